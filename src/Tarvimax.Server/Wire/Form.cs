using System.Globalization;

namespace Tarvimax.Server.Wire;

/// <summary>Reads and checks the fields of a form request; a field that cannot be used throws <see cref="BadInputException"/>.</summary>
internal sealed class Form
{
    private readonly IFormCollection _fields;

    private Form(IFormCollection fields) => _fields = fields;

    public static async Task<Form> ReadAsync(HttpRequest request)
    {
        if (!request.HasFormContentType)
        {
            throw new BadInputException("The request must be a form");
        }

        return new Form(await ReadFieldsAsync(request).ConfigureAwait(false));
    }

    /// <summary>Reads a form body; a body that cannot be decoded throws <see cref="UnreadableBodyException"/>.</summary>
    public static async Task<IFormCollection> ReadFieldsAsync(HttpRequest request)
    {
        try
        {
            return await request.ReadFormAsync(request.HttpContext.RequestAborted).ConfigureAwait(false);
        }
        catch (Exception e) when (!request.HttpContext.RequestAborted.IsCancellationRequested
            && e is not BadHttpRequestException
            && e is IOException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            // Malformed chunk framing, a multipart body that does not match its boundary, a charset
            // with no decoder: all are the sender's, not a fault of the server.
            throw new UnreadableBodyException(e.GetType().Name + ": " + e.Message, e);
        }
        catch (InvalidDataException e) when (e.Message.Contains("invalid characters", StringComparison.OrdinalIgnoreCase))
        {
            // The form reader's word for a NUL in a field: the sender's fault, not a size limit.
            throw new UnreadableBodyException(e.GetType().Name + ": " + e.Message, e, UnreadableBodyException.NulCharacter);
        }
        catch (InvalidDataException e) when (e.Message.Contains("boundary", StringComparison.OrdinalIgnoreCase))
        {
            // The same exception also reports too many fields, which stays a 413.
            throw new UnreadableBodyException(e.GetType().Name + ": " + e.Message, e);
        }
    }

    private string? Raw(string name)
    {
        if (!_fields.TryGetValue(name, out var values))
        {
            return null;
        }

        if (values.Count > 1)
        {
            throw new BadInputException($"{name} was sent more than once");
        }

        // A multipart field is not checked by the reader; a NUL would end the text early in some stores and tools.
        if (values.ToString().Contains('\0', StringComparison.Ordinal))
        {
            throw new UnreadableBodyException(name + " holds a NUL", reply: UnreadableBodyException.NulCharacter);
        }

        return values.ToString();
    }

    /// <summary>A text field; absent and empty read as "".</summary>
    public string Text(string name, int maxLength)
    {
        var value = Raw(name) ?? "";
        if (value.Length > maxLength)
        {
            throw new BadInputException($"{name} is too long");
        }

        return value;
    }

    public string RequiredText(string name, int maxLength)
    {
        var value = Text(name, maxLength);
        if (value.Length == 0)
        {
            throw new BadInputException($"{name} is required");
        }

        return value;
    }

    /// <summary>A whole number from 0 to int.MaxValue written in decimal digits.</summary>
    public int Number(string name)
    {
        var value = Raw(name);
        if (string.IsNullOrEmpty(value))
        {
            throw new BadInputException($"{name} is required");
        }

        if (value.Length > 10)
        {
            throw new BadInputException($"{name} is too large");
        }

        if (value[0] == '-' && value.Length > 1 && value.AsSpan(1).ContainsAnyExceptInRange('0', '9') is false)
        {
            throw new BadInputException($"{name} must not be negative");
        }

        if (value.AsSpan().ContainsAnyExceptInRange('0', '9'))
        {
            throw new BadInputException($"{name} must be a whole number");
        }

        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            throw new BadInputException($"{name} is too large");
        }

        return number;
    }

    /// <summary>A player id, or null when it cannot name a player (not a positive number): the caller answers "player not found".</summary>
    public int? PlayerId(string name)
    {
        var value = Raw(name);
        if (string.IsNullOrEmpty(value))
        {
            throw new BadInputException($"{name} is required");
        }

        if (value.Length > 10 || value.AsSpan().ContainsAnyExceptInRange('0', '9'))
        {
            return null;
        }

        return int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id > 0 ? id : null;
    }
}
