using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Race;

/// <summary>A racer's mark on the mini-map: its colour; the map reads the mark's side from its local x.</summary>
public sealed class MapMark : Behaviour
{
    public Color colour = Color.white;
}
