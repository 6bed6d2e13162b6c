using Tarvimax.Engine;
using Tarvimax.Engine.Storage;

namespace Tarvimax.Game.Core;

/// <summary>The sound on and sound off buttons of the settings window.</summary>
public sealed class SoundSettings : Behaviour
{
    /// <summary>The button that turns sound on, shown while sound is off.</summary>
    public GameObject SoundOn = null!;

    /// <summary>The button that turns sound off, shown while sound is on.</summary>
    public GameObject SoundOff = null!;

    /// <inheritdoc />
    protected override void Start()
    {
        var sound = SoundManager.instance;
        var value = SoundManager.SwitchValue;
        if (value == "true")
        {
            StartMusic(sound);
            SoundOn.SetActive(false);
            SoundOff.SetActive(true);
        }
        else if (value == "false")
        {
            sound?.musicSource.Stop();
            SoundOn.SetActive(true);
            SoundOff.SetActive(false);
        }
        // Opening the window brings back the menu music.
        if (sound is not null && sound.musicSource.clip?.name != SoundManager.MenuMusicName) sound.PlayMainBG(sound.MainBGClip);
    }

    /// <summary>Turns sound on.</summary>
    public void SoundOnClick()
    {
        var sound = SoundManager.instance;
        sound?.PlaySingle(sound.MenuTapClip);
        SoundOn.SetActive(false);
        SoundOff.SetActive(true);
        StartMusic(sound);
        PlayerPrefs.SetString(Constants.MusicStatus, "true");
    }

    /// <summary>Turns sound off; the tap of this button is still heard.</summary>
    public void SoundOffClick()
    {
        var sound = SoundManager.instance;
        sound?.PlaySingle(sound.MenuTapClip);
        SoundOn.SetActive(true);
        SoundOff.SetActive(false);
        sound?.musicSource.Stop();
        PlayerPrefs.SetString(Constants.MusicStatus, "false");
    }

    // Music that is already playing goes on rather than jumping back to its start.
    private static void StartMusic(SoundManager? sound)
    {
        if (sound is not null && !sound.musicSource.isPlaying) sound.musicSource.Play();
    }
}
