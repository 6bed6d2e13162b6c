/*
 * Maps race hits to their table.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Tarvimax.Server.Data.Configurations;

internal sealed class RaceHitConfiguration : IEntityTypeConfiguration<RaceHit>
{
    public void Configure(EntityTypeBuilder<RaceHit> builder)
    {
        builder.ToTable("race_hits");
        // The same hit id of one attacker in one race cannot be stored twice.
        builder.HasKey(h => new { h.RaceId, h.AttackerId, h.HitId });
        builder.Property(h => h.RaceId).HasMaxLength(RaceLimits.RaceIdLength);
        // Lets rows be found by time.
        builder.HasIndex(h => h.CountedAt);
    }
}
