namespace Holdout.Services.Cloud;

/// <summary>
/// Who sends an operation. The database's access rules decide by it; the game's root acts as the signed-in
/// user, read at the moment each operation is sent.
/// </summary>
public abstract class CloudIdentity
{
    /// <summary>The user id the next operation carries; none when nobody is signed in.</summary>
    public abstract string? UserId { get; }

    /// <summary>The game's operator: reads and writes everything (seeding, operator tools, tests).</summary>
    public virtual bool IsOperator => false;

    public static CloudIdentity None { get; } = new Fixed(null, false);
    public static CloudIdentity Operator { get; } = new Fixed(null, true);

    public static CloudIdentity User(string userId)
    {
        if (string.IsNullOrEmpty(userId)) throw new ArgumentException("A user id is required.", nameof(userId));
        return new Fixed(userId, false);
    }

    /// <summary>Follows the sign-in service's current user.</summary>
    public static CloudIdentity Following(ICloudAuth auth) => new Dynamic(() => auth.CurrentUser?.UserId);

    public static CloudIdentity Following(Func<string?> currentUserId) => new Dynamic(currentUserId);

    internal CloudCaller Capture() => new(UserId, IsOperator);

    public override string ToString() => IsOperator ? "operator" : UserId == null ? "nobody" : "user " + UserId;

    private sealed class Fixed(string? userId, bool isOperator) : CloudIdentity
    {
        public override string? UserId => userId;
        public override bool IsOperator => isOperator;
    }

    private sealed class Dynamic(Func<string?> current) : CloudIdentity
    {
        public override string? UserId => current();
    }
}

/// <summary>An identity as captured when one operation was sent.</summary>
internal readonly record struct CloudCaller(string? UserId, bool IsOperator)
{
    public bool SignedIn => !string.IsNullOrEmpty(UserId);
    public override string ToString() => IsOperator ? "operator" : SignedIn ? "user " + UserId : "nobody";
}

/// <summary>A read or write that the access rules refuse; the message names the path.</summary>
public sealed class CloudAccessDeniedException(string message) : Exception(message)
{
}

/// <summary>The error part of a value-changed report.</summary>
public sealed class CloudDatabaseError(string message, Exception? exception = null)
{
    public string Message { get; } = message;
    public Exception? Exception { get; } = exception;
    public override string ToString() => Message;
}

/// <summary>One report of a value-changed listener: an error, or the value now at the path.</summary>
public sealed class CloudValueChangedEventArgs : EventArgs
{
    public CloudValueChangedEventArgs(CloudSnapshot snapshot) => Snapshot = snapshot;
    public CloudValueChangedEventArgs(CloudDatabaseError error) => DatabaseError = error;

    /// <summary>The value at the watched path; none when the report carries an error.</summary>
    public CloudSnapshot? Snapshot { get; }
    public CloudDatabaseError? DatabaseError { get; }
}
