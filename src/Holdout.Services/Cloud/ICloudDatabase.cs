namespace Holdout.Services.Cloud;

/// <summary>
/// A realtime JSON tree addressed by slash paths. Every operation is a task that completes on the thread
/// pool, never on the caller's thread; a refused one fails with <see cref="CloudAccessDeniedException"/>, a
/// bad path or bad content with <see cref="ArgumentException"/>. Game code goes through <see cref="Root"/>
/// and <see cref="CloudReference"/>; the methods taking a caller are what references call.
/// </summary>
public interface ICloudDatabase : IDisposable
{
    /// <summary>The root, acting as the database's default caller (in the game: the signed-in user).</summary>
    CloudReference Root { get; }

    /// <summary>The root acting as a given caller.</summary>
    CloudReference RootAs(CloudIdentity caller);

    /// <summary>True when the database answers a trivial query.</summary>
    Task<bool> CheckHealthAsync();

    /// <summary>A new child key: time-ordered, sorts after every key made before it, with a random tail.</summary>
    string NewPushKey();

    Task<CloudSnapshot> GetValueAsync(CloudIdentity caller, string path);

    /// <summary>Replaces the subtree at the path by the JSON (null or "null" removes it).</summary>
    Task SetRawJsonValueAsync(CloudIdentity caller, string path, string? json);

    /// <summary>Replaces the subtree at the path by a value: text, number, bool, dictionary, list; null removes.</summary>
    Task SetValueAsync(CloudIdentity caller, string path, object? value);

    Task RemoveValueAsync(CloudIdentity caller, string path);

    /// <summary>
    /// Reports the value at the path once on the thread pool, then after every change of it, one report at a
    /// time. A read the rules refuse reports an error once and ends the listener.
    /// </summary>
    void AddValueListener(CloudIdentity caller, string path, EventHandler<CloudValueChangedEventArgs> handler, object? sender);

    /// <summary>Ends one registration of the handler at the path; no report starts after this returns.</summary>
    void RemoveValueListener(string path, EventHandler<CloudValueChangedEventArgs> handler);
}
