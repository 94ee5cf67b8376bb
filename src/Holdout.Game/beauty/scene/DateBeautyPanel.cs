using System.Collections;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Input;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.UI;

namespace Holdout.Game.Beauty;

/// <summary>
/// One date: her figure (her second outfit once her level opens it), and a love bar that fills in
/// <see cref="FillSeconds"/> once the player touches her; a full bar gives her
/// <see cref="BeautyDataManager.expPerDate"/> experience. The date counts for the missions as it
/// starts; leaving early asks first and gives nothing. What it costs is spent by whoever starts it.
/// </summary>
public sealed class DateBeautyPanel : FullSizePanel
{
    public const float FillSeconds = 3f;
    public const float BarWidth = 630f;
    public const float VoiceDelay = 2f;
    public const float TouchHintSeconds = 3f;
    public const int ModelOrder = 2;

    private static readonly HostLocal<DateBeautyPanel?> instanceSlot = new();
    private static ref DateBeautyPanel? instance => ref instanceSlot.Value;

    public static DateBeautyPanel? Instance => Singleton.Live(instance);

    public EventTrigger touchPanel = null!;
    public Image loveBarProgressImage = null!;
    public Transform heartImage = null!;
    public Button backBtn = null!;
    public Transform listBeautiesTrans = null!;

    public SceneObject? currentAnim;
    public int currentDateID;
    public int currentDateSkin;
    public Routine? loveProgressCorou;
    public Routine? fingerBeautyCorou;

    private Routine? voiceCorou;
    private Action<BeautyData>? onLevelUp;
    private bool attached;

    public float Fill => loveBarProgressImage.FillAmount;

    /// <summary>Takes <see cref="Instance"/> and listens; the frame calls it as the scene comes up.</summary>
    internal void Attach()
    {
        if (attached) return;
        if (!Singleton.Register(ref instance, this)) { SceneObject.Destroy(GameObject); return; }
        touchPanel.RemoveListeners(EventTriggerType.PointerEnter);
        touchPanel.AddListener(EventTriggerType.PointerEnter, OnPointerEnter);
        onLevelUp = OnBeautyLevelUp;
        BeautyDataManager.OnBeautyLevelUp += onLevelUp;
        attached = true;
        backBtn.OnClick.SetListener(OnClickBackBtn);
    }

    // The delayed calls run on the frame, which stays up while this panel is still closed.
    private Component Runner => FullSizePanelBeautySceneManager.Instance2 is { IsActiveAndEnabled: true } frame ? frame : this;

    protected override void OnDestroy() => Detach();

    internal void Detach()
    {
        if (!attached) return;
        BeautyDataManager.OnBeautyLevelUp -= onLevelUp;
        attached = false;
        Singleton.Unregister(ref instance, this);
    }

    /// <summary>Starts a date with beauty <paramref name="id"/>; the caller opens the panel.</summary>
    public void Date(int id)
    {
        voiceCorou?.Stop();
        voiceCorou = Runner.StartRoutine(Master.WaitAndDoIE(VoiceDelay, () => MusicBeauty.Instance?.PlayRandomBeautyVoice(id)));
        NoticeEffectManager.Instance?.SetFingerPointerCV(touchPanel.Transform, Vector2.Zero, new Vector2(0.5f, 0.5f), true, true);
        fingerBeautyCorou?.Stop();
        fingerBeautyCorou = Runner.StartRoutine(Master.WaitAndDoIE(TouchHintSeconds, () => NoticeEffectManager.Instance?.SetOffFingerPointerCV(touchPanel.Transform)));
        loveProgressCorou?.Stop();
        loveProgressCorou = null;
        SetLoveBarProgress(0);
        currentDateID = id;
        var beauty = BeautyDataManager.Data?.GetBeauty(id);
        currentDateSkin = beauty?.skinId ?? 0;
        BeautyModels.Destroy(ref currentAnim);
        var template = (beauty?.level ?? 0) < PreviewBeautyPanel.GetUnlockNudeBeautyLv(id)
            ? LoadSource.GetBeautyNormalModel(id)
            : BeautyModels.GetSkinModel(id, currentDateSkin);
        currentAnim = BeautyModels.Make(template, listBeautiesTrans, id, ModelOrder);
        currentAnim.SetActive(false);
        BackgroundBeautyManager.Set(BackgroundBeautyManager.DateBg);
        FullSizePanelBeautySceneManager.Instance2?.SetDatePanel();
        GAManager.TrackDateBeauty(id);
        MissionDataManager.DateBeauty();
        WeeklyMissionControl.DateBeautyWeekly();
        DailyMissionControl.ChangeDailyMissionValue(DailyMissionName.dateBeauty, 1);
    }

