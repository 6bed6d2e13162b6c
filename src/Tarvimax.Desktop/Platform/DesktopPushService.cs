using Tarvimax.Game.Platform;

namespace Tarvimax.Desktop.Platform;

/// <summary>
/// Stands in for a push service: a random token made once per install and kept in the data folder,
/// so the server sees the same token across launches. Nothing is ever pushed.
/// </summary>
internal sealed class DesktopPushService : IPushService
{
    public DesktopPushService(string dataFolder) =>
        Token = InstallFile.ReadOrCreate(dataFolder, "push-token", static () => "desktop-" + Guid.NewGuid().ToString("N"));

    /// <summary>The token this install was issued.</summary>
    public string Token { get; }

    // The token never renews here, so the handler is called once and need not be kept.
    public void RequestToken(Action<string> onToken)
    {
        ArgumentNullException.ThrowIfNull(onToken);
        onToken(Token);
    }
}
