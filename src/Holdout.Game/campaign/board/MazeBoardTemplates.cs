/*
 * Builds the board's scene objects in code and registers each builder as a template under a path,
 * which MazeControl.InitValue looks up to make the gate and fill its pools. Registration has to
 * come before those lookups, because a path without a template makes InitValue throw. Each builder
 * sizes its rectangles, adds the control that runs the object and hands it pictures and child
 * parts through fields. Parts needed only at times start inactive.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Animation;
using Holdout.Engine.Particles;
using Holdout.Engine.UI;
using Holdout.Game.Art;
using Holdout.Game.Battle;
using Holdout.Game.Foundation;

namespace Holdout.Game.MazeMap;

/// <summary>The board's templates: squares, covers, the gate, decorations, pickups and the board's effects.</summary>
public static class MazeBoardTemplates
{
    public const string SquarePath = "Prefabs/Maze/Square";
    public const string GatePath = "Prefabs/Maze/Gate";
    public const string CoverPath = "Prefabs/Maze/Bg cover";
    public const string EnviPath = "Prefabs/Maze/Envi obj";
    public const string ItemPath = "Prefabs/Maze/Item";
    public const string OpenChestPath = "Prefabs/Effects/open_chest";
    /// <summary>Enemy effects by index: 0 bullet, 1 explosion, 2 buff glow.</summary>
    public const string EnemyEffectPath = "Prefabs/Maze/Enemy/effect";

    /// <summary>Where a standing object's foot is, as a fraction of its picture's height from the bottom.</summary>
    public const float FootPivot = 0.27f;

    /// <summary>Registers the templates on the host once.</summary>
    public static void Register(GameHost host)
    {
        Add(host, SquarePath, "Square", BuildSquare);
        Add(host, CoverPath, "Bg cover", BuildCover);
        Add(host, GatePath, "Gate", BuildGate);
        Add(host, EnviPath, "Envi obj", BuildEnvi);
        Add(host, ItemPath, "Item", BuildItem);
        Add(host, OpenChestPath, "open_chest", p => BuildEffect(p, "open_chest", ArtMaze.OpenChestRig));
        // The digit must match the one InitValue joins to the same path for its pool: enemyEffect0
        // is fired as the bullet, enemyEffect1 is played as the explosion.
        Add(host, EnemyEffectPath + "0", "effect0", p => BuildEffect(p, "effect0", ArtMaze.BulletRig));
        Add(host, EnemyEffectPath + "1", "effect1", p => BuildEffect(p, "effect1", ArtMaze.ExplosionRig));
        Add(host, EnemyEffectPath + "2", "effect2", p => BuildEffect(p, "effect2", ArtMaze.BuffRig));
    }

    private static void Add(GameHost host, string path, string name, Func<Transform?, SceneObject> build)
    {
        // A path that already has a template keeps it, so a second Register changes nothing.
        if (host.Assets.LoadTemplate(path) != null) return;
        host.Assets.RegisterTemplate(path, new Prefab(name, build));
    }

    /// <summary>
    /// The pivot is the point of the rectangle that lands on its anchored position, so each caller
    /// decides here which part of a picture stands on the square.
    /// </summary>
    private static SceneObject Rect(Transform? parent, string name, Vector2 size, Vector2 pivot)
    {
        var o = new SceneObject(name, parent, rect: true);
        o.Transform.SizeDelta = size;
        o.Transform.Pivot = pivot;
        return o;
    }

    private static Image Picture(SceneObject o, string sprite, bool catchesTaps)
    {
        var image = o.AddComponent<Image>();
        image.Sprite = o.Host.Assets.LoadSprite(sprite);
        image.RaycastTarget = catchesTaps;
        return image;
    }


    // The diamond tile: its top face centred on the square's place, its thick edge below.
    private static SceneObject BuildSquare(Transform? parent)
    {
        // The height of the top face's centre, as a fraction from the bottom. For example, a top
        // face 100 high in a tile 200 high gives 1 - 50/200 = 0.75.
        var pivotY = 1 - ArtMaze.TileTop / 2f / ArtMaze.TileH;
        var o = Rect(parent, "Square", new Vector2(ArtMaze.TileW, ArtMaze.TileH), new Vector2(0.5f, pivotY));
        var sq = o.AddComponent<SquareControl>();
        sq.image = Picture(o, ArtMaze.SquarePath, false);
        var holder = Rect(o.Transform, "Obj", new Vector2(10, 10), new Vector2(0.5f));
        // SetPosInSquare puts pieces in this holder at offset zero. Anchoring it at pivotY makes
        // that the centre of the top face, not of the whole picture.
        holder.Transform.AnchorMin = holder.Transform.AnchorMax = new Vector2(0.5f, pivotY);
        sq.objTrans = holder.Transform;
        // The fog's diamond lies over the tile's top face.
        var fog = Rect(o.Transform, "Fog", new Vector2(ArtMaze.FogW, ArtMaze.FogH), new Vector2(0.5f, 1 - (float)ArtMaze.FogTileCentreY / ArtMaze.FogH));
        // The fog's pivot is its own diamond centre, counted down from its top edge; anchoring it
        // at pivotY lays that point on the centre of the tile's face.
        fog.Transform.AnchorMin = fog.Transform.AnchorMax = new Vector2(0.5f, pivotY);
        Picture(fog, ArtMaze.FogPath, false);
        fog.SetActive(false);
        sq.fog = fog;
        return o;
    }

    private static SceneObject BuildCover(Transform? parent)
    {
        // With the pivot at the foot, a picture 200 units high would reach 54 units below the
        // square's centre and 146 above it.
        var o = Rect(parent, "Bg cover", new Vector2(ArtMaze.CrateSize), new Vector2(0.5f, FootPivot));
        var cover = o.AddComponent<BgCoverControl>();
        cover.image = Picture(o, ArtMaze.CratePath, true);
        // Taps on pixels fainter than this alpha miss the crate, so its clear corners do not block
        // what lies behind.
        cover.image.AlphaHitTestMinimumThreshold = 0.1f;
        cover.btn = o.AddComponent<Button>();
        var x = Rect(o.Transform, "X", new Vector2(140), new Vector2(0.5f));
        x.Transform.AnchoredPosition = new Vector2(0, -6);
        Picture(x, ArtMaze.CrossPath, false);
        x.SetActive(false);
        cover.xObj = x;
        return o;
    }

    private static SceneObject BuildGate(Transform? parent)
    {
        var o = Rect(parent, "Gate", new Vector2(ArtMaze.GateW, ArtMaze.GateH), new Vector2(0.5f, 0.16f));
        var gate = o.AddComponent<GateControl>();
        gate.image = Picture(o, ArtMaze.GatePath, true);
        o.AddComponent<Button>();
        // Without a canvas of its own the effect is sorted along with the gate. It belongs to the
        // gate and is not pooled, so it skips the sorting that PlayEffect does.
        var eff = BuildEffect(o.Transform, "eff", ArtMaze.GateRig, ownCanvas: false);
        eff.Transform.AnchorMin = eff.Transform.AnchorMax = new Vector2(0.5f, 0.3f);
        eff.SetActive(false);
        gate.eff = eff.GetComponent<AnimationSpineController>();
        var lockObj = Rect(o.Transform, "Lock", new Vector2(110, 130), new Vector2(0.5f));
        lockObj.Transform.AnchorMin = lockObj.Transform.AnchorMax = new Vector2(0.5f, 0.42f);
        Picture(lockObj, ArtMaze.LockPath, false);
        lockObj.SetActive(false);
        gate.lockObj = lockObj;
        return o;
    }

    private static SceneObject BuildEnvi(Transform? parent)
    {
        var o = Rect(parent, "Envi obj", new Vector2(ArtMaze.DecorationSize), new Vector2(0.5f, FootPivot));
        var envi = o.AddComponent<EnviObjControl>();
        envi.image = o.AddComponent<Image>();
        envi.image.RaycastTarget = false;
        return o;
    }

    private static SceneObject BuildItem(Transform? parent)
    {
        var o = Rect(parent, "Item", new Vector2(ArtMaze.PickupSize), new Vector2(0.5f, 0.22f));
        var item = o.AddComponent<ItemControl>();
        item.image = o.AddComponent<Image>();
        item.image.AlphaHitTestMinimumThreshold = 0.1f;
        item.btn = o.AddComponent<Button>();
        var c = Rect(o.Transform, "Canvas", new Vector2(ArtMaze.PickupSize), new Vector2(0.5f));
        c.Transform.Stretch();
        item.canvas = c.AddComponent<Canvas>();
        var sparkle = Rect(c.Transform, "Sparkle", new Vector2(10), new Vector2(0.5f));
        item.effectPar = ParticleLooks.Sparkle(sparkle.AddComponent<ParticleEmitter>());
        // The sparkle runs on unscaled time, as the appear sequence and the bullets do, so slowing
        // or stopping game time does not freeze it.
        item.effectPar.UnscaledTime = true;
        c.SetActive(false);
        return o;
    }

    /// <summary>An effect: a skeleton drawn at 100 canvas units a unit, its clip named for the player, its own sorting.</summary>
    private static SceneObject BuildEffect(Transform? parent, string name, string rig, bool ownCanvas = true)
    {
        var o = Rect(parent, name, new Vector2(10), new Vector2(0.5f));
        // The canvas lets a pooled effect be sorted apart from its parent, where PlayEffect places
        // it above the board's root canvas.
        if (ownCanvas) o.AddComponent<Canvas>().OverrideSorting = true;
        var graphic = o.AddComponent<SkeletonGraphic>();
        graphic.UnitsPerSkeletonUnit = MazeControl.EffectScale;
        graphic.Data = ArtMaze.Rig(rig);
        // PlayEffect reads its clip from here. Without one it would show the effect but start
        // nothing, and no animation end would send the effect back to its pool.
        o.AddComponent<AnimEffectName>().skillAnim = new SpineAnim(ArtMaze.EffectClip);
        o.AddComponent<AnimationSpineController>();
        return o;
    }
}
