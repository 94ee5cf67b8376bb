/*
 * Boots the game to its login, signs in, opens a claim dialog and disposes the host while the
 * reward is still on screen, then checks that the reward reached both the wallet in memory and the
 * save on disk.
 */
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.Login;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

public sealed class QuitTests
{
    [Fact]
    public void Rewards_still_shown_when_the_game_quits_are_paid_and_saved()
    {
        var game = new GameTestHost();
        // Taken up front, because the save is read from this folder after the host is gone.
        var folder = game.DataDirectory;
        try
        {
            game.BootToHeldLogin();
            var signIn = FirebaseManager.auth!.SignInAnonymouslyAsync();
            // Blocks for at most ten seconds; a timeout or a failed sign-in ends the test here.
            Assert.True(SpinWait.SpinUntil(() => signIn.IsCompleted, 10000) && signIn.IsCompletedSuccessfully);
            var wallet = LocalDataManager2.Instance!.localData!.allData.userAssetData;
            var before = wallet.diamond.IntValue();

            ItemViewDialog.OpenClaim([new("UI", "reward"), new("UI", "reward")], null,
                [new ResourceUser("diamond", new Number().SetupData(7))]);
            game.Frames(30);
            // Still unpaid after 30 frames, so the 7 diamonds can only come from the shutdown
            // below.
            Assert.Equal(before, wallet.diamond.IntValue());

            game.Host.Dispose(); // the player closes the window with the rewards on screen
            Assert.Equal(before + 7, wallet.diamond.IntValue());
            // Loaded anew from disk: the wallet check above would pass even if nothing had been
            // written.
            var saved = BinaryDataManager<LocalData2>.LoadData(BinaryDataManager<LocalData2>.StoreIn(folder));
            Assert.Equal(before + 7, saved.allData.userAssetData.diamond.IntValue());
        }
        finally { game.Dispose(); }
    }
}
