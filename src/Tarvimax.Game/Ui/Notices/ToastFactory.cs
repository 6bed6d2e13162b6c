using System.Numerics;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Ui.Notices;

/// <summary>Builds the notice service's objects; every scene builder calls it, and only the first one stays.</summary>
public static class ToastFactory
{
    /// <summary>Sorting order above every scene canvas, so notices are never covered.</summary>
    public const int SortingOrder = 1000;

    /// <summary>Creates the notice canvas with its hidden notice and no-internet popup.</summary>
    public static Toast Create()
    {
        var canvas = UIFactory.CreateCanvas("Toast", SortingOrder);
        var root = canvas.gameObject;
        // Built inactive so that Awake runs once the references below are set.
        root.SetActive(false);

        var notice = UIFactory.CreateObject(root.transform, "ToastPanel");
        // Along the bottom edge, below the centred windows and login cards and between the hub's bottom buttons,
        // so a notice never hides the window it speaks of.
        notice.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(440f, 48f));
        var panel = notice.gameObject.AddComponent<Image>();
        panel.color = new Color(0.08f, 0.09f, 0.12f, 0.92f);
        panel.cornerRadius = 18f;
        // A notice only tells: what lies under it stays pressable.
        panel.raycastTarget = false;
        var message = UIFactory.CreateText(notice.transform, "ToastText", "", 26f);
        message.rectTransform.Stretch(20f, 6f, 20f, 6f);
        message.color = Color.white;
        message.bestFit = true;
        message.minFontSize = 16f;
        notice.gameObject.SetActive(false);

        var popup = UIFactory.CreatePanel(root.transform, "InternetPopUp", new Color(0f, 0f, 0f, 0.6f));
        var box = UIFactory.CreateObject(popup.transform, "Box").Center(new Vector2(560f, 300f));
        var boxImage = box.gameObject.AddComponent<Image>();
        boxImage.color = new Color(0.98f, 0.98f, 0.99f);
        boxImage.cornerRadius = 22f;
        var title = UIFactory.CreateText(box.transform, "Title", "No Internet Connection", 32f);
        title.bold = true;
        title.rectTransform.TopStrip(70f, 24f);
        var body = UIFactory.CreateText(box.transform, "Message", "Check your connection and try again. Without a connection the game closes.", 22f);
        body.rectTransform.Stretch(36f, 110f, 36f, 96f);
        var retry = Buttons.Primary(box.transform, "RetryButton", "Retry", Anchors.BottomCentre, new Vector2(0f, 56f), new Vector2(220f, 60f));
        popup.gameObject.SetActive(false);

        var toast = root.AddComponent<Toast>();
        toast.toastObj = notice.gameObject;
        toast.InternetPopUpObj = popup.gameObject;
        retry.onClick.AddListener(toast.RetryClick);
        root.SetActive(true);
        return toast;
    }
}
