using Holdout.Engine;

namespace Holdout.Game;

/// <summary>
/// The base of every fighter of the hero battle: its running stats, health and mana, its animation
/// and canvas. The fighting kinds override the virtual steps; this base stands idle.
/// </summary>
public class HeroController : Component
{
    public const int totalMana = 1000;
    /// <summary>Sorting layer of a fighter's figure, and of its canvas, outside a highlight.</summary>
    public const string ObjectLayer = "Armies";
    public const string WorldUiLayer = "Armies";
    /// <summary>Sorting layer of a highlighted fighter, above the dark layer.</summary>
    public const string AboveUiLayer = "Above UI";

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
    public int currentMana;
    public int ultimateLevel = -1, skillLevel = -1, passive0Level = -1, passive1Level = -1;
    public HeroState currentState;
    public HeroState lastState;
    public HeroCanvas canvasObj = null!;
    public HeroObjs generalObj = null!;
    public AnimationSpineController animController = null!;
    public AnimHeroName animHero = null!;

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

    protected override void Awake()
    {
        onStartGame = ActionStartGame;
        BattleController.OnStartGame += onStartGame;
    }

    protected override void OnDestroy()
    {
        if (onStartGame != null) BattleController.OnStartGame -= onStartGame;
        onStartGame = null;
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
            animHero = animController.GetComponent<AnimHeroName>() ?? GetComponentInChildren<AnimHeroName>()!;
            animController.InitValue();
            if (animController.skeleton != null) animController.skeleton.FlipX = !isAlly;
            animController.OnEvent += OnEvent;
            animController.OnEndAnim += OnEnd;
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

    /// <summary>Nearer the bottom of the screen draws in front: the figure and its canvas get 1000 - int(y × 10).</summary>
    public void UpdateOrder()
    {
        var order = Master.OrderOnMap(Transform);
        animController?.SetAnimOrder(ObjectLayer, order);
        if (canvasObj?.canvas != null) canvasObj.canvas.SortingOrder = order;
    }

    /// <summary>Resets the running values and fills the bars.</summary>
    public virtual void InitValue(AllInforHero allInforHero)
    {
        isPause = false;
        isAlive = true;
        isDoing = false;
        var levels = allInforHero.skillLevel;
        ultimateLevel = levels.Length > 0 ? levels[0] : -1;
        skillLevel = levels.Length > 1 ? levels[1] : -1;
        passive0Level = levels.Length > 2 ? levels[2] : -1;
        passive1Level = levels.Length > 3 ? levels[3] : -1;
        damageType = statsInGame.attributes == "int" ? DamageDetail.DamageType.Magic : DamageDetail.DamageType.Physic;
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

    /// <summary>The fighter's side won.</summary>
    public void ActionWin()
    {
        CurrentState = HeroState.Win;
        UpdateAnimation();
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
            case HeroState.Win: animController.PlayAnimation(animHero.win, false); break;
            case HeroState.Hit: animController.PlayAnimation(animHero.hit, false); break;
        }
    }

    /// <summary>An animation event; the fighting kinds strike here.</summary>
    public virtual void OnEvent(string animName, int time) { }

    /// <summary>An animation ended: until the fighting lands, a celebration settles back into the idle loop.</summary>
    public virtual void OnEnd(string eventName, bool isInterrupt)
    {
        if (isInterrupt || animHero == null) return;
        if (eventName == animHero.win.animName && animController != null) animController.PlayAnimation(animHero.idle, true);
    }
}
