/*
 * Checks the upgrade node of a fully booted city: when its banner is visible as panels open and
 * close, that only one node survives, and that both upgrade panels read its step table. Panels are
 * opened through their static instances, and a few frames run after each change before the state
 * is read. The last check of the soldier panel and the separate factory test go through StepTable,
 * which changes the shared table for the length of a callback and then puts it back.
 */
using Holdout.Game.City;
using Holdout.Game.Heroes;
using Holdout.Game.Tests.Login;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.City.Upgrade;

/// <summary>The upgrade node of the city's panel tree: its banner to the Honorable Building and its step table.</summary>
public sealed class PanelUpgradeControlTests : IDisposable
{
    private readonly GameTestHost game = new();

    public PanelUpgradeControlTests()
    {
        game.BootToCity();
        game.Frames(5);
    }

    public void Dispose() => game.Dispose();

    private static PanelUpgradeControl Upgrade => PanelUpgradeControl.Instance!;
    /// <summary>
    /// True only when the banner and its parents are all active. The tests that expect it hidden
    /// read ActiveSelf instead, which proves that the banner itself was switched off and not merely
    /// a parent.
    /// </summary>
    private static bool BannerSeen => Upgrade.bannerBtn.GameObject.ActiveInHierarchy;

    private void OpenBarracks()
    {
        Assert.True(BarrackUpgradeDisplay.Instance!.OpenPanel(false));
        game.Frames(2);
    }

    [Fact]
    public void The_barracks_show_the_banner_and_a_tap_on_it_opens_the_honorable_building_over_them()
    {
        Assert.False(BannerSeen);

        OpenBarracks();
        Assert.True(BannerSeen);

        game.Tap(Upgrade.bannerBtn.GameObject, "banner");
        game.Frames(2);
        var honorable = HonorableTwControl.Instance!;
        Assert.True(honorable.IsOpen);
        Assert.True(honorable.IsShow);

        honorable.ClosePanel();
        game.Frames(2);
        // Closing the upper panel must bring back the barracks underneath, and the banner with
        // them.
        Assert.True(BarrackUpgradeDisplay.Instance!.IsShow);
        Assert.True(BannerSeen);
    }

    [Fact]
    public void The_recruitment_panel_hides_the_banner_and_the_barracks_show_it_again_when_it_closes()
    {
        OpenBarracks();
        // Uses the panel if the city already has one and builds it otherwise, so the test does not
        // depend on what the boot creates.
        var recruitment = HeavyTankRecruitmentManager.Instance ?? HeavyTankRecruitmentManager.Build(FullSizePanelManager.Instance!);
        game.Frames(2);

        Assert.True(recruitment.OpenPanel(false));
        game.Frames(2);
        Assert.False(Upgrade.bannerBtn.GameObject.ActiveSelf);

        recruitment.ClosePanel();
        game.Frames(2);
        Assert.True(BannerSeen);
    }

    [Fact]
    public void The_factory_panel_hides_the_banner()
    {
        // The barracks switch the banner on first, so the False at the end is a change and not
        // just the state after the boot.
        OpenBarracks();
        BarrackUpgradeDisplay.Instance!.ClosePanel();
        game.Frames(2);

        Assert.True(GoldMineUpgradeDisplay.Instance!.OpenPanel(false));
        game.Frames(2);

        Assert.False(Upgrade.bannerBtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void One_node_lives_and_a_second_copy_destroys_its_own_object()
    {
        var first = Upgrade;
        // Build with a node already alive returns that node and does not make a second one.
        Assert.Same(first, PanelUpgradeControl.Build(FullSizePanelManager.Instance!));

        var copy = new Engine.SceneObject("Copy").AddComponent<PanelUpgradeControl>();
        // The copy is checked after a frame has run; by then its object must be gone, with
        // Instance still pointing to the first node.
        game.Frames(1);

        Assert.False(copy.GameObject.IsAlive);
        Assert.Same(first, PanelUpgradeControl.Instance);
    }

    [Fact]
    public void The_soldier_panel_buys_the_levels_of_the_node_s_step_table()
    {
        Assert.Equal([1, 10, 20, 50], PanelUpgradeControl.multipleUpgradeCoeff);
        OpenBarracks();
        var soldiers = BarrackUpgradeDisplay.Instance!.soldierManager;
        StepTable.With(1, 3, () =>
        {
            // Chosen inside the callback, while step 1 stands for 3 levels in place of its usual
            // 10. A result of 3 can only come from the live table.
            soldiers.OnClickMultipleUpgradeBtn(1);
            Assert.Equal(3, soldiers.LevelsToBuy(0));
        });
    }
}

/// <summary>The factory panel's steps are the upgrade node's table, not a copy of it.</summary>
public sealed class FactoryStepTableTests
{
    [Fact]
    public void The_factory_panel_buys_the_levels_of_the_node_s_step_table()
    {
        // This rig builds the factory panel without booting the city, and it is disposed after the
        // table has been restored.
        using var r = new UpgradePanelRig();
        r.Open();
        StepTable.With(1, 3, () =>
        {
            r.panel.OnClickMultipleUpgradeBtn(1);
            Assert.Equal(3, r.panel.RealUpgradeNumber(0));
        });
    }
}

internal static class StepTable
{
    /// <summary>Runs <paramref name="check"/> with one step of the shared table changed: a panel reading a copy would still buy the old step.</summary>
    public static void With(int step, int levels, Action check)
    {
        // This is the shared static array itself, not a copy, so the write below reaches each
        // reader of the table at once.
        var table = PanelUpgradeControl.multipleUpgradeCoeff;
        var kept = table[step];
        try
        {
            table[step] = levels;
            check();
        }
        finally
        {
            // Runs even when the check throws, so a failed assertion does not leave the changed
            // step behind for later tests.
            table[step] = kept;
        }
    }
}
