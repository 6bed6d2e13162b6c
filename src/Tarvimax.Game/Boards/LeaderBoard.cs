using System.Collections;
using System.Globalization;
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.Timing;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Ui;
using Tarvimax.Game.Ui.Notices;

namespace Tarvimax.Game.Boards;

/// <summary>
/// The score and level leaderboard window: the server's best players by run score or by level,
/// of all time or of this week, 20 rows from the top; offline, the device's own ten best runs.
/// Every showing starts afresh.
/// </summary>
public sealed class LeaderBoard : Behaviour
{
    /// <summary>Seconds after which a request that got no reply takes the loading panel down.</summary>
    public const float LoadingPanelTimeout = 15f;

    /// <summary>What the board says when a fetch failed; the tabs stay, so any of them tries again.</summary>
    public const string LoadFailedText = "The board could not be loaded. Pick a tab to try again.";

    /// <summary>Row template: child 0 name text, child 1 score text, child 2 level text.</summary>
    public GameObject leaderboard_item_obj = null!;

    /// <summary>The container of the rows; it lays them out.</summary>
    public Transform leaderboard_item_parent = null!;

    public Button AllTimeBtn = null!;
    public Button WeeklyBtn = null!;
    public Button ScoreBtn = null!;
    public Button LevelBtn = null!;

    public Color typeactiveImg = Palette.Gold;
    public Color typeinactiveImg = new(0.2f, 0.25f, 0.38f);

    /// <summary>The score board is chosen (false: the level board).</summary>
    public bool IsScore;

    /// <summary>A request is waiting and the loading panel is up.</summary>
    public bool isLoadingBar;

    /// <summary>The loading panel: the menu's, once the hub places this window.</summary>
    public GameObject? LoadingPanel;

    /// <summary>Tab label colours, so a selected tab reads dark on its bright image.</summary>
    public Color tabLabelActive = new(0.2f, 0.12f, 0.02f);
    public Color tabLabelInactive = new(0.84f, 0.87f, 0.95f);

    /// <summary>Says that the list is the device's own; shown with the offline board.</summary>
    public GameObject? OfflineHint;

    /// <summary>Shown when the list has no rows and nothing is loading.</summary>
    public Text? EmptyText;

    /// <summary>The list's scroll view, put back to the top when the rows are rebuilt.</summary>
    public ScrollRect? RowScroll;

    private Coroutine? _guard;

    // Each tab press (and each showing) starts a new selection; a reply to an older one is not shown,
    // so the rows always belong to the selected tabs whatever order the replies come back in.
    private int _selection;

    private bool _offlineBoard;

    private bool _loadFailed;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _selection++;
        if (Constants.isInternetConnected())
        {
            IsScore = true;
            ClearOldElement();
            SetTabsShown(true);
            ScoreClick();
        }
        else
        {
            ShowOfflineBoard();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // The guard dies with the window; a panel that is not the window's own must not stay up.
        if (isLoadingBar) HideLoadingPanel();
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (EmptyText is null) return;
        bool empty = !isLoadingBar && LiveRowCount() == 0;
        if (empty)
        {
            EmptyText.text = _offlineBoard ? "No runs on this device yet. Play a run to set a best score!"
                : _loadFailed ? LoadFailedText : "Nobody on this board yet.";
        }
        if (EmptyText.gameObject.activeSelf != empty) EmptyText.gameObject.SetActive(empty);
    }

    /// <summary>Shows the two period tabs and opens the all-time board.</summary>
    public void LoadLeaderBoard()
    {
        AllTimeBtn.gameObject.SetActive(true);
        WeeklyBtn.gameObject.SetActive(true);
        OnAllListClick();
    }

    /// <summary>The score tab.</summary>
    public void ScoreClick()
    {
        IsScore = true;
        Paint(ScoreBtn, LevelBtn);
        OnAllListClick();
    }

    /// <summary>The level tab.</summary>
    public void LevelClick()
    {
        IsScore = false;
        Paint(LevelBtn, ScoreBtn);
        OnAllListClick();
    }

    /// <summary>The all-time tab.</summary>
    public void OnAllListClick() => OpenPeriod(AllTimeBtn, WeeklyBtn, IsScore ? "yearly" : "all");

    /// <summary>The weekly tab.</summary>
    public void OnWeekListClick() => OpenPeriod(WeeklyBtn, AllTimeBtn, "weekly");

    private void OpenPeriod(Button selected, Button unselected, string type)
    {
        _selection++;
        _loadFailed = false;
        if (SoundManager.instance is { isAlive: true } sound) sound.PlaySingle(sound.MenuTapClip);
        Paint(selected, unselected);
        ShowLoadingPanel();
        if (!Constants.isInternetConnected()) return;
        StartCoroutine(IsScore ? GetScore_API_CAll("0", "20", type) : GetLevel_API_CAll("0", "20", type));
    }

    /// <summary>Sends the high-score request (a timed sequence).</summary>
    public IEnumerator GetScore_API_CAll(string liststartfrom, string listlimit, string highscoreType)
    {
        int selection = _selection;
        ShowLoadingPanel();
        return ServerRequest.Post(ServerPaths.get_high_score, Form(liststartfrom, listlimit, highscoreType),
            reply => OnBoardReply(reply, selection, score: true));
    }

