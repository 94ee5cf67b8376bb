using System.Numerics;
using BenchmarkDotNet.Attributes;
using Holdout.Engine;
using Holdout.Engine.Particles;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;

namespace Holdout.Bench;

/// <summary>
/// One frame of a single looping emitter holding about 200 particles (new ones born as old ones
/// die), updated and drawn into the draw list by a headless host, in the world or under a canvas.
/// </summary>
[MemoryDiagnoser]
public class ParticleBenchmark
{
    private const int Particles = 200;
    private GameHost host = null!;
    private string folder = null!;
    private ParticleEmitter emitter = null!;

    [Params("world", "canvas")]
    public string Where { get; set; } = "world";

    [GlobalSetup]
    public void Setup()
    {
        (host, folder) = CityFrameBenchmark.NewHost("particlebench");
        new SceneObject("Camera", host: host).AddComponent<Camera>();
        Transform? parent = null;
        if (Where == "canvas")
        {
            var canvas = new SceneObject("Canvas", rect: true, host: host);
            canvas.AddComponent<Canvas>();
            parent = canvas.Transform;
        }
        var o = parent == null ? new SceneObject("sparks", host: host) : new SceneObject("sparks", parent, rect: true);
        emitter = o.AddComponent<ParticleEmitter>();
        emitter.Capacity = Particles;
        emitter.Loop = true;
        emitter.RatePerSecond = 240;
        emitter.Lifetime = 0.8f; // about 190 alive in steady state, never over the buffer
        emitter.SpeedMin = 0.5f; emitter.SpeedMax = 2f;
        emitter.Spread = 360;
        emitter.SpawnRadius = 0.2f;
        emitter.Gravity = new Vector2(0, -1.5f);
        emitter.StartSize = 0.2f; emitter.EndSize = 0.05f;
        emitter.StartColor = Color.White; emitter.EndColor = Color.Clear;
        emitter.Play();
        for (var i = 0; i < 120; i++) host.Tick(1 / 60f);
        if (emitter.ParticleCount < 150 || host.Draw.Count < 150) throw new InvalidOperationException("The particles were not drawn.");
    }

    [Benchmark]
    public int Frame()
    {
        host.Tick(1 / 60f);
        return host.Draw.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => CityFrameBenchmark.EndHost(host, folder);
}
