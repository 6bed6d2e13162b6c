namespace Tarvimax.Engine.Storage;

/// <summary>The current runtime's persistent store, as the game reads and writes it.</summary>
public static class PlayerPrefs
{
    private static PersistentStore S => Runtime.Current.Store ?? throw new InvalidOperationException("The runtime has no persistent store; the host sets Runtime.Store.");

    /// <summary>The integer under a key, or the default when absent.</summary>
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);

    /// <summary>Writes an integer, durably at once.</summary>
    public static void SetInt(string key, int value) => S.SetInt(key, value);

    /// <summary>The text under a key, or the default when absent.</summary>
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);

    /// <summary>Writes a text, durably at once.</summary>
    public static void SetString(string key, string value) => S.SetString(key, value);

    /// <summary>The number under a key, or the default when absent.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);

    /// <summary>Writes a number, durably at once.</summary>
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);

    /// <summary>True when the key holds a value.</summary>
    public static bool HasKey(string key) => S.HasKey(key);

    /// <summary>Removes a key.</summary>
    public static void DeleteKey(string key) => S.DeleteKey(key);

    /// <summary>Removes every key, and every secret with them: a remembered password belongs to the store it was saved beside.</summary>
    public static void DeleteAll()
    {
        S.DeleteAll();
        Runtime.Current.Secrets?.DeleteAll();
    }

    /// <summary>Nothing to do: every write is already on disk.</summary>
    public static void Save() { }
}
