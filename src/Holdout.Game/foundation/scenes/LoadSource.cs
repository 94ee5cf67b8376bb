/*
 * Maps ids, levels and names onto the naming scheme of the art folders and asks the running game
 * host for the result. The sprite and template lookups end in one of three private helpers,
 * SpriteAt, Sprites or Template, which read GameHost.Current on each call and log an error when
 * there is no host. LoadSprite and GetGameObjectInPrefabs put a root folder in front first, while
 * many other lookups pass the full path themselves. Between calls only path strings and the two
 * colour settings are kept, not loaded art. The nested record classes are containers that start
 * empty, and no method here fills them.
 */
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Heroes;

namespace Holdout.Game.Foundation;

/// <summary>
/// The catalogue of the built-in art: each operation turns a small argument into a path of the
/// built-in resources and returns what is stored there, or none. It keeps no cache of its own.
/// </summary>
public static class LoadSource
{
    /// <summary>One colour per card level, indexed by <see cref="LevelCard"/>: green, orange, purple.</summary>
    private static readonly HostLocal<Color[]> cardLevelColorSlot = new(() => [
        Color.FromBytes(107, 209, 139),
        Color.FromBytes(246, 152, 61),
        Color.FromBytes(177, 95, 227),
    ]);
    /// <summary>
    /// Returned by reference, so a caller can replace the whole array or change one entry, and
    /// later readers of the same slot see it. Index 0 is the green that LevelColour also names for
    /// level 0, so the two orders must stay aligned.
    /// </summary>
    public static ref Color[] cardLevelColor => ref cardLevelColorSlot.Value;

    /// <summary>The grey of texts and images of entries that are not active.</summary>
    private static readonly HostLocal<Color> grayColorSlot = new(() => Color.FromBytes(142, 142, 142));
    /// <summary>
    /// Also returned by reference: an assignment through it changes the grey for later readers of
    /// this slot.
    /// </summary>
    public static ref Color grayColor => ref grayColorSlot.Value;

    /// <summary>The number of player avatar pictures. A save may hold a higher id picked when there were more: its picture still draws.</summary>
    public const int AvaCount = 4;
    /// <summary>Stickers in each generated pack.</summary>
    public const int StickerCount = 16;

    /// <summary>
    /// The root prefixes end in a slash, so the part added behind them must not begin with one.
    /// </summary>
    private const string Textures = "Textures/";
    private const string Prefabs = "Prefabs/";
    /// <summary>
    /// Holds the pictures for both maze name tables below and for GetNormalObjMazeSprite, which
    /// takes a file name directly.
    /// </summary>
    private const string NormalObjFolder = "Textures/Maze objects/Main/Normal obj/";

    // Plain records -------------------------------------------------------------------------------

    /// <summary>One animation.</summary>
    public sealed class ArraySprite
    {
        /// <summary>
        /// Starts as an empty list, so a reader can loop over it before any frames are added.
        /// </summary>
        public List<Sprite> listSprite = new();
    }

    /// <summary>The animations of one unit.</summary>
    public sealed class ListArraySprite
    {
        /// <summary>
        /// Starts with no entries: an index is valid only after an array of the needed length has
        /// been assigned.
        /// </summary>
        public ArraySprite[] listArraySprite = [];
    }

    /// <summary>One soldier or tank kind of the defence battlefield.</summary>
    public sealed class ArmiesSource
    {
        public ListArraySprite[] spriteData = [];
        /// <summary>
        /// Null until assigned, unlike the sprite data beside it, so it needs a check before use.
        /// </summary>
        public Prefab? prefab;
    }

    /// <summary>A defence zombie's frames, one list per action and facing.</summary>
    public sealed class WarZombieSprite
    {
        /// <summary>
        /// Four actions by two facings give eight separate lists. Each starts empty rather than
        /// null, so an action without art is seen from a Count of 0.
        /// </summary>
        public List<Sprite> attackTopBot = new();
        public List<Sprite> dieTopBot = new();
        public List<Sprite> walkTopBot = new();
        public List<Sprite> idleTopBot = new();
        public List<Sprite> attackLeftBot = new();
        public List<Sprite> dieLeftBot = new();
        public List<Sprite> walkLeftBot = new();
        public List<Sprite> idleLeftBot = new();
    }

