/*
 * Runs one hero battle from line-up to result. Start places both sides from the line-up dialog,
 * opens the battle, starts the clock and raises OnStartGame. From then on heroes report deaths
 * through RemoveDeadHero and add to the tallies by side and position. An emptied side or the clock
 * running out leads to EndGame, which hands over to a delayed routine that shows the result and,
 * for a campaign fight, writes health and mana back. The flag isGameReady is what lets a battle
 * end just once, and the slot index ties together a hero's panel, place in the scene and tally.
 */
using System.Collections;
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.Battle;

/// <summary>
/// The frame of one hero battle: places the two line-ups, runs the 90-second clock, keeps the
/// living heroes and the tallies, answers the heroes' queries, and ends the battle once.
/// </summary>
public sealed partial class BattleController : Component
{
    public const int BattleSeconds = 90;
    public const float ResultDelaySeconds = 3f;
    public const float MinSpeed = 1f;
    public const float MaxSpeed = 3f;

    private static readonly HostLocal<BattleController?> instanceSlot = new();
    private static ref BattleController? instance => ref instanceSlot.Value;

    /// <summary>The battle has begun: every placed hero runs its start-of-battle step.</summary>
    private static readonly HostLocal<Action?> OnStartGameSlot = new();
    /// <summary>
    /// The list of handlers is static and this class never clears it, so a subscriber has to remove
    /// itself when it goes away.
    /// </summary>
    public static event Action? OnStartGame { add => OnStartGameSlot.Value += value; remove => OnStartGameSlot.Value -= value; }

    public Transform allyTrans = null!;
    public Transform enemyTrans = null!;
    /// <summary>
    /// Living heroes in the order they were placed. The 5 is only a starting capacity, and an index
    /// here is not a slot number: empty positions are skipped and deaths close the gaps.
    /// </summary>
    public List<HeroController> listAliveAllies = new(5);
    public List<HeroController> listAliveEnermies = new(5);
    public Transform listEffectTrans = null!;
    /// <summary>
    /// True from the moment both sides are placed until the first ending; EndGame does nothing
    /// while it is false.
    /// </summary>
    public bool isGameReady;
    public ClockManager clock = null!;
    /// <summary>
    /// Index 0 is the ally team and 1 the enemy team. Both entries are null until StartBattle fills
    /// them, which Entry allows for.
    /// </summary>
    public TeamDetails[] heroDetails = new TeamDetails[2];

    private readonly WaitRealSeconds resultDelay = new(ResultDelaySeconds);

    public static BattleController? Instance => Singleton.Live(instance);

    /// <summary>
    /// The battle's time scale: the stored speed held to 1..3 wherever it is read, so that no stored
    /// value (a damaged preference, a value from an older build) can freeze or crawl a battle.
    /// </summary>
    public static float BattleTimeScale => Math.Clamp(PlayerPrefsManager.BattleSpeed, MinSpeed, MaxSpeed);

    protected override void Awake()
    {
        // A controller that fails to register stops here with no clock, which is why OnDestroy
        // reaches the clock through a null check.
        if (!Singleton.Register(ref instance, this)) return;
        // Local: a reset of the local game does not stop a battle's clock.
        clock = new ClockManager(this, true);
    }

    protected override void Start()
    {
        // Start is still called on a controller that Awake turned away, so it has to check again
        // before it places heroes or touches the time scale.
        if (!ReferenceEquals(instance, this)) return;
        StartBattle();
    }

    protected override void OnDestroy()
    {
        clock?.StopClock(false);
        Singleton.Unregister(ref instance, this);
    }

    // Start -----------------------------------------------------------------------------------------

