using System.Collections;
using System.Globalization;
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Resources;
using Tarvimax.Engine.Timing;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;

namespace Tarvimax.Game.Boards;

/// <summary>
/// The ranking tab of the race boards: the server's world ranking of race players (place, name,
/// wins, Kobzlo attacks, flag) and, apart from the list, the player's own place. It sits on the
/// tab's panel, so every showing of the tab fetches afresh; it also switches the two tabs.
/// </summary>
public sealed class WorldScoreScript : Behaviour
{
    /// <summary>Seconds after which a ranking request that got no reply takes the loading panel down.</summary>
    public const float LoadingPanelTimeout = 15f;

    /// <summary>The folder the flags are looked up in, by lower-case country code.</summary>
    public const string FlagFolder = "countryflags/";

    /// <summary>The country a list row shows when the server has none for the player.</summary>
    public const string DefaultListCountry = "GB";

    /// <summary>The own row's place before the player's first win or attack.</summary>
    public const string NotRankedText = "\u2013";

    /// <summary>Names of a ranking row's children.</summary>
    public const string RankName = "Rank";
    public const string PlayerIdName = "Player_Id";
    public const string WinsName = "wins";
    public const string AttackName = "Kobzlo_attack";
    public const string FlagName = "countryflags";
    public const string RankImageName = "RankImage";

    public GameObject RankPanel = null!;
    public GameObject AttackPanel = null!;
    public GameObject RankObj = null!;
    public GameObject AttackObj = null!;

    /// <summary>The player's own row, shown apart from the list; the list rows are copies of it.</summary>
    public GameObject PlayerItem = null!;

    /// <summary>The container of the list rows; it lays them out.</summary>
    public Transform itemParant = null!;

    /// <summary>Background of every second list row; the others are white.</summary>
    public Color StripColor = new(0.86f, 0.91f, 1f);

    /// <summary>A ranking request is waiting and the loading panel is up.</summary>
    public bool isLoadingBar;

    /// <summary>The loading panel the board shares with the attack tab.</summary>
    public GameObject? LoadingPanel;

    /// <summary>Shown when the list has no rows and nothing is loading.</summary>
    public GameObject? EmptyText;

