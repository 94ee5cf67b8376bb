using System.Collections;
using Holdout.Engine;
using Holdout.Game.Battle;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.Showcase;

/// <summary>
/// A development scene ("--scene battle") for screenshots and checks of the battle: an offline
/// player's roster (filled to five heroes) in the line-up dialog in Demo mode against the first
/// squad of stage 0. Untouched for a few seconds it presses the battle button itself, so one run
/// shows the line-up, the battle at speed 3 (set, as the speed button is
/// still locked for a new player) and the result. For screenshots of the skill kinds,
/// HOLDOUT_BATTLE_KINDS (kinds, e.g. "5,6,7,8"), HOLDOUT_BATTLE_LEVEL (0-based) and
/// HOLDOUT_BATTLE_SPEED choose the squad, its level and the speed.
/// </summary>
public static class BattleCheckScene
{
    public const string Name = "battle";
    public const int BuildIndex = 111;
    public const float AutoStartSeconds = 4f;
    public const string KindsVariable = "HOLDOUT_BATTLE_KINDS", LevelVariable = "HOLDOUT_BATTLE_LEVEL", SpeedVariable = "HOLDOUT_BATTLE_SPEED";

    /// <summary>The kinds a comma list names, those out of the hero table left out (logged).</summary>
    public static List<int> Kinds(string? list, int heroKinds)
    {
        var kinds = new List<int>();
        if (string.IsNullOrWhiteSpace(list)) return kinds;
        foreach (var part in list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (int.TryParse(part, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id) && id >= 0 && id < heroKinds)
            {
                if (!kinds.Contains(id)) kinds.Add(id);
            }
            else DebugManager.LogWarning("battle scene: there is no hero kind \"" + part + "\"; it is left out.");
        }
        return kinds;
    }

    public static void Register(GameHost host) => host.Scenes.Register(BuildIndex, Name, Build);

    private static void Build(Scene scene)
    {
        OfflineArmy();
        new SceneObject("BattleCheck").AddComponent<BattleCheckDirector>();
    }

    /// <summary>A new offline player, the loading panel and the army's manager, which goes with the run into the fights.</summary>
    public static void OfflineArmy()
    {
        DevSceneKit.OfflinePlayer();
        if (LoadSceneManager.Instance == null) LoadingPanelBuilder.Create();
        var army = new SceneObject("BattleDataManager");
        army.AddComponent<DDOL>();
        army.AddComponent<BattleDataManager>();
    }

    /// <summary>The player's managers go with the run into the battle scene and back to the city.</summary>
    public static void KeepAlive(Component? manager)
    {
        if (manager != null && manager.GetComponent<DDOL>() == null) manager.GameObject.AddComponent<DDOL>();
    }

    /// <summary>The largest squad of stage 0 (the first of the largest), or none when the stage cannot be read.</summary>
    public static MazeMap.Enemy? StageZeroSquad()
    {
        MazeMap.Enemy? best = null;
        foreach (var enemy in StageZeroSquads())
            if (best == null || SquadSize(enemy) > SquadSize(best)) best = enemy;
        return best;
    }

    /// <summary>Stage 0's first squad of at least this many heroes: an even fight for five fresh heroes.</summary>
    public static MazeMap.Enemy? FirstStageZeroSquadOf(int heroes) => StageZeroSquads().FirstOrDefault(e => SquadSize(e) >= heroes);

    private static IEnumerable<MazeMap.Enemy> StageZeroSquads()
    {
        if (!MazeMap.MazeStageLoader.TryLoadBuiltIn(0, BattleDataManager.HeroRows.Length, out var stage) || stage == null) yield break;
        foreach (var map in stage.maps)
            foreach (var enemy in map.mazeData.listEnemies)
                yield return enemy;
    }

    private static int SquadSize(MazeMap.Enemy enemy) => enemy.heros.Count(h => h is { id: >= 0 });

