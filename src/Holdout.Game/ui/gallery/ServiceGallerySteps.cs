using System.Collections;
using Holdout.Engine;

namespace Holdout.Game;

/// <summary>The gallery's steps for the rewarded video's stand-in and the NPC speech box.</summary>
internal static class ServiceGallerySteps
{
    /// <summary>The cloud's published app version in the gallery: older than this app, so videos play.</summary>
    public const string PublishedVersion = "0.0.1";

    /// <summary>A rewarded video played through, with no no-ads flag (the gallery has no player record).</summary>
    public static IEnumerator RewardedVideo(Transform stage, int tailFrames)
    {
        var tables = WalletTables.Common;
        var pull = new SceneObject("PullSourceManager", stage).AddComponent<PullSourceManager>();
        pull.commonData = tables;
        pull.versions = new ModuleVersion { verAndroid = PublishedVersion };
        var ads = new SceneObject("AdManager", stage).AddComponent<AdManager>();
        yield return null;
        ads.InitAds();
        var paid = 0;
        ads.ShowRewardAd(() => paid++);
        while (AdManager.isRewardedVideoRunning) yield return null;
        Console.WriteLine($"ui-gallery rewarded video paid {paid} time(s)");
        for (var i = 0; i < tailFrames; i++) yield return null;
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
