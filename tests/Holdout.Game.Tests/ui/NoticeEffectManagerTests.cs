/*
 * Checks the manager that hangs badges, highlights, fingers, tips and one-shot effects on UI
 * elements or world objects. Lasting effects are entered in listCurrentRunning under their kind
 * until they are set off, while timed ones are found here as children of their parent and return
 * by themselves; both end up in listAvailableObj for reuse. Requests can be marked to go away on a
 * scene change: BeforeExitScene sets such effects off and makes most kinds refuse new ones until
 * OnMiddleLoadScene, and OnLoadSceneDone drops entries whose parent has died.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

public sealed class NoticeEffectManagerTests : IDisposable
{
    private readonly UiWorld w = new();
    private readonly NoticeEffectManager fx;
    private readonly SceneObject canvas;
    private readonly Transform button;

    public NoticeEffectManagerTests()
    {
        fx = NoticeEffectManager.Instance ?? NoticeEffectManager.Create(); // the UI of the game makes one
        // The sorting order 7 matters to the canvas finger test, which expects the finger one
        // above it.
        canvas = UiKit.Canvas("Scene canvas", 7);
        button = UiKit.Button(canvas.Transform, "Button", ButtonStyle.Primary, new Vector2(300, 120), "Go").Transform;
        w.Game.Tick();
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Single throws unless exactly one entry has this parent, so each lookup also checks that the
    /// effect is running and was not entered twice.
    /// </summary>
    private SceneObject Shown(NoticeType type, Transform parent) =>
        fx.listCurrentRunning[(int)type].Single(e => e.parent == parent).effectObj;

    /// <summary>
    /// An effect counts as returned only when it both hangs under the pool's transform and is
    /// listed as available for its kind.
    /// </summary>
    private bool Pooled(NoticeType type, SceneObject obj) =>
        obj.Transform.Parent == fx.listAvailableTrans && fx.listAvailableObj[(int)type].Contains(obj);

    /// <summary>
    /// Gives the element a canvas of its own. A persistent one stands for a panel that outlives the
    /// scene, which the scene change tests rely on.
    /// </summary>
    private static Transform Element(string name, bool persistent = false)
    {
        var c = UiKit.Canvas(name + " canvas", 3, persistent);
        return UiKit.Box(c.Transform, name, new Vector2(200, 100)).Transform;
    }

    [Fact]
    public void A_second_badge_dot_on_one_element_is_ignored_and_a_set_off_dot_goes_back_to_the_pool_for_reuse()
    {
        fx.SetNoticeIcon(button, false, -20, -20, 1, 1);
        // Asks again with another offset and anchor; the values checked below are those of the
        // first call, so the repeat changes nothing.
        fx.SetNoticeIcon(button, false, 50, 50, 0, 0);

        Assert.Single(fx.listCurrentRunning[(int)NoticeType.noticeIcon]);
        var dot = Shown(NoticeType.noticeIcon, button);
        Assert.Equal(button, dot.Transform.Parent);
        Assert.Equal(new Vector2(1, 1), dot.Transform.AnchorMin);
        Assert.Equal(new Vector2(1, 1), dot.Transform.AnchorMax);
        Assert.Equal(new Vector2(-20, -20), dot.Transform.AnchoredPosition);
        Assert.True(fx.CheckEffect(NoticeType.noticeIcon, button));

        fx.SetOffNoticeIcon(button);
        Assert.False(fx.CheckEffect(NoticeType.noticeIcon, button));
        Assert.True(Pooled(NoticeType.noticeIcon, dot));
        Assert.False(dot.ActiveInHierarchy);
        fx.SetOffNoticeIcon(button); // nothing shown: nothing happens

        var other = Element("Other");
        fx.SetNoticeIcon(other, false, 0, 0, 0.5f, 0.5f);
        Assert.Same(dot, Shown(NoticeType.noticeIcon, other));
        // The returned dot was the only one in the pool, so reusing it leaves the pool empty.
        Assert.Empty(fx.listAvailableObj[(int)NoticeType.noticeIcon]);
    }

    /// <summary>
    /// Covers the cap: 100 is shown as 99, while 99 itself passes unchanged. Zero is shown as a
    /// number and does not hide the badge.
    /// </summary>
    [Theory]
    [InlineData(100, "99")]
    [InlineData(99, "99")]
    [InlineData(7, "7")]
    [InlineData(0, "0")]
    public void A_number_badge_shown_again_is_the_same_badge_refilled_and_placed_anew(float number, string shown)
    {
        fx.SetNoticeNumberIcon(button, 3, true, 20, -20, 0, 1);
        var badge = Shown(NoticeType.noticeNumberIcon, button);

        // Unlike the plain dot, a number badge that is already up takes the new number, offset and
        // anchor, on the same object.
        fx.SetNoticeNumberIcon(button, number, false, -10, 5, 1, 0);

        Assert.Same(badge, Shown(NoticeType.noticeNumberIcon, button));
        Assert.Equal(shown, badge.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(new Vector2(1, 0), badge.Transform.AnchorMin);
        Assert.Equal(new Vector2(-10, 5), badge.Transform.AnchoredPosition);
        // The first request's mark stays.
        Assert.True(fx.listCurrentRunning[(int)NoticeType.noticeNumberIcon][0].isDestroyOnLoad);
    }

    [Fact]
    public void Setting_off_a_blinking_highlight_stops_the_blink_and_a_solid_one_later_is_fully_opaque()
    {
        fx.SetHighlight(button, 20, 30, isBlink: true, isDestroyOnLoad: false);
        var frame = Shown(NoticeType.highLightBox, button);
        var t = frame.Transform;
        Assert.Equal(Vector2.Zero, t.AnchorMin);
        Assert.Equal(Vector2.One, t.AnchorMax);
        // With anchors stretched from 0 to 1 the size is an addition to the parent's: on the 300
        // by 120 button the frame measures 320 by 150.
        Assert.Equal(new Vector2(20, 30), t.SizeDelta);
        Assert.Equal(Vector2.Zero, t.AnchoredPosition);
        var image = t.GetChild(0).GameObject.GetComponent<Image>()!;
        w.Game.RunFor(0.25f);
        var mid = image.Alpha;
        // Neither end of the fade, so the blink is really under way when it is set off.
        Assert.InRange(mid, 0.2f, 0.8f);

        fx.SetOffHighlight(button);
        var stopped = image.Alpha;
        w.Game.RunFor(0.4f);
        // An unchanged alpha after 0.4 seconds shows that the blink does not go on working on a
        // pooled frame.
        Assert.Equal(stopped, image.Alpha);

        fx.SetHighlight(button, 0, 0, isBlink: false, isDestroyOnLoad: false);
        Assert.Same(frame, Shown(NoticeType.highLightBox, button));
        // The same frame comes back from the pool, where it was left half faded, so a solid
        // highlight has to restore full alpha itself.
        Assert.Equal(1f, image.Alpha);
        w.Game.RunFor(0.7f);
        // Checked again later, because a blink left over from the first use would have pulled the
        // alpha down by now.
        Assert.Equal(1f, image.Alpha);
    }

    [Fact]
    public void Two_flash_highlights_in_a_row_overlap_and_each_goes_back_to_the_pool_after_their_flash()
    {
        fx.SetFlashHighlight(button, 10, 10);
        fx.SetFlashHighlight(button, 10, 10);
        // Flash highlights are not entered in the running list, so they are found by name among
        // the button's children. That is also why the second one is not refused as a duplicate.
        var flashes = button.Children.Where(c => c.GameObject.Name == "highLightBox").ToList();
        Assert.Equal(2, flashes.Count);
        Assert.Empty(fx.listCurrentRunning[(int)NoticeType.highLightBox]);

        w.Game.RunFor(0.5f);
        // Both are still on the button after half a second and both are pooled after three
        // quarters, so the flash ends between the two.
        Assert.All(flashes, f => Assert.Equal(button, f.Parent));
        w.Game.RunFor(0.25f);
        Assert.All(flashes, f => Assert.True(Pooled(NoticeType.highLightBox, f.GameObject)));
    }

    [Fact]
    public void While_a_scene_changes_marked_requests_are_refused_but_the_square_effect_kind_is_not_checked_and_unmarked_ones_pass()
    {
        // From here until OnMiddleLoadScene, requests marked to go away with the scene are refused
        // by the dot, the canvas finger and the number badge.
        fx.BeforeExitScene();
        Assert.False(fx.CheckNoticeCondition(true));
        Assert.True(fx.CheckNoticeCondition(false));

        fx.SetNoticeIcon(button, true, 0, 0, 1, 1);
        fx.SetFingerPointerCV(button, Vector2.Zero, new Vector2(0.5f, 0.5f), true, true);
        fx.SetNoticeNumberIcon(button, 4, true, 0, 0, 1, 1);
        Assert.False(fx.CheckEffect(NoticeType.noticeIcon, button));
        Assert.False(fx.CheckEffect(NoticeType.focusFingerCV, button));
        Assert.False(fx.CheckEffect(NoticeType.noticeNumberIcon, button));

        fx.SetHighlight(button, 0, 0, false, isDestroyOnLoad: false);
        Assert.True(fx.CheckEffect(NoticeType.highLightBox, button));

        fx.OnMiddleLoadScene();
        // The same marked request that was refused above now passes, so the refusal ends with the
        // middle of the load.
        fx.SetNoticeIcon(button, true, 0, 0, 1, 1);
        Assert.True(fx.CheckEffect(NoticeType.noticeIcon, button));
    }

    [Fact]
    public void Before_a_scene_change_marked_effects_on_a_kept_panel_are_set_off_and_unmarked_ones_stay()
    {
        // Both panels outlive the scene, so their effects would too; the mark alone decides which
        // ones are taken off.
        var kept = Element("Kept", persistent: true);
        var keptToo = Element("Kept too", persistent: true);
        fx.SetNoticeIcon(kept, true, 0, 0, 1, 1);
        fx.SetNoticeIcon(keptToo, false, 0, 0, 1, 1);
        fx.SetHighlight(kept, 0, 0, true, true);
        var dot = Shown(NoticeType.noticeIcon, kept);

        fx.BeforeExitScene();

        Assert.False(fx.CheckEffect(NoticeType.noticeIcon, kept));
        Assert.False(fx.CheckEffect(NoticeType.highLightBox, kept));
        Assert.True(fx.CheckEffect(NoticeType.noticeIcon, keptToo));
        // The dot is returned for reuse and not destroyed, although its parent lives on.
        Assert.True(Pooled(NoticeType.noticeIcon, dot));
    }

    [Fact]
    public void Entries_of_destroyed_parents_are_never_matched_and_are_dropped_when_the_next_scene_has_loaded()
    {
        var doomed = Element("Doomed");
        fx.SetNoticeIcon(doomed, false, 0, 0, 1, 1);
        var dot = Shown(NoticeType.noticeIcon, doomed);
        // The dot is a child of the element and dies with it, while its entry stays in the running
        // list and points at a dead parent.
        SceneObject.DestroyImmediate(doomed.GameObject);

        Assert.False(fx.CheckEffect(NoticeType.noticeIcon, doomed));
        fx.SetNoticeIcon(doomed, false, 0, 0, 1, 1); // a dead parent: ignored
        fx.SetOffNoticeIcon(doomed);
        // Still the one stale entry: neither the new request nor the set-off has matched, replaced
        // or removed it.
        Assert.Single(fx.listCurrentRunning[(int)NoticeType.noticeIcon]);

        fx.OnLoadSceneDone();
        Assert.Empty(fx.listCurrentRunning[(int)NoticeType.noticeIcon]);

        fx.SetNoticeIcon(button, false, 0, 0, 1, 1);
        var fresh = Shown(NoticeType.noticeIcon, button);
        // The old dot was destroyed with its parent and must not be handed out again, so a new and
        // living one is expected.
        Assert.NotSame(dot, fresh);
        Assert.True(fresh.IsAlive);
    }

    [Fact]
    public void The_real_scene_switch_runs_the_handlers()
    {
        // The kept panel survives the switch and carries a marked dot, while the button belongs to
        // the old scene and carries an unmarked one.
        var kept = Element("Kept", persistent: true);
        fx.SetNoticeIcon(kept, true, 0, 0, 1, 1);
        fx.SetNoticeIcon(button, false, 0, 0, 1, 1);
        var dot = Shown(NoticeType.noticeIcon, kept);
        // The scenes and the loading panel have to be there before LoadScene is called, since this
        // test goes through the real switch and not through the handlers directly.
        GameScenes.Register(w.Host);
        LoadingPanelBuilder.Create();
        w.Game.Tick();

        LoadSceneManager.LoadScene(SceneName.MainMenu, false);
        w.Game.Until("the city is loaded", () => w.Host.Scenes.Active.Name == nameof(SceneName.MainMenu));
        w.Game.Frames(3);

        // The marked dot came back to the pool before the switch (the new city may have taken it again for a
        // badge of its own); the old scene's button went with its dot.
        Assert.NotSame(kept, dot.Transform.Parent);
        Assert.True(Pooled(NoticeType.noticeIcon, dot) ||
            fx.listCurrentRunning[(int)NoticeType.noticeIcon].Exists(e => ReferenceEquals(e.effectObj, dot) && !ReferenceEquals(e.parent, kept)));
        Assert.True(dot.IsAlive);
        Assert.False(button.GameObject.IsAlive);
        // Only the new city's own badges (its build button's) may be up.
        Assert.DoesNotContain(fx.listCurrentRunning[(int)NoticeType.noticeIcon], e => ReferenceEquals(e.parent, kept));
        Assert.All(fx.listCurrentRunning[(int)NoticeType.noticeIcon], e => Assert.True(e.parent.GameObject.IsAlive));
        // The flag is down again after the switch, so marked requests are accepted in the new
        // scene.
        Assert.False(fx.isClearingNoticeOnLoad);
    }

    [Fact]
    public void A_canvas_finger_without_pointer_shows_only_its_animation_and_draws_just_above_the_parents_canvas()
    {
        fx.SetFingerPointerCV(button, new Vector2(40, -10), new Vector2(0.5f, 0.5f), hasPointer: false, isDestroyOnLoad: false);
        var finger = Shown(NoticeType.focusFingerCV, button);
        Assert.Equal(new Vector2(0.5f, 0.5f), finger.Transform.AnchorMin);
        Assert.Equal(new Vector2(40, -10), finger.Transform.AnchoredPosition);
        // The first child of a finger is its ring animation and the second is the moving pointer;
        // the other finger tests count on the same order.
        Assert.True(finger.Transform.GetChild(0).GameObject.ActiveInHierarchy);
        Assert.False(finger.Transform.GetChild(1).GameObject.ActiveSelf);
        var own = finger.GetComponent<Canvas>()!;
        Assert.True(own.OverrideSorting);
        // One above the 7 given to the scene canvas in the constructor.
        Assert.Equal(8, own.SortingOrder);
    }

    [Fact]
    public void A_finger_pointer_strokes_out_and_back_in_twice_the_stroke_time_and_stops_when_set_off()
    {
        fx.SetFingerPointerCV(button, Vector2.Zero, new Vector2(0.5f, 0.5f), hasPointer: true, isDestroyOnLoad: false);
        var pointer = Shown(NoticeType.focusFingerCV, button).Transform.GetChild(1);
        Assert.True(pointer.GameObject.ActiveSelf);
        Assert.Equal(NoticeEffectManager.PointerFrom, pointer.AnchoredPosition);

        w.Game.RunFor(0.3f);
        // One stroke takes about 0.3 seconds. The tolerance of 3 units is there because a frame
        // need not fall exactly on the turning point.
        Assert.True(Vector2.Distance(NoticeEffectManager.PointerTo, pointer.AnchoredPosition) < 3, $"{pointer.AnchoredPosition}");
        w.Game.RunFor(0.3f);
        Assert.True(Vector2.Distance(NoticeEffectManager.PointerFrom, pointer.AnchoredPosition) < 3, $"{pointer.AnchoredPosition}");

        fx.SetOffFingerPointerCV(button);
        var at = pointer.AnchoredPosition;
        w.Game.RunFor(0.2f);
        // The position must hold still after the set-off; a stroke that kept running would move a
        // pooled finger.
        Assert.Equal(at, pointer.AnchoredPosition);
        Assert.False(fx.CheckEffect(NoticeType.focusFingerCV, button));
    }

    /// <summary>
    /// The values are the horizontal anchor, the offset from it and the expected horizontal scale,
    /// where 1 faces left and -1 is mirrored. Only the left edge needs the mirror, because there a
    /// hand to the left of the ring would leave the window.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, -1f)] // at the window's left edge: the hand turns to the right of the ring
    [InlineData(0.5f, 0f, 1f)]
    [InlineData(1f, -10f, 1f)]
    public void A_fingers_hand_stays_inside_the_window_wherever_its_target_stands(float anchorX, float x, float facing)
    {
        var target = UiKit.Button(canvas.Transform, "Edge button", ButtonStyle.Primary, new Vector2(100, 100), "<", new Vector2(anchorX, 0.5f), new Vector2(x, 0)).Transform;
        fx.SetFingerPointerCV(target, Vector2.Zero, new Vector2(0.5f, 0.5f), hasPointer: true, isDestroyOnLoad: false);
        var finger = Shown(NoticeType.focusFingerCV, target).Transform;
        // Forty ticks, about two thirds of a second at 60 a second, cover a whole stroke out and
        // back, so the hand is checked at its furthest points too.
        for (var i = 0; i < 40; i++)
        {
            w.Game.Tick();
            var hand = Tests.TestSupport.UiRects.Pixels(finger.GetChild(1));
            Assert.InRange(hand.X, 0f, w.Host.Screen.Width);
            Assert.InRange(hand.XMax, 0f, w.Host.Screen.Width);
        }
        Assert.Equal(facing, finger.LocalScale.X);

        // Put again on a target in the middle, the pooled finger faces left once more.
        fx.SetOffFingerPointerCV(target);
        fx.SetFingerPointerCV(button, Vector2.Zero, new Vector2(0.5f, 0.5f), hasPointer: true, isDestroyOnLoad: false);
        w.Game.Tick();
        // The pooled finger was mirrored in the left edge case, so facing has to be worked out
        // anew for each target and not carried over.
        Assert.Equal(1f, Shown(NoticeType.focusFingerCV, button).Transform.LocalScale.X);
    }

    [Fact]
    public void A_fingers_pointer_and_ring_follow_their_looping_tweens_frame_by_frame_on_real_time_and_again_when_put_anew()
    {
        // At half speed, a finger on scaled time and a twin on real time, or the reverse, would
        // drift apart within a few frames.
        w.Host.Time.TimeScale = 0.5f;
        var target = new SceneObject("Factory");
        // Twins played by the tweens the finger's motions stand for.
        var twinPointer = UiKit.Box(canvas.Transform, "twin pointer", new Vector2(10, 10)).Transform;
        var twinRing = UiKit.Box(canvas.Transform, "twin ring", new Vector2(10, 10)).Transform;
        var twinWorld = new SceneObject("twin world").Transform;
        // Uneven steps, one of them as long as 0.3 seconds, make the motions turn in the middle of
        // a frame. The six add up to about 0.42 seconds, so 90 frames cover some 6.4 seconds and
        // many turns.
        var frames = new[] { 1 / 60f, 1 / 30f, 0.007f, 0.05f, 1 / 60f, 0.3f };

        // The second round takes the fingers from the pool, where they were left in mid-motion,
        // and they must start from the beginning again.
        for (var put = 0; put < 2; put++)
        {
            fx.SetFingerPointerCV(button, Vector2.Zero, new Vector2(0.5f, 0.5f), hasPointer: true, isDestroyOnLoad: false);
            fx.SetFingerPointerWS(target.Transform, false);
            // The twins' old tweens are stopped first, so that they begin again in step with the
            // fingers and no two tweens pull at one twin.
            Engine.Tweening.Tweens.Kill(twinPointer);
            Engine.Tweening.Tweens.Kill(twinRing);
            Engine.Tweening.Tweens.Kill(twinWorld);
            DOTweenManager.TweenMoveAnchorTime(twinPointer, NoticeEffectManager.PointerFrom, NoticeEffectManager.PointerTo, fx.timeMovePointer)
                .SetLoops(-1, Engine.Tweening.LoopType.Yoyo);
            // The scale tween is given only its end value, so the starting scale is set by hand;
            // the two move tweens are given both ends.
            twinRing.LocalScale = new Vector3(0.8f, 0.8f, 1);
            DOTweenManager.TweenScale(twinRing, new Vector3(1.15f, 1.15f, 1), 0.6f).SetLoops(-1, Engine.Tweening.LoopType.Yoyo);
            DOTweenManager.TweenMoveTime(twinWorld, NoticeEffectManager.PointerFromWorld, NoticeEffectManager.PointerToWorld, fx.timeMovePointer, isLocal: true)
                .SetLoops(-1, Engine.Tweening.LoopType.Yoyo);
            var finger = Shown(NoticeType.focusFingerCV, button).Transform;
            var world = Shown(NoticeType.focusFingerWS, target.Transform).Transform;

            for (var f = 0; f < 90; f++)
            {
                w.Game.Tick(frames[f % frames.Length]);
                // Compared without a tolerance: the finger has to give exactly the values of the
                // tweens on every frame, not merely something close.
                Assert.Equal(twinPointer.AnchoredPosition, finger.GetChild(1).AnchoredPosition);
                Assert.Equal(twinRing.LocalScale, finger.GetChild(0).LocalScale);
                Assert.Equal(twinWorld.LocalPosition, world.GetChild(1).LocalPosition);
                Assert.Equal(twinRing.LocalScale, world.GetChild(0).LocalScale);
            }
            fx.SetOffFingerPointerCV(button);
            fx.SetOffFingerPointerWS(target.Transform);
            w.Game.Tick();
        }
    }

    [Fact]
    public void A_world_finger_sits_at_its_objects_origin_strokes_in_local_space_and_stops_when_set_off()
    {
        var target = new SceneObject("Factory");
        target.Transform.Position = new Vector3(5, 3, 0);
        fx.SetFingerPointerWS(target.Transform, false);
        fx.SetFingerPointerWS(target.Transform, false);
        // Two requests for one object leave a single entry, so a repeated world finger is ignored.
        Assert.Single(fx.listCurrentRunning[(int)NoticeType.focusFingerWS]);
        var finger = Shown(NoticeType.focusFingerWS, target.Transform);
        Assert.Equal(Vector3.Zero, finger.Transform.LocalPosition);
        var pointer = finger.Transform.GetChild(1);

        w.Game.RunFor(0.3f);
        // The stroke is compared in local space, so the target's place at (5, 3, 0) has no part in
        // it.
        Assert.True(Vector3.Distance(NoticeEffectManager.PointerToWorld, pointer.LocalPosition) < 0.03f, $"{pointer.LocalPosition}");

        // The general set-off by kind has to stop the stroke and pool the finger, as the dedicated
        // call does.
        fx.SetOffEffect(NoticeType.focusFingerWS, target.Transform);
        var at = pointer.LocalPosition;
        w.Game.RunFor(0.2f);
        Assert.Equal(at, pointer.LocalPosition);
        Assert.True(Pooled(NoticeType.focusFingerWS, finger));
    }

    /// <summary>
    /// Names the sprites f0, f1 and so on, so that a test can tell by name which frame an image is
    /// showing. Each has a small generated texture and needs no asset.
    /// </summary>
    private static Sprite[] Frames(int n)
    {
        var frames = new Sprite[n];
        for (var i = 0; i < n; i++)
            frames[i] = new Sprite("f" + i, new Holdout.Engine.Rendering.SpriteTexture("generated:test f" + i, 4, 4,
                () => new Holdout.Engine.Rendering.Art.PixelPainter(4, 4).ToImage()));
        return frames;
    }

    [Fact]
    public void During_a_scene_change_a_marked_square_effect_is_shown_but_a_marked_looping_highlight_is_not()
    {
        fx.BeforeExitScene();
        fx.SetSquareEffect(button, canvas.GetComponent<Canvas>()!, true, 10, 10);
        fx.SetHighlight2(button, canvas.GetComponent<Canvas>()!, true, 10, 10);
        Assert.True(fx.CheckEffect(NoticeType.squareEffect, button));
        // The slots of listCorou go by kind: 0 for the purple flicker, 1 for the looping highlight
        // and 2 for the square effect. The square effect is let through during the change and has
        // its loop running.
        Assert.Single(fx.listCorou[2]);
        Assert.False(fx.CheckEffect(NoticeType.highLightBox2, button));
        Assert.Empty(fx.listCorou[1]);
    }

    [Fact]
    public void A_looping_flicker_cycles_its_frames_until_set_off_and_then_its_slot_is_empty()
    {
        var frames = Frames(3);
        var host = canvas.GetComponent<Canvas>()!;
        fx.SetPurpleFlicker(button, frames, host, false, 20, 20);
        // The repeat asks for size 99 and is ignored: one loop runs and the size stays 20 by 20.
        fx.SetPurpleFlicker(button, frames, host, false, 99, 99);
        Assert.Single(fx.listCorou[0]);
        var image = Shown(NoticeType.purpleFlicker, button).GetComponent<Image>()!;
        Assert.Equal(new Vector2(20, 20), image.Transform.SizeDelta);
        var seen = new HashSet<string>();
        for (var i = 0; i < 40; i++) { w.Game.Tick(); seen.Add(image.Sprite!.Name); }
        Assert.Equal(3, seen.Count); // it went round, past the last frame

        fx.SetOffPurpleFlicker(button);
        // An empty slot means the loop was dropped with the effect. The name check after half a
        // second confirms that no frame changes any more.
        Assert.Empty(fx.listCorou[0]);
        var at = image.Sprite!.Name;
        w.Game.RunFor(0.5f);
        Assert.Equal(at, image.Sprite!.Name);
    }

    [Fact]
    public void A_looping_effect_without_frames_or_component_is_refused_with_a_logged_error()
    {
        // An empty frame array leaves nothing to show, so the request must be refused before an
        // entry is made, with an error logged.
        fx.SetPurpleFlicker(button, [], canvas.GetComponent<Canvas>()!, false, 0, 0);
        Assert.False(fx.CheckEffect(NoticeType.purpleFlicker, button));
        Assert.NotEmpty(w.Errors);
    }

    [Fact]
    public void Two_tip_bubbles_on_one_parent_both_show_and_each_goes_back_two_seconds_after_its_own_request()
    {
        fx.SetTipText(button, new Vector2(10, 20), "UI", "sell price", ["5"], isUp: true, isDestroyOnLoad: false);
        var first = button.Children.Single(c => c.GameObject.Name == "tipText");
        // The one-second gap separates the two timers, so each bubble can be seen to return on its
        // own time.
        w.Game.RunFor(1f);
        fx.SetTipText(button, Vector2.Zero, "UI", "language", null, isUp: false, isDestroyOnLoad: false);
        var tips = button.Children.Where(c => c.GameObject.Name == "tipText").ToList();
        Assert.Equal(2, tips.Count);
        var second = tips.Single(t => t != first);

        // An upward tip has its pivot at the top left and its first child flipped vertically; a
        // downward one has its pivot at the bottom left and no flip.
        Assert.Equal(new Vector2(0, 1), first.Pivot);
        Assert.Equal(new Vector2(10, 20), first.AnchoredPosition);
        Assert.Equal(new Vector3(1, -1, 1), first.GetChild(0).LocalScale);
        // The insert "5" has been filled into the looked-up words.
        Assert.Equal("+5 diamonds", first.GameObject.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(Vector2.Zero, second.Pivot);
        Assert.Equal(Vector3.One, second.GetChild(0).LocalScale);
        Assert.Equal("Language", second.GameObject.GetComponentInChildren<Text>()!.Value);

        // Now 2.05 seconds after the first request but only 1.05 after the second, so one bubble
        // is back in the pool and the other still shows. One more second brings the second to
        // 2.05.
        w.Game.RunFor(1.05f);
        Assert.True(Pooled(NoticeType.tipText, first.GameObject));
        Assert.Equal(button, second.Parent);
        w.Game.RunFor(1f);
        Assert.True(Pooled(NoticeType.tipText, second.GameObject));
    }

    [Fact]
    public void A_marked_tip_bubble_is_refused_while_a_scene_changes()
    {
        // Tips are not in the running list, so the refusal is checked by the absence of a child on
        // the button.
        fx.BeforeExitScene();
        fx.SetTipText(button, Vector2.Zero, "UI", "language", null, false, true);
        Assert.DoesNotContain(button.Children, c => c.GameObject.Name == "tipText");
    }

    [Fact]
    public void The_upgrade_effect_sounds_plays_its_frames_once_and_goes_back_to_the_pool()
    {
        // The count before the call is kept, so that only the one sound added by this effect is
        // checked.
        var merges = w.Played("merge");
        fx.SetUpgradeEffect(button, Frames(3), 5, 6, 0.5f, 0.5f);
        Assert.Equal(merges + 1, w.Played("merge"));
        var effect = button.Children.Single(c => c.GameObject.Name == "upgradeEffect");
        Assert.Equal(new Vector2(5, 6), effect.AnchoredPosition);
        Assert.Equal("f0", effect.GameObject.GetComponent<Image>()!.Sprite!.Name);

        // Three frames at 24 a second take 0.125 seconds, so 0.25 leaves ample room for the
        // return.
        w.Game.RunFor(0.25f); // 3 frames at 24 a second, then one more tick
        Assert.True(Pooled(NoticeType.upgradeEffect, effect.GameObject));
        // Still on the last frame, which shows that the effect played once and did not wrap round
        // to f0.
        Assert.Equal("f2", effect.GameObject.GetComponent<Image>()!.Sprite!.Name);
    }

    [Fact]
    public void A_build_up_flash_is_enlarged_half_again_and_ends_in_the_pool()
    {
        fx.SetupFlashBuildUp(button, Frames(2), 1, 2);
        var effect = button.Children.Single(c => c.GameObject.Name == "buildUp");
        // The z scale of 0 is part of the expected value; a flat UI effect shows only x and y.
        Assert.Equal(new Vector3(1.5f, 1.5f, 0), effect.LocalScale);
        // Long enough for the two frames to play out, after which the effect returns without a
        // set-off call.
        w.Game.RunFor(0.4f);
        Assert.True(Pooled(NoticeType.buildUp, effect.GameObject));
    }
}
