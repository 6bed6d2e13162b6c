namespace Tarvimax.Desktop.Settings;

/// <summary>How the window chooses multisampling.</summary>
public enum Antialiasing
{
    /// <summary>4× multisampling on a hardware renderer, none on a software one.</summary>
    Auto,
    /// <summary>Always 4× multisampling.</summary>
    On,
    /// <summary>Never.</summary>
    Off,
}
