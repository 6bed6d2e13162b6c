using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Content.Track;

/// <summary>
/// The few materials of placed pieces. Colours live in the meshes' vertices, so a material only
/// tints and adds a glow; sharing them keeps every look one instanced draw.
/// </summary>
public static class PiecePaint
{
    /// <summary>A white material with a glow of the given colour and strength.</summary>
    public static Material Glowing(string name, Color glow, float strength) =>
        new(Color.white) { name = name, emission = new Color(glow.r * strength, glow.g * strength, glow.b * strength) };

    /// <summary>A tint over white vertices, with a faint glow of the same colour.</summary>
    public static Material Tint(string name, Color tint) =>
        new(tint) { name = name, emission = new Color(tint.r * 0.08f, tint.g * 0.08f, tint.b * 0.08f) };

    /// <summary>Obstacles: a faint warm glow, so they stand out of the fog at the distance they are placed.</summary>
    public static readonly Material Obstacle = Glowing("Obstacle", new Color(1f, 0.9f, 0.8f), 0.08f);

    /// <summary>Night obstacles: a cold glow, so they show against a dark ground.</summary>
    public static readonly Material Night = Glowing("Night", new Color(0.6f, 0.5f, 0.9f), 0.3f);

    /// <summary>Molten rock.</summary>
    public static readonly Material Lava = Glowing("Lava", new Color(1f, 0.35f, 0.05f), 0.45f);

    /// <summary>The far marker over a low obstacle: jump.</summary>
    public static readonly Material JumpCue = Glowing("JumpCue", new Color(1f, 0.8f, 0.1f), 1f);

    /// <summary>The far marker over a tall obstacle: change lanes.</summary>
    public static readonly Material DodgeCue = Glowing("DodgeCue", new Color(1f, 0.15f, 0.1f), 1f);

    /// <summary>Coins and big coins.</summary>
    public static readonly Material Gold = Glowing("Gold", new Color(1f, 0.75f, 0.15f), 0.35f);

    /// <summary>The letters of the word.</summary>
    public static readonly Material Letter = Glowing("Letter", new Color(1f, 0.55f, 0.1f), 0.35f);

    /// <summary>The heart.</summary>
    public static readonly Material Heart = Glowing("Heart", new Color(1f, 0.2f, 0.35f), 0.35f);

    /// <summary>The level coin: the portal to the next theme.</summary>
    public static readonly Material Portal = Glowing("Portal", new Color(0.65f, 0.35f, 1f), 0.5f);

    /// <summary>The race powers.</summary>
    public static readonly Material Power = Glowing("Power", new Color(0.5f, 0.85f, 1f), 0.3f);

    /// <summary>Glowing eyes of the night creatures.</summary>
    public static readonly Material Eyes = Glowing("Eyes", new Color(1f, 0.15f, 0.1f), 1f);

    /// <summary>Small lights: lamps, lanterns.</summary>
    public static readonly Material Light = Glowing("Light", new Color(1f, 0.9f, 0.7f), 0.9f);
}
