using System.Buffers.Binary;
using System.Diagnostics;
using Tarvimax.Server.Rooms;

namespace Tarvimax.Rooms.Load;

/// <summary>Reads what one client receives and counts the calls and stream writes, timing those sent during the measurement.</summary>
internal sealed class LoadClient(LatencyHistogram latencies, Func<bool> measuring)
{
    public static long Delivered;

    /// <summary>Player-left notices received, for the fault run's rooms that must not notice.</summary>
    public static long Left;

    /// <summary>A payload of the given size that starts with the send time.</summary>
    public static byte[] Stamped(int size)
    {
        var payload = new byte[Math.Max(8, size)];
        BinaryPrimitives.WriteInt64LittleEndian(payload, Stopwatch.GetTimestamp());
        return payload;
    }

    public void Relayed(byte[] message) => Received(message);

    public void Frame(byte[] frame)
    {
        using var r = new BinaryReader(new MemoryStream(frame, writable: false));
        while (r.BaseStream.Position < r.BaseStream.Length)
        {
            switch (r.ReadByte())
            {
                case RoomWire.PlayerJoined:
                    r.ReadInt32();
                    r.ReadString();
                    r.ReadBlob();
                    break;
                case RoomWire.PlayerLeft:
                    Interlocked.Increment(ref Left);
                    r.ReadInt32();
                    break;
                case RoomWire.MasterChanged:
                case RoomWire.Remove:
                    r.ReadInt32();
                    break;
                case RoomWire.OpenChanged:
                    r.ReadBoolean();
                    break;
                case RoomWire.Create:
                    r.ReadInt32();
                    r.ReadInt32();
                    r.ReadString();
                    r.ReadBlob();
                    break;
                case RoomWire.CallAll:
                    r.ReadInt32();
                    r.ReadInt32();
                    r.ReadString();
                    Received(r.ReadBlob());
                    break;
                case RoomWire.Stream:
                    r.ReadInt32();
                    r.ReadInt32();
                    Received(r.ReadBlob());
                    break;
                case RoomWire.Snapshot:
                    SkipSnapshot(r);
                    break;
                default:
                    throw new InvalidDataException("Unknown event");
            }
        }
    }

    private void Received(byte[] payload)
    {
        if (payload.Length < 8 || !measuring())
        {
            return;
        }

        long sent = BinaryPrimitives.ReadInt64LittleEndian(payload);
        latencies.Add(Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
        Interlocked.Increment(ref Delivered);
    }

    private static void SkipSnapshot(BinaryReader r)
    {
        r.ReadString();
        r.ReadInt32();
        r.ReadString();
        r.ReadInt32();
        r.ReadBoolean();
        r.ReadInt32();
        int players = r.ReadInt32();
        for (int i = 0; i < players; i++)
        {
            r.ReadInt32();
            r.ReadString();
            r.ReadBlob();
        }

        int objects = r.ReadInt32();
        for (int i = 0; i < objects; i++)
        {
            r.ReadInt32();
            r.ReadInt32();
            r.ReadString();
            r.ReadBlob();
            r.ReadBlob();
        }
    }
}
