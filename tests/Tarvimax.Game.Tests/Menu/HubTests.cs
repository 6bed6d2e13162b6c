/*
 * Plays the hub screen from the first click to the quit prompt, with runs in between, and checks
 * which windows show, which keys reach them and what is stored. A test prepares PlayerPrefs, calls
 * Open and then clicks buttons by name or presses keys. Going from a run back to the hub reloads
 * the scene, so tests note _world.Loads first and wait until it has grown, reading the menu afresh
 * through _world afterwards. Constants and RelaxRun hold static state that the hub and the run
 * share, and some tests set it directly.
 */
using System.Globalization;
using Tarvimax.Engine.Input;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Run;
using Tarvimax.Game.Settings;
using Tarvimax.Game.Testing;

namespace Tarvimax.Game.Tests.Menu;

public sealed class HubTests : IAsyncLifetime
{
    private HubWorld _world = null!;

    public Task InitializeAsync() => HubWorld.WithServerAsync().Then(w => _world = w);

    public async Task DisposeAsync() => await _world.DisposeAsync();

    /// <summary>
    /// Only the stored word "never" suppresses the board. A missing key, an empty text and "false"
    /// all show it.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("false", true)]
    [InlineData("", true)]
    [InlineData("never", false)]
    public void The_help_board_shows_before_a_run_unless_the_player_ticked_never(string? stored, bool boardShown)
    {
        // The null row writes nothing, which keeps a key that was never stored apart from one that
        // holds an empty text.
        if (stored is not null) PlayerPrefs.SetString(Constants.HelpShowKey, stored);
        _world.Open();
        var menu = _world.Menu;
        Assert.Equal("To LevelUp get 50 points more", menu.LevelUpText!.text);

        _world.Click("SinglePlayerBtn");
        Assert.False(_world.Shown(menu.MainScreenObj));
        Assert.Equal(boardShown, _world.Shown(menu.InstructionBoard));
        Assert.Equal(!boardShown, _world.Shown(menu.StartButton));
        if (boardShown)
        {
            _world.Click("OkayBtn");
            Assert.False(_world.Shown(menu.InstructionBoard));
            Assert.True(_world.Shown(menu.StartButton));
        }

        _world.Click("StartButton");
        Assert.True(_world.Runner.enabled);
        Assert.True(_world.Shown(menu.GameControllerObj));
        Assert.False(_world.Shown(menu.StartButton));
    }

    /// <summary>
    /// The box is a toggle: the first click stores "never" and shows the tick, the second stores
    /// "false" and removes it. Opening the hub again proves that the stored value, not the tick on
    /// screen, decides.
    /// </summary>
    [Fact]
    public void Ticking_the_box_twice_stores_false_and_the_board_comes_back_next_time()
    {
        _world.Open();
        _world.Click("SinglePlayerBtn");
        _world.Click("NeverShowBtn");
        Assert.Equal("never", PlayerPrefs.GetString(Constants.HelpShowKey));
        Assert.True(_world.Shown(_world.Menu.CheckImage));
        _world.Click("NeverShowBtn");
        Assert.Equal("false", PlayerPrefs.GetString(Constants.HelpShowKey));
        Assert.False(_world.Shown(_world.Menu.CheckImage));

        _world.Open();
        _world.Click("SinglePlayerBtn");
        Assert.True(_world.Shown(_world.Menu.InstructionBoard));
    }

    /// <summary>
    /// The two rows cover both waiting states before a run: the help board still open, and the
    /// board closed with the start button showing. As no run took place, the hub returns without
    /// the score board.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Esc_before_the_start_goes_back_to_the_hub_from_the_help_board_or_the_start_button(bool boardClosed)
    {
        _world.Open();
        int loads = _world.Loads;
        _world.Click("SinglePlayerBtn");
        if (boardClosed) _world.Click("OkayBtn");

        UiTestDriver.PressKey(_world.Runtime, KeyCode.Escape);
        _world.Runtime.StepUntil(() => _world.Loads > loads && _world.Shown(_world.Menu.MainScreenObj), "the hub came back");
        Assert.False(_world.Runner.enabled);
        Assert.False(_world.Shown(_world.Menu.LeaderBoardObj));
    }

