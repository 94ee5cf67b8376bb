/*
 * Runs the sticker panel, where the button and the page at the same child index belong to one
 * pack. InitStickerPackage sets up each pack and opens page 0, OnClickStickerPgBtn switches pages
 * and records the open one, and OnClickSticker sends that page number with the tapped sticker.
 */
using Holdout.Engine;
using Holdout.Game.Data;

namespace Holdout.Game.Social;

// The sticker panel: a strip of page buttons, one page of stickers per pack.
public sealed partial class ChatDialog
{
    public SceneObject stickerPanel = null!;
    public Transform stickerContent = null!;
    public Transform selectStickerPgTrans = null!;
    public int currentStickerPgId;
    private static readonly HostLocal<bool> isInitStickerSlot = new();
    public static ref bool isInitSticker => ref isInitStickerSlot.Value;

    /// <summary>Declared with the packs; nothing uses it.</summary>
    public sealed class StickerObjData
    {
        public int pgId;
        public StickerPgBtn? stickerPgBtn;
        public StickerScrollView? stickerScroll;
    }

    /// <summary>
    /// Comparing with true makes missing local data count as not owned.
    /// </summary>
    public static bool OwnsStickerPg(int pgId) =>
        LocalDataManager2.Instance?.localData?.allData.chatData.listStickerPg.Contains(pgId) == true;

    public void InitStickerPackage()
    {
        for (var pgId = 0; pgId < selectStickerPgTrans.ChildCount; pgId++) SetupStickerPg(pgId);
        isInitSticker = true;
        OnClickStickerPgBtn(0);
    }

    public void SetupStickerPg(int pgId)
    {
        selectStickerPgTrans.GetChild(pgId).GameObject.GetComponent<StickerPgBtn>()?.SetupInitBtn(pgId);
        // InitStickerPackage raises the flag only after its loop, so the scrolls are filled on the
        // first pass and later calls set up just the button.
        if (!isInitSticker) stickerContent.GetChild(pgId).GameObject.GetComponent<StickerScrollView>()?.SetupStickerScroll(pgId);
    }

    public void OnClickStickerPgBtn(int pgId)
    {
        for (var i = 0; i < selectStickerPgTrans.ChildCount; i++)
        {
            selectStickerPgTrans.GetChild(i).GameObject.GetComponent<StickerPgBtn>()?.SetSelectedBtn(i == pgId);
            if (i < stickerContent.ChildCount) stickerContent.GetChild(i).GameObject.SetActive(i == pgId);
        }
        currentStickerPgId = pgId;
    }

    public void OnClickSticker(int idSticker)
    {
        Click();
        // Passing this check starts the send cooldown, so a send must follow; when refused, the
        // panel stays open.
        if (!CheckSendMessage()) return;
        stickerPanel.SetActive(false);
        PhotonChatManager.SendStickerToPublicChannel(currentChannelName, currentStickerPgId, idSticker);
    }
}
