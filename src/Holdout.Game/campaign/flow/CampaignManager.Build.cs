using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.MazeMap;

// The campaign tab's scene objects: background, board, the fight strip with its buttons, and the three panels over it.
public sealed partial class CampaignManager
{
    /// <summary>Height of the strip under the board where the heroes fight.</summary>
    public const float StripHeight = 380;
    public static readonly Vector2 IdleButtonSize = new(170, 170);
    public static readonly Vector2 BagButtonSize = new(140, 140);

    /// <summary>Builds the campaign tab under <paramref name="content"/> (a rectangle it fills) and returns its manager.</summary>
    public static CampaignManager Build(Transform content)
    {
        var host = content.GameObject.Host;
        using var _ = host.Lifecycle.Batch();
        var o = UiKit.Node(content, "Campaign");
        var t = o.Transform;

        var bg = UiKit.Node(t, "bgMap");
        var bgMap = bg.AddComponent<Image>();
        bgMap.Color = Color.White;
        bgMap.Enabled = false;

        var boardArea = UiKit.Node(t, "Board area");
        boardArea.Transform.OffsetMin = new Vector2(0, StripHeight - 20);
        var board = MazeControl.Build(boardArea.Transform);

        var strip = UiKit.Box(t, "Strip", new Vector2(0, StripHeight), UiKit.Bottom);
        strip.Transform.AnchorMin = new Vector2(0, 0);
        strip.Transform.AnchorMax = new Vector2(1, 0);
        strip.Transform.Pivot = new Vector2(0.5f, 0);
        strip.Transform.SizeDelta = new Vector2(0, StripHeight);
        strip.Transform.AnchoredPosition = Vector2.Zero;
        var botMap = strip.AddComponent<Image>();
        botMap.RaycastTarget = false;
        botMap.Enabled = false;

        // Ranged heroes behind, the melee one in front; zombies walk in from the right edge.
        Transform[] allyPos =
        [
            UiKit.Box(strip.Transform, "Ally 0", new Vector2(10), new Vector2(0, 0), new Vector2(190, 150)).Transform,
            UiKit.Box(strip.Transform, "Ally 1", new Vector2(10), new Vector2(0, 0), new Vector2(320, 90)).Transform,
            UiKit.Box(strip.Transform, "Ally 2", new Vector2(10), new Vector2(0, 0), new Vector2(450, 120)).Transform,
        ];
        var enemies = UiKit.Node(strip.Transform, "Enemies");
        Transform[] lane =
        [
            UiKit.Box(strip.Transform, "Walk from", new Vector2(10), new Vector2(1, 0), new Vector2(-40, 120)).Transform,
            UiKit.Box(strip.Transform, "Walk to", new Vector2(10), new Vector2(0, 0), new Vector2(600, 120)).Transform,
        ];

        var idle = UiKit.Box(strip.Transform, "rewardBtn", IdleButtonSize, new Vector2(1, 0), new Vector2(-UiSizes.Margin - IdleButtonSize.X / 2, 236));
        var idleImage = idle.AddComponent<Image>();
        idleImage.PreserveAspect = true;
        idleImage.Sprite = LoadSource.LoadAfkRewardBtn(AfkButtonOrder(0));
        var idleButton = idle.AddComponent<Button>();
        // Over the chest, not under it: the zombies walk up through the strip below its top and would hide the clock.
        var idleTime = UiKit.Label(idle.Transform, "Time", new Vector2(200, 44), "", UiSizes.Small, UiColors.SoftWhite,
            bold: true, anchor: UiKit.Top, position: new Vector2(0, 40));
        var bag = UiKit.Box(strip.Transform, "inventoryBtn", BagButtonSize, new Vector2(0, 0), new Vector2(UiSizes.Margin + BagButtonSize.X / 2, 236));
        var bagFace = bag.AddComponent<Image>();
        bagFace.Sprite = LoadSource.LoadSprite(BagIconPath);
        bagFace.PreserveAspect = true;
        var bagButton = bag.AddComponent<Button>();
        UiKit.Bind(UiKit.Label(bag.Transform, "Title", new Vector2(180, 40), "", UiSizes.Small, UiColors.Title, bold: true,
            anchor: UiKit.Bottom, position: new Vector2(0, -20)), "UI", "bag");

        // At the foot of the board, clear of the round strip; taps go through to the board.
        var end = UiKit.Box(boardArea.Transform, "campaignEndNotice", new Vector2(900, 150), UiKit.Bottom, new Vector2(0, 40));
        UiKit.Sliced(end, UiKit.PanelDark).RaycastTarget = false;
        var endWords = UiKit.Body(UiKit.Box(end.Transform, "Words", new Vector2(840, 130)));
        endWords.RaycastTarget = false;
        UiKit.Bind(endWords, Category, "more stages soon");
        end.SetActive(false);

        var dark = UiKit.Node(t, "darkPanel");
        UiKit.Fill(dark, UiColors.Dim, catchesTaps: true);
        var darkButton = dark.AddComponent<Button>();

        var block = UiKit.Node(t, "blockPanel");
        UiKit.Fill(block, Color.Clear, catchesTaps: true);
        block.SetActive(false);

        var loading = UiKit.Node(t, "loadingPanel");
        UiKit.Fill(loading, new Color(UiColors.Slate.R, UiColors.Slate.G, UiColors.Slate.B, 0.92f), catchesTaps: true);
        var words = UiKit.Box(loading.Transform, "Loading", new Vector2(900, 120));
        UiKit.Bind(UiKit.Body(words), Category, "stage loading");
        var failed = UiKit.Box(loading.Transform, "Load failed", new Vector2(900, 420));
        UiKit.Sliced(failed, UiKit.PanelDark);
        var message = UiKit.Box(failed.Transform, "Message", new Vector2(820, 200), UiKit.Top, new Vector2(0, -40));
        UiKit.Bind(UiKit.Body(message), Category, "stage load failed");
        var retry = UiKit.Button(failed.Transform, "retryBtn", ButtonStyle.Primary, new Vector2(320, 120), "Retry", UiKit.Bottom, new Vector2(0, 50));
        UiKit.Bind(retry.Label!, "login", "retry");
        failed.SetActive(false);
        // Up until the tab's first start has set its board: the frame in which it is first shown has nothing else to show.

        var holder = UiKit.Node(t, "Pooled");
        holder.SetActive(false);

        var m = o.AddComponent<CampaignManager>();
        m.mazeMapControl = board;
        m.bgMap = bgMap;
        m.botMap = botMap;
        m.rewardBtn = idleButton;
        m.rewardBtnText = idleTime;
        m.inventoryBtn = bagButton;
        m.allyPos = allyPos;
        m.listEnermyAvailableTrans = enemies.Transform;
        m.moveEnermyPos = lane;
        m.darkPanel = dark;
        m.darkPanelBtn = darkButton;
        m.loadingPanel = loading;
        m.blockPanel = block;
        m.loadingWords = words;
        m.loadFailedMessage = failed;
        m.retryBtn = retry.Button;
        m.campaignEndNotice = end;
        m.ownAnimTrans = holder.Transform;
        return m;
    }

    /// <summary>The bag button's picture.</summary>
    public const string BagIconPath = "UI/btn_bag_campaign";
}
