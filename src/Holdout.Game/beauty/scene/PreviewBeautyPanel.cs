/*
 * Shows one beauty's figure and stats and leads to a paid date or a look at her second outfit.
 * FullSizePanelBeautySceneManager calls Attach once as the scene comes up; after that a caller
 * runs SetupBeauty and then OpenPanel, in that order. currentPreviewID ties the parts together:
 * the event handlers, the buttons and the scene's gift button all work on that id. The two figures
 * are made when first needed, stopped by HidePanel and destroyed by ClosePanel.
 */
using System.Globalization;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Beauty;

/// <summary>
/// One owned beauty up close: her moving figure, intimacy, level, name with tier and the buff she
/// grants, a paid date, and, while her second outfit is still locked, a look at it with the level that
/// opens it.
/// </summary>
public sealed class PreviewBeautyPanel : FullSizePanel
{
    /// <summary>The level (from 0) from which every beauty but the assistant wears her second outfit on dates.</summary>
    public const int NudeUnlockLevel = 2;
    public const int ModelOrder = 2;

    private static readonly HostLocal<PreviewBeautyPanel?> instanceSlot = new();
    private static ref PreviewBeautyPanel? instance => ref instanceSlot.Value;

    public static PreviewBeautyPanel? Instance => Singleton.Live(instance);

    public SceneObject detailPanel = null!;
    public ChangeTextLanguageControl intimacyText = null!;
    public ChangeTextLanguageControl levelText = null!;
    public ChangeTextLanguageControl diamondDateText = null!;
    public ChangeTextLanguageControl effectDescriptionText = null!;
    public ChangeTextLanguageControl desNudeText = null!;
    public Text beautyName = null!;
    public Text[] effectValuesText = new Text[2];
    public Button previewNudeBtn = null!;
    public Button dateBtn = null!;
    public Button backNudePanelBtn = null!;
    public SceneObject previewNudePanel = null!;
    public Transform listBeautyTrans = null!;

    public int currentPreviewID;
    /// <summary>
    /// Null means no figure is held, which makes ShowPanel stop early and SetupBeauty create one.
    /// </summary>
    public SceneObject? currentBeautyObj;
    public SceneObject? currentBeautyNudeObj;

    private readonly List<string> intimacyInserts = ["", ""];
    private readonly List<string> levelInsert = [""];
    private Action<BeautyData>? onExp, onLevel, onTier;
    private bool attached;

    /// <summary>The level from which she wears her second outfit: 0 for the player's assistant, 2 for every other beauty.</summary>
    public static int GetUnlockNudeBeautyLv(int id)
    {
        // With no save data loaded, id 31 counts as the assistant.
        var assistant = LocalDataManager2.Instance?.localData?.allData.userAssetData?.assistantBeautyId ?? 31;
        return id == assistant ? 0 : NudeUnlockLevel;
    }

    /// <summary>Takes <see cref="Instance"/>, sets the fixed texts and listens; the frame calls it as the scene comes up.</summary>
    internal void Attach()
    {
        if (attached) return;
        if (!Singleton.Register(ref instance, this)) { SceneObject.Destroy(GameObject); return; }
        // The category and key already set on the control are passed back unchanged, so only the
        // inserted price differs.
        diamondDateText.SetText(diamondDateText.category, diamondDateText.key, [BeautyDataManager.diamondDate.DisplayNumber()]);
        // Levels are stored from 0 but shown from 1, so the threshold 2 reads as 3, matching
        // SetLevel.
        desNudeText.SetText(desNudeText.category, desNudeText.key, [(NudeUnlockLevel + 1).ToString(CultureInfo.InvariantCulture)]);
        dateBtn.OnClick.SetListener(OnClickDateBtn);
        previewNudeBtn.OnClick.SetListener(OnClickPreviewNude);
        backNudePanelBtn.OnClick.SetListener(OnClickBackNude);
        onExp = OnIntimacyChange;
        onLevel = OnLevelChange;
        onTier = OnTierChange;
        BeautyDataManager.OnBeautyGetExp += onExp;
        BeautyDataManager.OnBeautyLevelChange += onLevel;
        BeautyDataManager.OnBeautyTierUp += onTier;
        attached = true;
    }