    /// <summary>
    /// Ties a zombie's id to its frames and its object template; spriteData exists from the start,
    /// while prefab is null until it is assigned.
    /// </summary>
    public sealed class WarZombieSource
    {
        public int id;
        public WarZombieSprite spriteData = new();
        public Prefab? prefab;
    }

    public sealed class UnitSpriteData
    {
        public List<Sprite> attack = new();
        public List<Sprite> idle = new();
        /// <summary>
        /// A single optional picture, so it may be null where the two frame lists are merely empty.
        /// </summary>
        public Sprite? avatar;
    }

    public sealed class EnemySpriteData
    {
        /// <summary>
        /// Three level slots, all null at first because creating the array creates no level data. A
        /// reader has to check the slot as well as keep the index within 0 to 2.
        /// </summary>
        public EnemySpriteLevelData?[] level = new EnemySpriteLevelData?[3];
    }

    public sealed class EnemySpriteLevelData
    {
        public List<Sprite> attack = new();
        public List<Sprite> move = new();
        public List<Sprite> die = new();
        public List<Sprite> idle = new();
    }

    // Generic loaders -----------------------------------------------------------------------------

    /// <summary>The sprite at "Textures/" + <paramref name="path"/>.</summary>
    public static Sprite? LoadSprite(string path) => SpriteAt(Textures + path);

    /// <summary>The object template at "Prefabs/" + <paramref name="path"/>.</summary>
    public static Prefab? GetGameObjectInPrefabs(string path) => Template(Prefabs + path);

    /// <summary>The object template at <paramref name="path"/> unchanged.</summary>
    public static Prefab? GetPrefabs(string path) => Template(path);

    /// <summary>A new list of the sprites from <paramref name="startIndex"/> up to <paramref name="endIndex"/> (exclusive).</summary>
    public static List<Sprite> SplitArray(IReadOnlyList<Sprite> originalArr, int startIndex, int endIndex)
    {
        // The start is clamped first because it is the lower limit for the end. That keeps the
        // length from going negative: with 10 sprites, a range of 5 to 3 becomes 5 to 5 and gives
        // an empty list.
        var from = Math.Clamp(startIndex, 0, originalArr.Count);
        var to = Math.Clamp(endIndex, from, originalArr.Count);
        // A bad range is reported but still answered with the part that exists. For 10 sprites, a
        // range of 8 to 12 logs an error and returns the two sprites at 8 and 9.
        if (from != startIndex || to != endIndex)
            DebugManager.LogError($"SplitArray({startIndex}, {endIndex}) of {originalArr.Count} sprites reaches outside the list; {from} to {to} are taken.");
        // The result is a separate list, so adding to it or removing from it leaves the source
        // list alone; the sprites themselves are shared.
        var list = new List<Sprite>(to - from);
        for (var i = from; i < to; i++) list.Add(originalArr[i]);
        return list;
    }

    // Folder loads --------------------------------------------------------------------------------

    public static IReadOnlyList<Sprite> LoadingEffectSprite => Sprites("Textures/Anim/loading");

    /// <summary>
    /// Reading this property asks the store for the folder each time, so code that needs the frames
    /// repeatedly should hold on to the list.
    /// </summary>
    public static IReadOnlyList<Sprite> EffectGetCard => Sprites("Textures/Anim/card_eff");

    public static IReadOnlyList<Sprite> TouchRipple => Sprites("Textures/Anim/touch_ripple");

    /// <summary>A pack's stickers in order; a pack without files is the generated one, loaded by name.</summary>
    public static IReadOnlyList<Sprite> ListStickerPg(int pgOrder)
    {
        // Stored files win over generated stickers, and a single file in the folder is enough to
        // skip the generated pack entirely.
        var files = Sprites("Textures/Sticker/Package" + pgOrder);
        if (files.Count > 0) return files;
        // The generated pack is asked for by number: pack 3 tries the names from "Package3/00" to
        // "Package3/15". A sticker that is not found is left out, so the list can be shorter than
        // StickerCount, and positions after a gap no longer equal sticker numbers.
        var list = new List<Sprite>(StickerCount);
        for (var i = 0; i < StickerCount; i++)
            if (StickInPg(pgOrder, i) is { } s) list.Add(s);
        return list;
    }

