/*
 * Checks gift codes from the validity test through to the credited reward, with the game clock
 * fixed at one moment. The constructor publishes four codes whose windows lie around that moment.
 * Some tests call CheckGiftCode directly, while others go through the settings dialog, the redeem
 * dialog and the item dialog as a player would. A successful redeem only opens the item dialog;
 * the used-code record and the currencies arrive when that dialog is claimed or dismissed. The
 * remaining tests cover the hint text, its link and the settings badge, which depend on the codes
 * still open.
 */
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

/// <summary>Gift codes from the settings: the validity test, redeeming once, the hint and the badge.</summary>
public sealed class GiftCodeTests : IDisposable
{
    /// <summary>
    /// The windows are set to the second around this instant: WELCOME ends exactly on it, OVER ends
    /// one second before it and LATER starts one second after it.
    /// </summary>
    private static readonly Date Now = new(2026, 6, 15, 12, 0, 0);

    private readonly RewardWorld w = new();
    private readonly GiftCodeManager codes;
    /// <summary>
    /// Lists the addresses that reached the headless browser as the strings they were given, so a
    /// test can compare them without any URI normalisation.
    /// </summary>
    private static List<string> opened => ((Holdout.Services.Web.HeadlessBrowser)GameServices.Platform.Browser).Opened.ConvertAll(u => u.OriginalString);

    public GiftCodeTests()
    {
        // The game clock stands still at a known moment.
        WorldClockManager.syncClock = null;
        WorldClockManager.startOnlineTime = Now;
        codes = new SceneObject("GiftCodeManager", host: w.Host).AddComponent<GiftCodeManager>();
        // WELCOME and SECOND are inside their windows, in that order, which decides the code the
        // hint offers first. SECOND carries a file address so that a link which is not a web page
        // can be tried.
        codes.listAllGiftCodes =
        [
            Code("WELCOME", new Date(2026, 1, 1, 0, 0, 0), Now, "https://holdout.example/welcome", new ItemStats.Item("gold", 1, 2), new ItemStats.Item("diamond", 1, 1)),
            Code("LATER", new Date(2026, 6, 15, 12, 0, 1), new Date(2027, 1, 1, 0, 0, 0), "https://holdout.example/later"),
            Code("OVER", new Date(2025, 1, 1, 0, 0, 0), new Date(2026, 6, 15, 11, 59, 59), "https://holdout.example/over"),
            Code("SECOND", new Date(2026, 1, 1, 0, 0, 0), new Date(2027, 1, 1, 0, 0, 0), "file:///etc/passwd", new ItemStats.Item("potion", 0, 1)),
        ];
        w.Ui.Game.Tick();
        opened.Clear();
    }

    public void Dispose()
    {
        codes.listAllGiftCodes = [];
        w.Dispose();
    }

    private static GiftCodeStat Code(string code, Date start, Date end, string url, params ItemStats.Item[] items) =>
        new() { code = code, startTime = start, endTime = end, url = url, items = items };

    private static RedeemGiftCodeDialog Redeem => Dialog.RedeemGiftCodeDialogI;

    /// <summary>Settings, then their gift-code button, then the code typed and redeemed.</summary>
    private void Type(string code)
    {
        OpenRedeem();
        // Sets the field's text directly, without the typing helper that the field-limit test
        // uses.
        Redeem.giftCodeInput.Text = code;
        w.Ui.Game.Tap(UiWorld.PathOf(Redeem, "Content/Exchange btn"));
    }

    private void OpenRedeem()
    {
        // A refused code leaves the redeem dialog on top, so a second try reuses it and does not
        // go through the settings again. The count is checked first because [^1] throws on an
        // empty list.
        if (w.Ui.Dialogs.listDialogs.Count > 0 && w.Ui.Dialogs.listDialogs[^1].dialog == Redeem) return;
        w.Ui.Dialogs.OpenSettingDialog();
        w.Ui.Game.Tick();
        Dialog.SettingDialogI.redeemBtn.OnClick.Invoke();
        w.Ui.Game.Tick();
        Assert.Same(Redeem, w.Ui.Dialogs.listDialogs[^1].dialog);
        // Two dialogs were asked for but only one may remain: the settings dialog must have made
        // way for the redeem dialog.
        Assert.Single(w.Ui.Dialogs.listDialogs);
    }

