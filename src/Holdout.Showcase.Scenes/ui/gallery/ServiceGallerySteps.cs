using System.Collections;
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;
using Holdout.Services.Ads;

namespace Holdout.Game.Showcase;

/// <summary>The gallery's steps for the ads' stand-ins and the NPC speech box.</summary>
internal static class ServiceGallerySteps
{
    /// <summary>The cloud's published app version in the gallery: older than this app, so videos play.</summary>
    public const string PublishedVersion = "0.0.1";

    private static AdManager Ads(Transform stage)
    {
        // Read before the manager comes up: until it is given them, the tables are its empty ones.
        var tables = WalletTables.Common;
        var pull = new SceneObject("PullSourceManager", stage).AddComponent<PullSourceManager>();
        pull.commonData = tables;
        pull.versions = new ModuleVersion { verAndroid = PublishedVersion };
        return new SceneObject("AdManager", stage).AddComponent<AdManager>();
    }

    /// <summary>A rewarded video played through, with no no-ads flag (the gallery has no player record).</summary>
    public static IEnumerator RewardedVideo(Transform stage, int tailFrames)
    {
        var ads = Ads(stage);
        yield return null;
        ads.InitAds();
        var paid = 0;
        ads.ShowRewardAd(() => paid++);
        while (AdManager.isRewardedVideoRunning) yield return null;
        Console.WriteLine($"ui-gallery rewarded video paid {paid} time(s)");
        for (var i = 0; i < tailFrames; i++) yield return null;
    }

    /// <summary>The banner's strip at the top of the screen, which the game itself never asks for.</summary>
    public static IEnumerator Banner(Transform stage, int frames)
    {
        var ads = Ads(stage);
        yield return null;
        ads.RequestBanner();
        for (var i = 0; i < frames; i++) yield return null;
        ads.DestroyBanner();
    }

    /// <summary>An interstitial, which the game itself never asks for, closed before its end.</summary>
    public static IEnumerator Interstitial(Transform stage, int frames)
    {
        var ads = Ads(stage);
        yield return null;
        ads.RequestInterstitial();
        ads.ShowInterstitial();
        for (var i = 0; i < frames; i++) yield return null;
        if (GameServices.Platform.Ads is LocalAdNetwork { Screen: StandInAdScreen screen }) screen.OnClickClose();
    }

    /// <summary>Two lines by one speaker, then one by another; "next" is pressed after each has typed in.</summary>
    public static IEnumerator SpeechBox(Transform stage, int framesPerLine)
    {
        var npc = NPCManager.Create(stage);
        yield return null;
        npc.CallNPCDialog(
        [
            new NpcLine(1, 0, null),
            new NpcLine(1, 1, ["the survivors"]),
            new NpcLine(3, 2, ["20"]),
        ]);
        for (var line = 0; line < 3; line++)
        {
            for (var i = 0; i < framesPerLine; i++) yield return null;
            npc.OnClickNextBtn();
        }
        yield return null;
    }
}