    /// <summary>
    /// The level is planted before the hub opens. Finishing a run at level 2 marks the tutorial as
    /// done, while at level 1 the key stays unset.
    /// </summary>
    [Theory]
    [InlineData(1, "")]
    [InlineData(2, "Done")]
    public void Closing_the_game_over_dialog_reloads_the_hub_on_the_score_board(int level, string tutorialAfter)
    {
        PlayerPrefs.SetInt(Constants.CurrentLevelNoKey, level);
        _world.Open();
        int loads = _world.Loads;
        _world.StartRun();
        _world.Runtime.Advance(3f);
        // Kept now, because ScenePoint is back at 0 once the hub has reloaded. The three seconds
        // of running make it more than zero, so the comparisons below mean something.
        int score = Constants.ScenePoint;
        Assert.True(score > 0);

        _world.Runner.OnGamePaused();
        _world.Runtime.Step();
        _world.Click("CloseBtn");
        _world.Runtime.StepUntil(() => _world.Shown(_world.Menu.ResultsCard!.Window), "the results card showed");
        var card = _world.Menu.ResultsCard!;
        // The card groups thousands with commas whatever the machine's language, so 1234 would
        // read 1,234. No earlier score is stored, so this one is also the best.
        Assert.Equal(score.ToString("N0", CultureInfo.InvariantCulture), card.Score.text);
        Assert.Equal("Best: " + score.ToString("N0", CultureInfo.InvariantCulture), card.Best.text);
        Assert.True(_world.Shown(card.NewBest));
        // What is missing is the next level's threshold minus the points held, and the threshold
        // counts as 50 while none is stored. With 20 points held, 30 would be missing.
        Assert.Equal($"Level {level} · {PlayerPrefs.GetInt(Constants.NextLevelPointKey, 50) - PlayerPrefs.GetInt(Constants.CurrentLevelPointKey)} points to the next", card.Level.text);
        Assert.Equal("Coins this run: " + _world.Runner.RunCoins.ToString(CultureInfo.InvariantCulture), card.Coins.text);
        // The card belongs to the old scene: the reload starts only after a button on it is
        // pressed.
        Assert.Equal(loads, _world.Loads);
        _world.Click("BoardBtn");
        _world.Runtime.StepUntil(() => _world.Loads > loads && _world.Shown(_world.Menu.LeaderBoardObj), "the hub came back with the board open");

        // The flag that asks for the board has been cleared by the time the board is open, so a
        // later load does not open it again.
        Assert.False(Constants.isScoreBoardOn);
        Assert.True(_world.Shown(_world.Menu.MainScreenObj));
        Assert.False(_world.Shown(_world.Menu.ExitButton));
        Assert.Equal(score, PlayerPrefs.GetInt(Constants.PlayerScoreKey + "0"));
        Assert.Equal(tutorialAfter, PlayerPrefs.GetString(Constants.GameTutorialKey));
        Assert.Equal(0, Constants.ScenePoint);
    }

    /// <summary>
    /// The offer follows the connection while the dialog is open: one frame after coming back
    /// online the video button replaces the offline text.
    /// </summary>
    [Fact]
    public void The_game_over_dialog_offers_a_video_only_while_online()
    {
        _world.Open();
        _world.StartRun();
        _world.Online = false;
        _world.Runner.OnGamePaused();
        _world.Runtime.Step();
        Assert.True(_world.Shown(_world.Runner.RewardDialog));
        Assert.False(_world.Shown(_world.Menu.WatchVideoBtn));
        // SingleOrDefault throws if two texts match and gives null if none does, so the offline
        // line has to appear exactly once.
        Assert.NotNull(_world.Runner.RewardDialog!.GetComponentsInChildren<Text>().SingleOrDefault(t => t.text == Tarvimax.Game.Run.Hud.VideoOffer.OfflineText));

        _world.Online = true;
        _world.Runtime.Step();
        Assert.True(_world.Shown(_world.Menu.WatchVideoBtn));
    }

