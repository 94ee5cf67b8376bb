/*
 * Builds two pages of the gift store in code and hands each page's control the objects it will
 * drive later. DiamondTab and PotionTab follow the same path: make the page, add its control, put
 * up a masked strip with two sliding banners and a default one, add the play-time box, then make
 * one entry per pack. Texts that depend on prices or events are created empty and stored in the
 * control's arrays under the pack's index, so the order of the loops is the order of the packs.
 * The control goes into the store's field last, once its arrays are filled.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.Luck;
using Holdout.Game.UI;

namespace Holdout.Game.Events;

/// <summary>The gift store's diamond and potion tabs: a banner strip with the play-time box beside it, then the packs.</summary>
internal static class GiftPackTabsBuilder
{
    /// <summary>
    /// Language category of the banner titles. The banner descriptions and the diamond packs' save
    /// and bonus texts are looked up under "reward" instead, so a new key has to go into the
    /// matching category.
    /// </summary>
    public const string Category = "gift store";
    /// <summary>
    /// The height does more than size the strip: it is also the left edge of the banner texts, and
    /// the potion list starts 40 below it. A change here moves all three.
    /// </summary>
    private const float StripWidth = 800, StripHeight = 220;

    public static SceneObject DiamondTab(Transform content, GiftStoreControl store)
    {
        var page = UiKit.Node(content, "Diamond packs");
        var p = page.Transform;
        var control = page.AddComponent<DiamondGiftControl>();
        var strip = Strip(p, out var bg);
        control.bannerBg = bg;
        // The slots are fixed: 0 is the first-purchase banner and 1 the multiplier banner. The
        // last argument is a key under "reward", the one before it a key under Category.
        control.adEventBanners[0] = SlidingBanner(strip, "Events/banner first diamond", "first diamond title", "x2 diamond pack");
        control.adEventBanners[1] = SlidingBanner(strip, "Events/banner x diamond", "x diamond title", "x1.5 diamond pack");
        control.defaultBanner = DefaultBanner(strip, "Events/banner diamond default", "diamond packs");
        // Sits in the top right corner, beside the strip, which starts 40 from the left. Each tab
        // passes its own control's OnlRewardName, so the two boxes are told apart by name.
        control.onlReward = OnlineRewardControl.Create(p, "onlReward", DiamondGiftControl.OnlRewardName, UiKit.TopRight, new Vector2(-40, -30));

        var packs = UiKit.Node(p, "packDiamondContent");
        control.packDiamondContent = packs.Transform;
        for (var i = 0; i < DiamondGiftControl.Packs; i++)
        {
            // Two columns, filled row by row. Pack 3 gives column 1 and row 1, so its button
            // stands at x 245 and y -270 - 320 = -590.
            var col = i % 2;
            var row = i / 2;
            // The button gets no caption of its own; the icon, amount and save text below are laid
            // on it by hand.
            var b = UiKit.Button(packs.Transform, "pack " + i, ButtonStyle.Secondary, new Vector2(470, 300), null, UiKit.Top,
                new Vector2(col == 0 ? -245 : 245, -270 - row * 320));
            var bt = b.Transform;
            UiKit.Icon(bt, "Icon", "Events/diamond pack " + i, 150, UiKit.Top, new Vector2(0, -14));
            UiKit.Label(bt, "Amount", new Vector2(430, 56), DiamondGiftControl.diamondsInPackage[i].DisplayNumber(), UiSizes.Body + 4, UiColors.Title,
                TextAnchor.MiddleCenter, true, UiKit.Bottom, new Vector2(0, 74));
            var save = UiKit.Label(bt, "Save", new Vector2(430, 40), "", UiSizes.Small, UiColors.Toxic, TextAnchor.MiddleCenter, true, UiKit.Bottom, new Vector2(0, 26));
            // The bound text is kept by pack index so the control can write the value in; until
            // then it is blank.
            control.packageSaveBanner[i] = UiKit.Bind(save, "reward", "diamond pack value");
            // The smallest pack is the measure of the others' value.
            if (i == 0) save.GameObject.SetActive(false);
            // Room for the largest pack's sum ("20000*200%=40000") on one line.
            var bonus = UiKit.Box(bt, "Bonus", new Vector2(420, 54), UiKit.TopLeft, new Vector2(-6, 10));
            UiKit.Sliced(bonus, UiKit.PanelDark).Color = UiColors.Blood;
            // The text is a child of the red box, and the box is what the control receives, so
            // switching the box off takes the bonus text with it.
            var bonusText = UiKit.Label(UiKit.Node(bonus.Transform, "Text", 4), "", UiSizes.Small, UiColors.SoftWhite, TextAnchor.MiddleCenter, true);
            UiKit.Bind(bonusText, "reward", "diamond pack first bonus");
            control.packageEventBanner[i] = bonus;
        }
        store.diamondTab = control;
        return page;
    }

    /// <summary>
    /// Builds the potion page: the same head as the diamond page, then a scrolling list with one
    /// row per pack. Prices and buy buttons are left without text or action here and reach the
    /// control through its arrays.
    /// </summary>
    public static SceneObject PotionTab(Transform content, GiftStoreControl store)
    {
        var page = UiKit.Node(content, "Potion packs");
        var p = page.Transform;
        var control = page.AddComponent<PotionGiftControl>();
        var strip = Strip(p, out _);
        control.eventBanners[0] = SlidingBanner(strip, "Events/banner noel potion", "noel potion title", "noel potion event");
        control.eventBanners[1] = SlidingBanner(strip, "Events/banner sale potion", "sale potion title", "sale potion event");
        control.defaultBanner = DefaultBanner(strip, "Events/banner potion default", "potion packs");
        control.onlReward = OnlineRewardControl.Create(p, "onlReward", PotionGiftControl.OnlRewardName, UiKit.TopRight, new Vector2(-40, -30));

        // The height of 1 is a placeholder. The anchors and offsets set next replace it: 500 to
        // each side of the middle, from the page's bottom up to 220 + 40 = 260 below its top, so
        // the list grows with the screen and clears the strip.
        var list = UiKit.ScrollView(p, "Packs", new Vector2(1000, 1), UiKit.Top, Vector2.Zero);
        var lt = list.Scroll.Transform;
        lt.AnchorMin = new Vector2(0.5f, 0);
        lt.AnchorMax = new Vector2(0.5f, 1);
        lt.OffsetMin = new Vector2(-500, 0);
        lt.OffsetMax = new Vector2(500, -StripHeight - 40);
        var grid = list.Content.GameObject.AddComponent<GridControlSize>();
        grid.numberOfItemInRow = 1;
        // The same 150 as the height of the row panels made below; change both together or the
        // rows overlap or drift apart.
        grid.heightItem = 150;
        grid.spaceOfRow = 14;
        grid.topDistance = 6;
        grid.botDistance = 10;
        grid.anchorsSpace = 1;
        grid.anchorsLeft = 0.5f;
        control.contentPg = list.Content;
        // Has to come before the loop, which reads potionsInPackage for the amounts.
        PotionGiftControl.FillTables();
        for (var i = 0; i < PotionGiftControl.Packs; i++)
        {
            var row = UiKit.Panel(list.Content, "pack " + i, new Vector2(960, 150), UiKit.PanelInner);
            row.Color = i % 2 == 0 ? UiColors.SlateLight : UiColors.SlateMid;
            var rt = row.Transform;
            // Two neighbouring packs share a picture and the last picture serves the rest: packs 0
            // and 1 use 0, packs 4 and 5 use 2, and pack 6 and up use 3.
            UiKit.Icon(rt, "Icon", "Events/potion pack " + Math.Min(i / 2, 3), 120, new Vector2(0, 0.5f), new Vector2(20, 0));
            UiKit.Label(rt, "Potions", new Vector2(420, 70), PotionGiftControl.potionsInPackage[i].DisplayNumber(), UiSizes.Body + 4, UiColors.Title,
                TextAnchor.MiddleLeft, true, new Vector2(0, 0.5f), new Vector2(160, 0));
            var buy = UiKit.Button(rt, "buyPgBtn", ButtonStyle.Primary, new Vector2(300, 110), null, new Vector2(1, 0.5f), new Vector2(-20, 0));
            UiKit.Icon(buy.Transform, "Diamond", "Items/Icon2/diamond", 64, new Vector2(0, 0.5f), new Vector2(22, 4));
            control.requiredDiamondText[i] = UiKit.Label(buy.Transform, "requiredDiamondText", new Vector2(200, 56), "", UiSizes.Body, UiColors.Ink,
                TextAnchor.MiddleLeft, true, new Vector2(0, 0.5f), new Vector2(92, 4));
            // Stands on the row, left of the button: the button covers 20 to 320 from the right
            // edge, so -330 leaves a gap of 10. The other price text is inside the button.
            control.realDiamondText[i] = UiKit.Label(rt, "realDiamondText", new Vector2(200, 44), "", UiSizes.Small, UiColors.Blood,
                TextAnchor.MiddleRight, true, new Vector2(1, 0.5f), new Vector2(-330, 0));
            control.buyPgBtn[i] = buy.Button;
        }
        store.potionTab = control;
        return page;
    }

    // The banner strip: a masked frame the banners slide through.
    private static Transform Strip(Transform page, out Transform bg)
    {
        // The same transform is returned as the parent for the banners and passed out as bg, which
        // the diamond control keeps and the potion tab drops. The mask cuts off whatever part of a
        // banner lies outside the frame while it slides.
        var strip = UiKit.Box(page, "bannerBg", new Vector2(StripWidth, StripHeight), UiKit.TopLeft, new Vector2(40, -20));
        UiKit.Sliced(strip, UiKit.PanelDark);
        strip.AddComponent<RectMask>();
        bg = strip.Transform;
        return strip.Transform;
    }

    /// <summary>
    /// Makes one banner and gathers the parts the control moves. The title hangs on the picture and
    /// travels with it, while the description hangs on the banner's root, so the two can be moved
    /// separately. The title's text is bound here for good and is not part of the result.
    /// </summary>
    private static AdBanner SlidingBanner(Transform strip, string art, string titleKey, string descripKey)
    {
        var o = UiKit.Node(strip, "Banner " + titleKey);
        var title = UiKit.Box(o.Transform, "bannerTitleImage", new Vector2(StripWidth - 16, StripHeight - 16), UiKit.Center);
        var image = title.AddComponent<Image>();
        image.Sprite = LoadSource.LoadSprite(art);
        image.Type = ImageType.Sliced;
        // The picture's emblem is on its left; the texts follow it.
        const float textLeft = StripHeight;
        // Width left for the text: 800 - 220 - 30 = 550.
        UiKit.Bind(UiKit.Label(title.Transform, "Title", new Vector2(StripWidth - textLeft - 30, 70), "", UiSizes.Title - 6, UiColors.Title, TextAnchor.MiddleLeft, true,
            new Vector2(0, 1), new Vector2(textLeft, -22)), Category, titleKey);
        var descrip = UiKit.Label(o.Transform, "bannerDescripText", new Vector2(StripWidth - textLeft - 30, 100), "", UiSizes.Small, UiColors.SoftWhite,
            TextAnchor.MiddleLeft, false, new Vector2(0, 0), new Vector2(textLeft, 16));
        return new AdBanner { obj = o, bannerTitleImage = title.Transform, bannerDescripText = UiKit.Bind(descrip, "reward", descripKey) };
    }

    /// <summary>
    /// The plain banner has a picture and a title but no description, so a bare object is enough
    /// and no AdBanner is made.
    /// </summary>
    private static SceneObject DefaultBanner(Transform strip, string art, string key)
    {
        var o = UiKit.Node(strip, "defaultBanner", 8);
        var image = o.AddComponent<Image>();
        image.Sprite = LoadSource.LoadSprite(art);
        image.Type = ImageType.Sliced;
        UiKit.Bind(UiKit.Title(UiKit.Node(o.Transform, "Title", 20)), Category, key);
        return o;
    }
}
