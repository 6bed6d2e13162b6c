/*
 * Layers configuration sources into one DesktopSettings object. Load adds the JSON file, then the
 * variables, then the arguments, and binds the merged keys; for a key set twice, the source added
 * last wins, so the order of the Add calls is the precedence. ExpandFlags prepares the arguments
 * first, and StripPrefix stands in for the environment reader when the caller passes its own
 * variables.
 */
using Microsoft.Extensions.Configuration;

namespace Tarvimax.Desktop.Settings;

/// <summary>Builds the settings: appsettings.json beside the executable, then TARVIMAX__ variables, then the command line.</summary>
public static class SettingsLoader
{
    /// <summary>
    /// The values are configuration keys: a switch overrides the file or a variable only if they
    /// use the same key.
    /// </summary>
    private static readonly Dictionary<string, string> Switches = new(StringComparer.OrdinalIgnoreCase)
    {
        ["--server"] = "Server",
        ["--photo-host"] = "PhotoHost",
        ["--store-page"] = "StorePage",
        ["--community-chat"] = "CommunityChat",
        ["--data"] = "Data",
        ["--width"] = "Width",
        ["--height"] = "Height",
        ["--fullscreen"] = "FullScreen",
        ["--antialiasing"] = "Antialiasing",
        ["--music-volume"] = "MusicVolume",
        ["--effects-volume"] = "EffectsVolume",
        ["--offline"] = "ForceOffline",
        ["--screenshot"] = "Screenshot",
        ["--frames"] = "Frames",
        ["--dev-space-jump"] = "DeveloperSpaceJump",
        ["--dev-frame-ms"] = "DeveloperFrameMilliseconds",
    };

    // Switches that may stand alone; the command-line reader would otherwise take the next word as their value.
    private static readonly HashSet<string> Flags = new(StringComparer.OrdinalIgnoreCase) { "--fullscreen", "--offline", "--dev-space-jump" };

    /// <summary>Reads the settings from the three sources, later ones winning.</summary>
    public static DesktopSettings Load(string[] args, string? baseDirectory = null, IDictionary<string, string?>? environment = null)
    {
        var builder = new ConfigurationBuilder()
            .SetBasePath(baseDirectory ?? AppContext.BaseDirectory)
            .AddJsonFile("appsettings.json", optional: true, reloadOnChange: false);
        if (environment is null) builder.AddEnvironmentVariables("TARVIMAX__");
        else builder.AddInMemoryCollection(StripPrefix(environment));
        builder.AddCommandLine(ExpandFlags(args), Switches);
        var settings = new DesktopSettings();
        // Binding only sets properties that have a key, so the others keep the defaults of
        // DesktopSettings.
        builder.Build().Bind(settings);
        return settings;
    }

    /// <summary>Gives stand-alone flags an explicit value ("--fullscreen" becomes "--fullscreen=true").</summary>
    internal static string[] ExpandFlags(string[] args)
    {
        var result = new List<string>(args.Length);
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            bool nextIsValue = i + 1 < args.Length && !args[i + 1].StartsWith('-');
            bool nextIsBool = nextIsValue && bool.TryParse(args[i + 1], out _);
            // A flag keeps a following "true" or "false" as its value: "--fullscreen false" stays
            // two words, while "--fullscreen --width 800" becomes "--fullscreen=true --width 800".
            // "--fullscreen=false" is not in Flags as a whole word and passes unchanged.
            if (Flags.Contains(arg) && !nextIsBool) result.Add(arg + "=true");
            else result.Add(arg);
        }
        return result.ToArray();
    }

    /// <summary>
    /// Mirrors the environment reader: other keys are dropped, and "TARVIMAX__A__B" becomes "A:B",
    /// since a colon separates configuration levels.
    /// </summary>
    private static Dictionary<string, string?> StripPrefix(IDictionary<string, string?> environment)
    {
        const string prefix = "TARVIMAX__";
        var result = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        foreach (var (key, value) in environment)
            if (key.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) result[key[prefix.Length..].Replace("__", ":", StringComparison.Ordinal)] = value;
        return result;
    }
}
