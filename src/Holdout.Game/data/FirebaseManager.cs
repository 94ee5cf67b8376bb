using System.Collections;
using System.Security.Cryptography;
using System.Text;
using Holdout.Engine;
using Holdout.Game.Foundation;
using Holdout.Game.UI;
using Holdout.Services;
using Holdout.Services.Cloud;

namespace Holdout.Game.Data;

/// <summary>
/// The game's connection to the cloud: starts the services, signs the player in, and saves the record
/// locally and, while this device holds the account's device lock, to the cloud every 15 s of real time.
/// Each save pass also looks for the game's files deleted while it runs, and has them made again.
/// </summary>
public class FirebaseManager : Component
{
    public const float AutoSyncSeconds = 15f;
    internal const string NonceAlphabet = "0123456789ABCDEFGHIJKLMNOPQRSTUVXYZabcdefghijklmnopqrstuvwxyz-._";

    private static readonly HostLocal<FirebaseManager?> instanceSlot = new();
    private static ref FirebaseManager? instance => ref instanceSlot.Value;

    /// <summary>The platform services the cloud was started on; none until start-up finished.</summary>
    private static readonly HostLocal<PlatformServices?> appSlot = new();
    public static ref PlatformServices? app => ref appSlot.Value;

    /// <summary>The sign-in service; none until start-up finished.</summary>
    private static readonly HostLocal<ICloudAuth?> authSlot = new();
    public static ref ICloudAuth? auth => ref authSlot.Value;

    /// <summary>The root of the cloud tree; every cloud path starts here.</summary>
    private static readonly HostLocal<CloudReference?> referenceSlot = new();
    public static ref CloudReference? reference => ref referenceSlot.Value;

    /// <summary>The Facebook login service of the device; none where there is none (sign-in then fails).</summary>
    private static readonly HostLocal<IFacebookLogin?> facebookLoginSlot = new();
    public static ref IFacebookLogin? facebookLogin => ref facebookLoginSlot.Value;

    /// <summary>Sign in with Apple on the device; none where there is none (its buttons are hidden anyway).</summary>
    public IAppleSignIn? appleAuthManager;

    /// <summary>The running periodic save, or none.</summary>
    public Routine? autoSyncCorou;

    /// <summary>The outcome of the last cloud upload of a save pass: NotYet before the first.</summary>
    public TaskState lastUploadState { get; private set; }

    public const string FilesLostTitleKey = "files lost title";
    /// <summary>The start notice's text when the lock that keeps a second copy out cannot be had.</summary>
    public const string LockFaultKey = "start fault lock";
    public const string FilesLostKey = "files lost";
    public const string FilesLostFaultKey = "files lost fault";

    // The look for files deleted while the game runs, started by a save pass and taken in by a frame.
    private Task<LostFiles>? filesLook;
    // The cloud store was made again empty: the record goes back into it, and a pass tries until it has.
    private bool recordLost;

    public static FirebaseManager? Instance => Singleton.Live(instance);

    /// <summary>This device's stable id; none before start-up.</summary>
    public static string? DeviceId => app?.Device.Id;

    /// <summary>The first eight characters of the signed-in user's id; "" with nobody signed in.</summary>
    public static string DefaultName
    {
        get
        {
            var id = auth?.CurrentUser?.UserId ?? "";
            return id.Length <= 8 ? id : id[..8];
        }
    }

    /// <summary>Whether a cloud user is signed in.</summary>
    public bool IsSignedIn => auth?.CurrentUser != null;

    protected override void Awake() => OnComeUp();

    /// <summary>What the component does when it comes up; development variants replace it.</summary>
    protected virtual void OnComeUp()
    {
        if (!RegisterAsInstance()) return;
        GameController.OnResetLocalGame += StopAutoSyncData;
        GameController.OnResetLocalGame += LoginWatches.RemoveAll;
        LoadSceneManager.OnLoadSceneDone += OnSceneDone;
    }

    /// <summary>Makes this the instance unless a live one exists (then this object goes); for development variants.</summary>
    protected bool RegisterAsInstance() => Singleton.Register(ref instance, this);

