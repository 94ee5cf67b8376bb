/*
 * Checks the test rig itself: a tap by path lands on the named control, a wait that never ends
 * fails with its label, and each game keeps its own options and random source. xUnit makes a new
 * instance of the class for each test, so every test gets its own rig from the field and closes it
 * through Dispose. That rig is never booted here, so the tap test builds its own canvas on the
 * host.
 */
using Holdout.Engine;
using Holdout.Engine.Input;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.Foundation;

namespace Holdout.Game.Tests.TestSupport;

public sealed class GameTestHostTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    private sealed class Clicks : Component, IPointerClickHandler
    {
        public int count;
        public void OnPointerClick(PointerEventData e) => count++;
    }

    [Fact]
    public void Tap_reaches_the_control_at_the_path_and_not_its_neighbour()
    {
        var canvas = new SceneObject("Canvas", rect: true, host: game.Host);
        canvas.AddComponent<Canvas>();
        Clicks Button(string name, float x)
        {
            var o = new SceneObject(name, canvas.Transform, rect: true);
            o.Transform.AnchoredPosition = new System.Numerics.Vector2(x, 0);
            o.Transform.SizeDelta = new System.Numerics.Vector2(200, 120);
            o.AddComponent<Image>();
            return o.AddComponent<Clicks>();
        }
        // Both controls are 200 wide with centres 600 apart, which leaves a gap of 400, so a tap
        // on one centre cannot touch the other.
        var left = Button("Left", -300);
        var right = Button("Right", 300);

        game.Tap("Canvas/Right");

        Assert.Equal(0, left.count);
        Assert.Equal(1, right.count);
    }

    [Fact]
    public void Until_names_what_it_waited_for_when_it_never_happens()
    {
        // With these limits the condition is checked four times around three frames; zero grace
        // seconds skips the real-time wait, so the failure comes at once.
        var e = Assert.ThrowsAny<Exception>(() => game.Until("the moon", () => false, maxFrames: 3, graceSeconds: 0));
        Assert.Contains("the moon", e.Message);
    }

    [Fact]
    public void Each_game_reads_its_own_options_through_a_restart_and_draws_from_the_source_the_test_switched_to()
    {
        using var other = new GameTestHost(new GameOptions { Rng = new FixedRandom(7), Features = CityFeatures.Beauty });
        // The statics read below answer for the current host, and a second game now exists, so the
        // one under test is chosen first.
        game.Host.MakeCurrent();
        game.UseRandom(new FixedRandom(3));
        Assert.Equal(3, Master.RandomRange(0, 10));
        Assert.True(Features.Chat && Features.Beauty);
        Assert.Throws<InvalidOperationException>(() => Singleton.Needed(UserAssetManager.Instance, "paying"));

        // The first pass reads the game as constructed, the second after a quit and a boot, which
        // makes a new host that must be given the same options.
        for (var start = 0; start < 2; start++)
        {
            other.Host.MakeCurrent();
            Assert.Equal(7, Master.RandomRange(0, 10));
            Assert.False(Features.Chat);
            Assert.True(Features.Beauty);
            Assert.Null(Singleton.Needed(UserAssetManager.Instance, "paying"));
            other.Quit();
            other.Boot();
        }
    }
}
