using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Content.Props;

namespace Tarvimax.Game.Content.Track;

/// <summary>
/// Plain moving parts of the placed groups: propellers and spinning blades. Each turning part hangs
/// from an unscaled pivot, so the turn never shears a scaled shape, and carries no collider, so
/// what the runner can touch stays where the template put it.
/// </summary>
public static class PropKit
{
    /// <summary>An unscaled pivot under a parent, at a local position.</summary>
    public static GameObject Pivot(GameObject parent, string name, Vector3 localPosition)
    {
        var pivot = new GameObject(name) { layer = parent.layer };
        pivot.transform.SetParent(parent.transform, worldPositionStays: false);
        pivot.transform.localPosition = localPosition;
        return pivot;
    }

    /// <summary>A plain shape under a pivot.</summary>
    public static GameObject Shape(GameObject parent, string name, PrimitiveType type, Vector3 localPosition, Vector3 scale, Color color) =>
        TrackSegments.Shape(parent, name, type, localPosition, scale, color);

    /// <summary>A cross of two blades facing the runner, spun about the forward axis by <see cref="ObstRotation"/>.</summary>
    public static ObstRotation Blades(GameObject parent, Vector3 localPosition, float span, Color color)
    {
        var pivot = Pivot(parent, "Blades", localPosition);
        Shape(pivot, "BladeA", PrimitiveType.Cube, Vector3.Zero, new Vector3(span, 0.25f, 0.2f), color);
        Shape(pivot, "BladeB", PrimitiveType.Cube, Vector3.Zero, new Vector3(0.25f, span, 0.2f), color);
        return pivot.AddComponent<ObstRotation>();
    }

    /// <summary>Four propellers on a drone body, each spun about its up axis by <see cref="DronFanWing"/>.</summary>
    public static void Propellers(GameObject parent, Vector3 centre, float half, float height)
    {
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -half : half, z = i < 2 ? -half : half;
            var rotor = Pivot(parent, "Rotor" + i, centre + new Vector3(x, height, z));
            Shape(rotor, "Hub", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.15f, 0.1f, 0.15f), new Color(0.2f, 0.2f, 0.22f));
            Shape(rotor, "Blade", PrimitiveType.Cube, new Vector3(0f, 0.08f, 0f), new Vector3(1.3f, 0.04f, 0.16f), new Color(0.85f, 0.87f, 0.9f));
            rotor.AddComponent<DronFanWing>();
        }
    }
}
