using System.Reflection;
using Holdout.Engine;
using Xunit.Sdk;

namespace Holdout.Game.Tests.TestSupport;

/// <summary>
/// After every test, forgets the game statics and log listeners its thread set up with no host running,
/// so that they never reach the next test's game on the same thread.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class ThreadCleanupAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest) => HostLocals.ForgetThreadValues();
}
