namespace Tarvimax.Server.Accounts;

internal interface IResetMailer
{
    Task SendAsync(string toAddress, string toName, Uri link, CancellationToken cancellationToken);
}
