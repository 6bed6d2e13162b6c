using System.Collections;
using System.Globalization;

namespace Tarvimax.Game.Core.Server;

/// <summary>
/// One request sequence per server path, with the form fields in the order the server's table
/// gives them. A behaviour starts one with <c>StartCoroutine(GameServerApi.get_player_coins(Constants.Player_ID, OnCoins))</c>,
/// or yields it from its own sequence to act one frame after sending. The caller passes the
/// values its rules name; fixed values ("0", "1", "20") are filled here, and every write adds the
/// device's session token (<see cref="SessionToken"/>).
/// </summary>
public static class GameServerApi
{
    public static IEnumerator player_login(string email, string password, string fcmId, string deviceId, Action<ServerReply>? onReply) =>
        ServerRequest.Post(ServerPaths.player_login, new RequestForm()
            .Add("player_email", email)
            .Add("player_password", password)
            .Add("player_fcm_id", fcmId)
            .Add("player_device_id", deviceId), onReply, installCertificateCheck: true);

    /// <summary>socialType is "normal", "guest" or "facebook"; a social registration adds the network's access token as "social_token".</summary>
    public static IEnumerator player_register(string socialType, string socialId, string deviceId, string name, string email, string password, string fcmId, Action<ServerReply>? onReply, string socialToken = "")
    {
        var form = new RequestForm()
            .Add("player_social_type", socialType)
            .Add("player_social_id", socialId)
            .Add("player_device_id", deviceId)
            .Add("player_name", name)
            .Add("player_email", email)
            .Add("player_password", password)
            .Add("player_fcm_id", fcmId)
            .Add("phone_type", "0");
        if (socialToken.Length > 0) form.Add("social_token", socialToken);
        return ServerRequest.Post(ServerPaths.player_register, form, onReply, installCertificateCheck: true);
    }

    public static IEnumerator player_update_password(string email, Action<ServerReply>? onReply) =>
        ServerRequest.Post(ServerPaths.player_update_password, new RequestForm()
            .Add("player_email", email), onReply, installCertificateCheck: true);

    public static IEnumerator player_change_password(string playerId, string newPassword, string currentPassword, Action<ServerReply>? onReply) =>
        ServerRequest.Post(ServerPaths.player_change_password, new RequestForm()
            .Add("player_id", playerId)
            .Add("player_password", newPassword)
            .Add("player_current_password", currentPassword)
            .WithSession(), onReply);

    /// <summary>playerImg is the photo as base64 JPEG (<see cref="PhotoTransfer.EncodeForUpload(Tarvimax.Engine.Rendering.Texture2D)"/>).</summary>
    public static IEnumerator player_update(string playerId, string socialType, string socialId, string deviceId, string name, string email, string fcmId, string countryCode, string playerImg, Action<ServerReply>? onReply) =>
        ServerRequest.Post(ServerPaths.player_update, new RequestForm()
            .Add("player_id", playerId)
            .Add("player_social_type", socialType)
            .Add("player_social_id", socialId)
            .Add("player_device_id", deviceId)
            .Add("player_name", name)
            .Add("player_email", email)
            .Add("player_fcm_id", fcmId)
            .Add("country_code", countryCode)
            .Add("player_img", playerImg)
            .WithSession(), onReply, installCertificateCheck: true);

    public static IEnumerator player_otherinfo(string playerId, Action<ServerReply>? onReply) =>
        ServerRequest.Post(ServerPaths.player_otherinfo, new RequestForm()
            .Add("player_id", playerId), onReply, installCertificateCheck: true);

    public static IEnumerator get_player_coins(string playerId, Action<ServerReply>? onReply) =>
        ServerRequest.Post(ServerPaths.get_player_coins, new RequestForm()
            .Add("player_id", playerId), onReply);

    /// <summary>A value of 0 leaves that stored value unchanged on the server.</summary>
    public static IEnumerator update_coin(int coins, int level, string playerId, Action<ServerReply>? onReply) =>
        ServerRequest.Post(ServerPaths.update_coin, new RequestForm()
            .Add("player_coins", coins)
            .Add("player_level", level)
            .Add("player_id", playerId)
            .WithSession(), onReply);

    public static IEnumerator add_score(int score, int scoreLevel, string playerId, Action<ServerReply>? onReply) =>
        ServerRequest.Post(ServerPaths.add_score, new RequestForm()
            .Add("player_score", score)
            .Add("player_score_level", scoreLevel)
            .Add("player_id", playerId)
            .WithSession(), onReply);

