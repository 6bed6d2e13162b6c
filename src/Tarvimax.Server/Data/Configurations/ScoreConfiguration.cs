/*
 * Maps scores to their table, many rows to a player.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Tarvimax.Server.Data.Configurations;

internal sealed class ScoreConfiguration : IEntityTypeConfiguration<Score>
{
    public void Configure(EntityTypeBuilder<Score> builder)
    {
        builder.ToTable("scores");
        builder.HasOne<Player>().WithMany().HasForeignKey(s => s.PlayerId);
        // Serves one player's scores in order of time.
        builder.HasIndex(s => new { s.PlayerId, s.CreatedAt });
    }
}
