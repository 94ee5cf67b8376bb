/*
 * Checks how PullSourceManager and the event and gift code managers turn cloud data into game
 * values, and how the start gate decides whether the player may go on. Each test seeds the shared
 * database as operator, calls a manager acting for the signed-in "device-A", and runs frames until
 * the callback answers. Failures are injected per path through device.Cloud, whose list of reads
 * also shows how far a call went. Several results land in static fields, such as isMaintain and
 * isVerHigher, so a test has to set or trigger what it relies on.
 */
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Events;
using Holdout.Game.Foundation;

namespace Holdout.Game.Tests.Data;

public sealed class PullSourceManagerTests : IDisposable
{
    private readonly PullTestRig rig = new();
    private readonly PullTestRig.Device device;

    public PullSourceManagerTests()
    {
        device = rig.AddDevice("device-A");
        rig.Use(device);
        rig.SignInGuest();
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_stays_registered()
    {
        // The rig has already registered its own manager and run a frame, so this one is the late
        // arrival that must give way.
        var second = new SceneObject("Second", host: rig.Game.Host).AddComponent<PullSourceManager>();
        rig.Game.Tick();
        Assert.Same(rig.Pull, PullSourceManager.Instance);
        Assert.False(second.IsAlive);
    }

    [Theory]
    [InlineData("""{"year":2025,"month":"7","day":3,"hour":"4","minute":5,"second":6}""", 2025, 7, 3, 4, 5, 6)]
    [InlineData("""{"year":"2026","month":12}""", 2026, 12, 1, 0, 0, 0)]
    [InlineData("""{"day":"x"}""", 1, 1, 1, 0, 0, 0)]
    public void Dates_read_numbers_and_decimal_texts_and_keep_defaults_for_what_is_missing(string json, int y, int mo, int d, int h, int mi, int s)
    {
        rig.OperatorWrite("Events/Test", json);
        // Parts that are missing or not numeric fall back to year, month and day 1 and time 0. In
        // the second row only year and month are given, so the day reads 1; in the third, "x"
        // leaves the day at 1.
        Assert.Equal(new Date(y, mo, d, h, mi, s), PullSourceManager.PullDateData(rig.OperatorRead("Events/Test")));
    }

    [Fact]
    public void Event_schedules_take_texts_and_numbers_and_gift_codes_come_in_key_order()
    {
        rig.OperatorWrite("Events", """
            {"Diamond events":{"Multiple all packs":{"startTime":{"year":2025,"month":"12","day":1,"hour":0,"minute":0,"second":0},"endTime":{"year":2025,"month":12,"day":9,"hour":"23","minute":59,"second":59},"isActive":"True"}},
             "Potion events":{"Noel events":{"isActive":false},"Sale events":{"isActive":"FALSE"}},
             "Game events":{"XmasWheel":{"isActive":true}}}
            """);
        rig.OperatorWrite("GiftCodes", """
            [{"code":"ONE","items":[{"itemName":"gold","packageId":2,"number":5}]},{"code":"TWO"},{"code":"THREE","startTime":{"year":2026,"month":1,"day":2}}]
            """);

        var events = new SceneObject("OnlEventsManager", host: rig.Game.Host).AddComponent<OnlEventsManager>();
        OnlEventsManager.GetAllEventsStats(rig.OperatorRead("Events"));
        // The codes are loaded before a GiftCodeManager exists, while the events are loaded after
        // their manager; the component made next must still show the loaded list.
        GiftCodeManager.GetAllGiftCodeStats(rig.OperatorRead("GiftCodes"));
        var codes = new SceneObject("GiftCodeManager", host: rig.Game.Host).AddComponent<GiftCodeManager>();

        Assert.True(events.xDiamondEvent.eventStats.isActive);
        // The month was stored as the text "12", while the end date's month is a number.
        Assert.Equal(12, events.xDiamondEvent.eventStats.startTime.month);
        Assert.Equal(9, events.xDiamondEvent.eventStats.endTime.day);
        Assert.False(events.noelPotionEvent.eventStats.isActive);
        Assert.False(events.salePotionEvent.eventStats.isActive);
        // Switched on but without its dates: the schedule cannot be kept, so the event is off.
        Assert.False(events.noelWheelEvent.eventStats.isActive);
        Assert.Equal(["ONE", "TWO", "THREE"], codes.listAllGiftCodes.Select(c => c.code));
        Assert.Equal(("gold", 2, 5), (codes.listAllGiftCodes[0].items[0].itemName, codes.listAllGiftCodes[0].items[0].packageId, codes.listAllGiftCodes[0].items[0].number));
        Assert.Equal(new Date(2026, 1, 2, 0, 0, 0), codes.listAllGiftCodes[2].startTime);

        // An absent node replaces the three loaded codes with an empty list; it does not keep the
        // old ones.
        GiftCodeManager.GetAllGiftCodeStats(rig.OperatorRead("NoSuchNode"));
        Assert.Empty(codes.listAllGiftCodes);
    }

    /// <summary>
    /// Writes under "Server 1" because that is the server in the signed-in guest's save frame.
    /// </summary>
    private void WritePlayer(string id, string json) => rig.OperatorWrite(PullSourceManager.GetUserPath("Server 1", id), json);

    [Fact]
    public void A_players_profile_reads_its_values_and_an_id_without_a_name_is_not_real()
    {
        WritePlayer("other-player-0001", """
            {"userName":"Bob","allData":{"userAssetData":{"avaId":4,"level":"17","vip":3},"recordData":{"recordRanks":[1,2,3,4,5,6,7]}}}
            """);

        (bool real, PlayerProfileData p)? got = null;
        rig.Pull.DownloadPlayerProfileData("other-player-0001", (r, p) => got = (r, p));
        rig.Until("the profile", () => got != null);
        Assert.True(got!.Value.real);
        Assert.Equal(("Bob", 4, 17, 3), (got.Value.p.playerName, got.Value.p.avaId, got.Value.p.levelPlayer, got.Value.p.vip));
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], got.Value.p.recordRanks);

