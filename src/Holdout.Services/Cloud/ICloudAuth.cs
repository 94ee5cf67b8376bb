namespace Holdout.Services.Cloud;

public enum CloudDependencyStatus
{
    Available = 0,
    Unavailable = 1,
}

/// <summary>Provider ids of signed-in users.</summary>
public static class CloudProviders
{
    public const string Anonymous = "anonymous";
    public const string Facebook = "facebook.com";
    public const string Apple = "apple.com";
}

/// <summary>The signed-in account. A linked guest keeps its <see cref="UserId"/>.</summary>
public sealed record CloudUser(string UserId, bool IsAnonymous, string ProviderId, string? DisplayName);

/// <summary>Proof of an outside account that a sign-in or a link hands to the sign-in service.</summary>
public abstract class CloudCredential
{
    public abstract string Provider { get; }

    /// <summary>A Facebook credential made of the access token's text.</summary>
    public static CloudCredential Facebook(string accessToken) => new FacebookCredential(accessToken);

    /// <summary>An OAuth credential of the Apple provider.</summary>
    public static CloudCredential AppleOAuth(string idToken, string rawNonce, string? authorizationCode) =>
        new AppleCredential(idToken, rawNonce, authorizationCode);
}

public sealed class FacebookCredential(string accessToken) : CloudCredential
{
    public override string Provider => CloudProviders.Facebook;
    public string AccessToken { get; } = accessToken;
}

public sealed class AppleCredential(string idToken, string rawNonce, string? authorizationCode) : CloudCredential
{
    public override string Provider => CloudProviders.Apple;
    public string IdToken { get; } = idToken;
    public string RawNonce { get; } = rawNonce;
    public string? AuthorizationCode { get; } = authorizationCode;
}

/// <summary>What the start of the sign-in service found of the device's session.</summary>
public enum CloudSessionStart
{
    /// <summary>A session naming its user: that user is signed in.</summary>
    SignedIn = 0,
    /// <summary>A deliberate sign-out: nobody is signed in, as the player left it.</summary>
    SignedOut = 1,
    /// <summary>No session at all: a new install, or a session that vanished.</summary>
    Missing = 2,
    /// <summary>A session that could not be read; it was kept aside.</summary>
    Damaged = 3,
}

/// <summary>The form of a user id: one name of a cloud path, and safe in a file name.</summary>
public static class CloudUserId
{
    public const int MaxLength = 128;

    public static bool IsValid(string? id)
    {
        if (id is not { Length: > 0 and <= MaxLength } || char.IsWhiteSpace(id[0]) || char.IsWhiteSpace(id[^1])) return false;
        foreach (var c in id)
            if (char.IsControl(c) || c is '/' or '\\' or '.' or '#' or '$' or '[' or ']') return false;
        return true;
    }
}

/// <summary>A sign-in or link the service refused (credential taken, nobody signed in, ...).</summary>
public sealed class CloudAuthException(string message) : Exception(message)
{
}

/// <summary>
/// The cloud sign-in service. Operations are tasks completing on the thread pool; a refused or failed one
/// faults. The current user survives restarts.
/// </summary>
public interface ICloudAuth : IDisposable
{
    /// <summary>Checks (and where it can, repairs) what the service needs on this device.</summary>
    Task<CloudDependencyStatus> CheckDependenciesAsync();

    /// <summary>The signed-in user, or none.</summary>
    CloudUser? CurrentUser { get; }

    /// <summary>Signs in a new guest.</summary>
    Task<CloudUser> SignInAnonymouslyAsync();

    /// <summary>Signs in the account of the credential, creating it the first time.</summary>
    Task<CloudUser> SignInWithCredentialAsync(CloudCredential credential);

    /// <summary>Links the current user to the credential; the user id stays, the user is no longer a guest.</summary>
    Task<CloudUser> LinkWithCredentialAsync(CloudCredential credential);

    /// <summary>Signs out; the next start finds a signed-out state, not a lost session.</summary>
    void SignOut();

    /// <summary>What the start found of the session.</summary>
    CloudSessionStart SessionAtStart { get; }

    /// <summary>
    /// The start found the session missing or damaged, and nobody has signed in or out since: the device
    /// may have had an account whose sign-in it lost.
    /// </summary>
    bool SessionLost { get; }

    /// <summary>
    /// Signs the named account back in on this device after its session was lost. Its account row is
    /// made again, as a guest, when the account tables no longer hold it. Refused while another account
    /// is signed in; an id of the wrong form faults with an <see cref="ArgumentException"/>.
    /// </summary>
    Task<CloudUser> RestoreSessionAsync(string userId);
}
