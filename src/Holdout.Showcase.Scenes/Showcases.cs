using Holdout.Engine;
using Holdout.Game.Foundation;

namespace Holdout.Game.Showcase;

internal static class Showcases
{
    /// <summary>A showcase on an object of its own that lives across the scene loads it walks through.</summary>
    public static T Begin<T>() where T : Component, new()
    {
        var o = new SceneObject(typeof(T).Name);
        SceneObject.DontDestroyOnLoad(o);
        return o.AddComponent<T>();
    }
}

/// <summary>
/// A showcase that walks its phases as a player would, a frame at a time: it waits the frames the last
/// phase asked for, then runs the phase it has come to.
/// </summary>
internal abstract class PhasedShowcase : Component
{
    /// <summary>What the showcase walks to, as its variable names it.</summary>
    public string step = "";
    protected int phase;
    private int wait;

    /// <summary>The showcase of this type on an object of its own when <paramref name="variable"/> names a step; none otherwise.</summary>
    protected static T? BeginIfAsked<T>(string variable) where T : PhasedShowcase, new()
    {
        var step = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrEmpty(step)) return null;
        var showcase = Showcases.Begin<T>();
        showcase.step = step;
        return showcase;
    }

    protected sealed override void Update()
    {
        if (wait > 0 && --wait > 0) return;
        Step();
    }

    /// <summary>Runs the phase the showcase has come to.</summary>
    protected abstract void Step();

    /// <summary>After <paramref name="frames"/> frames, phase <paramref name="to"/> (the next one when none is given).</summary>
    protected void Next(int frames, int to = -1)
    {
        wait = frames;
        phase = to < 0 ? phase + 1 : to;
    }

    /// <summary>Taps the centre of a control, as a player would; a control not found is logged.</summary>
    protected void Tap(Transform? t)
    {
        if (t == null) { DebugManager.LogWarning($"The {GetType().Name} found nothing to tap."); return; }
        Host.Input.Tap(Host.Screen.CanvasToPixels(t.TransformPoint(t.Rect.Center)));
    }
}
