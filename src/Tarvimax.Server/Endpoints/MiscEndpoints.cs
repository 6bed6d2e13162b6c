/*
 * Serves the small routes that belong to no larger group: the ads switch, the tip of the day, a
 * player's live status, purchase records and a health check. Live status and purchases require a
 * session for user_id; the other routes do not. Each handler that takes a player id answers
 * PlayerNotFound when the id is missing or matches no player.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.EntityFrameworkCore;
using Tarvimax.Server.Data;
using Tarvimax.Server.Wire;

namespace Tarvimax.Server.Endpoints;

internal static class MiscEndpoints
{
    public static IEndpointRouteBuilder MapMisc(this IEndpointRouteBuilder api)
    {
        // The flag goes out as the text "1" or "0", not as a JSON boolean.
        api.MapGet("Api/Player/show_ads", (ServerOptions options) => Reply.Ok("", JsonValue.Create(options.ShowAds ? "1" : "0")));
        api.MapPost("Api/player/get_tipof_day", TipOfDay);
        api.MapPost("live_user_update", LiveStatus).RequireSession("user_id");
        api.MapPost("item_purchased", ItemPurchased).RequireSession("user_id");
        api.MapMethods("health", ["GET", "POST"], () => Reply.Ok("", JsonValue.Create("ok"), new JsonObject { ["service"] = "tarvimax-server" }));
        return api;
    }

    /// <summary>
    /// Prefers the tip dated for the asked day and falls back to the undated ones. The day comes
    /// from the client's form, not from the server's clock.
    /// </summary>
    private static async Task<IResult> TipOfDay(HttpRequest request, TarvimaxDb db)
    {
        var form = await Form.ReadAsync(request);
        var dateText = form.RequiredText("date_added", 16);
        var id = form.PlayerId("player_id");
        // Only this exact pattern passes, whatever the server's culture; anything else is thrown
        // as bad input.
        if (!DateOnly.TryParseExact(dateText, "yy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
        {
            throw new BadInputException("date_added must be a date written yy-MM-dd");
        }

        if (id is null || !await db.Players.AnyAsync(p => p.Id == id))
        {
            return Reply.PlayerNotFound;
        }

        var tip = await db.Tips.AsNoTracking().Where(t => t.ShowOn == date).Select(t => t.Message).FirstOrDefaultAsync();
        if (tip is null)
        {
            // Days without a tip of their own take the undated tips in turn.
            var count = await db.Tips.CountAsync(t => t.ShowOn == null);
            // Must come before the remainder below, which would divide by zero.
            if (count == 0)
            {
                return Reply.Fail("No tip today");
            }

            // DayNumber grows by one a day, so the remainder steps through the tips: with 3 tips,
            // day numbers 10, 11 and 12 skip 1, 2 and 0. The order by Id keeps the turn steady
            // between requests.
            tip = await db.Tips.AsNoTracking().Where(t => t.ShowOn == null).OrderBy(t => t.Id)
                .Skip(date.DayNumber % count).Select(t => t.Message).FirstAsync();
        }

        return Reply.Ok("", new JsonArray(new JsonObject { ["tip_message"] = tip, ["date_added"] = dateText }));
    }

    private static async Task<IResult> LiveStatus(HttpRequest request, TarvimaxDb db, TimeProvider clock)
    {
        var form = await Form.ReadAsync(request);
        var id = form.PlayerId("user_id");
        var status = form.Number("status");
        if (status > 1)
        {
            return Reply.Fail("status must be 0 or 1");
        }

        var now = clock.GetUtcNow().UtcDateTime;
        // Updates the row in the database without loading the player. The count of changed rows
        // tells whether the id exists, so no separate lookup is needed.
        var rows = id is null
            ? 0
            : await db.Players.Where(p => p.Id == id).ExecuteUpdateAsync(s => s.SetProperty(p => p.LiveStatus, status).SetProperty(p => p.LiveStatusAt, now));
        return rows > 0 ? Reply.Ok("Status updated") : Reply.PlayerNotFound;
    }

    private static async Task<IResult> ItemPurchased(HttpRequest request, TarvimaxDb db, TimeProvider clock)
    {
        var form = await Form.ReadAsync(request);
        var id = form.PlayerId("user_id");
        var itemId = form.RequiredText("item_id", 32);
        var itemName = form.RequiredText("item_name", 64);
        var price = form.RequiredText("price", 32);
        var quantity = form.Number("quantity");
        // Zero is refused here, before any query.
        if (quantity == 0)
        {
            return Reply.Fail("quantity must be at least 1");
        }

        // Checked first so that an unknown player gets a clear answer and no purchase row is
        // added.
        if (id is null || !await db.Players.AnyAsync(p => p.Id == id))
        {
            return Reply.PlayerNotFound;
        }

        // Name and price are stored as the text the client sent; only the time comes from the
        // server.
        db.Purchases.Add(new Purchase
        {
            PlayerId = id.Value,
            ItemId = itemId,
            ItemName = itemName,
            Price = price,
            Quantity = quantity,
            CreatedAt = clock.GetUtcNow().UtcDateTime,
        });
        await db.SaveChangesAsync();
        return Reply.Ok("Purchase recorded");
    }
}
