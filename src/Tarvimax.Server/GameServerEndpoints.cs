using Tarvimax.Server.Endpoints;
using Tarvimax.Server.Wire;

namespace Tarvimax.Server;

/// <summary>Maps the game's paths, all under "/tarvimax-admin/".</summary>
public static class GameServerEndpoints
{
    /// <summary>Maps every endpoint family of the game server into one group; a bad form field answers as a failure reply.</summary>
    public static RouteGroupBuilder MapGameServer(this IEndpointRouteBuilder endpoints)
    {
        ArgumentNullException.ThrowIfNull(endpoints);

        // The game sends plain forms with no cookies or browser session, so there is no ambient
        // credential for a forged cross-site request to ride on: antiforgery tokens protect nothing here.
        var api = endpoints.MapGroup(TarvimaxServer.Prefix).DisableAntiforgery();
        api.AddEndpointFilter(async (context, next) =>
        {
            try
            {
                return await next(context);
            }
            catch (BadInputException e)
            {
                return Reply.Fail(e.Message);
            }
        });

        // The player's own budget is counted by each write once its session proved the player (SessionCheck).
        api.AddAddressBudgets();
        api.MapAccounts()
            .MapPasswordReset()
            .MapCoins()
            .MapScores()
            .MapRace()
            .MapProfile()
            .MapMisc();
        return api;
    }
}
