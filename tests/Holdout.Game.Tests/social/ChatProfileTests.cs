using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Social;
using Holdout.Game.UI;
using Holdout.Services.Cloud;

namespace Holdout.Game.Tests.Social;

/// <summary>A tap on a simulated survivor's avatar in the chat shows their public profile from their cloud record.</summary>
public sealed class ChatProfileTests : IDisposable
{
    private readonly ChatWorld w;

    public ChatProfileTests()
    {
        w = new ChatWorld(simulatePlayers: true);
        w.W.Frame.serverName = "Server1";
        FirebaseManager.reference = new CloudReference(w.Services.Cloud, CloudIdentity.Following(w.Auth), "");
        new SceneObject("PlayerProfileManager", host: w.Host).AddComponent<PlayerProfileManager>();
        w.Connect();
    }

    public void Dispose()
    {
        FirebaseManager.reference = null;
        w.Dispose();
    }

    [Fact]
    public void The_avatar_of_a_survivors_row_opens_their_name_level_vip_and_ranks()
    {
        w.W.Ui.Game.RunFor(ChatCrowd.MaxTalkSeconds + 1, 0.25f);
        w.Settle();
        // The crowd's lines come through the chat store off the main thread: wait until one is shown.
        w.Until("a survivor's line is shown", () => w.Rows().OfType<OtherMessageObj>().Any(r => r.senderId.Length > 0));
        var row = w.Rows().OfType<OtherMessageObj>().First(r => r.senderId.Length > 0);
        var survivor = w.Manager.crowd!.survivors.Find(s => s.userId == row.senderId)!;
        // The survivors' records are written as the crowd comes up; wait until this one is readable.
        w.Until("the record is stored", () =>
        {
            var t = w.Services.Cloud.GetValueAsync(CloudIdentity.Operator, PullSourceManager.GetUserPath("Server1", survivor.userId) + "/userName");
            return t.Wait(2000) && t.Result.Exists;
        });

        row.ava.OnClick.Invoke();
        var profile = Dialog.PlayerProfileDialogI;
        var level = (survivor.level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The name and the level come with the record, read off the main thread like the rest.
        w.Until("the profile is filled", () => profile.visitBtn.GameObject.ActiveSelf && profile.playerLevelText.text!.Value.Contains(level, StringComparison.Ordinal));

        Assert.Equal(survivor.name, profile.playerNameText.Value);
        Assert.Contains(level, profile.playerLevelText.text!.Value);
        var medal = ((Holdout.Engine.UI.Image)profile.vipBtn.TargetGraphic!).Sprite!.Texture.Key;
        Assert.Contains(survivor.vip > 6 ? "gold" : "silver", medal, StringComparison.OrdinalIgnoreCase);
        for (var k = 0; k < RecordsData.RecordCount; k++)
            Assert.Equal(survivor.recordRanks[k] < 0 ? 0.5f : 1f, profile.rankIcons[k].Color.A, 3);
    }
}
