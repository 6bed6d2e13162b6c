namespace Tarvimax.Server.Rooms;

/// <summary>A seat in a room: the number, the player's published table and the connection, if any.</summary>
internal sealed class RoomPlayer(int number, string nickname, byte[] properties, string resumeToken)
{
    public int Number { get; } = number;

    public string Nickname { get; } = nickname;

    public byte[] Properties { get; } = properties;

    public string ResumeToken { get; } = resumeToken;

    /// <summary>The live connection; null while the player is away and may still resume.</summary>
    public string? ConnectionId { get; set; }

    /// <summary>Counts the player's disconnections, so a stale leave timer does nothing after a resume.</summary>
    public int Absences { get; set; }

    /// <summary>Objects this player created that are still in the room.</summary>
    public int ObjectCount { get; set; }

    /// <summary>Index of the first pending event this player has not seen in its snapshot.</summary>
    public int FirstEvent { get; set; }

    /// <summary>Bytes only this player receives first in the next frame (its snapshot).</summary>
    public byte[]? Private { get; set; }
}
