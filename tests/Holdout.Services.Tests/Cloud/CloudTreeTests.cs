/*
 * Checks how SqliteCloudDatabase stores JSON written at slash-separated paths and what shape it
 * has when read back. xUnit builds a new instance for every test case, so each starts from an
 * empty, unseeded database in its own temporary folder, which Dispose removes. Tests write through
 * SetJson or the reference's own calls and read through Get, blocking on each task by way of Wait,
 * so a write has finished before the next read. Many expectations compare exact JSON text, which
 * makes key order and number form part of what is tested.
 */
using System.Globalization;
using Holdout.Services.Cloud;

namespace Holdout.Services.Tests.Cloud;

public sealed class CloudTreeTests : IDisposable
{
    private readonly CloudFolder folder = new();
    private readonly SqliteCloudDatabase db;

    /// <summary>
    /// The folder keeps track of what it opens, so disposing the folder also closes this database
    /// before deleting its file.
    /// </summary>
    public CloudTreeTests() => db = folder.Open();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// A path that holds nothing still yields a snapshot, with Exists false, so callers need no
    /// null check.
    /// </summary>
    private CloudSnapshot Get(string path) => Wait.Result(db.Root.Child(path).GetValueAsync());
    private void SetJson(string path, string? json) => Wait.Done(db.Root.Child(path).SetRawJsonValueAsync(json));

    /// <summary>
    /// Keys that are plain integers come first in numeric order, then the rest as text: "01" has a
    /// leading zero and so sorts with "a", after 10. Children keyed 0 to n-1 without a gap read
    /// back as an array; [1,null,3] loses key 1 and therefore becomes an object. Nulls and empty
    /// containers are not stored, and numbers take their shortest form, as 2.0 becomes 2.
    /// </summary>
    [Theory]
    [InlineData("{\"b\":1,\"a\":\"x\"}", "{\"a\":\"x\",\"b\":1}")]
    [InlineData("[10,20,30]", "[10,20,30]")]
    [InlineData("[\"a\",[1,2],{\"k\":true}]", "[\"a\",[1,2],{\"k\":true}]")]
    [InlineData("[1,null,3]", "{\"0\":1,\"2\":3}")]
    [InlineData("{\"1\":\"b\",\"0\":\"a\"}", "[\"a\",\"b\"]")]
    [InlineData("{\"10\":1,\"9\":2,\"a\":3,\"2\":4,\"-1\":5,\"01\":6}", "{\"-1\":5,\"2\":4,\"9\":2,\"10\":1,\"01\":6,\"a\":3}")]
    [InlineData("{\"keep\":1,\"n\":null,\"e\":[],\"o\":{},\"deep\":{\"x\":null}}", "{\"keep\":1}")]
    [InlineData("2.0", "2")]
    [InlineData("1e3", "1000")]
    [InlineData("-0.25", "-0.25")]
    [InlineData("12345678901234", "12345678901234")]
    [InlineData("true", "true")]
    [InlineData("\"Zombie \\\"rush\\\" \u00e9\"", "\"Zombie \\\"rush\\\" \u00e9\"")]
    public void Raw_json_reads_back_in_the_trees_own_form(string written, string expected)
    {
        SetJson("Test/node", written);
        Assert.Equal(expected, Get("Test/node").GetRawJsonValue());
    }

    [Theory]
    [InlineData("null")]
    [InlineData(null)]
    [InlineData("{}")]
    [InlineData("[]")]
    [InlineData("{\"a\":{\"b\":null}}")]
    public void Writing_nothing_removes_the_node(string? written)
    {
        // Gives the node a child first; without it a write that did nothing would pass too.
        SetJson("Test/node/old", "5");
        SetJson("Test/node", written);
        var s = Get("Test/node");
        Assert.False(s.Exists);
        // The parent held only this node, so it must be gone as well.
        Assert.False(Get("Test").Exists);
    }

    [Fact]
    public void A_json_array_is_read_as_children_keyed_by_index_in_numeric_order()
    {
        // Twelve entries, because text order would put "10" before "2"; with ten or fewer the two
        // orders could not be told apart.
        SetJson("Server/ListServer/Server 1/RecentUsers", "[" + string.Join(",", Enumerable.Range(0, 12).Select(i => $"{{\"id\":\"u{i}\"}}")) + "]");

        var list = Get("Server/ListServer/Server 1/RecentUsers");
        Assert.True(list.Exists);
        Assert.Equal(12, list.ChildrenCount);
        Assert.Equal(Enumerable.Range(0, 12).Select(i => i.ToString(CultureInfo.InvariantCulture)), list.Children.Select(c => c.Key));
        Assert.Equal("u10", list.Child("10/id").Value);
        // Children is indexed by position while Child takes a key path; here position 3 and key
        // "3" meet because the keys have no gap.
        Assert.Equal("u3", list.Children[3].Child("id").Value);
        Assert.StartsWith("[{\"id\":\"u0\"},{\"id\":\"u1\"}", list.GetRawJsonValue());
        // Value turns array-shaped nodes into lists and other branches into dictionaries, at
        // nested levels too.
        var values = Assert.IsType<List<object?>>(list.Value);
        Assert.Equal("u11", Assert.IsType<Dictionary<string, object?>>(values[11])["id"]);
    }

