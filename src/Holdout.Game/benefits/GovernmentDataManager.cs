using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;

namespace Holdout.Game.Benefits;

/// <summary>
/// The government question game: four elements (economy, society, army, environment) whose points are
/// seconds that drain one a second and place each element in a tier of the city-wide buffs; answers to
/// the game data's questions move the points and cost turns, one back every 180 s.
/// </summary>
public sealed class GovernmentDataManager : Component
{
    public const int ElementCount = 4;
    public const int maxTask = 10;
    public const int taskTimeCooldown = 180;
    public const int buyTaskDiamond = 10;
    public const int suggestionsBuy = 10;
    public const int MaxPoint = 7200;

    public static readonly int[] elementPointMileStone = [1800, 5400, 7200];
    public static readonly int[] effectBuffValue = [-1, 1, 5];

    private static readonly HostLocal<GovernmentDataManager?> instanceSlot = new();
    private static ref GovernmentDataManager? instance => ref instanceSlot.Value;
    public static GovernmentDataManager? Instance => Singleton.Live(instance);

    /// <summary>Every tick of an element's clock: element, seconds left.</summary>
    private static readonly HostLocal<Action<int, int>?> OnElementTimeChangeSlot = new();
    public static event Action<int, int>? OnElementTimeChange { add => OnElementTimeChangeSlot.Value += value; remove => OnElementTimeChangeSlot.Value -= value; }
    /// <summary>An element's clock reached 0.</summary>
    private static readonly HostLocal<Action<int>?> OnElementDoneSlot = new();
    public static event Action<int>? OnElementDone { add => OnElementDoneSlot.Value += value; remove => OnElementDoneSlot.Value -= value; }

    public CooldownTurn turnDataControl = null!;
    public readonly ClockManager[] elementClocks = new ClockManager[ElementCount];
    public RandomNoRepeat<int>? randomQuest;

    // The tier index last written per element (-1: none yet), so a tick writes a buff only when its tier
    // changes and the buffs' listeners run at tier changes only.
    private readonly int[] appliedTier = [-1, -1, -1, -1];
    private Action? onPulled, onDataReady, onReset;

