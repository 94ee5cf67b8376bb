using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Text;
using Holdout.Services.Storage;

namespace Holdout.Game.Foundation;

/// <summary>
/// A non-negative big amount held as base-1000 groups, lowest first, each a single-precision float
/// holding a whole number 0 to 999. All arithmetic rounds to single precision at every step: the
/// rounding is part of the game's results (prices, incomes), so no wider type is used. No amount
/// grows past <see cref="MaxGroups"/> groups: a result that would is the largest amount, as a level
/// stops at its cap, so no value (however it was made) can carry without end or eat memory.
/// </summary>
[SavedName("Holdout.Game.Number")]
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
        if (powerOf >= MaxGroups)
        {
            Holdout.Engine.EngineLog.Error($"Number.SetupData: power {powerOf} is past the largest amount; the amount is read as the largest.");
            listData = new List<float>(MaxGroups);
            SetLargest(listData);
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
        Cap(g);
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

    public void AddNumberSelf(Number number)
    {
        var g = Groups;
        var o = Span(number);
        if (o.Length > g.Count) Widen(g, o.Length);
        if (InBlocks(g.Count) && CombineBlocks(g, o, subtract: false)) return;
        var s = CollectionsMarshal.AsSpan(g);
        var stop = CombineWhole(s, o, subtract: false, out var carry, out var carries);
        if (stop < s.Length) CombineByStep(g, o, stop, carries, subtract: false);
        else if (carry != 0) g.Add(1f);
        else if (s[^1] == 0f) DropLeadingZeros(g);
        // An other amount longer than the largest (made by hand) leaves a sum just as long.
        Cap(g);
    }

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
        SubtractLess(Span(number));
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
        SubtractLess(other[..count]);
    }

    // Takes away groups of an amount that compared smaller, so never more groups than this has. A
    // borrow out of the top means the steps would find the top below zero, which they read as 0.
    private void SubtractLess(ReadOnlySpan<float> o)
    {
        var g = Groups;
        if (InBlocks(g.Count) && CombineBlocks(g, o, subtract: true)) return;
        var s = CollectionsMarshal.AsSpan(g);
        var stop = CombineWhole(s, o, subtract: true, out var borrow, out var borrows);
        if (stop < s.Length) CombineByStep(g, o, stop, borrows, subtract: true);
        else if (borrow != 0) Reset();
        else if (s[^1] == 0f) DropLeadingZeros(g);
    }

    // Whole groups 0 to 999 (what a normal amount holds) add or take away as ints with a carry or
    // borrow of 0 or 1: every float sum there is an exact integer below 2^24, so the groups come out
    // bit for bit as the float steps give them. Returns the group where that stops holding (the
    // length when it holds throughout), with the last carry and all carries taken, as bits.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int CombineWhole(Span<float> s, ReadOnlySpan<float> o, bool subtract, out int carry, out ulong carries)
    {
        var both = Math.Min(o.Length, WholeRunMax);
        var end = Math.Min(s.Length, WholeRunMax);
        carry = 0;
        carries = 0;
        var i = 0;
        for (; i < both; i++)
        {
            int a = WholeGroup(s[i]), b = WholeGroup(o[i]);
            if ((a | b) < 0) return i;
            var r = subtract ? a - b - carry : a + b + carry;
            carry = subtract ? (r < 0 ? 1 : 0) : (r >= 1000 ? 1 : 0);
            carries |= (ulong)carry << i;
            s[i] = subtract ? r + 1000 * carry : r - 1000 * carry;
        }
        // Above the other's groups only the carry moves, but every group must be whole: a fraction
        // higher up would move down through all the groups below.
        for (; i < end; i++)
        {
            var a = WholeGroup(s[i]);
            if (a < 0) return i;
            var r = subtract ? a - carry : a + carry;
            carry = subtract ? (r < 0 ? 1 : 0) : (r >= 1000 ? 1 : 0);
            carries |= (ulong)carry << i;
            s[i] = subtract ? r + 1000 * carry : r - 1000 * carry;
        }
        return i;
    }

    // Long amounts whose groups are all whole add or take away eight groups at a time (the last
    // block overlapping the one before it; the groups they share come out the same from both). The
    // float sums are exact; a group makes a carry (borrow) when its sum passes 999 (goes below 0)
    // and passes one on when it is 999 (0), so one add of those bit masks gives every carry at once.
    // False, with nothing changed, when a group is not whole.
    [SkipLocalsInit]
    private static bool CombineBlocks(List<float> g, ReadOnlySpan<float> o, bool subtract)
    {
        var s = CollectionsMarshal.AsSpan(g);
        var count = s.Length;
        // A shorter other amount is read from a copy padded with zeros.
        scoped var other = o;
        if (o.Length < count)
        {
            Span<float> padded = stackalloc float[BlockRunMax];
            o.CopyTo(padded);
            padded[o.Length..count].Clear();
            other = padded;
        }
        ref var at = ref MemoryMarshal.GetReference(s);
        ref var bt = ref MemoryMarshal.GetReference(other);
        var last = count - Vector256<float>.Count;
        var bad = Vector256<uint>.Zero;
        ulong makes = 0, passes = 0;
        for (var k = 0; ; k += Vector256<float>.Count)
        {
            if (k > last) k = last;
            var x = Vector256.LoadUnsafe(ref at, (nuint)k);
            var y = Vector256.LoadUnsafe(ref bt, (nuint)k);
            bad |= NotWhole(x) | NotWhole(y);
            var d = subtract ? x - y : x + y;
            var make = subtract ? Vector256.LessThan(d, Vector256<float>.Zero) : Vector256.GreaterThanOrEqual(d, Vector256.Create(Base));
            var pass = Vector256.Equals(d, Vector256.Create(subtract ? 0f : 999f));
            makes |= (ulong)make.ExtractMostSignificantBits() << k;
            passes |= (ulong)pass.ExtractMostSignificantBits() << k;
            if (k == last) break;
        }
        if (bad != Vector256<uint>.Zero) return false;
        var taken = ((makes << 1) + passes) ^ passes;
        // The overlapping last block is worked out before the ones below it are written.
        var top = BlockResult(ref at, ref bt, last, taken, subtract);
        for (var k = 0; k < last; k += Vector256<float>.Count)
            BlockResult(ref at, ref bt, k, taken, subtract).StoreUnsafe(ref at, (nuint)k);
        top.StoreUnsafe(ref at, (nuint)last);
        // A carry out of the top is a new top group 1; a borrow is a value below zero, read as 0.
        if ((taken >> count & 1) == 0)
        {
            if (s[^1] == 0f) DropLeadingZeros(g);
        }
        else if (subtract)
        {
            g.Clear();
            g.Add(0f);
        }
        else g.Add(1f);
        return true;
    }

    // Eight groups' sums (or differences) with the carries (borrows) taken into them, brought back to 0 to 999.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> BlockResult(ref float at, ref float bt, int k, ulong taken, bool subtract)
    {
        var x = Vector256.LoadUnsafe(ref at, (nuint)k);
        var y = Vector256.LoadUnsafe(ref bt, (nuint)k);
        var laneBits = Vector256.Create(1u, 2u, 4u, 8u, 16u, 32u, 64u, 128u);
        var into = Vector256.Equals(Vector256.Create((uint)(taken >> k) & 0xFFu) & laneBits, laneBits).AsSingle();
        var one = into & Vector256<float>.One;
        var thousand = Vector256.Create(Base);
        if (subtract)
        {
            var r = x - y - one;
            return r + (Vector256.LessThan(r, Vector256<float>.Zero) & thousand);
        }
        var q = x + y + one;
        return q - (Vector256.GreaterThanOrEqual(q, thousand) & thousand);
    }

    // Lanes set where a group is not a whole 0 to 999 or is -0: sign, NaN and anything past 999 show
    // in the bits, a fraction against the floor.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<uint> NotWhole(Vector256<float> v) =>
        Vector256.GreaterThan(v.AsUInt32(), Vector256.Create(Bits999)) | ~Vector256.Equals(v, Vector256.Floor(v)).AsUInt32();

    // The block path pays from eight groups on; its masks hold fewer than 64.
    private static bool InBlocks(int count) =>
        Vector256.IsHardwareAccelerated && count >= Vector256<float>.Count && count < BlockRunMax;

    private const int BlockRunMax = 64;

    // The group as an int when it is a whole 0 to 999 (not -0), else -1. From 2^23 up a float has no
    // fraction, so adding 2^23 rounds the group to a whole whose value is in the low bits.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int WholeGroup(float v)
    {
        var x = (float)(v + 8388608f);
        if ((uint)BitConverter.SingleToInt32Bits(v) > Bits999 || (float)(x - 8388608f) != v) return -1;
        return BitConverter.SingleToInt32Bits(x) - 0x4B000000;
    }

    // 999f as bits: a positive float is below another exactly when its bits are.
    private const uint Bits999 = 0x4479C000;

    // Longest run of groups the int path takes: its carries or borrows are kept as bits of a ulong.
    private const int WholeRunMax = 64;

    // The int path stopped at group from: put the plain sums (or differences) back below it from the
    // carries (or borrows) it took, make the float sums from there on, and run the steps.
    private void CombineByStep(List<float> g, ReadOnlySpan<float> o, int from, ulong taken, bool subtract)
    {
        var s = CollectionsMarshal.AsSpan(g);
        var sign = subtract ? -1 : 1;
        for (var j = 0; j < from; j++)
        {
            var into = j > 0 ? (int)(taken >> (j - 1) & 1) : 0;
            var outOf = (int)(taken >> j & 1);
            s[j] = (int)s[j] + sign * (1000 * outOf - into);
        }
        if (subtract)
            for (var j = from; j < o.Length; j++) s[j] = (float)(s[j] - o[j]);
        else
            for (var j = from; j < o.Length; j++) s[j] = (float)(s[j] + o[j]);
        Normalize(g);
    }

    // More groups, as zeros, with room for the carry the add may bring: the list grows at most once.
    private static void Widen(List<float> g, int count)
    {
        var old = g.Count;
        g.EnsureCapacity(count + 1);
        CollectionsMarshal.SetCount(g, count);
        CollectionsMarshal.AsSpan(g)[old..].Clear();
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
        if (time > 0f && (float)(999f * time) <= ScaleWholeLimit && AllWhole(s))
        {
            ScaleWhole(g, time);
            return;
        }
        s = Tamed(g);
        for (var i = 0; i < s.Length; i++)
        {
            if (float.IsFinite((float)(s[i] * time))) continue;
            // An infinite group would carry without end.
            Holdout.Engine.EngineLog.Error($"Number.MultiplySelf: factor {time} overflows the float range; the amount is left unchanged.");
            return;
        }
        for (var i = 0; i < s.Length; i++) s[i] = (float)(s[i] * time);
        Normalize(g);
    }

    // Groups no play makes (not finite, or far past a group) are normalised before a product, which
    // would otherwise find them past the float range and leave them as they are, or carry them on.
    private Span<float> Tamed(List<float> g)
    {
        foreach (var v in CollectionsMarshal.AsSpan(g))
        {
            if (float.IsFinite(v) && MathF.Abs(v) <= ExactWholeLimit) continue;
            Normalize(g);
            break;
        }
        return CollectionsMarshal.AsSpan(g);
    }

    // Products of whole groups 0 to 999 by a positive factor up to this over 999 keep every whole
    // part below 2^23 after the fractions move down, so the carry runs in ints.
    private const float ScaleWholeLimit = 8_000_000f;

    // The steps for whole groups and a positive factor, fused: no product is negative, so only the
    // fraction pass (top down, one product at a time) and the carry (bottom up) are left.
    private static void ScaleWhole(List<float> g, float time)
    {
        var s = CollectionsMarshal.AsSpan(g);
        var carry = 0;
        if (time == MathF.Truncate(time))
        {
            // A whole factor leaves no fraction: each product is an exact int, carried as it comes.
            var whole = (int)time;
            for (var i = 0; i < s.Length; i++)
            {
                var sum = (int)s[i] * whole + carry;
                carry = (int)((uint)sum / 1000u);
                s[i] = sum - carry * 1000;
            }
        }
        else
        {
            // Top down, one product at a time, as the fractions move down (adding +0 at the top
            // leaves its product as it is); then the wholes carry up.
            var down = 0f;
            for (var i = s.Length - 1; i >= 0; i--)
            {
                var v = (float)((float)(s[i] * time) + down);
                var whole = MathF.Truncate(v);
                down = (float)((float)(v - whole) * Base);
                s[i] = whole;
            }
            for (var i = 0; i < s.Length; i++)
            {
                var sum = (int)s[i] + carry;
                carry = (int)((uint)sum / 1000u);
                s[i] = sum - carry * 1000;
            }
        }
        if (carry == 0 && s[^1] == 0f) DropLeadingZeros(g);
        for (; carry != 0; carry /= 1000) g.Add(carry % 1000);
        Cap(g);
    }

    // Every group a whole 0 to 999 and not -0, as a normal amount holds them.
    private static bool AllWhole(ReadOnlySpan<float> s)
    {
        var i = 0;
        if (Vector256.IsHardwareAccelerated && s.Length >= Vector256<float>.Count)
        {
            ref var at = ref MemoryMarshal.GetReference(s);
            // The last block may overlap the one before it; checking a group twice does no harm.
            for (; ; i += Vector256<float>.Count)
            {
                if (i > s.Length - Vector256<float>.Count) i = s.Length - Vector256<float>.Count;
                if (NotWhole(Vector256.LoadUnsafe(ref at, (nuint)i)) != Vector256<uint>.Zero) return false;
                if (i == s.Length - Vector256<float>.Count) return true;
            }
        }
        for (; i < s.Length; i++)
            if (WholeGroup(s[i]) < 0) return false;
        return true;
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
        var s = Tamed(g);
        for (var i = 0; i < s.Length; i++)
        {
            if (float.IsFinite((float)(s[i] / time))) continue;
            Holdout.Engine.EngineLog.Error($"Number.DivideSelf: divisor {time} overflows the float range; the amount is left unchanged.");
            return;
        }
        for (var i = 0; i < s.Length; i++) s[i] = (float)(s[i] / time);
        Normalize(g);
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
    public float Compare(Number number)
    {
        var a = listData;
        var b = number.listData;
        // The repair runs apart, so the usual compare keeps no values across a call.
        if (a is not { Count: > 0 } || b is not { Count: > 0 }) return CompareRepaired(number);
        return CompareGroups(CollectionsMarshal.AsSpan(a), CollectionsMarshal.AsSpan(b));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private float CompareRepaired(Number number) => Compare(Span(number));

    /// <summary>As <see cref="Compare(Number)"/> against the int set up as a Number, without making one.</summary>
    public float Compare(int numberInt)
    {
        Span<float> other = stackalloc float[IntGroupsMax];
        return Compare(other[..IntGroups(numberInt, other)]);
    }

    private float Compare(ReadOnlySpan<float> b) => CompareGroups(Span(this), b);

    // Inlined into the public forms, as compares run often and usually stop at the top group.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float CompareGroups(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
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

    // Mending ----------------------------------------------------------------------------------------

    /// <summary>The most digit groups an amount holds (up to 10^300 − 1), read from outside the game or made in play.</summary>
    public const int MaxGroups = 100;

    /// <summary>
    /// Brings an amount read from outside the game (a save, a download) into range, in place: a negative
    /// amount or one that is not a number becomes 0; an infinite one, or one past <see cref="MaxGroups"/>
    /// groups, the largest amount of that many groups; any other that is not in normal form is
    /// normalised. Returns what was wrong, or none when the amount was sound.
    /// </summary>
    public string? Mend()
    {
        if (listData is not { Count: > 0 })
        {
            // An absent or empty list stands for zero everywhere already.
            RepairGroups();
            return null;
        }
        var s = CollectionsMarshal.AsSpan(listData);
        bool up = false, down = false, nan = false;
        foreach (var v in s)
        {
            nan |= float.IsNaN(v);
            up |= float.IsPositiveInfinity(v);
            down |= float.IsNegativeInfinity(v);
        }
        if (nan || (up && down))
        {
            Reset();
            return "is not a number";
        }
        var count = s.Length;
        while (count > 1 && s[count - 1] == 0f) count--;
        if (down || s[count - 1] < 0f)
        {
            Reset();
            return "is negative";
        }
        if (up)
        {
            SetLargest();
            return "is infinite";
        }
        if (count > MaxGroups) return TooLong(count);
        if (IsNormal(s)) return null;
        Normalize(listData);
        return listData.Count > MaxGroups ? TooLong(listData.Count) : "is not in normal form";
    }

    private string TooLong(int count)
    {
        SetLargest();
        return $"has {count.ToString(CultureInfo.InvariantCulture)} digit groups, more than {MaxGroups.ToString(CultureInfo.InvariantCulture)}";
    }

    private void SetLargest() => SetLargest(Groups);

    private static void SetLargest(List<float> g)
    {
        CollectionsMarshal.SetCount(g, MaxGroups);
        CollectionsMarshal.AsSpan(g).Fill(999f);
    }

    // A result past the largest amount stays at the largest.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Cap(List<float> g)
    {
        if (g.Count > MaxGroups) SetLargest(g);
    }

    private static bool IsNormal(ReadOnlySpan<float> s)
    {
        foreach (var v in s)
            if (WholeGroup(v) < 0) return false;
        return s.Length == 1 || s[^1] != 0f;
    }

    // Normalisation ----------------------------------------------------------------------------------

    private void Normalize(List<float> g)
    {
        var s = CollectionsMarshal.AsSpan(g);

        // 0. A group that is not finite would carry or borrow without end: an infinite one makes the
        // largest amount (minus infinity one below zero, so 0), and one that is not a number holds nothing.
        var up = false;
        for (var i = 0; i < s.Length; i++)
        {
            var v = s[i];
            if (float.IsFinite(v)) continue;
            if (float.IsNegativeInfinity(v))
            {
                Reset();
                return;
            }
            if (float.IsNaN(v)) s[i] = 0f;
            else up = true;
        }
        if (up)
        {
            SetLargest(g);
            return;
        }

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
            Cap(g);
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
                // A carry out of the largest amount's top group: the amount stays the largest.
                if (s.Length >= MaxGroups)
                {
                    SetLargest(g);
                    return;
                }
                g.Add(0f);
                s = CollectionsMarshal.AsSpan(g);
            }
            s[i + 1] = (float)(s[i + 1] + up);
        }
        Cap(g);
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
