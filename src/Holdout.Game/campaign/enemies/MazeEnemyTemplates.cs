/*
 * Builds the maze enemies and the reward chest in code and registers them under asset paths, so
 * that they can be loaded as templates. Register hands the host a builder per kind. BuildEnemy
 * assembles the object and wires its parts into the control component chosen for that kind, with
 * Status and BulletStart adding what only some kinds have. BuildReward does the same for the
 * chest. SquadSway, put on the squad node, then moves the picture every frame on its own.
 */
using System.Globalization;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Particles;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.MazeMap;

/// <summary>The templates of the maze enemies (one per kind) and of the chest a defeated squad leaves.</summary>
public static class MazeEnemyTemplates
{
    /// <summary>
    /// Kinds run from 0 to 4. Raising this also calls for a squad picture and an enemy name text
    /// for the new number, and for a case in BuildEnemy if it needs its own control.
    /// </summary>
    public const int KindCount = 5;
    public const string RewardPath = "Prefabs/Maze/Enemy reward";
    /// <summary>The enemies' pictures, under the textures folder (as <see cref="LoadSource.LoadSprite"/> takes them).</summary>
    public const string PictureFolder = "Maze objects/Main/Enemy/";
    public static readonly Vector2 Size = new(320, 290);
    public static readonly Vector2 SquadSize = new(310, 248);

    /// <summary>
    /// The path is a lookup key, so the number is formatted the same in every locale: kind 3 gives
    /// "Prefabs/Maze/Enemy/Enemy 3".
    /// </summary>
    public static string EnemyPath(int kind) => "Prefabs/Maze/Enemy/Enemy " + kind.ToString(CultureInfo.InvariantCulture);

    /// <summary>The squad picture of a kind on the board.</summary>
    public static string SquadPicture(int kind) => PictureFolder + "squad " + kind.ToString(CultureInfo.InvariantCulture);
    public const string FrostPicture = PictureFolder + "frost";
    public const string ChestPicture = PictureFolder + "reward chest";
    public const string HitPicture = PictureFolder + "status hit";
    public const string BuffPicture = PictureFolder + "status buff";

    /// <summary>Registers the templates on the host once.</summary>
    public static void Register(GameHost host)
    {
        for (var i = 0; i < KindCount; i++)
        {
            var path = EnemyPath(i);
            // A path that already has a template is left alone, which makes repeated calls
            // harmless and keeps a template registered earlier.
            if (host.Assets.LoadTemplate(path) != null) continue;
            // The builder captures this copy. All passes of a for loop share one i, so a builder
            // run after the loop would see 5 and ask for "squad 5".
            var kind = i;
            host.Assets.RegisterTemplate(path, new Prefab("Enemy " + kind.ToString(CultureInfo.InvariantCulture), parent => BuildEnemy(parent, kind)));
        }
        if (host.Assets.LoadTemplate(RewardPath) == null)
            host.Assets.RegisterTemplate(RewardPath, new Prefab("Enemy reward", BuildReward));
    }

    /// <summary>
    /// Shared by the name, the power and the badge counter, whose boxes are 46, 48 and 50 high: a
    /// larger size has to fit the lowest of them.
    /// </summary>
    private const float PlateText = 40;

