using System.Formats.Nrbf;
using System.Runtime.Serialization;
using Holdout.Engine;
using Holdout.Services.Storage;

namespace Holdout.Game.Data;

/// <summary>The save frame: the account's identity and the player record. Field order is the file's.</summary>
[SavedName("Holdout.Game.LocalData2")]
public sealed class LocalData2 : BinaryData
{
    public const string UnknownName = "unknow";

    public string userID = "";
    public string userName = "";
    /// <summary>None until an account is set up; the default frame leaves it as it is.</summary>
    public string? serverName;
    public AllPersonalData allData = new();

    /// <summary>A new player's frame: "unknow" identity and default records; the server name stays.</summary>
    public override void SetupDefault()
    {
        userID = UnknownName;
        userName = UnknownName;
        allData.SetDefaultData();
    }

    /// <summary>
    /// Records missing from the file (null, or absent from an older version's file) get a new player's
    /// values rather than an empty record that no feature expects.
    /// </summary>
    internal override void AfterLoad(byte[] source, bool fromOlderVersion)
    {
        userID ??= UnknownName;
        userName ??= UnknownName;
        if (allData is null)
        {
            EngineLog.Warning("The save holds no player record; a new player's record is used.");
            allData = new AllPersonalData();
            allData.SetDefaultData();
            return;
        }
        var filled = allData.FillMissingRecords(fromOlderVersion ? AbsentRecords(source) : null);
        if (filled.Count > 0) EngineLog.Warning("The save lacked the records " + string.Join(", ", filled) + "; they start with a new player's values.");
    }

    /// <summary>The player-record fields the file does not name at all.</summary>
    private static List<string> AbsentRecords(byte[] source)
    {
        var absent = new List<string>();
        try
        {
            using var stream = new MemoryStream(source, writable: false);
            if (NrbfDecoder.Decode(stream) is not ClassRecord root || !root.HasMember(nameof(allData))) return absent;
            if (root.GetClassRecord(nameof(allData)) is not { } all) return absent;
            foreach (var name in AllPersonalData.RecordNames)
                if (!all.HasMember(name)) absent.Add(name);
        }
        catch (Exception e) when (e is SerializationException or NotSupportedException or InvalidCastException or IOException)
        {
            // The reader took these bytes already; a second look that fails changes nothing.
            EngineLog.Warning($"The older save's record list could not be read ({e.Message}).");
        }
        return absent;
    }
}
