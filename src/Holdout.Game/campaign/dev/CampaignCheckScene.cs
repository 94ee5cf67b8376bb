using Holdout.Engine;

namespace Holdout.Game;

/// <summary>The heroes screen on its Campaign tab over a prepared campaign position, for screenshots and tests.</summary>
public static class CampaignCheckScene
{
    public const string Name = "campaign";

    public static void Register(GameHost host) { }
}
