using Holdout.Game.MazeMap;

namespace Holdout.Game.Tests.Campaign;

public sealed class MazeEnemyTests
{
    private static DialogBase? Top => Dialog.Instance!.listDialogs.LastOrDefault()?.dialog;

    private static int[] Health(EnemyControl e) => e.enemyData.heroDatas.Select(h => h.healthPercentage).ToArray();

    // Bar, hits and leaving -----------------------------------------------------------------------

    [Theory]
    // Real heroes at 10 % with the empty slots still reading 100: a 35-point hit empties the squad.
    [InlineData(new[] { 3, -1, 10, -1, -1 }, new[] { 10, 100, 10, 100, 100 }, 35, true, 0f)]
    // One hero keeps 15 of 50: it stays, and the bar is the mean of the real slots only.
    [InlineData(new[] { 3, 10, -1, -1, -1 }, new[] { 30, 50, 100, 100, 100 }, 35, false, 0.075f)]
    // Hits floor at 0 rather than going below it.
    [InlineData(new[] { 3, -1, -1, -1, -1 }, new[] { 20, 0, 0, 0, 0 }, 35, true, 0f)]
    public void A_hit_from_outside_a_battle_takes_points_from_every_slot_and_an_emptied_squad_leaves(
        int[] heroes, int[] health, int hit, bool leaves, float bar)
    {
        using var w = new MazeEnemyWorld();
        var enemy = w.Place(w.Square(1, 1), MazeEnemyWorld.Stage(0, heroes), health);
        var saved = enemy.enemyData;

        enemy.BeAttack(hit);

        Assert.All(saved.heroDatas, h => Assert.InRange(h.healthPercentage, 0, 100));
        Assert.Equal(leaves, enemy.isRemove);
        Assert.Equal(!leaves, w.Data.listEnemies.Contains(saved));
        Assert.Equal(!leaves, w.Board.listEnemies.Contains(enemy));
        if (!leaves) Assert.Equal(bar, enemy.inforObjs.healthBar.FillAmount, 3);
        if (leaves) Assert.Contains(w.Log, l => l == "Remove enemy: 0");
    }

    [Fact]
    public void A_squad_whose_heroes_all_fell_leaves_half_a_second_after_the_board_shows()
    {
        using var w = new MazeEnemyWorld();
        var fallen = w.Place(w.Square(1, 1), MazeEnemyWorld.Stage(0, 3, 10, -1, -1, -1), [0, 0, 100, 100, 100]);
        var standing = w.Place(w.Square(2, 1), MazeEnemyWorld.Stage(0, 3, -1, -1, -1, -1), [1, 0, 0, 0, 0]);
        var data = fallen.enemyData;

        w.ShowBoard();
        w.Game.RunFor(0.4f);
        Assert.False(fallen.isRemove);
        w.Game.RunFor(0.2f);

        Assert.True(fallen.isRemove);
        Assert.DoesNotContain(data, w.Data.listEnemies);
        Assert.Contains(fallen, w.Board.enemyPool[0].listAvailable);
        Assert.False(standing.isRemove);
        Assert.Equal([standing], w.Board.listEnemies);
    }

    [Theory]
    [InlineData(new[] { -1, -1, -1, -1, -1 })]
    // A kind the hero table does not know cannot be fought either.
    [InlineData(new[] { 999, -1, -1, -1, -1 })]
    public void A_squad_without_a_real_hero_counts_as_empty_and_leaves_so_the_gate_can_open(int[] heroes)
    {
        using var w = new MazeEnemyWorld();
        var enemy = w.Place(w.Square(1, 1), MazeEnemyWorld.Stage(0, heroes));

        Assert.Equal(0, enemy.inforObjs.healthBar.FillAmount);
        Assert.True(enemy.IsEmpty);
        w.ShowBoard();
        w.Game.RunFor(0.6f);

        Assert.True(enemy.isRemove);
        Assert.Empty(w.Data.listEnemies);
        Assert.Equal("0", enemy.inforObjs.powerText.Value);
    }

    [Fact]
    public void Squads_waiting_in_their_pools_do_not_leave_when_the_board_shows()
    {
        using var w = new MazeEnemyWorld();
        var pooled = w.Board.enemyPool[0].GetObjInPool();
        w.Board.enemyPool[0].TakeObjBackInPool(pooled);
        var onBoard = w.Place(w.Square(1, 1), MazeEnemyWorld.Stage(0, 3));
        w.ShowBoard();
        w.Game.RunFor(0.6f);

        Assert.False(pooled.isRemove);
        Assert.False(onBoard.isRemove);
        Assert.Single(w.Data.listEnemies);
    }

