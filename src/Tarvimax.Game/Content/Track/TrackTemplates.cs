using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Content.Powers;
using Tarvimax.Game.Content.Props;
using static Tarvimax.Game.Content.Track.TemplateKit;

namespace Tarvimax.Game.Content.Track;

/// <summary>
/// The placed groups the generator draws from: the plain kinds, each power's pickups and each theme's obstacles. Lanes: 0 left, 1 centre, 2 right. Each
/// obstacle group leaves a lane free, or holds there only low obstacles within one jump, at every
/// moment of anything that moves; its coins lead into that lane or arc over what is to be jumped.
/// A group that closes a lane with something tall leaves another lane empty, so no runner needs a
/// lane change and a jump inside the same moment.
/// </summary>
public static class TrackTemplates
{
    private const int L = 0, C = 1, R = 2;
    private const float Waist = TrackLayout.PickupHeight, Raised = 1.9f;

    /// <summary>Units per second of a sliding or swerving obstacle: lane to lane in about a second.</summary>
    private const float SlideSpeed = 2.5f;

    /// <summary>The bats' swoop: its middle height, its reach up and down, and its period in seconds.</summary>
    private const float BatHeight = 1.35f, BatSwoop = 0.4f, BatPeriod = 1.6f;

    /// <summary>The pickups of a power, one group per lane.</summary>
    public static List<GameObject> Pickups(PowerPickup power)
    {
        ArgumentNullException.ThrowIfNull(power);
        return Singles(power.TemplateName, power.Tag, power.Look, power.Liven);
    }

    /// <summary>The level coins, one group per lane.</summary>
    public static List<GameObject> LevelCoins() => Singles("LevelCoin", "LevelCoin", PickupLooks.LevelCoin, p => Spin(p, 120f));

    // Coins that start in a lane the group closes and step into the open one, so the way shows early.
    private static void Lead(GameObject g, int from, int to, float z = -38f)
    {
        int via = from == to || Math.Abs(from - to) == 1 ? to : C;
        CoinPath(g, (from, z, Waist), (via, z + 13f, Waist), (to, z + 26f, Waist), (to, z + 39f, Waist));
    }

    // Coins that rise toward something low in a lane and fall again behind it: jump here.
    private static void Arc(GameObject g, int lane, float at = 0f) =>
        CoinPath(g, (lane, at - 26f, Waist), (lane, at - 13f, Raised), (lane, at + 13f, Raised));

    /// <summary>The ordinary obstacles of the plain themes.</summary>
    public static List<GameObject> Ordinary()
    {
        var list = new List<GameObject>();

        var g = Group("WallLeftCentre", obstacles: true);
        Obstacle(g, ObstacleLooks.Wall, L, 0f);
        Obstacle(g, ObstacleLooks.Crates, C, 0f);
        Lead(g, C, R);
        list.Add(g);

        g = Group("WallCentreRight", obstacles: true);
        Obstacle(g, ObstacleLooks.Crates, C, 0f);
        Obstacle(g, ObstacleLooks.Wall, R, 0f);
        Lead(g, C, L);
        list.Add(g);

        g = Group("WallSides", obstacles: true);
        Obstacle(g, ObstacleLooks.Wall, L, 0f);
        Obstacle(g, ObstacleLooks.Wall, R, 0f);
        Lead(g, R, C);
        list.Add(g);

        g = Group("HurdlesAcross", obstacles: true);
        for (int lane = 0; lane < 3; lane++) Obstacle(g, ObstacleLooks.Hurdle, lane, 0f);
        Arc(g, C);
        list.Add(g);

        // The right lane stays open: from the middle a jump into a low lane would be two moves at once.
        g = Group("LogsBesideWall", obstacles: true);
        Obstacle(g, ObstacleLooks.Logs, L, 0f);
        Obstacle(g, ObstacleLooks.Wall, C, 0f);
        Arc(g, L);
        list.Add(g);

        g = Group("Staggered", obstacles: true);
        Obstacle(g, ObstacleLooks.Crates, L, -30f);
        Obstacle(g, ObstacleLooks.Wall, R, 0f);
        CoinRow(g, C, -36f, 4);
        list.Add(g);

        g = Group("CratesAndLogs", obstacles: true);
        Obstacle(g, ObstacleLooks.Crates, L, -20f);
        Obstacle(g, ObstacleLooks.Logs, C, 0f);
        Arc(g, C);
        list.Add(g);

        g = Group("HurdleBetweenWalls", obstacles: true);
        Obstacle(g, ObstacleLooks.Hurdle, C, -12f);
        Obstacle(g, ObstacleLooks.Wall, L, 0f);
        Arc(g, C, -12f);
        list.Add(g);

        // Low, so wherever its slide has taken it, it can be jumped; the coins rise over where it crosses the middle.
        g = Group("SlidingHurdle", obstacles: true);
        Slide(Obstacle(g, ObstacleLooks.Hurdle, C, 0f), -TrackLayout.Lanes[R], TrackLayout.Lanes[R]);
        Arc(g, C);
        list.Add(g);

        g = Group("Turnstile", obstacles: true);
        var post = Obstacle(g, ObstacleLooks.Wall, C, 0f);
        Blades(post);
        Obstacle(g, ObstacleLooks.Logs, R, -10f);
        Lead(g, C, L);
        list.Add(g);
        return list;
    }

