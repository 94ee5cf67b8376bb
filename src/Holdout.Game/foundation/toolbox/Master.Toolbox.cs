using System.Globalization;
using System.Runtime.InteropServices;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;

namespace Holdout.Game.Foundation;

/// <summary>Random picks, value growth, version checks, time texts, colouring and scene lookups.</summary>
public static partial class Master
{
    // Random source ------------------------------------------------------------------------------

    /// <summary>The one generator every random pick of the game draws from: the one its options name.</summary>
    public static Random Rng => GameOptions.Current.Rng;

    // 2^24 steps: every step is exact in a float, and the top step lands exactly on 1.
    private const int UnitSteps = 1 << 24;

    /// <summary>A float drawn uniformly from [min, max], both ends included.</summary>
    public static float RandomRange(float min, float max)
    {
        var u = (float)(Rng.Next(0, UnitSteps + 1) / (float)UnitSteps);
        return (float)(min + (float)((float)(max - min) * u));
    }

    /// <summary>An int drawn uniformly from [min, max), max excluded; min when the range is empty.</summary>
    public static int RandomRange(int min, int max) => max <= min ? min : Rng.Next(min, max);

    // Random picks -------------------------------------------------------------------------------

    /// <summary>True with the given percent chance: r from [0, 100] and r &lt; rate.</summary>
    public static bool RandomRate(float rate) => RandomRange(0f, 100f) < rate;

    /// <summary>A weighted index by percent rates; the count of rates when the roll falls above their sum.</summary>
    public static int RandomRate(float[] listRate) => IndexForRoll(listRate ?? [], RandomRange(0f, 100f));

    public static int RandomRate(List<float> listRate) =>
        IndexForRoll(listRate == null ? [] : CollectionsMarshal.AsSpan(listRate), RandomRange(0f, 100f));

    internal static int IndexForRoll(ReadOnlySpan<float> rates, float r)
    {
        var sum = 0f;
        for (var i = 0; i < rates.Length; i++)
        {
            var next = (float)(sum + rates[i]);
            if (sum <= r && r < next) return i;
            sum = next;
        }
        return rates.Length;
    }

    /// <summary>An int from [start, end) that is not in excepts.</summary>
    public static int RandomRangeExcept(int start, int end, List<int> excepts)
    {
        if (excepts == null || excepts.Count == 0) return RandomRange(start, end);
        if (!HasAllowedValue(start, end, excepts))
        {
            // Drawing on would never end.
            EngineLog.Error($"Master.RandomRangeExcept: no value of [{start}, {end}) is left outside the exceptions; {start} is used.");
            return start;
        }
        int value;
        do value = Rng.Next(start, end);
        while (excepts.Contains(value));
        return value;
    }

    // At most excepts.Count + 1 values need a look before a free one must turn up.
    private static bool HasAllowedValue(int start, int end, List<int> excepts)
    {
        if (start >= end) return false;
        var limit = (long)start + excepts.Count + 1;
        for (long v = start; v < end && v < limit; v++)
            if (!excepts.Contains((int)v)) return true;
        return false;
    }

    /// <summary>A uniform pick; T's empty value for an empty list.</summary>
    public static T? RandomInList<T>(List<T> listRandom)
    {
        if (listRandom == null || listRandom.Count == 0) return default;
        return listRandom[Rng.Next(0, listRandom.Count)];
    }

    /// <summary>A uniform pick; T's empty value, with a logged error, for an empty array.</summary>
    public static T? RandomInList<T>(T[] listRandom)
    {
        if (listRandom == null || listRandom.Length == 0)
        {
            EngineLog.Error($"Master.RandomInList: the array of {typeof(T).Name} is empty; nothing is picked.");
            return default;
        }
        return listRandom[Rng.Next(0, listRandom.Length)];
    }

    // Growth of values ---------------------------------------------------------------------------

    /// <summary>times steps of value × (1 + percent/100), truncated; saturates at int.MaxValue.</summary>
    public static int IncreaseValues(int startValue, int times, int increasePercent)
    {
        var factor = (float)(1f + (float)(increasePercent / 100f));
        var value = startValue;
        for (var i = 0; i < times; i++)
        {
            var next = (float)(value * factor);
            // Past the int range or below zero the value is pinned at the top.
            if (!(next < 2147483648f) || next <= -1f) value = int.MaxValue;
            else value = (int)next;
        }
        return value;
    }

    /// <summary>A new Number: times steps of value + value × percent/100 with the Number operations.</summary>
    public static Number IncreaseValues(Number startValue, int times, int increasePercent)
    {
        var value = new Number().SetupData(startValue);
        var rate = (float)(increasePercent / 100f);
        for (var i = 0; i < times; i++) value.AddNumberSelf(value.Multiply(rate));
        return value;
    }

    /// <summary>The sum of the first times values of that growth, starting with startValue itself.</summary>
    public static Number GetTotalMoneyUpgrade(Number startValue, int times, int increasePercent)
    {
        var total = new Number();
        var value = new Number().SetupData(startValue);
        var rate = (float)(increasePercent / 100f);
        for (var i = 0; i < times; i++)
        {
            total.AddNumberSelf(value);
            value.AddNumberSelf(value.Multiply(rate));
        }
        return total;
    }

    // Versions -----------------------------------------------------------------------------------

    /// <summary>-1, 0 or 1 as the first dotted version is older than, equal to or newer than the second.</summary>
    public static int CheckVer(string firstVer, string secondVer)
    {
        if (!TryParseVersion(firstVer, out var a) || !TryParseVersion(secondVer, out var b))
        {
            // An unreadable version asks for nothing: treated as equal.
            EngineLog.Error($"Master.CheckVer: \"{firstVer}\" or \"{secondVer}\" is not a dotted version; they are taken as equal.");
            return 0;
        }
        var n = Math.Min(a.Length, b.Length);
        for (var i = 0; i < n; i++)
            if (a[i] != b[i]) return a[i] < b[i] ? -1 : 1;
        return a.Length.CompareTo(b.Length);
    }

