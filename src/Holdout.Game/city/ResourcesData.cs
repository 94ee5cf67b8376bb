namespace Holdout.Game;

/// <summary>The resource houses' record. Field order is the save's.</summary>
public sealed class ResourcesData : DataElement
{
    public ResourceHouseData normalHouse = new();
    public ResourceHouseData turbine = new();
    public ResourceHouseData garage = new();
    public ResourceHouseData hospital = new();
    public ResourceHouseData[] securities = [new(), new(), new()];
    public ResourceHouseData[] barriers = [new(), new(), new(), new()];

    public override void SetupDefault()
    {
        normalHouse = New(ResourceType.food);
        turbine = New(ResourceType.electric);
        garage = New(ResourceType.oil);
        hospital = New(ResourceType.blood);
        for (var i = 0; i < securities.Length; i++) securities[i] = New(ResourceType.iron);
        for (var i = 0; i < barriers.Length; i++) barriers[i] = New(ResourceType.iron);
    }

    private static ResourceHouseData New(ResourceType type) => new(type, 0, new Number());
}
