using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Social;
using Holdout.Game.WorldMap;

namespace Holdout.Game.Showcase;

/// <summary>
/// A development scene ("--scene worldmap") for screenshots and checks of the map: a new offline
/// player, the radar's signals built, then the world map as the city's World button enters it.
/// </summary>
public static class WorldMapCheckScene
{
    public const string Name = "worldmap";
    public const int BuildIndex = 160;

    /// <summary>Changes the new player's record before the map opens (tests).</summary>
    private static readonly HostLocal<Action<BattleData>?> ShapeSlot = new();
    public static ref Action<BattleData>? Shape => ref ShapeSlot.Value;
    /// <summary>The reason the map is entered with.</summary>
    private static readonly HostLocal<string> ReasonSlot = new(() => LoadSceneManager.DefaultReason);
    public static ref string Reason => ref ReasonSlot.Value;

    public const string BaseName = "otherbase";
    public const int BaseBuildIndex = 161;
    /// <summary>Set: the scene visits this player's base instead of opening the map.</summary>
    private static readonly HostLocal<string?> VisitIdSlot = new();
    public static ref string? VisitId => ref VisitIdSlot.Value;
    /// <summary>Fills the player directory before the visit (tests).</summary>
    private static readonly HostLocal<Action<PlayerProfileManager>?> SeedSlot = new();
    public static ref Action<PlayerProfileManager>? Seed => ref SeedSlot.Value;

    public static void Register(GameHost host)
    {
        host.Scenes.Register(BuildIndex, Name, Build);
        host.Scenes.Register(BaseBuildIndex, BaseName, scene =>
        {
            VisitId ??= "survivor-7f3a9c21";
            Seed ??= DemoBase;
            DevSceneExit.Arm();
            Build(scene);
        });
    }

    // A base worth a look: a few levels and five factories.
    private static void DemoBase(PlayerProfileManager players)
    {
        if (VisitId is not { } id) return;
        players.listViewedPlayerData.Add(new ViewedPlayerData
        {
            id = id,
            profileData = new PlayerProfileData { playerName = "Marta", avaId = 3, levelPlayer = 11 },
            mapData = new PlayerMapData { isLoadMapData = true, factoryTiers = [3, 2, 2, 1, 0], buildingUpgradeNumber = [2, 4, 1, 3, 0, 6], resourceHouseUpgradeNumber = [3, 2, 1, 0, 2, 1] },
        });
    }

    private static void Build(Scene scene)
    {
        BattleCheckScene.OfflineArmy();
        new SceneObject("WorldMapCheck").AddComponent<WorldMapCheckDirector>();
    }
}

internal sealed class WorldMapCheckDirector : Component
{
    protected override void Start()
    {
        BattleCheckScene.KeepAlive(LanguageManager.Instance);
        BattleCheckScene.KeepAlive(LocalDataManager2.Instance);
        BattleCheckScene.KeepAlive(UserAssetManager.Instance);
        UserAssetManager.Instance?.OnGameDataReady();
        if (BattleDataManager.Data is { } data) WorldMapCheckScene.Shape?.Invoke(data);
        var demo = WorldMapCheckScene.Shape == null;
        // Shown as a player who has the radar, with one signal already won.
        if (demo && CityRecords.All?.mainMissionData is { } missions) missions.currentMainMissionChapter = 6;
        BattleDataManager.Instance?.OnGameDataReady();
        if (demo && BattleDataManager.Data?.signalDatas is [var first, ..]) BattleDataManager.Instance?.SetDoneSignalDataOnRadar(first);
        if (PlayerProfileManager.Instance == null)
        {
            var directory = new SceneObject("PlayerProfileManager");
            directory.AddComponent<DDOL>();
            directory.AddComponent<PlayerProfileManager>();
        }
        if (PlayerProfileManager.Instance is { } players) WorldMapCheckScene.Seed?.Invoke(players);
        if (WorldMapCheckScene.VisitId is { } id) OtherUserMapControl.Visit(id);
        else WorldMapControl.Open(WorldMapCheckScene.Reason);
    }
}