    // Fixed sprites and templates -----------------------------------------------------------------

    public static Sprite? FactoryAva => SpriteAt("Textures/Construction/farm1_ava");

    public static Sprite? ZombieAva => SpriteAt("Textures/Battle/Battle UI upgrade/ava_zombie");

    public static Prefab? SmallCardPrefab => Template(Prefabs + "Card/Small card");

    public static Prefab? HeroViewCardPrefab() => Template("Prefabs/Heros/Hero view card");

    public static Prefab? GetDescriptObjPrefab() => Template("Prefabs/Others/Descript obj");

    public static Prefab? GetMazeSquare() => Template("Prefabs/Maze/Square");

    public static Prefab? GetBgCover() => Template("Prefabs/Maze/Bg cover");

    public static Prefab? GetEnviObj() => Template("Prefabs/Maze/Envi obj");

    public static Prefab? GetEnemyRewardObj() => Template("Prefabs/Maze/Enemy reward");

    public static Prefab? GetItemObj() => Template("Prefabs/Maze/Item");

    public static Prefab? GetGate() => Template("Prefabs/Maze/Gate");

    // Choice by a small index ---------------------------------------------------------------------

    public static Sprite? BtnImage(int order) => order switch
    {
        0 => LoadSprite("UI/button_blue"),
        1 => LoadSprite("UI/button_gold"),
        2 => LoadSprite("UI/button_gray"),
        3 => LoadSprite("UI/button_red"),
        4 => LoadSprite("UI/button_green"),
        _ => null,
    };

    /// <summary>
    /// Orders 0, 1 and 2 run from R through SR to SSR, the same ladder as in ItemCardBg, ItemBg and
    /// ItemBorder. Another order gives null without asking the store, so the caller must accept a
    /// missing sprite.
    /// </summary>
    public static Sprite? RareSprite(int order) => order switch
    {
        0 => LoadSprite("Battle/Battle UI upgrade/typeR"),
        1 => LoadSprite("Battle/Battle UI upgrade/typeSR"),
        2 => LoadSprite("Battle/Battle UI upgrade/typeSSR"),
        _ => null,
    };

    public static Sprite? ItemCardBg(int order) => order switch
    {
        0 => LoadSprite("Items/card_r"),
        1 => LoadSprite("Items/card_sr"),
        2 => LoadSprite("Items/card_ssr"),
        _ => null,
    };

    /// <summary>
    /// The background half of an item frame; ItemBorder takes the same level for the matching edge,
    /// so a new level needs an entry in both.
    /// </summary>
    public static Sprite? ItemBg(int level) => level switch
    {
        0 => LoadSprite("Items/frame_r_bg"),
        1 => LoadSprite("Items/frame_sr_bg"),
        2 => LoadSprite("Items/frame_ssr_bg"),
        _ => null,
    };

    public static Sprite? ItemBorder(int level) => level switch
    {
        0 => LoadSprite("Items/frame_r"),
        1 => LoadSprite("Items/frame_sr"),
        2 => LoadSprite("Items/frame_ssr"),
        _ => null,
    };

    /// <summary>
    /// The order of colours differs from BtnImage: 1 is gold in both, but there is no green here
    /// and order 4 gives null.
    /// </summary>
    public static Sprite? CardTankBg(int order) => order switch
    {
        0 => LoadSprite("Battle/Battle UI upgrade/ava_tank_bg"),
        1 => LoadSprite("Battle/Battle UI upgrade/ava_tank_bg_gold"),
        2 => LoadSprite("Battle/Battle UI upgrade/ava_tank_bg_gray"),
        3 => LoadSprite("Battle/Battle UI upgrade/ava_tank_bg_red"),
        _ => null,
    };

