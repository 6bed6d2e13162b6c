using System.Data.Common;
using Microsoft.EntityFrameworkCore.Diagnostics;

namespace Tarvimax.Server.Data;

/// <summary>Sets the durability mode on every SQLite connection, since the pragma is per connection.</summary>
internal sealed class SqlitePragmas(string synchronous) : DbConnectionInterceptor
{
    private readonly string _sql = "PRAGMA synchronous=" + synchronous.ToUpperInvariant() switch
    {
        "OFF" => "OFF",
        "NORMAL" => "NORMAL",
        "EXTRA" => "EXTRA",
        _ => "FULL",
    } + ";";

    public override void ConnectionOpened(DbConnection connection, ConnectionEndEventData eventData)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = _sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Asynchronous opens call this one instead of ConnectionOpened, so both must run the same
    /// statement.
    /// </summary>
    public override async Task ConnectionOpenedAsync(DbConnection connection, ConnectionEndEventData eventData, CancellationToken cancellationToken = default)
    {
        var cmd = connection.CreateCommand();
        await using (cmd.ConfigureAwait(false))
        {
            cmd.CommandText = _sql;
            await cmd.ExecuteNonQueryAsync(cancellationToken).ConfigureAwait(false);
        }
    }
}
