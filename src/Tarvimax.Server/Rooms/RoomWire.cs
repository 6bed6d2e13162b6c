namespace Tarvimax.Server.Rooms;

/// <summary>
/// Kinds of the entries a client batches into one send and of the events the server fans out in
/// one frame per tick. Payloads (positions, arguments, stream values) are opaque to the server.
/// </summary>
public static class RoomWire
{
    /// <summary>Server event: number, nickname, properties.</summary>
    public const byte PlayerJoined = 1;

    /// <summary>Server event: number.</summary>
    public const byte PlayerLeft = 2;

    /// <summary>Server event: number of the new master.</summary>
    public const byte MasterChanged = 3;

    /// <summary>Server event: bool.</summary>
    public const byte OpenChanged = 4;

    /// <summary>Client entry: id, template, placement. Server event: sender, id, template, placement.</summary>
    public const byte Create = 5;

    /// <summary>Client entry: id. Server event: id.</summary>
    public const byte Remove = 6;

    /// <summary>Client entry: id, method, arguments, to everyone. Server event: sender, id, method, arguments.</summary>
    public const byte CallAll = 7;

    /// <summary>Client entry: id, method, arguments, to everyone but the sender. Same server event as <see cref="CallAll"/>.</summary>
    public const byte CallOthers = 8;

    /// <summary>Client entry: id, state. Server event: sender, id, state.</summary>
    public const byte Stream = 9;

    /// <summary>
    /// Server event, only to the player it describes: room name, own number, resume token, master,
    /// open, capacity, players (number, nickname, properties), objects (owner, id, template, placement, last state).
    /// </summary>
    public const byte Snapshot = 10;

    /// <summary>Hub path under which the room service is mapped.</summary>
    public const string HubPath = "/tarvimax-rooms";

    /// <summary>Name of the client method that receives a frame.</summary>
    public const string FrameMethod = "Frame";

    /// <summary>Writes a length-prefixed byte blob.</summary>
    public static void WriteBlob(this BinaryWriter writer, ReadOnlySpan<byte> blob)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.Write7BitEncodedInt(blob.Length);
        writer.Write(blob);
    }

    /// <summary>Reads a length-prefixed byte blob, refusing a length beyond what is left.</summary>
    public static byte[] ReadBlob(this BinaryReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        int length = reader.Read7BitEncodedInt();
        if (length < 0 || length > reader.BaseStream.Length - reader.BaseStream.Position)
        {
            throw new InvalidDataException("Blob longer than the message");
        }

        return reader.ReadBytes(length);
    }
}
