using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>
/// A burst of flying icons: they leave <see cref="startPos"/> one after another, spread out in
/// random directions and are pulled to <see cref="magnetPos"/>. <c>onTime</c> comes for every
/// arrival but the last, <c>onDone</c> for the last. Positions are anchored positions of the
/// particles, which sit at the centre of this object's rectangle.
/// </summary>
public sealed class ExplosiveObjectsEffect : Component
{
    /// <summary>The frame rate the per-frame numbers were tuned at; other rates scale each step.</summary>
    public const float TunedFramesPerSecond = 60;
    /// <summary>Life times after which a particle still flying counts as arrived.</summary>
    public const float GiveUpLifeTimes = 3;
    private const float StepFactor = 0.02f;

    public Sprite? spriteParticle;
    public float lifeTime = 1;
    public float speed;
    public float size = 1;
    public float gravity = -9.81f;
    public AnimationCurve gravityOverLifetime = AnimationCurve.Constant(1);
    public AnimationCurve speedOverLifetime = AnimationCurve.Constant(1);
    public float emissionsPerSecond;
    public int totalEmission;
    public Vector2 rangeX = new(-1, 1);
    public Vector2 rangeY = new(-1, 1);
    /// <summary>Kept from the scene data; the directions come from the ranges.</summary>
    public Vector2 emissionDirection = new(0, 1);
    public Vector2 startPos;
    public Vector2 magnetPos;
    public float minDistance;
    public bool isRotate;
    /// <summary>Who plays the burst; the burst steps itself on this object.</summary>
    public Component? mono;
    public readonly List<Particle> particlePool = new();
    /// <summary>One particle: an image.</summary>
    public Prefab prefabs = null!;
    /// <summary>The flash at the start point while the burst runs.</summary>
    public RunPictureAnim? explosiveStar;

    private int arrived, emitted;
    private float nextEmission;
    private Action? onTime, onDone;
    private readonly Action arrivalStep;
    private readonly List<Particle> flying = new();

    public ExplosiveObjectsEffect() { arrivalStep = ArrivalStep; }

    public int Arrived => arrived;
    public int Flying => flying.Count;

    /// <summary>The anchored position of a world point, for <see cref="startPos"/> and <see cref="magnetPos"/>.</summary>
    public Vector2 AnchoredOf(Vector2 world) => Transform.InverseTransformPoint(world) - Transform.Rect.Center;

    /// <summary>The world point of an anchored position.</summary>
    public Vector2 WorldOf(Vector2 anchored) => Transform.TransformPoint(anchored + Transform.Rect.Center);

    public void Play(Action? onTime, Action? onDone)
    {
        this.onTime = onTime;
        this.onDone = onDone;
        arrived = 0;
        emitted = 0;
        if (explosiveStar != null)
        {
            explosiveStar.Transform.AnchoredPosition = startPos;
            explosiveStar.GameObject.SetActive(true);
        }
        if (totalEmission <= 0)
        {
            // Nothing flies: the caller still hears that the burst is over.
            Finish();
            return;
        }
        nextEmission = 0;
        EmitDue(0);
    }

    /// <summary>Launches one particle; <paramref name="onDone"/> runs when it arrives. Its first frame runs at once.</summary>
    public void ParticleFly(Action? onDone)
    {
        var p = GetParticleObj();
        p.image.Sprite = spriteParticle;
        if (spriteParticle != null) p.Root.Transform.SizeDelta = spriteParticle.Size;
        var dir = new Vector2(Master.RandomRange(rangeX.X, rangeX.Y), Master.RandomRange(rangeY.X, rangeY.Y));
        p.Launch(this, dir.LengthSquared() < 1e-8f ? Vector2.UnitY : Vector2.Normalize(dir), onDone);
        flying.Add(p);
        p.MoveNext();
    }

    public Particle GetParticleObj()
    {
        while (particlePool.Count == 0)
        {
            var o = prefabs.Instantiate(Transform);
            particlePool.Add(new Particle(o, o.GetComponent<Image>() ?? o.AddComponent<Image>()));
        }
        var p = particlePool[0];
        particlePool.RemoveAt(0);
        var t = p.Root.Transform;
        t.AnchorMin = t.AnchorMax = new Vector2(0.5f);
        t.AnchoredPosition = startPos;
        t.LocalScale = new Vector3(size);
        t.LocalRotationZ = 0;
        p.Root.SetActive(true);
        return p;
    }

