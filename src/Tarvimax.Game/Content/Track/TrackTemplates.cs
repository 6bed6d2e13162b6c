using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Run;
using Tarvimax.Game.Run.Props;
using static Tarvimax.Game.Content.Track.TemplateKit;

namespace Tarvimax.Game.Content.Track;

/// <summary>
/// The placed groups of every kind the generator names. Lanes: 0 left, 1 centre, 2 right. Each
/// obstacle group leaves a lane free or holds only low obstacles there, to be jumped.
/// </summary>
public static class TrackTemplates
{
    private const int L = 0, C = 1, R = 2;
    private const float Low = TrackLayout.LowTop, Tall = TrackLayout.TallTop;

    /// <summary>Units per second of the sliding bar: lane to lane in one second.</summary>
    private const float SlideSpeed = 2.5f;

    /// <summary>Fills every template list of a generator.</summary>
    public static void Fill(ObstacleGenerator generator)
    {
        generator.obstaclesGroup = Ordinary();
        generator.GameCoinsGroup = CoinRows();
        generator.BigCoinGroup = Singles("BigCoin", "BigCoin", new Vector3(1.3f), PrimitiveType.Sphere, new Color(1f, 0.65f, 0.05f));
        generator.KobzloTextGroup = Letters();
        generator.HeartPowerGroup = Singles("Heart", "HeartPower", new Vector3(1f, 1f, 0.5f), PrimitiveType.Sphere, new Color(0.95f, 0.15f, 0.3f));
        generator.LevelCoinGroup = Singles("LevelCoin", "LevelCoin", new Vector3(1.4f, 0.15f, 1.4f), PrimitiveType.Cylinder, new Color(0.6f, 0.3f, 0.95f));
        generator.FlyPowerGroup = Singles("FlyPower", "FlyPower", new Vector3(1.2f, 0.4f, 1.2f), PrimitiveType.Cube, new Color(0.4f, 0.85f, 1f));
        generator.CarPowerGroup = Singles("CarPower", "CarPower", new Vector3(1.2f, 0.7f, 1f), PrimitiveType.Cube, new Color(0.95f, 0.2f, 0.2f));
        generator.BlockPowerGroup = Singles("BlockPower", "BlockPower", new Vector3(1f), PrimitiveType.Cube, new Color(0.55f, 0.55f, 0.6f));
        generator.ScaryLevelGroup = Scary();
        generator.LavaLevelGroup = Lava();
        generator.CityLevelGroup = City();
        generator.WarLevelGroup = War();
        generator.WaterLevelGroup = Water();
    }

    /// <summary>Every list a generator holds, with its kind name ("coins" for the coin rows of "random").</summary>
    public static IEnumerable<(string Kind, List<GameObject> Templates)> ListsOf(ObstacleGenerator g)
    {
        yield return ("random", g.obstaclesGroup);
        yield return ("coins", g.GameCoinsGroup);
        foreach (var kind in new[] { "bigcoin", "kobzlotext", "heartpower", "levelcoin", "flypower", "carpower", "blockpower", "scarybat", "lava", "city", "war", "water" })
            yield return (kind, g.GroupOf(kind)!);
    }

