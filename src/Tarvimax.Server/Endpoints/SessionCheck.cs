using System.Text.Json.Nodes;
using Tarvimax.Server.Accounts;
using Tarvimax.Server.Data;
using Tarvimax.Server.Wire;

namespace Tarvimax.Server.Endpoints;

internal static class SessionCheck
{
    /// <summary>The refusal of a write without a live token of the player it names; "session" tells the game to sign in again.</summary>
    public static Reply SignInAgain => Reply.Fail(Sessions.SignInAgain, new JsonObject { ["session"] = "ended" });

    /// <summary>Refuses the write unless its session token is live and belongs to the player in idField.</summary>
    public static RouteHandlerBuilder RequireSession(this RouteHandlerBuilder endpoint, string idField) =>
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
            var db = http.RequestServices.GetRequiredService<TarvimaxDb>();
            var now = http.RequestServices.GetRequiredService<TimeProvider>().GetUtcNow().UtcDateTime;
            if (id is null || !await Sessions.CheckAsync(db, id.Value, token, now))
            {
                return SignInAgain;
            }

            return await next(context);
        });
}
