using Holdout.Engine;
using Holdout.Game.Battle;
using Holdout.Game.Campaign;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;
using Holdout.Services;

namespace Holdout.Game.Showcase;

/// <summary>
/// A whole hero battle without a window, for the tests and the benchmarks: boots the battle
/// development scene, opens the line-up in Demo mode with the chosen kinds against a squad, presses
/// the battle button, then steps frames until the result or the time-out. Watches every fighter
/// while it steps (first walk, first strike, ultimates) without allocating.
/// </summary>
public sealed class HeadlessBattle
{
    public const float FrameSeconds = 1f / 60f;
    /// <summary>Enough frames at speed 1 for the whole clock and the result's delay.</summary>
    public const int MaxBattleFrames = (BattleController.BattleSeconds + 10) * 60;

    private readonly Action<float> tick;
    private readonly Watch[] watches = new Watch[2 * BattleController.TeamDetails.Positions];

    /// <summary>What one fighter did, in battle seconds from the start of the battle (-1: never).</summary>
    public struct Watch
    {
        public HeroController? hero;
        public float firstWalk;
        public float firstAttack;
        public int ultimates;
        public HeroController.HeroState last;
    }

    /// <summary>How a battle ended.</summary>
    public readonly record struct Outcome(bool Ended, bool Won, bool TimedOut, float BattleSeconds, int Frames);

    public HeadlessBattle(GameHost host, Action<float>? tick = null)
    {
        Host = host;
        this.tick = tick ?? host.Tick;
    }

    public GameHost Host { get; }
    /// <summary>Game seconds since the battle was ready (the battle's own clock, scaled by its speed).</summary>
    public float BattleSeconds { get; private set; }
    /// <summary>Frames stepped since the battle was ready.</summary>
    public int Frames { get; private set; }
    public BattleController Battle => BattleController.Instance ?? throw new InvalidOperationException("No battle is running.");
    /// <summary>The battle is ready and not yet decided.</summary>
    public bool Running => BattleController.Instance is { isGameReady: true };
    public ReadOnlySpan<Watch> Watches => watches;

    /// <summary>Boots the host into the battle scene and waits for its line-up.</summary>
    public static HeadlessBattle Boot(GameHost host, PlatformServices? services = null, Action<float>? tick = null)
    {
        Showcase.ShowcaseBoot.Boot(host, services ?? new PlatformServices(new ServiceSettings(), host.Clock, host.DataDirectory), BattleCheckScene.Name);
        var run = new HeadlessBattle(host, tick);
        run.StepUntil("the line-up", () => Dialog.SetupLineupBattleDialogI is { } d && Dialog.CheckOpeningDialog(d), 600);
        return run;
    }

    /// <summary>A squad of the given kinds at a level, each at its rarity's starting tier, in slots 0 to 4.</summary>
    public static MazeMap.Enemy Squad(int level, params int[] kinds)
    {
        var rows = BattleDataManager.HeroRows;
        var enemy = new MazeMap.Enemy { coordinate = new Coordinate(0, 0) };
        for (var i = 0; i < kinds.Length && i < MazeMap.Enemy.SlotCount; i++)
        {
            var rare = kinds[i] >= 0 && kinds[i] < rows.Length ? rows[kinds[i]].rareLevel : 0;
            enemy.heros[i] = new GameStats.HeroBattleStats { id = kinds[i], level = level, tier = BattleDataManager.TierForRareLevel(rare) };
        }
        return enemy;
    }

    /// <summary>
    /// Re-opens the line-up with the player's heroes of <paramref name="allyKinds"/> (given to the player
    /// when missing; at full health unless <paramref name="freshHealth"/> is false, and at no mana when
    /// <paramref name="freshMana"/>) in slots 0 to 4 against <paramref name="enemy"/> (in <paramref name="enemyState"/>,
    /// fresh when none), seeds the battle, presses the battle button and returns once the battle runs.
    /// </summary>
    public BattleController Start(int[] allyKinds, MazeMap.Enemy enemy, int seed, float speed = 1f, bool freshMana = true,
        MazeMap.MazeUserData.EnemyData? enemyState = null, bool freshHealth = true)
    {
        var army = BattleDataManager.Instance ?? throw new InvalidOperationException("The battle scene has no army.");
        Host.Prefs.SetFloat(PlayerPrefsManager.BattleSpeedKey, speed);
        var lineup = new int[MazeMap.Enemy.SlotCount];
        Array.Fill(lineup, -1);
        var used = new List<AllInforHero>();
        for (var i = 0; i < allyKinds.Length && i < lineup.Length; i++)
        {
            var hero = Unused(army, allyKinds[i], used);
            if (hero == null && army.AddHeroData(allyKinds[i], false)) hero = Unused(army, allyKinds[i], used);
            if (hero == null) throw new InvalidOperationException($"No hero of kind {allyKinds[i]} for the line-up.");
            used.Add(hero);
            if (freshHealth)
            {
                hero.data.healthPercentage = AllInforHero.MaxHealth;
                hero.data.recoveryTime = 0;
            }
            if (freshMana) hero.data.manaPoint = 0;
            lineup[i] = hero.data.uniquekey;
        }
        army.currentMazeEnemy = null;
        var dialog = Dialog.SetupLineupBattleDialogI ?? throw new InvalidOperationException("No line-up dialog.");
        dialog.Setup(BattleDataManager.BattleMode.Demo, enemy, enemyState ?? BattleCheckScene.FreshState(enemy), BattleDataManager.CreateEnemyViews(enemy), lineup);
        BattleRandom.Seed(seed);
        dialog.OnClickBattleBtn();
        StepUntil("the battle", () => Running, 900);
        BattleSeconds = 0;
        Frames = 0;
        for (var i = 0; i < watches.Length; i++) watches[i] = new Watch { firstWalk = -1, firstAttack = -1 };
        Watched(Battle.allyTrans, 0);
        Watched(Battle.enemyTrans, BattleController.TeamDetails.Positions);
        return Battle;
    }