    public static Sprite? StageRound(int order) => order switch
    {
        0 => LoadSprite("UI/cam_stage_normal"),
        1 => LoadSprite("UI/cam_stage_boss"),
        2 => LoadSprite("UI/cam_stage_clear"),
        _ => null,
    };

    public static Sprite? TabSprite(bool isOpen) => LoadSprite(isOpen ? "UI/button_tab_selected" : "UI/button_tab_unselected");

    /// <summary>
    /// Only 0 means closed. Every other number, negative ones included, shows the open box, and
    /// Box2, Chest and VipChest follow the same rule.
    /// </summary>
    public static Sprite? Box(int order) => SpriteAt(order == 0 ? "Textures/UI/box_close" : "Textures/UI/box_open");

    /// <summary>
    /// Has a third state: 0 is closed, 1 is open, and any other number shows the waiting box rather
    /// than returning null.
    /// </summary>
    public static Sprite? Box1(int order) => SpriteAt(order switch
    {
        0 => "Textures/UI/box1_close",
        1 => "Textures/UI/box1_open",
        _ => "Textures/UI/box1_wait",
    });

    public static Sprite? Box2(int order) => SpriteAt(order == 0 ? "Textures/UI/box2_close" : "Textures/UI/box2_open");

    public static Sprite? Chest(int order) => SpriteAt(order == 0 ? "Textures/UI/chest0_closed" : "Textures/UI/chest0_open");

    public static Sprite? VipMedal(int order) => SpriteAt(order == 0 ? "Textures/VIP/vip_medal_silver" : "Textures/VIP/vip_medal_gold");

    public static Sprite? VipChest(int order) => SpriteAt(order == 0 ? "Textures/VIP/vip_chest_closed" : "Textures/VIP/vip_chest_open");

    /// <summary>
    /// Levels other than 0 and 1 fall through to the SSR picture, so an out-of-range level looks
    /// like the top one here, while IconBg returns null for it.
    /// </summary>
    public static Sprite? SignalLevel(int level) => SpriteAt(level switch
    {
        0 => "Textures/Signal/signaltype_r",
        1 => "Textures/Signal/signaltype_sr",
        _ => "Textures/Signal/signaltype_ssr",
    });

    /// <summary>
    /// Battle and Pvp have their own pictures; any other signal type, including one added later,
    /// shows the rescue picture until it gets its own case.
    /// </summary>
    public static Sprite? SignalType(BattleDataManager.SignalType type) => SpriteAt(type switch
    {
        BattleDataManager.SignalType.Battle => "Textures/Signal/signaltype_battle",
        BattleDataManager.SignalType.Pvp => "Textures/Signal/signaltype_snipper",
        _ => "Textures/Signal/signaltype_rescue",
    });

    public static Sprite? IconBg(int level) => level switch
    {
        0 => SpriteAt("Textures/Card/item_green"),
        1 => SpriteAt("Textures/Card/item_orange"),
        2 => SpriteAt("Textures/Card/item_purple"),
        _ => null,
    };

    public static Sprite? LargeIconCurrency(int type) => type switch
    {
        0 => SpriteAt("Textures/Card/large_gold"),
        1 => SpriteAt("Textures/Card/large_diamond"),
        2 => SpriteAt("Textures/Card/large_potion"),
        _ => null,
    };

    /// <summary>
    /// The large counterpart of NormalCardSprite_S. The two must agree on what each type means,
    /// though type 0 uses the same large picture in both and type 2 comes from the VIP folder.
    /// </summary>
    public static Sprite? NormalCardSprite_L(int type) => type switch
    {
        0 => SpriteAt("Textures/Card/large_technology_box"),
        1 => SpriteAt("Textures/Card/large_exp"),
        2 => SpriteAt("Textures/VIP/vip_medal_gold"),
        _ => null,
    };

    public static Sprite? NormalCardSprite_S(int type) => type switch
    {
        0 => SpriteAt("Textures/Card/large_technology_box"),
        1 => SpriteAt("Textures/Card/small_exp"),
        2 => SpriteAt("Textures/VIP/vip_point"),
        _ => null,
    };

