using System.Collections;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;

namespace Holdout.Game.UI;

/// <summary>
/// The animations every screen uses: single-property tweens (real time unless told otherwise) and
/// the composite effects built from them. A composite effect is a chain: each step starts one
/// tween and the tween's completion starts the next step, so killing the running tween (or
/// destroying its object) ends the chain and its callback never runs.
/// </summary>
public static class DOTweenManager
{
    // Single-property tweens ------------------------------------------------------------------------
    /// <summary>Uniform local scale to <paramref name="to"/> in |to - x scale now| / velocity seconds.</summary>
    public static Tween TweenScaleVelocity(Transform trans, float to, float velocity, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(trans);
        var duration = VelocityDuration(trans.LocalScale.X, to, velocity);
        return trans.ScaleTo(new Vector3(to), duration).SetUpdate(isUsingUnscaleTime);
    }

    /// <summary>Sets the uniform scale <paramref name="start"/>, then scales to <paramref name="to"/> in |to - start| / velocity seconds.</summary>
    public static Tween TweenScaleVelocity(Transform trans, float start, float to, float velocity, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(trans);
        trans.LocalScale = new Vector3(start);
        return TweenScaleVelocity(trans, to, velocity, isUsingUnscaleTime);
    }

    public static Tween TweenScale(Transform trans, Vector3 to, float duration, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(trans);
        return trans.ScaleTo(to, duration).SetUpdate(isUsingUnscaleTime);
    }

    public static Tween TweenScale(Transform trans, Vector3 start, Vector3 to, float duration, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(trans);
        trans.LocalScale = start;
        return TweenScale(trans, to, duration, isUsingUnscaleTime);
    }

    /// <summary>Uniform scale (to, to, to).</summary>
    public static Tween TweenScale(Transform trans, float to, float duration, bool isUsingUnscaleTime = true) =>
        TweenScale(trans, new Vector3(to), duration, isUsingUnscaleTime);

    public static Tween TweenScale(Transform trans, float start, float to, float duration, bool isUsingUnscaleTime = true) =>
        TweenScale(trans, new Vector3(start), new Vector3(to), duration, isUsingUnscaleTime);

    /// <summary>Rotation about z (the z of <paramref name="to"/>; the scene is flat) by the given mode.</summary>
    public static Tween TweenRotate(Transform trans, Vector3 to, float duration, RotateMode mode = RotateMode.Fast, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(trans);
        return trans.RotateTo(to.Z, duration, mode).SetUpdate(isUsingUnscaleTime);
    }

    /// <summary>Sets the local angles to <paramref name="start"/> first.</summary>
    public static Tween TweenRotate(Transform trans, Vector3 start, Vector3 to, float duration, RotateMode mode = RotateMode.Fast, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(trans);
        trans.LocalRotationZ = start.Z;
        return TweenRotate(trans, to, duration, mode, isUsingUnscaleTime);
    }

    /// <summary>An image's alpha; its colour otherwise stays.</summary>
    public static Tween TweenChangeAlphaImage(Image image, float to, float duration, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(image);
        return image.FadeTo(to, duration).SetUpdate(isUsingUnscaleTime);
    }

    public static Tween TweenChangeAlphaImage(Image image, float start, float to, float duration, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.Alpha = start;
        return TweenChangeAlphaImage(image, to, duration, isUsingUnscaleTime);
    }

    /// <summary>A distance over a velocity is always a positive time, whichever way the value goes.</summary>
    private static float VelocityDuration(float from, float to, float velocity)
    {
        if (velocity > 0 && float.IsFinite(velocity)) return MathF.Abs(to - from) / velocity;
        EngineLog.Error($"A tween was given the velocity {velocity}; it ends at once.");
        return 0;
    }

    // Fill ------------------------------------------------------------------------------------------
    public static Tween TweenFillImageTime(Image image, float to, float duration, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(image);
        return image.FillTo(to, duration).SetUpdate(isUsingUnscaleTime);
    }

