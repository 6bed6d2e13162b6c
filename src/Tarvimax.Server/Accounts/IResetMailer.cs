namespace Tarvimax.Server.Accounts;

internal interface IResetMailer
{
    /// <summary>
    /// What the reset reply tells the player, the same whether the address has an account or not.
    /// Server-side details (such as a folder) go only to a caller on the server's own machine.
    /// </summary>
    string Promise(bool callerIsLocal);

    Task SendAsync(string toAddress, string toName, Uri link, CancellationToken cancellationToken);
}
