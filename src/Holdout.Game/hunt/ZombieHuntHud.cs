/*
 * Builds the hunt's screen objects in code and hands references to them to the two components that
 * run them: ZombieHuntCanvasUI for profiles, count-down and panels, GunHuntZombieControl for
 * scope, rifle and ammunition. Build makes its own canvas at order 10, fills the top band, lets
 * BuildStart, BuildBet and BuildEnd hang their panels under one shared node, and returns the
 * component. BuildGun works on the canvas it is given; the scene builder passes one at order 5, so
 * the rifle lies beneath the display. No match logic runs here: parts that must wait are built
 * hidden and are reached later through the fields set here.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Hunt;

/// <summary>The hunt's screen layers: the rifle's overlay under the display's profiles and panels.</summary>
public static class ZombieHuntHud
{
    /// <summary>
    /// Goes with a key into each UiKit.Bind call here. Texts built without a binding, such as "VS"
    /// or the count-down's first "3", are literal.
    /// </summary>
    private const string W = ZombieHuntCanvasUI.Words;
    private const string Art = ZombieHuntScene.Art;

    public static ZombieHuntCanvasUI Build()
    {
        var canvas = UiKit.Canvas("ZombieHuntCanvasUI", 10);
        var t = canvas.Transform;
        var ui = canvas.AddComponent<ZombieHuntCanvasUI>();

        var top = UiKit.Band(t, "Top", 32, 230, 32);
        var back = ui.backPvPBtn = UiKit.Button(top.Transform, "backPvPBtn", ButtonStyle.Secondary, new Vector2(110, 110), "<", new Vector2(0, 1), new Vector2(0, 0)).Button;
        // In the middle of a duel the back key asks before the hunt is given up.
        BackKey.Mark(back, () =>
        {
            // Read when the key is pressed, not when the display is built. Outside a duel the key
            // runs the listeners of the button's own click, so both ways out stay the same.
            if (ZombieHuntSceneControl.isHunting) BackKey.AskToLeave(back);
            else back.OnClick.Invoke();
        });
        ui.userProfile = Profile(top.Transform, "User profile", new Vector2(0, 1), new Vector2(130, 0), UiColors.Teal);
        ui.competitorProfile = Profile(top.Transform, "Competitor profile", new Vector2(1, 1), new Vector2(0, 0), UiColors.Blood);
        // The offset of 65 centres the label between the cards, not on the band. The user's card
        // covers 130 to 520 from the left and the competitor's starts 390 before the right end, so
        // in a band of width w the midpoint is (520 + w - 390) / 2 = w / 2 + 65. Change it
        // together with a card's width or position.
        var vs = UiKit.Label(top.Transform, "Vs", new Vector2(100, 80), "VS", UiSizes.Title, UiColors.Title, TextAnchor.MiddleCenter, true, UiKit.Top, new Vector2(65, -60));
        vs.RaycastTarget = false;

        ui.countDownText = UiKit.Label(t, "countDownText", new Vector2(400, 300), "3", 220, UiColors.Title, TextAnchor.MiddleCenter, true, UiKit.Center, new Vector2(0, 200));
        ui.countDownText.GameObject.SetActive(false);

        // The start, bet and end panels share this node and its dimming, so one switch hides them
        // together whatever their own active state. It is added after the top band and the
        // count-down and therefore draws over them.
        var panels = UiKit.Node(t, "panels");
        UiKit.Dim(panels.Transform);
        ui.panels = panels;
        BuildStart(ui, panels.Transform);
        BuildBet(ui, panels.Transform);
        BuildEnd(ui, panels.Transform);
        // Shown once the game is initialised: before that its mode buttons would start a match the
        // automatic quick start then overrides.
        panels.SetActive(false);

        // A sibling of the panels node, not a child: when the zombie frames time out, the scene
        // control shows this message and stops before OnInitGame, at a point where the panels may
        // still be hidden. As a child it would be hidden with them.
        var failed = UiKit.Node(t, "loadFailedPanel");
        UiKit.Dim(failed.Transform);
        var box = UiKit.Panel(failed.Transform, "box", new Vector2(860, 520));
        UiKit.Bind(UiKit.Label(box.Transform, "text", new Vector2(760, 260), "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleCenter, false, UiKit.Top, new Vector2(0, -40)), W, "load failed");
        var exit = UiKit.Button(box.Transform, "exit", ButtonStyle.Danger, new Vector2(320, 120), "", UiKit.Bottom, new Vector2(0, 50));
        UiKit.Bind(exit.Label!, W, "exit");
        ui.loadFailedExitBtn = exit.Button;
        BackKey.Mark(exit.Button);
        ui.loadFailedPanel = failed;
        failed.SetActive(false);
        return ui;
    }

    /// <summary>
    /// Builds one side's card; the two sides differ only in place and frame colour. The 110 wide
    /// avatar frame ends at 14 + 110 = 124 and the name column starts at 390 - 12 - 250 = 128, so
    /// widening either makes them overlap.
    /// </summary>
    private static ZombieHuntCanvasUI.ProfilePlayer Profile(Transform parent, string name, Vector2 anchor, Vector2 at, Color frame)
    {
        var card = UiKit.Panel(parent, name, new Vector2(390, 220), UiKit.PanelDark, anchor, at);
        var c = card.Transform;
        var avaFrame = UiKit.Box(c, "Ava frame", new Vector2(110, 110), new Vector2(0, 1), new Vector2(14, -14));
        UiKit.Fill(avaFrame, frame);
        var ava = UiKit.Icon(avaFrame.Transform, "Ava image", "Avatar/avatar0", 100);
        ava.PreserveAspect = true;
        var nameText = UiKit.Label(c, "Name player", new Vector2(250, 56), "", UiSizes.Small, UiColors.Title, TextAnchor.MiddleLeft, true, new Vector2(1, 1), new Vector2(-12, -14));
        // Names vary in length: one wider than its 250 column is cut with an ellipsis instead of
        // running over the avatar.
        nameText.HorizontalOverflow = TextOverflow.Ellipsis;
        // A name is shown literally, so markup characters in it cannot change the label's look.
        nameText.RichText = false;
        var point = UiKit.Label(c, "Point text", new Vector2(250, 60), "", 44, Color.White, TextAnchor.MiddleLeft, true, new Vector2(1, 1), new Vector2(-12, -70));
        var killed = UiKit.Label(c, "Killed text", new Vector2(180, 50), "", UiSizes.Small, UiColors.SoftWhite, TextAnchor.MiddleLeft, false, new Vector2(0, 0), new Vector2(14, 14));
        var head = UiKit.Label(c, "Headshot text", new Vector2(180, 50), "", UiSizes.Small, UiColors.Amber, TextAnchor.MiddleLeft, false, new Vector2(1, 0), new Vector2(-12, 14));
        UiKit.Bind(point, W, "point");
        UiKit.Bind(killed, W, "killed");
        UiKit.Bind(head, W, "headshot");
        var p = new ZombieHuntCanvasUI.ProfilePlayer();
        // The profile receives only the card's transform, so it can reach the labels and avatar
        // only through the card's children. Call this after they are built, and keep their names
        // and nesting in step with AssignObject.
        p.AssignObject(c);
        return p;
    }

    private static void BuildStart(ZombieHuntCanvasUI ui, Transform parent)
    {
        var start = UiKit.Panel(parent, "startPanel", new Vector2(900, 1060));
        var s = start.Transform;
        UiKit.Bind(UiKit.Title(UiKit.Band(s, "title", 36, 90)), W, "choose mode");
        ui.betArenaBtn = Mode(s, "betArenaBtn", ButtonStyle.Primary, -190, "bet arena", out ui.energyBetText);
        ui.timeBetText = UiKit.Bind(UiKit.Label(s, "timeBetText", new Vector2(700, 50), "", UiSizes.Small, UiColors.SoftWhite, TextAnchor.MiddleCenter, false, UiKit.Top, new Vector2(0, -340)), W, "until start event");
        // Gives the bound text a value to insert from the start, before a real remaining time is
        // set.
        ui.timeBetText.listInsertedString = ["00:00:00"];
        ui.quickMatchBtn = Mode(s, "quickMatchBtn", ButtonStyle.Blue, -420, "quick match", out ui.energyQuickMatchText);
        ui.practiceMatchBtn = Mode(s, "practiceMatchBtn", ButtonStyle.Success, -600, "practice match", out ui.energyPracticeMatchText);
        var find = UiKit.Label(s, "findCompetitorText", new Vector2(700, 60), "", UiSizes.Body, UiColors.Title, TextAnchor.MiddleCenter, false, UiKit.Top, new Vector2(0, -780));
        UiKit.Bind(find, W, "finding competitor");
        // Kept as an object rather than a Text: the wording belongs to the binding, and the
        // display only needs to switch the line on or off.
        ui.findCompetitorText = find.GameObject;
        var exit = UiKit.Button(s, "startExitBtn", ButtonStyle.Danger, new Vector2(300, 110), "", UiKit.Bottom, new Vector2(0, 40));
        UiKit.Bind(exit.Label!, W, "exit");
        ui.startExitBtn = exit.Button;
        BackKey.Mark(exit.Button);
        // Left active, unlike the bet and end panels, so it is the one that appears when the
        // shared node is first switched on, unless the display changes that.
        ui.startPanel = start.GameObject;
    }

    /// <summary>
    /// One mode button with its price on the right. Across the 640 width the label takes 40 to 460,
    /// the bolt 474 to 530 and the price 530 to 630. The price is returned empty through the out
    /// parameter, for the mode's own control to fill in.
    /// </summary>
    private static Button Mode(Transform parent, string name, ButtonStyle style, float y, string key, out Text energy)
    {
        var b = UiKit.Button(parent, name, style, new Vector2(640, 140), null, UiKit.Top, new Vector2(0, y));
        var label = UiKit.Label(b.Transform, "Text", new Vector2(420, 90), "", UiSizes.ButtonLabel, UiKit.LabelColor(style), TextAnchor.MiddleLeft, true, new Vector2(0, 0.5f), new Vector2(40, 6));
        UiKit.Bind(label, W, key);
        UiKit.Icon(b.Transform, "Energy icon", ZombieHuntScene.EnergyIcon, 56, new Vector2(1, 0.5f), new Vector2(-110, 6));
        energy = UiKit.Label(b.Transform, "Energy text", new Vector2(100, 70), "", UiSizes.Small, UiKit.LabelColor(style), TextAnchor.MiddleLeft, true, new Vector2(1, 0.5f), new Vector2(-10, 6));
        return b.Button;
    }

    private static void BuildBet(ZombieHuntCanvasUI ui, Transform parent)
    {
        var bet = UiKit.Panel(parent, "betPanel", new Vector2(1000, 1500), UiKit.PanelDark, UiKit.Center, new Vector2(0, -60));
        var b = bet.Transform;
        UiKit.Bind(UiKit.Title(UiKit.Band(b, "title", 30, 90)), W, "choose stake");
        var options = UiKit.Box(b, "betOptionTrans", new Vector2(940, 1160), UiKit.Top, new Vector2(0, -140));
        ui.betOptionTrans = options.Transform;
        // Four rows of 270 at a step of 290 end at 3 * 290 + 270 = 1140, inside the box's 1160; a
        // fifth would not fit. The count must also match ui.betOptions, whose entries have to
        // exist already.
        for (var i = 0; i < 4; i++)
        {
            var row = UiKit.Panel(options.Transform, "Option " + i, new Vector2(940, 270), UiKit.PanelInner, UiKit.Top, new Vector2(0, -i * 290));
            var r = row.Transform;
            // The cards at 85 %, so three sit in the row beside the button.
            var rewards = UiKit.ScrollView(r, "Rewards", new Vector2(700, 290), new Vector2(0, 0.5f), new Vector2(0, 0));
            // Unscaled, the 700 by 290 list would run under the button, which starts at 940 - 20 -
            // 270 = 650, and stand out of the 270 high row. Scaled it measures 595 by 246.5.
            rewards.Scroll.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1);
            rewards.Scroll.Vertical = false;
            ListItemsBase.Create<ListItemsView>(rewards.Content, 3);
            var btn = UiKit.Button(r, "Bet btn", ButtonStyle.Primary, new Vector2(270, 120), null, new Vector2(1, 0.5f), new Vector2(-20, 20));
            var text = UiKit.Label(UiKit.Node(btn.Transform, "Text", 14), "", UiSizes.ButtonLabel, UiColors.Ink, TextAnchor.MiddleCenter, true);
            UiKit.Bind(text, W, "ready");
            // Hangs below the button, which is why the button sits 20 above the row's middle: its
            // lower edge is at 95 from the row's bottom, and the note takes 39 to 89.
            var note = UiKit.Label(btn.Transform, "Bet btn descript text", new Vector2(290, 50), "", UiSizes.MinText, UiColors.SoftWhite, TextAnchor.MiddleCenter, false, UiKit.Bottom, new Vector2(0, -56));
            UiKit.Bind(note, W, "wait competitor confirm");
            note.GameObject.SetActive(false);
            var notEnough = UiKit.Label(r, "Not enough text", new Vector2(860, 120), "", UiSizes.Body, UiColors.NotEnough.WithAlpha(1), TextAnchor.MiddleCenter, false, UiKit.Center);
            notEnough.Color = UiColors.SoftWhite.WithAlpha(0.6f);
            UiKit.Bind(notEnough, W, "competitor not enough");
            notEnough.GameObject.SetActive(false);
            // Comes last because the option gets only the row's transform and must find the
            // finished children there, the hidden notes included.
            ui.betOptions[i].AssignObject(r);
        }
        var exit = UiKit.Button(b, "betExitBtn", ButtonStyle.Danger, new Vector2(300, 110), "", UiKit.Bottom, new Vector2(0, 30));
        UiKit.Bind(exit.Label!, W, "back");
        ui.betExitBtn = exit.Button;
        BackKey.Mark(exit.Button);
        ui.betPanel = bet.GameObject;
        bet.GameObject.SetActive(false);
    }

    private static void BuildEnd(ZombieHuntCanvasUI ui, Transform parent)
    {
        var end = UiKit.Panel(parent, "endPanel", new Vector2(920, 1000));
        var e = end.Transform;
        ui.victoryPanel = Banner(e, "victoryPanel", "victory", out ui.victoryImage);
        ui.defeatPanel = Banner(e, "defeatPanel", "defeat", out ui.defeatImage);
        // The reward list and the result text below are centred on the same spot, so showing both
        // at once would overlap them.
        var list = UiKit.ScrollView(e, "victoryRewards", new Vector2(820, 300), UiKit.Center, new Vector2(0, 20));
        ui.victoryRewards = ListItemsBase.Create<ListItemsView>(list.Content, 3);
        ui.endResultText = UiKit.Bind(UiKit.Label(e, "endResultText", new Vector2(800, 120), "", UiSizes.Title, UiColors.SoftWhite, TextAnchor.MiddleCenter, true, UiKit.Center, new Vector2(0, 20)), W, "you won the hunt");
        var again = UiKit.Button(e, "endplayAgainBtn", ButtonStyle.Primary, new Vector2(340, 120), "", new Vector2(1, 0), new Vector2(-60, 50));
        UiKit.Bind(again.Label!, W, "play again");
        var exit = UiKit.Button(e, "endExitBtn", ButtonStyle.Secondary, new Vector2(340, 120), "", new Vector2(0, 0), new Vector2(60, 50));
        UiKit.Bind(exit.Label!, W, "exit");
        ui.endplayAgainBtn = again.Button;
        ui.endExitBtn = exit.Button;
        BackKey.Mark(exit.Button);
        ui.endPanel = end.GameObject;
        end.GameObject.SetActive(false);
    }

    /// <summary>
    /// The key serves twice: "victory" picks the picture "Hunt/victory banner" and the bound word.
    /// Both banners take the same place and start hidden, so only the one for the result should be
    /// switched on.
    /// </summary>
    private static SceneObject Banner(Transform parent, string name, string key, out Transform image)
    {
        var o = UiKit.Box(parent, name, new Vector2(800, 220), UiKit.Top, new Vector2(0, -40));
        var icon = UiKit.Icon(o.Transform, "image", Art + key + " banner", 200, UiKit.Center);
        // Icon takes a single size, so the banner is made 200 square and then widened here.
        icon.Transform.SizeDelta = new Vector2(760, 200);
        var label = UiKit.Label(icon.Transform, "text", new Vector2(560, 120), "", 72, UiColors.SoftWhite, TextAnchor.MiddleCenter, true, UiKit.Center, new Vector2(0, 6));
        UiKit.Bind(label, W, key);
        // The word is a child of the picture, so moving or scaling this transform carries both.
        image = icon.Transform;
        o.SetActive(false);
        return o;
    }

    // The rifle -----------------------------------------------------------------------------------

    public static GunHuntZombieControl BuildGun(Transform canvas, Transform world, ZombieHuntWorldSpace ground)
    {
        var o = new SceneObject("GunHuntZombieControl", world);
        var gun = o.AddComponent<GunHuntZombieControl>();

        var reticle = UiKit.Node(canvas, "focusCenterPoint");
        var scope = UiKit.Fill(reticle, Color.White);
        scope.Sprite = LoadSource.LoadSprite(Art + "scope");
        // The scope, its lines and the dot cover the view but take no taps, which leaves them to
        // whatever lies beneath.
        scope.RaycastTarget = false;
        foreach (var (n, size, at) in new[] { ("cross h", new Vector2(900, 4), Vector2.Zero), ("cross v", new Vector2(4, 900), Vector2.Zero) })
        {
            var line = UiKit.Fill(UiKit.Box(reticle.Transform, n, size, UiKit.Center, at), new Color(0.05f, 0.05f, 0.05f, 1));
            line.RaycastTarget = false;
        }
        var dot = UiKit.Fill(UiKit.Box(reticle.Transform, "dot", new Vector2(14, 14)), UiColors.Blood);
        dot.RaycastTarget = false;
        gun.focusCenterPoint = reticle.Transform;

        gun.doorFrame = UiKit.Fill(UiKit.Node(canvas, "doorFrame"), Color.White);
        gun.doorFrame.Sprite = LoadSource.LoadSprite(Art + "rooftop frame");
        gun.gun = UiKit.Icon(canvas, "gun", Art + "rifle", 760, new Vector2(0.5f, 0), new Vector2(160, -60));
        gun.centerPoint = UiKit.Icon(canvas, "centerPoint", Art + "crosshair", 120, UiKit.Center);

        var lockPanel = UiKit.Node(canvas, "lockInputPanel");
        // Fully transparent yet catching taps: while active, it blocks input without changing the
        // picture.
        UiKit.Fill(lockPanel, new Color(0, 0, 0, 0), catchesTaps: true);
        gun.lockInputPanel = lockPanel;

        var fire = UiKit.Box(canvas, "turnOnFocusBtn", new Vector2(260, 260), new Vector2(1, 0), new Vector2(-50, 420));
        // The image gives the trigger a surface to be pressed on; no handler is attached here.
        var fireImage = fire.AddComponent<Image>();
        fireImage.Sprite = LoadSource.LoadSprite(Art + "fire button");
        fire.AddComponent<EventTrigger>();
        gun.turnOnFocusBtn = fire;

        var mag = UiKit.Row(canvas, "bulletTrans", new Vector2(320, 110), 8, new Vector2(0, 0), new Vector2(50, 60));
        // One icon per round, so the row's child count equals the magazine size.
        for (var i = 0; i < GunHuntZombieControl.MagazineSize; i++) UiKit.Icon(mag.Transform, "round " + i, Art + "round", 56);
        gun.bulletTrans = mag.Transform;

        var charge = UiKit.Box(canvas, "chargeBulletObj", new Vector2(360, 36), new Vector2(0, 0), new Vector2(50, 190));
        UiKit.Fill(charge, new Color(0.08f, 0.09f, 0.1f, 0.9f));
        gun.chargeBulletImage = UiKit.FillBar(UiKit.Node(charge.Transform, "fill", 4), UiColors.Amber, 0);
        gun.chargeBulletObj = charge;

        gun.headshotText = UiKit.Label(canvas, "headshotText", new Vector2(800, 140), "", 96, UiColors.Blood, TextAnchor.MiddleCenter, true, UiKit.Center, new Vector2(0, 360));
        gun.headshotText.RaycastTarget = false;
        UiKit.Bind(gun.headshotText, W, "headshot banner");

        gun.gunPointColli = new SceneObject("gunPointColli", o.Transform);
        gun.checkPointColli = new SceneObject("checkPointColli", o.Transform);
        // Placed under the world, not under the gun's object, so smoke does not move with the gun.
        var smoke = new SceneObject("smokeExplosionTrans", world);
        gun.smokeExplosionTrans = smoke.Transform;
        gun.smokePrefab = SmokeTemplate;
        gun.smokeSprites = SmokeFrames();
        return gun;
    }

    /// <summary>
    /// Frames are numbered 0 to 11. This is an upper limit: a picture that fails to load is
    /// skipped, so code playing the smoke should go by the list's own count.
    /// </summary>
    public const int SmokeFrameCount = 12;

    private static List<Sprite> SmokeFrames()
    {
        var list = new List<Sprite>(SmokeFrameCount);
        for (var i = 0; i < SmokeFrameCount; i++)
            if (LoadSource.LoadSprite(Art + "smoke " + i) is { } s) list.Add(s);
        return list;
    }

    /// <summary>
    /// Holds the recipe, not an object: each run of the lambda builds a new puff under the parent
    /// it is given.
    /// </summary>
    private static readonly Prefab SmokeTemplate = new("Smoke", parent =>
    {
        var o = new SceneObject("Smoke", parent);
        var r = o.AddComponent<SpriteRenderer>();
        r.SortingLayerName = ZombieHuntScene.WorldLayer;
        // Below the opponent's 2000 and his bullet's 2001 on the same layer, so smoke is drawn
        // behind both.
        r.SortingOrder = 1900;
        // No sprite is set yet; a new puff stays invisible until its renderer is enabled.
        r.Enabled = false;
        o.AddComponent<HuntSmoke>().spriteRenderer = r;
        return o;
    });
}
