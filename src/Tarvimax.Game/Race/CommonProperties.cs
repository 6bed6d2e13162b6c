using System.Globalization;
using Tarvimax.Engine;
using Tarvimax.Engine.Diagnostics;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Race;

/// <summary>A racer's record on every racer and bot object: network id, owner, Kobzlo flag, live place.</summary>
public class CommonProperties : Behaviour
{
    public int MyViewId;
    public int OwnerID;
    public bool HasKobzlo;
    public bool GameONFlag;

    /// <inheritdoc />
    protected override void Start()
    {
        HasKobzlo = false;
        if (!Constants.AllMultiPlayersList.Contains(gameObject)) Constants.AllMultiPlayersList.Add(gameObject);
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (GameONFlag || !Constants.isMutiPlayerGameOn) return;
        GameONFlag = true;
        InvokeRepeating(nameof(PositionCheck), 1f, 1f);
    }

    /// <summary>Ranks every racer by how far along the track it is (a stable sort, so equals keep their order) and shows this one's place.</summary>
    public void PositionCheck()
    {
        var ranked = Constants.AllMultiPlayersList.Where(o => !o.IsDestroyed).OrderByDescending(o => o.transform.position.Z).ToList();
        Constants.AllMultiPlayersList = ranked;
        int place = ranked.IndexOf(gameObject) + 1;
        if (place > 0 && transform.Find(RaceNames.TopHead + "/" + RaceNames.RankText)?.gameObject.GetComponent<Engine.Rendering.TextMesh>() is { } label)
            label.text = place.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Gives the Kobzlo to the bot that carries this record.</summary>
    public void BotKobzloAttack(string HitterId, string HitterName, int KobzloGetterViewId)
    {
        if (GetComponent<BotPlayerController>() is not { } bot) return;
        Debug.Log("Kobzlo on " + bot.BotPlayerName + " by " + HitterName);
        bot.SetBotPlayerCostume(true);
    }
}
