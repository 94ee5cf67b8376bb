/*
 * Creates the scene objects of the Capital tab in code and wires them to the components that run
 * it. Build lays out one building per Layout row through Building, hands the results to a new
 * manager's fields, then adds the lock that spans the yard. Building makes one picture button,
 * name plate and lock, and stores them on a CapitalBuilding. Lock states and badges are not
 * decided here; Settle, UpdateLock and InitNote do that later from the references stored here.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.MazeMap;
using Holdout.Game.UI;

namespace Holdout.Game.Campaign;

public sealed partial class CapitalManager
{
    /// <summary>The sprite folder of the capital's pictures.</summary>
    public const string ArtFolder = "UI/Capital/";
    /// <summary>
    /// Shared by a building's button and its lock, so the lock covers exactly the picture.
    /// </summary>
    public static readonly Vector2 BuildingSize = new(440, 300);

    /// <summary>The buildings in scene order, with the round that opens each.</summary>
    public static readonly (string name, string key, MazeRound unlock)[] Layout =
    [
        ("teaHouseTw", "tea house", new MazeRound(1, 0)),
        ("templeOfAscension", "temple of ascension", new MazeRound(1, 3)),
        ("guideTw", "guide tower", new MazeRound(2, 0)),
        ("roomTw", "room", new MazeRound(2, 3)),
        ("wallOfLegends", "wall of legends", new MazeRound(3, 0)),
        ("storeHouseTw", "store house", new MazeRound(3, 3)),
    ];

    /// <summary>Builds the capital's yard, its six buildings and its lock under the tab's content.</summary>
    public static CapitalManager Build(Transform content)
    {
        var o = UiKit.Node(content, "Capital yard");
        var ground = UiKit.Node(o.Transform, "ground").AddComponent<Image>();
        ground.Sprite = LoadSource.LoadSprite(ArtFolder + "ground");
        ground.RaycastTarget = false;

        var buildings = new CapitalBuilding[Layout.Length];
        for (var i = 0; i < Layout.Length; i++)
        {
            var (name, key, unlock) = Layout[i];
            // Two columns, filled row by row, with integer division giving the row: index 3 lands
            // at (260, -510). Buildings are 480 by 400, so this spacing leaves 40 between columns
            // and 20 between rows.
            var at = new Vector2((i % 2 == 0 ? -1 : 1) * 260, -90 - (i / 2) * 420);
            buildings[i] = Building(o.Transform, name, key, unlock, at);
        }

        var manager = o.AddComponent<CapitalManager>();
        // The indices follow the order of Layout, not that of Buildings, so a reordered Layout
        // needs these lines changed too. Attach walks all six fields, so they must be set before
        // it runs.
        manager.teaHouseTw = buildings[0];
        manager.templeOfAscension = buildings[1];
        manager.guideTw = buildings[2];
        manager.roomTw = buildings[3];
        manager.wallOfLegends = buildings[4];
        manager.storeHouseTw = buildings[5];

        var lockObj = UiKit.Node(o.Transform, "lockObj");
        UiKit.Fill(lockObj, UiColors.Dim, catchesTaps: true);
        var plate = UiKit.Panel(lockObj.Transform, "Plate", new Vector2(760, 420));
        UiKit.Icon(plate.Transform, "Lock", ArtFolder + "lock", 180, UiKit.Top, new Vector2(0, -36));
        // The stage and round are left out here; Settle finds this text under lockObj and inserts
        // them from the manager's own unlockCondition.
        UiKit.Bind(UiKit.Label(plate.Transform, "Words", new Vector2(680, 120), "", UiSizes.Title, UiColors.Title, bold: true,
            anchor: UiKit.Bottom, position: new Vector2(0, 40)), "general", "unlock at round");
        manager.lockObj = lockObj;
        return manager;
    }

    private static CapitalBuilding Building(Transform parent, string name, string key, MazeRound unlock, Vector2 at)
    {
        var root = UiKit.Box(parent, name, new Vector2(480, 400), UiKit.Top, at);
        var face = UiKit.Box(root.Transform, "btn", BuildingSize, UiKit.Top);
        var picture = face.AddComponent<Image>();
        picture.Sprite = LoadSource.LoadSprite(ArtFolder + key);
        picture.PreserveAspect = true;
        // Wider than its label, so the badge in the plate's corner never sits on a long name.
        var nameBg = UiKit.Box(root.Transform, "nameBg", new Vector2(470, 76), UiKit.Bottom, new Vector2(0, 12));
        UiKit.Sliced(nameBg, UiKit.PanelDark).RaycastTarget = false;
        UiKit.Bind(UiKit.Label(nameBg.Transform, "Name", new Vector2(380, 64), "", UiSizes.Body, UiColors.Title, bold: true),
            HeroesScreen.Category, key);

        var lockObj = UiKit.Box(root.Transform, "lockObj", BuildingSize, UiKit.Top);
        UiKit.Sliced(lockObj, UiKit.PanelInner).Color = new Color(0.05f, 0.06f, 0.07f, 0.55f);
        UiKit.Icon(lockObj.Transform, "Lock", ArtFolder + "lock", 110, UiKit.Center, new Vector2(0, 40));
        var words = UiKit.Bind(UiKit.Label(lockObj.Transform, "Words", new Vector2(420, 60), "", UiSizes.Small, UiColors.SoftWhite, bold: true,
            anchor: UiKit.Bottom, position: new Vector2(0, 24)), "general", "unlock at round");
        // UnlockWords adds 1 to both numbers, so MazeRound(2, 3) reads as stage 3, round 4.
        words.listInsertedString = UnlockWords(unlock);

        // Sits on the root because InitNote names the building's counter after its object, which
        // carries the Layout name. Start reads lockObj and unlockCondition, so both are set before
        // then.
        var building = root.AddComponent<CapitalBuilding>();
        building.btn = face.AddComponent<Button>();
        building.nameBg = nameBg.Transform;
        building.lockObj = lockObj;
        building.unlockCondition = unlock;
        return building;
    }
}
