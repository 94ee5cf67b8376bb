/*
 * Writes a saved lastVer, creates a NewsControl and ticks once so that it can compare the value
 * with the running version. The outcome is read from the badge value held by SettingDialog and
 * from the news dialog, which is reached through the settings dialog as a player would. The bonus
 * case then follows the claim into the wallet, the flight and a second visit.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

/// <summary>The news of a new version: its badge, the change log and the one-time diamond bonus.</summary>
public sealed class NewsBoardTests : IDisposable
{
    private readonly RewardWorld w = new();

    public void Dispose() => w.Dispose();

    private static UpdateNewsDialog News => Dialog.UpdateNewsDialogI;
    /// <summary>
    /// Reads 1 while the news badge is up and 0 when it is not.
    /// </summary>
    private static float Badge => SettingDialog.notiControl.GetChildValue(SettingDialog.newsNote);

    private NewsControl Start(string lastVer)
    {
        // The saved version has to be in place before the component exists, because the tick below
        // lets it act on the value.
        w.Data.lastVer = lastVer;
        var board = new SceneObject("News", host: w.Host).AddComponent<NewsControl>();
        w.Ui.Game.Tick();
        return board;
    }

    private void OpenFromSettings()
    {
        w.Ui.Dialogs.OpenSettingDialog();
        w.Ui.Game.Tick();
        Dialog.SettingDialogI.newsBtn.OnClick.Invoke();
        w.Ui.Game.Tick();
        Assert.Same(News, w.Ui.Dialogs.listDialogs[^1].dialog);
    }

    [Fact]
    public void A_new_record_takes_the_running_version_and_shows_no_badge_nor_bonus()
    {
        // An unknown version marks a new record, not an old one, so it is overwritten at once and
        // earns no bonus.
        Start(NewsControl.UnknownVersion);
        Assert.Equal(AppInfo.Version, w.Data.lastVer);
        Assert.Equal(0, Badge);
        OpenFromSettings();
        Assert.False(News.getRewardNoticeTextBtn.Interactable);
        Assert.StartsWith("What's new:", News.noticeTextContent.text!.Value);
        Assert.DoesNotContain("bonus", News.noticeTextContent.text!.Value);
    }

    [Fact]
    public void An_older_version_badges_and_its_claim_pays_once_flying_fifteen_diamonds()
    {
        w.Effect.SetDes("diamond", w.View("diamond", new Vector2(300, 800)));
        Start("0.0.1");
        Assert.Equal(1, Badge);
        OpenFromSettings();
        Assert.True(News.getRewardNoticeTextBtn.Interactable);
        Assert.EndsWith("Update bonus: 50 diamonds", News.noticeTextContent.text!.Value);

        w.Ui.Game.Tap(UiWorld.PathOf(News, "Content/Claim btn"));
        Assert.Equal(50, w.Data.diamond.IntValue());
        Assert.Equal(0, Badge);
        // The claim stores the running version, which is what keeps the bonus from being offered
        // again.
        Assert.Equal(AppInfo.Version, w.Data.lastVer);
        Assert.DoesNotContain(w.Ui.Dialogs.listDialogs, d => d.dialog == News);
        Assert.Equal(1, w.Effect.RunningFlights);
        w.Ui.Game.Until("the diamonds landed", () => w.Effect.RunningFlights == 0);
        Assert.Equal(15, Assert.Single(w.Effect.listAvailable).Count);

        // Seen: opened again, the change log has no bonus and the claim pays nothing more.
        w.Ui.Dialogs.CloseAllCurrentDialogs();
        OpenFromSettings();
        Assert.False(News.getRewardNoticeTextBtn.Interactable);
        Assert.DoesNotContain("bonus", News.noticeTextContent.text!.Value);
        // Invoking the event directly does not go through a tap on the disabled button, so the
        // handler itself must refuse to pay twice.
        News.getRewardNoticeTextBtn.OnClick.Invoke();
        Assert.Equal(50, w.Data.diamond.IntValue());
    }
}
