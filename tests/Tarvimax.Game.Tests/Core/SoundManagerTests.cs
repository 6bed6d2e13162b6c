/*
 * Runs SoundManager, CarSound and SoundSettings on a stepped runtime and judges them by the clip,
 * isPlaying and PlayCount of their audio sources. One stored string under Constants.MusicStatus
 * links the three: "true" lets them sound and "false" keeps them quiet. A test writes any starting
 * switch first, creates the player with SoundManager.CreateShared, then plays clips or clicks
 * buttons and steps the runtime where an effect needs a frame. Each test has its own SoundFixture,
 * whose disposal clears the shared instance.
 */
using Tarvimax.Engine;
using Tarvimax.Engine.Scenes;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Content.Audio;
using Tarvimax.Game.Core;
using Tarvimax.Game.Run;

namespace Tarvimax.Game.Tests.Core;

public sealed class SoundManagerTests : IDisposable
{
    private readonly SoundFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void First_launch_stores_true_starts_the_menu_music_and_keeps_the_player_across_loads()
    {
        // Nothing is stored yet, so the "true" found below must have been written by CreateShared.
        Assert.Equal("", _f.Switch);

        var sound = SoundManager.CreateShared(SoundBank.Shared);

        Assert.Equal("true", _f.Switch);
        Assert.Same(sound, SoundManager.instance);
        Assert.True(sound.musicSource.isPlaying);
        Assert.True(sound.musicSource.loop);
        Assert.Equal("MainMusic", sound.musicSource.clip!.name);

        SceneManager.LoadScene("Game");
        // Time runs on after the load so that a player tied to the old scene would be gone by now.
        _f.Runtime.Advance(1f);
        Assert.False(sound.IsDestroyed);
        Assert.Same(sound, SoundManager.instance);
        Assert.True(sound.musicSource.isPlaying);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    public void A_stored_switch_is_kept_and_decides_the_music_at_wake(string stored, bool playing)
    {
        // Stored before the player exists, because CreateShared reads the switch and decides about
        // the music right away.
        PlayerPrefs.SetString(Constants.MusicStatus, stored);

        var sound = SoundManager.CreateShared(SoundBank.Shared);

        Assert.Equal(stored, _f.Switch);
        Assert.Equal(playing, sound.musicSource.isPlaying);
    }

    [Fact]
    public void With_the_switch_false_every_play_sets_its_clip_and_sounds_nothing()
    {
        PlayerPrefs.SetString(Constants.MusicStatus, "false");
        var sound = SoundManager.CreateShared(SoundBank.Shared);
        var kart = new GameObject("Car");
        // The kart is hidden while CarSound is added, so the engine gets its chance to start only
        // when the kart is shown further down.
        kart.SetActive(false);
        var car = CarSound.AddTo(kart);

        sound.PlaySingle(sound.CoinSound);
        sound.PlaySingleEfx1(sound.FootStepsClip);
        sound.PlayMainBG(sound.Music("lavasound"));
        kart.SetActive(true);

        // The clip is assigned even though playback is skipped, so code that compares clip names
        // still sees the latest choice while sound is off.
        Assert.Same(sound.CoinSound, sound.efxSource.clip);
        Assert.Same(sound.FootStepsClip, sound.efxSource1.clip);
        Assert.Same(sound.Music("lavasound"), sound.musicSource.clip);
        Assert.False(sound.efxSource.isPlaying);
        Assert.False(sound.efxSource1.isPlaying);
        Assert.False(sound.musicSource.isPlaying);
        Assert.False(car.efxSource!.isPlaying);
    }

    [Fact]
    public void A_new_effect_cuts_off_the_last_and_footsteps_play_out_before_they_repeat()
    {
        var sound = SoundManager.CreateShared(SoundBank.Shared);

        sound.PlaySingle(sound.CoinSound);
        sound.PlaySingle(sound.JumpSound);
        Assert.Same(sound.JumpSound, sound.efxSource.clip);
        // Both starts are counted although the coin clip was cut off; one source holds one clip at
        // a time.
        Assert.Equal(2, sound.efxSource.PlayCount);

        // The runner's rule: play footsteps at a fixed step only when efxSource1 is quiet.
        int starts = 0;
        // A hundred steps of 0.02 seconds make two seconds of play.
        for (int step = 0; step < 100; step++)
        {
            if (!sound.efxSource1.isPlaying)
            {
                sound.PlaySingleEfx1(sound.FootStepsClip);
                starts++;
            }
            _f.Runtime.Step();
        }
        float seconds = 100 * 0.02f;
        // The expected count is the run time divided by the clip length, with slack for the first
        // start at step zero and for ends that fall between steps. A clip of 0.5 seconds would
        // give 2 / 0.5 = 4, so 3 to 6 starts pass.
        Assert.InRange(starts, (int)(seconds / sound.FootStepsClip!.length) - 1, (int)(seconds / sound.FootStepsClip.length) + 2);
        // The repetition comes from the caller asking again, not from the source looping.
        Assert.False(sound.efxSource1.loop);
    }

    [Fact]
    public void Switching_sound_off_plays_its_tap_stops_the_music_and_silences_later_effects()
    {
        var sound = SoundManager.CreateShared(SoundBank.Shared);
        // An unrelated value, checked again after the click to show that switching sound off
        // writes only its own setting.
        PlayerPrefs.SetInt(Constants.TotalCoinskey, 7);
        var settings = Settings();
        _f.Runtime.Step();
        // Each button offers the change it makes: while sound is on, only the off button is
        // visible.
        Assert.False(settings.SoundOn.activeSelf);
        Assert.True(settings.SoundOff.activeSelf);

        settings.SoundOffClick();

        Assert.Same(sound.MenuTapClip, sound.efxSource.clip);
        // The tap is audible because it is requested before the switch becomes "false"; in the
        // other order the player would hear nothing.
        Assert.True(sound.efxSource.isPlaying);
        Assert.False(sound.musicSource.isPlaying);
        Assert.True(settings.SoundOn.activeSelf);
        Assert.False(settings.SoundOff.activeSelf);
        Assert.Equal("false", _f.Switch);
        Assert.Equal(7, PlayerPrefs.GetInt(Constants.TotalCoinskey));

        // The tap already playing plays to its end; the next effect is silent.
        _f.Runtime.Advance(1f);
        sound.PlaySingle(sound.CoinSound);
        Assert.False(sound.efxSource.isPlaying);

        settings.SoundOnClick();
        Assert.Equal("true", _f.Switch);
        Assert.True(sound.musicSource.isPlaying);
        Assert.False(settings.SoundOn.activeSelf);
        Assert.True(settings.SoundOff.activeSelf);
        // The switch was still "false" when the tap of the on button was asked for.
        Assert.False(sound.efxSource.isPlaying);
    }

    [Fact]
    public void The_switch_lives_under_its_own_key_apart_from_other_keys_and_survives_a_restart()
    {
        PlayerPrefs.SetString(Constants.IsLoginUserName, "ann");
        SoundManager.CreateShared(SoundBank.Shared);
        var settings = Settings();
        _f.Runtime.Step();
        settings.SoundOffClick();
        // The first store is closed before the same folder is opened again, so the values below
        // come from the file and not from memory.
        _f.Runtime.Store!.Dispose();

        var reopened = new PersistentStore(_f.Folder);
        Assert.Equal("false", reopened.GetString(Constants.MusicStatus));
        Assert.Equal("ann", reopened.GetString(Constants.IsLoginUserName));
        _f.Runtime.Store = reopened;
        // Without this the next player would count as a duplicate of the old one and be destroyed,
        // instead of waking as the first player of a new launch.
        SoundManager.instance = null;
        var next = SoundManager.CreateShared(SoundBank.Shared);
        Assert.False(next.musicSource.isPlaying);
        Assert.Equal("false", reopened.GetString(Constants.MusicStatus));
    }

    [Fact]
    public void Opening_the_settings_during_theme_music_brings_back_the_menu_music()
    {
        var sound = SoundManager.CreateShared(SoundBank.Shared);
        sound.PlayMainBG(sound.Music("lavasound"));
        Assert.Equal("lavasound", sound.musicSource.clip!.name);

        // Opening the window asks for the menu music only if another clip is set; this test takes
        // the branch that changes it and the next one the branch that leaves it alone.
        Settings();
        _f.Runtime.Step();

        Assert.Equal("MainMusic", sound.musicSource.clip!.name);
        Assert.True(sound.musicSource.isPlaying);
    }

    [Fact]
    public void Opening_the_settings_over_the_menu_music_does_not_restart_it()
    {
        var sound = SoundManager.CreateShared(SoundBank.Shared);
        // Three seconds of play make a restart visible, since it would put the position back near
        // zero, below the two seconds required at the end.
        _f.Runtime.Advance(3f);
        int plays = sound.musicSource.PlayCount;

        Settings();
        _f.Runtime.Step();

        Assert.Equal(plays, sound.musicSource.PlayCount);
        Assert.True(sound.musicSource.time > 2f);
    }

    [Fact]
    public void A_second_player_from_a_later_scene_is_destroyed_silently_and_the_first_plays_on()
    {
        var first = SoundManager.CreateShared(SoundBank.Shared);
        SceneManager.LoadScene("Game");
        _f.Runtime.Step();
        int plays = first.musicSource.PlayCount;

        var second = SoundManager.CreateShared(SoundBank.Shared);
        // The duplicate must be quiet at once, as it exists until the runtime steps; otherwise two
        // pieces of music would overlap for that time.
        Assert.False(second.musicSource.isPlaying);
        _f.Runtime.Step();

        Assert.True(second.IsDestroyed);
        Assert.Same(first, SoundManager.instance);
        Assert.True(first.musicSource.isPlaying);
        Assert.Equal(plays, first.musicSource.PlayCount);
    }

    [Fact]
    public void Theme_music_is_chosen_by_clip_name_and_a_playing_theme_is_not_restarted()
    {
        var sound = SoundManager.CreateShared(SoundBank.Shared);
        // MainMusic comes first because it is already playing then, which the expected play count
        // depends on.
        string[] themes = ["MainMusic", "forest1", "forest2", "forest3", "ICE", "lavasound", "scarysound", "citysound", "warsound", "watersound"];
        Assert.Same(sound.Music("MainMusic"), sound.MainBGClip);
        // An unknown name gives null and not a default piece, so a caller has to handle a missing
        // clip itself.
        Assert.Null(sound.Music("nosuchpiece"));
        foreach (var name in themes)
        {
            var clip = sound.Music(name);
            Assert.Equal(name, clip!.name);
            // The track controller's guard: play only when the clip name differs.
            int plays = sound.musicSource.PlayCount;
            for (int entry = 0; entry < 2; entry++)
                if (sound.musicSource.clip!.name != name) sound.PlayMainBG(clip);
            // For "forest1" the first entry finds another clip and plays, and the second finds the
            // name equal and skips, so the count rises by one. For MainMusic both entries are
            // skipped.
            Assert.Equal(name == "MainMusic" ? plays : plays + 1, sound.musicSource.PlayCount);
            Assert.True(sound.musicSource.isPlaying);
        }
    }

    [Fact]
    public void The_kart_engine_loops_while_the_kart_is_shown_and_stops_when_it_is_hidden()
    {
        // Creating the player first also stores the switch as "true", which the engine sound needs
        // in order to start.
        SoundManager.CreateShared(SoundBank.Shared);
        var kart = new GameObject("Car");
        kart.SetActive(false);
        var car = CarSound.AddTo(kart);

        kart.SetActive(true);
        Assert.True(car.efxSource!.isPlaying);
        Assert.True(car.efxSource.loop);
        Assert.Equal("CarSoundClip", car.efxSource.clip!.name);
        _f.Runtime.Advance(3f);
        Assert.True(car.efxSource.isPlaying);

        // The switch turns "false" while the engine runs, so hiding the kart must stop the source
        // even when sound is off.
        PlayerPrefs.SetString(Constants.MusicStatus, "false");
        kart.SetActive(false);
        Assert.False(car.efxSource.isPlaying);
    }


    /// <summary>
    /// Builds the settings window hidden and shows it only once both buttons are assigned, because
    /// its component wakes on activation and works with them. Callers step the runtime once before
    /// they rely on the button states or the music.
    /// </summary>
    private static SoundSettings Settings()
    {
        var window = new GameObject("SettingsWindow");
        window.SetActive(false);
        var settings = window.AddComponent<SoundSettings>();
        settings.SoundOn = new GameObject("SoundOn");
        settings.SoundOff = new GameObject("SoundOff");
        window.SetActive(true);
        return settings;
    }
}
