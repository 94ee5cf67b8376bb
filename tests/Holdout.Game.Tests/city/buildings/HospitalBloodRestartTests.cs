/*
 * Follows the hospital's blood through three starts of the game on one rig, to show that each
 * second is drained once. The first start stocks the hospital, the second drains it in the city
 * and then in the battle scene and saves there, and the third compares the total loss with the
 * game time that passed.
 */
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.City.Buildings;

/// <summary>The hospital's blood over several starts of the whole game on one data folder, with the wall clock faked.</summary>
public sealed class HospitalBloodRestartTests : IDisposable
{
    private readonly GameTestHost rig = new(deviceId: GameTestHost.DeviceId);

    public void Dispose() => rig.Dispose();

    private ResourcesData Res => rig.Local.allData.resourcesData;

    /// <summary>
    /// Looked up afresh on each read, because a restart loads the record again.
    /// </summary>
    private long Blood => Res.hospital.currentValue.IntValue();

    private static DateTime Now => WorldClockManager.GetCurrentDateTime();

    /// <summary>
    /// Waits for the running countdown, so stock and time are read only after the drain for the
    /// time away has been applied.
    /// </summary>
    private void StartToTheRunningCountdown(string label)
    {
        rig.StartToCity(label);
        rig.Until("the blood countdown of " + label, () => ResourcesDataManager.Instance!.bloodClock.isRunning);
    }

    [Fact]
    public void Blood_the_countdown_took_in_another_scene_before_a_save_there_is_not_taken_again_at_the_next_start()
    {
        rig.StartToCity("the first start");
        rig.Local.allData.mainMissionData.currentMainMissionChapter = 5;
        // Enough blood to outlast the whole span; a hospital that ran dry would hide a double
        // drain.
        Res.hospital.currentValue = new Number().SetupData(20_000);
        rig.Quit();

        StartToTheRunningCountdown("the second start");
        // Stock and time are read together, as the final comparison measures both from this
        // moment.
        var (stock, since) = (Blood, Now);
        var perSecond = CityRecords.Construction.bloodResStats.deltaResDecrease;
        LoadSceneManager.LoadScene(SceneName.BattleScene, false);
        rig.Until("the battle scene", () => LoadSceneManager.CurrentScene == SceneName.BattleScene && !LoadSceneManager.isLoading);
        rig.RunFor(20);
        // The range is loose because loading the scene takes time on top of the 20 seconds run
        // here.
        Assert.InRange(stock - Blood, 15 * perSecond, 30 * perSecond);
        Assert.True(LocalDataManager2.Instance!.SaveLocalDataNow());
        rig.Quit();

        StartToTheRunningCountdown("the third start");

        // Each second since the countdown was read is drained once: within the second either end of the span.
        var passed = (Now - since).TotalSeconds;
        // A span of over half an hour makes sure the time between the starts is in it, not just
        // the seconds spent in the battle scene.
        Assert.True(passed > 30 * 60, $"only {passed} s passed");
        Assert.InRange(stock - Blood, (long)(passed - 1) * perSecond, (long)(passed + 1) * perSecond);
    }
}