    /// <summary>An order outside 0 to 2 names nothing behind the folder, which finds nothing.</summary>
    public static Sprite? GetProgressMazeSprite(int order) => Named("Textures/CampaignMap/", order switch
    {
        0 => "round_pass",
        1 => "round_battle",
        2 => "round_bonus",
        _ => "",
    });

    /// <summary>
    /// The number picks the card layout to instantiate, from 0 for a tech card to 5 for a heavy
    /// tank card. An unknown number gives null without a load or a logged error.
    /// </summary>
    public static Prefab? BigCardPrefabs(int typeOrder) => typeOrder switch
    {
        0 => Template(Prefabs + "Card/Tech card prefab"),
        1 => Template(Prefabs + "Card/Currency card prefab"),
        2 => Template(Prefabs + "Card/Normal card prefab"),
        3 => Template(Prefabs + "Card/Beauty card prefab"),
        4 => Template(Prefabs + "Card/Beauty gift card prefab"),
        5 => Template(Prefabs + "Card/Heavy tank card prefab"),
        _ => null,
    };

    /// <summary>
    /// The position is the maze object's id, so inserting or reordering names changes the picture
    /// of existing ids. Ids 3 and 10 deliberately resolve to the same "mix mine" picture.
    /// </summary>
    private static readonly string[] mazeObjNames =
    [
        "gold mine", "diamond mine", "potion mine", "mix mine", "health regen", "mana regen",
        "revival", "small boom", "freeze stone", "fire stone", "mix mine",
    ];

    /// <summary>
    /// Numbered separately from the object table: "health regen" is 0 here but 4 there, and the six
    /// names keep that distance of 4. An id from one table must not be passed to the lookup of the
    /// other.
    /// </summary>
    private static readonly string[] mazeItemNames =
    [
        "health regen", "mana regen", "revival", "small boom", "freeze stone", "fire stone",
    ];

    /// <summary>A maze item's picture by its id; an id outside the list finds nothing.</summary>
    public static Sprite? GetMazeObjSprite(int id) => Named(NormalObjFolder, PickName(mazeObjNames, id));

    /// <summary>A maze package's picture by its id; an id outside the list finds nothing.</summary>
    public static Sprite? MazeItem(int id) => Named(NormalObjFolder, PickName(mazeItemNames, id));

    /// <summary>
    /// Checks both ends before indexing, so a negative or too large id does not throw; Named then
    /// ends the lookup before it reaches the store.
    /// </summary>
    private static string PickName(string[] names, int id) => id >= 0 && id < names.Length ? names[id] : "";

    // Tech cards ----------------------------------------------------------------------------------

    private static string TechName(CardTechType techType) => techType switch
    {
        CardTechType.multipleGold => "XGold",
        CardTechType.decreaseUpgradeMoney => "UpgradeCost",
        CardTechType.decreaseFactoryTime => "WorkingSpeed",
        CardTechType.increaseDiamondPercentage => "CollectDiamond",
        CardTechType.increaseDiamondValue => "XDiamond",
        _ => "",
    };

    /// <summary>
    /// The level number is also the column in the tech path tables, so these cases and the factor
    /// of 3 in TechPath have to change together.
    /// </summary>
    private static string LevelColour(int level) => level switch
    {
        0 => "green",
        1 => "orange",
        2 => "purple",
        _ => "",
    };

    // Five techs by three colours: the paths are made once, since a spinning machine sets cards every frame.
    private static readonly HostLocal<string[]?> techPathsSlot = new();
    /// <summary>
    /// Null until the first tech card is looked up, then kept for reuse.
    /// </summary>
    private static ref string[]? techPaths => ref techPathsSlot.Value;
    private static readonly HostLocal<string[]?> techFramePathsSlot = new();
    /// <summary>
    /// Holds the frame paths at the same indexes as techPaths.
    /// </summary>
    private static ref string[]? techFramePaths => ref techFramePathsSlot.Value;

