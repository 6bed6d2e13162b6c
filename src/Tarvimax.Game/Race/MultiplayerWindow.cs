using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Race;

/// <summary>The multiplayer window: while it is shown the device connects and finds a race; it says how that goes.</summary>
public static class MultiplayerWindow
{
    /// <summary>Builds the window under the parent, hidden, with its connecting behaviour.</summary>
    public static (WindowParts Parts, ConnectAndJoinRandom Connector) Build(Transform parent)
    {
        var parts = WindowFrame.Build(parent, "MultiplayerObj", "Multiplayer", new Vector2(640f, 340f));
        var card = parts.Card.transform;
        var status = Widgets.Label(card, "StatusText", "Connecting\u2026", 28f, Palette.Ink, bold: true);
        status.rectTransform.Anchor(Anchors.TopCentre, new Vector2(0f, -130f), new Vector2(560f, 60f));
        var body = Widgets.Label(card, "Body",
            "Every player who joins in the next seconds races with you, and two computer runners join in. 200 seconds to the finish line.", 22f, Palette.Muted);
        body.rectTransform.Stretch(48f, 40f, 48f, 170f);
        var connector = parts.Window.AddComponent<ConnectAndJoinRandom>();
        connector.StatusText = status;
        parts.Window.SetActive(false);
        return (parts, connector);
    }
}
