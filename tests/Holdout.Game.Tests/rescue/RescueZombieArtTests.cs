/*
 * Checks the looks of the rescue zombies in two steps. The first test takes the rig of each kind
 * in RescueLevelLoader.ZombieKinds, poses it in its four clips and draws the poses on a sheet, one
 * row per kind. The second puts one zombie of each kind in a level and checks that the loader gave
 * it that same rig object.
 */
using Holdout.Engine.Animation;
using Holdout.Game.Art;
using Holdout.Game.Rescue;
using Holdout.Game.Tests.Art;

namespace Holdout.Game.Tests.Rescue;

public sealed class RescueZombieArtTests
{
    /// <summary>
    /// The order counts: the index is the column on the sheet, index 0 is the clip whose parts are
    /// checked for paint, and index 3 is the one sampled at its end.
    /// </summary>
    private static readonly string[] Clips = [HeroRescueEnermy.IdleAnim, HeroRescueEnermy.WalkAnim, HeroRescueEnermy.AttAnim, HeroRescueEnermy.DieAnim];

    [Fact]
    public void Each_zombie_kind_has_a_rig_of_its_own_with_its_four_clips_and_every_part_painted()
    {
        var sheet = new RigSheet(4 * 260 + 40, 4 * 200 + 40);
        var kinds = RescueLevelLoader.ZombieKinds;
        var rigs = kinds.Select(ArtRescueZombies.Rig).ToArray();
        Assert.Equal(kinds.Length, rigs.Distinct().Count());
        for (var k = 0; k < kinds.Length; k++)
        {
            var data = rigs[k];
            for (var c = 0; c < Clips.Length; c++)
            {
                var clip = data.FindClip(Clips[c]);
                Assert.True(clip is { Duration: > 0 }, $"{kinds[k]} has no \"{Clips[c]}\"");
                var skeleton = new Skeleton(data);
                var state = new AnimationState(data);
                state.SetAnimation(Clips[c], false);
                // The death clip is taken at its last moment, where the body has come to rest; the
                // others are caught 40% of the way through, in mid-movement.
                state.Update(c == 3 ? clip!.Duration : clip!.Duration * 0.4f);
                state.Apply(skeleton);
                skeleton.UpdateWorldTransform();
                if (c == 0)
                    foreach (var slot in skeleton.Slots)
                        Assert.True(ArtChecks.OpaquePixels(slot.Attachment!.Sprite!) > 12, $"{kinds[k]} part {slot.Data.Name} is blank");
                sheet.Draw(skeleton, 130 + c * 260, 180 + k * 200, 90);
            }
        }
        sheet.Write(TestFiles.Sheet("rescue-zombies-sheet.png"));
    }

    [Fact]
    public void A_level_dresses_each_zombie_in_its_kind_s_rig_and_not_a_hero_s()
    {
        using var w = new RescueWorld();
        var level = RescueFixtures.Flat();
        // Zombies stand three units apart, at x 2, 5, 8 and so on, on the floor line.
        for (var i = 0; i < RescueLevelLoader.ZombieKinds.Length; i++)
            level.people.Add(new RescuePersonEntry { kind = RescueLevelLoader.ZombieKinds[i], x = 2 + i * 3, y = -5 });
        w.StartFixture(level);
        var zombies = w.Map.GameObject.GetComponentsInChildren<HeroRescueEnermy>();
        Assert.Equal(RescueLevelLoader.ZombieKinds.Length, zombies.Count);
        foreach (var z in zombies)
        {
            // The component's type tells the kind. Walker is the fallback, so a new kind with a
            // class of its own needs an arm here or it is compared with the walker's rig.
            var kind = z switch { HeroRescueAnimalZombie => "hound", HeroRescueRangeZombie => "spitter", HeroRescueDragonZombie => "dragon", _ => "walker" };
            Assert.Same(ArtRescueZombies.Rig(kind), z.anim!.Data);
            Assert.Contains(z.anim.AnimationState.Current!.Name, Clips);
        }
    }
}
