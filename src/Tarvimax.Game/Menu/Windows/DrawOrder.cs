using Tarvimax.Engine;

namespace Tarvimax.Game.Menu.Windows;

/// <summary>Which of two objects of one canvas is drawn later, so over the other: the hierarchy is drawn depth first in sibling order.</summary>
public static class DrawOrder
{
    /// <summary>Positive when <paramref name="a"/> is drawn after <paramref name="b"/>, negative before, zero for the same object.</summary>
    public static int Compare(Transform a, Transform b)
    {
        var pathA = Path(a);
        var pathB = Path(b);
        for (int i = 0; i < Math.Min(pathA.Count, pathB.Count); i++)
        {
            if (pathA[i] != pathB[i]) return pathA[i].CompareTo(pathB[i]);
        }
        // A child is drawn after its parent.
        return pathA.Count.CompareTo(pathB.Count);
    }

    private static List<int> Path(Transform t)
    {
        var path = new List<int>();
        for (var at = t; at is not null; at = at.parent) path.Add(at.GetSiblingIndex());
        path.Reverse();
        return path;
    }
}
