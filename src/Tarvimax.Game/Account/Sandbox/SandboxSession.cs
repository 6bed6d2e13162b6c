using System.Text.Json;

namespace Tarvimax.Game.Account.Sandbox;

/// <summary>The sandbox network's sign-in on this device, kept in a file of its own as a network's app keeps its session.</summary>
public sealed record SandboxSession(string UserId, string Token, IReadOnlyList<string> Permissions, DateTimeOffset Expires)
{
    /// <summary>The session kept in the file, or null when there is none that can be read.</summary>
    public static SandboxSession? Load(string? file)
    {
        if (file is null || !File.Exists(file)) return null;
        try
        {
            var session = JsonSerializer.Deserialize<SandboxSession>(File.ReadAllBytes(file));
            return session is { UserId.Length: > 0, Token.Length: > 0 } ? session : null;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Keeps the session, readable by this user only; null forgets it.</summary>
    public static void Save(string? file, SandboxSession? session)
    {
        if (file is null) return;
        try
        {
            if (session is null)
            {
                File.Delete(file);
                return;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
            File.WriteAllBytes(file, []);
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            File.WriteAllBytes(file, JsonSerializer.SerializeToUtf8Bytes(session));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Without the file the player signs in again next time; nothing else is lost.
            Engine.Diagnostics.Debug.LogWarning("The sandbox sign-in could not be kept: " + ex.Message);
        }
    }
}
