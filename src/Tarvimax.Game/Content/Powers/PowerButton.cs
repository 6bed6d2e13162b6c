using System.Numerics;

namespace Tarvimax.Game.Content.Powers;

/// <summary>A power's button on the race HUD: its object's name, its caption and where it sits from the lower left.</summary>
public sealed record PowerButton(string Name, string Caption, Vector2 Position);
