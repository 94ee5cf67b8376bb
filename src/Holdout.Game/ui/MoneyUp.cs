using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>
/// Floating amounts beside a scene object: each is a small text with an icon in front that rises
/// from one point to another and fades out, on real time. Amounts of one call follow one another at
/// a fixed interval. Texts are pooled per component and never destroyed. It never touches a balance.
/// </summary>
public sealed class MoneyUp : Component
{
    public static readonly Color GoldColor = new(1, 0.92f, 0.016f, 1);
    public static readonly Color DiamondColor = new(0, 0.765f, 1, 1);
    public static readonly Color PotionColor = new(0, 1, 0, 1);
    public static readonly Color NegativeColor = new(1, 0, 0, 1);

    /// <summary>Text colours of the city resources food, electric, oil, blood and iron.</summary>
    public static readonly Color[] ResourceColors =
    [
        new(0.88f, 0.45f, 0, 1),
        new(1, 0.6f, 0.01f, 1),
        new(0.37f, 0.41f, 0.48f, 1),
        new(0.97f, 0.33f, 0.36f, 1),
        new(0.39f, 0.36f, 0.24f, 1),
    ];

    /// <summary>The icon of a city resource by its type; the city sets its own icon list here.</summary>
    private static readonly HostLocal<Func<int, Sprite?>> ResourceIconSlot = new(() => DefaultResourceIcon);
    public static ref Func<int, Sprite?> ResourceIcon => ref ResourceIconSlot.Value;

    private static readonly string[] ResourceNames = ["food", "electric", "oil", "blood", "iron"];

    /// <summary>The template of one amount: a text whose first child is the icon image.</summary>
    public Text valueText = null!;
    /// <summary>[0] where an amount starts, [1] where it ends (world positions).</summary>
    public Transform[] pos = new Transform[2];
    public float timeAnimText = 2;
    public float timeEachText = 0.5f;
    public List<Text> availTextList = new();
    public List<Text> currentTextList = new();

    // Amounts ---------------------------------------------------------------------------------------
    /// <summary>One "+" amount per line, the i-th after i x <see cref="timeEachText"/> seconds.</summary>
    public void ShowCurrencies(List<ResourceUser> resources)
    {
        if (resources == null) { DebugManager.LogError("Floating amounts were given no list."); return; }
        // The first line shows at once without a closure: a one-line payout (auto-collect's) allocates nothing.
        if (resources.Count > 0) Show(resources[0], "+", false);
        for (var i = 1; i < resources.Count; i++) ShowLater(resources, i);
    }

    // The list is read when the line is due: a list shortened meanwhile shows only the lines left.
    private void ShowLater(List<ResourceUser> resources, int index) =>
        Later(index, () => { if (index < resources.Count) Show(resources[index], "+", false); });

    /// <summary>The same timing, each amount red with "-" in front.</summary>
    public void ShowNegativeCurrency(ResourceUser[] resources)
    {
        if (resources == null) { DebugManager.LogError("Floating amounts were given no list."); return; }
        for (var i = 0; i < resources.Length; i++)
        {
            var index = i;
            Later(i, () => Show(resources[index], "-", true));
        }
    }

    /// <summary>One "+" amount of a city resource, at once.</summary>
    public void ShowResources(int resourceType, Number amount)
    {
        if (amount == null) { DebugManager.LogError("A floating resource amount was given no number."); return; }
        var text = GetText(resourceType);
        if (text == null) return;
        text.Value = Signed("+", amount.DisplayNumber());
        AnimText(text);
    }

    /// <summary>One amount at once, without a sign; red when <paramref name="coeffiCrit"/> is above 1.</summary>
    public void ShowCurrency(ResourceUser resource, float coeffiCrit)
    {
        if (resource == null) { DebugManager.LogError("A floating amount was given no line."); return; }
        var text = GetText(resource.resourceName);
        if (text == null) return;
        if (coeffiCrit > 1) text.Color = NegativeColor;
        text.Value = resource.amount?.DisplayNumber() ?? "0";
        AnimText(text);
    }

    private void Show(ResourceUser? line, string sign, bool red)
    {
        if (line == null) { DebugManager.LogError("A floating amount line is missing."); return; }
        var text = GetText(line.resourceName);
        if (text == null) return;
        if (red) text.Color = NegativeColor;
        text.Value = Signed(sign, line.amount?.DisplayNumber() ?? "0");
        AnimText(text);
    }

