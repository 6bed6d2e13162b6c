using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Physics;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Content.Track;

namespace Tarvimax.Game.Race;

/// <summary>
/// The race's finish and stop lines. A racer covers 0.06 to 0.08 units a step without a car, 3 to 4 units a
/// second, so a racer who keeps going crosses the finish within the 200 seconds even at the low speed.
/// </summary>
public static class RaceTrack
{
    /// <summary>Distance from the start to the finish line.</summary>
    public const float FinishZ = 580f;

    /// <summary>Distance from the start to the stop line, a little behind the finish.</summary>
    public const float StopZ = 600f;

    private const float Width = 9f;

    private static readonly Lazy<Mesh> Strip = new(() =>
    {
        var b = new MeshBuilder();
        // A checkered band across the three lanes, flat on the ground.
        for (int row = 0; row < 2; row++)
        {
            for (int col = 0; col < 12; col++)
            {
                var colour = (row + col) % 2 == 0 ? Color.white : new Color(0.08f, 0.08f, 0.1f);
                b.Box(new Vector3(-Width / 2f + (col + 0.5f) * Width / 12f, 0.02f, (row + 0.5f) * 0.75f), new Vector3(Width / 12f, 0.04f, 0.75f), colour);
            }
        }
        return b.Build("FinishStrip");
    });

    private static readonly Lazy<Mesh> Arch = new(() => new MeshBuilder()
        .Box(new Vector3(-Width / 2f - 0.2f, 2.6f, 0.75f), new Vector3(0.35f, 5.2f, 0.35f), new Color(0.85f, 0.15f, 0.15f))
        .Box(new Vector3(Width / 2f + 0.2f, 2.6f, 0.75f), new Vector3(0.35f, 5.2f, 0.35f), new Color(0.85f, 0.15f, 0.15f))
        .Box(new Vector3(0f, 5.3f, 0.75f), new Vector3(Width + 0.8f, 0.9f, 0.3f), new Color(0.95f, 0.8f, 0.1f))
        .Build("FinishArch"));

    /// <summary>Places both lines; the finish is drawn as a checkered band under an arch, the stop line as a plain band.</summary>
    public static (GameObject WinningLine, GameObject StopLine) Build()
    {
        var finish = Line("WinningLine", RaceNames.WinningLineTag, FinishZ);
        Draw(finish, Strip.Value);
        Draw(finish, Arch.Value);
        var stop = Line("StopLine", RaceNames.StopLineTag, StopZ);
        Draw(stop, Strip.Value);
        return (finish, stop);
    }

    private static GameObject Line(string name, string tag, float z)
    {
        var line = new GameObject(name) { tag = tag };
        line.transform.position = new Vector3(0f, 0f, z);
        var box = line.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 3f, 0.75f);
        box.size = new Vector3(Width + 2f, 6f, 1.5f);
        return line;
    }

    private static void Draw(GameObject line, Mesh mesh)
    {
        var look = new GameObject(mesh.name);
        look.transform.SetParent(line.transform, worldPositionStays: false);
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterials = [new Material(Color.white)];
    }
}
