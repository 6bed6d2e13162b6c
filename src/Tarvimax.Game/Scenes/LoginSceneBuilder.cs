/*
 * Assembles the login screen in two halves: a 3D backdrop of plain shapes, and a canvas whose
 * panels drive one LoginScript. Build first makes the backdrop and title, then the panels, and
 * only then the script, because the script's fields and the button listeners need the finished
 * controls. Each panel builder returns its controls, and Build links them to the script, so the
 * panels hold no routing here. A form's button and the Enter key in its last field lead to the
 * same script method. Nothing is kept in static state; the objects live in the current runtime.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Input;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Account;
using Tarvimax.Game.Content.Props;
using Tarvimax.Game.Ui;
using Tarvimax.Game.Ui.Notices;

namespace Tarvimax.Game.Scenes;

/// <summary>
/// The "LoginScene": a fogged track with turning coins behind a centred card that holds one of three
/// panels (login, registration, forgotten password), the guest nickname popup and the loading indicator.
/// </summary>
public static class LoginSceneBuilder
{
    /// <summary>The scene's name.</summary>
    public const string Name = "LoginScene";

    /// <summary>Creates the scene's objects in the current runtime.</summary>
    public static void Build()
    {
        BuildBackdrop();

        var canvas = UIFactory.CreateCanvas("Canvas");
        BuildTitle(canvas.transform);

        var login = SignInPanel.Build(canvas.transform);
        var signUp = SignUpPanel.Build(canvas.transform);
        var forgot = ForgotPasswordPanel.Build(canvas.transform);
        var nick = NicknamePopup.Build(canvas.transform);
        // Last, so it lies over every panel and the popup and swallows their clicks while it waits.
        var loading = LoadingPanel.Build(canvas.transform, dim: 0.72f);

        // The component exists before its fields are filled in below, so anything LoginScript ran
        // during AddComponent would find them unset.
        var script = new GameObject("LoginScript").AddComponent<LoginScript>();
        script.LoginPanel = login.Panel;
        script.SignUpPanel = signUp.Panel;
        script.ForgotPasswordPanel = forgot.Panel;
        script.UserNamePanel = nick.Popup;
        script.LoadingPanel = loading;
        script.QuitPrompt = QuitPrompt.Build(canvas.transform);
        script.gameObject.AddComponent<FBLogin>();

        // Enter in a panel's last field submits it, unless a request is already on its way.
        void SubmitOnEnter(InputField field, Action submit) => field.onEndEdit.AddListener(_ =>
        {
            // The listener ignores the text it is given and asks the keyboard instead, so an edit
            // that ends because the user clicked elsewhere does not submit. The loading panel's
            // state is read at that moment, not when the listener is added.
            if (!loading.activeSelf && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))) submit();
        });

        script.loginEmailIdField = login.Email;
        script.loginPasswordField = login.Password;
        SubmitOnEnter(login.Password, script.LoginClick);
        login.Forgot.onClick.AddListener(script.ForgotPasswordClick);
        login.Login.onClick.AddListener(script.LoginClick);
        login.Register.onClick.AddListener(script.RegisterClick);
        login.Guest.onClick.AddListener(script.GuestClick);
        login.Social.onClick.AddListener(script.FbLoginClick);

        script.registerUsernameField = signUp.Username;
        script.registerEmailIdField = signUp.Email;
        script.registerPasswordField = signUp.Password;
        script.registerConfirmPasswordField = signUp.ConfirmPassword;
        SubmitOnEnter(signUp.ConfirmPassword, script.SignUpClick);
        signUp.SignUp.onClick.AddListener(script.SignUpClick);
        signUp.Back.onClick.AddListener(script.BackToSignInClick);

        script.forgotEmailIdField = forgot.Email;
        SubmitOnEnter(forgot.Email, script.ResetClick);
        forgot.Reset.onClick.AddListener(script.ResetClick);
        forgot.Back.onClick.AddListener(script.BackToSignInClick);

        script.UserNameInput = nick.UserNameInput;
        script.usernameInfoText = nick.UsernameInfoText;
        SubmitOnEnter(nick.UserNameInput, script.UserNameOkClick);
        nick.Ok.onClick.AddListener(script.UserNameOkClick);
        nick.Close.onClick.AddListener(script.CloseUserNamePopupClick);

        ToastFactory.Create();
    }

    /// <summary>
    /// Positions, turns and colours come from the loop index and not from chance, so the backdrop
    /// is the same on each build.
    /// </summary>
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
        // The target lies 3.6 lower and 20 further on, which tilts the view about 10 degrees down.
        cameraObject.transform.LookAt(new Vector3(0f, 0.6f, 14f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 58f;
        // The track's far end is at z = 90, 96 units from the camera, so it stays inside this
        // distance, while the fog already closes at 60 and hides that end.
        camera.farClipPlane = 120f;
        camera.backgroundColor = new Color(0.36f, 0.6f, 0.92f);

        var sun = new GameObject("Sun");
        sun.transform.rotation = MathX.Euler(48f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.96f, 0.9f);
        light.intensity = 0.85f;

        Shape("Ground", PrimitiveType.Plane, new Vector3(0f, -0.01f, 40f), new Vector3(6f, 1f, 10f), new Color(0.56f, 0.72f, 0.5f));
        // Its top is at 0.01 and the ground at -0.01; the small gap keeps the two surfaces from
        // flickering through each other.
        Shape("Track", PrimitiveType.Cube, new Vector3(0f, 0f, 40f), new Vector3(8.4f, 0.02f, 100f), new Color(0.78f, 0.74f, 0.68f));

        // A trail of coins down the lanes; each turns at its own phase.
        float[] lanes = [-2.5f, 0f, 2.5f];
        for (int i = 0; i < 12; i++)
        {
            // The lane changes after four coins: 0 to 3 run on the left, 4 to 7 in the middle, 8
            // to 11 on the right. Coin 5 stands at x = 0, z = 19. More than twelve coins would
            // start again on the left.
            float lane = lanes[(i / 4) % 3];
            var coin = Shape($"Coin{i}", PrimitiveType.Cylinder, new Vector3(lane, 1f, 4f + i * 3f), new Vector3(0.8f, 0.08f, 0.8f), new Color(1f, 0.78f, 0.16f));
            // The right-hand factor acts first: it stands the cylinder on its rim, then the left
            // one turns it about the vertical. In the other order the turn would go round the
            // coin's own axis and could not be seen.
            coin.transform.rotation = MathX.Euler(0f, i * 27f, 0f) * MathX.Euler(90f, 0f, 0f);
            coin.AddComponent<Turntable>().degreesPerSecond = 120f;
        }
        // Trees line both sides, where the card leaves the view open.
        for (int i = 0; i < 14; i++)
        {
            // Even trees go left, odd ones right. The remainders vary distance and height in short
            // cycles: tree 5 gets x = 10.9, z = 24.5 and height 1.95. The smallest offset, 6.5,
            // keeps the crowns clear of the track's edge at 4.2.
            float side = i % 2 == 0 ? -1f : 1f;
            float x = side * (6.5f + (i * 7 % 3) * 2.2f);
            float z = 2f + i * 4.5f;
            float height = 1.6f + (i * 5 % 4) * 0.35f;
            Shape($"Trunk{i}", PrimitiveType.Cylinder, new Vector3(x, height * 0.5f, z), new Vector3(0.35f, height * 0.5f, 0.35f), new Color(0.45f, 0.32f, 0.22f));
            // The centre is 0.9 above the trunk's top but the crown reaches 1.2 down, so they
            // overlap by 0.3 and no gap shows.
            Shape($"Crown{i}", PrimitiveType.Sphere, new Vector3(x, height + 0.9f, z), new Vector3(2.2f, 2.4f, 2.2f), i % 3 == 0 ? new Color(0.26f, 0.58f, 0.3f) : new Color(0.34f, 0.66f, 0.32f));
        }
        // The lanes go middle, right, left, middle at z = 18, 30, 42 and 54, which falls between
        // the coins.
        for (int i = 0; i < 4; i++)
            Shape($"Barrier{i}", PrimitiveType.Cube, new Vector3(lanes[(i + 1) % 3], 0.6f, 18f + i * 12f), new Vector3(2f, 1.2f, 0.5f), i % 2 == 0 ? new Color(0.86f, 0.26f, 0.22f) : new Color(0.24f, 0.4f, 0.86f));
    }

    private static void BuildTitle(Transform canvas)
    {
        // A soft dark band at the top keeps the white title readable over a bright sky.
        var shade = UIFactory.CreatePanel(canvas, "TopShade", Color.white);
        shade.rectTransform.TopStrip(220f);
        // Both colours share the same red, green and blue, so only the opacity falls, from half to
        // nothing.
        shade.sprite = VerticalFade(new Color(0.02f, 0.05f, 0.14f, 0.5f), new Color(0.02f, 0.05f, 0.14f, 0f));
        shade.raycastTarget = false;

        // Made before the title so that it lies beneath it. Text, size and strip must match the
        // title's, or the shadow no longer lines up.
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

    /// <summary>
    /// Each call makes its own material, so recolouring one shape leaves the others alone.
    /// </summary>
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
            // Dividing by height - 1 makes row 219 exactly the bottom colour; without the cast,
            // integer division would give 0 for the rows before it.
            var c = Color.Lerp(top, bottom, y / (float)(height - 1));
            texture.SetPixel(0, y, c);
            texture.SetPixel(1, y, c);
        }
        texture.Apply();
        return texture;
    }
}