    // Kinds ------------------------------------------------------------------------------------------

    [Fact]
    public void Kind_1_hits_every_roster_hero_for_5_points_each_second_opened_cover()
    {
        using var w = new MazeEnemyWorld();
        var dex = w.Hero(0);
        var rookie = w.Hero(1);
        dex.data.healthPercentage = 80;
        rookie.data.healthPercentage = 3;
        var enemy = (Enemy1Control)w.Place(w.Square(1, 1), MazeEnemyWorld.Stage(1, 3, 10, -1, -1, -1));
        w.ShowBoard();

        w.Board.OnOpenChest?.Invoke();
        Assert.Equal("1", enemy.hitText.Value);
        Assert.Equal(80, dex.data.healthPercentage);

        w.Board.OnOpenChest?.Invoke();
        Assert.Equal("0", enemy.hitText.Value);
        Assert.Equal(75, dex.data.healthPercentage);
        Assert.Equal(0, rookie.data.healthPercentage);
        Assert.True(rookie.recoveryClock!.isRunning);
        Assert.False(dex.recoveryClock!.isRunning);
        Assert.Equal(0, w.Data.GetChestOpenCountE1(enemy.enemyData.coordinate).value);
    }

    [Fact]
    public void Kind_1_keeps_its_count_in_the_saved_board_across_a_rebuild()
    {
        using var w = new MazeEnemyWorld();
        var sq = w.Square(1, 1);
        var enemy = (Enemy1Control)w.Place(sq, MazeEnemyWorld.Stage(1, 3));
        w.ShowBoard();
        w.Board.OnOpenChest?.Invoke();

        // The next build re-uses the saved entry.
        enemy.SetupInforHeros();
        Assert.Equal("1", enemy.hitText.Value);
        Assert.Single(w.Data.chestOpenCountE1);
        var dex = w.Hero(0).data.healthPercentage;
        w.Board.OnOpenChest?.Invoke();
        Assert.Equal(dex - Enemy1Control.coeff1, w.Hero(0).data.healthPercentage);
    }

    [Theory]
    // What stops kind 1 counting: a frozen squad, one under a cover, an emptied one. Fog does not.
    [InlineData("frozen", false)]
    [InlineData("covered", false)]
    [InlineData("fogged", true)]
    public void Kind_1_counts_only_while_shown_and_effective(string state, bool counts)
    {
        using var w = new MazeEnemyWorld();
        var sq = w.Square(1, 1, fog: state == "fogged");
        if (state == "frozen") w.Data.listFreezeEnemy.Add(new Coordinate(1, 1));
        var enemy = (Enemy1Control)w.Place(sq, MazeEnemyWorld.Stage(1, 3), covered: state == "covered");
        w.ShowBoard();

        w.Board.OnOpenChest?.Invoke();

        Assert.Equal(counts ? 1 : 0, w.Data.GetChestOpenCountE1(new Coordinate(1, 1)).value);
        if (state == "frozen") Assert.True(enemy.bodyObjs.freezeObj.ActiveSelf);
    }

    [Fact]
    public void Kind_2_grows_by_15_percent_of_its_base_damage_and_heals_30_per_fallen_enemy_step_by_step_or_rebuilt()
    {
        using var w = new MazeEnemyWorld();
        var brute = (Enemy2Control)w.Place(w.Square(1, 1), MazeEnemyWorld.Stage(2, 3, -1, 10, -1, -1), [90, 0, 50, 100, 100]);
        var first = w.Place(w.Square(2, 1), MazeEnemyWorld.Stage(0, 10));
        var second = w.Place(w.Square(3, 1), MazeEnemyWorld.Stage(0, 10));
        w.ShowBoard();
        var baseDamage = new[] { brute.allInfors[0].fullStats!.damage, brute.allInfors[2].fullStats!.damage };
        var basePower = brute.power.DisplayNumber();

        first.BeAttack(100);
        second.BeAttack(100);

        // A fallen hero comes back at 30 per fall, none above 100; empty slots too.
        Assert.Equal([100, 60, 100, 100, 100], Health(brute));
        Assert.Equal(2, w.Data.GetDeadEnemyCountE2(brute.enemyData.coordinate).value);
        Assert.Equal("+2", brute.buffText.Value);
        Assert.True(brute.buffObj.ActiveSelf);
        var stepped = new[] { brute.allInfors[0].fullStats!.damage, brute.allInfors[2].fullStats!.damage };
        for (var i = 0; i < 2; i++)
            Assert.Equal(baseDamage[i] + (int)(2 * baseDamage[i] * 15 / 100f), stepped[i]);
        Assert.NotEqual(basePower, brute.power.DisplayNumber());

        // The next build works it out from the saved count, to the same value.
        brute.SetupInforHeros();
        Assert.Equal(stepped[0], brute.allInfors[0].fullStats!.damage);
        Assert.Equal(stepped[1], brute.allInfors[2].fullStats!.damage);
    }

