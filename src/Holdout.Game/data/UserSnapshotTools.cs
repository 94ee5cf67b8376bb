#if DEBUG
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Holdout.Engine;
using Holdout.Game.Foundation;

namespace Holdout.Game.Data;

/// <summary>
/// Development tool: walks and edits a JSON export of the cloud database with the operations of a live
/// snapshot. Wraps one token of the document tree and the key it was reached by.
/// </summary>
public sealed class DataSnapShot
{
    public bool exists;
    public bool hasChildren;
    public long childrenCount;
    public string key;
    public JsonNode? jToken;

    public DataSnapShot(JsonNode? token, string key)
    {
        this.key = key;
        jToken = token;
        exists = token != null;
        if (token == null) return;
        childrenCount = token switch
        {
            JsonObject o => o.Count,
            JsonArray a => a.Count,
            _ => 0,
        };
        // A value token counts as having a value; containers need members.
        hasChildren = token is JsonValue || childrenCount > 0;
    }

    public bool Exists => exists;
    public string Key => key;

    public bool HasChildren => Present() && hasChildren;

    public long ChildrenCount => Present() ? childrenCount : 0;

    public JsonNode? Value
    {
        get => Present() ? jToken : null;
        set
        {
            if (!Present()) return;
            switch (jToken!.Parent)
            {
                case JsonObject o: o[key] = value; break;
                case JsonArray a: a[int.Parse(key, CultureInfo.InvariantCulture)] = value; break;
            }
            jToken = value;
        }
    }

    /// <summary>One wrapper per member (by name) or element (by index); none without children.</summary>
    public DataSnapShot[]? Children
    {
        get
        {
            if (!Present()) return null;
            switch (jToken)
            {
                case JsonObject o when o.Count > 0:
                {
                    var list = new DataSnapShot[o.Count];
                    var i = 0;
                    foreach (var pair in o) list[i++] = new DataSnapShot(pair.Value, pair.Key);
                    return list;
                }
                case JsonArray a when a.Count > 0:
                {
                    var list = new DataSnapShot[a.Count];
                    for (var i = 0; i < a.Count; i++) list[i] = new DataSnapShot(a[i], i.ToString(CultureInfo.InvariantCulture));
                    return list;
                }
                default:
                    return null;
            }
        }
    }

    public DataSnapShot? Child(string childKey)
    {
        if (!Present()) return null;
        return new DataSnapShot(jToken is JsonObject o && o.TryGetPropertyValue(childKey, out var v) ? v : null, childKey);
    }

    /// <summary>Removes the member holding this token from its object.</summary>
    public void Remove()
    {
        if (!Present()) return;
        if (jToken!.Parent is JsonObject o) o.Remove(key);
    }

    public void AddChild(DataSnapShot dataSnap, bool isRemoveContained) => AddChild(dataSnap.key, dataSnap.jToken, isRemoveContained);

    public void AddChild(string childKey, JsonNode? value, bool isRemoveContained)
    {
        if (jToken is not JsonObject o)
        {
            EngineLog.Error("null or not JObject: " + childKey);
            return;
        }
        if (!hasChildren)
        {
            DebugManager.Log("cannot add child");
            return;
        }
        if (o.ContainsKey(childKey))
        {
            if (!isRemoveContained) return;
            o.Remove(childKey);
        }
        // A node lives in one tree only: take it out of its old one.
        o[childKey] = value?.Parent == null ? value : value.DeepClone();
        childrenCount = o.Count;
    }

    public void AddElementArr(JsonNode? element)
    {
        if (!IsArray(out var a)) return;
        a.Add(element?.Parent == null ? element : element.DeepClone());
        childrenCount = a.Count;
    }

    public void RemoveAtElementArr(int index)
    {
        if (!IsArray(out var a)) return;
        if (index >= 0 && index < a.Count) a.RemoveAt(index);
        childrenCount = a.Count;
    }

    public void RemoveElementArr(JsonNode? element)
    {
        if (!IsArray(out var a)) return;
        for (var i = 0; i < a.Count; i++)
        {
            if (!JsonNode.DeepEquals(a[i], element)) continue;
            a.RemoveAt(i);
            break;
        }
        childrenCount = a.Count;
    }

    private bool IsArray(out JsonArray array)
    {
        if (jToken is JsonArray a)
        {
            array = a;
            return true;
        }
        EngineLog.Error("null or not JArray: " + key);
        array = null!;
        return false;
    }

    private bool Present()
    {
        if (jToken != null) return true;
        EngineLog.Error("null: " + key);
        return false;
    }
}

/// <summary>Development tool: one player's user record out of a built-in export of the user records.</summary>
public sealed class UserDataJson : Component
{
    public const string ExportResource = "amber-quay-depot-Users-export";
    public const string UserId = "dEvUsEr0000000000000000000a1";

    public FirebaseUserData? userData;

    public void LoadUserData()
    {
        var text = JsonTool.LoadJson(ExportResource);
        if (text.Length == 0) return;
        JsonNode? root;
        try { root = JsonNode.Parse(text); }
        catch (JsonException e)
        {
            EngineLog.Error($"The user export is not JSON: {e.Message}");
            return;
        }
        var user = new DataSnapShot(root, "").Child(UserId);
        if (user?.jToken == null)
        {
            EngineLog.Error($"The user export holds no user {UserId}.");
            return;
        }
        userData = JsonTool.DeserializeObject<FirebaseUserData>(user.jToken.ToJsonString());
    }
}

/// <summary>
/// Development variant of the cloud manager: only starts the services, never saves, and carries inputs for
/// preparing game data and two price formulas.
/// </summary>
public sealed class PushDataFirebase : FirebaseManager
{
    public bool connectFirebaseDone;
    public bool verSpinRate, verIdAdmob, verArmies, verZombies, verRound, verConstruction, verReward, verCardStats, verMissionStats, verChatConf, verBeauty;
    public FirebaseCommonData data = new();
    public string SpinRate = "", IdAdmob = "", Armies = "", Zombies = "", Round = "", Construction = "", Reward = "", CardStats = "", MissionStats = "", ChatConf = "", Beauty = "";
    public GameStats.BattleStageStats battleStage = new();
    public string[] battleStageJson = [];
    public object? ser;

    protected override void OnComeUp()
    {
        if (!RegisterAsInstance()) return;
        StartRoutine(InitFirebaseIE(() => connectFirebaseDone = true));
    }

    public static Number CalculateFatoryGoldPrice(int numberFactory)
    {
        var price = new Number().SetupData(500);
        for (var i = 1; i <= numberFactory; i++) price.MultiplySelf(IncreaseGoldPriceCoeff(i));
        return price;
    }

    public static float IncreaseGoldPriceCoeff(int numberFactory) => numberFactory < 22 ? 1.3f : numberFactory < 40 ? 1.5f : 3.0f;

    public static Number CalculateFactoryDiamondPrice(int numberMachine)
    {
        var price = new Number().SetupData(10);
        for (var i = 1; i <= numberMachine; i++) price.AddNumberSelf(10 * (int)((float)i * i));
        return price;
    }

    /// <summary>The cloud version record with the two extra integers of the editor tool.</summary>
    public sealed class ModuleVersion
    {
        public string verSpinRate = "", verIdAdmob = "", verArmies = "", verZombies = "", verRound = "", verConstruction = "", verReward = "",
            verCardStats = "", verMissionStats = "", verChatConf = "", verBeauty = "", linkAndroid = "", verAndroid = "", linkIos = "", verIos = "";
        public int rewardUpdateVer;
        public int a;
        public int b;
    }
}
#endif
