/*
 * Checks how FirebaseManager signs players in: as a guest, with Facebook, with an Apple answer,
 * and by linking a guest to a Facebook account. The constructor puts device A in use, which each
 * test needs before it touches the static auth handle. Firebase steps answer over later frames, so
 * tests wait on a flag set by the callback, while the Facebook and Apple steps answer inside the
 * call. A scripted login service stands in for Facebook and records the order in which it is
 * called.
 */
using Holdout.Game.Data;
using Holdout.Services.Cloud;

namespace Holdout.Game.Tests.Data;

public sealed class FirebaseSignInTests : IDisposable
{
    private readonly PullTestRig rig = new();

    public FirebaseSignInTests() => rig.Use(rig.AddDevice("A"));

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Answers each request before the call returns, so no frames need to run. InitWorks = false
    /// still runs the callback but leaves the service uninitialized, and a null Account plays a
    /// login that yields no token.
    /// </summary>
    private sealed class FakeFacebook : IFacebookLogin
    {
        public bool IsInitialized { get; set; }
        public bool IsLoggedIn { get; set; }
        public string? AccessToken { get; set; }
        public bool InitWorks = true;
        public string? Account = "ana";
        public readonly List<string> calls = new();

        public void Init(Action onInitComplete)
        {
            calls.Add("init");
            IsInitialized = InitWorks;
            onInitComplete();
        }

        public void ActivateApp() => calls.Add("activate");

        public void LogOut()
        {
            calls.Add("logout");
            IsLoggedIn = false;
            AccessToken = null;
        }

        public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action onResult)
        {
            calls.Add("login " + string.Join(",", permissions));
            IsLoggedIn = Account != null;
            AccessToken = Account;
            onResult();
        }
    }

    private (CloudCredential? credential, bool failed) Facebook(FakeFacebook fb)
    {
        FirebaseManager.facebookLogin = fb;
        CloudCredential? credential = null;
        var failed = false;
        rig.Firebase.InitAndSignInFacebook(c => credential = c, () => failed = true);
        // The exclusive or rejects both a silent call, where neither side is set, and one that
        // reports success and failure together.
        Assert.True(credential != null ^ failed, "exactly one callback runs");
        return (credential, failed);
    }

    [Fact]
    public void The_start_up_routine_takes_the_services_and_reports_ready()
    {
        // Cleared first, so that whatever the assertions find afterwards was set by the start-up
        // routine.
        FirebaseManager.app = null;
        FirebaseManager.auth = null;
        FirebaseManager.reference = null;
        var ready = false;
        rig.Firebase.StartRoutine(rig.Firebase.InitFirebaseIE(() => ready = true));
        rig.Until("the services", () => ready);
        Assert.Same(rig.Current!.Services.Auth, FirebaseManager.auth);
        Assert.NotNull(FirebaseManager.reference);
        Assert.Equal("A", FirebaseManager.DeviceId);
    }

    [Fact]
    public void A_guest_linked_to_facebook_keeps_its_id_and_the_same_facebook_account_signs_in_to_it_later()
    {
        var guestReady = false;
        rig.Firebase.AnonymousSignIn(() => guestReady = true);
        rig.Until("the guest", () => guestReady);
        var guest = FirebaseManager.auth!.CurrentUser!;
        Assert.True(guest.IsAnonymous);

        // The stale "old" token is dropped at logout and replaced by "ana" at login, so the
        // credential being linked belongs to "ana".
        var (credential, _) = Facebook(new FakeFacebook { IsInitialized = true, IsLoggedIn = true, AccessToken = "old" });
        bool? linked = null;
        rig.Firebase.LinkAccWithAnonymity(credential!, ok => linked = ok);
        rig.Until("the link", () => linked != null);
        Assert.True(linked);
        Assert.Equal(guest.UserId, FirebaseManager.auth.CurrentUser!.UserId);
        Assert.False(FirebaseManager.auth.CurrentUser.IsAnonymous);

        rig.Firebase.SignOutAuthFirebase(false);
        Assert.False(rig.Firebase.IsSignedIn);
        var signedIn = false;
        rig.Firebase.SignInFireBase(credential!, () => signedIn = true);
        rig.Until("the sign-in", () => signedIn);
        // Signing in with the linked credential has to lead back to the guest's id; a new id would
        // cut the player off from the record stored under the old one.
        Assert.Equal(guest.UserId, FirebaseManager.auth.CurrentUser!.UserId);

        // A second guest cannot take the same Facebook account.
        rig.Firebase.SignOutAuthFirebase(true);
        var second = false;
        rig.Firebase.AnonymousSignIn(() => second = true);
        rig.Until("the second guest", () => second);
        // Back to null, or the next wait would end at once on the earlier answer.
        linked = null;
        rig.Firebase.LinkAccWithAnonymity(credential!, ok => linked = ok);
        rig.Until("the refused link", () => linked != null);
        Assert.False(linked);
    }

    [Fact]
    public void Facebook_logs_out_a_logged_in_user_first_and_reports_failure_when_it_cannot_log_in()
    {
        var logged = new FakeFacebook { IsInitialized = true, IsLoggedIn = true, AccessToken = "old" };
        var (credential, _) = Facebook(logged);
        Assert.Equal("ana", Assert.IsType<FacebookCredential>(credential).AccessToken);
        // The first logout happens because a user is logged in, the second comes before every
        // login; the fresh service below shows only the second.
        Assert.Equal(["logout", "logout", "login public_profile,email"], logged.calls);

        var fresh = new FakeFacebook();
        Facebook(fresh);
        Assert.Equal(["init", "activate", "logout", "login public_profile,email"], fresh.calls);

        using var log = new LogCapture();
        // The two fakes fail at different stages, initialization and login, and both must reach
        // the failure callback; the log then has to hold both messages.
        Assert.True(Facebook(new FakeFacebook { InitWorks = false }).failed);
        Assert.True(Facebook(new FakeFacebook { Account = null }).failed);
        Assert.Contains("Sign in with fb was failed", log.Errors);
        Assert.Contains("login with FB was failed", log.Errors);

        // Without a login service the failure callback runs within the call, so there is nothing
        // to wait for.
        FirebaseManager.facebookLogin = null;
        var failed = false;
        rig.Firebase.InitAndSignInFacebook(_ => { }, () => failed = true);
        Assert.True(failed);
    }

    [Fact]
    public void An_apple_answer_becomes_an_oauth_credential_with_a_fresh_nonce()
    {
        CloudCredential? credential = null;
        rig.Firebase.ConverIAppleIDCredentialToCredential(new AppleIdCredential("token"u8.ToArray(), "code"u8.ToArray()), c => credential = c);
        var apple = Assert.IsType<AppleCredential>(credential);
        // The token and the code arrive as bytes and come out as text, next to a nonce of 32
        // characters.
        Assert.Equal(("token", "code", 32), (apple.IdToken, apple.AuthorizationCode, apple.RawNonce.Length));

        var failed = false;
        rig.Firebase.SigninWithApple(_ => { }, () => failed = true);
        Assert.True(failed);
    }

    [Fact]
    public void A_failed_anonymous_sign_in_calls_nothing()
    {
        FirebaseManager.auth = null;
        var called = false;
        rig.Firebase.AnonymousSignIn(() => called = true);
        // Gives a late callback time to arrive, so the false below means it did not come rather
        // than not yet. A caller waiting on this callback alone learns nothing of the failure.
        rig.Settle();
        Assert.False(called);
    }
}
