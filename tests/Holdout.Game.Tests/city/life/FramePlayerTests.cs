/*
 * Compares three users of one frame clock: the bare FrameSequence, FramePlayer on a sprite
 * renderer and ImageFrames on a UI image. The first test gives them the same play and one equal
 * step, and expects the same index, state and picture from each. The second covers plays that are
 * refused and a play started over another. Steps are passed in by hand, so no game loop takes
 * part.
 */
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Defence;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.City.Life;

/// <summary>The frame clock that sprites and UI images share, seen through both players.</summary>
public sealed class FramePlayerTests : IDisposable
{
    // 4 fps: an interval of exactly 0.25 s keeps the sums free of rounding.
    private const float Fps = 4f;
    private readonly GameTestHost game = new();
    /// <summary>
    /// Three frames, so at 0.25 s each a full pass lasts 0.75 s. Their identity is what the
    /// assertions compare.
    /// </summary>
    private readonly Sprite[] sprites = new Sprite[3];
    private readonly SpriteRenderer renderer;
    private readonly Image image;

    public FramePlayerTests()
    {
        for (var i = 0; i < sprites.Length; i++)
            sprites[i] = new Sprite("f" + i, new SpriteTexture("f" + i, 1, 1, () => new PixelImage(1, 1)));
        renderer = new SceneObject("renderer", host: game.Host).AddComponent<SpriteRenderer>();
        image = new SceneObject("image", rect: true, host: game.Host).AddComponent<Image>();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Intervals passed are dt * 4. A loop stepped by 1 s passes 4, so shown is 4, the index wraps
    /// to 4 % 3 = 1, and ended reports that a pass was completed on the way. A one-shot stepped by
    /// 5 s passes 20, but stops at index 2 and counts just the 2 frames it moved on.
    /// </summary>
    [Theory]
    [InlineData(false, 0.2f, 0, 0, false, true)]
    [InlineData(false, 0.25f, 1, 1, false, true)]
    [InlineData(false, 0.5f, 2, 2, false, true)]
    // A one-shot pass holds its last frame for a whole interval, then stops on it.
    [InlineData(false, 0.75f, 2, 2, true, false)]
    [InlineData(false, 5f, 2, 2, true, false)]
    [InlineData(true, 0.75f, 0, 3, true, true)]
    [InlineData(true, 1f, 1, 4, true, true)]
    public void One_step_shows_the_same_frame_on_a_sprite_and_an_image(bool loop, float dt, int index, int shown, bool ended, bool playing)
    {
        var sequence = new FrameSequence();
        var onSprite = new FramePlayer();
        var onImage = new ImageFrames();
        Assert.True(sequence.Play(sprites, Fps, loop));
        onSprite.Play(renderer, sprites, Fps, loop);
        onImage.Play(image, sprites, Fps, loop);

        // Tuple elements are evaluated from left to right, so the out variable is set by the call
        // before the second element reads it.
        Assert.Equal((shown, ended), (sequence.Advance(dt, out var sequenceEnded), sequenceEnded));
        Assert.Equal(ended, onSprite.Step(renderer, dt));
        Assert.Equal((shown, ended), (onImage.Step(image, dt, out var imageEnded), imageEnded));

        // For a loop, ended and playing are both true, so an ended pass must not be taken for a
        // stopped player.
        Assert.Equal((index, playing), (sequence.Index, sequence.IsPlaying));
        Assert.Equal((index, playing), (onSprite.Index, onSprite.IsPlaying));
        Assert.Equal((index, playing), (onImage.Index, onImage.IsPlaying));
        Assert.Same(sprites[index], sequence.Current);
        Assert.Same(sprites[index], renderer.Sprite);
        Assert.Same(sprites[index], image.Sprite);
    }

    [Fact]
    public void Nothing_to_play_leaves_the_target_alone_and_a_new_play_starts_from_the_first_frame()
    {
        var player = new FramePlayer();
        renderer.Sprite = sprites[2];
        // An empty list and a rate of 0 are both refused. The renderer keeps the sprite it had,
        // and a later step reports no end.
        player.Play(renderer, [], Fps, true);
        player.Play(renderer, sprites, 0, true);
        Assert.False(player.IsPlaying);
        Assert.False(player.Step(renderer, 1f));
        Assert.Same(sprites[2], renderer.Sprite);

        player.Play(renderer, sprites, Fps, false);
        // 0.3 s shows frame 1 and leaves 0.05 s towards the next frame.
        player.Step(renderer, 0.3f);
        player.Play(renderer, sprites, Fps, false);
        // Play itself puts the first frame on the renderer, before any step.
        Assert.Same(sprites[0], renderer.Sprite);
        // The time left over from the stopped play does not carry into the new one.
        player.Step(renderer, 0.2f);
        // With the old 0.05 s carried over, 0.05 + 0.2 would reach the 0.25 s interval and show
        // frame 1.
        Assert.Equal(0, player.Index);
    }
}
