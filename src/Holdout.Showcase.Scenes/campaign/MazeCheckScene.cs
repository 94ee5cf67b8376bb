/*
 * Shows a maze board over an offline player and fills it with one round of a built-in stage. Build
 * lays out the canvas, board area and header, then hands the board to a director component. The
 * director's Start loads the stage, stores the round's maze data in the player's record and draws
 * the map.
 */
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.MazeMap;
using Holdout.Game.UI;

namespace Holdout.Game.Showcase;

/// <summary>The maze board alone on a round of the built-in stages, for screenshots and tests.</summary>
public static class MazeCheckScene
{
    public const string Name = "maze";
    public const int BuildIndex = 121;
    /// <summary>The round shown: stage 0, round 0.</summary>
    public const int Stage = 0, Round = 0;

    public static void Register(GameHost host) => host.Scenes.Register(BuildIndex, Name, Build);

    private static void Build(Scene scene)
    {
        var wallet = DevSceneKit.OfflinePlayer();
        MoneyEffect.Create();

        var canvas = UiKit.Canvas("MazeCheckCanvas", 0);
        BootLayout.Backdrop(canvas.Transform);
        var area = UiKit.Node(canvas.Transform, "Board area");
        area.Transform.OffsetMax = new System.Numerics.Vector2(0, -260);
        var board = MazeControl.Build(area.Transform);
        var anim = UiKit.Node(canvas.Transform, "animTrans");
        board.InitValue(anim.Transform);

        var header = HeaderBar.Create();
        header.ActiveHeaderBar(true, true, HeaderBar.CityViews, true);

        var director = canvas.AddComponent<MazeCheckDirector>();
        director.wallet = wallet;
        director.board = board;
    }
}

/// <summary>Builds the round once the scene is up and shows its strip.</summary>
internal sealed class MazeCheckDirector : Component
{
    public UserAssetManager wallet = null!;
    /// <summary>
    /// Build assigns this only after AddComponent returns, so Start must run later than that.
    /// </summary>
    public MazeControl board = null!;

    protected override void Start()
    {
        // A failed load returns before the record or the board's round strip is touched.
        if (!MazeStageLoader.TryLoadBuiltIn(MazeCheckScene.Stage, BattleDataManager.HeroRows.Length, out var stage) || stage == null) return;
        var battle = LocalDataManager2.Instance?.localData?.allData?.battleData;
        var map = stage.maps[MazeCheckScene.Round];
        var data = map.mazeData.CreateMazeUser();
        // The record gets the same data that CreateMap draws from; with no record, the board is
        // still drawn.
        if (battle != null) battle.mazeData = data;
        board.SetRoundCount(stage.maps.Length);
        for (var i = 0; i < stage.maps.Length; i++)
        {
            // With Round 0, only i = 0 is marked current, and it still gets its reward or battle
            // mark below.
            if (i == MazeCheckScene.Round) board.SetCurrentRound(MazeCheckScene.Stage, i);
            if (stage.maps[i].IsRewardRound) board.SetRewardRound(i);
            else board.SetBattleRound(i);
        }
        board.CreateMap(map, data, null);
    }
}
