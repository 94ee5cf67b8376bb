using Holdout.Game.Battle;
using Holdout.Game.Heroes;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Battle;

/// <summary>
/// A demo battle at speed 1 whose ten fighters are calmed before a test: full health of 1000, no
/// defence, resistance, evasion, breaks, mana gain or crit, empty mana, skill locked, no target.
/// A test then sets only what it is about.
/// </summary>
internal sealed class FighterRig : IDisposable
{
    public readonly BattleRig rig = new();
    private readonly LogCapture log;
    public List<string> warnings => log.Warnings;
    public readonly BattleController battle;

    public FighterRig()
    {
        log = new LogCapture();
        battle = rig.Fight(BattleDataManager.BattleMode.Demo, speed: 1f);
        rig.WaitForScreen();
        foreach (var h in battle.listAliveAllies.Concat(battle.listAliveEnermies)) Calm(h);
    }

    public GameTestHost Game => rig.game;

    public HeroController Ally(int i) => rig.HeroAt(true, i)!;

    public HeroController Enemy(int i) => rig.HeroAt(false, i)!;

    public static void Calm(HeroController h)
    {
        var s = h.statsInGame;
        h.heroStatsBase.hp = s.hp = 1000;
        s.def = 0;
        s.physicalResistance = s.magicalResistance = s.evasion = 0;
        s.defBreakRate = s.physicalBreakRate = s.magicalBreakRate = s.evasionBreakRate = 0;
        s.regenMana = 0;
        // Kind 1's ultimate gives mana back.
        if (h is Hero1 one) one.skills.u_regenMana = new float[one.skills.u_regenMana.Length];
        s.critRate = 0;
        s.lifeSteal = 0;
        s.rareLevel = 1;
        h.currentMana = 0;
        h.skillCorou?.Stop();
        h.isSkillable = false;
        h.currentTarget = null;
    }

    public BattleController.TeamDetails.HeroDetails Tally(HeroController h) => battle.heroDetails[h.isAlly ? 0 : 1].heroDetails[h.orderInLineup]!;

    /// <summary>The floating number last started on the fighter.</summary>
    public static string LastNumber(HeroController h) => h.canvasObj.listCurrentTextObj[^1].Value;

    public void Dispose()
    {
        log.Dispose();
        rig.Dispose();
    }
}

/// <summary>A plain physic hit from a fighter with no breaks, as a normal attack makes it.</summary>
internal static class Hits
{
    public static DamageDetail Plain(HeroController from, float damage, bool isSkill = false, bool isCrit = false) =>
        from.CreateDamageDetail(isCrit, damage, isSkill);
}