    protected override void OnDestroy() => Detach();

    internal void Detach()
    {
        // Both the scene root and OnDestroy call this; the flag makes the second call do nothing
        // and keeps a panel that never attached from releasing the instance.
        if (!attached) return;
        BeautyDataManager.OnBeautyGetExp -= onExp;
        BeautyDataManager.OnBeautyLevelChange -= onLevel;
        BeautyDataManager.OnBeautyTierUp -= onTier;
        attached = false;
        Singleton.Unregister(ref instance, this);
    }

    public void SetupBeauty(int id)
    {
        currentPreviewID = id;
        // A figure is made only while none is held, so the previous beauty's must have been
        // dropped by ClosePanel before another id is set up.
        currentBeautyObj ??= BeautyModels.Make(LoadSource.GetBeautyNormalModel(id), listBeautyTrans, id, ModelOrder);
        // Without an owned record the id and figure are set, but the texts keep their former
        // content.
        if (BeautyDataManager.Data?.GetBeauty(id) is not { } beauty) return;
        SetIntimacy(beauty);
        SetLevel(beauty);
        SetName(beauty);
        var row = BeautyTables.Row(id);
        effectDescriptionText.SetText("buff", "des buff " + (row?.buffId ?? 0).ToString(CultureInfo.InvariantCulture));
        SetAttributes(beauty);
    }

    private void SetIntimacy(BeautyData beauty)
    {
        // The total held in the manager's temp record is preferred; without one it is worked out
        // from the level. A null experience is shown as a new Number.
        var total = BeautyDataManager.Instance.GetTemp(beauty.id)?.totalExpAtLevel ?? BeautyDataManager.ExpAtLevel(beauty.level);
        intimacyInserts[0] = (beauty.currentExp ?? new Number()).DisplayNumber();
        intimacyInserts[1] = total.DisplayNumber();
        intimacyText.SetText(intimacyText.category, intimacyText.key, intimacyInserts);
    }

    private void SetLevel(BeautyData beauty)
    {
        levelInsert[0] = (beauty.level + 1).ToString(CultureInfo.InvariantCulture);
        levelText.SetText(levelText.category, levelText.key, levelInsert);
    }

    private void SetName(BeautyData beauty)
    {
        var name = BeautyTables.Row(beauty.id)?.beautyName ?? "";
        // Tier 0 shows the bare name; tier 2 adds " +2".
        beautyName.Value = beauty.tier != 0 ? name + " +" + beauty.tier.ToString(CultureInfo.InvariantCulture) : name;
    }

    private void SetAttributes(BeautyData beauty)
    {
        var row = BeautyTables.Row(beauty.id);
        var unit = BeautyDataManager.GetParameterAttribute(row?.buffId ?? 0);
        // The first value is the effect now in force, from the temp record or else computed by the
        // beauty; the second is the row's defaultCoeff with a plus sign. Both carry the unit of
        // the row's buff.
        var now = BeautyDataManager.Instance.GetTemp(beauty.id)?.currentEffect ?? beauty.GetAttribute();
        effectValuesText[0].Value = now.ToString("G", CultureInfo.InvariantCulture) + unit;
        effectValuesText[1].Value = "+" + (row?.defaultCoeff ?? 0).ToString("G", CultureInfo.InvariantCulture) + unit;
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        if (currentBeautyObj == null) return;
        detailPanel.SetActive(true);
        // Showing the panel returns it to the normal view, even if it was hidden during the outfit
        // preview.
        previewNudePanel.SetActive(false);
        BackgroundBeautyManager.Set(BackgroundBeautyManager.PreviewBg);
        BeautyModels.Play(currentBeautyObj);
        FullSizePanelBeautySceneManager.Instance2?.SetPreviewBeautyPanel();
        var level = BeautyDataManager.Data?.GetBeauty(currentPreviewID)?.level ?? 0;
        // The button shows only below the unlock level: at level 1, 1 < 2 shows it, and at level 2
        // it is hidden. The assistant's threshold is 0, so 0 < 0 hides it from the start.
        previewNudeBtn.GameObject.SetActive(level < GetUnlockNudeBeautyLv(currentPreviewID));
    }

