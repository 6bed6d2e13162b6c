/*
 * Creates the sessions table in a PostgreSQL database, with its keys first and then the two
 * indexes that Sessions relies on. The names, the hash length and the indexes match
 * SessionConfiguration, so a change there needs a new migration for this provider and for SQLite.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;
using Npgsql.EntityFrameworkCore.PostgreSQL.Metadata;

#nullable disable

namespace Tarvimax.Server.Data.Migrations.Postgres
{
    /// <inheritdoc />
    public partial class Sessions : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // No column has a default apart from the generated id, so an insert must supply the
            // rest. For timestamp with time zone Npgsql by default accepts only UTC DateTime
            // values.
            migrationBuilder.CreateTable(
                name: "sessions",
                columns: table => new
                {
                    id = table.Column<long>(type: "bigint", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    player_id = table.Column<int>(type: "integer", nullable: false),
                    token_hash = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    created_at = table.Column<DateTime>(type: "timestamp with time zone", nullable: false),
                    last_used_at = table.Column<DateTime>(type: "timestamp with time zone", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_sessions", x => x.id);
                    // Deleting a player deletes the player's sessions too.
                    table.ForeignKey(
                        name: "FK_sessions_players_player_id",
                        column: x => x.player_id,
                        principalTable: "players",
                        principalColumn: "id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Serves the deletes by player in IssueAsync, RevokeOthersAsync and RevokeAllAsync.
            migrationBuilder.CreateIndex(
                name: "IX_sessions_player_id",
                table: "sessions",
                column: "player_id");

            // Serves the lookup by hash in OwnerAsync and rejects a second row with the same hash.
            migrationBuilder.CreateIndex(
                name: "IX_sessions_token_hash",
                table: "sessions",
                column: "token_hash",
                unique: true);
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // The indexes go with the table, and so does every stored session.
            migrationBuilder.DropTable(
                name: "sessions");
        }
    }
}
