using System.Globalization;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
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
    public List<float> listData;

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
            var g = listData;
            return g is { Count: > 0 } ? g : RepairGroups();
        }
    }

    private List<float> RepairGroups()
    {
        listData ??= new List<float>();
        if (listData.Count == 0) listData.Add(0f);
        return listData;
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
        CollectionsMarshal.SetCount(g, other.Count);
        CollectionsMarshal.AsSpan(other).CopyTo(CollectionsMarshal.AsSpan(g));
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
        // An int spans at most four groups, and the sum may carry one more.
        var n = Copy(Math.Max(1, IntGroupsMax + 1 - Groups.Count));
        n.AddNumberSelf(numberDec);
        return n;
    }

    public Number AddNumber(Number number)
    {
        var n = Copy(Math.Max(0, number.Groups.Count - Groups.Count) + 1);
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
        var count = g.Count;
        if (other.Length > count)
        {
            CollectionsMarshal.SetCount(g, other.Length);
            CollectionsMarshal.AsSpan(g)[count..].Clear();
        }
        var s = CollectionsMarshal.AsSpan(g);
        var i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            for (; i + 8 <= other.Length; i += 8)
            {
                var a = Vector256.Create<float>(s.Slice(i, 8));
                var b = Vector256.Create(other.Slice(i, 8));
                (subtract ? a - b : a + b).CopyTo(s.Slice(i, 8));
            }
        }
        if (subtract)
            for (; i < other.Length; i++) s[i] = (float)(s[i] - other[i]);
        else
            for (; i < other.Length; i++) s[i] = (float)(s[i] + other[i]);
        Normalize(g);
    }

    // A negative int (or a number made of one) subtracts as an add, which may carry one group further.
    public Number Subtract(int numberDec)
    {
        var n = Copy(1);
        n.SubtractSelf(numberDec);
        return n;
    }

    public Number Subtract(Number number)
    {
        var n = Copy(1);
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
        var s = CollectionsMarshal.AsSpan(g);
        for (var i = 0; i < s.Length; i++)
        {
            if (float.IsFinite((float)(s[i] * time))) continue;
            // An infinite group would carry without end.
            Holdout.Engine.EngineLog.Error($"Number.MultiplySelf: factor {time} overflows the float range; the amount is left unchanged.");
            return;
        }
        for (var i = 0; i < s.Length; i++) s[i] = (float)(s[i] * time);
        // Products are seldom whole groups below 1999: straight to the steps.
        NormalizeByStep(g);
    }

    public Number Multiply(float time)
    {
        var n = Copy(GrowthOf(time));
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
        var s = CollectionsMarshal.AsSpan(g);
        for (var i = 0; i < s.Length; i++)
        {
            if (float.IsFinite((float)(s[i] / time))) continue;
            Holdout.Engine.EngineLog.Error($"Number.DivideSelf: divisor {time} overflows the float range; the amount is left unchanged.");
            return;
        }
        for (var i = 0; i < s.Length; i++) s[i] = (float)(s[i] / time);
        NormalizeByStep(g);
    }

    public Number Divide(float time)
    {
        var n = Copy(time != 0f && MathF.Abs(time) < 1f ? GrowthOf(1f / time) : 1);
        n.DivideSelf(time);
        return n;
    }

    // The groups a product by the factor may add: one for the carry, one more per power of 1000.
    private static int GrowthOf(float factor)
    {
        var extra = 1;
        for (var f = MathF.Abs(factor); f >= Base && extra < 64; f /= Base) extra++;
        return extra;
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
        var a = Span(this);
        if (a.Length != b.Length) return a.Length - b.Length;
        for (var i = a.Length - 1; i >= 0; i--)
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
            var rest = Copy(0);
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
                half.DivideSelf(2f);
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

    // Most sums and differences are of whole groups 0 to 999, where every step below is exact integer
    // arithmetic: their carries (or borrows) are then worked out for all groups at once from bit masks,
    // which gives the same groups as the step-by-step rules. Anything else takes the steps one by one.
    private void Normalize(List<float> g)
    {
        if (!NormalizeWhole(g)) NormalizeByStep(g);
    }

    // Largest group count whose carry masks fit a ulong (with the carry out of the top).
    private const int MaskGroupsMax = 63;

    private bool NormalizeWhole(List<float> g)
    {
        var s = CollectionsMarshal.AsSpan(g);
        var n = s.Length;
        if (n > MaskGroupsMax) return false;
        if (!WholeMasks(s, out var carryMade, out var carryPassed, out var borrowMade, out var borrowPassed)) return false;
        if (carryMade != 0 && borrowMade != 0) return false;

        if (borrowMade != 0)
        {
            // The top lends nothing: it only takes the borrow from below.
            var below = (1UL << (n - 1)) - 1;
            var made = borrowMade & below;
            var reach = made | (borrowPassed & below);
            // Adding the makers to the reach runs each borrow up its chain, as binary carries do.
            ApplyBorrows(s, (reach + made) ^ reach ^ made, below);
            if (s[n - 1] < 0f)
            {
                Reset();
                return true;
            }
        }
        else if (carryMade != 0)
        {
            var reach = carryMade | carryPassed;
            var taken = (reach + carryMade) ^ reach ^ carryMade;
            ApplyCarries(s, taken);
            if ((taken >> n & 1) != 0) g.Add(1f);
        }

        DropLeadingZeros(g);
        return true;
    }

    // Whole groups from -999 to 1998 (and no -0) take one carry or one borrow at most. The masks have
    // bit i for group i: it makes a carry (1000 up), passes one on (999), makes a borrow (below 0),
    // passes one on (0).
    private static bool WholeMasks(ReadOnlySpan<float> s, out ulong carryMade, out ulong carryPassed, out ulong borrowMade, out ulong borrowPassed)
    {
        carryMade = carryPassed = borrowMade = borrowPassed = 0;
        if (!Vector256.IsHardwareAccelerated)
        {
            var whole = true;
            for (var i = 0; i < s.Length; i++)
            {
                var v = s[i];
                whole &= v == MathF.Truncate(v) & v >= -999f & v <= 1998f & BitConverter.SingleToInt32Bits(v) != int.MinValue;
                carryMade |= (v >= Base ? 1UL : 0UL) << i;
                carryPassed |= (v == 999f ? 1UL : 0UL) << i;
                borrowMade |= (v < 0f ? 1UL : 0UL) << i;
                borrowPassed |= (v == 0f ? 1UL : 0UL) << i;
            }
            return whole;
        }

        var fit = Vector256<float>.AllBitsSet;
        for (var k = 0; k < s.Length; k += 8)
        {
            var v = Load(s, k);
            fit &= Vector256.Equals(v, Vector256.Truncate(v))
                   & Vector256.GreaterThanOrEqual(v, Vector256.Create(-999f))
                   & Vector256.LessThanOrEqual(v, Vector256.Create(1998f))
                   & ~Vector256.Equals(v.AsInt32(), Vector256.Create(int.MinValue)).AsSingle();
            carryMade |= (ulong)Vector256.GreaterThanOrEqual(v, Vector256.Create(Base)).ExtractMostSignificantBits() << k;
            carryPassed |= (ulong)Vector256.Equals(v, Vector256.Create(999f)).ExtractMostSignificantBits() << k;
            borrowMade |= (ulong)Vector256.LessThan(v, Vector256<float>.Zero).ExtractMostSignificantBits() << k;
            borrowPassed |= (ulong)Vector256.Equals(v, Vector256<float>.Zero).ExtractMostSignificantBits() << k;
        }
        // Past the last group the padding is 0: it makes nothing, and the callers mask what it passes.
        return Vector256.EqualsAll(fit.AsInt32(), Vector256<int>.AllBitsSet);
    }

    // Group i takes one carry when bit i of taken is set, and gives 1000 up when it reaches 1000.
    private static void ApplyCarries(Span<float> s, ulong taken)
    {
        if (!Vector256.IsHardwareAccelerated)
        {
            for (var i = 0; i < s.Length; i++)
            {
                var v = (taken >> i & 1) != 0 ? (float)(s[i] + 1f) : s[i];
                s[i] = v >= Base ? (float)(v - Base) : v;
            }
            return;
        }
        for (var k = 0; k < s.Length; k += 8)
        {
            var v = Load(s, k) + (LaneMask((uint)(taken >> k)) & Vector256.Create(1f));
            v -= Vector256.GreaterThanOrEqual(v, Vector256.Create(Base)) & Vector256.Create(Base);
            Store(v, s, k);
        }
    }

    // Group i gives one when bit i of taken is set; a group below the top that goes below 0 borrows 1000.
    private static void ApplyBorrows(Span<float> s, ulong taken, ulong lends)
    {
        if (!Vector256.IsHardwareAccelerated)
        {
            for (var i = 0; i < s.Length; i++)
            {
                var v = (taken >> i & 1) != 0 ? (float)(s[i] - 1f) : s[i];
                s[i] = v < 0f && (lends >> i & 1) != 0 ? (float)(v + Base) : v;
            }
            return;
        }
        for (var k = 0; k < s.Length; k += 8)
        {
            var v = Load(s, k) - (LaneMask((uint)(taken >> k)) & Vector256.Create(1f));
            v += Vector256.LessThan(v, Vector256<float>.Zero) & LaneMask((uint)(lends >> k)) & Vector256.Create(Base);
            Store(v, s, k);
        }
    }

    private static readonly Vector256<uint> LaneBits = Vector256.Create(1u, 2u, 4u, 8u, 16u, 32u, 64u, 128u);

    // All bits set in lane j when bit j of the low byte is set.
    private static Vector256<float> LaneMask(uint bits) =>
        Vector256.Equals(Vector256.Create(bits) & LaneBits, LaneBits).AsSingle();

    // Eight groups from k; past the end, zeros.
    private static Vector256<float> Load(ReadOnlySpan<float> s, int k)
    {
        if (k + 8 <= s.Length) return Vector256.Create(s.Slice(k, 8));
        Span<float> padded = stackalloc float[8];
        padded.Clear();
        s[k..].CopyTo(padded);
        return Vector256.Create<float>(padded);
    }

    private static void Store(Vector256<float> v, Span<float> s, int k)
    {
        if (k + 8 <= s.Length)
        {
            v.CopyTo(s.Slice(k, 8));
            return;
        }
        Span<float> padded = stackalloc float[8];
        v.CopyTo(padded);
        padded[..(s.Length - k)].CopyTo(s[k..]);
    }

    private void NormalizeByStep(List<float> g)
    {
        var s = CollectionsMarshal.AsSpan(g);

        // 1. Borrow for negative groups below the top.
        for (var i = 0; i < s.Length - 1; i++)
        {
            var v = s[i];
            if (v >= 0f) continue;
            if (v >= -FarNegative)
            {
                while (v < 0f)
                {
                    v = (float)(v + Base);
                    s[i + 1] = (float)(s[i + 1] - 1f);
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
                s[i + 1] = (float)(s[i + 1] - borrow);
            }
            s[i] = v;
        }

        // 2. A negative top means the whole amount went below zero.
        if (s[^1] < 0f)
        {
            Reset();
            return;
        }

        // 3. Fractions move down a group; the units' fraction is dropped. Above the highest group
        // that has a fraction (or is -0) nothing changes, so the pass starts there.
        var top = s.Length - 1;
        while (top >= 0 && IsPlainWhole(s[top])) top--;
        for (var i = top; i >= 0; i--)
        {
            var v = s[i];
            var whole = MathF.Truncate(v);
            // Adding +0 turns a -0 (from a product with a negative factor) into 0, so it never shows as "-0".
            s[i] = (float)(whole + 0f);
            if (i > 0) s[i - 1] = (float)(s[i - 1] + (float)((float)(v - whole) * Base));
        }

        Carry(g);

        // 5. Leading zeros go.
        DropLeadingZeros(g);
    }

    // A whole group that is not -0: cutting its fraction leaves it bit for bit as it is.
    private static bool IsPlainWhole(float v) =>
        (float)(v - MathF.Truncate(v)) == 0f && BitConverter.SingleToInt32Bits(v) != int.MinValue;

    private static void DropLeadingZeros(List<float> g)
    {
        var count = g.Count;
        while (count > 1 && g[count - 1] == 0f) count--;
        if (count != g.Count) CollectionsMarshal.SetCount(g, count);
    }

    // Up to 2^23 a whole float and its sum with any carry are exact integers, so carrying in ints
    // gives the same groups as carrying in floats, without a division on every group.
    private const float ExactWholeLimit = 8_388_608f;

    private static void Carry(List<float> g)
    {
        var s = CollectionsMarshal.AsSpan(g);
        var i = 0;
        var carry = 0;
        for (; i < s.Length; i++)
        {
            var v = s[i];
            if (!(v == MathF.Truncate(v) & MathF.Abs(v) <= ExactWholeLimit & BitConverter.SingleToInt32Bits(v) != int.MinValue)) break;
            var sum = (int)v + carry;
            carry = (int)((uint)Math.Max(sum, 0) / 1000u);
            s[i] = sum - carry * 1000;
        }
        if (i == s.Length)
        {
            for (; carry != 0; carry /= 1000) g.Add(carry % 1000);
            return;
        }
        // A group with a fraction, a -0 or past the exact range: the float steps from here on.
        if (carry != 0) s[i] = (float)(s[i] + (float)carry);
        for (; i < s.Length; i++)
        {
            var v = s[i];
            if (v < Base) continue;
            // The carry stays a float: a group past the int range must not wrap to a negative carry.
            var up = MathF.Truncate((float)(v / Base));
            s[i] = (float)(v % Base);
            if (i + 1 == s.Length)
            {
                g.Add(0f);
                s = CollectionsMarshal.AsSpan(g);
            }
            s[i + 1] = (float)(s[i + 1] + up);
        }
    }

    // A copy in a list sized once: room for this number's groups and the ones the operation may add.
    private Number Copy(int extraGroups)
    {
        var own = Span(this);
        var list = new List<float>(own.Length + extraGroups);
        CollectionsMarshal.SetCount(list, own.Length);
        own.CopyTo(CollectionsMarshal.AsSpan(list));
        return new Number(list);
    }

    private Number(List<float> groups) => listData = groups;

    public Number() => listData = new List<float>(1) { 0f };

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
