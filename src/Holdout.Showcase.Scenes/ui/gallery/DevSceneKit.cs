using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Showcase;

/// <summary>What the development scenes share: the managers of a signed-out, offline new player.</summary>
internal static class DevSceneKit
{
    /// <summary>Language, sound, the dialog host and a new player's record and wallet; <paramref name="shape"/> may change the record first.</summary>
    public static UserAssetManager OfflinePlayer(Action<LocalData2>? shape = null)
    {
        new SceneObject("General").AddComponent<LanguageManager>();
        MusicLibrary.Create();
        GameUi.Create();
        var record = new LocalData2();
        record.SetupDefault();
        shape?.Invoke(record);
        new SceneObject("LocalDataManager2").AddComponent<LocalDataManager2>().localData = record;
        return new SceneObject("UserAssetManager").AddComponent<UserAssetManager>();
    }
}
