/*
 * Maps Session to the sessions table, with one index for each way Sessions looks rows up: by token
 * hash and by player.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Tarvimax.Server.Data.Configurations;

internal sealed class SessionConfiguration : IEntityTypeConfiguration<Session>
{
    public void Configure(EntityTypeBuilder<Session> builder)
    {
        builder.ToTable("sessions");
        builder.Property(s => s.TokenHash).HasMaxLength(64);
        builder.HasOne<Player>().WithMany().HasForeignKey(s => s.PlayerId);
        // Unique, so a hash leads to one player at most.
        builder.HasIndex(s => s.TokenHash).IsUnique();
        builder.HasIndex(s => s.PlayerId);
    }
}