    private static List<GameObject> Ordinary()
    {
        var wall = new Color(0.8f, 0.3f, 0.2f);
        var bar = new Color(0.95f, 0.6f, 0.15f);
        var list = new List<GameObject>();

        var g = Group("WallLeftCentre", obstacles: true);
        Obstacle(g, "Wall", L, 0f, Tall, wall);
        Obstacle(g, "Wall", C, 0f, Tall, wall);
        CoinRow(g, R, -30f, 4);
        list.Add(g);

        g = Group("WallCentreRight", obstacles: true);
        Obstacle(g, "Wall", C, 0f, Tall, wall);
        Obstacle(g, "Wall", R, 0f, Tall, wall);
        CoinRow(g, L, -30f, 4);
        list.Add(g);

        g = Group("WallSides", obstacles: true);
        Obstacle(g, "Wall", L, 0f, Tall, wall);
        Obstacle(g, "Wall", R, 0f, Tall, wall);
        CoinRow(g, C, -30f, 4);
        list.Add(g);

        g = Group("LowBars", obstacles: true);
        for (int lane = 0; lane < 3; lane++) Obstacle(g, "Bar", lane, 0f, Low, bar);
        CoinRow(g, C, -35f, 2);
        list.Add(g);

        g = Group("Staggered", obstacles: true);
        Obstacle(g, "Wall", L, -30f, Tall, wall);
        Obstacle(g, "Wall", R, 0f, Tall, wall);
        CoinRow(g, C, -35f, 4);
        list.Add(g);

        g = Group("BarsAroundWall", obstacles: true);
        Obstacle(g, "Bar", L, 0f, Low, bar);
        Obstacle(g, "Wall", C, 0f, Tall, wall);
        Obstacle(g, "Bar", R, 0f, Low, bar);
        list.Add(g);

        g = Group("CentrePillars", obstacles: true);
        Obstacle(g, "Pillar", C, -25f, Tall, wall, PrimitiveType.Cylinder);
        Obstacle(g, "Pillar", C, 5f, Tall, wall, PrimitiveType.Cylinder);
        Obstacle(g, "Bar", L, -10f, Low, bar);
        CoinRow(g, R, -30f, 4);
        list.Add(g);

        // Low, so wherever its swing has taken it, it can be jumped.
        g = Group("SlidingBar", obstacles: true);
        var slider = Obstacle(g, "Bar", C, 0f, Low, bar).AddComponent<LeftRightMove>();
        (slider.minValue, slider.maxValue, slider.speed) = (-TrackLayout.Lanes[R], TrackLayout.Lanes[R], SlideSpeed);
        CoinRow(g, C, -35f, 2);
        list.Add(g);

        g = Group("Turnstile", obstacles: true);
        Obstacle(g, "Post", C, 0f, Tall, wall);
        PropKit.Blades(g, new Vector3(TrackLayout.Lanes[C], 1.6f, -0.3f), 2f, bar);
        CoinRow(g, L, -30f, 4);
        list.Add(g);
        return list;
    }

    private static List<GameObject> CoinRows()
    {
        var list = new List<GameObject>();
        foreach (int lane in new[] { L, C, R })
        {
            var g = Group("CoinRow" + lane, obstacles: false);
            CoinRow(g, lane, -30f, 4);
            list.Add(g);
        }
        var zig = Group("CoinZigzag", obstacles: false);
        Coin(zig, L, -30f);
        Coin(zig, C, -15f);
        Coin(zig, R, 0f);
        Coin(zig, C, 15f);
        list.Add(zig);
        return list;
    }

    private static List<GameObject> Singles(string name, string tag, Vector3 look, PrimitiveType shape, Color color)
    {
        var list = new List<GameObject>();
        foreach (int lane in new[] { C, L, R })
        {
            var g = Group(name + lane, obstacles: false);
            Pickup(g, name, tag, lane, 0f, look, shape, color);
            list.Add(g);
        }
        return list;
    }

    private static List<GameObject> Letters()
    {
        // One group per letter of the word, so the two O's are twice as likely as the rest.
        int[] lanes = [L, C, R, C, L, R];
        var list = new List<GameObject>();
        for (int i = 0; i < RelaxRun.Word.Length; i++)
        {
            var g = Group("Letter" + RelaxRun.Word[i] + i, obstacles: false);
            Letter(g, RelaxRun.Word[i], lanes[i], 0f);
            list.Add(g);
        }
        return list;
    }

    private static List<GameObject> Scary()
    {
        var look = ThemeLook.Of(12);
        var tomb = look.Obstacle;
        var bat = new Color(0.1f, 0.08f, 0.12f);
        var a = Group("BatsLeftCentre", obstacles: true);
        Obstacle(a, "Bat", L, 0f, 2.4f, bat, PrimitiveType.Sphere, bottom: 0.9f);
        Obstacle(a, "Bat", C, 0f, 2.4f, bat, PrimitiveType.Sphere, bottom: 0.9f);
        CoinRow(a, R, -30f, 3);
        var b = Group("Tombstones", obstacles: true);
        for (int lane = 0; lane < 3; lane++) Obstacle(b, "Tomb", lane, 0f, Low, tomb);
        var c = Group("BatsAndTomb", obstacles: true);
        Obstacle(c, "Tomb", L, 0f, Low, tomb);
        Obstacle(c, "Bat", C, -20f, 2.4f, bat, PrimitiveType.Sphere, bottom: 0.9f);
        Obstacle(c, "Bat", R, 0f, 2.4f, bat, PrimitiveType.Sphere, bottom: 0.9f);
        return [a, b, c];
    }

