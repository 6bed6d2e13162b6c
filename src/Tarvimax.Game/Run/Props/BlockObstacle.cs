using Tarvimax.Engine;
using Tarvimax.Game.Content.Track;

namespace Tarvimax.Game.Run.Props;

/// <summary>The template of the obstacle that a block power places: a tall block in the middle lane that slides toward the runner by itself.</summary>
public static class BlockObstacle
{
    /// <summary>Builds the template; its origin is tagged "Obstacle" and carries the slide, not the track's scroll.</summary>
    public static GameObject Create()
    {
        var root = GameObject.CreateTemplate("BlockObstacle");
        root.tag = "Obstacle";
        root.AddComponent<BlockerPosition>();
        // Tall, so it cannot be jumped: the side lanes are the way past it.
        TemplateKit.Obstacle(root, ObstacleLooks.Bricks, 1, 0f).name = "Block";
        HorizonCue.AttachTo(root);
        return root;
    }
}
