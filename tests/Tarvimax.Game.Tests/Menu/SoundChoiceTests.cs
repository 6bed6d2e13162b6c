/*
 * Checks that the theme music obeys the sound switch and is not started over during a run. Both
 * tests create the shared SoundManager before the hub opens and keep it, so they can watch the
 * same music source across scene loads. The first sets the switch, logs out, signs in again and
 * starts a run; the second counts how often the source was played.
 */
using Tarvimax.Engine;
using Tarvimax.Engine.Scenes;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Content.Audio;
using Tarvimax.Game.Content.Themes;
using Tarvimax.Game.Core;
using Tarvimax.Game.Scenes;

namespace Tarvimax.Game.Tests.Menu;

/// <summary>The sound switch is the device's: a logout keeps it, and the music follows it after the next login.</summary>
public sealed class SoundChoiceTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_sound_choice_outlives_a_logout_and_the_theme_music_follows_it_after_logging_in_again(bool soundOn)
    {
        await using var world = await HubWorld.WithServerAsync();
        var sound = SoundManager.CreateShared(SoundBank.Shared);
        // The switch is built by hand here; its two objects are set before the click that chooses
        // between them.
        var settings = new GameObject("Settings").AddComponent<SoundSettings>();
        settings.SoundOn = new GameObject("SoundOn");
        settings.SoundOff = new GameObject("SoundOff");
        if (soundOn) settings.SoundOnClick();
        else settings.SoundOffClick();
        world.Open();

        world.Click("LogoutBtn");
        world.Runtime.StepUntil(() => SceneManager.GetActiveScene().name == "LoginScene", "the login scene");
        Assert.Equal(soundOn ? "true" : "false", SoundManager.SwitchValue);

        // Logged in again: a run with the tutorial done plays its theme's music, or stays silent.
        world.SignInAsGuest();
        // The tutorial is marked done and the help switched off so that the run goes straight to
        // its theme.
        PlayerPrefs.SetString(Constants.GameTutorialKey, "Done");
        PlayerPrefs.SetString(Constants.HelpShowKey, "never");
        world.Runtime.LoadSceneNow(GameSceneBuilder.Name);
        world.Runtime.Step();
        world.StartRun();
        world.Runtime.Advance(5f);

        // The clip is set whether sound is on or off; silence shows only in isPlaying.
        Assert.Equal(ThemeTable.Of(Constants.CurrentScene).MusicClip, sound.musicSource.clip?.name);
        Assert.Equal(soundOn, sound.musicSource.isPlaying);
    }

    [Fact]
    public async Task The_theme_music_starts_once_and_runs_on_through_the_obstacles_of_its_theme()
    {
        await using var world = await HubWorld.WithServerAsync();
        var sound = SoundManager.CreateShared(SoundBank.Shared);
        PlayerPrefs.SetString(Constants.GameTutorialKey, "Done");
        world.Open();
        world.StartRun();
        string theme = ThemeTable.Of(Constants.CurrentScene).MusicClip;
        world.Runtime.StepUntil(() => sound.musicSource.clip?.name == theme, "the theme music started");
        // Counted after the theme has started. A restart would leave the clip and isPlaying
        // unchanged, so only an equal count shows that the music ran on.
        int plays = sound.musicSource.PlayCount;

        world.Runtime.Advance(10f);

        Assert.Equal(theme, sound.musicSource.clip?.name);
        Assert.True(sound.musicSource.isPlaying);
        Assert.Equal(plays, sound.musicSource.PlayCount);
    }
}
