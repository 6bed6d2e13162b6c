using System.Text;
using Microsoft.EntityFrameworkCore;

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

    public DbSet<Tip> Tips => Set<Tip>();

    public DbSet<Purchase> Purchases => Set<Purchase>();

    public DbSet<PasswordReset> PasswordResets => Set<PasswordReset>();

    protected override void OnModelCreating(ModelBuilder modelBuilder)
    {
        ArgumentNullException.ThrowIfNull(modelBuilder);

        modelBuilder.Entity<Player>(e =>
        {
            e.ToTable("players");
            e.Property(p => p.SocialType).HasMaxLength(16);
            e.Property(p => p.AccountKey).HasMaxLength(320);
            e.Property(p => p.Name).HasMaxLength(64);
            e.Property(p => p.Email).HasMaxLength(254);
            e.Property(p => p.PasswordHash).HasMaxLength(256);
            e.Property(p => p.SocialId).HasMaxLength(128);
            e.Property(p => p.DeviceId).HasMaxLength(128);
            e.Property(p => p.FcmId).HasMaxLength(512);
            e.Property(p => p.CountryCode).HasMaxLength(2);
            e.Property(p => p.PhotoFile).HasMaxLength(64);
            e.Property(p => p.Level).HasDefaultValue(1);
            e.HasIndex(p => new { p.SocialType, p.AccountKey }).IsUnique();
            e.HasIndex(p => new { p.Level, p.Id }).IsDescending(true, false);
            e.HasIndex(p => p.LevelChangedAt);
            e.HasIndex(p => new { p.Wins, p.Attacks, p.Id }).IsDescending(true, true, false);
        });

        modelBuilder.Entity<Score>(e =>
        {
            e.ToTable("scores");
            e.HasOne<Player>().WithMany().HasForeignKey(s => s.PlayerId);
            e.HasIndex(s => new { s.PlayerId, s.CreatedAt });
        });

        modelBuilder.Entity<PeriodBest>(e =>
        {
            e.ToTable("period_bests");
            e.HasKey(b => new { b.PeriodKey, b.PlayerId });
            e.Property(b => b.PeriodKey).HasMaxLength(12);
            e.HasOne(b => b.Player).WithMany().HasForeignKey(b => b.PlayerId);
            e.HasIndex(b => new { b.PeriodKey, b.Score, b.AchievedAt, b.PlayerId }).IsDescending(false, true, false, false);
        });

        modelBuilder.Entity<AttackCount>(e =>
        {
            e.ToTable("attack_counts");
            e.HasKey(a => new { a.AttackerId, a.VictimId });
            e.HasIndex(a => a.VictimId);
        });

        modelBuilder.Entity<Tip>(e =>
        {
            e.ToTable("tips");
            e.Property(t => t.Message).HasMaxLength(400);
            e.HasIndex(t => t.ShowOn);
            e.HasData(TipSeed.Tips);
        });

        modelBuilder.Entity<Purchase>(e =>
        {
            e.ToTable("purchases");
            e.Property(p => p.ItemId).HasMaxLength(32);
            e.Property(p => p.ItemName).HasMaxLength(64);
            e.Property(p => p.Price).HasMaxLength(32);
            e.HasOne<Player>().WithMany().HasForeignKey(p => p.PlayerId);
            e.HasIndex(p => p.PlayerId);
        });

        modelBuilder.Entity<PasswordReset>(e =>
        {
            e.ToTable("password_resets");
            e.Property(r => r.TokenHash).HasMaxLength(64);
            e.HasOne<Player>().WithMany().HasForeignKey(r => r.PlayerId);
            e.HasIndex(r => r.TokenHash).IsUnique();
            e.HasIndex(r => r.PlayerId);
        });

        // Lower-case names keep the hand-written upserts the same on SQLite and PostgreSQL.
        foreach (var entity in modelBuilder.Model.GetEntityTypes())
        {
            foreach (var property in entity.GetProperties())
            {
                property.SetColumnName(SnakeCase(property.Name));
            }
        }
    }

    internal static string SnakeCase(string name)
    {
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
