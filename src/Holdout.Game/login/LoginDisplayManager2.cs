using System.Collections;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;
using Holdout.Services.Cloud;

namespace Holdout.Game.Login;

/// <summary>
/// The controller of the login scene. Each visit decides, without the player where it can, who plays, on
/// which server and whether this device may play that account: the maintenance and version gate, a guest
/// start on the first visit, the login panel after a sign-out, the server choice, new accounts and the
/// one-device lock. Every successful road ends in <see cref="SetupAndGoMainScene"/>.
/// </summary>
public sealed partial class LoginDisplayManager2 : Component
{
    public const string GuestServerName = "Server 1";
    public const string GuestModeText = "Guest mode";
    public const string AssociatedModeText = "Associated mode";
    public const string CheckDeviceText = "Check devide";
    public const string MaintainText = "Maintain";
    public const string UpdateVersionText = "Update new ver";
    public const string TestModeText = "Test mode";
    public const float RefusedFlashSeconds = 2f;

    private static readonly HostLocal<LoginDisplayManager2?> instanceSlot = new();
    private static ref LoginDisplayManager2? instance => ref instanceSlot.Value;

    // Set by the scene's builder.
    public SceneObject loginPanel = null!;
    public Button fbLoginBtn = null!;
    public Button appleLoginBtn = null!;
    public Button guestLoginBtn = null!;
    public SceneObject updatePanel = null!;
    public Button updateGameBtn = null!;
    public ChangeTextLanguageControl updateText = null!;
    public SceneObject testLoginPanel = null!;
    public Button loginTestBtn = null!;
    public InputField inputFieldId = null!;
    public InputField inputFieldServer = null!;

    // One guest start per visit: the chooser's buttons are bound but the guest goes on at once.
    private bool guestStarted;
    private bool entered;
    // A server dialog of the login is up and no server was taken from it yet.
    private bool serverChoiceOpen;

    /// <summary>The login screen of the scene now loaded; none elsewhere.</summary>
    public static LoginDisplayManager2? Instance => Singleton.Live(instance);

    private static string GuestServer => PullSourceManager.isDev ? ServerDialog.DevServerName : GuestServerName;

    protected override void Awake() => Singleton.Register(ref instance, this);

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    protected override void Start()
    {
        if (instance != this) return;
        // The device's Facebook login: on this machine, the panel where the player names the account.
        FirebaseManager.facebookLogin ??= new LocalFacebookLogin();
        GameController.timesAtLoginScene++;
        testLoginPanel.SetActive(PullSourceManager.isDev);
        if (PullSourceManager.isDev)
        {
            loginTestBtn.OnClick.SetListener(LoginTest);
        }
        updatePanel.SetActive(false);
        loginPanel.SetActive(false);
        SetupLoginPanel();
    }

    private static void SetInfo(string text) => VideoPlayerManager.Instance?.SetInforText(text);

    private static void HideLoadPanel() => VideoPlayerManager.Instance?.DeactiveLoadPanel();

    private static string? UserId => FirebaseManager.auth?.CurrentUser?.UserId;

    private static LocalData2? Local => LocalDataManager2.Instance?.localData;

    // The decision ---------------------------------------------------------------------------------

    public void SetupLoginPanel()
    {
        loginPanel.SetActive(false);
        var pull = PullSourceManager.Instance;
        if (pull == null)
        {
            DebugManager.LogError("The login cannot check the servers: no PullSourceManager is up.");
            ShowCloudFailure(SetupLoginPanel);
            return;
        }
        pull.CheckMaintainAndUpgrade(OnCheckResult);
    }

    private void OnCheckResult(int result)
    {
        DebugManager.Log("Maintain result: " + result);
        if (result != 0 && !PullSourceManager.isDev)
        {
            if (result == 2) ActionOnHaveUpdateVer();
            else ActionOnHaveMaintainGame();
            return;
        }
        if (Dialog.ServerDialogI == null || Dialog.ServerDialogI.serverConf.listServers.Count == 0)
        {
            // Without the server list no server can be checked or watched.
            DebugManager.LogError("The login has no server list.");
            ShowCloudFailure(SetupLoginPanel);
            return;
        }
        var user = FirebaseManager.auth?.CurrentUser;
        DebugManager.Log("Has user: " + (user != null ? "True" : "False"));
        if (user == null && LostAccount() is { } lost)
        {
            RestoreLostSignIn(lost);
            return;
        }
        if (user == null)
        {
            HideLoadPanel();
            if (GameController.timesAtLoginScene == 1)
            {
                LoginGuestMode();
                return;
            }
            ShowLoginPanel();
            return;
        }
        DecideForUser(user);
    }

