namespace Tarvimax.Desktop.Platform;

/// <summary>A value made once per install and kept in a file of the data folder, apart from the game's store that logout clears.</summary>
internal static class InstallFile
{
    /// <summary>The file's value; an absent or empty file gets a new one from <paramref name="make"/>.</summary>
    public static string ReadOrCreate(string dataFolder, string name, Func<string> make)
    {
        string path = Path.Combine(dataFolder, name);
        string existing = File.Exists(path) ? File.ReadAllText(path).Trim() : "";
        if (existing.Length > 0) return existing;
        string made = make();
        File.WriteAllText(path, made);
        return made;
    }
}
