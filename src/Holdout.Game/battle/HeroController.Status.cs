using System.Numerics;
using Holdout.Engine;

namespace Holdout.Game.Battle;

// Stun, undying, timed waits, moves, death, and the fighter's own timed processes.
public partial class HeroController
{
    /// <summary>One pending timed wait on a fighter: it follows that fighter's pause and ends at once when the fighter dies.</summary>
    public sealed class WaitQueue
    {
        public HeroCountUp? corou;
        public HeroController hero;
        public Action? onEnd;
        // What the wait was placed for; run by its end action.
        internal Action? onDone;
        internal readonly Action endAction;

        public WaitQueue(HeroController hero)
        {
            this.hero = hero;
            endAction = End;
        }

        /// <summary>Counts <paramref name="waitTime"/> seconds of the fighter's unpaused time, then runs <see cref="onEnd"/>.</summary>
        public void Wait(float waitTime)
        {
            corou ??= new HeroCountUp();
            corou.onDone = onEnd;
            hero.StartCountUp(corou, waitTime);
        }

        /// <summary>Stops the countdown and runs <see cref="onEnd"/> at once.</summary>
        public void Interrupt()
        {
            if (corou is { IsRunning: true }) corou.Stop();
            onEnd?.Invoke();
        }

        private void End()
        {
            hero.listWaitQueue.Remove(this);
            var done = onDone;
            onDone = null;
            hero.ReleaseWait(this);
            done?.Invoke();
        }
    }

    private readonly List<HeroRoutine> heroRoutines = new(16);
    private readonly Stack<WaitQueue> freeWaits = new(4);
    private readonly Stack<HeroMove> freeMoves = new(4);
    private HeroStatusCountdown? stunTimer, undyingTimer;
    private int routineTick;

    /// <summary>Stuns the fighter; a stun shorter than the one running is ignored, an equal or longer one restarts it.</summary>
    public void BeStunned(float stunnedTime)
    {
        if (!isAlive || stunnedTime < currentStunedTime) return;
        generalObj?.SetAnimStun(true);
        isDoing = false;
        isStunned = true;
        CurrentState = HeroState.Idle;
        stunTimer ??= new HeroStatusCountdown { isStun = true };
        currentStunedTime = stunnedTime;
        StartRoutine(stunTimer);
        stunCorou = stunTimer;
    }

    internal void EndStun()
    {
        generalObj?.SetAnimStun(false);
        isStunned = false;
    }

    /// <summary>Makes every hit do nothing for a time; a shorter time than the one running is ignored.</summary>
    public void BeUndying(float undyingTime)
    {
        if (!isAlive || undyingTime < currentUndyingTime) return;
        isUndying = true;
        undyingTimer ??= new HeroStatusCountdown { isStun = false };
        currentUndyingTime = undyingTime;
        StartRoutine(undyingTimer);
        undyingCorou = undyingTimer;
    }

    /// <summary>A timed wait on this fighter: it follows the fighter's pause, and its death ends it at once.</summary>
    public void AddWaitQueue(float time, Action? onDone)
    {
        var wait = freeWaits.Count > 0 ? freeWaits.Pop() : new WaitQueue(this);
        wait.onDone = onDone;
        wait.onEnd = wait.endAction;
        listWaitQueue.Add(wait);
        wait.Wait(time);
    }

    private void ReleaseWait(WaitQueue wait)
    {
        wait.onEnd = null;
        freeWaits.Push(wait);
    }

    /// <summary>Ends every pending wait at once, in the order they were placed.</summary>
    public void ClearAllQueues()
    {
        // A wait placed while the others end is dropped with the list.
        var n = listWaitQueue.Count;
        for (var i = 0; i < n && listWaitQueue.Count > 0; i++)
        {
            var wait = listWaitQueue[0];
            wait.Interrupt();
            if (listWaitQueue.Count > 0 && ReferenceEquals(listWaitQueue[0], wait)) listWaitQueue.RemoveAt(0);
        }
        listWaitQueue.Clear();
    }

    /// <summary>Moves an object toward a point at <paramref name="speed"/> (1/100 unit a second) while the fighter is not paused.</summary>
    public HeroRoutine MoveObject(Transform trans, Vector2 endPos, float speed, Action? onDone)
    {
        var move = freeMoves.Count > 0 ? freeMoves.Pop() : new HeroMove();
        move.trans = trans;
        var p = trans.Position;
        move.startPos = new Vector2(p.X, p.Y);
        move.endPos = endPos;
        move.speed = speed;
        move.onDone = onDone;
        StartRoutine(move);
        return move;
    }

    /// <summary>Death: resumed first when paused, so the fall plays; waits end, timers stop, the side loses it.</summary>
    public void Dead()
    {
        if (isPause)
        {
            PauseHero(false);
            PauseEffectAndProcess(false);
        }
        // A caster that falls under its own highlight must not leave the battle frozen.
        if (isHighlighted) ShowOffHero();
        isAlive = false;
        ClearAllQueues();
        StopAllHeroRoutines();
        BattleController.Instance?.RemoveDeadHero(this);
        CurrentState = HeroState.Dead;
    }

    // Timed processes ------------------------------------------------------------------------------

    internal void StartCountUp(HeroCountUp timer, float time)
    {
        timer.time = time;
        timer.elapsed = 0f;
        StartRoutine(timer);
    }

    // Like an engine routine, the first step is taken at once, in the frame the process starts in.
    private void StartRoutine(HeroRoutine routine)
    {
        routine.owner = this;
        routine.IsRunning = true;
        routine.startTick = routineTick;
        if (!routine.listed)
        {
            routine.listed = true;
            heroRoutines.Add(routine);
        }
        if (!routine.Step(BattleTime.DeltaTime)) routine.IsRunning = false;
    }

    private void TickHeroRoutines(float dt)
    {
        routineTick++;
        var n = heroRoutines.Count;
        for (var i = 0; i < n && i < heroRoutines.Count; i++)
        {
            var r = heroRoutines[i];
            if (!r.IsRunning || r.startTick == routineTick) continue;
            r.Step(dt);
        }
        var keep = 0;
        for (var i = 0; i < heroRoutines.Count; i++)
        {
            var r = heroRoutines[i];
            if (r.IsRunning) heroRoutines[keep++] = r;
            else Unlist(r);
        }
        heroRoutines.RemoveRange(keep, heroRoutines.Count - keep);
    }

    private void Unlist(HeroRoutine r)
    {
        r.listed = false;
        if (r is HeroMove move)
        {
            move.onDone = null;
            move.trans = null!;
            freeMoves.Push(move);
        }
    }

    private void StopAllHeroRoutines()
    {
        foreach (var r in heroRoutines) r.Stop();
    }
}
