using Holdout.Engine;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Data;

/// <summary>
/// Owns the live save frame and its file. A save takes its snapshot on the main thread and leaves the
/// file write to a worker, except while the app has no focus (focus loss, quit), when it writes at once;
/// the periodic save leaves it to the worker either way.
/// </summary>
public sealed class LocalDataManager2 : Component
{
    /// <summary>Seconds of real time between quick retries of the local save while saves fail.</summary>
    public const float FailedSaveRetrySeconds = 5f;

    private static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(10);
    private static readonly HostLocal<LocalDataManager2?> instanceSlot = new();
    private static ref LocalDataManager2? instance => ref instanceSlot.Value;

    /// <summary>Raised by every <see cref="SaveLocalData"/>, before the snapshot is taken.</summary>
    private static readonly HostLocal<Action?> OnBeforeSaveLocalDataSlot = new();
    public static event Action? OnBeforeSaveLocalData { add => OnBeforeSaveLocalDataSlot.Value += value; remove => OnBeforeSaveLocalDataSlot.Value -= value; }

    /// <summary>The live save frame; none until <see cref="InitLocalData"/> ran.</summary>
    public LocalData2? localData;

    private SaveFileStore? store;
    // The newest write asked for; once it is done, its outcome says whether saving works again.
    private SaveRequest? lastWrite;
    private string? failure;
    private string? failureShown;
    private float retryIn;

    public static LocalDataManager2? Instance => Singleton.Live(instance);

    /// <summary>The frame a save takes, also in the quit's last save, made while this manager's object is going.</summary>
    internal static LocalData2? SavingFrame => instance?.localData;

    /// <summary>The files of the save, in the host's data folder, for the app version of this run.</summary>
    public SaveFileStore Store => store ??= BinaryDataManager<LocalData2>.StoreIn(Host.DataDirectory, Host.Clock);

    protected override void Awake() => Singleton.Register(ref instance, this);

    /// <summary>Why the saves are failing: the reason of the latest failed one; none while they work.</summary>
    public string? SaveFailure => failure;

    protected override void Update()
    {
        // Seen done before the worker's report is taken: a failure reported by then came from an
        // older write, which the outcome of this newer one supersedes.
        var done = lastWrite is { IsDone: true } w ? w : null;
        TakeWorkerFailure();
        if (done != null)
        {
            lastWrite = null;
            failure = done.State == TaskState.Success ? null : done.Error ?? failure ?? "the save failed";
        }
        if (!ReferenceEquals(failure, failureShown)) ShowOutcome();
        if (failure == null || lastWrite != null || localData == null) return;
        // A full disk may clear at any moment: the local save is tried again soon, on the worker as ever.
        retryIn -= Host.Time.UnscaledDeltaTime;
        if (retryIn > 0) return;
        retryIn = FailedSaveRetrySeconds;
        OnBeforeSaveLocalDataSlot.Value?.Invoke();
        WriteOnWorker();
    }

    // Worker writes report here, so the log is only ever written from the main thread.
    private void TakeWorkerFailure()
    {
        if (store is not { HasFailure: true } s) return;
        var why = s.TakeFailure() ?? "A save failed.";
        EngineLog.Error(why);
        failure = why;
    }

    private void ShowOutcome()
    {
        if (failure == null)
        {
            EngineLog.Info("Saving works again; the progress is on disk.");
            SaveFailureBanner.Hide();
        }
        else
        {
            if (failureShown == null) retryIn = FailedSaveRetrySeconds;
            SaveFailureBanner.Show(failure);
        }
        failureShown = failure;
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        // Quitting (this manager lives for the whole run): what changed since the last save, such as
        // rewards paid by dialogs closed at quit, is saved while a player is signed in.
        if (localData != null && FirebaseManager.auth?.CurrentUser != null) SaveLocalDataNow();
        // A queued write still lands before the process goes.
        if (store != null && !store.Flush(QuitWait)) EngineLog.Error("The last save was still being written when the game closed.");
        Singleton.Unregister(ref instance, this);
    }

    /// <summary>
    /// Why the save could not be read at start when the fault was the game's and not the file's; none
    /// when it was read. While it stands no frame is loaded, so nothing is saved over the files.
    /// </summary>
    public SaveReaderFaultException? ReadFault { get; private set; }

    // Seam for tests that play a fault of the game's own reading code.
    private static readonly HostLocal<Action?> readSeamSlot = new();
    internal static ref Action? readSeam => ref readSeamSlot.Value;

