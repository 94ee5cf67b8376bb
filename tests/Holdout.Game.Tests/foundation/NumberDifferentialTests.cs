/*
 * Runs the same random operations through Number and through Steps, a slow reference on plain
 * float lists, and compares the results after each step. Every round keeps a running amount in
 * both forms and one operand that stays the same for four steps, so rounding errors would pile up
 * and show. In-place and copying forms are checked side by side, as is the copy's source. A second
 * test measures what both kinds of form allocate. Groups are stored units first.
 */
using Holdout.Game.Foundation;

namespace Holdout.Game.Tests.Foundation;

/// <summary>
/// The fast arithmetic against a plain step-by-step version of the same single-precision rules, over
/// many random amounts: every group must match bit for bit, including -0 against 0.
/// </summary>
public sealed class NumberDifferentialTests
{
    /// <summary>The rules written out one step at a time on a list, with no shortcuts.</summary>
    private static class Steps
    {
        /// <summary>
        /// Adds group by group without carrying, then lets Normalize settle the result; a longer
        /// operand first extends g with zero groups.
        /// </summary>
        public static void Add(List<float> g, List<float> o)
        {
            for (var i = 0; i < o.Count; i++)
            {
                if (i == g.Count) g.Add(0f);
                g[i] = g[i] + o[i];
            }
            Normalize(g);
        }

        /// <summary>
        /// The whole int goes into the units group, rounded to single precision first, and
        /// Normalize spreads it. Number has to round at the same point or large values differ in
        /// their last groups.
        /// </summary>
        public static void AddInt(List<float> g, int value)
        {
            g[0] = g[0] + (float)value;
            Normalize(g);
        }

        /// <summary>
        /// Compares first, so an equal or larger operand leaves a single 0 and no borrow is tried.
        /// Past that check a borrow can be met by a higher group.
        /// </summary>
        public static void Subtract(List<float> g, List<float> o)
        {
            if (Compare(g, o) <= 0f)
            {
                g.Clear();
                g.Add(0f);
                return;
            }
            for (var i = 0; i < o.Count; i++)
            {
                if (i == g.Count) g.Add(0f);
                g[i] = g[i] - o[i];
            }
            Normalize(g);
        }

        /// <summary>
        /// Scales each group by itself, leaving fractions and overflow to Normalize. For 1500 times
        /// 1.5 the groups 500, 1 become 750, 1.5; the half moves down as 500, and 1250 carries to
        /// give 250, 2.
        /// </summary>
        public static void Scale(List<float> g, float factor, bool divide)
        {
            for (var i = 0; i < g.Count; i++) g[i] = divide ? g[i] / factor : g[i] * factor;
            Normalize(g);
        }

        /// <summary>
        /// Orders by group count, then by the highest group that differs, and returns the
        /// difference itself, not just a sign. A top 0 still counts as a group, so 0, 0 ranks above
        /// 5.
        /// </summary>
        public static float Compare(List<float> a, List<float> b)
        {
            if (a.Count != b.Count) return a.Count - b.Count;
            for (var i = a.Count - 1; i >= 0; i--)
                if (a[i] - b[i] != 0f) return a[i] - b[i];
            return 0f;
        }

        /// <summary>
        /// Carries but does not borrow or clamp, so a negative int stays one negative units group
        /// and subtracting it adds its size. For int.MaxValue, rounded to 2,147,483,648, the groups
        /// are 648, 483, 147, 2.
        /// </summary>
        public static List<float> OfInt(int value)
        {
            var g = new List<float> { 0f + (float)value };
            Carry(g);
            return g;
        }

        /// <summary>
        /// The order matters: borrowing from the bottom up leaves the sign of the whole amount in
        /// the top group, fractions then move down, and only after that can a group's final
        /// overflow be carried.
        /// </summary>
        private static void Normalize(List<float> g)
        {
            for (var i = 0; i < g.Count - 1; i++)
            {
                // For -1,000,500 the remainder is -500, which becomes 500, and the next group
                // gives up (500 + 1,000,500) / 1000 = 1001. The loop below would need 1001 turns
                // for the same result.
                if (g[i] < -1_000_000f)
                {
                    // Far below zero the amount borrows in one go, with the exact remainder.
                    var rest = g[i] % 1000f;
                    rest = rest < 0f ? rest + 1000f : 0f;
                    g[i + 1] = g[i + 1] - MathF.Round((rest - g[i]) / 1000f);
                    g[i] = rest;
                }
                // Each turn takes one from the next group: -1500 becomes 500 after two turns, at a
                // cost of 2.
                while (g[i] < 0f)
                {
                    g[i] = g[i] + 1000f;
                    g[i + 1] = g[i + 1] - 1f;
                }
            }
            // All lower groups are zero or more by now, so a negative top means the whole amount
            // is below zero.
            if (g[^1] < 0f)
            {
                g.Clear();
                g.Add(0f);
                return;
            }
            // Goes from the top down so that a fraction passed to a group joins that group's own
            // fraction before it is cut; the fraction of the units is dropped.
            for (var i = g.Count - 1; i >= 0; i--)
            {
                var v = g[i];
                var whole = MathF.Truncate(v);
                // Adding 0f turns a -0 into 0, which the bitwise comparison would otherwise tell
                // apart.
                g[i] = whole + 0f;
                if (i > 0) g[i - 1] = g[i - 1] + (v - whole) * 1000f;
            }
            // Top zeros are trimmed only after the fractions have moved down: 1000 / 3 leaves 0 in
            // the top group and 333 in the units, and then becomes one group.
            Carry(g);
            while (g.Count > 1 && g[^1] == 0f) g.RemoveAt(g.Count - 1);
        }

