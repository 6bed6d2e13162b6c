using Tarvimax.Engine;
using Tarvimax.Engine.Audio;
using Tarvimax.Engine.Storage;

namespace Tarvimax.Game.Core;

/// <summary>
/// The one sound player of the game: music, one-shot effects and the runner's footsteps, all
/// behind the stored sound switch. It wakes once and is kept across scene loads.
/// </summary>
public sealed class SoundManager : Behaviour
{
    /// <summary>The player that is kept across scene loads; null before the first one wakes.</summary>
    public static SoundManager? instance { get => Held<SoundManager>.Current; set => Held<SoundManager>.Current = value; }

    public AudioSource musicSource = null!;
    public AudioSource efxSource = null!;
    public AudioSource efxSource1 = null!;

    // Music comes from the clips by the name a theme gives, so a new theme needs no slot here.
    [NonSerialized] private ISoundClips? _clips;

    /// <summary>The clip name of the menu's music.</summary>
    public const string MenuMusicName = "MainMusic";

    /// <summary>The menu's music, which is also the first theme's.</summary>
    public AudioClip? MainBGClip => Music(MenuMusicName);

    /// <summary>The music clip of a name, or null when this player has no clips or none of that name.</summary>
    public AudioClip? Music(string clipName) => _clips?.Find(clipName);

    public AudioClip? FootStepsClip;
    public AudioClip? CollisionClip;
    public AudioClip? MenuTapClip;
    public AudioClip? CoinSound;
    public AudioClip? JumpSound;
    public AudioClip? KobzloRemove;
    public AudioClip? KobzloReceive;
    public AudioClip? TeliportSoundClip;

    /// <summary>
    /// The sound player for a scene builder to place in the first scene: an object named
    /// "SoundManager" with its three sources (the music looping), every effect clip assigned and the clips for the music, woken at once.
    /// </summary>
    public static SoundManager CreateShared(ISoundClips clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        clips.RegisterIn(Runtime.Current.Resources);
        var go = new GameObject("SoundManager");
        // Fields first, then wake: Awake reads the music source.
        go.SetActive(false);
        var sound = go.AddComponent<SoundManager>();
        sound.musicSource = AddSource(go, "Music", loop: true);
        sound.efxSource = AddSource(go, "Efx", loop: false);
        sound.efxSource1 = AddSource(go, "Efx1", loop: false);
        sound._clips = clips;
        sound.FootStepsClip = Effect(clips, "FootStepsClip");
        sound.CollisionClip = Effect(clips, "CollisionClip");
        sound.MenuTapClip = Effect(clips, "MenuTapClip");
        sound.CoinSound = Effect(clips, "CoinSound");
        sound.JumpSound = Effect(clips, "JumpSound");
        sound.KobzloRemove = Effect(clips, "KobzloRemove");
        sound.KobzloReceive = Effect(clips, "KobzloReceive");
        sound.TeliportSoundClip = Effect(clips, "TeliportSoundClip");
        sound.musicSource.clip = sound.MainBGClip;
        go.SetActive(true);
        return sound;
    }

    private static AudioClip Effect(ISoundClips clips, string name) =>
        clips.Find(name) ?? throw new KeyNotFoundException($"No effect clip \"{name}\".");

    private static AudioSource AddSource(GameObject owner, string name, bool loop)
    {
        var child = new GameObject(name);
        child.transform.SetParent(owner.transform);
        var source = child.AddComponent<AudioSource>();
        source.loop = loop;
        return source;
    }

    /// <summary>The stored sound switch: "true", "false", or empty before the first launch.</summary>
    public static string SwitchValue => PlayerPrefs.GetString(Constants.MusicStatus);

    /// <inheritdoc />
    protected override void Awake()
    {
        if (SwitchValue.Length == 0) PlayerPrefs.SetString(Constants.MusicStatus, "true");
        // A second player is removed at the end of the frame; it stays silent until then, so
        // its music does not sound over the first one's for a frame.
        bool duplicate = IsLive(instance) && !ReferenceEquals(instance, this);
        var value = SwitchValue;
        if (value == "true" && !duplicate) musicSource.Play();
        else if (value == "false") musicSource.Stop();

        if (!duplicate) instance = this;
        else Destroy(gameObject);
        DontDestroyOnLoad(gameObject);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    // A player left over from an earlier runtime (a test, a restarted host) does not count.
    private static bool IsLive(SoundManager? player)
    {
        if (player is null || player.IsDestroyed) return false;
        var players = Runtime.Current.All<SoundManager>();
        for (int i = 0; i < players.Count; i++)
            if (ReferenceEquals(players[i], player)) return true;
        return false;
    }

    /// <summary>Plays an effect on efxSource, cutting off the one before, unless the switch is "false".</summary>
    public void PlaySingle(AudioClip? clip) => PlayOn(efxSource, clip);

    /// <summary>The same on efxSource1, the footsteps' source.</summary>
    public void PlaySingleEfx1(AudioClip? clip) => PlayOn(efxSource1, clip);

    private static void PlayOn(AudioSource source, AudioClip? clip)
    {
        source.clip = clip;
        if (SwitchValue != "false") source.Play();
    }

    /// <summary>Puts a piece into musicSource; plays it only when the switch is "true".</summary>
    public void PlayMainBG(AudioClip? clip)
    {
        musicSource.clip = clip;
        if (SwitchValue == "true") musicSource.Play();
    }
}
