namespace Holdout.Game.Data;

/// <summary>The device's Facebook login service, as the cloud manager uses it.</summary>
public interface IFacebookLogin
{
    bool IsInitialized { get; }
    bool IsLoggedIn { get; }

    /// <summary>The current access token's text; none when nobody is logged in.</summary>
    string? AccessToken { get; }

    void Init(Action onInitComplete);

    /// <summary>Reports that the app was activated.</summary>
    void ActivateApp();

    void LogOut();

    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action onResult);
}

/// <summary>What Sign in with Apple answers with a successful log-in.</summary>
public sealed record AppleIdCredential(byte[] IdentityToken, byte[]? AuthorizationCode);

/// <summary>Sign in with Apple on the device; its answers come only from <see cref="Update"/>.</summary>
public interface IAppleSignIn
{
    /// <summary>Asks for full name and e-mail, without a nonce or a state value.</summary>
    void LoginWithAppleId(Action<AppleIdCredential?> onCredential, Action onError);

    /// <summary>Delivers pending answers; called once per frame.</summary>
    void Update();
}
