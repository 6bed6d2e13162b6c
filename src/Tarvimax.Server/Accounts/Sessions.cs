using Microsoft.EntityFrameworkCore;
using Tarvimax.Server.Data;

namespace Tarvimax.Server.Accounts;

/// <summary>
/// The tokens that prove a write comes from the player it names. Ids are public (every board lists
/// them), so an id alone proves nothing; a token is issued at sign-in and kept only as its hash.
/// </summary>
internal static class Sessions
{
    /// <summary>The form field every write carries its token in.</summary>
    public const string Field = "session_token";

    public const string SignInAgain = "Please sign in again";

    public static readonly TimeSpan Unused = TimeSpan.FromDays(30);

    // Last use is written at most this often, so a burst of writes costs one update, not one each.
    private static readonly TimeSpan TouchEvery = TimeSpan.FromMinutes(5);

    /// <summary>Starts a new session of a stored player and answers its token.</summary>
    public static async Task<string> IssueAsync(TarvimaxDb db, int playerId, DateTime now)
    {
        // Sessions of devices long gone go when the player signs in again, so rows stay bounded per player.
        var expired = now - Unused;
        await db.Sessions.Where(s => s.PlayerId == playerId && s.LastUsedAt < expired).ExecuteDeleteAsync().ConfigureAwait(false);
        var token = ResetTokens.NewToken();
        db.Sessions.Add(new Session { PlayerId = playerId, TokenHash = ResetTokens.Hash(token), CreatedAt = now, LastUsedAt = now });
        await db.SaveChangesAsync().ConfigureAwait(false);
        return token;
    }

    /// <summary>The player whose live session the token is, or null; a live one has its last use moved on.</summary>
    public static async Task<int?> OwnerAsync(TarvimaxDb db, SessionCache cache, string token, DateTime now)
    {
        if (token.Length is 0 or > 128)
        {
            return null;
        }

        var hash = ResetTokens.Hash(token);
        if (cache.TryGet(hash, now, out var known))
        {
            return known;
        }

        var endings = cache.Endings;
        var row = await db.Sessions.AsNoTracking()
            .Where(s => s.TokenHash == hash)
            .Select(s => new { s.Id, s.PlayerId, s.LastUsedAt })
            .FirstOrDefaultAsync().ConfigureAwait(false);
        if (row is null)
        {
            return null;
        }

        if (row.LastUsedAt < now - Unused)
        {
            await db.Sessions.Where(s => s.Id == row.Id).ExecuteDeleteAsync().ConfigureAwait(false);
            return null;
        }

        if (row.LastUsedAt < now - TouchEvery)
        {
            await db.Sessions.Where(s => s.Id == row.Id).ExecuteUpdateAsync(u => u.SetProperty(s => s.LastUsedAt, now)).ConfigureAwait(false);
        }

        cache.Keep(hash, row.PlayerId, now, endings);
        return row.PlayerId;
    }

    /// <summary>Ends the session of this token; returns whether there was one.</summary>
    public static async Task<bool> RevokeAsync(TarvimaxDb db, SessionCache cache, string token)
    {
        if (token.Length is 0 or > 128)
        {
            return false;
        }

        var hash = ResetTokens.Hash(token);
        cache.Forget(hash);
        return await db.Sessions.Where(s => s.TokenHash == hash).ExecuteDeleteAsync().ConfigureAwait(false) > 0;
    }

    /// <summary>Ends every session of the player except the one of keepToken.</summary>
    public static Task<int> RevokeOthersAsync(TarvimaxDb db, SessionCache cache, int playerId, string keepToken)
    {
        var keep = ResetTokens.Hash(keepToken);
        cache.ForgetPlayer(playerId);
        return db.Sessions.Where(s => s.PlayerId == playerId && s.TokenHash != keep).ExecuteDeleteAsync();
    }

    /// <summary>Ends every session of the player.</summary>
    public static Task<int> RevokeAllAsync(TarvimaxDb db, SessionCache cache, int playerId)
    {
        cache.ForgetPlayer(playerId);
        return db.Sessions.Where(s => s.PlayerId == playerId).ExecuteDeleteAsync();
    }
}
