/*
 * Tests the city's heads-up display through HudRig: which entries a chapter shows, badges, the
 * pointing-finger hints, the build button's price state and the sliding tech board. Each test
 * builds its own rig with the chapter, saved data or price table it needs, since these must be set
 * before the city starts, and then acts and lets frames run. Much of the state is reached through
 * static Instance members, so a test that needs a second rig disposes of the first. The hint tests
 * depend on elapsed game time, so their RunFor lengths add up from step to step.
 */
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.TutorialPack;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.City.Scene;

public sealed class UIMainMenuControlTests : IDisposable
{
    /// <summary>
    /// Nullable because each test fills it itself; Dispose then also copes with a rig whose
    /// constructor threw.
    /// </summary>
    private HudRig? rig;

    public void Dispose() => rig?.Dispose();

    /// <summary>
    /// Splits a comma-separated list into a sorted set, so the order of names in a test row does
    /// not matter and a row without names gives an empty set. The ordinal comparer matches the one
    /// in HudRig.Shown.
    /// </summary>
    private static SortedSet<string> Set(string names) =>
        new(names.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), StringComparer.Ordinal);

    /// <summary>
    /// Up to chapter 6 the rows with features on only grow. With features off, chapter 6 loses
    /// beauty, hero rescue, events and radar but keeps the four entries that do not hang on a
    /// subsystem switch.
    /// </summary>
    [Theory]
    // The beauty button shows from the start.
    [InlineData(0, true, "beauty")]
    [InlineData(1, true, "beauty, hero rescue")]
    [InlineData(2, true, "beauty, hero rescue")]
    // The tech board brings the research group (the machine) with it.
    [InlineData(3, true, "beauty, hero rescue, tech board, research")]
    [InlineData(5, true, "beauty, hero rescue, tech board, research, constructions")]
    [InlineData(6, true, "beauty, hero rescue, tech board, research, constructions, events, radar, auto collect")]
    // Subsystems not in the game stay hidden whatever the chapter.
    [InlineData(6, false, "tech board, research, constructions, auto collect")]
    public void The_saved_chapter_decides_what_the_display_shows_at_the_start(int chapter, bool features, string expected)
    {
        rig = new HudRig(chapter, features);

        Assert.Equal(Set(expected), rig.Shown());
    }

    [Fact]
    public void Every_feature_title_keeps_its_words_whole_in_the_windows_faces()
    {
        rig = new HudRig(chapter: 6);
        rig.Host.Fonts = BrokenWords.WindowFonts;
        var h = rig.HudControl;
        // Every entry at once, as a player some chapters in sees them.
        foreach (var column in new[] { h.rightUI, h.leftUI })
            foreach (var entry in column.Transform.Children) entry.GameObject.SetActive(true);
        // Lets a frame pass with the new fonts and the newly shown entries before the words are
        // measured.
        rig.Tick();

        Assert.Empty(BrokenWords.In(h.GameObject));
    }

    [Fact]
    public void A_side_entry_badge_covers_no_title_no_countdown_and_no_other_entry()
    {
        rig = new HudRig(chapter: 6);
        var h = rig.HudControl;
        var entries = new List<Engine.Transform>();
        foreach (var column in new[] { h.rightUI, h.leftUI })
            foreach (var entry in column.Transform.Children)
            {
                // A column can also hold children without a button; those are no entries and get
                // no badge.
                if (entry.GameObject.GetComponent<Button>() == null) continue;
                entry.GameObject.SetActive(true);
                entries.Add(entry);
            }
        // The countdown is forced on so that the overlap checks below have it in place.
        h.eventTimeStrip!.SetActive(true);
        rig.Tick();
        // A two-digit badge on every entry, as a player with everything waiting sees them.
        foreach (var entry in entries) UIMainMenuControl.ShowEntryBadge(entry.FindDeep("Title"), 30);
        rig.Tick();

        var fx = NoticeEffectManager.Instance!;
        var covered = new List<string>();
        foreach (var entry in entries)
        {
            // The badge is asked for on the title but hangs on the entry itself. This check must
            // come before the next line, which takes the entry's last child to be the badge.
            Assert.True(fx.CheckEffect(NoticeType.noticeNumberIcon, entry), entry.GameObject.Name + " shows its badge");
            var badge = entry.GetChild(entry.ChildCount - 1);
            foreach (var other in entries)
            {
                // The entry's own title is tested too, as other also runs over entry. The next
                // check leaves the entry itself out, because a badge naturally lies on its own
                // entry.
                if (UiRects.Meet(badge, other.FindDeep("Title")!)) covered.Add($"{entry.GameObject.Name}'s badge meets {other.GameObject.Name}'s title");
                if (other != entry && UiRects.Meet(badge, other)) covered.Add($"{entry.GameObject.Name}'s badge meets {other.GameObject.Name}");
            }
            if (UiRects.Meet(badge, h.eventTimeStrip.Transform)) covered.Add($"{entry.GameObject.Name}'s badge meets the events countdown");
        }
        if (UiRects.Meet(h.eventTimeStrip.Transform, h.eventsBtn.Transform.FindDeep("Title")!)) covered.Add("the events countdown meets its title");

        // Overlaps are gathered in a list instead of failing at the first, so one failure names
        // them all.
        Assert.Empty(covered);
    }

    /// <summary>
    /// Row n holds what going from chapter n to n + 1 adds. It must agree with the start-up table
    /// above: chapter 2 to 3 adds the tech board and research there as well.
    /// </summary>
    [Theory]
    [InlineData(0, "hero rescue")]
    [InlineData(1, "")]
    [InlineData(2, "tech board, research")]
    [InlineData(3, "")]
    [InlineData(4, "constructions")]
    [InlineData(5, "events, radar, auto collect")]
    public void Taking_a_chapter_reward_shows_what_that_chapter_opens_at_once(int chapter, string opened)
    {
        rig = new HudRig(chapter);
        var before = rig.Shown();

        MainMission.GetRewardDoneChapter();
        rig.Tick();

        var now = rig.Shown();
        // ExceptWith changes the set in place and leaves only the new names, which is why the last
        // check asks for Shown again.
        now.ExceptWith(before);
        Assert.Equal(Set(opened), now);
        // The first argument is the superset: whatever was shown before the reward must still be
        // shown.
        Assert.Subset(rig.Shown(), before);
    }

    [Fact]
    public void The_survivor_tower_built_in_the_city_shows_the_slot_machine_and_a_saved_one_shows_it_at_the_start()
    {
        rig = new HudRig(0);
        Assert.DoesNotContain("slot machine", rig.Shown());

        BuildingDataManager.Instance!.SetBuildingDoneData(BuildingType.Survivor);
        // No frame runs after the building is marked done, so the slot machine has to appear
        // within that call.
        Assert.Contains("slot machine", rig.Shown());

        // The first city must go before the second starts, since both are reached through the same
        // static instances. The field then holds the second rig for Dispose.
        rig.Dispose();
        rig = new HudRig(0, seed: a => a.buildingData.isBuilt[(int)BuildingType.Survivor] = true);
        Assert.Contains("slot machine", rig.Shown());
    }

    /// <summary>
    /// A null badge means that none is shown. The number on the badge stops at 99, so 120 turns
    /// read "99".
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(7, "7")]
    [InlineData(120, "99")]
    public void The_beauty_button_carries_the_free_date_turns(int turns, string? badge)
    {
        rig = new HudRig(0, seed: a => a.beautyData.randomDate = turns);
        var title = rig.HudControl.beautyBtn.Transform;
        var fx = NoticeEffectManager.Instance!;

        Assert.Equal(badge != null, fx.CheckEffect(NoticeType.noticeNumberIcon, title));
        // The badge is the button's last child; its text is looked up even if it is inactive.
        if (badge != null) Assert.Equal(badge, title.GetChild(title.ChildCount - 1).GameObject.GetComponentInChildren<Text>(includeInactive: true)!.Value);

        // Back to none: the badge goes.
        rig.HudControl.mainMenuNotifControl.SetNoteValue(UIMainMenuControl.BeautyNote, 0);
        Assert.False(fx.CheckEffect(NoticeType.noticeNumberIcon, title));
    }

    [Fact]
    public void Auto_collect_on_disables_its_button_counts_down_and_hands_over_to_the_mission_hint_four_seconds_later()
    {
        rig = new HudRig(6);
        var h = rig.HudControl;
        var mission = rig.Bar.missionBtn.Transform;
        Assert.True(h.autoCollectBtn.Interactable);
        Assert.False(h.autoCollectText.GameObject.ActiveSelf);
        // At chapter 6 the auto-collect button is shown and idle, so its hint has the turn from
        // the start.
        Assert.True(h.isFocusingAutoCollect);

        rig.mine.mine.StartAutoCollect();
        rig.Tick();

        Assert.False(h.autoCollectBtn.Interactable);
        Assert.True(h.autoCollectText.GameObject.ActiveInHierarchy);
        // Sprite 0 is the one for a running auto-collect and sprite 1 the one for an idle button,
        // as the next test checks.
        Assert.Same(h.autoCollectSprite[0], h.autoCollectIcon.Sprite);
        var left = GoldFactoryDataManager.Data!.autoCollectTime;
        Assert.Equal(Master.ConvertSecond2(left), h.autoCollectText.Value);
        Assert.Matches(@"^\d\d:\d\d$", h.autoCollectText.Value);
        Assert.False(h.isFocusingAutoCollect);
        Assert.False(HudRig.Finger(h.autoCollectFactory.Transform));

        // Times since the start of auto-collect: no finger at 3.9 s, shown at 4.1 s, gone at 7.2 s
        // and shown again at 8.2 s. That fits a first wait of four seconds, about three seconds of
        // finger and a short pause between rounds.
        rig.RunFor(3.9f);
        Assert.False(HudRig.Finger(mission));
        Assert.Equal(Master.ConvertSecond2(GoldFactoryDataManager.Data!.autoCollectTime), h.autoCollectText.Value);
        rig.RunFor(0.2f);
        Assert.True(HudRig.Finger(mission));
        rig.RunFor(3.1f);
        Assert.False(HudRig.Finger(mission));
        rig.RunFor(1);
        Assert.True(HudRig.Finger(mission));
    }

    [Fact]
    public void Auto_collect_ending_enables_the_button_hides_the_countdown_and_points_at_it_again()
    {
        rig = new HudRig(6);
        var h = rig.HudControl;
        rig.mine.mine.StartAutoCollect();
        // Five seconds lie inside the mission finger's first showing, which starts at about four.
        rig.RunFor(5);
        Assert.True(HudRig.Finger(rig.Bar.missionBtn.Transform));

        // Ends auto-collect directly instead of waiting for the countdown. The mission finger has
        // to go within this call, as no frame runs before it is checked.
        h.SetAutoCollect(false);
        Assert.True(h.autoCollectBtn.Interactable);
        Assert.False(h.autoCollectText.GameObject.ActiveSelf);
        Assert.Same(h.autoCollectSprite[1], h.autoCollectIcon.Sprite);
        Assert.False(HudRig.Finger(rig.Bar.missionBtn.Transform));
        // The hint's finger is looked for two frames after the restart, not at once.
        rig.Tick();
        rig.Tick();
        Assert.True(HudRig.Finger(h.autoCollectFactory.Transform));
        rig.RunFor(3.1f);
        Assert.False(HudRig.Finger(h.autoCollectFactory.Transform));
        rig.RunFor(2);
        Assert.True(HudRig.Finger(h.autoCollectFactory.Transform));
    }

    [Fact]
    public void Each_hint_takes_its_finger_off_by_its_own_wait_and_stopping_the_hint_stops_rounds_and_wait()
    {
        rig = new HudRig(6);
        var h = rig.HudControl;
        var button = h.autoCollectFactory.Transform;
        var mission = rig.Bar.missionBtn.Transform;
        // Restarts the hint so that the times below count from a known moment and not from the
        // rig's start-up.
        h.InitFocusAutoCollect();
        rig.Tick();
        rig.Tick();
        Assert.True(HudRig.Finger(button));

        // The wait alone takes a finger off: with the rounds stopped, the one shown still comes off on time.
        h.StopRoutine(h.autoCollectRepeatCallCorou);
        // With the two frames above this makes about 2.93 s, just short of the three-second wait;
        // the next 0.2 s goes past it.
        rig.RunFor(2.9f);
        Assert.True(HudRig.Finger(button));
        rig.RunFor(0.2f);
        Assert.False(HudRig.Finger(button));

        h.InitFocusAutoCollect();
        rig.RunFor(1);
        Assert.True(HudRig.Finger(button));
        // The routines are kept in locals because stopping the hint sets both fields to null, and
        // the test must still see that they no longer run.
        var (repeat, wait) = (h.autoCollectRepeatCallCorou!, h.autoCollectWaitCorou!);
        Assert.True(repeat.IsRunning && wait.IsRunning);
        h.StopFocusAutoCollect();
        Assert.False(repeat.IsRunning || wait.IsRunning);
        Assert.Null(h.autoCollectRepeatCallCorou);
        Assert.Null(h.autoCollectWaitCorou);
        Assert.False(HudRig.Finger(button));

        // Stopping the auto-collect hint leads on to the mission hint without another call here.
        // The extra second lands inside that finger's first showing.
        rig.RunFor(UIMainMenuControl.MainMissionAfterAutoCollect + 1);
        Assert.True(HudRig.Finger(mission));
        (repeat, wait) = (h.mainMissionRepeatCallCorou!, h.mainMissionWaitCorou!);
        Assert.True(repeat.IsRunning && wait.IsRunning);
        h.StopFocusMainMission();
        Assert.False(repeat.IsRunning || wait.IsRunning);
        Assert.Null(h.mainMissionRepeatCallCorou);
        Assert.Null(h.mainMissionWaitCorou);
        // Ten seconds would hold more than one round of either hint, so a routine still alive
        // would show its finger.
        rig.RunFor(10);
        Assert.False(HudRig.Finger(mission));
        Assert.False(HudRig.Finger(button));
    }

    [Fact]
    public void While_a_tutorial_focuses_the_hints_keep_time_but_show_no_finger()
    {
        rig = new HudRig(6);
        var target = rig.HudControl.autoCollectFactory.Transform;
        rig.RunFor(3.5f);
        // The flag is static and shared with the game, so it has to be cleared again before a
        // finger can return. The hint is not restarted afterwards: its finger comes back within
        // 2.5 s because its rounds went on meanwhile.
        TutorialManager.isFocusingTut = true;
        rig.RunFor(5);
        Assert.False(HudRig.Finger(target));
        TutorialManager.isFocusingTut = false;
        rig.RunFor(2.5f);
        Assert.True(HudRig.Finger(target));
    }

    // The hints wait for buttons the player can see: a hidden auto-collect button hands its turn to
    // the mission hint, and a hidden mission button gets no finger.
    [Theory]
    [InlineData(0, true)]
    [InlineData(0, false)]
    [InlineData(6, false)]
    public void No_hint_finger_points_at_a_hidden_button(int chapter, bool features)
    {
        rig = new HudRig(chapter, features);
        var h = rig.HudControl;
        // At chapter 6 the auto-collect button is shown even with features off, so auto-collect is
        // started to pass the turn to the mission hint. At chapter 0 the button is hidden and
        // needs no such step.
        if (chapter >= 6) rig.mine.mine.StartAutoCollect();
        var mission = rig.Bar.missionBtn.Transform;
        // Records that the mission finger appeared at least once; without it the loop would also
        // pass if no hint ever ran.
        var missionSeen = false;
        // 720 frames of 1/60 s make twelve seconds, enough for several rounds, with the fingers
        // checked on each frame.
        for (var f = 0; f < 60 * 12; f++)
        {
            rig.Tick();
            if (HudRig.Finger(h.autoCollectFactory.Transform)) Assert.True(h.autoCollectFactory.ActiveInHierarchy, $"a finger on the hidden auto-collect button at frame {f}");
            if (HudRig.Finger(mission))
            {
                Assert.True(mission.GameObject.ActiveInHierarchy, $"a finger on the hidden mission button at frame {f}");
                missionSeen = true;
            }
        }
        Assert.False(h.isFocusingAutoCollect);
        // A hidden auto-collect button does not keep the mission hint away.
        Assert.Equal(features, missionSeen);
    }

    [Fact]
    public void The_build_button_shows_the_next_price_and_is_bright_with_badge_and_frame_only_while_affordable()
    {
        rig = new HudRig(0, table: t =>
        {
            // A price of a million diamonds keeps that currency out of reach, so gold alone
            // decides whether the button is bright.
            for (var i = 0; i < t.factoryStats.Length; i++) t.factoryStats[i].diamondPrice = new ShortDataNumber { powerOf = 0, coeff = 1_000_000 };
        });
        var map = GoldMineControl.Instance!;
        var button = rig.HudControl.buildFactory.Transform;
        Assert.Same(button, map.buildFactoryButton);
        var price = button.GetChild(1).GameObject.GetComponent<Text>()!;
        var image = button.GetChild(0).GameObject.GetComponent<Image>()!;
        var fx = NoticeEffectManager.Instance!;
        Assert.Equal(map.priceOfFactory[0].DisplayNumber(), price.Value);
        Assert.Equal("200", price.Value);

        // Writing the gold directly does not go through the asset manager, so UpdatePrice is
        // called by hand. 150 is less than the price of 200, hence the dimmed image.
        rig.mine.Assets.gold = new Number().SetupData(150);
        map.UpdatePrice("gold");
        Assert.Equal(0.5f, image.Alpha);
        Assert.False(fx.CheckEffect(NoticeType.noticeIcon, button));
        Assert.False(fx.CheckEffect(NoticeType.squareEffect, button));

        // Adding through the asset manager refreshes the button by itself. 150 + 50 is exactly
        // 200, so a sum equal to the price counts as enough.
        UserAssetManager.Instance!.AddResourcesUser("gold", new Number().SetupData(50));
        Assert.Equal(1f, image.Alpha);
        Assert.True(fx.CheckEffect(NoticeType.noticeIcon, button));
        Assert.True(fx.CheckEffect(NoticeType.squareEffect, button));
        var dot = button.FindDeep("noticeIcon")!;
        Assert.Equal(new System.Numerics.Vector2(1, 1), dot.AnchorMin);
        // The dot hangs on the (1, 1) corner of the button, moved 20 units inwards on both axes.
        Assert.Equal(new System.Numerics.Vector2(-20, -20), dot.AnchoredPosition);
    }

    // Gold prices 100, 200, 300, ...: one factory stands, the next costs 200 gold or 10 diamonds and the
    // one after it 300 gold or 50 diamonds. Bought with gold, the diamond side is tested again as well.
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    public void After_a_purchase_the_build_button_follows_the_price_of_the_factory_after_it_once_the_build_ends(int diamonds)
    {
        rig = new HudRig(0, table: t => t.factoryStats[2].diamondPrice = new ShortDataNumber { powerOf = 0, coeff = 50 });
        rig.mine.Assets.gold = new Number().SetupData(400);
        rig.mine.Assets.diamond = new Number().SetupData(diamonds);
        var map = GoldMineControl.Instance!;
        map.UpdatePrice("gold");
        map.UpdatePrice("diamond");
        var button = rig.HudControl.buildFactory.Transform;
        var image = button.GetChild(0).GameObject.GetComponent<Image>()!;
        var fx = NoticeEffectManager.Instance!;
        // Taken before the purchase so that the wait below watches the factory that was bought,
        // even when nextGoldFactory moves on.
        var site = map.nextGoldFactory!;
        Assert.Equal(200, map.priceOfFactory[0].IntValue());
        Assert.True(fx.CheckEffect(NoticeType.noticeIcon, button));

        Assert.True(site.BuyFactory("gold"));
        rig.Game.Until("the new factory stands", () => site.isActive, maxFrames: 900);

        // Index 0 is the gold price and index 1 the diamond price, now those of the third factory.
        // 400 - 200 leaves 200 gold against 300, and at most 10 diamonds against 50, so neither
        // currency suffices and the marks go.
        Assert.Equal(300, map.priceOfFactory[0].IntValue());
        Assert.Equal(50, map.priceOfFactory[1].IntValue());
        Assert.Equal(200, rig.mine.Assets.gold.IntValue());
        Assert.False(map.isSetNoti);
        Assert.False(fx.CheckEffect(NoticeType.noticeIcon, button));
        Assert.False(fx.CheckEffect(NoticeType.squareEffect, button));
        Assert.Equal(0.5f, image.Alpha);

        // 200 + 100 meets the price of 300 exactly, which brings badge, frame and brightness back.
        UserAssetManager.Instance!.AddResourcesUser("gold", new Number().SetupData(100));
        Assert.True(fx.CheckEffect(NoticeType.noticeIcon, button));
        Assert.True(fx.CheckEffect(NoticeType.squareEffect, button));
        Assert.Equal(1f, image.Alpha);
    }

    [Fact]
    public void A_tap_on_the_build_button_opens_the_next_factory_purchase_page()
    {
        rig = new HudRig(0);
        Assert.False(BotViewPanel.Instance!.IsOpen);

        rig.Game.Tap(HudRig.Hud + "buildFactory/Build btn");
        rig.RunFor(0.5f);

        Assert.True(BotViewPanel.Instance!.IsOpen);
    }

    [Fact]
    public void A_tech_row_with_no_running_card_reads_zero_in_white()
    {
        rig = new HudRig(3);
        foreach (var row in rig.HudControl.listRunningTechInfor)
        {
            Assert.Equal("0", row.timeText.Value);
            Assert.Equal(Engine.Color.White, row.valueText.text!.Color);
        }
        // 125 seconds are 2 × 60 + 5, hence "02:05"; only a row at rest reads a bare "0".
        rig.HudControl.listRunningTechInfor[2].UpdateText(125);
        Assert.Equal("02:05", rig.HudControl.listRunningTechInfor[2].timeText.Value);
    }

    [Fact]
    public void The_tech_board_slides_open_and_closed_and_a_tap_mid_slide_turns_it_back_from_where_it_is()
    {
        rig = new HudRig(3);
        var h = rig.HudControl;
        var board = h.inforTechBoard.Transform;
        Assert.Equal(UIMainMenuControl.BoardClosedX, board.AnchoredPosition.X);

        h.OnClickTechBoard();
        // Opening sets the flag and hides the icon as soon as the slide starts. Closing is the
        // reverse: the flag stays true until the board has arrived, as checked further down.
        Assert.True(h.isOpenTechInforBoard);
        Assert.False(h.iconTechBoard.ActiveSelf);
        rig.RunFor(0.1f);
        var mid = board.AnchoredPosition.X;
        // The margin of one unit at each end proves that the board is really caught mid-slide,
        // which the turn back below needs.
        Assert.InRange(mid, UIMainMenuControl.BoardClosedX + 1, UIMainMenuControl.BoardOpenX - 1);

        // Back from where it is, at the same speed.
        h.OnClickTechBoard();
        rig.RunFor(0.02f);
        Assert.True(board.AnchoredPosition.X < mid);
        Assert.True(h.isOpenTechInforBoard);
        rig.RunFor(0.5f);
        Assert.Equal(UIMainMenuControl.BoardClosedX, board.AnchoredPosition.X, 0.01f);
        Assert.False(h.isOpenTechInforBoard);
        Assert.True(h.iconTechBoard.ActiveSelf);
        Assert.Equal(-180, h.openInforTechBoardBtn.Transform.LocalRotationZ);

        h.AutoExpandTechInforBoard();
        rig.RunFor(1);
        Assert.Equal(UIMainMenuControl.BoardOpenX, board.AnchoredPosition.X, 0.01f);
        Assert.Equal(0, h.openInforTechBoardBtn.Transform.LocalRotationZ);
        // This second call finds the board already open, and 3.5 s later it is closed again.
        h.AutoExpandTechInforBoard();
        rig.RunFor(3.5f);
        Assert.Equal(UIMainMenuControl.BoardClosedX, board.AnchoredPosition.X, 0.01f);
    }

    [Fact]
    public void A_second_display_in_the_city_removes_itself()
    {
        rig = new HudRig(0);
        var first = rig.HudControl;
        var second = UIMainMenuControl.Create();
        rig.Tick();
        Assert.Same(first, UIMainMenuControl.Instance);
        // The newcomer is checked after a frame has run; the first display must remain the shared
        // Instance.
        Assert.False(second.IsAlive);
    }
}
