using Raylib_cs;
using Tarvimax.Engine;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Core;
using Tarvimax.Game.Scenes;
using Tarvimax.Game.Testing;

namespace Tarvimax.RenderBench;

/// <summary>What the bench's modes share: a runtime with the real game scene, and pictures of the screen.</summary>
internal static class BenchScreen
{
    /// <summary>
    /// A runtime with the "Game" scene registered, on the scripted platform services and a fresh store in <paramref name="folder"/> that
    /// says the tutorial is done and the help board is off, so a run starts straight away.
    /// </summary>
    public static Runtime GameRuntime(string folder, int seed, out PersistentStore store)
    {
        var runtime = TestPlatform.NewDevice(seed).Runtime;
        store = new PersistentStore(folder);
        runtime.Store = store;
        store.SetString(Constants.GameTutorialKey, "Done");
        store.SetString(Constants.HelpShowKey, "never");
        runtime.Scenes.Add(GameSceneBuilder.Name, () => GameSceneBuilder.Build(withSound: false));
        return runtime;
    }

    /// <summary>Draws one more frame and saves it as a PNG.</summary>
    public static void Save(string path, Action frame)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Raylib.BeginDrawing();
        frame();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
    }
}
