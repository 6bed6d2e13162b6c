using Tarvimax.Engine.Timing;

namespace Tarvimax.Engine.Scenes;

/// <summary>A scene loading in the background; yield it from a sequence to wait for the switch.</summary>
public sealed class AsyncOperation : IYieldInstruction
{
    internal readonly string SceneName;
    internal int FramesLeft;

    internal AsyncOperation(string sceneName, int frames)
    {
        SceneName = sceneName;
        FramesLeft = frames;
    }

    /// <summary>Loading progress: up to 0.9 while preparing, 1 once the scene is active.</summary>
    public float progress { get; internal set; }

    /// <summary>True once the new scene is active.</summary>
    public bool isDone { get; internal set; }

    /// <summary>When false, the load stops at 0.9 and waits until it is set to true.</summary>
    public bool allowSceneActivation { get; set; } = true;

    bool IYieldInstruction.KeepWaiting => !isDone;
}