    public static IEnumerator add_attack(string userId, string opponentId, Action<ServerReply>? onReply) =>
        ServerRequest.Post(ServerPaths.add_attack, new RequestForm()
            .Add("user_id", userId)
            .Add("opponent_id", opponentId)
            .Add("attack_count", "1")
            .WithSession(), onReply);

    public static IEnumerator add_leaderboard(string winnerId, Action<ServerReply>? onReply) =>
        ServerRequest.Post(ServerPaths.add_leaderboard, new RequestForm()
            .Add("winner_id", winnerId)
            .WithSession(), onReply);

    /// <summary>
    /// The attack report naming its race (the room's name) and the attacker's own number for the hit,
    /// so the server counts a report sent twice once; the fields follow the older three.
    /// </summary>
    public static IEnumerator add_attack(string userId, string opponentId, string raceId, int hitId, Action<ServerReply>? onReply) =>
        ServerRequest.Post(ServerPaths.add_attack, new RequestForm()
            .Add("user_id", userId)
            .Add("opponent_id", opponentId)
            .Add("attack_count", "1")
            .Add("race_id", raceId)
            .Add("hit_id", hitId)
            .WithSession(), onReply);

    /// <summary>The win report naming its race (the room's name), so the server counts it once per race and racer.</summary>
    public static IEnumerator add_leaderboard(string winnerId, string raceId, Action<ServerReply>? onReply) =>
        ServerRequest.Post(ServerPaths.add_leaderboard, new RequestForm()
            .Add("winner_id", winnerId)
            .Add("race_id", raceId)
            .WithSession(), onReply);

    /// <summary>The ads switch: a GET without body or query; it names no player.</summary>
    public static IEnumerator show_ads(Action<ServerReply>? onReply) =>
        ServerRequest.Get(ServerPaths.show_ads, onReply);

    /// <summary>type is "all" or "weekly".</summary>
    public static IEnumerator get_level(string type, Action<ServerReply>? onReply) =>
        ServerRequest.Post(ServerPaths.get_level, new RequestForm()
            .Add("start", "0")
            .Add("limit", "20")
            .Add("type", type), onReply);

    /// <summary>type is "yearly" or "weekly".</summary>
    public static IEnumerator get_high_score(string type, Action<ServerReply>? onReply) =>
        ServerRequest.Post(ServerPaths.get_high_score, new RequestForm()
            .Add("start", "0")
            .Add("limit", "20")
            .Add("type", type), onReply);

    public static IEnumerator leaderboard(string playerId, Action<ServerReply>? onReply) =>
        ServerRequest.Post(ServerPaths.leaderboard, new RequestForm()
            .Add("player_id", playerId), onReply);

    public static IEnumerator player_rank(string playerId, Action<ServerReply>? onReply) =>
        ServerRequest.Post(ServerPaths.player_rank, new RequestForm()
            .Add("player_id", playerId), onReply);

    public static IEnumerator get_attack_player(string playerId, Action<ServerReply>? onReply) =>
        ServerRequest.Post(ServerPaths.get_attack_player, new RequestForm()
            .Add("player_id", playerId), onReply);

    /// <summary>localDate is the device's local date; it is sent as "yy-MM-dd".</summary>
    public static IEnumerator get_tipof_day(DateOnly localDate, string playerId, Action<ServerReply>? onReply) =>
        ServerRequest.Post(ServerPaths.get_tipof_day, new RequestForm()
            .Add("date_added", localDate.ToString("yy-MM-dd", CultureInfo.InvariantCulture))
            .Add("player_id", playerId), onReply);

    /// <summary>status is 0 when the menu starts, 1 when the multiplayer window opens.</summary>
    public static IEnumerator live_user_update(string userId, int status, Action<ServerReply>? onReply) =>
        ServerRequest.Post(ServerPaths.live_user_update, new RequestForm()
            .Add("user_id", userId)
            .Add("status", status)
            .WithSession(), onReply);

    public static IEnumerator item_purchased(string userId, string itemId, string itemName, string price, Action<ServerReply>? onReply) =>
        ServerRequest.Post(ServerPaths.item_purchased, new RequestForm()
            .Add("user_id", userId)
            .Add("item_id", itemId)
            .Add("item_name", itemName)
            .Add("price", price)
            .Add("quantity", "1")
            .WithSession(), onReply);
}
