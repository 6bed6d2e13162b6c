using System.Text.Json.Nodes;
using Tarvimax.Server.Accounts;
using Tarvimax.Server.Data;
using Tarvimax.Server.Wire;

namespace Tarvimax.Server.Endpoints;

internal static class SessionCheck
{
    /// <summary>The refusal of a write without a live token of the player it names; "session" tells the game to sign in again.</summary>
    public static Reply SignInAgain => Reply.Fail(Sessions.SignInAgain, new JsonObject { ["session"] = "ended" });

    /// <summary>
    /// Refuses the write unless its session token is live and belongs to a player it names: the one in
    /// idField, or one in otherFields (a hit between racers is reported by the one who was hit); only then
    /// does the write count against that player's budget.
    /// </summary>
    public static RouteHandlerBuilder RequireSession(this RouteHandlerBuilder endpoint, string idField, params string[] otherFields) =>
        endpoint.AddEndpointFilter(async (context, next) =>
        {
            var http = context.HttpContext;
            var options = http.RequestServices.GetRequiredService<ServerOptions>();
            var form = await Form.ReadAsync(http.Request);
            var token = form.Text(Sessions.Field, 128);
            if (token.Length == 0 && options.AcceptTokenlessWrites)
            {
                return await next(context);
            }

            var id = form.PlayerId(idField);
            var others = otherFields.Select(form.PlayerId).ToList();
            var db = http.RequestServices.GetRequiredService<TarvimaxDb>();
            var now = http.RequestServices.GetRequiredService<TimeProvider>().GetUtcNow().UtcDateTime;
            var owner = id is null && others.All(o => o is null) ? null : await Sessions.OwnerAsync(db, http.RequestServices.GetRequiredService<SessionCache>(), token, now);
            if (owner is null || (owner != id && !others.Contains(owner)))
            {
                http.RequestServices.GetRequiredService<Telemetry.ServerMeters>().SessionsRefused.Add(1);
                return SignInAgain;
            }

            return await next(context);
        }).AddPlayerBudget();
}
