using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.Beauty;
using Holdout.Game.City;
using Holdout.Game.Events;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Login;
using Holdout.Game.TutorialPack;
using Holdout.Game.UI;

namespace Holdout.Game.Data;

/// <summary>
/// The overlay that celebrates a level gained: the banner and the turning sun ray pulse in, the new
/// level number lands, then a card pops in for each thing the level unlocks and the OK button comes.
/// Levels gained while one is on screen wait in <see cref="listLevelUp"/> and follow one another.
/// Closing the last one may ask a guest to bind an account and starts the shop's due offers.
/// </summary>
public sealed partial class LevelUpScene : Component
{
    /// <summary>Stored levels (shown one higher) at whose close a guest is asked to bind an account.</summary>
    public static readonly int[] GuestPromptLevels = [7, 9, 11, 13, 15];
    public const float CardInterval = 0.1f;
    public const float NumberLandSeconds = 0.4f;
    public const float SpinSpeed = 0.5f;
    public const float NumberStartScale = 7;

    private static readonly HostLocal<LevelUpScene?> instanceSlot = new();
    private static ref LevelUpScene? instance => ref instanceSlot.Value;
    public static LevelUpScene? Instance => Singleton.Live(instance);

    public SceneObject lockInputPanel = null!;
    public Transform sunshineImage = null!;
    public Transform levelUpImage = null!;
    public Text levelText = null!;
    public SceneObject unlockText = null!;
    public GridControlSize gridControl = null!;
    public Button okBtn = null!;
    public Transform listAvailableTrans = null!;
    public List<int> listLevelUp = new();
    public bool isShowing;
    public List<SceneObject> listAvailableItems = new();

