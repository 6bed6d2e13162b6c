using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Identity;
using Microsoft.EntityFrameworkCore;
using Tarvimax.Server.Accounts;
using Tarvimax.Server.Data;
using Tarvimax.Server.Endpoints;
using Tarvimax.Server.Photos;
using Tarvimax.Server.Wire;

namespace Tarvimax.Server;

/// <summary>Builds and starts the game server, alone or inside the desktop game.</summary>
public static class TarvimaxServer
{
    public const string Prefix = "/tarvimax-admin";

    /// <summary>Builds the server with its database migrated. Null options are read from the "Tarvimax" settings section.</summary>
    public static WebApplication Build(ServerOptions? options = null, string[]? args = null)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args ?? [],
            ApplicationName = typeof(TarvimaxServer).Assembly.GetName().Name,
            ContentRootPath = options is null ? null : AppContext.BaseDirectory,
        });
        if (options is null)
        {
            options = new ServerOptions();
            builder.Configuration.GetSection("Tarvimax").Bind(options);
        }

        var dataFolder = Path.GetFullPath(options.DataFolder);
        Directory.CreateDirectory(dataFolder);
        var uploads = Path.GetFullPath(options.UploadsFolder ?? Path.Combine(dataFolder, "uploads"));
        var outbox = Path.GetFullPath(options.OutboxFolder ?? Path.Combine(dataFolder, "outbox"));
        var clock = options.Clock ?? TimeProvider.System;

        builder.WebHost.UseUrls(options.Urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        var photoBodyLimit = (long)(options.MaxPhotoBytes + 2) / 3 * 4 * 2 + options.MaxFormBytes;
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = photoBodyLimit;
        });
        builder.Services.Configure<FormOptions>(f =>
        {
            f.ValueLengthLimit = (int)Math.Min(int.MaxValue, photoBodyLimit);
            f.ValueCountLimit = 64;
        });

        // Request lines carry reset tokens and EF commands carry values; neither is logged.
        builder.Logging.AddFilter("Microsoft.AspNetCore.Hosting.Diagnostics", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.EntityFrameworkCore", LogLevel.Warning);

        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(clock);
        builder.Services.AddSingleton<IPasswordHasher<Player>, PasswordHasher<Player>>();
        builder.Services.AddSingleton(new PhotoStore(options, Path.Combine(uploads, "players")));
        builder.Services.AddSingleton<IResetMailer>(string.IsNullOrWhiteSpace(options.Smtp.Host)
            ? new OutboxResetMailer(outbox, options.Smtp.From, clock)
            : new SmtpResetMailer(options.Smtp));
        AddDatabase(builder.Services, options, dataFolder);
        builder.Services.AddSingleton<ScoreWriter>();

        builder.Services.AddRateLimiter(r =>
        {
            r.AddPolicy(RateLimits.Auth, context => RateLimitPartition.GetFixedWindowLimiter(
                context.Connection.RemoteIpAddress?.ToString() ?? "",
                _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = Math.Max(1, options.AuthAttemptsPerMinute),
                    Window = TimeSpan.FromMinutes(1),
                    QueueLimit = 0,
                }));
            r.OnRejected = async (rejected, _) =>
            {
                rejected.HttpContext.Response.Headers.RetryAfter = "60";
                await Reply.Fail("Too many attempts, try again in a minute", StatusCodes.Status429TooManyRequests).ExecuteAsync(rejected.HttpContext);
            };
        });

        var app = builder.Build();
        Migrate(app.Services);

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

        // The game sends plain forms with no cookies or browser session, so there is no ambient
        // credential for a forged cross-site request to ride on: antiforgery tokens protect nothing here.
        var api = app.MapGroup(Prefix).DisableAntiforgery();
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

        AccountEndpoints.Map(api);
        ResetPage.Map(api);
        CoinEndpoints.Map(api);
        ScoreEndpoints.Map(api);
        RaceEndpoints.Map(api);
        ProfileEndpoints.Map(api);
        MiscEndpoints.Map(api);
        return app;
    }

    /// <summary>Builds and starts the server; the result knows the address it listens on.</summary>
    public static async Task<RunningServer> StartAsync(ServerOptions options, CancellationToken cancellationToken = default)
    {
        var app = Build(options);
        await app.StartAsync(cancellationToken).ConfigureAwait(false);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.First()
            ?? throw new InvalidOperationException("The server has no address");
        return new RunningServer(app, new Uri(address.Replace("[::]", "127.0.0.1", StringComparison.Ordinal)));
    }

    private static void AddDatabase(IServiceCollection services, ServerOptions options, string dataFolder)
    {
        switch (options.Database.Provider.ToUpperInvariant())
        {
            case "SQLITE":
                var file = Path.Combine(dataFolder, options.Database.SqliteFile);
                var pragmas = new SqlitePragmas(options.Database.SqliteSynchronous);
                services.AddDbContextPool<SqliteTarvimaxDb>(o => o.UseSqlite($"Data Source={file};Pooling=True").AddInterceptors(pragmas));
                services.AddScoped<TarvimaxDb>(sp => sp.GetRequiredService<SqliteTarvimaxDb>());
                services.AddSingleton(WriteGate.Serialized());
                break;
            case "POSTGRES":
            case "POSTGRESQL":
                if (string.IsNullOrWhiteSpace(options.Database.ConnectionString))
                {
                    throw new InvalidOperationException("Tarvimax:Database:ConnectionString is required for PostgreSQL");
                }

                services.AddDbContextPool<PostgresTarvimaxDb>(o => o.UseNpgsql(options.Database.ConnectionString));
                services.AddScoped<TarvimaxDb>(sp => sp.GetRequiredService<PostgresTarvimaxDb>());
                services.AddSingleton(WriteGate.Open());
                break;
            default:
                throw new InvalidOperationException($"Unknown database provider '{options.Database.Provider}'");
        }
    }

    private static void Migrate(IServiceProvider services)
    {
        using var scope = services.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<TarvimaxDb>();
        if (db.Database.IsSqlite())
        {
            // WAL lets board reads run beside score writes; the mode is kept in the file.
            db.Database.OpenConnection();
            db.Database.ExecuteSqlRaw("PRAGMA journal_mode=WAL;");
            db.Database.CloseConnection();
        }

        db.Database.Migrate();
    }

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