    public static Tween TweenFillImageTime(Image image, float start, float to, float duration, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.FillAmount = start;
        return TweenFillImageTime(image, to, duration, isUsingUnscaleTime);
    }

    /// <summary>Fill to <paramref name="to"/> in |to - fill now| / velocity seconds.</summary>
    public static Tween TweenFillImageVelocity(Image image, float to, float velocity, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(image);
        return TweenFillImageTime(image, to, VelocityDuration(image.FillAmount, to, velocity), isUsingUnscaleTime);
    }

    public static Tween TweenFillImageVelocity(Image image, float start, float to, float velocity, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.FillAmount = start;
        return TweenFillImageVelocity(image, to, velocity, isUsingUnscaleTime);
    }

    // Colour and alpha -------------------------------------------------------------------------------
    public static Tween TweenColorImage(Image image, Color to, float duration, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(image);
        return image.ColorTo(to, duration).SetUpdate(isUsingUnscaleTime);
    }

    public static Tween TweenColorImage(Image image, Color start, Color to, float duration, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.Color = start;
        return TweenColorImage(image, to, duration, isUsingUnscaleTime);
    }

    public static Tween TweenerColorText(Text text, Color to, float duration, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.ColorTo(to, duration).SetUpdate(isUsingUnscaleTime);
    }

    public static Tween TweenerColorText(Text text, Color start, Color to, float duration, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.Color = start;
        return TweenerColorText(text, to, duration, isUsingUnscaleTime);
    }

    /// <summary>A text's alpha; its colour otherwise stays.</summary>
    public static Tween TweenChangeAlphaText(Text text, float to, float duration, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.FadeTo(to, duration).SetUpdate(isUsingUnscaleTime);
    }

    public static Tween TweenChangeAlphaText(Text text, float start, float to, float duration, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.Alpha = start;
        return TweenChangeAlphaText(text, to, duration, isUsingUnscaleTime);
    }

    /// <summary>A scene sprite's alpha; its colour otherwise stays.</summary>
    public static Tween TweenChangeAlphaSprite(SpriteRenderer spriteRend, float to, float duration, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(spriteRend);
        return spriteRend.FadeTo(to, duration).SetUpdate(isUsingUnscaleTime);
    }

    public static Tween TweenChangeAlphaSprite(SpriteRenderer spriteRend, float start, float to, float duration, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(spriteRend);
        spriteRend.Color = spriteRend.Color.WithAlpha(start);
        return TweenChangeAlphaSprite(spriteRend, to, duration, isUsingUnscaleTime);
    }

    public static Tween TweenColorSprite(SpriteRenderer spriteRend, Color start, Color to, float duration, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(spriteRend);
        spriteRend.Color = start;
        return spriteRend.ColorTo(to, duration).SetUpdate(isUsingUnscaleTime);
    }

    // Typed text -------------------------------------------------------------------------------------
    /// <summary>Types <paramref name="st"/> in letter by letter, linearly; rich-text tags appear whole.</summary>
    public static Tween TweenRunTextTime(Text text, string st, float duration, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.TypeTo(st ?? "", duration).SetUpdate(isUsingUnscaleTime);
    }

    /// <summary>The same, lasting the text's length x <paramref name="secondPerLetter"/>.</summary>
    public static Tween TweenRunTextVelocity(Text text, string st, float secondPerLetter, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(text);
        st ??= "";
        var duration = st.Length * secondPerLetter;
        if (!(duration >= 0) || !float.IsFinite(duration))
        {
            EngineLog.Error($"A text was to be typed at {secondPerLetter} seconds a letter; it shows at once.");
            duration = 0;
        }
        return TweenRunTextTime(text, st, duration, isUsingUnscaleTime);
    }

    // Scale and size ---------------------------------------------------------------------------------
    /// <summary>Local scale y; x and z stay.</summary>
    public static Tween TweenScaleY(Transform trans, float to, float duration, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(trans);
        return trans.ScaleYTo(to, duration).SetUpdate(isUsingUnscaleTime);
    }

