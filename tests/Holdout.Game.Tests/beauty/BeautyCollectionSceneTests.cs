/*
 * Plays the beauty collection scene from a slot win to a bought gift, checking the data and the
 * screen together. The win at 29 of 30 opens the avatar dialog with the drawn beauty marked;
 * closing it leads to her row, whose button opens the gift store.
 */
using Holdout.Game.Beauty;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Beauty;

/// <summary>The development scene played by taps: a slot win at 29 grants a beauty, a bought gift moves her experience.</summary>
public sealed class BeautyCollectionSceneTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose()
    {
        game.Dispose();
    }

    [Fact]
    public void A_slot_win_grants_a_beauty_whose_row_then_buys_her_a_gift()
    {
        ShowcaseBoot.Boot(game.Host, startScene: BeautyCollectionCheckScene.Name);
        game.Frames(3);
        Assert.Contains("29/30", game.TextOf("BeautyCollectionCanvas/Info"));

        game.Tap("BeautyCollectionCanvas/Slot win btn");
        var d = Dialog.GetBeautyAvaViewDialogI;
        game.Until("the avatar dialog", () => d.panel.ActiveInHierarchy);
        // Which beauty is drawn is not fixed, so her id is read from the one marked avatar and
        // used to find her data and her row.
        var drawn = Assert.Single(d.Shown(), v => v.drawnMark.ActiveSelf).beautyId;
        d.btn.OnClick.Invoke();
        game.Frames(2);
        Assert.Contains("0/30", game.TextOf("BeautyCollectionCanvas/Info"));
        var owned = BeautyDataManager.Data!.GetBeauty(drawn)!;
        var row = game.Find("BeautyCollectionCanvas/List/Viewport/Content/Row " + drawn).GetComponent<BeautyCollectionRow>()!;
        Assert.Contains("owned", row.nameText.Value);
        Assert.Contains("exp 0/150", row.statsText.Value);

        row.btn.OnClick.Invoke();
        var store = Dialog.BeautyGiftStoreDialogI;
        store.beautyGifts[(int)CardBeautyGiftType.redHeart].giftBtn.OnClick.Invoke();
        game.Frames(2);
        Assert.Equal(120, owned.currentExp.IntValue());
        // The row must follow the purchase by itself: 120 is short of the 150 needed, so no
        // level-up resets the count.
        Assert.Contains("exp 120/150", row.statsText.Value);
        Assert.Contains("490", game.TextOf("BeautyCollectionCanvas/Info"));
    }
}