    // Signed amounts already made, so that recurring amounts make no new text; cleared when full.
    private const int SignedCacheSize = 256;
    [ThreadStatic] private static Dictionary<string, string>? plus, minus;

    private static string Signed(string sign, string amount)
    {
        var cache = sign == "+" ? plus ??= new() : sign == "-" ? minus ??= new() : null;
        if (cache == null) return sign + amount;
        if (cache.TryGetValue(amount, out var s)) return s;
        if (cache.Count >= SignedCacheSize) cache.Clear();
        s = sign + amount;
        cache[amount] = s;
        return s;
    }

    // The first line shows at once; the rest wait on real time, and end with this object.
    private void Later(int i, Action show)
    {
        if (i == 0) show();
        else StartRoutine(Master.WaitAndDoIE(i * timeEachText, show, true));
    }

    // Texts -----------------------------------------------------------------------------------------
    /// <summary>A pooled text coloured for a currency, drawn above the others, with the currency's icon.</summary>
    public Text? GetText(string resourcesName)
    {
        var text = TakeText();
        if (text == null) return null;
        switch (resourcesName)
        {
            case "gold": text.Color = GoldColor; break;
            case "diamond": text.Color = DiamondColor; break;
            case "potion": text.Color = PotionColor; break;
        }
        text.GameObject.SetActive(true);
        SetIcon(text, resourcesName == null ? null : LoadSource.ItemIcon2(resourcesName));
        return text;
    }

    /// <summary>The same for a city resource type.</summary>
    public Text? GetText(int type)
    {
        var text = TakeText();
        if (text == null) return null;
        if (type >= 0 && type < ResourceColors.Length) text.Color = ResourceColors[type];
        text.GameObject.SetActive(true);
        SetIcon(text, ResourceIcon(type));
        return text;
    }

    private Text? TakeText()
    {
        if (valueText == null) { DebugManager.LogError($"{GameObject.Name}: floating amounts have no template text."); return null; }
        if (availTextList.Count == 0) availTextList.Add(CopyTemplate());
        var text = availTextList[0];
        availTextList.RemoveAt(0);
        text.Transform.SetAsLastSibling();
        currentTextList.Add(text);
        return text;
    }

    private static void SetIcon(Text text, Sprite? sprite)
    {
        var icon = IconOf(text);
        if (icon == null) return;
        icon.Sprite = sprite;
        FitIcon(text, icon);
    }

    /// <summary>Gap between the icon and the amount, as a share of the text's size.</summary>
    public const float IconGapShare = 0.15f;

    // The icon is a line of the amount high, keeps its picture's shape and ends a small gap left of the
    // amount (the template's text is left-aligned, so the amount starts at the text's left edge).
    private static void FitIcon(Text text, Image icon)
    {
        var h = text.FontSize;
        var size = icon.Sprite?.Size ?? Vector2.One;
        var w = size.X > 0 && size.Y > 0 ? h * size.X / size.Y : h;
        var t = icon.Transform;
        t.AnchorMin = new Vector2(0, 0.5f);
        t.AnchorMax = new Vector2(0, 0.5f);
        t.Pivot = new Vector2(1, 0.5f);
        t.SizeDelta = new Vector2(w, h);
        t.AnchoredPosition = new Vector2(-h * IconGapShare, 0);
    }

    private static Image? IconOf(Text text) =>
        text.Transform.ChildCount > 0 ? text.Transform.GetChild(0).GameObject.GetComponent<Image>() : null;

    /// <summary>Rises from start to end while the text and its icon fade, then goes back to the pool hidden.</summary>
    public void AnimText(Text text)
    {
        if (text == null) return;
        var icon = IconOf(text);
        if (icon != null) icon.Alpha = 1;
        text.Alpha = 1;
        var from = pos.Length > 0 && pos[0] != null ? pos[0].Position : Transform.Position;
        var to = pos.Length > 1 && pos[1] != null ? pos[1].Position : from;
        text.Transform.Position = from;
        // A text shown again before its rise ended starts over.
        for (var i = 0; i < rising.Count; i++)
            if (ReferenceEquals(rising[i].text, text)) { rising.RemoveAt(i); break; }
        rising.Add(new Rise { text = text, icon = icon, from = from, to = to });
    }

    // The rises are stepped here on real time rather than by tweens, which allocate: a city on
    // auto-collect shows an amount for every product. Fade: in-circ; rise: out-quad, as tweens would.
    private struct Rise
    {
        public Text text;
        public Image? icon;
        public Vector3 from, to;
        public float time;
    }

