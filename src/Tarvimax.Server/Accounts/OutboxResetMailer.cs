namespace Tarvimax.Server.Accounts;

/// <summary>Writes reset mails as .eml files when no SMTP server is configured, e.g. for the embedded server.</summary>
internal sealed class OutboxResetMailer(string folder, string from, TimeProvider clock) : IResetMailer
{
    public async Task SendAsync(string toAddress, string toName, Uri link, CancellationToken cancellationToken)
    {
        Directory.CreateDirectory(folder);
        var message = ResetMail.Build(from, toAddress, toName, link);
        var name = $"{clock.GetUtcNow():yyyyMMdd-HHmmss}-{Guid.NewGuid():N}.eml";
        await message.WriteToAsync(Path.Combine(folder, name), cancellationToken).ConfigureAwait(false);
    }
}
