/*
 * Steps or clears one host's tweens through partial methods that share the active list.
 */
namespace Holdout.Engine.Tweening;

/// <summary>Advances the running tweens once per frame.</summary>
public sealed partial class TweenRunner
{
    /// <summary>
    /// StepAll reads the frame's delta from its Time, unscaled for realTime tweens.
    /// </summary>
    private readonly GameHost host;
    internal TweenRunner(GameHost host) { this.host = host; }
    internal GameHost Host => host;
    internal void Step() => StepAll();
    internal void Clear() => ClearAll();
    partial void StepAll();
    partial void ClearAll();
}
