/*
 * Runs the player's soldiers on the battlefield: placing them in slots, pooling idle ones and
 * merging pairs into the next tier. ArmiesBattleFieldManager supplies the shared parent
 * transforms, while SoldierBattleFieldManager does the work. A spawn takes a unit from its tier's
 * pool, puts it in a slot and waits for SetupArmy to report it ready; OnReady then refreshes the
 * highlights and, in auto play, tries a merge. A merge removes two soldiers through
 * RemoveSoliderOnBattle and spawns one of the next tier. The slot flags, tier lists, soldier count
 * and saved line-up describe the same field, so they must change together. Templates, and the
 * sprites cut by InitSoldiderSource, have to be in place before soldiers are spawned.
 */
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;

namespace Holdout.Game.Defence;

/// <summary>The shared parents of the defence army: idle unit objects and bullets in flight. Bullet animations run on it.</summary>
public sealed class ArmiesBattleFieldManager : Component
{
    private static readonly HostLocal<ArmiesBattleFieldManager?> instanceSlot = new();
    private static ref ArmiesBattleFieldManager? instance => ref instanceSlot.Value;
    public static ArmiesBattleFieldManager? Instance => Singleton.Live(instance);

    public Transform listAvailableArmiesTrans = null!;
    public Transform bulletTrans = null!;

    public sealed class ListSoliderTier
    {
        /// <summary>
        /// Idle units waiting for reuse. A unit belongs either here or in listCurrentSolider, and
        /// spawning and removal move it between the two.
        /// </summary>
        public List<SceneObject> listAvailableSolider = new();
        /// <summary>
        /// The capacity equals the number of slots, so the list need not grow even when one tier
        /// fills the field.
        /// </summary>
        public List<SoliderBattleFieldControl> listCurrentSolider = new(12);
    }

    public sealed class SlotData
    {
        /// <summary>
        /// The search for a free slot reads this flag alone, so it must be set and cleared together
        /// with the tier list.
        /// </summary>
        public bool isHas;
        public Transform? slotSoliderTrans;
        public FramePlayer mergeAnim;
        /// <summary>
        /// Looked up on first use and then kept. A failed lookup is tried again next time, but a
        /// sprite once found stays even if slotSoliderTrans is pointed elsewhere.
        /// </summary>
        private SpriteRenderer? highlight;
        /// <summary>The slot's sprite, lit while its soldier can merge.</summary>
        public SpriteRenderer? Highlight => highlight ??= slotSoliderTrans?.GameObject.GetComponent<SpriteRenderer>();
    }

    protected override void Awake() => Singleton.Register(ref instance, this);
    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);
}

/// <summary>
/// The twelve soldier slots, the per-tier pools and field lists, the merge of two ready soldiers of
/// a tier into one of the next, and the slot highlight. The line-up is mirrored into the saved
/// record after every change, so the next battle starts with the same soldiers in the same slots.
/// </summary>
public sealed class SoldierBattleFieldManager : Component
{
    public const int Tiers = 9;
    public const int Slots = 12;
    /// <summary>
    /// Tiers are numbered from 0, so the valid ids are 0 to 8.
    /// </summary>
    public const int TopTier = Tiers - 1;
    public const float HighlightFps = 12f;

    private static readonly HostLocal<SoldierBattleFieldManager?> instanceSlot = new();
    private static ref SoldierBattleFieldManager? instance => ref instanceSlot.Value;
    public static SoldierBattleFieldManager? Instance => Singleton.Live(instance);

    /// <summary>
    /// The argument is the tier of the soldier just placed, which may not be ready yet.
    /// </summary>
    private static readonly HostLocal<Action<int>?> OnSoliderSpawnSlot = new();
    public static event Action<int>? OnSoliderSpawn { add => OnSoliderSpawnSlot.Value += value; remove => OnSoliderSpawnSlot.Value -= value; }
    /// <summary>
    /// The argument is the tier. It is raised after the auto merge check, so a listener may find
    /// that the soldier has already been merged away.
    /// </summary>
    private static readonly HostLocal<Action<int>?> OnSoliderReadySlot = new();
    public static event Action<int>? OnSoliderReady { add => OnSoliderReadySlot.Value += value; remove => OnSoliderReadySlot.Value -= value; }
    /// <summary>
    /// The argument is the total number of soldiers on the field over all tiers, not a tier id.
    /// </summary>
    private static readonly HostLocal<Action<int>?> OnChangeSoliderNumberSlot = new();
    public static event Action<int>? OnChangeSoliderNumber { add => OnChangeSoliderNumberSlot.Value += value; remove => OnChangeSoliderNumberSlot.Value -= value; }