    public static Tween TweenScaleY(Transform trans, float start, float to, float duration, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(trans);
        var s = trans.LocalScale;
        s.Y = start;
        trans.LocalScale = s;
        return TweenScaleY(trans, to, duration, isUsingUnscaleTime);
    }

    public static Tween TweenSizeDelta(Transform rectTrans, Vector2 to, float duration, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(rectTrans);
        return rectTrans.SizeTo(to, duration).SetUpdate(isUsingUnscaleTime);
    }

    public static Tween TweenSizeDelta(Transform rectTrans, Vector2 start, Vector2 to, float duration, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(rectTrans);
        rectTrans.SizeDelta = start;
        return TweenSizeDelta(rectTrans, to, duration, isUsingUnscaleTime);
    }

    /// <summary>A UI element's height; its width stays.</summary>
    public static Tween TweenSizeDeltaY(Transform rectTrans, float to, float duration, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(rectTrans);
        return rectTrans.SizeYTo(to, duration).SetUpdate(isUsingUnscaleTime);
    }

    // Position ---------------------------------------------------------------------------------------
    /// <summary>World position, or local with <paramref name="isLocal"/>.</summary>
    public static Tween TweenMoveTime(Transform trans, Vector3 to, float duration, bool isLocal = false, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(trans);
        var tween = isLocal ? trans.LocalMoveTo(to, duration) : trans.MoveTo(to, duration);
        return tween.SetUpdate(isUsingUnscaleTime);
    }

    public static Tween TweenMoveTime(Transform trans, Vector3 start, Vector3 to, float duration, bool isLocal = false, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(trans);
        SetPosition(trans, start, isLocal);
        return TweenMoveTime(trans, to, duration, isLocal, isUsingUnscaleTime);
    }

    /// <summary>To <paramref name="to"/> in (distance from here) / velocity seconds.</summary>
    public static Tween TweenMoveVelocity(Transform trans, Vector3 to, float velocity, bool isLocal = false, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(trans);
        var distance = Vector3.Distance(isLocal ? trans.LocalPosition : trans.Position, to);
        return TweenMoveTime(trans, to, VelocityDuration(0, distance, velocity), isLocal, isUsingUnscaleTime);
    }

    public static Tween TweenMoveVelocity(Transform trans, Vector3 start, Vector3 to, float velocity, bool isLocal = false, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(trans);
        SetPosition(trans, start, isLocal);
        return TweenMoveVelocity(trans, to, velocity, isLocal, isUsingUnscaleTime);
    }

    /// <summary>Position x only, in |x now - to| / velocity seconds.</summary>
    public static Tween TweenMoveVelocityX(Transform trans, float to, float velocity, bool isLocal = false, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(trans);
        var x = isLocal ? trans.LocalPosition.X : trans.Position.X;
        var duration = VelocityDuration(x, to, velocity);
        var tween = isLocal ? trans.LocalMoveXTo(to, duration) : trans.MoveXTo(to, duration);
        return tween.SetUpdate(isUsingUnscaleTime);
    }

    /// <summary>Sets x alone to <paramref name="start"/> first.</summary>
    public static Tween TweenMoveVelocityX(Transform trans, float start, float to, float velocity, bool isLocal = false, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(trans);
        var p = isLocal ? trans.LocalPosition : trans.Position;
        p.X = start;
        SetPosition(trans, p, isLocal);
        return TweenMoveVelocityX(trans, to, velocity, isLocal, isUsingUnscaleTime);
    }

    /// <summary>To a world position in <paramref name="numJump"/> hops of height <paramref name="jumpPower"/>.</summary>
    public static Tween TweenJumpTime(Transform trans, Vector3 to, float jumpPower, int numJump, float duration, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(trans);
        return trans.JumpTo(to, jumpPower, numJump, duration).SetUpdate(isUsingUnscaleTime);
    }

