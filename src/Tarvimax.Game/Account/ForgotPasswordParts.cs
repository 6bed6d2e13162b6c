using Tarvimax.Engine;
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Account;

/// <summary>What <see cref="ForgotPasswordPanel.Build"/> made: the panel, its field and its buttons, not wired yet.</summary>
public sealed record ForgotPasswordParts(GameObject Panel, InputField Email, Button Reset, Button Back);
