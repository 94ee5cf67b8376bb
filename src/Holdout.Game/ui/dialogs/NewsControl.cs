using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>
/// The news of a new app version: the settings' news button carries a badge until the player has
/// opened this version's news and taken its diamond bonus.
/// </summary>
public sealed class NewsControl : Component
{
    /// <summary>What a new record holds until its first news board.</summary>
    public const string UnknownVersion = "unknow";
    public const int BonusDiamonds = 50;

    /// <summary>The diamond bonus of this version's news.</summary>
    public Number diamond = new();

    protected override void Awake()
    {
        var news = Dialog.SettingDialogI?.newsBtn;
        if (news == null) { DebugManager.LogError("The news board found no settings news button."); return; }
        news.OnClick.SetListener(OpenNewsDialog);
    }

    protected override void Start() => InitNew();

    public void InitNew()
    {
        diamond = new Number().SetupData(BonusDiamonds);
        var data = UserAssetManager.Data;
        if (data == null) return;
        // A new record has seen no older news: it starts at this version without a badge.
        if (data.lastVer == UnknownVersion) data.lastVer = AppInfo.Version;
        else if (data.lastVer != AppInfo.Version) SettingDialog.notiControl.SetNoteValue(SettingDialog.newsNote, 1);
    }

    public void OpenNewsDialog()
    {
        var dialogs = Dialog.Instance;
        if (dialogs == null) return;
        dialogs.OpenUpdateNewsDialog(() =>
        {
            var d = Dialog.UpdateNewsDialogI;
            d.noticeTextContent.SetText("version anno", "change log update");
            var seen = UserAssetManager.Data?.lastVer;
            if (seen == null || seen == AppInfo.Version || seen == UnknownVersion)
            {
                d.getRewardNoticeTextBtn.Interactable = false;
                return;
            }
            d.noticeTextContent.AddText(new TextData("version anno", "bonus reward", [diamond.DisplayNumber()]));
            d.getRewardNoticeTextBtn.Interactable = true;
            d.getRewardNoticeTextBtn.OnClick.SetListener(Claim);
        });
    }

    private void Claim()
    {
        var d = Dialog.UpdateNewsDialogI;
        var data = UserAssetManager.Data;
        // Taken once: the button stays bound until the dialog closes, and a second tap must not pay again.
        if (data == null || data.lastVer == AppInfo.Version) return;
        var t = d.getRewardNoticeTextBtn.Transform;
        MoneyEffect.Pay(ItemStats.ItemName.diamond, diamond, t.TransformPoint(t.Rect.Center), MoneyEffect.DefaultEmission, true);
        SettingDialog.notiControl.ResetNoteValue(SettingDialog.newsNote);
        data.lastVer = AppInfo.Version;
        Dialog.Instance?.OnClickCloseDialog();
    }
}