    [Fact]
    public void Run_again_on_the_results_card_goes_to_a_new_run_start_without_the_board_and_a_lower_score_is_no_new_best()
    {
        // A stored best of one million is out of reach for a one-second run, so the card must keep
        // that number and hide the new-best mark.
        PlayerPrefs.SetInt(Constants.PlayerScoreKey + "0", 1_000_000);
        // Without the help board, "run again" can lead straight to the start button.
        PlayerPrefs.SetString(Constants.HelpShowKey, "never");
        _world.Open();
        int loads = _world.Loads;
        _world.StartRun();
        _world.Runtime.Advance(1f);
        _world.Runner.OnGamePaused();
        _world.Runtime.Step();
        _world.Click("CloseBtn");
        _world.Runtime.StepUntil(() => _world.Shown(_world.Menu.ResultsCard!.Window), "the results card showed");
        Assert.False(_world.Shown(_world.Menu.ResultsCard!.NewBest));
        Assert.Equal("Best: 1,000,000", _world.Menu.ResultsCard.Best.text);

        _world.Click("AgainBtn");
        _world.Runtime.StepUntil(() => _world.Loads > loads && _world.Shown(_world.Menu.StartButton), "the hub came back at a new run's start");
        Assert.False(_world.Shown(_world.Menu.LeaderBoardObj));
        Assert.False(_world.Shown(_world.Menu.ResultsCard!.Window));
        _world.Click("StartButton");
        Assert.True(_world.Runner.enabled);
    }

    /// <summary>
    /// For each window the test asks what a click at the centre of each hub button would hit.
    /// Neither that button nor anything inside it may be the answer.
    /// </summary>
    [Fact]
    public void A_window_open_over_the_hub_takes_every_click_meant_for_the_hub_buttons()
    {
        _world.Open();
        var hub = _world.Menu.MainScreenObj!.transform;
        var all = _world.Runtime.All<Button>();
        var buttons = new List<Button>();
        // Takes the active buttons that sit directly in the main screen or one level below it.
        for (int i = 0; i < all.Count; i++)
            if (all[i].isActiveAndEnabled && (all[i].transform.parent == hub || all[i].transform.parent?.parent == hub)) buttons.Add(all[i]);
        // Guards against an empty list, with which the loops below would pass without checking
        // anything.
        Assert.Contains(buttons, b => b.gameObject.name == "SettingsBtn");

        foreach (var window in new[] { _world.Menu.TipOfDayObj!, _world.Menu.InfoWindowObj!, _world.Menu.MultiPlayerLeaderboardObj! })
        {
            window.SetActive(true);
            _world.Runtime.Step();
            // Filtered again, because opening the window may have hidden some of the buttons
            // collected earlier.
            foreach (var button in buttons.Where(b => b.isActiveAndEnabled))
            {
                var hit = _world.Runtime.EventSystem.RaycastTopmost(UiTestDriver.CenterOf(button));
                // A hit can land on a label or image inside a button, so the parents are climbed
                // up to the root.
                for (var t = hit?.transform; t is not null; t = t.parent)
                    Assert.False(t == button.transform, button.gameObject.name + " can be pressed through " + window.name);
            }
            // Closed again before the next round, so that each window is tested alone.
            window.SetActive(false);
        }
    }

    [Fact]
    public void Windows_that_leave_the_coin_total_shown_draw_over_it()
    {
        _world.Open();
        var menu = _world.Menu;
        var coins = menu.TotalCoinShowObj!.transform;
        foreach (var window in new[] { menu.LeaderBoardObj!, menu.MultiPlayerLeaderboardObj!, menu.ProfileWindow!, menu.UserProfile! })
        {
            // Sibling order says something about drawing only under a common parent, so that is
            // checked first. Later siblings are drawn over earlier ones.
            Assert.Same(coins.parent, window.transform.parent);
            Assert.True(window.transform.GetSiblingIndex() > coins.GetSiblingIndex(), window.name + " is drawn under the coin total");
        }
    }

    /// <summary>
    /// The same key is pressed twice with only the network's window flag changed between, so the
    /// flag alone decides whether the quit prompt opens.
    /// </summary>
    [Fact]
    public void Esc_is_left_to_the_social_network_while_its_own_window_is_in_front()
    {
        _world.Open();
        _world.Social.IsShowingWindow = true;
        UiTestDriver.PressKey(_world.Runtime, KeyCode.Escape);
        Assert.False(_world.Menu.QuitPrompt!.IsOpen);

        _world.Social.IsShowingWindow = false;
        UiTestDriver.PressKey(_world.Runtime, KeyCode.Escape);
        Assert.True(_world.Menu.QuitPrompt.IsOpen);
    }

