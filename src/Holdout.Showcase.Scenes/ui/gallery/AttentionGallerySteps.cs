/*
 * Offers two coroutines that put something on screen, hold it for the given number of frames and
 * then end, so the caller's routine decides what follows. The language step leaves its dialog
 * open, while the effects step builds its own buttons on the stage it is given.
 */
using System.Collections;
using System.Numerics;
using Holdout.Engine;
using Holdout.Game.UI;

namespace Holdout.Game.Showcase;

/// <summary>The gallery's steps for the language picker and the attention effects.</summary>
internal static class AttentionGallerySteps
{
    public static IEnumerator LanguageDialog(int frames)
    {
        Dialog.Instance?.OpenLanguageDialog();
        for (var i = 0; i < frames; i++) yield return null;
    }

    /// <summary>Three buttons: a blinking highlight with a badge dot, a number badge, a finger pointer with a tip bubble.</summary>
    public static IEnumerator AttentionEffects(Transform stage, int frames)
    {
        // Reuses a running effect manager and creates one only when there is none.
        var fx = NoticeEffectManager.Instance ?? NoticeEffectManager.Create();
        var size = new Vector2(320, 140);
        var a = UiKit.Button(stage, "Highlighted", ButtonStyle.Primary, size, "Upgrade", UiKit.Center, new Vector2(0, 420)).Transform;
        var b = UiKit.Button(stage, "Badged", ButtonStyle.Blue, size, "Missions", UiKit.Center, new Vector2(0, 120)).Transform;
        var c = UiKit.Button(stage, "Pointed", ButtonStyle.Success, size, "Collect", UiKit.Center, new Vector2(0, -220)).Transform;
        // Gives the new buttons a frame on the stage before effects are attached to them.
        yield return null;
        fx.SetHighlight(a, 30, 30, true, true);
        fx.SetNoticeIcon(a, true, -20, -20, 1, 1);
        fx.SetNoticeNumberIcon(b, 120, true, 20, -20, 0, 1);
        fx.SetFingerPointerCV(c, new Vector2(0, 0), new Vector2(0.5f, 0.5f), true, true);
        fx.SetTipText(c, new Vector2(-160, 80), "UI", "language", null, false, true);
        for (var i = 0; i < frames; i++) yield return null;
        // Switched off by the same transforms they were set on, which is why a, b and c are kept.
        fx.SetOffHighlight(a);
        fx.SetOffNoticeIcon(a);
        fx.SetOffNoticeNumberIcon(b);
        fx.SetOffFingerPointerCV(c);
    }
}
