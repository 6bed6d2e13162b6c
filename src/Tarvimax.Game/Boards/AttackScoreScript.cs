using System.Collections;
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;

namespace Tarvimax.Game.Boards;

/// <summary>
/// The attack tab of the race boards: for the player, one row per opponent with the Kobzlo
/// attacks each way. Every showing of the tab fetches afresh.
/// </summary>
public sealed class AttackScoreScript : Behaviour
{
    /// <summary>Names of an attack row's texts.</summary>
    public const string YourNameName = "YourName";
    public const string YourAttackName = "YourAttack";
    public const string OpponentNameName = "OpponentName";
    public const string OpponentAttackName = "opponentAttack";

    /// <summary>The hidden row that the attack rows are copied from.</summary>
    public GameObject AttackItem = null!;

    /// <summary>The container of the attack rows; it lays them out.</summary>
    public Transform itemParant = null!;

    /// <summary>The loading panel the board shares with the ranking tab.</summary>
    public GameObject? LoadingPanel;

    /// <summary>Shown when the list has no rows and nothing is loading.</summary>
    public GameObject? EmptyText;

    private bool _waiting;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        AttackItem.SetActive(false);
        if (!Constants.isInternetConnected()) return;
        ClearOldElement();
        LoadingPanel?.SetActive(true);
        _waiting = true;
        StartCoroutine(AttackBoard_API_CAll());
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // The panel is the window's, so leaving the tab takes it down with the wait.
        if (!_waiting) return;
        LoadingPanel?.SetActive(false);
        _waiting = false;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (EmptyText is null) return;
        bool empty = !_waiting && WorldScoreScript.ActiveRows(itemParant) == 0;
        if (EmptyText.activeSelf != empty) EmptyText.SetActive(empty);
    }

    /// <summary>Sends the attack request (a timed sequence).</summary>
    public IEnumerator AttackBoard_API_CAll() => GameServerApi.get_attack_player(Constants.Player_ID, OnAttackReply);

    private void OnAttackReply(ServerReply reply)
    {
        if (!isAlive) return;
        if (!reply.IsJson)
        {
            HideLoadingPanel();
            reply.LogFailure();
            return;
        }
        if (reply.Success)
        {
            ClearOldElement();
            int no = 0;
            foreach (var row in reply["result"].Items)
            {
                AddLeaderboardItemCreate(no++, row["player_name"].GetString(), row["player_attack"].GetString(),
                    row["attack_player"].GetString(), row["opponent_attact"].GetString());
            }
        }
        HideLoadingPanel();
    }

    /// <summary>Adds one attack row under the others.</summary>
    public void AddLeaderboardItemCreate(int no, string PlayerName, string YourAttack, string OpponentName, string opponentAttack)
    {
        _ = no;
        var row = Instantiate(AttackItem, itemParant);
        row.transform.localScale = Vector3.One;
        row.transform.localRotation = Quaternion.Identity;
        row.transform.localPosition = Vector3.Zero;
        row.SetActive(true);
        WorldScoreScript.Child<Text>(row, YourNameName).text = PlayerName;
        WorldScoreScript.Child<Text>(row, YourAttackName).text = YourAttack;
        WorldScoreScript.Child<Text>(row, OpponentNameName).text = OpponentName;
        WorldScoreScript.Child<Text>(row, OpponentAttackName).text = opponentAttack;
    }

    /// <summary>Removes every attack row.</summary>
    public void ClearOldElement() => WorldScoreScript.ClearRows(itemParant);

    private void HideLoadingPanel()
    {
        if (LoadingPanel is { IsDestroyed: false } panel) panel.SetActive(false);
        _waiting = false;
    }
}
