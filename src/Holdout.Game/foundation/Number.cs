using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Holdout.Game;

/// <summary>
/// A non-negative big amount held as base-1000 groups, lowest first, each a single-precision float
/// holding a whole number 0 to 999. All arithmetic rounds to single precision at every step: the
/// rounding is part of the game's results (prices, incomes), so no wider type is used.
/// </summary>
public sealed class Number
{
    private const float Base = 1000f;
    private const float FarNegative = 1_000_000f;

    /// <summary>The stored form: the groups, units first.</summary>
    public List<float> listData = new() { 0f };

    private static readonly string[] Suffixes =
    {
        "", "K", "M", "B", "T", "AA", "AB", "AC", "AD", "AE", "AF",
        "AG", "AH", "AI", "AJ", "AK", "AL", "AM", "AN", "AO", "AP", "AQ",
    };

    // A record read from a save may carry no list or an empty one; either stands for zero.
    private List<float> Groups
    {
        get
        {
            listData ??= new List<float>();
            if (listData.Count == 0) listData.Add(0f);
            return listData;
        }
    }

    // Setting --------------------------------------------------------------------------------------

    /// <summary>Adds the int to the units group and carries; a negative int stays a negative units group.</summary>
    public Number SetupData(int valueUint)
    {
        var g = Groups;
        g[0] = (float)(g[0] + (float)valueUint);
        Carry(g);
        return this;
    }

    /// <summary>Becomes a copy of <paramref name="numb"/>, reusing its own list (no allocation while it has room).</summary>
    public Number SetupData(Number numb)
    {
        var other = numb.Groups;
        var g = Groups;
        if (ReferenceEquals(other, g)) return this;
        g.Clear();
        for (var i = 0; i < other.Count; i++) g.Add(other[i]);
        return this;
    }

    /// <summary>The compact table form: the leading group and its fraction at a power of 1000. Not normalised.</summary>
    public Number SetupData(int powerOf, float coeff)
    {
        if (powerOf < 0)
        {
            // A power below the units means an amount below one: nothing whole is left.
            Holdout.Engine.EngineLog.Error($"Number.SetupData: power {powerOf} is below 0; the amount is read as 0.");
            listData = new List<float> { 0f };
            return this;
        }
        var g = new List<float>(powerOf + 1);
        for (var i = 0; i <= powerOf; i++) g.Add(0f);
        var whole = (int)coeff;
        g[powerOf] = whole;
        if (powerOf > 0) g[powerOf - 1] = (int)(float)((float)(coeff - whole) * Base);
        listData = g;
        return this;
    }

    public Number SetupData(ShortDataNumber shortCut) => SetupData(shortCut.powerOf, shortCut.coeff);

    /// <summary>Sets group i to data[i]; no normalisation.</summary>
    public Number SetupData(int[] data)
    {
        var g = Groups;
        for (var i = 0; i < data.Length; i++)
        {
            while (g.Count <= i) g.Add(0f);
            g[i] = data[i];
        }
        return this;
    }

    /// <summary>Back to zero in place: the list is kept, so a reused amount allocates nothing.</summary>
    public void Reset()
    {
        var g = Groups;
        g.Clear();
        g.Add(0f);
    }

    // Arithmetic -----------------------------------------------------------------------------------

    public void AddNumberSelf(int numberDec)
    {
        var g = Groups;
        g[0] = (float)(g[0] + (float)numberDec);
        Normalize(g);
    }

    public void AddNumberSelf(Number number) => CombineSelf(Span(number), subtract: false);

    public Number AddNumber(int numberDec)
    {
        var n = Copy();
        n.AddNumberSelf(numberDec);
        return n;
    }

    public Number AddNumber(Number number)
    {
        var n = Copy();
        n.AddNumberSelf(number);
        return n;
    }

    /// <summary>Never goes below zero: taking away as much or more leaves 0.</summary>
    public void SubtractSelf(Number number)
    {
        if (Compare(number) <= 0)
        {
            Reset();
            return;
        }
        CombineSelf(Span(number), subtract: true);
    }

