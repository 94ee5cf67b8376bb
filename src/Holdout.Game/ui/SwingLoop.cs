using Holdout.Engine;
using Holdout.Engine.Tweening;

namespace Holdout.Game.UI;

/// <summary>
/// The endless notice swing of an icon: to +angle in half a step, -angle, +angle, -angle in a step
/// each, back to 0 in half a step (in-out-sine), then a rest, on real time. Its owner steps it each
/// frame: an icon that swings for as long as the city is shown allocates nothing, where a chain of
/// tweens would every cycle.
/// </summary>
public sealed class SwingLoop
{
    private Transform? target;
    private float angle, step, rest;
    private float time, from;
    private int segment; // 0..4 the swing's moves, 5 the rest

    public bool IsRunning => target != null;

    public void Start(Transform t, float swingAngle, float stepSeconds, float restSeconds)
    {
        target = t;
        angle = swingAngle;
        step = stepSeconds;
        rest = restSeconds;
        Begin(0);
    }

    /// <summary>Stops where it is; the owner puts the icon straight.</summary>
    public void Stop() => target = null;

    public void Step(float dt)
    {
        var t = target;
        if (t == null) return;
        if (!t.GameObject.IsAlive()) { target = null; return; }
        time += dt;
        var duration = Duration(segment);
        if (time < duration - 1e-5f)
        {
            if (segment < 5) t.LocalRotationZ = from + (To(segment) - from) * Easing.Evaluate(Ease.InOutSine, time / duration);
            return;
        }
        if (segment < 5) t.LocalRotationZ = To(segment);
        Begin(segment == 5 ? 0 : segment + 1);
    }

    private void Begin(int s)
    {
        segment = s;
        time = 0;
        if (target != null) from = target.LocalRotationZ;
    }

    private float To(int s) => s switch { 0 or 2 => angle, 1 or 3 => -angle, _ => 0 };

    private float Duration(int s) => s switch { 0 or 4 => step / 2, 5 => rest, _ => step };
}