    /// <summary>A squad's state at full health and no mana, as a fresh board has it.</summary>
    public static MazeMap.MazeUserData.EnemyData FreshState(MazeMap.Enemy enemy)
    {
        var state = new MazeMap.MazeUserData.EnemyData { coordinate = enemy.coordinate };
        for (var i = 0; i < state.heroDatas.Length; i++)
            state.heroDatas[i] = new MazeMap.MazeUserData.EnemyData.HeroData { healthPercentage = 100, manaPoint = 0 };
        return state;
    }
}

/// <summary>Brings the army up, fills the roster to five, opens the line-up and presses its battle button when left alone.</summary>
internal sealed class BattleCheckDirector : Component
{
    private readonly WaitRealSeconds wait = new(BattleCheckScene.AutoStartSeconds);

    protected override void Start()
    {
        BattleCheckScene.KeepAlive(LanguageManager.Instance);
        BattleCheckScene.KeepAlive(LocalDataManager2.Instance);
        BattleCheckScene.KeepAlive(UserAssetManager.Instance);
        UserAssetManager.Instance?.OnGameDataReady();
        var army = BattleDataManager.Instance;
        if (army == null) return;
        army.OnGameDataReady();
        PlayerPrefsManager.BattleSpeed = Number(BattleCheckScene.SpeedVariable, BattleController.MaxSpeed);
        var kinds = BattleCheckScene.Kinds(Environment.GetEnvironmentVariable(BattleCheckScene.KindsVariable), BattleDataManager.HeroRows.Length);
        if (kinds.Count > 0) army.listAllInforOfHeroes.Clear();
        foreach (var id in kinds)
            if (army.listAllInforOfHeroes.Count < 5 && !Owns(army, id)) army.AddHeroData(id, false);
        for (var id = 0; id < BattleDataManager.HeroRows.Length && army.listAllInforOfHeroes.Count < 5; id++)
            if (!Owns(army, id)) army.AddHeroData(id, false);
        var level = (int)Number(BattleCheckScene.LevelVariable, 0);
        if (level > 0)
            foreach (var hero in army.listAllInforOfHeroes.ToArray())
                army.LevelUpHero(hero, level - hero.data.level, 0, 0, 0);

        var enemy = BattleCheckScene.FirstStageZeroSquadOf(3) ?? BattleCheckScene.StageZeroSquad();
        if (enemy == null)
        {
            DebugManager.LogError("battle scene: stage 0 has no squad to fight.");
            return;
        }
        // Chosen kinds meet their own mirror, so both sides live long enough for their ultimates.
        if (kinds.Count > 0)
        {
            var mirror = new MazeMap.Enemy { enemyId = enemy.enemyId, coordinate = enemy.coordinate };
            for (var i = 0; i < kinds.Count && i < MazeMap.Enemy.SlotCount; i++)
                mirror.heros[i] = new GameStats.HeroBattleStats { id = kinds[i], level = level, tier = 0 };
            enemy = mirror;
        }
        var enemyData = BattleCheckScene.FreshState(enemy);
        army.currentMazeEnemyId = enemy.enemyId;
        var lineup = new int[5];
        for (var i = 0; i < lineup.Length; i++) lineup[i] = i < army.listAllInforOfHeroes.Count ? army.listAllInforOfHeroes[i].data.uniquekey : -1;
        Dialog.Instance?.OpenSetLineupBattleDialog(BattleDataManager.BattleMode.Demo, enemy, enemyData, BattleDataManager.CreateEnemyViews(enemy), lineup);
        StartRoutine(AutoStart());
    }

    private static float Number(string variable, float fallback)
    {
        var text = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrWhiteSpace(text)) return fallback;
        if (float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var value) && value >= 0) return value;
        DebugManager.LogWarning("battle scene: " + variable + " = \"" + text + "\" is not a number; " + fallback + " is used.");
        return fallback;
    }

    private static bool Owns(BattleDataManager army, int id)
    {
        foreach (var hero in army.listAllInforOfHeroes)
            if (hero.data.id == id) return true;
        return false;
    }

    private IEnumerator AutoStart()
    {
        yield return wait;
        var dialog = Dialog.SetupLineupBattleDialogI;
        if (dialog == null || dialog.isDraging || !Dialog.CheckOpeningDialog(dialog)) yield break;
        dialog.OnClickBattleBtn();
    }
}
