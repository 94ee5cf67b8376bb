/*
 * Checks how the player directory keeps its list of recent users, looks up profiles and bases, and
 * fills the public profile dialog from them. Lookups answer through callbacks: at once for made-up
 * ids and for a lookup already under way, later when the cloud has to be read. Tests therefore
 * store players or lists first, start the lookup and wait with Until where a read is involved.
 * Looked-up players are remembered, so the order of calls within a test matters. Failed and
 * hanging reads are set up through the device's cloud to reach the fallback on the caller's name
 * and avatar.
 */
using Holdout.Game.Data;
using Holdout.Game.Social;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Social;

public sealed class PlayerDirectoryTests : IDisposable
{
    private readonly ProfileWorld w = new();

    public void Dispose() => w.Dispose();

    private static PlayerProfileDialog Public => Dialog.PlayerProfileDialogI;

    /// <summary>
    /// The own id appears twice and both entries must go. The two others keep their place at the
    /// front, and the rest, up to RecentListSize, is filled with ids of ten capitals from A to Y.
    /// </summary>
    [Fact]
    public void With_the_own_id_in_the_list_it_is_dropped_and_the_list_filled_to_300_with_made_up_ids()
    {
        w.Directory.OnRecentUsers(["aaaaaaaaaa", w.Me, "bbbbbbbbbb", w.Me]);

        var ids = w.Directory.listRecentId;
        Assert.Equal(PlayerProfileManager.RecentListSize, ids.Count);
        Assert.DoesNotContain(w.Me, ids);
        Assert.Equal(["aaaaaaaaaa", "bbbbbbbbbb"], ids.Take(2));
        Assert.All(ids.Skip(2), id => Assert.Matches("^[A-Y]{10}$", id));
    }

    /// <summary>
    /// Memory and cloud end up different on purpose: the local list keeps both downloaded ids,
    /// while the stored one has the own id written over one of them. The test does not fix which
    /// slot that is, so it checks that there are still two and that exactly one is the player's.
    /// </summary>
    [Fact]
    public void Without_the_own_id_the_list_stays_as_downloaded_and_the_own_id_goes_into_one_of_its_slots()
    {
        PullSourceManager.isDev = false;
        w.Rig.OperatorWrite(PullSourceManager.GetRecentUserPath("Server 1"), """[{"id":"x1x1x1x1x1"},{"id":"y2y2y2y2y2"}]""");
        w.Directory.InitListRecentUsers();
        w.Rig.Until("the list is in", () => w.Directory.listRecentId.Count > 0);
        // The own id is written after the list has come in, so the store is read only once that
        // work has settled.
        w.Rig.Settle();

        Assert.Equal(["x1x1x1x1x1", "y2y2y2y2y2"], w.Directory.listRecentId);
        var stored = w.Rig.OperatorRead(PullSourceManager.GetRecentUserPath("Server 1"));
        var slots = stored.Children.Select(c => c.Child("id").Value as string).ToList();
        Assert.Equal(2, slots.Count);
        Assert.Single(slots, s => s == w.Me);
    }

    [Fact]
    public void A_random_name_is_eight_characters_even_before_the_list_is_in() =>
        Assert.Equal(8, w.Directory.GetRandomNameId().Length);

    /// <summary>
    /// The callbacks must run within the call, since no frame passes before their results are
    /// checked. The made-up name is the first eight characters of the id, so "QWERTYUIOP" gives
    /// "QWERTYUI".
    /// </summary>
    [Fact]
    public void The_base_of_an_id_never_looked_up_is_one_factory_at_tier_0_and_the_id_stays_a_made_up_player()
    {
        PlayerMapData? map = null;
        w.Directory.GetPlayerMap("QWERTYUIOP", m => map = m);
        Assert.NotNull(map);
        Assert.True(map!.isLoadMapData);
        Assert.Equal([0], map.factoryTiers);
        Assert.All(map.buildingUpgradeNumber, n => Assert.Equal(0, n));

        // Comparing the number of cloud reads before and after proves that the profile is answered
        // from memory, without a download.
        var reads = w.Device.Cloud.Reads.Count;
        (bool real, PlayerProfileData p)? answer = null;
        w.Directory.GetPlayerProfile("QWERTYUIOP", (r, p) => answer = (r, p));
        Assert.NotNull(answer);
        Assert.False(answer!.Value.real);
        Assert.Equal("QWERTYUI", answer.Value.p.playerName);
        Assert.Equal(reads, w.Device.Cloud.Reads.Count);
    }

