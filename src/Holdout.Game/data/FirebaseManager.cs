using System.Collections;
using Holdout.Engine;

namespace Holdout.Game;

// Stand-in: sign-in, the device lock and the cloud save are filled in by later work.
public sealed class FirebaseManager : Component
{
    private static FirebaseManager? instance;

    /// <summary>The running periodic save, or none.</summary>
    public Routine? autoSyncCorou;

    /// <summary>Whether a cloud user is signed in; nobody is, until sign-in exists.</summary>
    public bool IsSignedIn { get; internal set; }

    public static FirebaseManager? Instance => Singleton.Live(instance);

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        GameController.OnResetLocalGame += StopAutoSyncData;
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        GameController.OnResetLocalGame -= StopAutoSyncData;
        Singleton.Unregister(ref instance, this);
    }

    /// <summary>Boot step: shows the loading background, then switches to the login scene without a fade.</summary>
    public void InitFirebase()
    {
        LoadSceneManager.SetBg();
        LoadSceneManager.LoadScene(SceneName.LoginScene, false, null, LoadSceneManager.DefaultReason);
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

    /// <summary>One save pass; with nobody signed in it saves nothing.</summary>
    public void SaveData(Action? onDone)
    {
        _ = onDone;
        if (!IsSignedIn) return;
        LocalDataManager2.Instance?.SaveLocalData();
        Host.Prefs.Save();
        LoadSceneManager.FreeRAM();
    }

    private IEnumerator AutoSync()
    {
        var wait = new WaitRealSeconds(15);
        while (true)
        {
            yield return wait;
            SaveData(null);
        }
    }
}
