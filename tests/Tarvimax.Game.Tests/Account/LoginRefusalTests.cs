/*
 * Drives the login scene against a real loopback server that allows one login per account per
 * minute. The second wrong password is therefore refused for its rate, and the player must read
 * that refusal's text, not a raw HTTP error.
 */
using Tarvimax.Game.Testing;

namespace Tarvimax.Game.Tests.Account;

public sealed class LoginRefusalTests : IAsyncLifetime
{
    private LoginWorld _w = null!;

    public Task InitializeAsync() => LoginWorld.StartAsync(configureServer: o => o.LoginAttemptsPerAccountPerMinute = 1).Then(w => _w = w);

    public async Task DisposeAsync() => await _w.DisposeAsync();

    [Fact]
    public void A_login_over_the_servers_budget_shows_the_refusals_own_message()
    {
        _w.RegisterOnServer("normal", "Kart Ace", "kart.ace@mail.com", "Kart-Ace 7731");
        _w.OpenLoginScene();
        _w.TypeInto(_w.Script.loginEmailIdField, "kart.ace@mail.com");
        _w.TypeInto(_w.Script.loginPasswordField, "not it");
        using var log = new LogCapture();
        // The first attempt uses up the budget of 1 and the second is refused. Waiting for the
        // panel keeps the clicks from overlapping.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            _w.Click("Canvas/LoginPanel/LoginButton");
            _w.Runtime.StepUntil(() => !_w.Script.LoadingPanel.activeSelf, "the loading panel came down");
        }

        Assert.Equal("Too many attempts, try again in a minute", LoginWorld.Notice);
        Assert.DoesNotContain(log.Lines, l => l.Contains("HTTP 429", StringComparison.Ordinal));
        Assert.Equal("LoginScene", _w.Scene);
    }
}
