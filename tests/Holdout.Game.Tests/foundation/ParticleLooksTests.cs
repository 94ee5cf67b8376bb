/*
 * Runs the looks of ParticleLooks on a bare GameHost and judges them by the live particle count.
 * The emitter tests take a fresh emitter from Emitter(), let a look set it up, call Play and then
 * advance the host by hand. The last test needs no emitter: it reads the alpha of the generated
 * glint texture.
 */
using Holdout.Engine;
using Holdout.Engine.Particles;
using Holdout.Game.Art;
using Holdout.Game.Foundation;

namespace Holdout.Game.Tests.Foundation;

public sealed class ParticleLooksTests : IDisposable
{
    private readonly GameHost host = new();
    public void Dispose() => host.Dispose();

    private ParticleEmitter Emitter() => new SceneObject("effect", host: host).AddComponent<ParticleEmitter>();

    public static TheoryData<string> Loops => new() { "sparkle", "gacha" };

    private static ParticleEmitter Apply(string look, ParticleEmitter e) =>
        look == "sparkle" ? ParticleLooks.Sparkle(e) : ParticleLooks.GachaGlow(e);

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_looping_look_keeps_going_without_ever_filling_its_buffer(string look)
    {
        var e = Apply(look, Emitter());
        e.Play();
        var most = 0;
        // 600 ticks of 1/60 s make ten seconds. The peak is kept rather than the last count, so a
        // buffer that is full for a single frame still fails.
        for (var i = 0; i < 600; i++)
        {
            host.Tick(1 / 60f);
            most = Math.Max(most, e.ParticleCount);
        }
        // A full buffer drops particles, which shows as gaps in the effect.
        Assert.InRange(most, 1, e.Capacity - 1);
        Assert.True(e.IsPlaying && e.ParticleCount > 0);
    }

    [Theory]
    [InlineData(28)]
    [InlineData(5)]
    public void A_reward_burst_throws_all_its_sparks_at_once_and_is_over_within_a_second(int count)
    {
        var e = ParticleLooks.RewardBurst(Emitter(), count);
        e.Play();
        host.Tick(1 / 60f);
        Assert.Equal(count, e.ParticleCount);
        host.RunFor(1f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void A_pooled_emitter_given_another_look_keeps_nothing_of_the_last_and_runs_while_the_game_is_paused()
    {
        var e = ParticleLooks.GachaGlow(Emitter());
        e.Play();
        host.RunFor(0.5f);
        // The emitter is still playing here. Applying the look must itself clear the live
        // particles and stop it, which is checked before Play is called again.
        ParticleLooks.Sparkle(e);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
        Assert.Equal(ArtParticles.Glint, e.Sprite);
        host.Time.TimeScale = 0; // a dialog over a paused screen
        e.Play();
        host.RunFor(0.5f);
        Assert.True(e.ParticleCount > 2); // more than the opening burst
    }

    [Fact]
    public void The_glint_is_bright_in_the_middle_and_clear_at_the_corners()
    {
        var img = ArtParticles.Glint.Texture.Generate()!;
        // Pixels holds four bytes a pixel, row by row, with alpha last. In an image 64 wide, pixel
        // (1, 2) has its alpha at (2 * 64 + 1) * 4 + 3 = 519.
        int Alpha(int x, int y) => img.Pixels[(y * img.Width + x) * 4 + 3];
        Assert.True(Alpha(img.Width / 2, img.Height / 2) > 240);
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(img.Width - 1, img.Height - 1));
    }
}
