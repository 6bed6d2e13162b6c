using Tarvimax.Engine.UI;
using Tarvimax.Game.Run;
using Tarvimax.Game.Run.Hud;
using Tarvimax.Game.Scenes;

namespace Tarvimax.Game.Testing;

/// <summary>The run's HUD for a run played without the menu, built by the same screen builders as the game scene.</summary>
public static class RunHudKit
{
    /// <summary>Builds the HUD on its own canvas and attaches it to the runner; its buttons go straight to the runner, and there is no video to watch.</summary>
    public static Canvas Build(RelaxRun runner)
    {
        var canvas = UIFactory.CreateCanvas("Canvas", sortingOrder: 10);
        var root = canvas.transform;
        var hud = RunHud.Build(root, runner.OnKobzloCoinClaim);
        var powers = RunPowers.Build(root, runner.OnSpeedClick, runner.OneMinPowerClick);
        var tutorial = TutorialLayer.Build(root);
        var gameOver = GameOverScreen.Build(root, static () => { }, runner.OnGameClose, runner.OnGameResume);
        RunContent.AttachHud(runner, hud, powers, tutorial, gameOver);
        return canvas;
    }
}