    protected override void OnDestroy()
    {
        if (instance != this) return;
        GameController.OnResetLocalGame -= StopAutoSyncData;
        GameController.OnResetLocalGame -= LoginWatches.RemoveAll;
        LoadSceneManager.OnLoadSceneDone -= OnSceneDone;
        Singleton.Unregister(ref instance, this);
    }

    protected override void Update()
    {
        appleAuthManager?.Update();
        if (filesLook is { IsCompleted: true } look)
        {
            filesLook = null;
            OnFilesLooked(look);
        }
    }

    // Stands for the city scene's start event: the first city visit since start or reset starts the save.
    private void OnSceneDone()
    {
        if (LoadSceneManager.CurrentScene == SceneName.MainMenu && GameController.timesAtMainMenuScene == 1) AutoSyncData();
    }

    /// <summary>Boot step: shows the loading background, starts the services, then loads the login scene.</summary>
    public void InitFirebase()
    {
        LoadSceneManager.SetBg();
        StartRoutine(InitFirebaseIE(static () => LoadSceneManager.LoadScene(SceneName.LoginScene, false, null, LoadSceneManager.DefaultReason)));
    }

    /// <summary>
    /// The start-up step: checks that the data folder takes writes and that the sign-in service is
    /// there, then sets the cloud up and runs <paramref name="onDone"/>. When either fails, the folder
    /// and the reason are shown with a choice to try again or to quit, and nothing goes on behind it.
    /// </summary>
    public IEnumerator InitFirebaseIE(Action? onDone)
    {
        var services = GameServices.Platform;
        var folder = Host.DataDirectory;
        if (LocalDataManager2.Instance?.ReadFault is { } readFault)
        {
            // No frame was loaded: going on would start the player anew over a sound save.
            ShowStartFault(new DataFolderFault(folder, readFault.Message, ReadFaultTitleKey, ReadFaultKey), onDone);
            yield break;
        }
        var database = (services.Auth as LocalCloudAuth)?.DatabaseFile;
        var check = services.Auth.CheckDependenciesAsync();
        yield return new WaitUntil(() => check.IsCompleted);
        // The check sets a damaged database aside and makes a new one, so the folder is probed after it:
        // beside it, the probe could find the old file and then lose it to the move.
        var checkFolder = DataFolderProbe.CheckOffFrame(folder, database);
        // Without its lock the copy would run on files a second copy may share: that is a fault of the start too.
        var probe = Task.Run(() => checkFolder() ?? (services.DeviceLockFault() is { } why ? new DataFolderFault(folder, why, ContentKey: LockFaultKey) : null));
        yield return new WaitUntil(() => probe.IsCompleted);
        // Nothing the player did would be kept: that is said even when the sign-in check passed.
        var fault = probe.IsCompletedSuccessfully ? probe.Result : new DataFolderFault(folder, probe.Exception?.GetBaseException().Message ?? "");
        var available = check.IsCompletedSuccessfully && check.Result == CloudDependencyStatus.Available;
        if (fault == null && !available)
        {
            var why = check.IsCompletedSuccessfully ? check.Result.ToString() : check.Exception?.GetBaseException().Message;
            EngineLog.Error("Could not resolve all cloud dependencies: " + why);
            fault = new DataFolderFault(database == null ? folder : Path.GetDirectoryName(database) ?? folder,
                LanguageManager.GetWord(StartupFaultPanel.Category, "cloud check failed") ?? why ?? "");
        }
        if (fault != null)
        {
            if (available) EngineLog.Error($"The data folder {fault.Folder} cannot take writes ({fault.Reason}); the start waits for the player.");
            else EngineLog.Error($"The start cannot go on: {fault.Folder}: {fault.Reason}");
            ShowStartFault(fault, onDone);
            yield break;
        }
        app = services;
        auth = services.Auth;
        reference = services.Cloud.Root;
        var user = auth.CurrentUser;
        DebugManager.Log("has user: " + (user != null ? "True" : "False"));
        if (user != null) DebugManager.Log(user.UserId);
        onDone?.Invoke();
    }

