/*
 * Sends the reset mail through MailKit on a new connection per message: connect, authenticate if a
 * user is set, send, disconnect. An exception from any step reaches the caller.
 */
using MailKit.Net.Smtp;
using MailKit.Security;

namespace Tarvimax.Server.Accounts;

internal sealed class SmtpResetMailer(SmtpOptions options) : IResetMailer
{
    /// <summary>
    /// Worded with "if", so the text holds for known and unknown addresses alike.
    /// </summary>
    public string Promise => "If an account uses this e-mail address, a link to reset its password has been sent to it";

    public async Task SendAsync(string toAddress, string toName, Uri link, CancellationToken cancellationToken)
    {
        var message = ResetMail.Build(options.From, toAddress, toName, link);
        using var client = new SmtpClient();
        // Case is ignored, and any unlisted value, a misspelling included, becomes Auto, which
        // lets MailKit choose by port and server.
        var security = options.Security.ToUpperInvariant() switch
        {
            "NONE" => SecureSocketOptions.None,
            "STARTTLS" => SecureSocketOptions.StartTls,
            "SSL" => SecureSocketOptions.SslOnConnect,
            _ => SecureSocketOptions.Auto,
        };
        await client.ConnectAsync(options.Host ?? "", options.Port, security, cancellationToken).ConfigureAwait(false);
        if (!string.IsNullOrEmpty(options.User))
        {
            await client.AuthenticateAsync(options.User, options.Password ?? "", cancellationToken).ConfigureAwait(false);
        }

        await client.SendAsync(message, cancellationToken).ConfigureAwait(false);
        // True sends QUIT before closing.
        await client.DisconnectAsync(true, cancellationToken).ConfigureAwait(false);
    }
}
