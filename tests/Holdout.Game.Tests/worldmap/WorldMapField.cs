/*
 * Boots a game host straight into the world map and gives tests short ways to reach the live map,
 * battle data and search panel. The constructor passes its arguments through static members of
 * WorldMapCheckScene, boots that scene by name and waits until the map is up. The accessors read
 * the current static instances on every call, so they still work after Reenter has replaced the
 * map.
 */
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Social;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.WorldMap;
using Holdout.Services;

namespace Holdout.Game.Tests.WorldMap;

/// <summary>The world map on a test host: a new offline player (its battle record shaped first) enters the map.</summary>
internal sealed class WorldMapField : IDisposable
{
    public GameTestHost Game { get; } = new();

    public WorldMapField(Action<BattleData>? shape = null, string reason = LoadSceneManager.DefaultReason, int seed = 7, Action<PlayerProfileManager>? players = null)
    {
        // Set before the boot because the scene takes its settings from these statics.
        WorldMapCheckScene.Seed = players;
        Game.UseRandom(new Random(seed));
        WorldMapCheckScene.Shape = d => shape?.Invoke(d);
        WorldMapCheckScene.Reason = reason;
        ShowcaseBoot.Boot(Game.Host, new PlatformServices(new ServiceSettings(), Game.Clock, Game.DataDirectory), WorldMapCheckScene.Name);
        UntilOnMap();
    }

    public void UntilOnMap() =>
        Game.Until("the world map is up", () => Map != null && LoadSceneManager.CurrentScene == SceneName.WorldMap && !LoadSceneManager.isLoading, 600);

    public WorldMapControl Map => WorldMapControl.Instance!;
    public BattleDataManager Army => BattleDataManager.Instance!;
    public BattleData Data => BattleDataManager.Data!;
    public SearchWorldMapPanel Search => SearchWorldMapPanel.Instance!;

    /// <summary>Leaves for the battle-check scene and comes back, as a second visit of the map.</summary>
    public void Reenter()
    {
        WorldMapControl.Open();
        // Wait for loading to begin first: until then the old map still satisfies UntilOnMap,
        // which would return at once.
        Game.Until("the map is left", () => LoadSceneManager.isLoading, 120);
        UntilOnMap();
    }

    public static BattleData.SignalData Signal(BattleDataManager.SignalType type, int diff, bool done = false, int order = 0) =>
        new() { type = type, diffLevel = diff, isDone = done, orderOnMap = order };

    public void Dispose()
    {
        Game.Dispose();
    }
}