    /// <summary>The nine 48-frame sheets; the game's generated ones unless a test sets another.</summary>
    private static readonly HostLocal<Func<int, IReadOnlyList<Sprite>?>> SheetSourceSlot = new(() => SoldierSheets.Sheet);
    /// <summary>
    /// Returned by reference so that a caller can assign another source. InitSoldiderSource reads
    /// it, so a replacement has to be set before that call.
    /// </summary>
    public static ref Func<int, IReadOnlyList<Sprite>?> SheetSource => ref SheetSourceSlot.Value;

    public LoadSource.ArmiesSource[] listSoliderSources = NewSources();
    public ArmiesBattleFieldManager.ListSoliderTier[] listSoliders = NewTiers();
    public ArmiesBattleFieldManager.SlotData[] slotData = NewSlots();
    /// <summary>
    /// Counts the soldiers in the tier lists; it changes by one in SpawnSolider and
    /// RemoveSoliderOnBattle, each followed by OnChangeSoliderNumber.
    /// </summary>
    public int numberSolider;
    public List<Sprite> listMergeSprites = new();

    /// <summary>
    /// Fills every entry, since a new array of a class type holds nulls and the other methods index
    /// these arrays without checking.
    /// </summary>
    private static LoadSource.ArmiesSource[] NewSources()
    {
        var list = new LoadSource.ArmiesSource[Tiers];
        for (var i = 0; i < list.Length; i++) list[i] = new LoadSource.ArmiesSource();
        return list;
    }

    private static ArmiesBattleFieldManager.ListSoliderTier[] NewTiers()
    {
        var list = new ArmiesBattleFieldManager.ListSoliderTier[Tiers];
        for (var i = 0; i < list.Length; i++) list[i] = new ArmiesBattleFieldManager.ListSoliderTier();
        return list;
    }

    private static ArmiesBattleFieldManager.SlotData[] NewSlots()
    {
        var list = new ArmiesBattleFieldManager.SlotData[Slots];
        for (var i = 0; i < list.Length; i++) list[i] = new ArmiesBattleFieldManager.SlotData();
        return list;
    }

    protected override void Awake() => Singleton.Register(ref instance, this);
    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    public LoadSource.ArmiesSource? SourceOf(int tier) => tier >= 0 && tier < listSoliderSources.Length ? listSoliderSources[tier] : null;

    /// <summary>
    /// Comparing with true makes a missing UI manager count as manual play.
    /// </summary>
    private static bool IsAuto => BattleFieldUIManager.Instance?.isAuto == true;

    /// <summary>Cuts each tier's sheet: per aim direction 8 attack frames, then 8 idle frames.</summary>
    public void InitSoldiderSource()
    {
        for (var i = 0; i < Tiers; i++)
        {
            var sheet = SheetSource(i);
            // A missing or short sheet leaves this tier's spriteData as it was, and the remaining
            // tiers are still cut.
            if (sheet == null || sheet.Count < 48)
            {
                DebugManager.LogError($"The soldier sheet of tier {i} has {sheet?.Count ?? 0} frames, not 48; the tier stands still.");
                continue;
            }
            var dirs = new LoadSource.ListArraySprite[3];
            for (var d = 0; d < 3; d++)
            {
                var attack = new LoadSource.ArraySprite();
                var idle = new LoadSource.ArraySprite();
                for (var k = 0; k < 8; k++)
                {
                    // Each direction owns 16 frames: for d = 1 the attack frames are 16 to 23 and
                    // the idle frames 24 to 31, and d = 2 ends at frame 47.
                    attack.listSprite.Add(sheet[16 * d + k]);
                    idle.listSprite.Add(sheet[16 * d + 8 + k]);
                }
                // The order matters to readers of the data: index 0 is attack and index 1 is idle.
                dirs[d] = new LoadSource.ListArraySprite { listArraySprite = [attack, idle] };
            }
            listSoliderSources[i].spriteData = dirs;
        }
    }

