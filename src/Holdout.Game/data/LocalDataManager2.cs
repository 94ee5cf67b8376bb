using Holdout.Engine;

namespace Holdout.Game;

// Stand-in: the save file is filled in by later work.
public sealed class LocalDataManager2 : Component
{
    private static LocalDataManager2? instance;

    /// <summary>Raised by every save, before the file is written.</summary>
    public static event Action? OnBeforeSaveLocalData;

    /// <summary>The live save frame; none until <see cref="InitLocalData"/> ran.</summary>
    public LocalData2? localData;

    public static LocalDataManager2? Instance => Singleton.Live(instance);

    protected override void Awake() => Singleton.Register(ref instance, this);

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    public void InitLocalData()
    {
        var data = new LocalData2();
        data.SetupDefault();
        localData = data;
    }

    public void SaveLocalData() => OnBeforeSaveLocalData?.Invoke();
}
