using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

public sealed partial class HeaderBar
{
    public const float HeaderHeight = 200;
    public const float BotBarHeight = 160;
    // Two rows on the right of the strip: the currency slots, and under them the account value and the
    // team power, so that nothing of the header hangs over the screen below it.
    private const float SlotTop = 12, SlotHeight = 72, ChipTop = 96, ChipGap = 12;
    private const float SlotWidth = 164, SlotGap = 6, ViewIcon = 48, ViewIconInset = 4, ViewTextInset = 6;
    private const float ViewTextWidth = SlotWidth - ViewIconInset - ViewIcon - 2 - ViewTextInset;
    // Room for "Lv.9999" and no more: the four slots start right after it.
    private const float LevelWidth = 170;
    private const float ValuationWidth = 300, PowerWidth = 240;
    private const float UserTop = 20;
    /// <summary>The currencies the header can show; each has one view.</summary>
    public static readonly string[] Currencies = [ItemStats.ItemName.diamond, ItemStats.ItemName.gold, ItemStats.ItemName.potion];

    /// <summary>The counter of summon tickets, for the screens that spend them.</summary>
    public static readonly (string name, int id) TicketView = (ItemStats.ItemName.normalItem, 0);

    /// <summary>The city tab's slots: one empty, then diamonds, gold and potions.</summary>
    public static readonly (string name, int id)[] CityViews =
        [("", 0), (ItemStats.ItemName.diamond, 0), (ItemStats.ItemName.gold, 0), (ItemStats.ItemName.potion, 0)];

    /// <summary>Builds the header on its own canvas of the current scene; the bottom bar starts hidden.</summary>
    public static HeaderBar Create()
    {
        using var batch = GameHost.Current!.Lifecycle.Batch();
        var canvas = UiKit.Canvas(nameof(HeaderBar), SortingOrder);
        var header = canvas.AddComponent<HeaderBar>();
        var t = canvas.Transform;

        var bar = UiKit.Band(t, "headerbarObj", 0, HeaderHeight);
        header.headerbarObj = bar;
        // The strip, its chips and its player block take the taps on them: the map under them gets none.
        header.headerBg = UiKit.Sliced(bar, UiKit.PanelDark);

        BuildUser(header, bar.Transform);
        BuildSlots(header, bar.Transform);

        var parked = UiKit.Node(t, "notUsingTrans");
        parked.SetActive(false);
        header.notUsingTrans = parked.Transform;
        var views = new ItemViewBase[Currencies.Length + 1];
        for (var i = 0; i < Currencies.Length; i++) views[i] = BuildResourceView(parked.Transform, Currencies[i]);
        views[^1] = BuildNumberItemView(parked.Transform, TicketView);
        header.itemViews = views;

        BuildBotBar(header, t);
        return header;
    }

    private static void BuildUser(HeaderBar header, Transform bar)
    {
        var user = UiKit.Box(bar, "userInfor", new Vector2(380, HeaderHeight - 2 * UserTop), UiKit.TopLeft, new Vector2(UiSizes.Margin, -UserTop));
        header.userInfor = user;
        UiKit.Fill(user, Color.Clear, catchesTaps: true);
        var ava = UiKit.Box(user.Transform, "avaBg", new Vector2(140, 140), new Vector2(0, 0.5f));
        UiKit.Fill(ava, UiColors.SlateLight, catchesTaps: true);
        header.avaBg = ava.AddComponent<Button>();
        header.avaImage = UiKit.Icon(ava.Transform, "avaImage", "Avatar/avatar0", 124);

        header.levelText = UiKit.Label(user.Transform, "levelText", new Vector2(LevelWidth, 56), "Lv.1", UiSizes.Body,
            UiColors.Title, TextAnchor.MiddleLeft, bold: true);
        UiKit.Place(header.levelText.Transform, new Vector2(LevelWidth, 56), new Vector2(0, 1), new Vector2(160, -16));

        var track = UiKit.Box(user.Transform, "levelProcess", new Vector2(220, 28), new Vector2(0, 0), new Vector2(160, 30));
        UiKit.Fill(track, UiColors.Slate);
        var fillObj = UiKit.Node(track.Transform, "levelProcessImage", 4);
        var fill = UiKit.Fill(fillObj, UiColors.Amber);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        header.levelProcessImage = fill;

        // In the strip's lower row, right-aligned under the slots; a child of the block, so it hides with it.
        var value = UiKit.Button(user.Transform, "valuationBtn", ButtonStyle.Secondary, new Vector2(ValuationWidth, UiSizes.MinTap), "$0",
            UiKit.TopLeft, ChipPosition(ValuationWidth + ChipGap + PowerWidth));
        // A dark pill like the currency views: it reads as a value first and a button second.
        value.Face.Sprite = LoadSource.LoadSprite(UiKit.PanelDark);
        header.valuationBtn = value.Button;
        header.valuationText = value.Label;
        if (value.Label != null)
        {
            value.Label.FontSize = UiSizes.Body;
            value.Label.Color = UiColors.Toxic;
        }
        BuildPower(header, user.Transform);
    }

