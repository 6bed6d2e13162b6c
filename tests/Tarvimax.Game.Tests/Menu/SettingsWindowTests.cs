/*
 * Works the settings window by its buttons and keys and checks that each change reaches three
 * places: the button's label, the game's own state and the settings handed out through
 * GameSettings.Changed. InitializeAsync builds the world and then subscribes, so _applied collects
 * the settings in the order they were applied and its last entry is the current one. The tests
 * also pin the order in which Esc undoes things: a waiting key button, then the window, then the
 * pause.
 */
using Tarvimax.Engine.Input;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Run;
using Tarvimax.Game.Settings;
using Tarvimax.Game.Testing;

namespace Tarvimax.Game.Tests.Menu;

public sealed class SettingsWindowTests : IAsyncLifetime
{
    private HubWorld _world = null!;
    private readonly List<PlayerSettings> _applied = [];

    public Task InitializeAsync() => HubWorld.WithServerAsync().Then(w =>
    {
        _world = w;
        GameSettings.Changed += _applied.Add;
    });

    public async Task DisposeAsync() => await _world.DisposeAsync();

    /// <summary>
    /// Reads the label the player sees, so a value that was applied but not redrawn fails the test.
    /// </summary>
    private string Value(string button) => _world.Button(button).GetComponentInChildren<Text>()!.text;

    [Fact]
    public void Rebinding_jump_in_the_window_binds_the_key_shows_it_and_hands_it_to_the_host()
    {
        _world.Open();
        _world.Click("SettingsBtn");
        Assert.True(_world.Menu.Settings!.IsOpen);
        Assert.Equal("Up / W / Space", Value("KeyJump"));

        _world.Click("KeyJump");
        Assert.Equal("Press a key...", Value("KeyJump"));
        UiTestDriver.PressKey(_world.Runtime, KeyCode.J);
        Assert.Equal("J", Value("KeyJump"));
        // The one new key replaces all three defaults, Up, W and Space, instead of joining them.
        Assert.Equal([KeyCode.J], RunKeys.KeysOf(RunAction.Jump));
        Assert.Equal([KeyCode.J], _applied[^1].Keys[RunAction.Jump]);
        // The help text must follow the new binding too.
        Assert.Contains("J, or drag up: jump", Tarvimax.Game.Menu.Hub.InfoWindow.ControlsText());

        // Esc while a key button waits gives up the wait only; the next Esc closes the window.
        _world.Click("KeyShakeOff");
        UiTestDriver.PressKey(_world.Runtime, KeyCode.Escape);
        Assert.True(_world.Menu.Settings.IsOpen);
        Assert.Equal("Down / S", Value("KeyShakeOff"));
        UiTestDriver.PressKey(_world.Runtime, KeyCode.Escape);
        Assert.False(_world.Menu.Settings.IsOpen);
        Assert.False(_world.Menu.QuitPrompt!.IsOpen);
    }

    [Fact]
    public void Each_setting_button_steps_its_value_and_applies_it()
    {
        _world.Open();
        _world.Click("SettingsBtn");
        // The first click takes the volume to 0 % and the second to 10 %, so the steps start again
        // from the bottom.
        _world.Click("MusicBtn");
        Assert.Equal("0 %", Value("MusicBtn"));
        _world.Click("MusicBtn");
        Assert.Equal("10 %", Value("MusicBtn"));
        _world.Click("EffectsBtn");
        _world.Click("DisplayBtn");
        _world.Click("FrameCapBtn");
        _world.Click("VSyncBtn");
        _world.Click("FpsBtn");
        _world.Click("ShakeBtn");

        // One click each brought the effects to 0, the frame cap to 30 and the sync off, with the
        // frame counter and the reduced shake on.
        var last = _applied[^1];
        Assert.Equal((0.1f, 0f, DisplayMode.FullScreen, 30, false, true, true),
            (last.MusicVolume, last.EffectsVolume, last.Display, last.FrameCap, last.VSync, last.ShowFps, last.ReducedCameraShake));
        Assert.Equal(Tarvimax.Game.Run.Feel.CameraShake.ReducedStrength, Tarvimax.Game.Run.Feel.CameraShake.Strength);

        // Picking a window size also leaves full screen: the display was FullScreen after the
        // clicks above and is Windowed now.
        _world.Click("SizeBtn");
        Assert.Equal((1600, 900, DisplayMode.Windowed), (_applied[^1].WindowWidth, _applied[^1].WindowHeight, _applied[^1].Display));
    }

    [Fact]
    public void The_pause_screen_opens_the_settings_and_Esc_closes_them_before_it_resumes_the_run()
    {
        _world.Open();
        _world.StartRun();
        _world.Runtime.Advance(1f);
        UiTestDriver.PressKey(_world.Runtime, KeyCode.P);
        Assert.True(RelaxRun.isGamePaused);
        _world.Click("SettingsBtn");
        Assert.True(_world.Menu.Settings!.IsOpen);

        // The settings lie over the pause screen, so the first Esc must leave the run paused and
        // the second resumes it.
        UiTestDriver.PressKey(_world.Runtime, KeyCode.Escape);
        Assert.False(_world.Menu.Settings.IsOpen);
        Assert.True(RelaxRun.isGamePaused);
        UiTestDriver.PressKey(_world.Runtime, KeyCode.Escape);
        Assert.False(RelaxRun.isGamePaused);
    }
}
