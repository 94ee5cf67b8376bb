using System.Reflection;

namespace Holdout.Desktop.Tests;

public sealed class LayeringTests
{
    [Theory]
    [InlineData("Holdout.Engine")]
    [InlineData("Holdout.Services")]
    [InlineData("Holdout.Game")]
    public void OnlyTheDesktopProgramReferencesRaylib(string assembly)
    {
        var refs = Assembly.Load(assembly).GetReferencedAssemblies();

        Assert.DoesNotContain(refs, r => r.Name != null && r.Name.Contains("raylib", StringComparison.OrdinalIgnoreCase));
        // The check would pass vacuously if the program did not reference it either.
        Assert.Contains(typeof(DesktopOptions).Assembly.GetReferencedAssemblies(), r => r.Name == "Raylib-cs");
    }
}
