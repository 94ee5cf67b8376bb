/*
 * Plays a speech step of the running tutorial. PlayNpc resets the line index, opens the layer and
 * slides the speaker in, and ShowLine then types the current line and plays its voice. Each tap on
 * the continue button goes through OnClickNext, which shows the next line or, after the last,
 * clears the layer and calls FinishStep. The speaking field and the static NPC.currentContentOrder
 * together say which line is up, so both must be set before ShowLine runs.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Tweening;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.TutorialPack;

/// <summary>The speech step: a character slides in beside a bubble, types its lines, one per tap.</summary>
public sealed partial class TutorialManager
{
    public const string NpcSpeechCategory = "NPC speech";
    public const string BeautyNpcTemplate = "Beauty normal model/Npc beauty trans";

    /// <summary>
    /// The step whose lines are showing; null between speech steps, which makes OnClickNext ignore
    /// a tap.
    /// </summary>
    private NPC? speaking;

    private SceneObject? GrayShade => GrayPanel.Instance?.panel ?? ownGrayShade;

    private void PlayNpc(NPC npc)
    {
        speaking = npc;
        NPC.currentContentOrder = 0;
        blockInputPanel.SetActive(true);
        npcObj.SetActive(true);
        GrayShade?.SetActive(true);
        nextBtn.OnClick.SetListener(nextLine!);

        contentObj.SetActive(false);
        // When the step before was also speech, the bubble opens at once instead of after the
        // slide. The later ActiveSelf checks then keep the same line from starting twice.
        if (currentTutOrder > 0 && currentTutData!.GetEle(currentTutOrder - 1) is NPC) ShowLine();
        var trans = TakeNpc(npc);
        if (trans == null)
        {
            if (!contentObj.ActiveSelf) ShowLine();
            return;
        }
        currentNpcTrans = trans;
        trans.SetParent(npcTrans, false);
        trans.GameObject.SetActive(true);
        var anchor = npc.IsLeft ? new Vector2(0, 0.5f) : new Vector2(1, 0.5f);
        trans.AnchorMin = anchor;
        trans.AnchorMax = anchor;
        // Its inner edge comes to the middle of the area: a left speaker fills the left half, a right one the right.
        trans.Pivot = npc.IsLeft ? new Vector2(1, 0.5f) : new Vector2(0, 0.5f);
        var w = npcTrans.Size.X;
        // Positions count from the anchored edge: in an area 1000 wide a left speaker moves from
        // -330 to 500, a right one from 330 to -500.
        var from = npc.IsLeft ? new Vector2(-NpcSlideFrom, 0) : new Vector2(NpcSlideFrom, 0);
        var to = npc.IsLeft ? new Vector2(w * 0.5f, 0) : new Vector2(-w * 0.5f, 0);
        DOTweenManager.TweenMoveAnchorTime(trans, from, to, NpcSlideTime).OnComplete(() =>
        {
            if (!contentObj.ActiveSelf) ShowLine();
        });
    }

    /// <summary>The character's object, made once and then kept parked under the loaded holder.</summary>
    private Transform? TakeNpc(NPC npc)
    {
        // An entry whose object has been destroyed is passed over, and a fresh one is made and
        // added to the list.
        var name = npc.NpcName;
        foreach (var loaded in listNpcTrans)
            if (loaded.name == name && loaded.trans.GameObject.IsAlive()) return loaded.trans;
        SceneObject? made;
        if (npc.IsBeauty)
        {
            made = LoadSource.GetPrefabs(BeautyNpcTemplate)?.Instantiate(listLoadedNpcTrans);
            var model = made == null ? null : LoadSource.GetBeautyNormalModel(npc.NpcOrder)?.Instantiate(made.Transform);
            if (model != null) model.Transform.LocalPosition = new Vector3(0, 700, 0);
        }
        else
        {
            // An order outside the path table gives no path, so it ends in the logged error below
            // and the lines play without a figure.
            var path = npc.NpcOrder >= 0 && npc.NpcOrder < paths.Length ? paths[npc.NpcOrder] : null;
            made = path == null ? null : LoadSource.GetPrefabs(path)?.Instantiate(listLoadedNpcTrans);
        }
        if (made == null)
        {
            DebugManager.LogError($"The tutorial character {name} could not be made; the lines show without it.");
            return null;
        }
        listNpcTrans.Add(new NPC.NpcTrans(name, made.Transform));
        return made.Transform;
    }

    /// <summary>The speaker's displayed name: a beauty's own, or one of the three built-in characters.</summary>
    public static string SpeakerName(NPC npc)
    {
        if (npc.IsBeauty)
        {
            var list = CityRecords.Common.beauty.listBeautiesStats;
            return npc.NpcOrder >= 0 && npc.NpcOrder < list.Length ? list[npc.NpcOrder].beautyName : "";
        }
        return npc.NpcOrder >= 0 && npc.NpcOrder < npcNames.Length ? npcNames[npc.NpcOrder] : "";
    }

    private void ShowLine()
    {
        var npc = speaking!;
        var i = NPC.currentContentOrder;
        contentObj.SetActive(true);
        npcNameText.Value = SpeakerName(npc);
        contentText.Value = "";
        var line = LanguageManager.GetWord(NpcSpeechCategory, npc.ContentKeys[i], npc.ListSt[i]) ?? "";
        Tweens.Kill(contentText);
        // The time grows with the length, so every line types at one pace: 40 letters at 0.025 s
        // take 1 s.
        DOTweenManager.TweenRunTextTime(contentText, line, line.Length * secondPerLetter).SetEase(Ease.Linear);
        AudioPlayer.Instance?.StopAllTutSound();
        StopRoutine(delayVoiceCorou);
        delayVoiceCorou = null;
        var voice = npc.Voices[i];
        if (string.IsNullOrEmpty(voice)) return;
        var delay = npc.DelayVoiceTime[i];
        if (delay == 0)
        {
            MusicGlobal.Instance?.PlaySound(voice);
            return;
        }
        delayVoiceCorou = StartRoutine(Master.WaitAndDoIE(delay, () =>
        {
            delayVoiceCorou = null;
            // The index is read when the delay ends, not when it was set; ShowLine and OnClickNext
            // both stop a pending delay before the line changes.
            var now = NPC.currentContentOrder;
            if (speaking != null && now < speaking.Voices.Length && !string.IsNullOrEmpty(speaking.Voices[now]))
                MusicGlobal.Instance?.PlaySound(speaking.Voices[now]);
        }));
    }

    /// <summary>
    /// A tap while a line is still typing moves straight on; it does not complete the text first.
    /// </summary>
    private void OnClickNext()
    {
        var npc = speaking;
        if (npc == null) return;
        StopRoutine(delayVoiceCorou);
        delayVoiceCorou = null;
        // Read before the index moves on, since it is the voice of the line being left that must
        // stop.
        var voice = npc.Voices[NPC.currentContentOrder];
        if (!string.IsNullOrEmpty(voice)) MusicGlobal.Instance?.StopSound(voice);
        NPC.currentContentOrder++;
        if (NPC.currentContentOrder < npc.ContentKeys.Length)
        {
            ShowLine();
            return;
        }
        // All of this comes before FinishStep, which may start another speech step within the same
        // call; clearing afterwards would hide that step's panels and drop its speaker.
        NpcOut();
        blockInputPanel.SetActive(false);
        npcObj.SetActive(false);
        GrayShade?.SetActive(false);
        speaking = null;
        FinishStep();
    }

    private void NpcOut()
    {
        if (currentNpcTrans is { } trans && trans.GameObject.IsAlive())
        {
            // A tap can land mid-slide when the bubble opened early, so the slide is stopped
            // before the figure is parked for reuse.
            Tweens.Kill(trans);
            trans.SetParent(listLoadedNpcTrans, false);
            trans.GameObject.SetActive(false);
        }
        currentNpcTrans = null;
        contentObj.SetActive(false);
        // Typing stops before the text is emptied, or the tween could write letters back.
        Tweens.Kill(contentText);
        contentText.Value = "";
    }
}
