/*
 * Maps tips to their table and seeds them.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Tarvimax.Server.Data.Configurations;

internal sealed class TipConfiguration : IEntityTypeConfiguration<Tip>
{
    public void Configure(EntityTypeBuilder<Tip> builder)
    {
        builder.ToTable("tips");
        builder.Property(t => t.Message).HasMaxLength(400);
        builder.HasIndex(t => t.ShowOn);
        // Seed rows travel in migrations, so an edited tip needs a new migration.
        builder.HasData(TipSeed.Tips);
    }
}
