using System.Numerics;
using Holdout.Game.Data;
using Holdout.Game.Defence;

namespace Holdout.Game.Tests.Defence;

/// <summary>A battlefield whose zombies come late (or never), so the army can be set up by hand.</summary>
internal static class ArmyField
{
    public const string Spawn = "BattleFieldCanvas/right/spawnSoldier/spawnSoldierBtn";
    public const string Pause = "BattleFieldCanvas/top/pauseBtn";

    /// <summary>One walker at 90 s, the boss at 120 s: a quiet field for a minute and a half.</summary>
    public static GameStats.RoundData Quiet => DefenceField.Round(120, DefenceField.Wave(90, 2, (1, 0)));

    public static DefenceField Started(GameStats.RoundData? round = null, Action<LocalData2>? shape = null)
    {
        var f = new DefenceField(round ?? Quiet, shape: shape);
        f.UntilStarted();
        return f;
    }

    public static SoldierBattleFieldManager Soldiers => SoldierBattleFieldManager.Instance!;
    public static BattleFieldUIManager Ui => BattleFieldUIManager.Instance!;
    public static SpawnSoldierManager Stack => SpawnSoldierManager.Instance!;

    /// <summary>Places a soldier of <paramref name="tier"/> in <paramref name="slot"/> as the battle start does, and waits until it can act.</summary>
    public static SoliderBattleFieldControl Place(this DefenceField f, int tier, int slot)
    {
        Soldiers.SpawnSolider(tier, slot, true, null);
        var s = Soldiers.listSoliders[tier].listCurrentSolider[^1];
        f.Game.Until("the soldier is ready", () => s.isReady, 120);
        return s;
    }

    public static int[] Tiers() => Soldiers.slotData.Select((d, i) => d.isHas ? TierIn(i) : -1).ToArray();

    private static int TierIn(int slot) => Soldiers.AllOnField().First(s => s.slotInBattleField == slot).id;

    /// <summary>A zombie standing still at a world point.</summary>
    public static ZombieBattleFieldControl StillZombie(this DefenceField f, Vector2 at, int hp = 100000)
    {
        var z = f.Zombies.SpawnZombie(DefenceField.Z(0))!;
        z.Transform.Position = new Vector3(at, 0);
        z.moveSpeed = 0;
        z.hp = z.totalHp = hp;
        return z;
    }
}
