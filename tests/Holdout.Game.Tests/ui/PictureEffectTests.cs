/*
 * Drives picture animations, background scaling and alpha-tested touches through a `UiWorld`,
 * whose game the tests step by ticks, by seconds or with taps on the canvas. The animation tests
 * share one path: `Animated` builds the object switched off, fills in the animation's fields,
 * switches it on and returns delegates that read back the current sprite and whether it is drawn.
 * The scaling and touch tests build their own canvases and check the transforms or the click
 * counts afterwards. Sprites come from `Plain`, which paints its pixels only when the texture asks
 * for them.
 */
using System.Numerics;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

/// <summary>Picture animations, background scaling and touches on the drawn part of an image.</summary>
public sealed class PictureEffectTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every `InlineData` row runs
    /// in a world of its own, which `Dispose` then closes.
    /// </summary>
    private readonly UiWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Makes a sprite from a rule instead of an image file: `opaque` decides for each pixel whether
    /// it is drawn, and null means that the whole sprite is.
    /// </summary>
    private static Sprite Plain(string name, int width = 8, int height = 8, Func<int, int, bool>? opaque = null) =>
        new(name, new SpriteTexture("generated:test-" + name, width, height, () =>
        {
            var pixels = new byte[width * height * 4];
            // Pixels lie row by row, four bytes each, with alpha last. In a 16-wide picture the
            // alpha of pixel (3, 2) is at (2 * 16 + 3) * 4 + 3 = 143. The colour bytes stay 0,
            // since only alpha is set here.
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                    pixels[(y * width + x) * 4 + 3] = opaque == null || opaque(x, y) ? (byte)255 : (byte)0;
            return new PixelImage(width, height, pixels);
        }));

    /// <summary>
    /// Shared by all the animation tests and compared by reference, so each frame has to be its own
    /// object even though the four look alike.
    /// </summary>
    private static readonly Sprite[] Frames = [Plain("f0"), Plain("f1"), Plain("f2"), Plain("f3")];

    /// <summary>An inactive object with the animation, so that the test sets it up before it comes up.</summary>
    private static (RunPictureAnim anim, Func<Sprite?> shown, Func<bool> drawn) Animated(RENDERERTYPE type, float timeEachAnim)
    {
        var o = UiKit.Box(UiKit.Canvas("Anim", 5).Transform, "Picture", new Vector2(100));
        o.SetActive(false);
        // The two delegates hide which component draws the picture, so one test body can check
        // both renderer types.
        Func<Sprite?> shown;
        Func<bool> drawn;
        if (type == RENDERERTYPE.Image)
        {
            var image = o.AddComponent<Image>();
            shown = () => image.Sprite;
            drawn = () => image.Enabled;
        }
        else
        {
            var r = o.AddComponent<SpriteRenderer>();
            shown = () => r.Sprite;
            drawn = () => r.Enabled;
        }
        var anim = o.AddComponent<RunPictureAnim>();
        anim.type = type;
        anim.timeEachAnim = timeEachAnim;
        anim.listSprite.AddRange(Frames);
        // Switched on only after type, pause and frames are set. The tests expect the first frame
        // to be showing straight after this, before any tick.
        o.SetActive(true);
        return (anim, shown, drawn);
    }

    [Theory]
    [InlineData(RENDERERTYPE.Image)]
    [InlineData(RENDERERTYPE.SpriteRenderer)]
    public void With_no_pause_the_frames_loop_at_twelve_a_second_and_stay_drawn(RENDERERTYPE type)
    {
        var (_, shown, drawn) = Animated(type, 0);
        Assert.Same(Frames[0], shown());
        // Records a sprite only when it differs from the last one, so the list holds the order of
        // frames and not how long each stayed.
        var seen = new List<Sprite?> { shown() };
        // Two and a half passes of four frames at 12 a second.
        for (var f = 0; f < 50; f++)
        {
            w.Game.Tick();
            if (seen.Count == 0 || !ReferenceEquals(seen[^1], shown())) seen.Add(shown());
            Assert.True(drawn());
        }
        // The starting frame plus ten changes makes eleven entries: 4 + 4 + 3. Ten changes in 50
        // ticks is one in five ticks, which is 12 a second at 60 ticks a second.
        Assert.Equal([.. Frames, .. Frames, Frames[0], Frames[1], Frames[2]], seen);
    }

    [Theory]
    [InlineData(RENDERERTYPE.Image)]
    [InlineData(RENDERERTYPE.SpriteRenderer)]
    public void With_a_pause_one_pass_plays_then_the_picture_hides_for_the_pause_and_plays_again(RENDERERTYPE type)
    {
        var (anim, shown, drawn) = Animated(type, 2);
        // Four frames at 12 a second last 0.33 s, and the 2 s pause then ends at about 2.33 s. The
        // checks fall on either side of both edges: 0.30 s (last frame), 0.40 s (hidden), 2.2 s
        // (still hidden) and 2.5 s (playing again).
        w.Game.RunFor(0.30f);
        Assert.True(drawn());
        Assert.Same(Frames[3], shown());
        w.Game.RunFor(0.1f);
        Assert.False(drawn());
        Assert.True(anim.IsResting);
        w.Game.RunFor(1.8f);
        Assert.False(drawn());
        w.Game.RunFor(0.3f);
        Assert.True(drawn());
        Assert.True(anim.IsPlaying);
    }

    [Fact]
    public void An_animation_that_comes_up_again_starts_from_its_first_frame()
    {
        var (anim, shown, _) = Animated(RENDERERTYPE.Image, 0);
        // 0.2 s at 12 a second is 2.4 frames, so the animation is well past its first frame and a
        // restart can be told from no restart.
        w.Game.RunFor(0.2f);
        Assert.NotSame(Frames[0], shown());
        anim.GameObject.SetActive(false);
        anim.GameObject.SetActive(true);
        // No tick has run since the object came up again, so the reset has to happen on activation
        // itself.
        Assert.Same(Frames[0], shown());
    }

    /// <summary>
    /// The coefficient is the width over 1242, and the background's own scale is that times
    /// `defaultScale`: 621 gives 0.5 and 0.5, 1242 gives 1 and 2, 1080 gives about 0.87 and 1.30.
    /// </summary>
    [Theory]
    [InlineData(621, 1, 0.5f, 0.5f)]
    [InlineData(1242, 2, 1f, 2f)]
    [InlineData(1080, 1.5f, 1080 / 1242f, 1.5f * 1080 / 1242f)]
    public void A_background_scales_to_its_outermost_canvas_width_over_1242(float width, float defaultScale, float coeff, float own)
    {
        // A canvas in the world has the width it is given; a screen canvas always has the screen's.
        var canvas = UiKit.Canvas("Outer", 1);
        canvas.GetComponent<Canvas>()!.RenderMode = CanvasRenderMode.WorldSpace;
        var inner = UiKit.Node(canvas.Transform, "Inner");
        // A second canvas between the background and the outer one. Only the outer canvas gets the
        // tested width, so measuring the nearest canvas would give a wrong coefficient.
        inner.AddComponent<Canvas>();
        var bg = UiKit.Box(inner.Transform, "Background", new Vector2(1242, 2208));
        var child = UiKit.Box(bg.Transform, "Decor", new Vector2(100));
        // Kept off until the width, the default scale and the child list are in place, because the
        // scale is checked right after activation with no tick between.
        bg.SetActive(false);
        canvas.Transform.SizeDelta = new Vector2(width, 1920);
        var scale = bg.AddComponent<ScaleBackground>();
        scale.defaultScale = defaultScale;
        scale.childsScale = [child.Transform];
        bg.SetActive(true);

        Assert.Equal(coeff, scale.scaleCoeff, 0.0001f);
        Assert.Equal(own, bg.Transform.LocalScale.X, 0.0001f);
        Assert.Equal(bg.Transform.LocalScale.X, bg.Transform.LocalScale.Z);
        // A listed child gets the bare coefficient on all three axes, without `defaultScale`,
        // which only the background's own scale includes.
        Assert.Equal(new Vector3(scale.scaleCoeff), child.Transform.LocalScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_image_with_alpha_hit_takes_touches_only_where_it_is_drawn(bool uploaded)
    {
        // Returns a counter of the taps that reach this button, which lies under the shape on the
        // higher canvas.
        var below = w.SceneButtonAt(new Vector2(540, 960));
        var canvas = UiKit.Canvas("Top", 50);
        // A sprite whose left half is drawn and right half clear.
        var o = UiKit.Box(canvas.Transform, "Shape", new Vector2(400), UiKit.Center);
        var image = o.AddComponent<Image>();
        // 16 columns stretched over 400 units make 25 units a column. A tap 100 left of the centre
        // lands on column 4, which is drawn, and one 100 right of it on column 12, which is clear.
        image.Sprite = Plain("half", 16, 16, (x, _) => x < 8);
        var shapeClicks = 0;
        o.AddComponent<Button>().OnClick.AddListener(() => shapeClicks++);
        o.AddComponent<AlphaHit>();
        w.Game.Tick();
        if (uploaded)
        {
            // As the desktop does once the GPU has the picture: the pixels go, the alpha mask stays.
            image.Sprite.Texture.Generate();
            image.Sprite.Texture.Uploaded();
            Assert.False(image.Sprite.Texture.IsPainted);
        }

        w.TapCanvas(new Vector2(540 - 100, 960)); // drawn half
        w.TapCanvas(new Vector2(540 + 100, 960)); // clear half: the button below
        Assert.Equal(1, shapeClicks);
        Assert.Equal(1, below());
        // The threshold sits on the image, and the test never sets it: `AlphaHit` on the same
        // object does.
        Assert.Equal(AlphaHit.MinimumAlpha, image.AlphaHitTestMinimumThreshold);
    }
}
