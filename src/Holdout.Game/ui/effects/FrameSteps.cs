namespace Holdout.Game.UI;

/// <summary>
/// Which frame of a row of pictures shows after some real time at a fixed rate; the effects that
/// play pictures step one of these each frame instead of starting a routine per pass.
/// </summary>
public struct FrameSteps
{
    public float Elapsed;

    public void Reset() => Elapsed = 0;

    /// <summary>Adds <paramref name="dt"/> and gives the frame to show, or -1 once a single pass is over.</summary>
    public int Advance(float dt, int count, float fps, bool loop)
    {
        if (count <= 0) return -1;
        Elapsed += dt;
        var index = (int)(Elapsed * fps);
        if (loop)
        {
            // Keep the clock small so that a long loop keeps its precision.
            var pass = count / fps;
            if (Elapsed >= pass) Elapsed %= pass;
            return index % count;
        }
        return index < count ? index : -1;
    }
}
