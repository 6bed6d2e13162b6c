namespace Tarvimax.Server.Accounts;

/// <summary>Writes reset mails as .eml files when no SMTP server is configured, e.g. for the embedded server.</summary>
internal sealed class OutboxResetMailer(string folder, string from, TimeProvider clock) : IResetMailer
{
    // The embedded server has no mail server; the player on this machine can open the mail from here.
    private readonly string _localPromise =
        $"No mail server is set up, so nothing was e-mailed. If an account uses this address, its reset link was saved in {Path.GetFullPath(folder)}";

    // A remote caller learns nothing of the server's folders; the admin can hand the link on.
    public string Promise(bool callerIsLocal) => callerIsLocal
        ? _localPromise
        : "No mail server is set up, so nothing was e-mailed. If an account uses this address, the server's admin can give you its reset link";

    public async Task SendAsync(string toAddress, string toName, Uri link, CancellationToken cancellationToken)
    {
        Directory.CreateDirectory(folder);
        var message = ResetMail.Build(from, toAddress, toName, link);
        var name = $"{clock.GetUtcNow():yyyyMMdd-HHmmss}-{Guid.NewGuid():N}.eml";
        await message.WriteToAsync(Path.Combine(folder, name), cancellationToken).ConfigureAwait(false);
    }
}
