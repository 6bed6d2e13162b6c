using System.Collections;
using Tarvimax.Engine;
using Tarvimax.Engine.Timing;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Race.Messages;
using Tarvimax.Game.Run;

namespace Tarvimax.Game.Race;

// The Kobzlo between racers: who is in range, the hit button, and the hit on the victim's device.
public sealed partial class MultiPlayerController
{
    /// <summary>World units along the track within which a racer can be hit.</summary>
    public const float HitRange = 8f;

    private int _hitsSent;

    private static readonly WaitForSeconds NoticeWait = new(2f);

    // The range test, the hit button and the hit, on the own racer object after its step.
    private void KobzloSearch()
    {
        if (OtherPlayersData.Count == 0) OtherPlayersData = [.. GameObject.FindGameObjectsWithTag(RaceNames.OtherPlayerTag)];
        PlayersInRange.Clear();
        float z = transform.position.Z;
        foreach (var other in OtherPlayersData)
        {
            if (other.IsDestroyed || other.GetComponent<CommonProperties>() is not { } record) continue;
            if (MathF.Abs(z - other.transform.position.Z) < HitRange && !record.HasKobzlo) PlayersInRange.Add(record.MyViewId);
        }
        bool canHit = PlayersInRange.Count > 0 && RelaxRun.LifeCount != 0 && !Constants.isPlayerInKobzlo;
        Hud?.ShowHitButton(canHit);
        KobzloArea.isKobzloAreaActivate = canHit;
        if (Session?.TakeAttack() != true) return;
        foreach (int id in PlayersInRange)
        {
            // Each target gets its own hit number, so the server counts two racers hit by one press twice.
            int hitId = ++_hitsSent;
            Send(new KobzloGot(ViewId, id, Constants.Player_ID, Constants.Player_Name ?? "", hitId));
            // Every device has both bots, so any racer's hit reaches them, not only the master's.
            if (IsBot(id)) KobzloForBot(id, Constants.Player_ID, Constants.Player_Name ?? "", hitId);
        }
        PlayersInRange.Clear();
    }

    private static bool IsBot(int viewId) => viewId.ToString(System.Globalization.CultureInfo.InvariantCulture).Contains(BotPlayerController.BotIdPrefix, StringComparison.Ordinal);

    /// <summary>A hit sent by this copy's racer: taken here when this device's racer is the target and can take it, or passed to this device's bot.</summary>
    public void KobzloGot(int viewId, int KobzloGetterViewId, string HitterId, string HitterName, int hitId)
    {
        if (KobzloGetterViewId == Constants.MineViewID && !isOneMinutePowerActivated && !Constants.isPlayerInKobzlo && !Constants.isPlayerFlying)
        {
            Constants.hasHitByOtherPlayer = true;
            if (Hud is { HasHitNotice: true }) StartCoroutine(ShowKobzloText(HitterName));
            if (Constants.isInternetConnected()) StartCoroutine(AddScore_API_CAll(HitterId, Constants.Player_ID, "1", hitId));
        }
        else if (IsBot(KobzloGetterViewId))
        {
            foreach (var racer in Constants.AllMultiPlayersList)
            {
                if (racer.IsDestroyed || racer.GetComponent<CommonProperties>() is not { } record || record.MyViewId != KobzloGetterViewId) continue;
                if (racer.GetComponent<BotPlayerController>() is { isKobzloActivate: false }) record.BotKobzloAttack(HitterId, HitterName, KobzloGetterViewId);
            }
        }
    }

    /// <summary>The attacker's own device puts the Kobzlo on a local bot.</summary>
    public void KobzloForBot(int KobzloGetterViewId, string HitterId, string HitterName, int hitId)
    {
        foreach (var racer in Constants.AllMultiPlayersList)
        {
            if (racer.IsDestroyed || racer.GetComponent<CommonProperties>() is not { } record || record.MyViewId != KobzloGetterViewId) continue;
            if (racer.GetComponent<BotPlayerController>() is not { isKobzloActivate: false }) continue;
            record.BotKobzloAttack(HitterId, HitterName, KobzloGetterViewId);
            if (Constants.isInternetConnected()) StartCoroutine(AddScore_API_CAll(Constants.Player_ID, RaceReports.BotOpponent, "1", hitId));
        }
    }

    /// <summary>The runner swiped a Kobzlo away: the other devices' copies play the swipe.</summary>
    public void ShareKobzloAnimation()
    {
        Send(new KobzloAnimation(ViewId));
        Constants.KobzloAnimationPlaying = false;
    }

    /// <summary>A bot put a Kobzlo on the local runner.</summary>
    public void KobzloGotByBot(string HitterName)
    {
        if (Constants.isPlayerInKobzlo) return;
        Constants.hasHitByOtherPlayer = true;
        if (Hud is { HasHitNotice: true }) StartCoroutine(ShowKobzloText(HitterName));
        Constants.AttackPointCount++;
    }

    /// <summary>Shows who put the Kobzlo on the player for 2 seconds.</summary>
    public IEnumerator ShowKobzloText(string HitterName)
    {
        var hud = Hud;
        hud?.SetHitNotice(HitterName + " Kobzlo you");
        if (SoundManager.instance is { isAlive: true } sound) sound.PlaySingle(sound.KobzloReceive);
        yield return NoticeWait;
        hud?.SetHitNotice("");
    }

    /// <summary>Reports one attack under this race and the attacker's hit number; a reply with a body counts it on this device.</summary>
    public IEnumerator AddScore_API_CAll(string user_id, string opponent_id, string attack_count, int hitId) =>
        RaceReports.Attack(user_id, opponent_id, Rooms.RoomName, hitId);
}
