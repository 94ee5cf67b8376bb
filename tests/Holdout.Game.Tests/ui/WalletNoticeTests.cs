/*
 * Checks the flash text shown when the player cannot pay, through the wallet and by calling the
 * notice directly. The text is typed out and later hidden over several frames, so the tests wait
 * for a state instead of reading it right after the call.
 */
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

public sealed class WalletNoticeTests : IDisposable
{
    private readonly RewardWorld w = new(withEffect: false);

    public void Dispose() => w.Dispose();

    [Fact]
    public void A_short_balance_flashes_what_is_missing_and_a_quiet_spend_shows_nothing()
    {
        var notice = NoticeText.Instance!;
        // A balance of 4 against a price of 10 gives the 6 named in the message.
        w.Data.diamond = new Number().SetupData(4);

        // The quiet spend comes first, while no flash text is up. Ten frames give a wrongly raised
        // notice time to appear.
        Assert.False(w.Wallet.SubtractResourceUser("diamond", 10, isShowNotEnough: false, isPlaySound: false));
        w.Ui.Game.Frames(10);
        Assert.False(notice.textBg.GameObject.ActiveSelf);

        Assert.False(w.Wallet.SubtractResourceUser("diamond", 10));
        w.Ui.Game.Until("the flash text is typed", () => notice.text.Value == "Not enough diamond: 6 more needed.");
        Assert.True(notice.textBg.GameObject.ActiveSelf);
        // A refused spend takes nothing, not even the part that was there.
        Assert.Equal(4, w.Data.diamond.IntValue());

        // It goes away by itself.
        w.Ui.Game.Until("the flash text is hidden", () => !notice.textBg.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_not_enough_notice_names_what_is_short()
    {
        var notice = NoticeText.Instance!;

        notice.ShowNotEnough("potion");

        w.Ui.Game.Until("the flash text is typed", () => notice.text.Value == "Not enough potion.");
        w.Ui.Game.Until("the flash text is hidden", () => !notice.textBg.GameObject.ActiveSelf);
    }
}