    [Theory]
    [InlineData("WELCOME", true)]      // the window's end equals now: still valid
    [InlineData("welcome", false)]     // letter case counts
    [InlineData(" WELCOME", false)]    // nothing is trimmed
    [InlineData("LATER", false)]       // starts one second from now
    [InlineData("OVER", false)]        // ended a second ago
    [InlineData("NOSUCH", false)]
    public void A_code_is_valid_only_as_published_and_inside_its_window(string typed, bool ok)
    {
        var (valid, key, items) = codes.CheckGiftCode(typed);
        Assert.Equal(ok, valid);
        // An accepted code comes back with an empty message key and its items, a refused one with
        // the not-available key and an empty array. The count of 2 is WELCOME's gold and diamond,
        // the only accepted case here.
        Assert.Equal(ok ? "" : GiftCodeManager.NotAvailableKey, key);
        Assert.Equal(ok ? 2 : 0, items.Length);
    }

    [Theory]
    [MemberData(nameof(TypedText.Cases), MemberType = typeof(TypedText))]
    public void A_typed_code_is_compared_as_typed_within_the_fields_limit(string kind)
    {
        var typed = TypedText.Of(kind);
        var held = TypedText.AsHeld(typed, GiftCodeManager.MaxCodeLength);
        // Publishes the text the field is expected to hold, not the text typed. The redeem then
        // succeeds only if the field applies the length limit exactly as AsHeld predicts and the
        // comparison changes nothing. The window ends at Now, which still counts as valid.
        codes.listAllGiftCodes = [.. codes.listAllGiftCodes, Code(held, new Date(2026, 1, 1, 0, 0, 0), Now, "", new ItemStats.Item("gold", 1, 2))];
        OpenRedeem();
        TypedText.Into(w.Ui.Game, Redeem.giftCodeInput, typed);
        Assert.Equal(held, Redeem.giftCodeInput.Text);
        TypedText.OneLineInside(Redeem.giftCodeInput.TextComponent!);

        w.Ui.Game.Tap(UiWorld.PathOf(Redeem, "Content/Exchange btn"));
        Assert.Same(w.ItemDialog, w.Ui.Dialogs.listDialogs[^1].dialog);
        w.Ui.Game.Tap(UiWorld.PathOf(w.ItemDialog, "Content/Claim btn"));
        // The record must keep the same text too, since later tries are matched against recorded
        // codes.
        Assert.Equal(held, Assert.Single(w.Data.listExchangedGiftCode).code);
    }

    [Fact]
    public void A_code_redeems_once_and_a_second_try_says_it_was_used()
    {
        Type("WELCOME");
        Assert.Same(w.ItemDialog, w.Ui.Dialogs.listDialogs[^1].dialog);
        Assert.Single(w.Ui.Dialogs.listDialogs); // the gift-code dialog closed
        Assert.Empty(w.Data.listExchangedGiftCode); // recorded only with its items
        w.Ui.Game.Tap(UiWorld.PathOf(w.ItemDialog, "Content/Claim btn"));
        Assert.Empty(w.Ui.Dialogs.listDialogs);
        Assert.Equal(500, w.Gold);
        Assert.Equal(20, w.Data.diamond.IntValue());
        var used = Assert.Single(w.Data.listExchangedGiftCode);
        Assert.Equal(("WELCOME", Now), (used.code, used.exchangeTime));

        // The used code opens no item dialog: the redeem dialog stays on top with its message and
        // an emptied field, and neither the gold nor the record changes.
        Type("WELCOME");
        Assert.Same(Redeem, w.Ui.Dialogs.listDialogs[^1].dialog);
        Assert.True(Redeem.checkGiftCodeText.GameObject.ActiveSelf);
        Assert.Equal("This gift code has already been used.", Redeem.checkGiftCodeText.text!.Value);
        Assert.Equal("", Redeem.giftCodeInput.Text);
        Assert.Equal(500, w.Gold);
        Assert.Single(w.Data.listExchangedGiftCode);

        // In lower case the text matches neither the published code nor the used one, so the
        // message is "not valid" and not "already used".
        Type("welcome");
        Assert.Equal("This gift code is not valid.", Redeem.checkGiftCodeText.text!.Value);
        Assert.Single(w.Data.listExchangedGiftCode);
    }

