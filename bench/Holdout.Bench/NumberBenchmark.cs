using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Holdout.Game.Foundation;

namespace Holdout.Bench;

/// <summary>
/// The game's base-1000 float <see cref="Number"/> against <see cref="BigInteger"/> and double for
/// the operations the economy runs most: add, scale by a float factor, compare and short display.
/// Each operation is a category with <see cref="Number"/> as its baseline.
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class NumberBenchmark
{
    private const float Factor = 1.15f;
    // The float factor as a fixed-point integer for BigInteger: exact, as the float has 24 bits.
    private const int FixedShift = 24;

    [Params(3, 10, 30)]
    public int Groups;

    private Number numA = null!, numB = null!, numHigh = null!, work = null!, shown = null!, reshown = null!;
    private BigInteger bigA, bigB, bigHigh, bigFactor;
    private double dblA, dblB;
    private BigInteger[] thousands = null!;
    private int flip;

    [GlobalSetup]
    public void Setup()
    {
        var rng = new Random(42);
        int[] RandomGroups()
        {
            var g = new int[Groups];
            for (var i = 0; i < Groups; i++) g[i] = rng.Next(0, 1000);
            g[^1] = rng.Next(1, 1000);
            return g;
        }
        var a = RandomGroups();
        var b = RandomGroups();
        numA = new Number().SetupData(a);
        numB = new Number().SetupData(b);
        // High enough that taking away B a round's worth of times stays above A: every step borrows for real.
        numHigh = numA.AddNumber(numB.Multiply(InPlaceRound));
        work = new Number().SetupData(numHigh);
        work.MultiplySelf(2f);
        work.SetupData(numA);
        shown = new Number().SetupData(a);
        reshown = new Number().SetupData(a);
        bigA = ToBig(a);
        bigB = ToBig(b);
        bigHigh = bigA + bigB * InPlaceRound;
        dblA = (double)bigA;
        dblB = (double)bigB;
        bigFactor = new BigInteger((double)Factor * (1 << FixedShift));
        thousands = new BigInteger[Groups + 2];
        thousands[0] = BigInteger.One;
        for (var i = 1; i < thousands.Length; i++) thousands[i] = thousands[i - 1] * 1000;
        shown.DisplayNumber();
        // The three short displays must agree, or the comparison is not like for like.
        var expected = shown.DisplayNumber();
        if (Display_BigInteger() != expected || Display_Double() != expected)
            throw new InvalidOperationException($"Short displays differ: {expected}, {Display_BigInteger()}, {Display_Double()}");
    }

    private static BigInteger ToBig(int[] groups)
    {
        var v = BigInteger.Zero;
        for (var i = groups.Length - 1; i >= 0; i--) v = v * 1000 + groups[i];
        return v;
    }

    // Add ------------------------------------------------------------------------------------------

    [Benchmark(Baseline = true), BenchmarkCategory("Add")]
    public Number Add_Number() => numA.AddNumber(numB);

    [Benchmark, BenchmarkCategory("Add")]
    public BigInteger Add_BigInteger() => bigA + bigB;

    [Benchmark, BenchmarkCategory("Add")]
    public double Add_Double() => dblA + dblB;

    // Subtract -------------------------------------------------------------------------------------

    [Benchmark(Baseline = true), BenchmarkCategory("Subtract")]
    public Number Subtract_Number() => numHigh.Subtract(numB);

    [Benchmark, BenchmarkCategory("Subtract")]
    public BigInteger Subtract_BigInteger() => bigHigh - bigB;

    // In place ---------------------------------------------------------------------------------------

    // One invoke starts the work number from a copy and runs a round of steps on it, so the value stays
    // at the case's group count (a round of adds or of ×1.15 grows it by less than one group).
    private const int InPlaceRound = 16;

    /// <summary>The reference for the in-place forms: one BigInteger add.</summary>
    [Benchmark(Baseline = true), BenchmarkCategory("InPlace")]
    public BigInteger InPlace_BigIntegerAdd() => bigA + bigB;

    [Benchmark(OperationsPerInvoke = InPlaceRound), BenchmarkCategory("InPlace")]
    public Number AddNumberSelf_Number()
    {
        work.SetupData(numA);
        for (var i = 0; i < InPlaceRound; i++) work.AddNumberSelf(numB);
        return work;
    }

    [Benchmark(OperationsPerInvoke = InPlaceRound), BenchmarkCategory("InPlace")]
    public Number SubtractSelf_Number()
    {
        work.SetupData(numHigh);
        for (var i = 0; i < InPlaceRound; i++) work.SubtractSelf(numB);
        return work;
    }

    [Benchmark(OperationsPerInvoke = InPlaceRound), BenchmarkCategory("InPlace")]
    public Number MultiplySelf_Number()
    {
        work.SetupData(numA);
        for (var i = 0; i < InPlaceRound; i++) work.MultiplySelf(Factor);
        return work;
    }

    // Multiply by a float --------------------------------------------------------------------------

    [Benchmark(Baseline = true), BenchmarkCategory("MultiplyFloat")]
    public Number MultiplyFloat_Number() => numA.Multiply(Factor);

    [Benchmark, BenchmarkCategory("MultiplyFloat")]
    public BigInteger MultiplyFloat_BigInteger() => (bigA * bigFactor) >> FixedShift;

    [Benchmark, BenchmarkCategory("MultiplyFloat")]
    public double MultiplyFloat_Double() => Math.Floor(dblA * Factor);

    // Compare --------------------------------------------------------------------------------------

    [Benchmark(Baseline = true), BenchmarkCategory("Compare")]
    public float Compare_Number() => numA.Compare(numB);

    [Benchmark, BenchmarkCategory("Compare")]
    public int Compare_BigInteger() => bigA.CompareTo(bigB);

    [Benchmark, BenchmarkCategory("Compare")]
    public int Compare_Double() => dblA.CompareTo(dblB);

    // Short display --------------------------------------------------------------------------------

    /// <summary>The same amount asked again (what a currency view does every frame).</summary>
    [Benchmark(Baseline = true), BenchmarkCategory("Display")]
    public string Display_Number_Unchanged() => shown.DisplayNumber();

    /// <summary>An amount whose shown groups changed since the last call: the text is made anew.</summary>
    [Benchmark, BenchmarkCategory("Display")]
    public string Display_Number_Changed()
    {
        var g = reshown.listData;
        g[^2] = (++flip & 1) == 0 ? 100f : 200f;
        return reshown.DisplayNumber();
    }

    [Benchmark, BenchmarkCategory("Display")]
    public string Display_BigInteger()
    {
        var v = bigA;
        // The power of 1000 of the top group: start from the bit length and step down to it.
        var power = (int)((long)v.GetBitLength() * 30103 / 100000 / 3);
        if (power >= thousands.Length) power = thousands.Length - 1;
        while (power > 0 && v < thousands[power]) power--;
        if (power == 0) return ((int)v).ToString(CultureInfo.InvariantCulture);
        var q = (int)(v / thousands[power - 1]);
        return ShortText(q / 1000, q % 1000, power);
    }

    [Benchmark, BenchmarkCategory("Display")]
    public string Display_Double()
    {
        var v = dblA;
        if (v < 1000) return ((int)v).ToString(CultureInfo.InvariantCulture);
        var power = (int)(Math.Log10(v) / 3);
        var scaled = v / Math.Pow(1000, power - 1);
        if (scaled < 1000) { power--; scaled *= 1000; }
        var q = (int)scaled;
        return ShortText(q / 1000, q % 1000, power);
    }

    // The rule of Number.DisplayNumber on the top group and the next one.
    private static string ShortText(int top, int next, int power)
    {
        var tenth = next / 100;
        var topText = top.ToString(CultureInfo.InvariantCulture);
        return top < 99 && tenth != 0
            ? string.Concat(topText, ".", tenth.ToString(CultureInfo.InvariantCulture), Number.Parameter(power))
            : topText + Number.Parameter(power);
    }
}
