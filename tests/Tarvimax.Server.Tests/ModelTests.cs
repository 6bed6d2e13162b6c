using Microsoft.EntityFrameworkCore;
using Tarvimax.Server.Data;

namespace Tarvimax.Server.Tests;

public sealed class ModelTests
{
    // The model and each provider's last migration snapshot must agree, or the next start migrates to a stale schema.
    [Fact]
    public void Each_provider_model_matches_its_migrations()
    {
        using TarvimaxDb sqlite = new SqliteDesignTimeFactory().CreateDbContext([]);
        using TarvimaxDb postgres = new PostgresDesignTimeFactory().CreateDbContext([]);

        Assert.False(sqlite.Database.HasPendingModelChanges());
        Assert.False(postgres.Database.HasPendingModelChanges());
    }
}
