/*
 * Checks which requests the profile screen sends, and which it holds back, by opening the hub
 * against a server that records them. Each test sets the login type in PlayerPrefs before opening
 * the hub, then works the widgets and steps the runtime until the effect is due. The assertions
 * read the recorded paths and form bodies, so they cover what went over the wire as well as what
 * the screen shows.
 */
using System.Net;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Account.Profile;
using Tarvimax.Game.Core;
using Tarvimax.Game.Tests.Core.Server;
using Tarvimax.Game.Tests.Menu;

namespace Tarvimax.Game.Tests.Account;

/// <summary>What the profile, the faces and the password change send, against a server that records every request.</summary>
public sealed class ProfileRequestTests : IAsyncDisposable
{
    private readonly HubWorld _world = HubWorld.WithCapture();

    public ValueTask DisposeAsync() => _world.DisposeAsync();

    /// <summary>
    /// A request line reads method, path, version, so index 1 of the split is the path.
    /// </summary>
    private List<string> Paths() => [.. _world.Capture!.Requests.Select(r => r.RequestLine.Split(' ')[1])];

    /// <summary>
    /// Splits at the first equals sign only, so a value that holds another one stays whole. A field
    /// sent twice makes ToDictionary throw and fails the test.
    /// </summary>
    private static Dictionary<string, string> Form(CapturedRequest r) =>
        r.BodyText.Split('&').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => WebUtility.UrlDecode(p[1]));

    [Fact]
    public void A_guests_faces_stay_hidden_and_ask_the_server_nothing()
    {
        PlayerPrefs.SetString(Constants.IsLoginBy, "guest");
        _world.Open();
        _world.Runtime.Advance(1f);

        var faces = _world.Runtime.All<UsersFace>();
        // Guards the loop below, which would pass without checking anything if no face were found.
        Assert.True(faces.Count >= 2);
        for (int i = 0; i < faces.Count; i++) Assert.False(faces[i].IsShown);
        Assert.DoesNotContain(Paths(), p => p.EndsWith("player_otherinfo", StringComparison.Ordinal));
    }

    [Fact]
    public void A_social_profile_without_email_or_last_name_shows_the_name_and_updates_with_empty_fields()
    {
        PlayerPrefs.SetString(Constants.IsLoginBy, "facebook");
        PlayerPrefs.SetString(Constants.PlayerSocialId, "sandbox-7");
        Constants.Player_Name = "Ola";
        Constants.Player_Email = "";
        // Only player_otherinfo gets this reply. Its empty code is why the dropdown must stay at
        // option 0 further down.
        _world.Capture!.ReplyFor = r => r.RequestLine.Contains("player_otherinfo", StringComparison.Ordinal)
            ? ("200 OK", "", """{"success":"true","result":[{"player_id":"42","player_img":"","code":""}]}""")
            : null;
        _world.Open();
        _world.Click("ProfileBtn");
        var editor = _world.Menu.UserProfile!.GetComponent<EditProfileScript>()!;
        var account = _world.Menu.UserProfile!.GetComponent<ChangePasswordScript>()!;
        _world.Runtime.StepUntil(() => editor.CountryCodes.Count == 244, "the list was filled");

        Assert.Equal(("", "Ola"), (account.EmailIdField.text, account.UserameField.text));
        Assert.False(_world.Button("ChangepasswordBtn").interactable);
        Assert.False(_world.Shown(editor.ChangeNameBtn));
        Assert.Equal(0, editor.dropDown.value);

        // Option 1 is the first real country, whose code AW must turn up in the update.
        editor.dropDown.value = 1;
        _world.Runtime.StepUntil(() => !_world.Shown(editor.LoadingPanel), "the list settled");
        _world.Click("UpdateBtn");
        _world.Runtime.StepUntil(() => Paths().Exists(p => p.EndsWith("player_update", StringComparison.Ordinal)), "the update was sent");
        // Single also fails the test if the update went out twice.
        var update = Form(_world.Capture.Requests.Single(r => r.RequestLine.Contains("player_update", StringComparison.Ordinal)));
        Assert.Equal(("facebook", "sandbox-7", "Ola", "", "AW", ""),
            (update["player_social_type"], update["player_social_id"], update["player_name"], update["player_email"], update["country_code"], update["player_img"]));
    }

    /// <summary>
    /// Each row fails at the first check it does not pass: the fourth has a matching new pair but
    /// still stops at the old password. The last row differs only in the case of one letter, so the
    /// comparison must be case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("", "", "", "Enter InValid Old Password")]
    [InlineData("old", "", "", "Enter InValid New Password")]
    [InlineData("old", "new", "", "Enter InValid Confirm Password")]
    [InlineData("", "new", "new", "Enter InValid Old Password")]
    [InlineData("old", "Secret", "secret", "Confirm Password Not Match")]
    public void The_password_checks_run_in_order_and_a_failed_one_sends_nothing(string old, string fresh, string confirm, string notice)
    {
        PlayerPrefs.SetString(Constants.IsLoginBy, "normal");
        _world.Open();
        _world.Click("ProfileBtn");
        var account = _world.Menu.UserProfile!.GetComponent<ChangePasswordScript>()!;
        _world.Runtime.StepUntil(() => !_world.Shown(_world.Menu.UserProfile!.GetComponent<EditProfileScript>()!.LoadingPanel), "the profile loaded");
        _world.Click("ChangepasswordBtn");
        account.OldPasswordField.text = old;
        account.NewPasswordField.text = fresh;
        account.ConfirmNewPasswordField.text = confirm;

        _world.Click("UpdatePasswordBtn");
        // Gives a wrongly sent request half a second of game time to arrive before its absence is
        // asserted.
        _world.Runtime.Advance(0.5f);
        Assert.Equal(notice, _world.Notice);
        Assert.DoesNotContain(Paths(), p => p.EndsWith("player_change_password", StringComparison.Ordinal));
    }
}
