using System.Globalization;

namespace Tarvimax.Game.Core.Server;

/// <summary>The fields of one request, in the order they are sent; every value is text.</summary>
public sealed class RequestForm
{
    private readonly List<KeyValuePair<string, string>> _fields = [];

    /// <summary>The fields in order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Fields => _fields;

    /// <summary>Adds a text field; null is sent empty, since every field of a row is always sent.</summary>
    public RequestForm Add(string name, string? value)
    {
        _fields.Add(KeyValuePair.Create(name, value ?? ""));
        return this;
    }

    /// <summary>Adds an integer field in decimal, without leading zeros.</summary>
    public RequestForm Add(string name, int value) => Add(name, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Adds the device's session token, which the server asks of every write.</summary>
    public RequestForm WithSession()
    {
        Session = SessionToken.Current;
        return Add(SessionToken.Field, Session);
    }

    /// <summary>The session token this form carries, or null when it carries none.</summary>
    public string? Session { get; private set; }

    /// <summary>The encoded body.</summary>
    public byte[] ToBody() => FormEncoder.Encode(_fields);
}
