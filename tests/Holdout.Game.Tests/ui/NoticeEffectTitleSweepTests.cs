/*
 * Runs one title sweep at a time in a simulated UI world and reads the result from the scene tree.
 * Each test gets a fresh title under its own canvas, asks the effect manager to sweep it, then
 * moves the game clock forward by hand. A running effect is a child of the title named
 * "titleEffect"; an idle one sits in the manager's pool. The tests therefore count children to see
 * sweeps and look at the pool to see returns.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

public sealed class NoticeEffectTitleSweepTests : IDisposable
{
    private readonly UiWorld w = new();
    private readonly NoticeEffectManager fx;
    private readonly Transform title;

    public NoticeEffectTitleSweepTests()
    {
        // Takes the manager that is already there, if any, so that the test never makes a second
        // one beside it.
        fx = NoticeEffectManager.Instance ?? NoticeEffectManager.Create();
        var canvas = UiKit.Canvas("Scene canvas", 7);
        title = UiKit.Box(canvas.Transform, "Title", new Vector2(600, 96)).Transform;
        w.Game.Tick();
    }

    public void Dispose() => w.Dispose();

    private List<SceneObject> Pool => fx.listAvailableObj[(int)NoticeType.titleEffect];

    private static SceneObject SweepOn(Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).GameObject.Name == "titleEffect") return parent.GetChild(i).GameObject;
        // Throws rather than returning null, so a missing sweep fails with the title's name.
        throw new InvalidOperationException("no sweep on " + parent.GameObject.Name);
    }

    [Fact]
    public void The_band_crosses_the_title_clipped_to_it_and_the_effect_returns_to_its_pool_after_three_and_a_half_seconds()
    {
        fx.SetTitleEffect(title);
        var sweep = SweepOn(title);
        Assert.NotNull(sweep.GetComponent<RectMask>());
        // The effect's children are read by position: 0 is the moving band, 1 marks its start and
        // 2 marks its end.
        var band = sweep.Transform.GetChild(0);
        var start = sweep.Transform.GetChild(1).Position;
        var end = sweep.Transform.GetChild(2).Position;
        // The band waits outside the title on the left and ends outside it on the right.
        var left = title.TransformPoint(new Vector2(title.Rect.X, 0)).X;
        var right = title.TransformPoint(new Vector2(title.Rect.XMax, 0)).X;
        Assert.True(start.X < left && end.X > right, $"{start.X} {end.X} against {left} {right}");
        Assert.Equal(sweep.Transform.Rect.Size, title.Rect.Size);

        w.Game.RunFor(0.15f);
        Assert.InRange(band.Position.X, start.X + 1, end.X - 1);
        w.Game.RunFor(0.2f);
        Assert.Equal(end.X, band.Position.X, 1);
        Assert.Empty(Pool);

        // The clock now stands at 0.15 + 0.2 + 3.2 = 3.55 s, just past the return time.
        w.Game.RunFor(3.2f);
        Assert.Same(sweep, Pool.Single());
        Assert.Same(fx.listAvailableTrans, sweep.Transform.Parent);
        // Back at the start for the next sweep.
        Assert.Equal(sweep.Transform.GetChild(1).LocalPosition.X, band.LocalPosition.X, 1);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_title_is_swept_at_most_three_times_a_second()
    {
        fx.SetTitleEffect(title);
        w.Game.RunFor(0.1f);
        fx.SetTitleEffect(title);
        Assert.Equal(1, CountSweeps(title));

        // 0.4 s have passed since the first sweep, more than a third of a second. That sweep is
        // still on the title, hence a count of 2.
        w.Game.RunFor(0.3f);
        fx.SetTitleEffect(title);
        Assert.Equal(2, CountSweeps(title));

        // Another title is not held back by this one.
        var other = UiKit.Box(title.Parent!, "Other title", new Vector2(400, 80)).Transform;
        fx.SetTitleEffect(other);
        Assert.Equal(1, CountSweeps(other));
    }

    [Fact]
    public void A_title_destroyed_during_its_sweep_ends_quietly_and_the_pool_makes_a_new_effect_later()
    {
        fx.SetTitleEffect(title);
        SceneObject.Destroy(title.GameObject);
        // 4 s outlasts the 3.5 s an effect is in use, so an empty pool here means it was lost with
        // its title, not that it is still running.
        w.Game.RunFor(4f);
        Assert.Empty(Pool);
        Assert.Empty(w.Errors);

        var next = UiKit.Box(UiKit.Canvas("Next", 3).Transform, "Next title", new Vector2(500, 90)).Transform;
        fx.SetTitleEffect(next);
        Assert.Equal(1, CountSweeps(next));
    }

    private static int CountSweeps(Transform parent)
    {
        var n = 0;
        for (var i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).GameObject.Name == "titleEffect") n++;
        return n;
    }
}
