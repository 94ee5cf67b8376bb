/*
 * Covers the opponent's odds and the betting arena: opening hours, stakes, the exchange of
 * proposals, and the payout. Odds are checked twice, as plain figures and as shares over thousands
 * of seeded shots or draws. For the arena, WithHoldings sets the wallet, OpenBetPanel goes from
 * the start panel to the stake panel, and ArenaDuel agrees a stake and runs on until the duel
 * starts. Wallet checks then compare holdings before and after a win or a loss.
 */
using System.Globalization;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Hunt;

using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Hunt;

/// <summary>The opponent's odds and stake exchange, and the arena's hours, stakes and payout.</summary>
public sealed class HuntRivalAndArenaTests
{
    /// <summary>
    /// In a quick match the head chance is half the player's level with a ceiling of 50, so level
    /// 40 gives 20 and both 100 and 250 give 50. At the same level the arena gives 70, and practice
    /// none.
    /// </summary>
    [Theory]
    [InlineData(ZombieHuntSceneControl.GameMode.QuickMatch, 0, 80, 0)]
    [InlineData(ZombieHuntSceneControl.GameMode.QuickMatch, 40, 80, 20)]
    [InlineData(ZombieHuntSceneControl.GameMode.QuickMatch, 100, 80, 50)]
    [InlineData(ZombieHuntSceneControl.GameMode.QuickMatch, 250, 80, 50)]
    [InlineData(ZombieHuntSceneControl.GameMode.BettingArena, 40, 95, 70)]
    [InlineData(ZombieHuntSceneControl.GameMode.PracticeMatch, 40, 30, 0)]
    public void The_opponents_chances_follow_the_mode_and_the_players_level(ZombieHuntSceneControl.GameMode mode, int level, float hit, float head)
    {
        Assert.Equal(hit, ZombieHuntCompetitorControl.HitChance(mode));
        Assert.Equal(head, ZombieHuntCompetitorControl.HeadShotChance(mode, level));
    }

    /// <summary>
    /// The two ends must hold for every draw: 0 may not succeed on the lowest one, nor 100 fail on
    /// the highest.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(100f, true)]
    public void A_chance_of_100_always_holds_and_0_never(float percent, bool expected)
    {
        using var game = new GameTestHost();
        game.UseRandom(new Random(3));
        Assert.All(Enumerable.Range(0, 5000), _ => Assert.Equal(expected, HuntChance.Roll(percent)));
    }

    /// <summary>
    /// Fires all shots without a frame between them and reads the two flags after each, since they
    /// describe the latest shot alone. The last figure is the number of smoke objects back in the
    /// rifle's list 0.5 s later, not a count of misses.
    /// </summary>
    private static (int shots, int hits, int heads, int smoke) Fire(HuntField f, int shots)
    {
        int hits = 0, heads = 0;
        for (var i = 0; i < shots; i++)
        {
            f.Rival.Shoot();
            if (f.Rival.LastShotHit) hits++;
            if (f.Rival.LastShotHead) heads++;
        }
        f.Game.RunFor(0.5f);
        return (shots, hits, heads, f.Gun.listAvailableSmokeObj.Count);
    }

    [Fact]
    public void In_practice_the_opponent_hits_about_three_shots_in_ten_never_on_the_head_and_misses_puff_smoke()
    {
        using var f = new HuntField();
        f.UntilHunting();
        f.QuietRival();
        // The mode is switched in place, so the practice odds apply without starting a practice
        // match.
        ZombieHuntSceneControl.gameMode = ZombieHuntSceneControl.GameMode.PracticeMatch;
        var heads = 0;
        HuntedZombieControl.OnShootHead += u => { if (!u) heads++; };
        var (shots, hits, headShots, _) = Fire(f, 2000);

        // 30 % of 2000 is 600 hits, and the band allows 540 to 660.
        Assert.InRange(hits / (float)shots, 0.27f, 0.33f);
        Assert.Equal(0, headShots);
        Assert.Equal(0, heads);
        Assert.NotEmpty(f.Gun.listAvailableSmokeObj);
    }

