using System.Collections;
using System.Globalization;
using Holdout.Engine;
using Holdout.Game.Events;
using Holdout.Game.Foundation;
using Holdout.Game.UI;
using Holdout.Services.Cloud;

namespace Holdout.Game.Data;

// The version gate at login and the start-up download of the game data, schedules and gift codes.
public sealed partial class PullSourceManager
{
    public const string CheckingVersionText = "Checking version";
    public const string DownloadGameStatsText = "Download game stats";

    /// <summary>The cloud <c>Version</c> record; none until the version gate read it.</summary>
    public ModuleVersion? versions;

    /// <summary>The game-data tables of the run.</summary>
    public FirebaseCommonData commonData = new();

    /// <summary>
    /// The last <c>Server/ServerConf</c> read by the gate, for the server dialog (which drops "ServerDev"
    /// unless in development); none until read or when the read failed.
    /// </summary>
    private static readonly HostLocal<CloudSnapshot?> serverConfSnapshotSlot = new();
    public static ref CloudSnapshot? serverConfSnapshot => ref serverConfSnapshotSlot.Value;

    /// <summary>0 go on, 1 maintenance, 2 this app is too old.</summary>
    public void CheckMaintainAndUpgrade(Action<int>? onDone) => StartRoutine(CheckMaintainAndUpgradeIE(onDone));

    public IEnumerator CheckMaintainAndUpgradeIE(Action<int>? onDone)
    {
        VideoPlayerManager.Instance?.SetInforText(CheckingVersionText);
        var maintain = false;
        yield return PullMaintainDetail(m => maintain = m);
        if (maintain)
        {
            onDone?.Invoke(1);
            yield break;
        }
        var read = false;
        yield return PullVersionGameDetail(ok => read = ok);
        if (!read || versions == null)
        {
            // No version record: nothing says this app is too old, so the player goes on with the built-in data.
            DebugManager.LogError("Version check failed; the game goes on with its built-in data.");
            onDone?.Invoke(0);
            yield break;
        }
        var compare = Master.CheckVer(AppInfo.Version, versions.verAndroid);
        GameController.isVerHigher = compare > 0;
        DebugManager.Log("Is Test: " + (GameController.isVerHigher ? "True" : "False"));
        onDone?.Invoke(compare < 0 ? 2 : 0);
    }

    /// <summary>Reads <c>Maintain</c> and the server list at once; answers <see cref="isMaintain"/>.</summary>
    public IEnumerator PullMaintainDetail(Action<bool>? onDone)
    {
        bool? active = null;
        string? url = null;
        var maintain = Read("Maintain", snap =>
        {
            if (TryBool(snap.Child("isActive"), out var a)) active = a;
            url = TextOf(snap.Child("url"));
        });
        CloudSnapshot? conf = null;
        var servers = Read("Server/ServerConf", snap => conf = snap);
        yield return PullTask.WaitAll(maintain, servers);
        if (maintain.Succeeded)
        {
            if (active.HasValue) isMaintain = active.Value;
            urlMaintain = url;
        }
        else DebugManager.LogError("Maintenance check failed: " + maintain.Error);
        if (servers.Succeeded && conf != null)
        {
            serverConfSnapshot = conf;
            // Handed over here, on the main thread, rather than by the worker that read it.
            Dialog.ServerDialogI?.DeserializeServerDetail(conf);
        }
        else DebugManager.LogError("Server list read failed: " + servers.Error);
        onDone?.Invoke(isMaintain);
    }

    /// <summary>Reads <c>Version</c> into <see cref="versions"/>; answers whether it was read.</summary>
    public IEnumerator PullVersionGameDetail(Action<bool>? onDone)
    {
        ModuleVersion? read = null;
        var task = Read("Version", snap => read = MapRecord<ModuleVersion>(snap));
        yield return task.Wait();
        if (task.Succeeded && read != null) versions = read;
        else DebugManager.LogError("Version read failed: " + (task.Error ?? "no version record"));
        onDone?.Invoke(task.Succeeded && read != null);
    }