    private void DecideForUser(CloudUser user)
    {
        var local = Local;
        DebugManager.Log((local?.userID ?? "") + "\n" + user.UserId);
        if (local == null || local.userID != user.UserId)
        {
            AfterLoginDone();
            return;
        }
        if (Dialog.ServerDialogI.GetServerDetail(local.serverName ?? "") is { state: ServerConf.ServerState.Maintain })
        {
            ActionOnHaveMaintainGame();
            return;
        }
        CheckDevice();
    }

    /// <summary>
    /// The account of the local save when this device's sign-in was lost (its session vanished or could
    /// not be read) rather than left by a sign-out; none otherwise. A default or wiped save names nobody.
    /// </summary>
    private static string? LostAccount()
    {
        if (FirebaseManager.auth is not { SessionLost: true } || Local is not { } local) return null;
        var uid = local.userID;
        if (uid == LocalData2.UnknownName) return null;
        if (CloudUserId.IsValid(uid)) return uid;
        DebugManager.LogError($"The sign-in of this device was lost and the local save names no valid account (\"{uid}\"); the login goes on as for a new start.");
        return null;
    }

    /// <summary>Signs the local save's account back in, then goes on as for that user signed in.</summary>
    private void RestoreLostSignIn(string userId)
    {
        var auth = FirebaseManager.auth;
        if (auth == null)
        {
            ShowCloudFailure(SetupLoginPanel);
            return;
        }
        DebugManager.LogWarning($"The sign-in of this device was lost ({auth.SessionAtStart}); account {userId} of the local save is signed back in.");
        StartRoutine(AwaitRestore(auth.RestoreSessionAsync(userId), userId));
    }

    private IEnumerator AwaitRestore(Task<CloudUser> task, string userId)
    {
        yield return new WaitUntil(() => task.IsCompleted);
        if (!task.IsCompletedSuccessfully)
        {
            DebugManager.LogError($"Account {userId} could not be signed back in: {task.Exception?.GetBaseException().Message}");
            ShowCloudFailure(() => RestoreLostSignIn(userId));
            yield break;
        }
        DebugManager.Log("Signed back in: " + task.Result.UserId);
        DecideForUser(task.Result);
    }

    private void ShowLoginPanel()
    {
        loginPanel.SetActive(true);
        GameController.Instance?.DeleteLocalDataAndState();
        fbLoginBtn.OnClick.SetListener(LoginFBMode);
        guestLoginBtn.OnClick.SetListener(LoginGuestMode);
        appleLoginBtn.OnClick.SetListener(LoginAppleMode);
        appleLoginBtn.GameObject.SetActive(false);
        InteractiveAllLoginBtns(true);
    }

    /// <summary>The same account as the local save: read the lock and go in, take it, or write the first record.</summary>
    private void CheckDevice()
    {
        SetInfo(CheckDeviceText);
        PullSourceManager.DownLoadDeviceId((found, storedId) =>
        {
            if (!found)
            {
                StartRoutine(SyncDataForNewUserIE(Local?.serverName ?? GuestServer, SetupAndGoMainScene));
                return;
            }
            if (storedId == FirebaseManager.DeviceId)
            {
                DebugManager.Log("Verified all datas");
                SetupAndGoMainScene();
                return;
            }
            ShowConflictLogin();
        }, () => ShowCloudFailure(CheckDevice));
    }

    // Guest ----------------------------------------------------------------------------------------

    public void LoginGuestMode()
    {
        SetInfo(GuestModeText);
        InteractiveAllLoginBtns(false);
        var dialogs = Dialog.Instance;
        var servers = Dialog.ServerDialogI;
        guestStarted = false;
        if (dialogs != null && servers != null)
        {
            OpenServerChoice(() => dialogs.OpenChooseServerDialog(new List<string>(), null, OnServerChoiceClosed));
            foreach (var obj in servers.listAllServersObj)
            {
                var detail = obj.serverDetail;
                obj.btn.OnClick.SetListener(() =>
                {
                    if (CheckCanGoInServer(detail, false)) GuestOnServer(detail.serverName);
                });
            }
        }
        // A guest always starts on the first server: the chooser closes again at once.
        GuestOnServer(GuestServer);
    }

