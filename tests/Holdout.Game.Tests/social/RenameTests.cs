/*
 * Exercises changing a player's name and avatar through the real dialogs against the shared test
 * cloud. A rename first passes a local name rule, then claims an entry under the server's user
 * names, and only after that changes the local name and takes the payment, either a free rename or
 * diamonds. The tests type into the dialog, press a button, wait for the local name or the message
 * to change, and then compare the cloud's holder of the name with the player's own data. The
 * avatar tests need no claim and check the picker against the saved avatar.
 */
using Holdout.Game.Foundation;
using Holdout.Game.Social;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Social;

public sealed class RenameTests : IDisposable
{
    private readonly ProfileWorld w = new();

    /// <summary>
    /// Leaves one free rename, so the free button is the one on offer unless a test sets the count
    /// to 0 first. The count must be set before Open, as the dialog picks its button from it.
    /// </summary>
    public RenameTests() => w.Assets.changeUserNameTimes = 1;

    public void Dispose() => w.Dispose();

    private static ChangeUserNameDialog D => Dialog.ChangeUserNameDialogI;

    private void Open()
    {
        w.Dialogs.OpenChangeUserNameDialog();
        w.Rig.Game.Tick();
    }

    /// <summary>
    /// Sets the field's text directly, without simulated typing; the typed-name theory goes through
    /// TypedText.Into to cover that path.
    /// </summary>
    private static void Type(string name) => D.nameInputField.Text = name;

    /// <summary>
    /// Returns the language key of the message, not its translated text, or null while the message
    /// is hidden. Waiting for a non-null value is how the tests notice a refusal.
    /// </summary>
    private static string? Check => D.checkNameText.GameObject.ActiveSelf ? D.checkNameText.key : null;

    /// <summary>
    /// Letters from any script count, up to and including 16 characters. The player's current name
    /// is refused as well, so the rule needs it as its second argument.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("a b", false)]
    [InlineData("a-b", false)]
    [InlineData("ab!", false)]
    [InlineData("Ana", false)]      // the current name
    [InlineData("unknow", false)]
    [InlineData("abcdefghijklmnopq", false)] // 17
    [InlineData("abcdefghijklmnop", true)]   // 16
    [InlineData("Zoë_2", true)]
    [InlineData("Выживший", true)]
    [InlineData("生存者9", true)]
    public void The_name_rule_takes_letters_of_any_script_digits_and_underscore(string name, bool valid) =>
        Assert.Equal(valid, ChangeUserNameDialog.IsValidName(name, "Ana"));

    [Theory]
    [InlineData("wWBa3zWf")] // a guest's eight characters, the widest mix
    [InlineData("WWWWWWWW")]
    [InlineData("abcdefghijklmnop")] // the longest name the rule takes
    public void The_profile_name_keeps_clear_of_the_rename_button_and_on_one_line_in_its_box(string name)
    {
        w.Local.userName = name;
        w.Dialogs.OpenUserProfileDialog();
        w.Rig.Game.Tick();
        var profile = Dialog.UserProfileDialogI;
        profile.ChangeUserNameDisplay();
        w.Rig.Game.Tick();

        Assert.Equal(name, profile.userNameText.Value);
        Assert.False(UiRects.Meet(profile.userNameText.Transform, profile.changeUserNameBtn.Transform), "the name's box meets the Rename button");
        TypedText.OneLineInside(profile.userNameText);
    }

    /// <summary>
    /// The text the field should hold after its own filtering and length limit is worked out first,
    /// and the rename is then judged on that held text and not on what was typed.
    /// </summary>
    [Theory]
    [MemberData(nameof(TypedText.Cases), MemberType = typeof(TypedText))]
    public void A_typed_name_is_taken_as_typed_when_the_rule_allows_it_and_refused_otherwise(string kind)
    {
        Open();
        var typed = TypedText.Of(kind);
        var held = TypedText.AsHeld(typed, ChangeUserNameDialog.MaxNameLength);
        TypedText.Into(w.Rig.Game, D.nameInputField, typed);
        Assert.Equal(held, D.nameInputField.Text);
        TypedText.OneLineInside(D.nameInputField.TextComponent!);

        D.OnClickFreeBtn();
        // Control characters never reach the name; a long one is cut at the field's limit.
        if (kind is "control" or "long" or "name in three scripts")
        {
            // An accepted name waits for the cloud, so the test runs until the local name changes
            // and then lets the remaining work settle before reading the holder.
            w.Rig.Until("the rename", () => w.Local.userName == held);
            w.Rig.Settle();
            Assert.Equal(w.Me, w.Holder(held));
            TypedText.OneLineInside(Dialog.UserProfileDialogI.userNameText);
        }
        else
        {
            // The name rule is checked locally, so one tick is enough for the refusal to show.
            w.Rig.Game.Tick();
            Assert.Equal("invalid name", Check);
            Assert.Equal("Ana", w.Local.userName);
        }
    }

