using Tarvimax.Engine.Timing;

namespace Tarvimax.Game.Run.Props;

/// <summary>Shared timing of the props that turn by a set angle per frame.</summary>
public static class PropSpin
{
    /// <summary>The frame rate at which a prop's angle per frame is its stated angle.</summary>
    public const float ReferenceFrameRate = 60f;

    /// <summary>The share of a reference frame that this frame lasted, so a spin looks the same at any display rate.</summary>
    public static float FrameShare => Time.deltaTime * ReferenceFrameRate;
}