    private static List<GameObject> Lava()
    {
        var lava = ThemeLook.Of(10).Obstacle;
        var rock = new Color(0.3f, 0.22f, 0.2f);
        var a = Group("LavaPools", obstacles: true);
        for (int lane = 0; lane < 3; lane++) Obstacle(a, "Pool", lane, 0f, 0.3f, lava);
        var b = Group("RocksSides", obstacles: true);
        Obstacle(b, "Rock", L, 0f, Tall, rock, PrimitiveType.Sphere);
        Obstacle(b, "Rock", R, 0f, Tall, rock, PrimitiveType.Sphere);
        CoinRow(b, C, -30f, 4);
        var c = Group("PoolAndRock", obstacles: true);
        Obstacle(c, "Pool", C, 0f, 0.3f, lava);
        Obstacle(c, "Rock", R, -15f, Tall, rock, PrimitiveType.Sphere);
        CoinRow(c, L, -30f, 4);
        return [a, b, c];
    }

    private static List<GameObject> City()
    {
        var car = ThemeLook.Of(14).Obstacle;
        var bus = new Color(0.2f, 0.5f, 0.9f);
        var barrier = new Color(0.95f, 0.95f, 0.95f);
        var a = Group("CarsLeftCentre", obstacles: true);
        Obstacle(a, "Car", L, 0f, 1.6f, car);
        Obstacle(a, "Car", C, -20f, 1.6f, car);
        CoinRow(a, R, -30f, 4);
        var b = Group("Barriers", obstacles: true);
        for (int lane = 0; lane < 3; lane++) Obstacle(b, "Barrier", lane, 0f, Low, barrier);
        var c = Group("BusAndCar", obstacles: true);
        Obstacle(c, "Bus", C, -10f, Tall, bus, depth: 10f);
        Obstacle(c, "Car", R, 5f, 1.6f, car);
        CoinRow(c, L, -35f, 4);
        return [a, b, c];
    }

    private static List<GameObject> War()
    {
        var sand = ThemeLook.Of(16).Accent;
        var tank = ThemeLook.Of(16).Obstacle;
        var a = Group("Sandbags", obstacles: true);
        for (int lane = 0; lane < 3; lane++) Obstacle(a, "Sandbag", lane, 0f, Low, sand);
        var b = Group("TanksCentreRight", obstacles: true);
        Obstacle(b, "Tank", C, 0f, 2.2f, tank, depth: 6f);
        Obstacle(b, "Tank", R, 0f, 2.2f, tank, depth: 6f);
        CoinRow(b, L, -30f, 4);
        var c = Group("TanksSides", obstacles: true);
        Obstacle(c, "Tank", L, -20f, 2.2f, tank, depth: 6f);
        Obstacle(c, "Tank", R, 0f, 2.2f, tank, depth: 6f);
        Obstacle(c, "Sandbag", C, 5f, Low, sand);
        var d = Group("Drones", obstacles: true);
        Drone(d, L, 0f);
        Drone(d, C, 0f);
        CoinRow(d, R, -30f, 4);
        return [a, b, c, d];
    }

    /// <summary>A hovering drone in a lane: too high to jump, so its lane is closed.</summary>
    private static void Drone(GameObject group, int lane, float z)
    {
        const float top = 2.2f;
        Obstacle(group, "Drone", lane, z, top, new Color(0.3f, 0.32f, 0.36f), bottom: 1.2f);
        PropKit.Propellers(group, new Vector3(TrackLayout.Lanes[lane], top, z + TrackLayout.ObstacleDepth / 2f), 0.75f, 0.05f);
    }

    private static List<GameObject> Water()
    {
        var buoy = ThemeLook.Of(18).Obstacle;
        var boat = ThemeLook.Of(18).Accent;
        var a = Group("Buoys", obstacles: true);
        for (int lane = 0; lane < 3; lane++) Obstacle(a, "Buoy", lane, 0f, Low, buoy, PrimitiveType.Sphere);
        var b = Group("BoatsLeftCentre", obstacles: true);
        Obstacle(b, "Boat", L, 0f, 2f, boat, depth: 8f);
        Obstacle(b, "Boat", C, 0f, 2f, boat, depth: 8f);
        CoinRow(b, R, -30f, 4);
        var c = Group("BoatAndBuoy", obstacles: true);
        Obstacle(c, "Boat", R, -10f, 2f, boat, depth: 8f);
        Obstacle(c, "Buoy", C, 5f, Low, buoy, PrimitiveType.Sphere);
        CoinRow(c, L, -35f, 4);
        return [a, b, c];
    }
}
