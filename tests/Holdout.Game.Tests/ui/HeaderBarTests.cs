/*
 * Tests the header bar: the player's level and experience, the currency and ticket views, and the
 * back button. HeaderRig fills a player record, hands it to the data manager and the wallet, and
 * creates the header last. Tests then change the wallet and tick the game, and expect the header
 * to follow without being told. Writing a marker text into a view is how several of them detect an
 * unwanted redraw. HeaderBackTests combines the header with PanelTree, to cover the bottom bar and
 * the Escape key.
 */
using Holdout.Engine;
using Holdout.Engine.Input;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

/// <summary>A loaded new player's record, the wallet, the sound library and the header.</summary>
internal sealed class HeaderRig : IDisposable
{
    public readonly GameTestHost game = new();
    public readonly LocalData2 frame = new();
    public readonly UserAssetManager wallet;
    public readonly HeaderBar header;

    public HeaderRig(int level = 0, int exp = 0)
    {
        // The defaults go in first, because the values set below would otherwise be overwritten by
        // them.
        frame.SetupDefault();
        Data.level = level;
        Data.mainExp = new Number().SetupData(exp);
        Data.gold = new Number().SetupData(1500);
        Data.diamond = new Number().SetupData(20);
        Data.potion = new Number().SetupData(7);
        using (game.Host.Lifecycle.Batch())
        {
            MusicLibrary.Create();
            new SceneObject("LocalDataManager2").AddComponent<LocalDataManager2>().localData = frame;
            wallet = new SceneObject("UserAssetManager").AddComponent<UserAssetManager>();
        }
        // The wallet is told that its data is ready before the header exists, so the header's
        // first drawing already shows the amounts set above.
        wallet.OnGameDataReady();
        header = HeaderBar.Create();
        game.Tick();
    }

    public UserAssetData Data => frame.allData.userAssetData;

    public ResourceView View(string currency)
    {
        // Only for currencies, whose views are ResourceView; the ticket counter is a
        // NumberItemView and is fetched separately. An unknown name throws, so a misspelt one
        // fails here and not later as a null.
        foreach (var v in header.itemViews) if (v.itemName == currency) return (ResourceView)v;
        throw new InvalidOperationException(currency);
    }

    public string TextOf(string currency) => View(currency).moneyText!.Value;

    public void Dispose()
    {
        game.Dispose();
    }
}

public sealed class HeaderBarTests
{
    [Theory]
    [InlineData(0, 0, "Lv.1", 0f)]
    [InlineData(2, 675, "Lv.3", 0.5f)] // 150 x 3² = 1350 fills level 3
    public void The_player_block_shows_the_level_plus_one_and_the_filled_share(int level, int exp, string text, float fill)
    {
        using var rig = new HeaderRig(level, exp);
        // The experience needed is read from the current record, so the rig must exist before this
        // line. For level 2 it is 1350, and 675 of that is 50 percent, or 0.5.
        var expected = new Number().SetupData(exp).PercentOf(UserAssetManager.ExpAtCurrentLevel()) / 100f;

        Assert.Equal(text, rig.header.levelText!.Value);
        Assert.Equal(expected, rig.header.levelProcessImage!.FillAmount, 3);
        // The expected value comes from the game's own formula, so this compares it with a share
        // worked out by hand. Zero needs no such check.
        if (fill > 0) Assert.InRange(expected, fill - 0.1f, fill + 0.1f);
    }

    [Fact]
    public void Experience_without_a_level_up_moves_the_bar_from_where_it_stands()
    {
        using var rig = new HeaderRig(0, 30); // 30 of 150
        var bar = rig.header.levelProcessImage!;
        Assert.Equal(0.2f, bar.FillAmount, 3);

        rig.wallet.AddExp(new Number().SetupData(60)); // 90 of 150
        rig.game.Tick();
        // After one tick the bar must lie between the old and the new share: below 0.2 it would
        // have restarted, and at 0.6 it would have jumped.
        Assert.InRange(bar.FillAmount, 0.2f, 0.6f - 0.001f); // moving, not jumped
        rig.game.RunFor(1f);

        Assert.Equal(0.6f, bar.FillAmount, 3);
        Assert.Equal("Lv.1", rig.header.levelText!.Value);
    }

