using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.Battle;

/// <summary>
/// The base of every fighter of the hero battle: its running stats, health, mana, state and timers.
/// Every frame it picks whether to cast its ultimate, its skill or a normal attack; it turns its
/// animation's events into hits, takes hits, carries stun, undying and timed waits, and dies. It
/// neither moves nor strikes: the ranged and melee bases supply that, and the kinds their skills.
/// </summary>
public partial class HeroController : Component
{
    public const int totalMana = 1000;
    /// <summary>Sorting layer of a fighter's figure, and of its canvas, outside a highlight.</summary>
    public const string ObjectLayer = "Armies";
    public const string WorldUiLayer = "Armies";
    /// <summary>Sorting layer of a highlighted fighter, above the dark layer.</summary>
    public const string AboveUiLayer = "Above UI";
    /// <summary>Game seconds after the battle is ready before a fighter takes its first target.</summary>
    public const float FirstTargetDelay = 2f;

    public enum HeroState
    {
        Idle = 0,
        Walk = 1,
        Ultimate = 2,
        Skill = 3,
        Attack = 4,
        Dead = 5,
        Win = 6,
        Hit = 7,
    }

    public GameStats.HeroStats heroStatsBase = new();
    public GameStats.HeroStats statsInGame = new();
    public int orderInLineup;
    public bool isAlly;
    public bool isAlive;
    public bool isDoing;
    public bool isPause;
    public DamageDetail.DamageType damageType;
    public bool isAttackable;
    public bool isSkillable;
    public float timeCdSkill;
    public float timePerAttack;
    public int currentMana;
    public bool isStunned;
    public float currentStunedTime;
    public bool isUndying;
    public float currentUndyingTime;
    public int ultimateLevel = -1, skillLevel = -1, passive0Level = -1, passive1Level = -1;
    public int showOffHighLightFrame;
    public HeroState currentState;
    public HeroState lastState;
    public HeroRoutine? attackCorou, skillCorou, stunCorou, undyingCorou;
    public HeroController? currentTarget;
    public HeroCanvas canvasObj = null!;
    public HeroObjs generalObj = null!;
    public AnimationSpineController animController = null!;
    public AnimHeroName animHero = null!;
    public List<WaitQueue> listWaitQueue = new(4);

    private Action? onStartGame;

    /// <summary>The hero's anchor points and stun effect (the same object as <see cref="generalObj"/>).</summary>
    public HeroObjs heroObjs => generalObj;

    /// <summary>Dead and Win are final: a change away from them is ignored.</summary>
    public HeroState CurrentState
    {
        get => currentState;
        set
        {
            if (currentState is HeroState.Dead or HeroState.Win) return;
            currentState = value;
        }
    }

    // 1. Come up: the kind's start-of-battle step is told of the battle's start.
    protected override void Awake()
    {
        onStartGame = ActionStartGame;
        BattleController.OnStartGame += onStartGame;
    }

    // 2. Destroyed: no more start event, no more timers.
    protected override void OnDestroy()
    {
        if (onStartGame != null) BattleController.OnStartGame -= onStartGame;
        onStartGame = null;
        StopAllHeroRoutines();
        if (animController != null)
        {
            animController.OnEndAnim -= OnEnd;
            animController.OnEvent -= OnEvent;
        }
    }

    /// <summary>The battle has begun: kinds apply their passives here.</summary>
    public virtual void ActionStartGame() { }

    /// <summary>Builds the fighter from a hero view at a line-up position.</summary>
    public virtual void Setup(AllInforHero allInforHero, int order)
    {
        orderInLineup = order;
        animController ??= GetComponentInChildren<AnimationSpineController>()!;
        if (animController != null)
        {
            animHero ??= animController.GetComponent<AnimHeroName>() ?? GetComponentInChildren<AnimHeroName>()!;
            animController.InitValue();
            if (animController.skeleton != null) animController.skeleton.FlipX = !isAlly;
            animController.OnEvent += OnEvent;
            animController.OnEndAnim += OnEnd;
            CheckAnimationEvents();
        }
        if (!isAlly && GetComponentInChildren<HeroRig>() is { } rig) rig.SetInfected(true);
        if (canvasObj?.healBar != null) canvasObj.healBar.Color = isAlly ? UiColors.Toxic : UiColors.Blood;
        heroStatsBase = allInforHero.fullStats?.Shallowcopy() ?? new GameStats.HeroStats();
        statsInGame = heroStatsBase.Shallowcopy();
        statsInGame.hp = heroStatsBase.hp * allInforHero.data.healthPercentage / 100f;
        currentMana = allInforHero.data.manaPoint;
        InitValue(allInforHero);
        UpdateOrder();
        PlayState(HeroState.Idle);
    }

