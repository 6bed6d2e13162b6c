using Tarvimax.Engine;
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Account;

/// <summary>What <see cref="SignInPanel.Build"/> made: the panel, its two fields and its buttons, not wired yet.</summary>
public sealed record SignInParts(GameObject Panel, InputField Email, InputField Password, Button Forgot, Button Login, Button Register, Button Guest, Button Social);
