using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Content.Powers;

/// <summary>A power's faces: while it can be used and while it cannot. Painted on first use, so the table costs nothing until a HUD is built.</summary>
public sealed record PowerIcons(Func<Texture2D> On, Func<Texture2D> Off);
