namespace Holdout.Game.Tests.TestSupport;

/// <summary>
/// Tests that race the game's own workers on the disk (a folder deleted under a running game) run with
/// no other test beside them, so that a loaded machine does not decide which write lands first.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "alone";
}
