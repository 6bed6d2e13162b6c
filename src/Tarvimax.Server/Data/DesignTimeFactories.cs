/*
 * Gives the migration tool one context per database provider, since each provider has its own
 * context type and set of migrations.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Design;

namespace Tarvimax.Server.Data;

/// <summary>Lets the migration tool build each provider's model without starting the server.</summary>
internal sealed class SqliteDesignTimeFactory : IDesignTimeDbContextFactory<SqliteTarvimaxDb>
{
    public SqliteTarvimaxDb CreateDbContext(string[] args) =>
        new(new DbContextOptionsBuilder<SqliteTarvimaxDb>().UseSqlite("Data Source=design.db").Options);
}

internal sealed class PostgresDesignTimeFactory : IDesignTimeDbContextFactory<PostgresTarvimaxDb>
{
    /// <summary>
    /// Choosing the provider is enough to build the model; the connection is used when a command
    /// reaches a database.
    /// </summary>
    public PostgresTarvimaxDb CreateDbContext(string[] args) =>
        new(new DbContextOptionsBuilder<PostgresTarvimaxDb>().UseNpgsql("Host=localhost;Database=tarvimax").Options);
}
