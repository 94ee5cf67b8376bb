using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Particles;
using Holdout.Game.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Foundation;

/// <summary>
/// The game's particle looks. Each sets every setting of an emitter (so a pooled emitter keeps no
/// trace of an earlier look) and leaves starting it to the caller: <c>Play()</c> for the looping ones,
/// <c>Play()</c> or <c>Emit(n)</c> for the burst. Sizes are in particle units: 1 = 100 canvas units.
/// </summary>
public static partial class ParticleLooks
{
    /// <summary>Slow glints twinkling around a pickup or a reward chest, looping.</summary>
    public static ParticleEmitter Sparkle(ParticleEmitter e)
    {
        Reset(e, capacity: 16);
        e.Sprite = ArtParticles.Glint;
        e.Loop = true;
        e.Duration = 1f;
        e.RatePerSecond = 5f;
        e.BurstCount = 2;
        e.Lifetime = 1.1f;
        e.SpawnRadius = 0.6f;
        e.SpeedMin = 0.05f; e.SpeedMax = 0.2f;
        e.Direction = 90f; e.Spread = 120f;
        e.Gravity = new Vector2(0, 0.1f);
        e.StartSize = 0.5f; e.EndSize = 0.06f;
        e.StartColor = Lighten(Amber, 0.55f);
        e.EndColor = Alpha(Amber, 0f);
        return e;
    }

    /// <summary>A one-shot fountain of gold sparks that falls back, for a reward being paid out.</summary>
    public static ParticleEmitter RewardBurst(ParticleEmitter e, int count = 28)
    {
        count = Math.Max(1, count);
        Reset(e, capacity: count);
        e.Sprite = ArtParticles.Glint;
        e.Loop = false;
        e.Duration = 0.05f;
        e.RatePerSecond = 0f;
        e.BurstCount = count;
        e.Lifetime = 1f;
        e.SpawnRadius = 0.1f;
        e.SpeedMin = 2f; e.SpeedMax = 4f;
        e.Direction = 90f; e.Spread = 90f;
        e.Gravity = new Vector2(0, -6f);
        e.StartSize = 0.42f; e.EndSize = 0.12f;
        e.StartColor = Lighten(Amber, 0.5f);
        e.EndColor = Alpha(Amber, 0f);
        return e;
    }

    /// <summary>A soft column of light rising behind a summoned hero, looping, in the rarity's colour (amber by default).</summary>
    public static ParticleEmitter GachaGlow(ParticleEmitter e, Color? glow = null)
    {
        var c = glow ?? Amber;
        Reset(e, capacity: 64);
        e.Sprite = null; // the soft dot
        e.Loop = true;
        e.Duration = 1f;
        e.RatePerSecond = 24f;
        e.BurstCount = 6;
        e.Lifetime = 1.6f;
        e.SpawnRadius = 0.9f;
        e.SpeedMin = 1f; e.SpeedMax = 2f;
        e.Direction = 90f; e.Spread = 20f;
        e.Gravity = Vector2.Zero;
        e.StartSize = 0.7f; e.EndSize = 0.15f;
        e.StartColor = Alpha(Lighten(c, 0.3f), 0.75f);
        e.EndColor = Alpha(c, 0f);
        return e;
    }

    /// <summary>Quick glints popping all over a currency counter while its reward lands, looping, in the currency's colour.</summary>
    public static ParticleEmitter EarnGlints(ParticleEmitter e, Color tint)
    {
        Reset(e, capacity: 20);
        e.Sprite = ArtParticles.Glint;
        e.Loop = true;
        e.Duration = 0.5f;
        e.RatePerSecond = 22f;
        e.BurstCount = 5;
        e.Lifetime = 0.55f;
        e.SpawnRadius = 0.6f;
        e.SpeedMin = 0.1f; e.SpeedMax = 0.4f;
        e.Direction = 90f; e.Spread = 360f;
        e.Gravity = Vector2.Zero;
        e.StartSize = 0.42f; e.EndSize = 0.05f;
        e.StartColor = Lighten(tint, 0.6f);
        e.EndColor = Alpha(tint, 0f);
        return e;
    }

    /// <summary>Soft sparks flaring out of a currency icon as each reward icon lands on it, looping.</summary>
    public static ParticleEmitter EarnFlare(ParticleEmitter e, Color tint)
    {
        Reset(e, capacity: 24);
        e.Sprite = null; // the soft dot
        e.Loop = true;
        e.Duration = 0.25f;
        e.RatePerSecond = 40f;
        e.BurstCount = 8;
        e.Lifetime = 0.35f;
        e.SpawnRadius = 0.1f;
        e.SpeedMin = 1.2f; e.SpeedMax = 2f;
        e.Direction = 90f; e.Spread = 360f;
        e.Gravity = Vector2.Zero;
        e.StartSize = 0.36f; e.EndSize = 0.06f;
        e.StartColor = Alpha(Lighten(tint, 0.4f), 0.85f);
        e.EndColor = Alpha(tint, 0f);
        return e;
    }

    private static void Reset(ParticleEmitter e, int capacity)
    {
        e.Stop(clear: true);
        e.Capacity = capacity;
        // Rewards and glows are shown over paused screens too.
        e.UnscaledTime = true;
    }
}
