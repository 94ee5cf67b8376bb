using BenchmarkDotNet.Attributes;
using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Luck;
using Holdout.Game.UI;

namespace Holdout.Bench;

/// <summary>
/// One frame of the luck games while they run: the slot machine spinning its three reels (a new spin
/// started whenever one ends, a win claimed), and the tech-card machine running its three card
/// screens (reset and run again whenever the main cards wait). No window.
/// </summary>
[MemoryDiagnoser]
public class LuckGamesBenchmark
{
    private GameHost host = null!;
    private string folder = null!;
    private AllPersonalData data = null!;

    [GlobalSetup]
    public void Setup()
    {
        (host, folder) = CityFrameBenchmark.NewHost("luckbench");
        LanguageManager.SystemLanguageOverride = "en";
        var frame = new LocalData2();
        frame.SetupDefault();
        frame.allData.mainMissionData.currentMainMissionChapter = 5;
        frame.allData.userAssetData.gold.SetupData(999_999_999);
        frame.allData.userAssetData.diamond.SetupData(999_999_999);
        data = frame.allData;
        CityHudFrameBenchmark.BootCity(host, frame, 1);
        // The built-in odds and card values, as a player's game has them.
        PullSourceManager.Instance!.commonData = CommonDataLoader.LoadBuiltIn();
        foreach (var type in (BuildingType[])[BuildingType.Survivor, BuildingType.TechCenter])
        {
            BuildingDataManager.Instance!.SetBuildingDoneData(type);
            ConstructionManager.GetBuilding(type)!.SetupTw();
        }
        SlotMachineControl.Instance!.OpenPanel(false);
        for (var i = 0; i < 60 * 20; i++) SlotFrame();
        SlotMachineControl.Instance.ClosePanel();
        LuckyTreasureControl.OpenSpinTechControl();
        for (var i = 0; i < 60 * 20; i++) TechFrame();
    }

    [Benchmark]
    public int SlotFrame()
    {
        var m = SlotMachineControl.Instance!;
        if (!m.isSlotMachineRunning) m.OnClickSpinBtn();
        else if (m.currentResult < SlotMachineControl.Loss && m.betSlotBtn[m.currentResult].Interactable)
        {
            m.OnClickBetSlotBtn(m.currentResult);
            Dialog.SlotMachineRewardDialogI.claimBtn.OnClick.Invoke();
        }
        host.Tick(1f / 60f);
        return host.Draw.Count;
    }

    [Benchmark]
    public int TechFrame()
    {
        var m = LuckyTreasureControl.Instance!;
        data.techsData.freeTurnsToSpin = 30;
        if (!m.isRunning) m.OnClickRunMachineFree();
        else if (m.currentObj is { cardBtn.Interactable: true }) m.ResetMachine();
        host.Tick(1f / 60f);
        return host.Draw.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => CityFrameBenchmark.EndHost(host, folder);
}
