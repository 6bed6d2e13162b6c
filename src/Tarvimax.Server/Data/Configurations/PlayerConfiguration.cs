/*
 * Maps players to their table, with the length limits, the unique account rule and the indexes for
 * sorted reads.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Tarvimax.Server.Data.Configurations;

internal sealed class PlayerConfiguration : IEntityTypeConfiguration<Player>
{
    public void Configure(EntityTypeBuilder<Player> builder)
    {
        builder.ToTable("players");
        builder.Property(p => p.SocialType).HasMaxLength(16);
        builder.Property(p => p.AccountKey).HasMaxLength(320);
        builder.Property(p => p.Name).HasMaxLength(64);
        builder.Property(p => p.Email).HasMaxLength(254);
        builder.Property(p => p.PasswordHash).HasMaxLength(256);
        builder.Property(p => p.SocialId).HasMaxLength(128);
        builder.Property(p => p.DeviceId).HasMaxLength(128);
        builder.Property(p => p.FcmId).HasMaxLength(512);
        builder.Property(p => p.CountryCode).HasMaxLength(2);
        builder.Property(p => p.PhotoFile).HasMaxLength(64);
        // EF Core takes an int of 0 as not set on insert, so a new player with level 0 is stored
        // with level 1.
        builder.Property(p => p.Level).HasDefaultValue(1);
        // The same key may exist under two social types, but just once within one.
        builder.HasIndex(p => new { p.SocialType, p.AccountKey }).IsUnique();
        builder.HasIndex(p => new { p.Level, p.Id }).IsDescending(true, false);
        builder.HasIndex(p => p.LevelChangedAt);
        // Most wins first, then most attacks, and the lower id settles a tie.
        builder.HasIndex(p => new { p.Wins, p.Attacks, p.Id }).IsDescending(true, true, false);
    }
}
