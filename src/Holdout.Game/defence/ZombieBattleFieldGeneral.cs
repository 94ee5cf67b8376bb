using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.City;

namespace Holdout.Game.Defence;

/// <summary>
/// A zombie's effects: the hit flash and the death burst (24 frames a second, game time) and the
/// floating damage numbers from a small pool of texts, each fading in 0.3 s while it rises in 0.2 s.
/// Stepped by its own frame update, so a hit allocates nothing once the pool has its texts.
/// </summary>
public class ZombieBattleFieldGeneral : Component
{
    public const float EffectFps = 24f;
    public const float FadeTextTime = 0.3f;
    public const float MoveTextTime = 0.2f;

    public SpriteRenderer animDead = null!;
    public SpriteRenderer animHit = null!;
    public Canvas canvas = null!;
    public Transform[] moveBeAttackedPos = new Transform[2];
    public Transform listAvailableTextTrans = null!;
    public Prefab textPrefab = null!;
    public List<Text> availTextList = new(4);
    public List<Text> currentTextList = new(4);
    public float moveTextTime = MoveTextTime, fadeTextTime = FadeTextTime;

    private FramePlayer hit;
    private FramePlayer dead;
    private Action? onDeadDone;
    // Age of each text in flight, by its place in currentTextList.
    private readonly List<float> ages = new(4);

    public bool IsHitShowing => hit.IsPlaying;
    public bool IsDeadShowing => dead.IsPlaying;
    public int HitFrame => hit.Index;

    public void ShowAnimDead(Component mono, IReadOnlyList<Sprite> animSprites, Action? onDone)
    {
        animDead.Enabled = true;
        onDeadDone = onDone;
        dead.Play(animDead, animSprites, EffectFps, false);
        if (!dead.IsPlaying) FinishDead();
    }

    public void HideDead()
    {
        dead.Stop();
        animDead.Enabled = false;
    }

    public void ShowBeAttack(Component mono, IReadOnlyList<Sprite> animSprites)
    {
        hit.Stop();
        animHit.Enabled = true;
        hit.Play(animHit, animSprites, EffectFps, false);
        if (!hit.IsPlaying) animHit.Enabled = false;
    }

    public void ShowDamage(int damage, bool isCrit)
    {
        var text = GetText();
        text.Value = NumberText.Of(damage);
        text.Color = text.Color.WithAlpha(1f);
        text.Transform.AnchoredPosition = Vector2.Zero;
        ages.Add(0f);
    }

    public Text GetText()
    {
        while (availTextList.Count == 0)
        {
            var made = textPrefab.Instantiate(listAvailableTextTrans).GetComponent<Text>()!;
            availTextList.Add(made);
        }
        var text = availTextList[0];
        availTextList.RemoveAt(0);
        currentTextList.Add(text);
        text.Transform.SetParent(moveBeAttackedPos[0], false);
        text.Transform.LocalPosition = Vector3.Zero;
        text.Transform.SetAsLastSibling();
        text.GameObject.SetActive(true);
        return text;
    }

    public void SetOrder(int order)
    {
        animDead.SortingOrder = order + 1;
        animHit.SortingOrder = order + 1;
        if (canvas != null) canvas.SortingOrder = order + 2;
    }

    protected override void Update()
    {
        var dt = GameTime.DeltaTime;
        if (hit.IsPlaying && hit.Step(animHit, dt)) animHit.Enabled = false;
        if (dead.IsPlaying && dead.Step(animDead, dt)) FinishDead();
        if (currentTextList.Count == 0) return;
        var from = moveBeAttackedPos[0].AnchoredPosition;
        var to = moveBeAttackedPos[1].AnchoredPosition;
        for (var i = currentTextList.Count - 1; i >= 0; i--)
        {
            var age = ages[i] + dt;
            ages[i] = age;
            var text = currentTextList[i];
            if (age >= FadeTextTime)
            {
                Release(i);
                continue;
            }
            text.Color = text.Color.WithAlpha(1f - age / FadeTextTime);
            var k = MathF.Min(age / MoveTextTime, 1f);
            // The text sits under the first marker, so it rises by the second marker's offset from it.
            text.Transform.AnchoredPosition = (to - from) * k;
        }
    }

    private void Release(int i)
    {
        var text = currentTextList[i];
        currentTextList.RemoveAt(i);
        ages.RemoveAt(i);
        text.GameObject.SetActive(false);
        text.Transform.SetParent(listAvailableTextTrans, false);
        availTextList.Add(text);
    }

    private void FinishDead()
    {
        animDead.Enabled = false;
        var done = onDeadDone;
        onDeadDone = null;
        done?.Invoke();
    }
}
