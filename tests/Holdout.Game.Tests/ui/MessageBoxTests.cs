/*
 * Tests the shared small message box by opening it through the dialog manager with a preset and
 * reading back its title, content, visible buttons and art. A table of presets with expected
 * results feeds the main test, and Apply turns a preset's name into the call with fitting
 * arguments. Other tests cover who clears and binds button actions, how closing is reported, and
 * whether everything fits on the panel. The same box is reused for each opening, so what one
 * caller leaves behind can reach the next; several tests close and reopen it to check this.
 */
using System.Globalization;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

public sealed class MessageBoxTests : IDisposable
{
    private readonly UiWorld w = new();

    public void Dispose() => w.Dispose();

    private NormalSmallDialog Box => w.Box;

    /// <summary>
    /// The preset runs inside the opening callback, and the tick afterwards lets the box settle
    /// before a test reads it. The optional onClose is passed on to the dialog manager.
    /// </summary>
    private void Open(Action<NormalSmallDialog> preset, Action? onClose = null)
    {
        w.Dialogs.OpenNormalSmallDialog(() => preset(Box), onClose);
        w.Game.Tick();
    }

    private string Title => Box.titleText.text!.Value;
    private string Content => Box.contentText.text!.Value;
    private string Label(int i) => Box.btnText[i].text!.Value;
    /// <summary>
    /// Lists the indexes of the active buttons among the four, so "0,1" means the first two are
    /// shown and an empty string means none. It reads each button's own flag, not whether its
    /// parents are visible.
    /// </summary>
    private string Shown => string.Join(",", Enumerable.Range(0, 4).Where(i => Box.btn[i].GameObject.ActiveSelf));
    /// <summary>
    /// Gives null when the button's image has no sprite, so a missing picture shows up as a failed
    /// comparison instead of an exception.
    /// </summary>
    private string? Art(int i) => Box.btn[i].GetComponent<Image>()!.Sprite?.Name;

    /// <summary>
    /// The amount 1500 is displayed as 1.5K, which is what the expected texts in the table contain.
    /// </summary>
    private static readonly Number Price = new Number().SetupData(1500);
    private static readonly TechCard Card = new(90, CardTechType.multipleGold, LevelCard.COMMON, 2);

    /// <summary>Preset, title, content, the buttons shown, and button 0's label and art when it is shown.</summary>
    public static TheoryData<string, string, string, string, string, string> Presets => new()
    {
        { nameof(NormalSmallDialog.SetupReceiveVRPackage), "Information", "Watch a video and receive 3 times the reward.", "0", "Claim", "button_gold" },
        { nameof(NormalSmallDialog.SetupMissedReward), "Missed reward", "You missed this reward. Watch a video to claim it anyway.", "2", "", "" },
        { nameof(NormalSmallDialog.SetupToSpinCard), "Spin with diamonds", "Spin the lucky treasure for 50 diamonds?", "0", "Spin", "button_blue" },
        { nameof(NormalSmallDialog.SetupWarningDeleteData), "Delete guest data?", "", "0", "Continue", "button_blue" },
        { nameof(NormalSmallDialog.SetupLinkFail), "Link failed", "", "", "", "" },
        { nameof(NormalSmallDialog.SetupConflictLogin), "Account in use", "", "0", "Continue", "button_blue" },
        { nameof(NormalSmallDialog.SetupCannotPushData), "Cannot save", "", "", "", "" },
        { nameof(NormalSmallDialog.SetupExitBattleScene), "Leave the battle", "Leave now? The fight so far will be lost.", "0", "Exit", "button_red" },
        { nameof(NormalSmallDialog.SetupInternetDisconnecting), "No connection", "", "0", "Exit", "button_red" },
        { nameof(NormalSmallDialog.SetupNotEnoughEnergy), "Energy", "Not enough energy. Refill it with diamonds?", "3", "", "" },
        { nameof(NormalSmallDialog.SetupCannotOpenDefense), "Defense", "The defense cannot be opened yet.", "", "", "" },
        { nameof(NormalSmallDialog.SetupBuyStickerPanel), "Sticker pack", "", "3", "", "" },
        { nameof(NormalSmallDialog.SetupGetDiamondPackage), "Reward", "You receive 1.5K diamonds.", "0", "Claim", "button_gold" },
        { nameof(NormalSmallDialog.SetupOpenAutoAndDefenseBattleField), "Special abilities", "", "0", "OK", "button_blue" },
        { nameof(NormalSmallDialog.SetupBonusSoldierGuide), "Guide", "", "0", "OK", "button_blue" },
        { nameof(NormalSmallDialog.SetupFeatureForNextVer), "Notice", "", "0", "OK", "button_blue" },
        { nameof(NormalSmallDialog.SetupMaintain), "Maintenance", "", "0", "Open", "button_blue" },
        { nameof(NormalSmallDialog.WarningOutDateBeauty), "Warning", "Leave before the date is over? She gains no intimacy from it.", "0", "Quit", "button_red" },
        { nameof(NormalSmallDialog.SetupGotoSlotMachine), "Slot machine", "Go to the slot machine and try your luck?", "0", "OK", "button_blue" },
        { nameof(NormalSmallDialog.SetupGovernmentDes), "Army",
            "The watch, the militia and the armoury. Kept up, your soldiers hit harder and your heroes are stronger: -1% below 30 minutes, +1% up to 1.5 hours, +5% above.",
            "", "", "" },
        { nameof(NormalSmallDialog.SetBuyMoreTurn), "", "Buy more for 1.5K diamonds? You get 3 more turns.", "0", "OK", "button_gold" },
        { nameof(NormalSmallDialog.SetBuyGovernmentSuggest), "",
            "Buy 1 suggestions for 1.5K diamonds? They show which way each answer moves every branch.", "0", "OK", "button_gold" },
        { nameof(NormalSmallDialog.SetDescriptHeroItem), "Information", "A hero card: claim it to add the hero to your roster.", "", "", "" },
        { nameof(NormalSmallDialog.SetNotiHaveRewardOnMap), "Information", "There are still rewards on this map. Leave anyway?", "0", "Continue", "button_blue" },
        { nameof(NormalSmallDialog.SetupRemoveCard), "Information", "", "1", "", "" },
        { nameof(NormalSmallDialog.SetupGetCard), "Information", "", "0", "Claim", "button_gold" },
        { nameof(NormalSmallDialog.SetupToUseCard), "Information", "", "0,1", "Use", "button_blue" },
    };

