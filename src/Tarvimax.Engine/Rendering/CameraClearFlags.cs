namespace Tarvimax.Engine.Rendering;

/// <summary>What a camera clears before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Clears to the background colour with a sky gradient.</summary>
    Skybox,
    /// <summary>Clears to the background colour.</summary>
    SolidColor,
    /// <summary>Clears only depth, drawing over earlier cameras.</summary>
    Depth,
    /// <summary>Clears nothing.</summary>
    Nothing,
}
