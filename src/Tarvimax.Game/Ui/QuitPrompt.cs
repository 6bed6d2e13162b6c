using System.Numerics;
using Tarvimax.Engine;

namespace Tarvimax.Game.Ui;

/// <summary>"Quit Tarvimax?" with Quit and Stay: the last step of the back key, so one stray Esc never ends the game.</summary>
public sealed class QuitPrompt : Behaviour
{
    /// <summary>The window (its dim), hidden until asked.</summary>
    public GameObject? Window;

    /// <summary>Whether the question is on screen.</summary>
    public bool IsOpen => Window is { activeSelf: true };

    /// <summary>Builds the prompt under the parent, hidden, drawn over everything built before it.</summary>
    public static QuitPrompt Build(Transform parent)
    {
        var parts = WindowFrame.Build(parent, "QuitPrompt", "Quit Tarvimax?", new Vector2(520f, 260f));
        var prompt = parts.Window.AddComponent<QuitPrompt>();
        prompt.Window = parts.Window;
        parts.Close.onClick.AddListener(prompt.Close);
        var card = parts.Card.transform;
        Buttons.Colour(card, "QuitBtn", "Quit", Anchors.BottomCentre, new Vector2(-120f, 40f), new Vector2(200f, 64f), Palette.Danger, Application.Quit);
        Buttons.Colour(card, "StayBtn", "Stay", Anchors.BottomCentre, new Vector2(120f, 40f), new Vector2(200f, 64f), Palette.Good, prompt.Close);
        return prompt;
    }

    /// <summary>Shows the question on top of the screen.</summary>
    public void Ask()
    {
        if (Window is null) return;
        Window.transform.SetAsLastSibling();
        Window.SetActive(true);
    }

    /// <summary>Takes the question away; the game goes on.</summary>
    public void Close() => Window?.SetActive(false);
}
