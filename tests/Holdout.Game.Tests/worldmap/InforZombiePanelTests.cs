/*
 * Checks the zombie group's panel in a booted city: which sections it shows, how its difficulty
 * buttons are painted, how its model comes and goes, and that one instance survives. The
 * constructor builds the panel under the full-size panel manager, and each test then drives it
 * through its public methods. Frames are run after opening, closing or adding a component, before
 * the results are read.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.Login;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;
using Holdout.Game.WorldMap;

namespace Holdout.Game.Tests.WorldMap;

/// <summary>The zombie group's screen: sections, difficulty buttons, the model and its one live copy.</summary>
public sealed class InforZombiePanelTests : IDisposable
{
    private readonly GameTestHost game = new();
    private readonly InforZombiePanel panel;

    public InforZombiePanelTests()
    {
        // The city has the zombie models' bundle open.
        game.BootToCity();
        panel = InforZombiePanel.Build(FullSizePanelManager.Instance!);
        game.Frames(2);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Sprites are compared by reference, so a button matches only if it holds the very object that
    /// LoadSource returns for that name.
    /// </summary>
    private static Sprite? Face(Button b) => b.GetComponent<Image>()!.Sprite;

    /// <summary>
    /// A level of -1 matches no button index, so the loop below then expects each button to be
    /// grey.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(3)]
    public void The_chosen_difficulty_is_green_and_the_others_grey(int level)
    {
        // From a state where every button is green, so that a button left unpainted shows.
        foreach (var b in panel.levelOfDifficultBtns) b.GetComponent<Image>()!.Sprite = LoadSource.BtnImage(InforZombiePanel.GreenButton);

        panel.ChangeLevelOfDifficultDisplay(level);

        for (var i = 0; i < panel.levelOfDifficultBtns.Length; i++)
            Assert.Same(LoadSource.BtnImage(i == level ? InforZombiePanel.GreenButton : InforZombiePanel.GrayButton), Face(panel.levelOfDifficultBtns[i]));
    }

    [Fact]
    public void Opening_shows_the_zombie_section_only_with_one_of_its_sounds()
    {
        // The sections start in the opposite state to the expected one, so an opening that leaves
        // any of them untouched fails.
        panel.rescueObjs.SetActive(true);
        panel.huntZombieObjs.SetActive(true);
        panel.zombieObjs.SetActive(false);
        // The counts are summed over the list because the test does not fix which sound is played.
        // The earlier total is subtracted since the boot may have played some already.
        var before = InforZombiePanel.OpenSounds.Sum(s => game.Host.Audio.Recorder!.CountPlayed(s));

        panel.OpenInforZombiePanel(3, 2, new Vector2(5, 5));
        game.Frames(2);

        Assert.True(panel.IsOpen);
        Assert.True(panel.zombieObjs.ActiveInHierarchy);
        Assert.False(panel.rescueObjs.ActiveSelf);
        Assert.False(panel.huntZombieObjs.ActiveSelf);
        Assert.Equal(before + 1, InforZombiePanel.OpenSounds.Sum(s => game.Host.Audio.Recorder!.CountPlayed(s)));
    }

    [Fact]
    public void The_model_shows_under_its_frame_at_order_11_and_goes_when_the_panel_closes()
    {
        panel.OpenInforZombiePanel(0, 0, Vector2.Zero);
        panel.SetZombieImage(2);
        game.Frames(1);

        // The object is kept in a variable because after closing it can no longer be reached
        // through its parent, and the test must still see that it was destroyed.
        var model = Assert.Single(panel.zombieImage.Children).GameObject;
        var renderer = model.GetComponent<SpriteRenderer>()!;
        Assert.Equal(InforZombiePanel.ModelOrder, renderer.SortingOrder);
        Assert.NotNull(renderer.Sprite);
        // The model carries its picture twice, on the renderer and on an image below it. The
        // search includes inactive children, so the image need not be visible.
        Assert.Same(renderer.Sprite, model.GetComponentInChildren<Image>(true)!.Sprite);

        panel.ClosePanel();
        game.Frames(1);

        Assert.False(panel.IsOpen);
        Assert.False(model.IsAlive);
        Assert.Equal(0, panel.zombieImage.ChildCount);
    }

    [Fact]
    public void A_second_panel_destroys_its_own_object_and_the_first_stays_the_instance()
    {
        // Building again hands back the existing panel. A copy made by adding the component
        // directly bypasses Build, and must remove itself without taking over Instance.
        Assert.Same(panel, InforZombiePanel.Build(FullSizePanelManager.Instance!));
        var second = new SceneObject("Copy").AddComponent<InforZombiePanel>();
        game.Frames(1);

        Assert.False(second.GameObject.IsAlive);
        Assert.Same(panel, InforZombiePanel.Instance);
    }
}
