/*
 * Builds the widgets of the missions dialog in code and keeps references to them for the rest of
 * the class. Build lays out three tab buttons and three panels, then hands each panel to its own
 * builder, with one content width shared by them so that the columns line up. The builders store
 * their labels, buttons and boxes in mainMissionObjs, dailyMissionObjs and weeklyMissionObjs. The
 * texts, counts and bar fills set here are only starting values: no mission record is read.
 * Sibling order matters throughout, because a later sibling is drawn above an earlier one and
 * takes its taps first.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Missions;

// The dialog's scene content: the tab row, then one panel per tab with its lock cover.
public sealed partial class MissionDialog
{
    public const float Width = 960, Height = 1500;
    /// <summary>
    /// Besides the look of the rows, these decide the height of the main list, which BuildMainTab
    /// works out from them. The weekly list shares the spacing and padding but has its own row
    /// height.
    /// </summary>
    public const float RowHeight = 190, RowSpacing = 12, RowPadding = 12;
    private const float TabHeight = 110, HeadHeight = 130;

    protected internal override Vector2 FrameSize => new(Width, Height);

    // The chapter a player reads in the game (counted from 1) that opens the daily and weekly tabs.
    private static readonly string OpensWithChapter = (LockedUpToChapter + 2).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The order of steps matters: the panels must exist before the tab builders fill them, and the
    /// covers can be raised only after the rows are in place. The three tab arrays are filled by
    /// loops of three, and the last loop uses each cover without a null check, so their lengths
    /// must stay at three.
    /// </summary>
    protected internal override void Build(DialogFrame frame)
    {
        frame.BindTitle("UI", "missions");
        var c = frame.Content;
        // The width left between the two side insets. The tab builders receive this value and not
        // the frame's width.
        var w = frame.Size.X - 2 * DialogFrame.Inset;
        // Index 0 holds the look that the first tab starts with, index 1 the look of the other
        // two, so the pair matches the styles chosen in the loop below.
        tabSprites[0] = LoadSource.BtnImage((int)ButtonStyle.Primary);
        tabSprites[1] = LoadSource.BtnImage((int)ButtonStyle.Secondary);
        string[] tabKeys = ["main mission tab", "daily mission tab", "weekly mission tab"];
        // Three tabs share the width with two gaps of 16: at a width of 920 each tab is (920 - 32)
        // / 3 = 296, and the tabs start at 0, 312 and 624.
        var tabW = (w - 2 * 16) / 3;
        for (var i = 0; i < 3; i++)
        {
            var tab = UiKit.Button(c, "Tab " + i, i == 0 ? ButtonStyle.Primary : ButtonStyle.Secondary, new Vector2(tabW, TabHeight), "",
                UiKit.TopLeft, new Vector2(i * (tabW + 16), 0));
            tabBtns[i] = tab.Button;
            // The notice hangs on the refused click, not on the normal one, so it explains a tab
            // that will not open without disturbing the tab's own action.
            tab.Button.OnRefusedClick.AddListener(static () => NoticeText.Explain("UI", "mission tab lock", [OpensWithChapter]));
            var label = UiKit.Bind(tab.Label!, "UI", tabKeys[i]);
            // Only the main tab's label is kept, so its text can be changed later; the other two
            // keep the key bound here.
            if (i == 0) mainMissionChapterNumberText = label;
        }

        for (var i = 0; i < 3; i++)
        {
            var panel = UiKit.Node(c, "Content " + i);
            panel.Transform.OffsetMax = new Vector2(0, -(TabHeight + 20));
            contentPanels[i] = panel;
            // The cover is a child of its panel, so it hides and shows with that tab, and its fill
            // catches taps meant for the rows below. Build switches none of the covers off, so
            // which tabs are locked has to be settled elsewhere.
            var cover = UiKit.Node(panel.Transform, "Lock");
            UiKit.Fill(cover, UiColors.Dim, catchesTaps: true);
            UiKit.Icon(cover.Transform, "Lock icon", "UI/Capital/lock", 160, UiKit.Center, new Vector2(0, 90));
            var lockText = UiKit.Label(cover.Transform, "Lock text", new Vector2(w - 80, 120), "", UiSizes.Body, UiColors.SoftWhite,
                anchor: UiKit.Center, position: new Vector2(0, -60));
            var lockWord = UiKit.Bind(lockText, "UI", "mission tab lock");
            // The chapter number must be in the list before SetText runs, or the text would be
            // made without it. Until the language is loaded there is nothing to make it from, so
            // the call is skipped.
            lockWord.listInsertedString = [OpensWithChapter];
            if (LanguageManager.isLanguageReady) lockWord.SetText();
            lockContentObj[i] = cover;
        }
        BuildMainTab(contentPanels[0].Transform, w);
        BuildDailyTab(contentPanels[1].Transform, w);
        BuildWeeklyTab(contentPanels[2].Transform, w);
        // Covers above their tab's rows.
        foreach (var cover in lockContentObj) cover.Transform.SetAsLastSibling();
    }

    /// <summary>
    /// Makes two siblings: missionContent, with the chapter head and the list, and noMissionText,
    /// which starts hidden. Because the head and the list share one parent, a single switch can
    /// swap them for the message when no chapter is left.
    /// </summary>
    private void BuildMainTab(Transform t, float w)
    {
        var m = mainMissionObjs;
        var content = UiKit.Node(t, "missionContent");
        m.missionContent = content;
        var head = UiKit.Panel(content.Transform, "Chapter head", new Vector2(w, HeadHeight), UiKit.PanelInner, UiKit.Top);
        m.chapterNumberText = UiKit.Bind(UiKit.Label(head.Transform, "chapterNumberText", new Vector2(w - 48, 52), "", UiSizes.Body, UiColors.Amber,
            TextAnchor.MiddleLeft, bold: true, anchor: UiKit.TopLeft, position: new Vector2(24, -12)), "benefit reward", "chapter");
        m.chapterNameText = UiKit.Bind(UiKit.Label(head.Transform, "chapterNameText", new Vector2(w - 48, 56), "", UiSizes.Body, UiColors.Title,
            TextAnchor.MiddleLeft, bold: true, anchor: new Vector2(0, 0), position: new Vector2(24, 12)), "benefit reward", "chapter title 0");

        // The list shows all but 720 units of its rows (and one of slack against rounding), so that
        // moving it by 720 shows its end.
        var rows = MissionDataManager.Slots;
        // Eight rows give 8 * 190 + 7 * 12 + 2 * 12 = 1628 units; less the 720 and the one of
        // slack, the view is 907 high.
        var listHeight = rows * RowHeight + (rows - 1) * RowSpacing + 2 * RowPadding;
        var view = UiKit.ScrollList(content.Transform, "List", new Vector2(w, listHeight - ListEndOffset - 1), RowSpacing, RowPadding,
            UiKit.Top, new Vector2(0, -(HeadHeight + 16)));
        m.listElementTrans = view.Viewport;
        // The row's index here is the mission's slot number, so the order of creation must follow
        // the slots. The width leaves out the list's padding on both sides.
        for (var i = 0; i < rows; i++) m.listElementView[i] = BuildRow(view.Content, i, w - 2 * RowPadding);

        var none = UiKit.Node(t, "noMissionText");
        UiKit.Bind(UiKit.Body(none), "UI", "no main mission");
        m.noMissionText = none;
        none.SetActive(false);
    }

    /// <summary>
    /// Lays out one row as three columns: reward box, texts, action button. The box ends at 160 and
    /// the texts start at 180; they are w - 460 wide and so end at w - 280, which leaves 20 before
    /// the button's left edge at w - 260.
    /// </summary>
    private static MainMissionObjs.ElementView BuildRow(Transform list, int i, float w)
    {
        var row = UiKit.Panel(list, "Row " + i, new Vector2(w, RowHeight), UiKit.PanelInner);
        var t = row.Transform;
        var v = new MainMissionObjs.ElementView { obj = row.GameObject };
        var box = UiKit.Box(t, "rewardBtn", new Vector2(140, 140), new Vector2(0, 0.5f), new Vector2(20, 0));
        var boxImage = box.AddComponent<Image>();
        boxImage.Sprite = LoadSource.Box2(0);
        boxImage.PreserveAspect = true;
        v.rewardBtn = box.AddComponent<Button>();
        var textW = w - 140 - 260 - 60;
        v.descriptText = UiKit.Bind(UiKit.Label(t, "descriptText", new Vector2(textW, 100), "", UiSizes.Body, UiColors.SoftWhite,
            TextAnchor.MiddleLeft, anchor: UiKit.TopLeft, position: new Vector2(180, -16)), MainMissionContent.Category, "rescue");
        v.progressText = UiKit.Label(t, "progressText", new Vector2(textW, 48), "0/0", UiSizes.Body, UiColors.Amber,
            TextAnchor.MiddleLeft, bold: true, anchor: new Vector2(0, 0), position: new Vector2(180, 18));
        // Both sizes are named because the lock icon is centred on the button with them: (240 -
        // 96) / 2 = 72 further in than the button's margin of 20, so 92 from the right edge.
        const float actW = 240, lockSize = 96;
        var act = UiKit.Button(t, "activeBtn", ButtonStyle.Blue, new Vector2(actW, 112), "", new Vector2(1, 0.5f), new Vector2(-20, 0));
        v.activeBtn = act.Button;
        v.activeText = UiKit.Bind(act.Label!, "UI", "active");
        // Created last so that it lies over the reward box and the action button. While it is
        // shown, a tap anywhere on the row reaches its own button, which explains the lock, and
        // neither of the two below.
        var block = UiKit.Node(t, "blockPanel");
        UiKit.Fill(block, new Color(0.07f, 0.08f, 0.1f, 0.86f), catchesTaps: true);
        block.AddComponent<Button>().OnClick.AddListener(static () => NoticeText.Explain("mission", "mission locked"));
        // Where the row's button would be, so the dimmed words of the mission stay readable beside it.
        UiKit.Icon(block.Transform, "Lock icon", "UI/Capital/lock", lockSize, new Vector2(1, 0.5f), new Vector2(-20 - (actW - lockSize) / 2, 0));
        v.blockPanel = block;
        block.SetActive(false);
        return v;
    }

    /// <summary>
    /// The side of a milestone box. The day's bar is inset by half of it at each end, so that the
    /// last box, centred on the bar's end, stays inside the tab.
    /// </summary>
    private const float BoxSize = 120;

    private void BuildDailyTab(Transform t, float w)
    {
        var d = dailyMissionObjs;
        d.timeResetText = ResetTimeLabel(t, w);
        d.missionAmountText = UiKit.Bind(UiKit.Label(t, "missionAmountText", new Vector2(w, 50), "", UiSizes.Body, UiColors.Title,
            TextAnchor.MiddleLeft, bold: true, anchor: UiKit.TopLeft, position: new Vector2(0, -60)), "mission", "daily amount");
        d.missionAmountText.listInsertedString = ["0", "20"];

        // The day's bar with its four boxes under the 5th, 10th, 15th and 20th mission.
        var barW = w - BoxSize;
        // With w at 920 the bar runs from 60 to 860. Box 0 is centred a quarter along, at 260, and
        // box 3 at 860, so its right edge falls exactly on 920.
        var track = UiKit.Box(t, "progressReward", new Vector2(barW, 26), UiKit.TopLeft, new Vector2(BoxSize / 2, -124));
        UiKit.Fill(track, UiColors.Dim);
        d.progressRewardImage = UiKit.FillBar(UiKit.Node(track.Transform, "progressRewardImage"), UiColors.Amber, 0);
        for (var i = 0; i < d.rewardMileStonesBtns.Length; i++)
        {
            var box = UiKit.Box(t, "rewardMileStone " + i, new Vector2(BoxSize), UiKit.TopLeft, new Vector2(BoxSize / 2 + barW * (i + 1) / 4f - BoxSize / 2, -160));
            var image = box.AddComponent<Image>();
            image.Sprite = LoadSource.Chest(0);
            image.PreserveAspect = true;
            d.rewardMileStonesBtns[i] = box.AddComponent<Button>();
            // The count is worked out here and not read from the mission data. A change of the
            // milestones must also reach this formula, the division by four above and the 20 in
            // the amount text.
            UiKit.Label(box.Transform, "count", new Vector2(BoxSize, 36), (5 * (i + 1)).ToString(System.Globalization.CultureInfo.InvariantCulture),
                UiSizes.Small, UiColors.SoftWhite, TextAnchor.MiddleCenter, bold: true, anchor: UiKit.Bottom, position: new Vector2(0, -30));
        }

        // The boxes end at 280 and their counts at 310, so the block starts clear of them. The tip
        // and the all-done text are placed from these two constants and move along when they
        // change.
        const float blockTop = 330, blockH = 700;
        var block = UiKit.Panel(t, "missionContent", new Vector2(w, blockH), UiKit.PanelInner, UiKit.Top, new Vector2(0, -blockTop));
        d.missionContent = block.GameObject;
        var b = block.Transform;
        var friday = UiKit.Label(b, "fridayEvent", new Vector2(260, 44), "", UiSizes.Small, UiColors.Amber, TextAnchor.MiddleRight, bold: true,
            anchor: UiKit.TopRight, position: new Vector2(-20, -14));
        UiKit.Bind(friday, "mission", "friday event");
        d.fridayEvent = friday.GameObject;
        for (var i = 0; i < d.eventBanner.Length; i++)
        {
            // Index 0 goes to the left edge and any other index to the right, so the layout is
            // meant for two strips.
            var banner = UiKit.Box(b, "eventBanner " + i, new Vector2(12, blockH - 40), i == 0 ? new Vector2(0, 0.5f) : new Vector2(1, 0.5f),
                new Vector2(i == 0 ? 8 : -8, 0));
            UiKit.Fill(banner, UiColors.Amber);
            d.eventBanner[i] = banner;
        }
        // Runs once the label and the strips are in their fields, so the tab starts without the
        // event's marks.
        d.SetFridayEvent(false);
        d.desText = UiKit.Bind(UiKit.Label(b, "desText", new Vector2(w - 80, 130), "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleCenter,
            bold: true, anchor: UiKit.Top, position: new Vector2(0, -60)), "mission", "mission description 0");
        d.desText.listInsertedString = ["0"];
        d.progressText = UiKit.Bind(UiKit.Label(b, "progressText", new Vector2(300, 56), "", UiSizes.Body, UiColors.Amber, TextAnchor.MiddleRight,
            bold: true, anchor: UiKit.Top, position: new Vector2(-150, -200)), "mission", "daily progress");
        d.progressText.listInsertedString = ["0", "0"];
        d.timeMissionText = UiKit.Label(b, "timeMissionText", new Vector2(300, 56), "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleLeft,
            anchor: UiKit.Top, position: new Vector2(160, -200));
        var rewards = UiKit.ScrollView(b, "itemsView", new Vector2(w - 60, 290), UiKit.Top, new Vector2(0, -270));
        d.itemsView = ListItemsBase.Create<ListItemsView>(rewards.Content);
        var btnW = (w - 80 - 2 * 20) / 3;
        string[] names = ["go", "ads", "claim"];
        ButtonStyle[] styles = [ButtonStyle.Blue, ButtonStyle.Primary, ButtonStyle.Primary];
        string[] keys = ["active", "collect now", "claim"];
        // The three arrays are read in step, and the index is also the button's place in d.btn: 0
        // goes to the mission, 1 is the ad, 2 the claim. Reordering one array alone would give a
        // button the wrong look or words.
        for (var i = 0; i < 3; i++)
        {
            var button = UiKit.Button(b, names[i] + "Btn", styles[i], new Vector2(btnW, 112), "", new Vector2(0, 0), new Vector2(40 + i * (btnW + 20), 30));
            d.btn[i] = button.Button;
            var label = UiKit.Bind(button.Label!, "UI", keys[i]);
            if (i == 1) d.adsBtnText = label;
        }
        // Claim starts hidden, while the other two buttons are left showing.
        d.btn[2]?.GameObject.SetActive(false);
        d.tipText = UiKit.Bind(UiKit.Label(t, "tipText", new Vector2(w, 110), "", UiSizes.Small, UiColors.SoftWhite, TextAnchor.MiddleCenter,
            anchor: UiKit.Top, position: new Vector2(0, -(blockTop + blockH + 16))), "tip", "tip");

        // A sibling of the mission block and not its child, so it can still be shown, in the same
        // place, when the block is hidden.
        var done = UiKit.Box(t, "doneAllMissionsText", new Vector2(w, 120), UiKit.Top, new Vector2(0, -(blockTop + 200)));
        UiKit.Bind(UiKit.Body(done), "UI", "done all daily missions");
        d.doneAllMissionsText = done;
        done.SetActive(false);
    }

    /// <summary>
    /// Shared by the daily and the weekly tab. Each call makes a separate label, which the caller
    /// keeps, since the two countdowns differ.
    /// </summary>
    private static ChangeTextLanguageControl ResetTimeLabel(Transform t, float w)
    {
        var text = UiKit.Bind(UiKit.Label(t, "timeResetText", new Vector2(w, 50), "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleRight,
            anchor: UiKit.TopLeft, position: new Vector2(0, 0)), "general", "reset time");
        text.listInsertedString = [""];
        return text;
    }

    public const float WeeklyRowHeight = 170;

    private void BuildWeeklyTab(Transform t, float w)
    {
        var wk = weeklyMissionObjs;
        wk.timeResetText = ResetTimeLabel(t, w);
        // Each coffer is centred in a column of its own: in a column 200 wide, a box of 140 has 30
        // on either side. The loop runs over the array but the width is divided by Coffers, so the
        // two must agree for the row to fill the tab.
        var cofferW = w / WeeklyMissionControl.Coffers;
        for (var k = 0; k < wk.rewardCoffer.Length; k++)
        {
            var box = UiKit.Box(t, "rewardCoffer " + k, new Vector2(140), UiKit.TopLeft, new Vector2(k * cofferW + (cofferW - 140) / 2, -60));
            var image = box.AddComponent<Image>();
            image.Sprite = LoadSource.Box1(2);
            image.PreserveAspect = true;
            wk.rewardCoffer[k] = box.AddComponent<Button>();
        }
        // The coffers end at 60 + 140 = 200, which leaves a gap of 20 above the list. The list is
        // then 1178 - 220 - 10 = 948 high and scrolls to the remaining rows.
        const float listTop = 220;
        var view = UiKit.ScrollList(t, "weeklyMissionContent", new Vector2(w, 1178 - listTop - 10), RowSpacing, RowPadding, UiKit.Top, new Vector2(0, -listTop));
        for (var o = 0; o < wk.weeklyMissionElement.Length; o++) wk.weeklyMissionElement[o] = BuildWeeklyRow(view.Content, o, w - 2 * RowPadding);
    }

    /// <summary>
    /// Unlike a main row this one has no block panel, as the weekly missions are locked only by the
    /// cover of the whole tab. The index o also picks the description's key, so the rows must keep
    /// the order of the weekly missions.
    /// </summary>
    private static WeeklyMissionObjs.ElementView BuildWeeklyRow(Transform list, int o, float w)
    {
        var row = UiKit.Panel(list, "Weekly row " + o, new Vector2(w, WeeklyRowHeight), UiKit.PanelInner);
        var t = row.Transform;
        var v = new WeeklyMissionObjs.ElementView { obj = row.GameObject };
        var box = UiKit.Box(t, "rewardBtn", new Vector2(120, 120), new Vector2(0, 0.5f), new Vector2(16, 0));
        var boxImage = box.AddComponent<Image>();
        boxImage.Sprite = LoadSource.Box(0);
        boxImage.PreserveAspect = true;
        v.rewardBtn = box.AddComponent<Button>();
        var textW = w - 120 - 240 - 60;
        v.descriptText = UiKit.Bind(UiKit.Label(t, "descriptText", new Vector2(textW, 80), "", UiSizes.Body, UiColors.SoftWhite,
            TextAnchor.MiddleLeft, anchor: UiKit.TopLeft, position: new Vector2(152, -12)), "weekly mission", "mission content " + o);
        // Bar and count are both measured from the row's bottom: the bar fills 26 to 48, and the
        // count starts just above it at 52.
        var track = UiKit.Box(t, "processBar", new Vector2(textW, 22), new Vector2(0, 0), new Vector2(152, 26));
        UiKit.Fill(track, UiColors.Dim);
        v.processImage = UiKit.FillBar(UiKit.Node(track.Transform, "processImage"), UiColors.Amber, 0);
        v.processText = UiKit.Label(t, "processText", new Vector2(textW, 40), "0/0", UiSizes.Small, UiColors.Amber,
            TextAnchor.MiddleRight, bold: true, anchor: new Vector2(0, 0), position: new Vector2(152, 52));
        var act = UiKit.Button(t, "activeBtn", ButtonStyle.Blue, new Vector2(220, 100), "", new Vector2(1, 0.5f), new Vector2(-16, 0));
        v.activeBtn = act.Button;
        v.activeText = UiKit.Bind(act.Label!, "UI", "active");
        return v;
    }
}