    /// <summary>The start-up download; answers at once once it has finished in this run.</summary>
    public void DownloadCommonData(Action? onDone)
    {
        if (isPullCommonData)
        {
            onDone?.Invoke();
            return;
        }
        VideoPlayerManager.Instance?.SetInforText(DownloadGameStatsText);
        StartRoutine(CheckVerDownLoadDataModule(() =>
        {
            isPullCommonData = true;
            onDone?.Invoke();
        }));
    }

    /// <summary>
    /// Built-in tables first, then every table whose version differs from the cloud's, the schedules and
    /// the gift codes, all at once. A read that fails is logged and counts as done: the built-in copy stays.
    /// </summary>
    public IEnumerator CheckVerDownLoadDataModule(Action? onDone)
    {
        var data = CommonDataLoader.LoadBuiltIn();
        commonData = data;
        var cloud = versions;
        if (cloud == null) DebugManager.LogError("No cloud version record: the built-in game data is used as it is.");

        var tables = CommonDataLoader.Tables;
        var tasks = new List<PullTask>(tables.Count + 2);
        var names = new List<string>(tables.Count + 2);
        foreach (var table in tables)
        {
            if (cloud == null || !table.NeedsDownload(data, cloud)) continue;
            var key = table.Key;
            tasks.Add(Read("Module/" + key, snap =>
            {
                var json = snap.GetRawJsonValue() ?? throw new InvalidOperationException("the module is not in the cloud");
                // A module that does not map is refused there and the built-in table stays.
                if (!CommonDataLoader.TryApplyModule(data, key, json, out var error)) throw new InvalidOperationException(error);
                if (key == "reward") EngineLog.Info("download reward");
            }));
            names.Add(table.FailMessage);
        }
        // The schedules and codes go into the game's own state, so they are taken in here, on the game's thread.
        CloudSnapshot? events = null, giftCodes = null;
        tasks.Add(Read("Events", snap => events = snap));
        names.Add("pull events stats faul");
        tasks.Add(Read("GiftCodes", snap => giftCodes = snap));
        names.Add("pull gift code stats faul");

        yield return PullTask.WaitAll(tasks.ToArray());
        for (var i = 0; i < tasks.Count; i++)
            if (!tasks[i].Succeeded) DebugManager.LogError(names[i] + " (" + tasks[i].Error + "); the built-in copy is used.");
        if (events != null) OnlEventsManager.GetAllEventsStats(events);
        if (giftCodes != null) GiftCodeManager.GetAllGiftCodeStats(giftCodes);

        RaiseAfterPullCommonDataDone();
        onDone?.Invoke();
    }

    /// <summary>Main stage N from the cloud: (found, stage); a failed read logs and does not call back.</summary>
    public static void DownloadStageStats(int stageOrder, Action<bool, GameStats.BattleStageStats?>? onDone) =>
        RunOnInstance(DownloadStageStatsIE(stageOrder, onDone), nameof(DownloadStageStats));

    public static IEnumerator DownloadStageStatsIE(int stageOrder, Action<bool, GameStats.BattleStageStats?>? onDone)
    {
        var found = false;
        GameStats.BattleStageStats? stage = null;
        var task = Read("Module/round/listMainStages/stage" + stageOrder.ToString(CultureInfo.InvariantCulture), snap =>
        {
            found = snap.Exists;
            if (found) stage = MapRecord<GameStats.BattleStageStats>(snap) ?? throw new InvalidOperationException("the stage does not map");
        });
        yield return task.Wait();
        if (!task.Succeeded)
        {
            DebugManager.LogWarning("Download stage data fault");
            yield break;
        }
        if (found) onDone?.Invoke(true, stage);
        else onDone?.Invoke(false, null);
    }
}