    /// <summary>Boot: the saved frame, or a new default one written at once.</summary>
    public void InitLocalData()
    {
        var seam = readSeam;
        try
        {
            localData = BinaryDataManager<LocalData2>.LoadData(Store, frame =>
            {
                seam?.Invoke();
                SavedValues.Mend(frame.allData, "save");
            });
            ReadFault = null;
        }
        catch (SaveReaderFaultException e)
        {
            localData = null;
            ReadFault = e;
            EngineLog.Error($"{e.Message}. This is a fault of the game, not of the file: the save and its backup are left as they are in {Store.Folder}, and the start does not go on.");
            return;
        }
        if (!Store.LostToDamage) return;
        // The damaged files were kept; the player has to hear where, or the city just seems gone.
        EngineLog.Error($"Neither the save nor its backup could be read; they are kept in {Store.Folder} as {string.Join(", ", Store.KeptAside.Select(Path.GetFileName))}.");
        StartRoutine(NoticeText.ShowInCity(SaveLostCategory, SaveLostKey, [Store.Folder], SaveLostSeconds));
    }

    public const string SaveLostCategory = "saving";
    public const string SaveLostKey = "save lost";
    /// <summary>Long enough to read a folder's path.</summary>
    public const float SaveLostSeconds = 12f;

    /// <summary>
    /// Raises <see cref="OnBeforeSaveLocalData"/> (the clock stamps its record), then saves the frame.
    /// Poll the request for the outcome; without focus the write is done before this returns.
    /// </summary>
    public SaveRequest SaveLocalData()
    {
        if (localData == null) return NoFrame(nameof(SaveLocalData));
        OnBeforeSaveLocalDataSlot.Value?.Invoke();
        return Write();
    }

    /// <summary>As <see cref="SaveLocalData"/>, but the file is left to the worker even without focus.</summary>
    public SaveRequest SaveLocalDataOnWorker()
    {
        if (localData == null) return NoFrame(nameof(SaveLocalDataOnWorker));
        OnBeforeSaveLocalDataSlot.Value?.Invoke();
        return WriteOnWorker();
    }

    /// <summary>As <see cref="SaveLocalData"/>, but the file is written before this returns; true when it was.</summary>
    public bool SaveLocalDataNow()
    {
        if (localData == null) return NoFrame(nameof(SaveLocalDataNow)).State == TaskState.Success;
        OnBeforeSaveLocalDataSlot.Value?.Invoke();
        return WriteNow();
    }

    /// <summary>Waits until every queued write is on disk; false when the time ran out first.</summary>
    public bool FlushSaves(TimeSpan timeout) => store == null || store.Flush(timeout);

    /// <summary>
    /// A new account: a new player's frame with the given identity, written, and the preferences reset.
    /// The save of another account it replaces is kept aside first.
    /// </summary>
    public SaveRequest SetDefaultLocalData(string id, string userName, string serverName)
    {
        localData ??= new LocalData2();
        OtherAccountSave.KeepAside(this, localData, id);
        localData.SetupDefault();
        localData.userID = id;
        localData.userName = userName;
        localData.serverName = serverName;
        var request = Write();
        PlayerPrefsManager.ResetPlayerPrefs();
        return request;
    }

    /// <summary>
    /// Adopts a record downloaded from the cloud: the downloaded player record object itself (not a copy)
    /// becomes the live one under the signed-in user's id; written, and the preferences reset. The save of
    /// another account it replaces is kept aside first.
    /// </summary>
    public SaveRequest SetLocalData(FirebaseUserData firebaseUserData, string serverName, string userId)
    {
        if (firebaseUserData?.allData is not { } record)
        {
            EngineLog.Error("SetLocalData: the downloaded user record holds no player record; the local record is kept.");
            return SaveRequest.Failed("the downloaded user record holds no player record");
        }
        localData ??= new LocalData2();
        OtherAccountSave.KeepAside(this, localData, userId);
        localData.userID = userId;
        localData.userName = firebaseUserData.userName ?? LocalData2.UnknownName;
        localData.serverName = serverName;
        localData.allData = record;
        SavedValues.Mend(record, "downloaded record");
        var request = Write();
        PlayerPrefsManager.ResetPlayerPrefs();
        return request;
    }

    private SaveRequest Write()
    {
        if (Host.HasFocus) return WriteOnWorker();
        return WriteNow(out var why) ? SaveRequest.Succeeded() : SaveRequest.Failed(why ?? "the save was not written");
    }

    private SaveRequest WriteOnWorker() => lastWrite = BinaryDataManager<LocalData2>.SaveData(Store, localData!);

    private bool WriteNow() => WriteNow(out _);

    private bool WriteNow(out string? why)
    {
        var ok = BinaryDataManager<LocalData2>.SaveDataNow(Store, localData!, out why);
        if (!ok) EngineLog.Error(why ?? "The save was not written.");
        // This write came after any that ran before it, and queued ones were folded into it: its outcome is the newest.
        TakeWorkerFailure();
        lastWrite = null;
        failure = ok ? null : why ?? "the save was not written";
        return ok;
    }

    private static SaveRequest NoFrame(string operation)
    {
        EngineLog.Error($"{operation}: no save frame is loaded; nothing was saved.");
        return SaveRequest.Failed("no save frame is loaded");
    }
}