    private void ShowStartFault(DataFolderFault fault, Action? onDone)
    {
        // Left as it was, the info line would go on saying that the server is being checked.
        VideoPlayerManager.Instance?.SetInforText("");
        StartupFaultPanel.Show(fault, () => RetryStart(onDone), static () => GameHost.Current?.Quit());
    }

    public const string ReadFaultTitleKey = "read fault title";
    public const string ReadFaultKey = "read fault content";

    /// <summary>The start-up step again; a save that could not be read or made at start is loaded again first.</summary>
    private void RetryStart(Action? onDone)
    {
        if (!this.IsAlive()) return;
        VideoPlayerManager.Instance?.SetInforText(WorldClockManager.CheckingText);
        if (LocalDataManager2.Instance is { } local && (local.Store.LastOrigin == SaveOrigin.Default || local.ReadFault != null)) local.InitLocalData();
        StartRoutine(InitFirebaseIE(onDone));
    }

    /// <summary>Signs in a new guest; <paramref name="onFail"/> (when given) hears of a failure.</summary>
    public void AnonymousSignIn(Action? onDone, Action? onFail = null) => StartRoutine(AwaitSignIn(auth?.SignInAnonymouslyAsync(), "Anonymous sign-in", onDone, onFail));

    public void SignInFireBase(CloudCredential credential, Action? onDone, Action? onFail = null) =>
        StartRoutine(AwaitSignIn(auth?.SignInWithCredentialAsync(credential), "Sign in with credential", onDone, onFail));

    private static IEnumerator AwaitSignIn(Task<CloudUser>? task, string what, Action? onDone, Action? onFail)
    {
        if (task == null)
        {
            DebugManager.LogError(what + ": the cloud is not started.");
            onFail?.Invoke();
            yield break;
        }
        yield return new WaitUntil(() => task.IsCompleted);
        var ok = task.IsCompletedSuccessfully;
        DebugManager.Log(what + ": " + (ok ? "Success" : "Fail"));
        if (!ok)
        {
            DebugManager.LogWarning(what + " failed: " + task.Exception?.GetBaseException().Message);
            onFail?.Invoke();
            yield break;
        }
        onDone?.Invoke();
    }

    /// <summary>Links the signed-in guest to the credential; the user id stays.</summary>
    public void LinkAccWithAnonymity(CloudCredential credential, Action<bool>? onDone) => StartRoutine(Link(credential, onDone));

    private static IEnumerator Link(CloudCredential credential, Action<bool>? onDone)
    {
        var task = auth?.LinkWithCredentialAsync(credential);
        if (task == null)
        {
            onDone?.Invoke(false);
            yield break;
        }
        yield return new WaitUntil(() => task.IsCompleted);
        if (!task.IsCompletedSuccessfully) DebugManager.LogWarning("Link failed: " + task.Exception?.GetBaseException().Message);
        onDone?.Invoke(task.IsCompletedSuccessfully);
    }

    /// <summary>
    /// Signs out; the chat is disconnected first when asked (there is no chat client yet). The watches of
    /// this login go too: left in place, the device watch of the old account could wipe the next one's save.
    /// </summary>
    public void SignOutAuthFirebase(bool isDisChat)
    {
        _ = isDisChat;
        LoginWatches.RemoveAll();
        auth?.SignOut();
    }

    /// <summary>Obtains a Facebook credential: exactly one of the callbacks runs.</summary>
    public void InitAndSignInFacebook(Action<CloudCredential>? onDone, Action? onFail)
    {
        var fb = facebookLogin;
        if (fb == null)
        {
            DebugManager.LogError("Sign in with fb was failed");
            onFail?.Invoke();
            return;
        }
        if (fb.IsInitialized)
        {
            if (fb.IsLoggedIn) fb.LogOut();
            LoginFacebook(onDone, onFail);
            return;
        }
        fb.Init(() =>
        {
            if (fb.IsInitialized)
            {
                fb.ActivateApp();
                LoginFacebook(onDone, onFail);
                return;
            }
            DebugManager.LogError("Sign in with fb was failed");
            onFail?.Invoke();
        });
    }

