/*
 * Runs the profile window end to end against the real game server: photo, country, name and
 * password. Every test starts from a hub world with one registered email player, opens the hub and
 * then the profile, and steps the runtime until an answer has reached the screen or the stores.
 * Results are checked on both sides, in the widgets and local stores and through direct server
 * calls that bypass the window. The camera is scripted, so tests can choose which devices exist
 * and inspect each feed that was opened.
 */
using Tarvimax.Engine;
using Tarvimax.Engine.Input;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Account.Profile;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Testing;
using Tarvimax.Game.Testing.Platform;
using Tarvimax.Game.Tests.Core.Server;
using Tarvimax.Game.Tests.Menu;

namespace Tarvimax.Game.Tests.Account;

/// <summary>The profile editor and the photo faces against the game server in process.</summary>
public sealed class ProfileTests : IAsyncLifetime
{
    private const string Password = "first-secret";
    private HubWorld _world = null!;

    public Task InitializeAsync() => HubWorld.WithEmailPlayerAsync("Maria", "maria@example.com", Password).Then(w => _world = w);

    public async Task DisposeAsync() => await _world.DisposeAsync();

    /// <summary>
    /// Looked up again on each use, so it follows the current menu after a test opens the hub a
    /// second time.
    /// </summary>
    private EditProfileScript Editor => _world.Menu.UserProfile!.GetComponent<EditProfileScript>()!;

    private ChangePasswordScript Account => _world.Menu.UserProfile!.GetComponent<ChangePasswordScript>()!;

    private ScriptedCamera Camera => (ScriptedCamera)PlatformServices.Camera;

    private void OpenProfile()
    {
        _world.Click("ProfileBtn");
        // Waits for both conditions, because a filled list alone does not show that loading has
        // ended, and the tests go on to change the dropdown.
        _world.Runtime.StepUntil(() => Editor.CountryCodes.Count > 0 && !_world.Shown(Editor.LoadingPanel), "the country list was filled");
    }

    [Fact]
    public void A_photo_and_a_country_go_up_and_the_next_hub_shows_the_photo_on_the_runner_and_the_card()
    {
        _world.Open();
        var faces = Faces();
        // The player has no photo yet, so no face may show.
        Assert.All(faces, f => Assert.False(f.IsShown));

        OpenProfile();
        Assert.Equal(("maria@example.com", "Maria"), (Account.EmailIdField.text, Account.UserameField.text));
        Assert.True(Account.EmailIdField.readOnly);

        _world.Click("ProfileImage");
        Assert.True(_world.Shown(Editor.CapturePhotoPanel));
        var feed = Assert.Single(Camera.Opened);
        Assert.Equal(ScriptedCamera.Front, feed.device);
        Assert.True(feed.isPlaying);

        _world.Click("TakePhotoBtn");
        _world.Runtime.StepUntil(() => !_world.Shown(Editor.CapturePhotoPanel), "the photo was taken");
        Assert.False(feed.isPlaying);
        var photo = Editor.ProfileImage.sprite!;
        Assert.Equal((8, 6), (photo.width, photo.height));
        Assert.Equal(255, photo.Pixels[3]);

        // Option 0 is the no-country entry, so option 218 stands for CountryCodes[217], which is
        // TL.
        Editor.dropDown.value = 218;
        _world.Click("UpdateBtn");
        _world.Runtime.StepUntil(() => !_world.Shown(Editor.LoadingPanel), "the update was answered");
        // Asks the server directly, so the check does not rest on what the editor holds locally.
        var stored = RequestHost.Send(_world.Runtime, h => GameServerApi.player_otherinfo(Constants.Player_ID, h));
        Assert.Equal("TL", stored["result"][0]["code"].GetString());
        Assert.NotEmpty(stored["result"][0]["player_img"].GetString());

        // Opens the hub anew, so that its faces have to fetch the stored photo.
        _world.Open();
        var runnerFace = _world.Menu.Player!.GetComponentsInChildren<UsersFace>()[0];
        // The runner's face, the player card's and the enlarged photo's.
        Assert.Equal(3, Faces().Count);
        // TrueForAll holds for an empty list, so the count above has to be asserted first.
        _world.Runtime.StepUntil(() => Faces().TrueForAll(f => f.HasPhoto), "every face got the photo");
        var texture = runnerFace.GetComponent<MeshRenderer>()!.sharedMaterial.mainTexture!;
        // The size matches the 8 by 6 picture taken earlier, which ties the downloaded texture to
        // that photo.
        Assert.Equal((8, 6, ".jpg"), (texture.width, texture.height, texture.EncodedExtension));
        Assert.True(runnerFace.IsShown);
    }

