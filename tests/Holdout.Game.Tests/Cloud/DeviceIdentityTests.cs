/*
 * Checks how a device gets its id: a random one is stored in the data folder and reused, and an
 * override can stand in for it. Creating a second DeviceIdentity on the same folder plays the part
 * of a restart, while the other folder acts as a separate installation.
 */
using Holdout.Services.Cloud;

namespace Holdout.Game.Tests.Cloud;

public sealed class DeviceIdentityTests : IDisposable
{
    private readonly CloudFolder folder = new();
    private readonly CloudFolder other = new();

    public void Dispose()
    {
        folder.Dispose();
        other.Dispose();
    }

    [Fact]
    public void The_id_is_made_once_and_stays_for_the_installation()
    {
        var first = new DeviceIdentity(folder.Directory);
        Assert.Matches("^[0-9a-f]{32}$", first.Id);
        Assert.False(first.IsOverridden);
        Assert.Equal(first.Id, new DeviceIdentity(folder.Directory).Id);
        Assert.Equal(first.Id, File.ReadAllText(first.FilePath));
        Assert.NotEqual(first.Id, new DeviceIdentity(other.Directory).Id);
    }

    [Fact]
    public void An_override_stands_in_without_touching_the_stored_id()
    {
        var stored = new DeviceIdentity(folder.Directory).Id;
        // Spaces around an override are trimmed; the blank and inner-space cases further down are
        // refused.
        var two = new DeviceIdentity(folder.Directory, " second-device ");
        Assert.Equal("second-device", two.Id);
        Assert.True(two.IsOverridden);
        Assert.Equal(stored, new DeviceIdentity(folder.Directory).Id);

        // With a valid override no id is stored, so the file does not appear in a fresh folder.
        Assert.False(File.Exists(new DeviceIdentity(other.Directory, "only-override").FilePath));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("has space")]
    public void A_bad_override_falls_back_to_the_stored_id(string bad)
    {
        var stored = new DeviceIdentity(folder.Directory).Id;
        var d = new DeviceIdentity(folder.Directory, bad);
        Assert.Equal(stored, d.Id);
        Assert.False(d.IsOverridden);
    }

    [Theory]
    [InlineData("")]
    [InlineData("\n\n")]
    [InlineData("two words")]
    public void A_damaged_id_file_is_replaced_by_a_new_id(string content)
    {
        var file = Path.Combine(folder.Directory, DeviceIdentity.FileName);
        File.WriteAllText(file, content);
        var d = new DeviceIdentity(folder.Directory);
        Assert.Matches("^[0-9a-f]{32}$", d.Id);
        // Getting the same id again proves that the new one was written over the damaged content,
        // not just held in memory.
        Assert.Equal(d.Id, new DeviceIdentity(folder.Directory).Id);
    }
}