    public void LoginFacebook(Action<CloudCredential>? onDone, Action? onFail)
    {
        var fb = facebookLogin;
        if (fb == null)
        {
            DebugManager.LogError("login with FB was failed");
            onFail?.Invoke();
            return;
        }
        fb.LogOut();
        fb.LogInWithReadPermissions(["public_profile", "email"], () =>
        {
            if (fb.IsLoggedIn && !string.IsNullOrEmpty(fb.AccessToken))
            {
                onDone?.Invoke(CloudCredential.Facebook(fb.AccessToken!));
                return;
            }
            DebugManager.LogError("login with FB was failed");
            onFail?.Invoke();
        });
    }

    /// <summary>Obtains an Apple credential; with no Apple sign-in on the device it fails.</summary>
    public void SigninWithApple(Action<CloudCredential>? onDone, Action? onFail)
    {
        appleAuthManager ??= AppleSignInFactory?.Invoke();
        if (appleAuthManager == null)
        {
            onFail?.Invoke();
            return;
        }
        DebugManager.Log("login apple id");
        appleAuthManager.LoginWithAppleId(credential =>
        {
            DebugManager.Log("done apple login");
            if (credential != null) ConverIAppleIDCredentialToCredential(credential, onDone);
        }, () => onFail?.Invoke());
    }

    /// <summary>Makes the device's Apple sign-in manager on first use; none where there is none.</summary>
    private static readonly HostLocal<Func<IAppleSignIn?>?> AppleSignInFactorySlot = new();
    public static ref Func<IAppleSignIn?>? AppleSignInFactory => ref AppleSignInFactorySlot.Value;

    public void ConverIAppleIDCredentialToCredential(AppleIdCredential appleIdCredential, Action<CloudCredential>? onDone)
    {
        var rawNonce = GenerateRandomString(32);
        var idToken = Encoding.UTF8.GetString(appleIdCredential.IdentityToken);
        var code = appleIdCredential.AuthorizationCode == null ? null : Encoding.UTF8.GetString(appleIdCredential.AuthorizationCode);
        var credential = CloudCredential.AppleOAuth(idToken, rawNonce, code);
        DebugManager.Log("credential apple");
        onDone?.Invoke(credential);
    }

