/*
 * Builds one late-game record and times each stage of saving it separately. Setup fills the record
 * through LateGame.Frame, turns it into bytes once and writes those to a store in a temporary
 * folder, so the parsing and file benchmarks start from finished input and never pay for the stage
 * before them. The benchmarks share these fields and assign none of them, so they can run in any
 * order. Cleanup removes the folder.
 */
using BenchmarkDotNet.Attributes;
using Holdout.Game.Beauty;
using Holdout.Game.Campaign;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.MazeMap;
using Holdout.Game.UI;

namespace Holdout.Bench;

/// <summary>
/// Writing and reading a late-game save: 200 heroes, every tower, house and factory, a full campaign board,
/// full mission, event, beauty and chat records. The snapshot (record to bytes) is what the main thread
/// pays on every save; the file write runs on a worker; a read happens once, at boot.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmark
{
    private LocalData2 frame = null!;
    private byte[] bytes = null!;
    private SaveFileStore store = null!;
    private string folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        frame = LateGame.Frame();
        bytes = BinaryDataManager<LocalData2>.ToBytes(frame);
        // The GUID gives each setup its own folder, so two runs never write to the same save file.
        folder = Path.Combine(Path.GetTempPath(), "holdout-savebench-" + Guid.NewGuid().ToString("N"));
        store = new SaveFileStore(folder, BinaryDataManager<LocalData2>.FilePrefix, "1.0.0");
        // This first write also creates the file that LoadFile reads, so a failure stops the run
        // here with the store's reason.
        if (!store.WriteNow(bytes, out var why)) throw new InvalidOperationException(why);
        Console.WriteLine($"// Late-game save: {bytes.Length} bytes ({bytes.Length / 1024.0:F1} KiB)");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // A folder that cannot be deleted because of an IOException is left in the temporary
        // directory, and the finished measurements still count.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>The main thread's share of a cloud save pass: the whole user record as JSON (sending runs off it).</summary>
    [Benchmark]
    public string CloudRecordJson() => Holdout.Engine.Storage.JsonRecords.ToJson(
        new FirebaseUserData { userName = frame.userName, lastDeviceID = "device", allData = frame.allData }, Holdout.Game.Foundation.GameJson.Records);

    /// <summary>The main thread's share of a save.</summary>
    [Benchmark]
    public byte[] Snapshot() => BinaryDataManager<LocalData2>.ToBytes(frame);

    /// <summary>The worker's share: temporary file, flush to disk, move over the file.</summary>
    [Benchmark]
    public bool WriteFile() => store.WriteNow(bytes, out _);

    /// <summary>Bytes to record.</summary>
    [Benchmark]
    public LocalData2 Parse() => BinaryDataManager<LocalData2>.FromBytes(bytes);

    /// <summary>The boot's read: the file from disk to record.</summary>
    [Benchmark]
    public LocalData2 LoadFile() => BinaryDataManager<LocalData2>.FromBytes(File.ReadAllBytes(store.FilePath));
}

/// <summary>A player near the end of the content: every list at its late-game size.</summary>
public static class LateGame
{
    /// <summary>
    /// Fills the groups by formula, each from 0 to 999, so the same arguments give the same number
    /// on every run. Big(1, 4) gives 37, 138, 239, 340; the second argument sets how many groups
    /// have to be stored.
    /// </summary>
    private static Number Big(int seed, int groups)
    {
        var g = new int[groups];
        for (var i = 0; i < groups; i++) g[i] = (seed * 37 + i * 101) % 1000;
        return new Number().SetupData(g);
    }

    /// <summary>
    /// Every third item is "maze". As i % 6 is then 0 or 3, "idle gold" takes the values 1, 2, 4
    /// and 5. The last argument starts at 1, so it is never zero.
    /// </summary>
    private static ItemStats.Item Item(int i) => new(i % 3 == 0 ? "maze" : "idle gold", i % 6, i + 1);

