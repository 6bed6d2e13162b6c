namespace Tarvimax.Server.Data;

public sealed class Player
{
    public int Id { get; set; }

    /// <summary>"normal", "guest" or "facebook".</summary>
    public string SocialType { get; set; } = "";

    /// <summary>What identifies the account within its type: lower-case e-mail, device id or social id.</summary>
    public string AccountKey { get; set; } = "";

    public string Name { get; set; } = "";

    public string Email { get; set; } = "";

    public string? PasswordHash { get; set; }

    public string SocialId { get; set; } = "";

    public string DeviceId { get; set; } = "";

    public string FcmId { get; set; } = "";

    public string CountryCode { get; set; } = "";

    public string PhotoFile { get; set; } = "";

    public int Coins { get; set; }

    public int Level { get; set; } = 1;

    public DateTime? LevelChangedAt { get; set; }

    public int BestScore { get; set; }

    public int Wins { get; set; }

    public int Attacks { get; set; }

    /// <summary>When the last win was counted; wins closer together than a race can be run are refused.</summary>
    public DateTime? LastWinAt { get; set; }

    public int LiveStatus { get; set; }

    public DateTime? LiveStatusAt { get; set; }

    public DateTime CreatedAt { get; set; }
}
