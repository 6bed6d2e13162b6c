using Tarvimax.Engine;
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Boards;

/// <summary>What <see cref="RaceBoardsWindow.Build"/> made: the hidden window, its two tab behaviours, the tab buttons (wired) and the close button, not wired yet.</summary>
public sealed record RaceBoardsWindowParts(GameObject Window, WorldScoreScript Ranking, AttackScoreScript Attacks, Button RankTab, Button AttackTab, Button Close);
