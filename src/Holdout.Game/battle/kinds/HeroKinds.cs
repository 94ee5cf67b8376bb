using Holdout.Engine;
using Holdout.Game.Foundation;

namespace Holdout.Game.Battle;

/// <summary>The fighter class of each hero kind.</summary>
public static class HeroKinds
{
    /// <summary>Adds the kind's fighter to a hero object; an unknown kind is logged and fights as kind 0.</summary>
    public static HeroController AddFighter(SceneObject root, int kind)
    {
        switch (kind)
        {
            case 0: return root.AddComponent<Hero0>();
            case 1: return root.AddComponent<Hero1>();
            case 2: return root.AddComponent<Hero2>();
            case 3: return root.AddComponent<Hero3>();
            case 4: return root.AddComponent<Hero4>();
            case 5: return root.AddComponent<Hero5>();
            case 6: return root.AddComponent<Hero6>();
            case 7: return root.AddComponent<Hero7>();
            case 8: return root.AddComponent<Hero8>();
            case 9: return root.AddComponent<Hero9>();
            case 10: return root.AddComponent<Hero10>();
            case 11: return root.AddComponent<Hero11>();
            default:
                DebugManager.LogError($"There is no fighter of hero kind {kind}; kind 0 stands in.");
                return root.AddComponent<Hero0>();
        }
    }
}
