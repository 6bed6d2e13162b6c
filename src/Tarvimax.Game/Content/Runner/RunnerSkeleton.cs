using System.Numerics;
using Tarvimax.Engine;

namespace Tarvimax.Game.Content.Runner;

/// <summary>
/// The runner's bones: their names, parents and joint positions in the body's space (feet at y = 0,
/// facing +z), with every bone unturned in the standing pose.
/// </summary>
public static class RunnerSkeleton
{
    public const int Hips = 0, Spine = 1, Head = 2;
    public const int LeftUpperArm = 3, LeftForearm = 4, RightUpperArm = 5, RightForearm = 6;
    public const int LeftThigh = 7, LeftShin = 8, LeftFoot = 9, RightThigh = 10, RightShin = 11, RightFoot = 12;

    /// <summary>Number of bones.</summary>
    public const int Count = 13;

    /// <summary>Bone names, by index.</summary>
    public static readonly string[] Names =
    [
        "Hips", "Spine", "Head", "LeftUpperArm", "LeftForearm", "RightUpperArm", "RightForearm",
        "LeftThigh", "LeftShin", "LeftFoot", "RightThigh", "RightShin", "RightFoot",
    ];

    /// <summary>Parent bone of each bone; the hips hang from the skeleton's root.</summary>
    public static readonly int[] Parents = [-1, Hips, Spine, Spine, LeftUpperArm, Spine, RightUpperArm, Hips, LeftThigh, LeftShin, Hips, RightThigh, RightShin];

    /// <summary>Joint positions in the body's space.</summary>
    public static readonly Vector3[] Joints =
    [
        new(0f, 0.95f, 0f), new(0f, 1.05f, 0f), new(0f, 1.5f, 0f),
        new(-0.27f, 1.43f, 0f), new(-0.27f, 1.11f, 0f), new(0.27f, 1.43f, 0f), new(0.27f, 1.11f, 0f),
        new(-0.11f, 0.9f, 0f), new(-0.11f, 0.49f, 0f), new(-0.11f, 0.09f, 0f),
        new(0.11f, 0.9f, 0f), new(0.11f, 0.49f, 0f), new(0.11f, 0.09f, 0f),
    ];

    /// <summary>
    /// Makes the bones under a root placed at <paramref name="rootJoint"/> in the body's space and turned
    /// by <paramref name="rootRest"/>; the hips undo that turn, so the bones below stand in the body's axes.
    /// </summary>
    public static Transform[] Build(Transform root, Vector3 rootJoint, Quaternion rootRest)
    {
        var bones = new Transform[Count];
        var undo = Quaternion.Inverse(rootRest);
        for (int i = 0; i < Count; i++)
        {
            var bone = new GameObject(Names[i]).transform;
            int parent = Parents[i];
            if (parent < 0)
            {
                bone.SetParent(root, worldPositionStays: false);
                bone.localPosition = Vector3.Transform(Joints[i] - rootJoint, undo);
                bone.localRotation = undo;
            }
            else
            {
                bone.SetParent(bones[parent], worldPositionStays: false);
                bone.localPosition = Joints[i] - Joints[parent];
            }
            bones[i] = bone;
        }
        return bones;
    }
}
