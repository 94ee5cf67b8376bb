using System.Numerics;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.Particles;

/// <summary>
/// A small particle emitter. In the world it is a renderer sorted by layer and order; under a UI canvas
/// it draws in hierarchy order like a graphic, with <see cref="CanvasUnitsPerUnit"/> canvas units to one
/// particle unit, so one look serves both. Particles live in the emitter's local space and sit in a
/// buffer of <see cref="Capacity"/> slots made once: emitting, updating and drawing allocate nothing.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private Particle[] particles;
    private int count;
    private bool playing, emitting;
    private float cycleTime, emitDebt;
    private uint seed;
    private static int made;

    public ParticleEmitter()
    {
        particles = new Particle[100];
        // Each emitter its own sequence, so pickups side by side do not twinkle in step.
        seed = Mix((uint)Interlocked.Increment(ref made));
    }

    private static uint Mix(uint x)
    {
        x ^= x >> 16; x *= 0x7FEB352Du; x ^= x >> 15; x *= 0x846CA68Bu; x ^= x >> 16;
        return x == 0 ? 0x9E3779B9u : x;
    }

    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life;
    }

    /// <summary>Starts a new cycle when the cycle's end is reached (only while playing).</summary>
    public bool Loop { get; set; } = true;
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;
    /// <summary>Particles emitted per second while emitting.</summary>
    public float RatePerSecond { get; set; } = 10f;
    /// <summary>Particles emitted at once at the start of every cycle.</summary>
    public int BurstCount { get; set; }
    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 1f;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 1f;
    /// <summary>Degrees, 0 = right, 90 = up (y up).</summary>
    public float Direction { get; set; } = 90f;
    /// <summary>Full width of the cone of directions in degrees; 360 sends particles every way.</summary>
    public float Spread { get; set; } = 30f;
    /// <summary>Particles start anywhere on a disc of this radius around the emitter (0: at its centre).</summary>
    public float SpawnRadius { get; set; }
    /// <summary>Acceleration in particle units per second squared (y up).</summary>
    public Vector2 Gravity { get; set; }
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.2f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    /// <summary>The picture of one particle; none draws a soft round dot.</summary>
    public Sprite? Sprite { get; set; }
    /// <summary>Runs on real time, so a paused game (time scale 0) still shows it.</summary>
    public bool UnscaledTime { get; set; }
    /// <summary>Canvas units to one particle unit when drawn under a canvas (a sprite's 100 pixels per unit).</summary>
    public float CanvasUnitsPerUnit { get; set; } = 100f;

    /// <summary>Most particles alive at once; more are not emitted. Setting it makes a new buffer (do it when setting up).</summary>
    public int Capacity
    {
        get => particles.Length;
        set
        {
            var n = Math.Max(1, value);
            if (n == particles.Length) return;
            var next = new Particle[n];
            count = Math.Min(count, n);
            Array.Copy(particles, next, count);
            particles = next;
        }
    }

    public int ParticleCount => count;
    /// <summary>True from Play until Stop, or for a one-shot until its cycle ended and its last particle died.</summary>
    public bool IsPlaying => playing;
    /// <summary>True while the cycle still emits particles.</summary>
    public bool IsEmitting => emitting;

    /// <summary>Fixes the random sequence, for repeatable runs.</summary>
    public void SetSeed(int value) => seed = Mix((uint)value);

    /// <summary>Starts a cycle with its burst; while already emitting it does nothing.</summary>
    public void Play()
    {
        if (playing && emitting) return;
        playing = true;
        emitDebt = 0;
        StartCycle();
    }

    /// <summary>Stops emitting; the particles alive fade out on their own unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        emitting = false;
        emitDebt = 0;
        if (clear) count = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && this.count < particles.Length; i++) Spawn();
    }

    public void Clear() => count = 0;

    internal override bool WantsFrameCallbacks => true;

    protected override void Update()
    {
        var t = Host.Time;
        Step(UnscaledTime ? t.UnscaledDeltaTime : t.DeltaTime);
    }

    private void StartCycle()
    {
        emitting = true;
        cycleTime = 0; // the rate's leftover fraction carries into the next cycle
        Emit(BurstCount);
    }

    private void Step(float dt)
    {
        if (dt <= 0) return;
        Age(dt);
        if (!emitting)
        {
            if (playing && count == 0) playing = false;
            return;
        }
        var duration = MathF.Max(0.0001f, Duration);
        var left = dt;
        // A long frame may cross the cycle's end: emit up to it, then loop or end.
        while (true)
        {
            var toEnd = MathF.Max(0f, duration - cycleTime); // the duration may have been shortened mid-cycle
            if (left < toEnd)
            {
                EmitForRate(left);
                cycleTime += left;
                return;
            }
            EmitForRate(toEnd);
            left -= toEnd;
            if (!Loop)
            {
                emitting = false;
                if (count == 0) playing = false;
                return;
            }
            StartCycle();
        }
    }

    private void EmitForRate(float seconds)
    {
        emitDebt += MathF.Max(0f, RatePerSecond) * seconds;
        var n = (int)emitDebt;
        emitDebt -= n;
        Emit(n);
    }

    private void Age(float dt)
    {
        var g = Gravity * dt;
        var i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--count]; // order does not matter
                continue;
            }
            p.Velocity += g;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void Spawn()
    {
        var angle = (Direction + (Random01() - 0.5f) * Spread) * (MathF.PI / 180f);
        var speed = SpeedMin + (SpeedMax - SpeedMin) * Random01();
        var at = Vector2.Zero;
        if (SpawnRadius > 0)
        {
            var a = Random01() * (2 * MathF.PI);
            at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (SpawnRadius * MathF.Sqrt(Random01())); // even over the disc
        }
        ref var p = ref particles[count++];
        p.Position = at;
        p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        p.Age = 0;
        p.Life = MathF.Max(0.0001f, Lifetime);
    }

    private float Random01()
    {
        // xorshift32: cheap, no allocation, repeatable from a seed
        var x = seed;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        seed = x;
        return (x >> 8) * (1f / 16777216f);
    }

    protected internal override void Emit(DrawListBuilder draw, in Matrix3x2 toPixels) => Draw(draw, toPixels, 1f);

    internal override bool DrawsInCanvas => true;

    internal override void EmitInCanvas(DrawListBuilder draw, in Matrix3x2 toPixels, float alpha) =>
        Draw(draw, Matrix3x2.CreateScale(CanvasUnitsPerUnit) * toPixels, alpha);

    private void Draw(DrawListBuilder draw, in Matrix3x2 toPixels, float alpha)
    {
        if (count == 0) return;
        var sprite = Sprite ?? SoftDot.Sprite;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            var k = p.Age / p.Life;
            var size = StartSize + (EndSize - StartSize) * k;
            if (size <= 0) continue;
            var color = Color.Lerp(StartColor, EndColor, k);
            color = color.WithAlpha(color.A * alpha);
            if (color.A <= 0.001f) continue;
            var m = toPixels;
            m = Matrix3x2.CreateTranslation(p.Position) * m;
            draw.AddQuad(sprite, new RectF(-size / 2, -size / 2, size, size), m, color, ImageType.Simple, default, 1, 0, true);
        }
    }
}

/// <summary>The default particle: a white dot fading out from its centre, made once.</summary>
internal static class SoftDot
{
    private const int Size = 32;
    public static readonly Sprite Sprite = new("particle soft dot", new SpriteTexture("particle soft dot", Size, Size, Paint, shareable: true), pixelsPerUnit: Size);

    private static PixelImage Paint()
    {
        var img = new PixelImage(Size, Size);
        var c = (Size - 1) / 2f;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / (Size / 2f);
                var a = Math.Clamp(1f - d, 0f, 1f);
                var o = (y * Size + x) * 4;
                img.Pixels[o] = img.Pixels[o + 1] = img.Pixels[o + 2] = 255;
                img.Pixels[o + 3] = (byte)(a * a * 255);
            }
        return img;
    }
}
