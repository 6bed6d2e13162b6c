using Tarvimax.Engine;
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Account;

/// <summary>What <see cref="NicknamePopup.Build"/> made: the popup, the nickname field, the warning line and the buttons, not wired yet.</summary>
public sealed record NicknamePopupParts(GameObject Popup, InputField UserNameInput, Text UsernameInfoText, Button Ok, Button Close);