        /// <summary>
        /// Works upwards because a carry can push the next group to 1000 too. The loop reads the
        /// count again each turn, so a group added at the top is split as well. Negative groups are
        /// passed over.
        /// </summary>
        private static void Carry(List<float> g)
        {
            for (var i = 0; i < g.Count; i++)
            {
                var v = g[i];
                if (v < 1000f) continue;
                var carry = MathF.Truncate(v / 1000f);
                g[i] = v % 1000f;
                if (i + 1 == g.Count) g.Add(0f);
                g[i + 1] = g[i + 1] + carry;
            }
        }
    }

    // Groups in normal form, 1 to 30 of them; runs of 999 and of 0 make long carries and borrows.
    private static List<float> RandomGroups(Random rng)
    {
        // Steps has no limit on groups while Number stops at Number.MaxGroups, so amounts drawn
        // here must stay below that limit, with room for growth, or the two would differ.
        var count = rng.Next(1, 31);
        var g = new List<float>(count);
        for (var i = 0; i < count; i++)
            g.Add(rng.Next(4) switch { 0 => 999f, 1 => 0f, _ => rng.Next(1000) });
        // A top 0 is not normal form, so nine times in ten it is replaced; the rest stay to cover
        // amounts stored that way.
        if (count > 1 && g[^1] == 0f && rng.Next(10) != 0) g[^1] = rng.Next(1, 1000);
        // Now and then a top 0, a group with a fraction or a -0, as a hand-edited or damaged save may hold.
        if (rng.Next(10) == 0) g[rng.Next(count)] += (float)rng.NextDouble();
        if (rng.Next(20) == 0) g[rng.Next(count)] = -0f;
        return g;
    }

    private static float RandomFactor(Random rng) => rng.Next(6) switch
    {
        0 => (float)rng.NextDouble(),                    // below one: shrinks, fractions move down
        1 => 1f + (float)rng.NextDouble(),               // the economy's usual 1.x
        2 => rng.Next(1, 20) / 4f,                       // quarters, and whole factors
        3 => (float)(rng.NextDouble() * 5000.0),         // adds groups
        4 => -(float)(rng.NextDouble() * 3.0),           // below zero: clamps to 0
        _ => 1.15f,
    };

    /// <summary>
    /// The draws from -1,999,999 to 0 fall on both sides of the -1,000,000 limit, so both ways of
    /// borrowing in Normalize are reached.
    /// </summary>
    private static int RandomInt(Random rng) => rng.Next(4) switch
    {
        0 => rng.Next(-1000, 1000),
        1 => rng.Next(int.MinValue, int.MaxValue),
        2 => -rng.Next(0, 2_000_000),
        _ => rng.Next(0, 2_000_000),
    };

    /// <summary>
    /// Copies the list, since Number changes its groups in place and would otherwise alter the
    /// expected ones.
    /// </summary>
    private static Number Make(List<float> g) => new() { listData = new List<float>(g) };

