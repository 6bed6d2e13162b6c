using Tarvimax.Engine;
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Menu.Hub;

/// <summary>What <see cref="HubScreen.Build"/> made: the main screen, the player's face button, the level texts and the quit button.</summary>
public sealed record HubScreenParts(GameObject MainScreenObj, GameObject UserRealFace, Text CurrentLevelText, Text LevelUpText, GameObject ExitButton);