    public void SubtractSelf(int numberDec)
    {
        Span<float> other = stackalloc float[IntGroupsMax];
        var count = IntGroups(numberDec, other);
        if (Compare(other[..count]) <= 0)
        {
            Reset();
            return;
        }
        CombineSelf(other[..count], subtract: true);
    }

    // Adds or takes away the other groups one by one, then normalises. The other groups may be this
    // number's own (a number added to itself): with equal counts nothing grows, so each group is read
    // before it is written.
    private void CombineSelf(ReadOnlySpan<float> other, bool subtract)
    {
        var g = Groups;
        for (var i = 0; i < other.Length; i++)
        {
            if (i == g.Count) g.Add(0f);
            g[i] = subtract ? (float)(g[i] - other[i]) : (float)(g[i] + other[i]);
        }
        Normalize(g);
    }

    public Number Subtract(int numberDec)
    {
        var n = Copy();
        n.SubtractSelf(numberDec);
        return n;
    }

    public Number Subtract(Number number)
    {
        var n = Copy();
        n.SubtractSelf(number);
        return n;
    }

    public void MultiplySelf(float time)
    {
        if (!float.IsFinite(time))
        {
            Holdout.Engine.EngineLog.Error($"Number.MultiplySelf: factor {time} is not a finite number; the amount is left unchanged.");
            return;
        }
        var g = Groups;
        for (var i = 0; i < g.Count; i++)
        {
            if (float.IsFinite((float)(g[i] * time))) continue;
            // An infinite group would carry without end.
            Holdout.Engine.EngineLog.Error($"Number.MultiplySelf: factor {time} overflows the float range; the amount is left unchanged.");
            return;
        }
        for (var i = 0; i < g.Count; i++) g[i] = (float)(g[i] * time);
        Normalize(g);
    }

    public Number Multiply(float time)
    {
        var n = Copy();
        n.MultiplySelf(time);
        return n;
    }

    public void DivideSelf(float time)
    {
        if (time == 0f || !float.IsFinite(time))
        {
            Holdout.Engine.EngineLog.Error($"Number.DivideSelf: divisor {time} is zero or not finite; the amount is left unchanged.");
            return;
        }
        var g = Groups;
        for (var i = 0; i < g.Count; i++)
        {
            if (float.IsFinite((float)(g[i] / time))) continue;
            Holdout.Engine.EngineLog.Error($"Number.DivideSelf: divisor {time} overflows the float range; the amount is left unchanged.");
            return;
        }
        for (var i = 0; i < g.Count; i++) g[i] = (float)(g[i] / time);
        Normalize(g);
    }

    public Number Divide(float time)
    {
        var n = Copy();
        n.DivideSelf(time);
        return n;
    }

    // Comparison and conversion ----------------------------------------------------------------------

    /// <summary>Only the sign counts: positive when this is larger. Both sides must be in normal form.</summary>
    public float Compare(Number number) => Compare(Span(number));

    /// <summary>As <see cref="Compare(Number)"/> against the int set up as a Number, without making one.</summary>
    public float Compare(int numberInt)
    {
        Span<float> other = stackalloc float[IntGroupsMax];
        return Compare(other[..IntGroups(numberInt, other)]);
    }

    private float Compare(ReadOnlySpan<float> b)
    {
        var a = Groups;
        if (a.Count != b.Length) return a.Count - b.Length;
        for (var i = a.Count - 1; i >= 0; i--)
        {
            var d = (float)(a[i] - b[i]);
            if (d != 0f) return d;
        }
        return 0f;
    }

    // An int needs at most four groups (2^31 is about 2.1 × 1000^3).
    private const int IntGroupsMax = 4;

    // The groups SetupData(int) gives a new Number, written into a span: the same single-precision
    // units group and carries, so comparisons with an int match comparisons with that Number.
    private static int IntGroups(int value, Span<float> g)
    {
        g[0] = (float)(0f + (float)value);
        var count = 1;
        for (var i = 0; i < count; i++)
        {
            var v = g[i];
            if (v < Base) continue;
            var carry = MathF.Truncate((float)(v / Base));
            g[i] = (float)(v % Base);
            if (i + 1 == count) g[count++] = 0f;
            g[i + 1] = (float)(g[i + 1] + carry);
        }
        return count;
    }