    private void StartBattle()
    {
        // The scale belongs to the host and outlasts this scene, so each way out, EndGame or the
        // exit button, has to set it back to 1.
        Host.Time.TimeScale = BattleTimeScale;
        heroDetails[0] = new TeamDetails();
        heroDetails[1] = new TeamDetails();
        var lineup = Dialog.SetupLineupBattleDialogI;
        if (lineup == null) DebugManager.LogError("The battle came up without a line-up dialog; both sides stay empty.");
        listAliveAllies.Clear();
        listAliveEnermies.Clear();
        if (lineup != null)
        {
            PlaceSide(lineup.allyHeroes, allyTrans, true, listAliveAllies, heroDetails[0]);
            PlaceSide(lineup.enemyHeroes, enemyTrans, false, listAliveEnermies, heroDetails[1]);
        }
        // Set before the clock and the start event, because an ending that comes from either of
        // them would otherwise be ignored by EndGame.
        isGameReady = true;
        StartBattleTime();
        // Raised once the sides, tallies and clock are in place, so a handler can already query
        // them.
        OnStartGameSlot.Value?.Invoke();
        if (BattleUIController.Instance is { } ui && ui.blockUIPanel != null) ui.blockUIPanel.SetActive(false);
    }

    /// <summary>
    /// Fills one side. Any position that can't be filled is skipped and the rest go on, and i stays
    /// the slot number throughout: with panels 0 and 3 active, alive holds two heroes while the
    /// tallies sit at entries 0 and 3.
    /// </summary>
    private static void PlaceSide(InforHeroInLineup[] panels, Transform side, bool isAlly, List<HeroController> alive, TeamDetails details)
    {
        for (var i = 0; i < TeamDetails.Positions; i++)
        {
            var panel = i < panels.Length ? panels[i] : null;
            if (panel == null || !panel.GameObject.ActiveSelf) continue;
            var infor = panel.allInforHero;
            if (infor?.data == null || infor.fullStats == null)
            {
                DebugManager.LogError($"Line-up position {i} of the {(isAlly ? "ally" : "enemy")} side has no hero to place.");
                continue;
            }
            if (i >= side.ChildCount)
            {
                DebugManager.LogError($"The battle scene has no slot {i} on the {(isAlly ? "ally" : "enemy")} side.");
                continue;
            }
            var prefab = LoadSource.GetHeroPrefab(infor.data.id);
            if (prefab == null)
            {
                DebugManager.LogError($"There is no battle template for hero {infor.data.id}.");
                continue;
            }
            var hero = prefab.Instantiate(side.GetChild(i)).GetComponent<HeroController>();
            if (hero == null)
            {
                DebugManager.LogError($"The battle template of hero {infor.data.id} has no hero behaviour.");
                continue;
            }
            // The side is assigned before Setup, so that it is already right while Setup runs.
            hero.isAlly = isAlly;
            hero.Setup(infor, i);
            alive.Add(hero);
            details.heroDetails[i] = new TeamDetails.HeroDetails(infor.data.id, infor.fullStats.rareLevel);
        }
    }

    /// <summary>Counts the 90 seconds down in game time, so it runs as fast as the battle does.</summary>
    private void StartBattleTime()
    {
        // Both callbacks are in place before the countdown starts, so no tick can come before its
        // handler.
        clock.OnTimeChange = OnClockTick;
        clock.OnDone = OnClockDone;
        clock.StartClockDown(BattleSeconds, false);
    }

    private static void OnClockTick(int seconds)
    {
        if (BattleUIController.Instance is { } ui && ui.timeText != null) ui.timeText.Value = Master.ConvertSecond(seconds);
    }

    /// <summary>
    /// Running out of time counts as a defeat, however many allies still stand.
    /// </summary>
    private void OnClockDone() => EndGame(false);

    // End -------------------------------------------------------------------------------------------

