/*
 * Shows one of two panels, chosen by whether the signed-in user is anonymous. Build creates the
 * controls, Start binds their clicks, and SetupDialog picks the panel and fills the reward list. A
 * link click locks the buttons, gets a credential through FirebaseManager, joins it to the
 * anonymous account and branches to LinkSuccessfully or LinkFail; the callback passed along that
 * path unlocks the buttons. Both logouts meet in SignOutToLogin.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Login;

/// <summary>
/// The in-game account dialog. A guest can link the account to Facebook (Apple is built and hidden) or log
/// out, which deletes the guest's data; a linked player can save now or log out.
/// </summary>
public sealed class LoginDialog : DialogBase
{
    private static readonly Vector2 ButtonSize = new(560, 120);

    public SceneObject guestModePanel = null!;
    public Button linkFbBtn = null!;
    public Button linkAppleBtn = null!;
    public Button guestLogoutBtn = null!;
    public ListItemsView itemsView = null!;
    public SceneObject nonGuestModePanel = null!;
    public Button saveDataBtn = null!;
    public Button nonGuestLogoutBtn = null!;
    /// <summary>
    /// Set once the reward list is filled, so reopening does not fill it again. It stays false
    /// while the player is no guest.
    /// </summary>
    public bool isSetupReward;

    private ChangeTextLanguageControl titleText = null!;

    /// <summary>What the guest panel offers for linking, and what a successful link pays: the same list.</summary>
    public static ItemStats.Item[] LinkReward => [new("diamond", 5, 1), new("gold", 1, 1)];

    protected internal override Vector2 FrameSize => new(920, 1200);

    protected internal override void Build(DialogFrame frame)
    {
        titleText = frame.BindTitle("login", "login title");
        var content = frame.Content;

        guestModePanel = UiKit.Node(content, "Guest mode");
        var g = guestModePanel.Transform;
        var reward = UiKit.ScrollView(g, "Reward", new Vector2(frame.Size.X - 2 * DialogFrame.Inset, 300), UiKit.Top);
        itemsView = ListItemsBase.Create<ListItemsView>(reward.Content);
        // Buttons are 120 tall and placed 150 apart, which leaves gaps of 30. With the Apple
        // button hidden its slot stays empty, so the gap between Facebook and logout is 300 - 120
        // = 180.
        linkFbBtn = Labelled(g, "Link fb btn", ButtonStyle.Blue, "link facebook", -360);
        linkAppleBtn = Labelled(g, "Link apple btn", ButtonStyle.Secondary, "link apple", -510);
        guestLogoutBtn = Labelled(g, "Guest logout btn", ButtonStyle.Danger, "logout", -660);

        nonGuestModePanel = UiKit.Node(content, "Non guest mode");
        var n = nonGuestModePanel.Transform;
        saveDataBtn = Labelled(n, "Save data btn", ButtonStyle.Primary, "save now", -120);
        nonGuestLogoutBtn = Labelled(n, "Logout btn", ButtonStyle.Danger, "logout", -270);
        // Both panels share the same content area, so one starts hidden until UpdateBtnPanel
        // chooses.
        nonGuestModePanel.SetActive(false);
    }

    /// <summary>
    /// The button is made with an empty label, then bound to a key of the "login" group, which
    /// supplies the text.
    /// </summary>
    private static Button Labelled(Transform parent, string name, ButtonStyle style, string key, float y)
    {
        var b = UiKit.Button(parent, name, style, ButtonSize, "", UiKit.Top, new Vector2(0, y));
        UiKit.Bind(b.Label!, "login", key);
        return b.Button;
    }

    protected override void Start()
    {
        base.Start();
        // UpdateBtnPanel does not touch this button, so hiding it once is enough; it is still
        // bound and locked with the others.
        linkAppleBtn.GameObject.SetActive(false);
        linkFbBtn.OnClick.SetListener(() => OnClickLink(LinkFB));
        linkAppleBtn.OnClick.SetListener(() => OnClickLink(LinkApple));
        guestLogoutBtn.OnClick.SetListener(OnClickGuestLogout);
        saveDataBtn.OnClick.SetListener(OnClickSave);
        nonGuestLogoutBtn.OnClick.SetListener(OnClickLogout);
    }

    /// <summary>
    /// False for a linked user and also when there is no auth or no user, so in those cases the
    /// non-guest panel is the one shown.
    /// </summary>
    internal static bool IsGuest => FirebaseManager.auth?.CurrentUser is { IsAnonymous: true };

    public void SetupDialog(bool ableLogout)
    {
        UpdateBtnPanel(ableLogout);
        // The panels are refreshed on every call, before this early return; only the reward list
        // is filled once.
        if (isSetupReward || !IsGuest) return;
        itemsView.SetupItems(LinkReward, false);
        isSetupReward = true;
    }

    public void UpdateBtnPanel(bool ableLogout)
    {
        var guest = IsGuest;
        // A guest has linked nothing yet: the title offers the link rather than report one.
        titleText.SetText("login", guest ? "link title" : "login title");
        guestModePanel.SetActive(guest);
        nonGuestModePanel.SetActive(!guest);
        guestLogoutBtn.GameObject.SetActive(ableLogout);
        nonGuestLogoutBtn.GameObject.SetActive(ableLogout);
    }

    public void InteractBtn(bool b)
    {
        linkFbBtn.Interactable = b;
        linkAppleBtn.Interactable = b;
        guestLogoutBtn.Interactable = b;
        saveDataBtn.Interactable = b;
        nonGuestLogoutBtn.Interactable = b;
    }

    /// <summary>
    /// Locks the buttons so a second link or a logout cannot start while one is under way. The
    /// success flag is ignored here because LinkSuccessfully and LinkFail tell the player the
    /// outcome.
    /// </summary>
    private void OnClickLink(Action<Action<bool>?> link)
    {
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        InteractBtn(false);
        link(_ => InteractBtn(true));
    }

    public void LinkFB(Action<bool>? onDone)
    {
        var cloud = FirebaseManager.Instance;
        if (cloud == null)
        {
            onDone?.Invoke(false);
            return;
        }
        // Failure has two roads: a sign-in that yields no credential only reports false, while a
        // refused link goes through LinkFail, which also opens a message.
        cloud.InitAndSignInFacebook(credential => cloud.LinkAccWithAnonymity(credential, ok =>
        {
            DebugManager.Log("is link fb success: " + ok);
            if (ok) LinkSuccessfully(onDone);
            else LinkFail(onDone);
        }), () => onDone?.Invoke(false));
    }

    public void LinkApple(Action<bool>? onDone)
    {
        var cloud = FirebaseManager.Instance;
        if (cloud == null)
        {
            onDone?.Invoke(false);
            return;
        }
        cloud.SigninWithApple(credential => cloud.LinkAccWithAnonymity(credential, ok =>
        {
            DebugManager.Log("is link apple success: " + ok);
            if (ok) LinkSuccessfully(onDone);
            else LinkFail(onDone);
        }), () => onDone?.Invoke(false));
    }

    public void LinkSuccessfully(Action<bool>? onDone)
    {
        var user = FirebaseManager.auth?.CurrentUser;
        DebugManager.Log("provide id: " + user?.ProviderId + "-anonymous: " + user?.IsAnonymous);
        // Closing comes before the claim dialog opens; in the other order the claim could be
        // closed along with the rest.
        Dialog.Instance?.CloseAllCurrentDialogs();
        ItemViewDialog.OpenClaim([new TextData("login", "login title"), new TextData("login", "link successfully")], LinkReward);
        // The panel switch and onDone wait for the save's callback, so the buttons stay locked
        // until then. Passing true shows the logout button whatever SetupDialog was given.
        Singleton.Needed(FirebaseManager.Instance, "saving the linked account")?.SaveDataImmediately(() =>
        {
            UpdateBtnPanel(true);
            onDone?.Invoke(true);
        });
    }

    public void LinkFail(Action<bool>? onDone)
    {
        var dialogs = Dialog.Instance;
        if (dialogs == null)
        {
            onDone?.Invoke(false);
            return;
        }
        // onDone is handed to the dialog service rather than run here, so the buttons stay locked
        // until it calls back.
        dialogs.OpenNormalSmallDialog(() => Dialog.NormalSmallDialogI.SetupLinkFail(), () => onDone?.Invoke(false));
    }

    private void OnClickGuestLogout()
    {
        var dialogs = Dialog.Instance;
        if (dialogs == null) return;
        // Opening the warning changes nothing by itself: deletion and sign-out sit in the callback
        // given to the box. Without a dialog service the warning cannot be shown, so the method
        // stops before deleting anything.
        dialogs.OpenNormalSmallDialog(box => box.SetupWarningDeleteData(), 0, () =>
        {
            MusicGlobal.Instance?.PlaySound("01_ClickNext");
            GameController.Instance?.DeleteLocalDataAndState();
            SignOutToLogin();
        });
    }

    private static void OnClickSave()
    {
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        Singleton.Needed(FirebaseManager.Instance, "saving the linked account")?.SaveDataImmediately(null);
    }

    /// <summary>
    /// Needs no warning, unlike the guest's logout, and deletes nothing itself; the login scene
    /// clears the local data when it shows its login panel.
    /// </summary>
    private static void OnClickLogout()
    {
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        SignOutToLogin();
    }

    private static void SignOutToLogin()
    {
        // Must come before the scene load: the login scene decides by the current user, and one
        // still signed in would be taken towards the game instead of the login panel.
        FirebaseManager.Instance?.SignOutAuthFirebase(true);
        Dialog.Instance?.CloseAllCurrentDialogs();
        LoadSceneManager.LoadScene(SceneName.LoginScene, true, null, LoadSceneManager.DefaultReason);
    }
}