    [Fact]
    public void A_level_up_runs_the_bar_to_full_then_from_empty_to_the_new_share()
    {
        using var rig = new HeaderRig(0, 75); // half of 150
        var bar = rig.header.levelProcessImage!;

        // The total becomes 75 + 195 = 270. Level 0 takes 150 of it, leaving 120, and the next
        // level needs 150 x 2² = 600. The label changes at once, while the bar still has to run.
        rig.wallet.AddExp(new Number().SetupData(75 + 120)); // level 1, 120 of 600 = 0.2
        Assert.Equal("Lv.2", rig.header.levelText!.Value);

        var samples = new List<float>();
        for (var i = 0; i < 120; i++) { rig.game.Tick(); samples.Add(bar.FillAmount); }

        // Finds the first frame where the bar is lower than the frame before, which is the
        // restart; -1 means there was none.
        var drop = -1;
        for (var i = 1; i < samples.Count; i++) if (samples[i] < samples[i - 1]) { drop = i; break; }
        Assert.True(drop > 0, "the bar never restarted");
        // Sampling once a frame can miss exactly 1 and exactly 0, hence the margins of 0.97 and
        // 0.05.
        Assert.True(samples[drop - 1] > 0.97f, "the bar did not run to full first");
        Assert.True(samples[drop] < 0.05f, "the bar did not restart from empty");
        for (var i = 1; i < drop; i++) Assert.True(samples[i] >= samples[i - 1]);
        Assert.Equal(0.2f, samples[^1], 3);
    }

    [Fact]
    public void The_city_slots_show_the_three_currencies_and_leave_the_first_empty()
    {
        using var rig = new HeaderRig();
        rig.header.ActiveHeaderBar(true, true, HeaderBar.CityViews, true);

        // Slot 0 stays empty in the city because its entry has no view; diamond, gold and potion
        // follow in slots 1 to 3.
        var slots = rig.header.listIconPosTrans;
        Assert.Equal(0, slots[0]!.ChildCount);
        Assert.Same(rig.View("diamond").Transform, slots[1]!.GetChild(0));
        Assert.Same(rig.View("gold").Transform, slots[2]!.GetChild(0));
        Assert.Same(rig.View("potion").Transform, slots[3]!.GetChild(0));
        Assert.Equal("1.5K", rig.TextOf("gold"));
        Assert.Equal("20", rig.TextOf("diamond"));
        Assert.Equal("7", rig.TextOf("potion"));
        Assert.True(rig.header.userInfor!.ActiveSelf);
        Assert.True(rig.header.headerBg!.Enabled);
    }

    [Theory]
    [InlineData(24_500)]
    [InlineData(98_700)]
    [InlineData(88_800_000)]
    [InlineData(24_500_000)]
    public void A_five_character_amount_stays_on_one_line_beside_its_icon_and_the_full_slots_keep_off_the_level(int gold)
    {
        // Level 9998 is shown as 9999, a four-digit label that reaches further towards the first
        // slot than a new player's would.
        using var rig = new HeaderRig(level: 9998);
        rig.game.Host.Fonts = BrokenWords.WindowFonts;
        // All four slots are filled, with the ticket in slot 0, so the slot nearest the level
        // label is in use when the overlap is measured.
        rig.header.ActiveHeaderBar(true, true, [HeaderBar.TicketView, ("diamond", 0), ("gold", 0), ("potion", 0)], true);
        // The rig starts with 1500 gold, so adding the difference makes the total exactly the
        // given amount, for example 24500 shown as "24.5K".
        rig.wallet.AddResourcesUser(ItemStats.ItemName.gold, new Number().SetupData(gold - 1500));
        // The amount blinks after the change; one second is more than that takes, so the layout is
        // measured at normal scale.
        rig.game.RunFor(1);
        Assert.Equal(5, rig.TextOf("gold").Length);

        Assert.Empty(BrokenWords.In(rig.header.GameObject));
        Assert.Equal(1, rig.View("gold").moneyText!.Layout.LineCount);
        Assert.Equal("Lv.9999", rig.header.levelText!.Value);
        Assert.False(UiRects.Meet(rig.header.levelText.Transform, rig.header.listIconPosTrans[0]!));
    }

