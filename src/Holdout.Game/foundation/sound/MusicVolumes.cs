using Holdout.Engine.Audio;
using Holdout.Game.Data;

namespace Holdout.Game.Foundation;

/// <summary>The two stored volumes as the sound player reads them; the preferences manager owns the keys.</summary>
internal static class MusicVolumes
{
    public static float SoundVol
    {
        get => PlayerPrefsManager.SoundVol;
        set => PlayerPrefsManager.SoundVol = value;
    }

    public static float MusicVol
    {
        get => PlayerPrefsManager.MusicVol;
        set => PlayerPrefsManager.MusicVol = value;
    }

    /// <summary>Into 0.001 .. 1; anything that is not a number is the muted level.</summary>
    public static float Clamp(float value) => float.IsNaN(value) ? Decibels.MutedLinear : Math.Clamp(value, Decibels.MutedLinear, 1f);
}
