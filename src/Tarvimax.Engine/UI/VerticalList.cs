using System.Numerics;

namespace Tarvimax.Engine.UI;

/// <summary>Stacks the active children from the top down, full width, and grows this object to fit them (scroll contents, leaderboards).</summary>
public sealed class VerticalList : Behaviour
{
    /// <summary>Gap between children in reference units.</summary>
    public float spacing;

    /// <summary>Space above the first child and below the last.</summary>
    public float padding;

    /// <summary>Sets this object's height to the children's total (anchor it at the top).</summary>
    public bool fitHeight = true;

    /// <summary>Places the children now; the event system also does it every frame.</summary>
    public void Arrange()
    {
        var children = transform.ChildList;
        float y = padding;
        bool first = true;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].gameObject;
            if (!go.activeSelf || go.GetComponent<UIRect>() is not { } r) continue;
            if (!first) y += spacing;
            first = false;
            float h = r.sizeDelta.Y;
            r.anchorMin = new Vector2(0f, 1f);
            r.anchorMax = Vector2.One;
            r.pivot = new Vector2(0.5f, 1f);
            r.anchoredPosition = new Vector2(0f, -y);
            r.sizeDelta = new Vector2(0f, h);
            y += h;
        }
        if (fitHeight && UIRect.Of(gameObject) is { } own) own.sizeDelta = own.sizeDelta with { Y = y + padding };
    }
}
