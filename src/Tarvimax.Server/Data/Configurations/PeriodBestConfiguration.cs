/*
 * Maps each player's best score of a period to one row per period and player.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Tarvimax.Server.Data.Configurations;

internal sealed class PeriodBestConfiguration : IEntityTypeConfiguration<PeriodBest>
{
    public void Configure(EntityTypeBuilder<PeriodBest> builder)
    {
        builder.ToTable("period_bests");
        builder.HasKey(b => new { b.PeriodKey, b.PlayerId });
        builder.Property(b => b.PeriodKey).HasMaxLength(12);
        builder.HasOne(b => b.Player).WithMany().HasForeignKey(b => b.PlayerId);
        // Matches the filter and sort order of Boards.ScoreBoard, so a page can be read straight
        // from the index.
        builder.HasIndex(b => new { b.PeriodKey, b.Score, b.AchievedAt, b.PlayerId }).IsDescending(false, true, false, false);
    }
}
