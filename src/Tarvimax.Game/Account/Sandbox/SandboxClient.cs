/*
 * Sends GET and POST requests to the sandbox network and turns the outcome into a SandboxReply.
 * Get and Post both go through Send, which announces a pending reply to the dispatcher and starts
 * TransferAsync without awaiting it. TransferAsync does the HTTP exchange, Read interprets the
 * body, and the reply reaches the caller's callback through the dispatcher. Network failures and
 * non-JSON answers arrive as unsuccessful replies, not as exceptions.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Tarvimax.Engine;
using Tarvimax.Game.Core.Server;

namespace Tarvimax.Game.Account.Sandbox;

/// <summary>Talks to the sandbox network's endpoints; every answer is handed back on the main thread.</summary>
public sealed class SandboxClient(Uri baseUrl)
{
    /// <summary>The address of the sandbox's endpoints, ending in "/".</summary>
    public Uri BaseUrl { get; } = baseUrl.AbsoluteUri.EndsWith('/') ? baseUrl : new Uri(baseUrl.AbsoluteUri + "/");

    /// <summary>A GET of a path such as "people" or "me?fields=first_name".</summary>
    public void Get(string path, string? token, Action<SandboxReply> onReply) => Send(HttpMethod.Get, path, null, token, onReply);

    /// <summary>A POST of a form.</summary>
    public void Post(string path, IReadOnlyList<KeyValuePair<string, string>> form, string? token, Action<SandboxReply> onReply) =>
        Send(HttpMethod.Post, path, form, token, onReply);

    private void Send(HttpMethod method, string path, IReadOnlyList<KeyValuePair<string, string>>? form, string? token, Action<SandboxReply> onReply)
    {
        var dispatcher = Runtime.Current.Dispatcher;
        // Must precede the transfer, which can finish on another thread, so that Fulfil never runs
        // ahead of its Expect.
        dispatcher.Expect();
        // A leading slash would resolve from the host's root and drop the base path: under
        // "/api/", "/people" has to become "/api/people".
        _ = TransferAsync(method, new Uri(BaseUrl, path.TrimStart('/')), form, token, reply => dispatcher.Fulfil(() => onReply(reply)));
    }

    private static async Task TransferAsync(HttpMethod method, Uri uri, IReadOnlyList<KeyValuePair<string, string>>? form, string? token, Action<SandboxReply> done)
    {
        SandboxReply reply;
        try
        {
            using var client = ServerHttp.NewClient();
            using var request = new HttpRequestMessage(method, uri);
            if (form is not null) request.Content = new FormUrlEncodedContent(form);
            if (!string.IsNullOrEmpty(token)) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            using var response = await client.SendAsync(request).ConfigureAwait(false);
            // The body is read on an error status too, since it may carry the server's own
            // message.
            string raw = Encoding.UTF8.GetString(await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false));
            reply = Read(raw, response.IsSuccessStatusCode ? null : "HTTP " + (int)response.StatusCode);
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or IOException)
        {
            reply = new SandboxReply(false, default, "The sandbox network cannot be reached: " + ex.Message, "");
        }
        done(reply);
    }

    private static SandboxReply Read(string raw, string? status)
    {
        try
        {
            using var doc = JsonDocument.Parse(raw);
            var root = doc.RootElement;
            // Only the JSON string "true" counts; a boolean true reads as failure.
            bool ok = root.TryGetProperty("success", out var s) && s.ValueKind == JsonValueKind.String && s.GetString() == "true";
            // The server's message wins over the status text, such as "HTTP 404".
            string message = root.TryGetProperty("message", out var m) && m.ValueKind == JsonValueKind.String ? m.GetString()! : status ?? "";
            // Cloned because the element would be unusable once the document is disposed on
            // return; without a result its ValueKind is Undefined.
            var result = root.TryGetProperty("result", out var r) ? r.Clone() : default;
            return new SandboxReply(ok && status is null, result, message, raw);
        }
        catch (JsonException)
        {
            return new SandboxReply(false, default, status ?? "The sandbox network gave an answer that is not JSON", raw);
        }
    }
}