    /// <summary>
    /// Presets that take arguments need their own case, with values matching the table: the 3
    /// passed to SetupReceiveVRPackage becomes "3 times the reward".
    /// </summary>
    private static void Apply(NormalSmallDialog b, string preset)
    {
        switch (preset)
        {
            case nameof(NormalSmallDialog.SetupReceiveVRPackage): b.SetupReceiveVRPackage(0, 3); break;
            case nameof(NormalSmallDialog.SetupToSpinCard): b.SetupToSpinCard(50); break;
            case nameof(NormalSmallDialog.SetupNotEnoughEnergy): b.SetupNotEnoughEnergy(Price); break;
            case nameof(NormalSmallDialog.SetupBuyStickerPanel): b.SetupBuyStickerPanel(Price); break;
            case nameof(NormalSmallDialog.SetupGetDiamondPackage): b.SetupGetDiamondPackage(Price); break;
            case nameof(NormalSmallDialog.SetupGovernmentDes): b.SetupGovernmentDes(2); break;
            case nameof(NormalSmallDialog.SetBuyMoreTurn): b.SetBuyMoreTurn(3, Price); break;
            case nameof(NormalSmallDialog.SetBuyGovernmentSuggest): b.SetBuyGovernmentSuggest(1, Price); break;
            case nameof(NormalSmallDialog.SetupRemoveCard): b.SetupRemoveCard(Card); break;
            case nameof(NormalSmallDialog.SetupGetCard): b.SetupGetCard(Card); break;
            case nameof(NormalSmallDialog.SetupToUseCard): b.SetupToUseCard(Card); break;
            // Reflection calls the preset with no arguments. A new preset with parameters must get
            // a case above, or Invoke throws; an overloaded name would make GetMethod throw as
            // ambiguous.
            default: typeof(NormalSmallDialog).GetMethod(preset)!.Invoke(b, null); break;
        }
    }

