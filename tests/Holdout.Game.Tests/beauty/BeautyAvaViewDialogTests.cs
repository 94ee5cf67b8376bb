/*
 * Checks the dialog that shows a set of beauty avatars: its height, the reuse of its views and its
 * answer to a level-up. Shown gives the views on display in the order of the ids, and views no
 * longer needed wait in listAvailable.
 */
using Holdout.Game.Beauty;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Beauty;

/// <summary>The avatar dialog: panel height by count, the avatar pool and the locked look.</summary>
public sealed class BeautyAvaViewDialogTests : IDisposable
{
    private readonly BeautyRig rig = new();

    public void Dispose() => rig.Dispose();

    private static BeautyAvaViewDialog D => Dialog.GetBeautyAvaViewDialogI;

    /// <summary>
    /// Six avatars still fit the height of 700, the seventh raises it to 850, and an empty list
    /// must open without failing.
    /// </summary>
    [Theory]
    [InlineData(0, 700)]
    [InlineData(6, 700)]
    [InlineData(7, 850)]
    public void The_panel_grows_from_seven_avatars(int count, float height)
    {
        var ids = Enumerable.Range(0, count).ToArray();
        Dialog.Instance!.OpenBeautyAvaViewDialog(ids);
        Assert.Equal(height, D.panel.Transform.SizeDelta.Y);
        Assert.Equal(ids, D.Shown().Select(v => v.beautyId));
    }

    [Fact]
    public void Avatars_go_back_to_the_pool_and_are_reused()
    {
        // Seven views are made, then three are needed, so four must be left in the pool and no new
        // one may appear.
        D.SetupDialog([0, 1, 2, 3, 4, 5, 6]);
        var made = D.Shown().ToHashSet();
        D.SetupDialog([4, 5, 6]);
        Assert.Equal(4, D.listAvailable.Count);
        Assert.Subset(made, D.Shown().ToHashSet());
        Assert.Equal([4, 5, 6], D.Shown().Select(v => v.beautyId));
    }

    [Fact]
    public void A_level_up_redisplays_each_avatar_as_locked_or_unlocked()
    {
        Dialog.Instance!.OpenBeautyAvaViewDialog([5, 6]);
        var views = D.Shown();
        Assert.All(views, v => Assert.False(v.avaBtn.Interactable));

        // Experience starts again from zero, so that adding 150 reaches exactly level 1.
        rig.wallet.Data.mainExp = new Number();
        rig.wallet.wallet.AddExp(BeautyRig.N(150));
        Assert.Equal(1, rig.wallet.Data.level); // 6's level, short of 5's
        // The views were taken before the level-up, so a change seen in them shows that they were
        // redisplayed in place and not replaced.
        Assert.All(views, v => Assert.True(v.avaBtn.Interactable));
        Assert.True(views[0].darkLayer.ActiveSelf);
        Assert.False(views[1].darkLayer.ActiveSelf);
    }
}
