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

    void SignOut();
}
