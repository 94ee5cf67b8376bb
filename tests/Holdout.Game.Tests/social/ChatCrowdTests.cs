/*
 * Checks the simulated players that fill the local chat. The constructor names the server and
 * connects with simulation on, which gives the manager its crowd. One test compares that crowd
 * with a second one built from the same seed and looks up a stored record; the other runs the
 * clock through a greeting and the next line of talk.
 */
using Holdout.Game.Data;
using Holdout.Game.Social;
using Holdout.Services.Cloud;

namespace Holdout.Game.Tests.Social;

/// <summary>The local service's simulated survivors: who they are, their records, and their talk.</summary>
public sealed class ChatCrowdTests : IDisposable
{
    private readonly ChatWorld w;

    public ChatCrowdTests()
    {
        w = new ChatWorld(simulatePlayers: true);
        w.W.Frame.serverName = "Server1";
        w.Connect();
    }

    public void Dispose() => w.Dispose();

    [Fact]
    public void A_dozen_survivors_with_cloud_ids_and_public_records_the_same_every_run()
    {
        var crowd = w.Manager.crowd!;
        Assert.Equal(ChatCrowd.PlayerCount, crowd.survivors.Count);
        foreach (var s in crowd.survivors)
        {
            Assert.True(CloudUserId.IsValid(s.userId));
            Assert.NotEqual(10, s.userId.Length); // ten letters stand for generated players without a record
            // In a chat sender a dash separates the id from the name, so an id must not contain
            // one.
            Assert.DoesNotContain('-', s.userId);
        }
        // Same server, region and seed, so the ids must match one by one and in order.
        var again = new ChatCrowd(w.Services.Chat, "Server1", "ASIA", ChatCrowd.DefaultSeed);
        Assert.Equal(crowd.survivors.ConvertAll(s => s.userId), again.survivors.ConvertAll(s => s.userId));
        var first = crowd.survivors[0];
        var path = PullSourceManager.GetUserPath("Server1", first.userId) + "/userName";
        w.Until("the record is stored", () =>
        {
            // A record not stored yet just gives false, and Until asks again; the wait is limited
            // so that a stuck read cannot hang the test.
            var t = w.Services.Cloud.GetValueAsync(CloudIdentity.Operator, path);
            return t.Wait(2000) && t.Result.Exists && (string?)t.Result.Value == first.name;
        });
    }

    [Fact]
    public void They_greet_the_newcomer_then_talk_every_twenty_to_sixty_seconds()
    {
        w.W.Ui.Game.RunFor(ChatCrowd.GreetSeconds + 0.5f);
        w.Until("the greeting", () => w.Chat.lastSenderName.Length > 0 && w.Chat.lastMessageContent.Contains("Ana"));
        // The greeting is kept for comparison: after the longest possible pause, a different last
        // message proves that someone spoke again.
        var greeted = w.Chat.lastMessageContent;
        Assert.InRange(w.Manager.crowd!.UntilTalk, 0, ChatCrowd.MaxTalkSeconds);
        w.W.Ui.Game.RunFor(ChatCrowd.MaxTalkSeconds, 0.25f);
        w.Until("a line", () => w.Chat.lastMessageContent != greeted);
    }
}
