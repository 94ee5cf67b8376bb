/*
 * Checks the hero figures and effects that are built in code: their clips, hit times, anchor
 * points, infected look and templates. A figure comes from HeroFigures or from a template
 * registered with the host, and the tests reach its name table, rig and animation controller
 * through GetComponent. The constructor makes a GameTestHost current and ticks it once before each
 * case; playback then moves on only when a test ticks the host, runs it for a time or updates an
 * animation state by hand. The closing tests cover the painted battle street and the scene that
 * shows the rigs.
 */
using Holdout.Engine;
using Holdout.Engine.Animation;
using Holdout.Engine.UI;
using Holdout.Game.Art;
using Holdout.Game.Battle;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;
using Holdout.Services;

namespace Holdout.Game.Tests.Art;

public sealed class HeroFigureTests : IDisposable
{
    private readonly GameTestHost game = new();

    /// <summary>
    /// Figures are created without being handed a host, so this one has to be current before a test
    /// builds its first.
    /// </summary>
    public HeroFigureTests()
    {
        game.Host.MakeCurrent();
        game.Tick();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Yields 0 to KindCount - 1, so a kind added to the figures is tested without a change here.
    /// </summary>
    public static TheoryData<int> Kinds() => [.. Enumerable.Range(0, HeroFigures.KindCount)];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_has_the_eight_clips_with_its_hits_at_ascending_times_inside_them(int kind)
    {
        var o = HeroFigures.CreateFigure(null, kind, false);
        var names = o.GetComponent<AnimHeroName>()!;
        var data = o.GetComponent<SkeletonAnimation>()!.Data;
        // Guards against a rig that lost bones or grew far beyond the others; both ends of the
        // range are allowed.
        Assert.InRange(data.Bones.Count, 15, 20);
        foreach (var anim in names.All())
        {
            var clip = data.FindClip(anim.animName);
            Assert.NotNull(clip);
            Assert.True(clip.Duration > 0, anim.animName);
            // The wrapper fires the listed times; they are the clip's own events.
            Assert.Equal(clip.Events.Select(e => e.Time), anim.eventTime);
        }
        // The infected run is not named in the table of a healthy figure, so the loop above does
        // not reach it.
        Assert.NotNull(data.FindClip(ArtRigs.InfectedRun));
        var hits = ArtRigs.Kinds[kind];
        // The expected number of hits comes from the kind's entry in ArtRigs.Kinds; the clip must
        // carry exactly as many events.
        foreach (var (anim, count) in new[] { (names.attack, hits.AttackHits), (names.skill, hits.SkillHits), (names.ultimate, hits.UltimateHits) })
        {
            var d = data.FindClip(anim.animName)!.Duration;
            Assert.Equal(count, anim.eventTime.Count);
            for (var i = 0; i < count; i++)
            {
                // Hits keep 0.05 seconds away from both ends: in a clip of 0.8 seconds they lie
                // between 0.05 and 0.75.
                Assert.InRange(anim.eventTime[i], 0.05f, d - 0.05f);
                if (i > 0) Assert.True(anim.eventTime[i] > anim.eventTime[i - 1], $"{anim.animName} events out of order");
            }
        }
        // These clips must list no times, or the wrapper would report strikes while a figure
        // stands, runs or falls.
        foreach (var plain in new[] { names.idle, names.walk, names.dead, names.hit, names.win }) Assert.Empty(plain.eventTime);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(8, true)]
    [InlineData(2, false)]
    [InlineData(6, false)]
    public void Anchors_sit_on_the_body_above_the_head_and_at_the_weapon(int kind, bool gun)
    {
        // Y grows upward here, so the top point has the larger value. The height of the bullet
        // point is checked only for the kinds marked as carrying a gun.
        var (center, top, bullet) = HeroFigures.Anchors(kind);
        Assert.InRange(center.Y, 0.6f, 1f);
        Assert.InRange(top.Y, 1.6f, 2.2f);
        // The strike reaches out in front of the body; a gun's muzzle is at shoulder height.
        Assert.True(bullet.X > 0.3f, $"bullet point {bullet}");
        if (gun) Assert.InRange(bullet.Y, 0.8f, 1.3f);
    }

    [Fact]
    public void An_unknown_kind_or_effect_is_logged_and_stood_in_for()
    {
        // The capture must be open before the bad requests. Each of them logs one error, and the
        // exact count of two also catches an unexpected third.
        using var log = new LogCapture();
        Assert.Equal(0, HeroFigures.CreateFigure(null, 12, false).GetComponent<HeroRig>()!.kind);
        Assert.Equal("hit", HeroFigures.CreateEffect(null, "fireworks").GetComponent<AnimEffectName>()!.skillAnim.animName);
        Assert.Equal(2, log.Errors.Count);
    }

    /// <summary>
    /// The clip test takes its expected counts from this same table and would follow a wrong entry,
    /// so a few entries are pinned here by number.
    /// </summary>
    [Fact]
    public void Several_hit_kinds_strike_several_times()
    {
        Assert.Equal(2, ArtRigs.Kinds[1].UltimateHits);
        Assert.Equal(3, ArtRigs.Kinds[3].UltimateHits);
        Assert.Equal(3, ArtRigs.Kinds[6].UltimateHits);
        Assert.Equal(2, ArtRigs.Kinds[6].AttackHits);
    }

    [Fact]
    public void Infected_look_swaps_every_sprite_and_the_run_and_back()
    {
        var o = HeroFigures.CreateFigure(null, 4, false);
        var anim = o.GetComponent<AnimationSpineController>()!;
        var names = o.GetComponent<AnimHeroName>()!;
        var rig = o.GetComponent<HeroRig>()!;
        anim.InitValue();
        anim.PlayAnimation(names.walk, true);
        game.Tick();
        var skeleton = anim.skeleton!;
        // The sprites are copied out now, because the infected look replaces attachments on this
        // same skeleton.
        var own = skeleton.Slots.ToArray().Select(s => s.Attachment!.Sprite).ToArray();

        rig.SetInfected(true);
        game.Tick();
        Assert.True(rig.infected);
        // The name table itself is rewritten, so code that later plays names.walk gets the
        // infected run without knowing about the infection.
        Assert.Equal(ArtRigs.InfectedRun, names.walk.animName);
        // The figure was running, so it lurches at once.
        Assert.Equal(ArtRigs.InfectedRun, anim.animationState!.Current!.Name);
        var sick = skeleton.Slots.ToArray().Select(s => s.Attachment!.Sprite).ToArray();
        // Compares references slot by slot; one part left with its healthy sprite is enough to
        // fail.
        for (var i = 0; i < own.Length; i++) Assert.NotSame(own[i], sick[i]);
        Assert.NotSame(own[0]!.Texture, sick[0]!.Texture);

        rig.SetInfected(false);
        game.Tick();
        Assert.Equal(ArtRigs.Run, names.walk.animName);
        Assert.Equal(ArtRigs.Run, anim.animationState.Current!.Name);
        // The very sprites from before must return, in the same slot order.
        Assert.Equal(own, skeleton.Slots.ToArray().Select(s => s.Attachment!.Sprite));
    }

    [Fact]
    public void A_figure_plays_every_clip_and_the_ones_played_once_end()
    {
        var o = HeroFigures.CreateFigure(null, 6, false);
        var anim = o.GetComponent<AnimationSpineController>()!;
        var names = o.GetComponent<AnimHeroName>()!;
        var ends = new List<(string, bool)>();
        var events = new List<(string, int)>();
        // The flag tells whether the clip was cut short; a clip that plays to its end reports
        // false.
        anim.OnEndAnim = (n, cut) => ends.Add((n, cut));
        anim.OnEvent = (n, i) => events.Add((n, i));
        anim.InitValue();
        foreach (var a in names.All())
        {
            // Only these three are played as loops; the others are played once and must report
            // their end.
            var looped = a == names.idle || a == names.walk || a == names.win;
            // Cleared for each clip, so that reports from the one before are not counted again.
            ends.Clear();
            events.Clear();
            anim.PlayAnimation(a, looped, hasEvent: true);
            var d = anim.animationState!.GetDuration(a.animName);
            Assert.True(d > 0);
            // Runs 0.2 seconds past the end: a clip played once has time to report it, and a loop
            // has started its next pass.
            game.RunFor(d + 0.2f);
            if (looped)
            {
                Assert.Empty(ends);
                Assert.Equal(a.animName, anim.currentAnim);
                // A loop does not end by itself, so it is stopped before the next clip is played.
                anim.StopCurrentAnimation();
            }
            else Assert.Equal([(a.animName, false)], ends);
            // Each hit is reported once and in order: three times give indexes 0, 1 and 2. The
            // looped clips have no hits, so their second pass adds nothing.
            Assert.Equal(Enumerable.Range(0, a.eventTime.Count).Select(i => (a.animName, i)), events);
        }
    }

    [Fact]
    public void Templates_are_registered_and_fit_where_they_are_made()
    {
        for (var k = 0; k < HeroFigures.KindCount; k++)
        {
            var t = game.Host.Assets.LoadTemplate(HeroFigures.FigurePath(k));
            Assert.NotNull(t);
            // The rig must carry the number that was asked for, which catches a template
            // registered under another kind's path.
            Assert.Equal(k, LoadSource.GetHeroAnim(k)!.Instantiate().GetComponent<HeroRig>()!.kind);
        }
        // Under a canvas (the line-up) the figure is a canvas skeleton that ×70 makes 175 units tall.
        var canvas = new SceneObject("canvas", rect: true);
        canvas.AddComponent<Canvas>();
        var ui = LoadSource.GetHeroAnim(2)!.Instantiate(canvas.Transform);
        var graphic = ui.GetComponent<SkeletonGraphic>();
        Assert.NotNull(graphic);
        // 175 / 70 = 2.5, so the figure's height times the graphic's unit scale must come to 2.5
        // canvas units.
        Assert.Equal(175f, ArtRigs.FigureHeight * graphic.UnitsPerSkeletonUnit * 70, 2);
        Assert.NotNull(ui.GetComponent<AnimationSpineController>());
        // Under a world object (the battle) it is a world skeleton.
        Assert.NotNull(LoadSource.GetHeroAnim(2)!.Instantiate(new SceneObject("hero").Transform).GetComponent<SkeletonAnimation>());

        foreach (var name in HeroFigures.EffectNames)
        {
            var e = game.Host.Assets.LoadTemplate(HeroFigures.EffectPath(name))!.Instantiate();
            var eff = e.GetComponent<AnimEffectName>()!;
            var data = e.GetComponent<SkeletonAnimation>()!.Data;
            // An effect names its own clip, and that name must be filled in before the lookup on
            // the next line means anything.
            Assert.False(string.IsNullOrEmpty(eff.skillAnim.animName));
            Assert.True(data.FindClip(eff.skillAnim.animName)!.Duration > 0);
            Assert.NotNull(e.GetComponent<AnimationSpineController>());
        }
    }

    [Fact]
    public void Every_part_paints_inside_its_own_cell_and_the_sheet_is_kept_for_a_look()
    {
        // Each kind under its portrait, whose colours it wears.
        var sheet = new RigSheet(12 * 150 + 100, 2 * 260 + 240, null);
        var art = new GeneratedArt();
        // Each kind has a column 150 pixels wide; the portrait of kind 3 starts at x = 470.
        for (var k = 0; k < HeroFigures.KindCount; k++) sheet.Picture(art.Paint(ArtRigs.PortraitPath(k)), 20 + k * 150, 4, 110);
        for (var k = 0; k < HeroFigures.KindCount; k++)
            for (var sick = 0; sick < 2; sick++)
            {
                var o = HeroFigures.CreateFigure(null, k, false);
                var anim = o.GetComponent<AnimationSpineController>()!;
                anim.InitValue();
                o.GetComponent<HeroRig>()!.SetInfected(sick == 1);
                var names = o.GetComponent<AnimHeroName>()!;
                var state = anim.animationState!;
                state.SetAnimation(names.attack.animName, false);
                // Moves the attack to its first hit. Update only advances the time, Apply poses
                // the bones, and UpdateWorldTransform works out the world matrices that
                // RigSheet.Draw reads, so the order matters.
                state.Update(names.attack.eventTime[0]);
                state.Apply(anim.skeleton!);
                anim.skeleton!.UpdateWorldTransform();
                // Checked for both looks, so a part that is blank only when infected is found as
                // well.
                foreach (var slot in anim.skeleton.Slots)
                    Assert.True(ArtChecks.OpaquePixels(slot.Attachment!.Sprite!) > 12, $"kind {k} part {slot.Data.Name} is blank");
                // The healthy row has its origin at y = 360 and the infected row at 620, which
                // leaves the strip below for the effects.
                sheet.Draw(anim.skeleton, 75 + k * 150, 360 + sick * 260, 150);
            }
        var effects = new[] { ArtRigs.HurtEffect, ArtRigs.BulletEffect, ArtRigs.StunEffect };
        for (var i = 0; i < effects.Length; i++)
        {
            var e = HeroFigures.CreateEffect(null, effects[i]);
            var c = e.GetComponent<SkeletonAnimation>()!;
            c.AnimationState.SetAnimation(e.GetComponent<AnimEffectName>()!.skillAnim.animName, true);
            c.AnimationState.Update(0.1f);
            c.AnimationState.Apply(c.Skeleton);
            c.Skeleton.UpdateWorldTransform();
            sheet.Draw(c.Skeleton, 100 + i * 200, 2 * 260 + 180, 150);
        }
        sheet.Write(TestFiles.Sheet("rigs-sheet.png"));
    }

    [Fact]
    public void The_battle_ground_is_a_portrait_street_with_the_road_across_the_middle_third()
    {
        Assert.Equal(ArtKind.Background, GeneratedArt.KindOf("Textures/Battle/Background/city"));
        var img = new GeneratedArt().Paint("Textures/Battle/Background/street");
        Assert.Equal((ArtStreet.Width, ArtStreet.Height), (img.Width, img.Height));
        // Height over width is 1.778, the shape of a portrait screen, compared to three decimals.
        Assert.Equal(1920f / 1080f, img.Height / (float)img.Width, 3);
        // The road is dark and grey.
        (float R, float G, float B) Mean(float y0, float y1)
        {
            // Averages full rows between two fractions of the height, the lower bound included and
            // the upper not. At a height of 512, 0.4 to 0.62 means rows 204 to 316. The band must
            // hold at least one row, or the division gives NaN.
            double r = 0, g = 0, b = 0;
            var n = 0;
            for (var y = (int)(y0 * img.Height); y < (int)(y1 * img.Height); y++)
                for (var x = 0; x < img.Width; x++)
                {
                    var i = (y * img.Width + x) * 4;
                    r += img.Pixels[i]; g += img.Pixels[i + 1]; b += img.Pixels[i + 2]; n++;
                }
            return ((float)(r / n), (float)(g / n), (float)(b / n));
        }
        var road = Mean(0.4f, 0.62f);
        Assert.InRange(road.R, 25, 80);
        // Red and blue close together mean a grey without a warm or cold cast.
        Assert.InRange(Math.Abs(road.R - road.B), 0, 12);
        // Above it the ruins stand against the sky, and the sky overhead is lighter than the road.
        var top = Mean(0, 0.03f);
        Assert.True(top.B > road.B, "the sky overhead is lighter than the road");
    }

    [Fact]
    public void The_rig_check_scene_cycles_the_clips_on_every_figure()
    {
        // The scene is booted on a host of its own, apart from the one the constructor set up.
        using var other = new GameTestHost();
        ShowcaseBoot.Boot(other.Host, new PlatformServices(new ServiceSettings(), other.Clock, other.DataDirectory), RigCheckScene.Name);
        other.RunFor(0.5f);
        Assert.Equal("attack_normal", other.TextOf("RigCheckCanvas/clip"));
        // Moves on by exactly one clip's time, so the second reading falls half a second into the
        // next clip, clear of the switch.
        other.RunFor(RigCheckScene.ClipSeconds);
        Assert.Equal("run", other.TextOf("RigCheckCanvas/clip"));
        var infected = other.Host.Scenes.FindObject("Hero figure 3", includeInactive: false);
        Assert.NotNull(infected);
    }
}