    /// <summary>A hero died: it leaves its side; an emptied side ends the battle.</summary>
    public void RemoveDeadHero(HeroController hero)
    {
        if (hero == null) return;
        var list = hero.isAlly ? listAliveAllies : listAliveEnermies;
        // A hero that is no longer on its list was already reported, so a second report can't
        // trigger another ending.
        if (!list.Remove(hero)) return;
        // Allies are checked first, so if both lists are empty the battle is lost.
        if (listAliveAllies.Count == 0) EndGame(false);
        else if (listAliveEnermies.Count == 0) EndGame(true);
    }

    /// <summary>Ends the battle; the first ending stands and every later one does nothing.</summary>
    public void EndGame(bool isWin)
    {
        if (!isGameReady) return;
        // Cleared before anything else happens, so a call that comes back here during the steps
        // below returns at once.
        isGameReady = false;
        clock.StopClock(false);
        if (BattleUIController.Instance is { } ui && ui.blockUIPanel != null) ui.blockUIPanel.SetActive(true);
        Host.Time.TimeScale = 1f;
        PlayWinAnimHeros(isWin);
        StartRoutine(ShowResult(isWin));
    }

    private void PlayWinAnimHeros(bool isWin)
    {
        // After a timeout the winners are the living enemies, even though allies may be alive too.
        var winners = isWin ? listAliveAllies : listAliveEnermies;
        foreach (var hero in winners) hero.ActionWin();
    }

    /// <summary>
    /// Waits 3 real seconds, independent of the time scale, then looks up the dialog layer afresh.
    /// Without a line-up dialog the mode falls back to Demo, so nothing is written back.
    /// </summary>
    private IEnumerator ShowResult(bool isWin)
    {
        yield return resultDelay;
        var dialog = Dialog.Instance;
        if (dialog == null)
        {
            DebugManager.LogError("The battle ended with no dialog layer to show the result in.");
            yield break;
        }
        // Entry doesn't look at isGameReady, so damage or healing landing during the delay is
        // still in these tallies.
        dialog.OpenResultDialog(isWin, heroDetails);
        var result = Dialog.ResultDialogI;
        var mode = Dialog.SetupLineupBattleDialogI?.mode ?? BattleDataManager.BattleMode.Demo;
        if (result != null) BindResultButtons(result, isWin, mode);
        if (mode == BattleDataManager.BattleMode.MazeStage) WriteBack();
    }

    /// <summary>
    /// Both OK buttons leave the battle, whichever outcome is shown, and the go-next and go-again
    /// buttons are hidden. A loss is tracked only for a campaign fight with a saved army.
    /// </summary>
    private static void BindResultButtons(ResultDialog result, bool isWin, BattleDataManager.BattleMode mode)
    {
        result.victoryOkBtn.OnClick.AddListener(LeaveBattle);
        result.defeatOkBtn.OnClick.AddListener(LeaveBattle);
        result.victoryGoNextBtn.GameObject.SetActive(false);
        result.defeatGoAgainBtn.GameObject.SetActive(false);
        if (mode == BattleDataManager.BattleMode.MazeStage && !isWin && BattleDataManager.SavedArmy is { } army)
            GAManager.TrackLoseRound(army.currentMazeStage, army.currentMazeRound);
    }

    /// <summary>The OK action: close the result and go back to the city.</summary>
    public static void LeaveBattle()
    {
        Dialog.Instance?.OnClickCloseDialog();
        LoadSceneManager.LoadScene(SceneName.MainMenu, true, null, LoadSceneManager.DefaultReason);
    }

    /// <summary>A campaign fight's survivors and fallen keep their health and mana: in the roster and on the board.</summary>
    private void WriteBack()
    {
        var lineup = Dialog.SetupLineupBattleDialogI;
        if (lineup == null) return;
        var enemy = BattleDataManager.Instance?.currentMazeEnemy;
        for (var i = 0; i < TeamDetails.Positions; i++)
        {
            // Heroes are found through their slots and not the alive lists, because the fallen
            // have left those lists. Slot i matches panel i and, below, enemy data i.
            if (HeroAt(allyTrans, i) is { } ally && i < lineup.allyHeroes.Length && lineup.allyHeroes[i].allInforHero is { } infor)
                infor.SetHealth(AfterGame(ally), ally.currentMana);
            if (HeroAt(enemyTrans, i) is { } foe && enemy != null && i < enemy.heroDatas.Length)
                enemy.heroDatas[i].SetData(AfterGame(foe), foe.currentMana);
        }
    }

