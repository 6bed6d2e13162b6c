namespace Tarvimax.Server.Accounts;

internal interface IResetMailer
{
    /// <summary>What the reset reply tells the player, the same whether the address has an account or not.</summary>
    string Promise { get; }

    Task SendAsync(string toAddress, string toName, Uri link, CancellationToken cancellationToken);
}
