using Holdout.Game.Social;

namespace Holdout.Game.Tests.TestSupport;

/// <summary>Which achievement records were updated while it listened, in order.</summary>
internal sealed class RecordSpy : IDisposable
{
    public readonly List<int> Updated = new();
    private readonly Action<int> onProgress;

    public RecordSpy()
    {
        onProgress = Updated.Add;
        RecordManager.OnChangeProgress += onProgress;
    }

    public void Dispose() => RecordManager.OnChangeProgress -= onProgress;
}