    [Fact]
    public void A_stored_TL_selects_East_Timor_at_option_218_and_a_second_opening_lists_each_country_once()
    {
        // Clears the local code, so the selection has to come from the server's TL.
        PlayerPrefs.SetString(Constants.PlayerCountryCode, "");
        RequestHost.Send(_world.Runtime, h => GameServerApi.player_update(Constants.Player_ID, "normal", "", TestPlatformDevice, "Maria", "maria@example.com", "", "TL", "", h));
        _world.Open();

        // The second round catches a list that is added to instead of rebuilt: 245 options would
        // then grow with the next opening.
        for (int opening = 0; opening < 2; opening++)
        {
            OpenProfile();
            var list = Editor.dropDown;
            Assert.Equal(245, list.options.Count);
            Assert.Equal(244, Editor.CountryCodes.Distinct().Count());
            Assert.Equal(ProfileEditor.NoCountry, list.options[0].text);
            Assert.Equal(218, list.value);
            // The code list has no entry for the no-country option, so its index is one lower than
            // the dropdown's: 218 becomes 217.
            Assert.Equal("TL", Editor.CountryCodes[217]);
            Assert.Equal(Editor.CountryNames[217], list.options[218].text);
            Assert.Equal("TL", PlayerPrefs.GetString(Constants.PlayerCountryCode));
            ClickClose(_world.Menu.UserProfile!);
        }
    }

    [Fact]
    public void The_first_option_stores_nothing_and_a_country_option_stores_its_code()
    {
        _world.Open();
        OpenProfile();
        // Assigning the value triggers the same change handling as a player's choice, and that
        // stores the code.
        Editor.dropDown.value = 1;
        Assert.Equal("AW", PlayerPrefs.GetString(Constants.PlayerCountryCode));
        // Going back to the first option resets the index but leaves the stored AW in place.
        Editor.dropDown.value = 0;
        Assert.Equal(0, Editor.DefaulDropDownIndex);
        Assert.Equal("AW", PlayerPrefs.GetString(Constants.PlayerCountryCode));
    }

