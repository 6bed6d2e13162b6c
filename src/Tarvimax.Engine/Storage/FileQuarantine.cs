namespace Tarvimax.Engine.Storage;

/// <summary>Moves a file that cannot be read out of the way, so the player's data stays on disk for recovery.</summary>
internal static class FileQuarantine
{
    /// <summary>Renames <paramref name="path"/> (and any given companion suffixes) to a free ".corrupt-N" name and returns the new main path.</summary>
    public static string MoveAside(string path, params string[] companionSuffixes)
    {
        var n = 1;
        while (File.Exists(Suffixed(path, n)) || companionSuffixes.Any(s => File.Exists(Suffixed(path + s, n))))
        {
            n++;
        }

        var target = Suffixed(path, n);
        if (File.Exists(path))
        {
            File.Move(path, target);
        }

        foreach (var suffix in companionSuffixes)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, Suffixed(path + suffix, n));
            }
        }

        return target;
    }

    private static string Suffixed(string path, int n) => $"{path}.corrupt-{n}";
}