    /// <summary>A raw nonce: characters of a 64-character alphabet drawn from a cryptographic source.</summary>
    public static string GenerateRandomString(int length)
    {
        if (length < 1) throw new ArgumentException("Expected nonce to have positive length", nameof(length));
        var sb = new StringBuilder(length);
        Span<byte> bytes = stackalloc byte[16];
        while (sb.Length < length)
        {
            RandomNumberGenerator.Fill(bytes);
            foreach (var b in bytes)
            {
                if (sb.Length >= length) break;
                if (b < NonceAlphabet.Length) sb.Append(NonceAlphabet[b]);
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// One save pass: with somebody signed in, the local file and preferences, then (network up) the cloud
    /// half. <paramref name="onDone"/> runs only after a successful upload.
    /// </summary>
    public void SaveData(Action? onDone) => SaveData(onDone, periodic: false);

    // The periodic pass leaves the file to the worker even without focus: a window left running behind
    // others saves every period, and its frames must not wait on the disk.
    private void SaveData(Action? onDone, bool periodic)
    {
        DebugManager.Log("Save data");
        ReleaseMemory();
        if (auth?.CurrentUser == null) return;
        if (LocalDataManager2.Instance is { } local)
        {
            if (periodic) local.SaveLocalDataOnWorker();
            else local.SaveLocalData();
        }
        Host.Prefs.Save();
        LookForLostFiles();
        if (!InternetChecker.isAvailableNw) return;
        UploadIfOwned(onDone, recordLost);
    }

    // The data folder may have been deleted since the last pass: the save above makes it again, but the
    // device lock and the open cloud file went with it, so another copy could start on the folder and this
    // one's cloud writes would reach nobody.
    private void LookForLostFiles()
    {
        if (filesLook != null || app is not { } services) return;
        filesLook = Task.Run(services.MendLostFiles);
    }

    private void OnFilesLooked(Task<LostFiles> look)
    {
        if (!look.IsCompletedSuccessfully)
        {
            DebugManager.LogError("Looking for the game's deleted files failed: " + look.Exception?.GetBaseException().Message);
            return;
        }
        var lost = look.Result;
        if (!lost.Any) return;
        var folder = Host.DataDirectory;
        var what = string.Join(", ", new[] { lost.DeviceLock ? "the device lock" : null, lost.DeviceId ? "the device id" : null, lost.CloudStore ? "the cloud database" : null }.Where(w => w != null));
        DebugManager.LogError($"The game's files in {folder} were deleted while it ran ({what}); they are made again" + (lost.Problem == null ? "." : $", but: {lost.Problem}."));
        SaveFailureBanner.ShowNotice(FilesLostTitleKey, lost.Problem == null
            ? LanguageManager.GetWord(StartupFaultPanel.Category, FilesLostKey, [folder]) ?? folder
            : LanguageManager.GetWord(StartupFaultPanel.Category, FilesLostFaultKey, [folder, lost.Problem]) ?? lost.Problem);
        if (!lost.CloudStore) return;
        recordLost = true;
        if (InternetChecker.isAvailableNw) UploadIfOwned(null, true);
    }

    // A blocking full collection every 15 s would cost the frame more than the whole save; the runtime
    // collects in the background instead.
    private static void ReleaseMemory()
    {
        GameHost.Current?.Assets.UnloadUnused();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);
    }

    /// <summary>A pass now, and the 15-second period starts again from now.</summary>
    public void SaveDataImmediately(Action? onDone)
    {
        SaveData(onDone);
        AutoSyncData();
    }

    /// <summary>The cloud half of a pass: uploads only while this device holds the lock and the user owns the save.</summary>
    public void DoSaveOnl(Action? onDone) => UploadIfOwned(onDone, false);

    /// <param name="onDone">Called when the pass ends, whether or not it uploaded.</param>
    /// <param name="storeRemade">
    /// The cloud store was made again empty since the last upload: a missing lock is this device's too, and
    /// the account's server registration goes back with the record.
    /// </param>
    private void UploadIfOwned(Action? onDone, bool storeRemade)
    {
        DebugManager.Log("Save onl");
        PullSourceManager.DownLoadDeviceId((found, storedId) =>
        {
            var user = auth?.CurrentUser;
            var local = LocalDataManager2.Instance?.localData;
            if (user == null || local == null || user.UserId != local.userID) return;
            if (string.IsNullOrEmpty(storedId) || storedId != DeviceId)
            {
                // In a store made again empty nobody holds the lock, and the record is this device's to put
                // back; a lock another device took meanwhile is not.
                if (storeRemade && found) recordLost = false;
                if (!storeRemade || found) return;
            }
            if (!storeRemade)
            {
                PullSourceManager.UploadUserData(local.serverName ?? "", ok => OnUploaded(ok, onDone));
                return;
            }
            StartRoutine(PullSourceManager.UploadUserDataAndServerIE(local.serverName ?? "", ok =>
            {
                if (ok)
                {
                    recordLost = false;
                    DebugManager.Log("The player's record is in the cloud again.");
                }
                OnUploaded(ok, onDone);
            }));
        });
    }

    private void OnUploaded(bool ok, Action? onDone)
    {
        lastUploadState = ok ? TaskState.Success : TaskState.Fail;
        // A failed upload is not reported as done; the next pass sends the record again.
        if (!ok) return;
        DebugManager.Log("Upload user data done");
        onDone?.Invoke();
    }

    /// <summary>Restarts the periodic save: a pass every 15 s of real time.</summary>
    public void AutoSyncData()
    {
        StopAutoSyncData();
        autoSyncCorou = StartRoutine(AutoSync());
    }

    public void StopAutoSyncData()
    {
        autoSyncCorou?.Stop();
        autoSyncCorou = null;
    }

    private IEnumerator AutoSync()
    {
        var wait = new WaitRealSeconds(AutoSyncSeconds);
        while (true)
        {
            yield return wait;
            SaveData(null, periodic: true);
        }
    }
}
