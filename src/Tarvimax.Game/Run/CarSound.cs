using Tarvimax.Engine;
using Tarvimax.Engine.Audio;
using Tarvimax.Game.Content.Audio;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Run;

/// <summary>The kart's engine: plays while the kart is shown and sound is on.</summary>
public sealed class CarSound : Behaviour
{
    public AudioSource? efxSource;
    public AudioClip? CarSoundClip;

    /// <summary>
    /// For a scene builder: adds the engine sound to the kart, with its own looping source and
    /// clip. Call it while the scene is being built or while the kart is hidden, as it is in play.
    /// </summary>
    public static CarSound AddTo(GameObject kart)
    {
        var source = kart.AddComponent<AudioSource>();
        source.loop = true;
        var car = kart.AddComponent<CarSound>();
        car.efxSource = source;
        car.CarSoundClip = SoundBank.Shared["CarSoundClip"];
        return car;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (efxSource is null || SoundManager.SwitchValue != "true") return;
        efxSource.clip = CarSoundClip;
        efxSource.Play();
    }

    /// <inheritdoc />
    protected override void OnDisable() => efxSource?.Stop();
}
