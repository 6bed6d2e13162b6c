/*
 * Maps the server's tables and fixes how columns are named. Each set property hands out the
 * context's own set for one entity type. When the model is built, OnModelCreating first applies
 * one configuration per entity and then walks the finished model, passing every property name
 * through SnakeCase. The order matters: the walk sees only what the configurations have already
 * put in the model.
 */
using System.Text;
using Microsoft.EntityFrameworkCore;
using Tarvimax.Server.Data.Configurations;

namespace Tarvimax.Server.Data;

/// <summary>The server's store; one subclass per provider so each keeps its own migrations.</summary>
public abstract class TarvimaxDb : DbContext
{
    protected TarvimaxDb(DbContextOptions options)
        : base(options)
    {
    }

    public DbSet<Player> Players => Set<Player>();

    public DbSet<Score> Scores => Set<Score>();

    public DbSet<PeriodBest> PeriodBests => Set<PeriodBest>();

    public DbSet<AttackCount> Attacks => Set<AttackCount>();

    public DbSet<RaceWin> RaceWins => Set<RaceWin>();

    public DbSet<RaceHit> RaceHits => Set<RaceHit>();

    public DbSet<Tip> Tips => Set<Tip>();

    public DbSet<Purchase> Purchases => Set<Purchase>();

    public DbSet<PasswordReset> PasswordResets => Set<PasswordReset>();

    public DbSet<Session> Sessions => Set<Session>();

    protected override void OnModelCreating(ModelBuilder modelBuilder)
    {
        ArgumentNullException.ThrowIfNull(modelBuilder);

        modelBuilder.ApplyConfiguration(new PlayerConfiguration());
        modelBuilder.ApplyConfiguration(new ScoreConfiguration());
        modelBuilder.ApplyConfiguration(new PeriodBestConfiguration());
        modelBuilder.ApplyConfiguration(new AttackCountConfiguration());
        modelBuilder.ApplyConfiguration(new RaceWinConfiguration());
        modelBuilder.ApplyConfiguration(new RaceHitConfiguration());
        modelBuilder.ApplyConfiguration(new TipConfiguration());
        modelBuilder.ApplyConfiguration(new PurchaseConfiguration());
        modelBuilder.ApplyConfiguration(new PasswordResetConfiguration());
        modelBuilder.ApplyConfiguration(new SessionConfiguration());

        // Lower-case names keep the hand-written upserts the same on SQLite and PostgreSQL.
        foreach (var entity in modelBuilder.Model.GetEntityTypes())
        {
            // Runs after the configurations, so a column name set in one of them is replaced here.
            // Table names are left alone.
            foreach (var property in entity.GetProperties())
            {
                property.SetColumnName(SnakeCase(property.Name));
            }
        }
    }

    /// <summary>
    /// Puts an underscore before each capital except the first letter and lowers it: "PlayerId"
    /// becomes "player_id". Capitals in a row are split one by one, so "ID" becomes "i_d".
    /// </summary>
    internal static string SnakeCase(string name)
    {
        // Four spare characters hold the underscores of a usual name; the builder grows if there
        // are more.
        var sb = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (char.IsUpper(c))
            {
                if (i > 0)
                {
                    sb.Append('_');
                }

                sb.Append(char.ToLowerInvariant(c));
            }
            else
            {
                sb.Append(c);
            }
        }

        return sb.ToString();
    }
}
