namespace Holdout.Game.Tests.Art;

public sealed class RigCheckSceneTests
{
    // The scene's camera shows 6 units above and below the centre, on a portrait screen of 9 by 16.
    private const float HalfHeight = 6, HalfWidth = HalfHeight * 9 / 16f;

    [Theory]
    [InlineData(3)]
    [InlineData(31)]
    [InlineData(60)]
    public void The_effects_row_wraps_so_every_effect_stands_on_the_screen_apart_from_the_others(int count)
    {
        var slots = RigCheckScene.EffectSlots(count, out var scale);

        Assert.Equal(count, slots.Length);
        Assert.All(slots, p =>
        {
            Assert.InRange(p.X, -HalfWidth + 0.2f, HalfWidth - 0.2f);
            Assert.InRange(p.Y, -HalfHeight + 0.2f, HalfHeight);
        });
        Assert.Equal(count, slots.Distinct().Count());
        Assert.InRange(scale, 0.1f, 1f);
    }
}
