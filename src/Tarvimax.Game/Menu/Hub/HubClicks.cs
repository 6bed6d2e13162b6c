namespace Tarvimax.Game.Menu.Hub;

/// <summary>What the main screen's buttons do.</summary>
public sealed record HubClicks(
    Action Face,
    Action SinglePlayer,
    Action Multiplayer,
    Action LeaderBoard,
    Action MultiplayerLeaderBoard,
    Action Shop,
    Action Profile,
    Action Logout,
    Action Community,
    Action Info,
    Action Exit);
