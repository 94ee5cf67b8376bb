/*
 * Runs the world map on a test host and checks what zombie groups, rescue buildings and player
 * bases display, what their taps open, and how the search window and the entry reasons select an
 * object and move the camera. Most tests build a WorldMapField, shape the battle or player data
 * through its callbacks, fetch an object by its order number and invoke its click handler
 * directly. The rename test reaches the map through the city instead.
 */
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Rescue;
using Holdout.Game.Social;
using Holdout.Game.Tests.Login;
using Holdout.Game.UI;
using Holdout.Game.WorldMap;
using static Holdout.Game.Heroes.BattleDataManager;

namespace Holdout.Game.Tests.WorldMap;

/// <summary>What the map's objects show and where their taps lead; the search and the entry reasons.</summary>
public sealed class WorldMapObjectTests
{
    /// <summary>
    /// A group's level is its order divided by three, rounded down, so order 7 is level 2 and order
    /// 4 is level 1. With attackable 3, level 2 is open and needs no signal; with attackable 0 it
    /// is closed, and only a waiting signal lets the tap through.
    /// </summary>
    [Theory]
    // A waiting battle signal at the group: its difficulty, open level or not.
    [InlineData(0, 7, true, 2, true, 2)]
    [InlineData(0, 4, true, 1, true, 1)]
    // No signal: an open level at difficulty 0, a closed one not at all.
    [InlineData(3, 7, false, 0, true, 0)]
    [InlineData(0, 7, false, 0, false, 0)]
    public void A_tap_on_a_group_enters_the_defence_by_its_signal_or_its_level(int attackable, int order, bool signal, int diff, bool enters, int expectedDiff)
    {
        using var f = new WorldMapField(d =>
        {
            d.attackableZombie = attackable;
            d.signalDatas = signal ? [WorldMapField.Signal(SignalType.Battle, diff, order: order)] : [];
        });
        // The radar places signals anew when it builds them: put this one back on its group.
        if (signal) f.Data.signalDatas[0].orderOnMap = order;
        // A leftover difficulty of 2, so the cases that expect 1 or 0 pass only if EnterDefence
        // overwrites it.
        f.Army.levelOfDifficult = 2;
        Assert.Equal(enters, ZombieWorldMap.EnterDefence(order));
        // The order and its level are recorded even when entry is refused, so both are checked
        // before the early return; the difficulty and the scene change matter only after an entry.
        Assert.Equal(order, currentSelectingZombieOrder);
        Assert.Equal(order / 3, f.Army.zombieLevel);
        if (!enters) return;
        Assert.Equal(expectedDiff, f.Army.levelOfDifficult);
        f.Game.Until("the battlefield", () => LoadSceneManager.CurrentScene == SceneName.BattleField, 600);
    }

    [Fact]
    public void A_group_shows_the_marker_of_a_waiting_battle_signal_and_buildings_that_of_theirs()
    {
        using var f = new WorldMapField();
        // Six signals, so the radar adds none of its own; set after the radar placed its first ones.
        f.Data.signalDatas = [WorldMapField.Signal(SignalType.Battle, 2, order: 1), WorldMapField.Signal(SignalType.Rescue, 1, done: true, order: 0),
            .. Enumerable.Range(5, 4).Select(o => WorldMapField.Signal(SignalType.Pvp, 0, order: o))];
        // The list was replaced after the first map had been set up, so a second visit is needed
        // for the objects to be built from it.
        f.Reenter();
        var marked = f.Map.GetZombieTrans(1)!.GameObject.GetComponent<ZombieWorldMap>()!;
        var plain = f.Map.GetZombieTrans(2)!.GameObject.GetComponent<ZombieWorldMap>()!;
        var rescue = f.Map.GetRescueBuildingTrans(0)!.GameObject.GetComponent<RescueBuildingWorldMapManager>()!;
        Assert.True(marked.signalLevelImage.GameObject.ActiveSelf);
        Assert.Same(LoadSource.SignalLevel(2), marked.signalLevelImage.Sprite);
        Assert.False(plain.signalLevelImage.GameObject.ActiveSelf);
        // A done signal waits in the radar, not on the map.
        Assert.False(rescue.signalLevelImage.GameObject.ActiveSelf);
        // Order 1 is among the first three groups, hence level 0.
        Assert.Equal(0, marked.levelRound);
    }