    [Fact]
    public void Kind_2_at_base_damage_200_has_260_after_two_falls()
    {
        using var w = new MazeEnemyWorld();
        w.World.Army.Table.listHeroStats[3].damage = 200;
        var brute = (Enemy2Control)w.Place(w.Square(1, 1), MazeEnemyWorld.Stage(2, 3));
        Assert.Equal(200, brute.allInfors[0].fullStats!.damage);
        var others = new[] { w.Place(w.Square(2, 1), MazeEnemyWorld.Stage(0, 10)), w.Place(w.Square(3, 1), MazeEnemyWorld.Stage(0, 10)) };
        w.ShowBoard();

        foreach (var o in others) o.BeAttack(100);

        Assert.Equal(260, brute.allInfors[0].fullStats!.damage);
    }

    [Fact]
    public void Kind_2_frozen_or_covered_does_not_grow()
    {
        using var w = new MazeEnemyWorld();
        w.Data.listFreezeEnemy.Add(new Coordinate(1, 1));
        var frozen = (Enemy2Control)w.Place(w.Square(1, 1), MazeEnemyWorld.Stage(2, 3), [40, 100, 100, 100, 100]);
        var covered = (Enemy2Control)w.Place(w.Square(2, 2), MazeEnemyWorld.Stage(2, 3), [40, 100, 100, 100, 100], covered: true);
        var victim = w.Place(w.Square(3, 1), MazeEnemyWorld.Stage(0, 10));
        w.ShowBoard();
        victim.BeAttack(100);

        Assert.Equal(40, frozen.enemyData.heroDatas[0].healthPercentage);
        Assert.Equal(40, covered.enemyData.heroDatas[0].healthPercentage);
        Assert.DoesNotContain(w.Data.deadEnemyCountE2, p => p.value != 0);
    }

    [Fact]
    public void Kind_3_falling_blasts_each_shown_enemy_fogged_or_not_and_spares_the_covered_one()
    {
        using var w = new MazeEnemyWorld();
        var bomber = w.Place(w.Square(1, 1), MazeEnemyWorld.Stage(3, 3), [5, 100, 100, 100, 100]);
        var shown = w.Place(w.Square(2, 1), MazeEnemyWorld.Stage(0, 10, 10), [100, 50, 100, 100, 100]);
        var fogged = w.Place(w.Square(3, 1, fog: true), MazeEnemyWorld.Stage(0, 10), [60, 100, 100, 100, 100]);
        var covered = w.Place(w.Square(4, 1), MazeEnemyWorld.Stage(0, 10), covered: true);
        w.ShowBoard();

        bomber.BeAttack(5);
        w.Game.RunFor(1f);

        Assert.True(bomber.isRemove);
        Assert.Equal([80, 30, 80, 80, 80], Health(shown));
        Assert.Equal([40, 80, 80, 80, 80], Health(fogged));
        Assert.Equal([100, 100, 100, 100, 100], Health(covered));
    }

    [Fact]
    public void Kind_3_blast_that_empties_another_squad_makes_it_leave()
    {
        using var w = new MazeEnemyWorld();
        var bomber = w.Place(w.Square(1, 1), MazeEnemyWorld.Stage(3, 3), [1, 0, 0, 0, 0]);
        var weak = w.Place(w.Square(2, 1), MazeEnemyWorld.Stage(3, 10), [20, 0, 0, 0, 0]);
        var last = w.Place(w.Square(3, 1), MazeEnemyWorld.Stage(0, 10), [100, 0, 0, 0, 0]);
        w.ShowBoard();

        bomber.BeAttack(1);
        w.Game.RunFor(1.5f);

        Assert.True(weak.isRemove);
        // The weak bloater fired its own blast as it fell: the last squad took two.
        Assert.Equal(60, last.enemyData.heroDatas[0].healthPercentage);
        Assert.Equal([last.enemyData], w.Data.listEnemies);
    }

