/*
 * Plays a whole run without input, from Start through the loss of the last life to the open
 * dialog, then lets ten more seconds pass to prove that the ended run stays still.
 */
using Tarvimax.Game.Core;
using Tarvimax.Game.Run;

namespace Tarvimax.Game.Tests.Run;

public sealed class RunSmokeTests : IDisposable
{
    private readonly RunFixture _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_runner_who_never_moves_loses_three_lives_and_the_game_over_dialog_opens()
    {
        _run.Start();
        _run.Seconds(60f);
        Assert.Empty(_run.Errors);
        Assert.Equal(0, RelaxRun.LifeCount);
        Assert.True(RelaxRun.isGamePaused);
        Assert.True(_run.Runner.RewardDialog!.activeSelf);
        Assert.Empty(_run.Placed("Obstacle"));
        int placed = _run.Objects.Generator.ObstacleCounter;
        int points = Constants.ScenePoint;
        // With the game paused, time still passes but no obstacle may be placed and no point
        // scored, so both counts must match the values read before.
        _run.Seconds(10f);
        Assert.Equal(placed, _run.Objects.Generator.ObstacleCounter);
        Assert.Equal(points, Constants.ScenePoint);
    }
}