    [Fact]
    public void The_rescue_building_opens_the_rescue_dialog_for_its_order_and_the_own_base_the_own_profile()
    {
        using var f = new WorldMapField();
        f.Game.Frames(3);
        var rescue = f.Map.GetRescueBuildingTrans(0)!.GameObject.GetComponent<RescueBuildingWorldMapManager>()!;
        Assert.True(rescue.bodyRenderer!.GameObject.ActiveSelf);
        rescue.bodyRenderer.GetComponent<Click2dItem>()!.OnClick!.Invoke();
        Assert.True(Dialog.CheckOpeningDialog(Dialog.DoRescueDialogI));
        Assert.Equal(0, Dialog.DoRescueDialogI.order);
        // Closed first, so that the open dialog found at the end can only come from the tap on the
        // own base.
        Dialog.Instance!.CloseAllCurrentDialogs();

        var own = f.Map.userBuilding;
        Assert.True(own.bodyRenderer!.GameObject.ActiveSelf);
        Assert.False(own.nameText!.RichText);
        own.bodyRenderer.GetComponent<Click2dItem>()!.OnClick!.Invoke();
        Assert.True(Dialog.Instance.isOpenDialog);
    }

    [Fact]
    public void A_rename_from_the_own_bases_profile_shows_on_the_base_at_once()
    {
        using var game = new TestSupport.GameTestHost();
        game.BootToCity();
        LoadSceneManager.LoadScene(SceneName.WorldMap, false);
        // Without WorldMapField the same three conditions as in UntilOnMap are awaited here: the
        // map exists, it is the current scene and loading has ended.
        game.Until("the world map", () => WorldMapControl.Instance != null && LoadSceneManager.CurrentScene == SceneName.WorldMap && !LoadSceneManager.isLoading, 600);
        game.Frames(3);
        var own = WorldMapControl.Instance!.userBuilding;
        // The plate is the parent of the name text. Its width is taken before the rename, so that
        // the later comparison shows it was laid out again for the longer name.
        var width = own.nameText!.Transform.Parent!.SizeDelta.X;

        Dialog.Instance!.OpenChangeUserNameDialog();
        game.Tick();
        Dialog.ChangeUserNameDialogI.nameInputField.Text = "Longer_Commander";
        Dialog.ChangeUserNameDialogI.ChangeName();
        game.Tick();

        Assert.Equal("Longer_Commander", own.nameText.Value);
        Assert.True(own.nameText.Transform.Parent!.SizeDelta.X > width, "the name plate grows with the name");
    }

    [Fact]
    public void A_base_shows_its_recent_players_name_as_written_and_opens_their_profile_and_an_unknown_index_stays_silent()
    {
        using var f = new WorldMapField(players: p =>
        {
            // One recent id is seeded, with a viewed profile under the same id, so base 0 has a
            // player to show and base 1 has none.
            p.listRecentId.Add("[b]rival-77aa");
            p.listViewedPlayerData.Add(new ViewedPlayerData { id = "[b]rival-77aa", profileData = new PlayerProfileData { playerName = "<color=red>Zed</color>", levelPlayer = 8, avaId = 2 } });
        });
        var p0 = f.Map.mapInfor.GetPosOfPlayerBuilding(0);
        var p1 = f.Map.mapInfor.GetPosOfPlayerBuilding(1);
        // Both squares are loaded by hand, so that the two bases exist when they are looked up
        // below, wherever the camera stands.
        f.Map.CheckAndLoadSquare(p0.X, p0.Y);
        f.Map.CheckAndLoadSquare(p1.X, p1.Y);
        f.Game.Frames(3);
        var known = f.Map.GetPlayerBuildingTrans(0)!.GameObject.GetComponent<OtherBuildingWorldMapManager>()!;
        var unknown = f.Map.GetPlayerBuildingTrans(1)!.GameObject.GetComponent<OtherBuildingWorldMapManager>()!;
        Assert.Equal("<color=red>Zed</color>", known.nameText!.Value);
        // With rich text on, the colour tag in the name would be parsed as markup and not shown as
        // written.
        Assert.False(known.nameText.RichText);
        // levelPlayer counts from zero, so 8 reads as level 9.
        Assert.Equal("Lv.9", known.levelText!.Value);
        Assert.True(known.canvas!.ActiveSelf);
        // A base without a player still draws its body, but its canvas is hidden and its click
        // handler is null, so a tap does nothing.
        Assert.True(unknown.bodyRenderer!.GameObject.ActiveSelf);
        Assert.False(unknown.canvas!.ActiveSelf);
        Assert.Null(unknown.bodyRenderer.GetComponent<Click2dItem>()!.OnClick);
        known.bodyRenderer!.GetComponent<Click2dItem>()!.OnClick!.Invoke();
        Assert.True(Dialog.CheckOpeningDialog(Dialog.PlayerProfileDialogI));
    }

