/*
 * Builds the dialogs and the label that close a run, all under one parent and all inactive, and
 * hands their objects back in a GameOverParts. Nothing here decides when they appear: whoever
 * holds the parts activates them, and the buttons run the actions passed to Build. The three
 * dialogs follow one pattern, a dimming full panel with a card from DialogCard on it.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Run.Hud;

/// <summary>The end of a run: the game-over dialog with its video offer, the one-more-life dialog, the "Game Over" label and the share offer; all hidden.</summary>
public static class GameOverScreen
{
    /// <summary>Builds the dialogs under the parent; the buttons call the given actions.</summary>
    public static GameOverParts Build(Transform parent, Action watchVideo, Action close, Action resume)
    {
        var dialog = UIFactory.CreatePanel(parent, "RewardDialog", new Color(0.02f, 0.01f, 0.03f, 0.7f));
        var card = DialogCard(dialog.transform, new Vector2(560f, 400f), Palette.Danger);
        Widgets.Icon(card, "Heart", HudIcons.HeartSlot, Anchors.TopCentre, new Vector2(0f, -24f), 64f);
        Widgets.Label(card, "Title", "Game Over", 48f, Palette.Ink, bold: true).rectTransform.TopStrip(64f, 92f);
        var offer = Widgets.Label(card, "Offer", VideoOffer.OnlineText, 22f, Palette.Muted);
        // TopStrip takes a height, then a distance from the top: the title covers 92 to 156, so
        // this strip at 160 clears it.
        offer.rectTransform.TopStrip(60f, 160f);
        // Must follow TopStrip so that this size is the one that stands; the height stays 60.
        offer.rectTransform.sizeDelta = new Vector2(-80f, 60f);
        var video = Buttons.Colour(card, "WatchVideoBtn", "Watch a video: +1 life", Anchors.TopCentre, new Vector2(0f, -236f), new Vector2(400f, 68f), Palette.Good, watchVideo, 26f);
        Buttons.Colour(card, "CloseBtn", "End run", Anchors.TopCentre, new Vector2(0f, -318f), new Vector2(400f, 56f), new Color(0.32f, 0.34f, 0.46f), close);
        // The component sits on the dialog itself and is given the button and text it works with,
        // so both must exist before this point.
        var videoOffer = dialog.gameObject.AddComponent<VideoOffer>();
        (videoOffer.VideoButton, videoOffer.Offer) = (video.gameObject, offer);
        dialog.gameObject.SetActive(false);

        // Despite its name this is the whole dialog, panel included; the button to press is the
        // ResumeBtn inside it.
        var more = UIFactory.CreatePanel(parent, "ResumeButton", new Color(0.02f, 0.01f, 0.03f, 0.55f));
        var moreCard = DialogCard(more.transform, new Vector2(460f, 280f), Palette.Good);
        Widgets.Icon(moreCard, "Heart", HudIcons.Heart, Anchors.TopCentre, new Vector2(0f, -24f), 64f);
        Widgets.Label(moreCard, "Title", "One more life!", 38f, Palette.Ink, bold: true).rectTransform.TopStrip(56f, 96f);
        Buttons.Colour(moreCard, "ResumeBtn", "Resume", Anchors.BottomCentre, new Vector2(0f, 32f), new Vector2(300f, 68f), Palette.Accent, resume, 30f);
        more.gameObject.SetActive(false);

        var gameOver = Widgets.Label(parent, "GameOverObj", "Game Over", 72f, Palette.Ink, bold: true);
        gameOver.gameObject.SetActive(false);

        // Holds text and no button of its own, so closing it is left to the holder of the parts.
        var share = UIFactory.CreatePanel(parent, "FBShareDialog", new Color(0.02f, 0.01f, 0.03f, 0.55f));
        var shareCard = DialogCard(share.transform, new Vector2(520f, 220f), Palette.Sky);
        Widgets.Label(shareCard, "Title", "Share the game", 32f, Palette.Ink, bold: true).rectTransform.TopStrip(50f, 28f);
        var body = Widgets.Label(shareCard, "Body", "Sharing is not open yet.", 22f, Palette.Muted);
        body.rectTransform.TopStrip(40f, 100f);
        share.gameObject.SetActive(false);

        // The record's five members share one type, so a swapped argument would still compile;
        // keep the order of GameOverParts.
        return new GameOverParts(dialog.gameObject, video.gameObject, more.gameObject, gameOver.gameObject, share.gameObject);
    }

    private static Transform DialogCard(Transform parent, Vector2 size, Color edge) =>
        Widgets.Card(parent, "Card", size, edge.WithAlpha(0.85f), edgeWidth: 3f).transform;
}