    // The burst steps itself each frame rather than starting a routine per particle, so that a
    // burst, its start included, allocates nothing once the pool is warm.
    protected override void Update()
    {
        // A particle launched this frame has taken its first step already.
        var frame = GameTime.FrameCount;
        for (var i = flying.Count - 1; i >= 0; i--)
            if (i < flying.Count && flying[i].LaunchFrame != frame) flying[i].MoveNext();
        EmitDue(GameTime.UnscaledDeltaTime);
    }

    /// <summary>The first particle at once, then one every 1 / <see cref="emissionsPerSecond"/> s of real time.</summary>
    private void EmitDue(float dt)
    {
        if (emitted >= totalEmission) return;
        nextEmission -= dt;
        var all = !(emissionsPerSecond > 0) || float.IsInfinity(emissionsPerSecond);
        while (emitted < totalEmission && (all || nextEmission <= 0))
        {
            emitted++;
            if (!all) nextEmission += 1f / emissionsPerSecond;
            ParticleFly(arrivalStep);
        }
    }

    private void Land(Particle p)
    {
        p.Root.SetActive(false);
        flying.Remove(p);
        particlePool.Add(p);
    }

    private void ArrivalStep()
    {
        arrived++;
        if (arrived >= totalEmission) Finish();
        else onTime?.Invoke();
    }

    private void Finish()
    {
        if (explosiveStar != null) explosiveStar.GameObject.SetActive(false);
        var done = onDone;
        onTime = onDone = null;
        done?.Invoke();
    }

    /// <summary>One flying icon, stepped once a frame.</summary>
    public sealed class Particle
    {
        public readonly SceneObject Root;
        public readonly Image image;
        private ExplosiveObjectsEffect owner = null!;
        private Vector2 direction;
        private float age, flown;
        private Action? onDone;
        private bool flying;

        internal Particle(SceneObject root, Image image)
        {
            Root = root;
            this.image = image;
            image.RaycastTarget = false;
        }

        public float Age => age;
        public int LaunchFrame { get; private set; }

        internal void Launch(ExplosiveObjectsEffect effect, Vector2 dir, Action? done)
        {
            owner = effect; direction = dir; onDone = done;
            age = flown = 0;
            flying = true;
            LaunchFrame = GameTime.FrameCount;
        }

        /// <summary>One frame of the flight; false once the particle has arrived.</summary>
        public bool MoveNext()
        {
            if (!flying) return false;
            var e = owner;
            var t = Root.Transform;
            var at = t.AnchoredPosition;
            var toTarget = e.magnetPos - at;
            var distance = toTarget.Length();
            if (distance <= e.minDistance || flown >= GiveUpLifeTimes * e.lifeTime) return Arrive();

            age += GameTime.DeltaTime;
            var real = GameTime.UnscaledDeltaTime;
            flown += real;
            var life = e.lifeTime > 0 ? Math.Clamp(age / e.lifeTime, 0, 1) : 1;
            var pull = (distance > 0 ? toTarget / distance : Vector2.Zero) * StepFactor * e.gravity * e.gravityOverLifetime.Evaluate(life);
            var flight = direction * e.speedOverLifetime.Evaluate(life) * e.speed * StepFactor;
            // The numbers are per frame at 60 a second; a longer frame takes a longer step.
            var frames = real * TunedFramesPerSecond;
            var step = (flight + pull) * frames;
            if (Passes(at, step, e.magnetPos, e.minDistance)) return Arrive();
            t.AnchoredPosition = at + step;
            if (e.isRotate) t.LocalRotationZ += AngleFromUp(step) * frames;
            else t.LocalRotationZ = 0;
            return true;
        }

        /// <summary>Whether a step from <paramref name="from"/> comes within reach of the target on its way.</summary>
        private static bool Passes(Vector2 from, Vector2 step, Vector2 target, float reach)
        {
            var length = step.LengthSquared();
            if (length <= 0) return false;
            var along = Math.Clamp(Vector2.Dot(target - from, step) / length, 0, 1);
            return Vector2.Distance(from + step * along, target) <= reach;
        }

        private static float AngleFromUp(Vector2 step)
        {
            var length = step.Length();
            if (length <= 0) return 0;
            return MathF.Acos(Math.Clamp(step.Y / length, -1, 1)) * 180 / MathF.PI;
        }

        private bool Arrive()
        {
            flying = false;
            Root.Transform.AnchoredPosition = owner.magnetPos;
            owner.Land(this);
            var done = onDone;
            onDone = null;
            done?.Invoke();
            return false;
        }
    }
}
