/*
 * Checks that Number's arithmetic stays within Number.MaxGroups groups whatever it starts from.
 * Amounts are written straight into listData, units first and each further group worth 1000 times
 * the one below, so no setup step tidies them beforehand. Cases crosses the Hostile and Operations
 * tables, and each pair is checked for normal form alone, while the later tests pin exact groups
 * at or near the limit. Operations change their number in place, so each case builds its own.
 */
using Holdout.Game.Foundation;

namespace Holdout.Game.Tests.Foundation;

/// <summary>
/// No amount grows past its largest form, however it was made: hostile groups (not a number, infinite,
/// far past a group, more groups than the largest) through every kind of arithmetic end in normal form
/// within the largest amount's groups, and a sum at the top stays at the top.
/// </summary>
public sealed class NumberCapTests : IDisposable
{
    private readonly LogCapture log = new();

    public void Dispose() => log.Dispose();

    /// <summary>
    /// The spread makes a new list, so an operation working in place cannot change the arrays that
    /// Hostile shares between cases.
    /// </summary>
    private static Number G(params float[] groups) => new() { listData = [.. groups] };

    private static float[] Largest => [.. Enumerable.Repeat(999f, Number.MaxGroups)];

    private static float[] Ones(int count) => [.. Enumerable.Repeat(1f, count)];

    /// <summary>
    /// Gives index + 1 groups with zeros below the last, so value is the top group.
    /// </summary>
    private static float[] At(int index, float value)
    {
        var g = new float[index + 1];
        g[index] = value;
        return g;
    }

    private static readonly Dictionary<string, float[]> Hostile = new()
    {
        ["not a number"] = [3f, float.NaN],
        ["infinite"] = [float.PositiveInfinity],
        ["infinite at the top"] = [5f, float.PositiveInfinity],
        ["minus infinite"] = [1f, float.NegativeInfinity],
        ["both infinities"] = [float.PositiveInfinity, float.NegativeInfinity],
        ["a float's largest units"] = [float.MaxValue],
        ["a float's largest top group"] = At(Number.MaxGroups - 1, float.MaxValue),
        ["the largest amount"] = Largest,
        ["one group more than the largest"] = Ones(Number.MaxGroups + 1),
        ["150 groups"] = Ones(150),
    };

    /// <summary>
    /// Each entry must leave its result in the number it was given, because the checks look there;
    /// the copying AddNumber is therefore written back with SetupData.
    /// </summary>
    private static readonly Dictionary<string, Action<Number>> Operations = new()
    {
        ["+ 1"] = static n => n.AddNumberSelf(1),
        ["+ int.MaxValue"] = static n => n.AddNumberSelf(int.MaxValue),
        ["+ the largest"] = static n => n.AddNumberSelf(G(Largest)),
        ["+ itself"] = static n => n.AddNumberSelf(n),
        ["+ copy"] = static n => n.SetupData(n.AddNumber(G(7f))),
        ["- 1"] = static n => n.SubtractSelf(1),
        ["× 2"] = static n => n.MultiplySelf(2f),
        ["× 1.5"] = static n => n.MultiplySelf(1.5f),
        ["× 1e30"] = static n => n.MultiplySelf(1e30f),
        ["÷ 0.001"] = static n => n.DivideSelf(0.001f),
    };

    /// <summary>
    /// Passes the keys instead of the amounts, so a failing case is named by its two texts; 10
    /// amounts by 10 operations make 100 cases.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var value in Hostile.Keys)
            foreach (var op in Operations.Keys) data.Add(value, op);
        return data;
    }

    private static void AssertNormalWithinTheLargest(Number n, string what)
    {
        var g = n.listData;
        Assert.True(g.Count is >= 1 and <= Number.MaxGroups, $"{what}: {g.Count} groups");
        // A single group may be 0, since that is how zero is stored.
        Assert.True(g.Count == 1 || g[^1] != 0f, $"{what}: a leading zero");
        // NaN fails the range test, but -0 passes >= 0f, so its bit pattern, which equals
        // int.MinValue, is refused separately.
        foreach (var v in g)
            Assert.True(v is >= 0f and <= 999f && v == MathF.Truncate(v) && BitConverter.SingleToInt32Bits(v) != int.MinValue, $"{what}: group {v}");
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostile_amount_through_any_arithmetic_ends_in_normal_form_within_the_largest(string value, string op)
    {
        var n = G(Hostile[value]);

        Operations[op](n);

        AssertNormalWithinTheLargest(n, $"{value} {op}");
    }

    [Theory]
    [InlineData("+ 1")]
    [InlineData("+ int.MaxValue")]
    [InlineData("+ the largest")]
    [InlineData("+ itself")]
    [InlineData("+ copy")]
    [InlineData("× 2")]
    [InlineData("× 1.5")]
    [InlineData("× 1e30")]
    [InlineData("÷ 0.001")]
    public void A_sum_or_product_at_the_top_stays_at_the_top(string op)
    {
        var n = G(Largest);

        Operations[op](n);

        Assert.Equal(Largest, n.listData);
    }

    /// <summary>
    /// Plus infinity turns every group into 999, also those below and above it. Minus infinity in
    /// the units outweighs the 5 above it, so a single 0 is left.
    /// </summary>
    [Theory]
    [InlineData(new[] { float.PositiveInfinity }, true)]
    [InlineData(new[] { 5f, float.PositiveInfinity, 3f }, true)]
    [InlineData(new[] { float.NegativeInfinity, 5f }, false)]
    public void An_infinite_group_makes_the_largest_amount_and_minus_infinity_none(float[] groups, bool largest)
    {
        var n = G(groups);

        n.AddNumberSelf(1);

        Assert.Equal(largest ? Largest : [0f], n.listData);
    }

    [Fact]
    public void A_power_past_the_largest_amount_reads_as_the_largest_with_an_error()
    {
        var n = new Number().SetupData(int.MaxValue, 5f);

        Assert.Equal(Largest, n.listData);
        Assert.Contains(log.Errors, e => e.Contains("past the largest"));
    }

    /// <summary>
    /// The carry runs through every 999 and opens the last allowed group, just as 999,999 + 1 gives
    /// 0, 0, 1. A limit applied one group too early would fail here.
    /// </summary>
    [Fact]
    public void A_sum_one_short_of_the_top_still_carries_into_the_last_group()
    {
        var n = G([.. Enumerable.Repeat(999f, Number.MaxGroups - 1)]);

        n.AddNumberSelf(1);

        Assert.Equal([.. Enumerable.Repeat(0f, Number.MaxGroups - 1), 1f], n.listData);
    }
}
