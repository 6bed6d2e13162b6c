/*
 * Maps purchases to their table, each row belonging to one player.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Tarvimax.Server.Data.Configurations;

internal sealed class PurchaseConfiguration : IEntityTypeConfiguration<Purchase>
{
    public void Configure(EntityTypeBuilder<Purchase> builder)
    {
        builder.ToTable("purchases");
        builder.Property(p => p.ItemId).HasMaxLength(32);
        builder.Property(p => p.ItemName).HasMaxLength(64);
        builder.Property(p => p.Price).HasMaxLength(32);
        // Neither side has a navigation property, so code goes from a purchase to its player by
        // PlayerId alone.
        builder.HasOne<Player>().WithMany().HasForeignKey(p => p.PlayerId);
        builder.HasIndex(p => p.PlayerId);
    }
}
