using System.Globalization;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.MazeMap;

namespace Holdout.Game.UI;

/// <summary>The view parts of a maze item card.</summary>
public sealed class MazeItemObj : Component
{
    public Button bgBtn = null!;
    public Image iconImage = null!;
    public Text numberText = null!;
    public Image bordedImage = null!;
}

/// <summary>
/// A campaign consumable (kind 3, package ids 0 to 5), kept in the bag until used on the board.
/// One class per kind; a grid reuses a free card only for the same kind.
/// </summary>
public abstract class MazeItem : ItemViewCard
{
    public const int KindCount = 6;

    /// <summary>The package id the card was made for.</summary>
    public int objId = -1;
    public MazeItemObj mazeObj = null!;
    public Text numberText = null!;

    public override int Kind => 3;

    /// <summary>The class of a package id; none outside 0 to 5.</summary>
    public static MazeItem? AddKind(SceneObject o, int packageId) => packageId switch
    {
        0 => o.AddComponent<MazeItem0>(),
        1 => o.AddComponent<MazeItem1>(),
        2 => o.AddComponent<MazeItem2>(),
        3 => o.AddComponent<MazeItem3>(),
        4 => o.AddComponent<MazeItem4>(),
        5 => o.AddComponent<MazeItem5>(),
        _ => null,
    };

    internal override void BuildLook()
    {
        base.BuildLook();
        numberText = Caption(Transform, "Number", UiKit.Bottom, new Vector2(0, 16));
        mazeObj = GameObject.AddComponent<MazeItemObj>();
        mazeObj.bgBtn = bgBtn;
        mazeObj.iconImage = iconImage;
        mazeObj.numberText = numberText;
        mazeObj.bordedImage = bordedImage;
    }

    /// <summary>Stores the kind this card draws.</summary>
    public void GetObj(int id)
    {
        objId = id;
        mazeObj = GameObject.GetComponent<MazeItemObj>() ?? mazeObj;
    }

    public override void SetupItem(ItemStats.Item item)
    {
        base.SetupItem(item);
        iconImage.Sprite = LoadSource.MazeItem(item.packageId);
        UpdateNumberItem();
    }

    public override void ShowInNormalList() => OpenInforOnTap();

    public override void ShowInInventoryList()
    {
        bgBtn.OnClick.SetListener(() => ShowInfor(ShowUseItem));
    }

    public override void UpdateNumberItem() => numberText.Value = item.number.ToString(CultureInfo.InvariantCulture);

    public override void ClaimItem() => ClaimIntoBag();

    /// <summary>The value inserted into the kind's description, or none.</summary>
    protected virtual string? DescriptionValue => null;

    public override void ShowInfor(Action? onSetup) => OpenBox(b =>
    {
        var value = DescriptionValue;
        b.contentText.SetText("item card", "maze item " + objId.ToString(CultureInfo.InvariantCulture),
            value == null ? new List<string>() : [value]);
        b.SetDescriptMazeItem(objId);
    }, onSetup);

    /// <summary>Makes the open box's first button the item's use button.</summary>
    public abstract void ShowUseItem();

    /// <summary>Takes up to <paramref name="amount"/> from the bag; the number actually taken.</summary>
    protected int TakeFromBag(int amount)
    {
        var wallet = UserAssetManager.Instance;
        if (wallet == null) { DebugManager.LogError($"No bag to use maze item {objId} from."); return 0; }
        return wallet.UseItemInBag(item, amount);
    }

    /// <summary>The roster in roster order, or none (logged) before the army is there.</summary>
    protected static List<AllInforHero>? Roster(string what)
    {
        var army = BattleDataManager.Instance;
        if (army == null) DebugManager.LogError($"No heroes to {what}.");
        return army?.listAllInforOfHeroes;
    }

    /// <summary>
    /// The campaign board, or none. Without one nothing is taken from the bag, so the player keeps the item.
    /// </summary>
    protected MazeControl? Board()
    {
        var board = MazeControl.Instance;
        if (board.IsAlive()) return board;
        DebugManager.LogWarning($"Maze item {objId} is used on the campaign board, which is not there; it is kept.");
        return null;
    }

    /// <summary>
    /// The use button of the kinds aimed at one enemy: the dialogs close, the card waits in the bag for its
    /// target and the board lifts the enemies it may be used on; the enemy tapped then uses the item.
    /// </summary>
    protected void ChooseEnemyOnBoard(bool fogged)
    {
        var box = Dialog.NormalSmallDialogI;
        box.SetUseBtn();
        box.btn[0].OnClick.AddListener(() =>
        {
            Dialog.Instance?.CloseAllCurrentDialogs();
            if (Board() is not { } board) return;
            if (Dialog.InventoryDialogI.IsAlive()) Dialog.InventoryDialogI.currentMazeItem = this;
            board.HighlightListEnemies(fogged ? board.GetListActiveEnemy() : board.GetListUnFogEnemy());
        });
    }

