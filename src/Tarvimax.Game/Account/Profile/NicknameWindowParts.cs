using Tarvimax.Engine;
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Account.Profile;

/// <summary>What <see cref="NicknameWindow.Build"/> made: the hidden window, its behaviour and the OK button.</summary>
public sealed record NicknameWindowParts(GameObject Window, NickNameScript Script, Button Ok);