    /// <summary>
    /// One press closes one window. With the board over the tip, the first Esc takes the board and
    /// leaves the tip, the second takes the tip, and the third finds nothing and raises the quit
    /// prompt.
    /// </summary>
    [Fact]
    public void Esc_closes_the_window_on_top_first_the_board_then_the_tip_under_it()
    {
        _world.Open();
        int loads = _world.Loads;
        _world.StartRun();
        _world.Runner.OnGamePaused();
        _world.Runtime.Step();
        // The tip is still due, as after a launch offline, so the reloaded hub opens the board over it.
        Constants.isAppOpenAtFirst = true;
        _world.Click("CloseBtn");
        _world.Runtime.StepUntil(() => _world.Shown(_world.Menu.ResultsCard!.Window), "the results card showed");
        _world.Click("BoardBtn");
        _world.Runtime.StepUntil(() => _world.Loads > loads && _world.Shown(_world.Menu.LeaderBoardObj) && _world.Shown(_world.Menu.TipOfDayObj),
            "the hub came back with the board over the tip");

        UiTestDriver.PressKey(_world.Runtime, KeyCode.Escape);
        Assert.False(_world.Shown(_world.Menu.LeaderBoardObj));
        Assert.True(_world.Shown(_world.Menu.TipOfDayObj));

        UiTestDriver.PressKey(_world.Runtime, KeyCode.Escape);
        Assert.False(_world.Shown(_world.Menu.TipOfDayObj));

        // Nothing left to close: Esc asks before quitting, Esc again takes the question back.
        UiTestDriver.PressKey(_world.Runtime, KeyCode.Escape);
        Assert.True(_world.Menu.QuitPrompt!.IsOpen);
        Assert.False(_world.Runtime.QuitRequested);
        UiTestDriver.PressKey(_world.Runtime, KeyCode.Escape);
        Assert.False(_world.Menu.QuitPrompt.IsOpen);
        Assert.False(_world.Runtime.QuitRequested);
        // Opening the prompt a second time and pressing its button is what finally requests the
        // quit. Esc alone did not.
        UiTestDriver.PressKey(_world.Runtime, KeyCode.Escape);
        _world.Click("QuitBtn");
        Assert.True(_world.Runtime.QuitRequested);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Losing_the_window_focus_pauses_a_single_player_run_but_not_a_race(bool singlePlayer, bool pauses)
    {
        _world.Open();
        _world.StartRun();
        _world.Runtime.Advance(1f);
        // The mode is switched after the run has started, so both rows share the same start and
        // differ only in this flag.
        Constants.isSinglePlayerMode = singlePlayer;

        _world.Runtime.SetApplicationFocus(false);
        _world.Runtime.Step();
        Assert.Equal(pauses, RelaxRun.isGamePaused);
        _world.Runtime.SetApplicationFocus(true);
        _world.Runtime.Step();
        // Getting the focus back does not resume a paused run. The player has to do that.
        Assert.Equal(pauses, RelaxRun.isGamePaused);
    }

    [Fact]
    public void The_arrows_tab_and_enter_work_the_quit_prompt_without_the_mouse()
    {
        _world.Open();
        var prompt = _world.Menu.QuitPrompt!;
        UiTestDriver.PressKey(_world.Runtime, KeyCode.Escape);
        Assert.True(prompt.IsOpen);

        // The first arrow picks a button; the hub's buttons under the prompt's dim are out of reach.
        UiTestDriver.PressKey(_world.Runtime, KeyCode.LeftArrow);
        Assert.Equal("CloseBtn", EventSystem.current.selectedByKeys!.gameObject.name);
        UiTestDriver.PressKey(_world.Runtime, KeyCode.DownArrow);
        Assert.Equal("StayBtn", EventSystem.current.selectedByKeys!.gameObject.name);
        UiTestDriver.PressKey(_world.Runtime, KeyCode.LeftArrow);
        Assert.Equal("QuitBtn", EventSystem.current.selectedByKeys!.gameObject.name);
        // Moves away from Quit, so Return presses a button that only closes the prompt.
        UiTestDriver.PressKey(_world.Runtime, KeyCode.RightArrow);
        UiTestDriver.PressKey(_world.Runtime, KeyCode.Return);
        Assert.False(prompt.IsOpen);
        Assert.False(_world.Runtime.QuitRequested);

        // The prompt is opened afresh to try Tab alone: two presses reach Quit, and Return then
        // presses it.
        UiTestDriver.PressKey(_world.Runtime, KeyCode.Escape);
        UiTestDriver.PressKey(_world.Runtime, KeyCode.Tab);
        UiTestDriver.PressKey(_world.Runtime, KeyCode.Tab);
        Assert.Equal("QuitBtn", EventSystem.current.selectedByKeys!.gameObject.name);
        UiTestDriver.PressKey(_world.Runtime, KeyCode.Return);
        Assert.True(_world.Runtime.QuitRequested);
    }

    [Fact]
    public void In_a_running_run_the_arrows_steer_the_runner_and_leave_the_buttons_alone()
    {
        _world.Open();
        _world.StartRun();
        _world.Runtime.Advance(1f);
        UiTestDriver.PressKey(_world.Runtime, KeyCode.LeftArrow);
        UiTestDriver.PressKey(_world.Runtime, KeyCode.Return);
        // No button was picked by the arrow, so Return had nothing to press and the run goes on.
        Assert.Null(EventSystem.current.selectedByKeys);
        Assert.False(RelaxRun.isGamePaused);
    }

    [Fact]
    public void F1_opens_the_controls_in_the_hub()
    {
        _world.Open();
        // Bound after the hub has opened, so the text can only name J if it is rewritten when the
        // window opens.
        RunKeys.Bind(RunAction.Jump, [KeyCode.J]);
        UiTestDriver.PressKey(_world.Runtime, KeyCode.F1);
        Assert.True(_world.Shown(_world.Menu.InfoWindowObj));
        // The window was built with the default keys; opening it writes the keys bound now.
        Assert.Contains("J, or drag up: jump", _world.Menu.InfoWindowObj!.GetComponent<Tarvimax.Game.Menu.Hub.ControlsText>()!.Body!.text);
    }

    [Fact]
    public void Going_back_to_the_menu_from_the_pause_screen_reloads_without_the_board()
    {
        _world.Open();
        int loads = _world.Loads;
        _world.StartRun();
        _world.Click("PauseButton");
        Assert.True(RelaxRun.isGamePaused);
        // PausedUIObj's first child shows while the run is paused, its second while it is going.
        Assert.True(_world.Shown(_world.Menu.PausedUIObj!.transform.GetChild(0).gameObject));
        _world.Click("MenuBtn");
        // The pause flag is checked only after the reload. It is static, so left set it would
        // reach the next run.
        _world.Runtime.StepUntil(() => _world.Loads > loads, "the scene reloaded");
        _world.Runtime.StepUntilIdle();

        Assert.True(_world.Shown(_world.Menu.MainScreenObj));
        Assert.False(_world.Shown(_world.Menu.LeaderBoardObj));
        Assert.False(RelaxRun.isGamePaused);
    }

    [Fact]
    public void Pause_stops_and_restarts_the_obstacle_generation()
    {
        PlayerPrefs.SetString(Constants.GameTutorialKey, "Done");
        _world.Open();
        _world.StartRun();
        var track = _world.Menu.GameControllerObj!.GetComponent<GameController>()!;
        _world.Click("PauseButton");
        // IsInvoking tells whether a call of that method is still scheduled. Pausing must cancel
        // it, and resuming must schedule it again.
        Assert.False(track.IsInvoking(nameof(GameController.GenerateObstacles)));
        _world.Click("ResumeBtn");
        Assert.False(RelaxRun.isGamePaused);
        Assert.True(track.IsInvoking(nameof(GameController.GenerateObstacles)));
        Assert.True(_world.Shown(_world.Menu.PausedUIObj!.transform.GetChild(1).gameObject));
    }

    [Fact]
    public void A_video_on_the_game_over_dialog_gives_one_more_life()
    {
        _world.Open();
        _world.StartRun();
        // With no lives left, the single life paid by the video can be read off exactly.
        RelaxRun.LifeCount = 0;
        _world.Runner.OnGamePaused();
        _world.Runtime.Step();
        RewardedVideoReward? paid = null;
        // Listens beside the game to record which reward the service paid, since the life count
        // alone would not tell where the life came from.
        _world.Video.Completed += (_, reward) => paid = reward;
        _world.Click("WatchVideoBtn");
        _world.Runtime.Step();
        Assert.Equal(1, _world.Video.ShowCount);
        Assert.Equal(RewardedVideoReward.OneLife, paid);
        // Watching does not restart the run. The dialog gives way to the resume button, and the
        // run continues only when that is clicked.
        Assert.False(_world.Shown(_world.Runner.RewardDialog));
        Assert.True(_world.Shown(_world.Runner.ResumeButton));

        _world.Click("ResumeBtn");
        Assert.Equal(1, RelaxRun.LifeCount);
        Assert.False(RelaxRun.isGamePaused);
        Assert.False(_world.Shown(_world.Runner.ResumeButton));
    }

    [Fact]
    public void Logging_out_clears_every_local_key_and_shows_the_login_scene()
    {
        // A coin total has nothing to do with the login itself, so its disappearance shows that
        // more than the login keys is cleared.
        PlayerPrefs.SetInt(Constants.TotalCoinskey, 750);
        _world.Open();
        _world.Click("LogoutBtn");
        _world.Runtime.Step();

        Assert.Equal("LoginScene", _world.Scene);
        Assert.False(PlayerPrefs.HasKey(Constants.TotalCoinskey));
        Assert.False(PlayerPrefs.HasKey(Constants.IsLoginUserID));
        // This key is stored again as an empty text and is not absent: a missing key would return
        // the default "unset".
        Assert.Equal("", PlayerPrefs.GetString(Constants.IsLoginBy, "unset"));
    }

    [Theory]
    [InlineData("https://chat.example.org/invite/tarvimax", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void The_community_button_opens_only_a_web_link_in_the_browser(string link, bool opened)
    {
        // The link is a static setting, so the finally block empties it even when an assertion
        // fails, and other tests do not inherit it.
        GameLinks.CommunityChat = link;
        try
        {
            _world.Open();
            _world.Click("CommunityBtn");
            // A refused link must leave the browser's list empty as well as show the notice.
            Assert.Equal(opened ? [link] : [], _world.Browser.Opened);
            if (!opened) Assert.Equal("The community link is not available", _world.Notice);
        }
        finally
        {
            GameLinks.CommunityChat = "";
        }
    }

    /// <summary>
    /// A guest gets a window of their own, so the last value is not looked at in that row. For the
    /// other two, the password button works with a normal login but not with a Facebook one.
    /// </summary>
    [Theory]
    [InlineData("guest", "ProfileWindow", true)]
    [InlineData("facebook", "UserProfile", false)]
    [InlineData("normal", "UserProfile", true)]
    public void The_profile_button_opens_the_window_for_the_kind_of_login(string loginBy, string window, bool changePassword)
    {
        PlayerPrefs.SetString(Constants.IsLoginBy, loginBy);
        _world.Open();
        _world.Click("ProfileBtn");
        var menu = _world.Menu;
        var shown = window == "ProfileWindow" ? menu.ProfileWindow : menu.UserProfile;
        Assert.True(_world.Shown(shown));
        Assert.False(_world.Shown(menu.Player));
        if (window == "UserProfile")
        {
            Assert.Equal(changePassword, _world.Button("ChangepasswordBtn").interactable);
            // The profile is fetched on opening, and its loading panel has to go before the close
            // button is clicked.
            _world.Runtime.StepUntil(() => !_world.Shown(menu.UserProfile!.transform.Find("ProfileLoadingPanel")?.gameObject), "the profile loaded");
        }

        _world.Click("CloseBtn");
        Assert.False(_world.Shown(shown));
        // The runner hidden behind the window has to come back when it closes, and so does the
        // exit button.
        Assert.True(_world.Shown(menu.Player));
        Assert.True(_world.Shown(menu.ExitButton));
    }

    [Fact]
    public void The_information_window_tells_how_to_play_the_controls_the_credits_and_the_licences()
    {
        _world.Open();
        _world.Click("InfoBtn");
        // The texts are gathered after the window has opened, so they are what the player gets to
        // read.
        var texts = _world.Menu.InfoWindowObj!.GetComponentsInChildren<Text>().Select(t => t.text).ToList();
        Assert.Contains("How to play", texts);
        // Both key names have to appear in one and the same text, not spread over two. The credits
        // check below works the same way.
        Assert.Contains(texts, t => t.Contains("F11", StringComparison.Ordinal) && t.Contains("Esc", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.Contains("DejaVu", StringComparison.Ordinal) && t.Contains("iso-codes", StringComparison.Ordinal));
        Assert.False(_world.Shown(_world.Menu.ExitButton));
    }
}
