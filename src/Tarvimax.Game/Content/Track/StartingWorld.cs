using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Run;

namespace Tarvimax.Game.Content.Track;

/// <summary>
/// The starting stretch behind the runner (removed by the track controller 10 s into the run) and
/// the three starting blocks on it, of which the starting-block manager shows one.
/// </summary>
public static class StartingWorld
{
    /// <summary>Builds the group; its manager holds the blocks.</summary>
    public static GameObject Create()
    {
        var group = new GameObject("StartingWorldGroup") { layer = TrackSegments.SceneryLayer };
        var ground = TrackSegments.Shape(group, "StartGround", PrimitiveType.Cube, new Vector3(0f, -0.05f, -30f), new Vector3(9f, 0.1f, 60f), new Color(0.5f, 0.5f, 0.52f));
        ground.AddComponent<groundDestroyer>().canBeDestroyed = true;
        var manager = group.AddComponent<StartingBlockManger>();
        manager.StartingBlocks.Add(Gate(group, "StartingBlock0", new Color(0.95f, 0.45f, 0.1f)));
        manager.StartingBlocks.Add(Gate(group, "StartingBlock1", new Color(0.2f, 0.55f, 0.95f)));
        manager.StartingBlocks.Add(Gate(group, "StartingBlock2", new Color(0.3f, 0.8f, 0.35f)));
        return group;
    }

    private static GameObject Gate(GameObject group, string name, Color color)
    {
        var block = new GameObject(name) { layer = group.layer };
        block.transform.SetParent(group.transform, worldPositionStays: false);
        block.transform.localPosition = new Vector3(0f, 0f, 6f);
        TrackSegments.Shape(block, "PostLeft", PrimitiveType.Cube, new Vector3(-4.4f, 2.5f, 0f), new Vector3(0.6f, 5f, 0.6f), color);
        TrackSegments.Shape(block, "PostRight", PrimitiveType.Cube, new Vector3(4.4f, 2.5f, 0f), new Vector3(0.6f, 5f, 0.6f), color);
        TrackSegments.Shape(block, "Beam", PrimitiveType.Cube, new Vector3(0f, 5.2f, 0f), new Vector3(9.4f, 0.6f, 0.6f), color);
        return block;
    }
}
