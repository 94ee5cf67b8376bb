/*
 * Checks how delivered messages turn into rows in the world channel's box. Deliver passes messages
 * straight to the manager's callback and bypasses the store, so a test can choose any sender and
 * any malformed text. The box works through them as a queue, and Settle waits until that queue is
 * empty, because heights and gaps are known only after texts are measured. Rows are then read back
 * in child order, oldest first. The tests cover spacing, grouping by sender, the row limit,
 * skipped messages, reuse of rows after a disconnect and the tap on an avatar.
 */
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Social;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Social;

/// <summary>Rows in a room's box: gaps, names and avatars over a run of one sender, the row limit and bad messages.</summary>
public sealed class ChatRowTests : IDisposable
{
    /// <summary>
    /// Sender strings in the form the service delivers them: the user id up to the first dash, then
    /// the shown name.
    /// </summary>
    private const string Bob = "bob0000000000000000000000001-Bob";
    private const string Cat = "cat0000000000000000000000002-Cat";
    private readonly ChatWorld w = new ChatWorld().Connect();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// What a row adds to the height of its content, which is the space above it together with any
    /// room for the name.
    /// </summary>
    private static float Gap(MessageObject row) => row.heigh - row.content.contentHeigh;

    /// <summary>
    /// The first row from another player gets 56, a change of sender 160 and a row continuing a run
    /// 12. The view value is 0 for a row standing alone, 1 for the first of a run, 3 for the middle
    /// and 2 for the last, so Bob's one row and Cat's three give 0, 1, 3, 2.
    /// </summary>
    [Fact]
    public void Gaps_follow_the_sender_and_a_run_shows_name_first_and_avatar_last()
    {
        w.Deliver((Bob, "t:1|one"), (Cat, "t:2|two"), (Cat, "t:2|three"), (Cat, "t:2|four"));
        w.Settle();
        var rows = w.Rows();
        Assert.Equal([56f, 160f, 12f, 12f], rows.ConvertAll(Gap));
        var views = rows.ConvertAll(r => ((OtherMessageObj)r).viewMessType);
        Assert.Equal([0, 1, 3, 2], views);
        var cat = (OtherMessageObj)rows[1];
        Assert.True(cat.senderName.GameObject.ActiveSelf);
        Assert.False(cat.ava.GameObject.ActiveSelf);
        Assert.Equal("Cat", cat.senderName.Value);
        var last = (OtherMessageObj)rows[3];
        Assert.False(last.senderName.GameObject.ActiveSelf);
        Assert.True(last.ava.GameObject.ActiveSelf);
        float sum = 0;
        foreach (var r in rows) sum += r.heigh;
        // The box's content height must equal the sum of its rows, gaps included, or scrolling
        // would stop short or run past the end.
        Assert.Equal(sum, w.Box()!.ContentHeight, 2);
    }

    /// <summary>
    /// Long runs without a space cannot wrap between words, and the Greek and Arabic texts bring in
    /// other scripts and right-to-left layout. The 60-letter name must be shortened with an
    /// ellipsis, while the message texts have to fit their rectangles.
    /// </summary>
    [Fact]
    public void Every_row_stays_inside_the_box_however_long_its_senders_name_and_words()
    {
        var longName = "lng0000000000000000000000003-" + new string('W', 60);
        var me = w.MyId + "-Ana";
        w.Deliver((longName, "t:1|" + new string('W', 200)), (Cat, "t:2|Γειά σου κόσμε " + new string('ω', 150)),
            (me, "t:7|" + new string('M', 200)), (longName, "t:1|شلوم مرحبا " + new string('م', 120)), (Bob, "t:1|short"));
        w.Settle();
        var content = w.Box()!.messageContent;
        // The edges are taken in world space, so parts nested at any depth can be compared with
        // them directly.
        var left = content.TransformPoint(content.Rect.Min).X;
        var right = content.TransformPoint(content.Rect.Max).X;
        foreach (var row in w.Rows()) Inside(row.Transform, left, right);
        var name = ((OtherMessageObj)w.Rows()[0]).senderName;
        Assert.True(name.GameObject.ActiveSelf);
        Assert.EndsWith(TextLayout.Ellipsis, name.Layout.Runs[^1].Text);
    }