    [Theory]
    [InlineData("a b")]
    [InlineData("a-b")]
    [InlineData("Ana")]
    [InlineData("unknow")]
    [InlineData("")]
    public void A_refused_name_says_so_without_asking_the_cloud(string name)
    {
        Open();
        // Both counts are taken after the dialog has opened, so only traffic caused by the click
        // can change them.
        var reads = w.Device.Cloud.Reads.Count;
        var writes = w.Device.Cloud.Writes;
        Type(name);
        D.OnClickFreeBtn();
        w.Rig.Game.Tick();

        Assert.Equal("invalid name", Check);
        Assert.Equal((reads, writes), (w.Device.Cloud.Reads.Count, w.Device.Cloud.Writes));
        Assert.True(D.freeBtn.Interactable);
        Assert.Equal(1, w.Assets.changeUserNameTimes);
    }

    [Fact]
    public void The_free_rename_claims_the_name_releases_the_old_one_and_then_only_the_paid_button_is_left()
    {
        // Stores the old name's claim as a JSON string, hence the inner quotes. Without this
        // entry, finding no holder for Ana at the end would not prove that the rename released it.
        w.Rig.OperatorWrite(w.NamePath("Ana"), "\"" + w.Me + "\"");
        Open();
        Assert.True(D.freeBtn.GameObject.ActiveSelf);
        Assert.False(D.diamondBtn.GameObject.ActiveSelf);
        Assert.Contains("1", D.freeBtnText.text!.Value);

        Type("Bruno_1");
        D.OnClickFreeBtn();
        w.Rig.Until("the rename", () => w.Local.userName == "Bruno_1");
        w.Rig.Settle();

        Assert.Equal(w.Me, w.Holder("Bruno_1"));
        Assert.Null(w.Holder("Ana"));
        Assert.Equal(0, w.Assets.changeUserNameTimes);
        Assert.DoesNotContain(w.Dialogs.listDialogs, d => d.dialog == D);

        // With the free rename spent, the reopened dialog must swap the free button for the paid
        // one at 1000 diamonds.
        Open();
        Assert.False(D.freeBtn.GameObject.ActiveSelf);
        Assert.True(D.diamondBtn.GameObject.ActiveSelf);
        Assert.Equal("1000", D.diamondBtnText.Value);
    }

    [Fact]
    public void A_name_held_by_another_player_is_refused_and_nothing_changes()
    {
        var (_, otherId) = w.Other("device-B");
        w.Rig.OperatorWrite(w.NamePath("Taken"), "\"" + otherId + "\"");
        // No free rename and more than the price of 1000 in diamonds, so the name's owner is the
        // only reason left for the refusal.
        w.Assets.changeUserNameTimes = 0;
        w.Assets.diamond = new Number().SetupData(5000);
        Open();
        Type("Taken");
        D.OnClickDiamondBtn();
        w.Rig.Until("the answer", () => Check != null);

        Assert.Equal("used name", Check);
        Assert.Equal("Ana", w.Local.userName);
        Assert.Equal(5000, w.Assets.diamond.IntValue());
        Assert.Equal(otherId, w.Holder("Taken"));
        Assert.True(D.diamondBtn.Interactable && D.nameInputField.Interactable);
    }

    [Fact]
    public void A_paid_rename_charges_only_after_the_claim_and_too_few_diamonds_claim_nothing()
    {
        w.Assets.changeUserNameTimes = 0;
        // One diamond short of the price. The click must stop before the claim, which the
        // unchanged write count and the missing holder show.
        w.Assets.diamond = new Number().SetupData(999);
        Open();
        var writes = w.Device.Cloud.Writes;
        Type("Cora");
        D.OnClickDiamondBtn();
        w.Rig.Settle();
        Assert.Equal(writes, w.Device.Cloud.Writes);
        Assert.Null(w.Holder("Cora"));
        Assert.Equal("Ana", w.Local.userName);

        // The dialog is still open with the name in it, so a second click is enough: 1500 - 1000
        // leaves 500.
        w.Assets.diamond = new Number().SetupData(1500);
        D.OnClickDiamondBtn();
        w.Rig.Until("the rename", () => w.Local.userName == "Cora");
        Assert.Equal(500, w.Assets.diamond.IntValue());
        Assert.Equal(w.Me, w.Holder("Cora"));
    }

