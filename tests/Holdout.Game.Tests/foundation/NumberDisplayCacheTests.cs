/*
 * Checks that DisplayNumber reuses its text without ever showing a stale one. Some tests ask
 * repeatedly, counting the bytes allocated on the thread and comparing string references; the
 * others ask once, change the amount, and ask again. The changes include direct edits of listData,
 * so the reuse cannot rely on Number's own methods being called. Groups are given units first.
 */
using Holdout.Game.Foundation;

namespace Holdout.Game.Tests.Foundation;

public sealed class NumberDisplayCacheTests
{
    private static Number N(params int[] groups) => new Number().SetupData(groups);

    [Fact]
    public void Asking_again_for_an_unchanged_amount_allocates_nothing_and_gives_the_same_text()
    {
        var n = N(500, 12, 3);
        var first = n.DisplayNumber();
        // Asks again before measuring, so that work done on the first calls is not counted.
        n.DisplayNumber();

        string? last = null;
        // The fewest bytes over three rounds: the runtime may allocate once on the thread by itself.
        var allocated = long.MaxValue;
        for (var round = 0; round < 3 && allocated > 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 1000; i++) last = n.DisplayNumber();
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        Assert.Equal("3M", first);
        // Checks for the same string object, since equal text alone could have been built anew.
        Assert.Same(first, last);
    }

    private static Number Set(Number n, int[] groups)
    {
        n.Reset();
        return n.SetupData(groups);
    }

    [Fact]
    public void An_amount_shown_before_by_any_number_gives_that_text_again_without_allocating()
    {
        // A factory's product line is one number set to amounts that come back.
        var product = N(0);
        // The fourth amount repeats the first, which lets the references be compared below. The
        // last, 1450, reads 1.4K because the decimal is cut, not rounded.
        int[][] amounts = [[500, 12, 3], [7], [0, 990], [500, 12, 3], [450, 1]];
        var first = new string[amounts.Length];
        for (var i = 0; i < amounts.Length; i++) first[i] = Set(product, amounts[i]).DisplayNumber();

        var allocated = long.MaxValue;
        for (var round = 0; round < 3 && allocated > 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < amounts.Length; i++) Set(product, amounts[i]).DisplayNumber();
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        Assert.Equal(["3M", "7", "990K", "3M", "1.4K"], first);
        Assert.Same(first[0], first[3]);
        // A different Number gets the same string object, so the texts are shared between numbers.
        Assert.Same(first[0], N(500, 12, 3).DisplayNumber());
        Assert.Equal("3M", N(900, 12, 3).DisplayNumber()); // the groups below the top two do not show
    }

    /// <summary>
    /// Each row starts from 1499, shown as 1.4K. Setting an int adds it to the groups already
    /// there: 499 + 600 carries to 99, 2 and reads 2K. Setting from a number or from groups
    /// replaces them instead. Dividing by 2 gives 749.5, and the half is dropped.
    /// </summary>
    public static TheoryData<string, Action<Number>, string> Changes => new()
    {
        { "add an int", n => n.AddNumberSelf(1), "1.5K" },
        { "add a number", n => n.AddNumberSelf(N(0, 1)), "2.4K" },
        { "subtract", n => n.SubtractSelf(N(0, 1)), "499" },
        { "multiply", n => n.MultiplySelf(2f), "2.9K" },
        { "divide", n => n.DivideSelf(2f), "749" },
        { "set an int", n => n.SetupData(600), "2K" },
        { "set from a number", n => n.SetupData(N(7)), "7" },
        { "set power and coefficient", n => n.SetupData(2, 1.25f), "1.2M" },
        { "set groups", n => n.SetupData(new[] { 0, 3 }), "3K" },
        { "reset", n => n.Reset(), "0" },
        { "edit the top group in the list", n => n.listData[1] = 9f, "9.4K" },
        { "edit the next group in the list", n => n.listData[0] = 0f, "1K" },
        { "add a group to the list", n => n.listData.Add(2f), "2M" },
        { "drop a group from the list", n => n.listData.RemoveAt(1), "499" },
        { "replace the list", n => n.listData = new List<float> { 5f, 5f }, "5K" },
        { "empty the list", n => n.listData.Clear(), "0" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_shows_in_the_next_text(string change, Action<Number> apply, string expected)
    {
        var n = N(499, 1);
        // Asking before the change is essential: without an earlier text there would be nothing
        // stale to catch.
        Assert.Equal("1.4K", n.DisplayNumber());

        apply(n);

        Assert.True(expected == n.DisplayNumber(), $"after \"{change}\": {n.DisplayNumber()}, expected {expected}");
        // A fresh number with the same groups must give the same text, which checks the result
        // apart from the hand-written expectation.
        Assert.Equal(new Number().SetupData(n).DisplayNumber(), n.DisplayNumber());
    }

    /// <summary>
    /// The amount goes from 5000 to 1,005,000 and back, so the same top groups return after another
    /// text was shown in between.
    /// </summary>
    [Fact]
    public void A_change_back_to_the_same_top_groups_keeps_the_text_right()
    {
        var n = N(0, 5);
        Assert.Equal("5K", n.DisplayNumber());
        n.AddNumberSelf(N(0, 0, 1));
        Assert.Equal("1M", n.DisplayNumber());
        n.SubtractSelf(N(0, 0, 1));
        Assert.Equal("5K", n.DisplayNumber());
    }
}