    /// <summary>
    /// Figures are stopped but kept, so a later ShowPanel can play the normal one again without
    /// making it anew.
    /// </summary>
    public override void HidePanel()
    {
        base.HidePanel();
        if (currentBeautyObj != null)
        {
            detailPanel.SetActive(false);
            BeautyModels.Stop(currentBeautyObj);
        }
        if (currentBeautyNudeObj != null) BeautyModels.Stop(currentBeautyNudeObj);
    }

    public override void ClosePanel()
    {
        base.ClosePanel();
        // Passed by ref so that the fields can be emptied along with the figures; the ??= in
        // SetupBeauty and OnClickPreviewNude creates a figure only when its field is null.
        BeautyModels.Destroy(ref currentBeautyObj);
        BeautyModels.Destroy(ref currentBeautyNudeObj);
    }

    /// <summary>The paid date: its diamonds first; too few show the wallet's notice and nothing starts.</summary>
    public void OnClickDateBtn()
    {
        var wallet = UserAssetManager.Instance;
        if (wallet == null || !wallet.SubtractResourceUser(ItemStats.ItemName.diamond, BeautyDataManager.diamondDate, true, true)) return;
        if (DateBeautyPanel.Instance is not { } date) return;
        // The date is given its beauty before its panel opens, the same order as for a random
        // date.
        date.Date(currentPreviewID);
        date.OpenPanel(true);
    }

    public void OnClickPreviewNude()
    {
        detailPanel.SetActive(false);
        previewNudePanel.SetActive(true);
        BeautyModels.Stop(currentBeautyObj);
        // Made on the first look and reused for later ones until ClosePanel, so going back and
        // forth does not create it again.
        currentBeautyNudeObj ??= BeautyModels.Make(BeautyModels.GetSkinModel(currentPreviewID, 0), listBeautyTrans, currentPreviewID, ModelOrder);
        BeautyModels.Play(currentBeautyNudeObj);
        BackgroundBeautyManager.Set(BackgroundBeautyManager.DateBg);
        // This hides the scene's shared back button, leaving backNudePanelBtn to lead back through
        // OnClickBackNude.
        FullSizePanelBeautySceneManager.Instance2?.SetPreviewNudePanel();
    }

    /// <summary>
    /// Undoes OnClickPreviewNude step by step: panels, figures, background and shared buttons all
    /// return to the normal preview.
    /// </summary>
    public void OnClickBackNude()
    {
        detailPanel.SetActive(true);
        previewNudePanel.SetActive(false);
        BeautyModels.Stop(currentBeautyNudeObj);
        BeautyModels.Play(currentBeautyObj);
        BackgroundBeautyManager.Set(BackgroundBeautyManager.PreviewBg);
        FullSizePanelBeautySceneManager.Instance2?.SetPreviewBeautyPanel();
    }

    private void OnIntimacyChange(BeautyData beauty)
    {
        // The event fires for any beauty, so gains of one not on display must not overwrite these
        // texts.
        if (beauty.id == currentPreviewID) SetIntimacy(beauty);
    }

    private void OnLevelChange(BeautyData beauty)
    {
        if (beauty.id != currentPreviewID) return;
        SetLevel(beauty);
        // The effect is refreshed along with the level, since its fallback is computed from the
        // beauty's own record.
        SetAttributes(beauty);
    }

    private void OnTierChange(BeautyData beauty)
    {
        if (beauty.id != currentPreviewID) return;
        // The tier is part of the displayed name, so the name is rebuilt here and not on a level
        // change.
        SetName(beauty);
        SetAttributes(beauty);
    }
}
