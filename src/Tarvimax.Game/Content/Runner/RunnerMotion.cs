using System.Numerics;
using static Tarvimax.Game.Content.Runner.RunnerSkeleton;

namespace Tarvimax.Game.Content.Runner;

/// <summary>
/// The runner's moves as poses of its bones at a point of each move, made from a few sine curves.
/// Angles are in degrees about the bone's own axes: +x swings a hanging limb back (and leans an upright
/// one forward), +z swings it toward +x. The hips also carry an offset from their joint.
/// </summary>
public static class RunnerMotion
{
    /// <summary>The moves.</summary>
    public enum Move
    {
        Stand,
        Run,
        Jump,
        Kobzlo,
        Die,
        Fly,
        Sit,
    }

    /// <summary>The move of an animation state's name; an unknown name stands.</summary>
    public static Move Of(string? state) => state switch
    {
        "run" => Move.Run,
        "jump2" => Move.Jump,
        "kobzlo" => Move.Kobzlo,
        "die" => Move.Die,
        "fly" => Move.Fly,
        _ => Move.Stand,
    };

    /// <summary>Fills the bones' angles and the hips' offset for a move at a phase (0 to 1 through it).</summary>
    public static void Sample(Move move, float phase, Span<Vector3> angles, out Vector3 hipsOffset)
    {
        angles.Clear();
        hipsOffset = Vector3.Zero;
        float w = MathF.Tau * phase;
        switch (move)
        {
            case Move.Run:
                Run(phase, angles, out hipsOffset);
                break;
            case Move.Stand:
            {
                float breath = MathF.Sin(w);
                angles[Spine] = new Vector3(2f + 2f * breath, 0f, 0f);
                angles[Head] = new Vector3(-2f * breath, 6f * MathF.Sin(w + 1f), 0f);
                Arms(angles, 4f, -8f - 1.5f * breath, -14f);
                angles[LeftThigh] = new Vector3(0f, 0f, -2f);
                angles[RightThigh] = new Vector3(0f, 0f, 2f);
                hipsOffset = new Vector3(0f, -0.006f * breath, 0f);
                break;
            }
            case Move.Jump:
            {
                // Knees tucked at the top of the arc, arms thrown up.
                float k = MathF.Sin(MathF.PI * Math.Clamp(phase * 1.15f, 0f, 1f));
                angles[Hips] = new Vector3(4f * k, 0f, 0f);
                angles[Spine] = new Vector3(6f + 8f * k, 0f, 0f);
                angles[Head] = new Vector3(-12f * k, 0f, 0f);
                angles[LeftThigh] = new Vector3(-28f - 58f * k, 0f, -4f);
                angles[RightThigh] = new Vector3(-8f - 38f * k, 0f, 4f);
                angles[LeftShin] = new Vector3(25f + 85f * k, 0f, 0f);
                angles[RightShin] = new Vector3(15f + 70f * k, 0f, 0f);
                angles[LeftFoot] = angles[RightFoot] = new Vector3(10f + 20f * k, 0f, 0f);
                Arms(angles, -30f - 120f * k, -18f - 22f * k, -30f);
                break;
            }
            case Move.Kobzlo:
            {
                // Bent over, both hands behind at the seat, two hard tugs and a hop.
                float e = MathF.Sin(MathF.PI * Math.Clamp(phase, 0f, 1f));
                float tug = MathF.Sin(2f * w);
                angles[Hips] = new Vector3(10f * e, 0f, 12f * tug * e);
                angles[Spine] = new Vector3(32f * e, 0f, -6f * tug * e);
                angles[Head] = new Vector3(-24f * e, 0f, 0f);
                Arms(angles, 60f * e, -(18f + 12f * e), -(25f + 25f * (0.5f + 0.5f * tug)) * e);
                angles[LeftThigh] = angles[RightThigh] = new Vector3(-38f * e, 0f, 0f);
                angles[LeftShin] = angles[RightShin] = new Vector3(62f * e, 0f, 0f);
                angles[LeftFoot] = angles[RightFoot] = new Vector3(-20f * e, 0f, 0f);
                hipsOffset = new Vector3(0f, (-0.14f + 0.12f * MathF.Abs(tug)) * e, 0f);
                break;
            }
            case Move.Die:
            {
                // Thrown onto the back, arms flung out, a small bounce on landing.
                float f = Smooth(Math.Clamp(phase / 0.7f, 0f, 1f));
                float bounce = MathF.Sin(MathF.PI * Math.Clamp((phase - 0.7f) / 0.3f, 0f, 1f));
                angles[Hips] = new Vector3(-84f * f, 0f, 0f);
                angles[Spine] = new Vector3(-6f * f, 0f, 0f);
                angles[Head] = new Vector3(-18f * f, 12f * f, 0f);
                Arms(angles, -35f * f, -(12f + 72f * f), -20f);
                angles[LeftThigh] = new Vector3(-30f * f, 0f, -8f * f);
                angles[RightThigh] = new Vector3(-18f * f, 0f, 10f * f);
                angles[LeftShin] = new Vector3(30f * f, 0f, 0f);
                angles[RightShin] = new Vector3(12f * f, 0f, 0f);
                angles[LeftFoot] = angles[RightFoot] = new Vector3(-15f * f, 0f, 0f);
                hipsOffset = new Vector3(0f, -0.74f * f + 0.05f * bounce, -0.3f * f);
                break;
            }
            case Move.Fly:
            {
                // The skeleton's root leans the body forward in flight: the arms reach straight up to the drone, the legs flutter behind.
                float s = MathF.Sin(w);
                angles[Spine] = new Vector3(-8f, 0f, 0f);
                angles[Head] = new Vector3(-38f, 0f, 0f);
                Arms(angles, 125f, -8f, -8f);
                angles[LeftThigh] = new Vector3(12f + 14f * s, 0f, -3f);
                angles[RightThigh] = new Vector3(12f - 14f * s, 0f, 3f);
                angles[LeftShin] = new Vector3(25f + 12f * s, 0f, 0f);
                angles[RightShin] = new Vector3(25f - 12f * s, 0f, 0f);
                angles[LeftFoot] = angles[RightFoot] = new Vector3(35f, 0f, 0f);
                hipsOffset = new Vector3(0f, 0.03f * s, 0f);
                break;
            }
            case Move.Sit:
                angles[Hips] = new Vector3(-12f, 0f, 0f);
                angles[Spine] = new Vector3(-6f, 0f, 0f);
                angles[Head] = new Vector3(8f, 0f, 0f);
                angles[LeftUpperArm] = new Vector3(-50f, 0f, 14f);
                angles[RightUpperArm] = new Vector3(-50f, 0f, -14f);
                angles[LeftForearm] = angles[RightForearm] = new Vector3(-45f, 0f, 0f);
                angles[LeftThigh] = new Vector3(-84f, 0f, -6f);
                angles[RightThigh] = new Vector3(-84f, 0f, 6f);
                angles[LeftShin] = angles[RightShin] = new Vector3(62f, 0f, 0f);
                angles[LeftFoot] = angles[RightFoot] = new Vector3(-10f, 0f, 0f);
                break;
        }
    }

