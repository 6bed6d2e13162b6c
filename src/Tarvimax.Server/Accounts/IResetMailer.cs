namespace Tarvimax.Server.Accounts;

/// <summary>Delivers reset links; a host may set its own in <see cref="ServerOptions.ResetMailer"/>.</summary>
public interface IResetMailer
{
    /// <summary>
    /// What the reset reply tells the player, the same whether the address has an account or not,
    /// and the same for every caller: it never names anything on the server's machine.
    /// </summary>
    string Promise { get; }

    Task SendAsync(string toAddress, string toName, Uri link, CancellationToken cancellationToken);
}
