using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Battle;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Tests.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Battle;

/// <summary>
/// A new player's army with its roster, the English words, the dialog layer, the loading panel and
/// the guide pointer; the line-up dialog opened the way its two
/// callers open it.
/// </summary>
internal sealed class LineupWorld : IDisposable
{
    public readonly ArmyWorld Army = new();

    public LineupWorld()
    {
        LanguageManager.SystemLanguageOverride = "en";
        using (Host.Lifecycle.Batch())
        {
            new SceneObject("General").AddComponent<LanguageManager>();
            MusicLibrary.Create();
            LoadingPanelBuilder.Create();
        }
        GameUi.Create();
        Army.Game.Tick();
    }

    public GameHost Host => Army.Game.Host;
    public SetupLineupBattleDialog Lineup => Dialog.SetupLineupBattleDialogI;
    public BattleData Save => Army.Save;
    public List<string> Errors => Army.Errors;
    public LogCapture Log => Army.Log;

    public AllInforHero Hero(int key) => Army.Hero(key);

    /// <summary>A stage enemy with a hero of each kind given (-1 an empty position), all at level 0, tier 0.</summary>
    public static MazeMap.Enemy Enemy(params int[] kinds)
    {
        var enemy = new MazeMap.Enemy();
        for (var i = 0; i < kinds.Length; i++) enemy.heros[i] = new GameStats.HeroBattleStats { id = kinds[i] };
        return enemy;
    }

    /// <summary>Saved health of each enemy position (mana 0).</summary>
    public static MazeMap.MazeUserData.EnemyData State(params int[] health)
    {
        var state = new MazeMap.MazeUserData.EnemyData();
        for (var i = 0; i < health.Length; i++) state.heroDatas[i] = new MazeMap.MazeUserData.EnemyData.HeroData { healthPercentage = health[i] };
        return state;
    }

    /// <summary>The unsaved views of an enemy's heroes, one per non-empty position.</summary>
    public static AllInforHero[] Views(MazeMap.Enemy enemy) => BattleDataManager.CreateEnemyViews(enemy);

    /// <summary>A campaign fight on the saved line-up.</summary>
    public void OpenMaze(MazeMap.Enemy enemy, MazeMap.MazeUserData.EnemyData state)
    {
        Dialog.Instance!.OpenSetLineupBattleDialog(BattleDataManager.BattleMode.MazeStage, enemy, state, Views(enemy), Save.heroesInMainStage);
        Settle();
    }

    /// <summary>The hero detail panel's demo: a copy of the hero at enemy position 3, the hero alone in a new line-up.</summary>
    public int[] OpenDemo(AllInforHero hero)
    {
        var enemy = new MazeMap.Enemy();
        enemy.heros[3] = new GameStats.HeroBattleStats { id = hero.data.id, level = hero.data.level, tier = hero.data.tier };
        var state = State(100, 100, 100, 100, 100);
        int[] lineup = [-1, -1, -1, hero.data.uniquekey, -1];
        Dialog.Instance!.OpenSetLineupBattleDialog(BattleDataManager.BattleMode.Demo, enemy, state, Views(enemy), lineup);
        Settle();
        return lineup;
    }

    /// <summary>Past the opening pop, with a drawn frame for the hits.</summary>
    public void Settle() => Army.Game.Frames(10);

    public HeroViewCard Card(int key) => Lineup.listHeroes.listCurrentCards.Single(c => c.allInforHero!.data.uniquekey == key);

    public void TapCard(int key) => Card(key).cardBtn.OnClick.Invoke();

    public Vector2 CentreOf(Transform t) => t.TransformPoint(t.Rect.Center);

    public Vector2 PosCentre(int order) => CentreOf(Lineup.allyPos[order].Transform);

    /// <summary>A point inside the dialog that is no position.</summary>
    public Vector2 NoPosition => CentreOf(Lineup.battleBtn.Transform) + new Vector2(300, 0);

    /// <summary>Presses position <paramref name="from"/> and moves the pointer in steps to <paramref name="to"/>, still held.</summary>
    public void Hold(int from, Vector2 to, int steps = 6)
    {
        var start = PosCentre(from);
        Army.Game.Tick();
        Host.Input.PointerDown(0, Px(start));
        Army.Game.Tick();
        for (var s = 1; s <= steps; s++)
        {
            Host.Input.PointerMove(0, Px(Vector2.Lerp(start, to, s / (float)steps)));
            Army.Game.Tick();
        }
    }

    /// <summary>Moves the held pointer on to a point.</summary>
    public void MoveTo(Vector2 to)
    {
        Host.Input.PointerMove(0, Px(to));
        Army.Game.Tick();
    }

    public void Release(Vector2 at)
    {
        Host.Input.PointerUp(0, Px(at));
        Army.Game.Tick();
    }

    public void Drag(int from, Vector2 to)
    {
        Hold(from, to);
        Release(to);
    }

    public void Tap(Vector2 canvasPoint)
    {
        Army.Game.Tick();
        Host.Input.Tap(Px(canvasPoint));
        Army.Game.Tick();
    }

    private Vector2 Px(Vector2 canvas) => Host.Screen.CanvasToPixels(canvas);

    public void Dispose()
    {
        Army.Dispose();
    }
}