    [Fact]
    public void A_wallet_change_redraws_only_the_view_of_that_currency()
    {
        using var rig = new HeaderRig();
        rig.header.ActiveHeaderBar(true, true, HeaderBar.CityViews, true);
        // A redraw would replace these markers with the real amounts, so finding them afterwards
        // shows that the two views were left alone.
        rig.View("diamond").moneyText!.Value = "untouched";
        rig.View("potion").moneyText!.Value = "untouched";

        rig.wallet.AddResourcesUser("gold", new Number().SetupData(1000));

        Assert.Equal("2.5K", rig.TextOf("gold"));
        Assert.Equal("untouched", rig.TextOf("diamond"));
        Assert.Equal("untouched", rig.TextOf("potion"));
        rig.game.Tick();
        Assert.True(rig.View("gold").moneyText!.Transform.LocalScale.X > 1f); // it blinks
    }

    [Fact]
    public void A_change_blinks_the_amount_up_to_1_2_and_back_to_1_and_a_change_mid_blink_starts_it_again()
    {
        using var rig = new HeaderRig();
        rig.header.ActiveHeaderBar(true, true, HeaderBar.CityViews, true);
        var view = rig.View("gold");
        var scale = view.moneyText!.Transform;
        var peak = 0f;

        rig.wallet.AddResourcesUser("gold", new Number().SetupData(1000));
        // Up at 2 a second (0.1 s), a frame's pause, down in 0.1 s.
        for (var f = 0; f < 20; f++) { rig.game.Tick(0.01f); peak = MathF.Max(peak, scale.LocalScale.X); }
        Assert.Equal(1.2f, peak, 3);
        // Twenty frames of 0.01 s make 0.2 s, which covers the rise and the fall but not the pause
        // between them, so the blink is not quite over. Five more frames finish it.
        Assert.True(view.IsPulsing);
        for (var f = 0; f < 5; f++) rig.game.Tick(0.01f);
        Assert.False(view.IsPulsing);
        Assert.Equal(System.Numerics.Vector3.One, scale.LocalScale);

        rig.wallet.AddResourcesUser("gold", new Number().SetupData(1000));
        // After 0.15 s the scale is already on its way down, so a larger value one frame after the
        // next change can only come from a restarted blink.
        for (var f = 0; f < 15; f++) rig.game.Tick(0.01f);
        var mid = scale.LocalScale.X;
        Assert.True(mid > 1f && mid < 1.2f);
        rig.wallet.AddResourcesUser("gold", new Number().SetupData(1000));
        rig.game.Tick(0.01f);
        Assert.True(scale.LocalScale.X > mid); // rising again from where it was
        rig.game.RunFor(1);
        Assert.Equal(System.Numerics.Vector3.One, scale.LocalScale);
        Assert.False(view.IsPulsing);
    }

    [Fact]
    public void A_parked_view_keeps_its_amount_current()
    {
        using var rig = new HeaderRig();
        rig.header.ActiveHeaderBar(true, false, [("gold", 0), ("", 0), ("", 0), ("", 0)], false);
        // Only gold was given a slot, so the potion view waits under the parking node. It must
        // still follow the wallet there: 7 + 5 = 12.
        Assert.Same(rig.header.notUsingTrans, rig.View("potion").Transform.Parent);

        rig.wallet.AddResourcesUser("potion", new Number().SetupData(5));

        Assert.Equal("12", rig.TextOf("potion"));
        Assert.False(rig.header.userInfor!.ActiveSelf);
        Assert.False(rig.header.headerBg!.Enabled);
    }

