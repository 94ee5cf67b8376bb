/*
 * Checks which GAManager trackers really send an analytics event and which stay silent. The
 * constructor swaps in platform services whose events go to a memory sink and turns debug logging
 * on, so each test can compare what was sent with what was logged. Trackers that send are listed
 * by hand with their expected names; the rest are found by reflection and have to leave both the
 * sink and the log empty. The last test puts the default services back and reads the events from
 * disk.
 */
using System.Reflection;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;
using Holdout.Services;
using Holdout.Services.Analytics;

namespace Holdout.Game.Tests.Data;

public sealed class GAManagerTests : IDisposable
{
    private readonly GameTestHost game = new();
    private readonly MemoryAnalyticsSink sink = new();
    private readonly LogCapture log;

    public GAManagerTests()
    {
        game.Host.MakeCurrent();
        // Comes after MakeCurrent, so that the sink's services are the ones in place when a test
        // starts.
        GameServices.Platform = new PlatformServices(new ServiceSettings(), game.Clock, game.DataDirectory, analytics: sink);
        DebugManager.isDebug = true;
        log = new LogCapture();
    }

    public void Dispose()
    {
        log.Dispose();
        game.Dispose();
    }

    private List<string> Sent() => sink.Events.ConvertAll(e => e.Name);

    /// <summary>
    /// Maze and round count from 0 in the call and from 1 in the event name: (0, 3) gives
    /// Main_Maze_1_4. For a loss the maze number joins the word, so (1, 0) gives Main_Maze_Lose2_1.
    /// </summary>
    public static TheoryData<Action, string> Senders => new()
    {
        { () => GAManager.TrackDoneMazeRound(0, 3), "Main_Maze_1_4" },
        { () => GAManager.TrackDoneMazeRound(0, 2), "Main_Maze_1_3" },
        { () => GAManager.TrackDoneMazeRound(9, 11), "Main_Maze_10_12" },
        { () => GAManager.TrackLoseRound(1, 0), "Main_Maze_Lose2_1" },
        { () => GAManager.UseX3(), "Use_X3" },
        { () => GAManager.GetAfkReward(), "Claim_Afk_Reward" },
        { () => GAManager.UseItem(), "Use_Item" },
        { () => GAManager.ClickAccountValue(), "Click_Account_Value" },
    };

    [Theory]
    [MemberData(nameof(Senders))]
    public void A_sending_tracker_sends_its_one_event_without_parameters_and_logs_it(Action track, string name)
    {
        track();

        var e = Assert.Single(sink.Events);
        Assert.Equal(name, e.Name);
        Assert.Null(e.Parameters);
        Assert.Contains("<color=yellow>GA log:</color> " + name, log.Texts);
    }

    private static readonly string[] NotTrackers =
        [nameof(GAManager.InitializeFirebaseAnalytics), nameof(GAManager.LogEvent), nameof(GAManager.SetUserProperties)];

    /// <summary>
    /// Has to name the same methods as Senders. A tracker that starts to send must be added to
    /// both, or the reflection test below finds its event in the sink.
    /// </summary>
    private static readonly string[] SendingTrackers =
        [nameof(GAManager.TrackDoneMazeRound), nameof(GAManager.TrackLoseRound), nameof(GAManager.UseX3),
         nameof(GAManager.GetAfkReward), nameof(GAManager.UseItem), nameof(GAManager.ClickAccountValue)];

    [Fact]
    public void Every_other_tracker_sends_and_logs_nothing_a_level_up_included()
    {
        var called = new List<string>();
        foreach (var m in typeof(GAManager).GetMethods(BindingFlags.Public | BindingFlags.Static))
        {
            // Matching goes by name, so all overloads of a listed method are skipped together.
            if (Array.IndexOf(NotTrackers, m.Name) >= 0 || Array.IndexOf(SendingTrackers, m.Name) >= 0) continue;
            // Value types get their default, such as 0 or false, and everything else the string
            // "x"; a tracker with a reference parameter that cannot hold a string would make
            // Invoke throw.
            var args = Array.ConvertAll(m.GetParameters(), p => p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : "x");
            m.Invoke(null, args);
            called.Add(m.Name);
        }
        // The loop passed LevelUp only a default value, so it is called once more with a real
        // level.
        GAManager.LevelUp(5);

        Assert.Empty(sink.Events);
        Assert.Empty(log.Texts);
        Assert.Contains(nameof(GAManager.LevelUp), called);
        // Both overloads must have been reached. The total below pins the public static methods
        // outside the two lists, so adding or removing one means changing the number.
        Assert.Equal(2, called.FindAll(n => n == nameof(GAManager.TrackUpgradeConstruction)).Count);
        Assert.Equal(41, called.Count);
    }

    [Fact]
    public void LogEvent_sends_an_array_whole_one_parameter_as_a_list_of_one_and_null_as_none()
    {
        var level = new KeyValuePair<string, object?>("level", 3);
        var map = new KeyValuePair<string, object?>("map", "north");

        GAManager.LogEvent("a", [level, map]);
        GAManager.LogEvent("b", level);
        // The casts pick the overload, array here and single parameter on the next line; both
        // nulls must arrive as no parameters, not as an empty list.
        GAManager.LogEvent("c", (KeyValuePair<string, object?>[]?)null);
        GAManager.LogEvent("d", (KeyValuePair<string, object?>?)null);

        Assert.Equal(["a", "b", "c", "d"], Sent());
        Assert.Equal([level, map], sink.Events[0].Parameters);
        Assert.Equal([level], sink.Events[1].Parameters);
        Assert.Null(sink.Events[2].Parameters);
        Assert.Null(sink.Events[3].Parameters);
        Assert.Equal(4, log.Texts.FindAll(l => l.StartsWith(DebugManager.TagGaLog, StringComparison.Ordinal)).Count);
    }

    [Fact]
    public void Initialising_switches_collection_on_and_user_properties_go_to_the_service()
    {
        Assert.False(sink.CollectionEnabled);
        GAManager.InitializeFirebaseAnalytics(null, null);
        GAManager.SetUserProperties("server", "Server 1");

        Assert.True(sink.CollectionEnabled);
        Assert.Equal("Server 1", sink.UserProperties["server"]);
        Assert.Empty(sink.Events);
    }

    [Fact]
    public void With_the_default_services_events_land_in_the_data_folder_log()
    {
        // No sink is passed this time, so the services use their own, which writes one JSON line
        // per event.
        GameServices.Platform = new PlatformServices(new ServiceSettings(), game.Clock, game.DataDirectory);
        GAManager.UseX3();
        GAManager.TrackLoseRound(0, 4);

        var lines = File.ReadAllLines(Path.Combine(game.DataDirectory, "analytics.jsonl"));
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"event\":\"Use_X3\"", lines[0]);
        Assert.Contains("\"event\":\"Main_Maze_Lose1_5\"", lines[1]);
    }
}
