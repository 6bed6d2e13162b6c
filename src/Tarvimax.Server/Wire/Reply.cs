using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tarvimax.Server.Wire;

/// <summary>The reply envelope. The game reads every scalar as a JSON string, so only strings go in.</summary>
internal sealed class Reply : IResult
{
    private readonly JsonObject _body;
    private readonly int _status;

    private Reply(JsonObject body, int status)
    {
        _body = body;
        _status = status;
    }

    public static Reply Ok(string message, JsonNode? result = null, JsonObject? extra = null)
    {
        var body = new JsonObject { ["success"] = "true", ["message"] = message };
        if (result is not null)
        {
            body["result"] = result;
        }

        if (extra is not null)
        {
            foreach (var (key, value) in extra.ToList())
            {
                extra.Remove(key);
                body[key] = value;
            }
        }

        return new Reply(body, StatusCodes.Status200OK);
    }

    /// <summary>A refusal the game shows to the player; sent as 200 so every client reads the envelope.</summary>
    public static Reply Fail(string message, int status = StatusCodes.Status200OK) =>
        new(new JsonObject { ["success"] = "false", ["message"] = message }, status);

    /// <summary>A refusal with fields beside the message that tell the game what to do about it.</summary>
    public static Reply Fail(string message, JsonObject extra)
    {
        var body = new JsonObject { ["success"] = "false", ["message"] = message };
        foreach (var (key, value) in extra.ToList())
        {
            extra.Remove(key);
            body[key] = value;
        }

        return new Reply(body, StatusCodes.Status200OK);
    }

    public static readonly Reply PlayerNotFound = Fail("player not found");

    public static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Num(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The body as the client receives it; only successful replies are kept this way.</summary>
    public byte[] ToUtf8Bytes()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            _body.WriteTo(writer);
        }

        return buffer.WrittenSpan.ToArray();
    }

    public async Task ExecuteAsync(HttpContext httpContext)
    {
        ArgumentNullException.ThrowIfNull(httpContext);
        var response = httpContext.Response;
        response.StatusCode = _status;
        response.ContentType = "application/json; charset=utf-8";
        await using var writer = new Utf8JsonWriter(response.BodyWriter);
        _body.WriteTo(writer);
        await writer.FlushAsync(httpContext.RequestAborted).ConfigureAwait(false);
    }
}
