using System.Globalization;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Rescue;
using Holdout.Game.UI;

namespace Holdout.Game.City;

/// <summary>The name-and-level labels over towers and houses, and the number forms of the effect lines.</summary>
internal static class BuildingLabels
{
    public const float NameFontSize = 40f;

    /// <summary>Writes the label's first child text; the box takes the text's size plus a margin once it is measured.</summary>
    public static void SetName(SceneObject? label, string value, float extraHeight)
    {
        if (label == null || label.Transform.Children.Count == 0) return;
        var text = label.Transform.GetChild(0).GameObject.GetComponent<Text>();
        if (text == null) return;
        text.Value = value;
        text.FontSize = NameFontSize;
        TextSizeCalculator.Shared.GetSizeText(value, size =>
        {
            // A later name may have been written meanwhile; only the one shown sizes the box.
            if (label.IsAlive() && text.Value == value)
                label.Transform.SizeDelta = new Vector2(size.X + 20f, size.Y + extraHeight);
        }, NameFontSize, text.Bold);
    }

    /// <summary>Shortest decimal form: 12.5, 3, 0.25.</summary>
    public static string Decimal(float value) => value.ToString("0.#######", CultureInfo.InvariantCulture);
}

/// <summary>Taps on a building's sprite on the map.</summary>
internal static class MapTap
{
    public static void Bind(SceneObject body, Action onClick)
    {
        var tap = body.GetComponent<Click2dItem>() ?? body.AddComponent<Click2dItem>();
        tap.OnClick = onClick;
    }

    public static void SetInteractable(SceneObject body, bool on)
    {
        if (body.GetComponent<Click2dItem>() is { } tap) tap.interactable = on;
    }

    public static void Clear(SceneObject body)
    {
        if (body.GetComponent<Click2dItem>() is { } tap) tap.OnClick = null;
    }
}
