/*
 * Runs a hosted game frame by frame while the save store's write delegate throws an IOException,
 * and checks the banner, the retries and the bytes that finally reach the disk. Each test gets a
 * working save manager first, then FillTheDisk wraps its store and sets diskFull; clearing that
 * flag lets the next write through without unwrapping anything. The banner follows the result of a
 * save in a later frame, so tests run frames before they look at it. Where a test reads the file
 * back, it calls FlushSaves first, so that no write is still under way.
 */
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.Login;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Data;

/// <summary>A disk that fills up mid-game: a lasting notice while saves fail, quicker retries, and the notice gone once a save lands.</summary>
public sealed class SaveFailureNoticeTests : IDisposable
{
    private const string Reason = "No space left on device";

    private readonly GameTestHost game = new();
    private readonly LogCapture log = new();
    /// <summary>
    /// Set by the test and read inside the write delegate, which can run on another thread than the
    /// test's; volatile lets the next write see the change.
    /// </summary>
    private volatile bool diskFull;

    public void Dispose()
    {
        log.Dispose();
        game.Dispose();
    }

    /// <summary>
    /// Wraps the store's current write delegate and keeps it for later, so real writing resumes as
    /// soon as diskFull is false. The exception comes before a byte reaches the stream.
    /// </summary>
    private void FillTheDisk(SaveFileStore store)
    {
        var write = store.writeBody;
        store.writeBody = (stream, bytes) =>
        {
            if (diskFull) throw new IOException(Reason);
            write(stream, bytes);
        };
        diskFull = true;
    }

    /// <summary>
    /// False both when no banner exists yet and when one exists but is hidden, so it can be asked
    /// before the first failure.
    /// </summary>
    private static bool BannerUp => SaveFailureBanner.Instance is { IsShowing: true };

    private static int Diamonds(LocalData2 record) => record.allData.userAssetData.diamond.IntValue();

    [Fact]
    public void A_full_disk_mid_game_shows_a_lasting_notice_and_the_next_save_after_it_clears_keeps_the_progress()
    {
        game.BootToCity();
        var local = LocalDataManager2.Instance!;
        var wallet = UserAssetManager.Instance!;
        // The booted record may already hold diamonds, so the last check is relative to this
        // count.
        var before = Diamonds(local.localData!);
        FillTheDisk(local.Store);

        wallet.AddResourcesUser(ItemStats.ItemName.diamond, new Number().SetupData(700));
        game.Until("the notice that progress is not saved", () => BannerUp, maxFrames: 60 * 20);
        Assert.Equal("Progress is not being saved - retrying", game.TextOf("SaveFailureBanner/banner/title"));
        Assert.Contains(Reason, game.TextOf("SaveFailureBanner/banner/reason"));
        Assert.Contains(log.Errors, e => e.Contains(Reason));

        // The game goes on, and saving is tried again, also after a switch of scene, with the notice still up.
        var attempts = 0;
        // Rises for failed tries too, which is how retries are counted while the disk is still
        // full.
        LocalDataManager2.OnBeforeSaveLocalData += () => attempts++;
        LoadSceneManager.LoadScene(SceneName.BattleScene, false);
        game.Until("the battle scene", () => LoadSceneManager.CurrentScene == SceneName.BattleScene && !LoadSceneManager.isLoading);
        // With the 700 from before the scene switch this makes the 755 that must be in the file at
        // the end.
        wallet.AddResourcesUser(ItemStats.ItemName.diamond, new Number().SetupData(55));
        game.Until("two more tries", () => attempts >= 2, maxFrames: 60 * 20);
        Assert.True(BannerUp);
        Assert.True(SaveFailureBanner.SortingOrder > LoadSceneManager.PanelSortingOrder);

        diskFull = false;
        game.Until("the notice goes once a save lands", () => !BannerUp, maxFrames: 60 * 20);

        Assert.Null(local.SaveFailure);
        Assert.True(local.FlushSaves(TimeSpan.FromSeconds(10)));
        var onDisk = BinaryDataManager<LocalData2>.FromBytes(File.ReadAllBytes(local.Store.FilePath));
        Assert.True(Diamonds(onDisk) >= before + 755, $"the file holds {Diamonds(onDisk)} diamonds, not the {before + 755} earned while the disk was full");
        Assert.Equal(local.localData!.userID, onDisk.userID);
    }

    /// <summary>A bare save manager; its frame loaded, with the disk full.</summary>
    private LocalDataManager2 FailingManager()
    {
        var local = new SceneObject("LocalDataManager2", host: game.Host).AddComponent<LocalDataManager2>();
        local.InitLocalData();
        FillTheDisk(local.Store);
        // The failure shows only once something is saved, so one save is asked for here.
        local.SaveLocalData();
        game.Until("the notice", () => BannerUp);
        return local;
    }

    [Fact]
    public void With_no_other_save_asked_for_the_quick_retry_writes_the_frame_once_the_disk_has_room()
    {
        var local = FailingManager();
        var attempts = 0;
        LocalDataManager2.OnBeforeSaveLocalData += () => attempts++;
        // Changed after the failed save and with no new save call. Finding it in the file shows
        // that a retry writes the record as it stands then, not the bytes that failed.
        local.localData!.userName = "Kept while full";
        game.Until("a retry while the disk is full", () => attempts >= 1, maxFrames: 60 * 10);
        Assert.True(BannerUp);

        diskFull = false;
        game.Until("the notice goes", () => !BannerUp, maxFrames: 60 * 10);

        Assert.True(local.FlushSaves(TimeSpan.FromSeconds(10)));
        Assert.Equal("Kept while full", BinaryDataManager<LocalData2>.FromBytes(File.ReadAllBytes(local.Store.FilePath)).userName);
        // Saving works: no more retries.
        var settled = attempts;
        // Twice the retry interval, so a retry still pending would run in this time and raise the
        // count.
        game.RunFor(LocalDataManager2.FailedSaveRetrySeconds * 2);
        Assert.Equal(settled, attempts);
    }

    [Fact]
    public void A_save_written_at_once_that_lands_clears_the_notice_and_one_that_fails_brings_it()
    {
        var local = FailingManager();

        diskFull = false;
        game.Host.SetFocus(false);
        Assert.True(local.SaveLocalDataNow());
        // The save has already returned its result; the banner needs a frame to follow it.
        game.Tick();
        Assert.False(BannerUp);

        diskFull = true;
        Assert.False(local.SaveLocalDataNow());
        game.Tick();
        Assert.True(BannerUp);
        Assert.Contains(Reason, game.TextOf("SaveFailureBanner/banner/reason"));
    }

    [Fact]
    public void Frames_allocate_nothing_while_the_notice_shows_nor_after_it_went()
    {
        var local = FailingManager();
        // Past the first frames of the notice (its texts laid out once), between two retries.
        game.RunFor(0.5f);
        Assert.Equal(0, Allocations.FewestBytes(() => game.Frames(20)));

        diskFull = false;
        game.Until("the notice goes", () => !BannerUp, maxFrames: 60 * 10);
        game.RunFor(0.5f);
        Assert.Null(local.SaveFailure);
        Assert.Equal(0, Allocations.FewestBytes(() => game.Frames(20)));
    }
}
