/*
 * Exercises the beauty manager and the player's record together over the small rig table, from an
 * empty record to a full collection. Receiving a beauty adds an entry or tiers up an owned one,
 * experience turns into levels, and level and tier together set one buff value that the tests read
 * back through BuffManager under the beauty's name. Player level decides which beauties count as
 * unlocked, and free date turns are refilled from offline seconds. xUnit builds the class anew for
 * each test, so each one starts with a fresh rig and record.
 */
using Holdout.Game.Beauty;
using Holdout.Game.City;
using Holdout.Game.Foundation;

namespace Holdout.Game.Tests.Beauty;

/// <summary>The collection: records, levels from experience, tiers, buffs and the free date turns.</summary>
public sealed class BeautyCollectionTests : IDisposable
{
    private readonly BeautyRig rig = new();

    public void Dispose() => rig.Dispose();

    private BeautyDataManager M => rig.manager;

    [Fact]
    public void A_new_player_has_no_beauties_no_gifts_empty_counters_and_ten_free_dates()
    {
        var d = rig.Data;
        Assert.Empty(d.listBeauties);
        Assert.Empty(d.listBeautyGifts);
        // The loop runs one step past both ends of the fourteen counters (0 to 13), so an order
        // outside the range must read zero as well.
        for (var i = -1; i <= 14; i++) Assert.Equal(0, d.process.GetProcessValue(i));
        Assert.Equal(10, d.randomDate);
        Assert.Equal(0, d.randomDateTime);

        // A zero read for a kind without stock belongs to no entry.
        d.GetItemAmount(CardBeautyGiftType.sapphire).AddNumberSelf(5);
        Assert.Empty(d.listBeautyGifts);
        Assert.Equal(0, d.GetItemAmount(CardBeautyGiftType.sapphire).IntValue());
    }

    /// <summary>
    /// Going from level n to n + 1 costs 150 × (n + 1)²: 150, 600, 1350, 2400, 3750. These five add
    /// up to 8250, so 10000 gives level 5 with 1750 left, short of the next 5400. Exactly 150 or
    /// 750 leaves nothing over, and 149 stays at level 0.
    /// </summary>
    [Theory]
    [InlineData(10000, 5, 1750, 5)]
    [InlineData(150, 1, 0, 1)]
    [InlineData(149, 0, 149, 0)]
    [InlineData(750, 2, 0, 2)]
    public void Experience_fills_levels_by_the_square_curve_equality_included(int exp, int level, int left, int levelUps)
    {
        M.AddBeauty(0);
        var b = rig.Data.GetBeauty(0)!;
        var ups = 0;
        var changes = 0;
        BeautyDataManager.OnBeautyLevelUp += _ => ups++;
        BeautyDataManager.OnBeautyLevelChange += _ => changes++;

        M.AddExpForBeauty(b, BeautyRig.N(exp));

        Assert.Equal(level, b.level);
        Assert.Equal(left, b.currentExp.IntValue());
        Assert.Equal(levelUps, ups);
        // The level-up event fires once for each level gained, the change event once for the whole
        // grant, and neither fires when no level was reached.
        Assert.Equal(levelUps > 0 ? 1 : 0, changes);
        Assert.Equal(BeautyDataManager.ExpAtLevel(level).IntValue(), M.beautyDataTemp[0].totalExpAtLevel.IntValue());
        Assert.Equal(1 + 0.5f * level, M.beautyDataTemp[0].currentEffect);
        Assert.Equal(1 + 0.5f * level, BuffManager.IncreaseHeroAttack.GetBuffValue("Girl 0"));
    }

    [Fact]
    public void The_buff_value_counts_level_and_tier_and_stays_one_source()
    {
        var b = new BeautyData(2) { level = 2, tier = 1 };
        // Row 2 starts at 5 and adds 0.5 per level and per tier: 5 + 0.5 × (2 + 1) = 6.5. The
        // overload takes another level but keeps her tier: 5 + 0.5 × (4 + 1) = 7.5.
        Assert.Equal(6.5f, b.GetAttribute());
        Assert.Equal(7.5f, b.GetAttribute(4));
        var before = BuffManager.IncreaseFactorySpeed.listBuffValue.Count;
        b.SetBuff();
        b.SetBuff();
        Assert.Equal(before + 1, BuffManager.IncreaseFactorySpeed.listBuffValue.Count);
        Assert.Equal(6.5f, BuffManager.IncreaseFactorySpeed.GetBuffValue("Girl 2"));
    }

