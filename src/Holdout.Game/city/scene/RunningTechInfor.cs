using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;

namespace Holdout.Game.City;

/// <summary>
/// One row of the heads-up display's board of running tech cards: the type's icon, what its running
/// cards give and the least time left among them. The row object is also its button.
/// </summary>
public sealed class RunningTechInfor
{
    public SceneObject obj = null!;
    public Image icon = null!;
    public ChangeTextLanguageControl valueText = null!;
    public Text timeText = null!;

    /// <summary>The least time left among the type's running cards.</summary>
    public void UpdateText(int time) => timeText.Value = ClockTexts.Clock(time);

    /// <summary>Binds the row to an object and finds its parts by name: "Icon", "Value text" and "Time text".</summary>
    public void AssignObject(SceneObject parent)
    {
        obj = parent;
        icon = parent.Transform.FindDeep("Icon")?.GameObject.GetComponent<Image>()!;
        valueText = parent.Transform.FindDeep("Value text")?.GameObject.GetComponent<ChangeTextLanguageControl>()!;
        timeText = parent.Transform.FindDeep("Time text")?.GameObject.GetComponent<Text>()!;
        if (icon == null || valueText == null || timeText == null)
            DebugManager.LogError($"The tech row {parent.Name} lacks its icon, value text or time text.");
    }
}
