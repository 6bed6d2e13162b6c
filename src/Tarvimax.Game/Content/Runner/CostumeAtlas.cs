using System.Numerics;

namespace Tarvimax.Game.Content.Runner;

/// <summary>
/// Where each part of the runner samples its costume texture, as (u, v, width, height) with v = 0 at
/// the top; the body mesh and the texture painter share these, so a pattern lands where it is worn.
/// </summary>
public static class CostumeAtlas
{
    /// <summary>Body texture: plain skin for arms, legs, neck, ears and hands.</summary>
    public static readonly Vector4 Skin = new(0.02f, 0.02f, 0.44f, 0.44f);

    /// <summary>Body texture: the head all round, crown at the top; the face sits at u = 0.625 of the whole texture.</summary>
    public static readonly Vector4 Head = new(0.5f, 0f, 0.5f, 0.5f);

    /// <summary>Body texture: the briefs all round, waistband at the top.</summary>
    public static readonly Vector4 Briefs = new(0f, 0.5f, 1f, 0.4f);

    /// <summary>Body texture: the briefs' leg openings round the top of each thigh.</summary>
    public static readonly Vector4 LegBand = new(0f, 0.9f, 1f, 0.1f);

    /// <summary>Body texture: the waistband alone, for the band a Kobzlo pulls up.</summary>
    public static readonly Vector4 Waistband = new(0f, 0.5f, 1f, 0.05f);

    /// <summary>Body texture: the briefs' pattern, for the back panel a Kobzlo stretches up.</summary>
    public static readonly Vector4 Pattern = new(0.55f, 0.62f, 0.4f, 0.2f);

    /// <summary>T-shirt texture: the body of the shirt all round, collar at the top.</summary>
    public static readonly Vector4 Shirt = new(0f, 0f, 1f, 0.8f);

    /// <summary>T-shirt texture: the sleeves.</summary>
    public static readonly Vector4 Sleeve = new(0f, 0.82f, 1f, 0.16f);

    /// <summary>Shoe texture: the shoe all round (sole at u = 0.25, laces at u = 0.75), heel first.</summary>
    public static readonly Vector4 Shoe = new(0f, 0f, 1f, 0.84f);

    /// <summary>Shoe texture: the collar round the ankle.</summary>
    public static readonly Vector4 ShoeCollar = new(0f, 0.88f, 1f, 0.1f);
}