    /// <summary>Places the object at the world point <paramref name="start"/> first.</summary>
    public static Tween TweenJumpTime(Transform trans, Vector3 start, Vector3 to, float jumpPower, int numJump, float duration, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(trans);
        trans.Position = start;
        return TweenJumpTime(trans, to, jumpPower, numJump, duration, isUsingUnscaleTime);
    }

    /// <summary>Hops from <paramref name="start"/> to <paramref name="to"/> in distance / velocity seconds.</summary>
    public static Tween TweenJumpVelocity(Transform trans, Vector3 start, Vector3 to, float jumpPower, int numJump, float velocity, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(trans);
        var duration = VelocityDuration(0, Vector3.Distance(start, to), velocity);
        return TweenJumpTime(trans, start, to, jumpPower, numJump, duration, isUsingUnscaleTime);
    }

    /// <summary>Shakes the position around its place and puts it back at the end.</summary>
    public static Tween Shake(Transform trans, float duration, float strength, int vibrato = 10, float randomness = 90,
        bool snapping = false, bool fadeOut = true, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(trans);
        return trans.Shake(duration, strength, vibrato, randomness, snapping, fadeOut).SetUpdate(isUsingUnscaleTime);
    }

    // Anchored position ------------------------------------------------------------------------------
    public static Tween TweenMoveAnchorTime(Transform rectTrans, Vector2 to, float duration, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(rectTrans);
        return rectTrans.AnchorTo(to, duration).SetUpdate(isUsingUnscaleTime);
    }

    public static Tween TweenMoveAnchorTime(Transform rectTrans, Vector2 start, Vector2 to, float duration, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(rectTrans);
        rectTrans.AnchoredPosition = start;
        return TweenMoveAnchorTime(rectTrans, to, duration, isUsingUnscaleTime);
    }

    public static Tween TweenMoveAnchorVelocity(Transform rectTrans, Vector2 to, float velocity, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(rectTrans);
        var duration = VelocityDuration(0, Vector2.Distance(rectTrans.AnchoredPosition, to), velocity);
        return TweenMoveAnchorTime(rectTrans, to, duration, isUsingUnscaleTime);
    }

    public static Tween TweenMoveAnchorVelocity(Transform rectTrans, Vector2 start, Vector2 to, float velocity, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(rectTrans);
        rectTrans.AnchoredPosition = start;
        return TweenMoveAnchorVelocity(rectTrans, to, velocity, isUsingUnscaleTime);
    }

    /// <summary>Anchored x; y stays.</summary>
    public static Tween TweenMoveAnchorTimeX(Transform rectTrans, float to, float duration, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(rectTrans);
        return rectTrans.AnchorXTo(to, duration).SetUpdate(isUsingUnscaleTime);
    }

    public static Tween TweenMoveAnchorTimeX(Transform rectTrans, float start, float to, float duration, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(rectTrans);
        rectTrans.AnchoredPosition = new Vector2(start, rectTrans.AnchoredPosition.Y);
        return TweenMoveAnchorTimeX(rectTrans, to, duration, isUsingUnscaleTime);
    }

    public static Tween TweenMoveAnchorVelocityX(Transform rectTrans, float to, float velocity, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(rectTrans);
        return TweenMoveAnchorTimeX(rectTrans, to, VelocityDuration(rectTrans.AnchoredPosition.X, to, velocity), isUsingUnscaleTime);
    }

    public static Tween TweenMoveAnchorVelocityX(Transform rectTrans, float start, float to, float velocity, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(rectTrans);
        rectTrans.AnchoredPosition = new Vector2(start, rectTrans.AnchoredPosition.Y);
        return TweenMoveAnchorVelocityX(rectTrans, to, velocity, isUsingUnscaleTime);
    }

    /// <summary>Anchored y; x stays.</summary>
    public static Tween TweenMoveAnchorTimeY(Transform rectTrans, float to, float duration, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(rectTrans);
        return rectTrans.AnchorYTo(to, duration).SetUpdate(isUsingUnscaleTime);
    }

