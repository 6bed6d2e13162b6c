/*
 * Replaces the active scene, at once through LoadSceneNow or from queued requests that
 * ProcessSceneLoads handles near the end of RunFrame. Every path checks the name first and ends in
 * SwitchScene, which destroys the old roots, runs the scene's builder, then wakes what it made.
 * Teardown walks only _roots, so objects in _keptRoots are left out of it.
 */
using Tarvimax.Engine.Diagnostics;
using Tarvimax.Engine.Scenes;

namespace Tarvimax.Engine;

// Scene switches: immediate, at the end of the frame, and spread over frames.
public sealed partial class Runtime
{
    private readonly List<AsyncOperation> _loading = new();
    /// <summary>
    /// Holds a single name, so a later request replaces an earlier one.
    /// </summary>
    private string? _pendingScene;

    internal void RequestSceneLoad(string name)
    {
        if (Scenes.IndexOf(name) < 0) throw new ArgumentException($"No scene is named '{name}'.", nameof(name));
        _pendingScene = name;
    }

    internal AsyncOperation RequestSceneLoadAsync(string name)
    {
        if (Scenes.IndexOf(name) < 0) throw new ArgumentException($"No scene is named '{name}'.", nameof(name));
        // Scenes are built in code; a background load spreads the wait over a few frames so that loading screens can show progress.
        var op = new AsyncOperation(name, frames: 3);
        _loading.Add(op);
        return op;
    }

    /// <summary>Loads a scene at once, outside the frame (the host's first scene, tests).</summary>
    public void LoadSceneNow(string name)
    {
        MakeCurrent();
        if (Scenes.IndexOf(name) < 0) throw new ArgumentException($"No scene is named '{name}'.", nameof(name));
        SwitchScene(name);
    }

    private void ProcessSceneLoads()
    {
        AsyncOperation? ready = null;
        foreach (var op in _loading)
        {
            if (op.FramesLeft > 0) op.FramesLeft--;
            // With 2, 1 and 0 frames left this gives 0.3, 0.6 and 0.9; 1 is set only after the
            // switch.
            op.progress = op.FramesLeft > 0 ? 0.9f * (1f - op.FramesLeft / 3f) : 0.9f;
            // At most one operation activates per frame, the earliest in the list; others stay at
            // 0.9.
            if (op.FramesLeft == 0 && op.allowSceneActivation && ready is null) ready = op;
        }
        string? next = ready?.SceneName ?? _pendingScene;
        if (next is null) return;
        // Cleared before the switch, so a load requested while the new scene is built or woken
        // survives to the next call.
        _pendingScene = null;
        SwitchScene(next);
        if (ready is not null)
        {
            _loading.Remove(ready);
            ready.progress = 1f;
            ready.isDone = true;
        }
    }

    private void SwitchScene(string name)
    {
        foreach (var root in _roots.ToArray())
        {
            root.PendingDestroy = true;
            DestroyObjectNow(root);
        }
        _roots.Clear();
        _pendingStart.RemoveAll(static b => b.IsDestroyed);
        CompactLists();
        int index = Scenes.IndexOf(name);
        ActiveScene = new Scene(name, index);
        _deferLifecycle++;
        try
        {
            // A builder that throws is logged, and the roots it had already made are still woken
            // below.
            Scenes.BuilderOf(index)();
        }
        catch (Exception ex)
        {
            Debug.LogException(ex);
        }
        finally
        {
            _deferLifecycle--;
        }
        foreach (var root in _roots.ToArray()) WakeTree(root);
        SceneLoaded?.Invoke(ActiveScene);
    }
}