    /// <summary>
    /// Looks a path up in a flat table with one row of three colours per tech: the index is tech *
    /// 3 + level, so tech 3 at level 2 is entry 11. This relies on the named CardTechType members
    /// having the values 0 to 4. Returns null when the tech or the level has no name.
    /// </summary>
    private static string? TechPath(CardTechType techType, int levelType, bool frame)
    {
        // Testing one array is enough because both are created and filled in this block.
        if (techPaths == null)
        {
            techPaths = new string[5 * 3];
            techFramePaths = new string[5 * 3];
            // The bounds repeat the 5 and 3 of the array sizes. A new tech or colour needs the
            // sizes, these loops, the index factor and the name switches changed together.
            for (var t = 0; t < 5; t++)
                for (var c = 0; c < 3; c++)
                {
                    techPaths[t * 3 + c] = "Textures/Card/" + TechName((CardTechType)t) + "_" + LevelColour(c);
                    // The frame path is the art path plus a suffix, so
                    // "Textures/Card/XGold_orange" gives "Textures/Card/XGold_orange_card".
                    techFramePaths[t * 3 + c] = techPaths[t * 3 + c] + "_card";
                }
        }
        // Both names are checked before indexing, because a wrong level could still be a valid
        // index: tech 0 with level 3 would read entry 3, the green card of tech 1.
        var tech = TechName(techType);
        var colour = LevelColour(levelType);
        if (tech.Length == 0 || colour.Length == 0) return null;
        return (frame ? techFramePaths! : techPaths)[(int)techType * 3 + levelType];
    }

    /// <summary>A tech card's art: "Textures/Card/" + tech + "_" + colour.</summary>
    public static Sprite? TechSprite(CardTechType techType, int levelType) =>
        TechPath(techType, levelType, false) is { } path ? SpriteAt(path) : null;

    /// <summary>A tech card's frame: "Textures/Card/" + tech + "_" + colour + "_card".</summary>
    public static Sprite? TechLevelBgSprite(LevelCard level, CardTechType techType) =>
        TechPath(techType, (int)level, true) is { } path ? SpriteAt(path) : null;

    // Numbered paths ------------------------------------------------------------------------------

    public static Sprite? RecordRankImage(int order) => LoadSprite("ProfileRank/profile_rank" + (order + 1));