    /// <summary>True from one billion up, where the int conversions stop being usable.</summary>
    public bool IsOverLoad => Compare(OneBillion) >= 0;

    private static readonly Number OneBillion = new() { listData = new List<float> { 0f, 0f, 0f, 1f } };

    /// <summary>The amount as an int, summed in single precision; at most int.MaxValue.</summary>
    public int IntValue()
    {
        var g = Groups;
        var sum = 0f;
        for (var i = 0; i < g.Count; i++) sum = (float)(sum + (float)(g[i] * MathF.Pow(Base, i)));
        return ToIntSaturated(sum);
    }

    /// <summary>This as a percentage of the sample, at most 100.</summary>
    public float PercentOf(Number numbSample)
    {
        if (Compare(numbSample) >= 0) return 100f;
        if (numbSample.IsOverLoad)
        {
            // Past the int range: a binary estimate with a resolution of 100/1024.
            var half = numbSample.Divide(2f);
            var rest = Copy();
            var result = 0f;
            var share = 100f;
            for (var k = 1; k <= 10; k++)
            {
                share = (float)(share / 2f);
                if (rest.Compare(half) >= 0)
                {
                    rest.SubtractSelf(half);
                    result = (float)(result + share);
                }
                half = half.Divide(2f);
            }
            return result;
        }
        float whole = numbSample.IntValue();
        if (whole <= 0f) return 100f;
        float part = IntValue();
        return (float)((float)(part / whole) * 100f);
    }

    /// <summary>The leading group with the next one as its fraction, and its power of 1000.</summary>
    public (int power, float coefficient) MakeShort()
    {
        var g = Groups;
        var power = g.Count - 1;
        var coefficient = g[power];
        if (g.Count >= 2) coefficient = (float)(coefficient + (float)(g[power - 1] / Base));
        return (power, coefficient);
    }

    /// <summary>The short text with a magnitude suffix: 999, 1.5K, 12.3M, 99K, 100K.</summary>
    public string DisplayNumber()
    {
        var g = Groups;
        // The text depends only on the group count and the top two groups. Keying the last text on
        // those values (not on a change flag) also catches edits made straight to the public list.
        var count = g.Count;
        var top = BitConverter.SingleToInt32Bits(g[count - 1]);
        var next = count > 1 ? BitConverter.SingleToInt32Bits(g[count - 2]) : 0;
        if (shownText != null && count == shownCount && top == shownTop && next == shownNext) return shownText;
        shownText = SharedShortText(g, count, top, next);
        shownCount = count;
        shownTop = top;
        shownNext = next;
        return shownText;
    }

    // The last short text and the groups it was made from (bit patterns, so that every change counts).
    [NonSerialized] private string? shownText;
    [NonSerialized] private int shownCount;
    [NonSerialized] private int shownTop;
    [NonSerialized] private int shownNext;

    // Short texts already made for any number, keyed like the one above: amounts that come back (a
    // factory's product, a balance shown again) make no new text. Cleared when full.
    private const int ShortCacheSize = 1024;
    [ThreadStatic] private static Dictionary<(int count, int top, int next), string>? shortCache;

    private static string SharedShortText(List<float> g, int count, int top, int next)
    {
        var cache = shortCache ??= new Dictionary<(int, int, int), string>(ShortCacheSize);
        if (cache.TryGetValue((count, top, next), out var text)) return text;
        if (cache.Count >= ShortCacheSize) cache.Clear();
        text = ShortText(g);
        cache[(count, top, next)] = text;
        return text;
    }