    [Fact]
    public void At_level_40_a_fifth_of_the_quick_match_opponents_hits_are_head_shots()
    {
        using var f = new HuntField(shape: d => d.allData.userAssetData.level = 40);
        f.UntilHunting();
        f.QuietRival();
        var (_, hits, heads, _) = Fire(f, 3000);
        // The share is taken of the hits and not of the shots: about 2400 of 3000 shots hit, and a
        // fifth of those, some 480, are head shots.
        Assert.InRange(heads / (float)hits, 0.17f, 0.23f);
    }

    [Fact]
    public void The_opponents_stake_limit_is_1_2_or_3_drawn_30_50_20()
    {
        using var f = new HuntField();
        // Four places let the limit serve as the index; place 0 must stay empty.
        var counts = new int[4];
        for (var i = 0; i < 5000; i++)
        {
            // Each call draws a new limit, so no match has to be played for a sample.
            f.Rival.OnInitGame();
            counts[f.Rival.rewardMax]++;
        }
        Assert.Equal(0, counts[0]);
        Assert.InRange(counts[1] / 5000f, 0.27f, 0.33f);
        Assert.InRange(counts[2] / 5000f, 0.47f, 0.53f);
        Assert.InRange(counts[3] / 5000f, 0.17f, 0.23f);
    }

