/*
 * Hands a web link to the platform's own opener program: Open turns away what WebLink.IsWeb
 * refuses, starts the command Opener names for this system, and returns false with a logged
 * warning when the start fails.
 */
using Tarvimax.Engine.Diagnostics;
using Tarvimax.Game.Platform;
using Process = System.Diagnostics.Process;
using ProcessStartInfo = System.Diagnostics.ProcessStartInfo;

namespace Tarvimax.Desktop.Platform;

/// <summary>Opens web links with the system's opener; only http and https addresses are handed over, as one argument.</summary>
public sealed class DesktopBrowser : IBrowser
{
    /// <inheritdoc />
    public bool Open(string url)
    {
        if (!WebLink.IsWeb(url)) return false;
        var start = new ProcessStartInfo(Opener()) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            // True means only that the opener started, not that a page appeared; disposing
            // releases the handle and leaves the opener running.
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning("The browser could not be opened: " + ex.Message);
            return false;
        }
    }

    private static string Opener() =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
