namespace Tarvimax.Game.Account;

/// <summary>What the account's windows ask of the hub they open over.</summary>
public interface IAccountHub
{
    /// <summary>A window closed: the runner the windows hide stands on the hub again.</summary>
    void ShowRunner();

    /// <summary>Shows or hides the hub's loading panel while a request is out.</summary>
    void ShowLoading(bool shown);

    /// <summary>Leaves for a fresh hub: the scene reloads without the board.</summary>
    void BackToHub();
}
