/*
 * Turns one ServerOptions object into a configured host and its service registrations. The builder
 * overload settles the options first, then the listen addresses, body limit and logging, and hands
 * the same object to the service overload, which creates the data folder and registers the
 * singletons. That one calls AddGameDatabase to choose the store by provider name. Both overloads
 * take the photo body limit from one helper, so Kestrel and the form reader agree. An unknown log
 * format or database provider throws here, before the app is built.
 */
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Identity;
using Microsoft.EntityFrameworkCore;
using Tarvimax.Server.Accounts;
using Tarvimax.Server.Data;
using Tarvimax.Server.Endpoints;
using Tarvimax.Server.Photos;
using Tarvimax.Server.Social;
using Tarvimax.Server.Telemetry;

namespace Tarvimax.Server;

/// <summary>Registers the game server: its host limits, store, writers, mailer, photo store and rate limits.</summary>
public static class GameServerServices
{
    /// <summary>Adds the game server to a web application. Null options are read from the "Tarvimax" settings section.</summary>
    public static WebApplicationBuilder AddGameServer(this WebApplicationBuilder builder, ServerOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(builder);
        if (options is null)
        {
            // Only options built here take settings and the "urls" override; an object passed by
            // the caller is used as it is.
            options = new ServerOptions();
            builder.Configuration.GetSection("Tarvimax").Bind(options);

            // ASP.NET Core's own --urls, ASPNETCORE_URLS and DOTNET_URLS all land in "urls"; set, they win over Tarvimax:Urls.
            if (builder.Configuration[WebHostDefaults.ServerUrlsKey] is { Length: > 0 } urls)
            {
                options.Urls = urls;
            }
        }

        var listen = options.Urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (options.Metrics.IsOn() && options.Metrics.OwnPort() is not null)
        {
            // Metrics with a port of their own become one more address of this same server, not a
            // second host.
            listen = [.. listen, options.Metrics.Url!.Trim()];
        }

        builder.WebHost.UseUrls(listen);
        var photoBodyLimit = PhotoBodyLimit(options);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            // This is the ceiling for every request, sized for the photo form; LimitBody in the
            // pipeline lowers it to MaxFormBytes on all paths but the profile update.
            k.Limits.MaxRequestBodySize = photoBodyLimit;
        });

        // Request lines carry reset tokens and EF commands carry values; neither is logged. The framework's
        // per-request lines stay off whatever the settings say, so logging costs nothing per request.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.EntityFrameworkCore", LogLevel.Warning);
        if (options.LogLevel is { } lowest)
        {
            // A rule without a category applies only where no rule names a matching one, so the
            // two Warning filters above still hold when lowest is Debug.
            builder.Logging.AddFilter((_, level) => level >= lowest);
            builder.Logging.AddFilter("Tarvimax", lowest);
        }

        switch (options.LogFormat.Trim().ToUpperInvariant())
        {
            case "TEXT":
                break;
            case "JSON":
                builder.Logging.AddJsonConsole(j =>
                {
                    j.IncludeScopes = true;
                    // The Z in the format below is printed as a plain letter, so the stamp is true
                    // only while the time is UTC.
                    j.UseUtcTimestamp = true;
                    j.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";
                });
                break;
            default:
                throw new InvalidOperationException($"Unknown log format '{options.LogFormat}': Tarvimax:LogFormat is text or json");
        }

        builder.Services.AddGameServer(options);
        return builder;
    }

    /// <summary>Adds the game server's services; the data folder is created here.</summary>
    public static IServiceCollection AddGameServer(this IServiceCollection services, ServerOptions options)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(options);
        var dataFolder = Path.GetFullPath(options.DataFolder);
        Directory.CreateDirectory(dataFolder);
        // A folder set in the options replaces the default under the data folder; relative paths
        // resolve against the process's working directory.
        var uploads = Path.GetFullPath(options.UploadsFolder ?? Path.Combine(dataFolder, "uploads"));
        var outbox = Path.GetFullPath(options.OutboxFolder ?? Path.Combine(dataFolder, "outbox"));
        var clock = options.Clock ?? TimeProvider.System;

        var photoBodyLimit = PhotoBodyLimit(options);
        services.Configure<FormOptions>(f =>
        {
            // The limit is a long but this property an int, so it is capped before the cast. With
            // MaxPhotoBytes 3000 the helper gives 3002 / 3 * 4 * 2 = 8000, plus MaxFormBytes.
            f.ValueLengthLimit = (int)Math.Min(int.MaxValue, photoBodyLimit);
            // A form with more fields makes the reader throw InvalidDataException, which
            // JsonErrors answers with 413.
            f.ValueCountLimit = 64;
        });

        services.AddSingleton(options);
        services.AddSingleton(clock);
        services.AddServerMetrics(options.Metrics);
        services.AddSingleton<IPasswordHasher<Player>, PasswordHasher<Player>>();
        var sandbox = services.AddSocialSandbox(options, dataFolder, clock);
        // The first that is not null wins: the caller's sign-in, then the sandbox, then
        // NoSocialSignIn.
        services.AddSingleton(options.SocialSignIn ?? sandbox ?? new NoSocialSignIn());
        services.AddSingleton(new PhotoStore(options, Path.Combine(uploads, "players")));
        // Without a mailer in the options, a blank SMTP host selects the outbox folder.
        services.AddSingleton<IResetMailer>(options.ResetMailer ?? (string.IsNullOrWhiteSpace(options.Smtp.Host)
            ? new OutboxResetMailer(outbox, options.Smtp.From, clock)
            : new SmtpResetMailer(options.Smtp)));
        services.AddSingleton(new ResetQueue(options.ResetQueueLength));
        services.AddHostedService<ResetMailWorker>();
        services.AddGameDatabase(options, dataFolder);
        services.AddSingleton<ScoreWriter>();
        services.AddSingleton<BoardCache>();
        services.AddRateLimits(options);
        services.AddSingleton(new HashGate(options.HashingConcurrency));
        services.AddSingleton<SessionCache>();
        return services;
    }

    // Body limit of the profile update, whose form carries the photo as base64.
    private static long PhotoBodyLimit(ServerOptions options) => (long)(options.MaxPhotoBytes + 2) / 3 * 4 * 2 + options.MaxFormBytes;

    /// <summary>
    /// Each provider has its own pooled context type, and TarvimaxDb is mapped to it, so the
    /// endpoints and the migration ask for TarvimaxDb without knowing the provider.
    /// </summary>
    private static void AddGameDatabase(this IServiceCollection services, ServerOptions options, string dataFolder)
    {
        switch (options.Database.Provider.ToUpperInvariant())
        {
            case "SQLITE":
                var file = Path.Combine(dataFolder, options.Database.SqliteFile);
                var pragmas = new SqlitePragmas(options.Database.SqliteSynchronous);
                services.AddDbContextPool<SqliteTarvimaxDb>(o => o.UseSqlite($"Data Source={file};Pooling=True").AddInterceptors(pragmas));
                // Resolves to the scope's own pooled context, so both types give one instance
                // within a request.
                services.AddScoped<TarvimaxDb>(sp => sp.GetRequiredService<SqliteTarvimaxDb>());
                // SQLite admits one writer at a time, so its gate is the serialized one;
                // PostgreSQL gets the open gate.
                services.AddSingleton(WriteGate.Serialized());
                break;
            case "POSTGRES":
            case "POSTGRESQL":
                // Checked at registration, so a missing connection string stops the start instead
                // of failing the first query.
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
}
