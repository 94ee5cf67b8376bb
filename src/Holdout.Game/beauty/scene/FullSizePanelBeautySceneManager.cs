using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.UI;

namespace Holdout.Game.Beauty;

/// <summary>
/// The root of the beauty scene's panel tree with the controls its screens share: the back button,
/// the gift button, the diamond counter and the dark cover a date starts under. Going back from the
/// list (its first child) leaves the scene; from any other screen it closes that screen.
/// </summary>
public sealed class FullSizePanelBeautySceneManager : FullSizePanelManager
{
    public const string dateBeautyRS = "date beauty";
    public const string giftBeautyRS = "gift beauty";
    public const float DateFadeSeconds = 2f;
    public static readonly Vector2 PreviewGiftPosition = new(-150, -280);
    public static readonly Vector2 DateGiftPosition = new(120, -110);

    private static readonly HostLocal<FullSizePanelBeautySceneManager?> instance2Slot = new();
    private static ref FullSizePanelBeautySceneManager? instance2 => ref instance2Slot.Value;

    /// <summary>The scene's panel root, or none outside the beauty scene.</summary>
    public static FullSizePanelBeautySceneManager? Instance2 => Singleton.Live(instance2);

    public SceneObject diamondView = null!;
    public Button backBtn = null!;
    /// <summary>The gift button's rectangle.</summary>
    public Transform giftBtn = null!;
    public Image darkPanelDate = null!;

    private Tween? fade;

    protected override void ComeUp()
    {
        base.ComeUp();
        if (!ReferenceEquals(Instance, this)) return;
        instance2 = this;
        if (giftBtn?.GameObject.GetComponent<Button>() is { } gift)
        {
            gift.OnClick.SetListener(OnClickGiftBtn);
        }
        if (backBtn != null)
        {
            backBtn.OnClick.SetListener(OnClickBackBtn);
        }
        // The screens start hidden, so they are brought up from here.
        foreach (var child in childrenPanelList)
        {
            if (child is ListBeautiesPanel list) list.Attach();
            else if (child is PreviewBeautyPanel preview) preview.Attach();
            else if (child is DateBeautyPanel date) date.Attach();
        }
    }

    protected override void Start()
    {
        if (!ReferenceEquals(instance2, this)) return;
        if (ListBeautiesPanel.Instance is { } list) StartRoutine(list.StartScene());
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var child in childrenPanelList)
        {
            if (child is ListBeautiesPanel list) list.Detach();
            else if (child is PreviewBeautyPanel preview) preview.Detach();
            else if (child is DateBeautyPanel date) date.Detach();
        }
        if (ReferenceEquals(instance2, this)) instance2 = null;
    }

    private static void OnClickGiftBtn()
    {
        var id = PreviewBeautyPanel.Instance?.currentPreviewID ?? -1;
        if (BeautyDataManager.Data?.GetBeauty(id) is { } beauty) Dialog.Instance?.OpenBeautyGiftStoreDialog(beauty);
    }

    private void OnClickBackBtn()
    {
        if (DateBeautyPanel.Instance is { IsShow: true } && DateMissionDone())
            NoticeEffectManager.Instance?.SetFingerPointerCV(backBtn.Transform, Vector2.Zero, new Vector2(0.5f, 0.5f), true, true);
        Back(true);
    }

    // The chapter's date mission, when it has one and it is done: the finger leads the player back out.
    private static bool DateMissionDone()
    {
        var chapter = MissionDataManager.currentMainMissionChapter;
        if (chapter == null) return false;
        var order = chapter.CheckHasMission(MainMissionContent.dateBeauty);
        return order >= 0 && chapter.IsDoneMission(order);
    }

    public override void CloseLastChild()
    {
        var leaf = LastChildOpen();
        if (leaf == null) return;
        if (childrenPanelList.Count == 0 || !ReferenceEquals(leaf, childrenPanelList[0]))
        {
            leaf.ClosePanel();
            return;
        }
        LoadSceneManager.LoadScene(BackTarget(), true, null, LoadSceneManager.DefaultReason);
    }

    /// <summary>Where leaving the scene goes: the scene it was entered from, or the city after the login.</summary>
    public static SceneName BackTarget() => LoadSceneManager.LastScene == SceneName.LoginScene ? SceneName.MainMenu : LoadSceneManager.LastScene;

    /// <summary>The bottom bar belongs to the city; this scene leaves it alone.</summary>
    public override void ActionOnChangeStatePanel(bool b) { }

    // Screen states ------------------------------------------------------------------------------------
    public void SetListBeautyPanel()
    {
        backBtn.GameObject.SetActive(true);
        giftBtn.GameObject.SetActive(false);
        HideDark();
    }

    public void SetPreviewBeautyPanel()
    {
        backBtn.GameObject.SetActive(true);
        var chapter = LocalDataManager2.Instance?.localData?.allData.mainMissionData?.currentMainMissionChapter ?? 0;
        if (chapter >= 6)
        {
            giftBtn.AnchorMin = giftBtn.AnchorMax = new Vector2(1, 1);
            giftBtn.Pivot = UiKit.Center;
            giftBtn.AnchoredPosition = PreviewGiftPosition;
            giftBtn.GameObject.SetActive(true);
        }
        else giftBtn.GameObject.SetActive(false);
        diamondView.SetActive(true);
        HideDark();
    }

    public void SetPreviewNudePanel()
    {
        backBtn.GameObject.SetActive(false);
        giftBtn.GameObject.SetActive(false);
        diamondView.SetActive(false);
        HideDark();
    }

    public void SetDatePanel()
    {
        backBtn.GameObject.SetActive(false);
        giftBtn.AnchorMin = giftBtn.AnchorMax = new Vector2(0, 1);
        giftBtn.Pivot = UiKit.Center;
        giftBtn.AnchoredPosition = DateGiftPosition;
        giftBtn.GameObject.SetActive(false);
        fade?.Kill();
        darkPanelDate.GameObject.SetActive(true);
        fade = DOTweenManager.TweenChangeAlphaImage(darkPanelDate, 1, 0, DateFadeSeconds).SetEase(Ease.InQuint)
            .OnComplete(() => darkPanelDate.GameObject.SetActive(false));
    }

    private void HideDark()
    {
        fade?.Kill();
        fade = null;
        darkPanelDate.GameObject.SetActive(false);
    }
}
