/*
 * Maps password resets to their table, each tied to a player.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Tarvimax.Server.Data.Configurations;

internal sealed class PasswordResetConfiguration : IEntityTypeConfiguration<PasswordReset>
{
    public void Configure(EntityTypeBuilder<PasswordReset> builder)
    {
        builder.ToTable("password_resets");
        // Holds the 64 hex digits that ResetTokens.Hash returns.
        builder.Property(r => r.TokenHash).HasMaxLength(64);
        builder.HasOne<Player>().WithMany().HasForeignKey(r => r.PlayerId);
        // One hash can lead to one reset at most.
        builder.HasIndex(r => r.TokenHash).IsUnique();
        builder.HasIndex(r => r.PlayerId);
    }
}
