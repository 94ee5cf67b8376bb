using Holdout.Engine;
using Holdout.Engine.Audio;

namespace Holdout.Game.Foundation;

/// <summary>The sound manager object: the player, the game-wide library and one source per named sound.</summary>
internal static class MusicLibrary
{
    /// <summary>Every sound effect the game plays through the game-wide library.</summary>
    public static readonly string[] SoundNames =
    [
        "01_ClickNext", "05_BackButton", "08_Airplane", "09_NewFactory", "11_SpinCards", "12_SpinDone", "12a_SpinDone",
        "alliance_member_help", "base_Infantry", "battle_EnemyDeath_Germes_07", "battle_EnemyDeath_Predator_03",
        "battle_hit_ggrocket_01", "battle_hit_ggrocket_03", "battle_shot_gatling", "battle_shot_m_rocket_01",
        "battle_shot_munroe_01", "battle_shot_nitrogen_01", "battle_shot_plazma_01", "build_confirm", "city_complete",
        "click_barrack", "click_zombie_02", "click_zombie_03", "grenadier_deploy_01", "headshot4x", "item_fly", "merge",
        "moving_group_zombie", "reward_base_upgrade", "sfx_building_complete", "sfx_construction_energy_base",
        "sfx_construction_headquarter", "sfx_construction_shop", "sfx_construction_task_center", "sfx_lowvoltage",
        "sfx_march_begin", "sfx_zombieboom", "sfx_zombieswarm", "shot_soldier1", "shot_soldier2", "skill_upgrade",
        "sounds_rewards", "spacemarine_deploy_radio_02", "spawn", "troop_show", "ui_button_electricity", "vedio_bg_1",
        "warning", "zombie_out_the_building", "zombie_through_the_wall",
        // The Security Tower's purchase sound.
        "attacking",
    ];

    /// <summary>Every music track of the game-wide library.</summary>
    public static readonly string[] MusicNames = ["big_map_music", "main_city_music", "battle02", "battle03"];

    /// <summary>Builds the object, kept for the whole run; its player starts at the stored volumes.</summary>
    public static MusicGlobal Create()
    {
        var root = new SceneObject("Sound");
        root.AddComponent<DDOL>();
        var player = root.AddComponent<AudioPlayer>();
        var mixer = root.Host.Audio.Mixer;
        player.audioMixer = [mixer, mixer];
        var library = root.AddComponent<MusicGlobal>();
        foreach (var name in SoundNames) AddEntry(library, name, music: false);
        foreach (var name in MusicNames) AddEntry(library, name, music: true);
        return library;
    }

    /// <summary>Adds a source for <paramref name="name"/> under the library's object, with its generated clip, routed to the sound or the music group.</summary>
    public static Audio AddEntry(MusicBase library, string name, bool music)
    {
        var host = library.Host;
        var source = new SceneObject(name, library.Transform).AddComponent<AudioSource>();
        source.Clip = MusicClips.Clip(host, name);
        source.OutputGroup = host.Audio.Mixer.FindGroup(music ? AudioSystem.MusicGroup : AudioSystem.SoundGroup);
        var aud = new Audio { name = name, source = source };
        (music ? library.musicList : library.soundList).Add(aud);
        return aud;
    }
}
