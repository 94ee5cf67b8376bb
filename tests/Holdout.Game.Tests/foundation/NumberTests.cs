/*
 * Pins the results of Number and ShortDataNumber by worked examples: display text, arithmetic,
 * conversion to int, comparison and percentages. Most tests build amounts with N from int groups,
 * units first, and compare the float groups with F. Several expected values depend on
 * single-precision rounding, so doing the same sums in double or decimal would break them.
 * Rejected factors and divisors are also checked through the captured log.
 */
using Holdout.Engine;
using Holdout.Game.Foundation;

namespace Holdout.Game.Tests.Foundation;

public sealed class NumberTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so a case sees just the log lines of its own
    /// capture.
    /// </summary>
    private readonly LogCapture log = new();

    public void Dispose() => log.Dispose();

    private static Number N(params int[] groups) => new Number().SetupData(groups);
    /// <summary>
    /// Puts the whole int into a fresh number and lets the carry split it, unlike N, which is given
    /// the groups.
    /// </summary>
    private static Number Of(int value) => new Number().SetupData(value);
    private static float[] Groups(Number n) => n.listData.ToArray();
    private static float[] F(params int[] groups) => Array.ConvertAll(groups, g => (float)g);

    /// <summary>Groups of 10^(3·power).</summary>
    private static int[] PowerOfThousand(int power)
    {
        var g = new int[power + 1];
        g[power] = 1;
        return g;
    }

    [Fact]
    public void A_new_number_is_a_single_zero_group()
    {
        Assert.Equal(F(0), Groups(new Number()));
        Assert.Equal("0", new Number().DisplayNumber());
    }

    /// <summary>
    /// The text takes the top group and the first digit of the next, cut and not rounded: 98,765
    /// reads 98.7K and 1050 reads 1K, as a zero decimal is left out. From 99 up the decimal goes,
    /// so 99,999 reads 99K.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, "0")]
    [InlineData(new[] { 999 }, "999")]
    [InlineData(new[] { 0, 1 }, "1K")]
    [InlineData(new[] { 500, 1 }, "1.5K")]
    [InlineData(new[] { 50, 1 }, "1K")]
    [InlineData(new[] { 765, 98 }, "98.7K")]
    [InlineData(new[] { 999, 99 }, "99K")]
    [InlineData(new[] { 0, 100 }, "100K")]
    [InlineData(new[] { 0, 300, 12 }, "12.3M")]
    [InlineData(new[] { 0, 0, 0, 0, 0, 1 }, "1AA")]
    public void Short_text_shows_one_decimal_only_below_99_of_the_top_group(int[] groups, string expected)
    {
        Assert.Equal(expected, N(groups).DisplayNumber());
    }

    [Theory]
    [InlineData(5, "1AA")]
    [InlineData(21, "1AQ")]
    [InlineData(22, "1XX")]
    public void Short_text_of_high_powers_uses_the_suffix_table_and_XX_past_it(int power, string expected)
    {
        Assert.Equal(expected, N(PowerOfThousand(power)).DisplayNumber());
    }

    /// <summary>
    /// The power is the index of the top group. Powers outside the table, below zero or above 21,
    /// read XX instead of failing.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "K")]
    [InlineData(2, "M")]
    [InlineData(3, "B")]
    [InlineData(4, "T")]
    [InlineData(5, "AA")]
    [InlineData(13, "AI")]
    [InlineData(21, "AQ")]
    [InlineData(22, "XX")]
    [InlineData(-1, "XX")]
    public void Suffix_table(int power, string expected) => Assert.Equal(expected, Number.Parameter(power));

    /// <summary>
    /// For 5000 - 1500 the units fall to -1500, borrow 2 and leave 500, 3. When no higher group can
    /// cover the debt, as in 3 - 5, the amount becomes 0. 123,456,789 becomes 123,456,792 as a
    /// float.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, 1000, new[] { 0, 1 })]
    [InlineData(new[] { 0, 5 }, -1500, new[] { 500, 3 })]
    [InlineData(new[] { 3 }, -5, new[] { 0 })]
    [InlineData(new[] { 999, 999 }, 1, new[] { 0, 0, 1 })]
    [InlineData(new[] { 0 }, 123456789, new[] { 792, 456, 123 })] // rounded to single precision before the carry
    [InlineData(new[] { 0, 0, 0, 0, 5 }, int.MinValue, new[] { 352, 516, 852, 997, 4 })] // exact borrow far below zero
    public void Adding_an_int_borrows_carries_and_never_goes_below_zero(int[] start, int add, int[] expected)
    {
        var n = N(start);
        n.AddNumberSelf(add);
        Assert.Equal(F(expected), Groups(n));
    }

    [Theory]
    [InlineData(new[] { 0, 5 }, new[] { 500, 1 }, new[] { 500, 3 })]
    [InlineData(new[] { 500, 1 }, new[] { 0, 5 }, new[] { 0 })] // a larger amount leaves 0
    [InlineData(new[] { 500, 1 }, new[] { 500, 1 }, new[] { 0 })]
    [InlineData(new[] { 0, 0, 1 }, new[] { 1 }, new[] { 999, 999 })]
    public void Subtract_leaves_the_operand_and_never_goes_below_zero(int[] a, int[] b, int[] expected)
    {
        var left = N(a);
        var result = left.Subtract(N(b));
        Assert.Equal(F(expected), Groups(result));
        // Subtract returns a new number, so the left side must still hold its old groups.
        Assert.Equal(F(a), Groups(left));
    }

    [Fact]
    public void Subtracting_a_negative_int_adds_its_size()
    {
        var n = Of(10);
        n.SubtractSelf(-5);
        Assert.Equal(F(15), Groups(n));
        // A number set from a negative int keeps a negative units group, which is why subtracting
        // it adds.
        Assert.Equal(F(-5), Groups(Of(-5)));
    }

    /// <summary>
    /// In 1500 times 1.5 the top group becomes 1.5, and its half moves down as 500 onto 750; 1250
    /// then carries to give 250, 2. A negative factor leaves 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 500, 1 }, 1.5f, new[] { 250, 2 })]
    [InlineData(new[] { 100 }, 0.1f, new[] { 10 })] // 10.0000001 drops its fraction
    [InlineData(new[] { 500, 1 }, 0f, new[] { 0 })]
    [InlineData(new[] { 500, 1 }, -2f, new[] { 0 })]
    [InlineData(new[] { 0 }, -1f, new[] { 0 })]
    public void Multiply_moves_fractions_down_a_group(int[] start, float factor, int[] expected)
    {
        var n = N(start);
        var product = n.Multiply(factor);
        Assert.Equal(F(expected), Groups(product));
        Assert.Equal(F(start), Groups(n));
        // Zero times -1 is -0 as a float, which equals 0 in the group check; a minus sign in the
        // text would reveal it.
        Assert.DoesNotContain("-", product.DisplayNumber());
    }

    /// <summary>
    /// 1000 / 3 leaves a third in the top group, which moves down as 333.33 and loses its fraction.
    /// 1 / 2 has no group below to take the half, so 0 remains.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, 3f, new[] { 333 })]
    [InlineData(new[] { 0, 0, 0, 4 }, 2f, new[] { 0, 0, 0, 2 })]
    [InlineData(new[] { 1 }, 2f, new[] { 0 })]
    public void Divide_truncates(int[] start, float divisor, int[] expected)
    {
        Assert.Equal(F(expected), Groups(N(start).Divide(divisor)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Dividing_by_zero_or_a_non_number_keeps_the_amount_and_logs_an_error(float divisor)
    {
        var n = N(500, 1);
        n.DivideSelf(divisor);
        Assert.Equal(F(500, 1), Groups(n));
        Assert.Contains(log.Lines, e => e.Level == LogLevel.Error && e.Text.Contains("DivideSelf"));
    }

    /// <summary>
    /// 999 times 1e36, or divided by 1e-40, is beyond the largest float of about 3.4e38. The amount
    /// is then kept as it was, not raised to the largest, and a factor of minus infinity does not
    /// clear it as a finite negative one does.
    /// </summary>
    [Theory]
    [InlineData(1e36f, false)]
    [InlineData(1e-40f, true)]
    [InlineData(float.NegativeInfinity, false)]
    public void Scaling_past_the_float_range_keeps_the_amount_and_logs_an_error(float by, bool divide)
    {
        var n = N(999, 999);
        if (divide) n.DivideSelf(by);
        else n.MultiplySelf(by);
        Assert.Equal(F(999, 999), Groups(n));
        Assert.Contains(log.Lines, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// 1e13 is far beyond int, so a carry counted in ints would go wrong. After the units keep 968,
    /// the carry rounds to 10,000,000,000, which splits into 0, 0, 0 and 10.
    /// </summary>
    [Fact]
    public void A_group_pushed_past_the_int_range_carries_without_wrapping()
    {
        var n = N(1);
        n.MultiplySelf(1e13f);
        // 1e13 as a float is 9,999,999,827,968; the carry rounds in single precision like every step.
        Assert.Equal(F(968, 0, 0, 0, 10), Groups(n));
        Assert.Equal("10T", n.DisplayNumber());
        Assert.Equal(int.MaxValue, n.IntValue());
    }

    /// <summary>
    /// The whole part of the coefficient goes into the group at the power, and the fraction times
    /// 1000 into the one below. 0.5 at power 2 gives 0, 500, 0. A negative power gives a single 0.
    /// ShortDataNumber must agree in each row.
    /// </summary>
    [Theory]
    [InlineData(1, 2.3f, new[] { 299, 2 })] // single-precision rounding of 0.3 × 1000
    [InlineData(1, 1.5f, new[] { 500, 1 })]
    [InlineData(0, 7.9f, new[] { 7 })]
    [InlineData(2, 0.5f, new[] { 0, 500, 0 })] // no normalisation: the top group stays 0
    [InlineData(-1, 5f, new[] { 0 })]
    public void Setting_from_power_and_coefficient(int powerOf, float coeff, int[] expected)
    {
        Assert.Equal(F(expected), Groups(new Number().SetupData(powerOf, coeff)));
        var shortCut = new ShortDataNumber { powerOf = powerOf, coeff = coeff };
        Assert.Equal(F(expected), Groups(shortCut.NumberValue));
    }

    /// <summary>
    /// 999,999,999 has no exact float and becomes 1,000,000,000. Three billion does not fit an int
    /// and is held at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(new[] { 999, 999, 999 }, 1000000000)] // the single-precision sum rounds up
    [InlineData(new[] { 500, 1 }, 1500)]
    [InlineData(new[] { 0, 0, 0, 3 }, int.MaxValue)]
    [InlineData(new[] { 0 }, 0)]
    public void Int_value_is_summed_in_single_precision_and_saturates(int[] groups, int expected)
    {
        Assert.Equal(expected, N(groups).IntValue());
    }

    /// <summary>
    /// The coefficient is scaled by 1000 for each power, fractions are dropped, and a result too
    /// large for an int reads int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(1, 1.5f, 1500)]
    [InlineData(3, 2f, 2000000000)]
    [InlineData(4, 1f, int.MaxValue)]
    [InlineData(0, 7.9f, 7)]
    public void Short_data_int_value(int powerOf, float coeff, int expected)
    {
        Assert.Equal(expected, new ShortDataNumber { powerOf = powerOf, coeff = coeff }.IntValue);
    }

    /// <summary>
    /// The estimate adds halves of 100: 3 of 4 is 50 + 25. One third ends at 341 steps of 100/1024,
    /// or 33.30078125. Zero of zero counts as 100, and a value above its sample is held at 100.
    /// </summary>
    [Theory]
    [InlineData(new[] { 750 }, new[] { 0, 1 }, 75f)]
    [InlineData(new[] { 0, 0, 0, 3 }, new[] { 0, 0, 0, 4 }, 75f)] // binary estimate 50 + 25
    [InlineData(new[] { 0, 0, 0, 1 }, new[] { 0, 0, 0, 3 }, 33.30078125f)] // resolution 100/1024
    [InlineData(new[] { 0, 5 }, new[] { 0, 1 }, 100f)]
    [InlineData(new[] { 0 }, new[] { 0 }, 100f)]
    [InlineData(new[] { 0 }, new[] { 7 }, 0f)]
    public void Percent_of_a_sample_is_at_most_100(int[] value, int[] sample, float expected)
    {
        Assert.Equal(expected, N(value).PercentOf(N(sample)));
    }

    /// <summary>
    /// The result is the difference that decided: 3 groups against 2 gives 1, and with equal counts
    /// 5 against 6 in the units gives -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 1 }, new[] { 999 }, 1f)] // more groups wins
    [InlineData(new[] { 5, 1 }, new[] { 6, 1 }, -1f)]
    [InlineData(new[] { 5, 1 }, new[] { 5, 1 }, 0f)]
    [InlineData(new[] { 0, 0, 1 }, new[] { 999, 999 }, 1f)]
    public void Compare_orders_by_group_count_then_from_the_top(int[] a, int[] b, float expected)
    {
        Assert.Equal(expected, N(a).Compare(N(b)));
    }

    /// <summary>
    /// The flag turns on with the fourth group, so 999,999,999 is still below it, although IntValue
    /// rounds that amount to a billion.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0, 1 }, true)]
    [InlineData(new[] { 999, 999, 999 }, false)]
    [InlineData(new[] { 0, 0, 0, 0, 2 }, true)]
    public void Over_load_from_one_billion(int[] groups, bool expected) => Assert.Equal(expected, N(groups).IsOverLoad);

    [Fact]
    public void Adding_a_number_to_itself_doubles_it()
    {
        var n = N(500, 1);
        // The operand is the number being written. Doubling gives 1000, 2, and the carry makes 0,
        // 3; reading a group after it was changed would spoil the sum.
        n.AddNumberSelf(n);
        Assert.Equal(F(0, 3), Groups(n));
    }

    [Fact]
    public void Operations_on_a_copy_leave_the_original()
    {
        var a = N(500, 1);
        var copy = new Number().SetupData(a);
        copy.AddNumberSelf(1000);
        Assert.Equal(F(500, 1), Groups(a));
        Assert.Equal(F(500, 2), Groups(a.AddNumber(1000)));
        Assert.Equal(F(500, 1), Groups(a));
    }

    /// <summary>
    /// Setting listData directly can leave no groups at all. Showing such an amount and adding to
    /// it must both work, the latter creating the units group itself.
    /// </summary>
    [Fact]
    public void An_empty_stored_list_reads_as_zero()
    {
        var n = new Number { listData = new List<float>() };
        Assert.Equal("0", n.DisplayNumber());
        n.AddNumberSelf(1500);
        Assert.Equal(F(500, 1), Groups(n));
    }

    /// <summary>
    /// Groups are written from the top down, each with its suffix and a blank, and the units have
    /// no suffix. With ignoreZero a zero group is left out instead of reading 0K.
    /// </summary>
    [Theory]
    [InlineData(new[] { 567, 234, 1 }, false, "1M 234K 567 ")]
    [InlineData(new[] { 567, 0, 1 }, false, "1M 0K 567 ")]
    [InlineData(new[] { 567, 0, 1 }, true, "1M 567 ")]
    public void Full_text_lists_every_group_with_a_trailing_blank(int[] groups, bool ignoreZero, string expected)
    {
        Assert.Equal(expected, N(groups).FullInforNumber(ignoreZero));
    }

    /// <summary>
    /// The power is the top group's index, and the next group adds its thousandths: 1 + 500 / 1000
    /// gives 1.5.
    /// </summary>
    [Theory]
    [InlineData(new[] { 500, 1 }, 1, 1.5f)]
    [InlineData(new[] { 7 }, 0, 7f)]
    public void Make_short(int[] groups, int power, float coefficient)
    {
        Assert.Equal((power, coefficient), N(groups).MakeShort());
    }
}
