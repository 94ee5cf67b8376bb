namespace Holdout.Game;

/// <summary>One skill of a hero. For now an empty titled frame with its close button.</summary>
public sealed class SkillDescriptionDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Skill");

    public void SetupDialog(int heroId, int skillOrder, int skillLevel) { }
}
