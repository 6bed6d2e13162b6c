using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Platform;

/// <summary>A camera's live feed.</summary>
public interface ICameraFeed
{
    /// <summary>The camera it films with.</summary>
    CameraDevice device { get; }

    /// <summary>The latest frame as pixels made in code; another texture when the frame size changes.</summary>
    Texture2D texture { get; }

    /// <summary>True between <see cref="Play"/> and <see cref="Stop"/>.</summary>
    bool isPlaying { get; }

    /// <summary>What the feed shows, in words for the screen; empty for a real camera.</summary>
    string source { get; }

    /// <summary>Starts the feed.</summary>
    void Play();

    /// <summary>Stops the feed; the last frame stays in <see cref="texture"/>.</summary>
    void Stop();
}
