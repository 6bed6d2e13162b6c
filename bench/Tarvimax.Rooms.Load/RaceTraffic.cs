using Tarvimax.Server.Rooms;

namespace Tarvimax.Rooms.Load;

/// <summary>What one racer sends in one send tick, as the client batches it: one message per tick.</summary>
internal static class RaceTraffic
{
    /// <summary>
    /// One tick of a racer whose object has that network id: the master's bot positions, its stream
    /// write, a call; each payload starts with the send time, or with <paramref name="stamp"/>.
    /// </summary>
    public static byte[] Tick(int id, bool stream, bool bots, bool call, long? stamp = null) => Batch(w =>
    {
        if (bots)
        {
            w.Write(RoomWire.CallAll);
            w.Write(id);
            w.Write("BotPlayerPositions");
            w.WriteBlob(LoadClient.Stamped(40, stamp));
        }

        if (stream)
        {
            w.Write(RoomWire.Stream);
            w.Write(id);
            w.WriteBlob(LoadClient.Stamped(70, stamp));
        }

        if (call)
        {
            w.Write(RoomWire.CallOthers);
            w.Write(id);
            w.Write("KobzloAnimation");
            w.WriteBlob(LoadClient.Stamped(12, stamp));
        }
    });

    /// <summary>One hub message made by the writer.</summary>
    public static byte[] Batch(Action<BinaryWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer))
        {
            write(w);
        }

        return buffer.ToArray();
    }
}
