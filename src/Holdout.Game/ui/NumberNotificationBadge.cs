using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using Holdout.Engine.UI;

namespace Holdout.Game.UI;

/// <summary>
/// The red badge on a button's corner that follows one badge counter: hidden at 0, otherwise a dot,
/// or a dot with the number (more than 99 shows "99").
/// </summary>
public sealed class NumberNotificationBadge : Component
{
    public const float Size = 56;
    public const float NumberFontSize = 30;
    /// <summary>Where owners usually put it: this far in from the button's top-left corner.</summary>
    public static readonly Vector2 TopLeftOffset = new(20, -20);

    public Image dot = null!;
    public Text? number;
    public NumberNotification.Note? note;

    // "1" .. "99", built once: badges change often and never need another text.
    private static readonly string[] Numbers = BuildNumbers();
    private static readonly HostLocal<Sprite?> dotSpriteSlot = new();
    private static ref Sprite? dotSprite => ref dotSpriteSlot.Value;
    private Action? follow;

    public bool IsShown => dot != null && dot.GameObject.ActiveSelf;

    /// <summary>
    /// Puts a hidden badge on <paramref name="button"/> at <paramref name="anchor"/> (its top-left corner unless told)
    /// plus <paramref name="offset"/>; <paramref name="showNumber"/> false gives a plain dot.
    /// </summary>
    public static NumberNotificationBadge Create(Transform button, bool showNumber = true, Vector2? anchor = null, Vector2? offset = null)
    {
        ArgumentNullException.ThrowIfNull(button);
        var holder = new SceneObject("Badge", button, rect: true);
        var badge = holder.AddComponent<NumberNotificationBadge>();
        var dotObj = UiKit.Box(holder.Transform, "dot", new Vector2(Size), UiKit.Center);
        badge.dot = dotObj.AddComponent<Image>();
        badge.dot.Sprite = DotSprite;
        badge.dot.RaycastTarget = false;
        if (showNumber)
        {
            var label = UiKit.Node(dotObj.Transform, "number");
            badge.number = UiKit.Label(label, "", NumberFontSize, UiColors.SoftWhite, TextAnchor.MiddleCenter, bold: true);
            badge.number.RaycastTarget = false;
        }
        var t = holder.Transform;
        var a = anchor ?? UiKit.TopLeft;
        t.AnchorMin = a;
        t.AnchorMax = a;
        t.Pivot = UiKit.Center;
        t.SizeDelta = new Vector2(Size);
        t.AnchoredPosition = offset ?? TopLeftOffset;
        t.SetAsLastSibling();
        dotObj.SetActive(false);
        return badge;
    }

    /// <summary>Shows the counter's value now and after every change, until the badge goes or follows another.</summary>
    public void Follow(NumberNotification.Note counter)
    {
        Unfollow();
        if (counter == null) { Show(0); return; }
        note = counter;
        follow ??= () => Show(note?.currentValue ?? 0);
        counter.OnValueChange += follow;
        Show(counter.currentValue);
    }

    public void Unfollow()
    {
        if (note != null && follow != null) note.OnValueChange -= follow;
        note = null;
    }

    /// <summary>Off at 0 (or below); otherwise on, with the whole number capped at 99.</summary>
    public void Show(float value)
    {
        if (dot == null) return;
        var on = value > 0;
        dot.GameObject.SetActive(on);
        if (on && number != null) number.Value = TextOf(value);
    }

    /// <summary>The badge text of a value above 0: a part-count still reads as 1, anything above 99 as "99".</summary>
    public static string TextOf(float value)
    {
        if (!(value > 0)) return "";
        var n = value >= 99 ? 99 : (int)MathF.Ceiling(value);
        return Numbers[n];
    }

    protected override void OnDestroy() => Unfollow();

    private static string[] BuildNumbers()
    {
        var a = new string[100];
        for (var i = 0; i < a.Length; i++) a[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return a;
    }

    /// <summary>A blood-red disc with a darker rim and a small shine, painted once.</summary>
    private static Sprite DotSprite => dotSprite ??= new Sprite("badge_dot",
        new SpriteTexture("generated:badge_dot", 64, 64, PaintDot, shareable: true), pixelsPerUnit: 100);

    private static PixelImage PaintDot()
    {
        var p = new PixelPainter(64, 64);
        var b = UiColors.Blood;
        var rim = new Color(b.R * 0.6f, b.G * 0.6f, b.B * 0.6f, 1);
        p.BeginPath().AddCircle(32, 32, 30).Fill(rim);
        p.BeginPath().AddCircle(32, 32, 26).Fill(UiColors.Blood);
        p.BeginPath().AddEllipse(24, 20, 9, 5, -30).Fill(new Color(1, 1, 1, 0.35f));
        return p.ToImage();
    }
}
