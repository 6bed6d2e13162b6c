using System.Globalization;
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Resources;
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Boards;

/// <summary>
/// The look of one board row beyond its three texts: the place badge (a medal for the first
/// three), a tinted background for the podium, and the level text sliding into the score's
/// column when a row has no score (the level board).
/// </summary>
public sealed class LeaderboardRow : Behaviour
{
    public Image? Background;
    public Image? RankImage;
    public Text? Rank;
    public Text? ScoreText;
    public Text? LevelText;

    /// <summary>Right edge of the level column when the score's column is taken, from the row's right side.</summary>
    public float levelBesideScore = -230f;

    /// <summary>Right edge of the level column when the row has no score.</summary>
    public float levelAlone = -24f;

    public Color rowColor = new(0.15f, 0.19f, 0.3f, 0.92f);

    private static readonly Color[] PodiumColors =
    [
        new(0.42f, 0.32f, 0.1f, 0.95f),
        new(0.3f, 0.33f, 0.4f, 0.95f),
        new(0.38f, 0.24f, 0.14f, 0.95f),
    ];

    /// <summary>Shows or hides the place badge (medal or plain) and its figure.</summary>
    public void ShowBadge(bool shown)
    {
        RankImage?.gameObject.SetActive(shown);
        Rank?.gameObject.SetActive(shown);
    }

    /// <summary>Shows the row's place, counted from 1, once its texts are set.</summary>
    public void SetPlace(int place)
    {
        if (Background is not null) Background.color = place is >= 1 and <= 3 ? PodiumColors[place - 1] : rowColor;
        if (RankImage is not null) RankImage.sprite = GameResources.Load<Texture2D>(MedalTextures.NameFor(place));
        if (Rank is not null)
        {
            Rank.text = place.ToString(CultureInfo.InvariantCulture);
            // Dark figures on a medal, light ones on the plain badge.
            Rank.color = place is >= 1 and <= 3 ? new Color(0.22f, 0.13f, 0.03f, 0.9f) : new Color(0.92f, 0.94f, 1f);
        }
        if (LevelText is not null && ScoreText is not null)
        {
            var rect = LevelText.rectTransform;
            rect.anchoredPosition = new Vector2(ScoreText.text.Length == 0 ? levelAlone : levelBesideScore, rect.anchoredPosition.Y);
        }
    }
}
