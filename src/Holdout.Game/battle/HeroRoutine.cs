using System.Numerics;
using Holdout.Engine;

namespace Holdout.Game.Battle;

/// <summary>
/// A timed process of one fighter (a cooldown, a countdown, a wait, a move), advanced once per frame
/// by its fighter. Like an engine routine it takes its first step in the frame it starts in. The
/// fighter keeps and reuses these objects, so a battle in steady state makes none; a handle stays
/// valid until its process ends or is stopped.
/// </summary>
public abstract class HeroRoutine
{
    internal HeroController owner = null!;
    internal int startTick;
    internal bool listed;

    public bool IsRunning { get; internal set; }

    public void Stop() => IsRunning = false;

    /// <summary>One frame; false once the process has ended.</summary>
    internal abstract bool Step(float dt);
}

/// <summary>Adds the frame time (while the fighter is not paused, unless it ignores the pause) until it reaches the time, then acts.</summary>
public sealed class HeroCountUp : HeroRoutine
{
    public float time;
    public float elapsed;
    public bool followsPause = true;
    public Action? onDone;

    internal override bool Step(float dt)
    {
        if (!followsPause || !owner.isPause) elapsed += dt;
        if (elapsed < time) return true;
        IsRunning = false;
        onDone?.Invoke();
        return false;
    }
}

/// <summary>The stun or undying countdown: it writes the time left on the fighter and clears the status at 0.</summary>
public sealed class HeroStatusCountdown : HeroRoutine
{
    public bool isStun;

    internal override bool Step(float dt)
    {
        if (owner.isPause) return true;
        var left = (isStun ? owner.currentStunedTime : owner.currentUndyingTime) - dt;
        if (isStun) owner.currentStunedTime = left;
        else owner.currentUndyingTime = left;
        if (left > 0f) return true;
        IsRunning = false;
        if (isStun) owner.EndStun();
        else owner.isUndying = false;
        return false;
    }
}

/// <summary>Moves an object toward a point at a speed (units of 1/100 per second) while the fighter is not paused.</summary>
public sealed class HeroMove : HeroRoutine
{
    public Transform trans = null!;
    public Vector2 startPos;
    public Vector2 endPos;
    public float speed;
    public Action? onDone;

    internal override bool Step(float dt)
    {
        var p = trans.Position;
        var current = new Vector2(p.X, p.Y);
        if (!owner.isPause)
        {
            var toward = endPos - current;
            if (toward.LengthSquared() > 0f)
            {
                current += Vector2.Normalize(toward) * (speed * dt / 100f);
                trans.Position = new Vector3(current.X, current.Y, p.Z);
            }
        }
        if (!BattleController.CheckMoveDone(startPos, current, endPos, 1f)) return true;
        IsRunning = false;
        onDone?.Invoke();
        return false;
    }
}
