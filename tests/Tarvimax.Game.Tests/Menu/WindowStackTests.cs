using Tarvimax.Engine;
using Tarvimax.Engine.Input;
using Tarvimax.Game.Menu.Windows;
using Tarvimax.Game.Testing;

namespace Tarvimax.Game.Tests.Menu;

public sealed class WindowStackTests : IAsyncLifetime
{
    private HubWorld _world = null!;

    public Task InitializeAsync() => HubWorld.WithServerAsync().Then(w => _world = w);

    public async Task DisposeAsync() => await _world.DisposeAsync();

    private string? Top => _world.Menu.GetComponent<WindowStack>()!.Top?.name;

    // Steps are button names, or the keys F1 and P (the pause key); then each Esc must close the
    // named window, the one drawn in front (a panel inside a window before the window), and the
    // Esc after the last asks before quitting.
    [Theory]
    [InlineData("ProfileBtn ChangeNicknameBtn", "NickNameWindow ProfileWindow")]
    [InlineData("ShopBtn F1", "ShopWindowObj InfoWindowObj")]
    [InlineData("InfoBtn P", "InfoWindowObj")]
    [InlineData("MultiplayerBtn", "MultiplayerObj")]
    public void Esc_closes_the_window_in_front_one_at_a_time_and_then_asks_before_quitting(string steps, string closedInOrder)
    {
        _world.Open();
        foreach (string step in steps.Split(' '))
        {
            if (step == "F1") UiTestDriver.PressKey(_world.Runtime, KeyCode.F1);
            else if (step == "P") UiTestDriver.PressKey(_world.Runtime, KeyCode.P);
            else _world.Click(step);
        }
        foreach (string window in closedInOrder.Split(' '))
        {
            Assert.True(_world.Shown(GameObject.Find(window)), window + " is open");
            UiTestDriver.PressKey(_world.Runtime, KeyCode.Escape);
            Assert.False(_world.Shown(GameObject.Find(window)), window + " closed");
            Assert.False(_world.Menu.QuitPrompt!.IsOpen);
        }
        Assert.Null(Top);
        UiTestDriver.PressKey(_world.Runtime, KeyCode.Escape);
        Assert.True(_world.Menu.QuitPrompt!.IsOpen);
        Assert.Equal("QuitPrompt", Top);
    }
}