    /// <summary>Every shown part of the row lies between the box's edges, and every text inside its own rectangle.</summary>
    private static void Inside(Transform t, float left, float right)
    {
        // A hidden part ends the walk for its whole subtree, so a name or avatar switched off
        // within a run is not measured.
        if (!t.GameObject.ActiveInHierarchy) return;
        var x0 = t.TransformPoint(t.Rect.Min).X;
        var x1 = t.TransformPoint(t.Rect.Max).X;
        Assert.True(x0 >= left - 0.5f && x1 <= right + 0.5f, $"\"{t.GameObject.Name}\" spans {x0} to {x1}, the box {left} to {right}.");
        if (t.GameObject.GetComponent<Text>() is { Value.Length: > 0 } text)
            Assert.True(text.Layout.Fits(t.Size), $"\"{t.GameObject.Name}\" does not fit its rectangle: {text.Layout.MaxLineWidth} x {text.Layout.TotalHeight} in {t.Size}.");
        for (var i = 0; i < t.ChildCount; i++) Inside(t.GetChild(i), left, right);
    }

    /// <summary>
    /// The player's first row has a gap of 0, where another sender's has 56. After that the rule is
    /// shared: 12 after a row of the same sender, even when the content changes from text to
    /// sticker, and 160 when the sender changes in either direction.
    /// </summary>
    [Fact]
    public void Own_rows_add_only_their_content_first_then_the_own_or_other_gap()
    {
        var me = w.MyId + "-Ana";
        w.Deliver((me, "t:7|mine"), (me, "st:7|0-3"), (Bob, "t:1|yours"), (me, "t:7|mine again"));
        w.Settle();
        var rows = w.Rows();
        Assert.Equal([0f, 12f, 160f, 160f], rows.ConvertAll(Gap));
        Assert.IsType<UserMessageObj>(rows[0]);
        Assert.IsType<StickerMessageObj>(rows[1].content);
        Assert.Equal(ChatBoxObj.stickerHeigh, rows[1].content.contentHeigh);
    }

    [Fact]
    public void The_fifty_first_row_drops_the_oldest_and_moves_the_rest_up()
    {
        // Bob and Cat take turns, so no two neighbouring rows form a run and the new row, m50 from
        // Bob, keeps up the pattern.
        for (var i = 0; i < 50; i++) w.Deliver((i % 2 == 0 ? Bob : Cat, "t:1|m" + i));
        w.Settle();
        // Position and height are noted before the extra message, because afterwards the first row
        // is gone. The second row must become the first as the same object, higher by exactly the
        // height of the dropped one.
        var second = w.Rows()[1];
        var secondY = second.Transform.AnchoredPosition.Y;
        var firstHeight = w.Rows()[0].heigh;
        w.Deliver((Bob, "t:1|m50"));
        w.Settle();
        var rows = w.Rows();
        Assert.Equal(50, rows.Count);
        Assert.Same(second, rows[0]);
        Assert.Equal(secondY + firstHeight, second.Transform.AnchoredPosition.Y, 2);
        Assert.Equal("m50", ((TextMessageObj)rows[^1].content).contentText.Value);
    }

