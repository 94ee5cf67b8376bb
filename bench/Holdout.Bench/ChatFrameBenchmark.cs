/*
 * Measures two separate costs that share one setup: a frame of the chat dialog while it scrolls,
 * and a pump of a chat client with nothing new to deliver. Setup builds the managers and the UI on
 * a windowless host, feeds generated messages straight into the dialog, then connects a client to
 * a local service. The dialog's messages don't pass through that client, so Frame depends on the
 * host and the stepper, while IdlePump touches only the client. Cleanup must follow Setup, since
 * it disposes what Setup made.
 */
using BenchmarkDotNet.Attributes;
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Social;
using Holdout.Game.UI;
using Holdout.Services.Chat;
using GameStats = Holdout.Game.GameStats;

namespace Holdout.Bench;

/// <summary>
/// One frame of the open chat dialog scrolling a full box of 50 mixed rows (texts, long wrapped texts,
/// stickers and notices from two other players), and one idle pump of a connected local chat client.
/// No window.
/// </summary>
[MemoryDiagnoser]
public class ChatFrameBenchmark
{
    private GameHost host = null!;
    private string folder = null!;
    private ScrollRectStepper scroll = null!;
    private LocalChatService service = null!;
    private IChatClient client = null!;

    [GlobalSetup]
    public void Setup()
    {
        (host, folder) = CityFrameBenchmark.NewHost("chatbench");
        LanguageManager.SystemLanguageOverride = "en";
        var frame = new LocalData2();
        frame.SetupDefault();
        using (host.Lifecycle.Batch())
        {
            new SceneObject("General", host: host).AddComponent<LanguageManager>();
            new SceneObject("LocalDataManager2", host: host).AddComponent<LocalDataManager2>().localData = frame;
            new SceneObject("PullSourceManager", host: host).AddComponent<PullSourceManager>().commonData =
                new FirebaseCommonData { chatConf = new GameStats.ChatConf { timePerMess = 3, stickerPrice = 100 } };
        }
        GameUi.Create();
        host.Tick(1 / 60f);
        var chat = Dialog.ChatDialogI;
        chat.AddPublicChannelObj([ChatData.WorldChannel]);
        chat.SwitchOnRoom(ChatData.WorldChannel);
        var list = new List<(string, string, string)>();
        for (var i = 0; i < 60; i++)
        {
            // Every third message is Bob's and the kind repeats every five, so senders and kinds
            // mix. For example, i = 3 is a short text from Bob, and i = 4 a long one from Cat.
            var bob = i % 3 == 0;
            var text = (i % 5) switch
            {
                0 => "st:1|0-" + (i % 16),
                1 => "slot machine:1|" + (i % 7),
                _ => "t:1|message number " + i + (i % 4 == 0 ? " that runs long enough to wrap onto a second line of the bubble, past eight hundred" : ""),
            };
            list.Add((text, bob ? "Bob" : "Cat", bob ? "bob0000000000000000000000001" : "cat0000000000000000000000002"));
        }
        chat.CreateMessage(ChatData.WorldChannel, list);
        Dialog.Instance!.OpenChatDialog();
        var box = chat.ChatBoxOf(ChatData.WorldChannel)!;
        // Rows are built over several ticks, so the host runs until nothing is pending, for 600
        // ticks at most. The row count is then checked, so a partly filled box is not measured.
        for (var i = 0; i < 600 && (box.isSendingMess || box.listPendingMess.Count > 0); i++) host.Tick(1 / 60f);
        if (box.RowCount != ChatDialog.messPublicChannelMax) throw new InvalidOperationException("The box is not full.");
        // Must exist before the warm-up below, because Frame steps it.
        scroll = new ScrollRectStepper(box.scroll);
        for (var i = 0; i < 120; i++) Frame();

        service = new LocalChatService(new LocalChatOptions { FilePath = Path.Combine(folder, "chat.db") });
        client = service.CreateClient(NullChatListener.Instance);
        client.Connect("", "1.0", "ana0000000000000000000000003-Ana");
        for (var i = 0; i < 500 && !client.CanChat; i++) Thread.Sleep(2);
        client.Subscribe(ChatData.WorldChannel);
        Thread.Sleep(300);
        // Handles what connecting and subscribing left queued, so that it doesn't land in the
        // measured pumps.
        client.Service();
    }

    [Benchmark]
    public int Frame()
    {
        scroll.Step();
        host.Tick(1 / 60f);
        return host.Draw.Count;
    }

    [Benchmark]
    public void IdlePump() => client.Service();

    [GlobalCleanup]
    public void Cleanup()
    {
        // Goes first because the chat database lies in the folder that EndHost deletes.
        service.Dispose();
        CityFrameBenchmark.EndHost(host, folder);
    }

    /// <summary>Moves the box up and down through its whole length.</summary>
    private sealed class ScrollRectStepper(Holdout.Engine.UI.ScrollRect scroll)
    {
        private int step;
        /// <summary>
        /// A triangle wave of 240 steps: step 0 gives 1, step 120 gives 0, step 180 gives 0.5, and
        /// step 240 is back at 1.
        /// </summary>
        public void Step() => scroll.VerticalNormalizedPosition = MathF.Abs((step++ % 240) / 120f - 1);
    }
}
