/*
 * Pins the asset paths that LoadSource derives from ids, enum values and names. The constructor
 * gives the host's assets an artist that paints any path, so each sprite carries the path it was
 * asked for in its texture key, and PathOf reads it back for comparison. A null sprite therefore
 * means that the look-up had no path to ask for, which the closed-table test relies on. Templates
 * are not painted, so their test registers them by hand. The test framework builds a new instance,
 * and with it a new host, for each case.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Assets;
using Holdout.Engine.Rendering;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Foundation;

public sealed class LoadSourceTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// artist is set.
    /// </summary>
    private readonly GameTestHost game = new();

    /// <summary>Paints a tiny picture for any path, so that every path the catalogue asks for finds a sprite named by it.</summary>
    private sealed class AnyPathArtist : ISpriteArtist
    {
        /// <summary>
        /// One pixel is enough, because the tests look at the texture's key and never at the
        /// picture.
        /// </summary>
        public PixelImage Paint(string path) => new(1, 1);
        /// <summary>
        /// Reports no frames for any folder, so this artist offers single pictures only.
        /// </summary>
        public int FrameCount(string folder) => 0;
        public PixelImage PaintFrame(string folder, int index) => new(1, 1);
        public Vector4 BorderFor(string path) => default;
    }

    /// <summary>
    /// Must happen before the first look-up: with this artist in place, a sprite is found for
    /// whatever path is asked, whether or not a picture exists for it.
    /// </summary>
    public LoadSourceTests() => game.Host.Assets.Artist = new AnyPathArtist();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Painted textures are keyed "gen:" plus the path, so "gen:Textures/UI/box_open" gives
    /// "Textures/UI/box_open". A null sprite gives null, which makes the comparison fail with a
    /// readable message and not with an exception.
    /// </summary>
    private static string? PathOf(Sprite? sprite) => sprite == null ? null : sprite.Texture.Key["gen:".Length..];

    /// <summary>
    /// Attribute arguments must be constants, so the rows below carry a name and this table maps it
    /// to the call. The delegates run only inside a test, after the host is up. A row whose name is
    /// not in here fails with a KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<string, Func<Sprite?>> calls = new()
    {
        ["VipNumber 0"] = () => LoadSource.VipNumber(0),
        ["VipNumber 8"] = () => LoadSource.VipNumber(8),
        ["VipNumber 9"] = () => LoadSource.VipNumber(9),
        ["VipNumber 14"] = () => LoadSource.VipNumber(14),
        ["VipNumber -1"] = () => LoadSource.VipNumber(-1),
        ["StickInPg 2 7"] = () => LoadSource.StickInPg(2, 7),
        ["StickInPg 2 9"] = () => LoadSource.StickInPg(2, 9),
        ["StickInPg 2 10"] = () => LoadSource.StickInPg(2, 10),
        ["StickInPg 2 12"] = () => LoadSource.StickInPg(2, 12),
        ["RecordRankImage 0"] = () => LoadSource.RecordRankImage(0),
        ["ListAva 0"] = () => LoadSource.ListAva(0),
        ["AvaSoliders 12"] = () => LoadSource.AvaSoliders(12),
        ["Box 0"] = () => LoadSource.Box(0),
        ["Box 7"] = () => LoadSource.Box(7),
        ["Box -1"] = () => LoadSource.Box(-1),
        ["Box1 1"] = () => LoadSource.Box1(1),
        ["Box1 5"] = () => LoadSource.Box1(5),
        ["Chest 2"] = () => LoadSource.Chest(2),
        ["SignalLevel 5"] = () => LoadSource.SignalLevel(5),
        ["SignalType Pvp"] = () => LoadSource.SignalType(BattleDataManager.SignalType.Pvp),
        ["SignalType 7"] = () => LoadSource.SignalType((BattleDataManager.SignalType)7),
        ["BtnImage 4"] = () => LoadSource.BtnImage(4),
        ["TabSprite true"] = () => LoadSource.TabSprite(true),
        ["GetMazeObjSprite 3"] = () => LoadSource.GetMazeObjSprite(3),
        ["GetMazeObjSprite 10"] = () => LoadSource.GetMazeObjSprite(10),
        ["MazeItem 0"] = () => LoadSource.MazeItem(0),
        ["GetProgressMazeSprite 2"] = () => LoadSource.GetProgressMazeSprite(2),
        ["TechSprite XGold 2"] = () => LoadSource.TechSprite(CardTechType.multipleGold, 2),
        ["TechLevelBgSprite RARE XDiamond"] = () => LoadSource.TechLevelBgSprite(LevelCard.RARE, CardTechType.increaseDiamondValue),
        ["ResourceTimeItem idle exp"] = () => LoadSource.ResourceTimeItem("idle exp"),
        ["NormalItemIcon 0"] = () => LoadSource.NormalItemIcon(0),
        ["HeroAvaS 3"] = () => LoadSource.HeroAvaS(3),
        ["GetSkillSprite 4 2"] = () => LoadSource.GetSkillSprite(4, 2),
    };

    /// <summary>
    /// The rows sit where the rules change. VipNumber adds one and pads to two digits, so 8 gives
    /// "09", 9 gives "10" and -1 gives "00"; StickInPg pads without adding, and AvaSoliders pads 12
    /// to "012". Box, Box1 and SignalType answer a value outside their named cases with a fallback
    /// picture, as in Box -1 and SignalType 7, whereas the tables in Nothing give null.
    /// </summary>
    [Theory]
    [InlineData("VipNumber 0", "Textures/VIP/UI_Vip_Text_01")]
    [InlineData("VipNumber 8", "Textures/VIP/UI_Vip_Text_09")]
    [InlineData("VipNumber 9", "Textures/VIP/UI_Vip_Text_10")]
    [InlineData("VipNumber 14", "Textures/VIP/UI_Vip_Text_15")]
    [InlineData("VipNumber -1", "Textures/VIP/UI_Vip_Text_00")]
    [InlineData("StickInPg 2 7", "Textures/Sticker/Package2/07")]
    [InlineData("StickInPg 2 9", "Textures/Sticker/Package2/09")]
    [InlineData("StickInPg 2 10", "Textures/Sticker/Package2/10")]
    [InlineData("StickInPg 2 12", "Textures/Sticker/Package2/12")]
    [InlineData("RecordRankImage 0", "Textures/ProfileRank/profile_rank1")]
    [InlineData("ListAva 0", "Textures/Avatar/avatar0")]
    [InlineData("AvaSoliders 12", "Textures/Battle/Battle UI upgrade/avatar_normal_tier/tier012")]
    [InlineData("Box 0", "Textures/UI/box_close")]
    [InlineData("Box 7", "Textures/UI/box_open")]
    [InlineData("Box -1", "Textures/UI/box_open")]
    [InlineData("Box1 1", "Textures/UI/box1_open")]
    [InlineData("Box1 5", "Textures/UI/box1_wait")]
    [InlineData("Chest 2", "Textures/UI/chest0_open")]
    [InlineData("SignalLevel 5", "Textures/Signal/signaltype_ssr")]
    [InlineData("SignalType Pvp", "Textures/Signal/signaltype_snipper")]
    [InlineData("SignalType 7", "Textures/Signal/signaltype_rescue")]
    [InlineData("BtnImage 4", "Textures/UI/button_green")]
    [InlineData("TabSprite true", "Textures/UI/button_tab_selected")]
    [InlineData("GetMazeObjSprite 3", "Textures/Maze objects/Main/Normal obj/mix mine")]
    [InlineData("GetMazeObjSprite 10", "Textures/Maze objects/Main/Normal obj/mix mine")]
    [InlineData("MazeItem 0", "Textures/Maze objects/Main/Normal obj/health regen")]
    [InlineData("GetProgressMazeSprite 2", "Textures/CampaignMap/round_bonus")]
    [InlineData("TechSprite XGold 2", "Textures/Card/XGold_purple")]
    [InlineData("TechLevelBgSprite RARE XDiamond", "Textures/Card/XDiamond_orange_card")]
    [InlineData("ResourceTimeItem idle exp", "Textures/Items/Icon/main exp")]
    [InlineData("NormalItemIcon 0", "Textures/Items/Normal/gacha ticket icon")]
    [InlineData("HeroAvaS 3", "Textures/Battle/Battle UI upgrade/avatar_ultimate_tier/hero3_s")]
    [InlineData("GetSkillSprite 4 2", "Textures/Battle/Battle UI upgrade/skill_hero/hero4_2")]
    public void Each_lookup_asks_for_its_path(string call, string path) => Assert.Equal(path, PathOf(calls[call]()));

    [Fact]
    public void Maze_object_ids_3_and_10_give_the_same_sprite()
    {
        // Assert.Same would also accept two nulls, so the sprite is first shown to exist.
        Assert.NotNull(LoadSource.GetMazeObjSprite(3));
        // The artist makes a new image at each call, so equal references show that the second
        // look-up got the sprite already held and not a fresh one.
        Assert.Same(LoadSource.GetMazeObjSprite(3), LoadSource.GetMazeObjSprite(10));
    }

    /// <summary>
    /// Each row lies outside what its table knows, several by just one step: BtnImage knows 4 but
    /// not 5, GetMazeObjSprite 10 but not 11, and TechSprite level 2 but not 3. As any path would
    /// be painted, null proves that no path was asked for. A table that grows needs its row here
    /// moved up.
    /// </summary>
    public static TheoryData<string, Func<Sprite?>> Nothing => new()
    {
        { "BtnImage 5", () => LoadSource.BtnImage(5) },
        { "RareSprite 3", () => LoadSource.RareSprite(3) },
        { "IconBg -1", () => LoadSource.IconBg(-1) },
        { "ItemBorder 3", () => LoadSource.ItemBorder(3) },
        { "CardTankBg 4", () => LoadSource.CardTankBg(4) },
        { "LargeIconCurrency 3", () => LoadSource.LargeIconCurrency(3) },
        { "GetMazeObjSprite 11", () => LoadSource.GetMazeObjSprite(11) },
        { "GetMazeObjSprite -1", () => LoadSource.GetMazeObjSprite(-1) },
        { "MazeItem 6", () => LoadSource.MazeItem(6) },
        { "GetProgressMazeSprite 3", () => LoadSource.GetProgressMazeSprite(3) },
        { "NormalItemIcon 1", () => LoadSource.NormalItemIcon(1) },
        { "TechSprite 5 0", () => LoadSource.TechSprite((CardTechType)5, 0) },
        { "TechSprite XGold 3", () => LoadSource.TechSprite(CardTechType.multipleGold, 3) },
        { "ResourceTimeItem hero", () => LoadSource.ResourceTimeItem("hero") },
        { "SmallIconCurrency gold", () => LoadSource.SmallIconCurrency("gold") },
    };

    [Theory]
    [MemberData(nameof(Nothing))]
    public void Closed_tables_and_empty_names_find_nothing(string call, Func<Sprite?> lookup)
    {
        // The name only labels the case in the test report; the discard counts as a use, so
        // analysers do not complain about the parameter.
        _ = call;
        Assert.Null(lookup());
    }

    [Fact]
    public void Templates_are_found_at_their_paths_and_are_none_until_built()
    {
        // The builder is only stored here. The checks compare the Prefab object itself, so no
        // scene object has to be made from it.
        var square = new Prefab("Square", parent => new SceneObject("Square", parent));
        game.Host.Assets.RegisterTemplate("Prefabs/Maze/Square", square);
        var card = new Prefab("Small card", parent => new SceneObject("Small card", parent));
        game.Host.Assets.RegisterTemplate("Prefabs/Card/Small card", card);

        Assert.Same(square, LoadSource.GetMazeSquare());
        Assert.Same(card, LoadSource.SmallCardPrefab);
        Assert.Same(square, LoadSource.GetPrefabs("Prefabs/Maze/Square"));
        // This look-up puts "Prefabs/" in front itself, while GetPrefabs takes the full path; both
        // must end at the same template.
        Assert.Same(square, LoadSource.GetGameObjectInPrefabs("Maze/Square"));
        // Nothing is registered for these two, and the artist supplies only pictures, so an
        // unknown template is answered with null and not with an exception.
        Assert.Null(LoadSource.GetGate());
        Assert.Null(LoadSource.BigCardPrefabs(6));
    }

    [Fact]
    public void SplitArray_takes_from_the_start_up_to_the_end_exclusive()
    {
        var sheet = new List<Sprite>();
        // Each id gives a different sprite, so a range that is off by one would show up in the
        // comparisons.
        for (var i = 0; i < 6; i++) sheet.Add(LoadSource.ListAva(i)!);

        // The end is exclusive: 2 to 4 takes the indexes 2 and 3, and 3 to 3 takes nothing.
        Assert.Equal([sheet[2], sheet[3]], LoadSource.SplitArray(sheet, 2, 4));
        Assert.Empty(LoadSource.SplitArray(sheet, 3, 3));
        // Reaching past the sheet is refused piece by piece, not with a crash.
        Assert.Equal([sheet[4], sheet[5]], LoadSource.SplitArray(sheet, 4, 9));
    }
}