    private Coroutine? _guard;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (!Constants.isInternetConnected()) return;
        ClearOldElement();
        StartCoroutine(WorldRanking_API_CAll());
        StartCoroutine(PlayerRank_API_CAll());
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // The guard stops with the tab; the shared panel must not stay up behind the other tab.
        if (!isLoadingBar) return;
        LoadingPanel?.SetActive(false);
        isLoadingBar = false;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (EmptyText is null) return;
        bool empty = !isLoadingBar && ActiveRows(itemParant) == 0;
        if (EmptyText.activeSelf != empty) EmptyText.SetActive(empty);
    }

    /// <summary>The ranking tab.</summary>
    public void OnRankClick()
    {
        AttackPanel.SetActive(false);
        AttackObj.SetActive(false);
        RankPanel.SetActive(true);
        RankObj.SetActive(true);
    }

    /// <summary>The attack tab.</summary>
    public void OnAttackClick()
    {
        RankPanel.SetActive(false);
        RankObj.SetActive(false);
        AttackPanel.SetActive(true);
        AttackObj.SetActive(true);
    }

    /// <summary>Sends the world ranking request with the loading panel up (a timed sequence).</summary>
    public IEnumerator WorldRanking_API_CAll()
    {
        LoadingPanel?.SetActive(true);
        isLoadingBar = true;
        if (_guard is not null) StopCoroutine(_guard);
        _guard = StartCoroutine(LoadingPanelGuard());
        return GameServerApi.leaderboard(Constants.Player_ID, OnRankingReply);
    }

    /// <summary>Sends the player-rank request, without the loading panel (a timed sequence).</summary>
    public IEnumerator PlayerRank_API_CAll() => GameServerApi.player_rank(Constants.Player_ID, OnPlayerRankReply);

    private IEnumerator LoadingPanelGuard()
    {
        yield return new WaitForSecondsRealtime(LoadingPanelTimeout);
        _guard = null;
        if (isLoadingBar) HideLoadingPanel();
    }

    private void OnRankingReply(ServerReply reply)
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
            int index = 0;
            foreach (var row in reply["result"].Items)
            {
                AddLeaderboardItemCreate(index++, row["player_name"].GetString(), row["winner_count"].GetString(),
                    row["total_attacck"].GetString(), row["country_code"].GetString());
            }
        }
        HideLoadingPanel();
    }

    private void OnPlayerRankReply(ServerReply reply)
    {
        if (!isAlive) return;
        if (!reply.IsJson)
        {
            PlayerItem.SetActive(false);
            reply.LogFailure();
            return;
        }
        if (!reply.Success)
        {
            PlayerItem.SetActive(false);
            return;
        }
        var me = reply["result"][0];
        AddPlayerItem(reply["rank"][0]["rank"].GetString(), me["player_name"].GetString(), me["winner_count"].GetString(),
            me["total_attacck"].GetString(), me["country_code"].GetString());
    }

    /// <summary>Adds the list row at index <paramref name="no"/> (0 for the first place), copied from the player row.</summary>
    public void AddLeaderboardItemCreate(int no, string playername, string wins, string KobzloAttack, string countryCode)
    {
        var row = Instantiate(PlayerItem, itemParant);
        row.name = "RankItem";
        row.transform.localScale = Vector3.One;
        row.transform.localRotation = Quaternion.Identity;
        row.transform.localPosition = Vector3.Zero;
        Fill(row, playername, wins, KobzloAttack);
        SetFlag(row, string.IsNullOrEmpty(countryCode) ? DefaultListCountry : countryCode);
        if (row.GetComponent<Image>() is { } background) background.color = no % 2 == 1 ? StripColor : Color.white;
        SetPlace(row, no);
        row.SetActive(true);
    }

    /// <summary>Fills and shows the player's own row; the rank counts from 0 like the list's index.</summary>
    public void AddPlayerItem(string rank, string playername, string wins, string KobzloAttack, string countryCode)
    {
        var row = PlayerItem;
        Fill(row, playername, wins, KobzloAttack);
        // No default here: a player without a country sees no flag on their own row.
        SetFlag(row, countryCode);
        bool raced = wins != "0" || KobzloAttack != "0";
        if (raced && int.TryParse(rank, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int place) && place >= 0)
        {
            SetPlace(row, place);
        }
        else
        {
            // The server places a player who never raced after those who did; a medal there would mislead.
            Child<Image>(row, RankImageName).gameObject.SetActive(false);
            Child<Text>(row, RankName).text = raced ? rank : NotRankedText;
        }
        row.SetActive(true);
    }

    /// <summary>Removes every list row.</summary>
    public void ClearOldElement() => ClearRows(itemParant);

    internal static void ClearRows(Transform parent)
    {
        for (int i = parent.childCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i).gameObject;
            // Hidden at once, so the old rows take no space in this frame's layout.
            child.SetActive(false);
            Destroy(child);
        }
    }

    internal static int ActiveRows(Transform parent)
    {
        int count = 0;
        for (int i = 0; i < parent.childCount; i++)
            if (parent.GetChild(i).gameObject.activeSelf) count++;
        return count;
    }

    internal static T Child<T>(GameObject row, string name) where T : Component =>
        row.transform.Find(name)?.GetComponent<T>()
        ?? throw new InvalidOperationException("Row has no " + typeof(T).Name + " child " + name + ".");

    private static void Fill(GameObject row, string name, string wins, string attacks)
    {
        Child<Text>(row, PlayerIdName).text = name;
        Child<Text>(row, WinsName).text = wins;
        Child<Text>(row, AttackName).text = attacks;
    }

    // Medals for the first three places; the others show their place counted from 1, so the
    // fourth row reads 4 under the bronze medal.
    private static void SetPlace(GameObject row, int index)
    {
        var medal = Child<Image>(row, RankImageName);
        var rank = Child<Text>(row, RankName);
        if (index < 3)
        {
            rank.text = "";
            medal.sprite = GameResources.Load<Texture2D>(MedalTextures.Folder + (index + 1).ToString(CultureInfo.InvariantCulture));
            medal.gameObject.SetActive(true);
        }
        else
        {
            rank.text = (index + 1).ToString(CultureInfo.InvariantCulture);
            medal.gameObject.SetActive(false);
        }
    }

    // The flag set is registered by lower-case code; a code without a flag shows none.
    private static void SetFlag(GameObject row, string countryCode)
    {
        var image = Child<Image>(row, FlagName);
        var flag = GameResources.Load<Texture2D>(FlagFolder + countryCode.ToLowerInvariant());
        image.sprite = flag;
        image.gameObject.SetActive(flag is not null);
    }

    private void HideLoadingPanel()
    {
        if (LoadingPanel is { IsDestroyed: false } panel) panel.SetActive(false);
        isLoadingBar = false;
    }
}
