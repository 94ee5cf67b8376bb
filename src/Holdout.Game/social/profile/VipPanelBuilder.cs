/*
 * Builds the VIP panel's widgets in code and hands them to a VipPanelManager. Build adds the
 * manager to a new node under the given root, fills its public fields from top to bottom of the
 * layout, and returns it. Labels that depend on the player's state start with a text key or empty,
 * and the manager's SetUp fills them later. At the end the manager is registered as a child panel,
 * and its Attach, SetUp and Detach are given to PanelLink.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Social;

/// <summary>The VIP panel's layout: medal, progress, the two chests and the benefit list.</summary>
internal static class VipPanelBuilder
{
    /// <summary>
    /// Sizes the three benefit arrays. DisplayVipBenefit walks those rows, so a level with more
    /// than five buffs shows only its first five.
    /// </summary>
    public const int BenefitRows = 5;
    private const string Category = UserProfileDialog.Category;

    public static VipPanelManager Build(FullSizePanel root)
    {
        // The using declaration keeps the batch open until Build returns, so it spans all the
        // objects made below.
        using var _ = CityBuildings.Batch();
        // Falls back to the root object itself when it has no inner panel.
        var parent = root.panel ?? root.GameObject;
        var o = UiKit.Node(parent.Transform, "Vip panel");
        // The background takes taps, so they do not reach what lies behind the panel.
        UiKit.Fill(o, UiColors.Slate, catchesTaps: true);
        var t = o.Transform;
        var vip = o.AddComponent<VipPanelManager>();
        vip.panel = o;
        UiKit.Bind(UiKit.Title(UiKit.Band(t, "Topic", 264, 64)), Category, "vip title");
        vip.closeBtn = UiKit.CloseButton(t, "X btn", 40);

        var medal = UiKit.Box(t, "vipNumberBgImage", new Vector2(260, 300), UiKit.Top, new Vector2(0, -350));
        vip.vipNumberBgImage = medal.AddComponent<Image>();
        vip.vipNumberBgImage.PreserveAspect = true;
        var number = UiKit.Box(medal.Transform, "vipNumberImage", new Vector2(150, 110), UiKit.Center, new Vector2(0, -10));
        vip.vipNumberImage = number.AddComponent<Image>();
        vip.vipNumberImage.PreserveAspect = true;

        // Progress toward the next level.
        var progress = UiKit.Box(t, "vipProgress", new Vector2(900, 130), UiKit.Top, new Vector2(0, -670));
        // The manager keeps the whole box, so at the top level it can hide the bar, the text and
        // the next numeral in one call.
        vip.vipProgress = progress;
        var bar = UiKit.Box(progress.Transform, "bar", new Vector2(700, 50), new Vector2(0, 0.5f), new Vector2(0, 20));
        UiKit.Fill(bar, UiColors.SlateLight);
        vip.vipProgressImage = UiKit.FillBar(UiKit.Node(bar.Transform, "vipProgressImage", 5), UiColors.Amber, 0);
        vip.vipProgressText = UiKit.Bind(UiKit.Label(progress.Transform, "vipProgressText", new Vector2(700, 50), "", UiSizes.Body, UiColors.SoftWhite,
            TextAnchor.MiddleCenter, anchor: new Vector2(0, 0), position: new Vector2(0, -6)), Category, "vip points");
        var next = UiKit.Box(progress.Transform, "nextVipImage", new Vector2(170, 110), new Vector2(1, 0.5f), new Vector2(0, 10));
        vip.nextVipImage = next.AddComponent<Image>();
        vip.nextVipImage.PreserveAspect = true;

        // The two chests.
        var chests = UiKit.Box(t, "Chests", new Vector2(960, 360), UiKit.Top, new Vector2(0, -830));
        var rewardBg = UiKit.Panel(chests.Transform, "vipRewardBg", new Vector2(450, 360), UiKit.PanelInner, new Vector2(0, 0.5f));
        // The notice icon is hung on this background and not on the chest, because the chest
        // rotates while it swings.
        vip.vipRewardBg = rewardBg.Transform;
        vip.vipRewardBtn = Chest(rewardBg.Transform, "vipRewardBtn", LoadSource.VipChest(0));
        vip.getVipRewardText = UiKit.Bind(UiKit.Label(rewardBg.Transform, "getVipRewardText", new Vector2(420, 70), "", UiSizes.Body, UiColors.Title,
            TextAnchor.MiddleCenter, true, UiKit.Bottom, new Vector2(0, 14)), Category, "vip reward of");
        var dailyBg = UiKit.Panel(chests.Transform, "dailyRewardBg", new Vector2(450, 360), UiKit.PanelInner, new Vector2(1, 0.5f));
        // Begins with the picture of a waiting chest; SetVipDailyRewardState switches between
        // pictures 0 and 1.
        vip.dailyRewardBtn = Chest(dailyBg.Transform, "dailyRewardBtn", LoadSource.Chest(0));
        UiKit.Bind(UiKit.Label(dailyBg.Transform, "dailyTitle", new Vector2(420, 60), "", UiSizes.Body, UiColors.Title, TextAnchor.MiddleCenter, true,
            UiKit.Bottom, new Vector2(0, 60)), Category, "vip daily");
        // Has no text key, since the manager writes a countdown into it.
        vip.dailyRewardText = UiKit.Label(dailyBg.Transform, "dailyRewardText", new Vector2(420, 50), "", UiSizes.Body, UiColors.SoftWhite,
            TextAnchor.MiddleCenter, anchor: UiKit.Bottom, position: new Vector2(0, 10));

        // Benefits of the browsed level.
        var benefits = UiKit.Panel(t, "Benefits", new Vector2(960, 560), UiKit.PanelInner, UiKit.Top, new Vector2(0, -1220));
        vip.vipBenefitText = UiKit.Bind(UiKit.Label(benefits.Transform, "vipBenefitText", new Vector2(600, 80), "", UiSizes.Body + 4, UiColors.Title,
            TextAnchor.MiddleCenter, true, UiKit.Top, new Vector2(0, -10)), Category, "vip benefits");
        // The order matters to SetUp: entry 0 steps back a level and entry 1 steps forward.
        vip.nextVipBenefitBtn[0] = UiKit.Button(benefits.Transform, "previous", ButtonStyle.Secondary, new Vector2(110, 96), "<", UiKit.TopLeft, new Vector2(20, -6)).Button;
        vip.nextVipBenefitBtn[1] = UiKit.Button(benefits.Transform, "next", ButtonStyle.Secondary, new Vector2(110, 96), ">", UiKit.TopRight, new Vector2(-20, -6)).Button;
        vip.vipBenefitDesObjs = new SceneObject[BenefitRows];
        vip.vipBenefitDesText = new ChangeTextLanguageControl[BenefitRows];
        vip.newObjs = new SceneObject[BenefitRows];
        for (var i = 0; i < BenefitRows; i++)
        {
            // Rows are 80 high and step by 86, leaving 6 between them: row 0 lies at -120 and row
            // 4 at -464.
            var row = UiKit.Box(benefits.Transform, "benefit " + i, new Vector2(900, 80), UiKit.Top, new Vector2(0, -120 - i * 86));
            var label = UiKit.Label(row.Transform, "Text", new Vector2(760, 80), "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleLeft,
                anchor: new Vector2(0, 0.5f), position: new Vector2(20, 0));
            // DisplayVipBenefit adds the buff's value inside a colour tag, which would show as
            // plain text without this.
            label.RichText = true;
            // Only a starting key; DisplayVipBenefit sets the key for the buff it shows.
            vip.vipBenefitDesText[i] = UiKit.Bind(label, "buff", "des buff 0");
            var mark = UiKit.Box(row.Transform, "new", new Vector2(110, 56), new Vector2(1, 0.5f), new Vector2(-10, 0));
            UiKit.Fill(mark, UiColors.Toxic);
            UiKit.Bind(UiKit.Label(UiKit.Node(mark.Transform, "Text"), "", UiSizes.MinText + 2, UiColors.Ink, TextAnchor.MiddleCenter, true), Category, "new");
            vip.vipBenefitDesObjs[i] = row;
            vip.newObjs[i] = mark;
        }

        root.AddChildPanel(vip);
        // Comes last because SetUp uses the buttons, labels and arrays assigned above.
        PanelLink.Hang(root.GameObject, vip.Attach, vip.SetUp, vip.Detach);
        return vip;
    }

    /// <summary>
    /// Makes a chest whose picture is also the button's TargetGraphic, through which the manager
    /// later changes the daily chest's sprite.
    /// </summary>
    private static Button Chest(Transform parent, string name, Sprite? sprite)
    {
        var box = UiKit.Box(parent, name, new Vector2(230, 210), UiKit.Top, new Vector2(0, -20));
        var image = box.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        var button = box.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }
}
