/*
 * Measures how long messages take to reach a client and how many arrive. Frame walks the events of
 * a room frame and Relayed takes a bare relay message; both hand payloads to Received, which reads
 * the send time from the first 8 bytes and adds the latency to the histogram. The counters are
 * static, so the clients of one process share them and raise them with Interlocked. Stamps are
 * Stopwatch ticks, so sender and receiver must run on the same machine.
 */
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

    /// <summary>A payload of the given size that starts with the send time, or with <paramref name="stamp"/>.</summary>
    public static byte[] Stamped(int size, long? stamp = null)
    {
        // At least 8 bytes, so that the stamp fits: size 4 gives 8 bytes, size 40 gives 40, of
        // which the last 32 stay zero.
        var payload = new byte[Math.Max(8, size)];
        BinaryPrimitives.WriteInt64LittleEndian(payload, stamp ?? Stopwatch.GetTimestamp());
        return payload;
    }

    /// <summary>Walks a frame in place, without copying its payloads, so the reading costs the load little.</summary>
    public void Frame(ReadOnlySpan<byte> frame)
    {
        var r = new FrameReader(frame);
        while (!r.AtEnd)
        {
            // Events follow each other with no length of their own, so each case must consume its
            // event to the last byte; otherwise a leftover byte is taken for the next event's
            // kind.
            switch (r.Byte())
            {
                case RoomWire.PlayerJoined:
                    r.Skip(4);
                    r.SkipString();
                    r.Blob();
                    break;
                case RoomWire.PlayerLeft:
                    // Counted whether or not the measurement is running.
                    Interlocked.Increment(ref Left);
                    r.Skip(4);
                    break;
                case RoomWire.MasterChanged:
                case RoomWire.Remove:
                    r.Skip(4);
                    break;
                case RoomWire.OpenChanged:
                    r.Skip(1);
                    break;
                case RoomWire.Create:
                    r.Skip(8);
                    r.SkipString();
                    r.Blob();
                    break;
                case RoomWire.CallAll:
                    r.Skip(8);
                    r.SkipString();
                    Received(r.Blob());
                    break;
                case RoomWire.Stream:
                    r.Skip(8);
                    Received(r.Blob());
                    break;
                case RoomWire.Snapshot:
                    SkipSnapshot(ref r);
                    break;
                default:
                    // Without knowing the event its length is unknown too, so the rest of the
                    // frame can't be walked.
                    throw new InvalidDataException("Unknown event");
            }
        }
    }

    public void Relayed(ReadOnlySpan<byte> message) => Received(message);

    private void Received(ReadOnlySpan<byte> payload)
    {
        // The window is judged at arrival: a message sent before it but received inside it counts.
        if (payload.Length < 8 || !measuring())
        {
            return;
        }

        long sent = BinaryPrimitives.ReadInt64LittleEndian(payload);
        latencies.Add(Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
        Interlocked.Increment(ref Delivered);
    }

    /// <summary>
    /// Takes the reader by ref, since a copy would leave the caller's position at the start of the
    /// snapshot.
    /// </summary>
    private static void SkipSnapshot(ref FrameReader r)
    {
        r.SkipString();
        r.Skip(4);
        r.SkipString();
        r.Skip(4 + 1 + 4);
        int players = r.Int();
        for (int i = 0; i < players; i++)
        {
            r.Skip(4);
            r.SkipString();
            r.Blob();
        }

        int objects = r.Int();
        for (int i = 0; i < objects; i++)
        {
            r.Skip(8);
            r.SkipString();
            r.Blob();
            r.Blob();
        }
    }

    /// <summary>Reads the frame layout of <see cref="BinaryWriter"/>: little-endian ints, 7-bit length prefixes.</summary>
    private ref struct FrameReader(ReadOnlySpan<byte> data)
    {
        private readonly ReadOnlySpan<byte> _data = data;
        private int _at;

        public readonly bool AtEnd => _at >= _data.Length;

        public byte Byte() => _data[_at++];

        public int Int()
        {
            int value = BinaryPrimitives.ReadInt32LittleEndian(_data[_at..]);
            _at += 4;
            return value;
        }

        public void Skip(int count) => _at += count;

        public void SkipString()
        {
            int length = Length();
            _at += length;
        }

        /// <summary>
        /// Returns a slice of the frame itself, usable only as long as the frame's memory is.
        /// </summary>
        public ReadOnlySpan<byte> Blob()
        {
            int length = Length();
            var blob = _data.Slice(_at, length);
            _at += length;
            return blob;
        }

        /// <summary>
        /// Seven bits per byte, lowest first, with the high bit set while more follow: 0xAC 0x02
        /// gives 44 + (2 &lt;&lt; 7) = 300.
        /// </summary>
        private int Length()
        {
            int value = 0;
            for (int shift = 0; ; shift += 7)
            {
                byte b = _data[_at++];
                value |= (b & 0x7F) << shift;
                if (b < 0x80)
                {
                    return value;
                }
            }
        }
    }
}
