/*
 * Checks over HTTP how the server stores coin totals, levels, live status and purchase reports,
 * and which tip it gives for a date. The tests get their server by provider from one SharedServers
 * fixture, so they register guests under names made from the test and the provider to stay apart.
 * They post a change and then read it back, through Coins for totals and levels or through WithDb
 * for values looked up in the database.
 */
using Microsoft.EntityFrameworkCore;

namespace Tarvimax.Server.Tests;

/// <summary>
/// xUnit makes a new instance of this class for each test case but passes the same fixture to all
/// of them. A test must not count on an empty database here.
/// </summary>
public sealed class CoinAndRecordTests(SharedServers servers) : IClassFixture<SharedServers>
{
    /// <summary>
    /// Returns both values as the strings the server sent, so callers compare with "0" and not with
    /// a number.
    /// </summary>
    private static async Task<(string Coins, string Level)> Coins(LiveServer server, string id)
    {
        var reply = await server.PostAsync("get_player_coins", ("player_id", id));
        Assert.True(reply.Ok());
        return (reply.Result().S("player_coins"), reply.Result().S("player_level"));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_zero_field_leaves_the_stored_value(string provider)
    {
        var server = await servers.Get(provider);
        var id = await server.RegisterGuestAsync("coins-" + provider);
        // A new player starts with no coins and at level 1.
        Assert.Equal(("0", "1"), await Coins(server, id));

        // The menu reports coins and level as two requests, each with "0" in the other field.
        await server.PostAsync("update_coin", ("player_coins", "900"), ("player_level", "0"), ("player_id", id));
        await server.PostAsync("update_coin", ("player_coins", "0"), ("player_level", "6"), ("player_id", id));
        Assert.Equal(("900", "6"), await Coins(server, id));

        // Both values are lower than the stored ones and still replace them, so an update sets the
        // total and does not keep the highest.
        await server.PostAsync("update_coin", ("player_coins", "700"), ("player_level", "5"), ("player_id", id));
        Assert.Equal(("700", "5"), await Coins(server, id));
        // Zero in both fields is accepted as a request that changes nothing.
        Assert.True((await server.PostAsync("update_coin", ("player_coins", "0"), ("player_level", "0"), ("player_id", id))).Ok());
        Assert.Equal(("700", "5"), await Coins(server, id));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_coin_update_sent_twice_sets_the_total_once_and_purchase_reports_move_no_coins(string provider)
    {
        var server = await servers.Get(provider);
        var id = await server.RegisterGuestAsync("replay-" + provider);
        await server.PostAsync("update_coin", ("player_coins", "500"), ("player_level", "1"), ("player_id", id));

        // A video's reward arrives as the new total, so the same report twice is still one reward.
        for (int i = 0; i < 2; i++) Assert.True((await server.PostAsync("update_coin", ("player_coins", "550"), ("player_level", "1"), ("player_id", id))).Ok());
        Assert.Equal(("550", "1"), await Coins(server, id));

        // The price is only recorded. If these two reports were charged at 200 each, the total
        // would drop from 550 to 150.
        for (int i = 0; i < 2; i++) Assert.True((await server.PostAsync("item_purchased", ("user_id", id), ("item_id", "40"), ("item_name", "30SecKobzloPower"), ("price", "200 Coins"), ("quantity", "1"))).Ok());
        Assert.Equal(("550", "1"), await Coins(server, id));
        // A negative total is refused by name of the field, and the read after it shows that
        // nothing was stored.
        Assert.Equal("player_coins must not be negative", (await server.PostAsync("update_coin", ("player_coins", "-50"), ("player_level", "1"), ("player_id", id))).S("message"));
        Assert.Equal(("550", "1"), await Coins(server, id));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Unknown_player_reply_says_player_not_found(string provider)
    {
        var server = await servers.Get(provider);
        // Covers an id nobody has, one that is not a number, and zero. All three must get the same
        // answer.
        foreach (var id in new[] { "987654", "abc", "0" })
        {
            var response = await server.PostRawAsync("get_player_coins", ("player_id", id));
            // Reading the content as a string buffers it, so ReadJson can read the same response
            // again below.
            var text = await response.Content.ReadAsStringAsync();
            Assert.Contains("player not found", text, StringComparison.Ordinal);
            Assert.Equal("false", (await LiveServer.ReadJson(response)).S("success"));
        }

        // A write for an unknown player is answered by the session check, so its message differs
        // from that of the read above.
        Assert.Equal("Please sign in again", (await server.PostAsync("update_coin", ("player_coins", "5"), ("player_level", "5"), ("player_id", "987654"))).S("message"));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Live_status_and_purchases_are_recorded(string provider)
    {
        var server = await servers.Get(provider);
        var id = await server.RegisterGuestAsync("records-" + provider);
        var playerId = int.Parse(id, System.Globalization.CultureInfo.InvariantCulture);

        Assert.True((await server.PostAsync("live_user_update", ("user_id", id), ("status", "1"))).Ok());
        Assert.True((await server.PostAsync("item_purchased", ("user_id", id), ("item_id", "11"), ("item_name", "Red Tshirt"), ("price", "200 Coins"), ("quantity", "1"))).Ok());
        // This refused report must leave no row. SingleAsync below would throw if it found a
        // second purchase for the player.
        Assert.Equal("quantity must be at least 1", (await server.PostAsync("item_purchased", ("user_id", id), ("item_id", "11"), ("item_name", "Red Tshirt"), ("price", "200 Coins"), ("quantity", "0"))).S("message"));

        Assert.Equal(1, await server.WithDb(db => db.Players.Where(p => p.Id == playerId).Select(p => p.LiveStatus).SingleAsync()));
        var purchase = await server.WithDb(db => db.Purchases.SingleAsync(p => p.PlayerId == playerId));
        Assert.Equal(("11", "Red Tshirt", "200 Coins", 1), (purchase.ItemId, purchase.ItemName, purchase.Price, purchase.Quantity));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Tip_of_the_day_follows_the_date_and_cycles(string provider)
    {
        var server = await servers.Get(provider);
        var id = await server.RegisterGuestAsync("tips-" + provider);
        var dated = new DateOnly(2027, 3, 5);
        await server.WithDb(async db =>
        {
            // The database may already hold this tip, and a second one for the same date would
            // leave two candidates for that day.
            if (!await db.Tips.AnyAsync(t => t.ShowOn == dated))
            {
                db.Tips.Add(new Data.Tip { Message = "Happy launch day!", ShowOn = dated });
                await db.SaveChangesAsync();
            }

            return 0;
        });

        // The date goes out as two-digit year, month and day, so "27-03-05" is 5 March 2027, the
        // day of the dated tip.
        async Task<string> Tip(string date) =>
            (await server.PostAsync("Api/player/get_tipof_day", ("date_added", date), ("player_id", id))).Rows()[0].S("tip_message");

        Assert.Equal("Happy launch day!", await Tip("27-03-05"));
        var seen = new HashSet<string>();
        // Asks for the 24 days from 6 to 29 March, which is more than one full cycle of tips.
        for (var day = 6; day < 30; day++)
        {
            seen.Add(await Tip($"27-03-{day:00}"));
        }

        // The 24 days give 20 different tips, so the last four repeat. The dated tip takes no
        // place in the cycle.
        Assert.Equal(20, seen.Count);
        Assert.DoesNotContain("Happy launch day!", seen);
        // 6 and 26 March are 20 days apart, exactly one cycle.
        Assert.Equal(await Tip("27-03-06"), await Tip("27-03-26"));
    }
}