    [Fact]
    public void Kind_4_lifts_saved_mana_to_half_and_leaves_empty_slots_alone()
    {
        using var w = new MazeEnemyWorld();
        var stats = MazeEnemyWorld.Stage(4, 3, 10, -1, 3, -1);
        var sq = w.Square(1, 1);
        var saved = new[] { 200, 700, 0, 500, 0 };
        var enemy = w.Place(sq, stats);
        for (var i = 0; i < 5; i++) enemy.enemyData.heroDatas[i].manaPoint = saved[i];
        enemy.Setup();

        Assert.Equal([500, 700, 0, 500, 0], enemy.enemyData.heroDatas.Select(h => h.manaPoint).ToArray());
    }

    // Freeze and cover marks -----------------------------------------------------------------------

    [Fact]
    public void An_effective_shown_squad_marks_the_closed_covers_around_it_and_a_freeze_drops_them_for_good()
    {
        using var w = new MazeEnemyWorld();
        var centre = w.Square(1, 1);
        var near = new[] { w.Square(1.5f, 1.5f), w.Square(0.5f, 0.5f), w.Square(2, 1), w.Square(1, 0) };
        var far = w.Square(2, 2);
        var covers = near.Select(w.Cover).ToArray();
        var farCover = w.Cover(far);
        var enemy = w.Place(centre, MazeEnemyWorld.Stage(0, 3));
        w.ShowBoard();

        Assert.All(covers, c => Assert.True(c.isX));
        Assert.False(farCover.isX);

        enemy.Freeze(true);
        Assert.All(covers, c => Assert.False(c.isX));
        Assert.True(enemy.bodyObjs.freezeObj.ActiveSelf);
        Assert.Single(w.Data.listFreezeEnemy, c => c.IsEqual(new Coordinate(1, 1)));

        // Frozen again at the next build: no marks.
        enemy.Setup();
        enemy.parentSquare = centre;
        enemy.SetFog(false);
        Assert.False(enemy.hasEffect);
        Assert.All(covers, c => Assert.False(c.isX));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_squad_marks_covers_only_when_shown_unfogged(bool fogged, bool marks)
    {
        using var w = new MazeEnemyWorld();
        var cover = w.Cover(w.Square(1.5f, 1.5f));
        w.Place(w.Square(1, 1, fog: fogged), MazeEnemyWorld.Stage(0, 3));
        w.ShowBoard();
        Assert.Equal(marks, cover.isX);
    }

    // Taps -------------------------------------------------------------------------------------------

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_tap_selects_the_squad_and_opens_its_description_with_the_begin_button_only_when_unfogged(bool fogged, bool beginable)
    {
        using var w = new MazeEnemyWorld();
        var taps = 0;
        ObjectOnSquare.OnClickObj += () => taps++;
        var enemy = w.Place(w.Square(1, 1, fog: fogged), MazeEnemyWorld.Stage(1, 3, -1, 10, -1, -1));
        w.ShowBoard();

        enemy.bodyObjs.btn.OnClick.Invoke();
        w.World.Settle();

        Assert.Equal(1, taps);
        Assert.Same(enemy.enemyData, w.Army.currentMazeEnemy);
        Assert.Equal(1, w.Army.currentMazeEnemyId);
        var d = Dialog.EnemyDescriptionDialogI;
        Assert.Same(d, Top);
        Assert.Equal(beginable, d.beginBtn.Interactable);
        Assert.Equal(["2", "5%"], d.descriptionText.listInsertedString);
        Assert.Equal([true, false, true, false, false], d.enemiesLineup.Select(c => c.Transform.Parent!.GameObject.ActiveSelf).ToArray());
        Assert.Equal(enemy.power.DisplayNumber(), d.powerText.Value);

        d.beginBtn.OnClick.Invoke();
        w.World.Settle();
        if (beginable)
        {
            Assert.Same(w.World.Lineup, Top);
            Assert.Equal(BattleDataManager.BattleMode.MazeStage, w.World.Lineup.mode);
        }
        else Assert.Same(d, Top);
    }

    [Fact]
    public void A_tap_on_an_emptied_squad_only_restarts_the_guide()
    {
        using var w = new MazeEnemyWorld();
        var taps = 0;
        ObjectOnSquare.OnClickObj += () => taps++;
        var enemy = w.Place(w.Square(1, 1), MazeEnemyWorld.Stage(0, 3), [0, 0, 0, 0, 0]);

        enemy.OnClick();
        w.World.Settle();

        Assert.Equal(1, taps);
        Assert.Null(w.Army.currentMazeEnemy);
        Assert.NotSame(Dialog.EnemyDescriptionDialogI, Top);
    }

    [Theory]
    [InlineData(0, new string[0])]
    [InlineData(1, new[] { "2", "5%" })]
    [InlineData(2, new[] { "15%", "30%" })]
    [InlineData(3, new[] { "20%" })]
    [InlineData(4, new[] { "50%" })]
    public void Each_kind_describes_itself_with_its_own_values(int kind, string[] values)
    {
        using var w = new MazeEnemyWorld();
        var text = w.Place(w.Square(1, 1), MazeEnemyWorld.Stage(kind, 3)).Description();
        Assert.Equal("maze map", text.category);
        Assert.Equal("enemy description " + kind, text.key);
        Assert.Equal(values, text.listSt ?? []);
    }

    [Fact]
    public void A_highlighted_squad_takes_the_waiting_maze_item_once_instead_of_opening_its_dialog()
    {
        using var w = new MazeEnemyWorld();
        var enemy = w.Place(w.Square(1, 1), MazeEnemyWorld.Stage(0, 3, 10), [30, 50, 100, 100, 100]);
        var panel = UiKit.Node(w.Board.Transform, "Dark panel");
        w.Board.darkPanel = panel;
        w.ShowBoard();
        var item = new Engine.SceneObject("Chosen item", w.Holder).AddComponent<UseRecorder>();
        Dialog.InventoryDialogI.currentMazeItem = item;

        w.Board.HighlightListEnemies(w.Board.GetListActiveEnemy());
        Assert.True(enemy.isHighLight);
        Assert.Equal(EnemyControl.HighlightBodyOrder, enemy.bodyObjs.canvas.SortingOrder);
        enemy.bodyObjs.btn.OnClick.Invoke();
        w.World.Settle();

        Assert.Equal([1], item.uses);
        Assert.Same(enemy.enemyData, w.Army.currentMazeEnemy);
        Assert.False(panel.ActiveSelf);
        Assert.NotSame(Dialog.EnemyDescriptionDialogI, Top);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_beaten_squads_chest_pays_its_rewards_once_from_its_dialog_unless_fogged(bool fogged, bool pays)
    {
        using var w = new MazeEnemyWorld();
        var sq = w.Square(1, 1, fog: fogged);
        var reward = w.Reward(sq, new ItemStats.Item(ItemStats.ItemName.mainMaze, 4, 2));
        var bag = w.World.Army.Frame.allData.userAssetData.listItems;

        reward.btn.OnClick.Invoke();
        w.World.Settle();
        var dialog = Dialog.ItemViewDialogI;
        Assert.Same(dialog, Top);
        Assert.Equal(pays, dialog.claimBtn.GameObject.ActiveSelf);
        if (pays) dialog.claimBtn.OnClick.Invoke();
        else Dialog.Instance!.OnClickCloseDialog();
        w.World.Settle();

        Assert.Equal(pays ? 2 : 0, bag.Where(i => i.itemName == ItemStats.ItemName.mainMaze && i.packageId == 4).Sum(i => i.number));
        Assert.Equal(pays, reward.isRemove);
        Assert.Equal(pays ? 0 : 1, w.Data.listEnemyRewards.Count);
        Assert.Equal(!pays && !fogged, reward.effectPar!.IsPlaying);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_chests_sparkle_plays_only_while_shown_on_an_unfogged_square(bool fogged, bool playing)
    {
        using var w = new MazeEnemyWorld();
        var reward = w.Reward(w.Square(1, 1, fog: fogged));
        reward.SetFog(fogged);
        Assert.Equal(playing, reward.effectPar!.IsPlaying);
        reward.parentSquare!.isFog = false;
        reward.SetFog(false);
        Assert.True(reward.effectPar.IsPlaying);
    }

    /// <summary>A bag card that only records how it was used.</summary>
    private sealed class UseRecorder : ItemViewCard
    {
        public readonly List<int> uses = [];
        public override int Kind => 3;
        public override void ShowInfor(Action? onSetup) { }
        public override void UseItem(int amount) => uses.Add(amount);
        public override void ClaimItem() { }
    }
}