    [Fact]
    public void Leaf_values_keep_their_kind()
    {
        // 9007199254740993 is 2^53 + 1, which a double would round to 9007199254740992, so it
        // shows that whole numbers do not pass through floating point.
        SetJson("Test", "{\"text\":\"7\",\"whole\":7,\"big\":9007199254740993,\"half\":0.5,\"yes\":true,\"no\":false,\"empty\":\"\"}");
        var s = Get("Test");

        Assert.Equal("7", s.Child("text").Value);
        Assert.Equal(7L, s.Child("whole").Value);
        Assert.Equal(9007199254740993L, s.Child("big").Value);
        Assert.Equal(0.5, s.Child("half").Value);
        Assert.Equal(true, s.Child("yes").Value);
        Assert.Equal(false, s.Child("no").Value);
        Assert.Equal("", s.Child("empty").Value);
        Assert.True(s.Child("empty").Exists);
        Assert.Equal(7, s.ChildrenCount);
        Assert.Equal(0, s.Child("whole").ChildrenCount);
    }

    [Fact]
    public void Set_value_stores_plain_values_dictionaries_and_lists()
    {
        Wait.Done(db.Root.Child("V/long").SetValueAsync(42));
        // 2.5 is exact in binary, so widening the float to a double adds no stray digits to the
        // JSON.
        Wait.Done(db.Root.Child("V/double").SetValueAsync(2.5f));
        Wait.Done(db.Root.Child("V/bool").SetValueAsync(true));
        Wait.Done(db.Root.Child("V/text").SetValueAsync("Server 1"));
        // The inner array becomes children 0 and 1, the null entry is dropped, and the keys come
        // back sorted although "b" was added first.
        Wait.Done(db.Root.Child("V/map").SetValueAsync(new Dictionary<string, object?> { ["b"] = 1, ["a"] = new[] { "x", "y" }, ["gone"] = null }));

        Assert.Equal("{\"bool\":true,\"double\":2.5,\"long\":42,\"map\":{\"a\":[\"x\",\"y\"],\"b\":1},\"text\":\"Server 1\"}", Get("V").GetRawJsonValue());

        Wait.Done(db.Root.Child("V/text").SetValueAsync(null));
        Assert.False(Get("V/text").Exists);
        // The error has to arrive through the returned task: an exception thrown by the call
        // itself would escape before Wait.Failure ran.
        Assert.IsType<ArgumentException>(Wait.Failure(db.Root.Child("V/bad").SetValueAsync(new object())));
        Assert.IsType<ArgumentException>(Wait.Failure(db.Root.Child("V/nan").SetValueAsync(double.NaN)));
    }

    [Fact]
    public void A_path_that_holds_nothing_reads_as_not_existing()
    {
        SetJson("Test/leaf", "\"text\"");
        // Three ways to miss: no such branch at all, a path going on below a leaf, and an absent
        // sibling of an existing node.
        foreach (var path in new[] { "Nothing/here", "Test/leaf/below", "Test/other" })
        {
            var s = Get(path);
            Assert.False(s.Exists, path);
            Assert.Null(s.Value);
            Assert.Null(s.GetRawJsonValue());
            Assert.Equal(0, s.ChildrenCount);
            Assert.Empty(s.Children);
            // The key comes from the path asked for, not from stored data: "Nothing/here" gives
            // "here".
            Assert.Equal(path[(path.LastIndexOf('/') + 1)..], s.Key);
            Assert.False(s.Child("x").Exists);
        }
    }

    /// <summary>
    /// A node holds either a value or children. The later write wins in both directions, so no old
    /// value or old child may show through.
    /// </summary>
    [Fact]
    public void Writing_below_a_leaf_makes_it_a_branch_and_a_leaf_over_a_branch_replaces_it()
    {
        SetJson("A/b", "1");
        SetJson("A/b/c", "2");
        Assert.Equal("{\"b\":{\"c\":2}}", Get("A").GetRawJsonValue());

        SetJson("A", "\"flat\"");
        Assert.Equal("\"flat\"", Get("A").GetRawJsonValue());
        Assert.False(Get("A/b").Exists);

        SetJson("A/b", "3");
        Assert.Equal("{\"b\":3}", Get("A").GetRawJsonValue());
    }

    [Fact]
    public void Remove_takes_the_subtree_and_empties_parents_vanish()
    {
        SetJson("Server/UserServer/u1", "{\"k1\":\"Server 1\",\"k2\":\"Server 2\"}");
        Wait.Done(db.Root.Child("Server/UserServer/u1/k1").RemoveValueAsync());
        Assert.Equal("{\"k2\":\"Server 2\"}", Get("Server/UserServer/u1").GetRawJsonValue());

        // k2 was the last entry, so u1, UserServer and Server all lose their only content and
        // disappear with it.
        Wait.Done(db.Root.Child("Server/UserServer/u1/k2").RemoveValueAsync());
        Assert.False(Get("Server/UserServer/u1").Exists);
        Assert.False(Get("Server").Exists);
        // Removing what is not there is no error.
        Wait.Done(db.Root.Child("Server/UserServer/u1").RemoveValueAsync());
    }

