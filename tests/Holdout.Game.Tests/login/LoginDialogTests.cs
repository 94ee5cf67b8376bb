/*
 * Drives the account dialog of a guest who is already in the city. The constructor boots the game
 * and waits for the city, so the tests start from a fresh guest, and Open shows the dialog with or
 * without the log-out option. Linking goes on through the local Facebook panel to a reward dialog,
 * while logging out goes through a warning back to the login scene. Items and Title turn what is
 * on screen into text that can be compared between steps.
 */
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Login;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Login;

/// <summary>The in-game account dialog: linking a guest, and the two log-outs.</summary>
public sealed class LoginDialogTests : IDisposable
{
    private readonly LoginRig rig = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no link or log-out carries over
    /// from one test to the next.
    /// </summary>
    public LoginDialogTests()
    {
        rig.Boot();
        rig.UntilCity();
    }

    public void Dispose() => rig.Dispose();

    private LoginDialog Open(bool ableLogout)
    {
        Dialog.Instance!.OpenLoginDialog(ableLogout);
        // The dialog gets two frames to fill its panels before a test reads them.
        rig.Game.Frames(2);
        return Dialog.LoginDialogI;
    }

    [Fact]
    public void A_guest_sees_the_link_panel_with_its_reward_preview_filled_once_and_Apple_hidden()
    {
        var d = Open(ableLogout: false);
        Assert.True(d.guestModePanel.ActiveSelf);
        Assert.False(d.nonGuestModePanel.ActiveSelf);
        Assert.False(d.linkAppleBtn.GameObject.ActiveSelf);
        Assert.False(d.guestLogoutBtn.GameObject.ActiveSelf);
        Assert.True(d.isSetupReward);
        // The card count is taken at the first opening and compared after the second: a preview
        // that was filled again would show more cards, for example 6 in place of 3.
        var cards = d.itemsView.Transform.ChildCount;
        Dialog.Instance!.OnClickCloseDialog();

        Open(ableLogout: true);
        Assert.True(d.guestLogoutBtn.GameObject.ActiveSelf);
        Assert.Equal(cards, d.itemsView.Transform.ChildCount);
    }

    /// <summary>
    /// Joins name, package id and number of the shown items in their order, such as "Gold 0 x50,
    /// Wood 0 x20", so two views are equal only if content and order both match.
    /// </summary>
    private static string Items(ListItemsView view) =>
        string.Join(", ", view.Shown().Select(c => c.item.itemName + " " + c.item.packageId + " x" + c.item.number));

    private static string Title(LoginDialog d) => d.panel.Transform.FindDeep("Topic")!.GameObject.GetComponent<Holdout.Engine.UI.Text>()!.Value;

    [Fact]
    public void Linking_the_guest_keeps_its_id_pays_the_reward_it_offered_and_shows_the_linked_panel()
    {
        var uid = rig.UserId!;
        var d = Open(ableLogout: true);
        // A guest has linked nothing: the dialog offers the link and shows what it pays.
        Assert.Equal("Link your account", Title(d));
        // The offer is read before the link, to be compared later with what the reward dialog
        // really pays.
        var offered = Items(d.itemsView);
        Assert.NotEmpty(offered);

        rig.TapButton(d.linkFbBtn);
        rig.Game.Until("the Facebook panel", () => Holdout.Engine.SceneObject.Find(LocalFacebookLogin.CanvasName, rig.Game.Host) != null);
        rig.Game.Tap(LocalFacebookLogin.CanvasName + "/Panel/Name");
        // The name is typed one character at a time, and the tick after the loop lets the input
        // reach the field before the log-in button is tapped.
        foreach (var c in "eve") rig.Game.Host.Input.TypeChar(c);
        rig.Game.Tick();
        rig.Game.Tap(LocalFacebookLogin.CanvasName + "/Panel/Buttons/Login btn");
        rig.UntilDialog<ItemViewDialog>("the link reward");

        // The same id with an account that is no longer anonymous tells a link apart from a
        // sign-in to a different user.
        Assert.Equal(uid, rig.UserId);
        Assert.False(rig.Services.Auth.CurrentUser!.IsAnonymous);
        Assert.False(Dialog.LoginDialogI.panel.ActiveSelf);
        Assert.Equal(offered, Items(Dialog.ItemViewDialogI.rewardsView));
        rig.TapButton(Dialog.ItemViewDialogI.claimBtn);
        Assert.Null(rig.TopDialog);
        rig.Game.Until("the linked panel", () => d.nonGuestModePanel.ActiveSelf);
        Assert.True(d.linkFbBtn.Interactable);
        // The title is read after opening again, since the dialog object is the same one that
        // showed the guest's title before.
        Open(ableLogout: true);
        Assert.Equal("Account linked", Title(d));
    }

    [Fact]
    public void The_guest_log_out_warns_then_wipes_the_guest_and_shows_the_login_panel()
    {
        var d = Open(ableLogout: true);
        // Gives the guest some progress, so that level 0 at the end can come only from the wipe.
        rig.Local.allData.userAssetData.level = 5;

        rig.TapButton(d.guestLogoutBtn);
        rig.UntilDialog<NormalSmallDialog>("the warning");
        Assert.Equal(LanguageManager.GetWord("login", "del data tit"), Dialog.NormalSmallDialogI.titleText.text!.Value);
        rig.TapButton(Dialog.NormalSmallDialogI.btn[0]);
        rig.Game.Until("the login panel", () => rig.AtLogin && LoginDisplayManager2.Instance is { loginPanel.ActiveSelf: true }, maxFrames: 1200);

        Assert.Null(rig.Services.Auth.CurrentUser);
        Assert.Equal(LocalData2.UnknownName, rig.Local.userID);
        Assert.Equal(0, rig.Local.allData.userAssetData.level);
    }
}
