/*
 * Follows a guest's rename from the hub's profile window to the server and back into the labels,
 * and checks which window Escape closes first. Each test gets its own HubWorld with a running
 * server and starts by opening the hub and clicking through to the nickname window.
 */
using Tarvimax.Engine.Input;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;
using Tarvimax.Game.Testing;
using Tarvimax.Game.Tests.Menu;

namespace Tarvimax.Game.Tests.Account;

public sealed class GuestNicknameTests : IAsyncLifetime
{
    private HubWorld _world = null!;

    public Task InitializeAsync() => HubWorld.WithServerAsync().Then(w => _world = w);

    public async Task DisposeAsync() => await _world.DisposeAsync();

    [Fact]
    public void A_guest_changes_the_nickname_from_the_profile_and_the_hub_shows_the_name_the_server_gave()
    {
        _world.Open();
        _world.Click("ProfileBtn");
        var window = _world.Menu.ProfileWindow!;
        Assert.Equal("Playing as Annika", window.transform.Find("Card/GuestName")!.GetComponent<Text>()!.text);

        _world.Click("ChangeNicknameBtn");
        var nickname = window.transform.Find("NickNameWindow")!.gameObject;
        Assert.True(_world.Shown(nickname));
        // The field takes the typing at once.
        UiTestDriver.Type(_world.Runtime, "Zed");
        _world.Click("NickOkBtn");
        _world.Runtime.StepUntil(() => Constants.Player_Name == "Zed", "the server took the nickname");
        // The name in Constants can change before the window and labels have reacted, so one more
        // frame runs before they are read.
        _world.Runtime.Step();

        Assert.False(_world.Shown(nickname));
        Assert.Equal("guest", PlayerPrefs.GetString(Constants.IsLoginBy));
        Assert.Equal("Zed", PlayerPrefs.GetString(Constants.IsLoginUserName));
        Assert.Equal("Playing as Zed", window.transform.Find("Card/GuestName")!.GetComponent<Text>()!.text);
        Assert.Equal("Zed", _world.Menu.UserRealFace!.transform.parent!.Find("PlayerName")!.GetComponent<Text>()!.text);
        // The face shows the first letter of the name, so Zed gives Z, and it has to change along
        // with the labels.
        Assert.Equal("Z", _world.Menu.UserRealFace.GetComponentInChildren<Text>()!.text);
    }

    [Fact]
    public void Esc_closes_the_nickname_window_first_and_the_profile_then_opens_without_it()
    {
        _world.Open();
        _world.Click("ProfileBtn");
        var window = _world.Menu.ProfileWindow!;
        _world.Click("ChangeNicknameBtn");
        var nickname = window.transform.Find("NickNameWindow")!.gameObject;

        UiTestDriver.PressKey(_world.Runtime, KeyCode.Escape);
        Assert.False(_world.Shown(nickname));
        Assert.True(_world.Shown(window));
        // Each press closes one layer: the nickname window, then the profile. Neither press may
        // reach the hub's quit prompt.
        UiTestDriver.PressKey(_world.Runtime, KeyCode.Escape);
        Assert.False(_world.Shown(window));
        Assert.False(_world.Menu.QuitPrompt!.IsOpen);
    }
}