    // Card pops still waiting; stopped when the overlay closes, so none shows after it.
    private readonly List<Routine> pops = new();
    private Action onUpLevel = null!;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        DeactiveAllChildren();
        onUpLevel = OnUserUpLevel;
        UserAssetManager.OnUserUpLevel += onUpLevel;
        okBtn.OnClick.SetListener(TurnOff);
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(instance, this)) return;
        UserAssetManager.OnUserUpLevel -= onUpLevel;
        Singleton.Unregister(ref instance, this);
    }

    private void OnUserUpLevel()
    {
        var data = LocalDataManager2.Instance?.localData?.allData.userAssetData;
        if (data == null)
        {
            DebugManager.LogError("A level was gained with no player record loaded; the level-up is not shown.");
            return;
        }
        listLevelUp.Add(data.level);
        if (!isShowing) ShowUpLevelPanel(listLevelUp[0]);
    }

    // Showing -----------------------------------------------------------------------------------------
    public void ShowUpLevelPanel(int level)
    {
        isShowing = true;
        MusicGlobal.Instance?.PlaySound("reward_base_upgrade");
        lockInputPanel.SetActive(true);
        ResetAllCurrentItem();
        levelUpImage.GameObject.SetActive(true);
        DOTweenManager.ScaleBlinkEffect(levelUpImage, () =>
        {
            sunshineImage.GameObject.SetActive(true);
            DOTweenManager.ScaleBlinkEffect(sunshineImage, () =>
            {
                DOTweenManager.EndlessSpin(sunshineImage, SpinSpeed);
                levelText.GameObject.SetActive(true);
                levelText.Value = (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                DOTweenManager.TweenScale(levelText.Transform, NumberStartScale, 1, NumberLandSeconds).SetEase(Ease.OutQuint);
                DOTweenManager.TweenChangeAlphaText(levelText, 0.5f, 1, NumberLandSeconds).SetEase(Ease.OutQuint)
                    .OnComplete(() => SetUnlockItems(level, () => okBtn.GameObject.SetActive(true)));
            });
        });
    }

    /// <summary>One card per beauty, gold factory and zombie level the level unlocks, popping in one after another.</summary>
    public void SetUnlockItems(int level, Action onDone)
    {
        var row = gridControl.Transform.Parent!.GameObject;
        row.SetActive(true);
        foreach (var id in BeautyDataManager.GetUnlockIdBeauty(level)) Fill(GetUnlockItem(), LoadSource.BeautySmallAva(id), BeautyTables.Row(id)?.beautyName ?? "");
        foreach (var f in GoldFactoryDataManager.GetUnlockFactory(level)) Fill(GetUnlockItem(), LoadSource.FactoryAva, "No." + (f + 1));
        foreach (var z in BattleDataManager.GetAttackableZombie(level)) Fill(GetUnlockItem(), LoadSource.ZombieAva, "Lv." + (z + 1));
        gridControl.ResetAllItems();

        var cards = gridControl.Transform.Children;
        var n = cards.Count;
        unlockText.SetActive(n != 0);
        // Nothing unlocked: no pulse would ever end, so the way out shows at once.
        if (n == 0)
        {
            onDone();
            return;
        }
        for (var j = 0; j < n; j++)
        {
            var card = cards[j];
            card.GameObject.SetActive(false);
            var last = j + 1 == n;
            void Pop()
            {
                card.GameObject.SetActive(true);
                DOTweenManager.ScaleBlinkEffect(card, last ? onDone : null);
            }
            if (j == 0) Pop();
            else pops.Add(StartRoutine(Master.WaitAndDoIE(j * CardInterval, Pop, true)));
        }
    }

    /// <summary>A free card moved under the grid; a new one is made only when none is free.</summary>
    public SceneObject GetUnlockItem()
    {
        while (listAvailableItems.Count == 0)
        {
            var template = LoadSource.SmallCardPrefab;
            if (template == null)
            {
                DebugManager.LogError("There is no small card template; the level-up makes a bare card.");
                listAvailableItems.Add(LevelUpCard.Build(listAvailableTrans));
            }
            else listAvailableItems.Add(template.Instantiate(listAvailableTrans));
        }
        var item = listAvailableItems[0];
        listAvailableItems.RemoveAt(0);
        item.Transform.SetParent(gridControl.Transform, false);
        item.SetActive(true);
        item.Transform.LocalScale = Vector3.One;
        return item;
    }

    /// <summary>Every card under the grid goes back to the free pool.</summary>
    public void ResetAllCurrentItem()
    {
        foreach (var p in pops) StopRoutine(p);
        pops.Clear();
        var grid = gridControl.Transform;
        while (grid.ChildCount > 0)
        {
            var card = grid.GetChild(0);
            Tweens.Kill(card);
            card.SetParent(listAvailableTrans, false);
            card.LocalScale = Vector3.One;
            listAvailableItems.Add(card.GameObject);
        }
    }

    public void DeactiveAllChildren()
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.SetActive(false);
    }

    private static void Fill(SceneObject card, Holdout.Engine.Rendering.Sprite? sprite, string text)
    {
        if (LevelUpCard.Picture(card) is { } image) image.Sprite = sprite;
        if (LevelUpCard.Caption(card) is { } label) label.Value = text;
    }

    // Closing -----------------------------------------------------------------------------------------
    public void TurnOff()
    {
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        Tweens.Kill(levelUpImage);
        Tweens.Kill(sunshineImage);
        sunshineImage.LocalRotationZ = 0;
        Tweens.Kill(levelText.Transform);
        Tweens.Kill(levelText);
        levelUpImage.LocalScale = Vector3.One;
        sunshineImage.LocalScale = Vector3.One;
        levelText.Transform.LocalScale = Vector3.One;
        ResetAllCurrentItem();
        DeactiveAllChildren();
        isShowing = false;
        if (listLevelUp.Count == 0) return;
        var closed = listLevelUp[0];
        listLevelUp.RemoveAt(0);
        if (listLevelUp.Count > 0)
        {
            ShowUpLevelPanel(listLevelUp[0]);
            return;
        }
        if (LoginDialog.IsGuest && !TutorialManager.isRunningTut && Array.IndexOf(GuestPromptLevels, closed) >= 0)
            Dialog.Instance?.OpenLoginDialog(false);
        GiftPackageManager.CheckAndRunGiftPackage();
    }
}
