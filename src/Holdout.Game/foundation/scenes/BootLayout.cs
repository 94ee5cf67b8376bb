using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;

namespace Holdout.Game.Foundation;

/// <summary>Colours and small layout helpers of the boot screens (loading panel, placeholder scenes).</summary>
internal static class BootLayout
{
    public static readonly Color Slate = Hex("#1E2329");
    public static readonly Color SlateMid = Hex("#2B323A");
    public static readonly Color SlateLight = Hex("#3A434D");
    public static readonly Color Amber = Hex("#F2B33D");
    public static readonly Color SoftWhite = Hex("#F4EDE0");
    /// <summary>Safe margin at every screen edge.</summary>
    public const float Margin = 32;

    private static Color Hex(string html) => Color.TryParseHtml(html, out var c) ? c : Color.White;

    /// <summary>A root screen canvas at a sorting order.</summary>
    public static SceneObject ScreenCanvas(string name, int sortingOrder)
    {
        var o = new SceneObject(name, rect: true);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return o;
    }

    public static SceneObject Child(string name, Transform parent)
    {
        var o = new SceneObject(name, parent, rect: true);
        o.Transform.Stretch();
        return o;
    }

    /// <summary>A rectangle of <paramref name="size"/> anchored at <paramref name="anchor"/> (also its pivot).</summary>
    public static SceneObject Anchored(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent, rect: true);
        var t = o.Transform;
        t.AnchorMin = anchor; t.AnchorMax = anchor; t.Pivot = anchor;
        t.AnchoredPosition = position;
        t.SizeDelta = size;
        return o;
    }

    public static Image Fill(SceneObject o, Color color)
    {
        var image = o.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>An image showing a built-in picture; left switched off when there is no picture, so that no bare tile covers the screen.</summary>
    public static Image Picture(SceneObject o, string texturePath)
    {
        var image = o.AddComponent<Image>();
        image.Sprite = LoadSource.LoadSprite(texturePath);
        image.RaycastTarget = false;
        image.Enabled = image.Sprite != null;
        return image;
    }

    public static Text Label(SceneObject o, string value, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        return text;
    }

    /// <summary>The themed backdrop of the boot scenes: a ruined skyline at dusk, under the title art when there is some.</summary>
    public static void Backdrop(Transform canvas)
    {
        Fill(Child("Ground", canvas), Slate);
        Skyline(canvas);
        Picture(Child("Art", canvas), "Background/login_bg1");
    }

    // Back row: wide, pale blocks; front row: dark, broken towers with a few lit windows.
    private static readonly (float x, float w, float h)[] backRow =
    [
        (0, 150, 520), (140, 110, 690), (240, 170, 430), (400, 120, 760), (510, 150, 560),
        (650, 100, 640), (740, 170, 480), (900, 110, 720), (1000, 80, 540),
    ];

    private static readonly (float x, float w, float h)[] frontRow =
    [
        (-20, 130, 330), (100, 90, 420), (180, 150, 260), (320, 100, 380), (410, 170, 300),
        (570, 90, 460), (650, 140, 280), (780, 110, 400), (880, 130, 330), (1000, 100, 250),
    ];

    private static readonly Color Dusk = Hex("#262C33");
    private static readonly Color BackBlock = Hex("#2E353D");
    private static readonly Color FrontBlock = Hex("#181C21");
    private static readonly Color Street = Hex("#2C2C22");

    /// <summary>A skyline of plain blocks, so that the boot screens read as a city even before any art is drawn.</summary>
    public static void Skyline(Transform parent)
    {
        // Stacked bands of a faint dusk glow, brightest near the roofs.
        for (var band = 0; band < 4; band++)
        {
            var glow = Fill(Anchored("Dusk", parent, new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(1080, 1000 - band * 160)), Dusk.WithAlpha(0.3f));
            glow.RaycastTarget = false;
        }
        foreach (var (x, w, h) in backRow) Block(parent, "Back", x, w, h + 120, BackBlock);
        var n = 0;
        foreach (var (x, w, h) in frontRow)
        {
            var block = Block(parent, "Front", x, w, h + 120, FrontBlock);
            // A lit window on every other tower: enough to say someone still holds out.
            if (n++ % 2 == 0) continue;
            var lit = Anchored("Window", block.Transform, new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(18, 24));
            Fill(lit, Amber.WithAlpha(0.75f)).RaycastTarget = false;
        }
        var street = Fill(Anchored("Street", parent, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(1080, 120)), Street);
        street.RaycastTarget = false;
    }

    private static SceneObject Block(Transform parent, string name, float x, float width, float height, Color color)
    {
        var o = Anchored(name, parent, Vector2.Zero, new Vector2(x, 0), new Vector2(width, height));
        Fill(o, color).RaycastTarget = false;
        return o;
    }
}