    /// <summary>The coin rows placed in place of every fourth ordinary group.</summary>
    public static List<GameObject> CoinRows()
    {
        var list = new List<GameObject>();
        foreach (int lane in new[] { L, C, R })
        {
            var g = Group("CoinRow" + lane, obstacles: false);
            CoinRow(g, lane, -36f, 4);
            list.Add(g);
        }
        var zig = Group("CoinZigzag", obstacles: false);
        CoinPath(zig, (L, -36f, Waist), (C, -22f, Waist), (R, -8f, Waist), (C, 6f, Waist));
        list.Add(zig);
        var hop = Group("CoinHop", obstacles: false);
        CoinPath(hop, (C, -36f, Waist), (C, -22f, 1.6f), (C, -8f, 2.2f), (C, 6f, 1.6f));
        list.Add(hop);
        var sweep = Group("CoinSweep", obstacles: false);
        CoinPath(sweep, (R, -36f, Waist), (R, -22f, Waist), (C, -8f, Waist), (L, 6f, Waist));
        list.Add(sweep);
        return list;
    }

    /// <summary>The big coins.</summary>
    public static List<GameObject> BigCoins()
    {
        var list = Singles("BigCoin", "BigCoin", PickupLooks.BigCoin, p => Spin(p, 90f));
        // One up high, to be jumped for.
        var g = Group("BigCoinHigh", obstacles: false);
        Spin(Pickup(g, PickupLooks.BigCoin, "BigCoin", C, 0f, 2.2f), 90f);
        list.Add(g);
        return list;
    }

    private static List<GameObject> Singles(string name, string tag, PieceLook look, Func<GameObject, GameObject> liven)
    {
        var list = new List<GameObject>();
        foreach (int lane in new[] { C, L, R })
        {
            var g = Group(name + lane, obstacles: false);
            liven(Pickup(g, look, tag, lane, 0f));
            list.Add(g);
        }
        return list;
    }

    /// <summary>The word whose letters the runner picks up, in order.</summary>
    public const string Word = "KOBZLO";

    /// <summary>The letters of the word, one group per letter.</summary>
    public static List<GameObject> Letters()
    {
        // One group per letter of the word, so the two O's are twice as likely as the rest.
        int[] lanes = [L, C, R, C, L, R];
        var list = new List<GameObject>();
        for (int i = 0; i < Word.Length; i++)
        {
            var g = Group("Letter" + Word[i] + i, obstacles: false);
            Letter(g, Word[i], lanes[i], 0f);
            list.Add(g);
        }
        return list;
    }

    /// <summary>The night theme's bats, coffins and crypts.</summary>
    public static List<GameObject> Scary()
    {
        var a = Group("BatsLeftCentre", obstacles: true);
        Bats(a, L, 0f, 0f);
        Bats(a, C, 0f, 0.5f);
        Lead(a, L, R);

        var b = Group("Coffins", obstacles: true);
        for (int lane = 0; lane < 3; lane++) Obstacle(b, ObstacleLooks.Coffin, lane, 0f);
        Arc(b, C);

        var c = Group("BatsAndCoffin", obstacles: true);
        Obstacle(c, ObstacleLooks.Coffin, L, 0f);
        Bats(c, C, -20f, 0.25f);
        Arc(c, L);

        var d = Group("CryptAndBats", obstacles: true);
        Obstacle(d, ObstacleLooks.Crypt, C, 0f);
        Bats(d, R, -15f, 0f);
        Lead(d, C, L);

        // Bats that sweep between the left and centre lanes as they swoop: the right lane stays clear.
        var e = Group("SweepingBats", obstacles: true);
        Slide(Bats(e, L, 0f, 0f), TrackLayout.Lanes[L], TrackLayout.Lanes[C], 1.6f);
        Obstacle(e, ObstacleLooks.Crypt, C, -30f);
        CoinRow(e, R, -36f, 4);
        return [a, b, c, d, e];
    }

