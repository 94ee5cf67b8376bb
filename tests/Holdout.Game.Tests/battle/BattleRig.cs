using Holdout.Game.Battle;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;
using Holdout.Services;
using Holdout.Services.Analytics;

namespace Holdout.Game.Tests.Battle;

/// <summary>
/// The battle development scene booted headless: an offline player with five heroes in the line-up
/// dialog against stage 0's largest squad; <see cref="Fight"/> re-opens it in a mode and starts the battle.
/// </summary>
internal sealed class BattleRig : IDisposable
{
    public readonly GameTestHost game = new();
    public readonly MemoryAnalyticsSink analytics = new();
    public readonly LogCapture Log;
    public MazeMap.Enemy enemy = null!;
    public MazeMap.MazeUserData.EnemyData enemyData = null!;

    public BattleRig()
    {
        Log = new LogCapture();
        ShowcaseBoot.Boot(game.Host, new PlatformServices(new ServiceSettings(), game.Clock, game.DataDirectory, analytics: analytics), BattleCheckScene.Name);
        game.Until("line-up open", () => Dialog.SetupLineupBattleDialogI is { } d && Dialog.CheckOpeningDialog(d));
    }

    public BattleData Save => BattleDataManager.Data!;
    public List<AllInforHero> Roster => BattleDataManager.Instance!.listAllInforOfHeroes;
    public BattleController Battle => BattleController.Instance!;
    public BattleUIController Screen => BattleUIController.Instance!;
    public ResultDialog Result => Dialog.ResultDialogI;
    public bool ResultOpen => Dialog.CheckOpeningDialog(Dialog.ResultDialogI);
    public int Events(string name) => analytics.Events.Count(e => e.Name == name);

    /// <summary>Sets the stored speed, re-opens the line-up in <paramref name="mode"/> and presses its battle button; returns once the battle runs.</summary>
    public BattleController Fight(BattleDataManager.BattleMode mode, float speed = 3f, int stage = 0, int round = 0)
    {
        game.Host.Prefs.SetFloat(PlayerPrefsManager.BattleSpeedKey, speed);
        Save.currentMazeStage = stage;
        Save.currentMazeRound = round;
        enemy = BattleCheckScene.StageZeroSquad()!;
        enemyData = BattleCheckScene.FreshState(enemy);
        var army = BattleDataManager.Instance!;
        army.currentMazeEnemy = mode == BattleDataManager.BattleMode.MazeStage ? enemyData : null;
        var lineup = new int[5];
        for (var i = 0; i < 5; i++) lineup[i] = Roster[i].data.uniquekey;
        Dialog.SetupLineupBattleDialogI.Setup(mode, enemy, enemyData, BattleDataManager.CreateEnemyViews(enemy), lineup);
        Dialog.SetupLineupBattleDialogI.OnClickBattleBtn();
        game.Until("battle running", () => BattleController.Instance is { isGameReady: true }, maxFrames: 900);
        return Battle;
    }

    /// <summary>Until the loading panel has faded out and the battle screen takes taps.</summary>
    public void WaitForScreen() => game.Until("loading panel gone", () => !LoadSceneManager.isLoading, maxFrames: 300);

    /// <summary>The placed hero at a side's position, or none.</summary>
    public HeroController? HeroAt(bool ally, int i)
    {
        var slot = (ally ? Battle.allyTrans : Battle.enemyTrans).GetChild(i);
        return slot.ChildCount > 0 ? slot.GetChild(0).GameObject.GetComponent<HeroController>() : null;
    }

    public void Dispose()
    {
        Log.Dispose();
        game.Dispose();
    }
}
