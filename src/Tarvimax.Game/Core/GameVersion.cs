using System.Reflection;

namespace Tarvimax.Game.Core;

/// <summary>The game's version as players and the servers see it ("0.9.0"), from the build's version.</summary>
public static class GameVersion
{
    /// <summary>The version text, without the build's source suffix.</summary>
    public static string Text { get; } = Read();

    private static string Read()
    {
        string? version = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(version)) return "0.0.0";
        int plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? version : version[..plus];
    }
}