    /// <summary>The lava theme's pools and rocks.</summary>
    public static List<GameObject> Lava()
    {
        var a = Group("PoolsAcross", obstacles: true);
        for (int lane = 0; lane < 3; lane++) Obstacle(a, ObstacleLooks.PoolShort, lane, 0f);
        Arc(a, C);

        var b = Group("RocksSides", obstacles: true);
        Obstacle(b, ObstacleLooks.Rock, L, 0f);
        Obstacle(b, ObstacleLooks.Rock, R, 0f);
        Lead(b, L, C);

        var c = Group("PoolAndRock", obstacles: true);
        Obstacle(c, ObstacleLooks.PoolLong, C, 0f);
        Obstacle(c, ObstacleLooks.Rock, R, -15f);
        Lead(c, R, L);

        var d = Group("RockBetweenPools", obstacles: true);
        Obstacle(d, ObstacleLooks.PoolShort, L, -12f);
        Obstacle(d, ObstacleLooks.Rock, C, 0f);
        Arc(d, L, -12f);

        var e = Group("StaggeredRocks", obstacles: true);
        Obstacle(e, ObstacleLooks.Rock, L, -30f);
        Obstacle(e, ObstacleLooks.Rock, C, 0f);
        CoinRow(e, R, -36f, 3);
        return [a, b, c, d, e];
    }

    /// <summary>The city theme's cars, buses and barriers.</summary>
    public static List<GameObject> City()
    {
        var a = Group("CarsLeftCentre", obstacles: true);
        Obstacle(a, ObstacleLooks.Taxi, L, 0f);
        Obstacle(a, ObstacleLooks.RedCar, C, -20f);
        Lead(a, C, R);

        var b = Group("BarriersAcross", obstacles: true);
        for (int lane = 0; lane < 3; lane++) Obstacle(b, ObstacleLooks.Barrier, lane, 0f);
        Arc(b, C);

        var c = Group("BusAndCar", obstacles: true);
        Obstacle(c, ObstacleLooks.Bus, C, -10f);
        Obstacle(c, ObstacleLooks.BlueCar, R, 5f);
        Lead(c, R, L);

        // A taxi that swerves between the centre and right lanes: the left lane stays clear.
        var d = Group("SwervingTaxi", obstacles: true);
        Slide(Obstacle(d, ObstacleLooks.Taxi, C, 0f), TrackLayout.Lanes[C], TrackLayout.Lanes[R], 2f);
        CoinRow(d, L, -36f, 4);

        var e = Group("ConesAndCars", obstacles: true);
        Obstacle(e, ObstacleLooks.Cones, L, 0f);
        Obstacle(e, ObstacleLooks.RedCar, C, 0f);
        Arc(e, L);
        return [a, b, c, d, e];
    }

    /// <summary>The war theme's sandbags, tanks, barrels and drones.</summary>
    public static List<GameObject> War()
    {
        var a = Group("SandbagsAcross", obstacles: true);
        for (int lane = 0; lane < 3; lane++) Obstacle(a, ObstacleLooks.Sandbags, lane, 0f);
        Arc(a, C);

        var b = Group("TanksCentreRight", obstacles: true);
        Obstacle(b, ObstacleLooks.Tank, C, -2f);
        Obstacle(b, ObstacleLooks.Tank, R, -2f);
        Lead(b, R, L);

        var c = Group("BarrelStacksSides", obstacles: true);
        Obstacle(c, ObstacleLooks.BarrelStack, L, -15f);
        Obstacle(c, ObstacleLooks.Barrels, C, 2f);
        Arc(c, C, 2f);

        var d = Group("Drones", obstacles: true);
        Drone(d, L, 0f);
        Drone(d, C, 0f);
        Lead(d, C, R);

        var e = Group("TankAndBarrels", obstacles: true);
        Obstacle(e, ObstacleLooks.Tank, L, -22f);
        Obstacle(e, ObstacleLooks.Barrels, C, 0f);
        Arc(e, C);

        var f = Group("ConcreteLeftCentre", obstacles: true);
        Obstacle(f, ObstacleLooks.Concrete, L, 0f);
        Obstacle(f, ObstacleLooks.Concrete, C, 0f);
        Lead(f, C, R);
        return [a, b, c, d, e, f];
    }