    private static SceneObject BuildEnemy(Transform? parent, int kind)
    {
        var o = new SceneObject("Enemy " + kind.ToString(CultureInfo.InvariantCulture), parent, rect: true);
        o.Transform.SizeDelta = Size;
        // Kind 0 has no case of its own and takes the plain EnemyControl, as would any number
        // outside 1 to 4.
        EnemyControl enemy = kind switch
        {
            1 => o.AddComponent<Enemy1Control>(),
            2 => o.AddComponent<Enemy2Control>(),
            3 => o.AddComponent<Enemy3Control>(),
            4 => o.AddComponent<Enemy4Control>(),
            _ => o.AddComponent<EnemyControl>(),
        };
        var t = o.Transform;

        // The squad, swaying, with the button over it and the frost on top.
        var bodyObj = UiKit.Node(t, "Body");
        var body = bodyObj.AddComponent<EnemyBody>();
        body.canvas = bodyObj.AddComponent<Canvas>();
        // The body and the info plate each sort on their own canvas, so their draw order comes
        // from the EnemyControl constants and not from their place in the tree.
        body.canvas.OverrideSorting = true;
        body.canvas.SortingOrder = EnemyControl.NormalBodyOrder;
        var squad = UiKit.Box(bodyObj.Transform, "Squad", SquadSize, UiKit.Bottom, new Vector2(0, 10));
        body.enemyImage = squad.AddComponent<Image>();
        body.enemyImage.Sprite = LoadSource.LoadSprite(SquadPicture(kind));
        body.enemyImage.PreserveAspect = true;
        body.btn = squad.AddComponent<Button>();
        // The offset is in radians and keeps different kinds out of step: kind 0 starts at 0, kind
        // 2 at 0.74.
        squad.AddComponent<SquadSway>().phase = kind * 0.37f;
        // As a child of the squad the frost sways with it. Icon is given one size only, so the
        // next line sets the full 310 by 248.
        var frost = UiKit.Icon(squad.Transform, "Frost", FrostPicture, SquadSize.X);
        frost.Transform.SizeDelta = SquadSize;
        body.freezeObj = frost.GameObject;
        body.freezeObj.SetActive(false);
        enemy.bodyObjs = body;
        enemy.image = body.enemyImage;

        // Name, health bar and power above the squad.
        var inforObj = UiKit.Node(t, "Infor");
        var infor = inforObj.AddComponent<EnemyInfor>();
        infor.canvas = inforObj.AddComponent<Canvas>();
        infor.canvas.OverrideSorting = true;
        infor.canvas.SortingOrder = EnemyControl.NormalInforOrder;
        // The board is drawn at 0.6, so the overlay's words are larger than a screen's.
        var plate = UiKit.Box(inforObj.Transform, "Plate", new Vector2(280, 126), UiKit.Top, new Vector2(0, 40));
        UiKit.Fill(plate, UiColors.Slate.WithAlpha(0.82f));
        var name = UiKit.Label(plate.Transform, "Name", new Vector2(272, 46), "", PlateText, UiColors.Title,
            bold: true, anchor: UiKit.Top, position: new Vector2(0, -2));
        infor.nameText = UiKit.Bind(name, "maze map", "enemy name " + kind.ToString(CultureInfo.InvariantCulture));
        var barBg = UiKit.Box(plate.Transform, "Health bg", new Vector2(256, 26), UiKit.Top, new Vector2(0, -50));
        UiKit.Fill(barBg, UiColors.Ink);
        var bar = UiKit.Node(barBg.Transform, "Health", 3);
        infor.healthBar = UiKit.FillBar(bar, UiColors.Blood, 0);
        UiKit.Icon(plate.Transform, "Power icon", "Hero/herotype_0", 46, new Vector2(0, 0), new Vector2(24, 6));
        infor.powerText = UiKit.Label(plate.Transform, "Power", new Vector2(190, 48), "0", PlateText, UiColors.SoftWhite,
            TextAnchor.MiddleLeft, bold: true, anchor: new Vector2(0, 0), position: new Vector2(78, 4));
        enemy.inforObjs = infor;
        // The whole plate starts hidden, and with it the status badge added below, since that
        // hangs under the same node.
        infor.canvas.GameObject.SetActive(false);

        // Only kinds 1 to 3 have extra parts: 1 gets a badge and a bullet start, 2 a badge, 3 a
        // bullet start.
        switch (enemy)
        {
            case Enemy1Control e1:
                e1.statusPos = Status(inforObj.Transform, HitPicture, out e1.hitText);
                e1.bulletPos = BulletStart(squad.Transform);
                break;
            case Enemy2Control e2:
                e2.statusPos = Status(inforObj.Transform, BuffPicture, out e2.buffText);
                // Found by name, so "Icon" here must match the node name used in Status.
                e2.buffObj = e2.statusPos.Transform.Find("Icon")!.GameObject;
                break;
            case Enemy3Control e3:
                e3.bulletPos = BulletStart(squad.Transform);
                break;
        }
        return o;
    }

