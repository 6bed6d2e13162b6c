using Tarvimax.Engine;
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Account;

/// <summary>What <see cref="SignUpPanel.Build"/> made: the panel, its four fields and its buttons, not wired yet.</summary>
public sealed record SignUpParts(GameObject Panel, InputField Username, InputField Email, InputField Password, InputField ConfirmPassword, Button SignUp, Button Back);