    /// <summary>The water theme's swells, waves, boats and buoys.</summary>
    public static List<GameObject> Water()
    {
        var a = Group("SwellsAcross", obstacles: true);
        for (int lane = 0; lane < 3; lane++) Heave(Obstacle(a, ObstacleLooks.Swell, lane, 0f, lookApart: true), 0.04f, lane * 0.2f);
        Arc(a, C);

        var b = Group("WavesLeftCentre", obstacles: true);
        Heave(Obstacle(b, ObstacleLooks.Wave, L, 0f, lookApart: true), 0.12f, 0f);
        Heave(Obstacle(b, ObstacleLooks.Wave, C, 0f, lookApart: true), 0.12f, 0.3f);
        Lead(b, C, R);

        var c = Group("BoatAndBuoys", obstacles: true);
        Obstacle(c, ObstacleLooks.Boat, R, -10f);
        Obstacle(c, ObstacleLooks.Buoys, C, 5f);
        Lead(c, C, L);

        // A wave that rolls between the centre and right lanes: the left lane stays clear.
        var d = Group("RollingWave", obstacles: true);
        Slide(Heave(Obstacle(d, ObstacleLooks.Wave, C, 0f, lookApart: true), 0.12f, 0f), TrackLayout.Lanes[C], TrackLayout.Lanes[R], 1.8f);
        CoinRow(d, L, -36f, 4);

        var e = Group("SwellBetweenBoats", obstacles: true);
        Obstacle(e, ObstacleLooks.Boat, L, -20f);
        Heave(Obstacle(e, ObstacleLooks.Swell, C, 0f, lookApart: true), 0.04f, 0f);
        Arc(e, C);
        return [a, b, c, d, e];
    }

    // Moves a piece back and forth across the track between two x positions, starting at the first.
    private static GameObject Slide(GameObject piece, float from, float to, float speed = SlideSpeed)
    {
        var slide = piece.AddComponent<LeftRightMove>();
        (slide.minValue, slide.maxValue, slide.speed, slide.currentValue) = (from, to, speed, piece.transform.localPosition.X);
        return piece;
    }

    // Makes the drawing of a piece drawn apart rise and fall a little.
    private static GameObject Heave(GameObject piece, float height, float phase)
    {
        var hover = LookOf(piece).AddComponent<Hover>();
        (hover.height, hover.period, hover.phase) = (height, 2.2f, phase);
        return piece;
    }

    // Two bats swooping in a lane, their hit box moving with them; their wings beat.
    private static GameObject Bats(GameObject group, int lane, float z, float phase)
    {
        var piece = Obstacle(group, ObstacleLooks.Bats, lane, z, BatHeight);
        var swoop = piece.AddComponent<Hover>();
        (swoop.centre, swoop.height, swoop.period, swoop.phase) = (BatHeight, BatSwoop, BatPeriod, phase);
        foreach (var at in ObstacleLooks.BatPlaces)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                var wing = Child(piece, side < 0f ? "WingLeft" : "WingRight", at + new Vector3(side * 0.2f, 0.05f, 0f));
                Render(wing, side < 0f ? ObstacleLooks.BatWingLeft : ObstacleLooks.BatWingRight, PiecePaint.Night);
                var flap = wing.AddComponent<Flap>();
                (flap.side, flap.period, flap.elapsed) = (side, 0.32f, phase);
            }
        }
        return piece;
    }

    // A hovering drone in a lane: too high to jump, so its lane is closed.
    private static void Drone(GameObject group, int lane, float z)
    {
        var piece = Obstacle(group, ObstacleLooks.Drone, lane, z, 1.25f);
        foreach (var (x, rz) in ObstacleLooks.DroneRotors) Rotor(piece, new Vector3(x, 0.6f, rz));
    }

    // A cross of blades on the face of a tall piece, turned about the forward axis; only looked at.
    private static void Blades(GameObject post)
    {
        var pivot = Child(post, "Blades", new Vector3(0f, 1.6f, -0.25f));
        Render(pivot, Turnstile, PiecePaint.Obstacle);
        pivot.AddComponent<ObstRotation>().Speed = 3f;
    }

    private static readonly Mesh Turnstile = new MeshBuilder()
        .Box(Vector3.Zero, new Vector3(2.6f, 0.3f, 0.2f), new Color(1f, 0.78f, 0.08f))
        .Box(Vector3.Zero, new Vector3(0.3f, 2.6f, 0.2f), new Color(1f, 0.78f, 0.08f))
        .Cylinder(new Vector3(0f, 0f, -0.1f), 0.25f, new Vector3(0f, 0f, 0.2f), new Color(0.1f, 0.1f, 0.1f), new Color(0.1f, 0.1f, 0.1f), 10)
        .Build("Turnstile");
}
