using Microsoft.AspNetCore.Hosting.Server.Features;
using StackExchange.Redis;
using IServer = Microsoft.AspNetCore.Hosting.Server.IServer;

namespace Tarvimax.Server.Rooms;

/// <summary>
/// The directory several processes share in Redis. Each change is one Lua script, so a seat is held,
/// claimed or freed in one step that no other process sees half done. A process beats a key with a
/// short lifetime; a room whose process stopped beating is skipped and dropped by the next pick, and
/// its keys run out a few lifetimes later, so a killed process leaves nothing that draws joins.
/// </summary>
/// <remarks>
/// Keys, after the prefix: room:NAME (hash: version, capacity, seated, open, node, address),
/// holds:NAME (sorted set: ticket by expiry), open:VERSION (set: names with a free seat),
/// expiring (sorted set: "NAME TICKET" by expiry, to free the seats of clients that never came),
/// node:ID (alive while it exists), noderooms:ID (set: the process's rooms).
/// </remarks>
internal sealed class RedisRoomDirectory : IRoomDirectory, IHostedService, IAsyncDisposable
{
    // Shared start of every script: the clock of Redis itself, so processes need not agree on the time,
    // and the one rule of the open set: a room is in it while it is open with a free seat.
    private const string Common = """
        local p = ARGV[1]
        local function now()
          local t = redis.call('TIME')
          return tonumber(t[1]) * 1000 + math.floor(tonumber(t[2]) / 1000)
        end
        local function refresh(name)
          local r = redis.call('HMGET', p .. 'room:' .. name, 'version', 'capacity', 'seated', 'open')
          if not r[1] then return end
          local free = tonumber(r[2]) - tonumber(r[3]) - redis.call('ZCARD', p .. 'holds:' .. name)
          if r[4] == '1' and free > 0 then
            redis.call('SADD', p .. 'open:' .. r[1], name)
          else
            redis.call('SREM', p .. 'open:' .. r[1], name)
          end
        end

        """;

    // ARGV: prefix, version, ticket, hold ms. Returns {room, address} or nil.
    private const string HoldScript = Common + """
        local t = now()
        for _, e in ipairs(redis.call('ZRANGEBYSCORE', p .. 'expiring', '-inf', t, 'LIMIT', 0, 100)) do
          redis.call('ZREM', p .. 'expiring', e)
          local at = string.find(e, ' ', 1, true)
          local name = string.sub(e, 1, at - 1)
          if redis.call('ZREM', p .. 'holds:' .. name, string.sub(e, at + 1)) == 1 then refresh(name) end
        end
        local key = p .. 'open:' .. ARGV[2]
        for _ = 1, 32 do
          local name = redis.call('SRANDMEMBER', key)
          if not name then return nil end
          local r = redis.call('HMGET', p .. 'room:' .. name, 'capacity', 'seated', 'open', 'node', 'address')
          if not r[1] or redis.call('EXISTS', p .. 'node:' .. r[4]) == 0 then
            redis.call('SREM', key, name)
          elseif r[3] ~= '1' or tonumber(r[1]) - tonumber(r[2]) - redis.call('ZCARD', p .. 'holds:' .. name) <= 0 then
            redis.call('SREM', key, name)
          else
            local ends = t + tonumber(ARGV[4])
            redis.call('ZADD', p .. 'holds:' .. name, ends, ARGV[3])
            redis.call('ZADD', p .. 'expiring', ends, name .. ' ' .. ARGV[3])
            refresh(name)
            return {name, r[5]}
          end
        end
        return nil
        """;

    // ARGV: prefix, room, ticket. Returns 1 when the held seat is now taken.
    private const string ClaimScript = Common + """
        local holds = p .. 'holds:' .. ARGV[2]
        local ends = redis.call('ZSCORE', holds, ARGV[3])
        if not ends then return 0 end
        redis.call('ZREM', holds, ARGV[3])
        redis.call('ZREM', p .. 'expiring', ARGV[2] .. ' ' .. ARGV[3])
        if tonumber(ends) < now() or redis.call('EXISTS', p .. 'room:' .. ARGV[2]) == 0 then
          refresh(ARGV[2])
          return 0
        end
        redis.call('HINCRBY', p .. 'room:' .. ARGV[2], 'seated', 1)
        return 1
        """;

