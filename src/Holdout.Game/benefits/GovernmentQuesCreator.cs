using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;

namespace Holdout.Game.Benefits;

/// <summary>
/// A development aid for laying out a question screen: writes a text into the objects named
/// "Ques text", "Ans 1 text" and "Ans 2 text" of the open scene. No part of the game calls it.
/// </summary>
public sealed class GovernmentQuesCreator : Component
{
    public void SetQues(string text) => Write("Ques text", text);
    public void SetAns1(string text) => Write("Ans 1 text", text);
    public void SetAns2(string text) => Write("Ans 2 text", text);

    private void Write(string name, string text)
    {
        var root = GameObject.Transform.Root;
        var found = root.FindDeep(name);
        if (found?.GameObject.GetComponent<Text>() is { } t) t.Value = text;
        else DebugManager.LogWarning($"No text object \"{name}\" in the open scene.");
    }
}
