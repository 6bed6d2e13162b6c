using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Input;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Account;
using Tarvimax.Game.Core.Notices;
using Tarvimax.Game.Core.UiBits;

namespace Tarvimax.Game.Scenes;

/// <summary>
/// The "LoginScene": a fogged track with turning coins behind a centred card that holds one of three
/// panels (login, registration, forgotten password), the guest nickname popup and the loading indicator.
/// </summary>
public static class LoginSceneBuilder
{
    /// <summary>The scene's name.</summary>
    public const string Name = "LoginScene";

    private const float CardWidth = 480f;
    private const float Inset = 32f;
    private const float ContentWidth = CardWidth - 2f * Inset;

    private static readonly Color Accent = UiStyle.Accent;
    private static readonly Color Ink = new(0.1f, 0.11f, 0.15f);
    private static readonly Color Muted = new(0.42f, 0.44f, 0.5f);
    private static readonly Color Link = new(0.16f, 0.42f, 0.86f);
    private static readonly Color Warning = new(0.82f, 0.2f, 0.16f);

    /// <summary>Creates the scene's objects in the current runtime.</summary>
    public static void Build()
    {
        BuildBackdrop();

        var canvas = UIFactory.CreateCanvas("Canvas");
        BuildTitle(canvas.transform);

        var login = Card(canvas.transform, "LoginPanel", 510f);
        var signUp = Card(canvas.transform, "SignUpPanel", 500f);
        var forgot = Card(canvas.transform, "ForgotPasswordPanel", 350f);
        var nickPopup = UIFactory.CreatePanel(canvas.transform, "UserNamePanel", new Color(0.02f, 0.03f, 0.06f, 0.55f)).gameObject;
        // Last, so it lies over every panel and the popup and swallows their clicks while it waits.
        var loading = LoadingPanelFactory.Create(canvas.transform, dim: 0.72f);

        var script = new GameObject("LoginScript").AddComponent<LoginScript>();
        script.LoginPanel = login.gameObject;
        script.SignUpPanel = signUp.gameObject;
        script.ForgotPasswordPanel = forgot.gameObject;
        script.UserNamePanel = nickPopup;
        script.LoadingPanel = loading;

        // Enter in a panel's last field submits it, unless a request is already on its way.
        void SubmitOnEnter(InputField field, Action submit) => field.onEndEdit.AddListener(_ =>
        {
            if (!loading.activeSelf && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))) submit();
        });

        // Login.
        Heading(login, "Sign in", "Welcome back! Log in to keep your coins and level.");
        script.loginEmailIdField = Field(login, "EmailIdField", "E-mail", 110f, ContentType.EmailAddress);
        script.loginPasswordField = Field(login, "PasswordField", "Password", 176f, ContentType.Password);
        SubmitOnEnter(script.loginPasswordField, script.LoginClick);
        var forgotLink = LinkButton(login, "ForgotPasswordButton", "Forgot password?", new Vector2(1f, 1f), new Vector2(-Inset + 6f, -238f), 200f);
        forgotLink.GetComponentInChildren<Text>()!.alignment = TextAnchor.MiddleRight;
        forgotLink.onClick.AddListener(script.ForgotPasswordClick);
        PrimaryButton(login, "LoginButton", "Login", 276f).onClick.AddListener(script.LoginClick);
        Line(login, "Or", "or", 344f, 20f, Muted);
        var register = SecondaryButton(login, "RegisterButton", "Register", new Vector2(-108f, -374f));
        register.onClick.AddListener(script.RegisterClick);
        var guest = SecondaryButton(login, "GuestButton", "Play as guest", new Vector2(108f, -374f));
        guest.onClick.AddListener(script.GuestClick);
        var social = SecondaryButton(login, "FbLoginButton", "Social login · coming soon", new Vector2(0f, -438f), new Vector2(ContentWidth, 48f));
        social.interactable = false;
        social.onClick.AddListener(script.FbLoginClick);

        // Registration.
        Heading(signUp, "Create account", null);
        script.registerUsernameField = Field(signUp, "UsernameField", "User name", 80f, ContentType.Standard);
        script.registerEmailIdField = Field(signUp, "EmailIdField", "E-mail", 146f, ContentType.EmailAddress);
        script.registerPasswordField = Field(signUp, "PasswordField", "Password", 212f, ContentType.Password);
        script.registerConfirmPasswordField = Field(signUp, "ConfirmPasswordField", "Confirm password", 278f, ContentType.Password);
        SubmitOnEnter(script.registerConfirmPasswordField, script.SignUpClick);
        PrimaryButton(signUp, "SignUpButton", "Sign up", 352f).onClick.AddListener(script.SignUpClick);
        BackLink(signUp, 426f).onClick.AddListener(script.BackToSignInClick);
        signUp.gameObject.SetActive(false);

        // Forgotten password.
        Heading(forgot, "Reset password", null);
        var hint = Line(forgot, "Hint", "Enter the e-mail of your account and we will send you a link to choose a new password.", 74f, 20f, Muted);
        hint.rectTransform.sizeDelta = new Vector2(ContentWidth, 54f);
        script.forgotEmailIdField = Field(forgot, "EmailIdField", "E-mail", 140f, ContentType.EmailAddress);
        SubmitOnEnter(script.forgotEmailIdField, script.ResetClick);
        PrimaryButton(forgot, "ResetButton", "Reset", 210f).onClick.AddListener(script.ResetClick);
        BackLink(forgot, 282f).onClick.AddListener(script.BackToSignInClick);
        forgot.gameObject.SetActive(false);

        BuildNicknamePopup(nickPopup, script, SubmitOnEnter);
        nickPopup.SetActive(false);

        ToastFactory.Create();
    }

    private static void BuildBackdrop()
    {
        var settings = Runtime.Current.RenderSettings;
        settings.fog = true;
        settings.fogColor = new Color(0.86f, 0.9f, 0.96f);
        settings.fogStartDistance = 10f;
        settings.fogEndDistance = 60f;
        settings.ambientLight = new Color(0.45f, 0.46f, 0.52f);

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0f, 4.2f, -6f);
        cameraObject.transform.LookAt(new Vector3(0f, 0.6f, 14f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 58f;
        camera.farClipPlane = 120f;
        camera.backgroundColor = new Color(0.36f, 0.6f, 0.92f);

        var sun = new GameObject("Sun");
        sun.transform.rotation = MathX.Euler(48f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.96f, 0.9f);
        light.intensity = 0.85f;

        Shape("Ground", PrimitiveType.Plane, new Vector3(0f, -0.01f, 40f), new Vector3(6f, 1f, 10f), new Color(0.56f, 0.72f, 0.5f));
        Shape("Track", PrimitiveType.Cube, new Vector3(0f, 0f, 40f), new Vector3(8.4f, 0.02f, 100f), new Color(0.78f, 0.74f, 0.68f));

        // A trail of coins down the lanes; each turns at its own phase.
        float[] lanes = [-2.5f, 0f, 2.5f];
        for (int i = 0; i < 12; i++)
        {
            float lane = lanes[(i / 4) % 3];
            var coin = Shape($"Coin{i}", PrimitiveType.Cylinder, new Vector3(lane, 1f, 4f + i * 3f), new Vector3(0.8f, 0.08f, 0.8f), new Color(1f, 0.78f, 0.16f));
            coin.transform.rotation = MathX.Euler(0f, i * 27f, 0f) * MathX.Euler(90f, 0f, 0f);
            coin.AddComponent<Turntable>().degreesPerSecond = 120f;
        }
        // Trees line both sides, where the card leaves the view open.
        for (int i = 0; i < 14; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float x = side * (6.5f + (i * 7 % 3) * 2.2f);
            float z = 2f + i * 4.5f;
            float height = 1.6f + (i * 5 % 4) * 0.35f;
            Shape($"Trunk{i}", PrimitiveType.Cylinder, new Vector3(x, height * 0.5f, z), new Vector3(0.35f, height * 0.5f, 0.35f), new Color(0.45f, 0.32f, 0.22f));
            Shape($"Crown{i}", PrimitiveType.Sphere, new Vector3(x, height + 0.9f, z), new Vector3(2.2f, 2.4f, 2.2f), i % 3 == 0 ? new Color(0.26f, 0.58f, 0.3f) : new Color(0.34f, 0.66f, 0.32f));
        }
        for (int i = 0; i < 4; i++)
            Shape($"Barrier{i}", PrimitiveType.Cube, new Vector3(lanes[(i + 1) % 3], 0.6f, 18f + i * 12f), new Vector3(2f, 1.2f, 0.5f), i % 2 == 0 ? new Color(0.86f, 0.26f, 0.22f) : new Color(0.24f, 0.4f, 0.86f));
    }

    private static void BuildTitle(Transform canvas)
    {
        // A soft dark band at the top keeps the white title readable over a bright sky.
        var shade = UIFactory.CreatePanel(canvas, "TopShade", Color.white);
        shade.rectTransform.TopStrip(220f);
        shade.sprite = VerticalFade(new Color(0.02f, 0.05f, 0.14f, 0.5f), new Color(0.02f, 0.05f, 0.14f, 0f));
        shade.raycastTarget = false;

        var shadow = UIFactory.CreateText(canvas, "TitleShadow", "Tarvimax", 76f);
        shadow.rectTransform.TopStrip(96f, 30f);
        shadow.rectTransform.anchoredPosition += new Vector2(3f, -4f);
        shadow.bold = true;
        shadow.color = new Color(0f, 0f, 0f, 0.35f);
        var title = UIFactory.CreateText(canvas, "Title", "Tarvimax", 76f);
        title.rectTransform.TopStrip(96f, 30f);
        title.bold = true;
        title.color = Color.white;
    }

    private static void BuildNicknamePopup(GameObject popup, LoginScript script, Action<InputField, Action> submitOnEnter)
    {
        var box = UIFactory.CreateObject(popup.transform, "Box").Center(new Vector2(CardWidth + 40f, 330f));
        var image = box.gameObject.AddComponent<Image>();
        image.color = new Color(0.98f, 0.98f, 0.99f);
        image.cornerRadius = 24f;

        Heading(box, "Play as guest", "Pick a nickname for the boards.");
        script.UserNameInput = Field(box, "UserNameInput", "Nickname", 116f, ContentType.Standard, CardWidth + 40f - 2f * Inset);
        script.UserNameInput.characterLimit = 24;
        submitOnEnter(script.UserNameInput, script.UserNameOkClick);
        script.usernameInfoText = Line(box, "usernameInfoText", "", 180f, 20f, Warning);
        PrimaryButton(box, "OkButton", "OK", 220f, 220f).onClick.AddListener(script.UserNameOkClick);

        var close = UIFactory.CreateButton(box.transform, "CloseButton", "✕", new Vector2(44f, 44f));
        UIRect.Of(close.gameObject).Anchor(new Vector2(1f, 1f), new Vector2(-12f, -12f), new Vector2(44f, 44f));
        ((Image)close.targetGraphic!).color = new Color(0.93f, 0.94f, 0.96f);
        ((Image)close.targetGraphic!).cornerRadius = 22f;
        close.GetComponentInChildren<Text>()!.color = Muted;
        close.onClick.AddListener(script.CloseUserNamePopupClick);
    }

    private static UIRect Card(Transform canvas, string name, float height)
    {
        // Centred a little below the middle, leaving the top to the title.
        var card = UIFactory.CreateObject(canvas, name).Center(new Vector2(CardWidth, height), new Vector2(0f, -45f));
        var image = card.gameObject.AddComponent<Image>();
        image.color = new Color(0.985f, 0.985f, 0.99f);
        image.cornerRadius = 26f;
        return card;
    }

    private static void Heading(UIRect card, string heading, string? subline)
    {
        var text = UIFactory.CreateText(card.transform, "Heading", heading, 34f);
        text.rectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(ContentWidth, 44f));
        text.bold = true;
        text.color = Ink;
        if (subline is not null) Line(card, "Subline", subline, 70f, 19f, Muted);
    }

    private static Text Line(UIRect card, string name, string text, float top, float size, Color color)
    {
        var line = UIFactory.CreateText(card.transform, name, text, size);
        line.rectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(ContentWidth, 28f));
        line.color = color;
        return line;
    }

    private static InputField Field(UIRect card, string name, string placeholder, float top, ContentType type, float width = ContentWidth)
    {
        var field = UIFactory.CreateInputField(card.transform, name, placeholder, new Vector2(width, 56f));
        field.rectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(width, 56f));
        field.contentType = type;
        field.characterLimit = 128;
        field.textComponent!.color = Ink;
        return field;
    }

    private static Button PrimaryButton(UIRect card, string name, string label, float top, float width = ContentWidth)
    {
        var button = UiStyle.Primary(UIFactory.CreateButton(card.transform, name, label, new Vector2(width, 58f)));
        button.rectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(width, 58f));
        button.GetComponentInChildren<Text>(includeInactive: true)!.fontSize = 26f;
        return button;
    }

    private static Button SecondaryButton(UIRect card, string name, string label, Vector2 topCentre, Vector2 size = default)
    {
        if (size == default) size = new Vector2(200f, 52f);
        var button = UIFactory.CreateButton(card.transform, name, label, size);
        button.rectTransform.Anchor(new Vector2(0.5f, 1f), topCentre, size);
        var image = (Image)button.targetGraphic!;
        image.color = Color.white;
        image.cornerRadius = 14f;
        image.outlineWidth = 1.5f;
        image.outlineColor = new Color(0.8f, 0.81f, 0.85f);
        var text = button.GetComponentInChildren<Text>()!;
        text.color = Ink;
        text.fontSize = 21f;
        return button;
    }

    private static Button LinkButton(UIRect card, string name, string label, Vector2 anchor, Vector2 position, float width)
    {
        var button = UIFactory.CreateButton(card.transform, name, label, new Vector2(width, 32f));
        button.rectTransform.Anchor(anchor, position, new Vector2(width, 32f));
        ((Image)button.targetGraphic!).color = Color.clear;
        var text = button.GetComponentInChildren<Text>()!;
        text.color = Link;
        text.fontSize = 20f;
        return button;
    }

    private static Button BackLink(UIRect card, float top) =>
        LinkButton(card, "BackButton", "← Back to sign in", new Vector2(0.5f, 1f), new Vector2(0f, -top), 260f);

    private static GameObject Shape(string name, PrimitiveType type, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.Of(type);
        renderer.sharedMaterial = new Material(color);
        return go;
    }

    private static Texture2D VerticalFade(Color top, Color bottom)
    {
        // One row per reference unit and no smoothing: a smoothed edge would blend in the opposite row.
        const int height = 220;
        var texture = new Texture2D(2, height) { name = "TopShade", filterSmooth = false };
        for (int y = 0; y < height; y++)
        {
            var c = Color.Lerp(top, bottom, y / (float)(height - 1));
            texture.SetPixel(0, y, c);
            texture.SetPixel(1, y, c);
        }
        texture.Apply();
        return texture;
    }
}
