/*
 * Builds a full-size panel in code and then switches what it shows. Build lays out the whole tree,
 * fills the fields that the instance methods rely on, adds the panel to the root panel and puts it
 * in the shared instance slot, so it has to come before the other calls. After that
 * OpenInforZombiePanel picks the visible section and opens the panel, SetZombieImage hangs a model
 * on the stage, and ClosePanel destroys it. A tap on a difficulty button only repaints the three
 * buttons.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.WorldMap;

/// <summary>
/// A full-size screen about a zombie group: its model, three difficulty buttons and the sections of
/// zombie, rescue and hunt content. Nothing in the game opens it; its operations are there for a
/// screen that wants it.
/// </summary>
public sealed class InforZombiePanel : FullSizePanel
{
    public const string Category = "zombie infor";
    public const int ModelOrder = 11;
    /// <summary>
    /// Picture numbers handed to LoadSource.BtnImage for an unselected and a selected difficulty.
    /// </summary>
    public const int GrayButton = 2, GreenButton = 4;
    public static readonly string[] OpenSounds =
        ["click_zombie_02", "click_zombie_03", "battle_EnemyDeath_Germes_07", "zombie_through_the_wall", "zombie_out_the_building"];

    private static readonly HostLocal<InforZombiePanel?> instanceSlot = new();
    /// <summary>
    /// Returned by reference so that Register and Unregister can write the slot itself.
    /// </summary>
    private static ref InforZombiePanel? instance => ref instanceSlot.Value;
    public static InforZombiePanel? Instance => Singleton.Live(instance);

    public SceneObject zombieObjs = null!;
    public SceneObject rescueObjs = null!;
    public SceneObject huntZombieObjs = null!;
    /// <summary>Parent of the shown zombie model.</summary>
    public Transform zombieImage = null!;
    public Text nameModeText = null!;
    public Text[] inforText = new Text[4];
    public Button attackBtn = null!;
    public Text lostEnergyText = null!;
    public ListItemsView rewardsView = null!;
    public SceneObject cannotAttackTextObj = null!;
    /// <summary>
    /// The length drives the loop in Build, whose array of level keys needs an entry for each
    /// button.
    /// </summary>
    public Button[] levelOfDifficultBtns = new Button[3];

    protected override void ComeUp()
    {
        base.ComeUp();
        // A panel made by Build is already in the slot by now, because Build registers it before
        // it first comes up.
        Singleton.Register(ref instance, this);
    }

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    /// <summary>Opens on the zombie section; the group, level and place are not used.</summary>
    public void OpenInforZombiePanel(int orderZombie, int level, Vector2 pos)
    {
        MusicGlobal.Instance?.PlaySound(Master.RandomInList(OpenSounds)!);
        // The three sections occupy the same band of the panel, so one is switched on and the
        // other two off before the panel opens.
        zombieObjs.SetActive(true);
        rescueObjs.SetActive(false);
        huntZombieObjs.SetActive(false);
        OpenPanel(true);
    }

    public void SetupZombiePanel(int orderZombie, int level, Vector2 pos) { }

    /// <summary>The model of zombie <paramref name="order"/> under <see cref="zombieImage"/>, drawn at order 11.</summary>
    public void SetZombieImage(int order)
    {
        var template = SceneAssetBundleLoader.GetZombieModel(order);
        if (template == null) { DebugManager.LogError($"There is no model of zombie {order} to show."); return; }
        var model = template.Instantiate(zombieImage);
        var renderer = model.GetComponent<SpriteRenderer>();
        // A model without a sprite renderer on its root object stays under the stage, but gets no
        // picture.
        if (renderer == null) return;
        renderer.SortingOrder = ModelOrder;
        // A world renderer does not draw inside a canvas: the model's picture shows through an image in its place.
        renderer.Enabled = false;
        // The picture hangs under the model, not beside it, so the model remains the stage's
        // direct child, which is what ClosePanel destroys. It takes the stage's size, and the
        // sprite keeps its proportions inside that.
        var image = UiKit.Box(model.Transform, "Picture", zombieImage.Size).AddComponent<Image>();
        image.Sprite = renderer.Sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
    }

    /// <summary>Every difficulty button grey, the one at <paramref name="level"/> green.</summary>
    public void ChangeLevelOfDifficultDisplay(int level)
    {
        // Greying all of them first means the previously chosen level need not be remembered.
        foreach (var b in levelOfDifficultBtns) Face(b).Sprite = LoadSource.BtnImage(GrayButton);
        // The cast checks both ends at once: -1 becomes 4294967295, which is not below 3, so a
        // negative level, like one of 3 or more, leaves every button grey.
        if ((uint)level < (uint)levelOfDifficultBtns.Length) Face(levelOfDifficultBtns[level]).Sprite = LoadSource.BtnImage(GreenButton);
    }

    public override void ClosePanel()
    {
        base.ClosePanel();
        // Closing with no model on the stage is normal, hence the count check before child 0 is
        // taken.
        if (zombieImage.ChildCount > 0) SceneObject.Destroy(zombieImage.GetChild(0).GameObject);
    }

    private static Image Face(Button b) => b.GameObject.GetComponent<Image>()!;

    // Building ----------------------------------------------------------------------------------------

    /// <summary>The panel under the panel tree's root, closed; the live one when there is one already.</summary>
    public static InforZombiePanel Build(FullSizePanel root)
    {
        // A repeated call adds no second tree; the root passed with it is then ignored.
        if (Instance is { } live) return live;
        // Stays open until the method returns, so the whole tree is built, wired and registered
        // inside one batch. A game host must be running.
        using var batch = GameHost.Current!.Lifecycle.Batch();
        var parent = root.panel ?? root.GameObject;
        var o = UiKit.Node(parent.Transform, nameof(InforZombiePanel));
        UiKit.Fill(o, UiColors.Slate, catchesTaps: true);
        var t = o.Transform;
        var p = o.AddComponent<InforZombiePanel>();
        p.nameModeText = UiKit.Title(UiKit.Band(t, "nameModeText", 200, 100));
        UiKit.Bind(p.nameModeText, Category, "zombie group");
        var close = UiKit.CloseButton(t, "X btn", UiSizes.Margin);
        UiKit.Place(close.Transform, new Vector2(UiSizes.MinTap), UiKit.TopRight, new Vector2(-UiSizes.Margin, -200));
        close.OnClick.AddListener(p.ClosePanel);

        var stage = UiKit.Band(t, "Stage", 320, 520, UiSizes.Margin);
        UiKit.Sliced(stage, UiKit.PanelDark).RaycastTarget = false;
        p.zombieImage = UiKit.Box(stage.Transform, "zombieImage", new Vector2(480), UiKit.Center).Transform;

        // Three buttons of 300 with two gaps of 30 fill the 960 exactly; a fourth button or a
        // wider one needs new sizes.
        var difficulty = UiKit.Row(t, "levelOfDifficultBtns", new Vector2(960, 120), 30, UiKit.Top, new Vector2(0, -860));
        string[] levels = ["easy", "normal", "hard"];
        for (var i = 0; i < p.levelOfDifficultBtns.Length; i++)
        {
            var b = UiKit.Button(difficulty.Transform, "level " + i, ButtonStyle.Secondary, new Vector2(300, 110), "");
            UiKit.Bind(b.Label!, Category, levels[i]);
            // The handler needs its own copy: a for loop has a single i, which is 3 once the loop
            // ends, so every button would pass 3 and turn the whole row grey.
            var level = i;
            b.Button.OnClick.AddListener(() => p.ChangeLevelOfDifficultDisplay(level));
            p.levelOfDifficultBtns[i] = b.Button;
        }

        p.zombieObjs = Section(t, "zombieObjs", "zombie section");
        p.rescueObjs = Section(t, "rescueObjs", "rescue section");
        p.huntZombieObjs = Section(t, "huntZombieObjs", "hunt section");
        // The height is four lines at a pitch of 66, which makes 264; more lines in inforText need
        // a taller band and section.
        var lines = UiKit.Band(p.zombieObjs.Transform, "inforText", 76, 264);
        for (var i = 0; i < p.inforText.Length; i++)
        {
            var line = UiKit.Label(lines.Transform, "inforText " + i, new Vector2(900, 64), "", UiSizes.Body, UiColors.SoftWhite,
                TextAnchor.MiddleLeft, anchor: UiKit.Top, position: new Vector2(0, -i * 66));
            UiKit.Bind(line, Category, "infor " + i);
            p.inforText[i] = line;
        }

        var caption = UiKit.Band(t, "Rewards caption", 1360, 52);
        UiKit.Bind(UiKit.Label(caption, "Reward", UiSizes.Body, UiColors.Title, bold: true), "UI", "reward");
        var list = UiKit.ScrollView(t, "rewardsView", new Vector2(960, ListItemsBase.OneRowHeight), UiKit.Top, new Vector2(0, -1420));
        p.rewardsView = ListItemsBase.Create<ListItemsView>(list.Content, 5);

        // The button gets no caption of its own, because the text, the energy icon and the cost
        // are placed on it separately below.
        var attack = UiKit.Button(t, "attackBtn", ButtonStyle.Primary, new Vector2(420, 140), null, UiKit.Bottom, new Vector2(0, 60));
        UiKit.Bind(UiKit.Label(attack.Transform, "Text", new Vector2(240, 90), "", UiSizes.ButtonLabel, UiColors.Ink, TextAnchor.MiddleCenter, true,
            new Vector2(0, 0.5f), new Vector2(30, 4)), Category, "attack");
        UiKit.Icon(attack.Transform, "Energy icon", Hunt.ZombieHuntScene.EnergyIcon, 56, new Vector2(1, 0.5f), new Vector2(-100, 4)).RaycastTarget = false;
        p.lostEnergyText = UiKit.Label(attack.Transform, "lostEnergyText", new Vector2(90, 70), "-10", UiSizes.Small, UiColors.Ink, TextAnchor.MiddleLeft, true,
            new Vector2(1, 0.5f), new Vector2(-14, 4));
        p.attackBtn = attack.Button;
        var cannot = UiKit.Label(t, "cannotAttackTextObj", new Vector2(900, 60), "", UiSizes.Small, UiColors.CostShort, TextAnchor.MiddleCenter,
            anchor: UiKit.Bottom, position: new Vector2(0, 210));
        UiKit.Bind(cannot, Category, "cannot attack");
        p.cannotAttackTextObj = cannot.GameObject;
        p.cannotAttackTextObj.SetActive(false);

        root.AddChildPanel(p);
        // Reachable before the tree first shows it: the tree keeps its panels hidden, so it has not come up yet.
        Singleton.Register(ref instance, p);
        return p;
    }

    /// <summary>
    /// Makes one section with its heading, bound to the given key in the panel's category. The
    /// place is fixed here, so all sections made by it cover each other and rely on
    /// OpenInforZombiePanel to show one.
    /// </summary>
    private static SceneObject Section(Transform t, string name, string key)
    {
        var o = UiKit.Band(t, name, 990, 350, UiSizes.Margin);
        UiKit.Sliced(o, UiKit.PanelInner).RaycastTarget = false;
        UiKit.Bind(UiKit.Label(o.Transform, "Heading", new Vector2(900, 64), "", UiSizes.Body, UiColors.Title, TextAnchor.MiddleLeft, bold: true,
            anchor: UiKit.Top, position: new Vector2(0, -16)), Category, key);
        return o;
    }
}