    private void GuestOnServer(string serverName)
    {
        if (guestStarted) return;
        guestStarted = true;
        CloseServerChoice();
        var cloud = FirebaseManager.Instance;
        if (cloud == null)
        {
            ShowCloudFailure(LoginGuestMode);
            return;
        }
        cloud.AnonymousSignIn(() => CreateDefaultAccountData(serverName, SetupAndGoMainScene), () => ShowCloudFailure(LoginGuestMode));
    }

    // Facebook and Apple ---------------------------------------------------------------------------

    public void LoginFBMode()
    {
        SetInfo(AssociatedModeText);
        InteractiveAllLoginBtns(false);
        var cloud = FirebaseManager.Instance;
        if (cloud == null)
        {
            InteractiveAllLoginBtns(true);
            return;
        }
        cloud.InitAndSignInFacebook(credential => cloud.SignInFireBase(credential, AfterLoginDone, OnSignInFailed), () => InteractiveAllLoginBtns(true));
    }

    public void LoginAppleMode()
    {
        InteractiveAllLoginBtns(false);
        var cloud = FirebaseManager.Instance;
        if (cloud == null)
        {
            InteractiveAllLoginBtns(true);
            return;
        }
        cloud.SigninWithApple(credential => cloud.SignInFireBase(credential, AfterLoginDone, OnSignInFailed), () => InteractiveAllLoginBtns(true));
    }

    // The cloud refused the sign-in: say so; the player picks again on the panel.
    private void OnSignInFailed() => ShowCloudFailure(() => InteractiveAllLoginBtns(true));

    public void InteractiveAllLoginBtns(bool b)
    {
        fbLoginBtn.Interactable = b;
        appleLoginBtn.Interactable = b;
        guestLoginBtn.Interactable = b;
    }

    // Server choice --------------------------------------------------------------------------------

    public void AfterLoginDone()
    {
        DebugManager.Log("auth: " + (FirebaseManager.auth?.GetType().Name ?? "none") + ", user: " + (UserId ?? "none"));
        var uid = UserId;
        if (uid == null)
        {
            ShowCloudFailure(SetupLoginPanel);
            return;
        }
        PullSourceManager.DownloadUserServer(uid, ShowOwnServers, () => ShowCloudFailure(AfterLoginDone));
    }

    private void ShowOwnServers(List<string> userServers)
    {
        var dialogs = Dialog.Instance;
        var servers = Dialog.ServerDialogI;
        if (dialogs == null || servers == null)
        {
            DebugManager.LogError("The server dialog is not up.");
            return;
        }
        OpenServerChoice(() => dialogs.OpenUserServerDialog(userServers, null, OnServerChoiceClosed));
        servers.newServerBtn.OnClick.SetListener(() =>
        {
            CloseServerChoice();
            OpenServerChoice(() => dialogs.OpenChooseServerDialog(userServers, null, OnServerChoiceClosed));
            foreach (var obj in servers.listAllServersObj)
            {
                var detail = obj.serverDetail;
                obj.btn.OnClick.SetListener(() =>
                {
                    if (CheckCanGoInServer(detail, userServers.Contains(detail.serverName))) ChooseServer(detail.serverName, userServers);
                });
            }
        });
        foreach (var obj in servers.listOwnServersObj)
        {
            var name = obj.serverDetail.serverName;
            obj.btn.OnClick.SetListener(() => ChooseServer(name, userServers));
        }
    }

    private void OpenServerChoice(Action open)
    {
        serverChoiceOpen = true;
        open();
    }

    /// <summary>The login closes its own server dialog: a choice was made, or the flow goes on by itself.</summary>
    private void CloseServerChoice()
    {
        serverChoiceOpen = false;
        Dialog.Instance?.OnClickCloseDialog();
    }

    // The player closed the server dialog without a choice: back to the login choice, signed out,
    // rather than a screen with nothing left to tap.
    private void OnServerChoiceClosed()
    {
        if (!serverChoiceOpen || LoadSceneManager.isLoading || !this.IsAlive()) return;
        serverChoiceOpen = false;
        FirebaseManager.Instance?.SignOutAuthFirebase(false);
        HideLoadPanel();
        ShowLoginPanel();
    }

