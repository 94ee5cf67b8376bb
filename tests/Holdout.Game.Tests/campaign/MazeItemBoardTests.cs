/*
 * Checks what the maze items with ids 0 to 5 do when used from the bag, through the same static
 * dialog and asset singletons the game uses. Each item test creates its own MazeEnemyWorld, stocks
 * the bag with Put, and then uses the item through TapUse or directly on its card. Ids 0 to 2
 * change the roster, 3 and 4 first highlight enemies and wait for a tap on one, and 5 acts on the
 * whole board at once. Tests that need a board build the round before using the item. The last
 * class boots the heroes screen instead and checks that an explosion there is really drawn.
 */
using System.Numerics;
using Holdout.Game.Data;
using Holdout.Game.Heroes;
using Holdout.Game.MazeMap;
using Holdout.Game.UI;
using static Holdout.Game.Tests.Campaign.MazeEnemyWorld;

namespace Holdout.Game.Tests.Campaign;

/// <summary>Maze items used from the bag beside the campaign board: on the roster and on the board's enemies.</summary>
public sealed class MazeItemBoardTests
{
    private static readonly Vector2 A = Seen[0], B = Seen[1];

    /// <summary>
    /// The last entry of the dialog list counts as the one on top; the result is null when no
    /// dialog is open.
    /// </summary>
    private static DialogBase? Top => Dialog.Instance!.listDialogs.LastOrDefault()?.dialog;

    /// <summary>
    /// One number per saved slot, in slot order, so an enemy set up with a single hero still yields
    /// five values.
    /// </summary>
    private static int[] Health(EnemyControl e) => e.enemyData.heroDatas.Select(h => h.healthPercentage).ToArray();

    private static void Put(int id, int number) =>
        UserAssetManager.Instance!.AddItemIntoBag(new ItemStats.Item("maze", id, number));

    /// <summary>
    /// Sums over all matching entries, so the result is 0 once none is left in the bag.
    /// </summary>
    private static int InBag(int id) =>
        UserAssetManager.Data!.listItems.Where(e => e.itemName == "maze" && e.packageId == id).Sum(e => e.number);

    /// <summary>Opens the bag, taps the kind's card and then the use button of its information box.</summary>
    private static MazeItem TapUse(MazeEnemyWorld w, int id)
    {
        // The item must already be in the bag, because Single throws when no card has this id.
        // Each tap is followed by Settle so that the next dialog is up before it is read. The card
        // is returned so a test can compare it with the item the bag remembers.
        Dialog.Instance!.OpenInventoryDialog();
        w.World.Settle();
        var card = Dialog.InventoryDialogI.itemsView.listCurrent[3].OfType<MazeItem>().Single(c => c.objId == id);
        card.bgBtn.OnClick.Invoke();
        w.World.Settle();
        Assert.Same(Dialog.NormalSmallDialogI, Top);
        Dialog.NormalSmallDialogI.btn[0].OnClick.Invoke();
        w.World.Settle();
        return card;
    }

    /// <summary>Three roster heroes whose health and mana the test sets, in roster order.</summary>
    private static List<AllInforHero> Roster(MazeEnemyWorld w, int[] health, int[] mana)
    {
        w.World.Army.Give(5, 2);
        var roster = w.Army.listAllInforOfHeroes;
        // Stops a test whose arrays do not match the roster; the theory rows therefore all carry
        // three values.
        Assert.Equal(health.Length, roster.Count);
        for (var i = 0; i < roster.Count; i++)
        {
            // Written straight into the data rather than through SubtractHealth, so a test that
            // needs a running recovery clock has to take the health away itself.
            roster[i].data.healthPercentage = health[i];
            roster[i].data.manaPoint = mana[i];
        }
        return roster;
    }

