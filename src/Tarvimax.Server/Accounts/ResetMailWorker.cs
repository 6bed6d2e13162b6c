/*
 * Takes e-mail addresses from the reset queue one at a time while the host runs, and turns each
 * that belongs to a normal account into a stored token hash and a mailed link. ExecuteAsync owns
 * the loop and decides which failures end it; HandleAsync does the work for one address. The row
 * is saved before the mail is sent, so a link that arrives already has its hash in the database.
 */
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.EntityFrameworkCore;
using Tarvimax.Server.Data;
using Tarvimax.Server.Endpoints;

namespace Tarvimax.Server.Accounts;

/// <summary>Drains the reset queue: for an address with an account, stores a new link and mails it.</summary>
internal sealed class ResetMailWorker(
    ResetQueue queue,
    IServiceScopeFactory scopes,
    IResetMailer mailer,
    ServerOptions options,
    IServer server,
    TimeProvider clock,
    ILogger<ResetMailWorker> log) : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        try
        {
            await foreach (var email in queue.Reader.ReadAllAsync(stoppingToken).ConfigureAwait(false))
            {
                // The try sits inside the loop, so a failed lookup or mail costs only that
                // address, which is not queued again.
                try
                {
                    await HandleAsync(email, stoppingToken).ConfigureAwait(false);
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    // The exception text may hold the link; its type is enough to follow up.
                    log.LogWarning("A reset mail could not be sent: {Error}", e.GetType().Name);
                }
            }
        }
        catch (OperationCanceledException) when (stoppingToken.IsCancellationRequested)
        {
            // Stopping: requests still queued are dropped; the player can ask again.
        }
    }

    internal async Task HandleAsync(string email, CancellationToken cancellationToken)
    {
        var key = EmailRule.Key(email);
        Player? player;
        string token;
        // The worker outlives any request, so each address gets its own scope and context. The
        // block ends before the mail is sent, so no database connection is held during the SMTP
        // exchange.
        await using (var scope = scopes.CreateAsyncScope())
        {
            var db = scope.ServiceProvider.GetRequiredService<TarvimaxDb>();
            player = await db.Players.AsNoTracking()
                .FirstOrDefaultAsync(p => p.SocialType == SocialTypes.Normal && p.AccountKey == key, cancellationToken).ConfigureAwait(false);
            if (player is null)
            {
                return;
            }

            // Only the hash is stored, so the link must be built from this local value. With
            // ResetTokenMinutes at 30, a token made at 12:00 UTC expires at 12:30.
            token = ResetTokens.NewToken();
            db.PasswordResets.Add(new PasswordReset
            {
                PlayerId = player.Id,
                TokenHash = ResetTokens.Hash(token),
                ExpiresAt = clock.GetUtcNow().UtcDateTime.AddMinutes(options.ResetTokenMinutes),
            });
            await db.SaveChangesAsync(cancellationToken).ConfigureAwait(false);
        }

        var baseUrl = options.PublicBaseUrl;
        // Without a configured base, the first address the server listens on is used, then
        // loopback. It is read per mail because the server fills in its addresses at start.
        if (string.IsNullOrEmpty(baseUrl))
        {
            baseUrl = server.Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault() ?? "http://127.0.0.1";
        }

        var link = new Uri(baseUrl.TrimEnd('/') + ResetPage.Path + "?token=" + token);
        await mailer.SendAsync(player.Email, player.Name, link, cancellationToken).ConfigureAwait(false);
    }
}
