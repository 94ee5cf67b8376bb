using Holdout.Engine;
using Holdout.Engine.Particles;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Rescue;

/// <summary>The result board both rescue screens show at a level's end: the victory with its sparks and rewards, or the defeat.</summary>
internal readonly record struct RescueResultBoard(SceneObject Panel, SceneObject Victory, SceneObject Defeat, ParticleEmitter? Effect, ListItemsView Rewards)
{
    public void ShowWin()
    {
        MusicGlobal.Instance?.PlaySound("reward_base_upgrade");
        Open(true);
        Effect?.Play();
        Rewards.SetupItems(HeroRescueManager.Instance?.currentMap?.GetMapRewards() ?? [], true);
    }

    public void ShowLose()
    {
        MusicGlobal.Instance?.PlaySound("sfx_zombieswarm");
        Open(false);
    }

    private void Open(bool won)
    {
        Panel.SetActive(true);
        DOTweenManager.ScaleOpen(Panel);
        Defeat.SetActive(!won);
        Victory.SetActive(won);
    }
}
