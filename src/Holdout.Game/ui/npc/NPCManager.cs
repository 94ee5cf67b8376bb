/*
 * Plays a conversation in a speech box, one line per press of the next button. CallNPCDialog
 * replaces the queue and calls Show, which raises the blocker, starts the typing and slides the
 * speaker's picture in. Each press then drops the head of callList and either shows the new head
 * or closes the box. Create builds the objects and fills the fields that Awake and Start rely on.
 * Start hides the pictures and the box, so speech has to be requested after it has run.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>One queued speech line: who says it, which word of "NPC speech", and the texts put into it.</summary>
public readonly record struct NpcLine(int npcOrder, int contentOrder, IReadOnlyList<string>? listSt);

/// <summary>
/// A queue of lines said by up to five speakers: the speaker slides in from the left, the box types the
/// line in, and "next" moves on. Input elsewhere is blocked while it speaks.
/// </summary>
public sealed class NPCManager : Component
{
    public const string Category = "NPC speech";
    public const float secondPerLetter = 0.025f;
    public const float SlideSeconds = 0.3f;
    /// <summary>
    /// The slide animates only X, to 0, so the Y given here is also the height at which a picture
    /// stands while speaking.
    /// </summary>
    public static readonly Vector2 OffPosition = new(-1000, 757);
    /// <summary>
    /// Indexed by npcOrder like npcObj. Create makes one picture per name, which keeps the two
    /// arrays the same length.
    /// </summary>
    public static readonly string[] npcNames = ["Npc 0", "Npc 1", "Npc 2", "Npc 3", "Npc 4"];

    private static readonly HostLocal<NPCManager?> instanceSlot = new();
    private static ref NPCManager? instance => ref instanceSlot.Value;
    public static NPCManager? Instance => Singleton.Live(instance);

    public SceneObject blockInputPanel = null!;
    public Transform[] npcObj = new Transform[5];
    public SceneObject contentObj = null!;
    public Text npcNameText = null!;
    public Text contentText = null!;
    public Button nextBtn = null!;
    /// <summary>The lines still to show; the first is the one on screen.</summary>
    public readonly List<NpcLine> callList = new();

    private Tween? typing;

    protected override void Awake()
    {
        // An instance that is refused registration leaves here, before its button is hooked up.
        if (!Singleton.Register(ref instance, this)) return;
        callList.Clear();
        nextBtn.OnClick.AddListener(OnClickNextBtn);
    }

    protected override void Start() => SetDefault();

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    public void CallNPCDialog(int npcOrder, int contentOrder, IReadOnlyList<string>? listSt = null) =>
        CallNPCDialog([new NpcLine(npcOrder, contentOrder, listSt)]);

    public void CallNPCDialog(NpcLine[] lines)
    {
        callList.Clear();
        foreach (var line in lines)
        {
            // With five pictures, speakers 0 to 4 pass, while -1 or 5 is logged and dropped. Show
            // and SetContent index the arrays without checking again.
            if (line.npcOrder < 0 || line.npcOrder >= npcObj.Length)
            {
                DebugManager.LogError($"NPC speech: there is no speaker {line.npcOrder}; the line is skipped.");
                continue;
            }
            callList.Add(line);
        }
        if (callList.Count > 0) Show();
    }

    /// <summary>
    /// Needs at least one queued line; both callers make sure of that first.
    /// </summary>
    public void Show()
    {
        blockInputPanel.SetActive(true);
        var line = callList[0];
        SetContent(line.npcOrder, line.contentOrder, line.listSt);
        SetNPCAnim(line.npcOrder, true);
    }

    public void SetContent(int npcOrder, int contentOrder, IReadOnlyList<string>? listSt)
    {
        contentObj.SetActive(true);
        npcNameText.Value = npcNames[npcOrder];
        // The line number is the word's key, formatted the same way under every culture. A word
        // that isn't found is shown as empty text.
        var words = LanguageManager.GetWord(Category, contentOrder.ToString(System.Globalization.CultureInfo.InvariantCulture), listSt) ?? "";
        // A line cut short by "next" must not keep typing over the new one.
        typing?.Kill();
        contentText.Value = "";
        typing = DOTweenManager.TweenRunTextVelocity(contentText, words, secondPerLetter);
    }

    /// <summary>
    /// Going in slides the picture and calls onDone at the end; going out is immediate and doesn't
    /// call onDone.
    /// </summary>
    public void SetNPCAnim(int npcOrder, bool isGoIn, Action? onDone = null)
    {
        var picture = npcObj[npcOrder];
        if (isGoIn)
        {
            picture.GameObject.SetActive(true);
            DOTweenManager.TweenMoveAnchorTimeX(picture, 0, SlideSeconds).OnComplete(() => onDone?.Invoke());
            return;
        }
        picture.GameObject.SetActive(false);
        picture.AnchoredPosition = OffPosition;
    }

    /// <summary>
    /// With speakers 1, 1, 3 queued, the first press changes only the text and leaves picture 1
    /// standing. The second hides picture 1 and slides 3 in, and the third hides 3 and closes the
    /// box.
    /// </summary>
    public void OnClickNextBtn()
    {
        if (callList.Count == 0) return;
        if (callList.Count >= 2 && callList[1].npcOrder == callList[0].npcOrder)
        {
            callList.RemoveAt(0);
            Show();
            return;
        }
        var speaker = callList[0].npcOrder;
        // A slide still running has to end before the picture is put back, or it would go on
        // moving it away from OffPosition.
        Tweens.Kill(npcObj[speaker], complete: true);
        SetNPCAnim(speaker, false);
        callList.RemoveAt(0);
        if (callList.Count > 0) Show();
        else SetOffContent();
    }

    /// <summary>
    /// Leaves the pictures alone, since OnClickNextBtn has already hidden the last speaker.
    /// </summary>
    public void SetOffContent()
    {
        typing?.Kill();
        typing = null;
        blockInputPanel.SetActive(false);
        contentObj.SetActive(false);
    }

    /// <summary>
    /// Parks the pictures where their first slide starts. The blocker isn't touched because Create
    /// already made it inactive.
    /// </summary>
    public void SetDefault()
    {
        foreach (var picture in npcObj)
        {
            picture.GameObject.SetActive(false);
            picture.AnchoredPosition = OffPosition;
        }
        contentObj.SetActive(false);
    }

    /// <summary>The speech box's layout: the blocker, five speakers at the left edge, the box and its button.</summary>
    public static NPCManager Create(Transform parent)
    {
        var root = UiKit.Node(parent, "NPCManager");
        var blocker = UiKit.Node(root.Transform, "blockInputPanel");
        UiKit.Fill(blocker, UiColors.Dim, catchesTaps: true);
        blocker.SetActive(false);

        var pictures = new Transform[npcNames.Length];
        // The index i ties picture, sprite and name to one npcOrder.
        for (var i = 0; i < pictures.Length; i++)
        {
            var picture = UiKit.Box(root.Transform, "Npc " + i, new Vector2(440, 560), Vector2.Zero, OffPosition);
            var face = picture.AddComponent<Image>();
            face.Sprite = LoadSource.ListAva(i);
            face.PreserveAspect = true;
            face.RaycastTarget = false;
            pictures[i] = picture.Transform;
        }

        var box = UiKit.Panel(root.Transform, "contentObj", new Vector2(UiSizes.DialogMaxWidth, 460), anchor: UiKit.Bottom, position: new Vector2(0, 300));
        var tag = UiKit.Box(box.Transform, "Name plate", new Vector2(360, 96), UiKit.TopLeft, new Vector2(40, 48)).AddComponent<Image>();
        UiKit.SetFace(tag, ButtonStyle.Primary);
        tag.RaycastTarget = false;
        var name = UiKit.Label(UiKit.Node(tag.Transform, "npcNameText", 8), "", UiSizes.Body, UiColors.Ink, bold: true);
        var line = UiKit.Label(UiKit.Node(box.Transform, "contentText", 48), "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.UpperLeft);
        line.AutoShrink = false;
        line.Transform.OffsetMax = new Vector2(-48, -72);
        // The bottom inset of 130 leaves room for the next button, which is 100 high and offset 24
        // from the bottom.
        line.Transform.OffsetMin = new Vector2(48, 130);
        var next = UiKit.Button(box.Transform, "nextBtn", ButtonStyle.Primary, new Vector2(260, 100), "", new Vector2(1, 0), new Vector2(-32, 24));
        UiKit.Bind(next.Label!, "UI", "continue");

        NPCManager manager;
        // Awake uses nextBtn, so the batch holds it back until the fields below are set.
        using (root.Host.Lifecycle.Batch())
        {
            manager = root.AddComponent<NPCManager>();
            manager.blockInputPanel = blocker;
            manager.npcObj = pictures;
            manager.contentObj = box.GameObject;
            manager.npcNameText = name;
            manager.contentText = line;
            manager.nextBtn = next.Button;
        }
        return manager;
    }
}
