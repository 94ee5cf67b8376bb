using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Game.City;
using Holdout.Game.Defence;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Hunt;

/// <summary>
/// Builds the zombie hunt: a walled yard at dusk seen from a rooftop, its camera, the hunted zombies'
/// templates, the opponent on the far roof, the rifle's overlay and the display; and enters or leaves it.
/// </summary>
public static class ZombieHuntScene
{
    public const string RootName = "ZombieHunt";
    public const string Art = "Hunt/";

    /// <summary>The energy bolt beside every energy price, the rescue's too.</summary>
    public const string EnergyIcon = Art + "energy";

    public const string WorldLayer = "Map";
    public static readonly Vector2 YardCenter = new(0, 1.5f);
    public static readonly Vector2 YardHalf = new(7.6f, 7.2f);
    /// <summary>The zombies start inside this half size around the yard's centre, well clear of the walls.</summary>
    public static readonly Vector2 PlacementHalf = new(3.6f, 3.4f);
    public const float ZombieScale = 1.6f;
    public static readonly Vector3 CompetitorAt = new(5.9f, 9.4f, 0);

    /// <summary>The hunt dialog's way in: the hunt scene, from the map or the city.</summary>
    public static void Enter()
    {
        if (LoadSceneManager.Instance != null) LoadSceneManager.LoadScene(SceneName.ZombieHunt, true, null, "No reason");
        else GameHost.Current?.Scenes.Load(nameof(SceneName.ZombieHunt));
    }

    /// <summary>Back to where the hunt was entered from (the map), or the city.</summary>
    public static void Leave()
    {
        var to = LoadSceneManager.LastScene is SceneName.WorldMap or SceneName.MainMenu ? LoadSceneManager.LastScene : SceneName.MainMenu;
        if (LoadSceneManager.Instance != null) LoadSceneManager.LoadScene(to, true, null, "No reason");
        else GameHost.Current?.Scenes.Load(to.ToString());
    }

    public static void Build(Scene scene)
    {
        var root = new SceneObject(RootName);
        var control = root.AddComponent<ZombieHuntSceneControl>();
        control.zombieDead = new List<Sprite>(ZombieSheets.DeathFrames);
        control.beAttacked = new List<Sprite>(ZombieSheets.HitFrames);
        new SceneObject("ZombieEnvManager", root.Transform).AddComponent<ZombieEnvManager>();

        BuildCamera(root.Transform);
        BuildGround(root.Transform);
        var world = BuildWorldSpace(root.Transform);
        BuildCompetitor(root.Transform);
        var gunCanvas = UiKit.Canvas("GunCanvas", 5);
        var ui = ZombieHuntHud.Build();
        ZombieHuntHud.BuildGun(gunCanvas.Transform, root.Transform, world);
        new SceneObject("ZombieHuntQuickMatchControl", root.Transform).AddComponent<ZombieHuntQuickMatchControl>();
        new SceneObject("ZombieHuntBetArenaControl", root.Transform).AddComponent<ZombieHuntBetArenaControl>();
    }

    // The view is moved only by the rifle's aim; in a wide window the yard shows only where the scope covers it.
    private static void BuildCamera(Transform root) =>
        CameraController.Build<CamereZombieHunt>(root, YardCenter, 15, UiColors.Slate,
            YardCenter - YardHalf - new Vector2(10, 16), YardCenter + YardHalf + new Vector2(10, 16), touchMoves: false, clipsToReference: true);

    private static void BuildGround(Transform root)
    {
        var o = new SceneObject("Ground", root);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = LoadSource.LoadSprite(Art + "yard");
        r.SortingLayerName = "Default";
        var size = r.WorldSize;
        if (size.X > 0)
        {
            // The picture's diamond spans 80 % of its width: matched to the yard's walls.
            var k = YardHalf.X * 2 / (size.X * 0.8f);
            o.Transform.LocalScale = new Vector3(k, k, 1);
        }
        o.Transform.LocalPosition = new Vector3(YardCenter.X, YardCenter.Y, 0);
    }

