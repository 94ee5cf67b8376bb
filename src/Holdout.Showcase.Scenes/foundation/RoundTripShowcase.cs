using Holdout.Engine;
using Holdout.Game.Campaign;
using Holdout.Game.City;
using Holdout.Game.Defence;
using Holdout.Game.Foundation;
using Holdout.Game.WorldMap;

namespace Holdout.Game.Showcase;

/// <summary>
/// A development run's walk round the game's big scenes (HOLDOUT_ROUND_TRIPS = N with "--scene MainMenu"):
/// city, the heroes screen, the world map, a defence battle and back to the city, N times, as a player
/// would go, printing the resident memory in the city before the first trip and after each, quitting after the last, so that a
/// benchmark can see whether memory grows from one trip to the next.
/// </summary>
internal sealed class RoundTripShowcase : PhasedShowcase
{
    public const string Variable = "HOLDOUT_ROUND_TRIPS";
    // Long enough in each place for its pictures to be painted, uploaded and its effects started.
    private const int StayFrames = 90;
    // The city's stay is long enough for the desktop to tidy up after the painting (two seconds without a new picture).
    private const int CityFrames = 240;

    private int trips;
    private int trip;

    public static void BeginIfAsked()
    {
        if (!int.TryParse(Environment.GetEnvironmentVariable(Variable), out var trips) || trips <= 0) return;
        Showcases.Begin<RoundTripShowcase>().trips = trips;
    }

    protected override void Step()
    {
        if (LoadSceneManager.isLoading) return;
        switch (phase)
        {
            case 0:
                if (LoadSceneManager.CurrentScene != SceneName.MainMenu || !MainMenuControl.IsBuildingSetUp) return;
                Next(CityFrames);
                return;
            case 1:
                // Measured at the end of the stay in the city, once its pictures are up and the painting is over.
                Report();
                if (trip >= trips)
                {
                    Host.Quit();
                    return;
                }
                var heroes = SceneObject.Find("heroesBtn")?.Transform;
                if (heroes != null) Host.Input.Tap(Host.Screen.CanvasToPixels(heroes.TransformPoint(heroes.Rect.Center)));
                else DebugManager.LogWarning("The round trips found no heroes button to tap.");
                Next(StayFrames);
                return;
            case 2:
                HeroesScreen.Instance?.HidePanel();
                WorldMapControl.Open();
                Next(1);
                return;
            case 3:
                if (LoadSceneManager.CurrentScene != SceneName.WorldMap) return;
                Next(StayFrames);
                return;
            case 4:
                BattlefieldScene.Enter(0);
                Next(1);
                return;
            case 5:
                if (LoadSceneManager.CurrentScene != SceneName.BattleField) return;
                Next(StayFrames * 2);
                return;
            case 6:
                LoadSceneManager.LoadScene(SceneName.MainMenu, true);
                Next(1);
                return;
            case 7:
                if (LoadSceneManager.CurrentScene != SceneName.MainMenu || !MainMenuControl.IsBuildingSetUp) return;
                trip++;
                Next(CityFrames, 1);
                return;
        }
    }

    private void Report()
    {
        var gc = GC.GetGCMemoryInfo();
        Console.WriteLine($"round trip {trip}: resident {Environment.WorkingSet / (1024 * 1024)} MB, managed heap {gc.HeapSizeBytes / (1024 * 1024)} MB, "
            + $"committed {gc.TotalCommittedBytes / (1024 * 1024)} MB, fragmented {gc.FragmentedBytes / (1024 * 1024)} MB, frame {Host.Time.FrameCount}");
    }
}
