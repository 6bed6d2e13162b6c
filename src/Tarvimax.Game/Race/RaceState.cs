namespace Tarvimax.Game.Race;

/// <summary>The race's own static references and flags.</summary>
public static class RaceState
{
    /// <summary>Puts them back to their launch values (process start, tests).</summary>
    public static void ResetToLaunchValues()
    {
        RoomController.Instance = null;
        GameManager.Instance = null;
        WaitingRoom.WaitingRoomInstance = null;
        WaitingRoom.isListRefresh = false;
        KobzloArea.isKobzloAreaActivate = false;
    }
}
