using System.Collections;
using System.Net.Http.Headers;
using System.Text;
using Tarvimax.Engine;
using Tarvimax.Engine.Threading;

namespace Tarvimax.Game.Core.Server;

/// <summary>
/// The request sequence every server call runs as a timed sequence of its caller: install the
/// certificate check where asked, send, wait one frame and end. The reply handler runs later,
/// on the main thread, once, with the whole body or the failure. Nothing is retried.
/// </summary>
public static class ServerRequest
{
    /// <summary>Posts the form to the server base URL + path.</summary>
    public static IEnumerator Post(string path, RequestForm form, Action<ServerReply>? onReply, bool installCertificateCheck = false)
    {
        ArgumentNullException.ThrowIfNull(form);
        if (installCertificateCheck) CertificateCheck.Install();
        Send(HttpMethod.Post, path, form.ToBody(), onReply, form.Session);
        yield return null;
    }

    /// <summary>Posts at once, outside any sequence: for a request that must go out even as its scene ends.</summary>
    public static void PostNow(string path, RequestForm form, Action<ServerReply>? onReply)
    {
        ArgumentNullException.ThrowIfNull(form);
        Send(HttpMethod.Post, path, form.ToBody(), onReply, form.Session);
    }

    /// <summary>A GET of the server base URL + path, with no body and no query.</summary>
    public static IEnumerator Get(string path, Action<ServerReply>? onReply, bool installCertificateCheck = false)
    {
        if (installCertificateCheck) CertificateCheck.Install();
        Send(HttpMethod.Get, path, null, onReply, null);
        yield return null;
    }

    private static void Send(HttpMethod method, string path, byte[]? body, Action<ServerReply>? onReply, string? session)
    {
        // The reply goes back through the runtime's queue, whichever thread started the request.
        var dispatcher = Runtime.Current.Dispatcher;
        var uri = ServerSettings.Join(ServerSettings.ServerBaseUrl, path);
        if (uri is null)
        {
            if (onReply is not null) dispatcher.Post(() => onReply(ServerReply.Read(path, null, "No game server address is set")));
            return;
        }
        // Expected work lets a driver of the runtime wait for the reply instead of polling for it.
        dispatcher.Expect();
        _ = TransferAsync(dispatcher, method, uri, path, body, onReply, session);
    }

    private static async Task TransferAsync(MainThreadDispatcher dispatcher, HttpMethod method, Uri uri, string path, byte[]? body, Action<ServerReply>? onReply, string? session)
    {
        string? text = null;
        string? error = null;
        try
        {
            using var client = ServerHttp.NewClient();
            using var request = new HttpRequestMessage(method, uri);
            if (body is not null)
            {
                request.Content = new ByteArrayContent(body);
                request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(FormEncoder.ContentType);
            }
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseContentRead).ConfigureAwait(false);
            text = Encoding.UTF8.GetString(await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false));
            if (!response.IsSuccessStatusCode) error = RefusalMessage(text) ?? DescribeStatus(response);
        }
        catch (Exception ex)
        {
            error = Describe(ex);
        }
        dispatcher.Fulfil(() =>
        {
            var reply = ServerReply.Read(path, text, error);
            onReply?.Invoke(reply);
            if (session is not null) SessionToken.Observe(reply, session);
        });
    }

    // A refusal with the envelope (429 "Too many attempts", 400 for a bad field) tells the player more than its status.
    private static string? RefusalMessage(string text)
    {
        if (text.Length == 0 || text[0] != '{') return null;
        try
        {
            using var document = System.Text.Json.JsonDocument.Parse(text);
            return document.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object
                && document.RootElement.TryGetProperty("message", out var message)
                && message.ValueKind == System.Text.Json.JsonValueKind.String
                && message.GetString() is { Length: > 0 } own
                ? own
                : null;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    internal static string DescribeStatus(HttpResponseMessage response) =>
        "HTTP " + ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture)
        + (string.IsNullOrEmpty(response.ReasonPhrase) ? "" : " " + response.ReasonPhrase);

    // Exception messages name the failure (refused, timed out, bad certificate), never the body.
    internal static string Describe(Exception ex) =>
        ex.InnerException is { } inner && !string.IsNullOrEmpty(inner.Message) && inner.Message != ex.Message
            ? ex.Message + " " + inner.Message
            : ex.Message;
}