    [Fact]
    public void An_empty_entry_empties_its_slot_and_hiding_the_header_changes_nothing_else()
    {
        using var rig = new HeaderRig();
        rig.header.ActiveHeaderBar(true, true, HeaderBar.CityViews, true);

        // An empty name clears the slot, and the view that was in it goes back to the parking node
        // instead of being destroyed, so it can be placed again.
        rig.header.SetView(("", 0), 2);
        Assert.Equal(0, rig.header.listIconPosTrans[2]!.ChildCount);
        Assert.Same(rig.header.notUsingTrans, rig.View("gold").Transform.Parent);

        // When the first argument is false the rest is ignored: the player block stays active and
        // the diamond view keeps its slot, despite the empty list and the other false flags.
        rig.header.ActiveHeaderBar(false, false, [], false);
        Assert.False(rig.header.headerbarObj!.ActiveSelf);
        Assert.True(rig.header.userInfor!.ActiveSelf);
        Assert.Same(rig.View("diamond").Transform, rig.header.listIconPosTrans[1]!.GetChild(0));
    }

    [Fact]
    public void An_unknown_view_is_logged_and_leaves_the_slot_empty()
    {
        using var rig = new HeaderRig();
        using var log = new LogCapture();
        // Gold is placed first, so the empty slot at the end shows that the unknown name removed
        // it and not that nothing was ever there.
        rig.header.SetView(("gold", 0), 0);
        rig.header.SetView(("no such coin", 0), 0);
        // Slot 9 does not exist; this is logged as the second error and must not throw.
        rig.header.SetView(("gold", 0), 9);

        Assert.Equal(0, rig.header.listIconPosTrans[0]!.ChildCount);
        Assert.Equal(2, log.Errors.Count);
    }

    [Fact]
    public void Its_views_are_the_fly_targets_and_a_gone_header_drops_them_and_stops_listening()
    {
        using var rig = new HeaderRig();
        var gold = rig.View("gold");
        Assert.Same(gold.Transform, CurrencyViewTargets.Find("gold"));
        Assert.Same(rig.header.avaBg!.Transform, CurrencyViewTargets.Find(HeaderBar.MainExpEffect));
        // The gold view is held in a variable from before, so its text can still be read once the
        // header is gone.
        SceneObject.DestroyImmediate(rig.header.GameObject);

        Assert.Equal(0, CurrencyViewTargets.Count); // rewards no longer fly to the gone views

        rig.wallet.AddResourcesUser("gold", new Number().SetupData(1000));
        rig.wallet.AddExp(new Number().SetupData(10));

        Assert.Null(HeaderBar.Instance);
        // The wallet now holds 2500, so the old "1.5K" shows that the view no longer listens.
        Assert.Equal("1.5K", gold.moneyText!.Value);
    }