    [Fact]
    public void Receiving_an_owned_beauty_again_tiers_her_up_before_the_experience()
    {
        var got = new List<int>();
        var tiers = new List<float>();
        BeautyDataManager.OnGetBeauty += got.Add;
        // Reads the buff inside the handler, because only the value at that moment shows whether
        // the tier is applied before the experience.
        BeautyDataManager.OnBeautyTierUp += b => tiers.Add(BuffManager.IncreaseHeroHP.GetBuffValue("Girl 1"));

        M.AddBeauty(1);
        Assert.Equal([1], got);
        Assert.Equal(1f, BuffManager.IncreaseHeroHP.GetBuffValue("Girl 1"));

        M.AddBeauty(1);
        var b = Assert.Single(rig.Data.listBeauties);
        Assert.Equal([1], got);
        Assert.Equal([1.5f], tiers); // the tier counts before the levels of the 10000 experience
        Assert.Equal(1, b.tier);
        Assert.Equal(5, b.level);
        Assert.Equal(1750, b.currentExp.IntValue());
        Assert.Equal(1 + 0.5f * 6, BuffManager.IncreaseHeroHP.GetBuffValue("Girl 1"));
    }

    /// <summary>
    /// Status 0 means locked or not in the table, 1 unlocked but not owned, 2 unlocked and owned.
    /// Beauty 5 needs level 3, so owning her at level 0 still answers 0.
    /// </summary>
    [Fact]
    public void Status_follows_the_player_level_before_ownership()
    {
        M.AddBeauty(5); // owned, though the player is below her level
        Assert.Equal(0, M.GetBeautyStatus(5));
        Assert.Equal(0, M.GetBeautyStatus(6));
        Assert.Equal(1, M.GetBeautyStatus(4));
        rig.wallet.Data.level = 3;
        Assert.Equal(2, M.GetBeautyStatus(5));
        Assert.Equal(1, M.GetBeautyStatus(6));
        Assert.Equal(0, M.GetBeautyStatus(99));
        Assert.Equal([0, 1, 2, 3, 4, 6], M.ListNotOwnedYetButUnLockBeauty());

        // Lists the ids that open at exactly this level, so level 1 gives beauty 6 alone and not
        // the earlier ones.
        Assert.Equal([6], BeautyDataManager.GetUnlockIdBeauty(1));
        Assert.Equal([0, 1, 2, 3, 4], BeautyDataManager.GetUnlockIdBeauty(0));
        Assert.Empty(BeautyDataManager.GetUnlockIdBeauty(2));
    }

    [Fact]
    public void The_collection_is_full_once_every_row_is_owned_and_then_a_best_pick_is_an_owned_one()
    {
        // Level 5 is above the highest unlock level in the rig table (3), so only ownership can
        // hold a beauty back here.
        rig.wallet.Data.level = 5;
        Assert.False(M.IsFullBeauty());
        for (var i = 0; i < 7; i++)
        {
            Assert.False(M.IsFullBeauty());
            Assert.Equal(1, M.GetBeautyStatus(M.RandomBestBeauty()));
            M.AddBeauty(i);
        }
        Assert.True(M.IsFullBeauty());
        Assert.InRange(M.RandomBestBeauty(), 0, 6);
    }

    [Fact]
    public void The_rebuild_writes_every_saved_beauty_and_skips_one_the_table_lacks()
    {
        // Entries go straight into the record, as a loaded save would hold them, so no buff is
        // written until the init event asks for the rebuild. Beauty 3 then gives 1 + 0.5 × (2 + 2)
        // = 3.
        rig.Data.listBeauties.Add(new BeautyData(3) { level = 2, tier = 2 });
        rig.Data.listBeauties.Add(new BeautyData(40));
        BuffManager.RaiseInitBuff();
        Assert.Equal(3f, BuffManager.IncreaseSoldierAttack.GetBuffValue("Girl 3"));
        Assert.Equal(1350, M.beautyDataTemp[3].totalExpAtLevel.IntValue());
        Assert.False(M.beautyDataTemp.ContainsKey(40));
        Assert.Contains(rig.log, e => e.Text.Contains("40"));
    }

    [Fact]
    public void Free_date_turns_come_back_with_the_time_away_and_mirror_into_the_record()
    {
        rig.Data.randomDate = 2;
        rig.Data.randomDateTime = 300;
        WorldClockManager.offlineSecond = 700;
        M.InitTurns();
        Assert.Equal(4, M.turnDataControl.CurrentTurn);
        Assert.Equal(200, M.turnDataControl.CurrentCd);
        Assert.Equal(4, rig.Data.randomDate);
        Assert.Equal(200, rig.Data.randomDateTime);

        // Six turns are missing and the first step won back two in 700 seconds, so 5000 seconds
        // would overshoot: the count has to stop at ten.
        WorldClockManager.offlineSecond = 5000;
        GameController.RaiseBackToTheGameAfterPause();
        Assert.Equal(10, rig.Data.randomDate);
    }

    [Fact]
    public void The_shared_amounts_are_fresh_copies()
    {
        // Changing the returned number must not reach the next reader, or one grant could alter
        // the experience or price of later ones.
        BeautyDataManager.sameBeautyExp.AddNumberSelf(5);
        BeautyDataManager.expPerDate.Reset();
        Assert.Equal(10000, BeautyDataManager.sameBeautyExp.IntValue());
        Assert.Equal(200, BeautyDataManager.expPerDate.IntValue());
        Assert.Equal(100, BeautyDataManager.diamondDate.IntValue());
    }
}
