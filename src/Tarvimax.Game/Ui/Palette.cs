using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Ui;

/// <summary>The game's named colours and radii, shared by every screen.</summary>
public static class Palette
{
    /// <summary>The game's accent: main actions and highlights.</summary>
    public static readonly Color Accent = new(0.96f, 0.52f, 0.12f);

    /// <summary>A deeper accent for secondary offers and badges.</summary>
    public static readonly Color AccentDark = new(0.78f, 0.34f, 0.04f);

    /// <summary>Blue for the second choice on a screen.</summary>
    public static readonly Color Sky = new(0.2f, 0.5f, 0.95f);

    /// <summary>Dark ink for text laid over the bright world.</summary>
    public static readonly Color Night = new(0.07f, 0.09f, 0.16f);

    /// <summary>The dark, see-through fill of the HUD's pills and round buttons.</summary>
    public static readonly Color Glass = new(0.05f, 0.07f, 0.13f, 0.72f);

    /// <summary>The pale rim of a dark HUD strip, so it stands out of a night sky.</summary>
    public static readonly Color Rim = new(0.85f, 0.9f, 1f, 0.45f);

    /// <summary>The fill of window cards and dialogs.</summary>
    public static readonly Color Card = new(0.1f, 0.12f, 0.2f, 0.97f);

    /// <summary>Light text on dark cards.</summary>
    public static readonly Color Ink = new(0.95f, 0.96f, 1f);

    /// <summary>Captions and secondary text on dark cards.</summary>
    public static readonly Color Muted = new(0.7f, 0.74f, 0.86f);

    /// <summary>Coins, scores and headings.</summary>
    public static readonly Color Gold = new(1f, 0.8f, 0.2f);

    /// <summary>Closing, quitting and the red Kobzlo mark.</summary>
    public static readonly Color Danger = new(0.86f, 0.27f, 0.32f);

    /// <summary>Rewards and the green Kobzlo mark.</summary>
    public static readonly Color Good = new(0.25f, 0.75f, 0.42f);

    /// <summary>A deeper green for strips under white text, which the bright one cannot hold at 3:1.</summary>
    public static readonly Color GoodDeep = new(0.1f, 0.46f, 0.24f);

    /// <summary>The full-screen dim behind a window, catching the pointer.</summary>
    public static readonly Color WindowDim = new(0.01f, 0.02f, 0.05f, 0.62f);

    /// <summary>The light cards of the login screens.</summary>
    public static readonly Color Paper = new(0.985f, 0.985f, 0.99f);

    /// <summary>Dark text on paper.</summary>
    public static readonly Color PaperInk = new(0.1f, 0.11f, 0.15f);

    /// <summary>Secondary text on paper.</summary>
    public static readonly Color PaperMuted = new(0.42f, 0.44f, 0.5f);

    /// <summary>Text buttons on paper.</summary>
    public static readonly Color Link = new(0.16f, 0.42f, 0.86f);

    /// <summary>Warnings on paper.</summary>
    public static readonly Color Warning = new(0.82f, 0.2f, 0.16f);

    /// <summary>Face of a quieter second choice beside a main button, such as a cancel.</summary>
    public static readonly Color Secondary = new(0.32f, 0.34f, 0.46f);

    /// <summary>Corner radius of window cards.</summary>
    public const float CardRadius = 28f;

    /// <summary>Largest corner radius of a coloured button; lower buttons are fully round at the ends.</summary>
    public const float ButtonRadius = 18f;

    /// <summary>Corner radius of a main action's button on paper.</summary>
    public const float PrimaryRadius = 14f;

    /// <summary>Side of a window's close button.</summary>
    public const float CloseSize = 56f;
}
