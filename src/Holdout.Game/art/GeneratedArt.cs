/*
 * Turns a sprite path into pixels in code, with no picture read from disk. Paint wraps the path in
 * an ArtRequest, which splits it once into lower-case words, folder, trailing number and hash.
 * PaintRequest then offers it to the dedicated painters in turn, and only if they all decline does
 * Classify name an ArtKind whose case draws the picture. BorderFor and KindOf go through the same
 * Classify, so a new rule there changes borders as well as pictures. PaintFrame and FrameCount
 * serve animation folders by a separate route. The class's own fields are set once, so a result
 * depends on the path and not on earlier calls.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Assets;
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>What a sprite path is drawn as.</summary>
public enum ArtKind
{
    Tile, Button, Tab, Panel, Bar, Checkbox, Frame, FrameBackground, RarityCard, LevelCard, LevelTile, TankCard, RarityBadge,
    Coin, Gem, Potion, ExpStar, Ticket, VipMedal, VipPoint, VipNumber, Chest, Gift, TechBox, TechArt, CoinPile, GemPile,
    StarTier, HeroClass, Skill, Hero, Soldier, Beauty, Avatar, TankAvatar, Zombie, ZombieAvatar, Building,
    StageMarker, RoundMarker, Signal, Radar, ProfileRank, Sticker, MazeObject, AfkReward, Background,
}

/// <summary>
/// Paints a picture for every sprite path that has no file, from the words of the path: currencies,
/// heroes, zombies, buildings, buttons and panels get hand-built vector pictures, anything else a tile
/// in a colour drawn from the path. The same path always gives the same pixels.
/// </summary>
public sealed class GeneratedArt : ISpriteArtist
{
    /// <summary>
    /// Picked by hash modulo length when a button names no colour, so adding, removing or
    /// reordering entries recolours those buttons.
    /// </summary>
    private static readonly Color[] ButtonFaces = [Amber, Blue, Steel, Blood, Toxic];
    /// <summary>
    /// Indexed by the box's number modulo the length: box 1 takes the second entry, and box 4 wraps
    /// back to the first.
    /// </summary>
    private static readonly Color[] BoxWoods = [Wood, Hex(0x3E6A8A), Hex(0x8A2F35), Hex(0x4E6B3A)];
    /// <summary>
    /// Indexed by star number from 0 and clamped at the end, so tier 9 shows the last colour rather
    /// than wrapping.
    /// </summary>
    private static readonly Color[] StarTiers = [Hex(0x8A949E), Hex(0xC8844A), Hex(0xC8D2DC), Amber, Hex(0xF07A3A), Hex(0xE0503A)];
    /// <summary>
    /// Runs in parallel with ClassColors: one index, the hero type's number modulo a literal 5,
    /// reads both. Change the two arrays and that 5 together.
    /// </summary>
    private static readonly ArtIcons.Symbol[] ClassSymbols = [ArtIcons.Symbol.Sword, ArtIcons.Symbol.Shield, ArtIcons.Symbol.Crosshair, ArtIcons.Symbol.Cross, ArtIcons.Symbol.Bolt];
    private static readonly Color[] ClassColors = [Blood, Blue, Hex(0x5C6B3C), Toxic, RaritySR];
    /// <summary>
    /// Chosen by hash, so a change to the order or length gives existing skills other symbols.
    /// </summary>
    private static readonly ArtIcons.Symbol[] SkillSymbols =
    [
        ArtIcons.Symbol.Flame, ArtIcons.Symbol.Bolt, ArtIcons.Symbol.Shield, ArtIcons.Symbol.Sword, ArtIcons.Symbol.Burst,
        ArtIcons.Symbol.Heart, ArtIcons.Symbol.Snowflake, ArtIcons.Symbol.ArrowUp, ArtIcons.Symbol.Crosshair, ArtIcons.Symbol.Swords,
    ];
    /// <summary>
    /// Numbered avatars index this by number and other figures by hash, both modulo the length.
    /// LongHair also decides that heroes and avatars are drawn as female.
    /// </summary>
    internal static readonly ArtFigures.Headwear[] Heads =
    [
        ArtFigures.Headwear.Cap, ArtFigures.Headwear.Bandana, ArtFigures.Headwear.LongHair, ArtFigures.Headwear.Helmet,
        ArtFigures.Headwear.ShortHair, ArtFigures.Headwear.Mohawk, ArtFigures.Headwear.Beret, ArtFigures.Headwear.Hood,
    ];
    /// <summary>
    /// Each metal covers three ranks, and ranks past the end keep the last one.
    /// </summary>
    private static readonly Color[] RankMetals = [Hex(0xB87333), Hex(0xB8C3CC), Amber, Teal, RaritySR, Blood];
    /// <summary>
    /// Holds the enum's values in numeric order for the hash pick in BuildingOf, so a new Kind
    /// shifts which building an unnamed construction path gets.
    /// </summary>
    private static readonly ArtBuildings.Kind[] BuildingKinds = Enum.GetValues<ArtBuildings.Kind>();

    /// <summary>The recipes live in the game and the painter in the engine: a change to either paints again.</summary>
    public string? PictureVersion { get; } = PictureCache.VersionOf([typeof(GeneratedArt).Assembly, typeof(PixelPainter).Assembly], nameof(GeneratedArt));

    /// <summary>
    /// A blank path or a recipe that throws is logged and answered with Fallback, so the caller
    /// still gets a picture. OutOfMemoryException is let through, since painting another image then
    /// would be likely to fail too.
    /// </summary>
    public PixelImage Paint(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            EngineLog.Error("Generated art asked for an empty sprite path.");
            return Fallback("");
        }
        try
        {
            return PaintRequest(new ArtRequest(path));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Error($"Generated art failed for '{path}': {e.Message}");
            return Fallback(path);
        }
    }

    /// <summary>
    /// Zero means the folder is not an animation. PaintFrame checks its index against this count
    /// and hands it to the recipes, so the two cannot disagree about the length of a loop.
    /// </summary>
    public int FrameCount(string folder) => AnimationOf(folder) switch
    {
        Animation.Loading => 12,
        Animation.CardEffect => 8,
        Animation.PurpleFlicker => 6,
        Animation.TouchRipple => 8,
        _ => 0,
    };

    /// <summary>
    /// Frames run from 0 to FrameCount - 1; any other index, or a folder that is no animation, is
    /// logged and gets the fallback tile.
    /// </summary>
    public PixelImage PaintFrame(string folder, int index)
    {
        var anim = AnimationOf(folder);
        var count = FrameCount(folder);
        if (count == 0 || index < 0 || index >= count)
        {
            EngineLog.Error($"No generated frame {index} in '{folder}'.");
            return Fallback(folder + "/" + index);
        }
        var p = new PixelPainter(128, 128);
        // The recipes draw in units of 100, so 128 pixels need a scale of 1.28.
        p.Scale(1.28f, 1.28f);
        switch (anim)
        {
            case Animation.Loading: ArtScenes.Spinner(p, index, count); break;
            case Animation.CardEffect: ArtScenes.CardSparkle(p, index, count); break;
            case Animation.TouchRipple: ArtScenes.TouchRipple(p, index, count); break;
            // Only PurpleFlicker reaches this, because None has a count of 0 and has already
            // returned above. A new Animation needs its own case here as well as a count.
            default: ArtScenes.PurpleGlow(p, index, count); break;
        }
        return p.ToImage();
    }

    /// <summary>
    /// Gives the same border on all four sides, or zero for a picture without one. Each value stays
    /// under half the shorter side of the picture PaintRequest makes for that kind: 18 for a bar 40
    /// high, 40 for a button 96 high, 48 for a panel of 128. Keep that true when changing either
    /// size, or opposite borders would meet.
    /// </summary>
    public Vector4 BorderFor(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return default;
        var request = new ArtRequest(path);
        // PaintRequest gives these folders to their own painters before it classifies, so the
        // border of the kind their words suggest would not fit the picture they get.
        if (ArtSettings.Owns(request.Lower, request.Folder) || ArtLevelUp.Owns(request.Folder)) return default;
        return Classify(request) switch
        {
            ArtKind.Button or ArtKind.Tab => new Vector4(40),
            ArtKind.Panel => new Vector4(48),
            ArtKind.Bar => new Vector4(18),
            ArtKind.Frame or ArtKind.RarityCard or ArtKind.LevelCard or ArtKind.TankCard => new Vector4(40),
            ArtKind.FrameBackground or ArtKind.LevelTile => new Vector4(32),
            _ => default,
        };
    }

    /// <summary>Which recipe a path gets (exposed for tests and tools).</summary>
    public static ArtKind KindOf(string path) => string.IsNullOrWhiteSpace(path) ? ArtKind.Tile : Classify(new ArtRequest(path));

    private enum Animation { None, Loading, CardEffect, PurpleFlicker, TouchRipple }

    /// <summary>
    /// Matches the end of the folder, ignoring case and trailing slashes, so
    /// "Textures/Anim/Loading/" is Loading whatever comes before "anim". Null or empty gives None.
    /// </summary>
    private static Animation AnimationOf(string folder)
    {
        if (string.IsNullOrEmpty(folder)) return Animation.None;
        var f = folder.TrimEnd('/').ToLowerInvariant();
        if (f.EndsWith("anim/loading", StringComparison.Ordinal)) return Animation.Loading;
        if (f.EndsWith("anim/card_eff", StringComparison.Ordinal)) return Animation.CardEffect;
        if (f.EndsWith("anim/purpleflicker", StringComparison.Ordinal)) return Animation.PurpleFlicker;
        if (f.EndsWith("anim/touch_ripple", StringComparison.Ordinal)) return Animation.TouchRipple;
        return Animation.None;
    }

    /// <summary>
    /// The parsed form of one path, immutable once built. Classification and the recipes read these
    /// properties instead of parsing the path again.
    /// </summary>
    private sealed class ArtRequest
    {
        public ArtRequest(string path)
        {
            Path = path;
            // Slashes are unified before the cut below, so "UI\Gold" and "UI/Gold" yield the same
            // folder and words. Both steps keep the length, which TileFor relies on to find the
            // name in Path.
            Lower = path.ToLowerInvariant().Replace('\\', '/');
            var slash = Lower.LastIndexOf('/');
            Last = slash < 0 ? Lower : Lower[(slash + 1)..];
            Folder = slash < 0 ? "" : Lower[..slash];
            // Words come from the whole path, folders included, so a folder called "hero" marks
            // everything under it. Digits separate words too: "btn2" yields "btn", and the number
            // itself is kept only in Number.
            Tokens = Lower.Split(Separators, StringSplitOptions.RemoveEmptyEntries);
            // Taken from the path as given, as in Fallback, so both start from the same colour for
            // a path.
            Hash = ArtPalette.Hash(path);
            Number = TrailingNumber(Last);
        }

        private static readonly char[] Separators = [.. "/_ -.0123456789()[]"];

        public string Path { get; }
        public string Lower { get; }
        public string Last { get; }
        public string Folder { get; }
        public string[] Tokens { get; }
        public uint Hash { get; }
        /// <summary>The last run of digits in the file name, or -1.</summary>
        public int Number { get; }

        /// <summary>
        /// Compares whole words only: "gold" is not found in "goldmine", and "r" does not match
        /// "sr". Callers must pass lower case, as Tokens holds nothing else.
        /// </summary>
        public bool Has(string token) => Array.IndexOf(Tokens, token) >= 0;

        public bool HasAny(params ReadOnlySpan<string> tokens)
        {
            foreach (var t in tokens)
                if (Has(t)) return true;
            return false;
        }

        /// <summary>
        /// Walks back to the last digit, then to the start of its run, so text after the number
        /// does no harm: "hero_12_b" gives 12.
        /// </summary>
        private static int TrailingNumber(string s)
        {
            var end = s.Length - 1;
            while (end >= 0 && !char.IsAsciiDigit(s[end])) end--;
            // -1 keeps "no number" apart from a real 0. Callers that index or count with the value
            // raise it to 0 or 1 first.
            if (end < 0) return -1;
            var start = end;
            while (start > 0 && char.IsAsciiDigit(s[start - 1])) start--;
            // Keeps the last six digits of a longer run, so the parse cannot overflow: "a12345678"
            // gives 345678.
            var len = Math.Min(end - start + 1, 6);
            return int.Parse(s.AsSpan(end - len + 1, len), System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Rules are tried from top to bottom and the first match wins, so their order is part of the
    /// behaviour. Narrow rules stand above the broad ones that would also match; before moving or
    /// adding one, check which paths the rules below it would lose or gain.
    /// </summary>
    private static ArtKind Classify(ArtRequest r)
    {
        var l = r.Last;
        if (r.Has("checkbox")) return ArtKind.Checkbox;
        if (l.Contains("afkreward", StringComparison.Ordinal)) return ArtKind.AfkReward;
        // Must come before the button rule, since a tab button carries both words and would
        // otherwise be an ordinary button.
        if (r.Has("tab") && r.HasAny("button", "btn")) return ArtKind.Tab;
        if (r.HasAny("button", "btn")) return ArtKind.Button;
        if (r.HasAny("panel", "popup", "dialog", "window")) return ArtKind.Panel;
        if (r.HasAny("bar", "progress", "slider")) return ArtKind.Bar;
        if (r.Has("frame")) return r.Has("bg") ? ArtKind.FrameBackground : ArtKind.Frame;
        if (l is "typer" or "typesr" or "typessr") return ArtKind.RarityBadge;
        if (l.StartsWith("signaltype", StringComparison.Ordinal)) return ArtKind.Signal;
        if (r.HasAny("rada", "radar")) return ArtKind.Radar;
        // Comes before the zombie rule so that an enemy among the maze objects is a whole zombie,
        // even if its path also has an avatar word.
        if (r.Lower.Contains("maze objects", StringComparison.Ordinal)) return r.Has("enemy") ? ArtKind.Zombie : ArtKind.MazeObject;
        if (r.HasAny("zombie", "enemy", "zombies")) return r.HasAny("ava", "avatar") ? ArtKind.ZombieAvatar : ArtKind.Zombie;
        // A tank with "bg" is the card behind it, one without is the portrait. Standing above the
        // colour words, this keeps "tank_bg_gold" from becoming a coin.
        if (r.Has("tank")) return r.Has("bg") ? ArtKind.TankCard : ArtKind.TankAvatar;
        if (l.StartsWith("card_", StringComparison.Ordinal) && r.HasAny("r", "sr", "ssr")) return ArtKind.RarityCard;
        if (l.EndsWith("_card", StringComparison.Ordinal) && LevelOf(r) >= 0) return ArtKind.LevelCard;
        // Checked before the "item_" rule, because "item_xgold_green" fits both and would
        // otherwise lose its technology symbol and become a plain green tile.
        if (TechOf(r) >= 0) return ArtKind.TechArt;
        if (l.StartsWith("item_", StringComparison.Ordinal) && LevelOf(r) >= 0) return ArtKind.LevelTile;
        if (r.Has("skill")) return ArtKind.Skill;
        if (r.Has("herotype")) return ArtKind.HeroClass;
        // A star counts as a hero's tier only inside a hero folder; elsewhere the word is left to
        // the later rules.
        if (r.Has("star") && r.Folder.Contains("hero", StringComparison.Ordinal)) return ArtKind.StarTier;
        if (l.StartsWith("tier", StringComparison.Ordinal)) return ArtKind.Soldier;
        // BuildingOf also accepts the bare words "building" and "construction", so anything in
        // such a folder that got this far is a building, even one with "gift" or "hero" in its
        // name.
        if (BuildingOf(r) is not null) return ArtKind.Building;
        // Looks inside the name rather than at whole words, so "giftbox" is found; it stands above
        // the chest rules so that "gift_box" is a gift.
        if (l.Contains("gift", StringComparison.Ordinal)) return ArtKind.Gift;
        if (r.Has("beauty") || r.Folder.Contains("beauty", StringComparison.Ordinal)) return ArtKind.Beauty;
        if (l.StartsWith("hero", StringComparison.Ordinal) || r.HasAny("hero", "heros", "heroes")) return ArtKind.Hero;
        if (r.HasAny("avatar", "ava", "portrait")) return ArtKind.Avatar;
        if (r.HasAny("technology", "tech")) return ArtKind.TechBox;
        // Handled ahead of the general currency and chest rules, so a VIP chest or VIP points keep
        // their VIP look.
        if (r.Has("vip"))
        {
            if (r.HasAny("chest", "box")) return ArtKind.Chest;
            if (r.Has("point")) return ArtKind.VipPoint;
            // Comes after the chest and point tests, because a number alone is enough here:
            // "vip_box_3" must stay a chest, while "vip3" is a number badge.
            if (r.HasAny("text", "number") || r.Number >= 0) return ArtKind.VipNumber;
            return ArtKind.VipMedal;
        }
        if (r.HasAny("gold", "coin", "coins")) return r.Has("large") ? ArtKind.CoinPile : ArtKind.Coin;
        if (r.HasAny("diamond", "diamonds", "gem", "gems")) return r.Has("large") ? ArtKind.GemPile : ArtKind.Gem;
        if (r.HasAny("potion", "potions")) return ArtKind.Potion;
        if (r.HasAny("exp", "experience", "xp")) return ArtKind.ExpStar;
        if (r.HasAny("ticket", "gacha")) return ArtKind.Ticket;
        if (r.Has("medal")) return ArtKind.VipMedal;
        if (r.HasAny("chest", "box")) return ArtKind.Chest;
        if (l.StartsWith("cam_stage", StringComparison.Ordinal)) return ArtKind.StageMarker;
        if (l.StartsWith("round_", StringComparison.Ordinal)) return ArtKind.RoundMarker;
        if (r.HasAny("rank", "profile")) return ArtKind.ProfileRank;
        if (r.Has("sticker")) return ArtKind.Sticker;
        // Interface folders read the remaining words differently: a "bg" there is a panel that
        // BorderFor gives a border, while elsewhere it is a painted landscape.
        var ui = r.Lower.StartsWith("textures/ui/", StringComparison.Ordinal) || r.Lower.StartsWith("ui/", StringComparison.Ordinal);
        if (r.HasAny("background", "map", "bg")) return ui ? ArtKind.Panel : ArtKind.Background;
        // An interface picture that no rule knows becomes a panel, unless it calls itself an icon;
        // then it falls through to a tile.
        if (ui && !r.Has("icon")) return ArtKind.Panel;
        return ArtKind.Tile;
    }

    /// <summary>
    /// Returns 0 for R, 1 for SR and 2 for SSR, the highest winning if several words occur. A path
    /// that names none gets a level from its hash, so the result is in range and stays the same for
    /// that path.
    /// </summary>
    private static int RarityOf(ArtRequest r)
    {
        if (r.HasAny("ssr", "typessr")) return 2;
        if (r.HasAny("sr", "typesr")) return 1;
        if (r.HasAny("r", "typer")) return 0;
        return (int)((r.Hash >> 11) % 3);
    }

    /// <summary>
    /// Gives 0 to 2 for the colour word, or -1 when there is none. Classify uses the -1 to turn
    /// down level cards and tiles.
    /// </summary>
    private static int LevelOf(ArtRequest r) => r.Has("green") ? 0 : r.Has("orange") ? 1 : r.Has("purple") ? 2 : -1;

    private static Color LevelColor(int level) => level switch { 0 => LevelGreen, 1 => LevelOrange, _ => LevelPurple };

    /// <summary>
    /// The result from 0 to 4 selects both the picture and the corner mark in the TechArt recipe,
    /// so renumbering here means changing that recipe too. -1 means no technology.
    /// </summary>
    private static int TechOf(ArtRequest r) =>
        r.Has("xgold") ? 0 : r.Has("upgradecost") ? 1 : r.Has("workingspeed") ? 2 : r.Has("collectdiamond") ? 3 : r.Has("xdiamond") ? 4 : -1;

    /// <summary>
    /// Returns null when the path is not a building, which sends Classify on to its later rules.
    /// Specific words are tried before the generic ones, so "building/farm" is a farm and not a
    /// hash pick.
    /// </summary>
    private static ArtBuildings.Kind? BuildingOf(ArtRequest r)
    {
        if (r.HasAny("farm", "farms")) return ArtBuildings.Kind.Farm;
        if (r.HasAny("factory", "factories", "workshop")) return ArtBuildings.Kind.Factory;
        if (r.HasAny("tower", "security", "turret")) return ArtBuildings.Kind.Tower;
        if (r.HasAny("barrack", "barracks")) return ArtBuildings.Kind.Barrack;
        if (r.HasAny("hospital", "clinic")) return ArtBuildings.Kind.Hospital;
        if (r.HasAny("turbine", "windmill")) return ArtBuildings.Kind.Turbine;
        if (r.Has("garage")) return ArtBuildings.Kind.Garage;
        if (r.HasAny("barrier", "wall")) return ArtBuildings.Kind.Barrier;
        // "main" and "hq" are common words, so they count only beside "construction" or
        // "building". Without one of those the search ends here with null, and the tests below are
        // not tried.
        if (r.HasAny("headquarter", "headquarters", "mainbuilding", "hq", "main")) return r.Has("construction") || r.Has("building") ? ArtBuildings.Kind.Headquarters : null;
        if (r.HasAny("techcenter", "lab", "laboratory")) return ArtBuildings.Kind.Tech;
        if (r.HasAny("shop", "store", "market")) return ArtBuildings.Kind.Shop;
        // Maze paths are kept out, so that a mine met there is not drawn as a mine building.
        if (r.Has("mine") && !r.Lower.Contains("maze", StringComparison.Ordinal)) return ArtBuildings.Kind.Mine;
        if (r.HasAny("house", "houses", "home")) return ArtBuildings.Kind.House;
        if (r.HasAny("warehouse", "storage")) return ArtBuildings.Kind.Warehouse;
        if (r.HasAny("construction", "building", "buildings"))
        {
            // The path says it is a building but not which, so the hash picks one that stays the
            // same from run to run.
            return BuildingKinds[(int)(r.Hash % (uint)BuildingKinds.Length)];
        }
        return null;
    }

    /// <summary>
    /// Colour words win in the order tested, and may come from a folder. The hash pick serves
    /// buttons only: the panel recipe calls this just for paths with a colour word handled here.
    /// </summary>
    private static Color ButtonColor(ArtRequest r)
    {
        if (r.HasAny("gold", "yellow", "amber", "orange")) return Amber;
        if (r.Has("blue")) return Blue;
        if (r.HasAny("gray", "grey", "disable", "disabled")) return Steel;
        if (r.Has("red")) return Blood;
        if (r.Has("green")) return Toxic;
        if (r.Has("purple")) return RaritySR;
        return ButtonFaces[(int)(r.Hash % (uint)ButtonFaces.Length)];
    }

    /// <summary>
    /// Only the hue varies, in steps of a thousandth, so hash colours share one strength and
    /// brightness. A hash of 12345 gives hue 0.345.
    /// </summary>
    private static Color HashColor(uint hash) => FromHue((hash % 1000) / 1000f, 0.5f, 0.72f);

    /// <summary>
    /// Gives a square canvas measured in units of 100 at any pixel size: at 192 pixels one unit is
    /// 1.92 pixels, and (50, 50) is the centre. Recipes can then change resolution without moving
    /// their shapes.
    /// </summary>
    private static PixelPainter Square(int size)
    {
        var p = new PixelPainter(size, size);
        p.Scale(size / 100f, size / 100f);
        return p;
    }

    /// <summary>
    /// Exceptions are not caught here; Paint turns them into the fallback picture.
    /// </summary>
    private static PixelImage PaintRequest(ArtRequest r)
    {
        // Each painter returns null for a path that is not its own, and the first picture returned
        // ends the search. Where two painters would accept the same path, the earlier line
        // decides, and the kinds below never see it.
        if (ArtSettings.TryPaint(r.Lower, r.Folder, r.Last) is { } own) return own;
        if (ArtLevelUp.TryPaint(r.Folder, r.Last) is { } levelUp) return levelUp;
        if (ArtStreet.TryPaint(r.Lower) is { } street) return street;
        if (ArtMaze.TryPaint(r.Folder, r.Last) is { } maze) return maze;
        if (ArtMazeEnemies.TryPaint(r.Folder, r.Last) is { } mazeEnemy) return mazeEnemy;
        if (ArtCampaign.TryPaint(r.Lower, r.Folder, r.Last) is { } campaign) return campaign;
        if (ArtCapital.TryPaint(r.Folder, r.Last) is { } capital) return capital;
        if (ArtSkillIcons.TryPaint(r.Folder, r.Last) is { } skillIcon) return skillIcon;
        if (ArtHeroDetail.TryPaint(r.Folder, r.Last) is { } heroDetail) return heroDetail;
        if (ArtStarUp.TryPaint(r.Folder, r.Last) is { } starUp) return starUp;
        if (ArtGachaCards.TryPaint(r.Lower, r.Folder, r.Last) is { } gacha) return gacha;
        if (ArtTutorial.TryPaint(r.Folder, r.Last) is { } tutorial) return tutorial;
        if (ArtMissions.TryPaint(r.Folder, r.Last) is { } missions) return missions;
        if (ArtChat.TryPaint(r.Folder, r.Last) is { } chat) return chat;
        if (ArtBeauty.TryPaint(r.Folder, r.Last) is { } beauty) return beauty;
        if (ArtDefence.TryPaint(r.Folder, r.Last) is { } defence) return defence;
        if (ArtRescue.TryPaint(r.Folder, r.Last) is { } rescue) return rescue;
        if (ArtDefenceArmy.TryPaint(r.Folder, r.Last) is { } army) return army;
        if (ArtWorldMap.TryPaint(r.Folder, r.Last) is { } worldMap) return worldMap;
        if (ArtHunt.TryPaint(r.Folder, r.Last) is { } hunt) return hunt;
        if (ArtProfiles.TryPaint(r.Folder, r.Last) is { } profiles) return profiles;
        if (ArtEvents.TryPaint(r.Folder, r.Last) is { } events) return events;
        if (ArtBenefits.TryPaint(r.Folder, r.Last) is { } benefits) return benefits;
        if (ArtBeautyScene.TryPaint(r.Folder, r.Last) is { } beautyScene) return beautyScene;
        var kind = Classify(r);
        var h = r.Hash;
        switch (kind)
        {
            case ArtKind.Button:
            case ArtKind.Tab:
            {
                var p = new PixelPainter(192, 96);
                // A tab ignores colour words: only "selected" changes it.
                var c = kind == ArtKind.Tab ? (r.Has("selected") ? Amber : SlateLight) : ButtonColor(r);
                ArtUi.Button(p, 192, 96, c, kind == ArtKind.Tab);
                return p.ToImage();
            }
            case ArtKind.Panel:
            {
                var p = new PixelPainter(128, 128);
                // With a colour word the face is a blend of that colour and slate, so a coloured
                // panel stays more muted than a button of the same name.
                var face = r.HasAny("gold", "blue", "red", "green", "gray", "grey", "purple") ? Mix(ButtonColor(r), Slate, 0.45f) : Slate;
                ArtUi.Panel(p, 128, 128, face);
                return p.ToImage();
            }
            case ArtKind.Bar:
            {
                var p = new PixelPainter(128, 40);
                // Stays null unless a word marks the picture as the filled part of a bar. The fill
                // colour is then the first match of red, blue and amber words: "bar_hp" is Blood,
                // while a plain "bar_fill" is Toxic.
                Color? fill = null;
                if (r.HasAny("fill", "front", "fg", "value", "hp", "health", "exp", "energy"))
                    fill = r.HasAny("hp", "health", "red") ? Blood : r.HasAny("exp", "blue") ? Blue : r.HasAny("gold", "yellow") ? Amber : Toxic;
                ArtUi.Bar(p, 128, 40, fill);
                return p.ToImage();
            }
            case ArtKind.Checkbox:
            {
                var p = Square(96);
                // The state is 1 for ticked, 2 for missed and 0 for empty; a ticked word wins if
                // both sorts occur.
                ArtUi.Checkbox(p, r.HasAny("selected", "checked", "on", "tick") ? 1 : r.HasAny("miss", "missed", "cross", "fail") ? 2 : 0);
                return p.ToImage();
            }
            case ArtKind.Frame:
            {
                var p = new PixelPainter(128, 128);
                ArtUi.Frame(p, Rarity(RarityOf(r)));
                return p.ToImage();
            }
            case ArtKind.FrameBackground:
            {
                var p = new PixelPainter(128, 128);
                ArtUi.FrameBackground(p, Rarity(RarityOf(r)));
                return p.ToImage();
            }
            case ArtKind.LevelTile:
            {
                var p = new PixelPainter(128, 128);
                ArtUi.FrameBackground(p, LevelColor(LevelOf(r)));
                return p.ToImage();
            }
            case ArtKind.RarityCard:
            {
                var p = new PixelPainter(144, 192);
                var level = RarityOf(r);
                // The last argument is the level counted from 1, so R, SR and SSR pass 1, 2 and 3.
                ArtUi.Card(p, 144, 192, Rarity(level), level + 1);
                return p.ToImage();
            }
            case ArtKind.LevelCard:
            {
                var p = new PixelPainter(144, 192);
                var level = LevelOf(r);
                ArtUi.Card(p, 144, 192, LevelColor(level), level + 1);
                return p.ToImage();
            }
            case ArtKind.TankCard:
            {
                var p = new PixelPainter(144, 192);
                var c = r.Has("gold") ? Amber : r.HasAny("gray", "grey") ? Steel : r.Has("red") ? Blood : Blue;
                ArtUi.Card(p, 144, 192, c, 1);
                return p.ToImage();
            }
            case ArtKind.RarityBadge:
            {
                var p = new PixelPainter(128, 80);
                ArtUi.RarityBadge(p, RarityOf(r));
                return p.ToImage();
            }
            case ArtKind.Coin:
            {
                var p = Square(128);
                // The icon recipes draw around their own origin, so Local moves that origin to the
                // middle of the 100-unit square until the using ends.
                using (new Local(p, 50, 50, 1)) ArtIcons.Coin(p);
                return p.ToImage();
            }
            case ArtKind.CoinPile:
            {
                var p = Square(128);
                ArtScenes.CoinPile(p);
                return p.ToImage();
            }
            case ArtKind.Gem:
            {
                var p = Square(128);
                using (new Local(p, 50, 50, 1)) ArtIcons.Gem(p, Teal);
                return p.ToImage();
            }
            case ArtKind.GemPile:
            {
                var p = Square(128);
                ArtScenes.GemPile(p);
                return p.ToImage();
            }
            case ArtKind.Potion:
            {
                var p = Square(128);
                using (new Local(p, 50, 52, 1)) ArtIcons.Potion(p, Toxic);
                return p.ToImage();
            }
            case ArtKind.ExpStar:
            {
                var p = Square(128);
                // The halo is painted before the star so that it lies behind it.
                if (r.Has("large"))
                    p.FillCircle(50, 50, 48, Brush.Radial(50, 50, 48, Alpha(Hex(0xA8E6FF), 0.45f), Alpha(Hex(0xA8E6FF), 0)));
                using (new Local(p, 50, 50, 1)) ArtIcons.ExpStar(p);
                return p.ToImage();
            }
            case ArtKind.Ticket:
            {
                var p = Square(128);
                using (new Local(p, 50, 50, 1)) ArtIcons.Ticket(p, Hex(0xE0564A));
                return p.ToImage();
            }
            case ArtKind.VipMedal:
            {
                var p = Square(128);
                using (new Local(p, 50, 46, 1)) ArtIcons.Medal(p, !r.Has("silver"));
                return p.ToImage();
            }
            case ArtKind.VipPoint:
            {
                var p = Square(128);
                using (new Local(p, 50, 50, 1)) ArtIcons.VipPoint(p);
                return p.ToImage();
            }
            case ArtKind.VipNumber:
            {
                var p = Square(128);
                // A path with "text" or "number" but no digits has Number -1 and shows 0.
                var n = Math.Max(0, r.Number).ToString(System.Globalization.CultureInfo.InvariantCulture);
                StrokeFont.Draw(p, "VIP", 50, 24, 18, Brush.Vertical(15, 33, Hex(0xF3D8FF), Hex(0xB47AE0)), Hex(0x2A1040), 0.2f);
                StrokeFont.Draw(p, n, 50, 62, 46, Brush.Vertical(39, 85, Hex(0xFFF1B8), Hex(0xE0921A)), Hex(0x3A1A08), 0.19f);
                return p.ToImage();
            }
            case ArtKind.Chest:
            {
                var p = Square(128);
                var open = r.HasAny("open", "opened");
                var wait = r.HasAny("wait", "waiting", "lock", "locked");
                Color wood, metal;
                // "vip" is tested first because a VIP chest usually carries "chest" as well, and
                // would then come out in plain wood.
                if (r.Has("vip")) { wood = Hex(0x6A3A8A); metal = Amber; }
                else if (r.Has("chest")) { wood = Wood; metal = Amber; }
                else
                {
                    // Without a number this takes entry 0; box 5 takes entry 1, since 5 % 4 = 1.
                    wood = BoxWoods[Math.Max(0, r.Number) % BoxWoods.Length];
                    metal = r.Number == 2 ? Amber : Hex(0xC8CDD2);
                }
                using (new Local(p, 50, 54, 1)) ArtIcons.Chest(p, wood, metal, open, wait);
                return p.ToImage();
            }
            case ArtKind.Gift:
            {
                var p = Square(128);
                // The hue stays between 0.88 and 0.979, so gifts differ slightly but remain in one
                // colour family: a hash ending in 50 gives 0.93.
                var box = FromHue(0.88f + (h % 100) / 1000f, 0.6f, 0.9f);
                using (new Local(p, 50, 54, 1)) ArtIcons.Gift(p, box, Amber);
                return p.ToImage();
            }
            case ArtKind.TechBox:
            {
                var p = Square(128);
                using (new Local(p, 50, 52, 1)) ArtIcons.TechBox(p);
                return p.ToImage();
            }
            case ArtKind.TechArt:
            {
                var p = Square(128);
                // Classify accepts a technology without a colour word, so the -1 from LevelOf is
                // raised to 0 and the tile is green.
                var level = Math.Max(0, LevelOf(r));
                ArtUi.Tile(p, LevelColor(level));
                var tech = TechOf(r);
                var gemTech = tech is 3 or 4;
                // Shrunk and set up and to the left, which leaves the lower right corner free for
                // the mark drawn next.
                using (new Local(p, 46, 48, 0.62f))
                {
                    if (tech == 2) ArtIcons.Gear(p, 0, 0, 40, 10, Hex(0xD8DDE2), Hex(0x2A3038));
                    else if (gemTech) ArtIcons.Gem(p, Teal);
                    else ArtIcons.Coin(p);
                }
                switch (tech)
                {
                    case 0:
                    case 4:
                        StrokeFont.Draw(p, "x2", 72, 74, 22, Color.White, Hex(0x1E2329), 0.2f);
                        break;
                    case 1:
                        using (new Local(p, 74, 72, 0.36f)) ArtIcons.DrawSymbol(p, ArtIcons.Symbol.ArrowDown, Toxic, Hex(0x1F3A10));
                        break;
                    case 2:
                        using (new Local(p, 74, 72, 0.36f)) ArtIcons.DrawSymbol(p, ArtIcons.Symbol.Bolt, Amber, Hex(0x5E3A0C));
                        break;
                    default:
                        // Reached only by technology 3, as Classify has already ruled out -1. A
                        // sixth technology would land here unless given its own case.
                        using (new Local(p, 74, 72, 0.36f)) ArtIcons.DrawSymbol(p, ArtIcons.Symbol.ArrowUp, Toxic, Hex(0x1F3A10));
                        break;
                }
                return p.ToImage();
            }
            case ArtKind.StarTier:
            {
                var p = Square(128);
                var level = Math.Max(0, r.Number);
                // Clamped at the top, and a missing number has become 0, so the index stays inside
                // the table.
                var c = StarTiers[Math.Min(level, StarTiers.Length - 1)];
                using (new Local(p, 50, 50, 1)) ArtIcons.DrawSymbol(p, ArtIcons.Symbol.Star, c, Darken(c, 0.7f));
                return p.ToImage();
            }
            case ArtKind.HeroClass:
            {
                var p = Square(128);
                // Types past 4 wrap round, so type 5 looks like type 0.
                var n = Math.Max(0, r.Number) % 5;
                ArtUi.Disc(p, ClassColors[n]);
                using (new Local(p, 50, 50, 0.62f)) ArtIcons.DrawSymbol(p, ClassSymbols[n], Bone, Hex(0x1E2329));
                return p.ToImage();
            }
            case ArtKind.Skill:
            {
                var p = Square(128);
                var c = HashColor(h);
                ArtUi.Tile(p, Mix(c, SlateDark, 0.35f));
                // Without the shift, h % 10 would just be the last digit of the h % 1000 behind
                // the hue, and each hue would be tied to one symbol.
                var s = SkillSymbols[(int)((h >> 5) % (uint)SkillSymbols.Length)];
                using (new Local(p, 50, 52, 0.7f)) ArtIcons.DrawSymbol(p, s, Lighten(c, 0.55f), Darken(c, 0.75f));
                return p.ToImage();
            }
            // The guarded case must stand before the plain Hero case below, which would otherwise
            // take these portraits as well.
            case ArtKind.Hero when ArtHeroCards.IsPortrait(r.Folder, r.Last):
                return ArtHeroCards.Portrait(h, r.Number);
            case ArtKind.Hero:
            case ArtKind.Beauty:
            case ArtKind.Avatar:
            case ArtKind.Soldier:
            {
                var p = Square(192);
                int rarity;
                ArtFigures.Headwear head;
                Color? outfit = null;
                var female = false;
                if (kind == ArtKind.Soldier)
                {
                    // Tiers 1 and 2 give rarity 0, tiers 3 and 4 give 1, and 5 upwards gives 2. A
                    // missing number counts as tier 1.
                    var tier = Math.Max(1, r.Number);
                    rarity = tier <= 2 ? 0 : tier <= 4 ? 1 : 2;
                    head = ArtFigures.Headwear.Helmet;
                    outfit = Hex(0x4E6B3A);
                }
                else if (kind == ArtKind.Beauty)
                {
                    rarity = RarityOf(r);
                    head = ArtFigures.Headwear.LongHair;
                    female = true;
                }
                else
                {
                    rarity = RarityOf(r);
                    // Numbered avatars step through the headwear in order, so neighbouring numbers
                    // look different: avatar 10 takes entry 2, as 10 % 8 = 2. Heroes and
                    // unnumbered avatars use the hash instead.
                    head = kind == ArtKind.Avatar && r.Number >= 0 ? Heads[r.Number % Heads.Length] : Heads[(int)((h >> 9) % (uint)Heads.Length)];
                    female = head == ArtFigures.Headwear.LongHair;
                }
                var rim = Rarity(rarity);
                // The calls are layers: the frame's back, then the figure, then the front part of
                // the frame over it. Changing their order would put the figure over the rim or
                // hide it.
                ArtFigures.PortraitFrame(p, rim, rarity == 2);
                ArtFigures.Bust(p, h, head, outfit, female);
                ArtFigures.PortraitFrameTop(p, rim, rarity + 1);
                return p.ToImage();
            }
            case ArtKind.TankAvatar:
            {
                var p = Square(192);
                // The single words "s" and "n" are rarity marks for tanks only and are tried
                // before the general ones, which know neither.
                var rarity = r.Has("s") ? 2 : r.Has("n") ? 0 : RarityOf(r);
                var rim = Rarity(rarity);
                ArtFigures.PortraitFrame(p, rim, rarity == 2);
                using (new Local(p, 8, 6, 0.84f)) ArtFigures.Tank(p, h);
                ArtFigures.PortraitFrameTop(p, rim, 0);
                return p.ToImage();
            }
            // Must stay above the plain Zombie case, which would paint a single figure where a
            // whole sheet is expected.
            case ArtKind.Zombie when r.Folder.EndsWith("zombie_map", StringComparison.Ordinal):
            {
                // The ambient zombies' sheet: 72 posed frames in a grid the bundle index cuts.
                var p = new PixelPainter(ArtLife.ZombieCell * ArtLife.ZombieColumns, ArtLife.ZombieCell * ArtLife.ZombieRows);
                // The number in the file name selects the sheet's variant, with 0 when there is
                // none.
                ArtLife.ZombieSheet(p, Math.Max(0, r.Number));
                return p.ToImage();
            }
            case ArtKind.Zombie:
            {
                var p = Square(128);
                ArtFigures.Zombie(p, h);
                return p.ToImage();
            }
            case ArtKind.ZombieAvatar:
            {
                var p = Square(192);
                ArtFigures.PortraitFrame(p, Blood, false);
                ArtFigures.ZombieBust(p, h);
                ArtFigures.PortraitFrameTop(p, Blood, 0);
                return p.ToImage();
            }
            case ArtKind.Building:
            {
                var p = Square(256);
                // The file's number, at least 1, is the building's tier, and the hash varies the
                // rest. House only satisfies the null check, since Classify chose this case
                // because BuildingOf found a kind.
                ArtBuildings.Draw(p, BuildingOf(r) ?? ArtBuildings.Kind.House, Math.Max(1, r.Number), h);
                return p.ToImage();
            }
            case ArtKind.StageMarker:
            {
                var p = Square(128);
                if (r.Has("boss"))
                {
                    ArtUi.Disc(p, Blood);
                    using (new Local(p, 50, 50, 0.6f)) ArtIcons.DrawSymbol(p, ArtIcons.Symbol.Skull, Bone, Hex(0x2A0A0A));
                }
                else if (r.HasAny("clear", "cleared", "pass", "done"))
                {
                    ArtUi.Disc(p, Hex(0x5AA83A));
                    using (new Local(p, 50, 52, 0.62f)) ArtIcons.DrawSymbol(p, ArtIcons.Symbol.Tick, Bone, Hex(0x1F3A10));
                }
                else
                {
                    ArtUi.Disc(p, Steel);
                    // The glow is laid down first, so the lit disc covers its middle and only the
                    // edge shows.
                    p.BeginPath().AddCircle(50, 50, 14).Shadow(Alpha(Amber, 0.8f), 0, 0, 6);
                    p.FillCircle(50, 50, 14, Brush.Radial(46, 46, 16, Lighten(Amber, 0.5f), Amber));
                }
                return p.ToImage();
            }
            case ArtKind.RoundMarker:
            {
                var p = Square(128);
                if (r.Has("battle"))
                {
                    ArtUi.Disc(p, Blood);
                    using (new Local(p, 50, 50, 0.62f)) ArtIcons.DrawSymbol(p, ArtIcons.Symbol.Swords, Hex(0xE0E6EC), Hex(0x2A0A0A));
                }
                else if (r.Has("bonus"))
                {
                    // Pale so that the yellow tint the map gives it shows true.
                    ArtUi.Disc(p, Hex(0xD8D8D8));
                    using (new Local(p, 50, 51, 0.6f)) ArtIcons.DrawSymbol(p, ArtIcons.Symbol.Star, Color.White, Hex(0x4A4A4A));
                }
                else
                {
                    ArtUi.Disc(p, Hex(0x5AA83A));
                    using (new Local(p, 50, 52, 0.62f)) ArtIcons.DrawSymbol(p, ArtIcons.Symbol.Tick, Bone, Hex(0x1F3A10));
                }
                return p.ToImage();
            }
            case ArtKind.Signal:
            {
                var p = Square(128);
                if (r.Has("battle"))
                {
                    ArtUi.Disc(p, Blood);
                    using (new Local(p, 50, 50, 0.62f)) ArtIcons.DrawSymbol(p, ArtIcons.Symbol.Swords, Hex(0xE0E6EC), Hex(0x2A0A0A));
                }
                else if (r.HasAny("snipper", "sniper", "pvp"))
                {
                    ArtUi.Disc(p, SlateLight);
                    using (new Local(p, 50, 50, 0.62f)) ArtIcons.DrawSymbol(p, ArtIcons.Symbol.Crosshair, Bone, Hex(0x12151A));
                }
                else if (r.Has("rescue"))
                {
                    ArtUi.Disc(p, Teal);
                    using (new Local(p, 50, 50, 0.64f)) ArtIcons.DrawSymbol(p, ArtIcons.Symbol.Buoy, Bone, Hex(0x0E3A40));
                }
                else
                {
                    // A signal of no special type is coloured by the rarity in its name, or by the
                    // hash when it names none.
                    var c = Rarity(RarityOf(r));
                    ArtUi.Disc(p, c);
                    using (new Local(p, 50, 48, 0.62f)) ArtIcons.DrawSymbol(p, ArtIcons.Symbol.Signal, Bone, Darken(c, 0.75f));
                }
                return p.ToImage();
            }
            case ArtKind.Radar:
            {
                var p = Square(256);
                ArtScenes.Radar(p, h);
                return p.ToImage();
            }
            case ArtKind.ProfileRank:
            {
                var p = Square(128);
                var n = Math.Max(1, r.Number);
                // Ranks 1 to 3 share the first metal, 4 to 6 the second, and from 16 on the last
                // one stays.
                var c = RankMetals[Math.Min((n - 1) / 3, RankMetals.Length - 1)];
                // The middle value counts 1 to 3 within a metal: rank 5 gives (5 - 1) % 3 + 1 = 2
                // on the second metal.
                ArtUi.Shield(p, c, (n - 1) % 3 + 1, n > 3);
                return p.ToImage();
            }
            case ArtKind.Sticker:
            {
                var p = Square(128);
                // The pack number comes from a folder such as "package3", the last one winning if
                // there are several. It stays 0 when the rest of the folder name is not a plain
                // number.
                var pack = 0u;
                foreach (var t in r.Folder.Split('/'))
                    if (t.StartsWith("package", StringComparison.Ordinal) && uint.TryParse(t.AsSpan(7), out var pk)) pack = pk;
                ArtUi.Sticker(p, pack, Math.Max(0, r.Number));
                return p.ToImage();
            }
            case ArtKind.MazeObject:
            {
                var p = Square(128);
                // MazeObject returns false for a name it does not know; the canvas is then dropped
                // and a tile takes its place.
                if (!ArtScenes.MazeObject(p, r.Last)) return Tile(r, ArtIcons.Symbol.Emblem, 128, 128, null);
                return p.ToImage();
            }
            case ArtKind.AfkReward:
            {
                var p = Square(128);
                var n = Math.Max(0, r.Number);
                ArtUi.Disc(p, Amber);
                // The reward grows with the number: 0 is a closed chest, 1 an open one, and 2 or
                // more an open one in front of a glow.
                if (n >= 2) p.FillCircle(50, 46, 40, Brush.Radial(50, 46, 40, Alpha(Hex(0xFFF1B8), 0.8f), Alpha(Amber, 0)));
                using (new Local(p, 50, 52, 0.62f)) ArtIcons.Chest(p, Wood, Hex(0xC8CDD2), n >= 1, false);
                return p.ToImage();
            }
            case ArtKind.Background:
            {
                // Small or icon backgrounds are square at 256; the others are upright, 288 by 512.
                var small = r.HasAny("s", "small") || r.Folder.Contains("icon", StringComparison.Ordinal);
                int w = small ? 256 : 288, ht = small ? 256 : 512;
                var p = new PixelPainter(w, ht);
                ArtScenes.Ruins(p, w, ht, h);
                return p.ToImage();
            }
            default:
                return TileFor(r);
        }
    }

    /// <summary>The last resort: a tile in the path's colour with a symbol for its kind, and a label when even the kind is unknown.</summary>
    private static PixelImage TileFor(ArtRequest r)
    {
        // Cards and icons pass no label, because the word has already said what they are.
        if (r.HasAny("card", "cards")) return Tile(r, ArtIcons.Symbol.Cards, 144, 192, null);
        if (r.HasAny("icon", "icons", "item", "items")) return Tile(r, ArtIcons.Symbol.Emblem, 128, 128, null);
        // Cut from Path rather than taken from Last, so the label keeps its capitals. For
        // "Foo/Lantern" that skips 11 - 7 = 4 characters and, after the cut to six, leaves
        // "Lanter".
        var label = r.Path[(r.Path.Length - r.Last.Length)..].Trim();
        // The name is empty when the path ends in a slash.
        if (label.Length == 0) label = "?";
        if (label.Length > 6) label = label[..6];
        return Tile(r, ArtIcons.Symbol.Emblem, 128, 128, label);
    }

    /// <summary>
    /// Draws a card when the sides differ and a tile when they match. Only the square form uses the
    /// label, so a caller with other proportions should pass null.
    /// </summary>
    private static PixelImage Tile(ArtRequest r, ArtIcons.Symbol symbol, int w, int h, string? label)
    {
        var p = new PixelPainter(w, h);
        var c = HashColor(r.Hash);
        // The shorter side sets the scale, so the symbol fits inside a card: 144 by 192 gives
        // 1.44.
        var s = Math.Min(w, h) / 100f;
        if (w != h)
        {
            ArtUi.Card(p, w, h, c, 0);
            using (new Local(p, w / 2f, h / 2f, s * 0.8f)) ArtIcons.DrawSymbol(p, symbol, Lighten(c, 0.6f), Darken(c, 0.7f));
            return p.ToImage();
        }
        p.Scale(s, s);
        ArtUi.Tile(p, c);
        // The desktop prints a label across the middle, so the symbol then moves aside.
        if (label == null)
            using (new Local(p, 50, 50, 0.62f)) ArtIcons.DrawSymbol(p, symbol, Lighten(c, 0.6f), Darken(c, 0.7f));
        else
            using (new Local(p, 50, 24, 0.22f)) ArtIcons.DrawSymbol(p, symbol, Lighten(c, 0.6f), Darken(c, 0.7f));
        // The label is handed to the image with its colour and is not drawn by the painter here.
        return p.ToImage(label, Bone);
    }

    /// <summary>
    /// Stands in when a recipe has failed, so it uses one plain shape and none of the recipes,
    /// which might fail again. The path's colour and the first six characters of its name tell
    /// which picture is missing.
    /// </summary>
    private static PixelImage Fallback(string path)
    {
        var p = new PixelPainter(64, 64);
        p.FillRoundedRect(4, 4, 56, 56, 12, HashColor(ArtPalette.Hash(path)));
        // Without a slash LastIndexOf gives -1, so the cut starts at 0 and the whole path serves
        // as the name.
        var label = path.Length == 0 ? "?" : path[(path.LastIndexOf('/') + 1)..];
        return p.ToImage(label.Length > 6 ? label[..6] : label, Bone);
    }
}
