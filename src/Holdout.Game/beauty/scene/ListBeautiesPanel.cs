/*
 * Builds the beauty scene's card list and starts the free random dates.
 * FullSizePanelBeautySceneManager calls Attach, which claims the instance, subscribes to turn and
 * beauty events and fills listSortId, and then runs StartScene, which sorts, fills the cards and
 * opens the panel. After that listSortId holds the ranking while listBeautyCard keeps its array
 * order, so a card is found by id and moved by sibling index. sortVer and lastSortVer tell
 * ShowPanel whether a card moved since the last grid layout. A tapped card or a drawn date hands
 * its id to PreviewBeautyPanel, and a draw goes on to DateBeautyPanel.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Missions;
using Holdout.Game.TutorialPack;
using Holdout.Game.UI;

namespace Holdout.Game.Beauty;

/// <summary>
/// Orders beauty ids for the list: owned first, then those she could have, then locked ones; owned
/// ones by level, then experience, then id, every tie going to the higher id.
/// </summary>
public sealed class ISortBeauty : IComparer<int>
{
    /// <summary>
    /// A positive result puts y first. Two different ids never compare equal, since the last step
    /// falls back to the id, so the order is fixed even though List.Sort is not stable: locked ids
    /// 3 and 7 give 7.CompareTo(3) = 1, and 7 leads.
    /// </summary>
    public int Compare(int x, int y)
    {
        if (x == y) return 0;
        var manager = BeautyDataManager.Instance;
        var sx = manager.GetBeautyStatus(x);
        var sy = manager.GetBeautyStatus(y);
        if (sx != sy) return sy.CompareTo(sx);
        // Level and experience count only between two owned beauties (status 2); when either
        // experience is null, the id decides.
        if (sx == 2 && BeautyDataManager.Data is { } data && data.GetBeauty(x) is { } bx && data.GetBeauty(y) is { } by)
        {
            if (bx.level != by.level) return by.level.CompareTo(bx.level);
            if (bx.currentExp != null && by.currentExp != null)
            {
                var exp = by.currentExp.Compare(bx.currentExp);
                if (exp != 0) return exp > 0 ? 1 : -1;
            }
        }
        return y.CompareTo(x);
    }
}

/// <summary>
/// The first screen of the beauty scene: a card per beauty in order, and the random date, which spends
/// one of the free turns on a date with one of her beauties drawn at random.
/// </summary>
public sealed class ListBeautiesPanel : FullSizePanel
{
    private static readonly HostLocal<ListBeautiesPanel?> instanceSlot = new();
    private static ref ListBeautiesPanel? instance => ref instanceSlot.Value;

    public static ListBeautiesPanel? Instance => Singleton.Live(instance);

    public SceneObject panelChild = null!;
    public GridControlSize gridControl = null!;
    public Button randomDateBtn = null!;
    public ChangeTextLanguageControl dateText = null!;
    public BeautyCardObj[] listBeautyCard = [];
    public List<int> listSortId = new();
    public int sortVer;
    public int lastSortVer;

    private readonly ISortBeauty sorter = new();
    private readonly List<string> dateInserts = ["", ""];
    private readonly List<string> clockInsert = [""];
    private Action<int>? onTime, onTurns, onGet;
    private Action<BeautyData>? onExp, onLevel, onTier;
    /// <summary>
    /// The turn counter subscribed to in Attach, kept so that Detach unsubscribes from that same
    /// object.
    /// </summary>
    private CooldownTurn? turns;
    private bool attached;

    /// <summary>Takes <see cref="Instance"/> and listens; the frame calls it as the scene comes up (this panel starts hidden).</summary>
    internal void Attach()
    {
        if (attached) return;
        // A second panel fails the claim and is destroyed before it subscribes; attached stays
        // false, so its Detach touches neither the events nor the live instance.
        if (!Singleton.Register(ref instance, this)) { SceneObject.Destroy(GameObject); return; }
        onTime = OnRandomDateTimeChange;
        onTurns = UpdateRandomDate;
        onExp = ActionChangeExpBeauty;
        onLevel = ActionChangeLevelBeauty;
        onTier = ActionChangeTierBeauty;
        onGet = ActionOnGetBeauty;
        turns = BeautyDataManager.Instance.turnDataControl;
        if (turns != null)
        {
            turns.OnTimeChange += onTime;
            turns.OnTurnChange += onTurns;
        }
        BeautyDataManager.OnBeautyGetExp += onExp;
        BeautyDataManager.OnBeautyLevelChange += onLevel;
        BeautyDataManager.OnBeautyTierUp += onTier;
        BeautyDataManager.OnGetBeauty += onGet;
        attached = true;
        randomDateBtn.OnClick.SetListener(OnClickRandomDateBtn);
        listSortId.Clear();
        // Beauty ids are the row indexes, so this lists owned and locked ones alike; InitCards
        // puts them in order.
        for (var i = 0; i < BeautyTables.Rows.Length; i++) listSortId.Add(i);
        sortVer = lastSortVer = 0;
    }

    protected override void OnDestroy() => Detach();

    /// <summary>
    /// Reached both from the scene root's OnDestroy and from this panel's own, so the attached flag
    /// turns the second call into a no-op.
    /// </summary>
    internal void Detach()
    {
        if (!attached) return;
        if (turns != null)
        {
            turns.OnTimeChange -= onTime;
            turns.OnTurnChange -= onTurns;
        }
        BeautyDataManager.OnBeautyGetExp -= onExp;
        BeautyDataManager.OnBeautyLevelChange -= onLevel;
        BeautyDataManager.OnBeautyTierUp -= onTier;
        BeautyDataManager.OnGetBeauty -= onGet;
        attached = false;
        Singleton.Unregister(ref instance, this);
    }

    /// <summary>The scene's start: cards in order, the free turns, the guide or the date hint, then the panel opens a frame later. The frame runs it, as this panel starts hidden.</summary>
    public IEnumerator StartScene()
    {
        InitCards();
        UpdateRandomDate(BeautyDataManager.Data?.randomDate ?? 0);
        // Arriving with the gift reason starts the gift guide and rules out the date finger, so
        // the two never point at once.
        if (LoadSceneManager.ReasonLoadScene == FullSizePanelBeautySceneManager.giftBeautyRS) MainMissionContent.GiftBeautyGuide2();
        // The finger only points at a date that can start: a free turn and a beauty to date.
        else if (!TutorialManager.isRunningTut && BeautyDataManager.Data is { randomDate: > 0, listBeauties.Count: > 0 })
            NoticeEffectManager.Instance?.SetFingerPointerCV(randomDateBtn.Transform, Vector2.Zero, new Vector2(0.5f, 0.5f), true, true);
        yield return null;
        OpenPanel(true);
    }

    public void InitCards()
    {
        listSortId.Sort(sorter);
        // The shorter of the two collections ends the loop: ids beyond the last card get none, and
        // cards beyond the last id stay as they are.
        for (var i = 0; i < listBeautyCard.Length && i < listSortId.Count; i++)
        {
            SetupCard(listBeautyCard[i], listSortId[i]);
            listBeautyCard[i].Transform.SiblingIndex = i;
        }
        gridControl.ResetAllItems();
        lastSortVer = sortVer;
    }

    public void SetupCard(BeautyCardObj card, int id)
    {
        switch (BeautyDataManager.Instance.GetBeautyStatus(id))
        {
            case 2:
                // Status 2 is taken to guarantee both the data and the record, hence the
                // null-forgiving operators.
                var beauty = BeautyDataManager.Data!.GetBeauty(id)!;
                card.SetupOwned(beauty, () => OnTapOwned(card, beauty));
                break;
            case 1:
                card.SetupUnlock(id, () => BeautyCardObj.SayHowSheComes(id));
                break;
            default:
                card.SetupLock(id);
                break;
        }
    }

    private static void OnTapOwned(BeautyCardObj card, BeautyData beauty)
    {
        if (beauty.isNew)
        {
            beauty.isNew = false;
            card.newObj.SetActive(false);
        }
        if (PreviewBeautyPanel.Instance is not { } preview) return;
        // SetupBeauty has to come before OpenPanel, because the preview's ShowPanel stops early
        // while it has no figure.
        preview.SetupBeauty(beauty.id);
        preview.OpenPanel(true);
    }

    /// <summary>The first card showing that beauty, or none.</summary>
    public BeautyCardObj? GetCard(int id)
    {
        foreach (var card in listBeautyCard)
            if (card.id == id) return card;
        return null;
    }

    // Keeping the order ----------------------------------------------------------------------------------
    private void ActionChangeExpBeauty(BeautyData beauty)
    {
        MoveCard(beauty.id);
        // Marks the grid as out of date; the layout waits for the next ShowPanel instead of
        // running on each experience gain.
        sortVer += 1;
    }

    private void ActionChangeLevelBeauty(BeautyData beauty)
    {
        // Redraws the card where it stands, without sorting again.
        if (GetCard(beauty.id) is { } card) SetupCard(card, beauty.id);
    }

    private void ActionChangeTierBeauty(BeautyData beauty) => ActionChangeLevelBeauty(beauty);

    private void ActionOnGetBeauty(int id)
    {
        MoveCard(id);
        // The card already carries this id from its locked or unlockable state, so it can be found
        // and redrawn as owned. The layout runs at once and also covers earlier experience moves,
        // which is why the versions are levelled.
        if (GetCard(id) is { } card) SetupCard(card, id);
        gridControl.ResetAllItems();
        lastSortVer = sortVer;
    }

    /// <summary>
    /// Sorts again and moves one card to its new rank. One is enough when only that beauty changed,
    /// as the others keep their relative order: with 5, 2, 9 and 9 taking the lead, the list
    /// becomes 9, 5, 2 and card 9 goes to sibling index 0.
    /// </summary>
    private void MoveCard(int id)
    {
        listSortId.Sort(sorter);
        var index = listSortId.IndexOf(id);
        if (index >= 0 && GetCard(id) is { } card) card.Transform.SiblingIndex = index;
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        panelChild.SetActive(true);
        BackgroundBeautyManager.Set(BackgroundBeautyManager.ListBg);
        FullSizePanelBeautySceneManager.Instance2?.SetListBeautyPanel();
        if (sortVer == lastSortVer) return;
        gridControl.ResetAllItems();
        lastSortVer = sortVer;
    }

    public override void HidePanel()
    {
        base.HidePanel();
        panelChild.SetActive(false);
    }

    // Free dates ---------------------------------------------------------------------------------------
    public void UpdateRandomDate(int turnsLeft)
    {
        var data = BeautyDataManager.Data;
        // With turns left the text shows the stored count and the maximum, the argument serving
        // only when there is no data; at zero it shows the time in randomDateTime instead.
        if (turnsLeft != 0)
        {
            dateInserts[0] = (data?.randomDate ?? turnsLeft).ToString(CultureInfo.InvariantCulture);
            dateInserts[1] = BeautyDataManager.randomDateMax.ToString(CultureInfo.InvariantCulture);
            dateText.SetText("beauty", "random date number", dateInserts);
            return;
        }
        clockInsert[0] = Master.ConvertSecond(data?.randomDateTime ?? 0);
        dateText.SetText("general", "blank text", clockInsert);
    }

    public void OnRandomDateTimeChange(int seconds)
    {
        // Clock ticks are ignored while a turn is left, or they would overwrite the turn count.
        if ((BeautyDataManager.Data?.randomDate ?? 0) != 0) return;
        clockInsert[0] = Master.ConvertSecond(seconds);
        dateText.SetText("general", "blank text", clockInsert);
    }

    public void OnClickRandomDateBtn()
    {
        // The hint goes away on any click, even one that ends in a notice below.
        NoticeEffectManager.Instance?.SetOffFingerPointerCV(randomDateBtn.Transform);
        var data = BeautyDataManager.Data;
        if (data?.listBeauties is not { Count: > 0 } owned)
        {
            NoticeText.Explain("beauty", "no beauty to date");
            return;
        }
        if (data.randomDate <= 0)
        {
            clockInsert[0] = Master.ConvertSecond(data.randomDateTime);
            NoticeText.Explain("beauty", "no free date", clockInsert);
            return;
        }
        // The turn is spent only after both checks have passed, so neither notice costs one.
        BeautyDataManager.Instance.turnDataControl.RemoveTurn();
        var picked = Master.RandomInList(owned);
        if (picked == null) return;
        // The preview is set up first, as with a paid date, which starts from an open preview;
        // this also sets currentPreviewID, which the scene's gift button reads.
        if (PreviewBeautyPanel.Instance is { } preview)
        {
            preview.SetupBeauty(picked.id);
            preview.OpenPanel(true);
        }
        if (DateBeautyPanel.Instance is { } date)
        {
            date.Date(picked.id);
            date.OpenPanel(true);
        }
    }
}
