using System.Globalization;
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Physics;
using Tarvimax.Engine.Timing;
using Tarvimax.Game.Content.Themes;
using Tarvimax.Game.Run;
using Tarvimax.Game.Scenes;
using Tarvimax.Game.Testing;

namespace Tarvimax.Bench.Run;

/// <summary>
/// How long a player has to read each obstacle group: for every template of every world at each
/// track speed, the seconds from the fixed step at which the group's nearest obstacle first spans
/// <see cref="ReadablePixels"/> on a 1280x720 picture of the run's camera to the step it touches
/// the runner. Headless: the real templates, camera and projection, the groups' real closing step.
/// </summary>
public static class ReadingTime
{
    /// <summary>Pixels, across or upward, at which an obstacle reads.</summary>
    public const float ReadablePixels = 24f;

    private const int Width = 1280, Height = 720;
    private const float RunnerFront = 0.5f;
    private static readonly int[] Speeds = [2, 3, 4];

    /// <summary>Prints the table and, last, the median per speed.</summary>
    public static void Print()
    {
        var runtime = TestPlatform.NewDevice(seed: 7).Runtime;
        RunObjects? objects = null;
        runtime.Scenes.Add("Game", () => objects = RunContent.Build(kartSound: false));
        runtime.LoadSceneNow("Game");
        var camera = objects!.Camera;
        RunView.Aim(camera, Vector3.Zero);

        var rows = new List<(string World, string Template, int Speed, float Seconds, float Approach)>();
        foreach (int number in ThemeTable.Numbers)
        {
            var theme = ThemeTable.Of(number);
            foreach (var template in objects.Generator.GroupOf(theme.ObstacleKind)!.Where(t => t.CompareTag("Obstacle")))
            {
                foreach (int speed in Speeds)
                {
                    var (seconds, approach) = Measure(camera, template, Destroyer.StepOf(speed));
                    rows.Add((theme.Name, template.name, speed, seconds, approach));
                }
            }
        }

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"groups measured: {rows.Count / Speeds.Length} (world x template), readable at {ReadablePixels} px on {Width}x{Height}, fov {camera.fieldOfView.ToString(inv)}");
        Console.WriteLine("speed  approach s (of the worst)  min s   median s  worst templates");
        var medians = new List<string>();
        foreach (int speed in Speeds)
        {
            var at = rows.Where(r => r.Speed == speed).OrderBy(r => r.Seconds).ToList();
            float median = Median(at.Select(r => r.Seconds).ToList());
            medians.Add(median.ToString("F2", inv));
            string worst = string.Join(", ", at.Take(4).Select(r => $"{r.World}/{r.Template} {r.Seconds.ToString("F2", inv)}"));
            Console.WriteLine($"{speed,5}  {at[0].Approach.ToString("F2", inv),24}  {at[0].Seconds.ToString("F2", inv),5}  {median.ToString("F2", inv),8}  {worst}");
        }
        Console.WriteLine("reading time median s: " + string.Join(' ', medians));
    }

    /// <summary>
    /// Seconds between readable and contact for a group placed at the placing distance and closing
    /// by <paramref name="step"/> units per fixed step, and the seconds of its whole approach.
    /// </summary>
    public static (float Seconds, float Approach) Measure(Engine.Rendering.Camera camera, GameObject template, int step)
    {
        ArgumentNullException.ThrowIfNull(template);
        // The template stands at the origin, so its pieces' boxes are relative to the group.
        var nearest = template.GetComponentsInChildren<BoxCollider>(includeInactive: true)
            .Where(c => c.CompareTag("Obstacle"))
            .MinBy(c => c.bounds.min.Z)!;
        var drawn = RunView.DrawnBounds(nearest.gameObject);
        float hitNear = nearest.bounds.min.Z;
        int readStep = -1, n = 0;
        for (float z = ObstacleGenerator.PlacementDistance; z + hitNear > RunnerFront; z -= step, n++)
        {
            var span = RunView.ScreenSpan(camera, drawn with { center = drawn.center + new Vector3(0f, 0f, z) }, Width, Height);
            if (readStep < 0 && MathF.Max(span.X, span.Y) >= ReadablePixels) readStep = n;
        }
        float fixedStep = Time.fixedDeltaTime;
        return (readStep < 0 ? 0f : (n - readStep) * fixedStep, n * fixedStep);
    }

    private static float Median(List<float> sorted) =>
        sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2f;
}
