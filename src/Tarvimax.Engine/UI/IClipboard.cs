namespace Tarvimax.Engine.UI;

/// <summary>The clipboard input fields cut and copy to and paste from; the host gives the system's.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard; empty when there is none.</summary>
    string GetText();

    /// <summary>Puts text on the clipboard.</summary>
    void SetText(string text);
}
