/*
 * Takes score reports and serves two boards, high scores and player levels. A report goes through
 * ScoreWriter. High scores come from BoardCache as finished reply bytes, with ReadBoardAsync
 * filling a miss, while levels are queried on each request. Both boards take their range from Page
 * and refuse an unknown type with a BadInputException.
 */
using System.Text.Json.Nodes;
using Microsoft.EntityFrameworkCore;
using Tarvimax.Server.Data;
using Tarvimax.Server.Wire;

namespace Tarvimax.Server.Endpoints;

internal static class ScoreEndpoints
{
    public static IEndpointRouteBuilder MapScores(this IEndpointRouteBuilder api)
    {
        api.MapPost("add_score", AddScore).RequireSession("player_id");
        api.MapPost("get_high_score", HighScores);
        api.MapPost("Api/Player/get_level", Levels);
        return api;
    }

    /// <summary>
    /// Both numbers are read before the player is looked at. A false from the writer means the same
    /// as an id that could not be read, and both are answered as player not found.
    /// </summary>
    private static async Task<IResult> AddScore(HttpRequest request, ScoreWriter writer, TimeProvider clock)
    {
        var form = await Form.ReadAsync(request);
        var score = form.Number("player_score");
        var level = form.Number("player_score_level");
        var id = form.PlayerId("player_id");

        // The writer looks the player up in its own transaction, so this request opens no connection.
        if (id is null || !await writer.AddAsync(id.Value, score, level, clock.GetUtcNow().UtcDateTime))
        {
            return Reply.PlayerNotFound;
        }

        return Reply.Ok("Score added");
    }

    private static async Task<IResult> HighScores(HttpRequest request, IServiceProvider services, BoardCache boards, TimeProvider clock, ServerOptions options)
    {
        var form = await Form.ReadAsync(request);
        // Runs before the cache is asked, so a refused limit never becomes part of a cache key.
        var (start, limit) = Page(form, options);
        var type = form.RequiredText("type", 16);
        var now = clock.GetUtcNow().UtcDateTime;
        var period = type switch
        {
            // The game's all-time tab sends "yearly"; a calendar year would empty that board every 1 January.
            "yearly" => Periods.AllTimeKey,
            "weekly" => Periods.WeekKey(now),
            _ => throw new BadInputException("type must be yearly or weekly"),
        };

        // The context is taken only on a miss: most reads never open a connection.
        return new BytesReply(await boards.GetAsync(period, start, limit, () => ReadBoardAsync(services, period, start, limit)));
    }

    /// <summary>
    /// Returns the whole reply with its envelope, not just the rows, so a cache hit has nothing
    /// left to serialize.
    /// </summary>
    private static async Task<byte[]> ReadBoardAsync(IServiceProvider services, string period, int start, int limit)
    {
        var db = services.GetRequiredService<TarvimaxDb>();
        var result = new JsonArray();
        await foreach (var r in Boards.CompiledScoreBoard(db, period, start, limit).ConfigureAwait(false))
        {
            result.Add(new JsonObject
            {
                ["player_id"] = Reply.Num(r.PlayerId),
                ["player_name"] = r.Name,
                ["player_score"] = Reply.Num(r.Score),
                ["player_score_level"] = Reply.Num(r.Level),
            });
        }

        return Reply.Ok("", result).ToUtf8Bytes();
    }

    private static async Task<IResult> Levels(HttpRequest request, TarvimaxDb db, TimeProvider clock, ServerOptions options)
    {
        var form = await Form.ReadAsync(request);
        var (start, limit) = Page(form, options);
        var type = form.RequiredText("type", 16);
        var players = db.Players.AsNoTracking();
        var weekStart = Periods.WeekStart(clock.GetUtcNow().UtcDateTime);
        // The weekly board keeps players whose level changed since the week began; one with no
        // change date fails the comparison and is left out. On equal levels, whoever got there
        // first leads. The id comes last in both orders, so tied players keep their places from
        // one page to the next.
        players = type switch
        {
            "all" => players.OrderByDescending(p => p.Level).ThenBy(p => p.Id),
            "weekly" => players
                .Where(p => p.LevelChangedAt >= weekStart)
                .OrderByDescending(p => p.Level).ThenBy(p => p.LevelChangedAt).ThenBy(p => p.Id),
            _ => throw new BadInputException("type must be all or weekly"),
        };

        var rows = await players.Skip(start).Take(limit).Select(p => new { p.Id, p.Name, p.Level }).ToListAsync();
        var result = new JsonArray();
        foreach (var r in rows)
        {
            result.Add(new JsonObject
            {
                ["player_id"] = Reply.Num(r.Id),
                ["player_name"] = r.Name,
                ["player_level"] = Reply.Num(r.Level),
            });
        }

        return Reply.Ok("", result);
    }

    /// <summary>
    /// A limit above MaxBoardRows is refused, not cut down, and one equal to it passes. The start
    /// has no upper limit here; past the last row, the level query finds nothing and the board is
    /// an empty array.
    /// </summary>
    private static (int Start, int Limit) Page(Form form, ServerOptions options)
    {
        var start = form.Number("start");
        var limit = form.Number("limit");
        if (limit > options.MaxBoardRows)
        {
            throw new BadInputException($"limit must be at most {options.MaxBoardRows}");
        }

        return (start, limit);
    }
}
