/*
 * Runs the Benefit Center panel inside the city: the seven login days, the government questions,
 * and the notes that add up to the badges on the city buttons. Each test calls `Boot` itself,
 * which finishes the building and makes rewarded videos complete at once; the singletons behind
 * the accessors can be used only after that. Tests press buttons on the city screen, the tabs and
 * the dialogs, let frames pass, and then compare the saved record with the notes and pictures.
 */
using Holdout.Game.Benefits;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Benefits;

/// <summary>The whole game in the city with the Benefit Center built: the panel's login and government tabs.</summary>
public sealed class BenefitsPanelTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    private static AllPersonalData All => LocalDataManager2.Instance!.localData!.allData;
    /// <summary>
    /// The live array of the seven days, not a copy: 0 is open, 1 missed, 2 claimed, and 3 claimed
    /// with the second chance used.
    /// </summary>
    private static int[] Status => All.dailyRewardData.dailyStatus;
    private static BenefitRewardControl Panel => BenefitRewardControl.Instance!;
    private static DailyRewardControl Login => DailyRewardControl.Instance!;
    private static GovernmentControl Gov => GovernmentControl.Instance!;
    private static UIMainMenuControl Hud => UIMainMenuControl.Instance!;
    /// <summary>
    /// Names start with the tab: "03" is day order 3 on tab 0, and "02nd chance" is that tab's
    /// second chance, not day 2. A tab's own note, such as "tab0", sums its parts.
    /// </summary>
    private static float Note(string name) => Panel.Notes.GetChildValue(name);
    private static bool Badge(Engine.Transform t) => NoticeEffectManager.Instance!.CheckEffect(NoticeType.noticeNumberIcon, t);
    private static int Gold => All.userAssetData.gold.IntValue();

    private void Boot()
    {
        game.Boot();
        game.Until("the city is in with its buildings", () => LoadSceneManager.CurrentScene == SceneName.MainMenu && !LoadSceneManager.isLoading
            && MainMenuControl.IsBuildingSetUp, maxFrames: 60 * 120);
        // The record comes first and the building in the scene after it, since the benefits button
        // has to be active before the login tab can be opened.
        BuildingDataManager.Instance!.SetBuildingDoneData(BuildingType.Benefit);
        ConstructionManager.GetBuilding(BuildingType.Benefit)!.SetupTw();
        // Rewarded videos finish at once, for a player who sees them.
        GameController.isEditor = true;
        All.userAssetData.isNoAds = false;
        game.Frames(2);
    }

    private void OpenLogin()
    {
        Assert.True(Hud.benefitsBtn.GameObject.ActiveSelf);
        Hud.benefitsBtn.OnClick.Invoke();
        game.Frames(3);
        Assert.True(Panel.IsOpen);
    }

    /// <summary>A start on day order <paramref name="today"/> with the given statuses, as the tab refreshes them.</summary>
    private static void Day(int today, params int[] statuses)
    {
        // The order and the statuses are written before the refresh, which reads both. Statuses
        // are copied in from day 0, so passing fewer than seven leaves the later days as they
        // were.
        Login.currentRewardOrder = today;
        statuses.CopyTo(Status, 0);
        Login.InitReward();
    }

    private static Engine.Rendering.Sprite? Picture(int order) => Login.tickBoxImage[order].Sprite;

    [Fact]
    public void At_the_first_start_only_today_is_badged_and_the_city_buttons_count_it_with_the_turns()
    {
        Boot();

        Assert.Equal(0, Login.currentRewardOrder);
        Assert.Equal([1f, 0, 0, 0, 0, 0, 0], Enumerable.Range(0, 7).Select(i => Note("0" + i)));
        // An open day and a day still to come share the same picture; only the note and the button
        // tell them apart.
        Assert.All(Enumerable.Range(0, 7), i => Assert.Same(MainMenuControl.TickBox(0), Picture(i)));
        Assert.True(Login.tickBoxBtn[0].Interactable);
        Assert.False(Login.tickBoxBtn[1].Interactable);
        Assert.Equal(1, Note("tab0"));
        Assert.Equal(10, Note("tab3"));
        // One open login day plus the ten turns of the government tab.
        Assert.Equal(11, Panel.TowerNote.CurrentValue);
        Assert.True(Badge(Hud.benefitsBtn.Transform));
        Assert.True(Badge(Hud.govQuesBtn.Transform));
    }

    [Fact]
    public void On_day_order_3_the_open_days_up_to_today_are_badged()
    {
        Boot();

        // Today is day order 3 and day 0 is claimed, which leaves days 1 to 3 open. Days 4 to 6
        // have status 0 as well but lie ahead, so they carry no note.
        Day(3, 2, 0, 0, 0, 0, 0, 0);

        Assert.Equal([0f, 1, 1, 1, 0, 0, 0], Enumerable.Range(0, 7).Select(i => Note("0" + i)));
        Assert.Equal(3, Note("tab0"));
        Assert.Same(MainMenuControl.TickBox(2), Picture(0));
        Assert.All(Enumerable.Range(1, 6), i => Assert.Same(MainMenuControl.TickBox(0), Picture(i)));
        // The claim of an earlier day offers no second chance; claiming today's does.
        Assert.Equal(0, Note("02nd chance"));
    }

    [Fact]
    public void Today_lists_its_reward_the_claim_credits_it_flies_the_check_mark_and_the_second_chance_pays_again()
    {
        Boot();
        OpenLogin();
        var before = Gold;

        Login.tickBoxBtn[0].OnClick.Invoke();
        game.Frames(3);
        var d = Dialog.ItemViewDialogI;
        Assert.Same(d, Dialog.Instance!.listDialogs[^1].dialog);
        Assert.Single(d.rewardsView.Shown());
        // Opening the day only lists its reward; nothing is claimed until the button in the dialog
        // is pressed.
        Assert.Equal(0, Status[0]);
        d.claimBtn.OnClick.Invoke();
        game.Frames(2);

        // The status and the notes change right away, while the picture and the gold follow once
        // the check mark has landed, hence the three seconds further down.
        Assert.Equal(2, Status[0]);
        Assert.Equal(0, Note("00"));
        Assert.Equal(1, Note("02nd chance"));
        Assert.True(Panel.v_icon.GameObject.ActiveSelf);
        game.RunFor(3);
        Assert.False(Panel.v_icon.GameObject.ActiveSelf);
        Assert.Same(MainMenuControl.TickBox(2), Picture(0));
        Assert.True(Gold > before);
        Assert.True(Panel.getMoreRewardBtn.GameObject.ActiveSelf);
        Assert.Empty(Dialog.Instance!.listDialogs);

        var once = Gold;
        Panel.getMoreRewardBtn.OnClick.Invoke();
        game.Frames(3);
        Assert.Equal(3, Status[0]);
        Assert.Equal(0, Note("02nd chance"));
        Assert.False(Panel.getMoreRewardBtn.GameObject.ActiveSelf);
        Dialog.Instance!.OnClickCloseDialog();
        game.RunFor(3);
        // The second payment must equal the first: going from 100 to 150 gold would have to end at
        // 200.
        Assert.Equal(once + (once - before), Gold);
        Assert.Same(MainMenuControl.TickBox(2), Picture(0));
    }

    [Fact]
    public void A_missed_day_pays_after_its_video_and_a_given_up_day_is_marked_missed()
    {
        Boot();
        OpenLogin();
        // Today is day order 2 with nothing claimed, so days 0 and 1 both count as missed.
        Day(2, 0, 0, 0, 0, 0, 0, 0);
        var before = Gold;

        Login.tickBoxBtn[0].OnClick.Invoke();
        game.Frames(3);
        var box = Dialog.NormalSmallDialogI;
        Assert.True(box.btn[2].GameObject.ActiveSelf);
        Assert.True(box.btn[0].GameObject.ActiveSelf);
        // Button 2 plays the video, which finishes at once here, and leaves the same status as a
        // normal claim. Button 0, used for the next day, gives the reward up.
        box.btn[2].OnClick.Invoke();
        game.Frames(3);
        Assert.Equal(2, Status[0]);
        Assert.Equal(0, Note("00"));
        Dialog.Instance!.OnClickCloseDialog();
        game.RunFor(3);
        Assert.True(Gold > before);

        Login.tickBoxBtn[1].OnClick.Invoke();
        game.Frames(3);
        Dialog.NormalSmallDialogI.btn[0].OnClick.Invoke();
        game.Frames(2);
        Assert.Equal(1, Status[1]);
        Assert.Equal(0, Note("01"));
        Assert.Same(MainMenuControl.TickBox(1), Picture(1));
        // Of the three open days only today is left.
        Assert.Equal(1, Note("tab0"));
    }

    [Fact]
    public void The_government_button_opens_tab_3_and_a_confirmed_answer_pays_experience_and_reports_to_the_missions()
    {
        Boot();
        // The chapter and the mission type are set so that an answered question counts towards the
        // daily mission as well.
        All.mainMissionData.currentMainMissionChapter = DailyMissionControl.unlockChapter;
        All.dailyMissionData.currentDailyMissionType = DailyMissionName.governmentQues;
        var weekly = All.weeklyMissionData.missionProcess[18];
        var daily = All.dailyMissionData.currentDailyMissionValue;
        // Level and experience are compared as a pair, so experience that rolled over into a new
        // level could not pass unnoticed.
        var (level, exp) = (All.userAssetData.level, All.userAssetData.mainExp.IntValue());

        Hud.govQuesBtn.OnClick.Invoke();
        game.Frames(3);
        Assert.Equal(BenefitRewardControl.GovernmentTab, Panel.currentDisplay);
        Assert.True(Panel.content[3].ActiveSelf);

        Gov.nextTaskBtn.OnClick.Invoke();
        // Pressing on without a chosen answer spends no turn. Only after a choice does the button
        // change its image, and the next press confirms.
        Assert.Equal(10, All.governmentData.currentTask);
        Gov.answerBtn[0].OnClick.Invoke();
        Assert.Same(LoadSource.BtnImage(1), Gov.nextTaskBtn.GameObject.GetComponent<Engine.UI.Image>()!.Sprite);
        Assert.Contains(Gov.elementStateIcon, i => i.GameObject.ActiveSelf);
        Gov.nextTaskBtn.OnClick.Invoke();
        game.Frames(2);

        Assert.Equal(9, All.governmentData.currentTask);
        Assert.Equal(9, Note("gov task"));
        Assert.Equal(weekly + 1, All.weeklyMissionData.missionProcess[18]);
        Assert.Equal(daily + 1, All.dailyMissionData.currentDailyMissionValue);
        Assert.Equal((level, exp + GovernmentControl.AnswerExp), (All.userAssetData.level, All.userAssetData.mainExp.IntValue()));
        // The next question starts without a chosen answer, so no element may still be marked.
        Assert.All(Gov.elementStateIcon, i => Assert.False(i.GameObject.ActiveSelf));
        Assert.True(Gov.nextTaskTimeText.GameObject.ActiveSelf);
    }

    [Fact]
    public void Suggestions_show_which_way_an_answer_moves_each_element_and_a_locked_tab_opens_nothing()
    {
        Boot();
        Hud.govQuesBtn.OnClick.Invoke();
        game.Frames(3);
        // Taken before any click; `true` stands for the first answer button. A zero means that the
        // answer leaves this element alone, and then its icon stays hidden.
        var moves = Enumerable.Range(0, 4).Select(e => GovernmentDataManager.Instance!.ElementPoint(true, e)).ToArray();
        var sprites = Gov.elementStateSprites;

        Gov.answerBtn[0].OnClick.Invoke();
        for (var e = 0; e < 4; e++)
        {
            Assert.Equal(moves[e] != 0, Gov.elementStateIcon[e].GameObject.ActiveSelf);
            // Without suggestions the icon says only that the element will move, not which way.
            if (moves[e] != 0) Assert.Same(sprites[2], Gov.elementStateIcon[e].Sprite);
        }
        // Suggestions cost 10, so 5 must remain.
        All.userAssetData.diamond = new Number().SetupData(15);
        Gov.buySuggestBtn.OnClick.Invoke();
        game.Frames(3);
        Dialog.NormalSmallDialogI.btn[0].OnClick.Invoke();
        game.Frames(2);

        Assert.Equal(5, All.userAssetData.diamond.IntValue());
        Assert.Equal(10, All.governmentData.currentSuggestions);
        Assert.False(Gov.buySuggestBtn.GameObject.ActiveSelf);
        // Now the direction shows as well: the first sprite for a gain, the second for a loss.
        for (var e = 0; e < 4; e++)
            if (moves[e] != 0) Assert.Same(sprites[moves[e] > 0 ? 0 : 1], Gov.elementStateIcon[e].Sprite);

        // The locked tab shows its lock, but the government tab stays the current one.
        Panel.selectBtn[1].OnClick.Invoke();
        Assert.Equal(BenefitRewardControl.GovernmentTab, Panel.currentDisplay);
        Assert.True(Panel.lockContentObj[1].ActiveSelf);
        Assert.False(Panel.lockContentObj[3].ActiveSelf);
    }

    [Theory]
    [InlineData(1800, "-1%", 0)]
    [InlineData(1801, "+1%", 1)]
    [InlineData(5401, "+5%", 2)]
    public void An_element_shows_the_buff_of_its_tier_in_its_colour(int points, string text, int colour)
    {
        Boot();
        // The record and the drawn value are set to the same points. The limits belong to the
        // lower tier: 1800 still gives -1%, and a single point more gives +1%.
        All.governmentData.elementPoint[0] = points;

        Gov.UpdateElementProgress(0, points);

        Assert.Equal(text, Gov.elementBuffText[0].Value);
        Assert.Equal(GovernmentControl.buffStateColor[colour], Gov.elementBuffText[0].Color);
    }

    [Fact]
    public void With_no_turn_left_the_refill_costs_10_diamonds_and_a_question_shows_at_once()
    {
        Boot();
        // The question is set up again after the turns are emptied, because that is the step that
        // hides the answers.
        GovernmentDataManager.Instance!.turnDataControl.SetupData(0, 100);
        Gov.SetupQues();
        Assert.All(Gov.answerBtn, b => Assert.False(b.GameObject.ActiveSelf));
        // Exactly the price, so a balance that just covers the refill must be accepted and end at
        // zero.
        All.userAssetData.diamond = new Number().SetupData(10);

        // With no turns left the same button offers the refill instead of confirming an answer.
        // Buying it restores all ten turns and closes the box.
        Gov.nextTaskBtn.OnClick.Invoke();
        game.Frames(3);
        Dialog.NormalSmallDialogI.btn[0].OnClick.Invoke();
        game.Frames(2);

        Assert.Equal(0, All.userAssetData.diamond.IntValue());
        Assert.Equal(10, All.governmentData.currentTask);
        Assert.All(Gov.answerBtn, b => Assert.True(b.GameObject.ActiveSelf));
        Assert.Empty(Dialog.Instance!.listDialogs);
    }
}
