/*
 * Turns a sound name into a synthesized clip, so a name needs no audio file of its own. Clip asks
 * RecipeFor for a recipe and passes it with the name to the host's clip cache. RecipeFor seeds the
 * synthesis from the name and looks for an exact entry; failing that, ByFamily picks a recipe from
 * words found inside the name. That last step ends in a plain blip, so unknown names still get a
 * recipe. The class keeps no state of its own.
 */
using Holdout.Engine;
using Holdout.Engine.Audio;

namespace Holdout.Game.Foundation;

/// <summary>
/// The generated clip of every sound name: the names the game plays get their own recipe, and any
/// other name (voice lines, hit sounds named by data) gets one by the family its name suggests.
/// </summary>
internal static class MusicClips
{
    /// <summary>
    /// The name serves as the cache's key and the recipe as its second argument. C# evaluates
    /// arguments first, so the recipe is worked out on every call, whatever the cache already
    /// holds.
    /// </summary>
    public static AudioClip Clip(GameHost host, string name) => host.Audio.Cache.Clip(name, RecipeFor(name));

    /// <summary>
    /// Exact entries match case included and come before the family rules, which matters where a
    /// word would mislead: "reward_base_upgrade" gets its arpeggio here, while ByFamily would stop
    /// at "reward" and give a chime. Removing an entry does not silence the name; it only drops it
    /// to its family's sound.
    /// </summary>
    public static SoundRecipe RecipeFor(string name)
    {
        var seed = SynthPresets.Seed(name);
        return name switch
        {
            // Buttons
            "01_ClickNext" => SynthPresets.Click(1900, 1300, 0.032f, seed),
            "05_BackButton" => SynthPresets.Click(1000, 650, 0.045f, seed),
            "ui_button_electricity" => SynthPresets.Click(2400, 1500, 0.05f, seed),
            "click_barrack" => SynthPresets.Click(700, 450, 0.055f, seed),

            // Coins and rewards
            "sounds_rewards" => SynthPresets.Chime(88, 95, 0.08f, 0.6f),
            "item_fly" => SynthPresets.Chime(91, 96, 0.06f, 0.4f),
            "alliance_member_help" => SynthPresets.Chime(84, 91, 0.09f, 0.55f),

            // Level-ups
            "skill_upgrade" => SynthPresets.Arpeggio([72, 76, 79, 84], 0.07f, Wave.Triangle, 0.75f),
            "reward_base_upgrade" => SynthPresets.Arpeggio([67, 71, 74, 79, 83, 86], 0.07f, Wave.Triangle, 1f),
            "merge" => SynthPresets.Arpeggio([79, 86], 0.05f, Wave.Sine, 0.25f),

            // Victories and completions
            "city_complete" => SynthPresets.Fanfare([67, 72, 76], [60, 64, 67, 72], 0.12f, 1.5f, seed),
            "sfx_building_complete" => SynthPresets.Fanfare([72, 76], [65, 69, 72, 77], 0.1f, 1.1f, seed),
            "12_SpinDone" => SynthPresets.Fanfare([76, 79], [64, 67, 72, 76], 0.09f, 1f, seed),
            "troop_show" => SynthPresets.Fanfare([], [67, 71, 74], 0.06f, 0.45f, seed),
            "sfx_march_begin" => SynthPresets.Fanfare([55, 60, 62], [48, 55, 60], 0.16f, 1.3f, seed),
            "12a_SpinDone" => SynthPresets.SparkleLoop([84, 88, 91, 96, 91, 88], 1.5f, seed),
            "11_SpinCards" => SynthPresets.Ratchet(16, 0.9f, 2200, seed),

            // Hits, shots and blasts
            "battle_hit_ggrocket_01" => SynthPresets.NoiseBurst(0.45f, 2500, 300, 110, 45, 0.9f, seed),
            "battle_hit_ggrocket_03" => SynthPresets.NoiseBurst(0.5f, 2200, 250, 95, 40, 0.9f, seed),
            "headshot4x" => SynthPresets.NoiseBurst(0.25f, 6000, 1500, 900, 300, 0.5f, seed),
            "sfx_zombieboom" => SynthPresets.NoiseBurst(1f, 1200, 120, 70, 30, 1f, seed),
            "zombie_through_the_wall" => SynthPresets.NoiseBurst(0.8f, 1500, 150, 60, 35, 1f, seed),
            "battle_shot_munroe_01" => SynthPresets.NoiseBurst(0.35f, 3500, 600, 160, 60, 0.8f, seed),
            "shot_soldier1" => SynthPresets.NoiseBurst(0.18f, 5000, 900, 200, 80, 0.5f, seed),
            "shot_soldier2" => SynthPresets.NoiseBurst(0.2f, 4200, 800, 170, 70, 0.5f, seed),
            "battle_shot_gatling" => SynthPresets.Volley(6, 0.06f, 0.07f, 5000, seed),
            "attacking" => SynthPresets.Volley(3, 0.09f, 0.1f, 4500, seed),
            "battle_shot_m_rocket_01" => SynthPresets.Whoosh(0.6f, 400, 3500, 0, seed),
            "battle_shot_nitrogen_01" => SynthPresets.Whoosh(0.7f, 3000, 6000, 0, seed),
            "spawn" => SynthPresets.Whoosh(0.45f, 300, 3000, 500, seed),
            "battle_shot_plazma_01" => SynthPresets.Zap(1400, 180, 0.32f),

            // Construction
            "build_confirm" => SynthPresets.Thud(1, 0, 85, 0.35f, seed),
            "09_NewFactory" => SynthPresets.Thud(2, 0.16f, 75, 0.6f, seed),
            "sfx_construction_energy_base" => SynthPresets.Thud(2, 0.2f, 80, 0.7f, seed),
            "sfx_construction_headquarter" => SynthPresets.Thud(3, 0.24f, 70, 0.95f, seed),
            "sfx_construction_shop" => SynthPresets.Thud(3, 0.2f, 95, 0.85f, seed),
            "sfx_construction_task_center" => SynthPresets.Thud(3, 0.22f, 85, 0.9f, seed),

            // Zombies
            "click_zombie_02" => SynthPresets.Growl(0.5f, 95, 75, seed),
            "click_zombie_03" => SynthPresets.Growl(0.6f, 80, 62, seed),
            "battle_EnemyDeath_Germes_07" => SynthPresets.Growl(0.8f, 110, 55, seed),
            "battle_EnemyDeath_Predator_03" => SynthPresets.Growl(0.9f, 75, 40, seed),
            "moving_group_zombie" => SynthPresets.Growl(1.6f, 70, 66, seed),
            "sfx_zombieswarm" => SynthPresets.Growl(2f, 60, 52, seed),
            "zombie_out_the_building" => SynthPresets.Growl(1f, 85, 70, seed),

            // Troops, machines and alarms
            "spacemarine_deploy_radio_02" => SynthPresets.Radio(0.9f, 1250, seed),
            "grenadier_deploy_01" => SynthPresets.Radio(0.7f, 1000, seed),
            "base_Infantry" => SynthPresets.Radio(0.6f, 900, seed),
            "warning" => SynthPresets.Alarm(880, 660, 3, 0.2f),
            "sfx_lowvoltage" => SynthPresets.Buzz(0.7f, 100, seed),
            "08_Airplane" => SynthPresets.Engine(2.5f, 68, seed),

            // Music beds
            "vedio_bg_1" => SynthPresets.Bed(BedStyle.Calm, 20f, seed),
            "main_city_music" => SynthPresets.Bed(BedStyle.Bright, 24f, seed),
            "big_map_music" => SynthPresets.Bed(BedStyle.Bright, 28f, seed),
            "battle02" => SynthPresets.Bed(BedStyle.Tense, 16f, seed),
            "battle03" => SynthPresets.Bed(BedStyle.Tense, 20f, seed),
            "beauty_music_2" => SynthPresets.Bed(BedStyle.Soft, 24f, seed),

            _ => ByFamily(name, seed),
        };
    }

