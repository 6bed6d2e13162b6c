using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Content.Powers;

/// <summary>
/// A power's two faces: ready (it can be used, the fast speed) and not (none left, running, the
/// normal speed). Painted on first use, so the table costs nothing until a HUD is built.
/// </summary>
public sealed record PowerIcons(Func<Texture2D> On, Func<Texture2D> Off);