    [Fact]
    public void A_user_record_is_read_and_changed_in_parts_below_its_root()
    {
        const string user = "Server/ListServer/Server 1/Users/uid1";
        SetJson(user, "{\"lastDeviceID\":\"dev-a\",\"userName\":\"Ana\",\"allData\":{\"goldMineData\":{\"listGoldFactory\":[{\"tier\":0},{\"tier\":2},{\"tier\":1}]}}}");

        Assert.Equal(2L, Get(user + "/allData/goldMineData/listGoldFactory/1/tier").Value);
        Assert.Equal(3, Get(user + "/allData/goldMineData/listGoldFactory").ChildrenCount);
        Assert.False(Get(user + "/allData/goldMineData/listGoldFactory/3").Exists);
        // userName is a leaf, so a path two levels below it finds nothing and does not fail.
        Assert.False(Get(user + "/userName/x/y").Exists);

        SetJson(user + "/lastDeviceID", "\"dev-b\"");
        // Index 3 is one past the end and is created by the write. Removing index 0 then leaves
        // keys 1 to 3; nothing is renumbered, and as the run no longer starts at 0 the list reads
        // as an object.
        SetJson(user + "/allData/goldMineData/listGoldFactory/3/tier", "4");
        Wait.Done(db.Root.Child(user + "/allData/goldMineData/listGoldFactory/0").RemoveValueAsync());

        Assert.Equal("{\"allData\":{\"goldMineData\":{\"listGoldFactory\":{\"1\":{\"tier\":2},\"2\":{\"tier\":1},\"3\":{\"tier\":4}}}},\"lastDeviceID\":\"dev-b\",\"userName\":\"Ana\"}",
            Get(user).GetRawJsonValue());

        // Records of several users read together from above.
        SetJson("Server/ListServer/Server 1/Users/uid2/userName", "\"Bo\"");
        var users = Get("Server/ListServer/Server 1/Users");
        Assert.Equal(new[] { "uid1", "uid2" }, users.Children.Select(c => c.Key));
        Assert.Equal("Bo", users.Child("uid2/userName").Value);

        Wait.Done(db.Root.Child(user + "/allData").RemoveValueAsync());
        Wait.Done(db.Root.Child(user + "/lastDeviceID").RemoveValueAsync());
        Wait.Done(db.Root.Child(user + "/userName").RemoveValueAsync());
        // No call removed uid1 itself: it vanishes with its last part, while Users stays because
        // uid2 still has data.
        Assert.False(Get(user).Exists);
        Assert.Equal(new[] { "uid2" }, Get("Server/ListServer/Server 1/Users").Children.Select(c => c.Key));
    }

    [Fact]
    public void A_whole_tree_written_from_above_reads_the_same_at_every_depth()
    {
        // The text is already in the tree's own form, with sorted keys and a gapless array, so it
        // can be compared unchanged.
        var json = "{\"Server\":{\"ListServer\":{\"Server 1\":{\"Users\":{\"u\":{\"allData\":{\"a\":{\"b\":{\"c\":[1,2]}}},\"userName\":\"N\"}}}}},\"Top\":7}";
        SetJson("Root", json);
        Assert.Equal(json, Get("Root").GetRawJsonValue());
        Assert.Equal("[1,2]", Get("Root/Server/ListServer/Server 1/Users/u/allData/a/b/c").GetRawJsonValue());
        Assert.Equal("{\"u\":{\"allData\":{\"a\":{\"b\":{\"c\":[1,2]}}},\"userName\":\"N\"}}", Get("Root/Server/ListServer/Server 1/Users").GetRawJsonValue());

        var root = Wait.Result(db.Root.GetValueAsync());
        // "Root" is an ordinary child here; the real root has no key, and its JSON wraps that
        // child.
        Assert.Null(root.Key);
        Assert.Equal("{\"Root\":" + json + "}", root.GetRawJsonValue());
    }

    [Fact]
    public void References_name_their_place()
    {
        // Nothing is written in this test: a reference names a place whether or not data is there.
        // Child takes several segments at once and can be chained.
        var r = db.Root.Child("Server/ListServer").Child("Server 1/Users");
        Assert.Equal("Server/ListServer/Server 1/Users", r.Path);
        Assert.Equal("Users", r.Key);
        Assert.Equal("Server/ListServer/Server 1", r.Parent!.Path);
        Assert.Null(db.Root.Key);
        Assert.Null(db.Root.Parent);
        Assert.Equal("", r.Root.Path);
        Assert.Equal("Server", db.Root.Child("Server").Parent!.Child("Server").Key);
    }
}
