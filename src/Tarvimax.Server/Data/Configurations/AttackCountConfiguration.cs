/*
 * Maps attack counts to a table with one row per attacker and victim.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Tarvimax.Server.Data.Configurations;

internal sealed class AttackCountConfiguration : IEntityTypeConfiguration<AttackCount>
{
    public void Configure(EntityTypeBuilder<AttackCount> builder)
    {
        builder.ToTable("attack_counts");
        builder.HasKey(a => new { a.AttackerId, a.VictimId });
        // The key leads with the attacker, so finding rows by victim needs this.
        builder.HasIndex(a => a.VictimId);
    }
}
