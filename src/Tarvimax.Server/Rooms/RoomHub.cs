using Microsoft.AspNetCore.SignalR;

namespace Tarvimax.Server.Rooms;

/// <summary>
/// The room service's hub. A client greets with its version, nickname and properties, joins a random
/// room or creates one, then sends one batch per send tick; the server answers with one frame per tick.
/// </summary>
internal sealed class RoomHub : Hub
{
    private const int MaxTextLength = 64;
    private const int MaxPropertyBytes = 4096;
    private readonly RoomRegistry _registry;
    private readonly ILogger<RoomHub> _log;

    public RoomHub(RoomRegistry registry, ILogger<RoomHub> log)
    {
        _registry = registry;
        _log = log;
    }

    public override Task OnConnectedAsync()
    {
        Context.Items[typeof(ConnectionState)] = new ConnectionState(Math.Max(1, _registry.Options.MaxMessagesPerSecond));
        return Task.CompletedTask;
    }

    /// <summary>The greeting: game version text, nickname and the player's property table.</summary>
    public void Hello(string version, string nickname, byte[] properties)
    {
        var state = Guard();
        if (version.Length > MaxTextLength || nickname.Length > MaxTextLength || properties.Length > MaxPropertyBytes)
        {
            Drop(state, "oversized greeting");
            return;
        }

        state.Version = version;
        state.Nickname = nickname;
        state.Properties = properties;
    }

    /// <summary>
    /// Joins a random open room of the greeted version. Answers [] when none has a seat, [room] when
    /// seated here, or [room, address, ticket] when the room lives in another process: the client
    /// greets that process and calls <see cref="JoinHeld"/> there before the hold runs out.
    /// </summary>
    public async Task<string[]> JoinRandom()
    {
        var state = Ready();
        if (state is null)
        {
            return [];
        }

        // A hold whose room ended between the pick and the claim is worth another pick.
        for (int attempt = 0; attempt < 3; attempt++)
        {
            if (await _registry.HoldSeatAsync(state.Version!) is not { } hold)
            {
                return [];
            }

            if (!_registry.IsHere(hold.Room))
            {
                // A room of no known process is one that ended here after the pick.
                if (hold.Address.Length == 0)
                {
                    continue;
                }

                return [hold.Room, hold.Address, hold.Ticket];
            }

            if (await _registry.JoinHeldAsync(hold.Room, hold.Ticket, state.Version!, Context.ConnectionId, state.Nickname, state.Properties) is { } seat)
            {
                (state.Room, state.Player) = seat;
                return [hold.Room];
            }
        }

        return [];
    }

    /// <summary>Takes the seat another process held for this client in a room of this process; false when the hold is gone.</summary>
    public async Task<bool> JoinHeld(string room, string ticket)
    {
        var state = Ready();
        if (state is null || room.Length > MaxTextLength || ticket.Length > MaxTextLength)
        {
            return false;
        }

        if (await _registry.JoinHeldAsync(room, ticket, state.Version!, Context.ConnectionId, state.Nickname, state.Properties) is not { } seat)
        {
            return false;
        }

        (state.Room, state.Player) = seat;
        return true;
    }

    /// <summary>Creates a visible, open room for at most <paramref name="maxPlayers"/> (capped by the server), with the caller as master; a stopping server drops the caller instead.</summary>
    public async Task<bool> CreateRoom(int maxPlayers)
    {
        // A stopping server ends the connection, so the client looks for a room elsewhere instead of waiting on this one.
        if (_registry.Draining)
        {
            Context.Abort();
            return false;
        }

        var state = Ready();
        if (state is null)
        {
            return false;
        }

        (state.Room, state.Player) = await _registry.CreateAsync(state.Version!, maxPlayers, Context.ConnectionId, state.Nickname, state.Properties);
        return true;
    }

    /// <summary>Takes back a seat held for a dropped connection; false when it has been given up.</summary>
    public bool Resume(string token)
    {
        var state = Guard();
        if (state.Room is not null || _registry.Find(token) is not { } seat || !seat.Room.TryResume(seat.Player, Context.ConnectionId))
        {
            return false;
        }

        (state.Room, state.Player) = seat;
        state.Version = seat.Room.Version;
        return true;
    }

    /// <summary>One send tick of calls, stream writes and object changes, applied in order.</summary>
    public void Send(byte[] batch)
    {
        var state = Guard();
        if (state.Dropped || state.Room is not { } room || state.Player is not { } player)
        {
            return;
        }

        try
        {
            int refused = room.Apply(player, batch, _registry.Options.MaxObjectsPerPlayer);
            if (refused > 0)
            {
                using var scope = _log.BeginScope(room.LogScope);
                _log.LogDebug("Refused {Count} entries from player {Number}", refused, player.Number);
            }
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or FormatException or IOException)
        {
            Drop(state, "malformed batch");
        }
    }

    /// <summary>Opens or closes the room; only the master may. False when refused.</summary>
    public async Task<bool> SetOpen(bool open)
    {
        var state = Guard();
        return state.Room is { } room && state.Player is { } player && await _registry.SetOpenAsync(room, player, open);
    }

    /// <summary>Leaves the room; the connection stays and may join another.</summary>
    public async Task LeaveRoom()
    {
        var state = Guard();
        if (state.Room is { } room && state.Player is { } player)
        {
            state.Room = null;
            state.Player = null;
            await _registry.LeaveAsync(room, player);
        }
    }

    /// <summary>A connection that ends without leaving keeps its seat for the resume time; a dropped one loses it at once.</summary>
    public override async Task OnDisconnectedAsync(Exception? exception)
    {
        if (Context.Items[typeof(ConnectionState)] is not ConnectionState state || state.Room is not { } room || state.Player is not { } player)
        {
            return;
        }

        // The framework ends a connection whose message is over the size cap with InvalidDataException.
        double grace = _registry.Options.ResumeSeconds;
        if (state.Dropped || grace <= 0 || exception is InvalidDataException)
        {
            await _registry.LeaveAsync(room, player);
            return;
        }

        int absence = room.Away(player);
        var registry = _registry;
        _ = Task.Delay(TimeSpan.FromSeconds(grace)).ContinueWith(_ => registry.LeaveAsync(room, player, absence), TaskScheduler.Default);
    }

    private ConnectionState Guard()
    {
        var state = (ConnectionState)Context.Items[typeof(ConnectionState)]!;
        if (!state.Spend())
        {
            Drop(state, "over the message rate");
        }

        return state;
    }

    private ConnectionState? Ready()
    {
        var state = Guard();
        return state.Dropped || state.Version is null || state.Room is not null || _registry.Draining ? null : state;
    }

    private void Drop(ConnectionState state, string why)
    {
        if (state.Dropped)
        {
            return;
        }

        state.Dropped = true;
        using var scope = state.Room is { } room ? _log.BeginScope(room.LogScope) : null;
        _log.LogWarning("Dropping room client {Connection}: {Why}", Context.ConnectionId, why);
        Context.Abort();
    }
}