    [Fact]
    public void A_view_sparkles_from_the_first_icon_of_its_currency_landing_to_the_last_and_the_others_stay_still()
    {
        using var rig = new HeaderRig();
        rig.header.ActiveHeaderBar(true, true, HeaderBar.CityViews, true);
        var effect = MoneyEffect.Create();
        rig.game.Tick();
        var gold = rig.View("gold");
        var others = new[] { rig.View("diamond"), rig.View("potion") };
        // Emitting means giving off new glints. Still is stricter than the opposite: nothing is
        // playing and no glint is left on screen, so a view that is merely fading out does not
        // count as still.
        static bool Emitting(ResourceView v) => v.earnPar.All(p => p!.IsEmitting);
        static bool Still(ResourceView v) => v.earnPar.All(p => !p!.IsPlaying && p.ParticleCount == 0);
        Assert.Equal(2, gold.earnPar.Length);
        Assert.All(rig.header.itemViews.OfType<ResourceView>(), v => Assert.All(v.earnPar, Assert.NotNull));
        // Each entry holds three flags: whether gold emits, whether it has glints on screen, and
        // whether the other two views are still.
        var seen = new List<string>();
        // Subscribed after the header's views, so these see what the views made of each event.
        MoneyEffect.OnStartGetMoneyEffect += _ => seen.Add($"start {Emitting(gold)} {gold.earnPar[0]!.ParticleCount > 0} {others.All(Still)}");
        MoneyEffect.OnDoneGetMoneyEffect += _ => seen.Add($"done {gold.earnPar.Any(p => p!.IsEmitting)} {gold.earnPar[0]!.ParticleCount > 0} {others.All(Still)}");

        effect.PlayEffect("gold", new Number().SetupData(250), new System.Numerics.Vector2(540, 1200), 15, true);
        rig.game.Tick();
        Assert.True(Still(gold)); // nothing has landed yet
        rig.game.RunFor(2f, 1f / 64);

        // At the last landing the emission has already stopped while earlier glints remain, hence
        // False followed by True.
        Assert.Equal(["start True True True", "done False True True"], seen);
        Assert.True(Still(gold)); // the last glints faded out on their own
        Assert.All(others, v => Assert.True(Still(v)));

        // A hidden view drops its glints at once rather than keeping them frozen until it shows again.
        gold.OnStartGetMoneyEffect("gold");
        // Hiding the header comes straight after the glints were started by hand, with no tick
        // between, so they cannot have faded out by themselves.
        rig.header.ActiveHeaderBar(false, true, HeaderBar.CityViews, true);
        Assert.True(Still(gold));
    }

    [Fact]
    public void The_ticket_counter_follows_the_bag_and_ignores_other_items()
    {
        using var rig = new HeaderRig();
        var view = (NumberItemView)rig.header.itemViews.Single(v => v is NumberItemView);
        // The counter stands for "normal item" with index 0. Both the name and the index have to
        // match, so the same name with index 1, or another name with index 0, must not touch it.
        rig.header.SetView(HeaderBar.TicketView, 0);
        Assert.Equal("0", view.numberText!.Value);

        rig.wallet.AddItemIntoBag(new ItemStats.Item("normal item", 0, 3));
        Assert.Equal("3", view.numberText.Value);
        // A marker text: either of the two additions below would overwrite it if the view redrew
        // for an item that is not its own.
        view.numberText.Value = "stale";
        rig.wallet.AddItemIntoBag(new ItemStats.Item("normal item", 1, 5));
        rig.wallet.AddItemIntoBag(new ItemStats.Item("idle gold", 0, 5));
        Assert.Equal("stale", view.numberText.Value);

        rig.wallet.UseItemInBag("normal item", 0, 3);
        Assert.Equal("0", view.numberText.Value);
    }

    [Fact]
    public void The_ticket_counter_holds_its_count_and_says_so_after_each_redraw_of_its_own_item()
    {
        using var rig = new HeaderRig();
        var view = (NumberItemView)rig.header.itemViews.Single(v => v is NumberItemView);
        rig.header.SetView(HeaderBar.TicketView, 0);
        var seen = new List<(int number, string text)>();
        // Number and text are read together inside the event, so it must be raised only after both
        // are up to date.
        view.OnChangeValue += () => seen.Add((view.itemNumber, view.numberText!.Value));

        rig.wallet.AddItemIntoBag(new ItemStats.Item("normal item", 0, 4));
        rig.wallet.AddItemIntoBag(new ItemStats.Item("normal item", 2, 9));
        rig.wallet.UseItemInBag("normal item", 0, 1);
        rig.wallet.UseItemInBag("normal item", 0, 3);
        // Updating with no item also counts as a redraw and gives the last (0, "0"). Before it,
        // adding 4 gives 4, using 1 gives 3, and using the last 3 gives 0 twice; the nine with
        // index 2 add nothing.
        view.UpdateItem(null);

        // Using up the last tickets is both a change and a removal of the entry: two redraws.
        Assert.Equal([(4, "4"), (3, "3"), (0, "0"), (0, "0"), (0, "0")], seen);
    }
}