    private static string ShortText(List<float> g)
    {
        if (g.Count == 1) return Text(g[0]);
        var power = g.Count - 1;
        var top = g[power];
        var tenth = (int)(float)(g[power - 1] / 100f);
        if (top < 99f && tenth != 0)
            return string.Concat(Text(top), ".", tenth.ToString(CultureInfo.InvariantCulture), Parameter(power));
        return Text(top) + Parameter(power);
    }

    /// <summary>Every group from the top down with its suffix and a blank: "1M 234K 567 ".</summary>
    public string FullInforNumber(bool ignoreZero)
    {
        var g = Groups;
        var sb = new StringBuilder();
        for (var i = g.Count - 1; i >= 0; i--)
        {
            if (ignoreZero && g[i] == 0f) continue;
            sb.Append(Text(g[i])).Append(Parameter(i)).Append(' ');
        }
        return sb.ToString();
    }

    /// <summary>The magnitude suffix of a power of 1000; "XX" past the table or below it.</summary>
    public static string Parameter(int power) => power >= 0 && power < Suffixes.Length ? Suffixes[power] : "XX";

    // Normalisation ----------------------------------------------------------------------------------

    private void Normalize(List<float> g)
    {
        // 1. Borrow for negative groups below the top.
        for (var i = 0; i < g.Count - 1; i++)
        {
            var v = g[i];
            if (v >= 0f) continue;
            if (v >= -FarNegative)
            {
                while (v < 0f)
                {
                    v = (float)(v + Base);
                    g[i + 1] = (float)(g[i + 1] - 1f);
                }
            }
            else
            {
                // Far below zero, one step per thousand would spin for ages and lose precision
                // (past 2^34 adding 1000 no longer changes the float at all): borrow in one go,
                // with the exact remainder.
                var rest = (float)(v % Base);
                rest = rest < 0f ? (float)(rest + Base) : 0f;
                var borrow = MathF.Round((float)((float)(rest - v) / Base));
                v = rest;
                g[i + 1] = (float)(g[i + 1] - borrow);
            }
            g[i] = v;
        }

        // 2. A negative top means the whole amount went below zero.
        if (g[^1] < 0f)
        {
            Reset();
            return;
        }

        // 3. Fractions move down a group; the units' fraction is dropped.
        for (var i = g.Count - 1; i >= 0; i--)
        {
            var v = g[i];
            var whole = MathF.Truncate(v);
            // Adding +0 turns a -0 (from a product with a negative factor) into 0, so it never shows as "-0".
            g[i] = (float)(whole + 0f);
            if (i > 0) g[i - 1] = (float)(g[i - 1] + (float)((float)(v - whole) * Base));
        }

        Carry(g);

        // 5. Leading zeros go.
        while (g.Count > 1 && g[^1] == 0f) g.RemoveAt(g.Count - 1);
    }

    private static void Carry(List<float> g)
    {
        for (var i = 0; i < g.Count; i++)
        {
            var v = g[i];
            if (v < Base) continue;
            // The carry stays a float: a group past the int range must not wrap to a negative carry.
            var carry = MathF.Truncate((float)(v / Base));
            g[i] = (float)(v % Base);
            if (i + 1 == g.Count) g.Add(0f);
            g[i + 1] = (float)(g[i + 1] + carry);
        }
    }

    private Number Copy() => new Number().SetupData(this);

    private static ReadOnlySpan<float> Span(Number number) => CollectionsMarshal.AsSpan(number.Groups);

    internal static int ToIntSaturated(float value)
    {
        if (float.IsNaN(value)) return 0;
        if (value >= 2147483648f) return int.MaxValue;
        if (value <= -2147483648f) return int.MinValue;
        return (int)value;
    }

    private static string Text(float group) => group == 0f ? "0" : group.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The compact big amount of the game-data tables: a leading group with its fraction at a power of 1000.</summary>
public sealed class ShortDataNumber
{
    public int powerOf;
    public float coeff;

    /// <summary>coeff × 1000^powerOf in single precision, truncated; at most int.MaxValue.</summary>
    public int IntValue => Number.ToIntSaturated((float)(coeff * MathF.Pow(1000f, powerOf)));

    public Number NumberValue => new Number().SetupData(this);
}