    /// <summary>
    /// While open, the seconds run to closing; while closed, to the next opening. At 07:00 that is
    /// 7 h, or 25200 s, until 14:00, and at 23:30 on the last day of January 6.5 h, or 23400 s,
    /// into the next month. Fractions are cut, so 0.4 s before closing gives 0 and still open.
    /// </summary>
    [Theory]
    [InlineData("2024-03-15 06:00:00.000", true, 3600)]
    [InlineData("2024-03-15 06:59:59.000", true, 1)]
    [InlineData("2024-03-15 06:59:59.600", true, 0)]
    [InlineData("2024-03-15 07:00:00.000", false, 25200)]
    [InlineData("2024-03-15 14:30:00.000", true, 1800)]
    [InlineData("2024-03-15 22:00:00.000", true, 3600)]
    [InlineData("2024-03-15 23:00:00.000", false, 25200)]
    [InlineData("2024-01-31 23:30:00.000", false, 23400)]
    [InlineData("2024-03-15 00:00:00.000", false, 21600)]
    public void The_arena_opens_for_an_hour_at_6_14_and_22(string at, bool open, int seconds)
    {
        var now = DateTime.ParseExact(at, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        Assert.Equal((open, seconds), ZombieHuntBetArenaControl.Timetable(now));
    }

    [Fact]
    public void In_the_last_fraction_of_a_second_the_arenas_count_down_waits_a_whole_second_before_it_reads_the_clock_again()
    {
        using var f = new HuntField();
        f.Game.Tick();
        // 0.4 s remain, which the timetable cuts to 0. The clock must be given 1 instead, so that
        // it runs before the time is read again.
        f.Arena.InitTime(new DateTime(2024, 3, 15, 6, 59, 59, 600));
        var clock = f.Ui.betArenaClock!;
        Assert.True(clock.isRunning);
        Assert.Equal(1, clock.currentTime);
        Assert.True(f.Arena.isOpen);
    }

    private static int Held(string name) => UserAssetManager.GetResources(name)!.IntValue();

    /// <summary>
    /// Sets the wallet while the offline player is being made, before the hunt scene is built.
    /// </summary>
    private static HuntField WithHoldings(int gold, int diamond, int potion) => new(shape: d =>
    {
        d.allData.userAssetData.gold = new Number().SetupData(gold);
        d.allData.userAssetData.diamond = new Number().SetupData(diamond);
        d.allData.userAssetData.potion = new Number().SetupData(potion);
    });

    [Fact]
    public void The_stakes_are_whole_fractions_of_the_holdings_and_a_buff_raises_the_payout()
    {
        using var f = WithHoldings(1000, 50, 7);
        f.Game.Tick();
        f.Arena.CalculateValues();
        int[] Stake(int i) => f.Arena.rewardValues[i].Select(r => r.amount.IntValue()).ToArray();
        // The four options are 10, 20, 50 and 80 % of each holding, rounded down. For 7 potions
        // that is 0.7, 1.4, 3.5 and 5.6, hence 0, 1, 3 and 5.
        Assert.Equal([100, 5, 0], Stake(0));
        Assert.Equal([200, 10, 1], Stake(1));
        Assert.Equal([500, 25, 3], Stake(2));
        Assert.Equal([800, 40, 5], Stake(3));
        // Working out the stakes takes nothing from the wallet.
        Assert.Equal(1000, Held(ItemStats.ItemName.gold));

        BuffManager.IncreaseVictoryPvPReward.SetBuffValue("test", 25);
        // Set directly, because the payout is worked out from the agreed stake and no exchange
        // takes place here.
        f.Arena.agreedStake = f.Arena.rewardValues[3];
        // 25 % more on 800, 40 and 5 gives 1000, 50 and 6.25, and the last is rounded down to 6.
        Assert.Equal([1000, 50, 6], f.Arena.RewardAfterBuff().Select(r => r.amount.IntValue()).ToArray());
    }

    /// <summary>Enters the arena from the start panel, with a quiet opponent, and waits for the stake panel.</summary>
    private static void OpenBetPanel(HuntField f)
    {
        // The automatic quick match has to start first; the start panel is then opened over it to
        // choose the arena.
        f.UntilHunting();
        f.QuietRival();
        f.Ui.ShowStartPanel();
        f.Arena.OnClickAvailableArenaBtn();
        Assert.Equal(ZombieHuntSceneControl.GameMode.BettingArena, ZombieHuntSceneControl.gameMode);
        f.Game.Until("the bet panel", () => f.Ui.betPanel.ActiveInHierarchy, 200);
    }

    /// <summary>Opens the arena, agrees a stake and runs to the start of the duel.</summary>
    private static void ArenaDuel(HuntField f, int option)
    {
        OpenBetPanel(f);
        // Agrees the option at once, without the exchange of proposals and its waiting times.
        f.Arena.ChooseRewardDone(option);
        f.Game.Until("the duel starts", () => ZombieHuntSceneControl.isHunting, 600);
        // The duel is a new match, so its opponent has to be silenced again.
        f.QuietRival();
    }

    [Theory]
    [InlineData("back")]
    [InlineData("play again")]
    [InlineData("exit")]
    public void An_arena_win_pays_its_stake_once_at_the_win_whichever_way_the_player_leaves(string way)
    {
        using var f = WithHoldings(1000, 50, 7);
        ArenaDuel(f, 0);
        foreach (var z in f.Zombies()) z.OnHitHead(true);
        // Option 0 stakes a tenth: 100 gold, 5 diamonds and no potion. The sum is already in the
        // wallet before a button is pressed.
        Assert.Equal(1100, Held(ItemStats.ItemName.gold));
        Assert.Equal(55, Held(ItemStats.ItemName.diamond));
        Assert.True(f.Ui.victoryPanel.ActiveInHierarchy);
        Assert.True(f.Ui.victoryRewards.GameObject.ActiveSelf);

        // Leaving may take the scene's record away: the wallet is read from the record itself.
        var wallet = UserAssetManager.Data!;
        var button = way switch { "back" => f.Ui.backPvPBtn, "play again" => f.Ui.endplayAgainBtn, _ => f.Ui.endExitBtn };
        button.OnClick.Invoke();
        f.Game.RunFor(1f);
        // The same amounts as before leaving, so none of the three ways out pays a second time.
        Assert.Equal((1100, 55, 7), (wallet.gold.IntValue(), wallet.diamond.IntValue(), wallet.potion.IntValue()));
    }

    [Fact]
    public void A_lost_arena_duel_costs_nothing()
    {
        using var f = WithHoldings(1000, 50, 7);
        // Option 1 has a stake of 200 gold, 10 diamonds and 1 potion, so a deduction would show in
        // all three holdings.
        ArenaDuel(f, 1);
        foreach (var z in f.Zombies()) z.OnHitHead(false);
        Assert.True(f.Ui.defeatPanel.ActiveInHierarchy);
        Assert.Equal((1000, 50, 7), (Held(ItemStats.ItemName.gold), Held(ItemStats.ItemName.diamond), Held(ItemStats.ItemName.potion)));
    }

    [Fact]
    public void The_stake_exchange_the_opponent_proposes_answers_and_accepts_after_two_seconds()
    {
        using var f = WithHoldings(1000, 50, 7);
        OpenBetPanel(f);
        // The drawn limit is replaced by 1 and the bet started again, so the buttons shown follow
        // the known limit: option 1 is offered, options 2 and 3 are not.
        f.Rival.rewardMax = 1;
        f.Ui.StartBet(f.Arena.rewardValues);
        Assert.True(f.Ui.betOptions[1].betBtn.GameObject.ActiveSelf);
        Assert.False(f.Ui.betOptions[2].betBtn.GameObject.ActiveSelf);
        Assert.True(f.Ui.betOptions[3].notEnoughText.ActiveSelf);

        // The player proposes the opponent's limit: accepted 2 s later.
        f.Rival.isBet = false;
        f.Arena.OnClickBetBtn(1);
        // The player's own proposal turns into Cancel, and the other options cannot be bet on
        // while it stands.
        Assert.Equal([BetOptionStatus.NoBet, BetOptionStatus.Cancel, BetOptionStatus.NoBet, BetOptionStatus.NoBet], f.Arena.betOptionStatus);
        // 1.9 s and then 0.2 s more bracket the opponent's two seconds: nothing agreed before,
        // agreed after.
        f.Game.RunFor(1.9f);
        Assert.Null(f.Arena.agreedStake);
        f.Game.RunFor(0.2f);
        Assert.Equal(1, f.Arena.rewardOrder);
        Assert.NotNull(f.Arena.agreedStake);
        // Once a stake is agreed no option may be pressed, so the agreement cannot be changed.
        Assert.All(f.Ui.betOptions, o => Assert.False(o.betBtn.Interactable));
    }

    [Fact]
    public void A_withdrawn_proposal_gets_an_opponents_proposal_within_its_limit_two_seconds_later()
    {
        using var f = WithHoldings(1000, 50, 7);
        OpenBetPanel(f);
        f.Rival.rewardMax = 2;
        // The first click proposes option 0 and the second, on the same button, withdraws it,
        // which makes all four options ready again.
        f.Arena.OnClickBetBtn(0);
        f.Arena.OnClickBetBtn(0);
        Assert.All(f.Arena.betOptionStatus, s => Assert.Equal(BetOptionStatus.Ready, s));
        f.Game.RunFor(2.1f);

        var proposed = Array.IndexOf(f.Arena.betOptionStatus, BetOptionStatus.PlayNow);
        // IndexOf gives -1 when the opponent has proposed nothing, and the lower bound rejects
        // that. The upper bound is the limit set above.
        Assert.InRange(proposed, 0, 2);
        Assert.True(f.Rival.isBet);
        Assert.Equal(3, f.Arena.betOptionStatus.Count(s => s == BetOptionStatus.Ready));
        // Clicking the option the opponent proposed accepts it at once, with no two-second wait.
        f.Arena.OnClickBetBtn(proposed);
        Assert.Equal(proposed, f.Arena.rewardOrder);
    }
}