    /// <summary>
    /// The first matching rule wins, so the order of the tests is part of the result.
    /// "click_zombie_09" is a click because "click" is tested before "zombie", and "zombie_hit" is
    /// a growl because "zombie" is tested before "hit". A new word must be placed with the names it
    /// shares with later rules in mind.
    /// </summary>
    private static SoundRecipe ByFamily(string name, uint seed)
    {
        // A fraction from 0 to 0.999 taken from the seed, which spreads names of one family over a
        // range. A seed of 1234567 leaves 567, so 0.567.
        var vary = (seed % 1000) / 1000f;
        // Tested first because these names carry no family word. The remainders give 67 to 71 for
        // the first argument and 2 to 4 for the second.
        if (IsBeautyVoice(name)) return SynthPresets.Voice(67 + seed % 5, 2 + (int)(seed % 3), 0.9f, seed);
        // Case matters here, as it does in AudioPlayer.StopAllTutSound, so names given this longer
        // voice are the ones that method stops.
        if (name.Contains("Tut", StringComparison.Ordinal)) return SynthPresets.Voice(60 + seed % 5, 6, 1.8f, seed);
        if (Has(name, "music") || Has(name, "bgm")) return SynthPresets.Bed(BedStyle.Calm, 20f, seed);
        if (Has(name, "click") || Has(name, "button") || Has(name, "tap")) return SynthPresets.Click(1200 + 800 * vary, 800 + 500 * vary, 0.04f, seed);
        // Both values move by the same remainder, so they stay 7 apart: 86 and 93, 87 and 94, or
        // 88 and 95.
        if (Has(name, "coin") || Has(name, "gold") || Has(name, "diamond") || Has(name, "reward")) return SynthPresets.Chime(86 + seed % 3, 93 + seed % 3, 0.07f, 0.5f);
        if (Has(name, "upgrade") || Has(name, "level")) return SynthPresets.Arpeggio([72, 76, 79, 84], 0.07f, Wave.Triangle, 0.75f);
        if (Has(name, "complete") || Has(name, "win") || Has(name, "victory")) return SynthPresets.Fanfare([72, 76], [60, 64, 67, 72], 0.1f, 1.1f, seed);
        // With vary at 0.5 this is Growl(0.8, 90, 65). The second value stays above the third over
        // the whole range, by 15 at the least.
        if (Has(name, "zombie")) return SynthPresets.Growl(0.6f + 0.4f * vary, 70 + 40 * vary, 55 + 20 * vary, seed);
        if (Has(name, "build") || Has(name, "construct")) return SynthPresets.Thud(2, 0.2f, 80, 0.7f, seed);
        if (Has(name, "hit") || Has(name, "shot") || Has(name, "boom") || Has(name, "death"))
            return SynthPresets.NoiseBurst(0.2f + 0.2f * vary, 3000 + 2000 * vary, 500, 120 + 100 * vary, 50, 0.7f, seed);
        // Catches every remaining name, with a first value from 500 to just under 900.
        return SynthPresets.Blip(500 + 400 * vary, 0.18f);
    }

    /// <summary>
    /// Finds the word anywhere and in any case, even inside a longer word: "win" also matches
    /// "Window_open".
    /// </summary>
    private static bool Has(string name, string word) => name.Contains(word, StringComparison.OrdinalIgnoreCase);

    /// <summary>"g" + a beauty id + "-" + a line number, like "g5-2".</summary>
    private static bool IsBeautyVoice(string name)
    {
        var dash = name.IndexOf('-');
        // The length test comes first so that an empty name never reaches name[0]. A dash index
        // below 2 covers both no dash (-1) and no id ("g-12"), and a dash in last place means no
        // line number ("g12-").
        if (name.Length < 4 || name[0] != 'g' || dash < 2 || dash == name.Length - 1) return false;
        // Only the first dash is let through, so "g5-2" passes while "g5-2-1" fails at its second
        // dash and "g5-a" at its letter.
        for (var i = 1; i < name.Length; i++)
            if (i != dash && !char.IsAsciiDigit(name[i])) return false;
        return true;
    }
}
