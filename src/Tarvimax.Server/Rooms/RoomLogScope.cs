using System.Collections;

namespace Tarvimax.Server.Rooms;

/// <summary>Logging scope of one room: a "Room" field for structured logs, "Room:name" for text.</summary>
internal sealed class RoomLogScope(string name) : IReadOnlyList<KeyValuePair<string, object?>>
{
    private readonly KeyValuePair<string, object?> _room = new("Room", name);

    public int Count => 1;

    public KeyValuePair<string, object?> this[int index] => index == 0 ? _room : throw new ArgumentOutOfRangeException(nameof(index));

    public IEnumerator<KeyValuePair<string, object?>> GetEnumerator()
    {
        yield return _room;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => "Room:" + _room.Value;
}
