using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Rescue;

namespace Holdout.Game.TutorialPack;

/// <summary>A named list of steps played one at a time; continuations may append steps while it runs.</summary>
public sealed class Tutorial(string tutName, int stepNumb)
{
    public string TutName { get; } = tutName;
    /// <summary>Steps played before the tutorial ends, counting the ones continuations add later.</summary>
    public int StepNumb { get; } = stepNumb;
    public readonly List<TutorialElement> listElements = [];

    public Tutorial Add(TutorialElement element)
    {
        listElements.Add(element);
        return this;
    }

    public Tutorial Add(params TutorialElement[] elements)
    {
        listElements.AddRange(elements);
        return this;
    }

    public TutorialElement GetEle(int order) => listElements[order];

    public int GetNumbEle => listElements.Count;
}

/// <summary>One step of a tutorial.</summary>
public abstract class TutorialElement
{
    /// <summary>Runs once after this step finished, after the next step started (or the tutorial paused or ended).</summary>
    public Action? onTutDone;

    private static readonly HostLocal<TutorialElement?> currentElementSlot = new();
    public static ref TutorialElement? currentElement => ref currentElementSlot.Value;
    /// <summary>The step whose <see cref="onTutDone"/> is due next.</summary>
    private static readonly HostLocal<TutorialElement?> previousElementSlot = new();
    public static ref TutorialElement? previousElement => ref previousElementSlot.Value;

    public static void RunPreviousOnDoneEvent()
    {
        previousElement?.onTutDone?.Invoke();
        previousElement = currentElement;
    }
}

/// <summary>A character speaks some lines; each tap on the continue button shows the next one.</summary>
public sealed class NPC : TutorialElement
{
    private static readonly HostLocal<int> currentContentOrderSlot = new();
    public static ref int currentContentOrder => ref currentContentOrderSlot.Value;

    private readonly bool isBeauty;
    private readonly int npcOrder;
    private readonly bool isLeft;
    private readonly string[] contentKeys;
    private readonly List<string>?[] listSt;
    private readonly string[] voices;
    private readonly float[] delayVoiceTime;

    public NPC(bool isBeauty, int npcOrder, bool isLeft, params (string key, List<string>? values, string voice, float delay)[] listSpeaks)
    {
        this.isBeauty = isBeauty;
        this.npcOrder = npcOrder;
        this.isLeft = isLeft;
        var n = listSpeaks.Length;
        contentKeys = new string[n];
        listSt = new List<string>?[n];
        voices = new string[n];
        delayVoiceTime = new float[n];
        for (var i = 0; i < n; i++)
            (contentKeys[i], listSt[i], voices[i], delayVoiceTime[i]) = listSpeaks[i];
    }

    public bool IsBeauty => isBeauty;
    public int NpcOrder => npcOrder;
    public bool IsLeft => isLeft;
    public string[] ContentKeys => contentKeys;
    public List<string>?[] ListSt => listSt;
    public string[] Voices => voices;
    public float[] DelayVoiceTime => delayVoiceTime;

    /// <summary>The key a loaded character is kept under: "False0" for built-in character 0, "True3" for beauty 3.</summary>
    public string NpcName => (isBeauty ? "True" : "False") + npcOrder.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A loaded character and its on-screen object.</summary>
    public sealed class NpcTrans(string name, Engine.Transform trans)
    {
        public string name = name;
        public Engine.Transform trans = trans;
    }
}

/// <summary>Covers the screen but one button; the step ends when the player taps it.</summary>
public sealed class FocusBtnAction(Button focusingBtn, bool fingerSide = false) : TutorialElement
{
    public Button FocusingBtn { get; } = focusingBtn;
    /// <summary>False: the finger below right of the target; true: below left.</summary>
    public bool FingerSide { get; } = fingerSide;
}

/// <summary>The same over an object of the 2D scene.</summary>
public sealed class FocusClick2dAction(Click2dItem focusingClick, bool fingerSide = false) : TutorialElement
{
    public Click2dItem FocusingClick { get; } = focusingClick;
    public bool FingerSide { get; } = fingerSide;
}

/// <summary>Blocks input for some seconds of real time.</summary>
public sealed class Wait(int timeDelay) : TutorialElement
{
    public int TimeDelay { get; } = timeDelay;
}

/// <summary>Blocks input until the scene load under way has finished.</summary>
public sealed class CrossScene : TutorialElement;
