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
        settingBtn = SettingDialog.TileButton(frame.Content, "settingBtn", "setting", "UI/Settings/gear", SettingBtnSize);
    }

    protected override void Start()
    {
        base.Start();
        settingBtn.OnClick.RemoveAllListeners();
        settingBtn.OnClick.AddListener(static () => Dialog.Instance?.OpenSettingDialog());
    }

    public void SetupDialog() { }
}