    [Fact]
    public void Every_country_row_shows_its_flag_from_the_shipped_set()
    {
        _world.Open();
        OpenProfile();
        Assert.All(Editor.CountryImages, flag => Assert.Equal((64, 48), (flag!.width, flag.height)));
        Assert.Equal("countryflags/aw", Editor.dropDown.options[1].image!.name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_the_camera_panel_without_a_photo_stops_the_feed_and_keeps_the_old_photo(bool byEsc)
    {
        _world.Open();
        OpenProfile();
        var before = Editor.ProfileImage.sprite;
        _world.Click("ProfileImage");
        var feed = Camera.Opened[^1];
        // Both ways out must close the camera panel alone; the profile window behind it stays
        // open.
        if (byEsc) UiTestDriver.PressKey(_world.Runtime, KeyCode.Escape);
        else ClickClose(Editor.CapturePhotoPanel);
        Assert.False(feed.isPlaying);
        Assert.False(_world.Shown(Editor.CapturePhotoPanel));
        Assert.True(_world.Shown(_world.Menu.UserProfile));
        // Compares references, so even an identical copy of the old sprite would fail.
        Assert.Same(before, Editor.ProfileImage.sprite);
    }

    /// <summary>
    /// The profile window and the camera panel both have a button of this name, so the search
    /// starts from the object that is meant.
    /// </summary>
    private void ClickClose(GameObject window) =>
        UiTestDriver.Click(_world.Runtime, window.GetComponentsInChildren<Button>().First(b => b.gameObject.name == "CloseBtn"));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_only_a_rear_camera_or_a_front_one_listed_second_the_photo_uses_the_one_that_faces_the_player_when_there_is_one(bool rearOnly)
    {
        // Replaces the device list before the camera is opened. With the front camera listed
        // second, code that simply took the first device would fail, and with the rear one alone
        // it must fall back to that.
        Camera.Devices.Clear();
        Camera.Devices.Add(ScriptedCamera.Rear);
        if (!rearOnly) Camera.Devices.Add(ScriptedCamera.Front);
        _world.Open();
        OpenProfile();
        _world.Click("ProfileImage");
        Assert.Equal(rearOnly ? ScriptedCamera.Rear : ScriptedCamera.Front, Camera.Opened[^1].device);
    }

    [Fact]
    public void A_changed_password_is_remembered_and_a_refused_change_keeps_the_old_one()
    {
        _world.Open();
        OpenProfile();
        _world.Click("ChangepasswordBtn");
        // One cross only, the window's, clear of the panel; the panel has its Cancel.
        var cross = Assert.Single(_world.Menu.UserProfile!.GetComponentsInChildren<Button>(), b => b.gameObject.name == "CloseBtn");
        // Rectangles that only touch have an intersection of zero width or height, which passes as
        // no overlap.
        var overlap = cross.rectTransform.GetCanvasRect().Intersect(UIRect.Of(Account.ChangepasswordPanel).GetCanvasRect());
        Assert.True(overlap.width <= 0f || overlap.height <= 0f, "the panel runs under the window's cross");
        _world.Click("CancelPasswordBtn");
        Assert.False(_world.Shown(Account.ChangepasswordPanel));
        Assert.True(_world.Shown(_world.Menu.UserProfile));
        _world.Click("ChangepasswordBtn");

        Fill("wrong-secret", "second-secret", "second-secret");
        _world.Click("UpdatePasswordBtn");
        _world.Runtime.StepUntil(() => _world.Notice.Length > 0 && !_world.Shown(_world.Menu.LoadingPanel), "the refusal was shown");
        // The server refused the wrong old password, so the remembered one must still be the one
        // that logs in.
        Assert.Equal(Password, _world.Runtime.Secrets!.Get(Constants.IsLoginByEmailIdPassword));

        Fill(Password, "second-secret", "second-secret");
        _world.Click("UpdatePasswordBtn");
        // Waits on the secret store itself, since the panel stays open after a success and gives
        // no sign by closing.
        _world.Runtime.StepUntil(() => _world.Runtime.Secrets!.Get(Constants.IsLoginByEmailIdPassword) == "second-secret", "the new password was remembered");
        Assert.True(_world.Shown(Account.ChangepasswordPanel));
        // A direct login shows that the server took the new password too, not just the device.
        Assert.True(RequestHost.Send(_world.Runtime, h => GameServerApi.player_login("maria@example.com", "second-secret", "", TestPlatformDevice, h)).Success);

        // Esc closes the panel first, then the window; opened again, it shows the profile with no password left typed.
        UiTestDriver.PressKey(_world.Runtime, KeyCode.Escape);
        Assert.False(_world.Shown(Account.ChangepasswordPanel));
        Assert.True(_world.Shown(_world.Menu.UserProfile));
        // With the panel open again, the first Esc closes it and the second closes the window.
        _world.Click("ChangepasswordBtn");
        UiTestDriver.PressKey(_world.Runtime, KeyCode.Escape);
        UiTestDriver.PressKey(_world.Runtime, KeyCode.Escape);
        Assert.False(_world.Shown(_world.Menu.UserProfile));
        OpenProfile();
        Assert.False(_world.Shown(Account.ChangepasswordPanel));
        Assert.All(new[] { Account.OldPasswordField, Account.NewPasswordField, Account.ConfirmNewPasswordField }, f => Assert.Equal("", f.text));
    }

    /// <summary>
    /// Copies the faces into a List, whose TrueForAll the photo test uses. The copy is a snapshot,
    /// so a wait has to call this again on every step.
    /// </summary>
    private List<UsersFace> Faces()
    {
        var all = _world.Runtime.All<UsersFace>();
        var faces = new List<UsersFace>();
        for (int i = 0; i < all.Count; i++) faces.Add(all[i]);
        return faces;
    }

    [Fact]
    public void An_email_player_changes_the_name_with_the_update_and_the_server_keeps_it()
    {
        _world.Open();
        OpenProfile();
        Assert.True(Account.UserameField.readOnly);
        _world.Click("ChangeNameBtn");
        Assert.False(Account.UserameField.readOnly);
        // The outer spaces must be trimmed and the inner one kept, giving "Maria K".
        Account.UserameField.text = "  Maria K ";

        _world.Click("UpdateBtn");
        _world.Runtime.StepUntil(() => Constants.Player_Name == "Maria K", "the server took the name");
        Assert.Equal("Maria K", PlayerPrefs.GetString(Constants.IsLoginUserName));
        Assert.True(Account.UserameField.readOnly);
        // The name in a fresh login reply comes from the server, so it proves the change was
        // stored there.
        var login = RequestHost.Send(_world.Runtime, h => GameServerApi.player_login("maria@example.com", Password, "", TestPlatformDevice, h));
        Assert.Equal("Maria K", login["result"]["player_name"].GetString());
    }

    private void Fill(string old, string fresh, string confirm)
    {
        Account.OldPasswordField.text = old;
        Account.NewPasswordField.text = fresh;
        Account.ConfirmNewPasswordField.text = confirm;
    }

    private const string TestPlatformDevice = Testing.TestPlatform.DeviceId;
}
