/*
 * Turns lists, string-keyed tables and placed payloads into compact bytes and back, each value led
 * by a one-byte tag that tells the reader which type follows. The public methods frame the data
 * with a 7-bit encoded count, then hand each value to the private Write or Read. Those two
 * switches mirror each other, so a new type needs a tag and an arm in both. Nothing is shared
 * between calls, and the bytes carry no version or layout marker, so each must be decoded by the
 * counterpart of the method that encoded it.
 */
using System.Numerics;

namespace Tarvimax.Desktop.Rooms;

/// <summary>Encodes call arguments, stream values and property tables as tagged values.</summary>
internal static class RoomValueCodec
{
    /// <summary>
    /// These numbers are the wire format: renumbering one makes bytes from a differently numbered
    /// build decode wrongly. Null and the two booleans are complete in the tag alone.
    /// </summary>
    private const byte Null = 0, False = 1, True = 2, Int = 3, Float = 4, Text = 5, Vector = 6, Rotation = 7, Long = 8, Double = 9;

    public static byte[] EncodeList(IReadOnlyList<object?> values)
    {
        using var buffer = new MemoryStream();
        // The inner using flushes and closes the writer before the bytes are taken; ToArray still
        // works on a closed MemoryStream.
        using (var w = new BinaryWriter(buffer))
        {
            w.Write7BitEncodedInt(values.Count);
            foreach (var v in values)
            {
                Write(w, v);
            }
        }

        return buffer.ToArray();
    }

    public static object?[] DecodeList(byte[] bytes)
    {
        using var r = new BinaryReader(new MemoryStream(bytes, writable: false));
        return ReadList(r);
    }

    public static byte[] EncodeTable(IReadOnlyDictionary<string, object?> table)
    {
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer))
        {
            w.Write7BitEncodedInt(table.Count);
            foreach (var (key, value) in table)
            {
                // Keys are always strings, so they go out length-prefixed without a tag.
                w.Write(key);
                Write(w, value);
            }
        }

        return buffer.ToArray();
    }

    public static Dictionary<string, object?> DecodeTable(byte[] bytes)
    {
        var table = new Dictionary<string, object?>(StringComparer.Ordinal);
        // Zero bytes count as an empty table, although EncodeTable writes a single 0 count byte
        // for one.
        if (bytes.Length == 0)
        {
            return table;
        }

        using var r = new BinaryReader(new MemoryStream(bytes, writable: false));
        int count = r.Read7BitEncodedInt();
        for (int i = 0; i < count; i++)
        {
            string key = r.ReadString();
            // A repeated key overwrites the earlier value instead of throwing.
            table[key] = Read(r);
        }

        return table;
    }

    /// <summary>Position and rotation, then the values: the stream's and a creation's payload.</summary>
    public static byte[] EncodePlaced(Vector3 position, Quaternion rotation, IReadOnlyList<object?> values)
    {
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer))
        {
            // The placement is untagged and fixed at seven floats, 28 bytes, so with no values the
            // payload is 29 bytes including the count.
            WriteVector(w, position);
            WriteRotation(w, rotation);
            w.Write7BitEncodedInt(values.Count);
            foreach (var v in values)
            {
                Write(w, v);
            }
        }

        return buffer.ToArray();
    }

    public static (Vector3 Position, Quaternion Rotation, object?[] Values) DecodePlaced(byte[] bytes)
    {
        if (bytes.Length == 0)
        {
            return (Vector3.Zero, Quaternion.Identity, []);
        }

        using var r = new BinaryReader(new MemoryStream(bytes, writable: false));
        // Arguments are evaluated left to right, which matches the X, Y, Z order of WriteVector.
        var position = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        var rotation = new Quaternion(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        return (position, rotation, ReadList(r));
    }

    private static object?[] ReadList(BinaryReader r)
    {
        int count = r.Read7BitEncodedInt();
        // Each value takes at least its tag byte, so a count above the stream length cannot be
        // genuine; rejecting it here avoids allocating a huge array.
        if (count < 0 || count > r.BaseStream.Length)
        {
            throw new InvalidDataException("Bad value count");
        }

        var values = new object?[count];
        for (int i = 0; i < count; i++)
        {
            values[i] = Read(r);
        }

        return values;
    }

    private static void Write(BinaryWriter w, object? value)
    {
        // Matching is by exact runtime type with no widening, so a boxed short or byte throws. The
        // int 5 becomes five bytes: 3, 5, 0, 0, 0.
        switch (value)
        {
            case null: w.Write(Null); break;
            case bool b: w.Write(b ? True : False); break;
            case int i: w.Write(Int); w.Write(i); break;
            case float f: w.Write(Float); w.Write(f); break;
            case string s: w.Write(Text); w.Write(s); break;
            case Vector3 v: w.Write(Vector); WriteVector(w, v); break;
            case Quaternion q: w.Write(Rotation); WriteRotation(w, q); break;
            case long l: w.Write(Long); w.Write(l); break;
            case double d: w.Write(Double); w.Write(d); break;
            default: throw new ArgumentException("The room service cannot carry a " + value.GetType().Name, nameof(value));
        }
    }

    private static object? Read(BinaryReader r) => r.ReadByte() switch
    {
        Null => null,
        False => false,
        True => true,
        Int => r.ReadInt32(),
        Float => r.ReadSingle(),
        Text => r.ReadString(),
        Vector => new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle()),
        Rotation => new Quaternion(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()),
        Long => r.ReadInt64(),
        Double => r.ReadDouble(),
        var tag => throw new InvalidDataException("Unknown value tag " + tag),
    };

    private static void WriteVector(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static void WriteRotation(BinaryWriter w, Quaternion q)
    {
        w.Write(q.X);
        w.Write(q.Y);
        w.Write(q.Z);
        w.Write(q.W);
    }
}
