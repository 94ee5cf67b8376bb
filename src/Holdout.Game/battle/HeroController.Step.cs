using Holdout.Engine;
using Holdout.Game.Foundation;

namespace Holdout.Game.Battle;

// The per-frame step, the animation's events and ends, and the ultimate highlight.
public partial class HeroController
{
    /// <summary>Seconds an ally's highlight may outlast its ultimate clip before it ends by itself.</summary>
    public const float HighlightGrace = 1f;

    private float firstTargetWait;
    private bool firstTargetTaken;
    private bool isHighlighted;
    private HeroCountUp? highlightGuard;
    // The guard ran out while something of the ultimate still flew; it ends the highlight once that is over.
    private bool highlightOverdue;

    /// <summary>Whether a part of the ultimate still in flight is to end the highlight itself; the guard waits for it.</summary>
    protected virtual bool HighlightAwaitsFlight => false;

    /// <summary>Whether this fighter's ultimate highlight is up.</summary>
    public bool IsHighlighted => isHighlighted;

    protected override void Update()
    {
        var dt = BattleTime.DeltaTime;
        TickHeroRoutines(dt);
        if (highlightOverdue) EndStuckHighlight();
        WaitForFirstTarget(dt);
        StepFrame();
    }

    // Once the battle is ready, 2 s of game time (the fighter's pause does not hold it), then the first target.
    private void WaitForFirstTarget(float dt)
    {
        if (firstTargetTaken || !isAlive) return;
        if (BattleController.Instance is not { isGameReady: true }) return;
        firstTargetWait += dt;
        if (firstTargetWait < FirstTargetDelay) return;
        firstTargetTaken = true;
        FindTarget();
    }

    /// <summary>One frame of the fighter, in its fixed order.</summary>
    public void StepFrame()
    {
        UpdateAnimation();
        if (BattleController.Instance is not { isGameReady: true }) return;
        if (currentState is HeroState.Idle or HeroState.Hit) isDoing = false;
        if (currentTarget == null || !isAlive || isDoing || isPause || isStunned) return;
        if (!currentTarget.isAlive)
        {
            currentTarget = null;
            FindTarget();
            if (currentTarget == null) return;
        }
        UpdateFlip();
        MoveToTarget();
        if (statsInGame.rareLevel != 0)
        {
            Ultimate();
            Skill();
        }
        Attack();
    }

    /// <summary>Unless busy, faces the target: mirrored when it stands to the left; the bullet point follows.</summary>
    public void UpdateFlip()
    {
        if (isDoing || currentTarget == null) return;
        var left = currentTarget.Transform.Position.X < Transform.Position.X;
        if (animController?.skeleton != null) animController.skeleton.FlipX = left;
        if (generalObj?.bulletPoint is { } bullet)
        {
            var p = bullet.LocalPosition;
            var x = MathF.Abs(p.X);
            bullet.LocalPosition = p with { X = left ? -x : x };
        }
    }

    /// <summary>Starts the ultimate at full mana. A locked ultimate (level -1) never starts.</summary>
    public void Ultimate()
    {
        if (isDoing || currentMana < totalMana || ultimateLevel < 0) return;
        isDoing = true;
        CurrentState = HeroState.Ultimate;
        if (isAlly) ShowHero();
    }

    /// <summary>Starts the skill once its cooldown has run out.</summary>
    public void Skill()
    {
        if (isDoing || !isSkillable) return;
        isDoing = true;
        CurrentState = HeroState.Skill;
    }

    /// <summary>An ally's ultimate: the screen darkens around it and everybody else stands still.</summary>
    public void ShowHero()
    {
        isHighlighted = true;
        BattleUIController.Instance?.ShowHighLightHero(this);
        BattleController.Instance?.PauseAllHero(this);
        // Should the clip never reach the event that ends the highlight, it ends a second after the clip would.
        var clip = animController?.animationState?.GetDuration(animHero?.ultimate.animName ?? "") ?? 0f;
        highlightGuard ??= new HeroCountUp { followsPause = false, onDone = EndStuckHighlight };
        StartCountUp(highlightGuard, clip + HighlightGrace);
    }

