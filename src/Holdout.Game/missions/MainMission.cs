namespace Holdout.Game;

/// <summary>
/// The main-mission chapters' completion, as far as the city needs it: the event raised once a
/// chapter's completion reward is taken. The missions themselves come later.
/// </summary>
public static class MainMission
{
    /// <summary>The completion reward of chapter <c>index</c> (from 0) was taken; the record already holds the next chapter.</summary>
    public static event Action<int>? OnGetRewardDoneChapter;

    /// <summary>Takes the completion reward of the current chapter: the record moves on to the next one, then the event.</summary>
    internal static void GetRewardDoneChapter()
    {
        var data = LocalDataManager2.Instance?.localData?.allData.mainMissionData;
        if (data == null) { DebugManager.LogError("A chapter was completed with no player record loaded."); return; }
        var done = data.currentMainMissionChapter;
        data.currentMainMissionChapter = done + 1;
        data.ResetMainMission();
        OnGetRewardDoneChapter?.Invoke(done);
    }
}
