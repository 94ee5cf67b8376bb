using Holdout.Engine.Storage;

namespace Holdout.Engine.Tests.Storage;

public sealed class BoundedFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("holdout-bounded-").FullName;
    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void A_regular_file_within_the_bound_is_read_whole()
    {
        var path = Path.Combine(dir, "f");
        File.WriteAllBytes(path, [1, 2, 3]);
        Assert.True(BoundedFile.TryReadAll(path, 3, out var bytes, out _));
        Assert.Equal(new byte[] { 1, 2, 3 }, bytes);
    }

    public static TheoryData<string> Refused => new() { "missing", "empty", "folder", "too large", "device link" };

    [Theory]
    [MemberData(nameof(Refused))]
    public void What_is_not_a_whole_file_within_the_bound_is_refused_with_a_reason(string kind)
    {
        var path = Path.Combine(dir, "f");
        switch (kind)
        {
            case "empty": File.WriteAllBytes(path, []); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "too large": File.WriteAllBytes(path, new byte[11]); break;
            case "device link":
                if (!File.Exists("/dev/zero")) return;
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
        }
        Assert.False(BoundedFile.TryReadAll(path, 10, out var bytes, out var why));
        Assert.Empty(bytes);
        Assert.NotEmpty(why);
    }
}
