using System.Collections.Concurrent;

namespace Tarvimax.Server.Tests;

/// <summary>One server per provider for the tests of a class that do not need a database of their own.</summary>
public sealed class SharedServers : IAsyncDisposable
{
    private readonly ConcurrentDictionary<string, Lazy<Task<LiveServer>>> _servers = new();

    public Task<LiveServer> Get(string provider) =>
        _servers.GetOrAdd(provider, p => new Lazy<Task<LiveServer>>(() => LiveServer.StartAsync(p))).Value;

    public async ValueTask DisposeAsync()
    {
        foreach (var server in _servers.Values.Where(s => s.IsValueCreated))
        {
            await (await server.Value).DisposeAsync();
        }
    }
}
