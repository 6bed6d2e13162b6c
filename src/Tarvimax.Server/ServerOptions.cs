namespace Tarvimax.Server;

/// <summary>Settings of the game server; bound from the "Tarvimax" configuration section when run alone.</summary>
public sealed class ServerOptions
{
    /// <summary>Listen URLs, separated by ';'. Port 0 picks a free port.</summary>
    public string Urls { get; set; } = "http://127.0.0.1:5080";

    /// <summary>Folder for the SQLite file; uploads and outbox default to folders inside it.</summary>
    public string DataFolder { get; set; } = "data";

    public string? UploadsFolder { get; set; }

    public string? OutboxFolder { get; set; }

    /// <summary>Scheme and host used in password reset links; the first listen address when empty.</summary>
    public string? PublicBaseUrl { get; set; }

    public DatabaseOptions Database { get; set; } = new();

    public SmtpOptions Smtp { get; set; } = new();

    /// <summary>The Prometheus scrape endpoint.</summary>
    public Telemetry.MetricsOptions Metrics { get; set; } = new();

    /// <summary>The room service's settings.</summary>
    public Rooms.RoomServiceOptions Rooms { get; set; } = new();

    /// <summary>The sandbox social network beside the game's endpoints; off while it has no signing key.</summary>
    public Social.SocialSandboxOptions SocialSandbox { get; set; } = new();

    /// <summary>The ads switch that show_ads answers, the same for every player.</summary>
    public bool ShowAds { get; set; }

    public int MaxPhotoBytes { get; set; } = 2 * 1024 * 1024;

    public int MaxPhotoSide { get; set; } = 4096;

    /// <summary>Most pixels a photo may claim in its header; checked before any decoding, since a tiny file can claim a huge picture.</summary>
    public int MaxPhotoPixels { get; set; } = 2048 * 2048;

    /// <summary>Longest side of a stored photo: the largest the game shows one (its 300-unit photo panel).</summary>
    public int StoredPhotoSide { get; set; } = 300;

    /// <summary>Photos decoded at once; the rest wait their turn.</summary>
    public int PhotoDecodes { get; set; } = 2;

    /// <summary>Body limit of every request except the profile update, which carries the photo.</summary>
    public int MaxFormBytes { get; set; } = 64 * 1024;

    /// <summary>Login, registration, reset and password change attempts per client address per minute.</summary>
    public int AuthAttemptsPerMinute { get; set; } = 20;

    /// <summary>Login attempts per account per minute, whatever the addresses they come from.</summary>
    public int LoginAttemptsPerAccountPerMinute { get; set; } = 10;

    /// <summary>Writes (coins, scores, profile, live status, purchases, race reports) per player id per minute.</summary>
    public int WritesPerPlayerPerMinute { get; set; } = 300;

    /// <summary>Writes per client address per minute; IPv6 addresses count by their /64.</summary>
    public int WritesPerAddressPerMinute { get; set; } = 1200;

    /// <summary>Purchase reports per player id per hour: each one only adds a row.</summary>
    public int PurchasesPerPlayerPerHour { get; set; } = 120;

    /// <summary>Password hashes computed at once; 0 takes half the cores, so hashing never holds every core.</summary>
    public int HashingConcurrency { get; set; }

    /// <summary>
    /// Accepts writes that carry no session token, for games from before sessions while they update.
    /// Anyone who knows a player's id (every board shows it) can then write as that player; a write
    /// with a token is still checked. Never on in the server the game starts itself.
    /// </summary>
    public bool AcceptTokenlessWrites { get; set; }

    public int ResetTokenMinutes { get; set; } = 30;

    /// <summary>Reset requests waiting for the mail worker; while it is full, new ones are refused alike for every address.</summary>
    public int ResetQueueLength { get; set; } = 256;

    public int WorldRankingRows { get; set; } = 100;

    public int MaxBoardRows { get; set; } = 100;

    /// <summary>
    /// Least time between two counted wins of one racer: the waiting room and the count-down alone
    /// take 13 seconds before a race can start, so no one finishes two races sooner.
    /// </summary>
    public int RaceWinSpacingSeconds { get; set; } = 13;

    /// <summary>Least time between two counted attacks of one racer on the same human racer, who must take the Kobzlo and swipe it off in between.</summary>
    public int AttackSpacingMilliseconds { get; set; } = 500;

    /// <summary>
    /// How long a race id names one race. Every report of a race comes within its 200 seconds of
    /// racing, and the room service numbers rooms afresh in each process and after a restart, so a
    /// name seen again later is another race.
    /// </summary>
    public int RaceIdMinutes { get; set; } = 4;

    /// <summary>
    /// How long a score board may be answered from memory. This process's own writes show at once; with
    /// several processes on one database, another's writes show within this time. 0 reads every time.
    /// </summary>
    public int BoardCacheMilliseconds { get; set; } = 1000;

    /// <summary>Clock for board periods and token expiry; the system clock when null. Not bound from settings.</summary>
    public TimeProvider? Clock { get; set; }

    /// <summary>Checks the proof of a social sign-in; when null, none is accepted and social registration is refused. Not bound from settings.</summary>
    public Accounts.ISocialSignInVerifier? SocialSignIn { get; set; }

    /// <summary>Delivers reset links in place of the outbox or SMTP mailer when set. Not bound from settings.</summary>
    public Accounts.IResetMailer? ResetMailer { get; set; }

    /// <summary>
    /// Console log format: "text" (default, one readable entry per event) or "json" (one JSON object a line,
    /// with the request's trace id and path or the room each line belongs to).
    /// </summary>
    public string LogFormat { get; set; } = "text";

    /// <summary>Lowest level the server logs at; null keeps the Logging settings. The game sets Warning so its console stays quiet.</summary>
    public LogLevel? LogLevel { get; set; }

    /// <summary>
    /// File that keeps the port of the last start. With one listen URL on port 0, that port is tried
    /// first and a free one taken when it is busy. Used by the in-process start only.
    /// </summary>
    public string? PortFile { get; set; }

    internal ServerOptions WithUrls(string urls)
    {
        var copy = (ServerOptions)MemberwiseClone();
        copy.Urls = urls;
        return copy;
    }
}

public sealed class DatabaseOptions
{
    /// <summary>"sqlite" (default) or "postgres".</summary>
    public string Provider { get; set; } = "sqlite";

    /// <summary>Npgsql connection string when the provider is "postgres".</summary>
    public string? ConnectionString { get; set; }

    /// <summary>SQLite file name, relative to the data folder unless rooted.</summary>
    public string SqliteFile { get; set; } = "tarvimax.db";

    /// <summary>SQLite synchronous mode: FULL keeps acknowledged writes through a power loss, NORMAL through a crash.</summary>
    public string SqliteSynchronous { get; set; } = "FULL";
}

public sealed class SmtpOptions
{
    /// <summary>SMTP host; when empty, reset mails go to the outbox folder instead.</summary>
    public string? Host { get; set; }

    public int Port { get; set; } = 587;

    /// <summary>"auto", "starttls", "ssl" or "none".</summary>
    public string Security { get; set; } = "auto";

    public string? User { get; set; }

    public string? Password { get; set; }

    public string From { get; set; } = "Tarvimax <no-reply@localhost>";
}