    private static bool TryParseVersion(string? text, out long[] parts)
    {
        parts = [];
        if (string.IsNullOrWhiteSpace(text)) return false;
        var pieces = text.Trim().Split('.');
        if (pieces.Length < 2 || pieces.Length > 4) return false;
        var result = new long[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
            if (!long.TryParse(pieces[i], NumberStyles.None, CultureInfo.InvariantCulture, out result[i])) return false;
        parts = result;
        return true;
    }

    // Time texts ---------------------------------------------------------------------------------

    /// <summary>05, 02:05, 01:02:05, 1d 01:01:01.</summary>
    public static string ConvertSecond(int second)
    {
        var s = Math.Abs((long)second);
        if (second < 60) return D2(s % 60);
        if (second < 3600) return D2(s / 60 % 60) + ":" + D2(s % 60);
        var clock = D2(s / 3600 % 24) + ":" + D2(s / 60 % 60) + ":" + D2(s % 60);
        if (second < 86400) return clock;
        return (s / 86400).ToString(CultureInfo.InvariantCulture) + "d " + clock;
    }

    /// <summary>Minutes and seconds only: 3725 gives 02:05.</summary>
    public static string ConvertSecond2(int second)
    {
        var s = Math.Abs((long)second);
        return D2(s / 60 % 60) + ":" + D2(s % 60);
    }

    /// <summary>5s, 02m 05s, 01h 02m 05s, "> 2 days".</summary>
    public static string ConvertSecondWithPara(int second)
    {
        if (second < 60) return second.ToString(CultureInfo.InvariantCulture) + "s";
        if (second < 3600) return string.Format(CultureInfo.InvariantCulture, "{0:D2}m {1:D2}s", second / 60 % 60, second % 60);
        if (second >= 86400) return "> 2 days";
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}h {1:D2}m {2:D2}s", second / 3600 % 24, second / 60 % 60, second % 60);
    }

    /// <summary>45m, 2h, 2h 5m, 2d, 1d 5m, 1d 1h 5m.</summary>
    public static string ConvertMinute(int minute)
    {
        if (minute < 60) return minute.ToString(CultureInfo.InvariantCulture) + "m";
        var minutes = minute % 60;
        var hours = minute / 60 % 24;
        string text;
        if (minute < 1440) text = (minute / 60).ToString(CultureInfo.InvariantCulture) + "h";
        else
        {
            text = (minute / 1440).ToString(CultureInfo.InvariantCulture) + "d";
            if (hours != 0) text += " " + hours.ToString(CultureInfo.InvariantCulture) + "h";
        }
        if (minutes != 0) text += " " + minutes.ToString(CultureInfo.InvariantCulture) + "m";
        return text;
    }

    private static string D2(long part) => part.ToString("D2", CultureInfo.InvariantCulture);

    // Colours and rich text ----------------------------------------------------------------------

    public static void ChangeAlpha(Image target, float a) => target.Color = target.Color.WithAlpha(a);
    public static void ChangeAlpha(SpriteRenderer target, float a) => target.Color = target.Color.WithAlpha(a);
    public static void ChangeAlpha(Text target, float a) => target.Color = target.Color.WithAlpha(a);

    /// <summary>Wraps st in a colour tag; hexaColor is "RRGGBB" without the "#".</summary>
    public static string ColorRichText(string st, string hexaColor) => "<color=#" + hexaColor + ">" + st + "</color>";

    // Scene and user-interface lookups -----------------------------------------------------------

    /// <summary>The first object named childName in parent's hierarchy, parent first, inactive ones included.</summary>
    public static SceneObject? GetChildByName(SceneObject parent, string childName) => GetChildByName(parent.Transform, childName);

    public static SceneObject? GetChildByName(Transform parent, string childName) => parent.FindDeep(childName)?.GameObject;

    /// <summary>Every T under the active scene's roots, inactive objects included, root by root.</summary>
    public static List<T> FindAllObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        var host = GameHost.Current;
        if (host == null) return list;
        foreach (var root in host.Scenes.Active.Roots) root.GameObject.GetComponentsInChildren(true, list);
        return list;
    }

    /// <summary>The outermost canvas on the component's object or its active ancestors.</summary>
    public static Canvas? GetTopmostCanvas(Component component)
    {
        Canvas? found = null;
        for (var t = component.Transform; t != null; t = t.Parent)
        {
            if (!t.GameObject.ActiveInHierarchy) continue;
            if (t.GameObject.GetComponent<Canvas>() is { } c) found = c;
        }
        return found;
    }

    /// <summary>The closest canvas on the component's object or its active ancestors.</summary>
    public static Canvas? GetNearestCanvas(Component component)
    {
        for (var t = component.Transform; t != null; t = t.Parent)
        {
            if (!t.GameObject.ActiveInHierarchy) continue;
            if (t.GameObject.GetComponent<Canvas>() is { } c) return c;
        }
        return null;
    }

    /// <summary>Drawing order on a 2D map: lower on the screen draws in front.</summary>
    public static int OrderOnMap(Transform pos) => 1000 - (int)(float)(10f * pos.Position.Y);

    /// <summary>True while the primary pointer (the mouse or a finger) is held down.</summary>
    public static bool HasTouchScreen()
    {
        var host = GameHost.Current;
        if (host == null) return false;
        var touches = host.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
            if (touches[i].Phase is not (Holdout.Engine.Input.TouchPhase.Ended or Holdout.Engine.Input.TouchPhase.Canceled)) return true;
        return false;
    }
}
