/*
 * Drives the beauty list, preview and date panels in a booted game, and checks both what they show
 * and what they write to the player's record. The constructor boots into the beauty scene and
 * waits for the list, so a test starts there; `OpenPreview` taps a card, and `PaidDate` goes on
 * from that preview to an open date. Clicks are simulated by invoking button events, after which
 * the host has to run frames or seconds before the result is read. The static accessors reach live
 * singletons and records, so they hold only after the boot, and a write through `Data` or `All`
 * changes what the panels read next.
 */
using Holdout.Engine;
using Holdout.Engine.Animation;
using Holdout.Game.Beauty;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Beauty.Scene;

/// <summary>
/// The beauty scene over its development player (level 6, 800 diamonds, chapter 6): Lena (2) at level
/// 1 with 120 experience and marked new, Mara (0) at level 0, the assistant Eve (31) at level 2 with a
/// tier of 1. Every other beauty is either hers to meet or locked by level.
/// </summary>
public sealed class BeautySceneTests : IDisposable
{
    private const int Lena = 2, Mara = 0, Eve = 31, Jess = 1;
    private readonly GameTestHost game = new();
    private readonly LogCapture log;

    /// <summary>
    /// xUnit builds the class anew for each test, so each one boots its own game. The log capture
    /// starts before the boot, so lines written while booting are caught too.
    /// </summary>
    public BeautySceneTests()
    {
        log = new LogCapture();
        ShowcaseBoot.Boot(game.Host, startScene: BeautySceneCheckScene.Name);
        // The pattern is false for a missing panel as well as a hidden one, so it can be polled
        // before the instance exists.
        game.Until("the list", () => ListBeautiesPanel.Instance is { IsShow: true });
    }

    public void Dispose()
    {
        log.Dispose();
        game.Dispose();
    }

    private static ListBeautiesPanel List => ListBeautiesPanel.Instance!;
    private static PreviewBeautyPanel Preview => PreviewBeautyPanel.Instance!;
    private static DateBeautyPanel Date => DateBeautyPanel.Instance!;
    /// <summary>
    /// The frame around the panels, which holds the back and gift buttons shared by the list and
    /// the preview.
    /// </summary>
    private static FullSizePanelBeautySceneManager Frame => FullSizePanelBeautySceneManager.Instance2!;
    private static BeautiesData Data => BeautyDataManager.Data!;
    private static AllPersonalData All => LocalDataManager2.Instance!.localData!.allData;

    /// <summary>
    /// Goes through the card's own button, so the list must be showing and must have a card for
    /// `id`; without one the null-forgiving access throws before the assert.
    /// </summary>
    private void OpenPreview(int id)
    {
        List.GetCard(id)!.cardBtn.OnClick.Invoke();
        game.Frames(3);
        Assert.True(Preview.IsShow);
    }

    /// <summary>
    /// Takes the diamond route, unlike the random date, which spends a turn. The price is 100, so
    /// the player's 800 diamonds stand at 700 once the date is open.
    /// </summary>
    private void PaidDate(int id)
    {
        OpenPreview(id);
        Preview.dateBtn.OnClick.Invoke();
        game.Frames(2);
        Assert.True(Date.IsShow);
    }

    /// <summary>
    /// A missing figure gives an empty name, so a name assert fails with a readable message instead
    /// of a null reference.
    /// </summary>
    private static string ModelName(SceneObject? model) => model?.Name ?? "";

    // The list -------------------------------------------------------------------------------------------

