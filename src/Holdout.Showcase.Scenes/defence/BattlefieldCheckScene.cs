using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Defence;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;

namespace Holdout.Game.Showcase;

/// <summary>
/// A development scene ("--scene battlefield", with "--level N") for screenshots and checks of the
/// defence: a new offline player enters the battlefield at that level, as the world map will send them.
/// </summary>
public static class BattlefieldCheckScene
{
    public const string Name = "battlefield";
    public const int BuildIndex = 145;
    /// <summary>The same with a seasoned line-up: tiers 0 to 4 open and on the field, so auto and the gun are live.</summary>
    public const string VeteranName = "battlefield-veteran";
    public const int VeteranBuildIndex = 146;

    /// <summary>The seasoned line-up by slot (-1 empty).</summary>
    public static readonly int[] VeteranLineup = [4, 3, 3, 2, 1, 1, 0, -1, -1, -1, -1, -1];

    /// <summary>The level the scene enters (0-based); set from the command line.</summary>
    private static readonly HostLocal<int> StartLevelSlot = new();
    public static ref int StartLevel => ref StartLevelSlot.Value;

    public static void Register(GameHost host)
    {
        host.Scenes.Register(BuildIndex, Name, Build);
        host.Scenes.Register(VeteranBuildIndex, VeteranName, BuildVeteran);
    }

    private static void Build(Scene scene)
    {
        BattleCheckScene.OfflineArmy();
        new SceneObject("BattlefieldCheck").AddComponent<BattlefieldCheckDirector>();
    }

    private static void BuildVeteran(Scene scene)
    {
        BattleCheckScene.OfflineArmy();
        new SceneObject("BattlefieldCheck").AddComponent<BattlefieldCheckDirector>().veteran = true;
    }

    public static void MakeVeteran(BattleData data)
    {
        for (var t = 0; t <= BattleFieldUIManager.AutoTier; t++) data.listUpgradedSolidersLevel[t] = Math.Max(data.listUpgradedSolidersLevel[t], 0);
        Array.Copy(VeteranLineup, data.listOrderSolidersInBattle, Math.Min(VeteranLineup.Length, data.listOrderSolidersInBattle.Length));
    }
}

/// <summary>Brings the player's managers along and enters the battlefield.</summary>
internal sealed class BattlefieldCheckDirector : Component
{
    public bool veteran;

    protected override void Start()
    {
        BattleCheckScene.KeepAlive(LanguageManager.Instance);
        BattleCheckScene.KeepAlive(LocalDataManager2.Instance);
        BattleCheckScene.KeepAlive(UserAssetManager.Instance);
        if (veteran && BattleDataManager.Data is { } army) BattlefieldCheckScene.MakeVeteran(army);
        UserAssetManager.Instance?.OnGameDataReady();
        BattleDataManager.Instance?.OnGameDataReady();
        var level = Math.Max(BattlefieldCheckScene.StartLevel, 0);
        if (BattleDataManager.Data is { } data && data.attackableZombie < level) data.attackableZombie = level;
        BattleDataManager.Instance?.UpdateRoundDetailOnChoiceZombie(level);
        BattlefieldScene.Enter(level);
    }
}
