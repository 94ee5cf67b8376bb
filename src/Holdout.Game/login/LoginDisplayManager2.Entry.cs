using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;
using Holdout.Services.Cloud;

namespace Holdout.Game.Login;

// The notices of the login, the entry into the game and the handlers of the live watches.
public sealed partial class LoginDisplayManager2
{
    // Set once the maintenance notice is up: an entry still under way must not load the city behind it.
    private bool halted;

    // Notices --------------------------------------------------------------------------------------

    public void ActionOnHaveMaintainGame()
    {
        halted = true;
        SetInfo(MaintainText);
        HideLoadPanel();
        OpenMessage(static box => box.SetupMaintain(), static () =>
        {
            WebLinks.Open(PullSourceManager.urlMaintain);
            GameHost.Current?.Quit();
        });
    }

    public void ActionOnHaveUpdateVer()
    {
        SetInfo(UpdateVersionText);
        HideLoadPanel();
        updatePanel.SetActive(true);
        loginPanel.SetActive(false);
        // The notice names the version the player must update to: the one the gate compared against.
        var required = PullSourceManager.Instance?.versions?.verAndroid ?? "";
        updateText.SetText("login", "notice update", [required]);
        updateGameBtn.OnClick.SetListener(static () => WebLinks.Open(PullSourceManager.Instance?.versions?.linkAndroid));
    }

    /// <summary>The account was last played on another device: told, then this device takes the lock.</summary>
    private void ShowConflictLogin() => OpenMessage(static box => box.SetupConflictLogin(), TakeLockAndEnter);

    private void TakeLockAndEnter()
    {
        if (!this.IsAlive()) return;
        loginPanel.SetActive(false);
        PullSourceManager.UpLoadDeviceId(SetupAndGoMainScene, () => ShowCloudFailure(TakeLockAndEnter));
    }

    /// <summary>A cloud step failed: the player is told, and closing the message tries the step again.</summary>
    public void ShowCloudFailure(Action retry)
    {
        HideLoadPanel();
        OpenMessage(static box =>
        {
            box.titleText.SetText("login", "cloud fail tit");
            box.contentText.SetText("login", "cloud fail content");
            box.btn[0].GameObject.SetActive(true);
            box.btnText[0].SetText("login", "retry");
        }, () =>
        {
            if (this.IsAlive()) retry();
        });
    }

    /// <summary>The message box with a preset whose first button closes it; closing it in any way runs <paramref name="onClosed"/>.</summary>
    private static void OpenMessage(Action<NormalSmallDialog> preset, Action onClosed)
    {
        var dialogs = Dialog.Instance;
        var box = Dialog.NormalSmallDialogI;
        if (dialogs == null || box == null)
        {
            DebugManager.LogError("The message box is not up; the login goes on without it.");
            onClosed();
            return;
        }
        dialogs.OpenNormalSmallDialog(preset, 0, dialogs.OnClickCloseDialog, onClosed);
    }

    // Entering the game ----------------------------------------------------------------------------

    /// <summary>The watches, analytics, the game data, the data-ready sequence, then the city.</summary>
    public void SetupAndGoMainScene()
    {
        if (entered || halted || !this.IsAlive()) return;
        entered = true;
        LoginWatches.Install();
        GAManager.InitializeFirebaseAnalytics("", UserId);
        var pull = PullSourceManager.Instance;
        if (pull == null)
        {
            entered = false;
            ShowCloudFailure(SetupAndGoMainScene);
            return;
        }
        pull.DownloadCommonData(() =>
        {
            // A notice that came up meanwhile (or another scene) stops the entry here.
            if (halted || !this.IsAlive()) return;
            LoadSceneManager.Instance?.SetIdText(FirebaseManager.DefaultName);
            GameController.Instance?.AfterUserDataReady();
            LoadSceneManager.LoadScene(SceneName.MainMenu, true, OnCityLoaded, LoadSceneManager.DefaultReason);
        });
    }

    private static void OnCityLoaded()
    {
        HideLoadPanel();
        // The login's last info text has nothing to say over the city.
        SetInfo("");
        if (MobileNotificationManagerAndroid.Rewards(MobileNotificationManagerAndroid.loginByNotificationChannel))
            MobileNotificationManagerAndroid.ShowNotiReward();
    }

    // Live watches ---------------------------------------------------------------------------------

    public static void OnDeviceIDChange(object? sender, CloudValueChangedEventArgs args) => PullDeviceWatch.OnDeviceIDChange(sender, args);

    public static void OnMaintain(object? sender, CloudValueChangedEventArgs args)
    {
        if (args.DatabaseError != null)
        {
            DebugManager.LogError(args.DatabaseError.Message);
            return;
        }
        if (args.Snapshot is { } s && PullSourceManager.TryBool(s, out var on) && on) GoToMaintenance();
    }

    public static void OnServerMaintain(object? sender, CloudValueChangedEventArgs args)
    {
        if (args.DatabaseError != null)
        {
            DebugManager.LogError(args.DatabaseError.Message);
            return;
        }
        if (args.Snapshot is { } s && PullSourceManager.TryInt(s, out var state) && state == (int)ServerConf.ServerState.Maintain) GoToMaintenance();
    }

    private static void GoToMaintenance()
    {
        if (LoadSceneManager.CurrentScene == SceneName.LoginScene)
        {
            Instance?.ActionOnHaveMaintainGame();
            return;
        }
        // Play stops here: what the player did since the last pass is kept on the device first.
        if (FirebaseManager.auth?.CurrentUser != null)
        {
            LocalDataManager2.Instance?.SaveLocalData();
            GameHost.Current?.Prefs.Save();
        }
        LoadSceneManager.LoadScene(SceneName.LoginScene, true, null, LoadSceneManager.DefaultReason);
    }
}
