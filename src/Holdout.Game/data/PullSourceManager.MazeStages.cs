using System.Collections;
using System.Globalization;
using Holdout.Game.Foundation;
using Holdout.Game.MazeMap;

namespace Holdout.Game.Data;

public sealed partial class PullSourceManager
{
    /// <summary>
    /// Maze stage N from the cloud, checked against a hero table of <paramref name="heroCount"/> rows. Calls back
    /// on the main thread with (true, stage) for a sound stage, and with (false, none) when the cloud has none,
    /// when its document is refused (logged) or when the read fails (warned), so the caller can turn to the built-in copy.
    /// </summary>
    public static void DownloadMazeStageStats(int stageOrder, Action<bool, Stage?>? onDone, int heroCount) =>
        RunOnInstance(DownloadMazeStageStatsIE(stageOrder, onDone, heroCount), nameof(DownloadMazeStageStats), () => onDone?.Invoke(false, null));

    public static IEnumerator DownloadMazeStageStatsIE(int stageOrder, Action<bool, Stage?>? onDone, int heroCount)
    {
        string? json = null;
        var task = Read("Module/round/listMazeStages/stage" + stageOrder.ToString(CultureInfo.InvariantCulture), snap =>
        {
            if (snap.Exists) json = snap.GetRawJsonValue();
        });
        yield return task.Wait();
        if (!task.Succeeded)
        {
            DebugManager.LogWarning("Download stage data fault");
            onDone?.Invoke(false, null);
            yield break;
        }
        if (json == null)
        {
            onDone?.Invoke(false, null);
            yield break;
        }
        if (MazeStageLoader.TryParse(json, heroCount, out var stage, out var error))
        {
            onDone?.Invoke(true, stage);
            yield break;
        }
        DebugManager.LogError($"Cloud maze stage {stageOrder} refused: {error}.");
        onDone?.Invoke(false, null);
    }
}