    [Fact]
    public void Tapping_outside_the_reward_still_credits_the_code_and_records_it_with_its_items()
    {
        Type("WELCOME");
        w.Ui.Game.Frames(30);
        // Claim is never pressed here, yet leaving the dialog must pay the same 500 gold and write
        // the same single record.
        w.Ui.TapOutside();
        Assert.Empty(w.Ui.Dialogs.listDialogs);
        Assert.Equal(500, w.Gold);
        Assert.Single(w.Data.listExchangedGiftCode);
    }

    [Fact]
    public void The_hint_points_to_the_next_open_code_and_only_a_web_page_is_opened()
    {
        // The badge is raised by hand first, so the zero checked below shows that it was cleared
        // and not merely never set.
        SettingDialog.notiControl.SetNoteValue(SettingDialog.redeemNote, 1);
        Type("WELCOME");
        w.Ui.Dialogs.OnClickCloseDialog();
        Assert.Equal(0, SettingDialog.notiControl.GetChildValue(SettingDialog.redeemNote)); // even with a code still open
        // WELCOME was recorded when its reward dialog closed, and LATER and OVER are outside their
        // windows, so SECOND is the only code left.
        Assert.Equal(["SECOND"], codes.listUnuseGiftCodes.Select(c => c.code));
        Assert.True(Redeem.descriptionBtn.Interactable);
        Assert.Contains("A gift code is waiting for you.", Redeem.descriptionText.text!.Value);

        // That code's link is not a web address: nothing reaches the browser.
        Redeem.descriptionBtn.OnClick.Invoke();
        Assert.Empty(opened);

        // Marking SECOND as used leaves no open code, so the update must neither list it again nor
        // keep the hint clickable.
        codes.listUnuseGiftCodes.Clear();
        w.Data.listExchangedGiftCode.Add(new GiftCodeData { code = "SECOND" });
        Redeem.UpdateGiftCode();
        Assert.False(Redeem.descriptionBtn.Interactable);
        Assert.DoesNotContain("waiting", Redeem.descriptionText.text!.Value);
    }

    [Fact]
    public void The_hint_opens_the_first_open_codes_page_and_the_city_sets_the_badge()
    {
        // A player still in chapter 1 cannot redeem: the locked tile wears no badge.
        Redeem.OnInitMainMenu();
        Assert.Equal(0, SettingDialog.notiControl.GetChildValue(SettingDialog.redeemNote));

        // Raises the chapter past the limit, so the same call that gave 0 now gives 1. The codes
        // are unchanged, which leaves the chapter as the only cause.
        LocalDataManager2.Instance!.localData!.allData.mainMissionData.currentMainMissionChapter = SettingDialog.RedeemChapter + 1;
        Redeem.OnInitMainMenu();
        Assert.Equal(1, SettingDialog.notiControl.GetChildValue(SettingDialog.redeemNote));
        Redeem.descriptionBtn.OnClick.Invoke();
        Assert.Equal(["https://holdout.example/welcome"], opened);

        // With no codes published the badge must fall back to 0 even though the chapter condition
        // still holds.
        codes.listAllGiftCodes = [];
        Redeem.OnInitMainMenu();
        Assert.Equal(0, SettingDialog.notiControl.GetChildValue(SettingDialog.redeemNote));
        Assert.False(Redeem.descriptionBtn.Interactable);
    }

    [Fact]
    public void A_window_that_is_not_a_date_is_refused_with_an_error()
    {
        // Month 13 and day 40 are accepted when the Date is built, so the bad window only shows up
        // in the check. That must answer with a refusal and an error naming the code, not an
        // exception.
        codes.listAllGiftCodes = [Code("BAD", new Date(2026, 13, 40, 0, 0, 0), Now, "")];
        Assert.False(codes.CheckGiftCode("BAD").ok);
        Assert.Contains(w.Ui.Errors, e => e.Contains("BAD"));
    }
}
