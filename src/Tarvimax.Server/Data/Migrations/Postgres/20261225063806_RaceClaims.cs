/*
 * Adds the tables and columns that let wins and attacks be recorded per race. Up adds a nullable
 * time column to each of two existing tables, then creates race_hits and race_wins with composite
 * keys and an index on their count time. Down drops the same tables and columns.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Tarvimax.Server.Data.Migrations.Postgres
{
    /// <summary>Wins and hits named by race, and when each racer's last win and each pair's last attack were counted.</summary>
    public partial class RaceClaims : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Nullable with no default, so players already in the table get null, meaning no win
            // has been timed yet.
            migrationBuilder.AddColumn<DateTime>(
                name: "last_win_at",
                table: "players",
                type: "timestamp with time zone",
                nullable: true);

            migrationBuilder.AddColumn<DateTime>(
                name: "last_at",
                table: "attack_counts",
                type: "timestamp with time zone",
                nullable: true);

            migrationBuilder.CreateTable(
                name: "race_hits",
                columns: table => new
                {
                    race_id = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    attacker_id = table.Column<int>(type: "integer", nullable: false),
                    hit_id = table.Column<int>(type: "integer", nullable: false),
                    victim_id = table.Column<int>(type: "integer", nullable: false),
                    counted_at = table.Column<DateTime>(type: "timestamp with time zone", nullable: false)
                },
                constraints: table =>
                {
                    // The key makes the database refuse a second row for the same hit by the same
                    // attacker in the same race. The victim is outside the key, so one hit number
                    // cannot be stored against two victims.
                    table.PrimaryKey("PK_race_hits", x => new { x.race_id, x.attacker_id, x.hit_id });
                });

            migrationBuilder.CreateTable(
                name: "race_wins",
                columns: table => new
                {
                    race_id = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    player_id = table.Column<int>(type: "integer", nullable: false),
                    counted_at = table.Column<DateTime>(type: "timestamp with time zone", nullable: false)
                },
                constraints: table =>
                {
                    // One row per racer and race: a repeated win is refused, while two racers can
                    // each have a row in one race.
                    table.PrimaryKey("PK_race_wins", x => new { x.race_id, x.player_id });
                });

            // The primary key starts with race_id, so it does not help a search by time alone;
            // this index does.
            migrationBuilder.CreateIndex(
                name: "IX_race_hits_counted_at",
                table: "race_hits",
                column: "counted_at");

            migrationBuilder.CreateIndex(
                name: "IX_race_wins_counted_at",
                table: "race_wins",
                column: "counted_at");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Dropping the tables and columns loses the recorded claims and times; running Up
            // again brings them back empty.
            migrationBuilder.DropTable(
                name: "race_hits");

            migrationBuilder.DropTable(
                name: "race_wins");

            migrationBuilder.DropColumn(
                name: "last_win_at",
                table: "players");

            migrationBuilder.DropColumn(
                name: "last_at",
                table: "attack_counts");
        }
    }
}
