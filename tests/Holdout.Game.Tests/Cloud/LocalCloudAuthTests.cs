/*
 * Checks the local sign-in service against real files in a temporary folder: accounts live in a
 * database and the signed-in user in a session file. Opening a second auth on the same session
 * file acts as a restart, and another session file on the same database acts as another device.
 * Wait turns the asynchronous calls into blocking ones with a time limit, and Wait.Failure hands
 * back the exception of a call that has to fail.
 */
using System.Text;
using Holdout.Services.Cloud;

namespace Holdout.Game.Tests.Cloud;

public sealed class LocalCloudAuthTests : IDisposable
{
    private readonly CloudFolder folder = new();

    /// <summary>
    /// The folder disposes the auths it opened, including those a test has already disposed, so a
    /// second Dispose has to be harmless.
    /// </summary>
    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_guest_gets_a_fresh_random_id_that_survives_a_restart_until_sign_out()
    {
        var auth = folder.OpenAuth();
        Assert.Equal(CloudDependencyStatus.Available, Wait.Result(auth.CheckDependenciesAsync()));
        Assert.Null(auth.CurrentUser);

        var guest = Wait.Result(auth.SignInAnonymouslyAsync());
        Assert.Same(guest, auth.CurrentUser);
        Assert.True(guest.IsAnonymous);
        Assert.Equal(CloudProviders.Anonymous, guest.ProviderId);
        Assert.Matches("^[A-Za-z0-9]{28}$", guest.UserId);

        // Opened on the same database and session file while the first auth is still open. The
        // user is read back from storage, so it is compared by value and not by reference.
        var restarted = folder.OpenAuth();
        Assert.Equal(guest, restarted.CurrentUser);

        restarted.SignOut();
        Assert.Null(restarted.CurrentUser);
        restarted.Dispose();
        Assert.Null(folder.OpenAuth().CurrentUser);

        // Signing out gives up the guest id for good: the next anonymous sign-in makes a new
        // account.
        var next = Wait.Result(folder.OpenAuth().SignInAnonymouslyAsync());
        Assert.NotEqual(guest.UserId, next.UserId);
    }

    [Fact]
    public void The_same_facebook_name_is_the_same_account_on_every_device()
    {
        // Two session files keep the sign-ins apart, while the shared database lets both devices
        // find the same accounts.
        var phone = folder.OpenAuth("phone.json");
        var tablet = folder.OpenAuth("tablet.json");

        var first = Wait.Result(phone.SignInWithCredentialAsync(CloudCredential.Facebook("Ana Lopez")));
        Assert.False(first.IsAnonymous);
        Assert.Equal(CloudProviders.Facebook, first.ProviderId);
        Assert.Equal("Ana Lopez", first.DisplayName);

        // Names are matched without outer spaces or letter case, so "  ana lopez " and "ANA LOPEZ"
        // both lead to the account of "Ana Lopez".
        Assert.Equal(first.UserId, Wait.Result(tablet.SignInWithCredentialAsync(CloudCredential.Facebook("  ana lopez "))).UserId);
        phone.SignOut();
        Assert.Equal(first.UserId, Wait.Result(phone.SignInWithCredentialAsync(CloudCredential.Facebook("ANA LOPEZ"))).UserId);
        Assert.NotEqual(first.UserId, Wait.Result(tablet.SignInWithCredentialAsync(CloudCredential.Facebook("Bea"))).UserId);

        Assert.IsType<ArgumentException>(Wait.Failure(phone.SignInWithCredentialAsync(CloudCredential.Facebook("   "))));
        // A refused sign-in leaves the user who was signed in before in place.
        Assert.Equal(first.UserId, phone.CurrentUser!.UserId);
    }

    [Fact]
    public void Linking_a_guest_keeps_its_id_and_later_sign_ins_find_it()
    {
        var auth = folder.OpenAuth();
        var guest = Wait.Result(auth.SignInAnonymouslyAsync());

        var linked = Wait.Result(auth.LinkWithCredentialAsync(CloudCredential.Facebook("Kim")));
        Assert.Equal(guest.UserId, linked.UserId);
        Assert.False(linked.IsAnonymous);
        Assert.Equal(CloudProviders.Facebook, linked.ProviderId);
        Assert.Equal(linked, auth.CurrentUser);
        // A fresh auth sees the linked user, so the link reached the session file and not only the
        // open instance.
        Assert.Equal(linked, folder.OpenAuth().CurrentUser);

        auth.SignOut();
        // After the link the Facebook name leads to the former guest's id, so progress kept under
        // that id stays reachable.
        Assert.Equal(guest.UserId, Wait.Result(auth.SignInWithCredentialAsync(CloudCredential.Facebook("kim"))).UserId);
    }

