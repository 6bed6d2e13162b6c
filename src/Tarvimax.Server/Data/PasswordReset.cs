namespace Tarvimax.Server.Data;

public sealed class PasswordReset
{
    public long Id { get; set; }

    public int PlayerId { get; set; }

    /// <summary>SHA-256 of the token, so a copy of the database cannot be used to reset passwords.</summary>
    public string TokenHash { get; set; } = "";

    public DateTime ExpiresAt { get; set; }

    public DateTime? UsedAt { get; set; }
}
