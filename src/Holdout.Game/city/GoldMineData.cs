using Holdout.Game.Data;
using Holdout.Services.Storage;

namespace Holdout.Game.City;

/// <summary>The gold mine's record. Field order is the save's.</summary>
[SavedName("Holdout.Game.GoldMineData")]
public sealed class GoldMineData : DataElement
{
    /// <summary>One record per built factory, in the order of building; at most 58.</summary>
    public List<GoldFactoryData> listGoldFactory = [];
    /// <summary>Seconds of auto-collect left; 0 when off.</summary>
    public int autoCollectTime;

    public override void SetupDefault()
    {
        listGoldFactory.Clear();
        autoCollectTime = 0;
    }
}
