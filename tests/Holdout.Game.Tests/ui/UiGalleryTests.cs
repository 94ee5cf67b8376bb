/*
 * Boots the user interface gallery as the start scene and lets it play to its end, watching the
 * log and the texts on screen. The caption tells which step is showing, and "Gallery done" in it
 * ends the wait. One more test gives the normal boot a scene name that does not exist and expects
 * the first scene along with a logged error.
 */
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

public sealed class UiGalleryTests : IDisposable
{
    private readonly GameTestHost game = new();
    private readonly LogCapture log;

    public UiGalleryTests()
    {
        log = new LogCapture();
        // Fixes the language before anything boots, so the English title expected below does not
        // depend on the machine running the test.
        LanguageManager.SystemLanguageOverride = "en";
    }

    public void Dispose()
    {
        log.Dispose();
        game.Dispose();
    }

    [Fact]
    public void The_gallery_starts_on_request_and_walks_through_its_steps_without_a_fault()
    {
        ShowcaseBoot.Boot(game.Host, startScene: UiGalleryScene.Name);
        Assert.Equal(UiGalleryScene.Name, game.Host.Scenes.Active.Name);
        game.Frames(2);
        Assert.Same(Dialog.NormalSmallDialogI, Dialog.Instance!.listDialogs[^1].dialog);
        Assert.Equal("Information", Dialog.NormalSmallDialogI.titleText.text!.Value);
        // The limit of 4000 frames turns a gallery that gets stuck into a failed test instead of
        // an endless one.
        game.Until("the gallery is done", () => game.TextOf("GalleryCaption/Caption") == "Gallery done", maxFrames: 4000);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Every_text_the_gallery_shows_is_found_in_the_language_file()
    {
        ShowcaseBoot.Boot(game.Host, startScene: UiGalleryScene.Name);
        // The condition runs again and again while a step is showing, so the same missing text is
        // met many times. The set keeps one entry per caption and object name, and sorting groups
        // them by caption.
        var missing = new SortedSet<string>();
        var texts = new List<Holdout.Engine.UI.Text>();
        var dialogs = game.Find("Dialog");
        game.Until("the gallery is done", () =>
        {
            // The list is reused for each check, so it has to be emptied or texts from earlier
            // steps would be looked at again.
            texts.Clear();
            dialogs.GetComponentsInChildren(false, texts);
            foreach (var t in texts)
                if (t.Value.Contains(ChangeTextLanguageControl.MissingText, StringComparison.Ordinal))
                    missing.Add(game.TextOf("GalleryCaption/Caption") + ": " + t.GameObject.Name);
            return game.TextOf("GalleryCaption/Caption") == "Gallery done";
        }, maxFrames: 4000);
        // The missing texts are joined into the failure message, so one run names them all.
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void An_unknown_start_scene_is_reported_and_the_game_starts_as_usual()
    {
        HoldoutGame.Boot(game.Host, startScene: "no such scene");
        Assert.Equal(nameof(SceneName.FirstScene), game.Host.Scenes.Active.Name);
        Assert.Contains(log.Errors, e => e.Contains("no such scene"));
    }
}
