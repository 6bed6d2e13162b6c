using Tarvimax.Engine;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Run.Hud;

/// <summary>
/// On the game-over dialog: the video button and its offer show only while the game is online, so
/// an offline player is not offered what the click would refuse.
/// </summary>
public sealed class VideoOffer : Behaviour
{
    /// <summary>The offer's text while online.</summary>
    public const string OnlineText = "Watch a short video to get one more life and keep running.";

    /// <summary>The offer's text while offline.</summary>
    public const string OfflineText = "Videos need an internet connection. End the run to keep your score.";

    public GameObject? VideoButton;
    public Text? Offer;

    /// <inheritdoc />
    protected override void OnEnable() => Refresh();

    /// <inheritdoc />
    protected override void Update() => Refresh();

    private void Refresh()
    {
        bool online = Constants.isInternetConnected();
        if (VideoButton is { } button && button.activeSelf != online) button.SetActive(online);
        string wanted = online ? OnlineText : OfflineText;
        if (Offer is { } offer && offer.text != wanted) offer.text = wanted;
    }
}
