using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Events;
using Holdout.Game.Foundation;
using Holdout.Game.Login;
using Holdout.Game.Tests.City.Scene;
using Holdout.Game.TutorialPack;
using Holdout.Game.UI;
using Holdout.Services.Cloud;

namespace Holdout.Game.Tests.Data;

/// <summary>The city's level-up overlay, driven by experience credited to the wallet.</summary>
public sealed class LevelUpSceneTests : IDisposable
{
    private HudRig rig = null!;
    private string? authFolder;
    private LocalCloudAuth? auth;

    private void City(int level, Action<GameStats.FactoriesStats>? table = null)
    {
        rig = new HudRig(seed: a => a.userAssetData.level = level, table: table);
    }

    public void Dispose()
    {
        rig?.Dispose();
        FirebaseManager.auth = null;
        auth?.Dispose();
        if (authFolder != null) Directory.Delete(authFolder, true);
    }

    private static LevelUpScene Scene => LevelUpScene.Instance!;
    private static SceneObject Ok => Scene.okBtn.GameObject;
    private static Transform Grid => Scene.gridControl.Transform;

    private void SignInGuest()
    {
        authFolder = Directory.CreateTempSubdirectory("levelup").FullName;
        auth = new LocalCloudAuth(Path.Combine(authFolder, "auth.db"), Path.Combine(authFolder, "session.json"));
        auth.SignInAnonymouslyAsync().GetAwaiter().GetResult();
        FirebaseManager.auth = auth;
    }

    /// <summary>Credits exactly the experience from the start of the stored level to <paramref name="levels"/> levels on.</summary>
    private void Gain(int levels)
    {
        var data = rig.All.userAssetData;
        long exp = 0;
        for (var l = data.level; l < data.level + levels; l++) exp += 150L * (l + 1) * (l + 1);
        UserAssetManager.Instance!.AddExp(new Number().SetupData((int)exp));
    }

    private void UntilOk() => rig.Game.Until("the OK button", () => Ok.ActiveSelf, maxFrames: 300);

    private void TapOk()
    {
        UntilOk();
        rig.Game.Tap(nameof(LevelUpScene) + "/okBtn");
    }

    private static bool LoginOpen => Dialog.Instance!.listDialogs.Count > 0 && Dialog.Instance.listDialogs[^1].dialog is LoginDialog;

