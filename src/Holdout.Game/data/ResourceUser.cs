using Holdout.Game.Foundation;

namespace Holdout.Game.Data;

/// <summary>One line of a price or payout in one currency.</summary>
public sealed class ResourceUser
{
    /// <summary>"gold", "diamond" or "potion".</summary>
    public string resourceName;
    public Number amount;

    /// <summary>Keeps the given amount object; it is not copied.</summary>
    public ResourceUser(string resourceName, Number amount)
    {
        this.resourceName = resourceName;
        this.amount = amount;
    }
}
