using System.Numerics;

namespace Tarvimax.Game.Content.Powers;

/// <summary>A power's button on a HUD: its object's name, its caption and where it sits from its corner.</summary>
public sealed record PowerButton(string Name, string Caption, Vector2 Position);