    [Fact]
    public void A_credit_of_two_levels_queues_both_and_the_prompt_and_offers_wait_for_the_second()
    {
        City(5);
        SignInGuest();
        Gain(2); // stored 6 then 7

        Assert.Equal([6, 7], Scene.listLevelUp);
        Assert.True(Scene.isShowing);
        UntilOk();
        Assert.Equal("7", Scene.levelText.Value);

        TapOk();
        Assert.Equal([7], Scene.listLevelUp);
        Assert.False(LoginOpen);
        Assert.Equal(0, PlayerPrefsManager.GetGiftPackTime(1));
        UntilOk();
        Assert.Equal("8", Scene.levelText.Value);

        TapOk();
        Assert.Empty(Scene.listLevelUp);
        Assert.False(Scene.isShowing);
        Assert.False(Scene.lockInputPanel.ActiveSelf);
        Assert.True(LoginOpen);
        Assert.Equal(GiftPackageManager.timeGift[1], PlayerPrefsManager.GetGiftPackTime(1));
    }

    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)]
    [InlineData(8, false)]
    [InlineData(9, true)]
    [InlineData(11, true)]
    [InlineData(13, true)]
    [InlineData(14, false)]
    [InlineData(15, true)]
    [InlineData(16, false)]
    public void A_guest_is_asked_to_bind_an_account_only_at_stored_levels_7_9_11_13_and_15(int stored, bool asked)
    {
        City(stored - 1);
        SignInGuest();
        Gain(1);
        TapOk();
        Assert.Equal(asked, LoginOpen);
    }

    [Fact]
    public void No_prompt_for_a_guest_in_a_tutorial_nor_for_a_player_who_is_not_a_guest()
    {
        City(8);
        Gain(1); // stored 9, no one signed in
        TapOk();
        Assert.False(LoginOpen);

        SignInGuest();
        TutorialManager.isRunningTut = true;
        Gain(1); // stored 10
        TapOk();
        Gain(1); // stored 11
        TapOk();
        Assert.False(LoginOpen);
        TutorialManager.isRunningTut = false;
    }

    [Fact]
    public void Two_unlocked_factories_pop_in_0_1_s_apart_reading_No_and_their_number_then_OK_shows()
    {
        City(0); // the rig's table unlocks factories 2 and 3 at stored level 1
        Gain(1);

        rig.Game.Until("the first card", () => Grid.ChildCount == 2 && Grid.GetChild(0).GameObject.ActiveSelf, maxFrames: 120);
        Assert.Equal("2", Scene.levelText.Value);
        Assert.Equal("No.3", LevelUpCard.Caption(Grid.GetChild(0).GameObject)!.Value);
        Assert.Equal("No.4", LevelUpCard.Caption(Grid.GetChild(1).GameObject)!.Value);
        Assert.Same(LoadSource.FactoryAva, LevelUpCard.Picture(Grid.GetChild(0).GameObject)!.Sprite);
        Assert.True(Scene.unlockText.ActiveSelf);
        Assert.False(Grid.GetChild(1).GameObject.ActiveSelf);
        Assert.False(Ok.ActiveSelf);

        rig.RunFor(0.08f);
        Assert.False(Grid.GetChild(1).GameObject.ActiveSelf);
        rig.RunFor(0.04f);
        Assert.True(Grid.GetChild(1).GameObject.ActiveSelf);
        Assert.False(Ok.ActiveSelf); // the last card's pulse first
        rig.RunFor(0.15f);
        Assert.True(Ok.ActiveSelf);
    }

    [Fact]
    public void A_beauty_the_level_brings_is_named_on_her_card()
    {
        City(0); // with the factories of stored level 1
        WalletTables.Common.beauty = Holdout.Game.Tests.Beauty.BeautyRig.Table(); // beauty 6 comes at stored level 1
        Gain(1);
        UntilOk();

        var captions = Enumerable.Range(0, Grid.ChildCount).Select(i => LevelUpCard.Caption(Grid.GetChild(i).GameObject)!.Value).ToList();
        Assert.Equal(["Girl 6", "No.3", "No.4"], captions);
        Assert.All(captions, c => Assert.False(string.IsNullOrWhiteSpace(c), "every unlock card names what it unlocks"));
    }

    [Fact]
    public void A_level_with_no_unlock_card_shows_OK_at_once_with_no_caption()
    {
        City(0, t => { foreach (var f in t.factoryStats) f.unlockLevel = 99; });
        Gain(1);
        // Banner and ray pulses (0.1 s each) and the number landing (0.4 s), then nothing to pop.
        var frames = rig.Game.Until("the OK button", () => Ok.ActiveSelf, maxFrames: 120);
        Assert.InRange(frames, 30, 45);
        Assert.Equal(0, Grid.ChildCount);
        Assert.False(Scene.unlockText.ActiveSelf);

        TapOk();
        Assert.False(Scene.isShowing);
        Assert.False(Ok.ActiveSelf);
    }

    [Fact]
    public void The_next_level_reuses_the_cards_of_the_last_one()
    {
        City(0);
        Gain(1);
        TapOk();
        var first = Scene.listAvailableItems.ToList();
        Assert.Equal(2, first.Count);

        Gain(1);
        UntilOk();
        Assert.Equal(2, Grid.ChildCount);
        Assert.Empty(Scene.listAvailableItems);
        Assert.Contains(Grid.GetChild(0).GameObject, first);
        Assert.Contains(Grid.GetChild(1).GameObject, first);
        Assert.Equal(2, Scene.listAvailableTrans.ChildCount + Grid.ChildCount);
    }
}
