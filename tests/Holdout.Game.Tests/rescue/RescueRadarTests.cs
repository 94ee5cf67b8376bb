/*
 * Plays through the rescue screen as a player would: turns, levels, results, rewards and the way
 * in from the city. Each test boots the game, moves to the radar if it needs it, calls the click
 * handlers directly and lets a few frames pass before it looks at panels and saved data. The state
 * read here lives in static managers and dialogs, reached through the short properties at the top.
 * Two theories at the end need no booted scene: they check where the radar's dots may lie and
 * which links may be opened.
 */
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Rescue;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Rescue;

/// <summary>The whole game booted into the city, then into the rescue scene as the city's rescue button sends a player.</summary>
public sealed class RescueRadarTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test starts with its own
    /// host and Dispose closes it afterwards.
    /// </summary>
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// These properties look the manager up on each use and keep no reference, since the radar
    /// exists only once its scene has loaded and the data only once the game has booted.
    /// </summary>
    private static HeroRescueUIManager Radar => HeroRescueUIManager.Instance!;
    private static HeroRescueData Record => HeroRescueDataManager.Data!;
    private static UserAssetData Wallet => UserAssetManager.Data!;
    private static int Dots => Radar.warningSignalTrans.ChildCount;
    /// <summary>
    /// Joins experience and level in one text, so that a change in either one shows when two
    /// readings are compared.
    /// </summary>
    private static string Pay => Wallet.mainExp.DisplayNumber() + " at level " + Wallet.level;

    private void BootIntoCity()
    {
        game.Boot();
        // The scene's name alone is not enough: loading must have ended as well. The limit is
        // 7,200 frames, two minutes of game time.
        game.Until("the city is in", () => LoadSceneManager.CurrentScene == SceneName.MainMenu && !LoadSceneManager.isLoading, maxFrames: 60 * 120);
    }

    private void EnterRadar()
    {
        HeroRescueUIManager.Enter();
        // Waits for the radar's Instance too, because Radar is read with a null-forgiving operator
        // right after this.
        game.Until("the radar is up", () => LoadSceneManager.CurrentScene == SceneName.HeroRescue && !LoadSceneManager.isLoading && HeroRescueUIManager.Instance != null, maxFrames: 60 * 30);
        game.Frames(3);
    }

    private void BootIntoRadar()
    {
        BootIntoCity();
        EnterRadar();
    }

    private void PressFirstButtonOfTheBox()
    {
        // The box has to be open already; without this check a test could press the button of a
        // box the player never saw.
        Assert.True(Dialog.NormalSmallDialogI.GameObject.ActiveInHierarchy || Dialog.NormalSmallDialogI.panel.ActiveInHierarchy);
        Dialog.NormalSmallDialogI.btn[0].OnClick.Invoke();
        game.Frames(2);
    }

    private static bool BoxOpen => Dialog.NormalSmallDialogI.panel.ActiveInHierarchy;

    [Fact]
    public void Go_spends_a_turn_plays_the_level_and_a_win_pays_once_on_ok()
    {
        BootIntoRadar();
        // A full set is 30 turns with one dot for each, and the text about the next turn stays
        // hidden until a turn has been spent.
        Assert.Equal(30, Record.currentSignal);
        Assert.Equal(30, Dots);
        Assert.False(Radar.goRescueDesText.GameObject.ActiveSelf);
        Assert.False(HeroRescueManager.isGameRunning);
        Assert.Null(HeroRescueManager.Instance!.currentMap);

        Radar.OnClickGoRescueBtn();
        game.Frames(2);
        Assert.True(HeroRescueManager.isGameRunning);
        Assert.False(Radar.rescuePanel.ActiveSelf);
        Assert.True(Radar.ignoreBtn.GameObject.ActiveSelf);
        Assert.Equal(29, Dots);
        Assert.True(Radar.goRescueDesText.GameObject.ActiveSelf);
        Assert.Equal(["1", "03:00"], Radar.goRescueDesText.listInsertedString);

        var before = Pay;
        HeroRescueManager.Instance!.currentMap!.tapTargets["gate"].OnClick!.Invoke();
        game.Until("the rescue is confirmed", () => Radar.resultPanel.ActiveSelf, maxFrames: 60 * 20);
        Assert.True(Radar.victoryPanel.ActiveSelf);
        Assert.False(Radar.defeatPanel.ActiveSelf);
        Assert.Equal(1, BattleDataManager.Data!.totalPassedRescue);
        // The win is counted as soon as the result shows, but nothing is paid before OK is
        // pressed.
        Assert.Equal(before, Pay);

        Radar.OnClickResultOkBtn();
        game.Frames(2);
        var paid = Pay;
        Assert.NotEqual(before, paid);
        Assert.True(Radar.rescuePanel.ActiveSelf);
        Assert.False(Radar.ignoreBtn.GameObject.ActiveSelf);
        Assert.False(HeroRescueManager.Instance!.currentMap.IsAlive());
        // A second press on OK must neither pay again nor use up a turn: the pay and the 29 dots
        // stay as they were.
        Radar.OnClickResultOkBtn();
        Assert.Equal(paid, Pay);
        Assert.Equal(29, Dots);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Giving_up_or_skipping_asks_first_shows_the_defeat_and_pays_nothing(bool skip)
    {
        BootIntoRadar();
        Radar.OnClickGoRescueBtn();
        game.Frames(2);
        var before = Pay;
        if (skip) Radar.OnClickIgnoreBtn(); else Radar.OnClickBackBtn();
        game.Frames(2);
        // While the question is open the level goes on; only the answer ends it.
        Assert.True(HeroRescueManager.isGameRunning);
        PressFirstButtonOfTheBox();
        Assert.False(HeroRescueManager.isGameRunning);
        Assert.True(Radar.resultPanel.ActiveSelf);
        Assert.True(Radar.defeatPanel.ActiveSelf);
        Assert.False(Radar.victoryPanel.ActiveSelf);
        // Skipping counts the level as passed and giving up does not, though both show the defeat
        // panel and pay nothing.
        Assert.Equal(skip ? 1 : 0, BattleDataManager.Data!.totalPassedRescue);
        Radar.OnClickResultOkBtn();
        Assert.Equal(before, Pay);
        Assert.Equal(SceneName.HeroRescue, LoadSceneManager.CurrentScene);
    }

    [Fact]
    public void With_no_turn_left_go_offers_thirty_turns_for_ten_diamonds_and_a_failed_spend_changes_nothing()
    {
        BootIntoRadar();
        // Sets the turns to 0 through the control, which also redraws the dots, as the next check
        // shows.
        HeroRescueDataManager.Instance!.turnDataControl.SetupData(0, 120);
        Assert.Equal(0, Dots);
        // Five diamonds are fewer than the price of ten, so the first press on the box must fail.
        Wallet.diamond = new Number().SetupData(5);

        Radar.OnClickGoRescueBtn();
        game.Frames(2);
        Assert.False(HeroRescueManager.isGameRunning);
        Assert.True(BoxOpen);
        Assert.Contains("30", Dialog.NormalSmallDialogI.contentText.listInsertedString);
        Assert.Contains("10", Dialog.NormalSmallDialogI.contentText.listInsertedString);
        PressFirstButtonOfTheBox();
        // After the failed spend the box stays open, which lets the same button be pressed again
        // once there are diamonds enough.
        Assert.True(BoxOpen);
        Assert.Equal(0, Record.currentSignal);

        Wallet.diamond = new Number().SetupData(25);
        PressFirstButtonOfTheBox();
        Assert.False(BoxOpen);
        Assert.Equal(30, Record.currentSignal);
        Assert.Equal(30, Dots);
        // 25 - 10 = 15: the earlier failed press took nothing, and this one took the price once.
        Assert.Equal("15", Wallet.diamond.DisplayNumber());
        Assert.False(Radar.goRescueDesText.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_claimable_milestone_is_claimed_into_its_countdown_and_back_leaves_without_a_question()
    {
        BootIntoRadar();
        Record.SetPassedLevel(0, 100);
        Record.SetHasReward(0, true);
        // The record was written to directly, so the radar has to be told to draw its rewards
        // anew.
        Radar.UpdateAllRewards();
        Assert.True(Radar.rewardBtn[0].Interactable);
        Assert.False(Radar.rewardBtn[1].Interactable);
        Assert.Equal("100/100", Radar.processText[0].Value);
        Assert.Equal(1f, Radar.processImage[0].FillAmount);

        var diamonds = Wallet.diamond.DisplayNumber();
        Radar.OnClickRewardBtn(0);
        game.Frames(2);
        Assert.False(Radar.rewardBtn[0].Interactable);
        Assert.True(Radar.resetText[0].GameObject.ActiveSelf);
        Assert.Equal(["23:59:00"], Radar.resetText[0].listInsertedString);
        Assert.False(Record.GetHasReward(0));
        // The claim starts the countdown and clears the reward flag, but leaves the diamonds as
        // they were.
        Assert.Equal(diamonds, Wallet.diamond.DisplayNumber());

        // No level is being played, so back leaves at once; the test presses no button of a box,
        // and a question here would make the wait below run out.
        Radar.OnClickBackBtn();
        game.Until("back in the city", () => LoadSceneManager.CurrentScene == SceneName.MainMenu && !LoadSceneManager.isLoading, maxFrames: 60 * 30);
    }

    [Fact]
    public void The_rescue_dialog_remembers_the_building_whose_button_was_pressed_spends_no_energy_and_enters_the_radar()
    {
        BootIntoCity();
        var dialog = Dialog.DoRescueDialogI;
        BattleDataManager.currentSelectingRescueOrder = 1;
        Dialog.Instance!.OpenRescueSignalDialog(4);
        game.Frames(2);
        Assert.Equal("-10", dialog.loseEnergyText.text!.Value);
        // A price that is always paid is not written in the red of a price out of reach.
        Assert.NotEqual(UiColors.Blood, dialog.loseEnergyText.text.Color);
        Dialog.Instance.OnClickCloseDialog();
        game.Frames(2);
        // Opening the dialog for building 4 and closing it again must not change the choice of 1
        // set before; only the rescue button stores it.
        Assert.Equal(1, BattleDataManager.currentSelectingRescueOrder);

        Dialog.Instance.OpenRescueSignalDialog(2);
        // Opened again without being closed: the later building, 7, has to replace 2.
        Dialog.Instance.OpenRescueSignalDialog(7);
        game.Frames(2);
        var wallet = Pay + " " + Wallet.diamond.DisplayNumber() + " " + Wallet.gold.DisplayNumber();
        dialog.OnClickRescueBtn();
        Assert.Equal(7, BattleDataManager.currentSelectingRescueOrder);
        game.Until("the radar is up", () => LoadSceneManager.CurrentScene == SceneName.HeroRescue && !LoadSceneManager.isLoading, maxFrames: 60 * 30);
        // The dialog shows a price of 10 energy, yet experience, level, diamonds and gold are the
        // same after entering.
        Assert.Equal(wallet, Pay + " " + Wallet.diamond.DisplayNumber() + " " + Wallet.gold.DisplayNumber());
    }

    [Fact]
    public void Dots_lie_on_the_disc_at_whole_x_short_of_its_right_edge()
    {
        // The points are random, so a large number of draws is needed to come near the edges of
        // the range.
        for (var i = 0; i < 20000; i++)
        {
            var p = HeroRescueUIManager.RandomPointOnDisc();
            Assert.True(p.Length() <= HeroRescueUIManager.r_Rada + 1e-3f, p.ToString());
            Assert.Equal(MathF.Round(p.X), p.X);
            // The range is uneven on purpose of the check: -355 may occur, but 355 on the right
            // may not.
            Assert.InRange(p.X, -355f, 354f);
        }
    }

    /// <summary>
    /// Besides the scheme, the cases cover host names that only begin or end like an allowed one,
    /// an allowed host with a user name before it, and empty or null text, which must give false
    /// and not throw.
    /// </summary>
    [Theory]
    [InlineData("https://chat.holdout-game.example/invite/survivors", true)]
    [InlineData("https://holdout.example/maintenance", true)]
    [InlineData("http://holdout.example/maintenance", false)]
    [InlineData("https://holdout.example.evil.test/", false)]
    [InlineData("https://evilholdout.example/", false)]
    [InlineData("https://user@holdout.example/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_link_opens_only_when_it_is_https_on_the_games_hosts(string? url, bool allowed) =>
        Assert.Equal(allowed, RescueLinks.IsAllowed(url));
}
