/*
 * Checks that the figure to be rescued can be read as one calling for help. The first test poses
 * the survivor rig by itself at eight moments of its wave, through Pose, and then counts the
 * pixels of the sign sprite. The second loads the authored levels and their mirrored round in a
 * RescueWorld and checks that the same rig is in use, waving, with its sign inside the view. Both
 * work from the joint names and the drawing unit in ArtBeautyRigs.
 */
using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Game.Art;
using Holdout.Game.Rescue;
using Holdout.Game.Tests.Art;

namespace Holdout.Game.Tests.Rescue;

/// <summary>The one to save must read as her at a glance, before the player pulls anything.</summary>
public sealed class RescueSurvivorTests
{
    [Fact]
    public void The_survivor_waves_one_arm_under_a_painted_help_sign_that_clears_her_hair_all_clip_long()
    {
        var data = ArtBeautyRigs.Survivor(RescueLevelBuilder.SurvivorBeauty);
        var wave = data.FindClip(ArtBeautyRigs.Wave);
        Assert.True(wave is { Duration: > 0 }, "the survivor has no wave");
        var sheet = new RigSheet(8 * 120 + 40, 300);
        float lowest = float.MaxValue, highest = float.MinValue;
        // Samples run from 0/8 to 7/8 of the clip; the end is left out because the wave loops back
        // to its start there.
        for (var i = 0; i < 8; i++)
        {
            var skeleton = Pose(data, wave!.Duration * i / 8);
            var sign = skeleton.Bones[ArtBeautyRigs.Sign].WorldPosition;
            // The bubble's tail reaches 11 drawing units below its joint.
            Assert.True(sign.Y - 11 * ArtBeautyRigs.Unit > ArtBeautyRigs.FigureHeight, $"the sign dips into her hair at {i}/8 of the wave");
            var hand = skeleton.Bones[ArtBeautyRigs.ArmLowerR].WorldRotation;
            lowest = Math.Min(lowest, hand);
            highest = Math.Max(highest, hand);
            var shoulder = skeleton.Bones[ArtBeautyRigs.ArmUpperR].WorldPosition;
            Assert.True(skeleton.Bones[ArtBeautyRigs.ArmLowerR].WorldPosition.Y > shoulder.Y, $"her arm is down at {i}/8 of the wave");
            sheet.Draw(skeleton, 80 + i * 120, 285, 120);
        }
        // The spread between the extreme samples is what proves a wave: an arm held up but still
        // would pass the height check above and fail here.
        Assert.True(highest - lowest > 30, $"her forearm swings only {highest - lowest:0} degrees");

        var slot = Pose(data, 0).FindSlot(ArtBeautyRigs.SignSlot);
        var s = slot!.Attachment!.Sprite!;
        var img = s.Texture.Generate()!;
        int painted = 0, red = 0;
        for (var y = (int)s.Source.Y; y < (int)(s.Source.Y + s.Source.Height); y++)
            for (var x = (int)s.Source.X; x < (int)(s.Source.X + s.Source.Width); x++)
            {
                // Pixels lie row by row with four bytes each, so p is the red byte, p + 1 the
                // green and p + 3 the alpha. Pixels less than half opaque are left out of both
                // counts.
                var p = (y * img.Width + x) * 4;
                if (img.Pixels[p + 3] < 128) continue;
                painted++;
                if (img.Pixels[p] > 150 && img.Pixels[p + 1] < 90) red++;
            }
        Assert.True(painted > 100 && red > 10, $"the sign shows {painted} pixels, {red} of them its red mark");
        sheet.Write(TestFiles.Sheet("rescue-survivor-sheet.png"));
    }

    [Fact]
    public void Every_level_with_someone_to_save_opens_with_her_survivor_figure_waving_and_its_sign_in_view()
    {
        // Slot 0 counts the authored round and slot 1 the mirrored one; (level - 1) /
        // AuthoredLevels picks the slot, since levels start at 1.
        var checkedLevels = new int[2];
        // The second round plays the authored levels mirrored.
        for (var level = 1; level <= 2 * RescueLevelLoader.AuthoredLevels; level++)
        {
            using var w = new RescueWorld(level);
            w.Start();
            var beauty = w.Beauty;
            if (w.Map.mapQuest != MapLevelManager.MapQuest.Beauty)
            {
                Assert.Null(beauty);
                continue;
            }
            Assert.NotNull(beauty);
            Assert.True(beauty.image.ActiveSelf, $"level {level}: she is not shown");
            var figure = beauty.image.GetComponentInChildren<SkeletonAnimation>()!;
            Assert.Same(ArtBeautyRigs.Survivor(RescueLevelBuilder.SurvivorBeauty), figure.Data);
            Assert.Equal(ArtBeautyRigs.Wave, figure.AnimationState.Current!.Name);
            Assert.NotNull(figure.Skeleton.FindSlot(ArtBeautyRigs.SignSlot)!.Attachment);

            // The sign stays inside the narrowest view, a 9:16 portrait screen.
            var sign = figure.Transform.TransformPoint(figure.Skeleton.Bones[ArtBeautyRigs.Sign].WorldPosition);
            var half = new Vector2(RescueLevelScene.ViewHalfHeight * 9 / 16, RescueLevelScene.ViewHalfHeight);
            var reach = 17 * ArtBeautyRigs.Unit;
            // The view is taken as centred on the origin. Math.Abs covers the left and right edges
            // at once, while vertically only the top edge is tested.
            Assert.True(Math.Abs(sign.X) + reach < half.X && sign.Y + reach < half.Y, $"level {level}: her sign at {sign} leaves the view");
            checkedLevels[(level - 1) / RescueLevelLoader.AuthoredLevels]++;
        }
        Assert.True(checkedLevels[0] > 0, "no level has someone to save");
        // Mirroring a level must not change its quest, so both rounds have to hold the same number
        // of rescues.
        Assert.Equal(checkedLevels[0], checkedLevels[1]);
    }

    /// <summary>
    /// Builds a new skeleton on each call, so no pose leaks from one sample into the next. The
    /// order matters: Update moves the clip's time, Apply writes the local pose, and
    /// UpdateWorldTransform turns it into the world positions and rotations the tests read.
    /// </summary>
    private static Skeleton Pose(SkeletonData data, float at)
    {
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data);
        state.SetAnimation(ArtBeautyRigs.Wave, true);
        state.Update(at);
        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();
        return skeleton;
    }
}
