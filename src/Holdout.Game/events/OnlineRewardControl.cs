/*
 * Ties a gift button and its label to one DailyRewardDataManager entry, looked up by rewardName.
 * Create builds them hidden; InitEvent then makes sure the entry exists, subscribes to the
 * manager's static events and sets the click handler. Those events drive the view: one shows the
 * box, one rewrites the time and one makes the gift claimable. A click opens the item dialog,
 * whose claim button pays, raises the step and hands the entry to RunOnlineReward. The isHasReward
 * flag gates this path: it stops time updates while a gift waits and refuses a claim when none
 * does.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Rewards;
using Holdout.Game.UI;

namespace Holdout.Game.Events;

/// <summary>
/// One play-time gift box: dimmed with the time left while its countdown runs, lit and blinking with
/// "open gift" once it ends; its rewards are claimed in the item dialog, which starts the next step's wait.
/// It reacts only to its own box id, so the city's and the store's boxes count apart.
/// </summary>
public sealed class OnlineRewardControl : Component
{
    public event Action<bool>? OnHasReward;

    public Button onlRewardBoxBtn = null!;
    public ChangeTextLanguageControl onlRewardText = null!;
    public bool isHasReward;
    public string rewardName = "";

    /// <summary>
    /// Kept in fields so that UnInitEvent removes the same delegates that InitEvent added.
    /// </summary>
    private Action<string>? onReady, onTime, onReward;
    private bool subscribed;

    private static DailyRewardDataManager? Manager => DailyRewardDataManager.Instance;

    /// <summary>
    /// May be called again: the subscribed flag keeps each handler from being added twice, which
    /// would run it twice per event. With no manager it returns before subscribing, so a later call
    /// can still complete the setup.
    /// </summary>
    public void InitEvent()
    {
        var m = Manager;
        if (m == null) { DebugManager.LogWarning($"The play-time box \"{rewardName}\" came up with no reward manager."); return; }
        if (m.GetOnlReward(rewardName) == null) m.AddOnlRewardInstance(rewardName);
        if (!subscribed)
        {
            onReady = InitOnlReward;
            onTime = UpdateTime;
            onReward = SetRewardState;
            DailyRewardDataManager.OnOnlRewardReady += onReady;
            DailyRewardDataManager.OnOnlTimeChange += onTime;
            DailyRewardDataManager.OnHaveOnlineReward += onReward;
            subscribed = true;
        }
        onlRewardBoxBtn.OnClick.SetListener(OnClickClaimOnlRewardBtn);
    }

    /// <summary>
    /// The manager's events are static and would go on holding and calling this box after its
    /// destruction, so OnDestroy comes here too. A second call does nothing.
    /// </summary>
    public void UnInitEvent()
    {
        if (!subscribed) return;
        DailyRewardDataManager.OnOnlRewardReady -= onReady;
        DailyRewardDataManager.OnOnlTimeChange -= onTime;
        DailyRewardDataManager.OnHaveOnlineReward -= onReward;
        subscribed = false;
    }

    protected override void OnDestroy() => UnInitEvent();

    public void InitOnlReward(string id)
    {
        if (id != rewardName) return;
        onlRewardBoxBtn.GameObject.SetActive(true);
        onlRewardText.GameObject.SetActive(true);
        var entry = Manager?.GetOnlReward(rewardName);
        // Time below 1 is not enough by itself: the clock must also have stopped. An entry at 0
        // with its clock still running gets the waiting look.
        if (entry != null && entry.currentTime < 1 && !entry.clock.isRunning) SetRewardState(id);
        else
        {
            SetNoRewardState();
            if (entry != null) UpdateTime(id);
        }
    }

    /// <summary>
    /// The key set here is also the mark OnEnable looks for to tell that a box is waiting, so
    /// change both together.
    /// </summary>
    public void SetNoRewardState()
    {
        onlRewardBoxBtn.Interactable = false;
        onlRewardText.category = "general";
        onlRewardText.key = "blank text";
    }

    public void SetRewardState(string id)
    {
        if (id != rewardName) return;
        isHasReward = true;
        onlRewardBoxBtn.Interactable = true;
        NoticeEffectManager.Instance?.SetHighlight(onlRewardBoxBtn.Transform, 0, 0, true, true);
        OnHasReward?.Invoke(true);
        onlRewardText.SetText("reward", "open gift");
    }

    public void UpdateTime(string id)
    {
        if (id != rewardName) return;
        ShowTime();
    }

    // A box on a hidden page makes no text a second; it writes the time left when it shows.
    private void ShowTime()
    {
        if (isHasReward || !onlRewardText.GameObject.ActiveInHierarchy) return;
        var entry = Manager?.GetOnlReward(rewardName);
        if (entry == null) return;
        // Emptied first, so the list holds one time and does not grow with every update.
        onlRewardText.listInsertedString.Clear();
        onlRewardText.listInsertedString.Add(Master.ConvertSecond(entry.currentTime));
        onlRewardText.SetText();
    }

    protected override void OnEnable()
    {
        // The label is null until Create assigns it, after the component has been added, hence the
        // null check.
        if (onlRewardText != null && onlRewardText.key == "blank text") ShowTime();
    }

    public void OnClickClaimOnlRewardBtn()
    {
        var dialogs = Dialog.Instance;
        var d = Dialog.ItemViewDialogI;
        if (dialogs == null || d == null || !isHasReward) return;
        dialogs.OpenItemViewDialog([new TextData("reward", "topic online"), new TextData("reward", "description online")], () =>
        {
            d.rewardsView.SetupItems(GetOnlineReward(), false);
            d.SetClaimBtn();
            d.claimBtn.OnClick.AddListener(OnClickGetOnlRewardBtn);
        });
    }

    public ItemStats.Item[] GetOnlineReward()
    {
        var steps = PullSourceManager.Instance?.commonData.reward.listOnlineRewardStats;
        var entry = Manager?.GetOnlReward(rewardName);
        if (steps == null || steps.Length == 0 || entry == null) return [];
        // Past the end of the list the last step repeats: with 5 steps, a currentValue of 7 gives
        // index 4.
        return steps[Math.Clamp(entry.currentValue, 0, steps.Length - 1)].rewards;
    }

    /// <summary>
    /// The order matters. Rewards are claimed before the step goes up, and isHasReward is cleared
    /// before the countdown restarts, because ShowTime writes nothing while it is true. Clearing it
    /// also makes a second click return at once.
    /// </summary>
    public void OnClickGetOnlRewardBtn()
    {
        if (!isHasReward) return;
        Dialog.ItemViewDialogI?.rewardsView.ClaimAll();
        isHasReward = false;
        onlRewardBoxBtn.Interactable = false;
        NoticeEffectManager.Instance?.SetOffHighlight(onlRewardBoxBtn.Transform);
        OnHasReward?.Invoke(false);
        SetNoRewardState();
        var m = Manager;
        if (m != null && m.GetOnlReward(rewardName) is { } entry)
        {
            m.UpCurrentOnlValue(rewardName);
            m.RunOnlineReward(entry);
        }
        Dialog.Instance?.OnClickCloseDialog();
    }

    /// <summary>A gift box with its text under it; hidden until its owner starts its countdown.</summary>
    public static OnlineRewardControl Create(Transform parent, string name, string rewardName, Vector2 anchor, Vector2 position, float size = 130)
    {
        var o = UiKit.Box(parent, name, new Vector2(size + 30, size + 50), anchor, position);
        var box = UiKit.Box(o.Transform, "onlRewardBoxBtn", new Vector2(size), UiKit.Top);
        var image = box.AddComponent<Image>();
        image.Sprite = LoadSource.LoadSprite("Events/play gift");
        image.PreserveAspect = true;
        var button = box.AddComponent<Button>();
        var text = UiKit.Label(o.Transform, "onlRewardText", new Vector2(size + 30, 44), "", UiSizes.Small, UiColors.Amber, TextAnchor.MiddleCenter, true, UiKit.Bottom);
        var control = o.AddComponent<OnlineRewardControl>();
        control.onlRewardBoxBtn = button;
        control.onlRewardText = UiKit.Bind(text, "general", "blank text");
        control.rewardName = rewardName;
        // Only the button and the label are hidden; the root with this control stays active.
        // InitOnlReward shows both again.
        box.SetActive(false);
        text.GameObject.SetActive(false);
        return control;
    }
}