    /// <summary>
    /// Item 0 adds 50 health a piece, capped at 100: three pieces on 20 would make 170 and give
    /// 100. Item 1 adds 300 mana, capped at 1000, so 900 becomes 1000 and 0 becomes 300. Item 2
    /// fills one hero per piece: two pieces on 40, 0, 70 go to the 0 and then the 40, leaving the
    /// 70 alone.
    /// </summary>
    [Theory]
    // Health: a recovering hero (0) is left to its clock, a full one stays full.
    [InlineData(0, 3, new[] { 20, 0, 100 }, new[] { 0, 0, 0 }, new[] { 100, 0, 100 }, new[] { 0, 0, 0 })]
    [InlineData(1, 1, new[] { 50, 50, 50 }, new[] { 900, 0, 1000 }, new[] { 50, 50, 50 }, new[] { 1000, 300, 1000 })]
    // Revival: the fallen hero first, then the weakest of the living.
    [InlineData(2, 2, new[] { 40, 0, 70 }, new[] { 0, 0, 0 }, new[] { 100, 100, 70 }, new[] { 0, 0, 0 })]
    // With none fallen, the first of the weakest in roster order.
    [InlineData(2, 1, new[] { 60, 30, 30 }, new[] { 0, 0, 0 }, new[] { 60, 100, 30 }, new[] { 0, 0, 0 })]
    public void Items_on_the_roster_change_health_and_mana_as_their_kind_says(int id, int count, int[] health, int[] mana, int[] healthAfter, int[] manaAfter)
    {
        using var w = new MazeEnemyWorld();
        var roster = Roster(w, health, mana);
        Put(id, count);
        var card = Dialog.InventoryDialogI.itemsView.listCurrent[3].OfType<MazeItem>().Single(c => c.objId == id);

        // Called on the card itself with the full count, which skips the information box and the
        // quantity dialog.
        card.UseItem(count);

        Assert.Equal(healthAfter, roster.Select(h => h.data.healthPercentage));
        Assert.Equal(manaAfter, roster.Select(h => h.data.manaPoint));
        Assert.Equal(0, InBag(id));
    }

