using Holdout.Game.Rescue;

namespace Holdout.Game.Tests.Rescue;

/// <summary>Small levels written in code: a flat floor, the hero on the left and one pin as the key piece.</summary>
internal static class RescueFixtures
{
    public static RescueLevelFile Flat(params RescueStepEntry[] steps) => new()
    {
        template = 1,
        quest = (int)MapLevelManager.MapQuest.Beauty,
        bounds = [-20, -8, 20, 20],
        terrain =
        [
            new RescueTerrain { x = 0, y = -6, w = 40, h = 2 },
            new RescueTerrain { x = 0, y = 6, w = 40, h = 1 },
        ],
        pieces =
        [
            new RescuePieceEntry { id = "key", kind = "pin", x = -10, y = 0, w = 2, h = 0.25f, mark1 = [0, 0], mark2 = [6, 0] },
        ],
        people =
        [
            new RescuePersonEntry { kind = "hero", x = -6, y = -5 },
            new RescuePersonEntry { kind = "beauty", x = 15, y = -5, facingRight = false },
        ],
        steps = [.. steps],
        keys = ["key"],
        solution = ["key"],
        losing = [],
    };
}