    [Fact]
    public void The_list_orders_owned_then_open_then_locked_with_ties_to_the_higher_id()
    {
        // Owned: Eve at level 2, Lena at 1, Mara at 0. Open to meet: Jess (3). Locked: the rest, higher id first.
        Assert.Equal([Eve, Lena, Mara, Jess, 30, 29], List.listSortId.Take(6));
        // The comparer is called directly and reads the live record, so each edit below changes
        // its answer at once. A negative result puts the first id earlier. With both at level 0
        // and no experience, 2 against 0 puts Lena ahead; 5 experience for Mara then outweighs the
        // id.
        var sort = new ISortBeauty();
        Data.GetBeauty(Lena)!.level = 0;
        Data.GetBeauty(Lena)!.currentExp = new Number();
        Assert.True(sort.Compare(Lena, Mara) < 0, "equal level and experience: the higher id first");
        Assert.True(sort.Compare(Mara, Lena) > 0);
        Data.GetBeauty(Mara)!.currentExp = new Number().SetupData(5);
        Assert.True(sort.Compare(Mara, Lena) < 0, "more experience first");
        Assert.True(sort.Compare(29, 30) > 0, "two locked: the higher id first");
        // Cards and sorted ids run in parallel: the card at position i must show the id at
        // position i.
        for (var i = 0; i < List.listBeautyCard.Length; i++) Assert.Equal(List.listSortId[i], List.listBeautyCard[i].id);
    }

