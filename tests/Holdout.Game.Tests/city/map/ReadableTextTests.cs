using System.Numerics;
using System.Text;
using Holdout.Engine;
using Holdout.Engine.Rendering;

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

        rig.TapWorld(factory.Transform.TransformPoint(new Vector2(-0.8f, 1.2f)));
        Assert.Equal(1, GoldMineUpgradeDisplay.Instance!.OpenFactoryNumber);
        rig.RunFor(1f);
        AssertNoneSmall();
    }
}
