/*
 * Builds the monthly beauty panel under a given frame and hands its parts to a
 * BeautyMonthlyEventManager. Build creates the dimmed backdrop, the box for the figure, and then a
 * canvasUI layer with the ribbon, the featured column, the milestone bar and the mission rows; Row
 * makes one such row and returns its view. Vertical places hang from Top and are negated, since y
 * grows upward. No click handler or live value is set here: the manager receives the references,
 * is registered with the frame and is returned.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.UI;

namespace Holdout.Game.Beauty;

/// <summary>Lays out the monthly beauty panel: her figure and avatar, the times and names, the bar with its milestones and the five rows.</summary>
internal static class BeautyMonthlyPanelBuilder
{
    /// <summary>
    /// Moving this shifts the whole layout together: ribbon, figure, featured column, bar, rows and
    /// close button are placed relative to it, so the bar starts at 290 + 630 = 920.
    /// </summary>
    public const float Top = 290;
    public const float RowHeight = 130;
    public const float Width = 1000;
    // Her whole height fits between the title ribbon and the milestone bar.
    public const float FigureScale = 0.35f;

    public static BeautyMonthlyEventManager Build(FullSizePanel root)
    {
        // Parents to the frame's panel object when it has one, otherwise to the frame's own
        // object.
        var o = UiKit.Node((root.panel ?? root.GameObject).Transform, "BeautyMonthlyEventPanel");
        UiKit.Fill(o, UiColors.Slate, catchesTaps: true);
        var bg = UiKit.Node(o.Transform, "bg");
        var bgImage = bg.AddComponent<Image>();
        bgImage.Sprite = LoadSource.LoadSprite(BeautySceneArt.Background(BackgroundBeautyManager.PreviewBg));
        // The tint multiplies the picture down to 60% brightness so the texts stand out. With
        // RaycastTarget off, taps fall to the slate fill behind, which catches them.
        bgImage.Color = new Color(0.6f, 0.6f, 0.6f, 1);
        bgImage.RaycastTarget = false;

        // The figure gets its own box outside canvasUI, so the scale below shrinks her without
        // touching the texts and buttons. It is created before canvasUI to stay behind it.
        var models = UiKit.Box(o.Transform, "beautyModelTrans", new Vector2(10, 10), UiKit.Top, new Vector2(-260, -Top - 570));
        models.Transform.LocalScale = new Vector3(FigureScale, FigureScale, 1);
        var canvasUI = UiKit.Node(o.Transform, "canvasUI");
        var t = canvasUI.Transform;

        var ribbon = UiKit.Icon(t, "Ribbon", BeautySceneArt.Ribbon, 640, UiKit.Top, new Vector2(0, -Top + 16));
        ribbon.Transform.SizeDelta = new Vector2(640, 144);
        UiKit.Bind(UiKit.Label(UiKit.Box(ribbon.Transform, "Text", new Vector2(440, 80)), "", UiSizes.Title * 0.8f, UiColors.SoftWhite, bold: true), "beauty", "monthly title");

        var side = UiKit.Box(t, "Featured", new Vector2(460, 460), UiKit.TopRight, new Vector2(-UiSizes.Margin, -Top - 140));
        var s = side.Transform;
        var ava = UiKit.Panel(s, "rewardBeautyBtn", new Vector2(200, 200), UiKit.PanelInner, UiKit.Top, new Vector2(0, 0));
        var avaImage = UiKit.Icon(ava.Transform, "ava", "", 176);
        var rewardBtn = ava.GameObject.AddComponent<Button>();
        UiKit.Bind(UiKit.Label(s, "rewardText", new Vector2(460, 80), "", UiSizes.Small, UiColors.SoftWhite, TextAnchor.MiddleCenter, false, UiKit.Top, new Vector2(0, -205)),
            "beauty", "monthly reward");
        var time = UiKit.Label(s, "resetTimeText", new Vector2(460, 60), "", UiSizes.Body, UiColors.Amber, TextAnchor.MiddleCenter, true, UiKit.Top, new Vector2(0, -290));
        var timeBound = UiKit.Bind(time, "beauty", "monthly time");
        // One insert, so index 0 of the time text exists before the manager writes to it.
        timeBound.listInsertedString = [""];
        UiKit.Bind(UiKit.Label(s, "nextTitle", new Vector2(460, 50), "", UiSizes.Small, UiColors.SoftWhite, TextAnchor.MiddleCenter, false, UiKit.Top, new Vector2(0, -350)),
            "beauty", "monthly next");
        var next = UiKit.Label(s, "nextBeautyNameText", new Vector2(460, 60), "", UiSizes.Body, UiColors.Title, TextAnchor.MiddleCenter, true, UiKit.Top, new Vector2(0, -395));
        // This button gets no field of its own on the manager; it is reached through the object of
        // nextBeautyNameText.
        next.GameObject.AddComponent<Button>();

        // The bar and its four milestones, at each fifth.
        var barTop = Top + 630;
        var bar = UiKit.Box(t, "progressBar", new Vector2(Width - 80, 34), UiKit.Top, new Vector2(0, -barTop));
        UiKit.Fill(bar, UiColors.Dim);
        var fill = UiKit.FillBar(UiKit.Node(bar.Transform, "progressBarImage"), UiColors.Amber, 0);
        var points = new Button[BeautyMonthlyEventManager.Milestones];
        for (var i = 0; i < points.Length; i++)
        {
            // The box is anchored to the bar's centre, so half the bar's width is taken off. With
            // a width of 920, i = 0 gives 184 - 460 = -276 and i = 3 gives 736 - 460 = 276. The 5
            // is fixed and does not follow Milestones: an index of 4 would land on the bar's right
            // end, at 460.
            var x = (Width - 80) * (i + 1) / 5f - (Width - 80) / 2f;
            var box = UiKit.Box(bar.Transform, "point" + i, new Vector2(100, 100), UiKit.Center, new Vector2(x, 0));
            var image = box.AddComponent<Image>();
            image.Sprite = LoadSource.Box(0);
            image.PreserveAspect = true;
            points[i] = box.AddComponent<Button>();
        }

        var rows = new MissionDialog.WeeklyMissionObjs.ElementView[BeautyMonthlyEventManager.Rows];
        // Rows step by their height plus a gap of 10, starting 80 below the bar's top: 1000, 1140,
        // 1280 and so on.
        for (var r = 0; r < rows.Length; r++) rows[r] = Row(t, r, barTop + 80 + r * (RowHeight + 10));

        var close = UiKit.CloseButton(t);
        close.Transform.AnchoredPosition = new Vector2(-UiSizes.Margin, -Top - 10);

        var panel = o.AddComponent<BeautyMonthlyEventManager>();
        panel.beautyModelTrans = models.Transform;
        panel.canvasUI = canvasUI;
        panel.resetTimeText = timeBound;
        panel.nextBeautyNameText = next;
        panel.progressBarImage = fill;
        panel.points = points;
        panel.rewardBeautyBtn = rewardBtn;
        panel.rewardBeautyImage = avaImage;
        panel.missionElements = rows;
        panel.closeBtn = close;
        // Registration comes after the fields are assigned, so the frame receives a panel whose
        // references are complete.
        root.AddChildPanel(panel);
        return panel;
    }

    /// <summary>
    /// Builds one mission row and collects its parts in a view the manager can update without
    /// searching the tree. The top argument is a positive distance down from the parent's upper
    /// edge, negated for the anchored position; r serves the object's name.
    /// </summary>
    private static MissionDialog.WeeklyMissionObjs.ElementView Row(Transform parent, int r, float top)
    {
        var row = UiKit.Panel(parent, "Mission row " + r, new Vector2(Width, RowHeight), UiKit.PanelInner, UiKit.Top, new Vector2(0, -top));
        var t = row.Transform;
        var v = new MissionDialog.WeeklyMissionObjs.ElementView { obj = row.GameObject };
        var box = UiKit.Box(t, "rewardBtn", new Vector2(100, 100), new Vector2(0, 0.5f), new Vector2(16, 0));
        var boxImage = box.AddComponent<Image>();
        boxImage.Sprite = LoadSource.Box(0);
        boxImage.PreserveAspect = true;
        v.rewardBtn = box.AddComponent<Button>();
        // Width left for the texts and the track: 1000 - 110 - 240 - 60 = 590. The subtracted
        // parts make room for the reward box, the action button and the gaps, so resizing either
        // control means changing this sum too.
        var textW = Width - 110 - 240 - 60;
        v.descriptText = UiKit.Bind(UiKit.Label(t, "descriptText", new Vector2(textW, 64), "", UiSizes.Small, UiColors.SoftWhite,
            TextAnchor.MiddleLeft, anchor: UiKit.TopLeft, position: new Vector2(140, -8)), "weekly mission", "mission content 0");
        // Gives the description one insert slot; a mission text that needs more has to extend the
        // list.
        v.descriptText.listInsertedString = [""];
        var track = UiKit.Box(t, "processBar", new Vector2(textW, 20), new Vector2(0, 0), new Vector2(140, 22));
        UiKit.Fill(track, UiColors.Dim);
        v.processImage = UiKit.FillBar(UiKit.Node(track.Transform, "processImage"), UiColors.Amber, 0);
        v.processText = UiKit.Label(t, "processText", new Vector2(textW, 40), "0/0", UiSizes.Small, UiColors.Amber,
            TextAnchor.MiddleRight, bold: true, anchor: new Vector2(0, 0), position: new Vector2(140, 46));
        var act = UiKit.Button(t, "activeBtn", ButtonStyle.Blue, new Vector2(220, 100), "", new Vector2(1, 0.5f), new Vector2(-16, 0));
        v.activeBtn = act.Button;
        v.activeText = UiKit.Bind(act.Label!, "UI", "active");
        return v;
    }
}
