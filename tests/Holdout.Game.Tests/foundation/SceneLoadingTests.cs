/*
 * Follows LoadSceneManager through scene switches on a whole test game: the order of its events,
 * the loading panel, the fades and the scene bookkeeping. The constructor boots to the login scene
 * and then writes the manager's static events into a shared log. Tests start a switch, advance
 * frames with Tick, RunFor or Until, and compare the log and the manager's state at chosen
 * moments.
 */
using Holdout.Engine;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.Login;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Foundation;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly GameTestHost game = new();
    private readonly List<string> log = new();

    public SceneLoadingTests()
    {
        // The events are hooked up only after the boot, so the log starts with the test's own
        // switch, and LoginScene is the scene it leaves.
        game.BootToHeldLogin();
        LoadSceneManager.BeforeExitScene += () => log.Add("before " + LoadSceneManager.CurrentScene);
        LoadSceneManager.OnMiddleLoadScene += () => log.Add("middle");
        LoadSceneManager.OnLoadSceneDone += () => log.Add($"done {LoadSceneManager.CurrentScene} from {LoadSceneManager.LastScene}");
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Read from the static instance at each use, as it is only there once the game has booted.
    /// </summary>
    private static LoadSceneManager Manager => LoadSceneManager.Instance!;

    /// <summary>
    /// Starts a switch and waits for isLoading to fall, which happens after the fade-out and not
    /// already when the scene is in.
    /// </summary>
    private void LoadAndSettle(SceneName scene, bool fade = false)
    {
        LoadSceneManager.LoadScene(scene, fade, null, LoadSceneManager.DefaultReason);
        game.Until($"{scene} is in and the panel is gone", () => !LoadSceneManager.isLoading);
    }

    [Fact]
    public void A_switch_announces_leaving_half_way_and_done_in_order_then_calls_back_and_fades_out()
    {
        LoadSceneManager.LoadScene(SceneName.MainMenu, false, () => log.Add("onDone"), "to the city");

        // No frame has run yet: the flag, the panel, its text and the reason must be set by the
        // LoadScene call itself.
        Assert.True(LoadSceneManager.isLoading);
        Assert.True(Manager.loadScenePanel.ActiveSelf);
        Assert.Equal("LOADING", Manager.loadingText.Value);
        Assert.Equal("to the city", LoadSceneManager.ReasonLoadScene);

        game.Until("the panel is gone", () => !LoadSceneManager.isLoading);
        // The leaving event still sees the old scene as current, while the done event sees the new
        // one, with the old as last. The caller's callback comes after both.
        Assert.Equal(["before LoginScene", "middle", "done MainMenu from LoginScene", "onDone"], log);
        Assert.False(Manager.loadScenePanel.ActiveSelf);
        Assert.Null(Manager.effectCorou);
    }

    [Fact]
    public void The_city_counts_as_shown_only_from_the_frame_the_loading_panel_is_gone()
    {
        LoadSceneManager.LoadScene(SceneName.MainMenu, true, null, "to the city");
        var behindPanel = 0;
        // The frame limit turns a city that is never shown into a failed assertion below instead
        // of an endless loop.
        for (var frames = 0; frames < 600 && !LoadSceneManager.IsCityShown; frames++)
        {
            game.Tick();
            // These are the frames in which the scene has changed but the city does not yet count
            // as shown; the panel must be active in each of them.
            if (LoadSceneManager.CurrentScene == SceneName.MainMenu && !LoadSceneManager.IsCityShown)
            {
                Assert.True(Manager.loadScenePanel.ActiveInHierarchy);
                behindPanel++;
            }
        }

        Assert.True(LoadSceneManager.IsCityShown);
        Assert.False(Manager.loadScenePanel.ActiveInHierarchy);
        Assert.False(LoadSceneManager.isLoading);
        // The fade-out's half second: the city's scene is on, but under the panel.
        Assert.InRange(behindPanel, 20, 40);

        // Another switch covers the city again at once.
        LoadSceneManager.LoadScene(SceneName.BattleScene, false, null, "MazeStage");
        Assert.False(LoadSceneManager.IsCityShown);
    }

    /// <summary>
    /// With 12 load frames the event must still come once, not again for each later step. The done
    /// line is expected in all cases, so completing a load must not depend on the half-way event.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]  // the progress jumps from 0 to done in one frame
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(12, 1)]
    public void The_half_way_event_comes_once_per_load_or_never_when_progress_jumps(int loadFrames, int expected)
    {
        game.Host.Scenes.AsyncLoadFrames = loadFrames;
        LoadAndSettle(SceneName.MainMenu);
        Assert.Equal(expected, log.Count(e => e == "middle"));
        Assert.Contains("done MainMenu from LoginScene", log);
    }

    [Fact]
    public void The_last_scene_changes_only_when_a_load_completes()
    {
        LoadAndSettle(SceneName.MainMenu);
        LoadSceneManager.LoadScene(SceneName.BattleScene, false, null, "MazeStage");
        // One frame into the second load the last scene is still the login, left over from the
        // first. It becomes MainMenu only once the battle is in.
        game.Tick();
        Assert.Equal(SceneName.LoginScene, LoadSceneManager.LastScene);

        game.Until("the battle is in", () => !LoadSceneManager.isLoading);
        Assert.Equal(SceneName.BattleScene, LoadSceneManager.CurrentScene);
        Assert.Equal(SceneName.MainMenu, LoadSceneManager.LastScene);
    }

    [Fact]
    public void With_a_fade_nothing_is_loaded_during_the_first_second()
    {
        var start = game.Host.Time.UnscaledTime;
        double? leftAfter = null;
        // The time is taken inside the event, so it is the moment of leaving itself and not the
        // later one at which the waiting loop notices.
        LoadSceneManager.BeforeExitScene += () => leftAfter = game.Host.Time.UnscaledTime - start;
        LoadSceneManager.LoadScene(SceneName.MainMenu, true, null, LoadSceneManager.DefaultReason);
        Assert.Equal(Color.Black, Manager.loadingEffect.Color);

        // Stops just short of the full second, so the log must still be empty and the login scene
        // current.
        game.RunFor(0.95f);
        Assert.Empty(log);
        Assert.Equal(SceneName.LoginScene, LoadSceneManager.CurrentScene);
        Assert.True(LoadSceneManager.isLoading);

        game.Until("the old scene is left", () => leftAfter != null);
        // Leaving may come up to two frames late, because time moves in whole frames, but not
        // before the full second.
        Assert.InRange(leftAfter!.Value, 1.0, 1.0 + 2 * GameTestHost.FrameSeconds);
        Assert.Equal(Color.White, Manager.loadingEffect.Color);

        game.Until("the city is in", () => !LoadSceneManager.isLoading);
        Assert.Equal(SceneName.MainMenu, LoadSceneManager.CurrentScene);
    }

    [Fact]
    public void The_callback_runs_while_the_panel_still_covers_the_screen()
    {
        // Both values are captured inside the callback, since the fade-out changes them
        // afterwards. Null means that the callback has not run.
        bool? covered = null;
        float? alpha = null;
        LoadSceneManager.LoadScene(SceneName.MainMenu, true, () =>
        {
            covered = Manager.loadScenePanel.ActiveSelf && LoadSceneManager.isLoading;
            alpha = Manager.loadingEffect.Color.A;
        }, LoadSceneManager.DefaultReason);

        game.Until("the callback ran", () => covered != null);
        Assert.True(covered);
        Assert.Equal(1f, alpha);
        Assert.True(LoadSceneManager.isLoading);

        // The fade-out takes half a second of real time, whatever the game's time scale.
        game.Host.Time.TimeScale = 0;
        // The two runs bracket the half second: at 0.45 s the panel must still be up, at 0.55 s it
        // must be gone.
        game.RunFor(0.45f);
        Assert.True(LoadSceneManager.isLoading);
        game.RunFor(0.1f);
        Assert.False(LoadSceneManager.isLoading);
        Assert.False(Manager.loadScenePanel.ActiveSelf);
        Assert.Equal(0f, Manager.loadingEffect.Color.A);
    }

    /// <summary>
    /// The second switch starts either inside the first one's callback or 0.2 s into its fade-out,
    /// when about 0.3 s of that fade is left.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_switch_is_not_cut_short_by_the_end_of_the_first(bool fromTheCallback)
    {
        void Second() => LoadSceneManager.LoadScene(SceneName.BattleScene, true, null, LoadSceneManager.DefaultReason);
        var firstDone = false;
        LoadSceneManager.LoadScene(SceneName.MainMenu, false, () =>
        {
            firstDone = true;
            if (fromTheCallback) Second();
        }, LoadSceneManager.DefaultReason);
        game.Until("the city is in", () => firstDone);
        if (!fromTheCallback)
        {
            game.RunFor(0.2f);
            Second();
        }

        // The first fade-out would have ended by now; the second switch still holds the panel.
        game.RunFor(0.6f);
        // The second switch fades in, and a fade holds back loading for its first second, so after
        // 0.6 s it must still be busy. If the flag is down here, the first fade-out has ended the
        // second switch too.
        Assert.True(LoadSceneManager.isLoading);
        Assert.True(Manager.loadScenePanel.ActiveSelf);
        game.Until("the battle is in", () => !LoadSceneManager.isLoading);
        Assert.Equal(SceneName.BattleScene, LoadSceneManager.CurrentScene);
    }

    [Fact]
    public void The_version_text_is_the_id_a_dash_and_the_version()
    {
        // The version is set first because the text is put together when SetIdText is called.
        AppInfo.Version = "1.0.3";
        Manager.SetIdText("Player12");
        Assert.Equal("Player12-1.0.3", Manager.versionText.Value);
    }

    [Fact]
    public void A_scene_missing_from_the_build_list_is_logged_and_the_panel_goes_away()
    {
        // Capturing starts before the load so that its error is caught. LoadAndSettle returning at
        // all shows that a failed load also clears isLoading, and the current scene must stay the
        // login.
        using var engineLog = new LogCapture();
        // A number no scene is named by (9 is the rescue's now).
        LoadAndSettle((SceneName)42);

        Assert.Contains(engineLog.Errors, e => e.Contains("42"));
        Assert.Equal(SceneName.LoginScene, LoadSceneManager.CurrentScene);
        Assert.False(Manager.loadScenePanel.ActiveSelf);
    }
}
