using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;

namespace Holdout.Game.UI;

/// <summary>
/// The single strip at the top of the main menu and the full-screen panels: the player block (avatar,
/// level, experience bar, account value) and four slots the visible screen fills with currency views.
/// It also owns the bottom bar whose back button closes the visible panel (the back key presses it, see <see cref="BackKey"/>).
/// </summary>
public sealed partial class HeaderBar : Component
{
    public const int SlotCount = 4;
    /// <summary>Above the scene's screens and the full-screen panels, below the input blocker and the dialogs.</summary>
    public const int SortingOrder = 100;
    /// <summary>The speed of the experience bar, in whole bars per second.</summary>
    public const float ExpBarSpeed = 1f;
    /// <summary>The fly effect of player experience, which lands on the avatar.</summary>
    public const string MainExpEffect = "main exp";

    private static readonly HostLocal<HeaderBar?> instanceSlot = new();
    private static ref HeaderBar? instance => ref instanceSlot.Value;

    public SceneObject? headerbarObj;
    public Image? headerBg;
    public Transform? notUsingTrans;
    public SceneObject? userInfor;
    public Button? avaBg;
    public Image? avaImage;
    public Text? levelText;
    public Image? levelProcessImage;
    public Text? powerTeamText;
    public Button? valuationBtn;
    public Text? valuationText;
    public Transform?[] listIconPosTrans = new Transform?[SlotCount];
    public ItemViewBase[] itemViews = [];
    public SceneObject? botBar;
    public Button? backBtn;

    private bool subscribed;
    private Action? onUpLevel;
    private Action<int>? onExpChange;
    private Action? onBack;
    private Action? onValuationTap;
    private Action? onAvatarTap;
    private Action<string, float>? onValuation;
    private Action? onPowerChange;
    private Tween? expTween;

    public static HeaderBar? Instance => Singleton.Live(instance);

    protected override void Awake()
    {
        Singleton.Register(ref instance, this);
        onUpLevel ??= UpdateUserLevel;
        onExpChange ??= UpdateUserExp;
        onValuation ??= OnValuationChange;
        UserAssetManager.OnUserUpLevel += onUpLevel;
        UserAssetManager.OnExpChange += onExpChange;
        UserAssetManager.OnValuationChange += onValuation;
        onPowerChange ??= UpdatePowerChange;
        BattleDataManager.OnPowerChange += onPowerChange;
        subscribed = true;
        if (avaBg != null) CurrencyViewTargets.Register(MainExpEffect, avaBg.Transform);
        for (var i = 0; i < itemViews.Length; i++)
        {
            itemViews[i].Init();
            itemViews[i].SetupStartValue();
        }
    }

    protected override void Start()
    {
        UpdateUserLevel();
        if (levelProcessImage != null) levelProcessImage.FillAmount = UserAssetManager.expRate;
        if (avaImage != null && UserAssetManager.Data is { } data) avaImage.Sprite = LoadSource.ListAva(data.avaId);
        if (backBtn != null)
        {
            onBack ??= OnBackButton;
            backBtn.OnClick.AddListener(onBack);
        }
        if (avaBg != null)
        {
            // The player's base on the world map is the way to the profile; the avatar is a development shortcut.
            onAvatarTap ??= OnAvatarButton;
            avaBg.OnClick.AddListener(onAvatarTap);
        }
        if (valuationBtn != null)
        {
            onValuationTap ??= OnValuationButton;
            valuationBtn.OnClick.AddListener(onValuationTap);
        }
        UpdatePowerChange();
        UpdateValuation();
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            UserAssetManager.OnUserUpLevel -= onUpLevel;
            UserAssetManager.OnExpChange -= onExpChange;
            UserAssetManager.OnValuationChange -= onValuation;
            BattleDataManager.OnPowerChange -= onPowerChange;
            subscribed = false;
            CurrencyViewTargets.Unregister(MainExpEffect);
        }
        expTween?.Kill();
        for (var i = 0; i < itemViews.Length; i++) itemViews[i].Remove();
        Singleton.Unregister(ref instance, this);
    }

    private void OnBackButton() => FullSizePanelManager.Instance?.Back(true);

    private static void OnAvatarButton()
    {
        if (PullSourceManager.isDev) Dialog.Instance?.OpenUserProfileDialog();
    }

    private static void OnValuationButton()
    {
        Dialog.Instance?.OpenValuationInforDialog();
        GAManager.ClickAccountValue();
    }

    private void OnValuationChange(string note, float value)
    {
        if (note == UserAssetManager.assetsNoteName) UpdateValuation();
    }

    /// <summary>The team power in its short form; 0 before the roster is built.</summary>
    public void UpdatePowerChange()
    {
        if (powerTeamText == null) return;
        powerTeamText.Value = BattleDataManager.Instance is { } army ? army.power.DisplayNumber() : "0";
    }

    /// <summary>"$" and the account value in its short float form.</summary>
    public void UpdateValuation()
    {
        if (valuationText == null) return;
        valuationText.Value = ValuationInforDialog.Money(UserAssetManager.Instance?.assetsValue ?? 0);
    }

    /// <summary>
    /// Called by a screen when it becomes visible. Hidden, it changes nothing else; shown, it sets the
    /// player block, the background and the four slots (an empty name empties its slot).
    /// </summary>
    public void ActiveHeaderBar(bool isActive, bool hasBg, ReadOnlySpan<(string name, int id)> types, bool hasUser)
    {
        headerbarObj?.SetActive(isActive);
        if (!isActive) return;
        userInfor?.SetActive(hasUser);
        if (headerBg != null) headerBg.Enabled = hasBg;
        for (var i = 0; i < SlotCount; i++) SetView(i < types.Length ? types[i] : ("", 0), i);
    }

    /// <summary>Parks what the slot holds and puts the named view in it.</summary>
    public void SetView((string name, int id) item, int posOrder)
    {
        if ((uint)posOrder >= (uint)listIconPosTrans.Length || listIconPosTrans[posOrder] is not { } slot)
        {
            DebugManager.LogError($"HeaderBar: there is no slot {posOrder}.");
            return;
        }
        while (slot.ChildCount > 0) slot.GetChild(0).SetParent(notUsingTrans, false);
        if (string.IsNullOrEmpty(item.name)) return;
        for (var i = 0; i < itemViews.Length; i++)
        {
            var view = itemViews[i];
            if (view.itemName != item.name || view.itemId != item.id) continue;
            view.Transform.SetParent(slot, false);
            view.Transform.AnchoredPosition = Vector2.Zero;
            return;
        }
        DebugManager.LogError($"HeaderBar: no view for \"{item.name}\" ({item.id}).");
    }

    public void ActiveBotBar(bool isActive) => botBar?.SetActive(isActive);

    public void UpdateUserLevel()
    {
        if (levelText == null) return;
        levelText.Value = "Lv." + ((UserAssetManager.Data?.level ?? 0) + 1);
    }

    /// <summary>A gain with a level-up runs the bar to full, then from empty to the new share; otherwise from where it is.</summary>
    public void UpdateUserExp(int levelUp)
    {
        if (levelProcessImage == null) return;
        var bar = levelProcessImage;
        expTween?.Kill();
        if (levelUp != 0)
        {
            expTween = DOTweenManager.TweenFillImageVelocity(bar, 1f, ExpBarSpeed);
            expTween.OnComplete(() => expTween = DOTweenManager.TweenFillImageVelocity(bar, 0f, UserAssetManager.expRate, ExpBarSpeed));
        }
        else expTween = DOTweenManager.TweenFillImageVelocity(bar, UserAssetManager.expRate, ExpBarSpeed);
    }
}
