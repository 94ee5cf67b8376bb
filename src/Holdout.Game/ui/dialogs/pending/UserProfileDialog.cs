using System.Numerics;
using Holdout.Engine.UI;

namespace Holdout.Game;

/// <summary>The player's own profile. For now a titled frame whose one button leads to the settings.</summary>
public sealed class UserProfileDialog : DialogBase
{
    public static readonly Vector2 SettingBtnSize = new(300, 200);

    /// <summary>Opens the settings; it carries the "setting" badge.</summary>
    public Button settingBtn = null!;

    protected internal override Vector2 FrameSize => new(920, 560);

    protected internal override void Build(DialogFrame frame)
    {
        frame.BindTitle("UI", "profile");
        var b = UiKit.Button(frame.Content, "settingBtn", ButtonStyle.Secondary, SettingBtnSize);
        UiKit.Icon(b.Transform, "Icon", "UI/Icons/setting gear", 100, UiKit.Top, new Vector2(0, -20));
        var label = UiKit.Label(b.Transform, "Text", new Vector2(SettingBtnSize.X - 24, 60), "", UiSizes.Body, UiColors.SoftWhite,
            TextAnchor.MiddleCenter, bold: true, anchor: UiKit.Bottom, position: new Vector2(0, 24));
        UiKit.Bind(label, "UI", "setting");
        settingBtn = b.Button;
    }

    protected override void Start()
    {
        base.Start();
        settingBtn.OnClick.RemoveAllListeners();
        settingBtn.OnClick.AddListener(static () => Dialog.Instance?.OpenSettingDialog());
    }

    public void SetupDialog() { }
}
