#if DEBUG
using System.Text.Json.Nodes;
using Holdout.Game.Data;

namespace Holdout.Game.Tests.Data;

public sealed class FirebaseSnapshotToolsTests
{
    [Fact]
    public void An_empty_object_exists_without_children_and_an_array_keys_its_elements_by_index()
    {
        var empty = new DataSnapShot(JsonNode.Parse("{}"), "");
        Assert.True(empty.Exists);
        Assert.False(empty.HasChildren);
        Assert.Equal(0, empty.ChildrenCount);
        Assert.Null(empty.Children);

        var array = new DataSnapShot(JsonNode.Parse("[4,5,6]"), "list");
        Assert.Equal(["0", "1", "2"], array.Children!.Select(c => c.Key));
        Assert.Equal(3, array.ChildrenCount);
    }

    [Fact]
    public void A_missing_member_does_not_exist_and_asking_it_for_its_value_logs_its_name()
    {
        var root = new DataSnapShot(JsonNode.Parse("""{"a":1}"""), "");
        var missing = root.Child("nope")!;
        Assert.False(missing.Exists);
        using var log = new LogCapture();
        Assert.Null(missing.Value);
        Assert.Contains("null: nope", log.Errors);
    }

    [Fact]
    public void Adding_a_child_that_is_already_there_replaces_it_only_when_asked()
    {
        var root = new DataSnapShot(JsonNode.Parse("""{"a":1,"b":2}"""), "");
        root.AddChild("a", JsonValue.Create(9), isRemoveContained: false);
        Assert.Equal(1, (int)root.Child("a")!.Value!);
        root.AddChild("a", JsonValue.Create(9), isRemoveContained: true);
        Assert.Equal(9, (int)root.Child("a")!.Value!);
        root.AddChild(new DataSnapShot(JsonValue.Create("x"), "c"), false);
        Assert.Equal(3, root.ChildrenCount);

        root.Child("b")!.Remove();
        Assert.False(root.Child("b")!.Exists);

        using var log = new LogCapture();
        new DataSnapShot(JsonNode.Parse("[1]"), "arr").AddChild("k", null, true);
        Assert.Contains("null or not JObject: k", log.Errors);
    }

    [Fact]
    public void Array_edits_append_and_remove_and_refuse_objects()
    {
        var arr = new DataSnapShot(JsonNode.Parse("[1,2,3]"), "arr");
        arr.AddElementArr(JsonValue.Create(4));
        arr.RemoveAtElementArr(0);
        arr.RemoveElementArr(JsonValue.Create(3));
        Assert.Equal("[2,4]", arr.jToken!.ToJsonString());

        using var log = new LogCapture();
        new DataSnapShot(JsonNode.Parse("{}"), "obj").AddElementArr(null);
        Assert.Contains("null or not JArray: obj", log.Errors);
    }

    [Theory]
    [InlineData(21, 1.3f)]
    [InlineData(22, 1.5f)]
    [InlineData(40, 3.0f)]
    public void Each_factory_price_multiplies_the_one_before_by_its_step_factor(int n, float factor)
    {
        Assert.Equal(factor, PushDataFirebase.IncreaseGoldPriceCoeff(n));
        var expected = PushDataFirebase.CalculateFatoryGoldPrice(n - 1).Multiply(factor);
        Assert.Equal(0f, PushDataFirebase.CalculateFatoryGoldPrice(n).Compare(expected));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 20)]
    [InlineData(2, 60)]
    [InlineData(3, 150)]
    public void Diamond_prices_add_ten_times_the_square(int n, int price)
    {
        Assert.Equal(0f, PushDataFirebase.CalculateFactoryDiamondPrice(n).Compare(price));
    }
}
#endif
