/*
 * Checks two things a player sees early in a run: the start area scrolling away, and the help text
 * shown when a Kobzlo blocks a jump. Each case starts a run, calls Quiet to keep obstacles out,
 * and then plays through RunFixture.
 */
using Tarvimax.Engine;
using Tarvimax.Game.Run;
using Tarvimax.Game.Run.Hud;

namespace Tarvimax.Game.Tests.Run;

public sealed class StartAndHelpTests : IDisposable
{
    private readonly RunFixture _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Looked up anew at each use, because the runner exists only once Start has loaded the scene.
    /// </summary>
    private GameObject Help => _run.Runner.TutorialUIObj!.transform.Find(RunHudNames.HelpText)!.gameObject;

    [Fact]
    public void The_start_area_stays_on_the_ground_and_scrolls_away_behind_the_runner()
    {
        _run.Start().Quiet();
        var start = _run.Track.StartingWorldGroup!;
        float startZ = start.transform.position.Z;
        float runnerZ = _run.Position.Z;
        _run.Seconds(1f);

        // The world moves and the runner does not: he keeps his Z within one unit while the start
        // area falls back more than 60.
        Assert.Equal(runnerZ, _run.Position.Z, 1f);
        Assert.True(start.transform.position.Z < startZ - 60f, $"the start area is at z {start.transform.position.Z}, it began at {startZ}");
    }

    public enum HelpEnd
    {
        KobzloRemoved,
        TimeUp,
        GameOver,
    }

    [Theory]
    [InlineData(HelpEnd.KobzloRemoved)]
    [InlineData(HelpEnd.TimeUp)]
    [InlineData(HelpEnd.GameOver)]
    public void The_Kobzlo_help_goes_with_its_Kobzlo_after_its_time_or_at_game_over(HelpEnd end)
    {
        _run.Start().Quiet();
        _run.Up();
        _run.Land();
        // The second jump is the blocked one, and it brings up the help.
        _run.Up();
        Assert.True(Help.activeInHierarchy);
        Assert.StartsWith("you need to swipe down 3 times", Help.GetComponent<Engine.UI.Text>()!.text, StringComparison.Ordinal);

        switch (end)
        {
            case HelpEnd.KobzloRemoved:
                _run.Down();
                _run.Down();
                Assert.True(Help.activeInHierarchy);
                _run.Down();
                break;
            case HelpEnd.TimeUp:
                // The two waits straddle the limit, half a second short of it and then half a
                // second past.
                _run.Seconds(RelaxRun.KobzloHelpSeconds - 0.5f);
                Assert.True(Help.activeInHierarchy);
                _run.Seconds(1f);
                break;
            case HelpEnd.GameOver:
                _run.Runner.OnGamePaused();
                _run.Steps(1);
                break;
        }
        Assert.False(Help.activeInHierarchy);
    }
}
