/*
 * Builds the upgrade panel's view tree in code and fills the fields that the rest of the partial
 * class works with. Create makes the root object, adds the component and calls Build, which makes
 * the fixed blocks from the top down and then the scroll list with its upgrade lines. LayOutBlocks
 * comes last, since it reads the auto-collect box, the step row, the tier-up button and the list
 * that the earlier steps made. Blocks hang from the top edge, so their y offsets are negative.
 * GoldSparkle is a separate component that pulses glints over the picture between Play and Stop.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.UI;

namespace Holdout.Game.City;

public sealed partial class GoldMineUpgradeDisplay
{
    /// <summary>Under the header (100), so the currency views stay in sight and the bonus diamonds fly to them.</summary>
    public const int SortingOrder = 90;
    private const float Top = HeaderBar.HeaderHeight + 16;
    private const float Inner = UiSizes.ScreenWidth - 2 * UiSizes.Margin;
    /// <summary>
    /// Shared by the builders and LayOutBlocks, so a block and the list under it move together. The
    /// actions end at 876 + 112 = 988, which leaves 12 before the steps at 1000.
    /// </summary>
    private const float ActionsTop = 876, ActionsHeight = 112, StepsTop = 1000, StepsHeight = 104, ListGap = 4;

    /// <summary>
    /// The scroll view itself, which LayOutBlocks resizes; the lines sit in contentUpgrade inside
    /// it.
    /// </summary>
    private Transform upgradeList = null!;

    /// <summary>
    /// Makes the city's panel, closed. With no parent it gets its own screen canvas; under the panel tree's
    /// root object it joins the tree.
    /// </summary>
    public static GoldMineUpgradeDisplay Create(Transform? parent = null)
    {
        // Needs a current host. The batch stays open until the method returns, so the whole tree
        // is built inside it.
        using var batch = GameHost.Current!.Lifecycle.Batch();
        var holder = parent ?? UiKit.Canvas("GoldMineUpgradeCanvas", SortingOrder).Transform;
        var root = UiKit.Node(holder, nameof(GoldMineUpgradeDisplay));
        // The background takes taps, so they don't fall through to whatever lies under the panel.
        UiKit.Fill(root, UiColors.Slate, catchesTaps: true);
        var panel = root.AddComponent<GoldMineUpgradeDisplay>();
        panel.Build(root.Transform);
        var tree = FullSizePanelManager.Instance;
        // Joins only when the parent is the tree's own root object; under any other parent, or on
        // its own canvas, the panel stays outside the tree.
        if (tree != null && parent != null && tree.panel != null && ReferenceEquals(parent, tree.panel.Transform)) tree.AddChildPanel(panel);
        return panel;
    }

    private void Build(Transform t)
    {
        BuildTitle(t);
        BuildPicture(t);
        BuildBars(t);
        BuildBonus(t);
        BuildActions(t);
        BuildSteps(t);

        // The zero size lasts only until LayOutBlocks gives the list its place and height.
        var list = UiKit.ScrollView(t, "Upgrade list", Vector2.Zero, UiKit.Top);
        upgradeList = list.Scroll.Transform;
        contentUpgrade = list.Content;
        // The index is also the line number handed to the view, so goldMineUpgrade[line] shows
        // that line.
        for (var line = 0; line < LineCount; line++) goldMineUpgrade[line] = GoldMineUpgradeView.Build(contentUpgrade, line);
        LayOutBlocks();
    }

    private void BuildTitle(Transform t)
    {
        // Shifted left by the margin, the close button's width and a gap of 24, so the badge
        // stands beside that button.
        var badge = UiKit.Box(t, "typeFactoryImage", new Vector2(120, 96), UiKit.TopRight, new Vector2(-UiSizes.Margin - UiSizes.MinTap - 24, -Top));
        typeFactoryImage = badge.AddComponent<Image>();
        typeFactoryImage.PreserveAspect = true;
        typeFactoryImage.RaycastTarget = false;
        var title = UiKit.Label(t, "factoryName", new Vector2(520, 96), "", UiSizes.Title, UiColors.Title, TextAnchor.MiddleCenter, bold: true,
            UiKit.Top, new Vector2(0, -Top));
        factoryName = UiKit.Bind(title, Category, "factory title");
        closeBtn = UiKit.CloseButton(t, "Close btn", UiSizes.Margin);
        // Placed again after it is made, to give it the minimum tap size and line it up with the
        // title's top.
        UiKit.Place(closeBtn.Transform, new Vector2(UiSizes.MinTap), UiKit.TopRight, new Vector2(-UiSizes.Margin, -Top));
    }

    private void BuildPicture(Transform t)
    {
        // Ends at 324 + 330 = 654, 10 above the bars at 664.
        var area = UiKit.Box(t, "Picture", new Vector2(Inner, 330), UiKit.Top, new Vector2(0, -324));
        var stage = UiKit.Panel(area.Transform, "Stage", new Vector2(560, 330), UiKit.PanelInner);
        stage.Color = UiColors.SlateMid;
        stage.RaycastTarget = false;
        // A patch of brown ground for the factory to stand on.
        var ground = UiKit.Box(area.Transform, "Ground", new Vector2(420, 70), UiKit.Bottom, new Vector2(0, 24));
        UiKit.Fill(ground, UiColors.DeadGrass).Alpha = 0.6f;

        var center = UiKit.Box(area.Transform, "centerPoint", new Vector2(10), UiKit.Center, new Vector2(0, 6));
        centerPoint = center.Transform;
        for (var i = 0; i < 2; i++)
        {
            // Both images share centerPoint's offset of (0, 6); move one and the others have to
            // follow.
            var slot = UiKit.Box(area.Transform, "factoryImage " + i, new Vector2(300), UiKit.Center, new Vector2(0, 6));
            var img = slot.AddComponent<Image>();
            img.PreserveAspect = true;
            img.RaycastTarget = false;
            factoryImage[i] = img;
        }
        goldEffectPar = UiKit.Node(area.Transform, "goldEffectPar").AddComponent<GoldSparkle>();

        // Index 0 steps back and index 1 forward, matching the directions -1 and 1 of the drawn
        // arrows.
        nextBtn[0] = Arrow(area.Transform, "Previous btn", new Vector2(0, 0.5f), -1);
        nextBtn[1] = Arrow(area.Transform, "Next btn", new Vector2(1, 0.5f), 1);
    }

    /// <summary>A tall slate button with a drawn chevron pointing left (-1) or right (1).</summary>
    private static Button Arrow(Transform parent, string name, Vector2 anchor, int direction)
    {
        var b = UiKit.Button(parent, name, ButtonStyle.Secondary, new Vector2(140, 200), null, anchor);
        for (var i = 0; i < 2; i++)
        {
            var bar = UiKit.Box(b.Transform, "Chevron " + i, new Vector2(56, 14), UiKit.Center, new Vector2(0, i == 0 ? 22 : -14));
            // For direction 1 the upper bar slopes down to the right and the lower one up to the
            // right, so they meet in a point on the right. A 56-long bar at 45 degrees reaches
            // about 20 up and down from its middle: the upper ends near 22 - 20 = 2 and the lower
            // near -14 + 20 = 6, so the tips overlap. Direction -1 mirrors both.
            bar.Transform.LocalRotationZ = (i == 0 ? -45 : 45) * direction;
            UiKit.Fill(bar, UiColors.SoftWhite);
        }
        return b.Button;
    }

    private void BuildBars(Transform t)
    {
        var row = UiKit.Box(t, "Bars", new Vector2(Inner, 80), UiKit.Top, new Vector2(0, -664));
        productProgressBar = Bar(row.Transform, "productProgressBar", new Vector2(0, 1), "production", UiColors.Amber);
        capacityProgressBar = Bar(row.Transform, "capacityProgressBar", new Vector2(1, 1), "capacity", UiColors.Teal);
    }

    /// <summary>A label over a filled track; returns the fill.</summary>
    private static Image Bar(Transform parent, string name, Vector2 anchor, string word, Color color)
    {
        // Each half gives up 12, which leaves 24 between the two bars. In the height of 80, the
        // label and the track take 36 each and leave 8 between them.
        var holder = UiKit.Box(parent, name + " holder", new Vector2(Inner / 2 - 12, 80), anchor);
        var label = UiKit.Label(holder.Transform, "Label", new Vector2(Inner / 2 - 12, 36), "", UiSizes.Small, UiColors.SoftWhite,
            TextAnchor.MiddleLeft, false, UiKit.TopLeft);
        UiKit.Bind(label, Category, word);
        var track = UiKit.Box(holder.Transform, "Track", new Vector2(Inner / 2 - 12, 36), UiKit.Bottom);
        UiKit.Fill(track, UiColors.SlateLight);
        var fillObj = UiKit.Node(track.Transform, name, 4);
        var fill = UiKit.Fill(fillObj, color);
        // Progress is shown through FillAmount, from 0 to 1, so the rectangle keeps its size; it
        // starts empty.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.FillAmount = 0;
        return fill;
    }

    private void BuildBonus(Transform t)
    {
        var box = UiKit.Panel(t, "Bonus", new Vector2(Inner, 108), UiKit.PanelInner, UiKit.Top, new Vector2(0, -756));
        box.Color = UiColors.SlateMid;
        box.RaycastTarget = false;
        var b = box.Transform;
        UiKit.Icon(b, "posIconBonus", "Items/Icon2/diamond", 80, new Vector2(0, 0.5f), new Vector2(20, 0));
        // Found by the name given just above. Change only one of the two strings and the field
        // stays null, despite the exclamation mark.
        posIconBonus = b.FindDeep("posIconBonus")!;
        // Starts at 116: the icon's offset of 20, its width of 80 and a gap of 16.
        var value = UiKit.Label(b, "bonusValue", new Vector2(420, 80), "", UiSizes.Body, UiColors.Teal, TextAnchor.MiddleLeft, bold: true,
            new Vector2(0, 0.5f), new Vector2(116, 0));
        bonusValue = UiKit.Bind(value, Category, "next bonus");
        var track = UiKit.Box(b, "Track", new Vector2(420, 48), new Vector2(1, 0.5f), new Vector2(-24, 0));
        UiKit.Fill(track, UiColors.Slate);
        var fillObj = UiKit.Node(track.Transform, "bonusProgressBar", 4);
        bonusProgressBar = UiKit.Fill(fillObj, UiColors.Teal);
        bonusProgressBar.Type = ImageType.Filled;
        bonusProgressBar.FillMethod = FillMethod.Horizontal;
        bonusProgressBar.FillAmount = 0;
        bonusProgressText = UiKit.Label(UiKit.Node(track.Transform, "bonusProgressText"), "0/5", UiSizes.Small, UiColors.SoftWhite, bold: true);
    }

    private void BuildActions(Transform t)
    {
        var row = UiKit.Box(t, "Actions", new Vector2(Inner, ActionsHeight), UiKit.Top, new Vector2(0, -ActionsTop));

        // The button sits in a box of its own, and it is this box's active state that LayOutBlocks
        // reads to place the tier-up button.
        autoCollect = UiKit.Box(row.Transform, "autoCollect", new Vector2(560, 112), new Vector2(0, 0.5f));
        var buy = UiKit.Button(autoCollect.Transform, "autoCollectBtn", ButtonStyle.Secondary, new Vector2(560, 112), null, UiKit.Center);
        autoCollectBtn = buy.Button;
        autoCollectTick = UiKit.Icon(buy.Transform, "Tick", "UI/checkbox_normal", 72, new Vector2(0, 0.5f), new Vector2(20, 4));
        // Starts after the tick (20 + 72, and a gap of 12) and ends at 354, short of the price
        // icon, whose left edge is at 560 - 128 - 56 = 376.
        var label = UiKit.Label(buy.Transform, "Label", new Vector2(250, 72), "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleLeft, bold: true,
            new Vector2(0, 0.5f), new Vector2(104, 4));
        UiKit.Bind(label, Category, "auto collect");
        autoCollectPrice = UiKit.Icon(buy.Transform, "Price icon", "Items/Icon2/diamond", 56, new Vector2(1, 0.5f), new Vector2(-128, 4)).GameObject;
        autoCollectTimeText = UiKit.Label(buy.Transform, "Time text", new Vector2(120, 72), "5", UiSizes.Body, UiColors.Teal, TextAnchor.MiddleRight, bold: true,
            new Vector2(1, 0.5f), new Vector2(-20, 4));

        var tier = UiKit.Button(row.Transform, "upgradeBtn", ButtonStyle.Primary, new Vector2(420, 112), "", new Vector2(1, 0.5f));
        UiKit.Bind(tier.Label!, Category, "upgrade factory");
        upgradeBtn = tier.Button;
    }

    /// <summary>
    /// Closes the blocks up around what the unlock hides: the list starts under the step choice, or under
    /// the actions while the steps are hidden, and the tier-up button stands in the middle without auto-collect.
    /// </summary>
    private void LayOutBlocks()
    {
        // Reads the active flags only when called, so it has to run again after either block is
        // shown or hidden. With the steps shown the list starts at 1000 + 104 + 4 = 1108, without
        // them at 876 + 112 + 4 = 992.
        var top = (multipleUpgradeObj.ActiveSelf ? StepsTop + StepsHeight : ActionsTop + ActionsHeight) + ListGap;
        // The height is what remains down to the bottom margin, so a higher start makes the list
        // taller instead of leaving a gap below it.
        UiKit.Place(upgradeList, new Vector2(Inner, UiSizes.ScreenHeight - top - UiSizes.Margin), UiKit.Top, new Vector2(0, -top));
        var side = autoCollect.ActiveSelf ? new Vector2(1, 0.5f) : UiKit.Center;
        UiKit.Place(upgradeBtn.Transform, upgradeBtn.Transform.SizeDelta, side);
    }

    private void BuildSteps(Transform t)
    {
        multipleUpgradeObj = UiKit.Box(t, "multipleUpgradeObj", new Vector2(Inner, StepsHeight), UiKit.Top, new Vector2(0, -StepsTop));
        var label = UiKit.Label(multipleUpgradeObj.Transform, "Label", new Vector2(240, 96), "", UiSizes.Body, UiColors.Title, TextAnchor.MiddleLeft, bold: true,
            new Vector2(0, 0.5f));
        UiKit.Bind(label, Category, "step");
        // Takes the width that the 240-wide label leaves free.
        var row = UiKit.Row(multipleUpgradeObj.Transform, "Steps", new Vector2(Inner - 240, 104), 18, new Vector2(1, 0.5f));
        // Button i belongs to coefficient i, so multipleUpgradeBtn needs at least as many places
        // as there are coefficients.
        for (var i = 0; i < PanelUpgradeControl.multipleUpgradeCoeff.Length; i++)
        {
            var b = UiKit.Button(row.Transform, "x" + PanelUpgradeControl.multipleUpgradeCoeff[i], ButtonStyle.Primary, new Vector2(170, 100),
                "x" + PanelUpgradeControl.multipleUpgradeCoeff[i].ToString(System.Globalization.CultureInfo.InvariantCulture));
            multipleUpgradeBtn[i] = b.Button;
        }
    }
}

/// <summary>A few slow gold glints around the factory picture while the panel is shown; allocation-free.</summary>
public sealed class GoldSparkle : Component
{
    /// <summary>
    /// Has to match the number of Spots, because Awake reads one spot for each glint.
    /// </summary>
    private const int Count = 6;
    private const float Period = 1.8f;
    private readonly Image[] glints = new Image[Count];
    /// <summary>
    /// Not reset by Stop, so the glints pick up their cycle where they left it.
    /// </summary>
    private float time;
    private bool playing;

    private static readonly Vector2[] Spots =
        [new(-170, 110), new(160, 130), new(-120, -40), new(190, 10), new(-40, 150), new(90, -70)];

    protected override void Awake()
    {
        for (var i = 0; i < Count; i++)
        {
            var o = UiKit.Box(Transform, "Glint " + i, new Vector2(i % 2 == 0 ? 26 : 18), UiKit.Center, Spots[i]);
            // A quarter of a right angle more or less would show: at 45 degrees the square stands
            // on its corner as a diamond.
            o.Transform.LocalRotationZ = 45;
            glints[i] = UiKit.Fill(o, UiColors.Amber);
            // Made invisible, so nothing shows before the first Play.
            glints[i].Alpha = 0;
        }
    }

    public void Play() { playing = true; }

    public void Stop()
    {
        playing = false;
        // An entry is still null if Stop comes before Awake has filled the array. Without this
        // step the glints would freeze at their last brightness, since Update no longer touches
        // them.
        for (var i = 0; i < Count; i++) if (glints[i] != null) glints[i].Alpha = 0;
    }

    protected override void Update()
    {
        if (!playing) return;
        // Unscaled time keeps the glints moving while the game's time scale is zero.
        time += Host.Time.UnscaledDeltaTime;
        for (var i = 0; i < Count; i++)
        {
            // Each glint runs a sixth of a cycle ahead of the one before, which is 0.3 of the 1.8
            // seconds, so they light up in turn.
            var phase = time / Period + i / (float)Count;
            var s = MathF.Sin(phase * MathF.Tau);
            // The negative half of the wave is cut off, so a glint is lit for half its cycle. At
            // time 0.45, glint 0 has phase 0.25 and sine 1, giving the peak of 0.8, while glint 3
            // has phase 0.75 and sine -1 and stays dark.
            glints[i].Alpha = s > 0 ? s * 0.8f : 0;
        }
    }
}