    public static Tween TweenMoveAnchorTimeY(Transform rectTrans, float start, float to, float duration, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(rectTrans);
        rectTrans.AnchoredPosition = new Vector2(rectTrans.AnchoredPosition.X, start);
        return TweenMoveAnchorTimeY(rectTrans, to, duration, isUsingUnscaleTime);
    }

    public static Tween TweenMoveAnchorVelocityY(Transform rectTrans, float to, float velocity, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(rectTrans);
        return TweenMoveAnchorTimeY(rectTrans, to, VelocityDuration(rectTrans.AnchoredPosition.Y, to, velocity), isUsingUnscaleTime);
    }

    public static Tween TweenMoveAnchorVelocityY(Transform rectTrans, float start, float to, float velocity, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(rectTrans);
        rectTrans.AnchoredPosition = new Vector2(rectTrans.AnchoredPosition.X, start);
        return TweenMoveAnchorVelocityY(rectTrans, to, velocity, isUsingUnscaleTime);
    }

    // Camera -----------------------------------------------------------------------------------------
    public static Tween TweenOrthoCameraSize(Camera cam, float to, float duration, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(cam);
        return cam.OrthoSizeTo(to, duration).SetUpdate(isUsingUnscaleTime);
    }

    public static Tween TweenOrthoCameraSizeVelocity(Camera cam, float to, float velocity, bool isUsingUnscaleTime = true)
    {
        ArgumentNullException.ThrowIfNull(cam);
        return TweenOrthoCameraSize(cam, to, VelocityDuration(cam.OrthographicSize, to, velocity), isUsingUnscaleTime);
    }

    // Control ----------------------------------------------------------------------------------------
    /// <summary>Stops the tween where it is; its completion action does not run. Nothing when none is given.</summary>
    public static void KillTween(Tween? tweener) => tweener?.Kill(complete: false);

    /// <summary>Stops every running tween where it is, without completing any.</summary>
    public static void KillAllTween() => Tweens.KillAll(complete: false);

    private static void SetPosition(Transform trans, Vector3 p, bool isLocal)
    {
        if (isLocal) trans.LocalPosition = p;
        else trans.Position = p;
    }

    // Composite effects -----------------------------------------------------------------------------
    /// <summary>Pops in: scale 0 to 1.2 at 20 per second, then to 1 at 20 per second, then <paramref name="onDone"/>.</summary>
    public static void ScaleShowUp(Transform trans, Action? onDone = null)
    {
        if (Missing(trans, nameof(ScaleShowUp))) return;
        TweenScaleVelocity(trans, 0, 1.2f, 20).OnComplete(() => Done(TweenScaleVelocity(trans, 1, 20), onDone));
    }

    /// <summary>A pulse to 1.2 and back at 2 per second; <paramref name="onScale"/> runs at the peak, before the way down.</summary>
    public static void ScaleBlinkEffect(Transform trans, Action? onScale = null) => Pulse(trans, 1.2f, onScale, nameof(ScaleBlinkEffect));

    /// <summary>The same pulse with a peak of 1.5.</summary>
    public static void ScalePowerEffect(Transform trans, Action? onScale = null) => Pulse(trans, 1.5f, onScale, nameof(ScalePowerEffect));

    private static void Pulse(Transform trans, float peak, Action? onScale, string effect)
    {
        if (Missing(trans, effect)) return;
        TweenScaleVelocity(trans, peak, 2).OnComplete(() =>
        {
            onScale?.Invoke();
            TweenScaleVelocity(trans, 1, 2);
        });
    }

    /// <summary>Endless spin: adds -360 degrees about the local z axis every <paramref name="timePerSpin"/> seconds.</summary>
    public static void Rotate(Transform trans, float timePerSpin, bool isUsingUnscaleTime = true)
    {
        if (Missing(trans, nameof(Rotate))) return;
        if (!(timePerSpin > 0) || !float.IsFinite(timePerSpin))
        {
            EngineLog.Error($"{nameof(Rotate)} was given {timePerSpin} seconds per turn; nothing spins.");
            return;
        }
        TweenRotate(trans, new Vector3(0, 0, -360), timePerSpin, RotateMode.LocalAxisAdd, isUsingUnscaleTime)
            .OnComplete(() => Rotate(trans, timePerSpin, isUsingUnscaleTime));
    }