    // ARGV: prefix, room, version, capacity, node, address, key lifetime ms, node lifetime ms.
    private const string ListScript = Common + """
        local room = p .. 'room:' .. ARGV[2]
        redis.call('SET', p .. 'node:' .. ARGV[5], 1, 'PX', ARGV[8])
        redis.call('HSET', room, 'version', ARGV[3], 'capacity', ARGV[4], 'seated', 1, 'open', 1, 'node', ARGV[5], 'address', ARGV[6])
        redis.call('PEXPIRE', room, ARGV[7])
        redis.call('SADD', p .. 'noderooms:' .. ARGV[5], ARGV[2])
        refresh(ARGV[2])
        return 1
        """;

    // ARGV: prefix, room.
    private const string FreedScript = Common + """
        if redis.call('EXISTS', p .. 'room:' .. ARGV[2]) == 1 then
          redis.call('HINCRBY', p .. 'room:' .. ARGV[2], 'seated', -1)
          refresh(ARGV[2])
        end
        return 1
        """;

    // ARGV: prefix, room, 1 or 0.
    private const string OpenScript = Common + """
        if redis.call('EXISTS', p .. 'room:' .. ARGV[2]) == 1 then
          redis.call('HSET', p .. 'room:' .. ARGV[2], 'open', ARGV[3])
          refresh(ARGV[2])
        end
        return 1
        """;

    // ARGV: prefix, room, then node ids whose every room goes (a process that stops).
    private const string UnlistScript = Common + """
        local function unlist(name)
          local r = redis.call('HMGET', p .. 'room:' .. name, 'version', 'node')
          if r[1] then redis.call('SREM', p .. 'open:' .. r[1], name) end
          if r[2] then redis.call('SREM', p .. 'noderooms:' .. r[2], name) end
          redis.call('DEL', p .. 'room:' .. name, p .. 'holds:' .. name)
        end
        if ARGV[2] ~= '' then unlist(ARGV[2]) end
        for i = 3, #ARGV do
          for _, name in ipairs(redis.call('SMEMBERS', p .. 'noderooms:' .. ARGV[i])) do unlist(name) end
          redis.call('DEL', p .. 'noderooms:' .. ARGV[i], p .. 'node:' .. ARGV[i])
        end
        return 1
        """;

    // ARGV: prefix, node, node lifetime ms, key lifetime ms. Keeps the node alive and its rooms' keys from running out.
    private const string BeatScript = """
        local p = ARGV[1]
        redis.call('SET', p .. 'node:' .. ARGV[2], 1, 'PX', ARGV[3])
        local mine = p .. 'noderooms:' .. ARGV[2]
        for _, name in ipairs(redis.call('SMEMBERS', mine)) do
          if redis.call('PEXPIRE', p .. 'room:' .. name, ARGV[4]) == 0 then
            redis.call('SREM', mine, name)
          else
            redis.call('PEXPIRE', p .. 'holds:' .. name, ARGV[4])
          end
        end
        redis.call('PEXPIRE', mine, ARGV[4])
        return 1
        """;

    private readonly RoomServiceOptions _options;
    private readonly IServer _server;
    private readonly ILogger<RedisRoomDirectory> _log;
    private readonly string _node = Guid.NewGuid().ToString("N")[..8];
    private readonly Lazy<Task<ConnectionMultiplexer>> _redis;
    private readonly CancellationTokenSource _stop = new();
    private Task? _beating;
    private string? _address;
    private bool _disposed;

    public RedisRoomDirectory(RoomServiceOptions options, IServer server, ILogger<RedisRoomDirectory> log)
    {
        _options = options;
        _server = server;
        _log = log;
        var configuration = ConfigurationOptions.Parse(options.Redis ?? throw new InvalidOperationException("No Redis connection string"));
        configuration.AbortOnConnectFail = false;
        _redis = new Lazy<Task<ConnectionMultiplexer>>(() => ConnectionMultiplexer.ConnectAsync(configuration));
    }

    public string RoomPrefix => "room-" + _node + "-";

    private long NodeMilliseconds => (long)(_options.NodeSeconds * 1000);

    // Long enough for a process that beats late; short enough that a dead one's full rooms do not linger.
    private long KeyMilliseconds => NodeMilliseconds * 10;

