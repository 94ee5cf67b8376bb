/*
 * Checks the server list from the cloud and the two panels the server dialog builds from it: all
 * servers, and the player's own. The constructor writes the list before booting, then plays to the
 * city as a guest, so each test starts with the list loaded and the dialog ready. Tests open a
 * panel through Dialog.Instance and read the resulting button lists, or the transforms when size
 * and place matter. The all-servers panel follows the cloud's list, while the own-servers panel
 * follows the names it is given.
 */
using Holdout.Game.Data;
using Holdout.Game.Login;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Login;

/// <summary>The server list the dialog holds and shows.</summary>
public sealed class ServerDialogTests : IDisposable
{
    private readonly LoginRig rig = new();

    public ServerDialogTests()
    {
        // The order is mixed on purpose for the sorting test: a maintain server (3) comes first,
        // East and West share state 1, and the development server sits in the middle. Changing an
        // entry changes the orders expected below.
        rig.OperatorWrite("Server/ServerConf", """
            {"listServers":[{"serverName":"North","state":3},{"serverName":"ServerDev","state":0},{"serverName":"East","state":1},
            {"serverName":"Server 1","state":0},{"serverName":"South","state":2},{"serverName":"West","state":1}]}
            """);
        rig.Boot();
        rig.UntilCity();
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Outside_dev_mode_the_development_server_is_dropped_and_the_list_keeps_the_clouds_order()
    {
        var dialog = Dialog.ServerDialogI;
        // The held list isn't sorted; sorting shows only in the buttons of the all-servers panel.
        Assert.Equal(["North", "East", "Server 1", "South", "West"], dialog.serverConf.listServers.ConvertAll(s => s.serverName));
        Assert.Null(dialog.GetServerDetail("ServerDev"));
        Assert.Equal(ServerConf.ServerState.Full, dialog.GetServerDetail("South")!.state);
        // The watch of the player's server follows its place in that list.
        Assert.Equal("Server/ServerConf/listServers/2/state", LoginWatches.ServerWatch!.Path);
    }

    [Fact]
    public void All_servers_are_sorted_by_state_equal_states_in_cloud_order_and_maintain_last_with_the_players_servers_marked()
    {
        var dialog = Dialog.ServerDialogI;
        // "Nowhere" is not in the cloud's list, so it must add no button and mark none.
        Dialog.Instance!.OpenChooseServerDialog(["West", "Nowhere"]);

        // By state this reads 0, 1, 1, 2, 3. East stays ahead of West because the cloud lists it
        // first, so the sort has to be stable.
        Assert.Equal(["Server 1", "East", "West", "South", "North"], dialog.listAllServersObj.ConvertAll(o => o.serverDetail.serverName));
        for (var i = 0; i < dialog.listAllServersObj.Count; i++)
        {
            var o = dialog.listAllServersObj[i];
            // The place among siblings must match the place in the list, so that the grid shows
            // the sorted order.
            Assert.Equal(i, o.btn.Transform.SiblingIndex);
            Assert.Equal(o.serverDetail.serverName, o.serverNameText.Value);
            Assert.Equal(dialog.stateColor[(int)o.serverDetail.state], o.stateImage.Color);
            Assert.Equal(o.serverDetail.serverName == "West", o.hasDataObj.ActiveSelf);
        }
        Assert.True(dialog.listAllServersObj[0].btn.Transform.Size.Y >= UiSizes.MinTap);
    }

    [Fact]
    public void The_own_servers_panel_rebuilds_each_time_and_marks_every_button()
    {
        var dialog = Dialog.ServerDialogI;
        // "Gone" is unknown to the cloud's list but still gets a button, and the names keep the
        // order they were given in.
        Dialog.Instance!.OpenUserServerDialog(["East", "South", "Gone"]);
        Assert.Equal(["East", "South", "Gone"], dialog.listOwnServersObj.ConvertAll(o => o.serverNameText.Value));
        Assert.All(dialog.listOwnServersObj, o => Assert.True(o.hasDataObj.ActiveSelf));
        // A guest has no new-server button.
        Assert.False(dialog.newServerBtn.GameObject.ActiveSelf);
        Dialog.Instance.OnClickCloseDialog();

        // The second opening has fewer names, so any button left over from the first would show up
        // in the list or in the count.
        Dialog.Instance.OpenUserServerDialog(["West"]);
        Assert.Equal(["West"], dialog.listOwnServersObj.ConvertAll(o => o.serverNameText.Value));
        // Counts active children only, so old buttons may stay in the grid as long as they are
        // hidden.
        var shown = 0;
        var grid = dialog.listOwnServerTrans.Transform;
        for (var i = 0; i < grid.ChildCount; i++)
            if (grid.GetChild(i).GameObject.ActiveSelf) shown++;
        Assert.Equal(1, shown);
    }

    // One server once sat in a frame sized for a dozen.
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(40, true)]
    public void The_frame_fits_its_list_between_a_least_and_a_largest_size_with_every_button_inside(int servers, bool scrolls)
    {
        var names = new List<string>();
        // The first name is a server the cloud knows and the rest are not, as with 3: "East", "Old
        // 1", "Old 2".
        for (var i = 0; i < servers; i++) names.Add(i == 0 ? "East" : "Old " + i);
        var dialog = Dialog.ServerDialogI;
        Dialog.Instance!.OpenUserServerDialog(names);
        // Lets the dialog run for a second before its sizes and places are measured.
        rig.Game.RunFor(1);

        var size = dialog.panel.Transform.SizeDelta;
        Assert.Equal(ServerDialog.MaxFrameSize.X, size.X);
        Assert.InRange(size.Y, ServerDialog.MinFrameHeight, ServerDialog.MaxFrameSize.Y);
        // A scrolling list must fill the largest height exactly, while a short one must stay more
        // than 300 below it, so a frame of fixed size fails.
        if (scrolls) Assert.Equal(ServerDialog.MaxFrameSize.Y, size.Y);
        else Assert.True(size.Y < ServerDialog.MaxFrameSize.Y - 300, $"{servers} servers in a frame {size.Y} high");

        // Every button of a list that does not scroll lies inside the frame, under its title.
        var (bottom, top) = Edges(dialog.panel.Transform);
        // With 40 servers the later rows lie beyond the visible part, so only the first two are
        // checked. A short list is checked whole.
        var rows = scrolls ? 2 : servers;
        for (var i = 0; i < rows; i++)
        {
            var (b, t) = Edges(dialog.listOwnServersObj[i].btn.Transform);
            // The allowed band runs from the frame's foot up to ContentTop below its top edge,
            // which keeps buttons clear of the title.
            Assert.InRange(b, bottom, top - DialogFrame.ContentTop);
            Assert.InRange(t, bottom, top - DialogFrame.ContentTop);
        }
        if (!scrolls)
        {
            // And the last row is not far above the frame's foot.
            var (last, _) = Edges(dialog.listOwnServersObj[^1].btn.Transform);
            // The gap allowed under the last button is less than one more button plus two insets.
            Assert.True(last - bottom < ServerDialog.ServerBtnSize.Y + 2 * DialogFrame.Inset, $"{last - bottom} of empty frame below the list");
        }
    }

    /// <summary>
    /// Takes the lower and upper y of the rect into world space, so that a frame and buttons with
    /// different parents can be compared. The x of 0 makes no difference as long as nothing is
    /// rotated or skewed.
    /// </summary>
    private static (float bottom, float top) Edges(Engine.Transform t)
    {
        var r = t.Rect;
        var m = t.LocalToWorld;
        return (System.Numerics.Vector2.Transform(new System.Numerics.Vector2(0, r.Y), m).Y, System.Numerics.Vector2.Transform(new System.Numerics.Vector2(0, r.YMax), m).Y);
    }
}
