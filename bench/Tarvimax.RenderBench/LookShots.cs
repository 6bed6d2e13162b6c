using Raylib_cs;
using Tarvimax.Desktop.Rendering;
using Tarvimax.Desktop.Settings;
using Tarvimax.Engine;
using Tarvimax.Engine.Input;
using Tarvimax.Game.Content.Runner;
using Tarvimax.Game.Core;
using Tarvimax.Game.Menu;
using Tarvimax.Game.Run;
using Tarvimax.Game.Scenes;

namespace Tarvimax.RenderBench;

/// <summary>
/// Pictures of the looks a run rarely shows on cue, in the real "Game" scene: the runner in the hub
/// in each underwear with a T-shirt and shoes, and in a run the Kobzlo look, a flight, the kart and
/// a theme change caught in its flash.
/// </summary>
internal static class LookShots
{
    public static int Run(string folder)
    {
        string data = Path.Combine(Path.GetTempPath(), "tarvimax-look-shots", Guid.NewGuid().ToString("N"));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Pictures, so always the smooth edges of multisampling.
        if (!WindowOpener.Open(1280, 720, "Tarvimax looks", 0, Antialiasing.On, out _)) return 1;
        Raylib.SetTargetFPS(0);

        var runtime = BenchScreen.GameRuntime(data, seed: 5, out var openedStore);
        using var store = openedStore;
        using (var scene = new SceneRenderer(GameFonts.Regular))
        using (var ui = new UiRenderer(GameFonts.Regular))
        {
            runtime.Render = r =>
            {
                scene.Draw(r);
                ui.Draw(r);
            };
            runtime.LoadSceneNow(GameSceneBuilder.Name);
            Frames(runtime, 30);
            var menu = MainMenu.Find() ?? throw new InvalidOperationException("No menu in the Game scene.");
            var costume = PlayerCostume.playerCostumeInstance!;
            for (int wear = 0; wear < 8; wear++)
            {
                store.SetInt(Constants.KobzloUnderWearkey, wear);
                store.SetInt(Constants.KobzloTshirtkey, wear % 6);
                store.SetInt(Constants.KobzloShoeskey, (wear + 2) % 6);
                costume.SetPlayerCostume();
                Frames(runtime, 20);
                Shot(runtime, Path.Combine(folder, $"costume{wear}.png"));
            }

            menu.OnSinglePlayerClick();
            menu.OnStartClick();
            Frames(runtime, 90);
            var runner = RelaxRun.MyPlayerInstance!.GetComponent<RelaxRun>()!;
            runtime.Input.Key(KeyCode.Space, true);
            Frames(runtime, 2);
            runtime.Input.Key(KeyCode.Space, false);
            Frames(runtime, 70);
            Shot(runtime, Path.Combine(folder, "kobzlo.png"));

            Constants.TotalFlyPowers = 1;
            menu.FlyPowerClick();
            Frames(runtime, 120);
            Shot(runtime, Path.Combine(folder, "flight.png"));
            Frames(runtime, 600);

            Constants.TotalCarPowers = 1;
            menu.CarPowerClick();
            Frames(runtime, 60);
            Shot(runtime, Path.Combine(folder, "kart.png"));

            var track = GameController.Static!;
            track.TempScene = Constants.CurrentScene == 14 ? 10 : 14;
            track.ChangeTheScene();
            Frames(runtime, 6);
            Shot(runtime, Path.Combine(folder, "theme-change.png"));
            Frames(runtime, 60);
            Shot(runtime, Path.Combine(folder, "theme-after.png"));
            _ = runner;
        }
        Raylib.CloseWindow();
        Console.WriteLine($"pictures in {folder}");
        return 0;
    }

    // Fixed 60 Hz frames, so the pictures do not depend on how fast the machine draws.
    private static void Frames(Runtime runtime, int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (RelaxRun.LifeCount < 2) RelaxRun.LifeCount = 3;
            Raylib.BeginDrawing();
            runtime.Frame(1f / 60f);
            Raylib.EndDrawing();
        }
    }

    private static void Shot(Runtime runtime, string path) => BenchScreen.Save(path, () => runtime.Frame(1f / 60f));
}
