using Holdout.Engine.Animation;

namespace Holdout.Game.Art;

/// <summary>The skill effect rigs of hero kinds 6 and 7: ultimates, skills and their impacts.</summary>
internal static class ArtRigSkills67
{
    /// <summary>The effect names this file draws; each becomes the template "Prefabs/Heros/" + name.</summary>
    public static readonly string[] Names = [];

    public static SkeletonData? Build(string name) => null;
}