    [Fact]
    public void Two_players_racing_for_one_name_leave_it_with_exactly_one_owner()
    {
        var (other, otherId) = w.Other("device-B");
        Open();
        Type("Solo");
        // The rival's write is started but not awaited before our click, so either side may win.
        // The test accepts both outcomes and checks that each one is consistent.
        var theirs = other.Services.Cloud.Root.Child(w.NamePath("Solo")).SetValueAsync(otherId);
        D.OnClickFreeBtn();
        w.Rig.Until("our answer", () => w.Local.userName == "Solo" || Check != null);
        SpinWait.SpinUntil(() => theirs.IsCompleted, 20000);
        w.Rig.Settle();

        var owner = w.Holder("Solo");
        Assert.True(owner == w.Me || owner == otherId);
        if (owner == w.Me)
        {
            // When our claim stands, the rival's write must have been rejected, not merely
            // overwritten. When we lose, the name and the free rename both stay untouched.
            Assert.True(theirs.IsFaulted);
            Assert.Equal("Solo", w.Local.userName);
        }
        else
        {
            Assert.Equal("used name", Check);
            Assert.Equal("Ana", w.Local.userName);
            Assert.Equal(1, w.Assets.changeUserNameTimes);
        }
    }

    [Fact]
    public void A_claim_that_fails_or_never_answers_gives_a_message_and_the_buttons_back()
    {
        Open();
        // Only writes under the user names fail, which limits the failure to the claim itself.
        w.Device.Cloud.FailWrite = p => p.Contains("/Usernames/", StringComparison.Ordinal);
        Type("Dora");
        D.OnClickFreeBtn();
        w.Rig.Until("the answer", () => Check != null);
        Assert.Equal("name check fail", Check);
        Assert.True(D.freeBtn.Interactable);

        Open();
        // The failure is switched off before the hang is set, so the second message can come only
        // from the timeout. The game then runs half a second past the limit, and the buttons,
        // locked while the claim is pending, must come back.
        w.Device.Cloud.FailWrite = _ => false;
        w.Device.Cloud.Hang = p => p.Contains("/Usernames/", StringComparison.Ordinal);
        Type("Dora");
        D.OnClickFreeBtn();
        Assert.False(D.freeBtn.Interactable);
        w.Rig.Game.RunFor(ChangeUserNameDialog.ClaimTimeoutSeconds + 0.5f);
        Assert.Equal("name check fail", Check);
        Assert.True(D.freeBtn.Interactable && D.nameInputField.Interactable);
        Assert.Equal("Ana", w.Local.userName);
        Assert.Equal(1, w.Assets.changeUserNameTimes);
    }

    [Fact]
    public void A_picked_avatar_counts_only_once_confirmed()
    {
        var picker = Dialog.ChangeUserAvaDialogI;
        w.Dialogs.OpenChangeUserAvaDialog();
        w.Rig.Game.Tick();
        // Closing without confirming leaves the saved avatar at 0, yet the picker still has 3
        // selected when it reopens, so confirming needs no second pick.
        picker.avaBtn[3].OnClick.Invoke();
        w.Dialogs.OnClickCloseDialog();
        Assert.Equal(0, w.Assets.avaId);

        w.Dialogs.OpenChangeUserAvaDialog();
        w.Rig.Game.Tick();
        Assert.Equal(3, picker.currentId);
        picker.changeAvaBtn.OnClick.Invoke();
        Assert.Equal(3, w.Assets.avaId);
        Assert.Contains("avatar3", Dialog.UserProfileDialogI.avaImage.Sprite!.Texture.Key, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void An_avatar_saved_past_the_four_of_the_picker_keeps_its_picture_until_another_is_confirmed()
    {
        w.Assets.avaId = 7;
        w.Dialogs.OpenUserProfileDialog();
        w.Rig.Game.Tick();
        Assert.Contains("avatar7", Dialog.UserProfileDialogI.avaImage.Sprite!.Texture.Key, StringComparison.OrdinalIgnoreCase);

        var picker = Dialog.ChangeUserAvaDialogI;
        Assert.Equal(LoadSource.AvaCount, picker.avaBtn.Length);
        w.Dialogs.OpenChangeUserAvaDialog();
        w.Rig.Game.Tick();
        // Avatar 7 has no button in the picker, so the selection falls back to 0. That fallback
        // must not be saved when the dialog closes, or the player would lose the old picture.
        Assert.Equal(0, picker.currentId);
        w.Dialogs.OnClickCloseDialog();
        Assert.Equal(7, w.Assets.avaId);
    }
}
