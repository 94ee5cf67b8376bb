/*
 * Lends build-site objects to the city's buildings and takes them back for reuse. SetAnimBuild
 * takes a free one, or has one made from the prefab, hangs it on a parent and resets it through
 * Setup. The borrower then offers it as a tappable site with SetupForBuilding or runs AnimBuild on
 * it. When the hammering and the dust are over, AnimBuildTwControl itself calls Release and only
 * then the caller's onDone. BuildSiteArt assembles the scene objects whose fields the control
 * drives.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.Rescue;
using Holdout.Game.UI;

namespace Holdout.Game.City;

/// <summary>The city's pool of build sites and hammer animations: one is made only when none is free.</summary>
public sealed class BuildConstructionControl : Component
{
    private static readonly HostLocal<BuildConstructionControl?> instanceSlot = new();
    private static ref BuildConstructionControl? instance => ref instanceSlot.Value;

    public static BuildConstructionControl? Instance => Singleton.Live(instance);

    public Transform listAvailableTrans = null!;
    public Prefab animBuildPrefab = BuildSiteArt.Prefab;
    /// <summary>
    /// Holds free sites only: GetAnimBuild removes from the front and Release adds at the end, so
    /// the one longest free goes out first.
    /// </summary>
    public List<AnimBuildTwControl> listAvailableAnimBuild = [];

    /// <summary>Build animations made so far (in use or free).</summary>
    public int MadeCount { get; private set; }

    protected override void Awake()
    {
        // A refused registration ends here, so only the registered pool falls back to its own
        // transform as the parent of free sites.
        if (!Singleton.Register(ref instance, this)) return;
        listAvailableTrans ??= Transform;
    }

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    public AnimBuildTwControl GetAnimBuild()
    {
        // Runs at most once, because each pass adds a site to the list and so ends the loop.
        while (listAvailableAnimBuild.Count == 0)
        {
            var made = animBuildPrefab.Instantiate(listAvailableTrans).GetComponent<AnimBuildTwControl>()!;
            MadeCount++;
            listAvailableAnimBuild.Add(made);
        }
        var anim = listAvailableAnimBuild[0];
        listAvailableAnimBuild.RemoveAt(0);
        return anim;
    }

    public AnimBuildTwControl SetAnimBuild(Transform parent, int orderInLayer)
    {
        var anim = GetAnimBuild();
        anim.Transform.SetParent(parent, false);
        anim.Transform.LocalPosition = Vector3.Zero;
        // Release switched the object off, so a reused site stays invisible without this.
        anim.GameObject.SetActive(true);
        Setup(anim, orderInLayer);
        return anim;
    }

    /// <summary>
    /// Clears what the last use left behind: Finish hid the site sprite, and old taps or listeners
    /// would still call the previous building. It ends with the site shown, not tappable and
    /// without a notice. Layers stack upwards: an order of 10 puts the site at 10, the hammer at 11
    /// and the canvas at 12.
    /// </summary>
    public static void Setup(AnimBuildTwControl anim, int orderInLayer)
    {
        anim.buildSpriteRend.GameObject.SetActive(true);
        MapTap.SetInteractable(anim.buildSpriteRend.GameObject, false);
        MapTap.Clear(anim.buildSpriteRend.GameObject);
        anim.hammer.GameObject.SetActive(false);
        anim.noticeIconBtn.GameObject.SetActive(false);
        anim.noticeIconBtn.OnClick.RemoveAllListeners();
        anim.buildSpriteRend.SortingOrder = orderInLayer;
        anim.hammer.SortingOrder = orderInLayer + 1;
        anim.canvas.SortingOrder = orderInLayer + 2;
    }

    /// <summary>
    /// Call it after Setup, which hides the notice and turns taps off again. The listeners are the
    /// caller's to add, also after Setup, since that removes them.
    /// </summary>
    public static void SetupForBuilding(AnimBuildTwControl anim, bool hasAnim)
    {
        anim.noticeIconBtn.GameObject.SetActive(true);
        MapTap.SetInteractable(anim.buildSpriteRend.GameObject, true);
        if (hasAnim) anim.AnimNoticeIcon();
    }

    /// <summary>Back to the pool, at the end of the free list.</summary>
    internal void Release(AnimBuildTwControl anim)
    {
        anim.Transform.SetParent(listAvailableTrans, false);
        anim.GameObject.SetActive(false);
        // A second release of the same site must not list it twice, or two buildings would be
        // handed one object.
        if (!listAvailableAnimBuild.Contains(anim)) listAvailableAnimBuild.Add(anim);
    }

    /// <summary>Builds a map object in place: hammer over it, then it fades in.</summary>
    public static void BuildEnvironment(SpriteRenderer target, Action? onDone)
    {
        var pool = Instance;
        if (pool == null)
        {
            // Without a pool there is no hammering: the target keeps its alpha and onDone runs at
            // once.
            onDone?.Invoke();
            return;
        }
        Master.ChangeAlpha(target, 0f);
        var anim = pool.SetAnimBuild(target.Transform, target.SortingOrder);
        // After five strikes the site sprite goes and the target fades in over half a second,
        // while the dust stays for AfterBuildWait. So onDone comes when the target is already
        // visible and the site is back in the pool.
        anim.AnimBuild(5, () => DOTweenManager.TweenChangeAlphaSprite(target, 0f, 1f, 0.5f, true), onDone);
    }
}

/// <summary>The look of a build site: a fenced lot with a crane sign, a hammer and dust, and its notice icon.</summary>
internal static class BuildSiteArt
{
    public static readonly Prefab Prefab = new("Build anim", Build);

    /// <summary>
    /// The site sprite starts shown; hammer, dust and icon start hidden. The sorting orders of
    /// site, hammer and canvas are left to Setup, while the dust keeps its fixed 1999.
    /// </summary>
    private static SceneObject Build(Transform? parent)
    {
        var root = new SceneObject("Build anim", parent);
        var anim = root.AddComponent<AnimBuildTwControl>();

        var site = new SceneObject("build site", root.Transform);
        anim.buildSpriteRend = site.AddComponent<SpriteRenderer>();
        anim.buildSpriteRend.Sprite = BuildingArt.Site();
        anim.buildSpriteRend.SortingLayerName = "Map";
        Fit(site.Transform, anim.buildSpriteRend, 3.6f);
        // SizeOf multiplies by the local scale, so Fit must have run before this for the tap area
        // to match the picture.
        site.AddComponent<BoxCollider2D>().Size = SizeOf(anim.buildSpriteRend);
        site.AddComponent<Click2dItem>();

        var hammer = new SceneObject("hammer", root.Transform);
        hammer.Transform.LocalPosition = new Vector3(0.9f, 1.2f, 0);
        anim.hammer = hammer.AddComponent<SpriteRenderer>();
        anim.hammer.SortingLayerName = "Map";
        anim.listSpriteHammer = BuildingArt.HammerFrames();
        if (anim.listSpriteHammer.Count > 0) anim.hammer.Sprite = anim.listSpriteHammer[0];
        hammer.SetActive(false);

        var dust = new SceneObject("particle build", root.Transform);
        for (var i = 0; i < 5; i++)
        {
            var puff = new SceneObject("dust " + i, dust.Transform);
            var r = puff.AddComponent<SpriteRenderer>();
            r.Sprite = BuildingArt.Dust();
            r.SortingLayerName = "Map";
            r.SortingOrder = 1999;
            r.Color = new Color(0.85f, 0.8f, 0.7f, 0.8f);
            // The five puffs spread from x -1.4 to 1.4 in steps of 0.7, with y alternating between
            // -0.2 and 0.3. They must stay direct children of the dust object, because Finish
            // scales its children one by one.
            puff.Transform.LocalPosition = new Vector3(-1.4f + i * 0.7f, (i % 2) * 0.5f - 0.2f, 0);
        }
        anim.particleBuild = dust;
        dust.SetActive(false);

        var canvasObj = new SceneObject("canvas", root.Transform, rect: true);
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortingLayerName = "Map";
        canvasObj.Transform.SizeDelta = new Vector2(200, 200);
        // At this scale the 200 by 200 canvas covers 2 by 2 world units and the 120 icon 1.2.
        canvasObj.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        canvasObj.Transform.LocalPosition = new Vector3(0, 2.4f, 0);
        anim.canvas = canvas;
        var icon = UiKit.Box(canvasObj.Transform, "notice icon", new Vector2(120, 120));
        icon.AddComponent<Image>().Sprite = BuildingArt.Notice();
        anim.noticeIconBtn = icon.AddComponent<Button>();
        icon.SetActive(false);
        return root;
    }

    public static Vector2 SizeOf(SpriteRenderer r) => r.WorldSize * new Vector2(r.Transform.LocalScale.X, r.Transform.LocalScale.Y);

    /// <summary>Scales the sprite so its wider side is <paramref name="width"/> world units.</summary>
    public static void Fit(Transform t, SpriteRenderer r, float width)
    {
        var size = r.WorldSize;
        // Only the X size is measured and one factor serves both axes, so the proportions hold: a
        // sprite 5 units wide fitted to 3.6 gets 0.72. A width of 0 keeps scale 1 instead of
        // dividing by zero.
        var k = size.X > 0 ? width / size.X : 1f;
        t.LocalScale = new Vector3(k, k, 1);
    }
}
