using Tarvimax.Engine;
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Boards;

/// <summary>What <see cref="RaceResultsWindow.Build"/> made: the hidden window, its board and the back-to-menu button, not wired yet.</summary>
public sealed record RaceResultsWindowParts(GameObject Window, MultiPlayerLeaderBoard Board, Button BackToMenu);