    /// <summary>Endless spin in game time, linear: to 180 degrees, then to 360, each in 1 / <paramref name="speed"/> seconds.</summary>
    public static void EndlessSpin(Transform trans, float speed)
    {
        if (Missing(trans, nameof(EndlessSpin))) return;
        if (!(speed > 0) || !float.IsFinite(speed))
        {
            EngineLog.Error($"{nameof(EndlessSpin)} was given the speed {speed}; nothing spins.");
            return;
        }
        var half = 1 / speed;
        TweenRotate(trans, new Vector3(0, 0, 180), half, RotateMode.Fast, false).SetEase(Ease.Linear).OnComplete(() =>
            TweenRotate(trans, new Vector3(0, 0, 360), half, RotateMode.Fast, false).SetEase(Ease.Linear)
                .OnComplete(() => EndlessSpin(trans, speed)));
    }

    /// <summary>Alpha 0 to 1, then 1 to 0, each in <paramref name="timeBlink"/> seconds; again while <paramref name="loop"/>, else <paramref name="onDone"/>.</summary>
    public static void BlinkImage(Image imageBlink, bool loop = true, Action? onDone = null, float timeBlink = 0.5f, bool isUsingUnscaleTime = true)
    {
        if (imageBlink == null) { EngineLog.Error($"{nameof(BlinkImage)} was given no image."); return; }
        // One tween that goes back and forth: a blink kept up for long allocates nothing a cycle.
        if (loop)
        {
            TweenChangeAlphaImage(imageBlink, 0, 1, timeBlink, isUsingUnscaleTime).SetLoops(-1, LoopType.Yoyo);
            return;
        }
        TweenChangeAlphaImage(imageBlink, 0, 1, timeBlink, isUsingUnscaleTime).OnComplete(() =>
            TweenChangeAlphaImage(imageBlink, 1, 0, timeBlink, isUsingUnscaleTime).OnComplete(() =>
                onDone?.Invoke()));
    }

    /// <summary>Five in-out sine swings about z: +angle, -angle, +angle, -angle, 0 (4 x <paramref name="time"/> in all), then <paramref name="onDone"/>.</summary>
    public static void SwingObj(Transform trans, float angle = 10, float time = 0.2f, Action? onDone = null)
    {
        if (Missing(trans, nameof(SwingObj))) return;
        new Swing(trans, angle, time, onDone).Next();
    }

    /// <summary>The swing's arguments and its step, kept for the whole chain.</summary>
    private sealed class Swing(Transform trans, float angle, float time, Action? onDone)
    {
        private int step;

        public void Next()
        {
            if (step == 5) { onDone?.Invoke(); return; }
            var (z, d) = step switch
            {
                0 => (angle, time / 2),
                1 => (-angle, time),
                2 => (angle, time),
                3 => (-angle, time),
                _ => (0f, time / 2),
            };
            step++;
            TweenRotate(trans, new Vector3(0, 0, z), d).SetEase(Ease.InOutSine).OnComplete(Next);
        }
    }

    /// <summary>
    /// The card reveal: the background grows 0.5 to 1.5 (0.2 s), 1.3 (0.2 s), 1 (0.1 s), then <paramref name="onDone"/>;
    /// meanwhile the card flips about its vertical axis and back (0.2 s each way).
    /// </summary>
    public static void ShowCard(Transform bgCard, Transform card, Action? onDone = null)
    {
        if (Missing(bgCard, nameof(ShowCard)) || Missing(card, nameof(ShowCard))) return;
        TweenScale(bgCard, 0.5f, 1.5f, 0.2f).OnComplete(() =>
            TweenScale(bgCard, 1.3f, 0.2f).OnComplete(() =>
                Done(TweenScale(bgCard, 1f, 0.1f), onDone)));
        var flipped = new Vector3(-1, 1, 1);
        TweenScale(card, Vector3.One, flipped, 0.2f).OnComplete(() => TweenScale(card, flipped, Vector3.One, 0.2f));
    }

