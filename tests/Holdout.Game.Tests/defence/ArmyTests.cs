/*
 * Plays short defence battles and checks soldiers, slots, the soldier stack and the on-screen
 * controls. Apart from the attack-speed table, a test first starts a field, which runs the game
 * until the battle has begun, then sets up units by hand and moves game time on with Until, RunFor
 * or Frames before it asserts. The managers are reached through static instances, so the ArmyField
 * shortcuts need a started field, and "using" ends that field with the test. Many tests compare
 * the live field with f.Data, the battle data that is saved, because both must change together.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Defence;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Defence;

/// <summary>Soldiers on the field: aiming, reach, bursts, damage and the pools of their weapons.</summary>
public sealed class ArmyUnitTests
{
    /// <summary>
    /// The rows fit a straight line with a floor. From 10 to 26 the interval drops 0.04 s over 16
    /// points, or 0.0025 s a point, so the 800 points from 10 to 810 take off 2 s and reach 0.25.
    /// The 5000 row shows that it stays there instead of falling to zero or below.
    /// </summary>
    [Theory]
    [InlineData(10, 2.25f)]
    [InlineData(26, 2.21f)]
    [InlineData(810, 0.25f)]
    [InlineData(5000, 0.25f)]
    public void Attack_speed_gives_the_interval(int attackSpeed, float seconds) =>
        Assert.Equal(seconds, BattleDataManager.ConvertASToAT(attackSpeed), 3);

    [Fact]
    public void The_nearest_zombie_is_the_first_of_equally_near_ones_and_one_exactly_at_reach_is_in_range()
    {
        using var f = ArmyField.Started();
        var s = f.Place(0, 2);
        var at = new Vector2(s.Transform.Position.X, s.Transform.Position.Y);
        var far = f.StillZombie(at + new Vector2(0, 5));
        // Both of these stand 3 units away, one to the side and one above, while the zombie
        // spawned before them stands at 5. Distance therefore decides first, and spawn order only
        // settles the tie.
        var first = f.StillZombie(at + new Vector2(3, 0));
        var second = f.StillZombie(at + new Vector2(0, 3));
        Assert.Same(first, s.NearestZombie());

        // Reach includes its end point: a zombie at exactly attackRange can be hit, and one 0.05
        // further cannot.
        far.Transform.Position = new Vector3(at + new Vector2(0, s.attackRange), 0);
        Assert.True(s.CheckRange(far.Transform));
        far.Transform.Position = new Vector3(at + new Vector2(0, s.attackRange + 0.05f), 0);
        Assert.False(s.CheckRange(far.Transform));
        Assert.NotSame(second, s.NearestZombie());
    }

    /// <summary>
    /// With an interval of 0.5 s the interval is the shorter and the burst takes 0.5 s. With 1 s
    /// the frames are shorter, at 8 / 12 or about 0.667 s. The comparison rounds to one decimal, so
    /// the second row passes when the measured time rounds to 0.7.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 8 / 12f)]
    public void A_burst_fires_eight_bullets_over_the_shorter_of_its_frames_and_the_interval(float attackTime, float burst)
    {
        using var f = ArmyField.Started();
        var s = f.Place(0, 2);
        var z = f.StillZombie(new Vector2(s.Transform.Position.X, s.Transform.Position.Y + 6));
        // Slow bullets: the whole burst is in the air at once.
        s.weaponManager.bulletSpeed = 1;
        s.attackTime = attackTime;
        // The clock is read in game time, after the soldier is ready and its interval is set, so
        // the measured span holds the burst alone and not the arrival.
        var start = GameTime.Time;
        s.Attack(z);
        // Out of reach, so no second burst follows this one.
        z.Transform.Position += new Vector3(0, 40, 0);
        f.Game.Until("the burst ends", () => s.State == ArmiesBattleFieldControl.STATEARMY.IDLE, 120);
        Assert.Equal(burst, (float)(GameTime.Time - start), 1);
        // Created counts the bullets made for the pool. With none back yet to be used again, it
        // equals the number fired.
        Assert.Equal(8, s.weaponManager.Created);
    }

    [Fact]
    public void A_fresh_weapon_grows_its_pool_by_one_burst_and_the_next_burst_reuses_it()
    {
        using var f = ArmyField.Started();
        var s = f.Place(0, 2);
        var z = f.StillZombie(new Vector2(s.Transform.Position.X, s.Transform.Position.Y + 6));
        s.weaponManager.bulletSpeed = 4;
        // Without critical hits all bullets do the same damage, which the exact sum at the end
        // depends on.
        s.critRate = 0;
        f.Game.Until("a first burst", () => s.Attacks >= 1, 120);
        // Both conditions matter: an empty list alone could be seen before the burst has fired,
        // and an idle soldier may still have bullets in the air. Only when the bullets are back
        // can the next burst take them from the pool.
        f.Game.Until("its bullets are back", () => s.weaponManager.currentBulletList.Count == 0 && s.State == ArmiesBattleFieldControl.STATEARMY.IDLE, 600);
        Assert.Equal(8, s.weaponManager.Created);
        f.Game.Until("a second burst", () => s.Attacks >= 2, 600);
        f.Game.Until("its bullets are back too", () => s.weaponManager.currentBulletList.Count == 0 && s.State == ArmiesBattleFieldControl.STATEARMY.IDLE, 600);
        // Sixteen shots have been fired by now, so a count still at eight means the second burst
        // made no new bullets.
        Assert.Equal(8, s.weaponManager.Created);
        // Every rifle bullet hit: sixteen, each through the zombie's armour.
        Assert.Equal(16 * Math.Max(s.damage - z.armor, 1), z.totalHp - z.hp);
    }

    /// <summary>
    /// 15 times 1.5 is 22.5, which is cut to 22 and not rounded up. The rate runs from 0 to 100,
    /// and the two rows use its ends so that chance plays no part.
    /// </summary>
    [Theory]
    [InlineData(100f, 22, true)]
    [InlineData(0f, 15, false)]
    public void A_critical_hit_is_the_damage_times_the_factor_truncated(float critRate, int damage, bool crit)
    {
        using var f = ArmyField.Started();
        var s = f.Place(0, 2);
        (s.damage, s.critCoeff, s.critRate) = (15, 1.5f, critRate);
        // The hit is drawn anew on each call, so repeating it shows that the ends of the range are
        // certain and not merely likely.
        for (var i = 0; i < 20; i++) Assert.Equal((damage, crit), s.GetDamage());
    }

    [Fact]
    public void An_explosion_hits_each_living_zombie_in_it_once_and_spares_a_dying_one()
    {
        var round = DefenceField.Round(120, DefenceField.Wave(90, 2, (10, 0)));
        using var f = ArmyField.Started(round);
        var gun = GunDefenseControl.Instance!;
        var at = new Vector2(ArmyScene.CrosshairAt.X, ArmyScene.CrosshairAt.Y);
        // One zombie stands at the centre and two about 0.6 to 0.7 units from it, all inside the
        // blast. Their default 100000 hit points let them survive, so the loss can be read
        // exactly.
        var zombies = new[] { f.StillZombie(at), f.StillZombie(at + new Vector2(0.6f, 0)), f.StillZombie(at + new Vector2(-0.6f, 0.3f)) };
        var dying = f.StillZombie(at, hp: 1);
        // With 1 hit point it is already dying when the shell comes, although it was placed at the
        // very centre of the blast.
        dying.BeAttacked(1000, false);
        var away = f.StillZombie(at + new Vector2(4, 0));
        // No target is passed, so the zombies are grouped around the crosshair, where the shell
        // comes down.
        gun.weapon!.AttackZombie(null, 500, false, null);
        f.Game.Until("the shell is back", () => gun.weapon.currentBulletList.Count == 0, 600);
        // The exact loss also rules out a double hit: a zombie struck twice by the same blast
        // would have lost twice this amount.
        foreach (var z in zombies) Assert.Equal(500 - z.armor, z.totalHp - z.hp);
        Assert.Equal(away.totalHp, away.hp);
        Assert.False(dying.isOnMap);
    }
}

/// <summary>The slots, the merge and the saved line-up.</summary>
public sealed class SoldierSlotTests
{
    [Fact]
    public void A_new_soldier_takes_the_lowest_free_slot_and_a_full_field_takes_none()
    {
        using var f = ArmyField.Started();
        // Slots 0, 1 and 3 are taken, so the lowest free one is the gap at 2 and not the slot
        // after the last soldier.
        foreach (var slot in new[] { 0, 1, 3 }) f.Place(0, slot);
        Assert.True(ArmyField.Soldiers.SpawnSolider());
        Assert.True(ArmyField.Soldiers.slotData[2].isHas);
        Assert.Equal(0, f.Data.listOrderSolidersInBattle[2]);
        // SpawnSolider returns true as long as it finds a slot, so the loop ends by itself once
        // the field is full. The refused call must leave the count at Slots.
        while (ArmyField.Soldiers.SpawnSolider()) { }
        Assert.Equal(SoldierBattleFieldManager.Slots, ArmyField.Soldiers.numberSolider);
        Assert.False(ArmyField.Soldiers.SpawnSolider());
    }

    /// <summary>
    /// Three soldiers of tier 0 stand in slots 0, 1 and 2. Tapping slot 0, itself the first of its
    /// tier, uses up the one in slot 1: tier 1 appears in 0 and slot 2 is left. Tapping slot 2 uses
    /// up the first, in slot 0: tier 1 appears in 2 and slot 1 is left.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2)]
    [InlineData(2, 2, 1)]
    public void Tapping_a_ready_soldier_merges_it_with_the_tiers_first_into_the_tapped_slot(int tapped, int newSlot, int leftSlot)
    {
        using var f = ArmyField.Started();
        var abc = new[] { f.Place(0, 0), f.Place(0, 1), f.Place(0, 2) };
        foreach (var s in abc) Assert.True(ArmyField.Soldiers.IsSlotLit(s.slotInBattleField));
        abc[tapped].OnClickBody();

        // In the line-up -1 marks an empty slot and other values are tiers. The same array must
        // match both the field and the saved data.
        var expected = Enumerable.Repeat(-1, 12).ToArray();
        expected[newSlot] = 1;
        expected[leftSlot] = 0;
        Assert.Equal(expected, ArmyField.Tiers());
        Assert.Equal(expected, f.Data.listOrderSolidersInBattle);
        Assert.Equal(2, ArmyField.Soldiers.numberSolider);
        // A lone soldier of its tier has nothing to merge with: its slot goes dark.
        Assert.False(ArmyField.Soldiers.IsSlotLit(leftSlot));
        // The merged soldier fills the board.
        Assert.Same(ArmyField.Soldiers.listSoliders[1].listCurrentSolider[0], ArmyField.Ui.ProfileOf);
    }

    [Fact]
    public void A_soldier_still_arriving_neither_merges_nor_lights_and_a_tap_only_shows_it()
    {
        using var f = ArmyField.Started();
        f.Place(0, 0);
        // Spawned directly and not through Place, which would wait until the soldier is ready and
        // so skip the state under test.
        ArmyField.Soldiers.SpawnSolider(0, 1, true, null);
        var arriving = ArmyField.Soldiers.listSoliders[0].listCurrentSolider[1];
        Assert.False(arriving.isReady);
        // Slot 0 holds a ready soldier, yet it stays dark: a slot lights only when a ready partner
        // of the same tier exists too.
        Assert.False(ArmyField.Soldiers.IsSlotLit(0));
        arriving.OnClickBody();
        Assert.Equal(2, ArmyField.Soldiers.listSoliders[0].listCurrentSolider.Count);
        Assert.Same(arriving, ArmyField.Ui.ProfileOf);
        f.Game.Until("it arrives", () => arriving.isReady, 120);
        Assert.True(ArmyField.Soldiers.IsSlotLit(0) && ArmyField.Soldiers.IsSlotLit(1));
    }

    [Fact]
    public void Two_top_tier_soldiers_do_not_merge_and_both_stay()
    {
        using var f = ArmyField.Started();
        var a = f.Place(8, 0);
        f.Place(8, 1);
        // Tier 8 has no tier above it, so even two ready soldiers count as having nothing to merge
        // into.
        Assert.False(ArmyField.Soldiers.IsUpgradeable(8));
        Assert.False(ArmyField.Soldiers.IsSlotLit(0));
        a.OnClickBody();
        Assert.Equal(2, ArmyField.Soldiers.listSoliders[8].listCurrentSolider.Count);
        Assert.Equal(2, ArmyField.Soldiers.numberSolider);
        Assert.Same(a, ArmyField.Ui.ProfileOf);
    }

    [Fact]
    public void A_saved_line_up_naming_no_tier_is_logged_and_the_battle_starts_without_it()
    {
        // The capture is opened before the field is built, so that it hears what is logged while
        // the line-up is loaded.
        using var log = new LogCapture();
        int[] damaged = [12, -1, 2, -1, -1, -1, -1, -1, -1, -1, -1, -1];
        using var f = new DefenceField(ArmyField.Quiet, shape: r => Array.Copy(damaged, r.allData.battleData.listOrderSolidersInBattle, 12));
        f.UntilStarted();
        Assert.Contains(log.Errors, e => e.Contains("tier 12"));
        // The bad entry is cleared in the saved data as well, not just skipped on the field, while
        // the valid tier 2 in slot 2 is kept.
        Assert.Equal([-1, -1, 2, -1, -1, -1, -1, -1, -1, -1, -1, -1], f.Data.listOrderSolidersInBattle);
        Assert.Equal(f.Data.listOrderSolidersInBattle, ArmyField.Tiers());
    }

    [Fact]
    public void The_next_battle_starts_with_the_saved_tiers_in_the_saved_slots()
    {
        int[] saved;
        using (var f = ArmyField.Started())
        {
            f.Place(0, 4);
            f.Place(0, 7);
            f.Place(3, 9);
            // The tap merges the two tier 0 soldiers into a tier 1 in slot 4 and empties slot 7,
            // so the saved line-up holds a merged soldier, a vacated slot and an untouched tier 3
            // in slot 9.
            ArmyField.Soldiers.listSoliders[0].listCurrentSolider[0].OnClickBody();
            // A clone keeps the line-up as it is now, independent of what later happens to the
            // battle's own array.
            saved = (int[])f.Data.listOrderSolidersInBattle.Clone();
            Assert.Equal(ArmyField.Tiers(), saved);
        }
        using var next = new DefenceField(ArmyField.Quiet, shape: r => Array.Copy(saved, r.allData.battleData.listOrderSolidersInBattle, 12));
        next.UntilStarted();
        Assert.Equal(saved, ArmyField.Tiers());
        Assert.All(ArmyField.Soldiers.AllOnField(), s => Assert.True(s.isReady));
        // Placed at the start: no board opens for them.
        Assert.Null(ArmyField.Ui.ProfileOf);
    }
}

/// <summary>The soldier stack, its refill and the bonus soldiers.</summary>
public sealed class SoldierStackTests
{
    [Fact]
    public void The_spawn_button_takes_one_from_the_stack_into_the_field_and_the_stack_refills()
    {
        using var f = ArmyField.Started();
        var stack = f.Data.currentStackSoldier;
        f.Game.Tap(ArmyField.Spawn);
        Assert.Equal(1, ArmyField.Soldiers.numberSolider);
        Assert.Equal(stack - 1, f.Data.currentStackSoldier);
        Assert.Equal(stack - 1 + "/10", ArmyField.Ui.numberSoldierText!.Value);
        var cd = WalletTables.Common.armies!.battleFieldStats.timeCooldownStackSolider;
        // One cooldown brings back the one soldier that was taken. The extra 0.1 s keeps the check
        // off the exact moment of the refill.
        f.Game.RunFor(cd + 0.1f);
        Assert.Equal(stack, f.Data.currentStackSoldier);
        f.Game.RunFor(cd * 3);
        Assert.Equal(10, f.Data.currentStackSoldier);
    }

    /// <summary>
    /// Twelve spawns give one bonus and leave stackBonus at 2, so a bonus is earned for every ten.
    /// Ten more presses on the full field would make twelve and earn a second one if failed presses
    /// counted. The stack of 40 is large enough not to be what stops them.
    /// </summary>
    [Fact]
    public void Only_successful_spawns_count_toward_the_bonus()
    {
        using var f = ArmyField.Started(shape: r => r.allData.battleData.currentStackSoldier = 40);
        for (var i = 0; i < SoldierBattleFieldManager.Slots; i++) ArmyField.Stack.OnClickSpawnSoldierBtn();
        Assert.Equal(1, f.Data.currentBonusSoldier);
        var presses = 0;
        // Subscribed after the first twelve presses, so it counts just the refused ones: the event
        // is raised even when no soldier is placed.
        SpawnSoldierManager.OnClickSpawnSoldier += () => presses++;
        var stack = f.Data.currentStackSoldier;
        for (var i = 0; i < 10; i++) ArmyField.Stack.OnClickSpawnSoldierBtn();
        Assert.Equal((1, stack, 10, 2), (f.Data.currentBonusSoldier, f.Data.currentStackSoldier, presses, ArmyField.Stack.stackBonus));
    }

    [Fact]
    public void Spawn_all_fills_the_free_slots_and_leaves_the_rest_in_the_stack()
    {
        using var f = ArmyField.Started();
        for (var i = 0; i < 10; i++) f.Place(0, i);
        f.Data.currentStackSoldier = 6;
        var presses = 0;
        SpawnSoldierManager.OnClickSpawnSoldier += () => presses++;
        ArmyField.Stack.SpawnAllSoldier();
        // Two slots were free, so two of the six go in and four stay. The press event still comes
        // six times, once for each soldier tried.
        Assert.Equal((12, 4, 6), (ArmyField.Soldiers.numberSolider, f.Data.currentStackSoldier, presses));
    }

    /// <summary>
    /// The first batch costs 2, so 5 becomes 3, and the batch size doubles to 4. The stack gains
    /// the new size, 4, and not the 2 that were paid. The second use changes nothing because 3 does
    /// not cover a batch of 4.
    /// </summary>
    [Fact]
    public void A_bonus_use_pays_its_batch_doubles_the_next_and_adds_the_doubled_batch_to_the_stack()
    {
        using var f = ArmyField.Started(shape: r => r.allData.battleData.currentBonusSoldier = 5);
        var stack = f.Data.currentStackSoldier;
        ArmyField.Stack.OnClickBonusSoldierBtn();
        Assert.Equal((3, 4), (f.Data.currentBonusSoldier, ArmyField.Stack.bonusSoldierSample));
        Assert.Equal("3/4", ArmyField.Ui.numberBonusSoldierText!.Value);
        // The bonus is paid at once but reaches the stack later, so the test has to wait for the
        // count to rise.
        f.Game.Until("the bonus lands", () => f.Data.currentStackSoldier > stack, 600);
        Assert.Equal(stack + 4, f.Data.currentStackSoldier);
        ArmyField.Stack.OnClickBonusSoldierBtn();
        Assert.Equal((3, 4), (f.Data.currentBonusSoldier, ArmyField.Stack.bonusSoldierSample));
    }

    [Fact]
    public void A_press_with_a_bonus_ready_points_at_it_and_the_followed_finger_explains_then_pays()
    {
        using var f = ArmyField.Started(shape: r => r.allData.battleData.currentBonusSoldier = 2);
        var ui = ArmyField.Ui;
        Assert.False(ui.IsBonusGuideOn);
        ArmyField.Stack.OnClickSpawnSoldierBtn();
        Assert.True(ui.IsBonusGuideOn);
        // While the finger points at it, the button opens an explanation instead of paying, which
        // is why the bonus is still 2 below. The payment follows when the dialog is closed.
        ui.bonusSoldierBtn!.OnClick.Invoke();
        Assert.False(ui.IsBonusGuideOn);
        Assert.True(Dialog.CheckOpeningDialog(Dialog.NormalSmallDialogI));
        Assert.Equal(2, f.Data.currentBonusSoldier);
        Dialog.NormalSmallDialogI.btn[0].OnClick.Invoke();
        f.Game.Until("the bonus is paid when the guide closes", () => f.Data.currentBonusSoldier == 0, 120);
        Assert.Equal(4, ArmyField.Stack.bonusSoldierSample);
        // The bonus is now 0 and the next batch costs 4, so there is nothing to point at.
        ArmyField.Stack.OnClickSpawnSoldierBtn();
        Assert.False(ui.IsBonusGuideOn);

        // Auto plays the bonus itself: no finger; a bonus spent otherwise takes the finger away.
        f.Data.currentBonusSoldier = 4;
        ui.isAuto = true;
        ArmyField.Stack.OnClickSpawnSoldierBtn();
        Assert.False(ui.IsBonusGuideOn);
        ui.isAuto = false;
        ArmyField.Stack.OnClickSpawnSoldierBtn();
        Assert.True(ui.IsBonusGuideOn);
        ArmyField.Stack.OnClickBonusSoldierBtn();
        Assert.False(ui.IsBonusGuideOn);
    }
}

/// <summary>The display's buttons, the board, the guides and the wall gun.</summary>
public sealed class BattleFieldDisplayTests
{
    /// <summary>
    /// A level of 0 means the tier is open, so this opens the tiers up to AutoTier. It is passed as
    /// the shape step, which edits the saved data before the battle starts.
    /// </summary>
    private static void UnlockAuto(LocalData2 r)
    {
        for (var t = 0; t <= BattleFieldUIManager.AutoTier; t++) r.allData.battleData.listUpgradedSolidersLevel[t] = 0;
    }

    [Fact]
    public void The_speed_toggles_between_one_and_two_and_auto_sets_two()
    {
        using var f = ArmyField.Started(shape: UnlockAuto);
        var seen = new List<float> { PlayerPrefsManager.BattleSpeed };
        for (var i = 0; i < 3; i++)
        {
            ArmyField.Ui.OnClickSpeed();
            seen.Add(PlayerPrefsManager.BattleSpeed);
        }
        Assert.Equal([1f, 2f, 1f, 2f], seen);
        // Puts the speed back to 1 first, since the toggles ended on 2; otherwise auto would find
        // 2 already set and the check would prove nothing.
        ArmyField.Ui.OnClickSpeed();
        ArmyField.Ui.OnClickAutoBtn();
        Assert.True(ArmyField.Ui.isAuto);
        Assert.Equal((2f, 2f), (PlayerPrefsManager.BattleSpeed, GameTime.TimeScale));
        Assert.False(ArmyField.Ui.autoPlayBtn!.Interactable);
    }

    [Fact]
    public void A_speed_up_multiplies_the_refill_and_returns_to_exactly_the_old_factor()
    {
        using var f = ArmyField.Started();
        var stats = WalletTables.Common.armies!.battleFieldStats;
        ArmyField.Ui.RunSpeedUp(stats.speedUpSpawnAdsCoeff);
        Assert.Equal(3, ArmyField.Ui.speedUpCoeff);
        // Runs 1.5 s past the length of the speed-up, so that it is over when the factor is read.
        f.Game.RunFor(stats.speedUpTime + 1.5f);
        Assert.Equal(1, ArmyField.Ui.speedUpCoeff);
    }

    [Fact]
    public void Auto_and_defence_are_inert_until_tier_four_and_the_unlock_makes_them_live()
    {
        using var f = ArmyField.Started();
        ArmyField.Ui.autoPlayBtn!.OnClick.Invoke();
        Assert.False(ArmyField.Ui.isAuto);
        Assert.Equal(BattleFieldUIManager.DimAlpha, ArmyField.Ui.autoPlayBtn.GetComponent<Image>()!.Color.A);
        // Placing a soldier of tier 4 opens that tier and brings up a dialog, which has to be
        // closed before auto is tried again.
        f.Place(4, 0);
        Assert.Equal(0, f.Data.listUpgradedSolidersLevel[4]);
        Assert.True(Dialog.CheckOpeningDialog(Dialog.NormalSmallDialogI));
        Dialog.NormalSmallDialogI.btn[0].OnClick.Invoke();
        f.Game.Frames(30);
        ArmyField.Ui.autoPlayBtn.OnClick.Invoke();
        Assert.True(ArmyField.Ui.isAuto);
    }

    /// <summary>
    /// A boss has fewer stars than a big zombie, 2 against 4, but in another colour, so count and
    /// colour must be checked together.
    /// </summary>
    [Theory]
    [InlineData(GameStats.ZombieSize.normal, 1, 0)]
    [InlineData(GameStats.ZombieSize.big, 4, 0)]
    [InlineData(GameStats.ZombieSize.boss, 2, 1)]
    public void A_zombies_board_shows_its_stars(GameStats.ZombieSize size, int stars, int colour)
    {
        using var f = ArmyField.Started();
        var z = f.Zombies.SpawnZombie(DefenceField.Z(0, 0, size))!;
        z.OnClickBody();
        Assert.Same(z, ArmyField.Ui.ProfileOf);
        Assert.Equal((stars, LoadSource.StarTierSprite(colour)), ArmyField.Ui.ShownStars());
        // Filling the board does not open it; the avatar does.
        Assert.False(ArmyField.Ui.inforBoard!.ActiveSelf);
        ArmyField.Ui.OnClickProfileCharacter();
        Assert.True(ArmyField.Ui.inforBoard.ActiveSelf);
    }

    [Fact]
    public void The_gun_fires_one_shot_a_flash_frame_and_stops_with_its_last_bullet()
    {
        using var f = ArmyField.Started(shape: UnlockAuto);
        var gun = GunDefenseControl.Instance!;
        var runOut = 0;
        GunDefenseControl.OnRunOutOfBullet += () => runOut++;
        gun.TotalBullet = 20;
        ArmyField.Ui.OnClickAutoBtn();
        ArmyField.Ui.OnClickDefenseBtn();
        Assert.False(ArmyField.Ui.bot.GameObject.ActiveSelf);
        f.Game.Until("the gun is out", () => gun.isClickGun, 600);
        f.Game.Until("the bullets are spent", () => gun.TotalBullet == 0, 60 * 30);
        // Three more seconds let the gun put itself away, and would reveal an extra shot or a
        // second run-out event.
        f.Game.RunFor(3);
        // Twenty bullets go out in bursts of six: three full ones use 18 and the last has the 2
        // that remain.
        Assert.Equal([6, 6, 6, 2], gun.Bursts);
        Assert.Equal((0, 1), (gun.TotalBullet, runOut));
        Assert.False(gun.isClickGun);
        Assert.True(ArmyField.Ui.bot.GameObject.ActiveSelf);
        Assert.False(ArmyField.Ui.defenseBtn!.Interactable);
    }

    [Fact]
    public void Exit_in_the_pause_dialog_ends_the_battle_as_lost_and_closing_it_resumes()
    {
        using var f = ArmyField.Started();
        f.Game.Tap(ArmyField.Pause);
        Assert.Equal(0f, GameTime.TimeScale);
        Dialog.Instance!.OnClickCloseDialog();
        f.Game.Frames(2);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.True(BattleFieldControl.isGameRunning);

        var ends = new List<bool>();
        BattleFieldControl.OnEndGame += ends.Add;
        f.Game.Tap(ArmyField.Pause);
        Dialog.NormalSmallDialogI.btn[0].OnClick.Invoke();
        f.Game.RunFor(1.5f);
        // Comparing the whole list shows that the end was announced once, and as a loss.
        Assert.Equal([false], ends);
        Assert.True(f.Result.defeatPanel.ActiveInHierarchy);
        Assert.True(f.Result.defeatExitBtn.GameObject.ActiveInHierarchy && f.Result.defeatTryAgainBtn.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Once_the_battle_has_ended_taps_on_units_and_buttons_do_nothing()
    {
        using var f = ArmyField.Started();
        // Two ready soldiers of one tier would merge on a tap during the battle, so the unchanged
        // count of 2 shows that the tap was ignored.
        var a = f.Place(0, 0);
        f.Place(0, 1);
        var z = f.Zombies.SpawnZombie(DefenceField.Z(0))!;
        var stack = f.Data.currentStackSoldier;
        BattleFieldControl.EndGame(false);
        a.OnClickBody();
        z.OnClickBody();
        ArmyField.Stack.OnClickSpawnSoldierBtn();
        ArmyField.Ui.OnClickSpeed();
        Assert.Equal(2, ArmyField.Soldiers.listSoliders[0].listCurrentSolider.Count);
        Assert.Null(ArmyField.Ui.ProfileOf);
        Assert.Equal(stack, f.Data.currentStackSoldier);
        Assert.Equal(1f, PlayerPrefsManager.BattleSpeed);
    }

    [Fact]
    public void A_newcomer_wins_the_first_level_with_the_stack_and_one_merge()
    {
        using var f = new DefenceField(level: 0);
        f.UntilStarted();
        Assert.True(ArmyField.Ui.IsSpawnGuideOn);
        f.Game.Tap(ArmyField.Spawn);
        f.Game.Tap(ArmyField.Spawn);
        // This is the live list of tier 0, so its count follows the spawns without being fetched
        // again.
        var pair = ArmyField.Soldiers.listSoliders[0].listCurrentSolider;
        f.Game.Until("both soldiers are ready", () => pair.Count == 2 && pair.All(s => s.isReady), 120);
        // The merge guide lifts the pair; a tap merges them.
        Assert.True(ArmyField.Ui.IsMergeGuideOn);
        pair[0].OnClickBody();
        Assert.Single(ArmyField.Soldiers.listSoliders[1].listCurrentSolider);
        Assert.False(ArmyField.Ui.IsMergeGuideOn);
        f.Game.Until("the new tier is open", () => f.Data.listUpgradedSolidersLevel[1] == 0, 120);

        // The test does nothing more from here: the merged soldier has to win the level alone.
        f.Game.Until("the battle ends", () => BattleFieldControl.isGameEnded, 60 * 180);
        f.Game.RunFor(1.5f);
        Assert.True(f.Result.ShownWin);
        Assert.Equal(1, f.Data.attackableZombie);
    }
}
