namespace Tarvimax.Game.Platform;

/// <summary>The push-notification service that issues the device's registration token.</summary>
public interface IPushService
{
    /// <summary>
    /// Asks for the token: <paramref name="onToken"/> gets it once issued and again each time it is renewed.
    /// A later call replaces the earlier handler, so a launch scene that starts again does not stack them.
    /// </summary>
    void RequestToken(Action<string> onToken);
}
