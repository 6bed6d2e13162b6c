/*
 * Fills period_bests with one row per player under the key 'A', computed from the existing scores
 * rows; reverting deletes the rows under that key.
 */
using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Tarvimax.Server.Data.Migrations.Sqlite
{
    /// <summary>The all-time score board gets its own period; each player's best so far fills it.</summary>
    [DbContext(typeof(SqliteTarvimaxDb))]
    [Migration("20261225050000_AllTimeBests")]
    public partial class AllTimeBests : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Ties go to the earliest row, then the lowest id: with 50, 80 and a later 80, the
            // first 80 is copied.
            migrationBuilder.Sql("""
                INSERT INTO period_bests (period_key, player_id, score, level, achieved_at)
                SELECT 'A', player_id, value, level, created_at FROM (
                    SELECT player_id, value, level, created_at,
                           ROW_NUMBER() OVER (PARTITION BY player_id ORDER BY value DESC, created_at, id) AS rank_in_player
                    FROM scores) AS ranked
                WHERE rank_in_player = 1;
                """);
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Removes every 'A' row, including those written after Up ran.
            migrationBuilder.Sql("DELETE FROM period_bests WHERE period_key = 'A';");
        }
    }
}