    /// <summary>Resets the running values and fills the bars.</summary>
    public virtual void InitValue(AllInforHero allInforHero)
    {
        isPause = false;
        isAlive = true;
        isDoing = false;
        var levels = allInforHero.skillLevel ?? [];
        ultimateLevel = levels.Length > 0 ? levels[0] : -1;
        skillLevel = levels.Length > 1 ? levels[1] : -1;
        passive0Level = levels.Length > 2 ? levels[2] : -1;
        passive1Level = levels.Length > 3 ? levels[3] : -1;
        damageType = statsInGame.attributes == "int" ? DamageDetail.DamageType.Magic : DamageDetail.DamageType.Physic;
        UpdateTimePerAttack();
        showOffHighLightFrame = 0;
        isAttackable = true;
        isSkillable = false;
        isStunned = false;
        isUndying = false;
        currentStunedTime = 0;
        currentUndyingTime = 0;
        timeCdSkill = statsInGame.skillCdTime is { Length: > 0 } cd ? cd[0] : 0f;
        // A locked skill never becomes ready.
        if (skillLevel >= 0) skillCorou = CdSkill(timeCdSkill);
        if (canvasObj == null) return;
        canvasObj.Init();
        canvasObj.UpdateHealBar(statsInGame.hp, heroStatsBase.hp);
        if (statsInGame.rareLevel != 0) canvasObj.UpdateManaBar(currentMana, totalMana);
        else if (canvasObj.manaBar != null && canvasObj.manaBar.Transform.Parent is { } bar) bar.GameObject.SetActive(false);
    }

    /// <summary>Freezes or resumes the fighter's animation.</summary>
    public virtual void PauseHero(bool _isPause)
    {
        if (!isAlive) return;
        animController?.PauseAnim(_isPause);
    }

    /// <summary>Freezes or resumes the fighter's own processes.</summary>
    public virtual void PauseEffectAndProcess(bool _isPause)
    {
        if (!isAlive) return;
        isPause = _isPause;
    }

    /// <summary>Raises the fighter and its canvas above the dark layer, or puts them back.</summary>
    public virtual void ShowHighlightHero(bool isShow)
    {
        if (canvasObj?.canvas != null) canvasObj.canvas.SortingLayerName = isShow ? AboveUiLayer : WorldUiLayer;
        animController?.SetAnimOrder(isShow ? AboveUiLayer : ObjectLayer);
    }

    /// <summary>The nearest living enemy; equal distances keep the lower slot. No enemy left: the target stays.</summary>
    public virtual void FindTarget()
    {
        var battle = BattleController.Instance;
        if (battle == null) return;
        var list = battle.GetAllOtherSideHeros(this);
        if (list.Count == 0) return;
        currentTarget = BattleController.GetNearestHero(Position2, list);
    }

    public virtual void MoveToTarget() { }

    public virtual void DoUltimate(int time) { }

    public virtual void DoSkill(int time) { }

    public virtual void DoPassive0() { }

    public virtual void DoPassive1() { }

    public virtual void Attack() { }

    public virtual void DoAttack(int time, Action<bool, bool>? onDone) { }

    // BeAttack and CreateDamageDetail: HeroController.Hits.cs.

    /// <summary>Hides the figure once the death has played.</summary>
    public virtual void DeactiveDeadHero()
    {
        animController?.GameObject.SetActive(false);
    }

    /// <summary>Starts the state's animation when the state changed since the last one started.</summary>
    public virtual bool UpdateAnimation()
    {
        if (currentState == lastState) return false;
        PlayState(currentState);
        return true;
    }

    private void PlayState(HeroState state)
    {
        lastState = state;
        if (animController == null || animHero == null) return;
        switch (state)
        {
            case HeroState.Idle: animController.PlayAnimation(animHero.idle, true); break;
            case HeroState.Walk: animController.PlayAnimation(animHero.walk, true); break;
            case HeroState.Ultimate: animController.PlayAnimation(animHero.ultimate, false, true); break;
            case HeroState.Skill: animController.PlayAnimation(animHero.skill, false, true); break;
            case HeroState.Attack: animController.PlayAnimation(animHero.attack, false, true); break;
            case HeroState.Dead: animController.PlayAnimation(animHero.dead, false); break;
            case HeroState.Win: animController.PlayAnimation(animHero.win, true); break;
            case HeroState.Hit: animController.PlayAnimation(animHero.hit, false); break;
        }
    }

    // Non-virtual operations ---------------------------------------------------------------------

    /// <summary>The fighter's x and y.</summary>
    public Vector2 Position2
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    public void UpdateTimePerAttack() =>
        timePerAttack = statsInGame.actionSpeed > 0 ? GameStats.HeroStats.GetTimePerAttack(statsInGame.actionSpeed) : float.MaxValue;

    public void Passive0()
    {
        if (passive0Level >= 0) DoPassive0();
    }

    public void Passive1()
    {
        if (passive1Level >= 0) DoPassive1();
    }

    /// <summary>Whether the target is within the fighter's range (battle distance).</summary>
    public bool CheckDistance() =>
        currentTarget != null && BattleController.GetDistance(Position2, currentTarget.Position2) <= statsInGame.range;

    /// <summary>Nearer the bottom of the screen draws in front: the figure and its canvas get 1000 - int(y × 10).</summary>
    public void UpdateOrder()
    {
        var order = Master.OrderOnMap(Transform);
        animController?.SetAnimOrder(ObjectLayer, order);
        if (canvasObj?.canvas != null) canvasObj.canvas.SortingOrder = order;
    }

    /// <summary>The fighter's side won.</summary>
    public void ActionWin()
    {
        CurrentState = HeroState.Win;
        UpdateAnimation();
    }
}