    /// <summary>Sends the level request (a timed sequence).</summary>
    public IEnumerator GetLevel_API_CAll(string liststartfrom, string listlimit, string levelType)
    {
        int selection = _selection;
        ShowLoadingPanel();
        return ServerRequest.Post(ServerPaths.get_level, Form(liststartfrom, listlimit, levelType),
            reply => OnBoardReply(reply, selection, score: false));
    }

    private static RequestForm Form(string start, string limit, string type) =>
        new RequestForm().Add("start", start).Add("limit", limit).Add("type", type);

    private void OnBoardReply(ServerReply reply, int selection, bool score)
    {
        if (!isAlive || selection != _selection) return;
        if (!reply.IsJson)
        {
            HideLoadingPanel();
            reply.LogFailure();
            // The tabs and the rows already shown stay, so the player can try again or another tab.
            _loadFailed = true;
            Toast.Show(LoadFailedText, 2f);
            return;
        }
        if (reply.Success)
        {
            ClearOldElement();
            foreach (var row in reply["result"].Items)
            {
                if (score)
                    AddLeaderboardItemCreate(row["player_name"].GetString(), row["player_score"].GetString(), row["player_score_level"].GetString(), row["player_id"].GetString());
                else
                    AddLeaderboardItemCreate(row["player_name"].GetString(), "", row["player_level"].GetString(), row["player_id"].GetString());
            }
        }
        HideLoadingPanel();
    }

    /// <summary>Adds one row; the player id is not shown.</summary>
    public void AddLeaderboardItemCreate(string playername, string playerscore, string playerlevel, string playerId)
    {
        _ = playerId;
        var row = Instantiate(leaderboard_item_obj, leaderboard_item_parent);
        row.transform.localScale = Vector3.One;
        row.transform.localRotation = Quaternion.Identity;
        row.transform.localPosition = Vector3.Zero;
        row.SetActive(true);
        Label(row, 0).text = string.IsNullOrEmpty(playername) ? "Guest" : playername;
        if (!string.IsNullOrEmpty(playerlevel)) Label(row, 2).text = "Level " + (playerlevel == "0" ? "1" : playerlevel);
        Label(row, 1).text = playerscore;
        row.GetComponent<LeaderboardRow>()?.SetPlace(LiveRowCount());
    }

    /// <summary>Removes every row.</summary>
    public void ClearOldElement()
    {
        var parent = leaderboard_item_parent;
        for (int i = parent.childCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i).gameObject;
            // Hidden at once, so the old rows neither take space nor show in this frame's drawing.
            child.SetActive(false);
            Destroy(child);
        }
        if (RowScroll?.content is { } content) content.anchoredPosition = Vector2.Zero;
    }

    private void ShowOfflineBoard()
    {
        SetTabsShown(false);
        BuildOfflineBoard();
    }

    private void BuildOfflineBoard()
    {
        ClearOldElement();
        for (int i = 0; i < 10; i++)
        {
            int stored = PlayerPrefs.GetInt(Constants.PlayerScoreKey + i.ToString(CultureInfo.InvariantCulture));
            if (stored <= 0) continue;
            AddLeaderboardItemCreate((i + 1).ToString(CultureInfo.InvariantCulture) + ".", stored.ToString(CultureInfo.InvariantCulture), "", "");
            // The row's name is already its place ("1."), so the place badge would only say it twice.
            var parent = leaderboard_item_parent;
            parent.GetChild(parent.childCount - 1).GetComponent<LeaderboardRow>()?.ShowBadge(false);
        }
    }

    private void SetTabsShown(bool shown)
    {
        AllTimeBtn.gameObject.SetActive(shown);
        WeeklyBtn.gameObject.SetActive(shown);
        ScoreBtn.gameObject.SetActive(shown);
        LevelBtn.gameObject.SetActive(shown);
        _offlineBoard = !shown;
        OfflineHint?.SetActive(!shown);
    }

    private void ShowLoadingPanel()
    {
        LoadingPanel?.SetActive(true);
        isLoadingBar = true;
        // One guard for the latest request: an older guard must not cut a newer wait short.
        if (_guard is not null) StopCoroutine(_guard);
        _guard = StartCoroutine(LoadingPanelGuard());
    }

    private IEnumerator LoadingPanelGuard()
    {
        yield return new WaitForSecondsRealtime(LoadingPanelTimeout);
        _guard = null;
        if (isLoadingBar) HideLoadingPanel();
    }

    private void HideLoadingPanel()
    {
        if (LoadingPanel is { IsDestroyed: false } panel) panel.SetActive(false);
        isLoadingBar = false;
    }

    private int LiveRowCount()
    {
        var parent = leaderboard_item_parent;
        int count = 0;
        for (int i = 0; i < parent.childCount; i++)
            if (parent.GetChild(i).gameObject.activeSelf) count++;
        return count;
    }

    private void Paint(Button selected, Button unselected)
    {
        PaintTab(selected, typeactiveImg, tabLabelActive);
        PaintTab(unselected, typeinactiveImg, tabLabelInactive);
    }

    private static void PaintTab(Button tab, Color image, Color label)
    {
        if (tab.gameObject.GetComponent<Image>() is { } img) img.color = image;
        if (tab.gameObject.GetComponentInChildren<Text>(includeInactive: true) is { } text) text.color = label;
    }

    private static Text Label(GameObject row, int child) =>
        row.transform.GetChild(child).gameObject.GetComponent<Text>()
        ?? throw new InvalidOperationException("Row child " + child.ToString(CultureInfo.InvariantCulture) + " has no text.");
}
