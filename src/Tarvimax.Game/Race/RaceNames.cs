namespace Tarvimax.Game.Race;

/// <summary>The names and tags the race's behaviours find each other by.</summary>
public static class RaceNames
{
    /// <summary>The networked template of a human racer, registered under this name on every device.</summary>
    public const string RacerTemplate = "MultiPlayer";

    /// <summary>The template of a computer racer.</summary>
    public const string BotTemplate = "BotPlayer";

    /// <summary>The device's own racer object.</summary>
    public const string MinePlayerTag = "MinePlayer";

    /// <summary>Copies of other racers and the local bots.</summary>
    public const string OtherPlayerTag = "OtherPlayer";

    /// <summary>The finish line.</summary>
    public const string WinningLineTag = "WinningLine";

    /// <summary>The stop line behind the finish.</summary>
    public const string StopLineTag = "StopLine";

    /// <summary>The count-down overlay.</summary>
    public const string CounterObjectTag = "CounterObject";

    /// <summary>The race clock's label.</summary>
    public const string GamePlayCounterTag = "GamePlayCounter";

    /// <summary>The notice of who put a Kobzlo on the player.</summary>
    public const string KobzloGotTextTag = "KobzloGotText";

    /// <summary>The count-down's text under the overlay.</summary>
    public const string CounterText = "CounterText";

    /// <summary>A slot's or racer's name label.</summary>
    public const string NameText = "NameText";

    /// <summary>A racer's place label under "TopHead".</summary>
    public const string RankText = "RankText";

    /// <summary>The head-top holder of the name and place labels.</summary>
    public const string TopHead = "TopHead";

    /// <summary>A racer's mark on the mini-map.</summary>
    public const string MapPointer = "MapPointer";

    /// <summary>The character model with the three costume slots.</summary>
    public const string CharacterBody = "CharacterBody";

    /// <summary>A waiting-room slot's figure holder.</summary>
    public const string WaitingPlayer = "WaitingPlayer";

    /// <summary>The speed-flag lights.</summary>
    public const string Lives = "Lives";

    /// <summary>The player property keys published before connecting.</summary>
    public const string PlayerNameKey = "PlayerName";

    /// <inheritdoc cref="PlayerNameKey"/>
    public const string NormalTextureKey = "NormalTexture";

    /// <inheritdoc cref="PlayerNameKey"/>
    public const string TshirtTextureKey = "TshirtTexture";

    /// <inheritdoc cref="PlayerNameKey"/>
    public const string ShoesTextureKey = "ShoesTexture";

    /// <summary>The most players a room takes.</summary>
    public const int MaxPlayers = 8;

    /// <summary>The race clock's value at the start of the wait.</summary>
    public const int ClockStart = 213;

    /// <summary>The clock value at which the race itself starts.</summary>
    public const int RaceStart = 200;

    /// <summary>The clock value at which the room closes.</summary>
    public const int RoomCloses = 204;
}
