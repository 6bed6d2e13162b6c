using Microsoft.AspNetCore.Http.Features;
using Microsoft.EntityFrameworkCore;
using Tarvimax.Server.Data;
using Tarvimax.Server.Endpoints;
using Tarvimax.Server.Telemetry;
using Tarvimax.Server.Wire;

namespace Tarvimax.Server;

/// <summary>Prepares a built game server: its store migrated, then the body limits and the JSON error replies.</summary>
public static class GameServerPipeline
{
    /// <summary>Migrates the store and adds the middleware the game's replies rely on; call before mapping.</summary>
    public static WebApplication UseGameServer(this WebApplication app)
    {
        ArgumentNullException.ThrowIfNull(app);
        Migrate(app.Services);

        var options = app.Services.GetRequiredService<ServerOptions>();
        app.UseServerMetrics(options.Metrics);
        app.Use(NoSniff);
        app.Use(LimitBody(options.MaxFormBytes));
        app.Use(JsonErrors);
        app.UseStatusCodePages(async status =>
        {
            var response = status.HttpContext.Response;
            if (response.ContentLength is null && response.ContentType is null)
            {
                await Reply.Fail(response.StatusCode == StatusCodes.Status405MethodNotAllowed ? "Method not allowed" : "Not found", response.StatusCode)
                    .ExecuteAsync(status.HttpContext);
            }
        });
        app.UseRateLimiter();
        return app;
    }

    private static void Migrate(IServiceProvider services)
    {
        // The context is a scoped service, so it needs a scope of its own here, outside any
        // request.
        using var scope = services.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<TarvimaxDb>();
        if (db.Database.IsSqlite())
        {
            // WAL lets board reads run beside score writes; the mode is kept in the file.
            db.Database.OpenConnection();
            db.Database.ExecuteSqlRaw("PRAGMA journal_mode=WAL;");
            db.Database.CloseConnection();
        }

        // Applies only the migrations the database has not recorded yet, so a restart with none
        // pending changes nothing.
        db.Database.Migrate();
    }

    // Photos are stored as the sender's bytes re-encoded, yet a browser must never read one as anything but its type.
    // Set as the reply starts, so an error reply that clears the headers keeps it too.
    private static Task NoSniff(HttpContext context, RequestDelegate next)
    {
        context.Response.OnStarting(() =>
        {
            context.Response.Headers.XContentTypeOptions = "nosniff";
            return Task.CompletedTask;
        });
        return next(context);
    }

    /// <summary>
    /// Lowers the limit for one request. The profile update path keeps the larger server-wide limit
    /// set in AddGameServer, and so does a request whose limit feature is absent or already
    /// read-only.
    /// </summary>
    private static Func<HttpContext, RequestDelegate, Task> LimitBody(int maxFormBytes) => (context, next) =>
    {
        // Only the profile update carries a photo; every other body stays small.
        if (!context.Request.Path.Equals(ProfileEndpoints.UpdatePath, StringComparison.OrdinalIgnoreCase)
            && context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit)
        {
            limit.MaxRequestBodySize = maxFormBytes;
        }

        return next(context);
    };

    private static async Task JsonErrors(HttpContext context, RequestDelegate next)
    {
        try
        {
            await next(context);
        }
        catch (BadHttpRequestException e) when (!context.Response.HasStarted)
        {
            context.Response.Clear();
            var message = e.StatusCode == StatusCodes.Status413PayloadTooLarge ? "The request is too large" : "Bad request";
            await Reply.Fail(message, e.StatusCode).ExecuteAsync(context);
        }
        catch (UnreadableBodyException e) when (!context.Response.HasStarted)
        {
            context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(TarvimaxServer))
                .LogInformation("Unreadable body of a request to {Path}: {Reason}", context.Request.Path, e.Message);
            context.Response.Clear();
            await Reply.Fail(e.Reply, StatusCodes.Status400BadRequest).ExecuteAsync(context);
        }
        catch (InvalidDataException) when (!context.Response.HasStarted)
        {
            // Raised by the form reader for too many or too long fields.
            context.Response.Clear();
            await Reply.Fail("The form is too large", StatusCodes.Status413PayloadTooLarge).ExecuteAsync(context);
        }
        catch (Exception e) when (!context.Response.HasStarted && !context.RequestAborted.IsCancellationRequested)
        {
            context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(TarvimaxServer))
                .LogError(e, "Request to {Path} failed", context.Request.Path);
            context.Response.Clear();
            await Reply.Fail("Server error, try again later", StatusCodes.Status500InternalServerError).ExecuteAsync(context);
        }
    }
}
