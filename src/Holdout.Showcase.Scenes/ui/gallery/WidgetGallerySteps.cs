/*
 * Builds two text strips and a button with a description, gives them their texts a frame later,
 * holds them for the requested frames and then switches off the description and the running strip.
 * The objects stay on the stage for the caller to destroy.
 */
using System.Collections;
using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Showcase;

/// <summary>The gallery's step for the text widgets: a running strip, a strip that fits, and a description box.</summary>
internal static class WidgetGallerySteps
{
    public static IEnumerator TextWidgets(Transform stage, int frames)
    {
        var strip = UiKit.Panel(stage, "Strip bg", new Vector2(720, 84), UiKit.PanelInner, UiKit.Center, new Vector2(0, 480)).Transform;
        var running = TextRunHozirontal.Create(strip, "Running", new Vector2(680, 64));
        var still = UiKit.Panel(stage, "Still bg", new Vector2(720, 84), UiKit.PanelInner, UiKit.Center, new Vector2(0, 340)).Transform;
        var fits = TextRunHozirontal.Create(still, "Still", new Vector2(680, 64));
        var described = UiKit.Button(stage, "Described", ButtonStyle.Secondary, new Vector2(320, 120), "", UiKit.Center, new Vector2(0, 60));
        UiKit.Bind(described.Label!, "UI", "information");
        var descript = described.GameObject.AddComponent<DescriptObj>();
        descript.category = "login";
        descript.key = "del data content";
        yield return null;
        // Both strips have the same 680 by 64 size, so any difference in how they behave comes
        // from their texts.
        running.SetTextRun(new TextData("login", "del data content"));
        fits.SetTextRun(new TextData("UI", "information"));
        descript.TurnOn();
        for (var i = 0; i < frames; i++) yield return null;
        descript.TurnOff();
        running.StopRunText();
    }
}
