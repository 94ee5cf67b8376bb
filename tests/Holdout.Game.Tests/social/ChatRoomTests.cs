/*
 * Drives the chat end to end against the local chat service: typed text goes through the dialog's
 * input and send button, is published to the world channel and becomes a row only once the service
 * hands it back. Clients made with Other share the same store and record what they hear, so a test
 * can check both ends. Delivery takes time, so tests wait with Until, which runs frames and pumps
 * those clients, then call Settle before reading rows. Timed rules are reached by running frames
 * or advancing the game's clock. The later tests talk to the service directly, without the dialog.
 */
using Holdout.Game.Social;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;
using Holdout.Services.Chat;

namespace Holdout.Game.Tests.Social;

/// <summary>Two copies of the game on one store: publishing, delivery, the cooldown and the repeat rule.</summary>
public sealed class ChatRoomTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one starts with its own
    /// world, signed-in user and empty cooldown.
    /// </summary>
    private readonly ChatWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Takes the same path as a player's tap and returns no result: callers read the input
    /// afterwards, where an empty field means the send was taken and text left standing means it
    /// was refused.
    /// </summary>
    private void Type(string text)
    {
        w.Chat.messageInput.Text = text;
        w.Chat.OnClickSendMessageBtn();
    }

    [Fact]
    public void A_text_travels_to_both_and_shows_only_when_delivered_back()
    {
        w.Connect();
        var (_, heard) = w.Other("bob0000000000000000000000001", "Bob");
        Type("hello");
        Assert.Empty(w.Rows()); // nothing is shown before the service brings it back
        w.Until("Bob hears it", () => heard.Messages.Count > 0);
        // The sender travels as user id, dash, name, and the 7 in the text is the avatar id
        // ChatWorld gives the player.
        Assert.Equal((w.MyId + "-Ana", "t:7|hello"), heard.Messages[^1]);
        w.Until("it comes back", () => w.Rows().Count == 1);
        w.Settle();
        Assert.IsType<UserMessageObj>(w.Rows()[0]);
        Assert.Equal("hello", ((TextMessageObj)w.Rows()[0].content).contentText.Value);
        Assert.Equal(("Ana", "hello", ChatMessType.Text), (w.Chat.lastSenderName, w.Chat.lastMessageContent, w.Chat.lastMessageType));
    }

    [Theory]
    [MemberData(nameof(TypedText.Cases), MemberType = typeof(TypedText))]
    public void Typed_text_travels_as_typed_and_comes_back_inside_its_bubble(string kind)
    {
        w.Connect();
        Dialog.Instance!.OpenChatDialog();
        w.W.Ui.Game.Tick();
        var typed = TypedText.Of(kind);
        // The expected form of the typed text under the length limit. The same string must then be
        // found in the input, in the delivered bubble and in the dialog's last message, so a
        // change made at one stage only fails the test.
        var held = TypedText.AsHeld(typed, PhotonChatManager.MaxTextLength);
        TypedText.Into(w.W.Ui.Game, w.Chat.messageInput, typed);
        Assert.Equal(held, w.Chat.messageInput.Text);
        TypedText.OneLineInside(w.Chat.messageInput.TextComponent!);

        w.Chat.OnClickSendMessageBtn();
        w.Until("it comes back", () => w.Rows().Count == 1);
        w.Settle();
        var row = w.Rows()[0];
        var content = (TextMessageObj)row.content;
        Assert.Equal(held, content.contentText.Value);
        Assert.Equal(held, w.Chat.lastMessageContent);
        Assert.True(content.coverImage.SizeDelta.X <= row.Transform.Size.X, "The bubble is wider than its row.");
        // Half a unit of slack absorbs rounding in the text measurement.
        Assert.True(content.contentText.Layout.MaxLineWidth <= content.contentText.Transform.Size.X + 0.5f, "The text runs out of its bubble.");
    }

    /// <summary>
    /// Bob publishes before the player connects, so the player's single row can only have come out
    /// of the stored history.
    /// </summary>
    [Fact]
    public void A_newcomer_gets_the_history_and_the_publisher_gets_its_own_back()
    {
        var (bob, bobHeard) = w.Other("bob0000000000000000000000001", "Bob");
        bob.PublishMessage(ChatWorld.World, "t:3|first");
        w.Until("Bob's own message comes back", () => { bob.Service(); return bobHeard.Messages.Count == 1; });
        w.Connect();
        w.Until("the history arrives", () => w.Rows().Count == 1);
        w.Settle();
        var row = Assert.IsType<OtherMessageObj>(w.Rows()[0]);
        Assert.Equal("bob0000000000000000000000001", row.senderId);
        Assert.Equal("Bob", row.senderName.Value);
    }

    /// <summary>
    /// An accepted send empties the input. "one" goes at 0 s, "two" is refused at 1 s with at least
    /// a second still to run and stays in the field, and the same text goes through at about 2.05
    /// s.
    /// </summary>
    [Fact]
    public void The_cooldown_refuses_sends_until_second_two_and_keeps_the_input()
    {
        w.Connect();
        Type("one");
        Assert.Equal("", w.Chat.messageInput.Text);
        w.W.Ui.Game.RunFor(1);
        Type("two");
        Assert.Equal("two", w.Chat.messageInput.Text);
        Assert.True(w.Chat.sendMessageCdTime >= 1);
        w.W.Ui.Game.RunFor(1.05f);
        Type("two");
        Assert.Equal("", w.Chat.messageInput.Text);
        w.Until("both arrive", () => w.Rows().Count == 2);
    }

    [Fact]
    public void The_same_text_twice_publishes_once_but_still_clears_and_starts_the_cooldown()
    {
        w.Connect();
        var (bob, heard) = w.Other("bob0000000000000000000000001", "Bob");
        Type("again");
        // 2.1 seconds outlasts the cooldown, so what stops the second "again" is the repeat rule
        // alone.
        w.W.Ui.Game.RunFor(2.1f);
        Type("again");
        Assert.Equal("", w.Chat.messageInput.Text);
        Assert.True(w.Chat.sendMessageCdTime >= 1);
        w.W.Ui.Game.RunFor(0.5f);
        w.Until("Bob hears the first", () => { bob.Service(); return heard.Messages.Count >= 1; });
        // The wait above ends with the first message. This pause in real time gives a wrongly
        // published second one the chance to arrive before the count is checked.
        Thread.Sleep(400);
        bob.Service();
        Assert.Single(heard.Messages);
    }

    /// <summary>
    /// The third case holds only a control and a direction character, which cleaning strips to
    /// nothing, so it must act like an empty field. A cooldown still at 0 shows that the tap did
    /// not count as a send.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("\u0007\u202E")]
    public void Blank_input_sends_nothing_and_keeps_the_button_dim(string typed)
    {
        w.Connect();
        w.Chat.messageInput.Text = typed;
        Assert.False(w.Chat.sendMessageBtn.Interactable);
        w.Chat.OnClickSendMessageBtn();
        Assert.Equal(0, w.Chat.sendMessageCdTime);
        w.Chat.messageInput.Text = "hi";
        Assert.True(w.Chat.sendMessageBtn.Interactable);
    }

    [Fact]
    public void The_service_itself_refuses_what_a_client_must_not_send()
    {
        var (bob, heard) = w.Other("bob0000000000000000000000001", "Bob");
        var service = (LocalChatService)w.Services.Chat;
        service.MinSendInterval = TimeSpan.FromSeconds(2);
        // The four characters of "t:1|" come on top of a text already at the limit, so the message
        // is 4 over.
        Assert.False(bob.PublishMessage(ChatWorld.World, "t:1|" + new string('a', service.MaxMessageLength)));
        Assert.False(bob.PublishMessage(ChatWorld.World, "t:1|\u202Eevil"));
        Assert.False(bob.PublishMessage(ChatWorld.World, "   "));
        Assert.True(bob.PublishMessage(ChatWorld.World, "t:1|ok"));
        w.Until("it is stored", () => { bob.Service(); return heard.Messages.Count == 1; });
        // Publishing too soon still returns true: unlike the three refusals above, this one is
        // reported only through the listener, so the test has to pump the client until a fourth
        // reason appears.
        Assert.True(bob.PublishMessage(ChatWorld.World, "t:1|too soon"));
        w.Until("the second is refused", () => { bob.Service(); return heard.Refusals.Count == 4; });
        Assert.Contains("longer than", heard.Refusals[0]);
        Assert.Contains("control", heard.Refusals[1]);
        Assert.Contains("empty", heard.Refusals[2]);
        Assert.Contains("wait", heard.Refusals[3]);
        // The service was built on the game's clock, so advancing that clock ends the interval
        // without real waiting.
        w.W.Ui.Game.Clock.Advance(TimeSpan.FromSeconds(2));
        Assert.True(bob.PublishMessage(ChatWorld.World, "t:1|later"));
        w.Until("the later one is stored", () => { bob.Service(); return heard.Messages.Count == 2; });
    }

    /// <summary>
    /// The three senders fail for different reasons: no dash to split at, a slash inside the id,
    /// and an empty id before the dash.
    /// </summary>
    [Theory]
    [InlineData("no dash at all")]
    [InlineData("bad/id-Eve")]
    [InlineData("-Eve")]
    public void A_sender_of_the_wrong_form_cannot_connect(string sender)
    {
        var heard = new ChatWorld.Recorder();
        var c = w.Services.Chat.CreateClient(heard);
        c.Connect("", "1.0", sender);
        // Waiting for either answer lets a wrongly accepted connect end the wait too, so it fails
        // on the counts below and not on a timeout.
        w.Until("the connect is answered", () => { c.Service(); return heard.Drops + heard.Connects > 0; });
        Assert.Equal((0, 1), (heard.Connects, heard.Drops));
        Assert.False(c.PublishMessage(ChatWorld.World, "t:1|hi"));
    }

    [Fact]
    public void Only_the_last_fifty_messages_of_a_room_are_kept()
    {
        var service = (LocalChatService)w.Services.Chat;
        var (bob, heard) = w.Other("bob0000000000000000000000001", "Bob");
        for (var i = 0; i < 55; i++)
        {
            bob.PublishMessage(ChatWorld.World, "t:1|m" + i);
            // Five seconds between messages keeps the send interval from refusing any of them, as
            // long as that interval is no longer than this.
            w.W.Ui.Game.Clock.Advance(TimeSpan.FromSeconds(5));
        }
        w.Until("all are stored", () => { bob.Service(); return heard.Messages.Count == 55; });
        var (_, late) = w.Other("cat0000000000000000000000002", "Cat");
        w.Until("the history arrives", () => late.Messages.Count > 0);
        Assert.Equal(50, late.Messages.Count);
        // Of m0 to m54 the newest fifty remain, so the oldest one a newcomer gets is m5.
        Assert.Equal("t:1|m5", late.Messages[0].text);
        _ = service;
    }

    /// <summary>
    /// The client is created before the service goes away and used after it: connecting and pumping
    /// must not throw, and the client must simply stay unable to chat. The separate database file
    /// keeps this service apart from the world's own.
    /// </summary>
    [Fact]
    public void A_service_disposed_twice_or_used_after_it_is_harmless()
    {
        var file = Path.Combine(w.W.Ui.Game.DataDirectory, "other-chat.db");
        var service = new LocalChatService(new LocalChatOptions { FilePath = file });
        var c = service.CreateClient(new ChatWorld.Recorder());
        service.Dispose();
        service.Dispose();
        c.Connect("", "1.0", "bob0000000000000000000000001-Bob");
        c.Service();
        Assert.False(c.CanChat);
    }
}