/// <summary>
/// Drives the back button and Escape against a real panel tree, with the header created in the same
/// batch as the panels. The bottom bar follows whether any panel is open, and Escape reaches the
/// panels only when no dialog takes it first.
/// </summary>
public sealed class HeaderBackTests : IDisposable
{
    private readonly PanelTree tree = new(withHeader: true);

    public void Dispose() => tree.Dispose();

    private static SceneObject BotBar => HeaderBar.Instance!.botBar!;

    [Fact]
    public void The_bottom_bar_is_shown_while_any_panel_is_open()
    {
        Assert.False(BotBar.ActiveSelf);
        tree.a.OpenPanel(false);
        Assert.True(BotBar.ActiveSelf);
        tree.b.OpenPanel(false);
        // Closing B uncovers A1, so a panel is still open and the bar must stay. Closing A1 then
        // closes its ancestors too, and with them the bar.
        tree.b.ClosePanel();
        Assert.True(BotBar.ActiveSelf);
        tree.a1.ClosePanel();
        Assert.False(BotBar.ActiveSelf);
    }

    [Fact]
    public void The_back_button_closes_the_visible_screen()
    {
        tree.a.OpenPanel(false);
        tree.b.OpenPanel(false);

        tree.game.Tap("HeaderBar/botBar/backBtn");
        Assert.Equal("root,A,A1", tree.Open());
        // One press plays two sounds, the button's own and that of the closing panel.
        Assert.Equal(2, tree.BackSounds);

        tree.game.Tap("HeaderBar/botBar/backBtn");
        Assert.Equal("", tree.Open());
        Assert.False(BotBar.ActiveSelf);
    }

    [Fact]
    public void Escape_closes_the_visible_screen_and_does_nothing_with_no_panel_open()
    {
        tree.a.OpenPanel(false);
        tree.b.OpenPanel(false);

        PressEscape();
        Assert.Equal("root,A,A1", tree.Open());
        PressEscape();
        Assert.Equal("", tree.Open());
        PressEscape();
        // Two presses closed something, at two sounds each; the third found no open panel and
        // added none, so the total is 4.
        Assert.Equal(4, tree.BackSounds);
    }

    [Fact]
    public void Escape_leaves_the_panel_under_an_open_dialog()
    {
        GameUi.Create();
        tree.game.Tick();
        tree.a.OpenPanel(false);
        // The flag is set by hand with no dialog in the list, so the flag alone must keep Escape
        // away from the panel.
        Dialog.Instance!.isOpenDialog = true;

        PressEscape();

        Assert.Equal("root,A,A1", tree.Open());
    }

    [Fact]
    public void Escape_closes_the_top_dialog_through_its_close_then_the_next_and_only_then_the_panel()
    {
        GameUi.Create();
        tree.game.Tick();
        tree.a.OpenPanel(false);
        var closed = new List<string>();
        Dialog.Instance!.OpenNormalSmallDialog(null, () => closed.Add("small"));
        // The language dialog is opened last and so lies on top. Each press must close one dialog
        // and run that dialog's own callback, leaving the panel alone until the list is empty.
        Dialog.Instance.OpenLanguageDialog(null, () => closed.Add("language"));

        PressEscape();
        Assert.Equal(["language"], closed);
        Assert.Single(Dialog.Instance.listDialogs);
        Assert.Equal("root,A,A1", tree.Open());

        PressEscape();
        Assert.Equal(["language", "small"], closed);
        Assert.False(Dialog.Instance.isOpenDialog);
        Assert.Equal("root,A,A1", tree.Open());

        // No dialog is open any more, so this press gets through to the panel and closes A1
        // together with its ancestors.
        PressEscape();
        Assert.Equal("", tree.Open());
    }

    /// <summary>
    /// Ticks once with the key down and once after its release, so that a following call is a fresh
    /// press and not a key still held.
    /// </summary>
    private void PressEscape()
    {
        tree.game.Host.Input.KeyDown(Key.Escape);
        tree.game.Tick();
        tree.game.Host.Input.KeyUp(Key.Escape);
        tree.game.Tick();
    }
}