    [Fact]
    public void A_link_is_refused_when_the_credential_has_another_account_or_nobody_is_signed_in()
    {
        var auth = folder.OpenAuth();
        // Without a signed-in user there is no account to attach the credential to.
        Assert.IsType<CloudAuthException>(Wait.Failure(auth.LinkWithCredentialAsync(CloudCredential.Facebook("Kim"))));

        var kim = Wait.Result(auth.SignInWithCredentialAsync(CloudCredential.Facebook("Kim")));
        // No account uses Lee yet; what stands in the way is the signed-in account, which already
        // has a Facebook name.
        Assert.IsType<CloudAuthException>(Wait.Failure(auth.LinkWithCredentialAsync(CloudCredential.Facebook("Lee"))));
        auth.SignOut();

        var guest = Wait.Result(auth.SignInAnonymouslyAsync());
        // Kim's name already has an account, even in other letter case, so the guest can't take it
        // over and stays an unchanged guest.
        var e = Wait.Failure(auth.LinkWithCredentialAsync(CloudCredential.Facebook("KIM")));
        Assert.IsType<CloudAuthException>(e);
        Assert.Equal(guest, auth.CurrentUser);
        Assert.True(auth.CurrentUser!.IsAnonymous);
        Assert.NotEqual(kim.UserId, guest.UserId);
    }

    [Fact]
    public void An_apple_credential_is_the_subject_of_its_identity_token()
    {
        // Builds a token of three parts split by dots, with the JSON in the middle one. That part
        // is base64url, so the padding is dropped and '+' and '/' become '-' and '_'.
        static string Token(string sub, string nonce) =>
            "h." + Convert.ToBase64String(Encoding.UTF8.GetBytes($"{{\"sub\":\"{sub}\",\"nonce\":\"{nonce}\"}}")).TrimEnd('=').Replace('+', '-').Replace('/', '_') + ".sig";

        var auth = folder.OpenAuth();
        var a = Wait.Result(auth.SignInWithCredentialAsync(CloudCredential.AppleOAuth(Token("001.apple", "n1"), "raw1", "code1")));
        Assert.Equal(CloudProviders.Apple, a.ProviderId);
        // Nonce and code differ but the subject is the same, so the account is too. A new subject
        // with the first nonce gives another account.
        Assert.Equal(a.UserId, Wait.Result(auth.SignInWithCredentialAsync(CloudCredential.AppleOAuth(Token("001.apple", "n2"), "raw2", null))).UserId);
        Assert.NotEqual(a.UserId, Wait.Result(auth.SignInWithCredentialAsync(CloudCredential.AppleOAuth(Token("002.apple", "n1"), "raw", null))).UserId);
        // A token without the three parts still signs in, under an account of its own; only the
        // empty one is refused.
        Assert.NotEqual(a.UserId, Wait.Result(auth.SignInWithCredentialAsync(CloudCredential.AppleOAuth("plain-token", "raw", null))).UserId);
        Assert.IsType<ArgumentException>(Wait.Failure(auth.SignInWithCredentialAsync(CloudCredential.AppleOAuth("", "raw", null))));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"userId\":\"\"}")]
    [InlineData("{\"userId\":\"a/b\"}")]
    [InlineData("[]")]
    public void A_damaged_session_file_means_nobody_is_signed_in(string content)
    {
        // OpenAuth uses session.json by default, so this is the file the new auth reads. The later
        // sign-in shows that damaged content does not block the service.
        File.WriteAllText(Path.Combine(folder.Directory, "session.json"), content);
        var auth = folder.OpenAuth();
        Assert.Null(auth.CurrentUser);
        Assert.NotNull(Wait.Result(auth.SignInAnonymouslyAsync()));
    }

    [Fact]
    public void The_service_is_unavailable_when_its_file_cannot_be_opened()
    {
        // A folder at the database path can't be opened as a file. The constructor still succeeds,
        // and the trouble shows in the status and in the failed sign-in.
        var dir = Path.Combine(folder.Directory, "taken.db");
        Directory.CreateDirectory(dir);
        using var auth = new LocalCloudAuth(dir, Path.Combine(folder.Directory, "s.json"));
        Assert.Equal(CloudDependencyStatus.Unavailable, Wait.Result(auth.CheckDependenciesAsync()));
        Assert.NotNull(Wait.Failure(auth.SignInAnonymouslyAsync()));
    }

    [Fact]
    public void A_sign_out_during_a_link_is_not_undone_by_it()
    {
        var auth = folder.OpenAuth();
        Wait.Result(auth.SignInAnonymouslyAsync());
        // The link is left running on purpose, so the sign-out can land before or after its work;
        // the result has to be the same either way.
        var link = auth.LinkWithCredentialAsync(CloudCredential.Facebook("Max"));
        auth.SignOut();
        // The link itself still succeeds, it just must not bring the user back.
        Wait.Result(link);
        Assert.Null(auth.CurrentUser);
        auth.Dispose();
        // Reopening checks the session file as well, where a late write by the link would show.
        Assert.Null(folder.OpenAuth().CurrentUser);
    }
}
