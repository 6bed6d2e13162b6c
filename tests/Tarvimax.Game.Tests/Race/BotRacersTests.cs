/*
 * Steps BotRacers by hand and checks speed, lanes, jumps and what a new master takes over.
 * StepHeights advances the jumps by a length of time, while StepForward moves the bots one step
 * and is given the race clock, which counts down. The class reads and writes the shared bot values
 * in Constants, so the constructor resets the platform and makes a new runtime before each test.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Game.Core;
using Tarvimax.Game.Race;
using Tarvimax.Game.Testing;

namespace Tarvimax.Game.Tests.Race;

/// <summary>The bots' simulation stepped on its own, with no scene: what the room master computes and sends.</summary>
public sealed class BotRacersTests
{
    private const float Step = 0.02f;

    public BotRacersTests()
    {
        TestPlatform.Reset();
        // The result is dropped because only the effect of constructing it is wanted; the tests
        // then go through GameState.Current.
        _ = new Runtime(7);
    }

    [Fact]
    public void At_the_first_race_second_both_slow_down_bot_one_for_four_seconds_bot_two_for_three_and_change_lane()
    {
        var bots = new BotRacers(GameState.Current.Race);
        bots.StartDriving();
        var slow = new[] { 0, 0 };
        float z1 = bots.Bot1.Position.Z;
        for (int i = 0; i < 300; i++)
        {
            bots.StepHeights(Step);
            // The clock stays at 199 for all 300 steps, or six seconds. The slow-down must
            // therefore start once for that second and not again on every step that sees it.
            bots.StepForward(199);
            if (!bots.Bot1.SpeedMode) slow[0]++;
            if (!bots.Bot2.SpeedMode) slow[1]++;
        }
        Assert.InRange(slow[0] * Step, 3.95f, 4.05f);
        Assert.InRange(slow[1] * Step, 2.95f, 3.05f);
        // 300 steps: bot 1 spent about 200 at the low speed and the rest at the high one.
        float expected = z1 + 200 * Constants.BotPlayerLowSpeed + 100 * Constants.BotPlayerHighSpeed;
        // The speeds are distances per step, not per second, so they are multiplied by step
        // counts. The margin absorbs a step or so of difference in when the slow-down began.
        Assert.InRange(bots.Bot1.Position.Z, expected - 0.03f, expected + 0.03f);
        Assert.Contains(bots.Bot1.Position.X, bots.XPosData);
        // The next slot lies 20 to 50 seconds on, which on a falling clock means a value from 149
        // to 179.
        Assert.InRange(bots.Bot1.TimeSlot, 199 - 50, 199 - 20);
        // The step is what every device shows: the shared positions moved with it.
        Assert.Equal(bots.Bot2.Position, Constants.BotPlayer2Position);
    }

    [Fact]
    public void A_jump_starts_twenty_seconds_after_driving_begins_tops_out_at_two_and_lands()
    {
        var bots = new BotRacers(GameState.Current.Race);
        bots.StartDriving();
        var ys = new List<float>();
        // About 1150 steps: twenty seconds of waiting and three for the jump itself. StepForward
        // is not called, so jumps run without it.
        for (int i = 0; i < (int)(23f / Step); i++)
        {
            bots.StepHeights(Step);
            ys.Add(bots.Bot1.Position.Y);
        }
        int rise = ys.FindIndex(y => y > 0f);
        Assert.InRange(rise * Step, 19.95f, 20.05f);
        Assert.InRange(ys.Max(), 1.85f, BotRacers.JumpHeight);
        Assert.True(ys[^1] <= 0f, "landed");
        Assert.True(bots.Bot1.JumpsScheduled);
    }

    [Fact]
    public void A_master_taking_over_mid_race_keeps_the_lanes_and_a_slow_down_it_last_heard()
    {
        // These values stand for what the device last heard from the old master; they have to be
        // in place before TakeOver.
        Constants.BotPlayer1Position = new Vector3(2.5f, 0f, 80f);
        Constants.BotPlayer1SpeedMode = false;
        Constants.BotPlayer2Position = new Vector3(-2.5f, 0f, 82f);
        Constants.BotPlayer2SpeedMode = true;
        var bots = new BotRacers(GameState.Current.Race);
        bots.TakeOver(150);
        bots.StepForward(150);
        Assert.Equal((2.5f, -2.5f), (bots.Bot1.Position.X, bots.Bot2.Position.X));
        Assert.Equal((false, true), (bots.Bot1.SpeedMode, bots.Bot2.SpeedMode));
        // One StepForward at the kept low speed adds BotPlayerLowSpeed once to the 80 it started
        // from.
        Assert.Equal(80f + Constants.BotPlayerLowSpeed, bots.Bot1.Position.Z, 4);
        Assert.True(bots.Driving);
    }
}
