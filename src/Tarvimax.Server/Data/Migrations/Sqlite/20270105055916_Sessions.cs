/*
 * Creates the sessions table in a SQLite database, the counterpart of the PostgreSQL migration
 * with the same names, keys and indexes but SQLite column types. Both must change together, since
 * one model serves both providers.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Tarvimax.Server.Data.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class Sessions : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Times are stored as TEXT, so the age checks in Sessions compare strings; this works
            // because the stored form runs from year down to fraction. SQLite does not enforce the
            // length of 64 itself. Autoincrement keeps the id of a deleted session from being
            // given out again.
            migrationBuilder.CreateTable(
                name: "sessions",
                columns: table => new
                {
                    id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    player_id = table.Column<int>(type: "INTEGER", nullable: false),
                    token_hash = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    created_at = table.Column<DateTime>(type: "TEXT", nullable: false),
                    last_used_at = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_sessions", x => x.id);
                    // SQLite carries out the cascade only on connections where foreign key
                    // enforcement is on.
                    table.ForeignKey(
                        name: "FK_sessions_players_player_id",
                        column: x => x.player_id,
                        principalTable: "players",
                        principalColumn: "id",
                        onDelete: ReferentialAction.Cascade);
                });

            migrationBuilder.CreateIndex(
                name: "IX_sessions_player_id",
                table: "sessions",
                column: "player_id");

            // Lets OwnerAsync find a session by hash without a scan, and keeps hashes unique.
            migrationBuilder.CreateIndex(
                name: "IX_sessions_token_hash",
                table: "sessions",
                column: "token_hash",
                unique: true);
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Drops both indexes and all stored sessions along with the table.
            migrationBuilder.DropTable(
                name: "sessions");
        }
    }
}
