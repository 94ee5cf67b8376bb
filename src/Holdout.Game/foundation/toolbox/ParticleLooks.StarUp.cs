using System.Numerics;
using Holdout.Engine.Particles;
using Holdout.Game.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Foundation;

public static partial class ParticleLooks
{
    /// <summary>A bright column of amber light rising through a hero as it gains a star, for the two seconds of the star-up.</summary>
    public static ParticleEmitter StarUpRays(ParticleEmitter e)
    {
        Reset(e, capacity: 96);
        e.Sprite = null;
        e.Loop = false;
        e.Duration = 1.8f;
        e.RatePerSecond = 60f;
        e.BurstCount = 12;
        e.Lifetime = 1.2f;
        e.SpawnRadius = 1.1f;
        e.SpeedMin = 2f; e.SpeedMax = 3.5f;
        e.Direction = 90f; e.Spread = 12f;
        e.Gravity = Vector2.Zero;
        e.StartSize = 1.3f; e.EndSize = 0.35f;
        e.StartColor = Alpha(Lighten(Amber, 0.6f), 0.95f);
        e.EndColor = Alpha(Amber, 0f);
        return e;
    }

    /// <summary>A ring of white-gold glints bursting out of the hero when the new star lands.</summary>
    public static ParticleEmitter StarUpSparks(ParticleEmitter e)
    {
        Reset(e, capacity: 48);
        e.Sprite = ArtParticles.Glint;
        e.Loop = false;
        e.Duration = 0.05f;
        e.RatePerSecond = 0f;
        e.BurstCount = 48;
        e.Lifetime = 1.4f;
        e.SpawnRadius = 0.3f;
        e.SpeedMin = 2.5f; e.SpeedMax = 5f;
        e.Direction = 90f; e.Spread = 360f;
        e.Gravity = new Vector2(0, -1.5f);
        e.StartSize = 0.55f; e.EndSize = 0.1f;
        e.StartColor = Lighten(Amber, 0.7f);
        e.EndColor = Alpha(Amber, 0f);
        return e;
    }
}
