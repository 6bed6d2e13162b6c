using Tarvimax.Engine;
using Tarvimax.Game.Core;
using Tarvimax.Game.Race;

namespace Tarvimax.Game.Menu;

/// <summary>On the game panel: the race's map button and count-down are shown only in a race.</summary>
public sealed class GamePanelScript : Behaviour
{
    /// <inheritdoc />
    protected override void OnEnable()
    {
        bool race = !Constants.isSinglePlayerMode;
        transform.Find(RaceHudNames.MapBtn)?.gameObject.SetActive(race);
        transform.Find(RaceHudNames.GameCounter)?.gameObject.SetActive(race);
    }
}
