using System.Text.Json;
using System.Text.Json.Serialization;
using Holdout.Engine.Storage;
using Holdout.Game.Beauty;
using Holdout.Game.Data;
using Holdout.Game.Login;
using Holdout.Game.MazeMap;
using Holdout.Game.Rescue;
using Holdout.Game.WorldMap;

namespace Holdout.Game.Foundation;

/// <summary>
/// Every record the game reads or writes as JSON, with its reader and writer made when the game is
/// compiled: a start builds none by reflection. A record missing here cannot be read at all, so add
/// it when a new file or cloud record appears.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, AllowTrailingCommas = true,
    ReadCommentHandling = JsonCommentHandling.Skip, NumberHandling = JsonRecords.Numbers)]
// Built-in and downloaded game data.
[JsonSerializable(typeof(FirebaseCommonData))]
[JsonSerializable(typeof(GameStats.SpinRate))]
[JsonSerializable(typeof(GameStats.IdAdmob))]
[JsonSerializable(typeof(GameStats.Armies))]
[JsonSerializable(typeof(GameStats.Zombies))]
[JsonSerializable(typeof(GameStats.Construction))]
[JsonSerializable(typeof(GameStats.Reward))]
[JsonSerializable(typeof(GameStats.CardStats))]
[JsonSerializable(typeof(GameStats.Mission))]
[JsonSerializable(typeof(GameStats.ChatConf))]
[JsonSerializable(typeof(GameStats.Beauty))]
[JsonSerializable(typeof(GameStats.Round))]
[JsonSerializable(typeof(GameStats.BattleStageStats))]
[JsonSerializable(typeof(ModuleVersion))]
[JsonSerializable(typeof(GiftCodeStat))]
// The player's cloud record.
[JsonSerializable(typeof(FirebaseUserData))]
// Built-in files: language, maze stages, rescue levels, the world map, rewards, subtitles.
[JsonSerializable(typeof(LanguageData))]
[JsonSerializable(typeof(Stage))]
[JsonSerializable(typeof(RescueLevelFile))]
[JsonSerializable(typeof(WorldMapControl.ObjectOnMapInfor))]
[JsonSerializable(typeof(SignalRewards.Table), TypeInfoPropertyName = "SignalRewardsTable")]
[JsonSerializable(typeof(MonthlyRewards.Table), TypeInfoPropertyName = "MonthlyRewardsTable")]
[JsonSerializable(typeof(SubtitleVideoCreator.ListSub))]
// The server list.
[JsonSerializable(typeof(ServerConf))]
// A name written into hand-made cloud JSON.
[JsonSerializable(typeof(string))]
// Types whose short names repeat elsewhere in the records.
[JsonSerializable(typeof(Heroes.HeroData))]
[JsonSerializable(typeof(MazeMap.MazeUserData.EnemyData.HeroData), TypeInfoPropertyName = "MazeEnemyHeroData")]
[JsonSerializable(typeof(ItemStats.Item))]
[JsonSerializable(typeof(List<ItemStats.Item>))]
[JsonSerializable(typeof(MazeMap.Item), TypeInfoPropertyName = "MazeItem")]
[JsonSerializable(typeof(List<MazeMap.Item>), TypeInfoPropertyName = "ListMazeItem")]
[JsonSerializable(typeof(Battle.Hero0.SkillStats), TypeInfoPropertyName = "Hero0SkillStats")]
[JsonSerializable(typeof(Battle.Hero1.SkillStats), TypeInfoPropertyName = "Hero1SkillStats")]
[JsonSerializable(typeof(Battle.Hero2.SkillStats), TypeInfoPropertyName = "Hero2SkillStats")]
[JsonSerializable(typeof(Battle.Hero3.SkillStats), TypeInfoPropertyName = "Hero3SkillStats")]
[JsonSerializable(typeof(Battle.Hero4.SkillStats), TypeInfoPropertyName = "Hero4SkillStats")]
[JsonSerializable(typeof(Battle.Hero5.SkillStats), TypeInfoPropertyName = "Hero5SkillStats")]
[JsonSerializable(typeof(Battle.Hero6.SkillStats), TypeInfoPropertyName = "Hero6SkillStats")]
[JsonSerializable(typeof(Battle.Hero7.SkillStats), TypeInfoPropertyName = "Hero7SkillStats")]
[JsonSerializable(typeof(Battle.Hero8.SkillStats), TypeInfoPropertyName = "Hero8SkillStats")]
public sealed partial class GameJson : JsonSerializerContext
{
    /// <summary>The options every game record is read and written with.</summary>
    public static JsonSerializerOptions Records => Made.Records;

    // Made on first use, after the generated Default (whose initializer may run after ours otherwise).
    private static class Made
    {
        public static readonly JsonSerializerOptions Records = JsonRecords.FieldsOnly(Default);
    }
}