    /// <summary>
    /// Compares bit patterns because 0f == -0f is true as floats. The step text carries the start
    /// and the operands so far, so a failure can be replayed by hand.
    /// </summary>
    private static void AssertSame(List<float> expected, Number actual, string step)
    {
        var e = expected.ConvertAll(BitConverter.SingleToInt32Bits);
        var a = actual.listData.ConvertAll(BitConverter.SingleToInt32Bits);
        Assert.True(e.SequenceEqual(a),
            $"{step}: expected [{string.Join(", ", expected)}] but got [{string.Join(", ", actual.listData)}]");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_operations_match_the_single_precision_steps_bit_for_bit(int seed)
    {
        // A fixed seed gives the same sequence on each run of the same runtime, so a failing round
        // can be repeated.
        var rng = new Random(seed);
        for (var round = 0; round < 4000; round++)
        {
            var start = RandomGroups(rng);
            var other = RandomGroups(rng);
            var expected = new List<float>(start);
            var number = Make(start);
            var operand = Make(other);
            var step = $"seed {seed} round {round} [{string.Join(", ", start)}]";

            // A few steps in a row, so the later ones start from what the fast forms left.
            for (var k = 0; k < 4; k++)
            {
                // The copying form starts from the same amount as the in-place one; before records
                // it to show that the source is left unchanged.
                var before = new List<float>(expected);
                var copyOf = Make(expected);
                Number copy;
                switch (rng.Next(7))
                {
                    case 0:
                        Steps.Add(expected, other);
                        copy = copyOf.AddNumber(operand);
                        number.AddNumberSelf(operand);
                        step += $" + [{string.Join(", ", other)}]";
                        break;
                    case 1:
                    {
                        var v = RandomInt(rng);
                        Steps.AddInt(expected, v);
                        copy = copyOf.AddNumber(v);
                        number.AddNumberSelf(v);
                        step += $" + {v}";
                        break;
                    }
                    case 2:
                        Steps.Subtract(expected, other);
                        copy = copyOf.Subtract(operand);
                        number.SubtractSelf(operand);
                        step += $" - [{string.Join(", ", other)}]";
                        break;
                    case 3:
                    {
                        var v = RandomInt(rng);
                        Steps.Subtract(expected, Steps.OfInt(v));
                        copy = copyOf.Subtract(v);
                        number.SubtractSelf(v);
                        step += $" - {v}";
                        break;
                    }
                    case 4:
                    {
                        // The other way round too: taking the running amount from the operand.
                        var taken = new List<float>(other);
                        Steps.Subtract(taken, expected);
                        var result = operand.Subtract(number);
                        AssertSame(taken, result, step + " taken from the operand");
                        // The running amounts are unchanged and copy has no value here, so the
                        // checks after the switch are skipped.
                        continue;
                    }
                    case 5:
                    {
                        var f = RandomFactor(rng);
                        Steps.Scale(expected, f, divide: false);
                        copy = copyOf.Multiply(f);
                        number.MultiplySelf(f);
                        step += $" * {f:R}";
                        break;
                    }
                    default:
                    {
                        var f = RandomFactor(rng);
                        // Number keeps its amount when divided by zero, whereas Steps would
                        // produce infinities or NaN, so zero is kept out.
                        if (f == 0f) f = 0.5f;
                        Steps.Scale(expected, f, divide: true);
                        copy = copyOf.Divide(f);
                        number.DivideSelf(f);
                        step += $" / {f:R}";
                        break;
                    }
                }
                AssertSame(expected, number, step);
                AssertSame(expected, copy, step + " (copy form)");
                AssertSame(before, copyOf, step + " (the copy form's source)");
                // Compares the exact difference, not just its sign, against both the operand and
                // an int.
                Assert.Equal(Steps.Compare(expected, other), number.Compare(operand));
                Assert.Equal(Steps.Compare(expected, Steps.OfInt(round)), number.Compare(round));
            }
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(10)]
    [InlineData(30)]
    public void In_place_forms_allocate_nothing_and_copy_forms_one_list_sized_once(int groups)
    {
        var rng = new Random(groups);
        var a = new Number().SetupData(Enumerable.Range(0, groups).Select(_ => rng.Next(1, 1000)).ToArray());
        var b = new Number().SetupData(Enumerable.Range(0, groups).Select(_ => rng.Next(1, 1000)).ToArray());
        var work = new Number().SetupData(a);
        // Multiplying by 1000 grows the list by a group, and copying a back keeps that room, so a
        // carry in the measured block need not enlarge the array.
        work.MultiplySelf(1000f);
        work.SetupData(a);
        Assert.Equal(0, TestSupport.Allocations.FewestBytes(() =>
        {
            work.AddNumberSelf(b);
            work.MultiplySelf(1.15f);
            work.SubtractSelf(b);
            work.AddNumberSelf(12345);
            work.SubtractSelf(999);
            work.DivideSelf(1.15f);
            _ = work.Compare(b);
        }));

        // The new number, its list and one array of the groups (and the carry's room); nothing else.
        var oneCopy = TestSupport.Allocations.FewestBytes(() => _ = a.Multiply(1f));
        // Multiplying by 1 sets the measure for a single copy. The other forms may differ by 32
        // bytes, the size of eight groups.
        foreach (var form in new Func<Number>[]
                 {
                     () => a.AddNumber(b), () => a.AddNumber(7), () => a.Subtract(b), () => a.Subtract(7),
                     () => a.Multiply(1.15f), () => a.Divide(1.15f),
                 })
            Assert.InRange(TestSupport.Allocations.FewestBytes(() => _ = form()), oneCopy - 32, oneCopy + 32);
        // Four bytes a group with room for two more, plus 128 bytes for the objects and the
        // array's header: at most 256 bytes for 30 groups.
        Assert.True(oneCopy <= 64 + 32 + 32 + 4 * (groups + 2), $"a copy took {oneCopy} bytes");
    }
}
