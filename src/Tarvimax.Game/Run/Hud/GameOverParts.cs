using Tarvimax.Engine;

namespace Tarvimax.Game.Run.Hud;

/// <summary>What <see cref="GameOverScreen.Build"/> made: the revival offer and its video button, the one-more-life dialog, the label and the share offer.</summary>
public sealed record GameOverParts(GameObject RewardDialog, GameObject WatchVideoBtn, GameObject ResumeButton, GameObject GameOverObj, GameObject FBShareDialog);
