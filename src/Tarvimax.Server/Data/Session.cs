namespace Tarvimax.Server.Data;

/// <summary>One signed-in device of a player; the token itself is never stored.</summary>
public sealed class Session
{
    public long Id { get; set; }

    public int PlayerId { get; set; }

    /// <summary>SHA-256 of the token, so a copy of the database signs no one in.</summary>
    public string TokenHash { get; set; } = "";

    public DateTime CreatedAt { get; set; }

    public DateTime LastUsedAt { get; set; }
}
