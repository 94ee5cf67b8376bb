/*
 * Checks the description box that DescriptionPanel shows for a DescriptObj: its size, its text,
 * and its return to the pool on the next press. The constructor puts one described object under
 * ObjPoint and ticks once; tests then call ShowBox directly or tap that point and tick until the
 * measured size has arrived. Captured "Off" log lines count how often a showing has ended.
 */
using System.Numerics;
using Holdout.Engine.UI;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

public sealed class DescriptionPanelTests : IDisposable
{
    private readonly UiWorld w = new();
    private readonly DescriptObj obj;
    private readonly LogCapture log = new();
    private static readonly Vector2 ObjPoint = new(540, 1200);

    public DescriptionPanelTests()
    {
        var canvas = UiKit.Canvas("Described canvas", 0);
        // The tap point (540, 1200) becomes the position (0, 240), an offset from (540, 960), so a
        // tap at ObjPoint lands on the panel.
        var target = UiKit.Panel(canvas.Transform, "described", new Vector2(200, 200), position: ObjPoint - new Vector2(540, 960));
        obj = target.GameObject.AddComponent<DescriptObj>();
        obj.category = "UI";
        obj.key = "information";
        w.Game.Tick();
    }

    public void Dispose()
    {
        log.Dispose();
        w.Dispose();
    }

    private List<string> Offs => log.Infos.FindAll(l => l.StartsWith("Off ", StringComparison.Ordinal));

    private static DescriptionPanel Panel => DescriptionPanel.Instance!;

    [Fact]
    public void A_text_measured_at_300_by_60_gets_a_340_by_100_background_and_a_300_by_60_text_area()
    {
        // ShowBox is called without a tap here, so the test sets the flag itself.
        obj.isOn = true;
        var box = Panel.ShowBox(obj, "Some words", new Vector2(300, 60))!;
        Assert.Same(obj.Transform, box.Transform.Parent);
        Assert.Equal(new Vector2(340, 100), box.Transform.GetChild(0).SizeDelta);
        Assert.Equal(new Vector2(300, 60), box.Transform.GetChild(1).SizeDelta);
        Assert.Equal("Some words", box.Transform.GetChild(1).GameObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_tap_shows_the_measured_description_under_the_object_and_the_next_press_takes_it_away()
    {
        w.TapCanvas(ObjPoint);
        w.Game.Tick();
        var box = obj.box!;
        Assert.True(box.ActiveInHierarchy);
        var text = box.Transform.GetChild(1).GameObject.GetComponent<Text>()!;
        Assert.Equal("Information", text.Value);
        // The area is the measured size; the cover 20 larger on each side.
        var area = box.Transform.GetChild(1).SizeDelta;
        // The width depends on the font's measurement, so it is only bounded; staying below
        // lengthMax shows that the text did not wrap.
        Assert.True(area.X > 100 && area.X < DescriptionPanel.lengthMax);
        Assert.Equal(area + new Vector2(40), box.Transform.GetChild(0).SizeDelta);

        w.TapOutside();
        w.Game.Tick();
        Assert.Null(obj.box);
        // The box is recycled, not destroyed: it is switched off and parked under availableTrans.
        Assert.False(box.ActiveSelf);
        Assert.Same(Panel.availableTrans, box.Transform.Parent);
        Assert.Equal(["Off described"], Offs);
    }

    [Fact]
    public void A_second_tap_ends_the_first_wait_with_its_press_and_shows_the_box_again_from_the_pool()
    {
        w.TapCanvas(ObjPoint);
        w.Game.Tick();
        var first = obj.box;
        w.TapCanvas(ObjPoint);
        w.Game.Frames(2);
        Assert.Equal(["Off described"], Offs);
        // The same instance and a single current entry show that the second showing reused the
        // returned box and left none behind.
        Assert.Same(first, obj.box);
        Assert.True(obj.box!.ActiveInHierarchy);
        Assert.Single(Panel.pool!.listCurrent);
    }

    [Fact]
    public void A_long_description_wraps_at_800_and_a_press_before_the_size_arrives_shows_nothing()
    {
        obj.category = "login";
        obj.key = "del data content";
        w.TapCanvas(ObjPoint);
        w.Game.Tick();
        var area = obj.box!.Transform.GetChild(1);
        Assert.Equal(DescriptionPanel.lengthMax, area.SizeDelta.X);
        Assert.True(area.SizeDelta.Y > 100);
        Assert.Equal(TextOverflow.Wrap, area.GameObject.GetComponent<Text>()!.HorizontalOverflow);

        w.TapOutside();
        obj.TurnOn();
        // No frame passes between on and off, so the size arrives for an object already switched
        // off and must not take a box from the pool.
        obj.TurnOff(); // the measurement is still on its way
        w.Game.Frames(3);
        Assert.Null(obj.box);
        Assert.Empty(Panel.pool!.listCurrent);
    }
}
