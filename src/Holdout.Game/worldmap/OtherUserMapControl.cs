namespace Holdout.Game;

public sealed partial class OtherUserMapControl : Holdout.Engine.Component
{
    /// <summary>Visits another player's base: the profile dialog's visit button comes here.</summary>
    public static void Visit(string id) { PlayerProfileManager.currentPlayerId = id ?? ""; LoadSceneManager.LoadScene(SceneName.OtherUserMap, true, null, LoadSceneManager.DefaultReason); }
}
