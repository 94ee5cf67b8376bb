/*
 * Runs the game's start on a test host and checks the scene order, the managers that outlive a
 * scene change, saving on focus loss, pause and resume, the data-ready sequence and the local
 * reset. All tests but the first begin with BootToLogin and then drive the host by hand, with
 * ticks, focus and pause changes, and a clock they can advance. They subscribe to events of the
 * managers to count calls or to record their order. Each test case has its own GameTestHost,
 * disposed at its end.
 */
using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.Login;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Foundation;

public sealed class BootTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    private void BootToLogin()
    {
        game.BootToHeldLogin();
    }

    [Fact]
    public void Boot_goes_from_the_first_scene_through_the_loading_scene_to_the_login_scene()
    {
        // This test boots step by step instead of calling BootToLogin, because its handler must be
        // in place before the first scene is left.
        game.HoldLoginOnUpdateNotice();
        string? infoWhenLeaving = null;
        SceneName? leaving = null;
        var localLoaded = false;
        // Runs at each scene exit and overwrites what it captured before, so after the boot the
        // three variables describe the last exit, the one from the loading scene to the login
        // scene. The text and the data are read at that moment, while the loading scene is still
        // current.
        LoadSceneManager.BeforeExitScene += () =>
        {
            leaving = LoadSceneManager.CurrentScene;
            infoWhenLeaving = VideoPlayerManager.Instance?.inforLoadingText?.Value;
            localLoaded = LocalDataManager2.Instance?.localData != null;
        };

        game.Boot();
        Assert.Equal(SceneName.FirstScene, LoadSceneManager.CurrentScene);
        // Waiting for the loading scene by itself proves that the boot passes through it; waiting
        // only for the login would miss a skipped scene.
        game.Until("the loading scene", () => LoadSceneManager.CurrentScene == SceneName.LoadScene);
        game.UntilHeldLogin();

        Assert.Equal(SceneName.LoadScene, leaving);
        Assert.Equal("Checking server", infoWhenLeaving);
        Assert.True(localLoaded);
        Assert.Equal(SceneName.LoadScene, LoadSceneManager.LastScene);
        Assert.Equal(60, game.Host.Time.TargetFrameRate);
        Assert.False(game.Host.Input.MultiTouchEnabled);
        Assert.Equal("android", GameController.operatingSystem);

        Assert.Equal("Holdout", game.TextOf("LoginCanvas/Title"));
        Assert.Equal("Hold the line. Rebuild the city.", game.TextOf("LoginCanvas/Line"));
        Assert.False(game.Find("LoadSceneManager/loadScenePanel").ActiveSelf);
        // "unknow" is spelled as the data holds it and marks a profile without a user. The delete
        // case of the reset test expects the same text.
        Assert.Equal("unknow", LocalDataManager2.Instance!.localData!.userID);
    }

    [Fact]
    public void The_language_manager_lives_on_General_and_the_login_scene_shows_its_English_words()
    {
        BootToLogin();

        var manager = game.Find("General").GetComponent<LanguageManager>();
        Assert.NotNull(manager);
        Assert.Same(LanguageManager.Instance, manager);
        Assert.Equal(LanguageManager.DefaultLanguageList, manager!.listLanguage);
        Assert.Equal(LanguageManager.DefaultRealNameList, manager.listRealName);
        Assert.Equal(LanguageManager.EnglishName, manager.currentLanguage?.languageName);

        foreach (var (path, key) in new[] { ("LoginCanvas/Title", "game title"), ("LoginCanvas/Line", "tagline") })
        {
            var bound = game.Find(path).GetComponent<ChangeTextLanguageControl>();
            // A missing control gives a pair of nulls here, so the test fails on a readable
            // comparison and not on a null reference.
            Assert.Equal(("login", key), (bound?.category, bound?.key));
            // Ties the label to the word list, while the literals below pin the English words
            // themselves. Either check alone would let a wrong word or an unbound label through.
            Assert.Equal(LanguageManager.GetWord("login", key), game.TextOf(path));
        }
        Assert.Equal("Holdout", game.TextOf("LoginCanvas/Title"));
        Assert.Equal("Hold the line. Rebuild the city.", game.TextOf("LoginCanvas/Line"));

        LoadSceneManager.LoadScene(SceneName.MainMenu, false, null, LoadSceneManager.DefaultReason);
        game.Until("the city is in", () => !LoadSceneManager.isLoading);
        // Exactly one manager, and the same instance as before the scene change, shows that the
        // change neither destroyed it nor added another.
        Assert.Same(manager, Assert.Single(game.Host.Scenes.FindComponents<LanguageManager>()));
    }

    [Fact]
    public void The_managers_of_the_loading_scene_live_on_once_each()
    {
        BootToLogin();
        LoadSceneManager.LoadScene(SceneName.MainMenu, false, null, LoadSceneManager.DefaultReason);
        game.Until("the city is in", () => !LoadSceneManager.isLoading);

        Assert.Single(game.Host.Scenes.FindComponents<GameController>());
        Assert.Single(game.Host.Scenes.FindComponents<LoadSceneManager>());
        // A static reference can outlast the component it points to, so the test asks whether each
        // instance is alive and not just whether it is set.
        Assert.True(GameController.Instance.IsAlive());
        Assert.True(WorldClockManager.Instance.IsAlive());
        Assert.True(FirebaseManager.Instance.IsAlive());
        Assert.True(LocalDataManager2.Instance.IsAlive());
    }

    [Fact]
    public void A_second_controller_destroys_its_own_object_and_takes_no_part()
    {
        BootToLogin();
        var first = GameController.Instance;
        var second = new SceneObject("Second", host: game.Host).AddComponent<GameController>();
        // The second controller gets one frame to find the first and destroy its own object; its
        // state is not checked before that.
        game.Tick();

        Assert.Same(first, GameController.Instance);
        Assert.False(second.IsAlive);
    }

    [Fact]
    public void Focus_loss_with_nobody_signed_in_saves_nothing()
    {
        BootToLogin();
        var saves = 0;
        LocalDataManager2.OnBeforeSaveLocalData += () => saves++;

        game.Host.SetFocus(false);
        // The 20 seconds give a delayed save time to show itself. The event count and the missing
        // prefs file are two separate signs that nothing was written.
        game.RunFor(20);

        Assert.Equal(0, saves);
        Assert.False(File.Exists(game.Host.Prefs.FilePath));
    }

    [Fact]
    public void Focus_loss_while_signed_in_saves_once_and_the_periodic_save_goes_on_without_the_focus_on_the_worker()
    {
        BootToLogin();
        var cloud = FirebaseManager.Instance!;
        var local = LocalDataManager2.Instance!;
        var saves = 0;
        LocalDataManager2.OnBeforeSaveLocalData += () => saves++;

        // A round trip of the focus while signed out gives the baseline: the periodic coroutine is
        // running, yet no save has been counted.
        game.Host.SetFocus(false);
        game.Host.SetFocus(true);
        Assert.True(cloud.autoSyncCorou is { IsRunning: true });
        Assert.Equal(0, saves);

        var signIn = FirebaseManager.auth!.SignInAnonymouslyAsync();
        // SpinUntil returns false on a timeout, so a sign-in that hangs for 10 seconds and one
        // that completes with an error both stop the test here.
        Assert.True(SpinWait.SpinUntil(() => signIn.IsCompleted, 10000) && signIn.IsCompletedSuccessfully);
        game.Host.SetFocus(false);
        // No tick lies between the focus loss and this check, so the save event must be raised
        // inside SetFocus itself.
        Assert.Equal(1, saves);
        Assert.True(cloud.autoSyncCorou is { IsRunning: true });
        Assert.True(File.Exists(game.Host.Prefs.FilePath));

        // A window behind others plays on and is killed later: the period has saved what it played.
        local.localData!.allData.goldMineData.autoCollectTime = 77;
        var mainThread = Environment.CurrentManagedThreadId;
        // Filled by the thread that commits and read by the test thread, hence a concurrent
        // collection. The ids in it are later compared with the thread that ticks the game.
        var writers = new System.Collections.Concurrent.ConcurrentQueue<int>();
        local.Store.beforeCommit = () => writers.Enqueue(Environment.CurrentManagedThreadId);
        // One second more than the period lets exactly one periodic save fall due: 1 from the
        // focus loss plus 1 makes the 2 expected below.
        game.RunFor(FirebaseManager.AutoSyncSeconds + 1);

        Assert.Equal(2, saves);
        // The commit runs on another thread, so the pending saves must be flushed before the file
        // is read; otherwise the read could still meet the older content without the 77.
        Assert.True(local.FlushSaves(TimeSpan.FromSeconds(10)));
        Assert.NotEmpty(writers);
        Assert.DoesNotContain(mainThread, writers);
        var onDisk = BinaryDataManager<LocalData2>.FromBytes(File.ReadAllBytes(local.Store.FilePath));
        Assert.Equal(77, onDisk.allData.goldMineData.autoCollectTime);
    }

    [Fact]
    public void A_resume_before_the_clock_was_set_up_only_hides_the_loading_panel()
    {
        BootToLogin();
        var backs = 0;
        GameController.OnBackToTheGameAfterPause += () => backs++;
        LoadSceneManager.SetBg();

        game.Host.SetPause(true);
        Assert.True(LoadSceneManager.Instance!.loadScenePanel.ActiveSelf);
        game.Host.SetPause(false);

        // Hiding the panel does not depend on the clock, but the event does: AfterUserDataReady
        // has not run in this test, so the count stays at 0.
        Assert.False(LoadSceneManager.Instance.loadScenePanel.ActiveSelf);
        Assert.Equal(0, backs);
    }

    [Fact]
    public void A_resume_after_the_data_ready_sequence_resyncs_the_clock_and_says_so_once()
    {
        BootToLogin();
        // Sets the clock up, which a full resume needs. The counter is attached afterwards, so it
        // counts only what the resume raises.
        GameController.Instance!.AfterUserDataReady();
        var backs = 0;
        GameController.OnBackToTheGameAfterPause += () => backs++;

        game.Host.SetPause(true);
        game.Clock.Advance(TimeSpan.FromMinutes(5));
        game.Host.SetPause(false);

        Assert.Equal(1, backs);
        // The test clock moved five minutes during the pause, so this holds only if the start time
        // is taken again on resume; a value from before the pause would lag behind.
        Assert.Equal(Date.ConvertToDate(game.Clock.GetLocalNow().DateTime), WorldClockManager.startOnlineTime);
    }

    [Fact]
    public void The_data_ready_sequence_sets_the_clock_up_then_raises_its_events_in_order()
    {
        BootToLogin();
        var order = new List<string>();
        // Records the flag as it stands when the event is raised. "time True" therefore proves
        // that the clock was set up before its listeners ran, and not merely by the end of the
        // sequence.
        GameController.OnTimeReady += () => order.Add("time " + WorldClockManager.isInitTime);
        BuffManager.OnInitBuff += () => order.Add("buffs");
        GameController.OnGameDataReady += () => order.Add("data");

        GameController.Instance!.AfterUserDataReady();

        Assert.Equal(["time True", "buffs", "data"], order);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_local_reset_saves_rebuilds_and_announces_it(bool deleteAll)
    {
        BootToLogin();
        var controller = GameController.Instance!;
        controller.AfterUserDataReady();
        var data = LocalDataManager2.Instance!.localData!;
        data.userID = "id-7";
        data.userName = "Ana";
        data.serverName = "Server 1";
        GameController.timesAtMainMenuScene = 3;
        var order = new List<string>();
        LocalDataManager2.OnBeforeSaveLocalData += () => order.Add("save");
        // The counter was set to 3 above and is read inside the event, so "reset 0" shows that the
        // state is already cleared when listeners hear of the reset.
        GameController.OnResetLocalGame += () => order.Add("reset " + GameController.timesAtMainMenuScene);

        if (deleteAll) controller.DeleteLocalDataAndState();
        else controller.ResetLocalDataAndState();

        // The save must come before the reset is announced, in both variants.
        Assert.Equal(["save", "reset 0"], order);
        Assert.False(WorldClockManager.isInitTime);
        Assert.Equal("Server 1", data.serverName);
        // These checks read the object fetched before the reset, so the data has to be changed in
        // place. A delete also clears the user's id and name, a plain reset keeps them, and the
        // server name survives both.
        Assert.Equal(deleteAll ? "unknow" : "id-7", data.userID);
        Assert.Equal(deleteAll ? "unknow" : "Ana", data.userName);
    }
}
