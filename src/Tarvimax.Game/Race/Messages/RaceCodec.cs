using System.Globalization;
using System.Numerics;
using Tarvimax.Game.Platform;

namespace Tarvimax.Game.Race.Messages;

/// <summary>
/// The one place that knows how a race message travels: its call name, who receives it and its argument
/// list, in the types the room service carries (int, float, bool, string, Vector3), and the same for the
/// racer's state stream. Decoding is as forgiving as peers on older builds need: numbers convert, a missing
/// text reads as empty; anything else is malformed.
/// </summary>
public static class RaceCodec
{
    private sealed record Entry(string Name, Type Type, RoomCallTarget Target, Func<IRaceMessage, object?[]> Encode, Func<RaceArguments, IRaceMessage> Decode);

    private static readonly Entry[] Entries =
    [
        Define<RoomWaiting>(RoomCallTarget.Others, m => [m.ViewId, m.GameCounter], a => new(a.Int(), a.Int())),
        Define<BotPlayerCostumeSetup>(RoomCallTarget.All,
            m => [m.ViewId, m.Bot1Underwear, m.Bot1Tshirt, m.Bot1Shoes, m.Bot2Underwear, m.Bot2Tshirt, m.Bot2Shoes, m.Bot1Name, m.Bot2Name],
            a => new(a.Int(), a.Int(), a.Int(), a.Int(), a.Int(), a.Int(), a.Int(), a.Str(), a.Str())),
        Define<OnGameFinished>(RoomCallTarget.All, m => [m.ViewId], a => new(a.Int())),
        Define<GetGameWinner>(RoomCallTarget.All, m => [m.ViewId, m.WinnerId, m.WinnerName], a => new(a.Int(), a.Str(), a.Str())),
        Define<BotPlayerPositions>(RoomCallTarget.All,
            m => [m.ViewId, m.Bot1, m.Bot2, m.Bot1Fast, m.Bot2Fast],
            a => new(a.Int(), a.Vector(), a.Vector(), a.Bool(), a.Bool())),
        Define<SetBlockPower>(RoomCallTarget.All, m => [m.ViewId, m.ZPos], a => new(a.Int(), a.Float())),
        Define<KobzloAnimation>(RoomCallTarget.Others, m => [m.ViewId], a => new(a.Int())),
        Define<KobzloGot>(RoomCallTarget.Others,
            m => [m.ViewId, m.KobzloGetterViewId, m.HitterId, m.HitterName, m.HitId],
            a => new(a.Int(), a.Int(), a.Str(), a.Str(), a.Int())),
    ];

    private static readonly Dictionary<string, Entry> ByName = Entries.ToDictionary(e => e.Name, StringComparer.Ordinal);

    private static readonly Dictionary<Type, Entry> ByType = Entries.ToDictionary(e => e.Type);

    /// <summary>The stream's length: a shorter write is dropped.</summary>
    public const int StateValueCount = 11;

    /// <summary>Every call name the race sends and understands.</summary>
    public static IEnumerable<string> Names => Entries.Select(e => e.Name);

    /// <summary>The call name of a message type: the type's own name.</summary>
    public static string NameOf<T>()
        where T : IRaceMessage => ByType[typeof(T)].Name;

    /// <summary>A message as the room service carries it.</summary>
    public static (string Method, RoomCallTarget Target, object?[] Arguments) Encode(IRaceMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var entry = ByType[message.GetType()];
        return (entry.Name, entry.Target, entry.Encode(message));
    }

    /// <summary>A delivered call back into its message; false with the reason for an unknown name or a malformed list.</summary>
    public static bool TryDecode(string method, IReadOnlyList<object?> arguments, out IRaceMessage? message, out string error)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        message = null;
        if (!ByName.TryGetValue(method ?? "", out var entry))
        {
            error = "unknown race call " + method;
            return false;
        }
        try
        {
            message = entry.Decode(new RaceArguments(arguments));
            error = "";
            return true;
        }
        catch (Exception ex) when (IsMalformed(ex))
        {
            error = "malformed race call " + method + ": " + ex.Message;
            return false;
        }
    }

    /// <summary>The racer's state as the stream's 11 values.</summary>
    public static object?[] Encode(RacerState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        return
        [
            state.LifeCount, state.PlayerName, state.IsSpeedUp, state.SelectedUnderWear, state.SelectedTshirtWear, state.SelectedShoesWear,
            state.IsGrounded, state.IsShielded, state.IsInKobzlo, state.IsFlying, state.IsCarActive,
        ];
    }

    /// <summary>A stream write back into the racer's state; false with the reason for a short or malformed write.</summary>
    public static bool TryDecode(IReadOnlyList<object?> values, out RacerState? state, out string error)
    {
        ArgumentNullException.ThrowIfNull(values);
        state = null;
        if (values.Count < StateValueCount)
        {
            error = "short racer state: " + values.Count.ToString(CultureInfo.InvariantCulture) + " values";
            return false;
        }
        try
        {
            var a = new RaceArguments(values);
            state = new RacerState(a.Int(), a.Str(), a.Bool(), a.Int(), a.Int(), a.Int(), a.Bool(), a.Bool(), a.Bool(), a.Bool(), a.Bool());
            error = "";
            return true;
        }
        catch (Exception ex) when (IsMalformed(ex))
        {
            error = "malformed racer state: " + ex.Message;
            return false;
        }
    }

    private static Entry Define<T>(RoomCallTarget target, Func<T, object?[]> encode, Func<RaceArguments, T> decode)
        where T : IRaceMessage =>
        new(typeof(T).Name, typeof(T), target, m => encode((T)m), a => decode(a));

    private static bool IsMalformed(Exception ex) =>
        ex is InvalidCastException or IndexOutOfRangeException or ArgumentOutOfRangeException or NullReferenceException or FormatException or OverflowException;

    // Reads a delivered list front to back; a missing value or a wrong type throws, which the codec turns into "malformed".
    private struct RaceArguments(IReadOnlyList<object?> values)
    {
        private int _next;

        private object? Next() => values[_next++];

        public int Int() => Convert.ToInt32(Next(), CultureInfo.InvariantCulture);

        public float Float() => Convert.ToSingle(Next(), CultureInfo.InvariantCulture);

        public string Str() => Next() as string ?? "";

        public bool Bool() => (bool)Next()!;

        public Vector3 Vector() => (Vector3)Next()!;
    }
}
