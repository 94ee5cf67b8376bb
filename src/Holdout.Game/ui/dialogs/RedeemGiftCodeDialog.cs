using System.Numerics;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Login;

namespace Holdout.Game.UI;

/// <summary>
/// The gift-code dialog, reached from the settings: the player types a code and redeems it once. Its
/// hint points to the first code still open to the player and opens that code's page.
/// </summary>
public sealed class RedeemGiftCodeDialog : DialogBase
{
    public InputField giftCodeInput = null!;
    /// <summary>The result message of a refused code.</summary>
    public ChangeTextLanguageControl checkGiftCodeText = null!;
    /// <summary>The hint; its object also carries <see cref="descriptionBtn"/>.</summary>
    public ChangeTextLanguageControl descriptionText = null!;
    public Button descriptionBtn = null!;
    public Button exchangeBtn = null!;

    private bool subscribed;
    private Action? onInitScene;

    protected internal override Vector2 FrameSize => new(920, 820);

    protected internal override void Build(DialogFrame frame)
    {
        frame.BindTitle("UI", "redeem");
        var c = frame.Content;
        var hint = UiKit.Band(c, "Description", 0, 170);
        UiKit.Sliced(hint, UiKit.PanelInner);
        descriptionText = UiKit.Bind(UiKit.Body(hint), "UI", "gift code enter");
        descriptionBtn = hint.AddComponent<Button>();

        var box = UiKit.Panel(c, "Gift code input", new Vector2(700, 120), UiKit.PanelInner, UiKit.Top, new Vector2(0, -200));
        giftCodeInput = box.GameObject.AddComponent<InputField>();
        giftCodeInput.CharacterLimit = GiftCodeManager.MaxCodeLength;
        giftCodeInput.TextComponent = UiKit.Label(UiKit.Node(box.Transform, "Text", 24), "", UiSizes.Body, alignment: TextAnchor.MiddleCenter);
        var placeholder = UiKit.Label(UiKit.Node(box.Transform, "Placeholder", 24), "", UiSizes.Body, UiColors.SoftWhite.WithAlpha(0.4f), TextAnchor.MiddleCenter);
        UiKit.Bind(placeholder, "UI", "gift code hint");
        giftCodeInput.Placeholder = placeholder;

        var check = UiKit.Label(c, "Check text", new Vector2(760, 80), "", UiSizes.Body, UiColors.Blood, TextAnchor.MiddleCenter,
            bold: true, anchor: UiKit.Top, position: new Vector2(0, -340));
        checkGiftCodeText = UiKit.Bind(check, "general", GiftCodeManager.NotAvailableKey);
        check.GameObject.SetActive(false);

        var exchange = UiKit.Button(c, "Exchange btn", ButtonStyle.Primary, new Vector2(360, 120), "", UiKit.Bottom, new Vector2(0, 40));
        UiKit.Bind(exchange.Label!, "UI", "exchange");
        exchangeBtn = exchange.Button;
    }

    protected override void Awake()
    {
        onInitScene ??= OnInitMainMenu;
        MainMenuControl.OnInitScene += onInitScene;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        MainMenuControl.OnInitScene -= onInitScene;
        subscribed = false;
    }

    protected override void Start()
    {
        base.Start();
        var redeem = Dialog.SettingDialogI?.redeemBtn;
        if (redeem == null) { DebugManager.LogError("The gift-code dialog found no settings redeem button."); return; }
        redeem.OnClick.SetListener(OnClickRedeemBtn);
    }

    /// <summary>Each city visit: the hint is refreshed and the badge says whether a code is open.</summary>
    internal void OnInitMainMenu()
    {
        UpdateGiftCode();
        UpdateBadge();
    }

    /// <summary>A code waits only for a player who may redeem it: the locked tile wears no badge.</summary>
    internal static void UpdateBadge()
    {
        var open = GiftCodeManager.Instance is { listUnuseGiftCodes.Count: > 0 } && CityRecords.MainMissionChapter > SettingDialog.RedeemChapter;
        SettingDialog.notiControl.SetNoteValue(SettingDialog.redeemNote, open ? 1 : 0);
    }

    /// <summary>Empties the input and hides the last result. Run each time the dialog comes to the top.</summary>
    public void SetupDialog()
    {
        giftCodeInput.Text = "";
        checkGiftCodeText.GameObject.SetActive(false);
    }

    /// <summary>Refreshes the codes open to the player and the hint that points to the first of them.</summary>
    public void UpdateGiftCode()
    {
        var manager = GiftCodeManager.Instance;
        manager?.UpdateListUnuse();
        descriptionText.SetText();
        descriptionBtn.OnClick.RemoveAllListeners();
        if (manager == null || manager.listUnuseGiftCodes.Count == 0)
        {
            descriptionBtn.Interactable = false;
            return;
        }
        descriptionText.AddText(new TextData("general", "have giftcode") { linking = "\n" });
        descriptionBtn.Interactable = true;
        var url = manager.listUnuseGiftCodes[0].url;
        // The address comes from the cloud: only a web page is ever opened.
        descriptionBtn.OnClick.AddListener(() => WebLinks.Open(url));
    }

    /// <summary>The settings' redeem button: the settings close and the gift-code dialog opens.</summary>
    public void OnClickRedeemBtn()
    {
        var dialogs = Dialog.Instance;
        if (dialogs == null) return;
        dialogs.OnClickCloseDialog();
        dialogs.OpenRedeemGiftCodeDialog(() =>
        {
            exchangeBtn.OnClick.SetListener(OnClickExchangeBtn);
        });
    }

    /// <summary>Redeems the typed code, or says why it cannot be.</summary>
    public void OnClickExchangeBtn()
    {
        var manager = GiftCodeManager.Instance;
        var typed = giftCodeInput.Text ?? "";
        var (ok, messageKey, items) = manager?.CheckGiftCode(typed) ?? (false, GiftCodeManager.NotAvailableKey, []);
        if (!ok)
        {
            MusicGlobal.Instance?.PlaySound("01_ClickNext");
            checkGiftCodeText.GameObject.SetActive(true);
            checkGiftCodeText.SetText("general", messageKey);
            giftCodeInput.Text = "";
            return;
        }
        MusicGlobal.Instance?.PlaySound("item_fly");
        Dialog.Instance?.OnClickCloseDialog();
        // The code is recorded in the same step that credits its items, however the item dialog goes,
        // so a code is never marked used without its reward.
        ItemViewDialog.OpenClaim([new TextData("UI", "gift"), new TextData("UI", "gift code descript")], items, anim: false,
            onClaimed: () =>
            {
                GiftCodeManager.Record(typed);
                UpdateGiftCode();
                SettingDialog.notiControl.ResetNoteValue(SettingDialog.redeemNote);
            });
    }
}