        got = null;
        var reads = device.Cloud.Reads.Count;
        rig.Pull.DownloadPlayerProfileData("made-up-id-12345", (r, p) => got = (r, p));
        rig.Until("the made-up profile", () => got != null);
        Assert.False(got!.Value.real);
        // Without a stored name the first eight characters of the id stand in: "made-up-id-12345"
        // gives "made-up-".
        Assert.Equal("made-up-", got.Value.p.playerName);
        Assert.Equal(7, got.Value.p.recordRanks.Length);
        // One read is enough to reject the id: once the name is missing, none of the profile
        // values are requested.
        Assert.Equal(reads + 1, device.Cloud.Reads.Count);
    }

    [Fact]
    public void A_failed_profile_value_keeps_its_default_and_the_rest_still_arrive_in_one_callback()
    {
        WritePlayer("other-player-0002", """{"userName":"Cy","allData":{"userAssetData":{"avaId":2,"level":30,"vip":1}}}""");
        // Matches the level path alone, so the avatar and VIP reads still go through.
        device.Cloud.FailRead = p => p.EndsWith("/userAssetData/level", StringComparison.Ordinal);

        var calls = 0;
        PlayerProfileData? profile = null;
        rig.Pull.DownloadPlayerProfileData("other-player-0002", (_, p) => { calls++; profile = p; });
        // Settle runs until the routines end, so a second callback would be counted; waiting for
        // the first one would miss it.
        rig.Settle();

        Assert.Equal(1, calls);
        Assert.Equal((2, 0, 1), (profile!.avaId, profile.levelPlayer, profile.vip));
        // This player has no recordData, so the ranks stay at seven zeros.
        Assert.Equal(new int[7], profile.recordRanks);
    }

    [Fact]
    public void A_base_snapshot_reads_factory_tiers_the_first_six_buildings_and_the_six_houses()
    {
        // Holds more than the snapshot should take: eight building numbers of which six count, and
        // a second "securities" entry of 50 that must not appear among the houses.
        WritePlayer("other-player-0003", """
            {"userName":"Di","allData":{
              "goldMineData":{"listGoldFactory":[{"tier":0},{"tier":2},{"tier":1}]},
              "buildingData":{"upgradeNumber":[1,2,3,4,5,6,7,8]},
              "resourcesData":{"normalHouse":{"upgradeNumber":1},"turbine":{"upgradeNumber":2},"garage":{"upgradeNumber":3},
                "hospital":{"upgradeNumber":4},"securities":[{"upgradeNumber":5},{"upgradeNumber":50}],"barriers":[{"upgradeNumber":6}]}}}
            """);

        PlayerMapData? map = null;
        rig.Pull.DownloadPlayerMapData("other-player-0003", m => map = m);
        rig.Until("the map", () => map != null);

        Assert.True(map!.isLoadMapData);
        Assert.Equal([0, 2, 1], map.factoryTiers);
        Assert.Equal([1, 2, 3, 4, 5, 6], map.buildingUpgradeNumber);
        // The order is normalHouse, turbine, garage, hospital, then the first of securities and
        // the first of barriers.
        Assert.Equal([1, 2, 3, 4, 5, 6], map.resourceHouseUpgradeNumber);

        device.Cloud.FailRead = _ => true;
        map = null;
        rig.Pull.DownloadPlayerMapData("other-player-0003", m => map = m);
        rig.Until("the failed map", () => map != null);
        // The flag is set even when every read fails, so it tells that loading has ended, not that
        // data arrived. The map then holds a single factory of tier 0.
        Assert.True(map!.isLoadMapData);
        Assert.Equal([0], map.factoryTiers);
    }

    /// <summary>
    /// Runs the gate to its answer. The tests below expect 1 for maintenance, 2 for an app older
    /// than the required version, and 0 to go on.
    /// </summary>
    private int Gate()
    {
        int? answer = null;
        rig.Pull.CheckMaintainAndUpgrade(a => answer = a);
        rig.Until("the gate", () => answer != null);
        return answer!.Value;
    }

    [Fact]
    public void Maintenance_answers_1_and_reads_no_version()
    {
        rig.OperatorWrite("Maintain", """{"isActive":"true","url":"https://example.test/m"}""");
        Assert.Equal(1, Gate());
        Assert.True(PullSourceManager.isMaintain);
        Assert.Equal("https://example.test/m", PullSourceManager.urlMaintain);
        Assert.DoesNotContain("Version", device.Cloud.Reads);
        // The server configuration must be available even though the gate stopped at maintenance.
        Assert.True(PullSourceManager.serverConfSnapshot!.HasChild("listServers/0/serverName"));
    }

    [Theory]
    [InlineData("1.2.0", "1.10.0", 2, false)]
    [InlineData("1.10.0", "1.10.0", 0, false)]
    [InlineData("1.10.1", "1.10.0", 0, true)]
    public void The_app_version_is_compared_part_by_part(string app, string required, int answer, bool higher)
    {
        // Maintenance must be off, or the gate would answer 1 before comparing versions.
        rig.OperatorWrite("Maintain", """{"isActive":false}""");
        rig.OperatorWrite("Version/verAndroid", "\"" + required + "\"");
        AppInfo.Version = app;
        // "1.2.0" against "1.10.0" gives 2 because 2 is less than 10 in the second part; compared
        // as text, "1.2.0" would wrongly count as newer.
        Assert.Equal(answer, Gate());
        Assert.Equal(higher, GameController.isVerHigher);
        Assert.Equal(required, rig.Pull.versions!.verAndroid);
    }

    [Fact]
    public void A_failed_maintenance_read_keeps_the_last_values_and_the_gate_goes_on()
    {
        device.Cloud.FailRead = p => p == "Maintain";
        // The flag is static and a failed read leaves it as it was, so it is set here to make the
        // outcome known.
        PullSourceManager.isMaintain = false;
        // Matching the stored required version makes the version step answer 0, so the result
        // depends only on the failed maintenance read.
        AppInfo.Version = rig.OperatorRead("Version/verAndroid").Value as string ?? "1.0.0";
        Assert.Equal(0, Gate());
        Assert.Null(PullSourceManager.urlMaintain);
    }
}
