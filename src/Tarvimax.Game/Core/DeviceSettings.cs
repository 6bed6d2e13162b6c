using Tarvimax.Engine.Storage;

namespace Tarvimax.Game.Core;

/// <summary>
/// What belongs to the device rather than to the player who is logged in: it outlives a logout and
/// the erase after the server forgot the player.
/// </summary>
public static class DeviceSettings
{
    /// <summary>The store's keys of device settings, all held as text.</summary>
    public static readonly IReadOnlyList<string> Keys = [Constants.MusicStatus];

    /// <summary>Erases the store (and the secrets) but the device settings.</summary>
    public static void ErasePlayerData()
    {
        var kept = new List<(string Key, string Value)>();
        foreach (string key in Keys)
            if (PlayerPrefs.HasKey(key)) kept.Add((key, PlayerPrefs.GetString(key)));
        PlayerPrefs.DeleteAll();
        foreach (var (key, value) in kept) PlayerPrefs.SetString(key, value);
    }
}