    [Fact]
    public void A_stored_player_is_looked_up_once_and_its_base_downloaded()
    {
        var (_, other) = w.Other("device-B");
        w.StorePlayer(other, "Rick", 5, 9, 7, [3, 1, -1, 0, 2, 7, 4]);
        w.Rig.OperatorWrite(PullSourceManager.GetUserPath("Server 1", other) + "/allData/goldMineData", """{"listGoldFactory":[{"tier":0},{"tier":2},{"tier":1}]}""");

        (bool real, PlayerProfileData p)? answer = null;
        w.Directory.GetPlayerProfile(other, (r, p) => answer = (r, p));
        (bool real, PlayerProfileData p)? meanwhile = null;
        // A second request during the first must not start another lookup or wait for it. It is
        // answered immediately with real = false, and the single entry in the viewed list shows
        // that both calls shared it.
        w.Directory.GetPlayerProfile(other, (r, p) => meanwhile = (r, p));
        Assert.False(meanwhile!.Value.real); // still under way: the empty entry
        w.Rig.Until("the profile", () => answer != null);
        Assert.True(answer!.Value.real);
        Assert.Equal(("Rick", 5, 9, 7), (answer.Value.p.playerName, answer.Value.p.avaId, answer.Value.p.levelPlayer, answer.Value.p.vip));
        Assert.Equal([3, 1, -1, 0, 2, 7, 4], answer.Value.p.recordRanks);
        Assert.Single(w.Directory.listViewedPlayerData);

        PlayerMapData? map = null;
        w.Directory.GetPlayerMap(other, m => map = m);
        w.Rig.Until("the base", () => map != null);
        // The tiers keep the order in which the factories are stored; they are not sorted.
        Assert.Equal([0, 2, 1], map!.factoryTiers);
    }

    /// <summary>
    /// The stored name wins over the one passed in from the chat. The level is stored counting from
    /// zero, so 9 is shown as 10.
    /// </summary>
    [Fact]
    public void A_public_profile_shows_the_stored_player_with_vip_medal_and_sorted_ranks()
    {
        var (_, other) = w.Other("device-B");
        w.StorePlayer(other, "Rick", 5, 9, 7, [3, 1, -1, 0, 2, 7, 4]);

        w.Dialogs.OpenPlayerProfileDialog(other, "Chat name", 2);
        w.Rig.Until("the profile is shown", () => Public.visitBtn.GameObject.ActiveSelf);

        Assert.Equal("Rick", Public.playerNameText.Value);
        Assert.Equal("ID: " + other[..8], Public.idText.Value);
        Assert.Contains("10", Public.playerLevelText.text!.Value);
        Assert.Contains("vip_medal_gold", VipImage().Texture.Key, StringComparison.OrdinalIgnoreCase);
        // Highest rank first: record 5 (7), 6 (4), 0 (3).
        Assert.True(Y(5) > Y(6) && Y(6) > Y(0) && Y(0) > Y(4));
        // Record 2 has rank -1, which means unranked and is shown by a half-transparent icon.
        Assert.Equal(0.5f, Public.rankIcons[2].Color.A, 3);
    }

