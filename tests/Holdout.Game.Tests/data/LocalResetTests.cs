/*
 * Checks, on a game booted as far as a held login, that a local reset rebuilds the player's
 * records, that a boot loads the previous run's save, and that a boot writes the default
 * preferences. The managers are reached through their static Instance properties, so
 * BootToHeldLogin has to come first. The restart is played by carrying the saved bytes from one
 * host's data directory into another's before the second boot.
 */
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.Login;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Data;

public sealed class LocalResetTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_local_reset_rebuilds_every_record_and_the_file_holds_the_rebuilt_record(bool deleteAll)
    {
        game.BootToHeldLogin();
        var local = LocalDataManager2.Instance!;
        var frame = local.localData!;
        frame.userID = "id-7";
        frame.userName = "Ana";
        frame.serverName = "Server 1";
        var all = frame.allData;
        RecordGraph.Fill(all, 9);
        // Looks the records up by reflection, with RecordNames as field names, and keeps the
        // objects themselves so that they can be compared by reference after the reset.
        var old = AllPersonalData.RecordNames.Select(n => typeof(AllPersonalData).GetField(n)!.GetValue(all)).ToList();

        if (deleteAll) GameController.Instance!.DeleteLocalDataAndState();
        else GameController.Instance!.ResetLocalDataAndState();

        // The server name outlives both resets. Only DeleteLocalDataAndState also puts the user ID
        // and name back to "unknow".
        Assert.Equal(("Server 1", deleteAll ? "unknow" : "id-7", deleteAll ? "unknow" : "Ana"), (frame.serverName, frame.userID, frame.userName));
        // The container stays the same object while every record inside it is replaced, so code
        // holding allData sees the rebuilt records, but code holding a single record keeps the old
        // one.
        Assert.Same(all, frame.allData);
        var now = AllPersonalData.RecordNames.Select(n => typeof(AllPersonalData).GetField(n)!.GetValue(all)).ToList();
        Assert.All(old.Zip(now), pair => Assert.NotSame(pair.First, pair.Second));
        Assert.Equal(2, all.battleData.listHeroesData.Count);
        Assert.Equal(10, all.governmentData.currentTask);
        Assert.True(local.FlushSaves(TimeSpan.FromSeconds(10)));
        var disk = BinaryDataManager<LocalData2>.FromBytes(File.ReadAllBytes(local.Store.FilePath));
        RecordGraph.AssertEqual(frame, disk);
    }

    [Fact]
    public void The_boot_loads_the_save_of_the_previous_run()
    {
        game.BootToHeldLogin();
        var frame = LocalDataManager2.Instance!.localData!;
        frame.userName = "Returning";
        frame.allData.mainMissionData.currentMainMissionChapter = 7;
        Assert.True(LocalDataManager2.Instance.SaveLocalDataNow());
        var bytes = File.ReadAllBytes(LocalDataManager2.Instance.Store.FilePath);
        game.Dispose();

        using var next = new GameTestHost();
        // The file must be in place, under the name for this app version, before the boot, because
        // the boot is what loads it.
        File.WriteAllBytes(Path.Join(next.DataDirectory, "wr.qdx" + AppInfo.Version), bytes);
        next.BootToHeldLogin();

        Assert.Equal("Returning", LocalDataManager2.Instance!.localData!.userName);
        Assert.Equal(7, LocalDataManager2.Instance.localData.allData.mainMissionData.currentMainMissionChapter);
        Assert.Equal(SaveOrigin.File, LocalDataManager2.Instance.Store.LastOrigin);
    }

    [Fact]
    public void The_boot_brings_the_preferences_manager_up_with_every_default_written()
    {
        game.BootToHeldLogin();

        Assert.NotNull(PlayerPrefsManager.Instance);
        Assert.Equal(PlayerPrefsManager.DefaultMusicVol, game.Host.Prefs.GetFloat("music vol"));
        // Switches are stored as text, so the default is the string "True" and not a number.
        Assert.Equal("True", game.Host.Prefs.GetString("is auto run card 0"));
        Assert.Equal(2f, game.Host.Prefs.GetFloat("battle speed"));
    }
}
