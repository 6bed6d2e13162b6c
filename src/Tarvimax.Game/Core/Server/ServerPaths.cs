/*
 * Supplies the path half of request addresses: GameServerApi passes a constant to ServerRequest,
 * which joins it to the server base URL and hands it on to ServerReply, where it labels
 * malformed-reply log lines. PhotoTransfer joins PlayerPhotos to the separate photo host base URL
 * instead.
 */
namespace Tarvimax.Game.Core.Server;

/// <summary>The game server's paths, spelled as the server spells them.</summary>
public static class ServerPaths
{
    /// <summary>
    /// Ends with a slash, so names are appended bare: "add_score" becomes
    /// "/tarvimax-admin/add_score". PlayerPhotos builds on it too, so a change here also moves
    /// photo downloads.
    /// </summary>
    public const string Prefix = "/tarvimax-admin/";
    public const string player_login = Prefix + "player_login";
    public const string player_register = Prefix + "player_register";
    public const string player_update_password = Prefix + "player_update_password";
    public const string player_change_password = Prefix + "player_change_password";
    public const string player_logout = Prefix + "player_logout";
    public const string player_update = Prefix + "player_update";
    public const string player_otherinfo = Prefix + "player_otherinfo";
    public const string get_player_coins = Prefix + "get_player_coins";
    public const string update_coin = Prefix + "update_coin";
    public const string add_score = Prefix + "add_score";
    public const string add_attack = Prefix + "add_attack";
    public const string add_leaderboard = Prefix + "add_leaderboard";
    public const string show_ads = Prefix + "Api/Player/show_ads";
    public const string get_level = Prefix + "Api/Player/get_level";
    public const string get_high_score = Prefix + "get_high_score";
    public const string leaderboard = Prefix + "leaderboard";
    public const string player_rank = Prefix + "player_rank";
    public const string get_attack_player = Prefix + "get_attack_player";
    /// <summary>
    /// Lower-case "player" here, but "Player" in show_ads and get_level; URL paths are
    /// case-sensitive, so don't unify them by sight.
    /// </summary>
    public const string get_tipof_day = Prefix + "Api/player/get_tipof_day";
    public const string live_user_update = Prefix + "live_user_update";
    public const string item_purchased = Prefix + "item_purchased";

    /// <summary>Where the photo host serves uploaded profile photos.</summary>
    public const string PlayerPhotos = Prefix + "uploads/players/";
}
