/*
 * Checks the static preferences API over a host's stored preferences: defaults, persistence, the
 * battle speed cap, the reset, and how switches and volumes are read. ComeUp adds the manager to
 * the current host, which fills in missing defaults and corrects the stored speed; the static
 * members then work on that host's Prefs. Restart swaps in a new host on the same folder, so
 * values cross over only through the disk, and ComeUp has to be called again after it.
 */
using Holdout.Engine;
using Holdout.Game.Data;

namespace Holdout.Game.Tests.Data;

public sealed class PlayerPrefsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "holdout-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture log = new();
    /// <summary>
    /// Not readonly because Restart replaces it; ComeUp and Dispose act on whichever host is
    /// current.
    /// </summary>
    private GameHost host;

    public PlayerPrefsTests()
    {
        Directory.CreateDirectory(folder);
        host = NewHost();
    }

    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private GameHost NewHost() => new(new HostOptions { DataDirectory = folder });

    private PlayerPrefsManager ComeUp() => new SceneObject("PlayerPrefsManager", host: host).AddComponent<PlayerPrefsManager>();

    private void Restart()
    {
        // The old host is closed before the new one opens the same folder, so two hosts never use
        // the files at once.
        host.Dispose();
        host = NewHost();
    }

    private static void AssertAllDefaults()
    {
        // Written as plain numbers and not through the manager's constants, so that a changed
        // default is noticed here.
        Assert.Equal(0.8f, PlayerPrefsManager.SoundVol);
        Assert.Equal(0.5f, PlayerPrefsManager.MusicVol);
        Assert.Equal(2f, PlayerPrefsManager.BattleSpeed);
        for (var i = 0; i < 5; i++) Assert.True(PlayerPrefsManager.IsAutoRunCard(i));
        for (var i = 0; i < 6; i++) Assert.False(PlayerPrefsManager.IsBoughtDiamondPack(i));
        Assert.Equal(0, PlayerPrefsManager.GetGiftPackTime(0));
        Assert.Equal(0, PlayerPrefsManager.GetGiftPackTime(1));
    }

    [Fact]
    public void The_first_start_writes_every_default_and_starts_audible()
    {
        ComeUp();

        AssertAllDefaults();
        var prefs = host.Prefs;
        Assert.Equal("True", prefs.GetString("is auto run card 4"));
        Assert.Equal("False", prefs.GetString("is bought diamond pack 5"));
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, prefs.GetInt("IAP gift pack 1", -1));
        Assert.Equal(0.8f, prefs.GetFloat("sound vol"));
        // This preference is not among the defaults: the first start writes no key for it, and the
        // reset test below expects it to keep its 7.
        Assert.False(prefs.HasKey("Warning18YearOld"));
        Assert.True(PlayerPrefsManager.VolumeToDecibels(PlayerPrefsManager.SoundVol) > -60f);
    }

    [Fact]
    public void Preferences_survive_a_restart_and_the_next_start_keeps_them()
    {
        ComeUp();
        PlayerPrefsManager.SoundVol = 0.3f;
        // The lowest volume that is kept. It must come back as it is and not be taken for a
        // missing value.
        PlayerPrefsManager.MusicVol = 0.001f;
        PlayerPrefsManager.BattleSpeed = 1f;
        PlayerPrefsManager.SetAutoRunCard(2, false);
        PlayerPrefsManager.SetGiftPackTime(1, 3599);
        PlayerPrefsManager.SetBoughtDiamondPack(5, true);
        PlayerPrefsManager.Warning18YearOld = 1;
        Assert.True(PlayerPrefsManager.Save());

        Restart();
        ComeUp();

        Assert.Equal(0.3f, PlayerPrefsManager.SoundVol);
        Assert.Equal(0.001f, PlayerPrefsManager.MusicVol);
        Assert.Equal(1f, PlayerPrefsManager.BattleSpeed);
        Assert.False(PlayerPrefsManager.IsAutoRunCard(2));
        Assert.True(PlayerPrefsManager.IsAutoRunCard(3));
        Assert.Equal("False", host.Prefs.GetString("is auto run card 2"));
        Assert.Equal(3599, PlayerPrefsManager.GetGiftPackTime(1));
        Assert.True(PlayerPrefsManager.IsBoughtDiamondPack(5));
        Assert.Equal(1, PlayerPrefsManager.Warning18YearOld);
    }

    [Theory]
    [InlineData(4f, 3f)]
    [InlineData(3f, 3f)]
    [InlineData(2.5f, 2.5f)]
    [InlineData(1f, 1f)]
    [InlineData(0f, 2f)]
    [InlineData(-1f, 2f)]
    [InlineData(float.NaN, 2f)]
    public void A_stored_battle_speed_is_capped_at_3_when_the_manager_comes_up(float stored, float expected)
    {
        // Stored before ComeUp because the correction happens while the manager comes up. A speed
        // of 4 becomes 3, and 2.5 stays; 0, -1 and NaN are no usable speeds and give the default
        // 2.
        host.Prefs.SetFloat("battle speed", stored);

        ComeUp();

        // The stored value itself is corrected, not merely the value handed out by the property.
        Assert.Equal(expected, host.Prefs.GetFloat("battle speed"));
        Assert.Equal(expected, PlayerPrefsManager.BattleSpeed);
    }

    [Fact]
    public void The_reset_writes_every_default_over_what_is_stored_without_the_cap()
    {
        ComeUp();
        // Every preference is first moved off its default, so that one the reset forgot would show
        // up in AssertAllDefaults.
        PlayerPrefsManager.SoundVol = 0.1f;
        PlayerPrefsManager.MusicVol = 0.2f;
        PlayerPrefsManager.BattleSpeed = 3f;
        PlayerPrefsManager.Warning18YearOld = 7;
        for (var i = 0; i < 5; i++) PlayerPrefsManager.SetAutoRunCard(i, false);
        for (var i = 0; i < 6; i++) PlayerPrefsManager.SetBoughtDiamondPack(i, true);
        PlayerPrefsManager.SetGiftPackTime(0, 10);
        PlayerPrefsManager.SetGiftPackTime(1, 20);

        PlayerPrefsManager.ResetPlayerPrefs();

        AssertAllDefaults();
        Assert.Equal(7, PlayerPrefsManager.Warning18YearOld);
    }

    [Theory]
    [InlineData("True", true, true)]
    [InlineData("true", true, true)]
    [InlineData("FALSE", true, false)]
    [InlineData(" False ", true, false)]
    [InlineData("", true, true)]
    [InlineData("yes", false, false)]
    public void Switches_read_their_text_case_insensitively_and_fall_back_on_nonsense(string stored, bool fallbackCard, bool expected)
    {
        ComeUp();
        // The flag picks the key and with it the fallback: unreadable text counts as true for a
        // card and as false for a diamond pack, so the empty text gives true and "yes" gives
        // false.
        host.Prefs.SetString(fallbackCard ? "is auto run card 1" : "is bought diamond pack 1", stored);

        var read = fallbackCard ? PlayerPrefsManager.IsAutoRunCard(1) : PlayerPrefsManager.IsBoughtDiamondPack(1);

        Assert.Equal(expected, read);
        // bool.TryParse ignores case and surrounding spaces, so " False " is read without
        // complaint, while the empty text and "yes" must leave an error in the log.
        Assert.Equal(!bool.TryParse(stored, out _), log.Errors.Count > 0);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.001f, -60f)]
    [InlineData(0f, -60f)]
    [InlineData(-3f, -60f)]
    [InlineData(2f, 0f)]
    [InlineData(float.NaN, -60f)]
    public void A_volume_becomes_decibels_with_zero_taken_as_muted(float volume, float decibels)
    {
        // The value is 20 times the base-10 logarithm of the volume, held between 0.001 and 1. So
        // 0.5 gives -6.0206, 0.001 gives -60, 0 and -3 also give -60, and 2 gives 0. NaN counts as
        // muted.
        Assert.Equal(decibels, PlayerPrefsManager.VolumeToDecibels(volume), 3);
    }

    [Fact]
    public void Volumes_are_kept_between_muted_and_full_and_nonsense_is_refused()
    {
        ComeUp();
        // Zero is kept as 0.001, since zero has no finite logarithm and 0.001 already means -60
        // decibels.
        PlayerPrefsManager.SoundVol = 0f;
        Assert.Equal(0.001f, PlayerPrefsManager.SoundVol);
        PlayerPrefsManager.MusicVol = 5f;
        Assert.Equal(1f, PlayerPrefsManager.MusicVol);
        // NaN is refused and logged, so the volume stays at the 1 left by the assignment before
        // it.
        PlayerPrefsManager.MusicVol = float.NaN;
        Assert.Equal(1f, PlayerPrefsManager.MusicVol);
        Assert.Contains(log.Errors, e => e.Contains("music vol"));
        // Text under a key that should hold a number makes the read fall back to the default of
        // 0.8.
        host.Prefs.SetString("sound vol", "loud");
        Assert.Equal(0.8f, PlayerPrefsManager.SoundVol);
    }
}
