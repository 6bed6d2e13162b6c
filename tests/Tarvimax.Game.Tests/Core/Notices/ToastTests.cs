/*
 * Exercises the on-screen notice: how long it stays, how it outlives scene changes, what its
 * offline pop-up does on retry and whether it covers other controls. Two small scenes are
 * registered that each create a notice service, and loading the first gives the Toast.instance
 * that the tests use. Time moves just through the runtime's Advance and Step, so the durations are
 * exact to the simulated clock. Network state comes from the switchable network of the reset test
 * platform.
 */
using Tarvimax.Engine;
using Tarvimax.Engine.Scenes;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Account;
using Tarvimax.Game.Account.Profile;
using Tarvimax.Game.Menu.Hub;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Testing;
using Tarvimax.Game.Testing.Platform;
using Tarvimax.Game.Ui.Notices;

namespace Tarvimax.Game.Tests.Core.Notices;

public sealed class ToastTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly SwitchableNetwork _network = TestPlatform.Reset().Network;
    private int _splashLoads;

    public ToastTests()
    {
        // Counts its loads so that a restart can be told from staying put: the constructor's own
        // load makes it 1, a retry that starts over makes it 2.
        _runtime.Scenes.Add("SplashScreen", () =>
        {
            _splashLoads++;
            ToastFactory.Create();
        });
        _runtime.Scenes.Add("Game", () => ToastFactory.Create());
        _runtime.LoadSceneNow("SplashScreen");
    }

    public void Dispose() => TestPlatform.Reset();

    /// <summary>
    /// Returns a marker when the notice is inactive, because the text object may still hold the
    /// last message after hiding.
    /// </summary>
    private static string Shown => Toast.instance!.toastObj.activeSelf ? Toast.instance.toastObj.GetComponentInChildren<Text>()!.text : "(hidden)";

    [Fact]
    public void A_later_notice_replaces_the_text_and_hides_after_its_own_time()
    {
        Toast.Show("Please enter email", 4f);
        _runtime.Advance(1f);
        // The second notice starts at 1 s with 2 s to run, so it should end at 3 s. It is still
        // there at 2.9 s and gone at 3.1 s, well before the first notice's 4 s would have been up.
        Toast.Show("Please enter password", 2f);
        Assert.Equal("Please enter password", Shown);
        _runtime.Advance(1.9f);
        Assert.Equal("Please enter password", Shown);
        _runtime.Advance(0.2f); // 3.1 s after the first call
        Assert.Equal("(hidden)", Shown);
    }

    [Fact]
    public void A_notice_stays_its_full_time()
    {
        Toast.Show("Invalid password", 4f);
        _runtime.Advance(3.9f);
        Assert.Equal("Invalid password", Shown);
        _runtime.Advance(0.2f);
        Assert.Equal("(hidden)", Shown);
    }

    [Fact]
    public void The_first_notice_service_survives_scene_loads_and_a_newcomer_is_destroyed()
    {
        var first = Toast.instance;
        // The Game scene creates a second service while the first is still alive. The steps give
        // the load and the removal time to happen before the services are counted.
        SceneManager.LoadScene("Game");
        _runtime.Step();
        _runtime.Step();
        Assert.Same(first, Toast.instance);
        Assert.Equal(1, _runtime.All<Toast>().Count);
        Toast.Show("still here", 2f);
        Assert.Equal("still here", Shown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Retry_starts_over_at_the_launch_scene_with_a_network_and_stays_up_without(bool networkBack)
    {
        Toast.instance!.ShowInternetPopUp();
        // The network is set before the click because the retry decides by its state at that
        // moment.
        _network.Reachability = networkBack ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable;
        var retry = Toast.instance.InternetPopUpObj.transform.Find("Box/RetryButton")!.gameObject.GetComponent<Button>()!;
        UiTestDriver.Click(_runtime, retry);
        _runtime.Step();

        Assert.Equal(networkBack ? 2 : 1, _splashLoads);
        Assert.False(_runtime.QuitRequested);
        // With a network the pop-up closes along with the restart; without one it stays, and a
        // notice explains that the device is still offline.
        Assert.Equal(!networkBack, Toast.instance.IsInternetPopUpShown);
        if (!networkBack) Assert.Equal(Toast.StillOfflineText, Shown);
    }

    [Fact]
    public void A_notice_leaves_the_login_cards_the_hub_windows_and_the_hub_buttons_uncovered()
    {
        // The screen size is fixed before anything is built, as the overlap is measured in screen
        // rectangles and would differ at another size.
        _runtime.Input.ScreenWidth = 1280;
        _runtime.Input.ScreenHeight = 720;
        var canvas = UIFactory.CreateCanvas("Canvas").transform;
        static void None() { }
        var hub = HubScreen.Build(canvas, new HubClicks(None, None, None, None, None, None, None, None, None, None, None)).MainScreenObj.transform;
        // The share opener is added under the hub first, so the search for hub buttons below finds
        // it too.
        ShareWindow.BuildOpener(hub, None);
        var widgets = new List<GameObject>
        {
            SignInPanel.Build(canvas).Panel,
            SignUpPanel.Build(canvas).Panel,
            ForgotPasswordPanel.Build(canvas).Panel,
            TipWindow.Build(canvas).Card.gameObject,
            GuestProfileWindow.Build(canvas).Frame.Card.gameObject,
            ProfileEditor.Build(canvas).Window.transform.Find("Card")!.gameObject,
        };
        widgets.AddRange(hub.GetComponentsInChildren<Button>().Select(b => b.gameObject));

        var notice = Toast.instance!.toastObj.GetComponent<UIRect>()!.GetScreenRect();
        // Both sides of the intersection must be above 0, so widgets that merely touch the
        // notice's edge don't count. Names are collected so that a failure tells which widgets are
        // covered.
        var covered = widgets
            .Where(w => notice.Intersect(w.GetComponent<UIRect>()!.GetScreenRect()) is { width: > 0f, height: > 0f })
            .Select(w => w.name)
            .ToList();
        Assert.Empty(covered);
    }
}
