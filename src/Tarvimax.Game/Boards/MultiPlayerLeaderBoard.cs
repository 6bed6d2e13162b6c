using System.Globalization;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Resources;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Boards;

/// <summary>
/// The race results board: one row per finish record of <see cref="Constants.MultiplayerWinData"/>,
/// in arrival order (place, name, time). It refreshes once a second from its first showing, so later
/// finishers appear, until the race is over.
/// </summary>
public sealed class MultiPlayerLeaderBoard : Behaviour
{
    /// <summary>The board's rows: 8 racers and 2 bots.</summary>
    public const int RowCount = 10;

    /// <summary>The rows: children 0 place, 1 name, 2 time; child 3 the medal.</summary>
    public Transform leaderboard_item_parent = null!;

    /// <summary>Says how long the race still runs; the board stays until the clock reaches 0.</summary>
    public Text? ClockText;

    /// <summary>Fill of the player's own row, so they find themselves at once.</summary>
    public Color ownRowColor = new(1f, 0.93f, 0.68f);

    public Color rowColor = Color.white;

    /// <inheritdoc />
    protected override void Start()
    {
        UpdateLeaderBoard();
        InvokeRepeating(nameof(UpdateLeaderBoard), 1f, 1f);
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (!Constants.isMutiPlayerGameOn && IsInvoking(nameof(UpdateLeaderBoard))) CancelInvoke(nameof(UpdateLeaderBoard));
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (ClockText is null) return;
        int left = Constants.WaitingCounter;
        ClockText.text = Constants.isMutiPlayerGameOn && left > 0
            ? "Race ends in " + left.ToString(CultureInfo.InvariantCulture) + " s"
            : "";
    }

    /// <summary>Fills the rows from the finish records; rows without a record stay hidden.</summary>
    public void UpdateLeaderBoard()
    {
        var records = Constants.MultiplayerWinData;
        var parent = leaderboard_item_parent;
        for (int i = 0; i < parent.childCount; i++)
        {
            var row = parent.GetChild(i).gameObject;
            if (i >= records.Count)
            {
                if (row.activeSelf) row.SetActive(false);
                continue;
            }
            var record = records[i];
            int place = i + 1;
            Label(row, 0).text = place.ToString(CultureInfo.InvariantCulture);
            Label(row, 1).text = record.ScoreValue;
            Label(row, 2).text = record.ScoreTiming;
            if (row.transform.childCount > 3 && row.transform.GetChild(3).GetComponent<Image>() is { } medal)
            {
                medal.gameObject.SetActive(place <= 3);
                if (place <= 3) medal.sprite = GameResources.Load<Texture2D>(MedalTextures.NameFor(place));
            }
            if (row.GetComponent<Image>() is { } background)
                background.color = record.ScoreKey == Constants.Player_ID ? ownRowColor : rowColor;
            if (!row.activeSelf) row.SetActive(true);
        }
    }

    private static Text Label(GameObject row, int child) =>
        row.transform.GetChild(child).GetComponent<Text>()
        ?? throw new InvalidOperationException("Result row child " + child.ToString(CultureInfo.InvariantCulture) + " has no text.");
}