    private readonly List<Rise> rising = new();

    /// <summary>Amounts on their way up.</summary>
    public int RisingCount => rising.Count;

    protected override void LateUpdate()
    {
        if (rising.Count == 0) return;
        var dt = GameTime.UnscaledDeltaTime;
        var n = rising.Count;
        var w = 0;
        for (var i = 0; i < n; i++)
        {
            var r = rising[i];
            if (!r.text.IsAlive()) continue;
            r.time += dt;
            var k = timeAnimText > 0 ? r.time / timeAnimText : 1;
            if (r.time >= timeAnimText - 1e-5f) k = 1;
            var alpha = 1 - Easing.Evaluate(Ease.InCirc, k);
            r.text.Alpha = alpha;
            if (r.icon != null) r.icon.Alpha = alpha;
            r.text.Transform.Position = k >= 1 ? r.to : Vector3.Lerp(r.from, r.to, Easing.Evaluate(Ease.OutQuad, k));
            if (k >= 1)
            {
                Return(r.text);
                continue;
            }
            rising[w++] = r;
        }
        rising.RemoveRange(w, n - w);
    }

    private void Return(Text text)
    {
        availTextList.Add(text);
        text.GameObject.SetActive(false);
        currentTextList.Remove(text);
    }

    /// <summary>A hidden copy of the template (text, its rectangle and its icon) under this object.</summary>
    private Text CopyTemplate()
    {
        var src = valueText;
        var o = new SceneObject(src.GameObject.Name, Transform, rect: true);
        CopyRect(src.Transform, o.Transform);
        var text = o.AddComponent<Text>();
        text.Value = src.Value;
        text.FontSize = src.FontSize;
        text.Alignment = src.Alignment;
        text.HorizontalOverflow = src.HorizontalOverflow;
        text.RichText = src.RichText;
        text.Bold = src.Bold;
        text.AutoShrink = src.AutoShrink;
        text.Color = src.Color;
        text.RaycastTarget = false;
        var srcIcon = IconOf(src);
        if (srcIcon != null)
        {
            var io = new SceneObject(srcIcon.GameObject.Name, o.Transform, rect: true);
            CopyRect(srcIcon.Transform, io.Transform);
            var icon = io.AddComponent<Image>();
            icon.Sprite = srcIcon.Sprite;
            icon.Color = srcIcon.Color;
            icon.PreserveAspect = srcIcon.PreserveAspect;
            icon.RaycastTarget = false;
        }
        o.SetActive(false);
        return text;
    }

    private static void CopyRect(Transform from, Transform to)
    {
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.Pivot = from.Pivot;
        to.SizeDelta = from.SizeDelta;
        to.AnchoredPosition = from.AnchoredPosition;
        to.LocalScale = from.LocalScale;
    }

    private static Sprite? DefaultResourceIcon(int type) =>
        type >= 0 && type < ResourceNames.Length ? LoadSource.ItemIcon2(ResourceNames[type]) : null;

    // Building --------------------------------------------------------------------------------------
    /// <summary>
    /// Puts floating amounts on a UI element: a hidden template (a bold big-number text with an icon of the
    /// text's height on its left) and the rise from <paramref name="start"/> to <paramref name="end"/>, anchored positions in the element.
    /// </summary>
    public static MoneyUp Create(Transform owner, Vector2 start, Vector2 end)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var up = owner.GameObject.AddComponent<MoneyUp>();
        var template = UiKit.Box(owner, "Value text", new Vector2(320, 72));
        up.valueText = UiKit.Label(template, "", UiSizes.BigNumber * 0.75f, UiColors.SoftWhite, TextAnchor.MiddleLeft, bold: true);
        up.valueText.AutoShrink = false;
        up.valueText.HorizontalOverflow = TextOverflow.Overflow;
        var icon = UiKit.Box(template.Transform, "Icon", Vector2.Zero).AddComponent<Image>();
        icon.RaycastTarget = false;
        FitIcon(up.valueText, icon);
        template.SetActive(false);
        up.pos = [Point(owner, "Start", start), Point(owner, "End", end)];
        return up;
    }

    private static Transform Point(Transform owner, string name, Vector2 at) =>
        UiKit.Box(owner, name, Vector2.Zero, UiKit.Center, at).Transform;
}
