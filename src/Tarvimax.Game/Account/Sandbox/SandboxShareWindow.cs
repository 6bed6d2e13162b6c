/*
 * Shows a link's title, description and address on a card and turns the player's choice into a
 * SocialShareResult for the callback given to Create. Post sends the link through the network's
 * client and closes on the reply, while Cancel, the back key and Fail close with a fixed result.
 * These paths end in Close; OnDestroy covers a window destroyed some other way. Both check and set
 * _closed, so the callback runs at most once.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Account.Sandbox;

/// <summary>The sandbox's share window: what will be posted, then Post, Cancel, or Fail on purpose.</summary>
public sealed class SandboxShareWindow : Behaviour
{
    /// <summary>The error a share failed on request reports.</summary>
    public const string FailedOnRequest = "The sandbox failed this share on request";

    private SandboxSocialNetwork _network = null!;
    private Action<SocialShareResult> _done = null!;
    private Uri _link = null!;
    private string _title = "", _description = "";
    private Text _status = null!;
    /// <summary>
    /// True while a post awaits its reply. It blocks a second post, but Cancel and Fail still work
    /// meanwhile.
    /// </summary>
    private bool _busy;
    private bool _closed;

    public Button Post { get; private set; } = null!;

    public Button Cancel { get; private set; } = null!;

    public Button Fail { get; private set; } = null!;

    /// <summary>
    /// Fills the fields and builds the controls while the root is still inactive. Build has to run
    /// before the back key is wired, because Cancel is null until then.
    /// </summary>
    internal static SandboxShareWindow Create(SandboxSocialNetwork network, Uri link, string title, string description, Action<SocialShareResult> done)
    {
        var (root, card) = SandboxLook.Window("SandboxShare", new Vector2(760f, 500f));
        var window = root.AddComponent<SandboxShareWindow>();
        window._network = network;
        window._done = done;
        window._link = link;
        window._title = title;
        window._description = description;
        window.Build(card);
        root.AddComponent<SandboxBackKey>().onBack = window.Cancel.onClick.Invoke;
        root.SetActive(true);
        return window;
    }

    private void Build(Transform card)
    {
        var heading = Widgets.Label(card, "Heading", "Share a link", 30f, Palette.Ink, bold: true);
        heading.rectTransform.Anchor(Anchors.TopCentre, new Vector2(0f, -72f), new Vector2(700f, 40f));
        var preview = Widgets.Pill(card, "Preview", Anchors.TopCentre, new Vector2(0f, -122f), new Vector2(680f, 170f), new Color(0.16f, 0.2f, 0.32f));
        preview.cornerRadius = 14f;
        // The vertical insets split the 170-unit preview into separate bands: 170 - 110 - 14 = 46
        // for the title, 60 for the description and 32 for the link.
        Widgets.Label(preview.transform, "Title", _title, 26f, Palette.Ink, TextAnchor.UpperLeft, bold: true).rectTransform.Stretch(20f, 110f, 20f, 14f);
        var body = Widgets.Label(preview.transform, "Description", _description, 21f, Palette.Muted, TextAnchor.UpperLeft);
        body.rectTransform.Stretch(20f, 50f, 20f, 60f);
        Widgets.FittedLabel(preview.transform, "Link", _link.AbsoluteUri, 18f, Palette.Sky).rectTransform.Stretch(20f, 14f, 20f, 124f);

        _status = SandboxLook.Status(card, 700f);
        var size = new Vector2(210f, 56f);
        Post = Buttons.Colour(card, "PostButton", "Post", Anchors.BottomCentre, new Vector2(-230f, 24f), size, Palette.Good, PostClick, 26f);
        Cancel = Buttons.Colour(card, "CancelButton", "Cancel", Anchors.BottomCentre, new Vector2(0f, 24f), size, new Color(0.32f, 0.34f, 0.46f),
            () => Close(new SocialShareResult(null, true, "{\"cancelled\":\"true\"}")), 26f);
        Fail = Buttons.Colour(card, "FailButton", "Fail on purpose", Anchors.BottomCentre, new Vector2(230f, 24f), size, Palette.Danger,
            () => Close(new SocialShareResult(FailedOnRequest, false, "")), 22f);
    }

    private void PostClick()
    {
        if (_busy || _closed) return;
        _busy = true;
        _status.text = "Posting\u2026";
        _network.Client.Post("share", [new("link", _link.AbsoluteUri), new("title", _title), new("description", _description)], _network.Token, reply =>
        {
            _busy = false;
            // Cancel or Fail may have closed the window during the post; the caller already has
            // its result, so the late reply is dropped.
            if (_closed) return;
            Close(reply.Ok ? new SocialShareResult(null, false, reply.Raw) : new SocialShareResult(reply.Message, false, ""));
        });
    }

    private void Close(SocialShareResult result)
    {
        if (_closed) return;
        // Set before Destroy, so that OnDestroy does not report a cancel on top of this result.
        _closed = true;
        Destroy(gameObject);
        _done(result);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // Without a Close, the caller still hears of a cancelled share and can forget the window.
        if (_closed || _done is null) return;
        _closed = true;
        _done(new SocialShareResult(null, true, ""));
    }
}