    /// <summary>
    /// Ownership alone does not open a card: the player's level is checked as well, and status 0 is
    /// the locked one.
    /// </summary>
    [Fact]
    public void An_owned_beauty_above_the_players_level_shows_locked_with_her_unlock_level()
    {
        // June (7) opens at level 15; she is given to a level-6 player.
        Data.listBeauties.Add(new BeautyData(7));
        var card = List.GetCard(7)!;
        // The list drew this card before she was added to the record, so it is set up again by
        // hand.
        List.SetupCard(card, 7);
        Assert.Equal(0, BeautyDataManager.Instance.GetBeautyStatus(7));
        Assert.True(card.darkPanel.ActiveSelf);
        Assert.True(card.lockImage.ActiveSelf);
        // Levels are stored from zero and shown one higher: 15 reads as 16 here, just as Eve's
        // stored level 2 reads as Level 3 in the preview.
        Assert.Equal("Meets you at level 16", card.darkPanelText.text!.Value);
        Assert.False(card.cardBtn.Interactable);
        Assert.False(card.levelText.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_beauty_card_item_shows_the_beauty_its_value_truncates_to()
    {
        // Borrows the last card of the list as a plain item card. The value 3.9 must become id 3,
        // not round up to 4. The player does not own beauty 3, yet neither the dark panel nor the
        // new mark may show, because an item card says nothing about ownership.
        var card = List.listBeautyCard[^1];
        card.SetupCard(new BeautyCard(LevelCard.COMMON, 3.9f));
        Assert.Equal(3, card.id);
        Assert.Equal(BeautyTables.Row(3)!.beautyName, card.nameText.Value);
        Assert.False(card.darkPanel.ActiveSelf);
        Assert.False(card.newObj.ActiveSelf);
    }

    [Fact]
    public void The_free_dates_show_the_turns_or_the_countdown_ticking_each_second()
    {
        var turns = BeautyDataManager.Instance.turnDataControl;
        turns.SetupData(4, 0);
        Assert.Equal(["4", "10"], List.dateText.listInsertedString);
        Assert.Equal("Free dates 4/10", List.dateText.text!.Value);

        // With no turns left the same text switches from the count to the time remaining, here
        // starting from 120 seconds.
        turns.SetupData(0, 120);
        turns.CdTurn();
        game.Frames(2);
        var first = List.dateText.text!.Value;
        // Slightly more than a second, so the countdown is sure to pass a whole second between the
        // two readings.
        game.RunFor(1.05f);
        var second = List.dateText.text!.Value;
        Assert.NotEqual(first, second);
        Assert.Matches(@"^\d{2}:\d{2}$", second);
    }

    [Fact]
    public void Tapping_a_new_card_clears_the_mark_in_the_record_before_her_preview_opens()
    {
        var card = List.GetCard(Lena)!;
        Assert.True(card.newObj.ActiveSelf);
        // Starts as true, so the test also fails if the preview never opens and the handler never
        // runs.
        var markAtOpen = true;
        FullSizePanel.BeforeHasPanelOpen += Watch;
        card.cardBtn.OnClick.Invoke();
        // The event is static, so a handler left on it would outlive this test.
        FullSizePanel.BeforeHasPanelOpen -= Watch;
        Assert.False(markAtOpen);
        Assert.False(Data.GetBeauty(Lena)!.isNew);
        Assert.False(card.newObj.ActiveSelf);

        // Reads the record at the moment the preview is about to open, which pins the order: first
        // clear the mark, then open. The event also fires for other panels, hence the type check.
        void Watch(FullSizePanel p)
        {
            if (p is PreviewBeautyPanel) markAtOpen = Data.GetBeauty(Lena)!.isNew;
        }
    }

    [Fact]
    public void The_random_date_spends_a_turn_on_an_owned_beauty_and_stacks_her_date_over_her_preview()
    {
        // The pick is random, so the test checks only that she is owned and that the preview
        // beneath the date shows the same beauty.
        var before = Data.randomDate;
        List.randomDateBtn.OnClick.Invoke();
        game.Frames(3);
        Assert.Equal(before - 1, Data.randomDate);
        Assert.True(Date.IsShow);
        Assert.Contains(Data.listBeauties, b => b.id == Date.currentDateID);
        Assert.Equal(Date.currentDateID, Preview.currentPreviewID);

        // Leaving the finished date goes back to her preview.
        Date.SetLoveBarProgress(1);
        // With a full bar the back button leaves directly. On an unfinished bar it would raise the
        // leave warning instead, and the preview would not come back by itself.
        Date.OnClickBackBtn();
        game.Frames(2);
        Assert.True(Preview.IsShow);
    }

    [Fact]
    public void The_gift_guides_second_step_points_at_the_first_card_then_the_gift_button()
    {
        // The order of the array is the order of the guide's pointers. The second target sits on
        // the shared frame, not on the list, and both must be the live objects themselves.
        var targets = MainMissionContent.GiftBeautyGuide2Targets();
        Assert.Equal(2, targets.Length);
        Assert.Same(List.listBeautyCard[0].cardBtn.GameObject, targets[0]);
        Assert.Same(Frame.giftBtn.GameObject, targets[1]);
    }

    // The preview ----------------------------------------------------------------------------------------

    [Theory]
    [InlineData(Lena, 1, true)]
    [InlineData(Lena, 2, false)]
    [InlineData(Eve, 0, false)]
    [InlineData(Eve, 1, false)]
    public void The_outfit_button_shows_only_below_her_outfit_level(int id, int level, bool shown)
    {
        // The level goes into the record before the preview opens and reads it. Lena's limit is 2,
        // so level 1 shows the button and level 2 hides it. Eve has it hidden even at level 0,
        // since she already wears the second outfit from the start.
        Data.GetBeauty(id)!.level = level;
        OpenPreview(id);
        Assert.Equal(shown, Preview.previewNudeBtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_preview_shows_her_moving_figure_name_with_tier_level_intimacy_and_buff()
    {
        OpenPreview(Eve);
        var model = Preview.currentBeautyObj!;
        var skeleton = model.GetComponent<SkeletonGraphic>()!;
        Assert.Equal("UI", skeleton.SortingLayerName);
        Assert.Equal(2, skeleton.SortingOrder);
        // One bone's rotation is compared before and after 0.6 seconds; a figure that is shown but
        // not animated would keep the same value.
        var x0 = skeleton.Skeleton.Bones[global::Holdout.Game.Art.ArtBeautyRigs.HairBack].Rotation;
        game.RunFor(0.6f);
        Assert.NotEqual(x0, skeleton.Skeleton.Bones[global::Holdout.Game.Art.ArtBeautyRigs.HairBack].Rotation);
        Assert.Equal("Eve +1", Preview.beautyName.Value);
        Assert.Equal("Level 3", Preview.levelText.text!.Value);
        Assert.Equal("Intimacy 300/1.3K", Preview.intimacyText.text!.Value);
        // Eve's buff: 1.5 + 0.5 x (2 + 1) with the table's increase.
        var row = BeautyTables.Row(Eve)!;
        var value = row.defaultCoeff + row.increaseValue * 3;
        // Formatted with the invariant culture, so the decimal sign does not depend on the machine
        // running the test.
        Assert.Equal(value.ToString("G", System.Globalization.CultureInfo.InvariantCulture) + "%", Preview.effectValuesText[0].Value);
        Assert.Equal("+1.5%", Preview.effectValuesText[1].Value);
        Assert.Equal(BackgroundBeautyManager.PreviewBg, BackgroundBeautyManager.Instance!.Current);

        // A tier on another beauty changes nothing here; on her it does.
        BeautyDataManager.Instance.AddBeauty(Lena);
        Assert.Equal("Eve +1", Preview.beautyName.Value);
        // Giving a beauty who is already owned raises her tier by one, from the 1 set here to 2,
        // and the open preview must follow without being reopened.
        Data.GetBeauty(Eve)!.tier = 1;
        BeautyDataManager.Instance.AddBeauty(Eve);
        Assert.Equal("Eve +2", Preview.beautyName.Value);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void The_gift_button_shows_on_the_preview_from_chapter_6_at_the_top_right(int chapter, bool shown)
    {
        // Set before the preview opens, because the button's visibility is checked right after
        // opening. Chapters 5 and 6 are the two sides of the limit.
        All.mainMissionData.currentMainMissionChapter = chapter;
        OpenPreview(Lena);
        Assert.Equal(shown, Frame.giftBtn.GameObject.ActiveSelf);
        if (!shown) return;
        Assert.Equal(new System.Numerics.Vector2(1, 1), Frame.giftBtn.AnchorMin);
        // Measured from the top right corner that the anchor names: 150 to the left and 280 down.
        Assert.Equal(new System.Numerics.Vector2(-150, -280), Frame.giftBtn.AnchoredPosition);
    }

    [Fact]
    public void Closing_a_preview_destroys_her_figures_so_the_next_beauty_shows_her_own()
    {
        OpenPreview(Lena);
        Preview.OnClickPreviewNude();
        // Both figures are held in locals, so they can still be checked once the panel has closed.
        // Putting on the outfit only hides the normal figure; closing must destroy both, the
        // hidden one included.
        var normal = Preview.currentBeautyObj!;
        var outfit = Preview.currentBeautyNudeObj!;
        Assert.Contains("outfit", outfit.Name);
        Assert.False(normal.ActiveSelf);
        Preview.OnClickBackNude();
        Frame.backBtn.OnClick.Invoke();
        game.Frames(2);
        Assert.True(List.IsShow);
        Assert.False(normal.IsAlive());
        Assert.False(outfit.IsAlive());
        OpenPreview(Mara);
        // The id is part of the figure's name, so a figure left over from Lena would show up as 2.
        Assert.Equal("Beauty figure 0", ModelName(Preview.currentBeautyObj));
    }

    [Fact]
    public void A_missing_model_shows_her_small_avatar_and_logs_it()
    {
        var holder = Preview.listBeautyTrans;
        // A null model forces the fallback: an object with an avatar image in place of a skeleton,
        // plus an error in the log.
        var made = BeautyModels.Make(null, holder, Lena, 2);
        Assert.Same(LoadSource.BeautySmallAva(Lena), made.GetComponent<Holdout.Engine.UI.Image>()!.Sprite);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("no model", StringComparison.Ordinal));
        // The fallback has no figure to animate, so playing it must neither throw nor hide it.
        BeautyModels.Play(made);
        Assert.True(made.ActiveSelf);
    }

    [Theory]
    [InlineData(SceneName.LoginScene, SceneName.MainMenu)]
    [InlineData(SceneName.MainMenu, SceneName.MainMenu)]
    [InlineData(SceneName.WorldMap, SceneName.WorldMap)]
    public void Back_from_the_list_leaves_for_the_scene_before_or_the_city_after_the_login(SceneName last, SceneName expected)
    {
        // The previous scene is set by hand and only the target is read, so no scene is loaded.
        // The login is the one case that is replaced, by the city; the others return as they came.
        LoadSceneManager.LastScene = last;
        Assert.Equal(expected, FullSizePanelBeautySceneManager.BackTarget());
    }

    // The date ------------------------------------------------------------------------------------------

    [Fact]
    public void A_touch_then_leaving_at_once_still_fills_the_bar_in_three_seconds_and_gives_the_experience()
    {
        var weeklyBefore = All.weeklyMissionData.missionProcess[WeeklyMissionControl.dateBeautyMission];
        PaidDate(Lena);
        // The cost and the weekly mission are booked as the date opens, before any touch.
        Assert.Equal(700, All.userAssetData.diamond.IntValue());
        Assert.Equal(weeklyBefore + 1, All.weeklyMissionData.missionProcess[WeeklyMissionControl.dateBeautyMission]);
        Assert.Equal(BackgroundBeautyManager.DateBg, BackgroundBeautyManager.Instance!.Current);
        Assert.False(Frame.backBtn.GameObject.ActiveSelf);

        // The pointer handlers get a null event, so they must work without reading it. Leaving
        // must not stop a bar that has started.
        Date.OnPointerEnter(null!);
        game.Frames(1);
        Date.touchPanel.OnPointerExit(null!);
        game.RunFor(1.5f);
        var half = Date.Fill;
        // Half of the three seconds gives about 0.5; the margin allows for frame steps.
        Assert.InRange(half, 0.4f, 0.6f);
        Date.OnPointerEnter(null!);
        game.Frames(1);
        Assert.True(Date.Fill > half, "a second touch does not start the bar again");
        Assert.Equal(120, Data.GetBeauty(Lena)!.currentExp.IntValue());
        // Together with the first stretch this makes just over three seconds. Experience comes
        // only with the full bar, 200 at once: 120 becomes 320.
        game.RunFor(1.6f);
        Assert.Equal(1f, Date.Fill);
        Assert.Equal(320, Data.GetBeauty(Lena)!.currentExp.IntValue());
        Assert.Equal(new System.Numerics.Vector2(DateBeautyPanel.BarWidth, 0), Date.heartImage.AnchoredPosition);
        Assert.True(Frame.giftBtn.GameObject.ActiveSelf, "chapter 6: the gift button comes after a full bar");

        // A touch on a full bar does nothing more.
        Date.OnPointerEnter(null!);
        // Long enough for a whole second bar, so a restarted one would show up as a second
        // payment.
        game.RunFor(3.2f);
        Assert.Equal(320, Data.GetBeauty(Lena)!.currentExp.IntValue());
    }

    /// <summary>
    /// Level 1 is still below the second outfit, so the plain figure must stay on after the
    /// level-up.
    /// </summary>
    [Fact]
    public void A_new_beauty_ends_her_first_date_at_level_1_with_50()
    {
        PaidDate(Mara);
        Date.OnPointerEnter(null!);
        game.RunFor(3.2f);
        var mara = Data.GetBeauty(Mara)!;
        Assert.Equal(1, mara.level);
        Assert.Equal(50, mara.currentExp.IntValue());
        Assert.Equal("Beauty figure 0", ModelName(Date.currentAnim));
    }

    [Fact]
    public void Reaching_level_2_on_a_date_puts_on_her_second_outfit_at_once()
    {
        // High enough that the 200 from one date carries her from level 1 to level 2.
        Data.GetBeauty(Lena)!.currentExp = new Number().SetupData(500);
        PaidDate(Lena);
        // Kept so the replaced figure can be checked after the swap; it may live until the next
        // frame.
        var before = Date.currentAnim!;
        Assert.DoesNotContain("outfit", before.Name);
        Date.OnPointerEnter(null!);
        game.RunFor(3.2f);
        Assert.Equal(2, Data.GetBeauty(Lena)!.level);
        Assert.Contains("outfit", ModelName(Date.currentAnim));
        Assert.True(Date.currentAnim!.ActiveSelf);
        game.Frames(1);
        Assert.False(before.IsAlive());
    }

    [Fact]
    public void The_assistant_dates_in_her_second_outfit()
    {
        // Level 0 rules out the level as the reason for the outfit, since other beauties wear the
        // plain figure there.
        Data.GetBeauty(Eve)!.level = 0;
        PaidDate(Eve);
        Assert.Contains("outfit", ModelName(Date.currentAnim));
    }

    [Fact]
    public void A_confirmed_quit_gives_nothing_and_keeps_the_cost_and_the_mission_count()
    {
        var weeklyBefore = All.weeklyMissionData.missionProcess[WeeklyMissionControl.dateBeautyMission];
        PaidDate(Lena);
        Date.OnPointerEnter(null!);
        // About a third of the bar, so leaving has to ask first. Button 0 of the box confirms.
        game.RunFor(1f);
        Date.OnClickBackBtn();
        game.Frames(2);
        var box = Dialog.NormalSmallDialogI;
        Assert.True(box.panel.ActiveInHierarchy);
        Assert.Equal("Leave before the date is over? She gains no intimacy from it.", box.contentText.text!.Value);
        box.btn[0].OnClick.Invoke();
        // Longer than a full bar, so one that kept running after the quit would have paid by now.
        // The cost and the mission count were booked at the start and are not taken back.
        game.RunFor(3.5f);
        Assert.Equal(120, Data.GetBeauty(Lena)!.currentExp.IntValue());
        Assert.Equal(1, Data.GetBeauty(Lena)!.level);
        Assert.Equal(700, All.userAssetData.diamond.IntValue());
        Assert.Equal(weeklyBefore + 1, All.weeklyMissionData.missionProcess[WeeklyMissionControl.dateBeautyMission]);
        Assert.True(Preview.IsShow);
        Assert.Null(Date.currentAnim);
    }

    [Fact]
    public void The_bar_keeps_filling_while_the_leave_warning_waits_for_an_answer()
    {
        PaidDate(Lena);
        Date.OnPointerEnter(null!);
        // Half a second here and three more behind the open box exceed the three the bar needs, so
        // she is paid although nobody answers.
        game.RunFor(0.5f);
        Date.OnClickBackBtn();
        game.RunFor(3f);
        Assert.Equal(1f, Date.Fill);
        Assert.Equal(320, Data.GetBeauty(Lena)!.currentExp.IntValue());
    }

    [Fact]
    public void A_date_frame_with_her_figure_playing_and_the_bar_filling_allocates_nothing()
    {
        PaidDate(Lena);
        // Lets the date and then the running bar settle first, so one-time setup is not counted
        // against the measured frames.
        game.RunFor(2.5f);
        Date.OnPointerEnter(null!);
        game.Frames(30);
        Assert.Equal(0, Allocations.FewestBytes(() =>
        {
            for (var i = 0; i < 120; i++)
            {
                // Rewinds the bar before it is full. Finishing would pay experience and show the
                // gift button, which is not part of the per-frame work measured here.
                if (Date.Fill > 0.9f) Date.SetLoveBarProgress(0.05f);
                game.Tick();
            }
        }));
    }

    [Fact]
    public void Too_few_diamonds_start_no_date()
    {
        // One short of the price, so nothing may be charged and no date may open.
        All.userAssetData.diamond = new Number().SetupData(99);
        OpenPreview(Lena);
        Preview.dateBtn.OnClick.Invoke();
        game.Frames(2);
        Assert.False(Date.IsOpen);
        Assert.Equal(99, All.userAssetData.diamond.IntValue());
    }
}
