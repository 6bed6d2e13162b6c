using Tarvimax.Engine;
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Ui;

/// <summary>What <see cref="WindowFrame.Build"/> made: the hidden window (its dim), the card on it and the close button, not wired yet.</summary>
public sealed record WindowParts(GameObject Window, Image Card, Button Close);
