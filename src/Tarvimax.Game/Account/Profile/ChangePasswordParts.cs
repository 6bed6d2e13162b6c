using Tarvimax.Engine;
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Account.Profile;

/// <summary>What <see cref="ChangePasswordPanel.Build"/> made: the hidden panel and its three fields.</summary>
public sealed record ChangePasswordParts(GameObject Panel, InputField OldPasswordField, InputField NewPasswordField, InputField ConfirmNewPasswordField);