    /// <summary>
    /// The first two messages fail on their sender and the next eight on their grammar, avatar
    /// number or content, such as an index out of range. Only the last is valid. It stands at the
    /// end to prove that a skipped message does not block the queue, and its tags must show as
    /// plain characters.
    /// </summary>
    [Fact]
    public void Hostile_messages_are_skipped_and_the_queue_goes_on()
    {
        w.Deliver(
            ("no dash", "t:1|lost sender"),
            ("../../etc-Eve", "t:1|path sender"),
            (Bob, "no grammar at all"),
            (Bob, "t:x|bad avatar"),
            (Bob, "st:1|9-3"),
            (Bob, "st:1|0-99"),
            (Bob, "st:1|a-b"),
            (Bob, "collectHero:1|99999"),
            (Bob, "slot machine:1|7"),
            (Bob, "beauty:1|-1"),
            (Bob, "t:1|<color=red>still plain</color>"));
        w.Settle();
        var row = Assert.Single(w.Rows());
        var text = ((TextMessageObj)row.content).contentText;
        Assert.Equal("<color=red>still plain</color>", text.Value);
        Assert.False(text.RichText);
        Assert.False(((OtherMessageObj)row).senderName.RichText);
        Assert.False(w.Chat.hasGift);
    }

    /// <summary>
    /// The event fires once for each notice with the sender's shown name, in order of delivery and
    /// for the player's own notice too. That alone must not open the gift panel or set hasGift,
    /// which stay off here.
    /// </summary>
    [Fact]
    public void System_messages_of_other_clients_show_their_notice_and_make_no_gift()
    {
        var raised = new List<string>();
        PhotonChatManager.OnHaveGift += raised.Add;
        w.Deliver((Bob, "slot machine:1|0"), (w.MyId + "-Ana", "slot machine:7|6"));
        w.Settle();
        var rows = w.Rows();
        Assert.Equal(2, rows.Count);
        Assert.IsType<TextBtnMessageObj>(rows[0].content);
        Assert.Contains("100", ((TextMessageObj)rows[0].content).contentText.Value);
        Assert.IsType<UserMessageObj>(rows[1]);
        Assert.Contains("2", ((TextMessageObj)rows[1].content).contentText.Value);
        Assert.Equal(["Bob", "Ana"], raised);
        Assert.False(w.Chat.hasGift);
        Assert.False(w.Chat.giftPanel.ActiveSelf);
    }

    /// <summary>
    /// Nothing calls Connect again after a drop: the manager has to restore the room itself. Rows
    /// "a" and "b" had been the first and last of a run, so the new row would betray leftover
    /// state. It must look like a lone first row, with view 0, its avatar shown and a gap of 56.
    /// </summary>
    [Fact]
    public void After_a_drop_rows_come_back_from_their_pools_clean()
    {
        w.Deliver((Bob, "t:1|a"), (Bob, "t:1|b"));
        w.Settle();
        PhotonChatManager.chatClient!.Disconnect();
        w.Until("the drop empties the rooms", () => w.Chat.roomChatDatas.Count == 0);
        Assert.True(w.Chat.disconnectTextObj.ActiveSelf);
        w.Until("the room comes back", () => w.Box() != null);
        Assert.False(w.Chat.disconnectTextObj.ActiveSelf);
        w.Settle();
        Assert.Empty(w.Rows()); // those two never were in the store
        PhotonChatManager.chatClient!.Disconnect();
        w.Until("dropped again", () => w.Chat.roomChatDatas.Count == 0);
        w.Until("back again", () => w.Box() != null);
        w.Settle();
        w.Box()!.ResetChatBox();
        w.Deliver((Cat, "t:2|c"));
        w.Settle();
        var row = (OtherMessageObj)Assert.Single(w.Rows());
        Assert.Equal(0, row.viewMessType);
        Assert.True(row.ava.GameObject.ActiveSelf);
        Assert.Equal(56f, Gap(row));
    }

    /// <summary>
    /// The dialog opened last is at the end of the list, so the profile has to be found there.
    /// </summary>
    [Fact]
    public void The_avatar_opens_the_senders_profile()
    {
        w.Deliver((Bob, "t:4|hi"));
        w.Settle();
        var row = (OtherMessageObj)w.Rows()[0];
        row.ava.OnClick.Invoke();
        w.W.Ui.Game.Tick();
        Assert.Same(Dialog.PlayerProfileDialogI, w.W.Ui.Dialogs.listDialogs[^1].dialog);
    }
}
