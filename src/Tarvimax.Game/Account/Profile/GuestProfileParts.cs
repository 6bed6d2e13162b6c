using Tarvimax.Engine.UI;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Account.Profile;

/// <summary>What <see cref="GuestProfileWindow.Build"/> made: the window's frame, the change-nickname button and the nickname window.</summary>
public sealed record GuestProfileParts(WindowParts Frame, Button ChangeNickname, NicknameWindowParts Nickname);
