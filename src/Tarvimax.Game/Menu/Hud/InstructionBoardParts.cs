using Tarvimax.Engine;

namespace Tarvimax.Game.Menu.Hud;

/// <summary>What <see cref="InstructionBoard.Build"/> made: the board (hidden) and the tick of its "don't show again" box (hidden).</summary>
public sealed record InstructionBoardParts(GameObject Board, GameObject CheckImage);
