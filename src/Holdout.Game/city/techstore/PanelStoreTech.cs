/*
 * Keeps one tech type's card page in step with its RunTechTypeManager. InitPanel comes first,
 * because it stores the owner that lends the card views; SetupPanel then binds an engine and
 * subscribes, and FillFromEngine draws what that engine already holds. From there the engine's
 * events drive the page, and since the start, end, add and remove events are static, each handler
 * drops cards of another type. Using, selling or stopping a card only calls the engine, and the
 * views follow when its events come back. RemoveEvent undoes the subscriptions, and SetupPanel
 * runs it before binding again.
 */
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.City;

/// <summary>
/// One card page of the research panel: the three running slots of its type, the stored cards in a
/// sorted grid, the auto-use switch, the running-buff text and the type's maximum. It follows the
/// engine's events, so a card that starts, ends, arrives or leaves by any means shows at once.
/// </summary>
public sealed class PanelStoreTech
{
    public ChangeTextLanguageControl totalRunningTechDes = null!;
    public ChangeTextLanguageControl maxValueTech = null!;
    /// <summary>
    /// Indexed by card level, like activeImage: a card's level number is its slot, so a level has
    /// one running card at a time.
    /// </summary>
    public TechCardObj[] currentCard = new TechCardObj[3];
    public SceneObject[] activeImage = new SceneObject[3];
    public GridControlSize storedTechScroll = null!;
    public Toggle autoToggle = null!;
    public RunTechTypeManager? runTechTypeManager;
    /// <summary>
    /// Held in SortCardBuffStore order, because an entry's index is also the position asked of the
    /// host for its view.
    /// </summary>
    public readonly List<CardStoreObj> listStoredCard = [];

    private ItemStoreManager host = null!;
    private CardTechType type;
    private bool subscribed;
    private Action<TechCard>? onStart, onEnd;
    private Action<TechCardStore>? onAdd, onRemove;
    /// <summary>
    /// These lambdas capture their slot, and a newly made one would not equal the one subscribed,
    /// so they are kept for RemoveEvent to take off again.
    /// </summary>
    private readonly Action<int>[] onTime = new Action<int>[3];
    private readonly Action[] onDone = new Action[3];

    /// <summary>
    /// Page 0 of the research panel is the card machine, so type 0 uses the note of tab 1.
    /// </summary>
    private string TabNote => ItemStoreManager.TabNoteName((int)type + 1);

    public void InitPanel(ItemStoreManager owner, Component mono)
    {
        host = owner;
        foreach (var view in currentCard) view.GameObject.SetActive(false);
        foreach (var mark in activeImage) mark.SetActive(false);
        totalRunningTechDes.Clear();
        // The effect goes on the toggle's first grandchild; a toggle without that depth simply
        // goes without it.
        if (autoToggle.Transform.ChildCount > 0 && autoToggle.Transform.GetChild(0) is { ChildCount: > 0 } box)
            NoticeEffectManager.Instance?.SetSquareEffect(box.GetChild(0), mono, true, 0, 0);
    }

    public void SetupPanel(RunTechTypeManager engine)
    {
        // Must come before the engine field changes: RemoveEvent takes the slot handlers off
        // whatever engine that field holds, and the old engine would otherwise keep driving this
        // page.
        RemoveEvent();
        runTechTypeManager = engine;
        type = engine.techType;
        listStoredCard.Clear();
        onStart ??= OnStartUseCard;
        onEnd ??= OnEndUseCard;
        onAdd ??= OnAddCard;
        onRemove ??= OnRemoveCard;
        RunTechTypeManager.OnStartUseCard += onStart;
        RunTechTypeManager.OnEndUseCard += onEnd;
        RunTechTypeManager.OnAddCard += onAdd;
        RunTechTypeManager.OnRemoveCard += onRemove;
        for (var l = 0; l < 3; l++)
        {
            // A copy for each pass. The lambdas would otherwise share l, which is 3 once the loop
            // ends and lies outside the three slots.
            var slot = l;
            onTime[l] ??= t => UpdateOnTimeCard(slot, t);
            onDone[l] ??= () => UpdateOnDoneCard(slot);
            engine.onTime[l] += onTime[l];
            engine.onDone[l] += onDone[l];
        }
        subscribed = true;
        SetMaxValueCardDes();
        WriteRunningBuff();
        for (var l = 0; l < 3; l++) UpdateNoticeChange(l);
        // Set silently, because on a second setup the earlier listener is still attached and would
        // play the click and call UseTheBestCards just for restoring the saved choice.
        autoToggle.SetIsOnWithoutNotify(PlayerPrefsManager.IsAutoRunCard((int)type));
        autoToggle.OnValueChanged.SetListener(OnAutoToggle);
    }

