using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Race;

/// <summary>The mini-map: the track from the start to the finish as a strip, with a dot per racer in its lane and colour.</summary>
public sealed class RaceMiniMap : Behaviour
{
    /// <summary>The distance the top of the strip stands for.</summary>
    public float FinishZ = RaceTrack.FinishZ;

    /// <summary>The strip's height in layout pixels.</summary>
    public float Height = 260f;

    /// <summary>Layout pixels per unit of a mark's side offset.</summary>
    public float SideScale = 0.22f;

    public List<Image> Dots = [];

    /// <inheritdoc />
    protected override void Update()
    {
        int shown = 0;
        foreach (var racer in Constants.AllMultiPlayersList)
        {
            if (shown >= Dots.Count) break;
            if (racer.IsDestroyed || !racer.activeInHierarchy) continue;
            var dot = Dots[shown++];
            var mark = racer.transform.Find(RaceNames.MapPointer);
            float side = mark?.localPosition.X ?? 0f;
            float along = Math.Clamp(racer.transform.position.Z / FinishZ, 0f, 1f);
            dot.rectTransform.anchoredPosition = new Vector2(side * SideScale, (along - 0.5f) * Height);
            dot.color = mark?.gameObject.GetComponent<MapMark>()?.colour ?? Engine.Rendering.Color.white;
            if (!dot.gameObject.activeSelf) dot.gameObject.SetActive(true);
        }
        for (int i = shown; i < Dots.Count; i++)
            if (Dots[i].gameObject.activeSelf) Dots[i].gameObject.SetActive(false);
    }
}
