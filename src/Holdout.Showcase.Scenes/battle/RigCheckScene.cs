using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Battle;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Showcase;

/// <summary>
/// A development scene ("--scene rigs") for screenshots of the hero figures: the twelve kinds on the
/// street ground, allies facing right above their infected copies facing left, all playing the same
/// clip, which changes every few seconds (the name is shown at the top); a line-up sized canvas figure
/// and the three effects stand at the bottom.
/// </summary>
public static class RigCheckScene
{
    public const string Name = "rigs";
    public const int BuildIndex = 118;
    /// <summary>Seconds each clip is shown.</summary>
    public const float ClipSeconds = 3f;

    /// <summary>World units between the rows of figures.</summary>
    public const float FigureRowStep = 2.3f;
    /// <summary>The band under the figures and right of the line-up figure that the effects share.</summary>
    public const float EffectsLeft = -1.6f, EffectsRight = 3.1f, EffectsTop = -3.85f, EffectsBottom = -5.6f;
    public const int EffectsPerRow = 7;
    /// <summary>The spacing an effect is drawn at full size for; closer rows draw them smaller.</summary>
    private const float EffectRoom = 0.9f;

    public static void Register(GameHost host) => host.Scenes.Register(BuildIndex, Name, Build);

    /// <summary>
    /// Where each of <paramref name="count"/> effects stands: rows of <see cref="EffectsPerRow"/> filling the band
    /// from its top, so however many kinds add effects they stay on the screen; the scale makes them fit their spacing.
    /// </summary>
    public static Vector2[] EffectSlots(int count, out float scale)
    {
        var rows = Math.Max(1, (count + EffectsPerRow - 1) / EffectsPerRow);
        var dx = (EffectsRight - EffectsLeft) / (EffectsPerRow - 1);
        var dy = rows > 1 ? (EffectsTop - EffectsBottom) / (rows - 1) : 0;
        scale = Math.Min(1, Math.Min(dx, rows > 1 ? dy * 1.5f : EffectRoom) / EffectRoom);
        var slots = new Vector2[count];
        for (var i = 0; i < count; i++)
            slots[i] = new Vector2(EffectsLeft + i % EffectsPerRow * dx, rows > 1 ? EffectsTop - i / EffectsPerRow * dy : EffectsBottom);
        return slots;
    }

    private static void Build(Scene scene)
    {
        const float size = 6f;
        var cam = new SceneObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = size;

        var ground = new SceneObject("Ground").AddComponent<SpriteRenderer>();
        ground.Sprite = LoadSource.LoadSprite("Battle/Background/street");
        if (ground.Sprite != null) ground.Transform.LocalScale = new Vector3(2 * size / ground.WorldSize.Y * Vector2.One, 1);

        var cycler = new SceneObject("Clips").AddComponent<RigCheckCycler>();
        for (var k = 0; k < HeroFigures.KindCount; k++)
            for (var sick = 0; sick < 2; sick++)
            {
                var o = HeroFigures.CreateFigure(null, k, false);
                var col = k % 6;
                var row = k / 6 * 2 + sick;
                o.Transform.Position = new Vector3(-2.75f + col * 1.1f, 3.6f - row * FigureRowStep, 0);
                var anim = o.GetComponent<AnimationSpineController>()!;
                anim.InitValue();
                anim.skeleton!.FlipX = sick == 1;
                o.GetComponent<HeroRig>()!.SetInfected(sick == 1);
                anim.SetAnimOrder("Armies", row * 10);
                cycler.figures.Add(anim);
            }
        string[] effects = [.. HeroFigures.EffectNames, .. KindEffects.Names];
        var slots = EffectSlots(effects.Length, out var effectScale);
        for (var i = 0; i < effects.Length; i++)
        {
            var e = HeroFigures.CreateEffect(null, effects[i]);
            e.Transform.Position = new Vector3(slots[i], 0);
            e.Transform.LocalScale = new Vector3(effectScale, effectScale, 1);
            var a = e.GetComponent<AnimationSpineController>()!;
            a.InitValue();
            a.SetAnimOrder("Armies", 100);
            a.PlayAnimation(e.GetComponent<AnimEffectName>()!.skillAnim, true);
        }

        var canvas = UiKit.Canvas("RigCheckCanvas", 0);
        cycler.label = UiKit.Label(canvas.Transform, "clip", new Vector2(800, 80), "", UiSizes.Title, UiColors.Title, anchor: UiKit.Top, position: new Vector2(0, -60));
        // As the line-up makes them: under a canvas, its scale times 70.
        var lineup = UiKit.Node(canvas.Transform, "Lineup figure");
        var figure = HeroFigures.CreateFigure(lineup.Transform, 0, true);
        figure.Transform.AnchorMin = figure.Transform.AnchorMax = new Vector2(0, 0);
        figure.Transform.AnchoredPosition = new Vector2(140, 40);
        figure.Transform.LocalScale *= 70;
        var ui = figure.GetComponent<AnimationSpineController>()!;
        ui.InitValue();
        cycler.figures.Add(ui);
        cycler.Play();
    }
}

/// <summary>Plays the same clip on every figure of the check scene and moves to the next one every few seconds.</summary>
public sealed class RigCheckCycler : Component
{
    public readonly List<AnimationSpineController> figures = new();
    public Text? label;
    private int clip;
    private float left = RigCheckScene.ClipSeconds;

    private static readonly string[] Clips = ["attack_normal", "run", "idle", "skill_normal", "skill_ultimate", "hurt", "win", "dead"];

    public void Play()
    {
        var name = Clips[clip];
        if (label != null) label.Value = name;
        foreach (var f in figures)
        {
            if (f.GetComponent<AnimHeroName>() is not { } names) continue;
            var anim = names.All().First(a => a.animName == name || (name == "run" && a == names.walk));
            f.PlayAnimation(anim, true);
        }
    }

    protected override void Update()
    {
        left -= Host.Time.DeltaTime;
        if (left > 0) return;
        left = RigCheckScene.ClipSeconds;
        clip = (clip + 1) % Clips.Length;
        Play();
    }
}