    private void OnAutoToggle(bool on)
    {
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        PlayerPrefsManager.SetAutoRunCard((int)type, on);
        // Called for both positions of the switch, after the new choice has been saved.
        runTechTypeManager?.UseTheBestCards();
    }

    /// <summary>Every stored card of the engine, sorted, each with its view, and the running slots.</summary>
    public void FillFromEngine()
    {
        var engine = runTechTypeManager;
        if (engine == null) return;
        for (var l = 0; l < 3; l++)
            if (engine.isActive[l] && engine.runningTechCards[l] != null) DisplayRunningCard(l);
        // Adds without clearing, so it counts on SetupPanel having emptied the list; a second fill
        // would double the entries. The views wait until after the sort because their position is
        // the sorted index.
        foreach (var stored in engine.listStoredTechCards) listStoredCard.Add(new CardStoreObj(stored));
        listStoredCard.Sort(SortCardBuffStore);
        for (var i = 0; i < listStoredCard.Count; i++) InstantiateCardBuff(listStoredCard[i], i);
        storedTechScroll.ResetAllItems();
    }

    /// <summary>VERYRARE first, then the higher coefficient, then the longer time.</summary>
    public static int SortCardBuffStore(CardStoreObj a, CardStoreObj b)
    {
        var x = a.cardData.techData;
        var y = b.cardData.techData;
        // Comparing y with x turns the order round: for a at level 2 and b at level 0,
        // 0.CompareTo(2) is negative, so a comes first. The later keys count only on a tie.
        var c = y.level.CompareTo(x.level);
        if (c != 0) return c;
        c = y.coefficientValue.CompareTo(x.coefficientValue);
        return c != 0 ? c : y.time.CompareTo(x.time);
    }

    public void SetMaxValueCardDes()
    {
        maxValueTech.listInsertedString = [runTechTypeManager?.MaxValueText() ?? ""];
        maxValueTech.SetText();
    }

    private void WriteRunningBuff() => TechDataManager.Instance?.SetupDescripRunningBuff(totalRunningTechDes, type, false);

    // Stored cards -----------------------------------------------------------------------------------

    private void InstantiateCardBuff(CardStoreObj entry, int position)
    {
        // The view is borrowed from the host and goes back through RemoveCardPool when the card
        // leaves.
        var view = host.GetAvailableCard((int)type, position);
        view.SetupCard(entry.cardData.techData);
        // An unseen card adds one to the tab's note. That one is taken back by the first tap or,
        // if the card leaves untapped, by OnRemoveCard; the tap sets isSeen, so it isn't taken
        // twice.
        if (!entry.cardData.isSeen)
        {
            NoticeEffectManager.Instance?.SetHighlight(view.Transform, 10, 10, true, true);
            host.Notes.ChangeNoteValue(TabNote, 1);
        }
        view.AddInteractCard(() => OnClickCardBuff(entry));
        entry.cardObj = view;
    }