    public async Task<RoomSeatHold?> HoldSeatAsync(string version)
    {
        string ticket = Guid.NewGuid().ToString("N");
        var result = await Run(HoldScript, version, ticket, (long)(_options.SeatHoldSeconds * 1000)).ConfigureAwait(false);
        if (result.IsNull)
        {
            return null;
        }

        var pair = (RedisResult[])result!;
        return new RoomSeatHold((string)pair[0]!, (string)pair[1]!, ticket);
    }

    public async Task<bool> ClaimSeatAsync(string room, string ticket) =>
        (int)await Run(ClaimScript, room, ticket).ConfigureAwait(false) == 1;

    public Task ListAsync(string room, string version, int capacity) =>
        Run(ListScript, room, version, capacity, _node, Address(), KeyMilliseconds, NodeMilliseconds);

    public Task SeatFreedAsync(string room) => Run(FreedScript, room);

    public Task SetOpenAsync(string room, bool open) => Run(OpenScript, room, open ? 1 : 0);

    public Task UnlistAsync(string room) => Run(UnlistScript, room);

    /// <summary>Round trip to Redis; throws when it does not answer.</summary>
    public async Task PingAsync()
    {
        var redis = await _redis.Value.ConfigureAwait(false);
        await redis.GetDatabase().PingAsync().ConfigureAwait(false);
    }

    public async Task<IReadOnlyList<string>> OpenRoomsAsync(string version)
    {
        var db = (await _redis.Value.ConfigureAwait(false)).GetDatabase();
        var members = await db.SetMembersAsync(_options.DirectoryPrefix + "open:" + version).ConfigureAwait(false);
        return [.. members.Select(m => (string)m!)];
    }

    public Task StartAsync(CancellationToken cancellationToken)
    {
        _beating = Task.Run(Beat, CancellationToken.None);
        return Task.CompletedTask;
    }

    /// <summary>A process that stops on purpose takes its rooms out at once instead of letting them run out.</summary>
    public async Task StopAsync(CancellationToken cancellationToken)
    {
        await _stop.CancelAsync().ConfigureAwait(false);
        if (_beating is { } beating)
        {
            await beating.ConfigureAwait(false);
        }

        try
        {
            await Run(UnlistScript, "", _node).WaitAsync(TimeSpan.FromSeconds(2), cancellationToken).ConfigureAwait(false);
        }
        catch (Exception e) when (e is RedisException or TimeoutException or OperationCanceledException)
        {
            _log.LogWarning(e, "The rooms of this process stay in the room directory until they run out");
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        await _stop.CancelAsync().ConfigureAwait(false);
        if (_redis.IsValueCreated)
        {
            try
            {
                await (await _redis.Value.ConfigureAwait(false)).DisposeAsync().ConfigureAwait(false);
            }
            catch (RedisException)
            {
            }
        }
    }

    private async Task Beat()
    {
        var every = TimeSpan.FromMilliseconds(Math.Max(50, NodeMilliseconds / 3));
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                await Run(BeatScript, _node, NodeMilliseconds, KeyMilliseconds).ConfigureAwait(false);
            }
            catch (Exception e) when (e is RedisException or TimeoutException)
            {
                _log.LogWarning(e, "No heartbeat to the room directory");
            }

            try
            {
                await Task.Delay(every, _stop.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    private async Task<RedisResult> Run(string script, params RedisValue[] arguments)
    {
        var db = (await _redis.Value.ConfigureAwait(false)).GetDatabase();
        return await db.ScriptEvaluateAsync(script, null, [_options.DirectoryPrefix, .. arguments]).ConfigureAwait(false);
    }

    // The address other processes' clients are sent to; a wildcard listen address means this machine's loopback.
    private string Address()
    {
        if (_address is { } known)
        {
            return known;
        }

        string address = (string.IsNullOrWhiteSpace(_options.PublicAddress) ? null : _options.PublicAddress.Trim())
            ?? _server.Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault()
            ?? throw new InvalidOperationException("The server has no address for the room directory");
        address = address.Replace("[::]", "127.0.0.1", StringComparison.Ordinal).Replace("0.0.0.0", "127.0.0.1", StringComparison.Ordinal);
        return _address = new Uri(address).GetLeftPart(UriPartial.Authority);
    }
}