    /// <summary>
    /// Sets the hp left in battle against the hero's base hp; mana is passed on beside it
    /// unconverted.
    /// </summary>
    private static int AfterGame(HeroController h) =>
        BattleDataManager.HealthPercentageAfterGame(h.statsInGame.hp, h.heroStatsBase.hp);

    /// <summary>
    /// PlaceSide puts a hero under its slot, so the slot's first child is the hero. Gives null for
    /// a missing side, a missing slot or an empty one.
    /// </summary>
    private static HeroController? HeroAt(Transform side, int i)
    {
        if (side == null || i >= side.ChildCount) return null;
        var slot = side.GetChild(i);
        return slot.ChildCount > 0 ? slot.GetChild(0).GameObject.GetComponent<HeroController>() : null;
    }

    // Pause around an ultimate ------------------------------------------------------------------------

    public void PauseAllHero(HeroController? ignoreHero)
    {
        PauseList(listAliveAllies, ignoreHero);
        PauseList(listAliveEnermies, ignoreHero);
    }

    private static void PauseList(List<HeroController> list, HeroController? ignoreHero)
    {
        // A hero may die while paused and leave the list; walk a copy.
        foreach (var hero in list.ToArray())
        {
            if (!ReferenceEquals(hero, ignoreHero)) hero.PauseHero(true);
            hero.PauseEffectAndProcess(true);
        }
    }

    /// <summary>
    /// Takes no exception: the hero that was ignored by the pause is released too, since its
    /// effects were held.
    /// </summary>
    public void UnPauseAllHero()
    {
        UnPauseList(listAliveAllies);
        UnPauseList(listAliveEnermies);
    }

    private static void UnPauseList(List<HeroController> list)
    {
        foreach (var hero in list.ToArray())
        {
            hero.PauseHero(false);
            hero.PauseEffectAndProcess(false);
        }
    }

    // Tallies -----------------------------------------------------------------------------------------

    public void AddDamage(bool isAlly, int order, int damage) => Entry(isAlly, order)?.damage.AddNumberSelf(damage);

    public void AddHealth(bool isAlly, int order, int health) => Entry(isAlly, order)?.health.AddNumberSelf(health);

    public void AddTakenDamage(bool isAlly, int order, int takenDamage) => Entry(isAlly, order)?.takenDamage.AddNumberSelf(takenDamage);

    /// <summary>
    /// Gives null before the battle starts, for an order outside 0 to 4 and for a position where no
    /// hero was placed; the tally methods then drop the number.
    /// </summary>
    private TeamDetails.HeroDetails? Entry(bool isAlly, int order)
    {
        var team = heroDetails[isAlly ? 0 : 1];
        if (team == null || order < 0 || order >= TeamDetails.Positions) return null;
        return team.heroDetails[order];
    }

    /// <summary>Per team, the tallies of each line-up position; an empty entry where no hero stood.</summary>
    public sealed class TeamDetails
    {
        /// <summary>
        /// Also bounds the loops that place heroes and write them back, so the scene's sides need a
        /// slot for each position in use.
        /// </summary>
        public const int Positions = 5;

        public HeroDetails?[] heroDetails = new HeroDetails?[Positions];

        public sealed class HeroDetails
        {
            public int id;
            public int rareLevel;
            public Number damage = new();
            public Number health = new();
            public Number takenDamage = new();

            public HeroDetails() { }

            public HeroDetails(int id, int rareLevel)
            {
                this.id = id;
                this.rareLevel = rareLevel;
            }
        }
    }
}