    public void OnClickCardBuff(CardStoreObj entry)
    {
        var stored = entry.cardData;
        if (!stored.isSeen)
        {
            // The flag sits on the stored card, not on the view, so it outlasts the borrowed view.
            // It is set before the dialog is looked for, so a tap counts as seen even when no box
            // can open.
            stored.isSeen = true;
            if (entry.cardObj != null) NoticeEffectManager.Instance?.SetOffHighlight(entry.cardObj.Transform);
            host.Notes.ChangeNoteValue(TabNote, -1);
        }
        var dialog = Dialog.Instance;
        if (dialog == null) return;
        dialog.OpenNormalSmallDialog(() =>
        {
            var box = Dialog.NormalSmallDialogI;
            box.SetupToUseCard(stored.techData);
            box.btnText[1].SetText(ItemStoreManager.Category, "sell");
            // Both listeners hold the stored card rather than its view, which may have gone back
            // to the pool by the time a button is pressed.
            box.btn[0].OnClick.SetListener(() => UseStored(stored));
            box.btn[1].OnClick.SetListener(() => SellStored(stored));
        });
    }

    /// <summary>
    /// Reaches UseCard only when the card is still stored and the slot of its level is free; the
    /// two other cases end in a notice from the engine.
    /// </summary>
    private void UseStored(TechCardStore stored)
    {
        var engine = runTechTypeManager;
        if (engine == null) return;
        if (!engine.listStoredTechCards.Contains(stored))
        {
            // Gone while the box was open (auto-use, sold): say so and close.
            engine.UseCardWithNotice(stored);
            Dialog.Instance?.OnClickCloseDialog();
            return;
        }
        // A busy slot: the notice shows and the box stays open.
        if (engine.isActive[(int)stored.techData.level])
        {
            engine.UseCardWithNotice(stored);
            return;
        }
        MusicGlobal.Instance?.PlaySound("skill_upgrade");
        engine.UseCard(stored);
        Dialog.Instance?.OnClickCloseDialog();
    }

    private void SellStored(TechCardStore stored)
    {
        MusicGlobal.Instance?.PlaySound("item_fly");
        // Only a card still in the store pays (the engine checks): a second tap gives nothing.
        runTechTypeManager?.SellCard(stored);
        Dialog.Instance?.OnClickCloseDialog();
    }

    // Running slots ----------------------------------------------------------------------------------

    public void DisplayRunningCard(int level)
    {
        var engine = runTechTypeManager;
        // An empty slot or a missing engine leaves the view as it was; hiding is left to
        // UndisplayRunningCard.
        if (engine?.runningTechCards[level] is not { } card) return;
        var view = currentCard[level];
        view.GameObject.SetActive(true);
        activeImage[level].SetActive(true);
        view.SetupCard(card);
        // The handler carries the level, not the card, so a tap acts on whatever runs in the slot
        // at that moment.
        view.AddInteractCard(() => OnClickRunningCard(level));
    }

    private void OnClickRunningCard(int level)
    {
        var engine = runTechTypeManager;
        if (engine?.runningTechCards[level] is not { } card) return;
        // The card is fixed when the box opens. If another has taken the slot before the confirm,
        // the comparison fails, the box just closes and the newer card keeps running.
        Dialog.Instance?.OpenNormalSmallDialog(box =>
        {
            box.SetupRemoveCard(card);
            box.btnText[1].SetText("UI", "remove card");
        }, 1, () =>
        {
            // The card may have run out while the box was open.
            if (engine.isActive[level] && engine.runningTechCards[level] == card) engine.StopCard((LevelCard)level);
            Dialog.Instance?.OnClickCloseDialog();
        });
    }

    public void UndisplayRunningCard(int level)
    {
        currentCard[level].GameObject.SetActive(false);
        activeImage[level].SetActive(false);
    }

    public void UpdateOnTimeCard0(int t) => UpdateOnTimeCard(0, t);
    public void UpdateOnTimeCard1(int t) => UpdateOnTimeCard(1, t);
    public void UpdateOnTimeCard2(int t) => UpdateOnTimeCard(2, t);
    public void UpdateOnDoneCard0() => UpdateOnDoneCard(0);
    public void UpdateOnDoneCard1() => UpdateOnDoneCard(1);
    public void UpdateOnDoneCard2() => UpdateOnDoneCard(2);

