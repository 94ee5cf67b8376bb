namespace Holdout.Game.Foundation;

/// <summary>The game's scenes; the value is the scene's place in the build list, the name is the scene's name.</summary>
public enum SceneName
{
    FirstScene = 0,
    LoadScene = 1,
    LoginScene = 2,
    MainMenu = 3,
    BattleScene = 4,
    BattleField = 5,
    WorldMap = 6,
    OtherUserMap = 7,
    ZombieHunt = 8,
    HeroRescue = 9,
    BeautyScene = 10,
}
