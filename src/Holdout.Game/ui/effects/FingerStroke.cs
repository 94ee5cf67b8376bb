using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;

namespace Holdout.Game.UI;

/// <summary>
/// The looping motions of a pooled finger pointer: its ring swells and shrinks, its pointer strokes
/// out and back. Each plays exactly as an endless eased yoyo tween on real time would, but the state
/// lives on the finger, so putting the finger again makes nothing. <see cref="NoticeEffectManager"/>
/// steps the fingers it shows, in the same frame they are put as a tween would be.
/// </summary>
public sealed class FingerStroke : Component
{
    /// <summary>Which property of its transform a motion drives.</summary>
    public enum Property { LocalScale, LocalPosition, AnchoredPosition }

    private Motion ring, pointer;
    // A canvas finger whose hand reaches this far left of its ring; it turns to the right where the left runs out of the window.
    private Transform? finger;
    private float reach;

    /// <summary>True while either motion plays.</summary>
    public bool IsPlaying => ring.target != null || pointer.target != null;

    /// <summary>Sets the ring to <paramref name="from"/> and swings it to <paramref name="to"/> and back, <paramref name="duration"/> each way.</summary>
    public void PlayRing(Transform target, Property property, Vector3 from, Vector3 to, float duration) =>
        ring.Play(target, property, from, to, duration);

    public void PlayPointer(Transform target, Property property, Vector3 from, Vector3 to, float duration) =>
        pointer.Play(target, property, from, to, duration);

    public void StopPointer() => pointer.target = null;

    /// <summary>
    /// Keeps the hand of a canvas finger in the window: while a hand drawn <paramref name="handReach"/> units
    /// left of the ring would leave it (a target at the left edge), the finger is mirrored and points from the right.
    /// </summary>
    public void KeepHandInSight(Transform canvasFinger, float handReach)
    {
        finger = canvasFinger;
        reach = handReach;
        FaceHand();
    }

    /// <summary>Stops both motions where they are.</summary>
    public void Stop()
    {
        ring.target = null;
        pointer.target = null;
        finger = null;
    }

    /// <summary>One frame of <paramref name="dt"/> real seconds.</summary>
    public void Step(float dt)
    {
        ring.Step(dt);
        pointer.Step(dt);
        FaceHand();
    }

    // Measured every frame: a panel that scales or slides in moves the target after the finger is put.
    private void FaceHand()
    {
        if (finger == null) return;
        if (!finger.GameObject.IsAlive) { finger = null; return; }
        if (!UiGeometry.TryLocalToPixels(finger, out var m)) return;
        var centre = Vector2.Transform(Vector2.Zero, m).X;
        var handLeft = centre - reach * MathF.Abs(m.M11);
        var mirrored = handLeft < finger.GameObject.Host.Screen.Offset.X;
        var x = mirrored ? -1f : 1f;
        var scale = finger.LocalScale;
        if (scale.X != x) finger.LocalScale = new Vector3(x, scale.Y, scale.Z);
    }

    private struct Motion
    {
        // Accumulated frame times miss a loop's exact end by a rounding error; the tweens count this close as there.
        private const float Epsilon = 1e-5f;

        public Transform? target;
        private Property property;
        private Vector3 from, to, change;
        private float duration, loopTime;
        private int loop; // 0 on the way out, 1 on the way back
        private Ease ease;

        public void Play(Transform t, Property p, Vector3 start, Vector3 end, float seconds)
        {
            target = t;
            property = p;
            from = start;
            to = end;
            change = end - start;
            duration = seconds >= 0 && float.IsFinite(seconds) ? seconds : 0;
            loopTime = 0;
            loop = 0;
            ease = Tween.DefaultEase;
            Set(start);
        }

        public void Step(float dt)
        {
            if (target == null) return;
            if (!target.GameObject.IsAlive) { target = null; return; }
            loopTime += dt;
            var guard = 0;
            while (loopTime >= duration - Epsilon)
            {
                // The exact end of a loop: out ends at the far value, back at the start.
                Set(loop == 1 ? from : to);
                loop ^= 1; // only out or back matters
                if (duration <= Epsilon || ++guard >= 64) { loopTime = 0; break; }
                loopTime -= duration;
                if (loopTime < 0) loopTime = 0;
            }
            var raw = duration > 0 ? loopTime / duration : 1;
            if (loop == 1) raw = 1 - raw;
            Set(from + change * Easing.Evaluate(ease, raw));
        }

        private readonly void Set(Vector3 v)
        {
            var t = target!;
            switch (property)
            {
                case Property.LocalScale: t.LocalScale = v; break;
                case Property.LocalPosition: t.LocalPosition = v; break;
                default: t.AnchoredPosition = new Vector2(v.X, v.Y); break;
            }
        }
    }
}