    private void UpdateOnTimeCard(int level, int t) => currentCard[level].SetTime(t);

    /// <summary>
    /// Only hides the slot; the buff text and the dot are refreshed by OnEndUseCard. Hiding a slot
    /// twice changes nothing.
    /// </summary>
    private void UpdateOnDoneCard(int level) => UndisplayRunningCard(level);

    // Engine events ----------------------------------------------------------------------------------

    private void OnStartUseCard(TechCard card)
    {
        if (card.techType != type) return;
        DisplayRunningCard((int)card.level);
        WriteRunningBuff();
        UpdateNoticeChange((int)card.level);
    }

    private void OnEndUseCard(TechCard card)
    {
        if (card.techType != type) return;
        UndisplayRunningCard((int)card.level);
        WriteRunningBuff();
        UpdateNoticeChange((int)card.level);
    }

    public void OnAddCard(TechCardStore stored)
    {
        if (stored.techData.techType != type) return;
        var entry = new CardStoreObj(stored);
        // The list is kept sorted: the new entry goes after every entry that sorts before or with it.
        var at = listStoredCard.Count;
        for (var i = 0; i < listStoredCard.Count; i++)
        {
            // With levels 2, 1, 1, 0 stored, a level 1 card equal to the other two compares above
            // zero, zero, zero, then below zero at index 3, and goes in there. An empty list
            // leaves the index at 0.
            if (SortCardBuffStore(entry, listStoredCard[i]) < 0) { at = i; break; }
        }
        listStoredCard.Insert(at, entry);
        InstantiateCardBuff(entry, at);
        storedTechScroll.ResetAllItems();
        UpdateNoticeChange((int)stored.techData.level);
    }

    public void OnRemoveCard(TechCardStore stored)
    {
        if (stored.techData.techType != type) return;
        var at = -1;
        for (var i = 0; i < listStoredCard.Count; i++)
        {
            if (listStoredCard[i].cardData == stored) { at = i; break; }
        }
        // A card this page never listed changes neither the grid nor the note.
        if (at < 0) return;
        var entry = listStoredCard[at];
        listStoredCard.RemoveAt(at);
        if (entry.cardObj != null) host.RemoveCardPool(entry.cardObj);
        // The host may lend the same view to another card, so the entry lets go of it;
        // OnClickCardBuff checks for this null.
        entry.cardObj = null;
        storedTechScroll.ResetAllItems();
        if (!stored.isSeen) host.Notes.ChangeNoteValue(TabNote, -1);
        UpdateNoticeChange((int)stored.techData.level);
    }

    /// <summary>A red dot on the slot while a stored card could fill it.</summary>
    public void UpdateNoticeChange(int level)
    {
        var fx = NoticeEffectManager.Instance;
        // The dot hangs on the parent because the card view itself is inactive while the slot is
        // empty, which is when the dot matters.
        var slot = currentCard[level].Transform.Parent;
        if (fx == null || slot == null || runTechTypeManager == null) return;
        if (runTechTypeManager.isUseable[level]) fx.SetNoticeIcon(slot, true, -20, -20, 1, 1);
        else fx.SetOffNoticeIcon(slot);
    }

    public void RemoveEvent()
    {
        // A repeated call does nothing. The static events hold on to this page until they are
        // released here, so a page dropped without this call would stay alive and keep reacting.
        if (!subscribed) return;
        subscribed = false;
        RunTechTypeManager.OnStartUseCard -= onStart;
        RunTechTypeManager.OnEndUseCard -= onEnd;
        RunTechTypeManager.OnAddCard -= onAdd;
        RunTechTypeManager.OnRemoveCard -= onRemove;
        if (runTechTypeManager == null) return;
        for (var l = 0; l < 3; l++)
        {
            runTechTypeManager.onTime[l] -= onTime[l];
            runTechTypeManager.onDone[l] -= onDone[l];
        }
    }
}
