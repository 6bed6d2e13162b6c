/*
 * Creates the PostgreSQL tables, seeds the tips and adds the indexes, and can take it all down
 * again. Up makes players before the four tables whose foreign keys point at it, then inserts the
 * tips, then builds the indexes; Down drops players last for the same reason. EF Core records a
 * migration once it is applied and does not run it again, so a schema change belongs in a new
 * migration rather than in an edit here. Table and column names are also used by hand-written SQL
 * such as CoinStore's, which the compiler cannot check against them.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;
using Npgsql.EntityFrameworkCore.PostgreSQL.Metadata;

#nullable disable

#pragma warning disable CA1814 // Prefer jagged arrays over multidimensional

namespace Tarvimax.Server.Data.Migrations.Postgres
{
    /// <inheritdoc />
    public partial class Initial : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // There is no foreign key to players, because victim 0 stands for the computer racers
            // and has no player row to point at. It follows that deleting a player leaves the
            // counts behind.
            migrationBuilder.CreateTable(
                name: "attack_counts",
                columns: table => new
                {
                    attacker_id = table.Column<int>(type: "integer", nullable: false),
                    victim_id = table.Column<int>(type: "integer", nullable: false),
                    count = table.Column<int>(type: "integer", nullable: false)
                },
                constraints: table =>
                {
                    // One row per pair, so a further attack on the same victim has to raise count
                    // instead of adding a row.
                    table.PrimaryKey("PK_attack_counts", x => new { x.attacker_id, x.victim_id });
                });

            // Has to come before the tables that reference it. Among the text columns
            // password_hash alone may be null, so an account can exist without a password.
            // CoinStore sets level_changed_at just when a report brings a level that is neither 0
            // nor the stored one, so a report of level 5 for a player on level 5 leaves the time
            // alone.
            migrationBuilder.CreateTable(
                name: "players",
                columns: table => new
                {
                    id = table.Column<int>(type: "integer", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    social_type = table.Column<string>(type: "character varying(16)", maxLength: 16, nullable: false),
                    account_key = table.Column<string>(type: "character varying(320)", maxLength: 320, nullable: false),
                    name = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    email = table.Column<string>(type: "character varying(254)", maxLength: 254, nullable: false),
                    password_hash = table.Column<string>(type: "character varying(256)", maxLength: 256, nullable: true),
                    social_id = table.Column<string>(type: "character varying(128)", maxLength: 128, nullable: false),
                    device_id = table.Column<string>(type: "character varying(128)", maxLength: 128, nullable: false),
                    fcm_id = table.Column<string>(type: "character varying(512)", maxLength: 512, nullable: false),
                    country_code = table.Column<string>(type: "character varying(2)", maxLength: 2, nullable: false),
                    photo_file = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    coins = table.Column<int>(type: "integer", nullable: false),
                    level = table.Column<int>(type: "integer", nullable: false, defaultValue: 1),
                    level_changed_at = table.Column<DateTime>(type: "timestamp with time zone", nullable: true),
                    best_score = table.Column<int>(type: "integer", nullable: false),
                    wins = table.Column<int>(type: "integer", nullable: false),
                    attacks = table.Column<int>(type: "integer", nullable: false),
                    live_status = table.Column<int>(type: "integer", nullable: false),
                    live_status_at = table.Column<DateTime>(type: "timestamp with time zone", nullable: true),
                    created_at = table.Column<DateTime>(type: "timestamp with time zone", nullable: false)
                },
                constraints: table =>
                {
                    // The id is an identity column of the "by default" kind, so the database
                    // numbers a row unless the insert names an id itself.
                    table.PrimaryKey("PK_players", x => x.id);
                });

            // Stands alone, with no link to players. A null show_on is allowed, and the seeded
            // tips use it.
            migrationBuilder.CreateTable(
                name: "tips",
                columns: table => new
                {
                    id = table.Column<int>(type: "integer", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    message = table.Column<string>(type: "character varying(400)", maxLength: 400, nullable: false),
                    show_on = table.Column<DateOnly>(type: "date", nullable: true)
                },
                constraints: table =>
                {
                    // The seed rows below bring their own ids, which the "by default" identity
                    // accepts and an "always" identity would refuse.
                    table.PrimaryKey("PK_tips", x => x.id);
                });

            // Keeps the hash of a token, not the token, so a link cannot be rebuilt from a row.
            // The expiry is required, while used_at may be null.
            migrationBuilder.CreateTable(
                name: "password_resets",
                columns: table => new
                {
                    id = table.Column<long>(type: "bigint", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    player_id = table.Column<int>(type: "integer", nullable: false),
                    token_hash = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    expires_at = table.Column<DateTime>(type: "timestamp with time zone", nullable: false),
                    used_at = table.Column<DateTime>(type: "timestamp with time zone", nullable: true)
                },
                constraints: table =>
                {
                    // A separate id as key lets one player have several resets side by side.
                    table.PrimaryKey("PK_password_resets", x => x.id);
                    // Deleting a player deletes their resets too, and a reset for an unknown
                    // player is refused.
                    table.ForeignKey(
                        name: "FK_password_resets_players_player_id",
                        column: x => x.player_id,
                        principalTable: "players",
                        principalColumn: "id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Holds the rows that the score boards read, one per player and period, so a board
            // need not search the whole score history. Npgsql by default accepts only UTC DateTime
            // values for achieved_at and the other "timestamp with time zone" columns.
            migrationBuilder.CreateTable(
                name: "period_bests",
                columns: table => new
                {
                    period_key = table.Column<string>(type: "character varying(12)", maxLength: 12, nullable: false),
                    player_id = table.Column<int>(type: "integer", nullable: false),
                    score = table.Column<int>(type: "integer", nullable: false),
                    level = table.Column<int>(type: "integer", nullable: false),
                    achieved_at = table.Column<DateTime>(type: "timestamp with time zone", nullable: false)
                },
                constraints: table =>
                {
                    // A better score in the same period must update the row, since a second insert
                    // for the same pair fails.
                    table.PrimaryKey("PK_period_bests", x => new { x.period_key, x.player_id });
                    // A board row takes its name from players, and this key ensures that the
                    // player exists.
                    table.ForeignKey(
                        name: "FK_period_bests_players_player_id",
                        column: x => x.player_id,
                        principalTable: "players",
                        principalColumn: "id",
                        onDelete: ReferentialAction.Cascade);
                });

            // The item's name and price are stored in the row itself. The price is text, so the
            // database cannot add up or compare prices as numbers.
            migrationBuilder.CreateTable(
                name: "purchases",
                columns: table => new
                {
                    id = table.Column<long>(type: "bigint", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    player_id = table.Column<int>(type: "integer", nullable: false),
                    item_id = table.Column<string>(type: "character varying(32)", maxLength: 32, nullable: false),
                    item_name = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    price = table.Column<string>(type: "character varying(32)", maxLength: 32, nullable: false),
                    quantity = table.Column<int>(type: "integer", nullable: false),
                    created_at = table.Column<DateTime>(type: "timestamp with time zone", nullable: false)
                },
                constraints: table =>
                {
                    // The key does not cover player or item, so the same item can be bought again
                    // as a new row.
                    table.PrimaryKey("PK_purchases", x => x.id);
                    // The cascade means that deleting a player also erases their purchase history.
                    table.ForeignKey(
                        name: "FK_purchases_players_player_id",
                        column: x => x.player_id,
                        principalTable: "players",
                        principalColumn: "id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Unlike period_bests, this table takes any number of rows per player. The id is a
            // bigint, so it does not run out at about 2.1 billion as an integer would.
            migrationBuilder.CreateTable(
                name: "scores",
                columns: table => new
                {
                    id = table.Column<long>(type: "bigint", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    player_id = table.Column<int>(type: "integer", nullable: false),
                    value = table.Column<int>(type: "integer", nullable: false),
                    level = table.Column<int>(type: "integer", nullable: false),
                    created_at = table.Column<DateTime>(type: "timestamp with time zone", nullable: false)
                },
                constraints: table =>
                {
                    // Two equal scores of one player at the same moment are still two rows.
                    table.PrimaryKey("PK_scores", x => x.id);
                    // Removing a player removes their scores in the same statement.
                    table.ForeignKey(
                        name: "FK_scores_players_player_id",
                        column: x => x.player_id,
                        principalTable: "players",
                        principalColumn: "id",
                        onDelete: ReferentialAction.Cascade);
                });

            // These rows are a copy of the seed data at the time of this migration. EF Core
            // matches seed rows by id, so a changed text under id 4 becomes an update of row 4,
            // while a changed id becomes a delete and an insert.
            migrationBuilder.InsertData(
                table: "tips",
                columns: new[] { "id", "message", "show_on" },
                values: new object[,]
                {
                    { 1, "Swipe down quickly to shake off a Kobzlo before the next obstacle.", null },
                    { 2, "Better underwear from the shop means fewer swipes to remove a Kobzlo.", null },
                    { 3, "A shield keeps Kobzlos away for 30 seconds. Save it for a crowded stretch.", null },
                    { 4, "Collect all six letters of KOBZLO for a coin reward.", null },
                    { 5, "Every jump gives you a Kobzlo. Jump only when you must.", null },
                    { 6, "Hearts replace an obstacle now and then. Grab them to win back a life.", null },
                    { 7, "In a race, stay close to other runners to hit them with a Kobzlo.", null },
                    { 8, "The fly power carries you over everything for 10 seconds.", null },
                    { 9, "The car power lets you drive through obstacles for 10 seconds.", null },
                    { 10, "Drop a block power when a rival is right behind you.", null },
                    { 11, "Coins from level coins count 50 points toward your next level.", null },
                    { 12, "Watch a video in the menu to earn free coins.", null },
                    { 13, "Share the game once a day for 100 coins.", null },
                    { 14, "The weekly boards start afresh every Monday. There is always a chance to top them.", null },
                    { 15, "Your best score made offline is uploaded the next time you are online.", null },
                    { 16, "Add a photo in your profile and it appears on your runner's face.", null },
                    { 17, "Pick your country in the profile so your flag shows on the world ranking.", null },
                    { 18, "The speed power from the shop lets you switch to a faster run at will.", null },
                    { 19, "Bots join every race. Beat them to the finish line for a win.", null },
                    { 20, "Wins count first on the world ranking, then your Kobzlo attacks.", null }
                });

            // The primary key is sorted by attacker first and is of little help when only the
            // victim is known.
            migrationBuilder.CreateIndex(
                name: "IX_attack_counts_victim_id",
                table: "attack_counts",
                column: "victim_id");

            // PostgreSQL does not index a foreign key column by itself; without this, deleting a
            // player would scan the table.
            migrationBuilder.CreateIndex(
                name: "IX_password_resets_player_id",
                table: "password_resets",
                column: "player_id");

            // Finds a reset from the hash of the token in a link, and refuses a second row with
            // the same hash.
            migrationBuilder.CreateIndex(
                name: "IX_password_resets_token_hash",
                table: "password_resets",
                column: "token_hash",
                unique: true);

            // Runs in board order within a period: scores of 900 at 10:00, 900 at 09:00 and 700 at
            // 08:00 are read as 900 from 09:00, 900 from 10:00, then 700. Changing a direction
            // here without the query would cost the database an extra sort.
            migrationBuilder.CreateIndex(
                name: "IX_period_bests_period_key_score_achieved_at_player_id",
                table: "period_bests",
                columns: new[] { "period_key", "score", "achieved_at", "player_id" },
                descending: new[] { false, true, false, false });

            // The primary key leads with the period, so the cascade from players needs this to
            // find one player's rows.
            migrationBuilder.CreateIndex(
                name: "IX_period_bests_player_id",
                table: "period_bests",
                column: "player_id");

            // Supports searches by the time of the last level change; players without one are in
            // the index with null.
            migrationBuilder.CreateIndex(
                name: "IX_players_level_changed_at",
                table: "players",
                column: "level_changed_at");

            // Highest level first, then lowest id: level 7 with id 12 comes before level 5 with id
            // 3, and that before level 5 with id 9.
            migrationBuilder.CreateIndex(
                name: "IX_players_level_id",
                table: "players",
                columns: new[] { "level", "id" },
                descending: new[] { true, false });

            // Makes the database itself refuse a second account with the same type and key, even
            // when two registrations run at once. The comparison is exact, so callers must bring
            // keys to one case first, as EmailRule.Key does for e-mail logins.
            migrationBuilder.CreateIndex(
                name: "IX_players_social_type_account_key",
                table: "players",
                columns: new[] { "social_type", "account_key" },
                unique: true);

            // Wins decide before attacks: 4 wins with 10 attacks come before 4 wins with 7, and
            // both before 3 wins with 50.
            migrationBuilder.CreateIndex(
                name: "IX_players_wins_attacks_id",
                table: "players",
                columns: new[] { "wins", "attacks", "id" },
                descending: new[] { true, true, false });

            // Serves both the list of one player's purchases and the cascade when that player is
            // deleted.
            migrationBuilder.CreateIndex(
                name: "IX_purchases_player_id",
                table: "purchases",
                column: "player_id");

            // Because player_id leads, this index also covers the foreign key, so scores needs no
            // separate index on the player alone.
            migrationBuilder.CreateIndex(
                name: "IX_scores_player_id_created_at",
                table: "scores",
                columns: new[] { "player_id", "created_at" });

            // Lets tips be picked by day without reading the whole table; tips with a null day are
            // indexed too.
            migrationBuilder.CreateIndex(
                name: "IX_tips_show_on",
                table: "tips",
                column: "show_on");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Rolling back loses the rows of each table, not just the structure. The indexes need
            // no step of their own, as they go with their tables.
            migrationBuilder.DropTable(
                name: "attack_counts");

            // This and the next three tables reference players, so they have to go before it.
            migrationBuilder.DropTable(
                name: "password_resets");

            migrationBuilder.DropTable(
                name: "period_bests");

            migrationBuilder.DropTable(
                name: "purchases");

            migrationBuilder.DropTable(
                name: "scores");

            // Nothing references the tips, so their place in the order is free.
            migrationBuilder.DropTable(
                name: "tips");

            // Comes last, because PostgreSQL refuses to drop a table while foreign keys still
            // point at it.
            migrationBuilder.DropTable(
                name: "players");
        }
    }
}
