/*
 * Builds the nickname window's widgets and hands them to a NickNameScript on the window object.
 * The script is added before the widgets so the OK button can bind to its submit handler, and its
 * fields are filled once they exist. The window is only ever hidden here, so its opener can show
 * it again.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Account.Profile;

/// <summary>The hub's nickname window: a field, the message line, OK and close; its behaviour registers the nickname.</summary>
public static class NicknameWindow
{
    /// <summary>Builds the window under the parent, hidden, with its behaviour wired.</summary>
    public static NicknameWindowParts Build(Transform parent)
    {
        var frame = WindowFrame.Build(parent, "NickNameWindow", "Change nickname", new Vector2(600f, 360f));
        var card = frame.Card.transform;
        var script = frame.Window.AddComponent<NickNameScript>();
        var input = Widgets.Field(card, "NickNameInput", "New nickname", Anchors.TopCentre, new Vector2(0f, -100f), new Vector2(460f, 54f), ContentType.Standard, Palette.PaperInk);
        // The same limit as the name field in ProfileEditor, so a name has one maximum length
        // wherever it is typed; change both together.
        input.characterLimit = 24;
        var info = Widgets.Label(card, "InfoText", "", 19f, Palette.Gold);
        info.rectTransform.Anchor(Anchors.TopCentre, new Vector2(0f, -164f), new Vector2(520f, 36f));
        var ok = Buttons.Colour(card, "NickOkBtn", "OK", Anchors.BottomCentre, new Vector2(0f, 36f), new Vector2(220f, 60f), Palette.Accent, script.OnNickSubmit, 26f);
        var loading = LoadingPanel.Build(frame.Window.transform, "NickLoadingPanel");
        frame.Close.onClick.AddListener(() => frame.Window.SetActive(false));
        script.OnRenamed = () => frame.Window.SetActive(false);
        script.NickNameInput = input;
        script.InfoText = info;
        script.LoadingPanel = loading;
        return new NicknameWindowParts(frame.Window, script, ok);
    }
}
