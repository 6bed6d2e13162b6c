namespace Tarvimax.Server.Accounts;

/// <summary>Writes reset mails as .eml files when no SMTP server is configured, e.g. for the embedded server.</summary>
internal sealed class OutboxResetMailer(string folder, string from, TimeProvider clock) : IResetMailer
{
    // Whether a caller sits on the server's machine cannot be told from its address (a proxy makes
    // everyone loopback), so no caller learns the folder; the desktop game knows its own.
    public string Promise => "No mail server is set up, so nothing was e-mailed. If an account uses this address, the server's admin can give you its reset link";

    public async Task SendAsync(string toAddress, string toName, Uri link, CancellationToken cancellationToken)
    {
        Directory.CreateDirectory(folder);
        var message = ResetMail.Build(from, toAddress, toName, link);
        var name = $"{clock.GetUtcNow():yyyyMMdd-HHmmss}-{Guid.NewGuid():N}.eml";
        await message.WriteToAsync(Path.Combine(folder, name), cancellationToken).ConfigureAwait(false);
    }
}
