using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Ui;

/// <summary>The full-screen loading indicator that several screens show while they wait for the server.</summary>
public static class LoadingPanel
{
    /// <summary>The panel's usual name.</summary>
    public const string Name = "LoadingPanel";

    private const int Dots = 10;

    /// <summary>A hidden, full-screen dim with a ring of turning dots and a "Loading…" line, blocking clicks below it.</summary>
    public static GameObject Build(Transform parent, string name = Name, float dim = 0.55f)
    {
        var panel = UIFactory.CreatePanel(parent, name, new Color(0.02f, 0.03f, 0.06f, dim));
        var spinner = UIFactory.CreateObject(panel.transform, "Spinner").Center(new Vector2(84f, 84f), new Vector2(0f, 24f));
        var dots = new Image[Dots];
        for (int i = 0; i < Dots; i++)
        {
            float angle = i * MathF.Tau / Dots;
            var dot = UIFactory.CreateImage(spinner.transform, "Dot" + i, Palette.Gold, size: 14f);
            dot.cornerRadius = 7f;
            dot.raycastTarget = false;
            dot.rectTransform.anchoredPosition = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * 34f;
            dots[i] = dot;
        }
        var label = UIFactory.CreateText(panel.transform, "LoadingText", "Loading…", 26f);
        label.rectTransform.Center(new Vector2(400f, 40f), new Vector2(0f, -50f));
        label.color = Color.white;
        panel.gameObject.AddComponent<LoadingSpinner>().dots = dots;
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }
}
