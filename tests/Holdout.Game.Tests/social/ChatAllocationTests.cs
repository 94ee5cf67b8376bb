/*
 * Measures the memory taken by the chat once it is warm. The box is filled with a mix of message
 * kinds and the dialog opened before the measuring starts, so that building rows and first layout
 * stay out of the figure.
 */
using Holdout.Game.Social;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Social;

/// <summary>The open chat scrolling a full box, and an idle pump, allocate nothing frame after frame.</summary>
public sealed class ChatAllocationTests : IDisposable
{
    private readonly ChatWorld w = new ChatWorld().Connect();

    public void Dispose() => w.Dispose();

    [Fact]
    public void A_full_box_scrolls_and_the_idle_pump_runs_without_allocating()
    {
        var list = new List<(string, string, string)>();
        for (var i = 0; i < 60; i++)
        {
            var sender = i % 3 == 0 ? "bob0000000000000000000000001" : "cat0000000000000000000000002";
            // Remainder 0 gives a sticker, 1 a slot machine result and the rest plain text, long
            // where i divides by 4. Message 12, for example, is Bob's and wraps.
            var text = (i % 5) switch
            {
                0 => "st:1|0-" + (i % 16),
                1 => "slot machine:1|" + (i % 7),
                _ => "t:1|message number " + i + (i % 4 == 0 ? " that runs long enough to wrap onto a second line of the bubble, past eight hundred" : ""),
            };
            list.Add((text, sender == "bob0000000000000000000000001" ? "Bob" : "Cat", sender));
        }
        w.Chat.CreateMessage(ChatWorld.World, list);
        w.Settle();
        // The box drops rows beyond its limit, so 60 messages leave it exactly full.
        Assert.Equal(ChatDialog.messPublicChannelMax, w.Box()!.RowCount);
        w.W.Ui.Dialogs.OpenChatDialog();
        w.W.Ui.Game.Frames(10);
        var scroll = w.Box()!.scroll;
        var step = 0;
        var bytes = Allocations.FewestBytes(() =>
        {
            for (var i = 0; i < 30; i++)
            {
                // step lives outside the measured action, so repeated runs carry on through the
                // positions 0 to 0.95 before jumping back.
                scroll.VerticalNormalizedPosition = (step++ % 20) / 20f;
                w.W.Ui.Game.Tick();
            }
        });
        Assert.Equal(0, bytes);
        var client = PhotonChatManager.chatClient!;
        Assert.Equal(0, Allocations.FewestBytes(() =>
        {
            for (var i = 0; i < 100; i++) client.Service();
        }));
    }
}