    /// <summary>
    /// The button's parent serves as the frame. Each record row is checked against both, so a row
    /// added or made taller fails here whether it slides under the button or leaves the frame.
    /// </summary>
    [Fact]
    public void The_visit_button_stands_under_the_last_record_row_and_every_row_inside_the_frame()
    {
        var (_, other) = w.Other("device-B");
        w.StorePlayer(other, "Rick", 5, 9, 7, [3, 1, -1, 0, 2, 7, 4]);
        w.Dialogs.OpenPlayerProfileDialog(other, "Chat name", 2);
        w.Rig.Until("the profile is shown", () => Public.visitBtn.GameObject.ActiveSelf);
        w.Rig.Game.RunFor(1f);

        var visit = Tests.TestSupport.UiRects.Pixels(Public.visitBtn.Transform);
        var frame = Tests.TestSupport.UiRects.Pixels(Public.visitBtn.Transform.Parent!);
        foreach (var row in Public.recordObjs)
        {
            var r = Tests.TestSupport.UiRects.Pixels(row.Transform);
            Assert.False(Tests.TestSupport.UiRects.Meet(r, visit), $"Visit covers {row.Name}");
            Assert.True(r.Y >= frame.Y && r.YMax <= frame.YMax, $"{row.Name} runs out of the frame");
        }
    }

    /// <summary>
    /// The failed read leaves no record, so the name and avatar given by the caller are shown, with
    /// a silver medal and no icon dimmed.
    /// </summary>
    [Fact]
    public void A_made_up_or_unreadable_player_shows_the_callers_name_and_avatar_and_the_same_player_again_changes_nothing()
    {
        w.Device.Cloud.FailRead = p => p.Contains("/Users/GHOST", StringComparison.Ordinal);
        w.Dialogs.OpenPlayerProfileDialog("GHOSTPLAYER", "Maya", 3);
        w.Rig.Until("the profile is shown", () => Public.visitBtn.GameObject.ActiveSelf);

        Assert.Equal("Maya", Public.playerNameText.Value);
        Assert.Contains("avatar3", Public.playerAvaImage.Sprite!.Texture.Key, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("vip_medal_silver", VipImage().Texture.Key, StringComparison.OrdinalIgnoreCase);
        Assert.All(Public.rankIcons, i => Assert.Equal(1f, i.Color.A, 3));

        w.Dialogs.OnClickCloseDialog();
        // Opening the same id again with another name and avatar must keep what was shown first,
        // so one frame is enough and "Maya" still stands.
        w.Dialogs.OpenPlayerProfileDialog("GHOSTPLAYER", "Other name", 1);
        w.Rig.Game.Tick();
        Assert.Equal("Maya", Public.playerNameText.Value);
    }

    /// <summary>
    /// The hanging read never returns, so only the timeout can finish the lookup. One second before
    /// the limit the visit button is still hidden; one second past it the button shows, with the
    /// caller's name.
    /// </summary>
    [Fact]
    public void A_lookup_that_never_answers_gives_the_callers_name_after_ten_seconds()
    {
        var (_, other) = w.Other("device-B");
        w.Device.Cloud.Hang = p => p.Contains(other, StringComparison.Ordinal);
        w.Dialogs.OpenPlayerProfileDialog(other, "Slow", 4);
        w.Rig.Game.RunFor(PlayerProfileManager.LookupTimeoutSeconds - 1);
        Assert.False(Public.visitBtn.GameObject.ActiveSelf);
        w.Rig.Game.RunFor(2);
        Assert.True(Public.visitBtn.GameObject.ActiveSelf);
        Assert.Equal("Slow", Public.playerNameText.Value);
    }

    /// <summary>
    /// The medal is the image the button uses as its target graphic, so its texture key tells which
    /// medal is shown.
    /// </summary>
    private static Holdout.Engine.Rendering.Sprite VipImage() => ((Holdout.Engine.UI.Image)Public.vipBtn.TargetGraphic!).Sprite!;

    /// <summary>
    /// Larger values are higher on screen, so a better-ranked record must have the greater Y.
    /// </summary>
    private static float Y(int record) => Public.recordObjs[record].Transform.AnchoredPosition.Y;
}