    /// <summary>
    /// Starts from the defaults and then overwrites or extends them. SetupDefault has to come
    /// first, because the code below indexes and fills collections it does not create. The values
    /// set here use no random source or current time, which keeps results comparable between runs.
    /// </summary>
    public static LocalData2 Frame()
    {
        var frame = new LocalData2();
        frame.SetupDefault();
        frame.userID = "Zq3xV9pLmN2bR7tY1wK4sH6dF8gJ0";
        frame.userName = "LateGamePlayer";
        frame.serverName = "Server 12";
        var all = frame.allData;

        var battle = all.battleData;
        // Cleared so that the list holds exactly the 200 heroes added below, whatever the defaults
        // put there.
        battle.listHeroesData.Clear();
        // The 40 ids come round five times, so uniquekey is what tells heroes of the same id
        // apart.
        for (var i = 0; i < 200; i++)
            battle.listHeroesData.Add(new HeroData
            {
                id = i % 40, level = 80 + i % 20, tier = i % 16, healthPercentage = 100, manaPoint = i * 5 % 1000,
                uniquekey = i, totalUpgradeMoney = [Big(i, 8), Big(i + 1, 6), Big(i + 2, 4)],
            });
        battle.listOwnHeroesData.Clear();
        for (var i = 0; i < 40; i++) battle.listOwnHeroesData.Add(new OwnHeroData { id = i, isReadStory = true });
        for (var i = 0; i < 9; i++) battle.listUpgradedSolidersLevel[i] = 30;
        for (var i = 0; i < 12; i++) battle.listOrderSolidersInBattle[i] = i % 9;
        // These are the uniquekey values of the last five heroes added above.
        battle.heroesInMainStage = [195, 196, 197, 198, 199];
        battle.allGotHeroesNumber = 200;
        battle.currentMazeStage = 40;
        var board = new MazeUserData();
        // Opened cells advance 0.5 in x while y cycles through seven rows from 0 to 3. Enemies
        // stand on 10 of them and items on 8, sharing the cells at i = 0 and 20. Covers lie 10
        // further right, and none lands on an opened cell: the cell with the same x is 20 steps
        // later, in another row.
        for (var i = 0; i < 40; i++)
        {
            var at = new Coordinate(i * 0.5f, i % 7 * 0.5f);
            board.opened.Add(at);
            board.listBgCovers.Add(new ObjOnMap { coordinate = new Coordinate(at.x + 10, at.y) });
            if (i % 4 == 0) board.listEnemies.Add(new MazeUserData.EnemyData { coordinate = at });
            if (i % 5 == 0) board.listItems.Add(new ObjOnMap { coordinate = at });
        }
        battle.mazeData = board;
        for (var i = 0; i < 20; i++)
            battle.signalDatas.Add(new BattleData.SignalData { type = (BattleDataManager.SignalType)(i % 3), diffLevel = i % 3, orderOnMap = i });

        all.buildingData.upgradeNumber = [120, 110, 100, 90, 80, 150];
        Array.Fill(all.buildingData.isBuilt, true);

        var wallet = all.userAssetData;
        wallet.gold = Big(1, 12);
        wallet.diamond = Big(2, 5);
        wallet.potion = Big(3, 9);
        wallet.mainExp = Big(4, 7);
        wallet.level = 150;
        wallet.vip = 11;
        for (var i = 0; i < 60; i++) wallet.listItems.Add(Item(i));
        for (var i = 0; i < 30; i++) wallet.listAfkItems.Add(Item(i));
        // The day runs from 1 to 25 and the month wraps after 12, so each date is valid in every
        // month.
        for (var i = 0; i < 25; i++) wallet.listExchangedGiftCode.Add(new GiftCodeData { code = "GIFT-CODE-" + i, exchangeTime = new Date(2024, 1 + i % 12, 1 + i, 12, 0, 0) });

        for (var i = 0; i < 58; i++)
            all.goldMineData.listGoldFactory.Add(new GoldFactoryData
            {
                tier = 3, upgradedNumber = [100, 100, 200, 100], productInContainer = [Big(i, 10), Big(i, 3)], currentCapacity = 40,
            });

        var houses = all.resourcesData;
        // The houses are objects, so setting them through the loop variable changes the record
        // itself. The amount is seeded from the level just set: 60 gives groups starting 220, 321.
        foreach (var h in new[] { houses.normalHouse, houses.turbine, houses.garage, houses.hospital })
        {
            h.upgradeNumber = 60;
            h.currentValue = Big(h.upgradeNumber, 6);
        }
        foreach (var h in houses.securities.Concat(houses.barriers))
        {
            h.upgradeNumber = 40;
            h.currentValue = Big(7, 5);
        }

        // Since 5 and 3 share no factor, type and rarity run through all 15 pairs before
        // repeating. The 15 current cards below therefore hold each pair once.
        for (var i = 0; i < 100; i++)
            all.techsData.listCardBuffStore.Add(new TechCardStore(new TechCard(600 + i, (CardTechType)(i % 5), (LevelCard)(i % 3), 1.5f + i)));
        for (var i = 0; i < 15; i++)
            all.techsData.listCurrentTech.Add(new TechCard(300 + i, (CardTechType)(i % 5), (LevelCard)(i % 3), 2f));

        all.mainMissionData.currentMainMissionChapter = 18;
        Array.Fill(all.mainMissionData.currentMainMissionValue, 999);
        Array.Fill(all.weeklyMissionData.missionProcess, 50);
        Array.Fill(all.recordData.recordRanks, 9);
        all.recordData.boughtResource = Big(9, 10);
        all.tutorialData.listDoneTut.AddRange([TutorialData.introAtkEnemy, TutorialData.introSmallBoom, TutorialData.introFireStone, TutorialData.introFreezeStone, TutorialData.introGacha]);

        var chat = all.chatData;
        for (var i = 0; i < 20; i++) chat.listSubChatRoom.Add("Room " + i);
        for (var i = 0; i < 50; i++) chat.listCurrentChattingID.Add("Zq3xV9pLmN2bR7tY1wK4sH" + i);
        for (var i = 1; i < 12; i++) chat.listStickerPg.Add(i);

        var beauty = all.beautyData;
        for (var i = 0; i < 40; i++) beauty.listBeauties.Add(new BeautyData(i) { level = 50, tier = 3, currentExp = Big(i, 4) });
        for (var i = 0; i < 3; i++) beauty.listBeautyGifts.Add(new BeautyGiftData((CardBeautyGiftType)i, Big(i, 3)));

        // The clock stamps one moment into both fields.
        all.clockData.lastTimeAtFactories = all.clockData.lastTimeOfLastDay = new Date(2025, 3, 4, 5, 6, 7);
        return frame;
    }
}
