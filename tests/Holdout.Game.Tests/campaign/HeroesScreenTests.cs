/*
 * Plays the heroes screen of a booted city with real taps and checks its tabs, header, capital
 * locks, badges and the focus that steers the player to the campaign. A test usually calls
 * OpenScreen, which boots the city and opens the screen, then switches tabs with TapTab or
 * rewrites the saved position with MoveTo, and reads the result from the game's singletons. Those
 * singletons, the tutorial flags and MainUI.currentTab are shared static state, so nothing can be
 * read before the boot. Waits are counted in frames through the test host, and the log capture
 * holds the refusals that some tests expect.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Battle;
using Holdout.Game.Campaign;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.MazeMap;
using Holdout.Game.Tests.Login;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.TutorialPack;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Campaign;

/// <summary>The heroes screen in the city: its tabs, the header per tab, the capital's locks and badges, and the campaign focus.</summary>
public sealed class HeroesScreenTests : IDisposable
{
    private const string Screen = "BuildingPanels/rootPanel/Heroes screen/";
    private const string TabBar = Screen + "Tab bar/";
    /// <summary>
    /// The index is the tab number: TapTab and AssertOn look names up with MainUI's tab constants,
    /// so this order must follow them. A swapped pair would tap one button and expect the content
    /// of another.
    /// </summary>
    private static readonly string[] TabNames = ["capitalBtn", "conquestBtn", "campaignBtn", "heroesBtn", "chatBtn"];

    private readonly GameTestHost game = new();
    private readonly LogCapture log = new();

    /// <summary>
    /// Runs after each test case, since xUnit makes a new instance for every one. The log capture
    /// closes first and the game last, the reverse of their creation.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        game.Dispose();
    }

    /// <summary>The name of the tutorial playing, or none.</summary>
    private static string? RunningName => TutorialManager.isRunningTut ? TutorialManager.Instance!.currentTutData?.TutName : null;

    /// <summary>
    /// Looked up again at each use, so it follows the current LocalDataManager2 instance. It throws
    /// on a null reference if used before the game has booted.
    /// </summary>
    private static BattleData Save => LocalDataManager2.Instance!.localData!.allData!.battleData;

    /// <summary>
    /// The returned MainUI belongs to the city now loaded. After a scene reload a test has to read
    /// MainUI.Instance again, as the first test does.
    /// </summary>
    private MainUI OpenScreen()
    {
        game.BootToCity();
        game.Frames(5);
        game.Tap("BotMainMenuControl/bot/heroesBtn");
        game.Frames(30);
        Assert.True(HeroesScreen.Instance!.IsOpen);
        return MainUI.Instance!;
    }

    /// <summary>
    /// Goes through the host's tap and not through a direct call, so a running tutorial focus can
    /// hold it back. Three frames then pass before the caller checks the result.
    /// </summary>
    private void TapTab(int tab)
    {
        game.Tap(TabBar + TabNames[tab]);
        game.Frames(3);
    }

    /// <summary>
    /// Writes the position straight into the save without passing any round, then has the capital
    /// and each building work out their locks again. Without those calls a check right after could
    /// still see the locks of the old position.
    /// </summary>
    private static void MoveTo(int stage, int round)
    {
        Save.currentMazeStage = stage;
        Save.currentMazeRound = round;
        var capital = CapitalManager.Instance!;
        capital.UpdateLock();
        foreach (var b in capital.Buildings) b.UpdateLock();
    }

    private static bool Badged(Transform t) => NoticeEffectManager.Instance!.CheckEffect(NoticeType.noticeIcon, t);

    /// <summary>
    /// Leaves the screen on the heroes tab before the reload, so the final check proves that the
    /// campaign tab is chosen afresh on opening and the last tab is not remembered.
    /// </summary>
    [Fact]
    public void The_screen_comes_up_on_the_campaign_tab_with_the_highlight_under_its_button_also_after_the_city_reloads()
    {
        var ui = OpenScreen();
        AssertOn(ui, MainUI.CampaignTab);
        var highlight = ui.selectedImageTrans;
        Assert.Same(ui.campaignBtn.Transform, highlight.Parent);
        // Index 0 makes the highlight the button's first child, before its picture and title. The
        // two offsets mirror each other: the left edge moves in by SelectedInset and the right
        // edge by the same amount, hence the minus sign.
        Assert.Equal(0, highlight.SiblingIndex);
        Assert.Equal(MainUI.SelectedInset, highlight.OffsetMin.X);
        Assert.Equal(-MainUI.SelectedInset, highlight.OffsetMax.X);

        TapTab(MainUI.HeroesTab);
        AssertOn(ui, MainUI.HeroesTab);
        Assert.Same(ui.heroesBtn.Transform, highlight.Parent);
        Assert.Equal(1, HeroManager.Instance!.currentTab);

        LoadSceneManager.LoadScene(SceneName.MainMenu, false);
        // The scene name is MainMenu both before and after the reload, so it cannot show by itself
        // that the load is over; isLoading has to be false as well.
        game.Until("the city again", () => LoadSceneManager.CurrentScene == SceneName.MainMenu && !LoadSceneManager.isLoading);
        game.Frames(5);
        // -1 means that no tab is open: the new city starts with the heroes screen closed.
        Assert.Equal(-1, MainUI.currentTab);
        game.Tap("BotMainMenuControl/bot/heroesBtn");
        game.Frames(30);
        AssertOn(MainUI.Instance!, MainUI.CampaignTab);
    }

    /// <summary>
    /// Checks the tab number and the contents together: the content at that index must be active
    /// and the other four inactive, so two tabs showing at once also fails.
    /// </summary>
    private static void AssertOn(MainUI ui, int tab)
    {
        Assert.Equal(tab, MainUI.currentTab);
        for (var i = 0; i < TabNames.Length; i++) Assert.Equal(i == tab, ui.ContentOf(i).ActiveSelf);
    }

    [Fact]
    public void The_first_frame_of_the_screen_shows_the_campaign_loading_words_not_bare_white_backgrounds_and_the_next_shows_the_board()
    {
        game.BootToCity();
        game.Frames(5);
        // The tap's own frame is the first the player sees of the screen: the board is set up only in the next.
        game.Tap("BotMainMenuControl/bot/heroesBtn");
        // No frames are stepped between the tap and these checks, otherwise the board would
        // already be set up. An image passes if it is disabled or has a sprite; only an enabled
        // one without a sprite fails.
        var campaign = CampaignManager.Instance!;
        Assert.True(MainUI.Instance!.campaignContent.ActiveInHierarchy);
        Assert.True(campaign.loadingPanel.ActiveInHierarchy, "the tab's loading panel covers the tab in its first frame");
        Assert.True(campaign.loadingWords.ActiveInHierarchy);
        foreach (var image in (Image[])[campaign.bgMap, campaign.botMap])
            Assert.False(image.Enabled && image.Sprite == null, $"{image.GameObject.Name} would draw a white block with no picture");

        game.Frames(2);
        Assert.False(campaign.loadingPanel.ActiveInHierarchy);
        foreach (var image in (Image[])[campaign.bgMap, campaign.botMap])
        {
            Assert.True(image.Enabled);
            Assert.NotNull(image.Sprite);
        }
    }

    [Theory]
    [InlineData(MainUI.CapitalTab, true)]
    [InlineData(MainUI.ConquestTab, true)]
    [InlineData(MainUI.HeroesTab, true)]
    [InlineData(MainUI.ChatTab, false)]
    public void Chat_hides_the_header_and_every_other_tab_shows_diamonds_gold_and_potions(int tab, bool shown)
    {
        OpenScreen();
        // At the starting position a tap on the capital or conquest also starts the campaign
        // focus, which holds back taps elsewhere. The screen is therefore closed below by calling
        // ClosePanel, as a tap on the back button would not get through.
        TapTab(tab);
        var header = HeaderBar.Instance!;
        Assert.Equal(shown, header.headerbarObj!.ActiveSelf);
        // The order of the slots counts, and the first one must be empty. For chat only the hidden
        // header is checked here; its slots are checked after the screen closes.
        if (shown) Assert.Equal(["", "diamond", "gold", "potion"], SlotNames(header));

        // Leaving the screen gives the city its header back.
        HeroesScreen.Instance!.ClosePanel();
        game.Frames(3);
        Assert.True(header.headerbarObj!.ActiveSelf);
        Assert.Equal(["", "diamond", "gold", "potion"], SlotNames(header));
    }

    /// <summary>
    /// Gives one name per slot in slot order, with an empty string for a slot that has no child.
    /// Only the first child is read, and it must carry an ItemViewBase or the lookup throws.
    /// </summary>
    private static string[] SlotNames(HeaderBar header) =>
        header.listIconPosTrans.Select(s => s!.ChildCount == 0 ? "" : s.GetChild(0).GameObject.GetComponent<ItemViewBase>()!.itemName).ToArray();

    [Fact]
    public void At_stage_0_the_capital_shows_its_lock_and_tapping_it_leaves_only_the_campaign_button_to_tap()
    {
        var ui = OpenScreen();
        var capital = CapitalManager.Instance!;
        Assert.True(capital.lockObj.ActiveSelf);
        var words = capital.lockObj.GetComponentInChildren<ChangeTextLanguageControl>(includeInactive: true)!;
        // The words count from one and the save from zero: the capital opens at stage 1, round 0,
        // which the player reads as 2-1.
        Assert.Equal(["2", "1"], words.listInsertedString);
        Assert.Equal("Unlocks at round 2-1", words.text!.Value);

        TapTab(MainUI.CapitalTab);
        AssertOn(ui, MainUI.CapitalTab);
        Assert.True(TutorialManager.isRunningTut);
        Assert.Equal(TutorialManager.FocusCampainName, RunningName);
        // The running flag is already set soon after the tap, while the focus object is checked
        // only after 40 more frames, which leave the focus time to appear.
        game.Frames(40);
        Assert.True(TutorialManager.Instance!.focusObj.ActiveSelf);

        // Every other tap is held back: the header's avatar, another tab, the back button.
        game.Tap(TabBar + "chatBtn");
        game.Tap("HeaderBar/botBar/backBtn");
        game.Frames(3);
        // Both taps must have had no effect: chat would have changed the tab, and the back button
        // would have closed the screen.
        Assert.Equal(MainUI.CapitalTab, MainUI.currentTab);
        Assert.True(HeroesScreen.Instance!.IsOpen);

        TapTab(MainUI.CampaignTab);
        AssertOn(ui, MainUI.CampaignTab);
        Assert.False(TutorialManager.isRunningTut);
        Assert.Null(RunningName);
        game.Frames(40);
        Assert.False(TutorialManager.Instance!.focusObj.ActiveSelf);
        Assert.False(FocusPanelManager.Instance!.IsShown);
        Assert.Equal(FocusPanelManager.SortingOrder, FocusPanelManager.Instance.mainCanvas.GameObject.GetComponent<Canvas>()!.SortingOrder);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The cases sit on both sides of each limit. The capital and tea house are shut at stage 0,
    /// round 8 and open at stage 1, round 0; the temple is shut at round 2 of stage 1 and open at
    /// round 3. Stage 2, round 0 shows that the stage is compared before the round, since 0 is
    /// below 3 and the temple is still open.
    /// </summary>
    [Theory]
    [InlineData(0, 8, true, true, true)]
    [InlineData(1, 0, false, false, true)]
    [InlineData(1, 2, false, false, true)]
    [InlineData(1, 3, false, false, false)]
    [InlineData(2, 0, false, false, false)]
    public void Each_lock_opens_with_its_own_round(int stage, int round, bool capitalLocked, bool teaHouseLocked, bool templeLocked)
    {
        OpenScreen();
        MoveTo(stage, round);
        var capital = CapitalManager.Instance!;
        Assert.Equal(capitalLocked, capital.lockObj.ActiveSelf);
        Assert.Equal(teaHouseLocked, capital.teaHouseTw.lockObj.ActiveSelf);
        Assert.Equal(templeLocked, capital.templeOfAscension.lockObj.ActiveSelf);
        // The buildings kept for later stages stay shut.
        Assert.True(capital.storeHouseTw.lockObj.ActiveSelf);
    }

    /// <summary>
    /// Unlike the tests that use MoveTo, this one never calls UpdateLock itself, so the locks must
    /// open as a result of PassMazeStage alone.
    /// </summary>
    [Fact]
    public void Passing_the_last_round_of_stage_0_opens_the_capital_which_then_opens_freely()
    {
        var ui = OpenScreen();
        var army = BattleDataManager.Instance!;
        game.Until("the stage is in", () => army.isStageStatsReady);
        // Rounds count from zero, so the last one is the number of maps less one: 8 for a stage of
        // 9 maps. The wait above comes first because mazeStageStats is read here.
        Save.currentMazeRound = army.mazeStageStats!.maps.Length - 1;
        Assert.True(army.PassMazeStage());
        Assert.False(CapitalManager.Instance!.lockObj.ActiveSelf);
        Assert.False(CapitalManager.Instance.teaHouseTw.lockObj.ActiveSelf);

        TapTab(MainUI.CapitalTab);
        AssertOn(ui, MainUI.CapitalTab);
        Assert.False(TutorialManager.isRunningTut);
    }

    [Fact]
    public void A_badge_on_a_capital_name_plate_sits_clear_of_the_name()
    {
        OpenScreen();
        foreach (var building in CapitalManager.Instance!.Buildings)
        {
            var plate = building.nameBg;
            // The badge is switched on for every plate, whatever the building's real state,
            // because its position can be measured only once it exists.
            CapitalManager.SetBadge(plate, true);
            var badge = plate.Find("noticeIcon");
            Assert.NotNull(badge);
            var name = plate.Find("Name")!.GameObject.GetComponent<Text>()!;
            // The longest names fill their label: the inked line, centred, must end before the badge begins.
            var label = Tests.UI.UiWorld.Bounds(name.Transform);
            var inkRight = label.Center.X + MathF.Min(name.PreferredWidth, label.Width) / 2;
            Assert.True(inkRight <= Tests.UI.UiWorld.Bounds(badge!).X, $"{name.Value}: the name runs to {inkRight}, under the badge at {Tests.UI.UiWorld.Bounds(badge!).X}.");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ticket_badges_the_tea_house_and_the_capital_tab_until_it_is_used_unless_the_temple_has_a_hero(bool templeHasHero)
    {
        var ui = OpenScreen();
        var capital = CapitalManager.Instance!;
        var assets = UserAssetManager.Instance!;
        Assert.False(Badged(capital.teaHouseTw.nameBg));
        Assert.False(Badged(ui.capitalBtn.Transform));

        // The badges must follow from the bag's own change: no update method is called before the
        // checks.
        assets.AddItemIntoBag(new ItemStats.Item(ItemStats.ItemName.normalItem, 0, 1));
        Assert.True(Badged(capital.teaHouseTw.nameBg));
        Assert.True(Badged(ui.capitalBtn.Transform));
        // A ticket of another kind changes nothing.
        assets.AddItemIntoBag(new ItemStats.Item(ItemStats.ItemName.normalItem, 1, 1));
        Assert.Equal(1, capital.capitalTabNote.currentValue);

        if (templeHasHero)
        {
            // Adding a key to the list directly tells nobody, so the temple's note has to be
            // updated by hand before its badge can show.
            BattleDataManager.Instance!.listKeysUpgradeableHero.Add(0);
            capital.UpdateTempleOfAscensionNote();
            Assert.True(Badged(capital.templeOfAscension.nameBg));
        }
        assets.UseItemInBag(ItemStats.ItemName.normalItem, 0, 1);
        Assert.False(Badged(capital.teaHouseTw.nameBg));
        Assert.Equal(templeHasHero, Badged(ui.capitalBtn.Transform));
        // The tab's note is a number fed by more than one source. Using the ticket takes away only
        // the tea house's share, so a waiting temple hero keeps it at 1 and the badge stays;
        // without one it falls to 0.
        Assert.Equal(templeHasHero ? 1 : 0, capital.capitalTabNote.currentValue);
    }

    [Theory]
    [InlineData(MainUI.ConquestTab)]
    [InlineData(MainUI.ChatTab)]
    public void Conquest_and_chat_always_steer_back_to_the_campaign_but_never_over_another_tutorial(int tab)
    {
        var ui = OpenScreen();
        // Stage 5 lies past the capital's lock, so the focus seen here cannot come from a locked
        // position.
        MoveTo(5, 0);
        TapTab(tab);
        AssertOn(ui, tab);
        Assert.Equal(TutorialManager.FocusCampainName, RunningName);
        TapTab(MainUI.CampaignTab);
        Assert.False(TutorialManager.isRunningTut);

        // Another tutorial is playing: the tab opens, no focus is forced and the refusal is logged.
        var other = new Tutorial("Intro atk enemy", 1).Add(new FocusBtnAction(ui.heroesBtn));
        // The state is set by hand instead of through SetTut, so a tutorial counts as running
        // while no focus step is on screen. That lets the next tap reach the tab and keeps
        // focusObj hidden.
        TutorialManager.Instance!.currentTutData = other;
        TutorialManager.isRunningTut = true;
        TapTab(tab);
        AssertOn(ui, tab);
        Assert.Same(other, TutorialManager.Instance.currentTutData);
        Assert.Contains(log.Errors, e => e.Contains(TutorialManager.FocusCampainName));
        Assert.False(TutorialManager.Instance.focusObj.ActiveSelf);

        // Tapping the tab already open does nothing, not even another try at the focus.
        var refusals = log.Errors.Count;
        TapTab(tab);
        // Each refused focus logs an error, so an unchanged count shows that the second tap did
        // not even try.
        Assert.Equal(refusals, log.Errors.Count);
        AssertOn(ui, tab);
    }

    [Fact]
    public void The_focus_ring_round_the_campaign_tab_clears_its_title_even_at_its_smallest()
    {
        var ui = OpenScreen();
        MoveTo(5, 0);
        TapTab(MainUI.ConquestTab);
        Assert.Equal(TutorialManager.FocusCampainName, RunningName);
        var ring = TutorialManager.Instance!.focusAnimImage;
        // Half the box is the ring's outer radius at its present scale. Dividing by LocalScale.X
        // takes the current pulse out, whatever frame the test stops on; the other factors shrink
        // it to the smallest pulse and then to the clear part. For example, 220 px at scale 1.1
        // gives 100, a pulse of 0.1 gives 90, and a clear fraction of 0.8 gives 72.
        var box = UiRects.Pixels(ring);
        // The clear middle inside the glow, at the pulse's smallest.
        var clear = box.Width / 2 / ring.LocalScale.X * (1 - TutorialManager.RingPulse) * Holdout.Game.Art.ArtTutorial.RingClearFraction;
        var title = UiRects.Pixels(ui.campaignBtn.Transform.FindDeep("Title")!.GameObject.GetComponent<Text>()!.Transform);
        var centre = box.Center;
        // Four corners are enough: if they all lie inside the circle, so does the whole rectangle
        // between them.
        foreach (var corner in new[] { title.Min, title.Max, new Vector2(title.X, title.YMax), new Vector2(title.XMax, title.Y) })
            Assert.True(Vector2.Distance(corner, centre) <= clear, $"the title's corner {corner} lies {Vector2.Distance(corner, centre):0} px from the ring's middle, past its clear {clear:0} px");
    }

    [Fact]
    public void No_focus_is_forced_while_the_campaign_button_is_not_on_screen()
    {
        game.BootToCity();
        game.Frames(5);
        Assert.False(HeroesScreen.Instance!.IsOpen);
        // Called directly, as no tab can be tapped while the screen is closed. The refusal must
        // return false, leave the tutorial state untouched and log a line with the tutorial's
        // name.
        Assert.False(TutorialManager.ForceFocusCampain());
        Assert.False(TutorialManager.isRunningTut);
        Assert.False(TutorialManager.Instance!.focusObj.ActiveSelf);
        Assert.Contains(log.Errors, e => e.Contains(TutorialManager.FocusCampainName));
    }

    [Fact]
    public void A_focus_left_behind_by_a_scene_change_does_not_keep_the_tutorial_running()
    {
        OpenScreen();
        TapTab(MainUI.ConquestTab);
        Assert.True(TutorialManager.isRunningTut);
        LoadSceneManager.LoadScene(SceneName.MainMenu, false);
        game.Until("the city again", () => LoadSceneManager.CurrentScene == SceneName.MainMenu && !LoadSceneManager.isLoading);
        // These flags are static, so unloading the scene does not reset them by itself. Had they
        // stayed set, later tutorials would be refused in favour of a focus whose button is gone.
        Assert.False(TutorialManager.isRunningTut);
        Assert.False(TutorialManager.isFocusingTut);
    }

    [Theory]
    [InlineData(BattleDataManager.BattleMode.MazeStage, true)]
    [InlineData(BattleDataManager.BattleMode.Demo, false)]
    public void A_campaign_battle_brings_the_player_back_to_the_board(BattleDataManager.BattleMode mode, bool onBoard)
    {
        game.BootToCity();
        // The mode is set directly on the line-up dialog and the battle scene loaded without it.
        // It is the only difference between the two cases, so it alone decides whether leaving the
        // battle opens the campaign tab or the bare city.
        Dialog.SetupLineupBattleDialogI.mode = mode;
        LoadSceneManager.LoadScene(SceneName.BattleScene, false);
        game.Until("the battle", () => LoadSceneManager.CurrentScene == SceneName.BattleScene && !LoadSceneManager.isLoading);
        BattleController.LeaveBattle();
        game.Until("back in the city", () => LoadSceneManager.CurrentScene == SceneName.MainMenu && !LoadSceneManager.isLoading);
        game.Frames(5);

        Assert.Equal(onBoard, HeroesScreen.Instance!.IsOpen);
        Assert.Equal(onBoard ? MainUI.CampaignTab : -1, MainUI.currentTab);
    }
}
