using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;

namespace Holdout.Game;

// The dialog's scene content: the tab row, then one panel per tab with its lock cover.
public sealed partial class MissionDialog
{
    public const float Width = 960, Height = 1500;
    public const float RowHeight = 190, RowSpacing = 12, RowPadding = 12;
    private const float TabHeight = 110, HeadHeight = 130;

    protected internal override Vector2 FrameSize => new(Width, Height);

    protected internal override void Build(DialogFrame frame)
    {
        frame.BindTitle("UI", "missions");
        var c = frame.Content;
        var w = frame.Size.X - 2 * DialogFrame.Inset;
        tabSprites[0] = LoadSource.BtnImage((int)ButtonStyle.Primary);
        tabSprites[1] = LoadSource.BtnImage((int)ButtonStyle.Secondary);
        string[] tabKeys = ["main mission tab", "daily mission tab", "weekly mission tab"];
        var tabW = (w - 2 * 16) / 3;
        for (var i = 0; i < 3; i++)
        {
            var tab = UiKit.Button(c, "Tab " + i, i == 0 ? ButtonStyle.Primary : ButtonStyle.Secondary, new Vector2(tabW, TabHeight), "",
                UiKit.TopLeft, new Vector2(i * (tabW + 16), 0));
            tabBtns[i] = tab.Button;
            var label = UiKit.Bind(tab.Label!, "UI", tabKeys[i]);
            if (i == 0) mainMissionChapterNumberText = label;
        }

        for (var i = 0; i < 3; i++)
        {
            var panel = UiKit.Node(c, "Content " + i);
            panel.Transform.OffsetMax = new Vector2(0, -(TabHeight + 20));
            contentPanels[i] = panel;
            var cover = UiKit.Node(panel.Transform, "Lock");
            UiKit.Fill(cover, UiColors.Dim, catchesTaps: true);
            UiKit.Icon(cover.Transform, "Lock icon", "UI/Capital/lock", 160, UiKit.Center, new Vector2(0, 90));
            var lockText = UiKit.Label(cover.Transform, "Lock text", new Vector2(w - 80, 120), "", UiSizes.Body, UiColors.SoftWhite,
                anchor: UiKit.Center, position: new Vector2(0, -60));
            var lockWord = UiKit.Bind(lockText, "UI", "mission tab lock");
            lockWord.listInsertedString = [(LockedUpToChapter + 2).ToString(System.Globalization.CultureInfo.InvariantCulture)];
            if (LanguageManager.isLanguageReady) lockWord.SetText();
            lockContentObj[i] = cover;
        }
        BuildMainTab(contentPanels[0].Transform, w);
        BuildDailyTab(contentPanels[1].Transform, w);
        // Covers above their tab's rows.
        foreach (var cover in lockContentObj) cover.Transform.SetAsLastSibling();
    }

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
        var listHeight = rows * RowHeight + (rows - 1) * RowSpacing + 2 * RowPadding;
        var view = UiKit.ScrollList(content.Transform, "List", new Vector2(w, listHeight - ListEndOffset - 1), RowSpacing, RowPadding,
            UiKit.Top, new Vector2(0, -(HeadHeight + 16)));
        m.listElementTrans = view.Viewport;
        for (var i = 0; i < rows; i++) m.listElementView[i] = BuildRow(view.Content, i, w - 2 * RowPadding);

        var none = UiKit.Node(t, "noMissionText");
        UiKit.Bind(UiKit.Body(none), "UI", "no main mission");
        m.noMissionText = none;
        none.SetActive(false);
    }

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
        var act = UiKit.Button(t, "activeBtn", ButtonStyle.Blue, new Vector2(240, 112), "", new Vector2(1, 0.5f), new Vector2(-20, 0));
        v.activeBtn = act.Button;
        v.activeText = UiKit.Bind(act.Label!, "UI", "active");
        var block = UiKit.Node(t, "blockPanel");
        UiKit.Fill(block, new Color(0.07f, 0.08f, 0.1f, 0.86f), catchesTaps: true);
        UiKit.Icon(block.Transform, "Lock icon", "UI/Capital/lock", 96, UiKit.Center);
        v.blockPanel = block;
        block.SetActive(false);
        return v;
    }

    private void BuildDailyTab(Transform t, float w)
    {
        var d = dailyMissionObjs;
        d.missionContent = UiKit.Node(t, "missionContent");
        var done = UiKit.Box(t, "doneAllMissionsText", new Vector2(w, 120), UiKit.Center);
        UiKit.Bind(UiKit.Body(done), "UI", "done all daily missions");
        d.doneAllMissionsText = done;
        done.SetActive(false);
    }
}
