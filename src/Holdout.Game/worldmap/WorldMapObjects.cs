using System.Collections;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Defence;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Rescue;
using Holdout.Game.Social;
using Holdout.Game.UI;

namespace Holdout.Game.WorldMap;

/// <summary>The base of every object on the world map; it owns the marker of a radar signal waiting at the object.</summary>
public class ObjectOnWorldMap : Component
{
    public const float NameFontSize = 45;

    public SpriteRenderer signalLevelImage = null!;
    public SpriteRenderer? bodyRenderer;
    public SceneObject? canvas;
    public Text? nameText;
    public Text? levelText;
    public SceneObject? protectAnim;

    /// <summary>The base hides the marker; the kinds that stand for a signal's place show it.</summary>
    public virtual void SetUpSignal()
    {
        if (signalLevelImage != null) signalLevelImage.GameObject.SetActive(false);
    }

    /// <summary>Shows the marker of the first not-done saved signal of that type at this order.</summary>
    protected void SetUpSignal(BattleDataManager.SignalType type, int order)
    {
        if (signalLevelImage == null) return;
        var signal = BattleDataManager.Instance?.ChechHasSignal(type, order);
        if (signal == null || signal.isDone)
        {
            signalLevelImage.GameObject.SetActive(false);
            return;
        }
        signalLevelImage.Sprite = LoadSource.SignalLevel(signal.diffLevel);
        signalLevelImage.GameObject.SetActive(true);
    }

    /// <summary>Lower objects draw in front.</summary>
    internal void OnPlaced()
    {
        var order = Master.OrderOnMap(Transform);
        if (bodyRenderer != null) bodyRenderer.SortingOrder = order;
        if (protectAnim?.GetComponent<SpriteRenderer>() is { } shield) shield.SortingOrder = order + 1;
        if (signalLevelImage != null) signalLevelImage.SortingOrder = order + 2;
    }

    /// <summary>The name plate: its background fits the name, measured at the plate's font size.</summary>
    protected void SetName(string name, bool richText = true)
    {
        if (nameText == null) return;
        nameText.RichText = richText;
        nameText.Value = name;
        if (nameText.Transform.Parent is { } bg)
        {
            var width = MathF.Max(nameText.PreferredWidth, NameFontSize * 2);
            bg.SizeDelta = new System.Numerics.Vector2(width + 40, 80);
        }
    }

    protected void Show(bool withShield)
    {
        if (bodyRenderer != null) bodyRenderer.GameObject.SetActive(true);
        canvas?.SetActive(true);
        if (withShield) protectAnim?.SetActive(true);
    }

    protected static WorldMapControl? Map => WorldMapControl.Instance;

    protected static bool FramesReady => Map is { isLoadZombieSourceDone: true };

    protected Click2dItem? Tap => bodyRenderer?.GetComponent<Click2dItem>();
}

/// <summary>A zombie group: three per zombie level, order = level x 3 + 0..2.</summary>
public sealed class ZombieWorldMap : ObjectOnWorldMap
{
    public int orderNumber;
    public int levelRound;

    public void Setup(int order)
    {
        orderNumber = order;
        levelRound = order / 3;
        if (levelText != null) levelText.Value = "Lv." + (levelRound + 1);
        // A group stands for its Battle signals too: the player sees which group the radar means.
        SetUpSignal();
        if (Tap is { } tap) tap.OnClick = OnClickZombie;
        StartRoutine(SetupIE());
    }

    public IEnumerator SetupIE()
    {
        while (!FramesReady) yield return null;
    }

    public override void SetUpSignal() => SetUpSignal(BattleDataManager.SignalType.Battle, orderNumber);

    /// <summary>
    /// A waiting Battle signal here opens the defence at its difficulty, whether or not the level is
    /// open; otherwise an open level is fought at difficulty 0 and a closed one says so.
    /// </summary>
    public void OnClickZombie() => EnterDefence(orderNumber);

    /// <summary>What a tap on the group with this order does; true when the defence was entered.</summary>
    public static bool EnterDefence(int order)
    {
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        var army = BattleDataManager.Instance;
        if (army == null) return false;
        var level = order / 3;
        BattleDataManager.currentSelectingZombieOrder = order;
        army.zombieLevel = level;
        var signal = army.ChechHasSignal(BattleDataManager.SignalType.Battle, order);
        if (signal is { isDone: false })
        {
            army.levelOfDifficult = Math.Clamp(signal.diffLevel, 0, 2);
            BattlefieldScene.Enter(level);
            return true;
        }
        if (!army.IsAvailableAttack(level))
        {
            NoticeText.Instance?.ShowFlashText("UI", "zombie level closed", null, 2f);
            return false;
        }
        army.UpdateRoundDetailOnChoiceZombie(level);
        BattlefieldScene.Enter(level);
        return true;
    }
}