    private static GovernmentData? Data => LocalDataManager2.Instance?.localData?.allData.governmentData;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        for (var i = 0; i < ElementCount; i++)
        {
            var e = i;
            var clock = new ClockManager(this, false);
            clock.OnTimeChange = t => OnElementTick(e, t);
            clock.OnDone = () => OnElementClockDone(e);
            elementClocks[i] = clock;
        }
        onPulled = BuildQuestionPool;
        onDataReady = OnGameDataReady;
        onReset = () => Array.Fill(appliedTier, -1);
        PullSourceManager.AfterPullCommonDataDone += onPulled;
        GameController.OnGameDataReady += onDataReady;
        GameController.OnResetLocalGame += onReset;
        turnDataControl = new CooldownTurn(maxTask, taskTimeCooldown, this);
        // Subscribed before any panel, so the record holds the new value when the panel hears of it.
        turnDataControl.OnTimeChange += t => { if (Data is { } d) d.cooldownTime = t; };
        turnDataControl.OnTurnChange += n => { if (Data is { } d) d.currentTask = n; };
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        PullSourceManager.AfterPullCommonDataDone -= onPulled;
        GameController.OnGameDataReady -= onDataReady;
        GameController.OnResetLocalGame -= onReset;
        Singleton.Unregister(ref instance, this);
    }

    private static GameStats.GovernmentQuesStats[] Questions =>
        PullSourceManager.Instance?.commonData?.mission?.governmentQuesStats ?? [];

    /// <summary>Every question once, in random order, before any repeats; a new pool each start.</summary>
    public void BuildQuestionPool()
    {
        var n = Questions.Length;
        if (n == 0)
        {
            DebugManager.LogError("The game data holds no government questions: the council has nothing to ask.");
            randomQuest = null;
            return;
        }
        randomQuest = new RandomNoRepeat<int>(Enumerable.Range(0, n));
    }

    // The player's data is ready and the buffs are set up: the turns catch up with the time away and the
    // element clocks start from the saved points.
    private void OnGameDataReady()
    {
        LoadTurns();
        RunGovernmentQues();
    }

    public void LoadTurns()
    {
        var d = Data;
        if (d == null) { DebugManager.LogError("The government game has no player record: its turns are not loaded."); return; }
        turnDataControl.SetupData(d.currentTask, d.cooldownTime);
        turnDataControl.InitTimeOnBackToTheGame(WorldClockManager.offlineSecond);
    }

    /// <summary>Starts the four element clocks from the saved points; again restarts every clock.</summary>
    public void RunGovernmentQues()
    {
        for (var i = 0; i < ElementCount; i++) StartRunElement(i);
    }

    public void StartRunElement(int order)
    {
        var d = Data;
        if (d == null || (uint)order >= ElementCount) return;
        elementClocks[order].StartClockDown(Math.Clamp(d.elementPoint[order], 0, MaxPoint), true);
    }

    private void OnElementTick(int e, int t)
    {
        if (Data is { } d) d.elementPoint[e] = t;
        UpdateEffect(e);
        OnElementTimeChangeSlot.Value?.Invoke(e, t);
    }

    private static void OnElementClockDone(int e)
    {
        if (Data is { } d) d.elementPoint[e] = 0;
        OnElementDoneSlot.Value?.Invoke(e);
    }

    /// <summary>The tier index the points apply: the first milestone the points are below; 3 (none) at the top.</summary>
    public static int AppliedTier(int points)
    {
        for (var i = 0; i < elementPointMileStone.Length; i++)
            if (points < elementPointMileStone[i]) return i;
        return elementPointMileStone.Length;
    }

    /// <summary>Writes the element's tier value into its buffs, when the tier changed since the last write.</summary>
    public void UpdateEffect(int elementOrder)
    {
        var d = Data;
        if (d == null || (uint)elementOrder >= ElementCount) return;
        var tier = AppliedTier(d.elementPoint[elementOrder]);
        // At the top milestone nothing new is written: the buffs keep the value they had.
        if (tier >= effectBuffValue.Length || tier == appliedTier[elementOrder]) return;
        appliedTier[elementOrder] = tier;
        var value = effectBuffValue[tier];
        var source = BuffManager.GovernmentSource(elementOrder);
        switch (elementOrder)
        {
            case 0:
                BuffManager.DecreaseArmyUpgradeMoney.SetBuffValue(source, value);
                BuffManager.DecreaseFactoryUpgradeMoney.SetBuffValue(source, value);
                break;
            case 1:
            case 3:
                BuffManager.IncreaseFactorySpeed.SetBuffValue(source, value);
                break;
            case 2:
                BuffManager.IncreaseSoldierAttack.SetBuffValue(source, value);
                BuffManager.IncreaseHeroStats.SetBuffValue(source, value);
                break;
        }
    }

    /// <summary>The tier the panel shows: 0 up to 1800, 1 up to 5400, 2 up to 7200.</summary>
    public static int ElementState(int elementOrder)
    {
        var d = Data;
        if (d == null || (uint)elementOrder >= ElementCount) return 0;
        var p = d.elementPoint[elementOrder];
        if (p <= elementPointMileStone[0]) return 0;
        if (p <= elementPointMileStone[1]) return 1;
        if (p <= elementPointMileStone[2]) return 2;
        return 0;
    }

    /// <summary>The current question, or none when the list is empty or the saved index lies outside it.</summary>
    public static GameStats.GovernmentQuesStats? CurrentQuestion
    {
        get
        {
            var list = Questions;
            var q = Data?.currentQuestion ?? -1;
            return q >= 0 && q < list.Length ? list[q] : null;
        }
    }

    public int ElementPoint(bool isAnswer1, int order)
    {
        var q = CurrentQuestion;
        if (q == null || (uint)order >= ElementCount) return 0;
        var points = isAnswer1 ? q.answer1Point : q.answer2Point;
        return order < points.Length ? points[order] : 0;
    }

    public static int CharId => CurrentQuestion?.characterId ?? 0;

    /// <summary>Carries out the chosen answer of the question on show.</summary>
    public void DoneTask(bool isAnswer1)
    {
        var d = Data;
        if (d == null) { DebugManager.LogError("A government answer was given with no player record."); return; }
        if (CurrentQuestion == null) { DebugManager.LogError("A government answer was given with no question on show."); return; }
        for (var i = 0; i < ElementCount; i++)
        {
            d.elementPoint[i] = Math.Clamp(d.elementPoint[i] + ElementPoint(isAnswer1, i), 0, MaxPoint);
            StartRunElement(i);
        }
        if (d.currentSuggestions > 0) d.currentSuggestions--;
        turnDataControl.RemoveTurn();
        if (randomQuest == null) BuildQuestionPool();
        if (randomQuest != null) d.currentQuestion = randomQuest.Random();
    }
}
