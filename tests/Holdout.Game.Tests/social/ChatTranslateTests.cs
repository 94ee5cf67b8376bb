using Holdout.Game.Social;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Social;

/// <summary>Where no translation service is set, the translate button says so on screen once and the log hears it once, however often it is tapped.</summary>
public sealed class ChatTranslateTests : IDisposable
{
    private const string Bob = "bob0000000000000000000000001-Bob";
    private const string Cat = "cat0000000000000000000000002-Cat";
    private readonly ChatWorld w = new ChatWorld().Connect();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        w.Dispose();
    }

    [Fact]
    public void Without_a_translation_service_every_tap_answers_in_the_row_the_notice_comes_once_and_the_log_hears_it_once()
    {
        Assert.False(Holdout.Game.Foundation.Master.HasTranslationService);
        Dialog.Instance!.OpenChatDialog();
        w.Deliver((Bob, "t:1|hola"), (Cat, "t:2|salut"));
        w.Settle();
        w.W.Ui.Game.RunFor(0.5f);
        var rows = w.Rows().ConvertAll(r => ((OtherMessageObj)r).translate!);
        var notices = 0;
        var shown = "";
        // Twice on each row: a tap asks, the next goes back to the words as written.
        var taps = 0;
        foreach (var row in new[] { rows[0], rows[0], rows[1], rows[1], rows[0] })
        {
            taps++;
            var before = row.translatedText.GameObject.ActiveSelf;
            NoticeText.Instance!.text.Value = "";
            w.W.Ui.Game.Tap(row.translatedBtn.GameObject, "translate");
            w.W.Ui.Game.RunFor(2.5f);
            Assert.True(before != row.translatedText.GameObject.ActiveSelf, $"tap {taps} left the row as it was");
            if (!before) Assert.Equal("Translation unavailable", row.translatedText.Value);
            if (NoticeText.Instance.text.Value is { Length: > 0 } notice)
            {
                notices++;
                shown = notice;
            }
            // The flash box is gone before the next tap.
            w.W.Ui.Game.RunFor(2);
        }
        Assert.Equal(1, notices);
        Assert.Equal("No translation service is set up here: messages stay as they were written.", shown);
        Assert.Single(log.Warnings, l => l.Contains("translation", StringComparison.OrdinalIgnoreCase));
    }
}
