using Holdout.Engine;
using Holdout.Engine.UI;

namespace Holdout.Game;

/// <summary>
/// The heroes screen's tab bar: five buttons over five content panels (Capital, Conquest, Campaign,
/// Heroes, Chat), the selection highlight under the chosen one and the header bar's slots per tab.
/// </summary>
public sealed partial class MainUI : Component
{
    public const int CapitalTab = 0;
    public const int ConquestTab = 1;
    public const int CampaignTab = 2;
    public const int HeroesTab = 3;
    public const int ChatTab = 4;

    private static MainUI? instance;
    public static MainUI? Instance => Singleton.Live(instance);

    /// <summary>-1 until a tab has been opened, then the tab's number.</summary>
    public static int currentTab = -1;

    public Button capitalBtn = null!;
    public Button conquestBtn = null!;
    public Button campaignBtn = null!;
    public Button heroesBtn = null!;
    public Button chatBtn = null!;
    public Transform selectedImageTrans = null!;
    public SceneObject capitalContent = null!;
    public SceneObject conquestContent = null!;
    public SceneObject campaignContent = null!;
    public SceneObject heroesContent = null!;
    public SceneObject chatContent = null!;
    /// <summary>Holder of the board's free pooled objects.</summary>
    public Transform animTrans = null!;

    protected override void Awake() => Singleton.Register(ref instance, this);

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    public void OpenCapitol() { }

    public void OpenConquest() { }

    public void OpenCampaign() { }

    public void OpenHeros() { }

    public void OpenChat() { }

    public void SetSelectedBtn(Transform btnTrans) { }

    public void DeactiveAllContent() { }
}
