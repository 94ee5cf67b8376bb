namespace Holdout.Engine;

/// <summary>
/// A static of the game that every host holds for itself: read and written through the host of this
/// thread, made from its initial value the first time that host asks for it, and gone with the host.
/// On a thread with no host yet it is held for the next host made there; a worker a game started
/// cannot reach it (it throws): what a worker needs it takes with it.
/// </summary>
public sealed class HostLocal<T>
{
    private readonly Func<T>? initial;
    private readonly int id = HostLocals.NextId();

    public HostLocal(Func<T>? initial = null) => this.initial = initial;

    /// <summary>The current host's value, as a variable (it can be assigned, incremented and passed by reference).</summary>
    public ref T Value => ref (GameHost.Current?.Locals ?? HostLocals.OfThisThread(typeof(T))).Get(this, id).Value;

    internal T Initial() => initial == null ? default! : initial();
}

/// <summary>One host's values of the game's statics.</summary>
public sealed class HostLocals
{
    private static int next;
    // A thread's values set before its host exists (a test setting up its game); the next host made on it takes them.
    [ThreadStatic] private static HostLocals? beforeHost;
    private object?[] boxes = new object?[256];

    internal static HostLocals OfThisThread(Type type)
    {
        // A worker runs no game: what it needs it takes with it, so reading a static there is a fault.
        if (GameHost.OnWorker)
            throw new InvalidOperationException($"A game static of type {type.Name} was used on a worker thread of a game; a worker takes what it needs with it.");
        return beforeHost ??= new HostLocals();
    }

    internal static HostLocals? TakeThreadValues()
    {
        var values = beforeHost;
        beforeHost = null;
        return values;
    }

    /// <summary>Drops what this thread set with no host running, so that the next test on it starts clean.</summary>
    public static void ForgetThreadValues()
    {
        beforeHost = null;
        GameLog.TakeThreadLog();
    }

    internal static int NextId() => Interlocked.Increment(ref next) - 1;

    internal sealed class Box<T>
    {
        public T Value = default!;
    }

    internal Box<T> Get<T>(HostLocal<T> local, int id)
    {
        if ((uint)id < (uint)boxes.Length && boxes[id] is Box<T> known) return known;
        if (id >= boxes.Length) Array.Resize(ref boxes, Math.Max(boxes.Length * 2, id + 1));
        var made = new Box<T>();
        boxes[id] = made;
        // Set after the box is in place: an initial value that reads its own static sees the default, not a loop.
        made.Value = local.Initial();
        return made;
    }

    internal void Clear() => Array.Clear(boxes);
}