/// <summary>Another player's base: the recent player at its index, with their name and level; a tap opens their profile.</summary>
public sealed class OtherBuildingWorldMapManager : ObjectOnWorldMap
{
    public int idOrder;
    /// <summary>The player this base shows, once the profile has come.</summary>
    public string? playerId;

    public void Setup(int i)
    {
        idOrder = i;
        StartRoutine(SetupIE());
    }

    public IEnumerator SetupIE()
    {
        while (!FramesReady) yield return null;
        base.SetUpSignal();
        // The name plate waits for the profile: an empty plate reads as broken.
        Show(true);
        canvas?.SetActive(false);
        var directory = PlayerProfileManager.Instance;
        if (directory == null || idOrder < 0 || idOrder >= directory.listRecentId.Count) yield break;
        var id = directory.listRecentId[idOrder];
        directory.GetPlayerProfile(id, (_, profile) => OnProfile(id, profile));
    }

    private void OnProfile(string id, PlayerProfileData profile)
    {
        if (!GameObject.IsAlive()) return;
        playerId = id;
        canvas?.SetActive(true);
        if (protectAnim?.GetComponent<SpriteRenderer>() is { } shield && Map is { } map && map.protect1.Count > 0)
            Master.PlayAnimationFPS(shield, map.protect1, 12, true, this, true);
        // Names are other players' input: shown as written, never as markup.
        SetName(profile.playerName ?? "", richText: false);
        if (levelText != null) levelText.Value = "Lv." + (profile.levelPlayer + 1);
        var name = profile.playerName ?? "";
        var ava = profile.avaId;
        if (Tap is { } tap) tap.OnClick = () => Dialog.Instance?.OpenPlayerProfileDialog(id, name, ava);
    }
}

/// <summary>A zombie-hunt building (order 0 to 9): a tap opens the hunt dialog for it.</summary>
public sealed class HuntZombieWorldMapManager : ObjectOnWorldMap
{
    public int orderNumber;

    public void Setup(int order)
    {
        orderNumber = order;
        SetUpSignal();
        Show(false);
        SetName(LanguageManager.GetWord("UI", "zombie hunt") ?? "");
        if (Tap is { } tap) tap.OnClick = () => Dialog.Instance?.OpenPvPSignalDialog(order);
    }

    public override void SetUpSignal() => SetUpSignal(BattleDataManager.SignalType.Pvp, orderNumber);
}

/// <summary>A rescue building (order 0 to 9), one of four houses in turn: a tap opens the rescue dialog for it.</summary>
public sealed class RescueBuildingWorldMapManager : ObjectOnWorldMap
{
    public int orderNumber;

    public void Setup(int order)
    {
        orderNumber = order;
        SetUpSignal();
        Show(false);
        if (bodyRenderer != null) bodyRenderer.Sprite = LoadSource.RescueBuilding(((order % 4) + 4) % 4);
        SetName(LanguageManager.GetWord("UI", "rescue") ?? "");
        if (Tap is { } tap) tap.OnClick = () => Dialog.Instance?.OpenRescueSignalDialog(order);
    }

    public override void SetUpSignal() => SetUpSignal(BattleDataManager.SignalType.Rescue, orderNumber);
}

/// <summary>The player's own base at the map's centre: a tap opens the own profile.</summary>
public sealed class UserBuildingWorldMapManager : ObjectOnWorldMap
{
    private Action? onRename;

    protected override void Start()
    {
        onRename ??= ShowOwnName;
        ChangeUserNameDialog.NameChanged += onRename;
        Setup();
    }

    protected override void OnDestroy()
    {
        if (onRename != null) ChangeUserNameDialog.NameChanged -= onRename;
    }

    private void ShowOwnName() => SetName(LocalDataManager2.Instance?.localData?.userName ?? "", richText: false);

    public void Setup() => StartRoutine(SetupIE());

    public IEnumerator SetupIE()
    {
        while (!FramesReady) yield return null;
        base.SetUpSignal();
        Show(true);
        if (protectAnim?.GetComponent<SpriteRenderer>() is { } shield && Map is { } map && map.protect0.Count > 0)
            Master.PlayAnimationFPS(shield, map.protect0, 12, true, this, true);
        ShowOwnName();
        if (levelText != null) levelText.Value = "Lv." + ((CityRecords.All?.userAssetData?.level ?? 0) + 1);
        if (Tap is { } tap) tap.OnClick = () => Dialog.Instance?.OpenUserProfileDialog();
    }
}

/// <summary>A plain building of the map's scenery.</summary>
public sealed class BuildingWorldMapManager : ObjectOnWorldMap
{
    /// <summary>One frame later, the name plate fits the name.</summary>
    public void SetSizeNameTextBg() => StartRoutine(Master.WaitForFrame(() =>
    {
        if (nameText?.Transform.Parent is { } bg) bg.SizeDelta = new System.Numerics.Vector2(nameText.PreferredWidth + 40, 80);
    }));
}