    /// <summary>
    /// In a table row, an empty title or content means "not compared", but an empty button list is
    /// a real expectation: no button may be shown. Label and art are compared only when button 0 is
    /// listed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Presets))]
    public void Each_preset_shows_its_title_content_and_buttons(string preset, string title, string content, string buttons, string label0, string art0)
    {
        Open(b => Apply(b, preset));
        Assert.Equal(buttons, Shown);
        if (title.Length > 0) Assert.Equal(title, Title);
        if (content.Length > 0) Assert.Equal(content, Content);
        // Checked for each row, so even a title left out of the table must not be the missing-text
        // marker.
        Assert.NotEqual(ChangeTextLanguageControl.MissingText, Title);
        if (buttons.Contains('0'))
        {
            Assert.Equal(label0, Label(0));
            Assert.Equal(art0, Art(0));
        }
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_box_with_no_button_is_closed_by_its_close_button()
    {
        var closes = 0;
        // With no action button in the box, the close button is the player's way out, and it must
        // report the close exactly once.
        Open(b => b.SetupLinkFail(), () => closes++);
        Assert.Equal("", Shown);
        w.Game.Tap(UiWorld.PathOf(Box, "X btn"));
        Assert.Equal(1, closes);
        Assert.False(Box.panel.ActiveInHierarchy);
    }

    [Fact]
    public void The_price_button_shows_the_short_amount_and_the_diamond_and_the_sell_button_its_price_part_or_none()
    {
        Open(b => b.SetupNotEnoughEnergy(Price));
        // On the price button, child 0 is the amount and child 1 the diamond picture; on the sell
        // button below, child 1 is the price text.
        var price = Box.btn[3].Transform;
        Assert.Equal("1.5K", price.GetChild(0).GameObject.GetComponent<Text>()!.Value);
        Assert.Equal("diamond", price.GetChild(1).GameObject.GetComponent<Image>()!.Sprite!.Name);

        // Closed before each reopening, so that the next preset is applied to the same box from a
        // fresh opening.
        w.Dialogs.OnClickCloseDialog();
        Open(b => b.SetupToUseCard(Card));
        var pricePart = Box.btn[1].Transform.GetChild(1).GameObject;
        Assert.True(pricePart.ActiveSelf);
        Assert.Equal("+1 diamonds", pricePart.GetComponent<Text>()!.Value);

        w.Dialogs.OnClickCloseDialog();
        Open(b => b.SetupRemoveCard(Card));
        Assert.True(Box.btn[1].GameObject.ActiveSelf);
        // The remove preset shows button 1 but hides its price part. As the use preset has just
        // shown that part, this also proves that it is switched off again.
        Assert.False(Box.btn[1].Transform.GetChild(1).GameObject.ActiveSelf);
    }

    [Fact]
    public void Set_up_hides_and_reenables_every_button_and_clears_the_inserts_but_keeps_the_texts()
    {
        Open(b => b.SetupToUseCard(Card));
        // All buttons are disabled first, so the later check can pass only if SetupDialog enables
        // them again, hidden ones included.
        foreach (var b in Box.btn) b.Interactable = false;
        var title = Title;
        Box.SetupDialog();
        Assert.Equal("", Shown);
        Assert.All(Box.btn, b => Assert.True(b.Interactable));
        Assert.Empty(Box.contentText.listInsertedString);
        // The title survives a reset, so a preset that sets no title leaves the previous one in
        // place.
        Assert.Equal(title, Title);
    }

    [Fact]
    public void The_caller_binds_the_buttons_and_the_use_preset_clears_button_0_itself()
    {
        var used = 0;
        var stale = 0;
        w.Dialogs.OpenNormalSmallDialog(() =>
        {
            // Plays the part of an action left by an earlier caller. SetUseBtn must remove it, so
            // the order matters: an action bound before the preset is lost, and the real one has
            // to be added after it.
            Box.btn[0].OnClick.AddListener(() => stale++);
            Box.SetUseBtn();
            Box.btn[0].OnClick.AddListener(() => { used++; w.Dialogs.OnClickCloseDialog(); });
        });
        w.Game.Tick();
        w.Game.Tap(UiWorld.PathOf(Box, "Content/Buttons/btn 0"));
        Assert.Equal(1, used);
        Assert.Equal(0, stale);
        // The list is empty because the bound action itself closed the dialog.
        Assert.Empty(w.Dialogs.listDialogs);
    }

    /// <summary>
    /// One preset for each of the four buttons, so that clearing and binding are tested at every
    /// index.
    /// </summary>
    [Theory]
    [InlineData(nameof(NormalSmallDialog.SetupExitBattleScene), 0, "Leave the battle")]
    [InlineData(nameof(NormalSmallDialog.SetupRemoveCard), 1, "Information")]
    [InlineData(nameof(NormalSmallDialog.SetupMissedReward), 2, "Missed reward")]
    [InlineData(nameof(NormalSmallDialog.SetupNotEnoughEnergy), 3, "Energy")]
    public void A_box_opened_with_a_preset_and_a_button_runs_only_the_latest_action(string preset, int button, string title)
    {
        var log = new List<string>();
        var closes = 0;
        // Uses the overload that takes the preset, the button index and the action together, so
        // the box does the binding and the caller does not clear anything. Each action records its
        // name and closes the dialog.
        void OpenWith(string name) =>
            w.Dialogs.OpenNormalSmallDialog(b => Apply(b, preset), button, () => { log.Add(name); w.Dialogs.OnClickCloseDialog(); }, () => closes++);

        // The box is shared: what the last caller bound must not run again.
        OpenWith("earlier");
        w.Game.Tick();
        w.Dialogs.OnClickCloseDialog();
        OpenWith("latest");
        w.Game.Tick();
        Assert.Equal(title, Title);
        Assert.Equal(button.ToString(CultureInfo.InvariantCulture), Shown);
        w.Game.Tap(UiWorld.PathOf(Box, "Content/Buttons/btn " + button));
        Assert.Equal(["latest"], log);
        Assert.Equal(1, Box.btn[button].OnClick.ListenerCount);
        // Two closes: the first opening is closed by the direct call, the second by the tapped
        // action.
        Assert.Equal(2, closes);
        Assert.Empty(w.Dialogs.listDialogs);
    }

    [Fact]
    public void The_maze_item_preset_adds_its_value_in_green_on_a_new_line_after_the_callers_content()
    {
        // The caller's text has to be set before the preset, which appends its line to the
        // existing content instead of replacing it.
        Open(b =>
        {
            b.contentText.SetText("item card", "hero");
            b.SetDescriptMazeItem(1);
        });
        // The price is the game data's, 1 for item 1 in the built-in table.
        Assert.Equal(1f, WalletTables.IdAdmob.mazeItemPrice[1]);
        Assert.Equal("A hero card: claim it to add the hero to your roster.\n<color=#5BFB59>Value per item: $1</color>", Content);
    }

    [Fact]
    public void An_unknown_government_order_changes_nothing()
    {
        // Order 1 gives the box a known text first. Then 4 and -1, one beyond each end of the
        // accepted orders, must leave title and content as they were.
        Open(b => b.SetupGovernmentDes(1));
        var (title, content) = (Title, Content);
        Box.SetupGovernmentDes(4);
        Box.SetupGovernmentDes(-1);
        Assert.Equal((title, content), (Title, Content));
    }

    [Fact]
    public void Every_text_fits_its_box_and_every_control_stays_on_the_panel()
    {
        // Goes through the whole table with one box, so a layout left over from one preset would
        // show up in the next. The preset's name is put in the failure messages, as a single test
        // covers them all.
        foreach (var row in Presets)
        {
            var preset = (string)row[0];
            Open(b => Apply(b, preset));
            w.Game.Tick();
            var panel = Box.panel.Transform;
            var bounds = Bounds(panel);
            foreach (var t in Descendants(panel))
            {
                // Hidden parts are skipped: they may keep old text or sizes that the player does
                // not see.
                if (!t.GameObject.ActiveInHierarchy || t == panel) continue;
                var r = Bounds(t);
                // Half a unit of slack on each side keeps rounding in the layout from failing the
                // test.
                Assert.True(r.X >= bounds.X - 0.5f && r.XMax <= bounds.XMax + 0.5f && r.Y >= bounds.Y - 0.5f && r.YMax <= bounds.YMax + 0.5f,
                    $"{preset}: {t.GameObject.Name} leaves the panel");
                // The pattern matches only when there is a Text component with at least one
                // character, so empty labels are not measured.
                if (t.GameObject.GetComponent<Text>() is { Value.Length: > 0 } text)
                    Assert.True(text.Layout.Fits(t.Size), $"{preset}: \"{text.Value}\" runs out of {t.GameObject.Name}");
            }
            w.Dialogs.OnClickCloseDialog();
        }
        // Within the screen's safe margins and no wider than a dialog may be.
        var box = Bounds(Box.panel.Transform);
        Assert.True(box.Width <= UiSizes.DialogMaxWidth);
        Assert.True(box.X >= UiSizes.Margin && box.XMax <= UiSizes.ScreenWidth - UiSizes.Margin);
    }

    /// <summary>
    /// Walks the tree depth first, giving each child before its own children. The starting
    /// transform itself is not returned, and inactive objects are included, so callers filter them.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform t)
    {
        foreach (var c in t.Children)
        {
            yield return c;
            foreach (var d in Descendants(c)) yield return d;
        }
    }

    private static RectF Bounds(Transform t) => UiWorld.Bounds(t);
}