    [Fact]
    public void A_search_at_the_first_level_shows_one_of_one_and_finds_one_of_its_three_groups()
    {
        using var f = new WorldMapField(d => d.attackableZombie = 0);
        f.Game.Frames(2);
        // attackableZombie is the highest open level counted from zero: 0 gives a slider that ends
        // at 0 and a label of one out of one.
        Assert.Equal(0, f.Search.levelSelectionSlider.MaxValue);
        Assert.Contains("(1/1)", f.Search.levelText.text!.Value);
        var seen = new HashSet<int>();
        // The pick is random, so one search proves little. Over thirty of them every hit has to
        // lie in orders 0 to 2, the three groups of level 0, and at least two different orders
        // must turn up, which fails a search stuck on one group.
        for (var i = 0; i < 30; i++)
        {
            f.Search.OnClickSearchBtn();
            var z = Assert.IsType<ZombieWorldMap>(f.Search.currentSelectedObj);
            seen.Add(z.orderNumber);
        }
        Assert.Subset(new HashSet<int> { 0, 1, 2 }, seen);
        Assert.True(seen.Count > 1);
    }

    [Fact]
    public void A_kind_other_than_zombies_searches_nothing_and_the_window_closes()
    {
        using var f = new WorldMapField();
        f.Search.OpenSearchPanel();
        f.Search.OnClickTypeSelectionBtn(2);
        // Taken after the kind is chosen and just before the search, so the comparison below
        // covers only what the search button does.
        var before = CameraController.Instance!.Transform.Position;
        f.Search.OnClickSearchBtn();
        Assert.False(f.Search.searchPanel.ActiveSelf);
        Assert.Null(f.Search.currentSelectedObj);
        Assert.Equal(before, CameraController.Instance.Transform.Position);
    }

    [Theory]
    [InlineData(0, "Zombie level (1/4)", true)]
    [InlineData(1, "Bases cannot be searched yet", false)]
    [InlineData(2, "Rescue cannot be searched yet", false)]
    [InlineData(3, "Hunt cannot be searched yet", false)]
    public void The_search_window_names_the_kind_chosen_and_shows_the_level_slider_only_for_zombies(int kind, string label, bool slider)
    {
        // A highest level of 3, counted from zero, makes four levels, which is where the 4 in the
        // zombie label comes from.
        using var f = new WorldMapField(d => d.attackableZombie = 3);
        f.Search.OpenSearchPanel();
        // Another kind first, so that coming back to zombies is seen to bring their level back.
        f.Search.OnClickTypeSelectionBtn(kind == 0 ? 1 : 0);
        f.Search.OnClickTypeSelectionBtn(kind);
        f.Game.Frames(2);
        Assert.Equal(label, f.Search.levelText.text!.Value);
        Assert.Equal(slider, f.Search.levelRow!.ActiveSelf);
    }

    [Theory]
    [InlineData(WorldMapControl.FocusRescueRS, 6)]
    [InlineData(WorldMapControl.FocusPvPRS, 3)]
    [InlineData(WorldMapControl.FocusZombieRS, 45)]
    public void A_focus_reason_fills_the_objects_cell_and_brings_the_camera_to_it(string reason, int order)
    {
        // The order is a static that accompanies the entry reason, so it has to be in place before
        // the field boots the map.
        WorldMapControl.orderObjRS = order;
        using var f = new WorldMapField(reason: reason);
        // Gives the camera time to come to rest: thirty seconds of game time in steps of 1/30,
        // about 900 frames.
        f.Game.RunFor(30f, 1f / 30);
        // A focus reason leaves its object in the same field as a search does.
        var selected = f.Search.currentSelectedObj;
        Assert.NotNull(selected);
        var cam = CameraController.Instance!.Transform.Position;
        Assert.InRange(System.Numerics.Vector2.Distance(new(cam.X, cam.Y), new(selected!.Transform.Position.X, selected.Transform.Position.Y)), 0, 3f);
        // Centred on where the object stands, not on its layout point, which it stands a little off.
        Assert.InRange(System.Numerics.Vector2.Distance(new(cam.X, cam.Y), new(selected.Transform.Position.X, selected.Transform.Position.Y)), 0, 0.05f);
        // Each kind of object keeps its own orderNumber. An object of some other kind yields -1,
        // which matches none of the orders 6, 3 and 45.
        Assert.Equal(order, selected switch
        {
            RescueBuildingWorldMapManager r => r.orderNumber,
            HuntZombieWorldMapManager h => h.orderNumber,
            ZombieWorldMap z => z.orderNumber,
            _ => -1,
        });
    }
}
