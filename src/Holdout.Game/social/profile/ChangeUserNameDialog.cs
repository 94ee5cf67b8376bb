using System.Collections;
using System.Globalization;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Social;

/// <summary>
/// Renames the player: the name must pass the character rule here and be free in the server's name
/// registry. One rename is free; later ones cost diamonds, charged only once the new name is ours.
/// </summary>
public sealed class ChangeUserNameDialog : DialogBase
{
    public const int RenamePrice = 1000;
    public const int MaxNameLength = 16;
    /// <summary>A registry claim that has not answered by then is given up with a message.</summary>
    public const float ClaimTimeoutSeconds = 10f;

    public InputField nameInputField = null!;
    public ChangeTextLanguageControl checkNameText = null!;
    public Button freeBtn = null!;
    public ChangeTextLanguageControl freeBtnText = null!;
    public Button diamondBtn = null!;
    public Text diamondBtnText = null!;

    /// <summary>Bumped by each check, so an answer that comes after its time-out is recognised as stale.</summary>
    private int checkGeneration;

    protected internal override Vector2 FrameSize => new(920, 760);

    protected internal override void Build(DialogFrame frame)
    {
        frame.BindTitle(UserProfileDialog.Category, "change name");
        var c = frame.Content;
        var box = UiKit.Panel(c, "nameInputField", new Vector2(700, 120), UiKit.PanelInner, UiKit.Top, new Vector2(0, -30));
        nameInputField = box.GameObject.AddComponent<InputField>();
        nameInputField.CharacterLimit = MaxNameLength;
        nameInputField.TextComponent = UiKit.Label(UiKit.Node(box.Transform, "Text", 24), "", UiSizes.Body, alignment: TextAnchor.MiddleCenter);
        var placeholder = UiKit.Label(UiKit.Node(box.Transform, "Placeholder", 24), "", UiSizes.Body, UiColors.SoftWhite.WithAlpha(0.4f), TextAnchor.MiddleCenter);
        UiKit.Bind(placeholder, UserProfileDialog.Category, "name hint");
        nameInputField.Placeholder = placeholder;

        var check = UiKit.Label(c, "checkNameText", new Vector2(760, 80), "", UiSizes.Body, UiColors.Blood, TextAnchor.MiddleCenter, true, UiKit.Top, new Vector2(0, -170));
        checkNameText = UiKit.Bind(check, "UI", "invalid name");
        check.GameObject.SetActive(false);

        var free = UiKit.Button(c, "freeBtn", ButtonStyle.Primary, new Vector2(380, 120), "", UiKit.Bottom, new Vector2(0, 40));
        freeBtnText = UiKit.Bind(free.Label!, UserProfileDialog.Category, "free rename");
        freeBtn = free.Button;
        var paid = UiKit.Button(c, "diamondBtn", ButtonStyle.Primary, new Vector2(380, 120), "", UiKit.Bottom, new Vector2(0, 40));
        UiKit.Icon(paid.Transform, "Icon", "Items/Icon2/diamond", 70, new Vector2(0, 0.5f), new Vector2(30, 4));
        diamondBtnText = paid.Label!;
        diamondBtn = paid.Button;
    }

    protected override void Start()
    {
        base.Start();
        diamondBtnText.Value = RenamePrice.ToString(CultureInfo.InvariantCulture);
        freeBtn.OnClick.SetListener(OnClickFreeBtn);
        diamondBtn.OnClick.SetListener(OnClickDiamondBtn);
    }

    /// <summary>Each time the dialog comes to the top: an empty input, no message, the right button.</summary>
    public void SetupDialog()
    {
        diamondBtnText.Value = RenamePrice.ToString(CultureInfo.InvariantCulture);
        nameInputField.Text = "";
        checkNameText.GameObject.SetActive(false);
        SetClickable(true);
        UpdateChangeNameBtn();
    }

    private static int FreeRenames => UserAssetManager.Data?.changeUserNameTimes ?? 0;

    private static string CurrentName => LocalDataManager2.Instance?.localData?.userName ?? "";

    public void UpdateChangeNameBtn()
    {
        var free = FreeRenames;
        freeBtn.GameObject.SetActive(free >= 1);
        diamondBtn.GameObject.SetActive(free < 1);
        if (free >= 1) freeBtnText.SetText(UserProfileDialog.Category, "free rename", [free.ToString(CultureInfo.InvariantCulture)]);
    }

