using Tarvimax.Game.Content.Themes;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Run;

/// <summary>The run's effects and theme music through the shared sound player; silent without one.</summary>
public static class RunSounds
{
    private static SoundManager? Player => SoundManager.instance is { isAlive: true } player ? player : null;

    /// <summary>Plays an effect; the footsteps go to their own source.</summary>
    public static void Play(RunSound sound)
    {
        if (Player is not { } player) return;
        switch (sound)
        {
            case RunSound.FootSteps: player.PlaySingleEfx1(player.FootStepsClip); break;
            case RunSound.Jump: player.PlaySingle(player.JumpSound); break;
            case RunSound.Coin: player.PlaySingle(player.CoinSound); break;
            case RunSound.Collision: player.PlaySingle(player.CollisionClip); break;
            case RunSound.KobzloRemove: player.PlaySingle(player.KobzloRemove); break;
            case RunSound.Teliport: player.PlaySingle(player.TeliportSoundClip); break;
        }
    }

    /// <summary>True while the footsteps play; false without a sound player.</summary>
    public static bool FootStepsPlaying => Player is { } player && player.efxSource1.isPlaying;

    /// <summary>Starts a theme's music unless the music source already holds a clip of that name.</summary>
    public static void PlayThemeMusic(int scene)
    {
        if (Player is not { } player) return;
        var theme = ThemeTable.Of(scene);
        if (player.musicSource.clip?.name == theme.MusicClip) return;
        player.PlayMainBG(player.Music(theme.MusicClip));
    }

}
