using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Boards;

/// <summary>What <see cref="LeaderBoardWindow.Build"/> made: the board's behaviour on the hidden window, and the close button, not wired yet.</summary>
public sealed record LeaderBoardWindowParts(LeaderBoard Board, Button Close);
