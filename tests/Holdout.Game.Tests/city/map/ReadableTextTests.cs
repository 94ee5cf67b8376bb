using System.Numerics;
using System.Text;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.City;

namespace Holdout.Game.Tests.City.Map;

/// <summary>Every text the player reads in the city and on the upgrade page is drawn at least 12 pixels high in a 540 x 960 window.</summary>
public sealed class ReadableTextTests : IDisposable
{
    private const float MinPixels = 12f;
    private CityRig? rig;

    public void Dispose() => rig?.Dispose();

    /// <summary>The texts of the last drawn frame that are drawn smaller than the floor, with their sizes.</summary>
    private List<string> TooSmall()
    {
        rig!.Tick();
        var small = new List<string>();
        foreach (var c in rig.Host.Draw.Commands)
        {
            if (c.Kind != DrawKind.Text || c.Utf8 == null || c.Color.A <= 0.05f) continue;
            var end = Array.IndexOf(c.Utf8, (byte)0);
            var text = Encoding.UTF8.GetString(c.Utf8, 0, end < 0 ? c.Utf8.Length : end).Trim();
            if (text.Length == 0 || c.FontSize >= MinPixels - 0.01f) continue;
            small.Add($"'{text}' at {c.FontSize:0.#} px");
        }
        return small;
    }

    private int CountTexts()
    {
        rig!.Tick();
        var n = 0;
        foreach (var c in rig.Host.Draw.Commands) if (c.Kind == DrawKind.Text) n++;
        return n;
    }

    private void AssertNoneSmall()
    {
        var small = TooSmall();
        Assert.True(small.Count == 0, string.Join("\n", small));
    }

    [Fact]
    public void The_city_and_the_upgrade_page_draw_no_text_under_12_pixels()
    {
        rig = new CityRig(4, seed: (i, f) => { f.currentCapacity = 1; });
        Assert.Equal(540, rig.Host.Screen.Width);
        var factory = rig.Map.GetFactory(1)!;
        // At the widest zoom the map's words are smallest; the camera walks the whole map.
        var cam = Camera.Main!;
        cam.OrthographicSize = CameraController.Instance!.camZoomMax;
        var seen = 0;
        for (var x = CityMapLayout.BoundsMin.X; x <= CityMapLayout.BoundsMax.X; x += 8)
            for (var y = CityMapLayout.BoundsMin.Y; y <= CityMapLayout.BoundsMax.Y; y += 12)
            {
                cam.Transform.Position = new Vector3(x, y, -10);
                seen += CountTexts();
                AssertNoneSmall();
            }
        Assert.True(seen > 50, $"only {seen} texts drawn over the map");

        // Words on the map not shown yet (a building's name before it is built) would be drawn at their world size.
        var ppu = cam.PixelsPerUnit;
        var hidden = new List<string>();
        var onMap = 0;
        foreach (var root in rig.Host.Scenes.Active.Roots)
            foreach (var canvas in root.GameObject.GetComponentsInChildren<Canvas>(includeInactive: true))
            {
                if (canvas.RenderMode != CanvasRenderMode.WorldSpace) continue;
                foreach (var text in canvas.GameObject.GetComponentsInChildren<Text>(includeInactive: true))
                {
                    onMap++;
                    var least = text.AutoShrink ? MathF.Max(0.8f * text.FontSize, MathF.Min(text.FontSize, text.MinFontSize)) : text.FontSize;
                    var px = least * text.Transform.LossyScale.Y * ppu;
                    if (px < MinPixels - 0.01f) hidden.Add($"{text.GameObject.Name} at {px:0.#} px");
                }
            }
        Assert.True(onMap > 0);
        Assert.True(hidden.Count == 0, string.Join("\n", hidden));

        rig.TapWorld(factory.Transform.TransformPoint(new Vector2(-0.8f, 1.2f)));
        Assert.Equal(1, GoldMineUpgradeDisplay.Instance!.OpenFactoryNumber);
        rig.RunFor(1f);
        AssertNoneSmall();
    }
}
