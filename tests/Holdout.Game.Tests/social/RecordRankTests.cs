/*
 * Checks how play turns into record ranks, how ranks turn into text and row order, and how a
 * rank-up becomes a claimable reward in the profile dialog. The constructor puts a small milestone
 * table in the reward world and resets the stored records, so every expected rank can be worked
 * out from that table. Many tests call RecordManager's rank, text and sort functions directly.
 * Others push an update through it and read the stored ranks and reward flags, and the last two
 * open the dialog and look at its rows.
 */
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Social;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.Tests.UI;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Social;

public sealed class RecordRankTests : IDisposable
{
    // Eight milestones per record; Construction's first five count factories, KillZombie's are levels
    // (normal 0-3, hard 4-5, hell 6-7). Rewards are diamond packages 0..1 of the test's table.
    private static readonly int[][] Milestones =
    [
        [1, 3, 6, 9, 15, 20, 25, 30],
        [3, 10, 20, 40, 58, 58, 58, 58],
        [10, 100, 500, 2000, 5000, 10000, 20000, 40000],
        [5, 20, 50, 100, 200, 400, 700, 1000],
        [1000, 10000, 100000, 1000000, 10000000, 100000000, 1000000000, 2000000000],
        [1, 5, 10, 25, 50, 100, 200, 500],
        [0, 9, 24, 44, 19, 49, 29, 59],
    ];

    private readonly RewardWorld w = new(withEffect: false);
    private RecordsData Records => w.Frame.allData.recordData;

