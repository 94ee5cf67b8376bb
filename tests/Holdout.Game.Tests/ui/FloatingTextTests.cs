/*
 * Checks the amounts that float up from a city object: when each line starts, how it rises and
 * fades, which colour and icon it gets, and how its text is reused. Showing a list starts the
 * first line at once and the others at intervals of half a second. A running text sits in the
 * current list and moves to the available list when its flight ends, from where later amounts take
 * it. The tests step the game in hundredths of a second and read those two lists to follow the
 * timeline.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

/// <summary>The floating amounts (<see cref="MoneyUp"/>) of a factory, a slot machine or a resource house.</summary>
public sealed class FloatingTextTests : IDisposable
{
    // 1/100 s frames: the timeline reads to a frame.
    private const float Dt = 0.01f;
    private readonly GameTestHost game = new();
    private readonly MoneyUp up;
    private readonly LogCapture log;

    /// <summary>
    /// The game host is a field initialiser and so exists before this body runs; the log capture
    /// starts ahead of the object under test, so errors from creating it are caught as well.
    /// </summary>
    public FloatingTextTests()
    {
        log = new LogCapture();
        var owner = UiKit.Box(UiKit.Canvas("City", 0).Transform, "Factory", new Vector2(300, 300));
        // The two vectors are the start and end of the flight, so amounts rise from 50 to 250.
        up = MoneyUp.Create(owner.Transform, new Vector2(0, 50), new Vector2(0, 250));
        game.Tick(Dt);
    }

    public void Dispose()
    {
        log.Dispose();
        game.Dispose();
    }

    private void Run(float seconds) => game.RunFor(seconds, Dt);

    private static Number N(int v) => new Number().SetupData(v);

    /// <summary>
    /// Amounts follow the order of the names: 100, 200, 300.
    /// </summary>
    private static List<ResourceUser> Lines(params string[] names)
    {
        var list = new List<ResourceUser>();
        for (var i = 0; i < names.Length; i++) list.Add(new ResourceUser(names[i], N(100 * (i + 1))));
        return list;
    }

    /// <summary>
    /// A text is in one list or the other, so the sum is the number of texts created so far; it
    /// stays the same while texts are reused.
    /// </summary>
    private int Pooled => up.availTextList.Count + up.currentTextList.Count;

    /// <summary>
    /// Relies on the icon being the first child of its text.
    /// </summary>
    private static Image Icon(Text t) => t.Transform.GetChild(0).GameObject.GetComponent<Image>()!;

    [Fact]
    public void Three_amounts_start_half_a_second_apart_and_each_rises_for_2_s_even_with_the_game_frozen()
    {
        // With scaled time stopped, both the delays and the flights must run on real time to pass.
        game.Host.Time.TimeScale = 0;
        up.ShowCurrencies(Lines("gold", "diamond", "potion"));
        Assert.Single(up.currentTextList);                         // the first at once

        Run(0.48f);
        Assert.Single(up.currentTextList);
        Run(0.04f);
        Assert.Equal(2, up.currentTextList.Count);                         // 0.5 s
        Run(0.5f);
        Assert.Equal(3, up.currentTextList.Count);                         // 1 s
        Assert.Equal(3, Pooled);                                           // none back yet when the third starts

        // The flights last from 0 to 2, 0.5 to 2.5 and 1 to 3 s. The steps so far add up to 0.48 +
        // 0.04 + 0.5 = 1.02 s, and this one stops just short of the first end.
        Run(0.96f);                                                        // 1.98 s
        Assert.Equal(3, up.currentTextList.Count);
        Run(0.04f);                                                        // 2.02 s: the first is done
        Assert.Equal(2, up.currentTextList.Count);
        Assert.False(up.availTextList[0].GameObject.ActiveSelf);
        Run(1.02f);                                                        // 3.04 s: all done
        Assert.Empty(up.currentTextList);
        Assert.Equal(3, up.availTextList.Count);

        var children = up.Transform.ChildCount;
        // A second round with three texts waiting: neither the total nor the child count may grow.
        up.ShowCurrencies(Lines("gold", "diamond", "potion"));
        Run(1.05f);
        Assert.Equal(3, Pooled);
        Assert.Equal(children, up.Transform.ChildCount);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void An_amount_rises_from_the_start_point_to_the_end_point_while_it_and_its_icon_fade_slowly_then_quickly()
    {
        up.ShowCurrencies(Lines("gold"));
        var text = up.currentTextList[0];
        var (start, end) = (up.pos[0].Position, up.pos[1].Position);
        Assert.Equal("+" + N(100).DisplayNumber(), text.Value);
        // Alpha is set to 1 for the comparison, since it belongs to the fade and not to the
        // currency's colour.
        Assert.Equal(MoneyUp.GoldColor, text.Color with { A = 1 });
        Assert.Same(LoadSource.ItemIcon2("gold"), Icon(text).Sprite);

        // Half of the 2 s flight. The ease-in has faded 1 - sqrt(1 - 0.5 x 0.5), about 0.13, which
        // leaves an alpha near 0.87.
        Run(1);
        var mid = text.Transform.Position;
        Assert.True(mid.Y > start.Y && mid.Y < end.Y);
        // A circular ease-in: after half the time most of the alpha is still there.
        Assert.InRange(text.Color.A, 0.8f, 0.9f);
        Assert.InRange(Icon(text).Color.A, 0.8f, 0.9f);

        // Reaches 2.02 s, just past the end, where position and alpha must sit exactly on their
        // final values.
        Run(1.02f);
        Assert.Equal(end, text.Transform.Position);
        Assert.Equal(0f, text.Color.A);
        Assert.Equal(0f, Icon(text).Color.A);
        Assert.False(text.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_stake_shows_red_minus_amounts_with_each_currencys_icon_and_a_reused_text_stays_red_for_an_unknown_name()
    {
        var stake = new[] { new ResourceUser("gold", N(50)), new ResourceUser("diamond", N(3)) };
        up.ShowNegativeCurrency(stake);
        var gold = up.currentTextList[0];
        Assert.Equal(("-" + N(50).DisplayNumber(), MoneyUp.NegativeColor), (gold.Value, gold.Color));
        Assert.Same(LoadSource.ItemIcon2("gold"), Icon(gold).Sprite);
        // Just past the half second at which the second line starts.
        Run(0.52f);
        var diamond = up.currentTextList[1];
        Assert.Equal(("-" + N(3).DisplayNumber(), 1f, 0f, 0f), (diamond.Value, diamond.Color.R, diamond.Color.G, diamond.Color.B));
        Assert.Same(LoadSource.ItemIcon2("diamond"), Icon(diamond).Sprite);

        // 2.62 s in all, past the end of the second flight at 2.5 s, so both texts are back in the
        // pool.
        Run(2.1f);
        Assert.Empty(up.currentTextList);
        // "ticket" has no colour of its own, so the text keeps the red of its last use, while the
        // faded alpha must be back at 1. This call adds no sign before the number.
        up.ShowCurrency(new ResourceUser("ticket", N(1)), 1);
        var reused = up.currentTextList[0];
        // The gold text finished first and is the first to be taken again.
        Assert.Same(gold, reused);
        Assert.Equal((N(1).DisplayNumber(), 1f, 0f, 0f, 1f), (reused.Value, reused.Color.R, reused.Color.G, reused.Color.B, reused.Color.A));

        // A known name takes its own colour again; a critical hit turns it red.
        Run(2.1f);
        up.ShowCurrency(new ResourceUser("potion", N(1)), 1);
        Assert.Equal(MoneyUp.PotionColor, up.currentTextList[0].Color);
        // Called while the previous amount is still flying, so it takes a second text at index 1.
        up.ShowCurrency(new ResourceUser("potion", N(1)), 2);
        Assert.Equal(MoneyUp.NegativeColor, up.currentTextList[1].Color);
    }

    [Theory]
    [InlineData(0, 0.88f, 0.45f, 0f)]
    [InlineData(1, 1f, 0.6f, 0.01f)]
    [InlineData(2, 0.37f, 0.41f, 0.48f)]
    [InlineData(3, 0.97f, 0.33f, 0.36f)]
    [InlineData(4, 0.39f, 0.36f, 0.24f)]
    public void A_bought_city_resource_shows_at_once_in_its_colour(int type, float r, float g, float b)
    {
        // A single resource has no delay: the text is there without a tick.
        up.ShowResources(type, N(20));
        var text = up.currentTextList[0];
        Assert.Equal("+" + N(20).DisplayNumber(), text.Value);
        Assert.Equal(new Color(r, g, b, 1), text.Color);
    }

    [Fact]
    public void A_list_shortened_before_a_late_line_fires_shows_only_the_lines_left()
    {
        var lines = Lines("gold", "diamond");
        up.ShowCurrencies(lines);
        // Changes the very list that was passed in. The second line is due at 0.5 s and looks at
        // the list then, so it must cope with its entry being gone: one text, no error.
        lines.RemoveAt(1);
        Run(0.6f);
        Assert.Single(up.currentTextList);
        Assert.Empty(log.Errors);
    }

    // A big picture once covered the start of the amount: the icon is a line high whatever its picture's size.
    [Theory]
    [InlineData(512, 512)]
    [InlineData(300, 150)]
    [InlineData(8, 16)]
    public void The_icon_is_as_tall_as_the_amount_keeps_its_shape_and_ends_just_left_of_it(int width, int height)
    {
        // Gives the icon a picture of a chosen size, independent of the real art.
        var sprite = new Sprite("big", new SpriteTexture("generated:big " + width + "x" + height, width, height, () => new PixelImage(width, height)));
        var before = MoneyUp.ResourceIcon;
        // The icon lookup is static and shared, so the finally block puts it back even if showing
        // the amount throws; otherwise later tests would get this picture.
        MoneyUp.ResourceIcon = _ => sprite;
        try { up.ShowResources(0, N(20)); }
        finally { MoneyUp.ResourceIcon = before; }
        var text = up.currentTextList[0];
        var icon = Icon(text);
        Assert.Same(sprite, icon.Sprite);
        var box = icon.Transform.Size;
        Assert.Equal(text.FontSize, box.Y, 3);
        // Height is fixed to the font size and width follows the picture: 300 x 150 becomes twice
        // as wide as high, 8 x 16 half as wide.
        Assert.Equal((float)width / height, box.X / box.Y, 3);

        // A frame passes before the positions and the laid-out text are read.
        game.Tick(Dt);
        // The left edge of the drawn characters, not of the text's box: the first run can begin
        // well inside the box, and the gap to the icon is measured from there.
        var textLeft = text.Transform.Position.X + text.Transform.Rect.X + text.Layout.Runs[0].X;
        var iconRight = icon.Transform.Position.X + icon.Transform.Rect.XMax;
        Assert.InRange(textLeft - iconRight, 1f, text.FontSize * 0.5f);
        // Centred on the line of the amount.
        Assert.Equal(text.Transform.Position.Y + text.Transform.Rect.Center.Y, icon.Transform.Position.Y + icon.Transform.Rect.Center.Y, 2);
    }

    [Fact]
    public void Destroying_the_object_mid_flight_stops_its_amounts_and_their_delayed_lines_quietly()
    {
        up.ShowCurrencies(Lines("gold", "diamond", "potion"));
        // Just the first line has started; those at 0.5 and 1 s are still pending when the object
        // goes.
        Run(0.3f);
        SceneObject.Destroy(up.GameObject);
        Run(3);
        Assert.Empty(log.Errors);
        // The first text never finished, so it was not moved back to the pool, and no pending line
        // added another.
        Assert.Single(up.currentTextList);
    }
}
