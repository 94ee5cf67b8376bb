/*
 * Checks the toolbox side of Master: random picks, growth and version arithmetic, time texts and
 * lookups in a scene. The random tests put their own generator into the game host, FixedRandom to
 * hit the exact ends of a range or a seeded Random for repeatable draws, and read logged errors
 * from the capture of that host. The value tests call static methods and need no host. The scene
 * tests keep a GameHost alive for the length of a test and build their objects without naming it.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;

using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Foundation;

/// <summary>Answers every draw with the same step (clamped into the asked range).</summary>
internal sealed class FixedRandom(int value) : Random
{
    /// <summary>
    /// The upper bound of Next is exclusive, so the highest answer is maxValue - 1. The range must
    /// hold at least one value, because Math.Clamp throws when its minimum exceeds its maximum.
    /// </summary>
    public override int Next(int minValue, int maxValue) => Math.Clamp(value, minValue, maxValue - 1);
    public override int Next(int maxValue) => Math.Clamp(value, 0, maxValue - 1);
    /// <summary>
    /// Ignores the fixed value and answers the lowest number NextDouble can give.
    /// </summary>
    public override double NextDouble() => 0;
}

public sealed class MasterRandomTests : IDisposable
{
    /// <summary>
    /// The step that lands a float roll on the upper end of its range: with it RandomRange(0, 100)
    /// gives exactly 100, while step 0 gives 0.
    /// </summary>
    private const int TopStep = 1 << 24;
    private readonly GameTestHost game = new();
    private readonly LogCapture log;

    /// <summary>
    /// Uses the capture that game already exposes, so Dispose has only game to release.
    /// </summary>
    public MasterRandomTests() => log = game.Log;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Rates stack into bands: 20, 30 and 50 become 0 to 20, 20 to 50 and 50 to 100. A roll of 20
    /// therefore belongs to index 1, and a roll of 100 lies past the last band and gives 3, which
    /// is no valid index.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(19.99f, 0)]
    [InlineData(20f, 1)]
    [InlineData(49.99f, 1)]
    [InlineData(50f, 2)]
    [InlineData(99.99f, 2)]
    [InlineData(100f, 3)] // the count of rates
    public void Weighted_pick_bands_include_their_start_and_exclude_their_end(float roll, int expected)
    {
        Assert.Equal(expected, Master.IndexForRoll([20f, 30f, 50f], roll));
    }

    [Theory]
    [InlineData(new[] { 10f, 10f }, 35f, 2)]
    [InlineData(new[] { 0f, 50f }, 0f, 1)] // a zero rate never wins
    [InlineData(new float[0], 0f, 0)]
    public void Weighted_pick_above_the_sum_of_rates_gives_the_count(float[] rates, float roll, int expected)
    {
        // Rates of 10 and 10 end at 20, so a roll of 35 gives the count, 2. A zero rate has an
        // empty band, so even a roll of 0 passes on to index 1. With no rates the count itself is
        // 0.
        Assert.Equal(expected, Master.IndexForRoll(rates, roll));
    }

    [Fact]
    public void The_float_range_reaches_both_of_its_ends()
    {
        // Step 0 must give the lower end and TopStep the upper one, so this range is closed at
        // both ends, unlike the integer Next with its exclusive end.
        game.UseRandom(new FixedRandom(0));
        Assert.Equal(0f, Master.RandomRange(0f, 100f));
        Assert.Equal(-3f, Master.RandomRange(-3f, 5f));
        game.UseRandom(new FixedRandom(TopStep));
        Assert.Equal(100f, Master.RandomRange(0f, 100f));
        Assert.Equal(5f, Master.RandomRange(-3f, 5f));
    }

    [Fact]
    public void Rate_picks_at_the_ends_of_the_roll()
    {
        game.UseRandom(new FixedRandom(0));
        // A chance succeeds only when the roll is strictly below the rate, so a rate of 0 fails
        // even on the lowest roll.
        Assert.False(Master.RandomRate(0f));
        Assert.True(Master.RandomRate(100f));
        Assert.Equal(0, Master.RandomRate(new[] { 20f, 30f, 50f }));

        game.UseRandom(new FixedRandom(TopStep)); // r is exactly 100
        // A roll of 100 is not below 100, so the single chance fails here, and the weighted pick
        // gives its count, 3, for array and list alike.
        Assert.False(Master.RandomRate(100f));
        Assert.Equal(3, Master.RandomRate(new[] { 20f, 30f, 50f }));
        Assert.Equal(3, Master.RandomRate(new List<float> { 20f, 30f, 50f }));
    }

    [Fact]
    public void A_seeded_generator_repeats_its_picks()
    {
        List<int> Draw()
        {
            // Each draw starts from a new generator with the same seed. Without that, the second
            // list would carry on the sequence of the first.
            game.UseRandom(new Random(42));
            var list = new List<int>();
            for (var i = 0; i < 20; i++) list.Add(Master.RandomRate(new[] { 25f, 25f, 25f, 25f }));
            return list;
        }
        var first = Draw();
        Assert.Equal(first, Draw());
        // Guards against a generator that repeats trivially by giving one index each time.
        Assert.True(first.Distinct().Count() > 1);
    }

    [Fact]
    public void Range_except_never_gives_an_excepted_value()
    {
        game.UseRandom(new Random(7));
        var seen = new HashSet<int>();
        // The end is exclusive, so 0 to 5 without 1 and 3 leaves 0, 2 and 4. The set must equal
        // these, so the 200 draws also have to reach each of them.
        for (var i = 0; i < 200; i++) seen.Add(Master.RandomRangeExcept(0, 5, [1, 3]));
        Assert.Equal(new[] { 0, 2, 4 }, seen.Order());
    }

    [Theory]
    [InlineData(0, 3, new[] { 0, 1, 2 })]
    [InlineData(5, 5, new int[0])]
    [InlineData(5, 2, new[] { 1 })]
    public void Range_except_with_nothing_left_logs_an_error_instead_of_spinning(int start, int end, int[] excepts)
    {
        game.UseRandom(new Random(1));
        // When no value is left, the start comes back as the fallback. That covers a range fully
        // excepted, an empty one and a reversed one; the log is checked only where exceptions were
        // given.
        Assert.Equal(start, Master.RandomRangeExcept(start, end, excepts.ToList()));
        if (excepts.Length > 0) Assert.Contains(log.Lines, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Random_in_an_empty_list_gives_the_empty_value_and_an_empty_array_logs_an_error()
    {
        Assert.Equal(0, Master.RandomInList(new List<int>()));
        Assert.Null(Master.RandomInList(new List<string>()));
        // Checked before the array call, because the log must still be empty after the two list
        // calls: an empty list yields the default of its type silently, and only the empty array
        // logs.
        Assert.Empty(log.Lines);
        Assert.Null(Master.RandomInList(Array.Empty<string>()));
        Assert.Contains(log.Lines, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Random_in_list_reaches_every_element()
    {
        game.UseRandom(new Random(3));
        var seen = new HashSet<string>();
        for (var i = 0; i < 100; i++) seen.Add(Master.RandomInList(new[] { "a", "b", "c" })!);
        Assert.Equal(3, seen.Count);
    }
}

public sealed class MasterValueTests
{
    [Theory]
    [InlineData(100, 2, 10, 121)]
    [InlineData(1, 3, 50, 1)] // 1.5 truncates to 1 each time
    [InlineData(100, 1, -50, 50)]
    [InlineData(100, 0, 10, 100)]
    [InlineData(100, -3, 10, 100)]
    [InlineData(2000000000, 1, 10, int.MaxValue)] // overflow saturates
    [InlineData(int.MaxValue, 2, 0, int.MaxValue)]
    [InlineData(-5, 1, 10, int.MaxValue)]
    [InlineData(100, 1, -200, int.MaxValue)]
    public void Int_growth_truncates_each_step_and_saturates(int start, int times, int percent, int expected)
    {
        // Growth compounds step by step: 100 at 10 percent goes to 110, then 121. A count of zero
        // or less returns the start. A result below zero saturates just as overflow does: 100 at
        // -200 percent would be -100 and gives int.MaxValue.
        Assert.Equal(expected, Master.IncreaseValues(start, times, percent));
    }

    [Theory]
    [InlineData(100, 3, 10, 133, 331)] // 100, 110, 121, 133: fractions of a unit drop
    [InlineData(100, 0, 10, 100, 0)]
    [InlineData(1000, 1, 50, 1500, 1000)]
    public void Number_growth_and_its_running_total(int start, int times, int percent, int grown, int total)
    {
        var startValue = new Number().SetupData(start);
        Assert.Equal(grown, Master.IncreaseValues(startValue, times, percent).IntValue());
        // The total adds up the value before each step and leaves out the final one: 100 + 110 +
        // 121 = 331, while the grown value is 133.
        Assert.Equal(total, Master.GetTotalMoneyUpgrade(startValue, times, percent).IntValue());
        // The start value is shared by both calls above, so neither may change it.
        Assert.Equal(start, startValue.IntValue());
    }

    [Theory]
    [InlineData("1.10.0", "1.9.9", 1)]
    [InlineData("1.2", "1.2.0", -1)] // a missing component is lower than any
    [InlineData("1.2.0", "1.2", 1)]
    [InlineData("1.2.3", "1.2.3", 0)]
    [InlineData("2.0", "10.0", -1)]
    [InlineData("1.2.3.4", "1.2.3.5", -1)]
    public void Versions_compare_by_number_component_by_component(string first, string second, int expected)
    {
        // Components compare as numbers, not text: 1.10.0 is above 1.9.9 because 10 is greater
        // than 9, although it sorts lower as a string.
        Assert.Equal(expected, Master.CheckVer(first, second));
    }

    [Theory]
    [InlineData("abc", "1.2")]
    [InlineData("1", "1.2")]
    [InlineData("1.2.x", "1.2.0")]
    [InlineData("", "1.2")]
    public void A_malformed_version_is_taken_as_equal_with_a_logged_error(string first, string second)
    {
        // This class has no host, so the test opens its own capture, and the using declaration
        // closes it when the test ends.
        using var log = new LogCapture();
        Assert.Equal(0, Master.CheckVer(first, second));
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// Larger units appear only once they are reached, and then the smaller ones are padded: 3725 =
    /// 3600 + 2 × 60 + 5 gives 01:02:05. Negative input does not reach the minute form, so -65
    /// shows only its seconds, without the sign.
    /// </summary>
    [Theory]
    [InlineData(5, "05")]
    [InlineData(59, "59")]
    [InlineData(60, "01:00")]
    [InlineData(125, "02:05")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(3725, "01:02:05")]
    [InlineData(86399, "23:59:59")]
    [InlineData(86400, "1d 00:00:00")]
    [InlineData(90061, "1d 01:01:01")]
    [InlineData(1000000, "11d 13:46:40")]
    [InlineData(-5, "05")]
    [InlineData(-65, "05")]
    public void Convert_second(int seconds, string expected) => Assert.Equal(expected, Master.ConvertSecond(seconds));

    /// <summary>
    /// Minutes are taken within the hour: 3725 s is 62 min 5 s and shows 02:05. Both parts are
    /// always written, and a negative value loses its sign but keeps its minutes.
    /// </summary>
    [Theory]
    [InlineData(3725, "02:05")]
    [InlineData(59, "00:59")]
    [InlineData(86465, "01:05")]
    [InlineData(-125, "02:05")]
    public void Convert_second_2_drops_the_hours(int seconds, string expected) => Assert.Equal(expected, Master.ConvertSecond2(seconds));

    /// <summary>
    /// Seconds alone are unpadded and keep their sign. From the first minute on, each part has two
    /// digits.
    /// </summary>
    [Theory]
    [InlineData(5, "5s")]
    [InlineData(-5, "-5s")]
    [InlineData(125, "02m 05s")]
    [InlineData(3725, "01h 02m 05s")]
    [InlineData(86399, "23h 59m 59s")]
    [InlineData(86400, "> 2 days")]
    public void Convert_second_with_units(int seconds, string expected) => Assert.Equal(expected, Master.ConvertSecondWithPara(seconds));

    /// <summary>
    /// Parts that are zero are left out, even in the middle: 1441 minutes are a day and a minute,
    /// so no hour appears. 1505 = 1440 + 60 + 5 shows all three parts.
    /// </summary>
    [Theory]
    [InlineData(45, "45m")]
    [InlineData(59, "59m")]
    [InlineData(-5, "-5m")]
    [InlineData(60, "1h")]
    [InlineData(61, "1h 1m")]
    [InlineData(125, "2h 5m")]
    [InlineData(1440, "1d")]
    [InlineData(1441, "1d 1m")]
    [InlineData(1500, "1d 1h")]
    [InlineData(1505, "1d 1h 5m")]
    [InlineData(2880, "2d")]
    public void Convert_minute(int minutes, string expected) => Assert.Equal(expected, Master.ConvertMinute(minutes));

    [Fact]
    public void Color_rich_text() => Assert.Equal("<color=#FF0000>Hit</color>", Master.ColorRichText("Hit", "FF0000"));
}

public sealed class MasterSceneTests : IDisposable
{
    private readonly GameHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The order is 1000 less ten times y, in whole steps. In these cases a half step is dropped
    /// towards zero: 1.25 gives 12.5, counted as 12, so 988 above the origin and 1012 below it.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 988)]
    [InlineData(-0.05f, 1000)]
    [InlineData(-1.25f, 1012)]
    [InlineData(0f, 1000)]
    public void Order_on_map_draws_lower_objects_in_front(float y, int expected)
    {
        var obj = new SceneObject("unit");
        obj.Transform.LocalPosition = new Vector3(3f, y, 0f);
        Assert.Equal(expected, Master.OrderOnMap(obj.Transform));
    }

    [Fact]
    public void Order_on_map_reads_the_world_position()
    {
        var parent = new SceneObject("map");
        parent.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var unit = new SceneObject("unit", parent.Transform);
        unit.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        // World y is 1 + 0.25 = 1.25, hence 988. Reading the local 0.25 alone would give 998.
        Assert.Equal(988, Master.OrderOnMap(unit.Transform));
    }

    [Fact]
    public void Change_alpha_keeps_the_colour()
    {
        var obj = new SceneObject("ui", rect: true);
        var image = obj.AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        Master.ChangeAlpha(image, 0.25f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), image.Color);

        var sprite = new SceneObject("s").AddComponent<SpriteRenderer>();
        sprite.Color = new Color(1f, 0.5f, 0f, 0.5f);
        Master.ChangeAlpha(sprite, 0f);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0f), sprite.Color);

        var text = new SceneObject("t", rect: true).AddComponent<Text>();
        Master.ChangeAlpha(text, 0.5f);
        // The text's colour was not set, so this also relies on a new Text starting out white.
        Assert.Equal(Color.White.WithAlpha(0.5f), text.Color);
    }

    [Fact]
    public void Child_by_name_searches_depth_first_parent_first_inactive_included()
    {
        var root = new SceneObject("Panel");
        var a = new SceneObject("A", root.Transform);
        var hidden = new SceneObject("Topic", a.Transform);
        hidden.SetActive(false);
        a.SetActive(false);
        // The second Topic sits higher in the tree but comes after A. A breadth-first search would
        // find it first; depth first finds the hidden one under A.
        var later = new SceneObject("Topic", root.Transform);

        Assert.Same(root, Master.GetChildByName(root, "Panel"));
        Assert.Same(hidden, Master.GetChildByName(root, "Topic"));
        // The search tests its starting object too, so later finds itself. The lookup below shows
        // that names are case-sensitive.
        Assert.Same(later, Master.GetChildByName(later.Transform, "Topic"));
        Assert.Null(Master.GetChildByName(root, "topic"));
    }

    [Fact]
    public void Canvas_lookups_take_the_outermost_or_the_closest_active_canvas()
    {
        var outer = new SceneObject("outer", rect: true);
        var outerCanvas = outer.AddComponent<Canvas>();
        var middle = new SceneObject("middle", outer.Transform, rect: true);
        var innerCanvas = middle.AddComponent<Canvas>();
        var leaf = new SceneObject("leaf", middle.Transform, rect: true);
        var image = leaf.AddComponent<Image>();

        // Two canvases lie above the image, so the two lookups must differ: one goes on to the
        // outermost, the other stops at the first it meets going up.
        Assert.Same(outerCanvas, Master.GetTopmostCanvas(image));
        Assert.Same(innerCanvas, Master.GetNearestCanvas(image));

        var loose = new SceneObject("loose", rect: true).AddComponent<Image>();
        Assert.Null(Master.GetTopmostCanvas(loose));
        Assert.Null(Master.GetNearestCanvas(loose));
    }

    [Fact]
    public void Find_all_objects_of_type_goes_root_by_root_inactive_included()
    {
        var first = new SceneObject("first", rect: true);
        var a = first.AddComponent<Image>();
        var child = new SceneObject("child", first.Transform, rect: true);
        var b = child.AddComponent<Image>();
        child.SetActive(false);
        var second = new SceneObject("second", rect: true);
        var c = second.AddComponent<Image>();

        // The sequence is compared in order: a root, then its inactive child, and only then the
        // next root.
        Assert.Equal(new[] { a, b, c }, Master.FindAllObjectsOfType<Image>());
    }

    [Fact]
    public void Touch_is_held_from_press_to_release()
    {
        Assert.False(Master.HasTouchScreen());
        host.Input.PointerDown(0, new Vector2(10, 10));
        host.Tick(1 / 60f);
        Assert.True(Master.HasTouchScreen());
        // A second frame with no new input shows that the touch counts as held, not just on the
        // frame of the press.
        host.Tick(1 / 60f);
        Assert.True(Master.HasTouchScreen());
        host.Input.PointerUp(0, new Vector2(10, 10));
        host.Tick(1 / 60f);
        Assert.False(Master.HasTouchScreen());
    }
}