    private static ZombieHuntWorldSpace BuildWorldSpace(Transform root)
    {
        var o = new SceneObject("ZombieHuntWorldSpace", root);
        var hunted = new SceneObject("huntedZombieTrans", o.Transform);
        var idle = new SceneObject("listAvailableTrans", o.Transform);
        idle.SetActive(false);
        var a = new SceneObject("neoPoint 0", o.Transform);
        a.Transform.LocalPosition = new Vector3(YardCenter - PlacementHalf, 0);
        var b = new SceneObject("neoPoint 1", o.Transform);
        b.Transform.LocalPosition = new Vector3(YardCenter + PlacementHalf, 0);
        var world = o.AddComponent<ZombieHuntWorldSpace>();
        world.huntedZombieTrans = hunted.Transform;
        world.listAvailableTrans = idle.Transform;
        world.neoPoints = [a.Transform, b.Transform];
        world.yardCenter = YardCenter;
        world.yardHalf = YardHalf;
        for (var kind = 0; kind < world.huntedZombiePrefabs.Length; kind++)
        {
            var k = kind;
            world.huntedZombiePrefabs[kind] = new Prefab("Hunted zombie " + kind, parent => BuildZombie(parent, k));
        }
        return world;
    }

    private static void BuildCompetitor(Transform root)
    {
        var o = new SceneObject("ZombieHuntCompetitorControl", root);
        o.Transform.LocalPosition = CompetitorAt;
        var figure = o.AddComponent<SpriteRenderer>();
        figure.Sprite = LoadSource.LoadSprite(Art + "rival sniper");
        figure.SortingLayerName = WorldLayer;
        figure.SortingOrder = 2000;
        var bullet = new SceneObject("bullet", root);
        var br = bullet.AddComponent<SpriteRenderer>();
        br.Sprite = LoadSource.LoadSprite(Art + "rival bullet");
        br.SortingLayerName = WorldLayer;
        br.SortingOrder = 2001;
        bullet.SetActive(false);
        o.AddComponent<ZombieHuntCompetitorControl>().bullet = bullet.Transform;
    }

    private static readonly Prefab DamageText = BattlefieldScene.DamageTextTemplate(UiColors.Amber);

    /// <summary>A hunted zombie of one kind: two bodies (facing up, facing down), head and body areas, effects with a health bar.</summary>
    public static SceneObject BuildZombie(Transform? parent, int kind)
    {
        var root = new SceneObject("Hunted zombie " + kind, parent);
        var zombie = root.AddComponent<HuntedZombieControl>();
        zombie.orderZombie = kind;
        for (var i = 0; i < 2; i++)
        {
            var b = new SceneObject(i == 0 ? "body up" : "body down", root.Transform);
            b.Transform.LocalScale = new Vector3(ZombieScale, ZombieScale, 1);
            var r = b.AddComponent<SpriteRenderer>();
            r.SortingLayerName = WorldLayer;
            r.Enabled = false;
            zombie.bodySpriteRend[i] = r;
        }
        zombie.head = Area(root.Transform, "Head enemy", new Vector3(0, 0.42f, 0), 0.24f);
        zombie.body = Area(root.Transform, "Body enemy", new Vector3(0, -0.12f, 0), 0.42f);

        var general = BattlefieldScene.BuildZombieEffects<HuntedZombieGeneral>(root.Transform, new Vector3(0, 0.1f, 0), Vector3.Zero,
            1.1f, 0.01f, 60, DamageText);
        var bar = UiKit.Box(general.canvas.Transform, "healBarBg", new Vector2(110, 18), UiKit.Center, new Vector2(0, -20));
        // First on the canvas, so the damage numbers draw over the bar.
        bar.Transform.SetAsFirstSibling();
        UiKit.Fill(bar, new Color(0.08f, 0.09f, 0.1f, 0.9f));
        general.healImage = UiKit.FillBar(UiKit.Node(bar.Transform, "healImage", 3), UiColors.Blood, 1);
        general.healBarBg = bar;
        bar.SetActive(false);
        zombie.general = general;
        return root;
    }

    private static HuntArea Area(Transform parent, string tag, Vector3 at, float radius)
    {
        var o = new SceneObject(tag, parent) { Tag = tag };
        o.Transform.LocalPosition = at;
        var area = o.AddComponent<HuntArea>();
        area.radius = radius;
        return area;
    }
}