    private void ChooseServer(string serverName, List<string> userServers)
    {
        CloseServerChoice();
        OpenServer(serverName, userServers.Contains(serverName));
    }

    /// <summary>
    /// The record of the server, or a new account there. A server missing from the player's registrations
    /// is still read first: a registration lost to a failed write must not let a new account replace a record.
    /// </summary>
    private void OpenServer(string serverName, bool registered)
    {
        var uid = UserId;
        if (uid == null)
        {
            ShowCloudFailure(SetupLoginPanel);
            return;
        }
        PullSourceManager.DownloadUserData(uid, serverName, (found, record) =>
        {
            if (found && record != null) AdoptRecord(record, serverName, registered);
            else CreateDefaultAccountData(serverName, SetupAndGoMainScene);
        }, () => ShowCloudFailure(() => OpenServer(serverName, registered)));
    }

    private void AdoptRecord(FirebaseUserData record, string serverName, bool registered)
    {
        var local = LocalDataManager2.Instance;
        if (local == null) return;
        local.SetLocalData(record, serverName, UserId!);
        if (registered)
        {
            EnterAdopted(record);
            return;
        }
        // The registration was lost to an earlier failed write: it is written again first.
        RegisterAgain(record);
    }

    private void RegisterAgain(FirebaseUserData record) =>
        PullSourceManager.UploadUserServer(() => EnterAdopted(record), () => ShowCloudFailure(() => RegisterAgain(record)));

    private void EnterAdopted(FirebaseUserData record)
    {
        if (record.lastDeviceID == FirebaseManager.DeviceId)
        {
            SetupAndGoMainScene();
            return;
        }
        HideLoadPanel();
        if (string.IsNullOrEmpty(record.lastDeviceID))
        {
            // Nobody held the lock: nothing to tell the player.
            TakeLockAndEnter();
            return;
        }
        ShowConflictLogin();
    }

    /// <summary>Whether the player may enter the server; the reason is flashed when not.</summary>
    public static bool CheckCanGoInServer(ServerConf.ServerDetail serverDetail, bool isOwnServer)
    {
        if (serverDetail.state == ServerConf.ServerState.Maintain)
        {
            NoticeText.Instance?.ShowFlashText("Server is maintaining", RefusedFlashSeconds);
            return false;
        }
        if (serverDetail.state == ServerConf.ServerState.Full && !isOwnServer)
        {
            NoticeText.Instance?.ShowFlashText("Server is full", RefusedFlashSeconds);
            return false;
        }
        return true;
    }

    // New accounts ---------------------------------------------------------------------------------

    public void CreateDefaultAccountData(string serverName, Action? onDone)
    {
        var local = LocalDataManager2.Instance;
        var uid = UserId;
        if (local == null || uid == null)
        {
            ShowCloudFailure(SetupLoginPanel);
            return;
        }
        local.SetDefaultLocalData(uid, FirebaseManager.DefaultName, serverName);
        StartRoutine(SyncDataForNewUserIE(serverName, onDone));
    }

    /// <summary>The record and the server registration, written at once; both must land before the player goes on.</summary>
    public IEnumerator SyncDataForNewUserIE(string serverName, Action? onDone)
    {
        var landed = false;
        yield return PullSourceManager.UploadUserDataAndServerIE(serverName, ok => landed = ok);
        if (landed)
        {
            onDone?.Invoke();
            yield break;
        }
        // Going in without the cloud copy would leave the account without a record (and without the lock).
        ShowCloudFailure(() => StartRoutine(SyncDataForNewUserIE(serverName, onDone)));
    }

    // Development login ----------------------------------------------------------------------------

    private void LoginTest()
    {
        SetInfo(TestModeText);
        InteractiveAllLoginBtns(false);
        var id = inputFieldId.Text.Trim();
        var server = inputFieldServer.Text.Trim();
        FirebaseManager.Instance?.AnonymousSignIn(() => PullSourceManager.DownloadUserData(id, server, (found, record) =>
        {
            if (!found || record == null)
            {
                DebugManager.LogWarning("Download user fail");
                return;
            }
            LocalDataManager2.Instance?.SetLocalData(record, ServerDialog.DevServerName, UserId!);
            StartRoutine(SyncDataForNewUserIE(ServerDialog.DevServerName, SetupAndGoMainScene));
        }));
    }
}
