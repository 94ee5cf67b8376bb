using System.Globalization;
using System.Numerics;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>The account value of the header broken down into heroes, items and the total.</summary>
public sealed class ValuationInforDialog : DialogBase
{
    public static readonly Vector2 Size = new(820, 620);

    public ChangeTextLanguageControl contentText = null!;
    /// <summary>Closes the breakdown; the value itself is not traded anywhere.</summary>
    public Button tradingBtn = null!;

    private readonly List<string> inserts = ["", "", ""];

    protected internal override Vector2 FrameSize => Size;

    protected internal override void Build(DialogFrame frame)
    {
        frame.BindTitle("UI", "valuation");
        var c = frame.Content;
        var width = Size.X - 2 * DialogFrame.Inset;
        var text = UiKit.Label(c, "contentText", new Vector2(width, 280), "", UiSizes.Body, UiColors.SoftWhite,
            TextAnchor.MiddleCenter, anchor: UiKit.Top, position: new Vector2(0, -8));
        contentText = UiKit.Bind(text, "general", "valuation infor");
        var ok = UiKit.Button(c, "tradingBtn", ButtonStyle.Primary, new Vector2(300, 120), "OK", UiKit.Bottom, new Vector2(0, 8));
        UiKit.Bind(ok.Label!, "UI", "ok");
        tradingBtn = ok.Button;
    }

    protected override void Awake() => tradingBtn.OnClick.AddListener(() => Dialog.Instance?.OnClickCloseDialog());

    /// <summary>"$" and the hero share, the item share and the total, each in the short float form.</summary>
    public void SetupDialog()
    {
        var wallet = UserAssetManager.Instance;
        inserts[0] = Money(wallet?.heroesValue ?? 0);
        inserts[1] = Money(wallet?.itemsValue ?? 0);
        inserts[2] = Money(wallet?.assetsValue ?? 0);
        contentText.SetText("general", "valuation infor", inserts);
    }

    /// <summary>At most seven significant digits, exponent form from 10 000 000 up.</summary>
    public static string Money(float value) => "$" + value.ToString("G7", CultureInfo.InvariantCulture);
}
