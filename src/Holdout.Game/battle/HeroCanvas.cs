using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Battle;

/// <summary>
/// The small canvas above a hero: health bar with a trailing bar, mana bar, a status word and the
/// floating numbers, shown one at a time from a queue so that a burst of hits reads in order.
/// </summary>
public sealed class HeroCanvas : Component
{
    public const float moveTextTime = 0.3f;
    public const float fadeTextTime = 0.5f;
    /// <summary>The trailing bar's speed, in bar fills per real second.</summary>
    public const float FollowBarSpeed = 0.3f;
    public const float NormalTextSize = 50;
    public const float CritTextSize = 70;

    public static readonly Color DodgeColor = new(1f, 235f / 255f, 4f / 255f, 1f);
    public static readonly Color ImmuneColor = new(1f, 0f, 0f, 1f);
    public static readonly Color CritColor = new(1f, 0f, 0f, 1f);
    public static readonly Color HealColor = new(0f, 1f, 0f, 1f);

    public List<Text> availTextList = new(2);
    public Canvas canvas = null!;
    public Transform[] moveBeAttackedPos = new Transform[2];
    public Transform listAvailableTextTrans = null!;
    public Prefab textPrefab = null!;
    public Image healBar = null!;
    public Image followHealBar = null!;
    public Image manaBar = null!;
    public Text statusText = null!;
    public List<TextInfor> listTextsInfors = new();
    public List<Text> listCurrentTextObj = new(2);
    public bool isShowingText;

    public abstract class TextInfor
    {
    }

    public sealed class TextDamage : TextInfor
    {
        public int damage;
        public bool isCrit;
    }

    public sealed class TextHp : TextInfor
    {
        public int hp;
    }

    /// <summary>At the hero's set-up: nothing waits and nothing rises.</summary>
    public void Init()
    {
        listTextsInfors.Clear();
        isShowingText = false;
    }

    /// <summary>When the hero's death has played: the queue is dropped and every text in flight goes back idle.</summary>
    public void Reset()
    {
        Init();
        foreach (var text in listCurrentTextObj.ToArray()) StopText(text, park: true);
    }

    protected override void OnDestroy()
    {
        foreach (var text in listCurrentTextObj) StopText(text, park: false);
        if (statusText != null) { Tweens.Kill(statusText); Tweens.Kill(statusText.Transform); }
        if (followHealBar != null) Tweens.Kill(followHealBar);
    }

    // Bars --------------------------------------------------------------------------------------------

    /// <summary>The health bar jumps; the trailing bar follows from where the bar was, in real time.</summary>
    public void UpdateHealBar(float currentHp, float totalHp)
    {
        var fill = totalHp > 0 ? currentHp / totalHp : 0;
        Tweens.Kill(followHealBar);
        followHealBar.FillAmount = healBar.FillAmount;
        healBar.FillAmount = fill;
        if (MathF.Abs(followHealBar.FillAmount - healBar.FillAmount) > 0)
            DOTweenManager.TweenFillImageVelocity(followHealBar, healBar.FillAmount, FollowBarSpeed, true).SetEase(Ease.Linear);
    }

    public void UpdateManaBar(int currentMana, int totalMana) =>
        manaBar.FillAmount = totalMana > 0 ? (float)currentMana / totalMana : 0;

    // Status word -------------------------------------------------------------------------------------

    public void ShowDodge() => ShowStatusText(LanguageManager.GetWord("battle field", "dodge") ?? "Dodge", DodgeColor);

    public void ShowImmune() => ShowStatusText(LanguageManager.GetWord("battle field", "immune") ?? "Immune", ImmuneColor);

    /// <summary>Pops the word up in real time, then fades it in game time; a new word replaces one still showing.</summary>
    public void ShowStatusText(string st, Color color)
    {
        statusText.GameObject.SetActive(true);
        statusText.Value = st;
        statusText.Color = color.WithAlpha(1f);
        Tweens.Kill(statusText.Transform);
        Tweens.Kill(statusText);
        DOTweenManager.ScaleShowUp(statusText.Transform, FadeStatus);
    }

    private void FadeStatus()
    {
        if (statusText == null || !statusText.IsAlive) return;
        DOTweenManager.TweenChangeAlphaText(statusText, 1f, 0f, fadeTextTime, false)
            .OnComplete(() => statusText.GameObject.SetActive(false));
    }

    // Floating numbers ---------------------------------------------------------------------------------

    public void ShowDamage(int damage, bool isCrit)
    {
        listTextsInfors.Add(new TextDamage { damage = damage, isCrit = isCrit });
        ShowText();
    }

    public void ShowAddHp(int hp)
    {
        listTextsInfors.Add(new TextHp { hp = hp });
        ShowText();
    }

    /// <summary>Starts the oldest waiting number unless one is still rising.</summary>
    public void ShowText()
    {
        if (listTextsInfors.Count == 0 || isShowingText) return;
        isShowingText = true;
        var infor = listTextsInfors[0];
        listTextsInfors.RemoveAt(0);
        var text = GetText();
        switch (infor)
        {
            case TextDamage d:
                text.Value = "-" + d.damage;
                text.Color = d.isCrit ? CritColor : Color.White;
                text.FontSize = d.isCrit ? CritTextSize : NormalTextSize;
                break;
            case TextHp h:
                text.Value = "+" + h.hp;
                text.Color = HealColor;
                text.FontSize = NormalTextSize;
                break;
        }
        DOTweenManager.TweenChangeAlphaText(text, 1f, 0.5f, fadeTextTime, false).OnComplete(() => Park(text));
        DOTweenManager.TweenMoveAnchorTime(text.Transform, moveBeAttackedPos[0].AnchoredPosition, moveBeAttackedPos[1].AnchoredPosition,
            moveTextTime, false).OnComplete(OnRiseDone);
    }

    private void OnRiseDone()
    {
        isShowingText = false;
        ShowText();
    }

    /// <summary>An idle floating text, made from the template only when none is idle, moved to the rise's start.</summary>
    public Text GetText()
    {
        while (availTextList.Count == 0)
        {
            var made = textPrefab.Instantiate(listAvailableTextTrans).GetComponent<Text>();
            if (made == null) throw new InvalidOperationException("The floating text template has no text.");
            availTextList.Add(made);
        }
        var text = availTextList[0];
        availTextList.RemoveAt(0);
        var t = text.Transform;
        t.SetParent(moveBeAttackedPos[0], false);
        t.LocalPosition = Vector3.Zero;
        t.SetAsLastSibling();
        text.GameObject.SetActive(true);
        listCurrentTextObj.Add(text);
        return text;
    }

    private void StopText(Text text, bool park)
    {
        Tweens.Kill(text);
        Tweens.Kill(text.Transform);
        if (park) Park(text);
    }

    private void Park(Text text)
    {
        if (!listCurrentTextObj.Remove(text)) return;
        text.Transform.SetParent(listAvailableTextTrans, false);
        text.GameObject.SetActive(false);
        availTextList.Add(text);
    }
}
