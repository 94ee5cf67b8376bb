/*
 * Checks which paths, keys and JSON texts the cloud database accepts, and the keys that
 * PushIdGenerator makes. A bad path does not throw when the reference is made: the operations on
 * it end in failed tasks, and a listener gets an error report. Tests of bad paths and bad JSON
 * read the database afterwards to show that nothing changed. The generator is tested alone, on the
 * real clock and on a settable one, and then through Push on a real list.
 */
using Holdout.Services.Cloud;

namespace Holdout.Services.Tests.Cloud;

public sealed class CloudPathTests : IDisposable
{
    private readonly CloudFolder folder = new();
    private readonly SqliteCloudDatabase db;

    public CloudPathTests() => db = folder.Open();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string> BadPaths()
    {
        // Besides forbidden characters and empty steps, the list holds a key one character over
        // the limit, a path one level too deep, and a path of only four levels but 2,104
        // characters (three keys of 700, two slashes, then "/x").
        var data = new TheoryData<string>
        {
            "a.b", "a#b", "a$b", "a[0]", "a]b", "a//b", "/a", "a/", "a\tb", "a\u007fb",
            "Server/ListServer/Server.1/Users/u",
            new string('k', CloudPath.MaxKeyLength + 1),
            string.Join('/', Enumerable.Repeat("k", CloudPath.MaxDepth + 1)),
            string.Join('/', Enumerable.Repeat(new string('k', 700), 3)) + "/x",
        };
        return data;
    }

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void Operations_on_a_bad_path_fail_with_an_argument_error_and_change_nothing(string path)
    {
        // Child must return normally even for a bad path; an exception here would fail the test
        // before the tasks are looked at.
        var r = db.Root.Child(path);
        Assert.IsType<ArgumentException>(Wait.Failure(r.GetValueAsync()));
        Assert.IsType<ArgumentException>(Wait.Failure(r.SetRawJsonValueAsync("1")));
        Assert.IsType<ArgumentException>(Wait.Failure(r.SetValueAsync(1)));
        Assert.IsType<ArgumentException>(Wait.Failure(r.RemoveValueAsync()));

        var log = new ReportLog();
        r.ValueChanged += log.Handler;
        log.WaitFor(1, "the listener's error");
        Assert.NotNull(log.Last.DatabaseError);
        Assert.Null(log.Last.Snapshot);
        // The database was opened without a seed, so a root that does not exist proves that none
        // of the refused writes left a node.
        Assert.False(Wait.Result(db.Root.GetValueAsync()).Exists);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_empty_child_step_is_not_the_node_itself(string? step)
    {
        // If an empty step meant "this node", the write would replace the whole root, and the next
        // line would replace A.
        Assert.IsType<ArgumentException>(Wait.Failure(db.Root.Child(step!).SetValueAsync(1)));
        Assert.IsType<ArgumentException>(Wait.Failure(db.Root.Child("A").Child(step!).SetValueAsync(1)));
        Assert.False(Wait.Result(db.Root.GetValueAsync()).Exists);
    }

    [Theory]
    [InlineData("{\"a.b\":1}")]
    [InlineData("{\"ok\":{\"bad/key\":1}}")]
    [InlineData("{\"\":1}")]
    [InlineData("{\"a\":1,\"a\":2}")]
    [InlineData("{\"a\":1")]
    [InlineData("{\"a\":1} trailing")]
    [InlineData("")]
    [InlineData("NaN")]
    [InlineData("1e400")]
    [InlineData("{\"a\":null,\"a\":1}")]
    public void Bad_content_fails_with_an_argument_error_and_keeps_the_old_value(string json)
    {
        // The texts tried cover forbidden and empty keys, at the top or nested, a key given twice
        // (even when the first is null and would store nothing), broken, empty or trailing text,
        // and numbers a double cannot hold, such as 1e400.
        Wait.Done(db.Root.Child("Keep/node").SetRawJsonValueAsync("{\"old\":true}"));
        Assert.IsType<ArgumentException>(Wait.Failure(db.Root.Child("Keep/node").SetRawJsonValueAsync(json)));
        Assert.Equal("{\"old\":true}", Wait.Result(db.Root.Child("Keep/node").GetValueAsync()).GetRawJsonValue());
    }

    [Fact]
    public void Content_may_not_reach_deeper_than_the_limit()
    {
        // Two levels are left below this path: a/b ends exactly at MaxDepth and is accepted, a/b/c
        // is one too deep. Array indexes count as levels too, so [[[1]]] is refused in the same
        // way.
        var at = string.Join('/', Enumerable.Repeat("k", CloudPath.MaxDepth - 2));
        Wait.Done(db.Root.Child(at).SetRawJsonValueAsync("{\"a\":{\"b\":1}}"));
        Assert.IsType<ArgumentException>(Wait.Failure(db.Root.Child(at).SetRawJsonValueAsync("{\"a\":{\"b\":{\"c\":1}}}")));
        Assert.IsType<ArgumentException>(Wait.Failure(db.Root.Child(at).SetRawJsonValueAsync("[[[1]]]")));
    }

    [Theory]
    [InlineData("Server 1")]
    [InlineData("-NqZ3xAbCdEfGhIjKlMn")]
    [InlineData("name with 'quotes' and \"double\" ones")]
    [InlineData("\u00c9l\u00e8ve")]
    public void Keys_with_spaces_quotes_and_accents_are_fine(string key)
    {
        // The key is written as a single step, read as part of a joined path, and listed from its
        // parent; all three must agree on the same text.
        Wait.Done(db.Root.Child("Keys").Child(key).SetValueAsync("v"));
        Assert.Equal("v", Wait.Result(db.Root.Child("Keys/" + key).GetValueAsync()).Value);
        Assert.Equal(key, Wait.Result(db.Root.Child("Keys").GetValueAsync()).Children.Single().Key);
    }

    [Fact]
    public void Push_keys_made_in_a_tight_loop_are_unique_and_strictly_increasing()
    {
        var gen = new PushIdGenerator();
        var previous = "";
        var seen = new HashSet<string>();
        // So many keys fall within the same milliseconds that the time part alone cannot keep them
        // apart or in order.
        for (var i = 0; i < 10_000; i++)
        {
            var key = gen.Next();
            Assert.Equal(PushIdGenerator.Length, key.Length);
            // Ordinal comparison goes by character code; a culture's sort order could place the
            // same keys differently.
            Assert.True(string.CompareOrdinal(previous, key) < 0, $"{key} does not sort after {previous}");
            Assert.True(seen.Add(key));
            Assert.All(key, c => Assert.Contains(c, PushIdGenerator.Alphabet));
            previous = key;
        }
    }

    [Fact]
    public void Push_keys_follow_the_clock_and_stay_ordered_when_it_steps_back()
    {
        // The first eight characters hold the time. One millisecond more changes them; after the
        // step back of an hour c keeps b's eight, so its tail alone must sort it after b.
        var clock = new SettableClock { Now = new DateTimeOffset(2024, 3, 15, 17, 5, 9, TimeSpan.Zero) };
        var gen = new PushIdGenerator(clock);
        var a = gen.Next();
        clock.Now += TimeSpan.FromMilliseconds(1);
        var b = gen.Next();
        Assert.NotEqual(a[..8], b[..8]);
        clock.Now -= TimeSpan.FromHours(1);
        var c = gen.Next();
        Assert.True(string.CompareOrdinal(a, b) < 0 && string.CompareOrdinal(b, c) < 0);
        Assert.Equal(b[..8], c[..8]);

        // Keys of later times sort later, whatever the random tails.
        var other = new PushIdGenerator(new SettableClock { Now = clock.Now.AddHours(2) });
        // The other clock stands at 18:05:09.001, an hour past the time kept in c, so the time
        // part decides the order.
        Assert.True(string.CompareOrdinal(c, other.Next()) < 0);
    }

    [Fact]
    public void Pushed_children_come_back_in_the_order_they_were_pushed()
    {
        var list = db.Root.Child("Server/UserServer/u1");
        // "B" comes twice and the names are unsorted, so sorting by value or dropping duplicates
        // would show.
        var names = new[] { "B", "A", "B", "C" };
        foreach (var n in names) Wait.Done(list.Push().SetValueAsync(n));

        var s = Wait.Result(list.GetValueAsync());
        Assert.Equal(names, s.Children.Select(c => (string)c.Value!));
        Assert.All(s.Children, c => Assert.Equal(PushIdGenerator.Length, c.Key!.Length));
    }
}

/// <summary>A wall clock that a test may also turn back.</summary>
internal sealed class SettableClock : TimeProvider
{
    /// <summary>
    /// Stands still until a test sets it, so keys made without a change of Now share one
    /// millisecond.
    /// </summary>
    public DateTimeOffset Now { get; set; }
    public override DateTimeOffset GetUtcNow() => Now;
}