    /// <summary>A tier-0 soldier into the lowest free slot; false, changing nothing, when all are taken.</summary>
    public bool SpawnSolider()
    {
        for (var i = 0; i < slotData.Length; i++)
        {
            if (slotData[i].isHas) continue;
            SpawnSolider(0, i, false, null);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Places a soldier of tier id in the given slot without checking that it is free, so the
    /// caller must know that. With isInit set, a tier above the top is treated as a bad saved entry
    /// and no profile is opened. onDone is passed on to OnReady.
    /// </summary>
    public void SpawnSolider(int id, int slot, bool isInit, Action? onDone)
    {
        if (slot < 0 || slot >= slotData.Length) return;
        if (id > TopTier && !isInit)
        {
            HeavyTankBattleFieldManager.Instance?.RandomNewTank();
            return;
        }
        if (id < 0 || id > TopTier)
        {
            // A saved line-up naming no tier: the slot is emptied and the battle goes on without it.
            DebugManager.LogError($"The saved line-up puts tier {id} in slot {slot}, which is no soldier; the slot is emptied.");
            if (BattleDataManager.Data?.listOrderSolidersInBattle is { } saved && slot < saved.Length) saved[slot] = -1;
            // The callback still runs, so a caller waiting for this slot can go on.
            onDone?.Invoke();
            return;
        }
        var tier = listSoliders[id];
        // The pool grows only when it is empty, so the number of units follows the most that were
        // on the field at once.
        while (tier.listAvailableSolider.Count == 0)
        {
            var template = listSoliderSources[id].prefab;
            if (template == null)
            {
                DebugManager.LogError($"Soldier tier {id} has no template; slot {slot} stays empty.");
                return;
            }
            tier.listAvailableSolider.Add(template.Instantiate(ArmiesBattleFieldManager.Instance?.listAvailableArmiesTrans));
        }
        var obj = tier.listAvailableSolider[0];
        tier.listAvailableSolider.RemoveAt(0);
        var soldier = obj.GetComponent<SoliderBattleFieldControl>()!;
        var data = slotData[slot];
        obj.Transform.SetParent(data.slotSoliderTrans, false);
        obj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        soldier.slotInBattleField = slot;
        tier.listCurrentSolider.Add(soldier);
        data.isHas = true;
        // OnReady goes through the tier list and the slot number, so both are filled in before the
        // callback is handed over.
        soldier.SetupArmy(id, slot, () => OnReady(soldier, id, onDone));

        numberSolider++;
        OnChangeSoliderNumberSlot.Value?.Invoke(numberSolider);
        OnSoliderSpawnSlot.Value?.Invoke(id);
        if (BattleDataManager.Data?.listOrderSolidersInBattle is { } lineup && slot < lineup.Length) lineup[slot] = id;
        // The profile opens for a soldier won by a manual merge: not for tier 0, not while
        // restoring a line-up and not in auto play, where it would keep popping up.
        if (id != 0 && !isInit && !IsAuto) BattleFieldUIManager.Instance?.ViewSoliderProfile(soldier);
    }

    /// <summary>
    /// Highlights are refreshed before the merge check, because one more ready soldier can turn a
    /// lone one into a mergeable pair.
    /// </summary>
    private void OnReady(SoliderBattleFieldControl soldier, int id, Action? onDone)
    {
        UpdateUpgradeStatusListSolidersSlot(id);
        CheckAndUpgrade(soldier);
        OnSoliderReadySlot.Value?.Invoke(id);
        onDone?.Invoke();
    }

    /// <summary>
    /// More than one ready soldier of the tier on the field. The top tier never merges: the heavy
    /// tank it would become has no rule yet, and merging would only throw the best soldiers away.
    /// </summary>
    public bool IsUpgradeable(int id)
    {
        if (id < 0 || id >= TopTier) return false;
        // Counting stops at the second ready soldier; those still arriving do not count.
        var ready = 0;
        foreach (var s in listSoliders[id].listCurrentSolider)
            if (s.isReady && ++ready > 1) return true;
        return false;
    }

    public void CheckAndUpgrade(SoliderBattleFieldControl solider)
    {
        // Passing false puts the result in the partner's slot and frees that of the soldier that
        // has just become ready.
        if (IsAuto && IsUpgradeable(solider.id)) UpgradeSolider(solider, false);
    }

    /// <summary>Merges the soldier with the tier's first (or second, when it is the first) into one of the next tier.</summary>
    public void UpgradeSolider(SoliderBattleFieldControl solider, bool isUpgradedAtThisSolider)
    {
        if (!solider.isReady || !IsUpgradeable(solider.id)) return;
        BattleSounds.PlayOnce("merge");
        var id = solider.id;
        var list = listSoliders[id].listCurrentSolider;
        // With A, B and C in the list, merging B or C takes A as partner, and merging A takes B.
        var partner = list[0] == solider ? list[1] : list[0];
        var slot = isUpgradedAtThisSolider ? solider.slotInBattleField : partner.slotInBattleField;
        // Both removals must come before the spawn, since they clear the slot flag and the saved
        // entry that the spawn then sets. Two tier-2 soldiers in slots 3 and 7, merged at 7, leave
        // slot 3 free and a tier-3 soldier in 7.
        RemoveSoliderOnBattle(partner);
        RemoveSoliderOnBattle(solider);
        SpawnSolider(id + 1, slot, false, null);
        // The merge has freed a slot, so auto play fills it from the stack at once.
        if (IsAuto) SpawnSoldierManager.Instance?.SpawnAllSoldier();
    }

    public void UpgradeAllAvailableSoliders()
    {
        // Going from the top down means that merged soldiers land in a tier already handled: four
        // ready tier-0 soldiers become two of tier 1, which this pass does not merge further.
        for (var id = TopTier; id >= 0; id--) UpgradeAllSolidersID(id);
    }

    public void UpgradeAllSolidersID(int id)
    {
        // Merges pair after pair at the first ready soldier's slot; with auto play off, five ready
        // soldiers end as two of the next tier and one left over.
        while (IsUpgradeable(id))
        {
            var first = FirstReady(id);
            if (first == null) return;
            UpgradeSolider(first, true);
        }
    }

    // The first soldier of the tier may still be arriving; the merge starts from the first ready one.
    private SoliderBattleFieldControl? FirstReady(int id)
    {
        foreach (var s in listSoliders[id].listCurrentSolider)
            if (s.isReady) return s;
        return null;
    }

    public void RemoveSoliderOnBattle(SoliderBattleFieldControl solider)
    {
        // The tier is read before the soldier is reset, and this value is used for the lists and
        // highlights below.
        var id = solider.id;
        listSoliders[id].listCurrentSolider.Remove(solider);
        solider.RemoveTheArmyOnBattleField();
        var pool = listSoliders[id].listAvailableSolider;
        // A unit entered twice in the pool could later be handed to two slots, so it is added only
        // if absent.
        if (!pool.Contains(solider.GameObject)) pool.Add(solider.GameObject);
        solider.Transform.SetParent(ArmiesBattleFieldManager.Instance?.listAvailableArmiesTrans, false);
        var slot = solider.slotInBattleField;
        if (slot >= 0 && slot < slotData.Length)
        {
            slotData[slot].isHas = false;
            // The tier refresh below visits the slots of remaining soldiers only, so the vacated
            // slot has to be darkened here.
            SetSlotColor(slot, false);
        }
        numberSolider--;
        OnChangeSoliderNumberSlot.Value?.Invoke(numberSolider);
        UpdateUpgradeStatusListSolidersSlot(id);
        // -1 marks an empty slot in the saved line-up.
        if (BattleDataManager.Data?.listOrderSolidersInBattle is { } lineup && slot >= 0 && slot < lineup.Length) lineup[slot] = -1;
    }

    public void UpdateUpgradeStatusListSolidersSlot(int id)
    {
        if (id < 0 || id >= Tiers) return;
        var on = IsUpgradeable(id);
        // A tier shares one state, so when two are ready the slots of its arriving soldiers light
        // up too.
        foreach (var s in listSoliders[id].listCurrentSolider) SetSlotColor(s.slotInBattleField, on);
    }

    /// <summary>
    /// The flag means whether the highlight should be lit, not whether the slot is occupied: an
    /// occupied slot with no partner gets false.
    /// </summary>
    public void SetSlotColor(int order, bool isHasSolider)
    {
        if (order < 0 || order >= slotData.Length) return;
        var data = slotData[order];
        var r = data.Highlight;
        // Leaving early when nothing changes keeps a running animation from starting over at each
        // refresh of the tier.
        if (r == null || r.Enabled == isHasSolider) return;
        r.Enabled = isHasSolider;
        if (!isHasSolider) { data.mergeAnim.Stop(); return; }
        r.SortingLayerName = "Map";
        r.SortingOrder = 1;
        // Without merge sprites the slot is still lit, but it does not animate.
        if (listMergeSprites.Count > 0) data.mergeAnim.Play(r, listMergeSprites, HighlightFps, true);
    }

    /// <summary>Whether a slot's highlight is lit.</summary>
    public bool IsSlotLit(int order) => slotData[order].Highlight?.Enabled == true;

    /// <summary>
    /// Walks the live lists lazily, so spawning or removing soldiers inside the loop can make the
    /// enumeration throw; take a copy first if the loop does that.
    /// </summary>
    public IEnumerable<SoliderBattleFieldControl> AllOnField()
    {
        foreach (var tier in listSoliders)
            foreach (var s in tier.listCurrentSolider) yield return s;
    }

    protected override void Update()
    {
        var dt = GameTime.DeltaTime;
        for (var i = 0; i < slotData.Length; i++)
        {
            var d = slotData[i];
            // Only slots whose animation was started by SetSlotColor are advanced, by the scaled
            // frame time.
            if (d.mergeAnim.IsPlaying && d.Highlight is { } r) d.mergeAnim.Step(r, dt);
        }
    }
}