    /// <summary>Shows the panel at scale 0.95 and grows it to 1 in 0.05 s, then <paramref name="onDone"/>.</summary>
    public static void ScaleOpen(SceneObject panel, Action? onDone = null)
    {
        if (panel == null) { EngineLog.Error($"{nameof(ScaleOpen)} was given no panel."); return; }
        panel.SetActive(true);
        Done(TweenScale(panel.Transform, 0.95f, 1f, 0.05f), onDone);
    }

    /// <summary>Shrinks the panel from 1 to 0.7 in 0.1 s, then hides it at scale 1 (ready to open again) and calls <paramref name="onDone"/>.</summary>
    public static void ScaleOff(SceneObject panel, Action? onDone = null)
    {
        if (panel == null) { EngineLog.Error($"{nameof(ScaleOff)} was given no panel."); return; }
        TweenScale(panel.Transform, 1f, 0.7f, 0.1f).OnComplete(() =>
        {
            panel.Transform.LocalScale = Vector3.One;
            panel.SetActive(false);
            onDone?.Invoke();
        });
    }

    // Frame-by-frame movers (routines the caller runs on a host component) ---------------------------
    /// <summary>Moves the object's world position toward <paramref name="to"/> at <paramref name="velocity"/> units per second of game time.</summary>
    public static IEnumerator Move(SceneObject gameObj, Vector3 to, float velocity, Action? onDone = null, Action? onRun = null)
    {
        if (gameObj == null) { EngineLog.Error($"{nameof(Move)} was given no object."); yield break; }
        while (gameObj.IsAlive())
        {
            var t = gameObj.Transform;
            var pos = t.Position;
            if (Near(pos, to)) { onDone?.Invoke(); yield break; }
            if (!(velocity >= 0)) { EngineLog.Error($"{nameof(Move)} was given the velocity {velocity}; it stops."); yield break; }
            t.Position = MoveTowards(pos, to, velocity * gameObj.Host.Time.DeltaTime);
            onRun?.Invoke();
            yield return null;
        }
    }

    /// <summary>Sets the anchored position to <paramref name="start"/>, then moves it toward <paramref name="to"/> by at most <paramref name="velocity"/> units a frame.</summary>
    public static IEnumerator MoveAnchor(SceneObject gameObj, Vector2 start, Vector2 to, float velocity, Action? onDone = null)
    {
        if (gameObj == null) { EngineLog.Error($"{nameof(MoveAnchor)} was given no object."); yield break; }
        gameObj.Transform.AnchoredPosition = start;
        while (gameObj.IsAlive())
        {
            var t = gameObj.Transform;
            var pos = t.AnchoredPosition;
            if (Near(pos, to)) { onDone?.Invoke(); yield break; }
            if (!(velocity >= 0)) { EngineLog.Error($"{nameof(MoveAnchor)} was given the velocity {velocity}; it stops."); yield break; }
            t.AnchoredPosition = MoveTowards(pos, to, velocity);
            yield return null;
        }
    }

    // The engine's approximate vector equality: closer than 1e-5.
    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;
    private static bool Near(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-10f;

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        var len = d.Length();
        return len <= maxStep || len == 0 ? to : from + d / len * maxStep;
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var d = to - from;
        var len = d.Length();
        return len <= maxStep || len == 0 ? to : from + d / len * maxStep;
    }

    // Helpers ---------------------------------------------------------------------------------------
    private static void Done(Tween last, Action? onDone)
    {
        if (onDone != null) last.OnComplete(onDone);
    }

    private static bool Missing(Transform? trans, string effect)
    {
        if (trans != null) return false;
        EngineLog.Error($"{effect} was given no transform.");
        return true;
    }
}
