using Raylib_cs;
using Tarvimax.Engine.UI;

namespace Tarvimax.Desktop.Input;

/// <summary>The system clipboard through the window; input fields cut, copy and paste with it.</summary>
public sealed class SystemClipboard : IClipboard
{
    /// <inheritdoc />
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    /// <inheritdoc />
    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");
}
