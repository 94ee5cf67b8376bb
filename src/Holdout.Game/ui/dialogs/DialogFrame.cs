using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>
/// The shared shell of a dialog: a centred panel with its title block ("Topic"), an amber rule under
/// it, the close button ("X btn") in the corner and the area below for the dialog's own controls.
/// </summary>
public sealed class DialogFrame
{
    public static readonly Vector2 DefaultSize = new(920, 1100);
    public const float TopicTop = 28;
    public const float TopicHeight = 96;
    /// <summary>Where the content area starts below the panel's top edge.</summary>
    public const float ContentTop = TopicTop + TopicHeight + 28;
    public const float Inset = 40;

    private DialogFrame(SceneObject panel, SceneObject topic, Text title, Button closeBtn, Transform content)
    {
        Panel = panel;
        Topic = topic;
        Title = title;
        CloseBtn = closeBtn;
        Content = content;
    }

    public SceneObject Panel { get; }
    public SceneObject Topic { get; }
    public Text Title { get; }
    public Button CloseBtn { get; }
    /// <summary>The area under the title, inset from the panel's edges.</summary>
    public Transform Content { get; }
    public Vector2 Size => Panel.Transform.SizeDelta;

    /// <summary>A frame of <paramref name="size"/> (held to the largest a dialog may be) under <paramref name="parent"/>, hidden.</summary>
    public static DialogFrame Build(Transform parent, string name, Vector2 size)
    {
        size = Fit(size);
        var panel = UiKit.Panel(parent, name, size).GameObject;
        var p = panel.Transform;
        // The title stays clear of the close button on both sides, so it stays centred.
        var topic = UiKit.Band(p, "Topic", TopicTop, TopicHeight, sideInset: 136);
        var title = UiKit.Title(topic);
        var rule = UiKit.Band(p, "Rule", TopicTop + TopicHeight + 6, 4, sideInset: 96);
        UiKit.Fill(rule, UiColors.Amber.WithAlpha(0.7f));
        var closeBtn = UiKit.CloseButton(p);
        var content = UiKit.Node(p, "Content").Transform;
        content.OffsetMin = new Vector2(Inset, Inset);
        content.OffsetMax = new Vector2(-Inset, -ContentTop);
        panel.SetActive(false);
        return new DialogFrame(panel, topic, title, closeBtn, content);
    }

    /// <summary>Held to at most 960 x 1500 and at least room for the title and one row of buttons.</summary>
    public static Vector2 Fit(Vector2 size) =>
        Vector2.Clamp(size, new Vector2(480, 360), new Vector2(UiSizes.DialogMaxWidth, UiSizes.DialogMaxHeight));

    /// <summary>A fixed, unlocalised title.</summary>
    public void SetTitle(string value) => Title.Value = value;

    /// <summary>The title bound to a word of the language files.</summary>
    public ChangeTextLanguageControl BindTitle(string category, string key) => UiKit.Bind(Title, category, key);
}