    /// <summary>Only the first touch on an empty bar counts; the bar then fills whether the finger stays or not.</summary>
    public void OnPointerEnter(PointerEventData e)
    {
        if (loveBarProgressImage.FillAmount != 0) return;
        loveProgressCorou?.Stop();
        loveProgressCorou = StartRoutine(FillLove());
    }

    private IEnumerator FillLove()
    {
        while (loveBarProgressImage.FillAmount < 1)
        {
            SetLoveBarProgress(loveBarProgressImage.FillAmount + Host.Time.DeltaTime / FillSeconds);
            yield return null;
        }
        SetLoveBarProgress(1);
        var chapter = LocalDataManager2.Instance?.localData?.allData.mainMissionData?.currentMainMissionChapter ?? 0;
        if (chapter > 5 && FullSizePanelBeautySceneManager.Instance2 is { } frame) frame.giftBtn.GameObject.SetActive(true);
        if (BeautyDataManager.Data?.GetBeauty(currentDateID) is { } beauty) BeautyDataManager.Instance.AddExpForBeauty(beauty, BeautyDataManager.expPerDate);
        NoticeEffectManager.Instance?.SetFingerPointerCV(backBtn.Transform, Vector2.Zero, new Vector2(0.5f, 0.5f), true, true);
        loveProgressCorou = null;
    }

    public void SetLoveBarProgress(float p)
    {
        loveBarProgressImage.FillAmount = p;
        heartImage.AnchoredPosition = new Vector2(BarWidth * loveBarProgressImage.FillAmount, 0);
    }

    public void OnClickBackBtn()
    {
        if (loveBarProgressImage.FillAmount == 1)
        {
            FullSizePanelBeautySceneManager.Instance2?.backBtn.OnClick.Invoke();
            TurnOffAnim();
            return;
        }
        Dialog.Instance?.OpenNormalSmallDialog(box => box.WarningOutDateBeauty(), 0, () =>
        {
            TurnOffAnim();
            FullSizePanelBeautySceneManager.Instance2?.backBtn.OnClick.Invoke();
            Dialog.Instance?.OnClickCloseDialog();
        });
    }

    public void TurnOffAnim()
    {
        loveProgressCorou?.Stop();
        loveProgressCorou = null;
        var notices = NoticeEffectManager.Instance;
        notices?.SetOffFingerPointerCV(backBtn.Transform);
        fingerBeautyCorou?.Stop();
        fingerBeautyCorou = null;
        notices?.SetOffFingerPointerCV(touchPanel.Transform);
    }

    /// <summary>Reaching the level that opens her second outfit puts it on at once.</summary>
    private void OnBeautyLevelUp(BeautyData beauty)
    {
        if (!IsOpen || beauty.id != currentDateID) return;
        if (beauty.level != PreviewBeautyPanel.GetUnlockNudeBeautyLv(currentDateID)) return;
        BeautyModels.Destroy(ref currentAnim);
        currentAnim = BeautyModels.Make(BeautyModels.GetSkinModel(beauty.id, beauty.skinId), listBeautiesTrans, beauty.id, ModelOrder);
        BeautyModels.Play(currentAnim);
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        BeautyModels.Play(currentAnim);
    }

    public override void ClosePanel()
    {
        base.ClosePanel();
        BeautyModels.Destroy(ref currentAnim);
    }
}
