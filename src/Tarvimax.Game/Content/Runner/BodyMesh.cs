using System.Numerics;
using Tarvimax.Engine.Rendering;
using Ring = Tarvimax.Game.Content.Runner.ShapeBuilder.Ring;

namespace Tarvimax.Game.Content.Runner;

/// <summary>
/// The runner's body in three material slots (0 skin and underwear, 1 T-shirt, 2 shoes): one rigid
/// piece per bone, drawn posed, and the whole figure standing, which the body object keeps.
/// Feet at y = 0, about 1.95 units tall, facing +z. The meshes never change, so all runners share them.
/// </summary>
public static class BodyMesh
{
    /// <summary>Material slot of the skin and underwear.</summary>
    public const int BodySlot = 0;

    /// <summary>Material slot of the T-shirt.</summary>
    public const int TshirtSlot = 1;

    /// <summary>Material slot of the shoes.</summary>
    public const int ShoesSlot = 2;

    /// <summary>Slots a part mesh uses, in sub-mesh order.</summary>
    public const int Slots = 3;

    private const int Sides = 14;

    private static readonly Lazy<Mesh[]> SharedParts = new(() =>
    {
        var parts = new Mesh[RunnerSkeleton.Count];
        for (int bone = 0; bone < RunnerSkeleton.Count; bone++)
        {
            // Left and right limbs are the same shape, so they share a mesh and draw together.
            int shape = MirrorOf(bone);
            if (shape != bone && parts[shape] is not null)
            {
                parts[bone] = parts[shape];
                continue;
            }
            var builder = new ShapeBuilder(Slots);
            AddPart(builder, bone, Matrix4x4.Identity);
            parts[bone] = builder.Build("Runner" + RunnerSkeleton.Names[bone]);
        }
        return parts;
    });

    private static readonly Lazy<Mesh> SharedWhole = new(() =>
    {
        var builder = new ShapeBuilder(Slots);
        for (int bone = 0; bone < RunnerSkeleton.Count; bone++)
            AddPart(builder, bone, Matrix4x4.CreateTranslation(RunnerSkeleton.Joints[bone]));
        return builder.Build("RunnerBody");
    });

    private static readonly Lazy<Mesh> SharedPulledUp = new(() =>
    {
        var builder = new ShapeBuilder(Slots);
        // The waistband hauled up to the armpits over the shirt, and the briefs' back stretched up to it.
        builder.Lathe(BodySlot, Matrix4x4.Identity, [new Ring(0.27f, 0.262f, 0.16f), new Ring(0.34f, 0.268f, 0.162f)], 18, CostumeAtlas.Waistband);
        for (int i = 0; i < 5; i++)
        {
            float y0 = -0.1f + i * 0.075f;
            float width = 0.3f - i * 0.035f;
            float depth = 0.138f + i * 0.005f;
            builder.Box(BodySlot, Matrix4x4.CreateRotationX(-0.08f), new Vector3(0f, y0 + 0.0375f, -depth - 0.012f), new Vector3(width, 0.08f, 0.022f), CostumeAtlas.Pattern);
        }
        return builder.Build("RunnerPulledUp");
    });

    /// <summary>The whole figure standing, one mesh: the body object's mesh and the slots the costume dresses.</summary>
    public static Mesh Create() => SharedWhole.Value;

    /// <summary>The rigid piece of one bone, in the bone's space (the joint at the origin).</summary>
    public static Mesh Part(int bone) => SharedParts.Value[bone];

    /// <summary>The underwear a Kobzlo pulls up the back, in the spine's space.</summary>
    public static Mesh PulledUp() => SharedPulledUp.Value;

