/*
 * Checks the Number operations that write into an existing amount: comparing with and subtracting
 * an int, combining a number with itself, copying, and resetting. The int forms are held against
 * the same operation with the int made into a Number first. Copying and resetting must keep the
 * target's list object, which the last test relies on when it runs a whole loop without
 * allocating.
 */
using Holdout.Game.Foundation;

namespace Holdout.Game.Tests.Foundation;

/// <summary>The operations the production path uses on reused amounts: they change the number in place and allocate nothing.</summary>
public sealed class NumberInPlaceTests
{
    private static Number N(params int[] groups) => new Number().SetupData(groups);

    /// <summary>
    /// The expected value comes from the Number overload, so the rows hold no result of their own.
    /// 16,777,217 rounds to 16,777,216 and so equals 216, 777, 16.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, 0)]
    [InlineData(new[] { 0 }, -1)]        // an int below zero stays a negative units group
    [InlineData(new[] { 5 }, -5)]
    [InlineData(new[] { 999 }, 999)]
    [InlineData(new[] { 999 }, 1000)]
    [InlineData(new[] { 0, 1 }, 1000)]
    [InlineData(new[] { 1, 1 }, 1000)]
    [InlineData(new[] { 216, 777, 16 }, 16_777_217)] // the int is rounded to single precision first, as SetupData does
    [InlineData(new[] { 648, 483, 147, 2 }, int.MaxValue)]
    [InlineData(new[] { 0, 0, 0, 3 }, int.MaxValue)]
    [InlineData(new[] { 0, 0, 1 }, int.MinValue)]
    public void Comparing_with_an_int_matches_comparing_with_it_as_a_number(int[] groups, int value)
    {
        var n = N(groups);
        Assert.Equal(n.Compare(new Number().SetupData(value)), n.Compare(value));
    }

    [Theory]
    [InlineData(new[] { 500, 1 }, 499, new[] { 1, 1 })]
    [InlineData(new[] { 500, 1 }, 1500, new[] { 0 })]
    [InlineData(new[] { 500, 1 }, 5000, new[] { 0 })]
    [InlineData(new[] { 0, 0, 1 }, 1, new[] { 999, 999 })]
    [InlineData(new[] { 7 }, -3, new[] { 10 })]
    public void Subtracting_an_int_matches_subtracting_it_as_a_number(int[] start, int value, int[] expected)
    {
        // Two separate starts are needed because SubtractSelf overwrites its number.
        var byInt = N(start);
        var byNumber = N(start);
        byInt.SubtractSelf(value);
        byNumber.SubtractSelf(new Number().SetupData(value));
        Assert.Equal(byNumber.listData, byInt.listData);
        Assert.Equal(Array.ConvertAll(expected, g => (float)g), byInt.listData.ToArray());
    }

    // A number added to or taken from itself reads its own groups while writing them.
    [Theory]
    [InlineData(new[] { 999, 999 }, new[] { 998, 999, 1 })]
    [InlineData(new[] { 500 }, new[] { 0, 1 })]
    [InlineData(new[] { 0, 0, 7 }, new[] { 0, 0, 14 })]
    public void A_number_combined_with_itself_doubles_or_empties(int[] start, int[] doubled)
    {
        // For 999, 999 both groups double to 1998; the units keep 998 and carry 1, the next group
        // becomes 1999, keeps 999 and opens a third with 1.
        var n = N(start);
        n.AddNumberSelf(n);
        Assert.Equal(Array.ConvertAll(doubled, g => (float)g), n.listData.ToArray());

        // An emptied amount is one zero group, not an empty list.
        n.SubtractSelf(n);
        Assert.Equal(new[] { 0f }, n.listData.ToArray());
    }

    [Fact]
    public void Copying_and_resetting_keep_the_number_s_own_list_and_leave_the_source()
    {
        // The target starts with more groups than the source, so leftovers would show after the
        // copy.
        var target = N(1, 2, 3, 4, 5);
        var list = target.listData;
        var source = N(9, 8);

        target.SetupData(source);
        Assert.Same(list, target.listData);
        Assert.Equal(new[] { 9f, 8f }, target.listData.ToArray());
        // Changing the target afterwards shows that the two numbers share no groups.
        target.AddNumberSelf(1);
        Assert.Equal(new[] { 9f, 8f }, source.listData.ToArray());

        // Source and target are the same list here, so clearing it before reading would lose the
        // amount.
        target.SetupData(target);
        Assert.Equal(new[] { 10f, 8f }, target.listData.ToArray());

        target.Reset();
        Assert.Same(list, target.listData);
        Assert.Equal(new[] { 0f }, target.listData.ToArray());
        Assert.Equal("0", target.DisplayNumber());
    }

    [Fact]
    public void Reused_amounts_allocate_nothing()
    {
        var scratch = new Number();
        var total = new Number();
        var price = N(0, 0, 5);
        var allocated = long.MaxValue;
        // The fewest bytes over three rounds: the runtime may allocate once on the thread by itself.
        for (var round = 0; round < 3 && allocated > 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 1000; i++)
            {
                // Each pass adds 7,500,000 and takes 1, so total goes beyond int.MaxValue on the
                // 287th pass after a reset, and the reset is measured too.
                scratch.SetupData(price);
                scratch.MultiplySelf(1.5f);
                if (scratch.Compare(0) > 0) total.AddNumberSelf(scratch);
                total.SubtractSelf(1);
                if (total.Compare(int.MaxValue) > 0) total.Reset();
            }
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        // Shows that the loop did add something; a total stuck at zero would also have allocated
        // nothing.
        Assert.True(total.Compare(0) > 0);
    }
}
