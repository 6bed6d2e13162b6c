/*
 * Maps race wins to their table.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Tarvimax.Server.Data.Configurations;

internal sealed class RaceWinConfiguration : IEntityTypeConfiguration<RaceWin>
{
    public void Configure(EntityTypeBuilder<RaceWin> builder)
    {
        builder.ToTable("race_wins");
        // A player can have one win per race, so a repeated insert fails.
        builder.HasKey(w => new { w.RaceId, w.PlayerId });
        builder.Property(w => w.RaceId).HasMaxLength(RaceLimits.RaceIdLength);
        // Lets rows be found by time.
        builder.HasIndex(w => w.CountedAt);
    }
}
