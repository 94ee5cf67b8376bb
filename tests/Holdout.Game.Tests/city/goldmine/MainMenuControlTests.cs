/*
 * Checks when the city's root object raises its static events, by logging each one with a number
 * into a shared list and comparing the whole sequence. Visit loads a small registered scene that
 * holds only the root, while the rig's managers live on through the scene change. The tests vary
 * whether the mine is initialised before or after the visit, and what a repeated visit or a second
 * root does.
 */
using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Foundation;

namespace Holdout.Game.Tests.City.GoldMine;

/// <summary>The city's root object: visits, the start event and the set-up of the buildings.</summary>
public sealed class MainMenuControlTests : IDisposable
{
    private readonly GoldMineRig rig = new(init: false);
    private readonly List<string> order = [];

    public MainMenuControlTests()
    {
        rig.Host().Scenes.Register(90, "TestCity", _ => new SceneObject("City").AddComponent<MainMenuControl>());
        rig.Host().Scenes.Register(91, "Elsewhere", scene => _ = new SceneObject("Nothing"));
        MainMenuControl.OnInitScene += () => order.Add("init " + GameController.timesAtMainMenuScene);
        // The factory count shows that the mine's list was already filled when the event came.
        MainMenuControl.SetUpAllBuilding += () => order.Add("buildings " + rig.mine.listFactories.Count);
        MainMenuControl.AfterTechsAndConstructorEffectSetup += () => order.Add("after");
    }

    public void Dispose() => rig.Dispose();

    private void Visit(string scene = "TestCity")
    {
        rig.Host().Scenes.Load(scene);
        rig.Tick();
        rig.Tick();
    }

    [Fact]
    public void A_city_start_counts_the_visit_then_sets_the_buildings_up_once_the_mine_runs()
    {
        rig.Saved();
        rig.mine.InitGoldMine();

        Visit();

        Assert.Equal(["init 1", "buildings 1", "after"], order);
        Assert.True(MainMenuControl.IsBuildingSetUp);
        Assert.NotNull(MainMenuControl.Instance);
    }

    [Fact]
    public void A_city_shown_before_the_data_sets_its_buildings_up_when_the_mine_is_built()
    {
        Visit();
        // Without a running mine the visit is counted, but the building events are held back.
        Assert.Equal(["init 1"], order);
        Assert.False(MainMenuControl.IsBuildingSetUp);

        rig.Saved();
        rig.Saved();
        rig.mine.InitGoldMine();

        // No tick follows InitGoldMine, so the call itself has to raise the held-back events.
        Assert.Equal(["init 1", "buildings 2", "after"], order);
    }

    [Fact]
    public void Every_visit_counts_and_sets_up_again_and_a_second_root_takes_no_part()
    {
        rig.mine.InitGoldMine();
        Visit();
        Visit("Elsewhere");
        Assert.Null(MainMenuControl.Instance);
        Visit();

        var extra = new SceneObject("City2", host: rig.Host());
        extra.AddComponent<MainMenuControl>();
        rig.Tick();

        // The second root adds no entry and no visit, and is gone after one tick; "buildings 0"
        // shows that an initialised mine without factories still sets up.
        Assert.Equal(["init 1", "buildings 0", "after", "init 2", "buildings 0", "after"], order);
        Assert.False(extra.IsAlive());
        Assert.Equal(2, GameController.timesAtMainMenuScene);
    }
}

internal static class RigHost
{
    public static GameHost Host(this GoldMineRig rig) => rig.wallet.game.Host;
}
