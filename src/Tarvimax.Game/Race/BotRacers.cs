using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Race;

/// <summary>
/// One computer racer. What every device shows of it (position, speed mode, name, costume, finish) is its entry in
/// the race's state, which the shared bot names read too; the room master's working values for moving it, and its
/// timers, are kept here.
/// </summary>
public sealed class BotRacer(int number, BotState shown, RaceState race)
{
    /// <summary>1 or 2.</summary>
    public int Number { get; } = number;

    /// <summary>Seconds a slow-down lasts: bot 2's is a second shorter than bot 1's.</summary>
    public float SlowDownSeconds => Number == 1 ? race.BotPenaltyTime : race.BotPenaltyTime - 1f;

    /// <summary>Where this device shows the bot.</summary>
    public Vector3 Position { get => shown.Position; set => shown.Position = value; }

    /// <summary>The speed mode this device shows (the speed lights).</summary>
    public bool ShownFast { get => shown.SpeedMode; set => shown.SpeedMode = value; }

    /// <summary>The name the room master gave the bot.</summary>
    public string Name => shown.Name;

    /// <summary>The costume numbers the room master gave the bot.</summary>
    public (int Underwear, int Tshirt, int Shoes) Costume => (shown.UnderWear, shown.TshirtWear, shown.ShoesWear);

    /// <summary>This device's copy of the bot crossed the finish and the room master has not announced it yet.</summary>
    public bool FinishWaiting { get => shown.GameEnd; set => shown.GameEnd = value; }

    // The room master's working values.
    public bool SpeedMode = true;
    public int TimeSlot = RaceNames.RaceStart;
    public float XPos;
    public float ZPos = -47f;
    public bool Jump;

    private float _slowLeft;
    private bool _slowing;
    private float _jumpIn;
    private float _jumpEvery;
    private bool _jumpTimer;

    /// <summary>Slows the bot down for <see cref="SlowDownSeconds"/>.</summary>
    public void SlowDown()
    {
        SpeedMode = false;
        _slowing = true;
        _slowLeft = SlowDownSeconds;
    }

    /// <summary>(Re)starts the jump timer: first jump after <paramref name="first"/> seconds, then every <paramref name="every"/>.</summary>
    public void ScheduleJumps(float first, float every)
    {
        _jumpTimer = true;
        _jumpIn = first;
        _jumpEvery = every;
    }

    /// <summary>True while a jump is scheduled.</summary>
    public bool JumpsScheduled => _jumpTimer;

    internal void Tick(float dt)
    {
        if (_slowing && (_slowLeft -= dt) <= 0f)
        {
            _slowing = false;
            SpeedMode = true;
        }
        if (_jumpTimer && (_jumpIn -= dt) <= 0f)
        {
            Jump = true;
            _jumpIn += _jumpEvery;
        }
    }
}

/// <summary>
/// The two computer racers as a plain simulation: the room master steps it every fixed step (heights, then
/// during the race slow-downs, lanes and the way forward) and sends the positions; every device's bot objects
/// show what it holds. Nothing here needs a scene.
/// </summary>
public sealed class BotRacers
{
    private readonly RaceState _race;

    /// <summary>The bots of the race whose state is given.</summary>
    public BotRacers(RaceState race)
    {
        _race = race;
        Bot1 = new BotRacer(1, race.Bot1, race);
        Bot2 = new BotRacer(2, race.Bot2, race);
    }

    /// <summary>Height at which a jumping bot turns back down.</summary>
    public const float JumpHeight = 2f;

    public BotRacer Bot1 { get; }

    public BotRacer Bot2 { get; }

    /// <summary>Seconds until a bot's next slow-down, one picked each time.</summary>
    public List<int> TimeData { get; set; } = [20, 25, 30, 40, 50];

    /// <summary>The lanes' x.</summary>
    public List<float> XPosData { get; set; } = [0f, 2.5f, -2.5f];

    /// <summary>A jump's vertical speed, units per second.</summary>
    public float Gravity { get; set; } = 5f;

    /// <summary>True once this device drives the bots for the room.</summary>
    public bool Driving { get; private set; }

    /// <summary>The bot by number, 1 or 2.</summary>
    public BotRacer this[int number] => number == 1 ? Bot1 : Bot2;

    /// <summary>This device starts driving the bots: the jump timers begin.</summary>
    public void StartDriving()
    {
        Driving = true;
        Bot1.ScheduleJumps(20f, 8f);
        Bot2.ScheduleJumps(22f, 5f);
    }

    /// <summary>
    /// A device that becomes master mid-race carries on from what it last heard, so no bot changes lane or speed
    /// at the hand-over; one that takes over before the race starts from the defaults.
    /// </summary>
    public void TakeOver(int clock)
    {
        StartDriving();
        if (clock >= RaceNames.RaceStart) return;
        Bot1.XPos = Bot1.Position.X;
        Bot2.XPos = Bot2.Position.X;
        Bot1.TimeSlot = clock - PickTime();
        Bot2.TimeSlot = clock - PickTime();
        if (!Bot1.ShownFast) Bot1.SlowDown();
        if (!Bot2.ShownFast) Bot2.SlowDown();
    }

    /// <summary>One fixed step of the timers and heights: up to the jump height, then straight back down at the same speed.</summary>
    public void StepHeights(float dt)
    {
        // The time since the last step first: a timer due by now acts in this step, one set in this step waits a whole period.
        Bot1.Tick(dt);
        Bot2.Tick(dt);
        Jump(Bot1, dt);
        Jump(Bot2, dt);
    }

    /// <summary>One fixed step of the race: now and then a slow-down and a new lane, then forward by the speed mode.</summary>
    public void StepForward(int clock)
    {
        Forward(Bot1, Bot2, clock);
        Forward(Bot2, Bot1, clock);
    }

    private void Forward(BotRacer bot, BotRacer other, int clock)
    {
        if (clock < bot.TimeSlot && clock > 0)
        {
            bot.SlowDown();
            bot.TimeSlot = clock - PickTime();
            bot.XPos = PickLane();
            // One more pick when it is the other bot's lane; the second stands even if it is the same again.
            if (bot.XPos == other.XPos) bot.XPos = PickLane();
        }
        var p = bot.Position;
        bot.ZPos = p.Z + (bot.SpeedMode ? _race.BotHighSpeed : _race.BotLowSpeed);
        bot.Position = new Vector3(bot.XPos, p.Y, bot.ZPos);
    }

    private void Jump(BotRacer bot, float dt)
    {
        var p = bot.Position;
        if (p.Y < JumpHeight && bot.Jump) p.Y += Gravity * dt;
        if (p.Y >= JumpHeight)
        {
            bot.Jump = false;
            float period = GameRandom.Range(5, 10);
            bot.ScheduleJumps(period, period);
        }
        if (p.Y > 0f && !bot.Jump) p.Y -= Gravity * dt;
        bot.Position = p;
    }

    private int PickTime() => TimeData[GameRandom.Range(0, TimeData.Count)];

    private float PickLane() => XPosData[GameRandom.Range(0, XPosData.Count)];
}
