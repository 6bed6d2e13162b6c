using System.Text.Json.Nodes;
using Tarvimax.Server.Data;
using Tarvimax.Server.Wire;

namespace Tarvimax.Server.Endpoints;

internal static class PlayerReplies
{
    /// <summary>The login and registration reply: the account in "result", its best score in "score", the device's new session in "session_token".</summary>
    public static Reply Login(Player player, string message, string sessionToken) => Reply.Ok(
        message,
        new JsonObject
        {
            ["player_id"] = Reply.Num(player.Id),
            ["player_name"] = player.Name,
            ["player_email"] = player.Email,
            ["player_coins"] = Reply.Num(player.Coins),
            ["player_level"] = Reply.Num(player.Level),
            ["player_social_type"] = player.SocialType,
        },
        new JsonObject
        {
            ["score"] = new JsonObject { ["player_score"] = Reply.Num(player.BestScore) },
            ["session_token"] = sessionToken,
        });
}