    /// <summary>"Textures/VIP/UI_Vip_Text_" + (order + 1), with a "0" in front below 10.</summary>
    public static Sprite? VipNumber(int order)
    {
        // The file numbers start at 1 and have at least two digits: order 8 gives "09" and order 9
        // gives "10".
        var n = order + 1;
        return SpriteAt("Textures/VIP/UI_Vip_Text_" + (n < 10 ? "0" + n : n.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// The id goes into the name unchanged and is not compared with AvaCount, which is what lets an
    /// older, higher id still reach the store.
    /// </summary>
    public static Sprite? ListAva(int order) => SpriteAt("Textures/Avatar/avatar" + order);

    public static Sprite? BeautyAva(int id) => SpriteAt("Textures/Beauty image/g" + id + "_ava");

    public static Sprite? BeautySmallAva(int id) => SpriteAt("Textures/Beauty image/g" + id + "_ava_small");

    public static Sprite? BeautyGiftSprite(int id) => SpriteAt("Textures/Card/large_giftbeauty" + id);

    /// <summary>
    /// This path starts at its own root folder, not under "Prefabs/", so GetGameObjectInPrefabs
    /// cannot be used for it.
    /// </summary>
    public static Prefab? GetBeautyNormalModel(int beautyOrder) => Template("Beauty normal model/g" + beautyOrder + "/normal");

    /// <summary>
    /// The sprite name has a small "enemy" and the template name in GetEnemyObj a capital "Enemy";
    /// both are passed on exactly as written, so keep the casing when editing either.
    /// </summary>
    public static Sprite? GetEnemyMazeSprite(int enemyId) => SpriteAt("Textures/Maze objects/Main/Enemy/enemy " + enemyId);

    public static Prefab? GetEnemyObj(int id) => Template("Prefabs/Maze/Enemy/Enemy " + id);

    public static Prefab? GetHeroPrefab(int id) => Template("Prefabs/Heros/Hero " + id);

    /// <summary>
    /// Here the id leads the file name: hero 5 is "5_full", while GetHeroPrefab asks for "Hero 5"
    /// in the same folder.
    /// </summary>
    public static Prefab? GetHeroAnim(int id) => Template("Prefabs/Heros/" + id + "_full");

    /// <summary>
    /// Both numbers are used as given, without an offset: hero 3 with skill order 1 asks for
    /// "hero3_1".
    /// </summary>
    public static Sprite? GetSkillSprite(int heroId, int skillOrder) => SpriteAt("Textures/Battle/Battle UI upgrade/skill_hero/hero" + heroId + "_" + skillOrder);

    public static Sprite? HeroAvaS(int id) => LoadSprite("Battle/Battle UI upgrade/avatar_ultimate_tier/hero" + id + "_s");

    /// <summary>
    /// The zero belongs to the fixed part of the name and is not padding: id 3 gives "tier03" and
    /// id 12 gives "tier012".
    /// </summary>
    public static Sprite? AvaSoliders(int id) => SpriteAt("Textures/Battle/Battle UI upgrade/avatar_normal_tier/tier0" + id);

    public static Sprite? HeavyTanksAvaN(int id) => SpriteAt("Textures/Battle/Battle UI upgrade/avatar_ultimate_tier/tank" + id + "_ava_n");

    public static Sprite? HeavyTanksAvaS(int id) => SpriteAt("Textures/Battle/Battle UI upgrade/avatar_ultimate_tier/tank" + id + "_ava_s");

    public static Sprite? StarTierSprite(int level) => LoadSprite("Items/Hero/star_" + level);

    public static Sprite? HeroType(int type) => LoadSprite("Items/Hero/herotype_" + type);

    public static Sprite? LoadAfkRewardBtn(int order) => LoadSprite("UI/btn_afkreward" + order);

    public static Sprite? RadarSignalBg(int order) => SpriteAt("Textures/Signal/rada_bg" + order);

    public static Sprite? RescueBuilding(int order) => SpriteAt("Textures/Construction/house" + order);

    /// <summary>"Textures/Sticker/Package" + pgOrder + "/" + stickOrder, with a "0" in front up to 9.</summary>
    public static Sprite? StickInPg(int pgOrder, int stickOrder) =>
        SpriteAt("Textures/Sticker/Package" + pgOrder + "/" + (stickOrder <= 9 ? "0" + stickOrder : stickOrder.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    // Named paths ---------------------------------------------------------------------------------

    public static Sprite? ItemIcon2(string itemName) => SpriteAt(Icon2Path(itemName));

    // Every payout shown looks its icon up: the paths are made once per name.
    [ThreadStatic] private static Dictionary<string, string>? icon2Paths;

    /// <summary>
    /// Joins the folder and the name once and then returns the stored string, which spares an
    /// allocation each time an icon is shown. Each thread has its own dictionary, so no lock is
    /// needed.
    /// </summary>
    private static string Icon2Path(string itemName)
    {
        // A dictionary throws on a null key, so a null name leaves early with the bare folder
        // path.
        if (itemName == null) return Textures + "Items/Icon2/";
        // A thread-static field starts as null on each thread, so the dictionary is created at the
        // first use there and not in an initializer.
        var paths = icon2Paths ??= new Dictionary<string, string>();
        if (paths.TryGetValue(itemName, out var path)) return path;
        path = Textures + "Items/Icon2/" + itemName;
        // The limit keeps unusual names from growing the dictionary without end. After 256 names a
        // new one still gets its path, but it is built again on each call.
        if (paths.Count < 256) paths[itemName] = path;
        return path;
    }

    public static Sprite? ResourceAmountItem(string itemName) => LoadSprite("Items/Icon/" + itemName);

    /// <summary>The icon of the plain item an idle-reward item pays.</summary>
    public static Sprite? ResourceTimeItem(string itemName) => Named("Textures/Items/Icon/", ItemStats.ItemName.ConvertIdle(itemName));

    public static Sprite? GetNormalObjMazeSprite(string normalObjName) => SpriteAt(NormalObjFolder + normalObjName);

    public static Prefab? GetItemPrefab(string prefabName) => Template(Prefabs + "Item/" + prefabName);

    /// <summary>
    /// The file name stem shared by NormalItemIcon and NormalItemImage. Only id 0 has one, so
    /// giving another item a name here makes both lookups ask for its files.
    /// </summary>
    public static string NormalItemName(int id) => id == 0 ? "gacha ticket" : "";

    /// <summary>A normal item's icon; an id without a name finds nothing.</summary>
    public static Sprite? NormalItemIcon(int id)
    {
        var name = NormalItemName(id);
        return name.Length == 0 ? null : LoadSprite("Items/Normal/" + name + " icon");
    }

    public static Sprite? NormalItemImage(int id)
    {
        // The name is checked first so that an unnamed id does not turn into a request for a file
        // called just " image". Id 0 asks for "Textures/Items/Normal/gacha ticket image".
        var name = NormalItemName(id);
        return name.Length == 0 ? null : LoadSprite("Items/Normal/" + name + " image");
    }

    /// <summary>Always none.</summary>
    public static Sprite? SmallIconCurrency(string resoucesName)
    {
        _ = resoucesName;
        return null;
    }

    // Authoring aids ------------------------------------------------------------------------------

    /// <summary>How many files of a content folder have ".meta" in their names.</summary>
    public static int NumberItem(string path) => NumberItem(path, "");

    /// <summary>How many files of a content folder have ".meta" and <paramref name="containtedSt"/> in their names.</summary>
    public static int NumberItem(string path, string containtedSt)
    {
        // The content directory comes from the host, so without one the count is 0. A missing
        // folder also gives 0, and neither case is logged, so the result alone does not tell them
        // from a folder with no matches.
        var host = GameHost.Current;
        if (host == null) return 0;
        var dir = Path.Combine(host.Assets.ContentDirectory, path);
        // Enumerating a folder that does not exist throws, hence the check beforehand.
        if (!Directory.Exists(dir)) return 0;
        var n = 0;
        // Looks only at files directly in the folder; subfolders are not entered.
        foreach (var file in Directory.EnumerateFiles(dir))
        {
            // Only the file name is tested, so a match in a folder name along the path does not
            // count.
            var name = Path.GetFileName(file);
            // Both tests are case-sensitive: for "card", the file "card_a.png.meta" counts and
            // "Card_a.png.meta" does not.
            if (name.Contains(".meta", StringComparison.Ordinal) && name.Contains(containtedSt, StringComparison.Ordinal)) n++;
        }
        return n;
    }

    // The store ---------------------------------------------------------------------------------

    private static Sprite? SpriteAt(string fullPath)
    {
        // The host is looked up per call and held in a local, so the check and the load use the
        // same one and no reference to an earlier host is kept.
        var host = GameHost.Current;
        if (host != null) return host.Assets.LoadSprite(fullPath);
        DebugManager.LogError($"No game host is running to load \"{fullPath}\".");
        return null;
    }

    // A table entry with no name finds nothing, whatever art the store would make up for the bare folder.
    private static Sprite? Named(string folder, string name) => name.Length == 0 ? null : SpriteAt(folder + name);

    /// <summary>
    /// Without a host this returns an empty list, not null, so callers can read Count directly.
    /// ListStickerPg then goes on to try the sixteen single stickers, which makes 17 logged errors
    /// for one call.
    /// </summary>
    private static IReadOnlyList<Sprite> Sprites(string folder)
    {
        var host = GameHost.Current;
        if (host != null) return host.Assets.LoadSprites(folder);
        DebugManager.LogError($"No game host is running to load the folder \"{folder}\".");
        return [];
    }

    /// <summary>
    /// The counterpart of SpriteAt for object templates: it expects the full path, root folder
    /// included, and gives null after logging when no host is running.
    /// </summary>
    private static Prefab? Template(string fullPath)
    {
        var host = GameHost.Current;
        if (host != null) return host.Assets.LoadTemplate(fullPath);
        DebugManager.LogError($"No game host is running to load the template \"{fullPath}\".");
        return null;
    }
}
