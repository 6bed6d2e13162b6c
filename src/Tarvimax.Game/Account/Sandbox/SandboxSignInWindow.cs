/*
 * Signs a player in to the sandbox network, either as a listed person or as one created on the
 * spot, and reports true or false to the callback given to Create. Create builds the card and then
 * loads the list, whose buttons call SignIn; creating a person posts the form and goes on to the
 * same SignIn. A successful sign-in hands the reply to the network, which keeps the session,
 * before the window closes. _busy lets one create or sign-in request run at a time, and _closed
 * makes replies that arrive after closing harmless and the callback run at most once.
 */
using System.Numerics;
using System.Text.Json;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Account.Sandbox;

/// <summary>The sandbox's sign-in: pick one of its people or create one (first name, last name, optional e-mail), or cancel.</summary>
public sealed class SandboxSignInWindow : Behaviour
{
    /// <summary>Most people the list shows, the newest first.</summary>
    public const int ListedPeople = 6;

    private SandboxSocialNetwork _network = null!;
    /// <summary>
    /// Shown on the card, sent as the sign-in's scope, and passed to the network, which takes them
    /// as granted when the reply carries no permissions array.
    /// </summary>
    private IReadOnlyList<string> _permissions = [];
    private Action<bool> _done = null!;
    private Transform _list = null!;
    private Text _status = null!;
    /// <summary>
    /// True while a create or sign-in request is out. Loading the list does not set it, so a person
    /// can be created before the list arrives, and Cancel ignores it.
    /// </summary>
    private bool _busy;
    private bool _closed;

    /// <summary>The people shown in the list, in order.</summary>
    public List<SandboxPersonInfo> People { get; } = [];

    public InputField FirstName { get; private set; } = null!;

    public InputField LastName { get; private set; } = null!;

    public InputField Email { get; private set; } = null!;

    public Button CreateButton { get; private set; } = null!;

    public Button CancelButton { get; private set; } = null!;

    /// <summary>The status line: loading, errors.</summary>
    public Text StatusText => _status;

    /// <summary>
    /// The fields are set before Build, which prints the permissions, and LoadPeople comes last
    /// because it writes to the status line that Build makes.
    /// </summary>
    internal static SandboxSignInWindow Create(SandboxSocialNetwork network, IReadOnlyList<string> permissions, Action<bool> done)
    {
        var (root, card) = SandboxLook.Window("SandboxSignIn", new Vector2(900f, 580f));
        var window = root.AddComponent<SandboxSignInWindow>();
        window._network = network;
        window._permissions = permissions;
        window._done = done;
        window.Build(card);
        root.AddComponent<SandboxBackKey>().onBack = () => window.Close(false);
        root.SetActive(true);
        window.LoadPeople();
        return window;
    }

    private void Build(Transform card)
    {
        var heading = Widgets.Label(card, "Heading", "Sign in with a sandbox person", 30f, Palette.Ink, bold: true);
        heading.rectTransform.Anchor(Anchors.TopCentre, new Vector2(0f, -72f), new Vector2(820f, 40f));
        var asked = Widgets.Label(card, "Permissions", "The game asks for: " + string.Join(", ", _permissions), 18f, Palette.Muted);
        asked.rectTransform.Anchor(Anchors.TopCentre, new Vector2(0f, -110f), new Vector2(820f, 26f));

        Widgets.Label(card, "PickTitle", "Pick a person", 24f, Palette.Ink, TextAnchor.MiddleLeft, bold: true)
            .rectTransform.Anchor(Anchors.TopLeft, new Vector2(40f, -146f), new Vector2(400f, 32f));
        // Room for six rows of 54 units, 324 in all; ShowPeople places its buttons with the same
        // 54-unit step.
        _list = UIFactory.CreateObject(card, "People").Anchor(Anchors.TopLeft, new Vector2(40f, -184f), new Vector2(400f, ListedPeople * 54f)).transform;

        Widgets.Label(card, "CreateTitle", "Or create one", 24f, Palette.Ink, TextAnchor.MiddleLeft, bold: true)
            .rectTransform.Anchor(Anchors.TopRight, new Vector2(-40f, -146f), new Vector2(380f, 32f));
        var size = new Vector2(380f, 50f);
        FirstName = Widgets.Field(card, "FirstName", "First name", Anchors.TopRight, new Vector2(-40f, -184f), size, ContentType.Name, Palette.PaperInk);
        LastName = Widgets.Field(card, "LastName", "Last name (optional)", Anchors.TopRight, new Vector2(-40f, -242f), size, ContentType.Name, Palette.PaperInk);
        Email = Widgets.Field(card, "Email", "E-mail (optional)", Anchors.TopRight, new Vector2(-40f, -300f), size, ContentType.EmailAddress, Palette.PaperInk);
        FirstName.characterLimit = LastName.characterLimit = 40;
        CreateButton = Buttons.Colour(card, "CreateButton", "Create and sign in", Anchors.TopRight, new Vector2(-40f, -364f), new Vector2(380f, 56f), Palette.Good, CreateClick, 24f);

        _status = SandboxLook.Status(card, 820f);
        CancelButton = Buttons.Colour(card, "CancelButton", "Cancel", Anchors.BottomCentre, new Vector2(0f, 24f), new Vector2(240f, 52f), new Color(0.32f, 0.34f, 0.46f), () => Close(false), 24f);
    }

