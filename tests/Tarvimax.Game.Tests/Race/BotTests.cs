/*
 * Follows the two bots through whole races on several devices: slow-downs, jumps, attacks, the
 * stop line and a change of master. The device that joins first is the master and moves the bots;
 * the others show what they receive, so many checks read the second device. Tests advance the
 * table in small steps and turn step counts into seconds with Step. Constants and RelaxRun are
 * each device's own and are used inside its Do.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;
using Tarvimax.Game.Race;
using Tarvimax.Game.Run;
using Tarvimax.Game.Testing;

namespace Tarvimax.Game.Tests.Race;

/// <summary>The two computer racers: driven by the room master, shown and attacking on every device.</summary>
public sealed class BotTests : IDisposable
{
    private const float Step = 0.02f;

    private readonly RaceTable _table = new();

    public void Dispose() => _table.Dispose();

    private (RaceDevice Anna, RaceDevice Ben) TwoRacing()
    {
        // Anna joins before Ben, which makes her the master; the tests rely on that order.
        var anna = _table.Add("Anna");
        var ben = _table.Add("Ben");
        anna.JoinRace(_table);
        ben.JoinRace(_table);
        _table.AdvanceUntil(() => anna.RaceOn() && ben.RaceOn(), 15f, "the race started");
        return (anna, ben);
    }

    private static bool LivesRed(RaceDevice device, int number)
    {
        var bot = device.Bot(number);
        return device.Do(() =>
        {
            // Reads the colour of the first light only and calls it red when red outweighs green.
            var c = bot.transform.Find(RaceNames.Lives)!.GetChild(0).gameObject.GetComponent<Renderer>()!.material.color;
            return c.r > c.g;
        });
    }

    [Fact]
    public void Bot_one_slows_down_for_four_seconds_and_bot_two_for_three_a_second_into_the_race_red_on_every_device()
    {
        var (anna, ben) = TwoRacing();
        var slowSteps = new[] { 0, 0 };
        var redOnBen = new[] { 0, 0 };
        // -1 marks a bot that has not slowed down yet, so only its first slow step is recorded.
        var firstSlow = new[] { -1f, -1f };
        for (int i = 0; i < 300; i++)
        {
            _table.Advance(Step);
            // Taken from Ben, who is not the master, so the slow-down must have travelled through
            // the room to be counted.
            var modes = ben.Do(() => (Constants.BotPlayer1SpeedMode, Constants.BotPlayer2SpeedMode));
            bool[] slow = [!modes.Item1, !modes.Item2];
            for (int b = 0; b < 2; b++)
            {
                if (!slow[b]) continue;
                slowSteps[b]++;
                if (firstSlow[b] < 0) firstSlow[b] = i * Step;
                if (LivesRed(ben, b + 1)) redOnBen[b]++;
            }
        }
        Assert.InRange(firstSlow[0], 0.9f, 1.1f);
        Assert.InRange(firstSlow[1], 0.9f, 1.1f);
        Assert.InRange(slowSteps[0] * Step, 3.9f, 4.1f);
        Assert.InRange(slowSteps[1] * Step, 2.9f, 3.1f);
        // The lights follow the mode within a step.
        Assert.True(redOnBen[0] >= slowSteps[0] - 1 && redOnBen[1] >= slowSteps[1] - 1);
        Assert.False(LivesRed(anna, 1));
    }

    [Fact]
    public void A_bot_jumps_twenty_seconds_after_the_master_started_to_two_units_and_again_five_to_nine_seconds_later()
    {
        // TwoRacing is not used here, because the twenty seconds count from the moment Anna starts
        // the room and not from the start of the race.
        var anna = _table.Add("Anna");
        var ben = _table.Add("Ben");
        anna.JoinRace(_table);
        float started = anna.Do(() => Engine.Timing.Time.time);
        ben.JoinRace(_table);
        // More than one means that both bots have arrived; Ben's bot 1 is looked up only after
        // that.
        _table.AdvanceUntil(() => ben.Each<BotPlayerController>().Count > 1, 2f, "Ben has the bots");
        var benBot = ben.Bot(1);
        var heights = new List<(float Anna, float Ben)>();
        // The time of the first sample since the start: the next step's end. Sample i then lies at
        // sampled + i * Step.
        float sampled = anna.Do(() => Engine.Timing.Time.time) + Step - started;
        // 36 seconds hold the first jump at 20, the longest pause of nine and the rise that
        // follows.
        for (int i = 0; i < (int)(36f / Step); i++)
        {
            _table.Advance(Step);
            heights.Add((anna.Do(() => Constants.BotPlayer1Position.Y), ben.Do(() => benBot.transform.position.Y)));
        }
        var ys = heights.Select(h => h.Anna).ToList();
        int rise = ys.FindIndex(y => y > 0f);
        Assert.InRange(sampled + rise * Step, 19.9f, 20.1f);
        // Up at 5 units a second, two racers or not; in the step it reaches 2 it already falls back, so no step ends above 2.
        float top = ys.Skip(rise).Take(60).Max();
        Assert.InRange(top, 1.85f, 2f);
        int peak = ys.IndexOf(top, rise);
        // At 0.1 a step the heights run 1.8, 1.9, 1.9, 1.8: the step that reaches 2 drops back by
        // 0.1. The first 1.9 is the 19th step of the rise, or 0.38 seconds.
        Assert.InRange((peak - rise + 1) * Step, 0.36f, 0.42f);
        Assert.Equal(top, ys[peak + 1], 3);
        Assert.True(ys[peak + 2] < top);
        int landed = ys.FindIndex(peak, y => y <= 0f);
        int next = ys.FindIndex(landed, y => y > 0f);
        Assert.True(next > 0, "a second jump");
        // Counted from the step in which the bot began to fall, not from its landing.
        Assert.InRange((next - (peak + 1)) * Step, 4.95f, 9.05f);
        // The other device shows the same jump within a step.
        Assert.InRange(heights.Max(h => h.Ben), 1.9f, 2.1f);
    }

    [Fact]
    public void The_attack_timer_counts_only_while_the_player_can_be_hit_and_a_bot_under_eight_units_hits()
    {
        var (anna, _) = TwoRacing();
        var bot = anna.Bot(1);
        int Count() => anna.Do(() => bot.KobzloTimeCounter);

        int start = Count();
        _table.Advance(3f);
        // The counter goes up by one for each second in which the player can be hit.
        Assert.Equal(start + 3, Count());
        // Each condition is tried alone, and all three are lifted before the next, so each must
        // stop the counter by itself.
        foreach (Action stop in new Action[] { () => Constants.isPlayerFlying = true, () => RelaxRun.isGamePaused = true, () => RelaxRun.isKobzloSheildActivate = true })
        {
            int before = Count();
            anna.Do(stop);
            _table.Advance(2f);
            Assert.Equal(before, Count());
            anna.Do(() =>
            {
                Constants.isPlayerFlying = false;
                RelaxRun.isGamePaused = false;
                RelaxRun.isKobzloSheildActivate = false;
            });
            _table.Advance(1f);
            // Just one more after a second: the two seconds spent stopped are not made up for.
            Assert.Equal(before + 1, Count());
        }

        (bool Hit, string Notice) HitFrom(float ahead) => anna.Do(() =>
        {
            // Both flags are cleared so that one attempt cannot show the result of the one before.
            // The notice text is not cleared, so the misses, which expect it empty, have to run
            // before the hit.
            Constants.hasHitByOtherPlayer = false;
            Constants.isPlayerInKobzlo = false;
            var mine = GameObject.FindWithTag(RaceNames.MinePlayerTag)!;
            // The bot is 2.5 units to the side as well, so a hit at 7.9 shows that the lane does
            // not count.
            bot.transform.position = mine.transform.position + new Vector3(2.5f, 0f, ahead);
            // Called directly, so the result does not wait for the attack timer.
            bot.CheckKobzloHitCondition();
            return (Constants.hasHitByOtherPlayer, GameObject.FindWithTag(RaceNames.KobzloGotTextTag)!.GetComponent<Text>()!.text);
        });
        int points = anna.Do(() => Constants.AttackPointCount);
        Assert.Equal((false, ""), HitFrom(8f));
        Assert.Equal((false, ""), HitFrom(-8f));
        Assert.Equal((true, bot.BotPlayerName + " Kobzlo you"), HitFrom(-7.9f));
        // A bot's hit counts at once, with no report to wait for.
        Assert.Equal(points + 1, anna.Do(() => Constants.AttackPointCount));
    }

    [Fact]
    public void A_bot_past_the_stop_line_stands_still_and_neither_attacks_nor_takes_a_hit()
    {
        var (anna, ben) = TwoRacing();
        // Set on Anna, since the master's value is the one that moves the bot; the half second is
        // enough for it to cover the last 0.3 units.
        anna.Do(() => Constants.BotPlayer1Position = new Vector3(0f, 0f, RaceTrack.StopZ - 0.3f));
        _table.Advance(0.5f);
        foreach (var device in new[] { anna, ben })
        {
            var bot = device.Bot(1);
            // isKobzloActivate is up although nobody pressed the hit button: passing the line
            // raises it.
            Assert.True(device.Do(() => bot.isMyGameOver && bot.isKobzloActivate), device.Name);
            float z = device.Do(() => bot.transform.position.Z);
            int count = device.Do(() => bot.KobzloTimeCounter);
            _table.Advance(2f);
            Assert.Equal(z, device.Do(() => bot.transform.position.Z));
            Assert.Equal(count, device.Do(() => bot.KobzloTimeCounter));
            // The shared position runs on past the line, so the standing still is done by each
            // device's bot object.
            Assert.True(device.Do(() => Constants.BotPlayer1Position.Z) > z + 0.1f, "the master still moves its position");
        }
    }

    [Fact]
    public void When_the_master_leaves_mid_race_the_bots_and_the_clock_go_on_without_a_jump()
    {
        var (anna, ben) = TwoRacing();
        // The slow-downs begin about a second in and last three and four seconds, so both bots are
        // slow at the hand-over and Ben has to carry that on.
        _table.Advance(2.3f);
        var (bot1, bot2) = (ben.Bot(1), ben.Bot(2));
        var before = ben.Do(() => (bot1.transform.position, bot2.transform.position));
        anna.Do(() => anna.Rooms.Disconnect());
        // Off the table, Anna is no longer stepped, so the test disposes of her itself at the end.
        _table.Devices.Remove(anna);

        var zs = new List<(float One, float Two)>();
        var ticks = new List<float>();
        int clock = ben.WaitingCounter();
        for (int i = 0; i < (int)(4f / Step); i++)
        {
            _table.Advance(Step);
            var (one, two) = ben.Do(() => (bot1.transform.position, bot2.transform.position));
            // The new master keeps each bot in its lane rather than choosing new ones at the hand-over.
            Assert.Equal((before.Item1.X, before.Item2.X), (one.X, two.X));
            zs.Add((one.Z, two.Z));
            if (ben.WaitingCounter() != clock)
            {
                clock = ben.WaitingCounter();
                // Kept in seconds since the hand-over, so the first entry is Ben's delay before
                // his first tick.
                ticks.Add(i * Step);
            }
        }
        Assert.True(ben.Do(() => ben.Rooms.IsMaster));
        // Pairs each position with the next one to get the distance covered in each step.
        var steps = zs.Zip(zs.Skip(1), (a, b) => (b.One - a.One, b.Two - a.Two)).ToList();
        // The band has to fit the low and the high speed alike, as both bots speed up again during
        // the four seconds. A bot that stood still or leapt for even one step would fall outside.
        Assert.All(steps, s => Assert.True(s.Item1 is >= 0.05f and <= 0.09f && s.Item2 is >= 0.05f and <= 0.09f, s.ToString()));
        // The clock keeps its beat: the first tick of the new master comes within the second of the last one heard.
        Assert.True(ticks.Count >= 3, string.Join(",", ticks));
        Assert.True(ticks[0] <= 1f, "first tick after " + ticks[0]);
        Assert.All(ticks.Zip(ticks.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 0.98f, 1.02f));
        anna.Dispose();
    }
}