    /// <summary>Where a chip whose left edge stands <paramref name="fromRight"/> units left of the strip's right margin goes in the player block.</summary>
    private static Vector2 ChipPosition(float fromRight) =>
        new(UiSizes.ScreenWidth - UiSizes.Margin - fromRight - UiSizes.Margin, -(ChipTop - UserTop));

    // Beside the account value: the starters' strength is the first thing a new player grows.
    private static void BuildPower(HeaderBar header, Transform user)
    {
        const float width = PowerWidth;
        var pill = UiKit.Box(user, "powerTeam", new Vector2(width, UiSizes.MinTap), UiKit.TopLeft, ChipPosition(width));
        UiKit.Sliced(pill, UiKit.PanelDark);
        UiKit.Icon(pill.Transform, "powerIcon", "Hero/herotype_0", UiSizes.MinTap - 16, new Vector2(0, 0.5f), new Vector2(8, 0));
        header.powerTeamText = UiKit.Label(pill.Transform, "powerTeamText", new Vector2(width - UiSizes.MinTap - 8, UiSizes.MinTap), "0",
            UiSizes.Body, UiColors.Title, TextAnchor.MiddleLeft, bold: true);
        UiKit.Place(header.powerTeamText.Transform, new Vector2(width - UiSizes.MinTap - 8, UiSizes.MinTap), new Vector2(0, 0.5f), new Vector2(UiSizes.MinTap, 0));
    }

    private static void BuildSlots(HeaderBar header, Transform bar)
    {
        const float slotWidth = SlotWidth, slotHeight = SlotHeight, gap = SlotGap;
        var slots = new Transform?[SlotCount];
        for (var i = 0; i < SlotCount; i++)
        {
            // Right-aligned, in display order from left to right.
            var x = -UiSizes.Margin - (SlotCount - 1 - i) * (slotWidth + gap);
            slots[i] = UiKit.Box(bar, "slot" + i, new Vector2(slotWidth, slotHeight), UiKit.TopRight, new Vector2(x, -SlotTop)).Transform;
        }
        header.listIconPosTrans = slots;
    }

    // A small icon and a wide amount: a five-character amount (24.5K) stays on one line.
    private static ResourceView BuildResourceView(Transform parent, string currency) =>
        ResourceView.Build(UiKit.Box(parent, currency, new Vector2(SlotWidth, SlotHeight)), currency, ViewIcon,
            new Vector2(ViewTextWidth, 60), UiSizes.Small, ViewIconInset, ViewTextInset);

    private static NumberItemView BuildNumberItemView(Transform parent, (string name, int id) item)
    {
        var o = UiKit.Box(parent, item.name, new Vector2(SlotWidth, SlotHeight));
        UiKit.Sliced(o, UiKit.PanelDark);
        var view = o.AddComponent<NumberItemView>();
        view.itemName = item.name;
        view.itemId = item.id;
        view.itemIcon = UiKit.Icon(o.Transform, "itemIcon", "", ViewIcon, new Vector2(0, 0.5f), new Vector2(ViewIconInset, 0));
        view.itemIcon.Sprite = LoadSource.NormalItemIcon(item.id);
        view.numberText = UiKit.Label(o.Transform, "numberText", new Vector2(ViewTextWidth, 60), "0", UiSizes.Small, UiColors.SoftWhite,
            TextAnchor.MiddleRight, bold: true);
        UiKit.Place(view.numberText.Transform, new Vector2(ViewTextWidth, 60), new Vector2(1, 0.5f), new Vector2(-ViewTextInset, 0));
        return view;
    }

    private static void BuildBotBar(HeaderBar header, Transform canvas)
    {
        var bot = UiKit.Box(canvas, "botBar", new Vector2(UiSizes.ScreenWidth, BotBarHeight), UiKit.Bottom);
        UiKit.Sliced(bot, UiKit.PanelDark);
        header.botBar = bot;
        var back = UiKit.Button(bot.Transform, "backBtn", ButtonStyle.Secondary, new Vector2(160, 112), null,
            new Vector2(0, 0.5f), new Vector2(UiSizes.Margin, 0));
        header.backBtn = back.Button;
        BackKey.Mark(back.Button);
        DrawArrow(back.Transform);
        bot.SetActive(false);
    }

    /// <summary>A left-pointing arrow of three bars.</summary>
    private static void DrawArrow(Transform parent)
    {
        var shaft = UiKit.Box(parent, "arrowShaft", new Vector2(64, 12), UiKit.Center, new Vector2(6, 0));
        UiKit.Fill(shaft, UiColors.SoftWhite);
        for (var i = 0; i < 2; i++)
        {
            var head = UiKit.Box(parent, "arrowHead" + i, new Vector2(36, 12), UiKit.Center, new Vector2(-14, i == 0 ? 11 : -11));
            head.Transform.LocalRotationZ = i == 0 ? 40 : -40;
            UiKit.Fill(head, UiColors.SoftWhite);
        }
    }
}
