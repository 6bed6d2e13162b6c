using Tarvimax.Engine.Diagnostics;
using Tarvimax.Game.Platform;

namespace Tarvimax.Game.Race.Messages;

/// <summary>A table from call name to a typed handler of one receiver; calls it cannot decode are logged and dropped.</summary>
public sealed class RaceDispatch<TReceiver>
{
    private readonly Dictionary<string, Action<TReceiver, IRaceMessage>> _handlers = new(StringComparer.Ordinal);

    /// <summary>Handles the message type <typeparamref name="T"/>.</summary>
    public RaceDispatch<TReceiver> On<T>(Action<TReceiver, T> handler)
        where T : IRaceMessage
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers[RaceCodec.NameOf<T>()] = (receiver, message) => handler(receiver, (T)message);
        return this;
    }

    /// <summary>Decodes the call and hands it to its handler; false when it was dropped.</summary>
    public bool Deliver(TReceiver receiver, RoomCall call)
    {
        ArgumentNullException.ThrowIfNull(call);
        // A peer on another build must not stop this device's race.
        if (!RaceCodec.TryDecode(call.Method, call.Arguments, out var message, out string error) || !_handlers.TryGetValue(call.Method, out var handler))
        {
            Debug.LogWarning(error.Length > 0 ? error : "unhandled race call " + call.Method);
            return false;
        }
        handler(receiver, message!);
        return true;
    }
}
