namespace Holdout.Desktop.Tests;

public sealed class BuildOutputTests
{
    /// <summary>The programs' content beside the tests is what a build ships: data and fonts, no authoring script.</summary>
    [Fact]
    public void TheContentIsCopiedWithoutItsAuthoringScripts()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");

        Assert.True(File.Exists(Path.Combine(content, "Cloud", "seed.json")), $"No content in {content}.");
        Assert.Empty(Directory.EnumerateFiles(AppContext.BaseDirectory, "*.py", SearchOption.AllDirectories));
    }
}
