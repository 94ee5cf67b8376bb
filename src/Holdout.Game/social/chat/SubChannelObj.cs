/*
 * Fills the room rows of the chat's channel list and the sticker picker's pack buttons and pages.
 * Each component is set up from outside with a name or pack id, wires its own controls, and sends
 * what the player does back to the shared chat dialog. A pack button checks ownership at the
 * moment of the click: an owned pack opens its page, any other leads through a purchase prompt
 * first. The sticker page builds its buttons once and then hides itself until it is shown from
 * elsewhere.
 */
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Social;

/// <summary>A row of the room list: its selection toggle, its name and its leave button.</summary>
public sealed class SubChannelObj : Component
{
    public Toggle channelSelectionToggle = null!;
    public Text channelLabel = null!;
    public Button removeChannelBtn = null!;
    public Image removeChannelImage = null!;

    public string ChannelName => channelLabel.Value;

    public void Setup(string channelName, bool unremoveable)
    {
        channelLabel.Value = channelName;
        // A row starts unselected, and the reset raises no change event, so filling the list never
        // switches the room.
        channelSelectionToggle.SetIsOnWithoutNotify(false);
        channelSelectionToggle.OnValueChanged.SetListener(on =>
        {
            // Switching a toggle off also raises this event; only the row being turned on may
            // choose the room and close the list.
            if (!on) return;
            var dialog = Dialog.ChatDialogI;
            dialog.SelectSubChannel(channelName);
            dialog.subChannelsPanel.SetActive(false);
        });
        removeChannelBtn.OnClick.SetListener(() =>
        {
            Dialog.ChatDialogI.RemoveChannel(channelName);
            PhotonChatManager.RemoveChannel(channelName);
        });
        SetRemoveable(unremoveable);
    }

    /// <summary>
    /// True takes the leave button away: it turns transparent and stops taking input, but its
    /// object stays active. False brings all three settings back, so a row can change either way.
    /// </summary>
    public void SetRemoveable(bool isUnremoveable)
    {
        removeChannelImage.RaycastTarget = !isUnremoveable;
        removeChannelBtn.Interactable = !isUnremoveable;
        removeChannelImage.Color = removeChannelImage.Color.WithAlpha(isUnremoveable ? 0 : 1);
    }
}

/// <summary>A sticker pack's page button: shows the pack's first sticker, dimmed while the pack is not owned.</summary>
public sealed class StickerPgBtn : Component
{
    public Image bgImage = null!;
    public Image avaImage = null!;
    public Button button = null!;

    public void SetupInitBtn(int idPg)
    {
        avaImage.Sprite = LoadSource.StickInPg(idPg, 0);
        SetSelectedBtn(false);
        SetBoughtBtn(idPg);
        UpdateBtnFunction(idPg);
    }

    public void SetSelectedBtn(bool isSelect)
    {
        bgImage.Color = bgImage.Color.WithAlpha(isSelect ? 0.3f : 0);
        var fx = NoticeEffectManager.Instance;
        // With no effect manager the background tint alone marks the selected pack.
        if (fx == null) return;
        if (isSelect) fx.SetSquareEffect(Transform, Dialog.ChatDialogI, false, 0, 0);
        else fx.SetOffSquareEffect(Transform);
    }

    public void SetBoughtBtn(int idPg) =>
        avaImage.Color = avaImage.Color.WithAlpha(ChatDialog.OwnsStickerPg(idPg) ? 1 : 0.5f);

    public void UpdateBtnFunction(int idPg)
    {
        button.OnClick.SetListener(() => OnClickBtn(idPg));
    }

    /// <summary>
    /// Runs in two passes for a pack that is not owned: the first opens the purchase prompt, and a
    /// successful payment calls this method again to open the pack.
    /// </summary>
    public void OnClickBtn(int idPg)
    {
        var dialogs = Dialog.Instance;
        if (ChatDialog.OwnsStickerPg(idPg))
        {
            MusicGlobal.Instance?.PlaySound("01_ClickNext");
            Dialog.ChatDialogI.OnClickStickerPgBtn(idPg);
            return;
        }
        dialogs?.OpenNormalSmallDialog(() =>
        {
            var price = new Number().SetupData(PullSourceManager.Instance?.commonData?.chatConf?.stickerPrice ?? 0);
            var box = Dialog.NormalSmallDialogI;
            box.SetupBuyStickerPanel(price);
            box.btn[3].OnClick.SetListener(() =>
            {
                // A missing wallet gives null and a refused payment gives false; both stop here,
                // before the pack is added, and leave the prompt open.
                if (Singleton.Needed(UserAssetManager.Instance, "paying for the channel")?.SubtractResourceUser(ItemStats.ItemName.diamond, price, true, true) != true) return;
                var owned = LocalDataManager2.Instance?.localData?.allData.chatData.listStickerPg;
                if (owned != null && !owned.Contains(idPg)) owned.Add(idPg);
                // Comes after the pack is added to the list, so the ownership check sees the new
                // state, as does the brightness set next.
                OnClickBtn(idPg);
                SetBoughtBtn(idPg);
                Dialog.Instance?.OnClickCloseDialog();
            });
        });
    }
}

/// <summary>A sticker pack's page: one button per sticker in a grid.</summary>
public sealed class StickerScrollView : Component
{
    public GridControlSize grid = null!;
    public Func<Transform, Button> emojiPrefab = null!;

    /// <summary>
    /// The grid must already hold one child with a button: it serves the first sticker, and the
    /// others are created. For 5 stickers that makes 4 new buttons. Nothing is cleared, so a second
    /// call would add 4 more.
    /// </summary>
    public void SetupStickerScroll(int pgId)
    {
        var sprites = LoadSource.ListStickerPg(pgId);
        for (var i = 0; i < sprites.Count; i++)
        {
            var button = i == 0 ? grid.Transform.GetChild(0).GameObject.GetComponent<Button>()! : emojiPrefab(grid.Transform);
            if (button.GameObject.GetComponent<Image>() is { } image) image.Sprite = sprites[i];
            // The loop variable is shared by all the listeners; without this copy each button
            // would send the final count instead of its own index.
            var index = i;
            button.OnClick.SetListener(() => Dialog.ChatDialogI.OnClickSticker(index));
        }
        grid.ResetAllItems();
        GameObject.SetActive(false);
    }
}
