using Tarvimax.Engine;
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Account;

/// <summary>What <see cref="ShareWindow.Build"/> made: the hidden window, its availability line, its share button and its close button, not wired yet.</summary>
public sealed record ShareWindowParts(GameObject FBShareWindow, Text FbText, Button FBShareBtn, Button Close);