    /// <summary>
    /// The enemy chosen on the board (the battle data manager's current maze enemy), still standing there;
    /// none, logged, when it has gone, so a stale choice spends nothing.
    /// </summary>
    protected EnemyControl? ChosenEnemy(MazeControl board)
    {
        var chosen = BattleDataManager.Instance?.currentMazeEnemy;
        if (chosen != null)
            foreach (var e in board.listEnemies)
                if (ReferenceEquals(e.enemyData, chosen) && !e.isRemove) return e;
        DebugManager.LogWarning($"Maze item {objId} has no chosen enemy on the board; it is kept.");
        return null;
    }
}

/// <summary>Health regeneration: every hero +50 health points per item.</summary>
public sealed class MazeItem0 : MazeItem
{
    public const int healthPercentage = 50;
    protected override string DescriptionValue => healthPercentage.ToString(CultureInfo.InvariantCulture);
    public override void ShowUseItem() => OfferUse();

    public override void UseItem(int amount)
    {
        if (Roster("heal") is not { } heroes) return;
        var used = TakeFromBag(amount);
        if (used <= 0) return;
        // A recovering hero (0 %) heals through its own clock only; RegenHealth leaves it be.
        foreach (var h in heroes) h.RegenHealth(healthPercentage * used);
    }
}

/// <summary>Mana regeneration: every hero +30 % of the mana bar per item.</summary>
public sealed class MazeItem1 : MazeItem
{
    public const int manaPercentage = 30;
    protected override string DescriptionValue => manaPercentage.ToString(CultureInfo.InvariantCulture);
    public override void ShowUseItem() => OfferUse();

    public override void UseItem(int amount)
    {
        if (Roster("give mana to") is not { } heroes) return;
        var used = TakeFromBag(amount);
        if (used <= 0) return;
        foreach (var h in heroes) h.RegenMana(AllInforHero.MaxMana * manaPercentage / 100 * used);
    }
}

/// <summary>Revival: brings back one fallen hero, or fully heals the weakest when none has fallen.</summary>
public sealed class MazeItem2 : MazeItem
{
    public override void ShowUseItem() => OfferUse();

    public override void UseItem(int amount)
    {
        if (Roster("revive") is not { } heroes) return;
        var used = TakeFromBag(amount);
        for (var n = 0; n < used && heroes.Count > 0; n++)
        {
            var fallen = 0;
            foreach (var h in heroes) if (h.data.healthPercentage == 0) fallen++;
            if (fallen > 0)
            {
                var k = Master.Rng.Next(fallen);
                foreach (var h in heroes)
                    if (h.data.healthPercentage == 0 && k-- == 0) { h.Revival(); break; }
                continue;
            }
            // The first of the weakest in roster order.
            AllInforHero? weakest = null;
            foreach (var h in heroes)
                if (weakest == null || h.data.healthPercentage < weakest.data.healthPercentage) weakest = h;
            weakest!.RegenHealth(AllInforHero.MaxHealth);
        }
    }
}

/// <summary>A small bomb: each hero of a chosen enemy loses 35 health points.</summary>
public sealed class MazeItem3 : MazeItem
{
    public const int damage = 35;
    protected override string DescriptionValue => damage.ToString(CultureInfo.InvariantCulture);
    // It reaches into the fog.
    public override void ShowUseItem() => ChooseEnemyOnBoard(true);

    public override void UseItem(int amount)
    {
        if (Board() is not { } board || ChosenEnemy(board) is not { } enemy) return;
        var used = TakeFromBag(amount);
        if (used <= 0) return;
        // Taken first: an emptied squad leaves the board and goes back to its pool.
        var at = enemy.Transform.Position;
        enemy.BeAttack(damage * used);
        board.Explode(at);
    }
}

/// <summary>Freeze stone: a chosen enemy is frozen for good.</summary>
public sealed class MazeItem4 : MazeItem
{
    public override void ShowUseItem() => ChooseEnemyOnBoard(false);

    public override void UseItem(int amount)
    {
        if (Board() is not { } board || ChosenEnemy(board) is not { } enemy) return;
        if (TakeFromBag(amount) <= 0) return;
        enemy.Freeze(true);
    }
}

/// <summary>Fire stone: every square of the board is opened.</summary>
public sealed class MazeItem5 : MazeItem
{
    public override void ShowUseItem()
    {
        var box = Dialog.NormalSmallDialogI;
        box.SetUseBtn();
        box.btn[0].OnClick.AddListener(() =>
        {
            Dialog.Instance?.CloseAllCurrentDialogs();
            UseItem(1);
        });
    }

    public override void UseItem(int amount)
    {
        if (Board() is not { } board) return;
        if (TakeFromBag(amount) <= 0) return;
        board.OpenAllSquare();
    }
}
