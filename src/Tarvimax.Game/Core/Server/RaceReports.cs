using System.Collections;

namespace Tarvimax.Game.Core.Server;

/// <summary>
/// The race's reports to the game server, each naming its race by the room's name. The attack report
/// is sent by the device that counts the hit (the victim's for a hit between humans, the attacker's
/// for a hit on a computer racer) with the attacker's own number for the hit, as carried by the hit's
/// remote call; the win report by the first finisher's device.
/// </summary>
public static class RaceReports
{
    /// <summary>The opponent id of a computer racer.</summary>
    public const string BotOpponent = "0";

    /// <summary>
    /// Reports one attack (a timed sequence). When a reply with a body arrives the race's attack
    /// count grows by one, whatever the body says; without a body nothing changes.
    /// </summary>
    public static IEnumerator Attack(string userId, string opponentId, string raceId, int hitId) =>
        GameServerApi.add_attack(userId, opponentId, raceId, hitId, OnAttackReply);

    /// <summary>Reports the race's win (a timed sequence); the reply is not used and nothing is retried.</summary>
    public static IEnumerator Win(string winnerId, string raceId) =>
        GameServerApi.add_leaderboard(winnerId, raceId, null);

    private static void OnAttackReply(ServerReply reply)
    {
        if (reply.Text.Length > 0) Constants.AttackPointCount++;
    }
}