    /// <summary>Adds the piece of one bone, placed by <paramref name="place"/>.</summary>
    public static void AddPart(ShapeBuilder b, int bone, Matrix4x4 place)
    {
        switch (bone)
        {
            case RunnerSkeleton.Hips:
                b.Lathe(BodySlot, place,
                [
                    new Ring(0.12f, 0.19f, 0.125f), new Ring(0.05f, 0.2f, 0.13f), new Ring(-0.03f, 0.2f, 0.13f),
                    new Ring(-0.1f, 0.17f, 0.115f), new Ring(-0.14f, 0.1f, 0.075f), new Ring(-0.16f, 0f),
                ], Sides + 4, CostumeAtlas.Briefs);
                break;
            case RunnerSkeleton.Spine:
                b.Lathe(TshirtSlot, place,
                [
                    new Ring(0.47f, 0.075f, 0.065f), new Ring(0.45f, 0.13f, 0.09f), new Ring(0.41f, 0.225f, 0.128f),
                    new Ring(0.35f, 0.25f, 0.142f), new Ring(0.25f, 0.237f, 0.142f), new Ring(0.1f, 0.212f, 0.135f),
                    new Ring(-0.05f, 0.207f, 0.135f), new Ring(-0.09f, 0.212f, 0.14f),
                ], Sides + 4, CostumeAtlas.Shirt);
                break;
            case RunnerSkeleton.Head:
                b.Lathe(BodySlot, place, [new Ring(-0.02f, 0.062f), new Ring(0.12f, 0.058f)], 10, CostumeAtlas.Skin);
                b.Ellipsoid(BodySlot, place, new Vector3(0f, 0.245f, 0.01f), new Vector3(0.185f, 0.21f, 0.2f), 22, 14, CostumeAtlas.Head);
                b.Ellipsoid(BodySlot, place, new Vector3(-0.185f, 0.22f, 0f), new Vector3(0.03f, 0.055f, 0.04f), 8, 5, CostumeAtlas.Skin);
                b.Ellipsoid(BodySlot, place, new Vector3(0.185f, 0.22f, 0f), new Vector3(0.03f, 0.055f, 0.04f), 8, 5, CostumeAtlas.Skin);
                b.Ellipsoid(BodySlot, place, new Vector3(0f, 0.2f, 0.205f), new Vector3(0.028f, 0.035f, 0.035f), 8, 5, CostumeAtlas.Skin);
                break;
            case RunnerSkeleton.LeftUpperArm or RunnerSkeleton.RightUpperArm:
                b.Lathe(TshirtSlot, place,
                [
                    new Ring(0.07f, 0f), new Ring(0.055f, 0.06f), new Ring(0.02f, 0.085f), new Ring(-0.13f, 0.082f), new Ring(-0.15f, 0.066f),
                ], Sides, CostumeAtlas.Sleeve);
                b.Lathe(BodySlot, place, [new Ring(-0.12f, 0.063f), new Ring(-0.3f, 0.053f), new Ring(-0.34f, 0.045f), new Ring(-0.36f, 0f)], Sides, CostumeAtlas.Skin);
                break;
            case RunnerSkeleton.LeftForearm or RunnerSkeleton.RightForearm:
                b.Lathe(BodySlot, place, [new Ring(0.03f, 0f), new Ring(0.02f, 0.048f), new Ring(-0.03f, 0.052f), new Ring(-0.24f, 0.042f), new Ring(-0.27f, 0.038f)], Sides, CostumeAtlas.Skin);
                b.Ellipsoid(BodySlot, place, new Vector3(0f, -0.32f, 0.01f), new Vector3(0.048f, 0.07f, 0.058f), 10, 6, CostumeAtlas.Skin);
                break;
            case RunnerSkeleton.LeftThigh or RunnerSkeleton.RightThigh:
                b.Lathe(BodySlot, place, [new Ring(0.03f, 0.098f), new Ring(-0.06f, 0.104f), new Ring(-0.1f, 0.1f)], Sides, CostumeAtlas.LegBand);
                b.Lathe(BodySlot, place, [new Ring(-0.05f, 0.094f), new Ring(-0.25f, 0.08f), new Ring(-0.41f, 0.064f), new Ring(-0.45f, 0.05f)], Sides, CostumeAtlas.Skin);
                break;
            case RunnerSkeleton.LeftShin or RunnerSkeleton.RightShin:
                b.Lathe(BodySlot, place, [new Ring(0.04f, 0.055f), new Ring(0f, 0.064f), new Ring(-0.12f, 0.07f), new Ring(-0.3f, 0.05f), new Ring(-0.42f, 0.042f)], Sides, CostumeAtlas.Skin);
                break;
            case RunnerSkeleton.LeftFoot or RunnerSkeleton.RightFoot:
                int start = b.VertexCount;
                // Lathed heel to toe along +z: the lathe's front turns to the sole, its back to the laces.
                var along = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, -0.025f, 0.03f) * place;
                b.Lathe(ShoesSlot, along,
                [
                    new Ring(-0.125f, 0f), new Ring(-0.115f, 0.04f, 0.04f), new Ring(-0.09f, 0.06f, 0.065f), new Ring(-0.03f, 0.066f, 0.072f),
                    new Ring(0.06f, 0.066f, 0.058f), new Ring(0.14f, 0.058f, 0.046f), new Ring(0.18f, 0.038f, 0.032f), new Ring(0.195f, 0f),
                ], Sides + 2, CostumeAtlas.Shoe);
                b.FlattenBelow(start, Vector3.Transform(new Vector3(0f, -0.085f, 0f), place).Y);
                b.Lathe(ShoesSlot, place, [new Ring(-0.02f, 0.068f), new Ring(0.045f, 0.058f), new Ring(0.06f, 0.05f)], Sides, CostumeAtlas.ShoeCollar);
                break;
        }
    }

    /// <summary>The bone of the other side that has the same shape, or the bone itself.</summary>
    public static int MirrorOf(int bone) => bone switch
    {
        RunnerSkeleton.RightUpperArm => RunnerSkeleton.LeftUpperArm,
        RunnerSkeleton.RightForearm => RunnerSkeleton.LeftForearm,
        RunnerSkeleton.RightThigh => RunnerSkeleton.LeftThigh,
        RunnerSkeleton.RightShin => RunnerSkeleton.LeftShin,
        RunnerSkeleton.RightFoot => RunnerSkeleton.LeftFoot,
        _ => bone,
    };
}