    [Fact]
    public void A_revived_hero_is_done_recovering_and_its_clock_does_not_take_it_down_again()
    {
        using var w = new MazeEnemyWorld();
        var roster = Roster(w, [100, 100, 100], [0, 0, 0]);
        var fallen = roster[1];
        // Taking all 100 points through SubtractHealth starts the recovery time, which the next
        // assertion confirms before the item is used.
        fallen.SubtractHealth(100);
        Assert.True(fallen.data.recoveryTime > 0);
        Put(2, 1);

        TapUse(w, 2);
        // Gives the recovery clock time to act; checking straight after the use would miss a clock
        // that still overrides the health.
        w.Game.RunFor(2);

        Assert.Equal(100, fallen.data.healthPercentage);
        Assert.Equal(0, fallen.data.recoveryTime);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void The_use_button_uses_a_single_item_at_once_and_asks_how_many_of_several(int count, bool asks)
    {
        using var w = new MazeEnemyWorld();
        var roster = Roster(w, [20, 20, 20], [0, 0, 0]);
        Put(0, count);

        TapUse(w, 0);

        Assert.Equal(asks, Top == Dialog.SelectQuantityDialogI);
        if (!asks)
        {
            // Only the information box closed: the bag stays open.
            Assert.Same(Dialog.InventoryDialogI, Top);
            Assert.All(roster, h => Assert.Equal(70, h.data.healthPercentage));
            return;
        }
        Assert.Equal(count, Dialog.SelectQuantityDialogI.maxValue);
        Dialog.SelectQuantityDialogI.doBtn!.OnClick.Invoke();
        w.World.Settle();
        // Expectations follow the amount the dialog holds, not a fixed one. With 3 in the bag, an
        // amount of 1 leaves 2 and heals 20 to 70; an amount of 2 leaves 1 and heals to the cap of
        // 100.
        Assert.Equal(count - Dialog.SelectQuantityDialogI.currentValue, InBag(0));
        Assert.All(roster, h => Assert.Equal(Math.Min(100, 20 + 50 * Dialog.SelectQuantityDialogI.currentValue), h.data.healthPercentage));
    }

    [Theory]
    // The small boom reaches into the fog; the freeze stone is offered only the enemies in sight.
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void The_use_button_closes_the_bag_and_lifts_the_enemies_the_item_may_be_used_on(int id, bool fogToo)
    {
        using var w = new MazeEnemyWorld();
        var round = new Round();
        // Both enemies have the same stats, so only the fog can make their highlights differ.
        round.Enemy(A, Stage(0, 3));
        round.Enemy(Fogged, Stage(0, 3));
        w.Build(round);
        Put(id, 2);

        var card = TapUse(w, id);

        Assert.Empty(Dialog.Instance!.listDialogs);
        Assert.Same(card, Dialog.InventoryDialogI.currentMazeItem);
        Assert.True(w.DarkPanel.ActiveSelf);
        Assert.True(w.EnemyAt(A).isHighLight);
        Assert.Equal(fogToo, w.EnemyAt(Fogged).isHighLight);
        // Choosing a target spends nothing yet; the card is only remembered until an enemy is
        // tapped.
        Assert.Equal(2, InBag(id));
    }

    [Fact]
    public void A_small_boom_on_the_chosen_enemy_takes_35_points_from_each_slot_and_explodes_there()
    {
        using var w = new MazeEnemyWorld();
        var round = new Round();
        round.Enemy(A, Stage(0, 3, 10, -1, -1, -1));
        round.Enemy(B, Stage(0, 3));
        // The health is set on the saved data before the board is created from it. With 35 points
        // off each slot, 30 stops at 0 and 50 becomes 15.
        w.Build(round, d => MazeEnemyWorld.Health(d, A, 30, 50));
        Put(3, 2);
        var enemy = w.EnemyAt(A);
        TapUse(w, 3);

        enemy.bodyObjs.btn.OnClick.Invoke();
        w.World.Settle();

        Assert.Equal([0, 15], Health(enemy).Take(2));
        Assert.Equal([100, 100, 100, 100, 100], Health(w.EnemyAt(B)));
        Assert.Equal(1, InBag(3));
        Assert.False(w.DarkPanel.ActiveSelf);
        Assert.All(w.Board.listEnemies, e => Assert.False(e.isHighLight));
        var boom = Assert.Single(w.Board.enemyEffect1!.listCurrent);
        Assert.Equal(enemy.Transform.Position, boom.Transform.Position);
        // Only the item was used: no description dialog for a battle.
        Assert.Empty(Dialog.Instance!.listDialogs);
    }

    [Fact]
    public void A_small_boom_that_empties_a_squad_sends_it_off_the_board_leaving_its_chest()
    {
        using var w = new MazeEnemyWorld();
        var round = new Round();
        round.Enemy(A, Stage(0, 3));
        // The squad names one hero, so lowering its slot to 30 is enough for 35 points to beat it.
        w.Build(round, d => MazeEnemyWorld.Health(d, A, 30));
        Put(3, 1);
        // Kept from before the explosion, because afterwards the square holds the reward and
        // EnemyAt's cast would fail.
        var enemy = w.EnemyAt(A);
        TapUse(w, 3);

        enemy.bodyObjs.btn.OnClick.Invoke();
        w.World.Settle();

        Assert.True(enemy.isRemove);
        Assert.IsType<EnemyRewardControl>(w.SquareAt(A).obj);
        Assert.Single(w.Board.enemyEffect1!.listCurrent);
        Assert.Equal(0, InBag(3));
    }

    [Fact]
    public void A_freeze_stone_frosts_the_chosen_enemy_for_good_and_it_stays_frozen_when_the_board_is_built_again()
    {
        using var w = new MazeEnemyWorld();
        var round = new Round();
        round.Enemy(A, Stage(0, 3));
        round.Enemy(B, Stage(0, 3));
        w.Build(round);
        Put(4, 1);
        TapUse(w, 4);

        w.EnemyAt(A).bodyObjs.btn.OnClick.Invoke();
        w.World.Settle();

        Assert.Equal([A], w.Data.listFreezeEnemy.Select(c => c.Vt));
        Assert.Equal(0, InBag(4));
        w.Rebuild();
        // Looked up again after the rebuild, so the check reads the control now standing on the
        // square and shows that the frost came back from the saved coordinates.
        var frozen = w.EnemyAt(A);
        Assert.True(frozen.bodyObjs.freezeObj.ActiveSelf);
        Assert.False(frozen.hasEffect);
        Assert.False(w.EnemyAt(B).bodyObjs.freezeObj.ActiveSelf);
        Assert.True(w.EnemyAt(B).hasEffect);
    }

    [Fact]
    public void A_tap_on_the_dark_panel_cancels_the_choice_and_spends_nothing()
    {
        using var w = new MazeEnemyWorld();
        var round = new Round();
        round.Enemy(A, Stage(0, 3));
        w.Build(round);
        Put(4, 1);
        TapUse(w, 4);

        // What the campaign tab binds to the dark panel's button.
        w.Board.UnHighlightEnemies();
        // The same tap that would have frozen the enemy now opens its description, which shows
        // that the pending item was dropped.
        w.EnemyAt(A).bodyObjs.btn.OnClick.Invoke();
        w.World.Settle();

        Assert.Equal(1, InBag(4));
        Assert.Empty(w.Data.listFreezeEnemy);
        Assert.False(w.EnemyAt(A).bodyObjs.freezeObj.ActiveSelf);
        // The enemy is back to being fought.
        Assert.Same(Dialog.EnemyDescriptionDialogI, Top);
    }

    [Fact]
    public void A_freeze_stone_with_no_enemy_in_sight_leaves_only_the_dark_panel()
    {
        using var w = new MazeEnemyWorld();
        var round = new Round();
        round.Enemy(Fogged, Stage(0, 3));
        w.Build(round);
        Put(4, 1);

        TapUse(w, 4);

        Assert.True(w.DarkPanel.ActiveSelf);
        Assert.All(w.Board.listEnemies, e => Assert.False(e.isHighLight));
        Assert.Equal(1, InBag(4));
    }

    [Fact]
    public void A_fire_stone_opens_every_square_at_once_from_the_use_button()
    {
        using var w = new MazeEnemyWorld();
        var round = new Round();
        round.Enemy(A, Stage(0, 3));
        round.Enemy(Fogged, Stage(0, 3));
        round.Cover(new Vector2(2, 0));
        w.Build(round);
        // Makes sure there is fog to lift, as otherwise the check after the use would prove
        // nothing.
        Assert.Contains(w.Board.listMain, s => s.isFog);
        Put(5, 2);

        TapUse(w, 5);

        Assert.Empty(Dialog.Instance!.listDialogs);
        Assert.All(w.Board.listMain, s => Assert.False(s.isFog));
        // Every main square must also be in the saved opened list, not just look clear on the
        // current board.
        Assert.All(w.Board.listMain, s => Assert.Contains(w.Data.opened, c => c.IsEqual(s.data.coordinate)));
        Assert.Equal(1, InBag(5));
    }
}

/// <summary>The board as the heroes screen holds it: its effects play where the player sees them.</summary>
public sealed class HeroesScreenBoardEffectTests
{
    [Fact]
    public void An_explosion_on_the_heroes_screens_board_is_drawn_at_the_enemy()
    {
        using var game = new TestSupport.GameTestHost();
        ShowcaseBoot.Boot(game.Host, new Services.PlatformServices(new Services.ServiceSettings(), game.Clock, game.DataDirectory), CampaignCheckScene.Name);
        game.Until("board with enemies", () => MazeControl.Instance?.listEnemies.Count > 0, maxFrames: 600);
        var board = MazeControl.Instance!;
        var enemy = board.listEnemies[0];
        game.Tick();
        // Counted after a tick with the board already showing, so a higher count after the
        // explosion can be put down to the effect.
        var before = game.Host.Draw.Count;

        board.Explode(enemy.WorldCenter);
        game.Tick();

        var boom = Assert.Single(board.enemyEffect1!.listCurrent);
        // The effect must be active along with all its parents; one under an inactive parent would
        // exist but not be seen.
        Assert.True(boom.GameObject.ActiveInHierarchy);
        Assert.Equal(enemy.WorldCenter, boom.Transform.Position);
        Assert.True(game.Host.Draw.Count > before);
    }
}
