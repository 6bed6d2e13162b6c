/*
 * Checks what the runner does when it touches a trigger, which is decided by the trigger's tag:
 * coins, powers, hearts, letters of the word, or obstacles. Drop puts such an object on the runner
 * and Touch also runs the one step that makes the contact. Results are read from the stored coins,
 * the static counters, the HUD icons, the observer's calls and the recorded sounds. A contact
 * blocks further ones for 0.05 s, so tests that want several to count wait four steps after each.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Physics;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Core;
using Tarvimax.Game.Run;

namespace Tarvimax.Game.Tests.Run;

public sealed class PickupTests : IDisposable
{
    private readonly RunFixture _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>A tagged trigger put right on the runner, touched at the next fixed step.</summary>
    private GameObject Drop(string tag)
    {
        var go = new GameObject(tag) { tag = tag };
        go.transform.position = _run.Position + new Vector3(0f, 1f, 0f);
        go.AddComponent<BoxCollider>().isTrigger = true;
        return go;
    }

    /// <summary>
    /// Returns after a single step. Callers run at least one more before asking whether the object
    /// was destroyed.
    /// </summary>
    private GameObject Touch(string tag)
    {
        var go = Drop(tag);
        _run.Runtime.Step();
        return go;
    }

    private static int Coins => PlayerPrefs.GetInt(Constants.TotalCoinskey);

    /// <summary>
    /// LevelCoin is the odd one: it pays 25 coins, adds 50 to both the level points and the run's
    /// score, and has its own sound. Of the others, only the three powers are told to the observer,
    /// and the heart changes nothing but the lives.
    /// </summary>
    [Theory]
    [InlineData("Coin", 1, 0, 0, 0, 0, 0, RunSound.Coin, "")]
    [InlineData("BigCoin", 20, 0, 0, 0, 0, 0, RunSound.Coin, "")]
    [InlineData("HeartPower", 0, 1, 0, 0, 0, 0, RunSound.Coin, "")]
    [InlineData("FlyPower", 0, 0, 1, 0, 0, 0, RunSound.Coin, "flypower")]
    [InlineData("CarPower", 0, 0, 0, 1, 0, 0, RunSound.Coin, "carpower")]
    [InlineData("BlockPower", 0, 0, 0, 0, 1, 0, RunSound.Coin, "blockpower")]
    [InlineData("LevelCoin", 25, 0, 0, 0, 0, 50, RunSound.Teliport, "")]
    public void A_pickup_pays_by_its_tag_and_is_removed(string tag, int coins, int lives, int fly, int car, int block, int levelPoints, RunSound sound, string told)
    {
        _run.Start();
        // The score is compared as a difference, so points the run already has do not matter.
        int points = Constants.ScenePoint;
        var pickup = Touch(tag);
        _run.Runtime.Step();
        Assert.True(pickup.IsDestroyed);
        Assert.Equal(coins, Coins);
        Assert.Equal(3 + lives, RelaxRun.LifeCount);
        Assert.Equal((fly, car, block), (Constants.TotalFlyPowers, Constants.TotalCarPowers, Constants.TotalBlockPowers));
        Assert.Equal(told, string.Join(",", _run.Observer.Calls));
        Assert.Equal(levelPoints, PlayerPrefs.GetInt(Constants.CurrentLevelPointKey));
        Assert.Equal(levelPoints, Constants.ScenePoint - points);
        Assert.Contains(sound, _run.Sounds);
    }

    [Fact]
    public void A_second_contact_within_five_hundredths_of_a_second_is_ignored_and_the_coin_stays()
    {
        _run.Start();
        var first = Touch("Coin");
        // This contact comes one step, or 0.02 s, after the first and so falls inside the guard.
        var second = Touch("Coin");
        // Five steps take the time past the guard. The second coin still lies on the runner, so a
        // contact that was ignored is not made up for later.
        _run.Steps(5);
        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        Assert.Equal(1, Coins);
        // The guard has run out by now, so a new contact counts again.
        Assert.True(Touch("Coin") is { } third);
        _run.Runtime.Step();
        Assert.Equal(2, Coins);
    }

    [Fact]
    public void An_untagged_contact_also_starts_the_guard()
    {
        _run.Start();
        // A tag that pays nothing blocks the coin just the same, because the guard does not look
        // at the tag.
        Touch("Untagged");
        var coin = Touch("Coin");
        _run.Steps(5);
        Assert.False(coin.IsDestroyed);
        Assert.Equal(0, Coins);
    }

    /// <summary>
    /// The word has two O's, so two separate O pickups are needed, wherever they fall in the order.
    /// </summary>
    [Theory]
    [InlineData("KOBZLO")]
    [InlineData("OLZBOK")]
    [InlineData("ZOLOKB")]
    public void The_six_letters_in_any_order_show_the_claim_button(string order)
    {
        _run.Start();
        for (int i = 0; i < order.Length; i++)
        {
            // Checked before each letter, so the button may appear only after the sixth.
            Assert.False(_run.Runner.KobzloClaimBtn!.activeSelf);
            Touch(order[i].ToString());
            _run.Steps(4);
        }
        Assert.All(_run.Runner.KobzloTextCollection, Assert.True);
        Assert.All(_run.Runner.KobzloTextObj, icon => Assert.True(icon.activeSelf));
        Assert.True(_run.Runner.KobzloClaimBtn!.activeSelf);
    }

    /// <summary>
    /// K has one place in the word and O has two, so the last letter of each row is the surplus one
    /// and those before it are collected normally.
    /// </summary>
    [Theory]
    [InlineData("KK")]
    [InlineData("OOO")]
    public void A_repeated_letter_or_a_third_O_adds_nothing_and_plays_no_sound(string letters)
    {
        _run.Start();
        foreach (char c in letters[..^1])
        {
            Touch(c.ToString());
            _run.Steps(4);
        }
        var collected = _run.Runner.KobzloTextCollection.ToArray();
        // The letters already collected made the same sound, so the list is emptied before the
        // surplus one.
        _run.Sounds.Clear();
        var extra = Touch(letters[^1].ToString());
        _run.Runtime.Step();
        // The surplus letter is still removed from the track, even though it adds nothing.
        Assert.True(extra.IsDestroyed);
        Assert.Equal(collected, _run.Runner.KobzloTextCollection);
        Assert.DoesNotContain(RunSound.Coin, _run.Sounds);
    }

    [Fact]
    public void Claiming_the_word_pays_500_coins_reports_them_and_clears_the_letters_a_second_later()
    {
        _run.Start();
        // The level number comes back as the 4 in the observer's "claimed 500 4".
        PlayerPrefs.SetInt(Constants.CurrentLevelNoKey, 4);
        // Letters collected in the run's first second are cleared with the ones left from before.
        _run.Seconds(1.1f);
        foreach (char c in RelaxRun.Word)
        {
            Touch(c.ToString());
            _run.Steps(4);
        }
        _run.Runner.OnKobzloCoinClaim();
        Assert.Equal(500, Coins);
        // The run goes on, so this report puts up no waiting indicator.
        Assert.Equal(["claimed 500 4"], _run.Observer.Calls);
        Assert.False(_run.Runner.KobzloClaimBtn!.activeSelf);
        // The checks at 0.9 s and 1.1 s bracket the one second for which the letters stay after
        // the claim.
        _run.Seconds(0.9f);
        Assert.True(_run.Runner.KobzloTextObj[0].activeSelf);
        _run.Seconds(0.2f);
        Assert.All(_run.Runner.KobzloTextObj, icon => Assert.False(icon.activeSelf));
        Assert.All(_run.Runner.KobzloTextCollection, Assert.False);
    }

    [Fact]
    public void A_heart_at_three_lives_makes_four_with_three_icons_and_the_next_obstacle_leaves_three()
    {
        _run.Start();
        Touch("HeartPower");
        _run.Steps(4);
        // Lives may exceed the three icons. The next obstacle takes the fourth life, and all icons
        // could stay lit.
        Assert.Equal(4, RelaxRun.LifeCount);
        Assert.All(_run.Runner.lives, icon => Assert.True(icon.activeSelf));
        var obstacle = Touch("Obstacle");
        _run.Runtime.Step();
        Assert.True(obstacle.IsDestroyed);
        Assert.Equal(3, RelaxRun.LifeCount);
        Assert.Contains(RunSound.Collision, _run.Sounds);
    }

    [Fact]
    public void Obstacles_take_lives_icon_by_icon_and_the_last_opens_the_game_over_dialog()
    {
        _run.Start();
        bool[] Icons() => [.. _run.Runner.lives.Select(l => l.activeSelf)];
        Touch("Obstacle");
        _run.Steps(4);
        // Icons go out from the last one: two lives leave the first two lit.
        Assert.Equal([true, true, false], Icons());
        Touch("Obstacle");
        _run.Steps(4);
        Assert.Equal([true, false, false], Icons());
        // Still running with one life left; only the third obstacle pauses the game.
        Assert.False(RelaxRun.isGamePaused);
        Touch("Obstacle");
        _run.Steps(4);
        Assert.Equal([false, false, false], Icons());
        Assert.True(RelaxRun.isGamePaused);
        Assert.True(_run.Runner.RewardDialog!.activeSelf);
    }

    [Fact]
    public void While_flying_an_obstacle_is_removed_but_costs_nothing_and_sounds_nothing()
    {
        _run.Start();
        _run.Runner.SetFlyPower();
        var obstacle = Touch("Obstacle");
        // The obstacle goes even in flight, but neither the life nor the sound follows.
        _run.Runtime.Step();
        Assert.True(obstacle.IsDestroyed);
        Assert.Equal(3, RelaxRun.LifeCount);
        Assert.DoesNotContain(RunSound.Collision, _run.Sounds);
    }

    [Fact]
    public void In_a_race_an_obstacle_keeps_three_lives_counts_a_collision_and_holds_the_normal_speed_for_three_seconds()
    {
        _run.Start();
        Constants.isSinglePlayerMode = false;
        Constants.isMutiPlayerGameOn = true;
        // Raises the speed to 4 first, so that the drop to the normal 3 and the later return can
        // be told apart.
        _run.Runner.OnSpeedUP();
        Touch("Obstacle");
        _run.Runtime.Step();
        Assert.Equal(3, RelaxRun.LifeCount);
        Assert.Equal(1, Constants.CollisionCount);
        Assert.Equal(3, GameController.GameSpeed);
        // The checks at about 2.9 s and 3.1 s after the hit bracket the three seconds of normal
        // speed.
        _run.Seconds(2.9f);
        Assert.Equal(3, GameController.GameSpeed);
        _run.Seconds(0.2f);
        Assert.Equal(4, GameController.GameSpeed);
        // The counter rests at -1, not 0, once the penalty is over.
        Assert.Equal(-1, _run.Runner.PaunltyCounter);
    }

    [Fact]
    public void A_down_swipe_without_a_Kobzlo_still_plays_its_animation_and_restores_the_plain_body()
    {
        _run.Start();
        var plain = _run.Runner.BodyTexture(0);
        // The texture is taken off the first slot so that the swipe has something to restore.
        // Without this the check against the plain texture would pass even if nothing were done.
        _run.Runner.MainCharacter!.GetComponent<Engine.Rendering.Renderer>()!.materials[0].mainTexture = null;
        _run.Down();
        Assert.True(_run.Runner.GetComponent<Engine.Animation.Animation>()!.IsPlaying("kobzlo"));
        Assert.True(Constants.KobzloAnimationPlaying);
        Assert.Same(plain, _run.Runner.BodyTexture(0));
        // The removal sound belongs to a Kobzlo actually coming off, and there was none here.
        Assert.DoesNotContain(RunSound.KobzloRemove, _run.Sounds);
    }
}
