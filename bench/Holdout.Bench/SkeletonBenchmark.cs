using System.Numerics;
using BenchmarkDotNet.Attributes;
using Holdout.Engine;
using Holdout.Engine.Animation;
using Holdout.Engine.Rendering;
using Holdout.Engine.Tweening;

namespace Holdout.Bench;

/// <summary>
/// One frame of ten 20-bone figures, each cross-fading between two looping clips that key every
/// bone's rotation (half of them also translation and scale), posed and drawn into the draw list
/// by a headless host. The mix never ends, so both clips are sampled every frame.
/// </summary>
[MemoryDiagnoser]
public class SkeletonBenchmark
{
    private const int Figures = 10, BonesPerFigure = 20;
    private GameHost host = null!;
    private string folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        (host, folder) = CityFrameBenchmark.NewHost("skeletonbench");
        var data = Rig();
        new SceneObject("Camera", host: host).AddComponent<Camera>();
        for (var i = 0; i < Figures; i++)
        {
            var a = new SceneObject("figure" + i, host: host).AddComponent<SkeletonAnimation>();
            a.Data = data;
            a.Transform.LocalPosition = new Vector3(i - 5, 0, 0);
            a.Skeleton.FlipX = i % 2 == 1;
            a.AnimationState.DefaultMix = 1e6f;
            a.AnimationState.SetAnimation("walk", true);
            a.AnimationState.Update(0.37f * i);
            a.AnimationState.SetAnimation("swing", true);
        }
        for (var i = 0; i < 120; i++) host.Tick(1 / 60f);
        if (host.Draw.Count < Figures * BonesPerFigure) throw new InvalidOperationException("The figures were not drawn.");
    }

    /// <summary>A chain of 20 bones in two arms off a spine, one slot each, two clips keying every bone.</summary>
    private static SkeletonData Rig()
    {
        var data = new SkeletonData("bench");
        var texture = new SpriteTexture("bench", 16, 16, () => new PixelImage(16, 16));
        var sprite = new Sprite("part", texture);
        for (var b = 0; b < BonesPerFigure; b++)
        {
            var parent = b == 0 ? -1 : b < 10 ? b - 1 : b == 10 ? 4 : b - 1;
            data.AddBone("b" + b, parent, x: b == 0 ? 0 : 0.1f, rotation: b * 3);
            data.AddSlot("s" + b, b, new SlotAttachment(sprite) { Size = new Vector2(0.1f, 0.3f), Offset = new Vector2(0.05f, 0), Rotation = 5 });
        }
        var walk = data.AddClip("walk", 0.8f).Event(0.2f, "step").Event(0.6f, "step");
        var swing = data.AddClip("swing", 1.2f).Event(0.5f, "hit");
        for (var b = 0; b < BonesPerFigure; b++)
        {
            walk.Rotate(b, new BoneKey(0, 0, Ease: Ease.InOutSine), new BoneKey(0.4f, 15, Ease: Ease.InOutSine), new BoneKey(0.8f, 0));
            swing.Rotate(b, new BoneKey(0, -10, Ease: Ease.OutQuad), new BoneKey(0.3f, 40, Ease: Ease.InQuad), new BoneKey(0.9f, 5), new BoneKey(1.2f, -10));
            if (b % 2 == 0)
            {
                walk.Translate(b, new BoneKey(0, 0), new BoneKey(0.4f, 0.02f, 0.03f, Ease.OutCubic), new BoneKey(0.8f, 0));
                swing.Scale(b, new BoneKey(0, 1, 1), new BoneKey(0.6f, 1.1f, 0.9f, Ease.InOutQuad), new BoneKey(1.2f, 1, 1));
            }
        }
        return data;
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