    /// <summary>Letters or digits of any script and "_", at most <see cref="MaxNameLength"/>, not the current name nor "unknow".</summary>
    public static bool IsValidName(string? name, string currentName)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength) return false;
        if (name == currentName || name == LocalData2.UnknownName) return false;
        foreach (var ch in name)
            if (!char.IsLetterOrDigit(ch) && ch != '_') return false;
        return true;
    }

    public void OnClickFreeBtn()
    {
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        if (FreeRenames < 1) return;
        SetClickable(false);
        CheckName(ok =>
        {
            if (ok)
            {
                ChangeName();
                if (UserAssetManager.Data is { } data) data.changeUserNameTimes = Math.Max(0, data.changeUserNameTimes - 1);
            }
            SetClickable(true);
        });
    }

    public void OnClickDiamondBtn()
    {
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        var wallet = UserAssetManager.Instance;
        var data = UserAssetManager.Data;
        if (wallet == null || data == null) return;
        // Too few diamonds: the wallet's notice, and no claim of a name that could not be paid for.
        if (data.diamond.Compare(RenamePrice) < 0)
        {
            wallet.SubtractResourceUser("diamond", RenamePrice);
            return;
        }
        SetClickable(false);
        CheckName(ok =>
        {
            if (ok)
            {
                if (wallet.SubtractResourceUser("diamond", RenamePrice)) ChangeName();
                else PullSourceManager.Instance?.RemoveOldName(nameInputField.Text ?? "");
            }
            SetClickable(true);
        });
    }

    private void SetClickable(bool on)
    {
        freeBtn.Interactable = on;
        diamondBtn.Interactable = on;
        nameInputField.Interactable = on;
    }

    /// <summary>
    /// Checks the typed name here, then claims it in the registry. True once the name is ours; a name
    /// held by someone else, a failed claim or one that does not answer in time answers false with its message.
    /// </summary>
    public void CheckName(Action<bool> onDone)
    {
        var name = nameInputField.Text ?? "";
        if (!IsValidName(name, CurrentName))
        {
            SetInvalidNameText();
            onDone(false);
            return;
        }
        var cloud = PullSourceManager.Instance;
        if (cloud == null)
        {
            SetCheckFailText();
            onDone(false);
            return;
        }
        var generation = ++checkGeneration;
        var answered = false;
        cloud.ClaimUserName(name, claim =>
        {
            if (answered)
            {
                // The dialog gave up on this claim: a name won too late is handed back.
                if (claim == NameClaim.Claimed && name != CurrentName) PullSourceManager.Instance?.RemoveOldName(name);
                return;
            }
            answered = true;
            if (generation != checkGeneration) return;
            switch (claim)
            {
                case NameClaim.Claimed: onDone(true); break;
                case NameClaim.Taken: SetUsedNameText(); onDone(false); break;
                default: SetCheckFailText(); onDone(false); break;
            }
        });
        if (!answered) StartRoutine(TimeOut(() => answered, () => { answered = true; SetCheckFailText(); onDone(false); }));
    }

    private static IEnumerator TimeOut(Func<bool> answered, Action giveUp)
    {
        var waited = 0f;
        while (!answered() && waited < ClaimTimeoutSeconds)
        {
            yield return null;
            waited += GameTime.UnscaledDeltaTime;
        }
        if (!answered()) giveUp();
    }

    private static readonly HostLocal<Action?> NameChangedSlot = new();
    /// <summary>After the player's own name changed: whatever shows it (the world map's own base) writes it again.</summary>
    public static event Action? NameChanged { add => NameChangedSlot.Value += value; remove => NameChangedSlot.Value -= value; }

    /// <summary>The new name is ours: the old one is released, the new one stored and saved at once.</summary>
    public void ChangeName()
    {
        var local = LocalDataManager2.Instance?.localData;
        if (local == null) return;
        var old = local.userName;
        var name = nameInputField.Text ?? "";
        if (old != name) PullSourceManager.Instance?.RemoveOldName(old);
        local.userName = name;
        Singleton.Needed(FirebaseManager.Instance, "saving the new name")?.SaveDataImmediately(null);
        Dialog.UserProfileDialogI?.ChangeUserNameDisplay();
        NameChangedSlot.Value?.Invoke();
        Dialog.Instance?.OnClickCloseDialog();
    }

    public void SetInvalidNameText() => ShowCheck("invalid name");

    public void SetUsedNameText() => ShowCheck("used name");

    public void SetCheckFailText() => ShowCheck("name check fail");

    private void ShowCheck(string key)
    {
        checkNameText.GameObject.SetActive(true);
        checkNameText.SetText("UI", key);
    }
}