    /// <summary>The round badge at the squad's side: the kind's mark and its counter.</summary>
    private static SceneObject Status(Transform parent, string icon, out Text counter)
    {
        var s = UiKit.Box(parent, "Status", new Vector2(112, 112), new Vector2(1, 0.5f), new Vector2(10, -10));
        UiKit.Icon(s.Transform, "Icon", icon, 112);
        counter = UiKit.Label(s.Transform, "Counter", new Vector2(80, 50), "0", PlateText, UiColors.SoftWhite,
            bold: true, anchor: UiKit.Bottom, position: new Vector2(0, -8));
        return s;
    }

    /// <summary>
    /// The point hangs under the squad, 30 right of and 20 above its centre, so a position read
    /// from it follows the sway.
    /// </summary>
    private static Transform BulletStart(Transform squad) =>
        UiKit.Box(squad, "Bullet pos", new Vector2(10, 10), UiKit.Center, new Vector2(30, 20)).Transform;

    private static SceneObject BuildReward(Transform? parent)
    {
        var o = new SceneObject("Enemy reward", parent, rect: true);
        o.Transform.SizeDelta = new Vector2(220, 200);
        var reward = o.AddComponent<EnemyRewardControl>();
        var chest = UiKit.Box(o.Transform, "Chest", new Vector2(200, 170), UiKit.Bottom, new Vector2(0, 20));
        var image = chest.AddComponent<Image>();
        image.Sprite = LoadSource.LoadSprite(ChestPicture);
        image.PreserveAspect = true;
        reward.image = image;
        reward.btn = chest.AddComponent<Button>();
        // The overlay is a sibling of the chest, so switching it off below hides the sparkle and
        // leaves the chest and its button showing.
        var canvasObj = UiKit.Node(o.Transform, "Overlay");
        reward.canvas = canvasObj.AddComponent<Canvas>();
        reward.canvas.OverrideSorting = true;
        reward.canvas.SortingOrder = EnemyControl.NormalInforOrder;
        var sparkle = UiKit.Box(canvasObj.Transform, "Sparkle", new Vector2(10, 10), UiKit.Center, new Vector2(0, 10));
        reward.effectPar = ParticleLooks.Sparkle(sparkle.AddComponent<ParticleEmitter>());
        canvasObj.SetActive(false);
        return o;
    }
}

/// <summary>The idle shamble of a squad: a slow sway about its feet and a small bob, on real time, allocating nothing.</summary>
public sealed class SquadSway : Component
{
    /// <summary>
    /// Speed is in radians per second: one full sway takes 2π / 2.4, about 2.6 seconds.
    /// </summary>
    public const float Degrees = 2.2f, Bob = 0.025f, Speed = 2.4f;
    public float phase;
    private float time;

    protected override void Update()
    {
        // Unscaled time keeps the squad moving when game time is slowed or stopped.
        time += Host.Time.UnscaledDeltaTime;
        var a = time * Speed + phase;
        Transform.LocalRotationZ = MathF.Sin(a) * Degrees;
        // The doubled angle gives two bobs per sway, with the height between 0.975 and 1.025. At a
        // = π/2 the tilt is the full 2.2 degrees and the height is back at 1.
        var s = 1 + MathF.Sin(a * 2) * Bob;
        // Rotation and scale are overwritten each frame, so another effect that scales or turns
        // the squad has to act on a parent node.
        Transform.LocalScale = new Vector3(1, s, 1);
    }
}