    private void LoadPeople()
    {
        _status.text = "Loading the sandbox's people\u2026";
        _network.Client.Get("people", null, reply =>
        {
            // The player may cancel, or pick the create form and finish, before the list arrives;
            // the status line and list then belong to a destroyed window.
            if (_closed) return;
            if (!reply.Ok || reply.Result.ValueKind != JsonValueKind.Array)
            {
                _status.text = reply.Message.Length > 0 ? reply.Message : "The sandbox network did not answer";
                return;
            }
            People.Clear();
            // Reversed before the cut, so the end of the server's array is kept: of eight people,
            // the eighth down to the third are listed.
            foreach (var p in reply.Result.EnumerateArray().Reverse().Take(ListedPeople))
                People.Add(new SandboxPersonInfo(Str(p, "id"), Str(p, "first_name"), Str(p, "last_name"), Str(p, "email")));
            ShowPeople();
            _status.text = People.Count == 0 ? "No sandbox people yet: create one." : "";
        });
    }

    /// <summary>
    /// Adds one button per entry of People without removing earlier ones, so it counts on an empty
    /// list object; LoadPeople runs once per window, from Create.
    /// </summary>
    private void ShowPeople()
    {
        for (int i = 0; i < People.Count; i++)
        {
            // Declared inside the loop so that each button's click keeps its own person.
            var person = People[i];
            string label = person.Email.Length > 0 ? person.FullName + "  \u00b7  " + person.Email : person.FullName;
            // Buttons are 48 high in steps of 54, leaving a gap of 6; the sixth starts at -270 and
            // ends at -318, within the list's 324.
            var button = Buttons.Colour(_list, "Person" + i, label, Anchors.TopLeft, new Vector2(0f, -i * 54f), new Vector2(400f, 48f),
                new Color(0.18f, 0.24f, 0.4f), () => SignIn(person.Id), 21f);
            Buttons.LabelOf(button).bestFit = true;
        }
    }

    /// <summary>Signs in as the listed person.</summary>
    public void SignIn(string personId)
    {
        if (_busy || _closed) return;
        _busy = true;
        _status.text = "Signing in\u2026";
        // No token goes along, since this request is what obtains one. The scope joins the
        // permissions with bare commas, unlike the spaced text on the card.
        _network.Client.Post("sign_in", [new("person_id", personId), new("scope", string.Join(",", _permissions))], null, reply =>
        {
            _busy = false;
            if (_closed) return;
            // An accepted reply without a token counts as a failure too. The window stays open
            // with _busy cleared, so the player can try again.
            if (!reply.Ok || reply.Text("access_token").Length == 0)
            {
                _status.text = reply.Message.Length > 0 ? reply.Message : "The sign-in did not go through";
                return;
            }
            // The session must be in place before Close runs the callback: when a share asked for
            // this sign-in, the callback opens the share window, which posts with the network's
            // token.
            _network.SignedIn(reply, _permissions);
            Close(true);
        });
    }

    private void CreateClick()
    {
        if (_busy || _closed) return;
        // Trimmed only for this check, so a name of spaces is refused here without a request; the
        // text is sent as typed.
        if (FirstName.text.Trim().Length == 0)
        {
            _status.text = "A sandbox person needs a first name";
            return;
        }
        _busy = true;
        _status.text = "Creating the person\u2026";
        _network.Client.Post("people", [new("first_name", FirstName.text), new("last_name", LastName.text), new("email", Email.text)], null, reply =>
        {
            // Cleared before SignIn is called below, which would otherwise return at its own _busy
            // check and leave the new person not signed in.
            _busy = false;
            if (_closed) return;
            if (!reply.Ok)
            {
                _status.text = reply.Message;
                return;
            }
            SignIn(reply.Text("id"));
        });
    }

    private void Close(bool signedIn)
    {
        if (_closed) return;
        // Set before Destroy, so that OnDestroy does not report a cancelled sign-in after this
        // result.
        _closed = true;
        Destroy(gameObject);
        _done(signedIn);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // Gone with its scene: the game hears of a cancelled sign-in rather than waiting for ever.
        if (_closed || _done is null) return;
        _closed = true;
        _done(false);
    }

    /// <summary>
    /// Reads a string property, giving "" when it is missing or of another kind, so the length
    /// checks on names and e-mail need no null case. The element itself must be a JSON object, as
    /// TryGetProperty throws on other kinds.
    /// </summary>
    private static string Str(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
}
