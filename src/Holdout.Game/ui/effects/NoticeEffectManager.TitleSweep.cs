using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;

namespace Holdout.Game.UI;

/// <summary>The title sweep: a soft band of light crosses the title once, clipped to it.</summary>
public sealed partial class NoticeEffectManager
{
    public const float TitleSweepMoveTime = 0.3f;
    public const float TitleSweepTime = 3.5f;
    /// <summary>A title is swept at most three times a second, however often it is asked, so it never flickers.</summary>
    public const float TitleSweepMinGap = 1f / 3;
    private const float BandWidth = 120;

    private readonly Dictionary<Transform, double> lastSweep = new(ReferenceEqualityComparer.Instance);

    /// <summary>Sweeps a band of light across the parent (a title) in 0.3 s; the effect goes back to its pool after 3.5 s.</summary>
    public void SetTitleEffect(Transform parent)
    {
        if (!Alive(parent)) return;
        var now = Host.Time.UnscaledTime;
        if (lastSweep.TryGetValue(parent, out var last) && now - last < TitleSweepMinGap) return;
        var obj = TakeUnder(NoticeType.titleEffect, parent);
        if (obj == null) return;
        lastSweep[parent] = now;
        DropStaleSweeps();
        var t = obj.Transform;
        t.LocalScale = Vector3.One;
        t.AnchoredPosition = Vector2.Zero;
        ZeroZ(t);
        var band = Child(obj, 0);
        var from = Child(obj, 1);
        var to = Child(obj, 2);
        if (band == null || from == null || to == null)
        {
            RemoveEffectObj(NoticeType.titleEffect, obj);
            return;
        }
        Tweens.Kill(band);
        DOTweenManager.TweenMoveTime(band, from.Position, to.Position, TitleSweepMoveTime);
        StartRoutine(EndSweep(obj, band, from));
    }

    private IEnumerator<object?> EndSweep(SceneObject obj, Transform band, Transform from)
    {
        yield return new WaitRealSeconds(TitleSweepTime);
        if (!obj.IsAlive()) yield break;
        Tweens.Kill(band);
        band.Position = from.Position;
        RemoveEffectObj(NoticeType.titleEffect, obj);
    }

    private void DropStaleSweeps()
    {
        if (lastSweep.Count < 32) return;
        var now = Host.Time.UnscaledTime;
        List<Transform>? stale = null;
        foreach (var (parent, at) in lastSweep)
            if (!Alive(parent) || now - at >= TitleSweepMinGap) (stale ??= new()).Add(parent);
        if (stale != null) foreach (var p in stale) lastSweep.Remove(p);
    }

    /// <summary>Covers its parent and clips to it; the band waits left of the parent, and crosses to its right.</summary>
    private static SceneObject TitleSweepTemplate(Transform? parent)
    {
        var o = new SceneObject("titleEffect", parent, rect: true);
        var t = o.Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.SizeDelta = Vector2.Zero;
        o.AddComponent<RectMask>();
        var band = new SceneObject("band", t, rect: true);
        var bt = band.Transform;
        bt.AnchorMin = new Vector2(0, 0);
        bt.AnchorMax = new Vector2(0, 1);
        bt.SizeDelta = new Vector2(BandWidth, 0);
        bt.AnchoredPosition = new Vector2(-BandWidth, 0);
        var image = band.AddComponent<Image>();
        image.Sprite = BandSprite;
        image.RaycastTarget = false;
        Marker(t, "start", 0, -BandWidth);
        Marker(t, "end", 1, BandWidth);
        return o;
    }

    private static void Marker(Transform parent, string name, float anchorX, float x)
    {
        var m = new SceneObject(name, parent, rect: true).Transform;
        m.AnchorMin = new Vector2(anchorX, 0.5f);
        m.AnchorMax = new Vector2(anchorX, 0.5f);
        m.SizeDelta = Vector2.Zero;
        m.AnchoredPosition = new Vector2(x, 0);
    }

    private static readonly HostLocal<Sprite?> bandSpriteSlot = new();
    private static ref Sprite? bandSprite => ref bandSpriteSlot.Value;

    /// <summary>A slanted stripe of faint warm light, brightest along its middle.</summary>
    private static Sprite BandSprite => bandSprite ??= new Sprite("effect_title_band",
        new SpriteTexture("generated:effect_title_band", 64, 128, () =>
        {
            var p = new PixelPainter(64, 128);
            var light = new Color(1, 0.92f, 0.7f, 1);
            // Nested slanted stripes, each narrower and shorter than the last, so the light fades out on every side.
            for (var i = 0; i < 6; i++)
            {
                var half = 28 - i * 4.5f;
                var top = i * 9f;
                var bottom = 128 - i * 9f;
                var slant = 0.22f;
                float X(float y) => 32 + (64 - y) * slant;
                p.FillPolygon(light.WithAlpha(0.05f), X(top) - half, top, X(top) + half, top, X(bottom) + half, bottom, X(bottom) - half, bottom);
            }
            return p.ToImage();
        }, shareable: true), pixelsPerUnit: 100);
}
