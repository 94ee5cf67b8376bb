/*
 * Builds the result canvas of a battle in code: the dark guide overlay, the victory and defeat
 * boards, and a small row showing two currencies. Create makes the nodes, with Board supplying the
 * frame that both results share and BindLabel and Resource the small repeated pieces. It then adds
 * the ResultBattleManager, hands it the nodes through its fields and connects the buttons to its
 * handlers. The class keeps no changing state, so showing and filling the boards is left to the
 * returned manager. A new node that the manager must reach has to be assigned to one of its fields
 * here.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Defence;

/// <summary>The victory and defeat boards of the battlefield and the black guide overlay, with their <see cref="ResultBattleManager"/>.</summary>
public static class ResultBoards
{
    /// <summary>
    /// Labels built here bind against the same word table that the manager uses, so a key has to
    /// exist in that one table.
    /// </summary>
    public const string Words = ResultBattleManager.Words;
    /// <summary>
    /// Sets the number of rows and of "defeat tip" keys alike, so a higher count needs matching
    /// words (3 rows use keys 0 to 2) and more room on the board.
    /// </summary>
    public const int Tips = 3;
    private static readonly Vector2 BoardSize = new(940, 1180);

    public static ResultBattleManager Create()
    {
        var canvas = UiKit.Canvas("ResultCanvas", 30);
        var t = canvas.Transform;
        // Fields first, then the component, so that it hides the boards as it wakes.
        var black = UiKit.Fill(UiKit.Node(t, "blackGuidePanel"), new Color(0, 0, 0, 0.8f), catchesTaps: true);
        // The overlay starts hidden, because while it is active it covers the field and catches
        // taps.
        black.GameObject.SetActive(false);
        // Its own order, under the soldiers a guide lifts above it (sorting order 6 and 7 of the same layer).
        var own = black.GameObject.AddComponent<Canvas>();
        own.OverrideSorting = true;
        own.SortingLayerName = "UI";
        own.SortingOrder = BattleFieldUIManager.GuideOverlayOrder;
        // A tap on the guide's overlay takes it away, and reaches the soldier under it.
        Master.AddEventTriggerListener(black.GameObject.AddComponent<EventTrigger>(), EventTriggerType.PointerClick,
            e => BattleFieldUIManager.Instance?.OnTapOverlay(e.Position));

        var victory = Board(t, "victoryPanel", "victory banner", "victory title", out var victoryImage, out _, out var vBoard);
        var star = UiKit.Icon(vBoard, "starEffect", BattlefieldScene.ArtFolder + "star burst", 520, UiKit.Top, new Vector2(0, 40));
        // The burst is created after the title image but moved to the front of the child list, so
        // the title and the later content follow it in drawing order.
        star.Transform.SetAsFirstSibling();
        var list = UiKit.ScrollView(vBoard, "rewards", new Vector2(820, 480), UiKit.Center, new Vector2(0, 40));
        var rewards = ListItemsBase.Create<ListItemsView>(list.Content, 3);
        // Takes the same anchor and offset as the reward list, so the two overlap and are meant to
        // be shown one at a time.
        var noReward = UiKit.Label(vBoard, "noRewardTextObj", new Vector2(760, 80), "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleCenter, false, UiKit.Center, new Vector2(0, 40));
        UiKit.Bind(noReward, Words, "no reward");
        // The three buttons take 3 * 270 = 810 of the row's 880 units, which leaves 70 for the
        // gaps; wider buttons need a wider row.
        var vRow = UiKit.Box(vBoard, "buttons", new Vector2(880, 130), UiKit.Bottom, new Vector2(0, 60));
        var vExit = UiKit.Button(vRow.Transform, "victoryExitBtn", ButtonStyle.Secondary, new Vector2(270, 120), "", new Vector2(0, 0.5f), new Vector2(0, 0));
        var vAgain = UiKit.Button(vRow.Transform, "victoryTryAgainBtn", ButtonStyle.Blue, new Vector2(270, 120), "", UiKit.Center);
        var vNext = UiKit.Button(vRow.Transform, "victoryNextBtn", ButtonStyle.Primary, new Vector2(270, 120), "", new Vector2(1, 0.5f));
        BindLabel(vExit, "exit battlefield");
        BindLabel(vAgain, "try again");
        // Unlike the other captions this binding is kept, because the manager receives it as
        // nextLevelText; it is null when the button has no label.
        var nextText = vNext.Label != null ? UiKit.Bind(vNext.Label, Words, "next level zombie") : null;

        var defeat = Board(t, "defeatPanel", "defeat banner", "defeat title", out var defeatImage, out var defeatText, out var dBoard);
        var tips = new Transform[Tips];
        for (var i = 0; i < Tips; i++)
        {
            // Rows are 170 high and start 190 apart, at -300, -490 and -680, which leaves 20 units
            // between neighbours.
            var tip = UiKit.Box(dBoard, "tip " + i, new Vector2(820, 170), UiKit.Top, new Vector2(0, -300 - i * 190));
            UiKit.Sliced(tip, UiKit.PanelInner);
            UiKit.Icon(tip.Transform, "icon", BattlefieldScene.ArtFolder + "tip", 96, new Vector2(0, 0.5f), new Vector2(24, 0));
            var text = UiKit.Label(tip.Transform, "text", new Vector2(650, 150), "", UiSizes.Small, UiColors.SoftWhite, TextAnchor.MiddleLeft, false, new Vector2(1, 0.5f), new Vector2(-20, 0));
            UiKit.Bind(text, Words, "defeat tip " + i);
            tips[i] = tip.Transform;
        }
        var dRow = UiKit.Box(dBoard, "buttons", new Vector2(700, 130), UiKit.Bottom, new Vector2(0, 60));
        var dExit = UiKit.Button(dRow.Transform, "defeatExitBtn", ButtonStyle.Secondary, new Vector2(300, 120), "", new Vector2(0, 0.5f));
        var dAgain = UiKit.Button(dRow.Transform, "defeatTryAgainBtn", ButtonStyle.Primary, new Vector2(300, 120), "", new Vector2(1, 0.5f));
        BindLabel(dExit, "exit battlefield");
        BindLabel(dAgain, "try again");

        var resources = UiKit.Box(t, "resourceView", new Vector2(340, 80), UiKit.Top, new Vector2(0, -40));
        // Two boxes 160 wide centred at -85 and 85 span -165 to -5 and 5 to 165, so they fit the
        // 340-wide parent with a gap of 10.
        var views = new[] { Resource(resources.Transform, ItemStats.ItemName.gold, -85), Resource(resources.Transform, ItemStats.ItemName.potion, 85) };

        var m = canvas.AddComponent<ResultBattleManager>();
        m.blackGuidePanel = black;
        m.victoryPanel = victory;
        m.victoryImage = victoryImage;
        m.starEffect = star.GameObject;
        m.rewardsView = rewards;
        m.noRewardTextObj = noReward.GameObject;
        m.victoryExitBtn = vExit;
        m.victoryTryAgainBtn = vAgain;
        m.victoryNextBtn = vNext;
        m.nextLevelText = nextText;
        m.defeatPanel = defeat;
        m.defeatImage = defeatImage;
        m.defeatText = defeatText;
        m.tipViews = tips;
        m.defeatExitBtn = dExit;
        m.defeatTryAgainBtn = dAgain;
        m.resourceView = resources;
        m.resourceViews = views;
        // Exit and try again exist on both boards and share one handler each, so the manager gets
        // the same call whichever board was pressed.
        vExit.Button.OnClick.AddListener(m.OnClickExit);
        dExit.Button.OnClick.AddListener(m.OnClickExit);
        vAgain.Button.OnClick.AddListener(m.OnClickTryAgain);
        dAgain.Button.OnClick.AddListener(m.OnClickTryAgain);
        vNext.Button.OnClick.AddListener(m.OnClickNext);
        // The boards and the currency row are handed over hidden; everything built under them
        // disappears with them.
        victory.SetActive(false);
        defeat.SetActive(false);
        resources.SetActive(false);
        return m;
    }

    /// <summary>A board on its dim layer; the returned node holds both, so hiding it hides the dim too.</summary>
    private static SceneObject Board(Transform parent, string name, string banner, string titleKey, out Image image, out Text title, out Transform board)
    {
        var o = UiKit.Node(parent, name);
        UiKit.Dim(o.Transform);
        var panel = UiKit.Panel(o.Transform, "board", BoardSize);
        image = UiKit.Icon(panel.Transform, "titleImage", BattlefieldScene.ArtFolder + banner, 640, UiKit.Top, new Vector2(0, 120));
        // Places the image a second time, giving it a 640 by 200 frame at offset 110 in place of
        // the placement passed to the icon call.
        UiKit.Place(image.Transform, new Vector2(640, 200), UiKit.Top, new Vector2(0, 110));
        title = UiKit.Label(panel.Transform, "titleText", new Vector2(560, 90), "", UiSizes.Title, UiColors.Title, TextAnchor.MiddleCenter, true, UiKit.Top, new Vector2(0, 50));
        UiKit.Bind(title, Words, titleKey);
        board = panel.Transform;
        return o;
    }

    private static void BindLabel(UiButton button, string key)
    {
        // A button style without a label is skipped instead of failing on a null text.
        if (button.Label != null) UiKit.Bind(button.Label, Words, key);
    }

    /// <summary>
    /// The currency string serves both as the node's name and as the key the view is built for; x
    /// shifts the box from the parent's centre.
    /// </summary>
    private static ResourceView Resource(Transform parent, string currency, float x) =>
        ResourceView.Build(UiKit.Box(parent, currency, new Vector2(160, 72), UiKit.Center, new Vector2(x, 0)), currency, 60, new Vector2(90, 60), UiSizes.Small);
}
