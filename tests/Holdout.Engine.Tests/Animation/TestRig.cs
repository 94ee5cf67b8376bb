/*
 * Builds the one small skeleton, with a skin and five clips, that animation tests can share. Build
 * adds each bone after its parent, because a child names its parent by index, and Root, Arm and
 * Hand repeat the order of those calls. Reordering the bones or slots means changing these
 * constants and the slot numbers in the skin and the fade clip too.
 */
using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Rendering;
using Holdout.Engine.Tweening;

namespace Holdout.Engine.Tests.Animation;

/// <summary>A small rig: a root, an arm one unit to its right, a hand on the arm; three slots.</summary>
internal static class TestRig
{
    public const int Root = 0, Arm = 1, Hand = 2;

    public static Sprite Sprite(string name) => new(name, new SpriteTexture(name, 8, 8, () => new PixelImage(8, 8)));

    public static SkeletonData Build()
    {
        var data = new SkeletonData("test");
        data.AddBone("root", -1);
        data.AddBone("arm", Root, x: 1);
        data.AddBone("hand", Arm, x: 1);
        data.AddSlot("body", Root, new SlotAttachment(Sprite("body")) { Size = new Vector2(1, 2) });
        data.AddSlot("arm", Arm, new SlotAttachment(Sprite("arm")) { Size = new Vector2(1, 0.25f), Offset = new Vector2(0.5f, 0) });
        data.AddSlot("hand", Hand, new SlotAttachment(Sprite("hand")) { Size = new Vector2(0.3f, 0.3f) });
        data.AddSkin("infected").Set(0, "body", new SlotAttachment(Sprite("body-infected")) { Size = new Vector2(1, 2) });

        data.AddClip("raise", 1f).Rotate(Arm, new BoneKey(0, 0, Ease: Ease.InQuad), new BoneKey(1, 100));
        data.AddClip("hold0", 1f).Rotate(Arm, new BoneKey(0, 0));
        data.AddClip("hold90", 1f).Rotate(Arm, new BoneKey(0, 90));
        // The later event is added first, so the clip's events do not arrive in time order.
        data.AddClip("step", 1f)
            .Translate(Root, new BoneKey(0, 0), new BoneKey(1, 2, 1))
            .Event(0.5f, "mid").Event(0.2f, "early");
        data.AddClip("fade", 1f).Colors(2, new ColorKey(0, Color.White), new ColorKey(1, Color.Clear));
        return data;
    }
}