    /// <summary>
    /// The table goes in first, then the records return to their defaults, which the tests below
    /// rely on being rank -1 with no reward waiting.
    /// </summary>
    public RecordRankTests()
    {
        w.Tables.mission = new GameStats.Mission { recordsStats = Table(Milestones) };
        w.Frame.allData.recordData.SetupDefault();
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Builds one stats row per inner array. Each inner array must hold at least eight values,
    /// since the loop reads indexes 0 to 7 whatever its length. Reward packages alternate, so even
    /// ranks pay package 0 and odd ranks package 1.
    /// </summary>
    internal static GameStats.RecordsStats[] Table(int[][] milestones)
    {
        var rows = new GameStats.RecordsStats[milestones.Length];
        for (var k = 0; k < rows.Length; k++)
        {
            rows[k] = new GameStats.RecordsStats();
            for (var i = 0; i < 8; i++)
            {
                rows[k].mileStone[i] = Short(milestones[k][i]);
                rows[k].idReward[i] = new ItemStats.Item { itemName = "diamond", packageId = i % 2, number = 1 };
            }
        }
        return rows;
    }

    /// <summary>
    /// Splits a value into a coefficient below 1000 and a count of thousands, the form the
    /// milestones are stored in. For example 2000000000 is divided three times and becomes
    /// coefficient 2 with power 3, while 0 or 999 stays as it is with power 0.
    /// </summary>
    private static ShortDataNumber Short(long v)
    {
        var power = 0;
        double c = v;
        while (c >= 1000) { c /= 1000; power++; }
        return new ShortDataNumber { powerOf = power, coeff = (float)c };
    }

    /// <summary>
    /// A rank is the index of the last milestone reached, or -1 for none. Level 8 lies between the
    /// milestones 6 (index 2) and 9 (index 3), so it gives 2.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]   // below milestone 0
    [InlineData(1, 0)]    // equal reaches it
    [InlineData(8, 2)]
    [InlineData(9, 3)]
    [InlineData(30, 7)]   // the last one
    [InlineData(5000, 7)] // past the last
    public void Command_ranks_by_the_last_milestone_reached(int level, int rank) =>
        Assert.Equal(rank, RecordManager.GetRankCommandRecord(level));

    [Fact]
    public void A_fresh_record_is_at_minus_one_and_an_update_below_milestone_zero_only_reports_progress()
    {
        Assert.All(Records.recordRanks, r => Assert.Equal(-1, r));
        var ranks = new List<int>();
        RecordManager.OnChangeRecordRank += ranks.Add;
        using var spy = new RecordSpy();

        // Milestone 0 of this record is 10, so 9 is one short: the progress event is raised, but
        // no rank event and no reward flag.
        RecordManager.UpdateUpgradeFactoryRecord(9);

        Assert.Empty(ranks);
        Assert.Equal([RecordManager.UpgradeFactory], spy.Updated);
        Assert.Equal(-1, Records.recordRanks[RecordManager.UpgradeFactory]);
        Assert.False(Records.rewardState[RecordManager.UpgradeFactory]);
    }

    /// <summary>
    /// The value 10 passes 1 and misses 50, so the rank stays 0 although the later milestones 2 to
    /// 7 are all below 10. Milestones therefore have to be listed in rising order to be reachable.
    /// </summary>
    [Fact]
    public void Milestones_out_of_order_stop_the_scan_at_the_first_one_missed()
    {
        w.Tables.mission!.recordsStats[RecordManager.LuckyPerson] = Table([[1, 50, 2, 3, 4, 5, 6, 7]])[0];
        Assert.Equal(0, RecordManager.GetRankLuckyPersonRecord(10));
    }

    /// <summary>
    /// Up to rank 4 only the factory count matters: 57 is past 40 but short of 58, giving 3. With
    /// all 58 built, each step of the lowest tier adds one rank, and tier 9 is still capped at 7.
    /// </summary>
    [Theory]
    [InlineData(2, 0, -1)]
    [InlineData(3, 0, 0)]
    [InlineData(57, 0, 3)]
    [InlineData(58, 0, 4)]
    [InlineData(58, 1, 5)]
    [InlineData(58, 2, 6)]
    [InlineData(58, 3, 7)]
    [InlineData(58, 9, 7)]
    public void Construction_counts_factories_then_their_lowest_tier(int factories, int minTier, int rank) =>
        Assert.Equal(rank, RecordManager.GetRankConstructionRecord(factories, minTier));

    /// <summary>
    /// The sum is 4000000000, more than an int can hold, and must still rank above the last
    /// milestone of 2000000000. 1500000000 falls between the last two milestones, hence 6.
    /// </summary>
    [Fact]
    public void Resources_past_the_32_bit_range_compare_as_big_numbers()
    {
        var huge = new Number().SetupData(2000000000).AddNumber(new Number().SetupData(2000000000));
        Assert.Equal(7, RecordManager.GetRankResourceRecord(huge));
        Assert.Equal(6, RecordManager.GetRankResourceRecord(new Number().SetupData(1500000000)));
        Assert.Equal(-1, RecordManager.GetRankResourceRecord(new Number().SetupData(999)));
    }

    /// <summary>
    /// Each difficulty looks only at its own milestones: 0, 9, 24, 44 for normal, 19 and 49 for
    /// hard, 29 and 59 for hell. Hell level 30 passes 29 but not 59, so it gives 6.
    /// </summary>
    [Theory]
    // level, difficulty, stored rank before, stored rank after
    [InlineData(0, 0, -1, 0)]
    [InlineData(44, 0, -1, 3)]
    [InlineData(18, 1, 3, 3)]  // hard below milestone 4 keeps the stored rank
    [InlineData(19, 1, 3, 4)]
    [InlineData(59, 2, -1, 7)] // hell straight to the top
    [InlineData(30, 2, 5, 6)]
    [InlineData(1, 0, 6, 6)]   // a normal win never lowers a hell rank
    public void Kill_zombie_ranks_by_difficulty_and_never_falls(int level, int type, int before, int after)
    {
        // The stored rank is seeded directly, because the update's result depends on it as well as
        // on the level.
        Records.recordRanks[RecordManager.KillZombie] = before;
        RecordManager.UpdateKillZombieRecord(level, type);
        Assert.Equal(after, Records.recordRanks[RecordManager.KillZombie]);
    }

    /// <summary>
    /// The target shown is the milestone at rank + 1. Level records print it one higher than
    /// stored: Command at rank 2 aims for index 3, stored as 9 and shown as Lv.10. Counting records
    /// print the current value over the target, shortened from a thousand up. Rank 7 has no next
    /// milestone, so these level records return null.
    /// </summary>
    [Theory]
    [InlineData(RecordManager.Command, 2, 0, "(Lv.10)")]
    [InlineData(RecordManager.Command, -1, 0, "(Lv.2)")]
    [InlineData(RecordManager.Command, 7, 0, null)]
    [InlineData(RecordManager.KillZombie, 3, 0, "(Hard Lv.20)")]
    [InlineData(RecordManager.KillZombie, 1, 0, "(Normal Lv.25)")]
    [InlineData(RecordManager.KillZombie, 6, 0, "(Hell Lv.60)")]
    [InlineData(RecordManager.KillZombie, 7, 0, null)]
    [InlineData(RecordManager.Construction, 0, 7, "(7/10)")]
    [InlineData(RecordManager.UpgradeFactory, 1, 1500, "(1.5K/500)")]
    [InlineData(RecordManager.LuckyPerson, 6, 321, "(321/500)")]
    public void Progress_texts_name_the_next_milestone_and_hide_at_the_last(int record, int rank, int value, string? text) =>
        Assert.Equal(text, RecordManager.ProgressText(record, rank, value));

    /// <summary>
    /// Each row is a pair of record index and rank, sorted in place. In the second case both
    /// records at rank 3 stay in the order 1, 4 and the three at -1 in the order 0, 2, 6, so the
    /// sort must break ties by record; List.Sort on rank alone does not promise that.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0 }, new[] { 0, 1, 2, 3, 4, 5, 6 })]
    [InlineData(new[] { -1, 3, -1, 7, 3, 0, -1 }, new[] { 3, 1, 4, 5, 0, 2, 6 })]
    public void Rows_sort_highest_rank_first_and_keep_record_order_among_equals(int[] ranks, int[] order)
    {
        var rows = new List<int[]>();
        for (var k = 0; k < ranks.Length; k++) rows.Add([k, ranks[k]]);
        RecordManager.SortRows(rows);
        Assert.Equal(order, rows.Select(r => r[0]));
    }

    [Fact]
    public void A_rank_up_with_no_profile_open_waits_as_one_claim_of_the_higher_ranks_item()
    {
        // Level 1 reaches rank 0 and level 3 reaches rank 1. The record has a single reward flag,
        // so the second rank-up does not add a second claim.
        RecordManager.UpdateCommandRecord(1);
        RecordManager.UpdateCommandRecord(3); // two rank-ups before any claim
        Assert.Equal(1, Records.recordRanks[RecordManager.Command]);
        Assert.True(Records.rewardState[RecordManager.Command]);
        Assert.Equal(1, ProfileNotes.RecordNoteValue(RecordManager.Command));

        var profile = Dialog.UserProfileDialogI;
        w.Ui.Dialogs.OpenUserProfileDialog();
        w.Ui.Game.Tick();
        var icon = profile.RankButton(RecordManager.Command);
        Assert.True(icon.Interactable);
        Assert.False(profile.RankButton(RecordManager.Construction).Interactable);

        var diamonds = w.Data.diamond.IntValue();
        // Clicking the badge only opens the item dialog on top of the profile; the diamonds are
        // paid by the claim button inside it.
        icon.OnClick.Invoke();
        w.Ui.Game.Tick();
        Assert.Same(w.ItemDialog, w.Ui.Dialogs.listDialogs[^1].dialog);
        w.ItemDialog.claimBtn.OnClick.Invoke();
        w.Ui.Game.Tick();

        // Rank 1 pays package 1 of the table: 20 diamonds, once.
        Assert.Equal(diamonds + 20, w.Data.diamond.IntValue());
        Assert.False(Records.rewardState[RecordManager.Command]);
        Assert.Equal(0, ProfileNotes.RecordNoteValue(RecordManager.Command));
        Assert.False(icon.Interactable);
        // The badge keeps its colours once the reward is taken.
        Assert.Equal(Holdout.Engine.Color.White, icon.CurrentTint);
        Assert.Equal(1f, profile.rankIcons[RecordManager.Command].Color.A, 3);
    }

    /// <summary>
    /// All ranks are equal at -1, so the tie rule leaves record k in row k. The first target for
    /// Command is milestone 0, stored as 1 and shown as Lv.2.
    /// </summary>
    [Fact]
    public void A_new_player_sees_seven_half_lit_rows_in_record_order_with_their_first_targets()
    {
        var profile = Dialog.UserProfileDialogI;
        w.Ui.Dialogs.OpenUserProfileDialog();
        w.Ui.Game.Tick();
        for (var k = 0; k < RecordsData.RecordCount; k++)
        {
            Assert.Equal(0.5f, profile.rankIcons[k].Color.A, 3);
            Assert.False(profile.RankButton(k).Interactable);
            Assert.Equal(UserProfileDialog.RowPosition(k), profile.recordObjs[k].Transform.AnchoredPosition);
            Assert.True(profile.progressTexts[k].GameObject.ActiveSelf);
        }
        Assert.Equal("(Lv.2)", profile.progressTexts[RecordManager.Command].Value);
    }
}