    private static void Run(float phase, Span<Vector3> angles, out Vector3 hipsOffset)
    {
        float w = MathF.Tau * phase;
        float s = MathF.Sin(w);
        // Each leg: forward when its sine is up, the knee folding hard while the leg swings through.
        Leg(angles, LeftThigh, phase, -4f);
        Leg(angles, RightThigh, phase + 0.5f, 4f);
        angles[LeftUpperArm] = new Vector3(48f * s, 0f, -12f);
        angles[RightUpperArm] = new Vector3(-48f * s, 0f, 12f);
        angles[LeftForearm] = new Vector3(-85f - 18f * s, 0f, 0f);
        angles[RightForearm] = new Vector3(-85f + 18f * s, 0f, 0f);
        angles[Hips] = new Vector3(9f, 9f * s, 0f);
        angles[Spine] = new Vector3(10f, -14f * s, 0f);
        angles[Head] = new Vector3(-12f, 5f * s, 0f);
        hipsOffset = new Vector3(0f, -0.07f + 0.09f * MathF.Abs(s), 0f);
    }

    private static void Leg(Span<Vector3> angles, int thigh, float phase, float spread)
    {
        float w = MathF.Tau * phase;
        float fold = MathF.Max(0f, MathF.Cos(w + 0.5f));
        angles[thigh] = new Vector3(-46f * MathF.Sin(w), 0f, spread);
        angles[thigh + 1] = new Vector3(12f + 88f * fold, 0f, 0f);
        angles[thigh + 2] = new Vector3(22f * fold - 4f, 0f, 0f);
    }

    private static void Arms(Span<Vector3> angles, float swing, float spread, float elbow)
    {
        angles[LeftUpperArm] = new Vector3(swing, 0f, spread);
        angles[RightUpperArm] = new Vector3(swing, 0f, -spread);
        angles[LeftForearm] = angles[RightForearm] = new Vector3(elbow, 0f, 0f);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
