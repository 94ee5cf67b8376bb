/*
 * Creates the battle screen's objects in code and hands them to the component through its fields.
 * Create is the entry point: it makes the canvas and the four edge panels, adds the component,
 * then runs the Build methods, each of which fills the fields of its own area. The wall gun is
 * made in two steps, an empty bay first and its contents once the gun component exists to receive
 * them. Click handlers and changing texts are left to the component's life cycle methods, which
 * find some holders as the parent of a stored text or image, so those parent links must be kept.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Defence;

// The display's layout: a top band, two side columns that hold the big buttons near the bottom,
// the bottom bar with one marker per soldier, the unit board, and the wall gun's bay.
public sealed partial class BattleFieldUIManager
{
    private const string Art = ArmyScene.ArtFolder;
    /// <summary>
    /// The slide positions in the class's other constants are half of these sizes: 295 / 2 = 147.5
    /// for the sides, 150 / 2 = 75 for the top and 176 / 2 = 88 for the bottom. A size changed here
    /// needs its hidden and shown positions changed too, or the panel stops short of the edge or
    /// leaves a gap.
    /// </summary>
    public const float SideWidth = 295, SideHeight = 1300, TopHeight = 150, BotHeight = 176;
    // The spawn and auto buttons stand in the bottom corners above the bar, outside the outer columns of slots.
    private const float CornerButton = 196, CornerBox = CornerButton + 10, CornerInset = 6, CornerCentreY = BotHeight + CornerButton / 2 + 2;

    /// <summary>
    /// Builds the whole screen and returns its component. With no worldRoot the screen is complete
    /// but the gun's part in the world is not built.
    /// </summary>
    public static BattleFieldUIManager Create(Transform? worldRoot = null)
    {
        var canvas = UiKit.Canvas("BattleFieldCanvas", 10);
        var t = canvas.Transform;

        // The pivot lies at half height on the top edge, so y = -75 shows the 150 high band
        // exactly and y = 75 puts it just outside.
        var top = Panel(t, "top", new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(0, TopHeight), true);
        UiKit.Fill(top, new Color(0.08f, 0.09f, 0.1f, 0.78f));
        // The side panels pivot at the middle of their lower edge, so x moves them in and out by
        // half their width while their foot stays at the bottom of the screen.
        var right = Panel(t, "right", new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(SideWidth, SideHeight), false);
        var left = Panel(t, "left", new Vector2(0, 0), new Vector2(0.5f, 0), new Vector2(SideWidth, SideHeight), false);
        var bot = Panel(t, "bot", new Vector2(0, 0), new Vector2(0.5f, 0.5f), new Vector2(0, BotHeight), true);
        UiKit.Fill(bot, new Color(0.08f, 0.09f, 0.1f, 0.78f));

        // The gun's component stays on a live holder; the bay under it shows only while deployed.
        var gunHolder = UiKit.Node(t, "GunDefense");
        // Only the empty bay is made here, since FillGun needs both the bay and the gun component
        // that is added further down.
        var gunPanel = BuildGunPanel(gunHolder.Transform);

        // The component must exist before the Build methods run, because they store what they make
        // in its fields.
        var ui = canvas.AddComponent<BattleFieldUIManager>();
        (ui.top, ui.right, ui.left, ui.bot) = (top.Transform, right.Transform, left.Transform, bot.Transform);
        BuildTop(ui, top.Transform);
        BuildRight(ui, right.Transform);
        BuildLeft(ui, left.Transform);
        BuildBoard(ui, t);
        BuildBot(ui, bot.Transform);
        BuildOpeningTitle(ui, t);

        // The gun sits on the holder and not on the bay, so switching the bay off does not switch
        // off the component that has to open it again.
        var gun = gunHolder.AddComponent<GunDefenseControl>();
        FillGun(gun, gunPanel);
        if (worldRoot != null) ArmyScene.BuildGunWorld(worldRoot, gun);
        return ui;
    }

    // The battle's title over the field while its opening plays, from the first frame after the loading panel.
    private static void BuildOpeningTitle(BattleFieldUIManager ui, Transform canvas)
    {
        // The band hangs from the canvas and not from a sliding panel, so it can be seen while the
        // four panels are still off screen. AnimShowAllUI switches it off.
        var band = UiKit.Box(canvas, "openingTitle", new Vector2(720, 150), UiKit.Top, new Vector2(0, -300));
        UiKit.Fill(band, new Color(0.08f, 0.09f, 0.1f, 0.78f));
        var text = UiKit.Label(UiKit.Node(band.Transform, "text"), "", UiSizes.Title, UiColors.Title, TextAnchor.MiddleCenter, true);
        // The label starts empty; Start writes the title with the level number through this
        // control.
        ui.openingTitleText = text.GameObject.AddComponent<ChangeTextLanguageControl>();
        ui.openingTitleText.text = text;
        ui.openingTitle = band;
    }

    // A panel anchored at one edge; a band (stretched) when wide.
    private static SceneObject Panel(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 size, bool band)
    {
        var o = new SceneObject(name, parent, rect: true);
        var tr = o.Transform;
        // A band is anchored from 0 to 1 across its parent, so a width of 0 in size means the full
        // width and only the height counts. Without band both anchors are the same point and size
        // is the real size.
        tr.AnchorMin = band ? new Vector2(0, anchor.Y) : anchor;
        tr.AnchorMax = band ? new Vector2(1, anchor.Y) : anchor;
        tr.Pivot = pivot;
        tr.SizeDelta = size;
        return o;
    }

    private static UiButton IconButton(Transform parent, string name, string icon, float size, Vector2 anchor, Vector2 at, ButtonStyle style = ButtonStyle.Secondary)
    {
        var b = UiKit.Button(parent, name, style, new Vector2(size), null, anchor, at);
        // The icon takes 62% of the button's side, so a button of 110 gets an icon of 68.2.
        UiKit.Icon(b.Transform, "icon", Art + icon, size * 0.62f);
        return b;
    }

    private static void BuildTop(BattleFieldUIManager ui, Transform top)
    {
        // The shadow is the same text in black, moved 3 right and 3 down, and is made first so
        // that the red text lies over it. UpdateBossStatusText writes both, which keeps them
        // alike.
        var shadow = UiKit.Label(top, "timeBossCommingBg", new Vector2(470, 80), "", UiSizes.Body, new Color(0, 0, 0, 0.6f), TextAnchor.MiddleLeft, true,
            new Vector2(0, 0.5f), new Vector2(33, -3));
        ui.timeBossCommingBg = UiKit.Bind(shadow, Words, "boss comming");
        var boss = UiKit.Label(top, "timeBossComming", new Vector2(470, 80), "", UiSizes.Body, UiColors.Blood, TextAnchor.MiddleLeft, true,
            new Vector2(0, 0.5f), new Vector2(30, 0));
        ui.timeBossComming = UiKit.Bind(boss, Words, "boss comming");

        var count = UiKit.Box(top, "zombieNumber", new Vector2(230, 80), new Vector2(0.5f, 0.5f), new Vector2(70, 0));
        UiKit.Icon(count.Transform, "icon", "Textures/Icon/zombie", 56, new Vector2(0, 0.5f), new Vector2(0, 0));
        ui.zombieNumber = UiKit.Label(count.Transform, "text", new Vector2(170, 80), "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleLeft, true,
            new Vector2(1, 0.5f));

        // The label starts at x1 and is set from the stored battle speed when the panels slide in.
        var speed = UiKit.Button(top, "speedUpGameplayBtn", ButtonStyle.Secondary, new Vector2(120, 110), "x1", new Vector2(1, 0.5f), new Vector2(-160, 0));
        ui.speedUpGameplayBtn = speed.Button;
        ui.speedText = speed.Label;
        ui.pauseBtn = IconButton(top, "pauseBtn", "icon pause", 110, new Vector2(1, 0.5f), new Vector2(-30, 0)).Button;
        // Leaving gives the fight up: the back key opens the pause question.
        BackKey.Mark(ui.pauseBtn);
    }

    private static void BuildRight(BattleFieldUIManager ui, Transform right)
    {
        var spawn = UiKit.Box(right, "spawnSoldier", new Vector2(CornerBox), new Vector2(1, 0));
        // With the pivot in the middle, the position below is the centre of the box, so the button
        // inside it is centred on the same point.
        spawn.Transform.Pivot = new Vector2(0.5f, 0.5f);
        // The centre comes to x = -6 - 98 = -104 from the right edge and y = 176 + 98 + 2 = 276.
        // The 196 wide button therefore ends 6 from the edge and starts 2 above the bottom bar.
        spawn.Transform.AnchoredPosition = new Vector2(-CornerInset - CornerButton / 2, CornerCentreY);
        ui.spawnSoldier = spawn;
        var btn = UiKit.Button(spawn.Transform, "spawnSoldierBtn", ButtonStyle.Success, new Vector2(CornerButton));
        UiKit.Icon(btn.Transform, "icon", Art + "icon spawn", 112, UiKit.Center, new Vector2(0, 34));
        var fill = UiKit.Box(btn.Transform, "fill", new Vector2(CornerButton - 30, 20), UiKit.Bottom, new Vector2(0, 18));
        UiKit.Fill(fill, new Color(0, 0, 0, 0.5f));
        // This bar and the number below are children of the button, so they move and hide with it.
        ui.fillSpawnBtnImage = UiKit.FillBar(UiKit.Node(fill.Transform, "fillSpawnBtnImage", 3), UiColors.Amber, 0);
        ui.numberSoldierText = UiKit.Label(btn.Transform, "numberSoldierText", new Vector2(CornerButton - 20, 48), "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleCenter, true,
            UiKit.Bottom, new Vector2(0, 38));
        ui.spawnSoldierBtn = btn.Button;
        var pool = new SceneObject("listAvailableSpawnEff", spawn.Transform, rect: true);
        // The holder is inactive, so effects kept under it are not shown until they are moved out.
        pool.SetActive(false);
        ui.listAvailableSpawnEff = pool.Transform;
        ui.spawnEffectPrefab = SpawnEffect;

        // Same size and height as the speed-up box in the left column, so the two stand level;
        // move them together.
        var defense = UiKit.Box(right, "defense", new Vector2(180, 180), new Vector2(0.5f, 0), new Vector2(0, 440));
        ui.defense = defense;
        ui.defenseBtn = IconButton(defense.Transform, "defenseBtn", "icon defense", 170, UiKit.Center, Vector2.Zero, ButtonStyle.Danger).Button;
    }

    /// <summary>
    /// One shared recipe for the burst at the spawn button; the function builds the object under
    /// the parent it is given.
    /// </summary>
    private static readonly Prefab SpawnEffect = new("Spawn effect", parent =>
    {
        var o = new SceneObject("Spawn effect", parent, rect: true);
        o.Transform.SizeDelta = new Vector2(10, 10);
        var e = ParticleLooks.RewardBurst(o.AddComponent<Engine.Particles.ParticleEmitter>(), 14);
        // Unscaled time keeps the burst at its own pace when the battle runs at another speed.
        e.UnscaledTime = true;
        // A new copy is handed over stopped, so whoever takes it has to start it.
        e.Stop(true);
        return o;
    });

    private static void BuildLeft(BattleFieldUIManager ui, Transform left)
    {
        var auto = UiKit.Box(left, "autoPlay", new Vector2(CornerBox), new Vector2(0, 0));
        auto.Transform.Pivot = new Vector2(0.5f, 0.5f);
        // The mirror of the spawn button: x = 6 + 98 = 104 from the left edge, at the same height
        // of 276.
        auto.Transform.AnchoredPosition = new Vector2(CornerInset + CornerButton / 2, CornerCentreY);
        ui.autoPlay = auto;
        var autoBtn = IconButton(auto.Transform, "autoPlayBtn", "icon auto", CornerButton, UiKit.Center, Vector2.Zero);
        // The caption is bound to a word of the language table instead of being written as fixed
        // text.
        UiKit.Bind(UiKit.Label(autoBtn.Transform, "label", new Vector2(CornerButton - 20, 50), "", UiSizes.Small, UiColors.SoftWhite, TextAnchor.MiddleCenter, true, UiKit.Bottom, new Vector2(0, 8)), "UI", "auto");
        ui.autoPlayBtn = autoBtn.Button;
        // RunAuto shows this countdown and its clock hides it again when the time is up.
        ui.timeAutoPlayText = Countdown(auto.Transform, "timeAutoPlay");

        var speedUp = UiKit.Box(left, "speedUp", new Vector2(180, 180), new Vector2(0.5f, 0), new Vector2(0, 440));
        ui.speedUp = speedUp;
        var speedBtn = IconButton(speedUp.Transform, "speedUpBtn", "icon speed up", 170, UiKit.Center, Vector2.Zero, ButtonStyle.Blue);
        ui.speedUpBtn = speedBtn.Button;
        ui.timeSpeedUpText = Countdown(speedUp.Transform, "timeSpeedUp");

        var bonus = UiKit.Box(left, "bonusSoldier", new Vector2(180, 200), new Vector2(0.5f, 0), new Vector2(0, 660));
        var bonusBtn = UiKit.Button(bonus.Transform, "bonusSoldierBtn", ButtonStyle.Secondary, new Vector2(170, 170), null, UiKit.Top);
        // Two faces for one button: index 0 is the plain one, shown from the start, and index 1
        // the ready one. Keep the order, as the array is read by index.
        ui.bonusSoldierSprites = [LoadSource.LoadSprite(Art + "icon bonus"), LoadSource.LoadSprite(Art + "icon bonus ready")];
        bonusBtn.Face.Sprite = ui.bonusSoldierSprites[0];
        // The face is a whole picture here and not a stretched frame, so it is drawn simply and
        // keeps its proportions.
        bonusBtn.Face.Type = ImageType.Simple;
        bonusBtn.Face.PreserveAspect = true;
        ui.bonusSoldierBtn = bonusBtn.Button;
        var bar = UiKit.Box(bonus.Transform, "fill", new Vector2(160, 18), UiKit.Bottom, new Vector2(0, 2));
        UiKit.Fill(bar, new Color(0, 0, 0, 0.55f));
        ui.fillBonusSoldierImage = UiKit.FillBar(UiKit.Node(bar.Transform, "fillBonusSoldierImage", 3), UiColors.Toxic, 0);
        ui.numberBonusSoldierText = UiKit.Label(bonusBtn.Transform, "numberBonusSoldierText", new Vector2(160, 48), "0/2", UiSizes.Small, UiColors.SoftWhite, TextAnchor.MiddleCenter, true,
            UiKit.Bottom, new Vector2(0, 4));
    }

    /// <summary>
    /// Makes a countdown label in a dark holder and returns the text alone. Callers show and hide
    /// the holder as the text's parent, so the text must stay its direct child.
    /// </summary>
    private static Text Countdown(Transform parent, string name)
    {
        var holder = UiKit.Box(parent, name, new Vector2(150, 56), UiKit.Top, new Vector2(0, 40));
        UiKit.Fill(holder, new Color(0, 0, 0, 0.7f));
        var text = UiKit.Label(UiKit.Node(holder.Transform, "text"), "", UiSizes.Small, UiColors.Amber, TextAnchor.MiddleCenter, true);
        // Hidden until a clock starts, so no empty box stands over the button.
        holder.SetActive(false);
        return text;
    }

    private static void BuildBoard(BattleFieldUIManager ui, Transform t)
    {
        // The small avatar that opens the board, under the top band on the left.
        var avaBtn = UiKit.Button(t, "avaBtn", ButtonStyle.Secondary, new Vector2(140, 140), null, new Vector2(0, 1), new Vector2(32, -180));
        // AvatarButton is found as the parent of this image, so the icon must stay a direct child
        // of the button.
        var ava = UiKit.Icon(avaBtn.Transform, "avaImage", "", 120);
        ui.avaImage = ava;

        // The outer box keeps the taller zombie height of 300. SetBoardHeight changes only the
        // background inside it, between 245 and 300.
        var board = UiKit.Box(t, "inforBoard", new Vector2(460, ZombieProfileHeight), new Vector2(0, 1), new Vector2(186, -180));
        ui.inforBoard = board;
        var bg = UiKit.Box(board.Transform, "bgInforBoard", new Vector2(460, ProfileHeight), UiKit.TopLeft);
        UiKit.Sliced(bg, Art + "board");
        ui.bgInforBoard = bg.Transform;
        ui.nameText = UiKit.Label(bg.Transform, "nameText", new Vector2(300, 50), "", UiSizes.Body, UiColors.Title, TextAnchor.MiddleLeft, true, UiKit.TopLeft, new Vector2(20, -12));
        // Bound to a text with an insert: the View methods put the level number into it each time
        // a unit is shown.
        ui.levelText = UiKit.Bind(UiKit.Label(bg.Transform, "levelText", new Vector2(160, 40), "", UiSizes.Small, UiColors.SoftWhite, TextAnchor.MiddleLeft, false,
            UiKit.TopLeft, new Vector2(20, -60)), Words, "level profile");
        var tier = UiKit.Box(bg.Transform, "tierBg", new Vector2(130, 40), UiKit.TopRight, new Vector2(-16, -14));
        UiKit.Fill(tier, UiColors.Amber.WithAlpha(0.85f));
        ui.tierBg = tier;
        ui.tierText = UiKit.Bind(UiKit.Label(UiKit.Node(tier.Transform, "tierText"), "", UiSizes.Small, UiColors.Ink, TextAnchor.MiddleCenter, true), Words, "tier profile");
        var stars = UiKit.Row(bg.Transform, "listStarTrans", new Vector2(200, 36), 2, UiKit.TopLeft, new Vector2(190, -62));
        // SetStar shows and hides these children and makes no new ones, so five is the most the
        // board can show.
        for (var i = 0; i < 5; i++) UiKit.Icon(stars.Transform, "star " + i, "Items/Hero/star_0", 34);
        ui.listStarTrans = stars.Transform;
        // The order is the index used by SetStat: damage, attack speed, critical rate, critical
        // factor, total health, armour. An icon moved here without its SetStat call would stand
        // beside the wrong number.
        string[] icons = ["Battle/Army/icon spawn", "Battle/Army/icon speed", "Battle/Army/icon bonus ready", "Battle/Army/icon defense", "Items/Icon2/potion", "Battle/Defence/tip"];
        ui.statsCharacterText = new Text[6];
        for (var i = 0; i < 6; i++)
        {
            // Two columns and three rows, filled from left to right. For i = 3 the column is 3 % 2
            // = 1 and the row 3 / 2 = 1, which gives x = 20 + 220 = 240 and y = -108 - 50 = -158.
            var row = UiKit.Box(bg.Transform, "stat " + i, new Vector2(210, 46), UiKit.TopLeft, new Vector2(20 + i % 2 * 220, -108 - i / 2 * 50));
            UiKit.Icon(row.Transform, "icon", icons[i], 38, new Vector2(0, 0.5f));
            // ShowStat hides a whole row, icon included, through this text's parent, so the text
            // belongs directly under the row.
            ui.statsCharacterText[i] = UiKit.Label(row.Transform, "text", new Vector2(160, 46), "", UiSizes.Small, UiColors.SoftWhite, TextAnchor.MiddleLeft, false, new Vector2(1, 0.5f));
        }
    }

    private static void BuildBot(BattleFieldUIManager ui, Transform bot)
    {
        // The width holds twelve markers of 58 with a gap of 4, which is 62 each. The loop below
        // counts by Slots, so a change of that number needs this width looked at as well.
        var view = UiKit.Row(bot, "slotSoldierView", new Vector2(12 * 62, 72), 4, UiKit.Center);
        var marker = LoadSource.LoadSprite(Art + "marker");
        for (var i = 0; i < SoldierBattleFieldManager.Slots; i++)
        {
            var m = UiKit.Box(view.Transform, "marker " + i, new Vector2(58, 72));
            var img = m.AddComponent<Image>();
            img.Sprite = marker;
            img.PreserveAspect = true;
            // Markers do not catch taps, so a tap on one goes through to what lies behind it.
            img.RaycastTarget = false;
        }
        ui.slotSoldierView = view.Transform;
    }

    // The wall gun's bay: a door over the gun at the bottom of the screen, and a dark cover while it opens.
    private static SceneObject BuildGunPanel(Transform t)
    {
        var panel = UiKit.Box(t, "defensePanel", new Vector2(1080, 420), UiKit.Bottom);
        return panel;
    }

    /// <summary>
    /// Fills the empty bay and gives the gun component its parts. Order matters for what covers
    /// what: the gun comes first, the door over it, and the dark cover last.
    /// </summary>
    private static void FillGun(GunDefenseControl gun, SceneObject panel)
    {
        var p = panel.Transform;
        // The gun starts at its lowered position, the one GunDefenseControl also names.
        var gunObj = UiKit.Box(p, "gun", new Vector2(360, 300), UiKit.Bottom, new Vector2(0, GunDefenseControl.GunDownY));
        var body = UiKit.Icon(gunObj.Transform, "body", Art + "gun body", 360, UiKit.Bottom);
        // Icon takes a single side length and gives a square, so the real size of 360 by 300 is
        // set afterwards.
        body.Transform.SizeDelta = new Vector2(360, 300);
        // Each image starts on the first frame of its own sheet. The part numbers 1, 2, 0 and 3
        // used here must match those of the sprite lists set below, or a part would change its
        // look once it is animated.
        gun.gunBarrel = Frame(gunObj.Transform, "gunBarrel", new Vector2(100, 190), new Vector2(0, 110), SoldierSheets.GunPart(1));
        gun.gunMagazine = Frame(gunObj.Transform, "gunMagazine", new Vector2(90, 90), new Vector2(110, 40), SoldierSheets.GunPart(2));
        gun.gunExplore = Frame(gunObj.Transform, "gunExplore", new Vector2(160, 160), new Vector2(0, 250), SoldierSheets.GunPart(0));
        gun.bulletEffect = Frame(gunObj.Transform, "bulletEffect", new Vector2(160, 160), new Vector2(120, 120), SoldierSheets.GunPart(3));
        gun.gun = gunObj.Transform;
        var door = UiKit.Box(p, "door", new Vector2(560, 320), UiKit.Bottom);
        var doorImg = door.AddComponent<Image>();
        doorImg.Sprite = LoadSource.LoadSprite(Art + "gun door");
        gun.door = door.Transform;
        var cover = UiKit.Fill(UiKit.Node(p, "cover"), new Color(0, 0, 0, 1));
        gun.cover = cover;
        gun.listGunExploreSprites = SoldierSheets.GunPart(0);
        gun.listGunBarrelSprites = SoldierSheets.GunPart(1);
        gun.listGunMagazineSprites = SoldierSheets.GunPart(2);
        gun.listBulletEffectSprites = SoldierSheets.GunPart(3);
        gun.defensePanel = panel;
        // Switched off last, when everything is in place; the component holds the panel and can
        // show it when the gun is deployed.
        panel.SetActive(false);
    }

    private static Image Frame(Transform parent, string name, Vector2 size, Vector2 at, List<Sprite> frames)
    {
        var o = UiKit.Box(parent, name, size, UiKit.Bottom, at);
        var img = o.AddComponent<Image>();
        // An empty sheet leaves the image without a sprite instead of failing on the first index.
        img.Sprite = frames.Count > 0 ? frames[0] : null;
        img.RaycastTarget = false;
        img.PreserveAspect = true;
        return img;
    }
}