    private static AllInforHero? Unused(BattleDataManager army, int kind, List<AllInforHero> used)
    {
        foreach (var hero in army.listAllInforOfHeroes)
            if (hero.data.id == kind && !used.Contains(hero)) return hero;
        return null;
    }

    private void Watched(Transform side, int first)
    {
        for (var i = 0; i < BattleController.TeamDetails.Positions && i < side.ChildCount; i++)
        {
            var slot = side.GetChild(i);
            watches[first + i].hero = slot.ChildCount > 0 ? slot.GetChild(0).GameObject.GetComponent<HeroController>() : null;
        }
    }

    /// <summary>One frame; while the battle runs, its game time and the fighters' firsts are noted.</summary>
    public void Step(float seconds = FrameSeconds)
    {
        var running = Running;
        tick(seconds);
        if (!running) return;
        Frames++;
        BattleSeconds += seconds * BattleController.BattleTimeScale;
        for (var i = 0; i < watches.Length; i++)
        {
            ref var w = ref watches[i];
            if (w.hero == null) continue;
            var state = w.hero.currentState;
            if (state == w.last) continue;
            if (state == HeroController.HeroState.Walk && w.firstWalk < 0) w.firstWalk = BattleSeconds;
            if (state == HeroController.HeroState.Attack && w.firstAttack < 0) w.firstAttack = BattleSeconds;
            if (state == HeroController.HeroState.Ultimate) w.ultimates++;
            w.last = state;
        }
    }

    /// <summary>
    /// Turns the battle into an endless fight for frame measurements: the clock stops and every
    /// fighter gets a health pool no fight empties (its bar still moves a little with each hit).
    /// </summary>
    public void HoldForever()
    {
        var battle = Battle;
        battle.clock.StopClock(false);
        foreach (var w in watches)
        {
            if (w.hero == null) continue;
            w.hero.heroStatsBase.hp = HoldHealth;
            w.hero.statsInGame.hp = HoldHealth;
        }
    }

    private const float HoldHealth = 1e7f;

    /// <summary>Steps until the battle is decided (a side fell or the clock ran out) or the frames run out.</summary>
    public Outcome RunToEnd(int maxFrames = MaxBattleFrames)
    {
        while (Running && Frames < maxFrames) Step();
        var battle = BattleController.Instance;
        var ended = battle != null && !battle.isGameReady;
        var won = ended && battle!.listAliveEnermies.Count == 0 && battle.listAliveAllies.Count > 0;
        var timedOut = ended && battle!.listAliveEnermies.Count > 0 && battle.listAliveAllies.Count > 0;
        return new Outcome(ended, won, timedOut, BattleSeconds, Frames);
    }

    /// <summary>Steps until the result dialog is open.</summary>
    public ResultDialog WaitForResult()
    {
        StepUntil("the result dialog", () => Dialog.ResultDialogI is { } r && Dialog.CheckOpeningDialog(r), 600);
        return Dialog.ResultDialogI;
    }

    /// <summary>The sum of one tally over a side's fighters.</summary>
    public double Tally(bool ally, Func<BattleController.TeamDetails.HeroDetails, Number> which)
    {
        double sum = 0;
        foreach (var d in Battle.heroDetails[ally ? 0 : 1].heroDetails)
            if (d != null) sum += which(d).IntValue();
        return sum;
    }

    private void StepUntil(string what, Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Step();
        }
        if (!condition()) throw new InvalidOperationException($"Still waiting for {what} after {maxFrames} frames.");
    }
}
