using Tarvimax.Game.Platform;

namespace Tarvimax.Game.Testing.Platform;

/// <summary>A push service that issues a token given up front at once, and a new one when a test renews it.</summary>
public sealed class FixedPushService(string token) : IPushService
{
    private Action<string>? _onToken;

    /// <summary>The token issued now.</summary>
    public string Token { get; private set; } = token;

    /// <inheritdoc />
    public void RequestToken(Action<string> onToken)
    {
        _onToken = onToken;
        onToken(Token);
    }

    /// <summary>The service renews the token, as a real one may at any time.</summary>
    public void Renew(string token)
    {
        Token = token;
        _onToken?.Invoke(token);
    }
}