    private void EndStuckHighlight()
    {
        if (!isHighlighted) return;
        highlightOverdue = HighlightAwaitsFlight;
        if (highlightOverdue) return;
        DebugManager.LogWarning($"{GameObject.Name}: the ultimate highlight outlasted its clip and was ended.");
        ShowOffHero();
    }

    /// <summary>Ends an ally's ultimate highlight: the screen clears and everybody moves again.</summary>
    public void ShowOffHero()
    {
        isHighlighted = false;
        highlightOverdue = false;
        highlightGuard?.Stop();
        BattleUIController.Instance?.ShowOffHighLightHero(this);
        BattleController.Instance?.UnPauseAllHero();
    }

    /// <summary>An event of the attack, skill or ultimate clip; its index is what the kind strikes by.</summary>
    public void OnEvent(string animName, int time)
    {
        if (BattleController.Instance is not { } battle || OtherSideCount(battle) == 0) return;
        if (animHero == null) return;
        if (animName == animHero.attack.animName)
        {
            if (time == 0) isAttackable = false;
            DoAttack(time, null);
        }
        else if (animName == animHero.skill.animName)
        {
            if (time == 0) isSkillable = false;
            DoSkill(time);
        }
        else if (animName == animHero.ultimate.animName)
        {
            if (time == 0)
            {
                currentMana = 0;
                canvasObj?.UpdateManaBar(currentMana, totalMana);
            }
            if (isAlly && showOffHighLightFrame == time && isHighlighted) ShowOffHero();
            DoUltimate(time);
        }
    }

    /// <summary>A clip ended, run out or cut. Cooldowns count from the end, and only once the first event came.</summary>
    public void OnEnd(string eventName, bool isInterrupt)
    {
        if (animHero == null) return;
        if (eventName == animHero.ultimate.animName)
        {
            if (!isInterrupt) BackToIdle();
        }
        else if (eventName == animHero.skill.animName)
        {
            if (!isInterrupt) BackToIdle();
            if (!isSkillable) skillCorou = CdSkill(timeCdSkill);
        }
        else if (eventName == animHero.attack.animName)
        {
            if (!isInterrupt) BackToIdle();
            if (!isAttackable) attackCorou = CdAttack(timePerAttack);
        }
        else if (eventName == animHero.hit.animName)
        {
            if (!isInterrupt) BackToIdle();
        }
        else if (eventName == animHero.dead.animName)
        {
            if (canvasObj != null)
            {
                canvasObj.Reset();
                canvasObj.GameObject.SetActive(false);
            }
            // The anchors may sit on the fighter's own object, which stays: then only the stun mark goes.
            if (generalObj != null)
            {
                if (ReferenceEquals(generalObj.GameObject, GameObject)) generalObj.SetAnimStun(false);
                else generalObj.GameObject.SetActive(false);
            }
            DeactiveDeadHero();
        }
    }

    private int OtherSideCount(BattleController battle) => (isAlly ? battle.listAliveEnermies : battle.listAliveAllies).Count;

    private void BackToIdle()
    {
        isDoing = false;
        CurrentState = HeroState.Idle;
        // The ended clip has cleared the figure; idle starts now, not in the next step, or the
        // fighter would be drawn as nothing for one frame at the end of every action.
        UpdateAnimation();
    }

    /// <summary>The skill cooldown: restarts the fighter's one skill timer.</summary>
    public HeroRoutine CdSkill(float time)
    {
        skillTimer ??= new HeroCountUp { onDone = SkillReady };
        StartCountUp(skillTimer, time);
        return skillTimer;
    }

    /// <summary>The attack interval: restarts the fighter's one attack timer.</summary>
    public HeroRoutine CdAttack(float time)
    {
        attackTimer ??= new HeroCountUp { onDone = AttackReady };
        StartCountUp(attackTimer, time);
        return attackTimer;
    }

    private HeroCountUp? skillTimer, attackTimer;

    private void SkillReady() => isSkillable = true;

    private void AttackReady() => isAttackable = true;
}
