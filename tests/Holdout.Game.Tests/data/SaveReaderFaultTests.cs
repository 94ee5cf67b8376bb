using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Data;

/// <summary>
/// A fault of the game's own reading code is not a damaged save: the save and its backup stay where they
/// are, untouched, the fault is logged as the game's, and the start says it cannot go on rather than
/// starting the player anew. Only a file that fails its own checks is set aside.
/// </summary>
public sealed class SaveReaderFaultTests : IDisposable
{
    private const int Diamonds = 4321;
    private readonly GameTestHost rig = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        LocalDataManager2.readSeam = null;
        log.Dispose();
        rig.Dispose();
    }

    private string Backup => rig.SaveFile + SaveFileStore.BackupSuffix;

    public static TheoryData<string> Faults() =>
    [
        "a type initializer that throws",
        "a reader bug",
    ];

    private static Exception FaultOf(string name) => name switch
    {
        "a type initializer that throws" => new TypeInitializationException("Holdout.Game.Data.GameStats",
            new PlatformNotSupportedException("Dynamic code generation is not supported on this platform.")),
        _ => new InvalidCastException("Unable to cast object of type 'Holdout.Game.Number' to type 'Holdout.Game.City.GoldFactoryData'."),
    };

    /// <summary>A city with diamonds, saved twice so that a backup stands beside the save, and quit.</summary>
    private void PlayAndQuit()
    {
        rig.StartToCity("the city of the first start");
        UserAssetManager.Instance!.AddResourcesUser("diamond", new Number().SetupData(Diamonds));
        Assert.True(LocalDataManager2.Instance!.SaveLocalDataNow());
        Assert.True(LocalDataManager2.Instance.SaveLocalDataNow());
        rig.Quit();
        Assert.True(File.Exists(Backup));
    }

    private static bool FaultShown => StartupFaultPanel.Instance is { IsShowing: true };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_reader_fault_keeps_the_save_and_backup_in_place_and_the_start_says_it_cannot_go_on(string name)
    {
        PlayAndQuit();
        var save = File.ReadAllBytes(rig.SaveFile);
        var backup = File.ReadAllBytes(Backup);
        var fault = FaultOf(name);
        LocalDataManager2.readSeam = () => throw fault;

        rig.Start();
        rig.Until("the start says it cannot go on", () => FaultShown, maxFrames: 1200);

        var panel = StartupFaultPanel.Instance!;
        Assert.Equal("The save cannot be read", panel.titleText.text!.Value);
        Assert.Contains(fault.GetType().Name, panel.reasonText.text!.Value);
        Assert.Contains(rig.DataDirectory, panel.folderText.text!.Value);
        Assert.Contains(log.Errors, e => e.Contains(fault.GetType().Name) && e.Contains("fault of the game"));
        Assert.Null(LocalDataManager2.Instance!.localData);

        // A retry that meets the same fault says so again; nothing goes on behind the notice.
        rig.Tap(panel.retryBtn);
        rig.Until("the fault is shown again", () => FaultShown);
        rig.RunFor(2);
        Assert.Equal(SceneName.LoadScene, LoadSceneManager.CurrentScene);
        rig.Quit();

        Assert.Equal(save, File.ReadAllBytes(rig.SaveFile));
        Assert.Equal(backup, File.ReadAllBytes(Backup));
        Assert.DoesNotContain(rig.FilesStartingWith(Path.GetFileName(rig.SaveFile)), f => f.Contains(SaveFileStore.DamagedSuffix, StringComparison.Ordinal));

        // Once the game reads again the player's city is there as it was.
        LocalDataManager2.readSeam = null;
        rig.StartToCity("the city after the fault");
        Assert.Equal(Diamonds, rig.Local.allData.userAssetData.diamond.IntValue());
    }

    [Fact]
    public void Retry_goes_on_to_the_city_once_the_reader_works_again()
    {
        PlayAndQuit();
        LocalDataManager2.readSeam = () => throw FaultOf("a reader bug");
        rig.Start();
        rig.Until("the start says it cannot go on", () => FaultShown, maxFrames: 1200);

        LocalDataManager2.readSeam = null;
        rig.Tap(StartupFaultPanel.Instance!.retryBtn);
        rig.Until("the city", () => rig.InCity, maxFrames: 1200);

        Assert.Equal(Diamonds, rig.Local.allData.userAssetData.diamond.IntValue());
        Assert.Equal(SaveOrigin.File, LocalDataManager2.Instance!.Store.LastOrigin);
    }

    [Fact]
    public void A_save_that_fails_its_own_format_is_still_set_aside_and_the_backup_used()
    {
        PlayAndQuit();
        File.WriteAllBytes(rig.SaveFile, [0, 1, 2, 3]);
        File.Delete(rig.SaveFile + SaveFileStore.SumSuffix);

        rig.StartToCity("the city from the backup");

        Assert.Equal(SaveOrigin.Backup, LocalDataManager2.Instance!.Store.LastOrigin);
        Assert.Single(LocalDataManager2.Instance.Store.KeptAside);
        Assert.Null(StartupFaultPanel.Instance);
    }
}
