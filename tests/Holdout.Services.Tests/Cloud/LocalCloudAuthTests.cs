/*
 * Checks LocalCloudAuth: guest, Facebook and Apple sign-ins, linking, sign-out, and what a start
 * makes of the session file it finds. Accounts live in the folder's shared database file, while
 * the signed-in user is remembered in a separate session file. Opening a second instance on the
 * same session file therefore acts as a restart, and a different session file acts as another
 * device. The later tests tell a signed-out session from a missing or damaged one, and cover
 * restoring a lost session by user id.
 */
using System.Text;
using Holdout.Services.Cloud;

namespace Holdout.Services.Tests.Cloud;

public sealed class LocalCloudAuthTests : IDisposable
{
    private readonly CloudFolder folder = new();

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

        // The first instance is still open, so the user can only have come from what sign-in had
        // already written to disk.
        var restarted = folder.OpenAuth();
        Assert.Equal(guest, restarted.CurrentUser);

        restarted.SignOut();
        Assert.Null(restarted.CurrentUser);
        // CloudFolder disposes this instance again at the end, so Dispose has to bear a second
        // call.
        restarted.Dispose();
        Assert.Null(folder.OpenAuth().CurrentUser);

        var next = Wait.Result(folder.OpenAuth().SignInAnonymouslyAsync());
        Assert.NotEqual(guest.UserId, next.UserId);
    }

    /// <summary>
    /// Names are matched without regard to case or outer spaces, so "  ana lopez " and "ANA LOPEZ"
    /// lead to one account. The match goes through the shared database, as the two devices have
    /// separate session files.
    /// </summary>
    [Fact]
    public void The_same_facebook_name_is_the_same_account_on_every_device()
    {
        var phone = folder.OpenAuth("phone.json");
        var tablet = folder.OpenAuth("tablet.json");

        var first = Wait.Result(phone.SignInWithCredentialAsync(CloudCredential.Facebook("Ana Lopez")));
        Assert.False(first.IsAnonymous);
        Assert.Equal(CloudProviders.Facebook, first.ProviderId);
        Assert.Equal("Ana Lopez", first.DisplayName);

        Assert.Equal(first.UserId, Wait.Result(tablet.SignInWithCredentialAsync(CloudCredential.Facebook("  ana lopez "))).UserId);
        phone.SignOut();
        Assert.Equal(first.UserId, Wait.Result(phone.SignInWithCredentialAsync(CloudCredential.Facebook("ANA LOPEZ"))).UserId);
        Assert.NotEqual(first.UserId, Wait.Result(tablet.SignInWithCredentialAsync(CloudCredential.Facebook("Bea"))).UserId);

        Assert.IsType<ArgumentException>(Wait.Failure(phone.SignInWithCredentialAsync(CloudCredential.Facebook("   "))));
        // A refused credential leaves the user who was signed in untouched.
        Assert.Equal(first.UserId, phone.CurrentUser!.UserId);
    }

    /// <summary>
    /// Linking turns the guest account into a Facebook one in place: the id stays, so whatever is
    /// stored under it still belongs to the user.
    /// </summary>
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
        // The link also updates the session file, or a restart would bring back the anonymous
        // user.
        Assert.Equal(linked, folder.OpenAuth().CurrentUser);

        auth.SignOut();
        Assert.Equal(guest.UserId, Wait.Result(auth.SignInWithCredentialAsync(CloudCredential.Facebook("kim"))).UserId);
    }

    [Fact]
    public void A_link_is_refused_when_the_credential_has_another_account_or_nobody_is_signed_in()
    {
        var auth = folder.OpenAuth();
        // There is no account to link to yet.
        Assert.IsType<CloudAuthException>(Wait.Failure(auth.LinkWithCredentialAsync(CloudCredential.Facebook("Kim"))));

        var kim = Wait.Result(auth.SignInWithCredentialAsync(CloudCredential.Facebook("Kim")));
        // Kim's account already has a Facebook name and does not accept a second one.
        Assert.IsType<CloudAuthException>(Wait.Failure(auth.LinkWithCredentialAsync(CloudCredential.Facebook("Lee"))));
        auth.SignOut();

        var guest = Wait.Result(auth.SignInAnonymouslyAsync());
        // "KIM" matches the existing Kim account, so linking would give one credential two
        // accounts. The guest must come out of the refusal unchanged.
        var e = Wait.Failure(auth.LinkWithCredentialAsync(CloudCredential.Facebook("KIM")));
        Assert.IsType<CloudAuthException>(e);
        Assert.Equal(guest, auth.CurrentUser);
        Assert.True(auth.CurrentUser!.IsAnonymous);
        Assert.NotEqual(kim.UserId, guest.UserId);
    }

    /// <summary>
    /// The account follows the "sub" value in the token's payload. A different nonce, raw nonce or
    /// code leads to the same user; a different subject leads to another.
    /// </summary>
    [Fact]
    public void An_apple_credential_is_the_subject_of_its_identity_token()
    {
        // The payload is base64url: the padding is cut, '+' becomes '-' and '/' becomes '_', and
        // it sits between two dots as the middle part.
        static string Token(string sub, string nonce) =>
            "h." + Convert.ToBase64String(Encoding.UTF8.GetBytes($"{{\"sub\":\"{sub}\",\"nonce\":\"{nonce}\"}}")).TrimEnd('=').Replace('+', '-').Replace('/', '_') + ".sig";

        var auth = folder.OpenAuth();
        var a = Wait.Result(auth.SignInWithCredentialAsync(CloudCredential.AppleOAuth(Token("001.apple", "n1"), "raw1", "code1")));
        Assert.Equal(CloudProviders.Apple, a.ProviderId);
        Assert.Equal(a.UserId, Wait.Result(auth.SignInWithCredentialAsync(CloudCredential.AppleOAuth(Token("001.apple", "n2"), "raw2", null))).UserId);
        Assert.NotEqual(a.UserId, Wait.Result(auth.SignInWithCredentialAsync(CloudCredential.AppleOAuth(Token("002.apple", "n1"), "raw", null))).UserId);
        // A token without the three-part form is still accepted and gets an account of its own.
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
        File.WriteAllText(Path.Combine(folder.Directory, "session.json"), content);
        var auth = folder.OpenAuth();
        Assert.Null(auth.CurrentUser);
        // Damage must not block the service: a new sign-in works straight away.
        Assert.NotNull(Wait.Result(auth.SignInAnonymouslyAsync()));
    }

    [Fact]
    public void The_service_is_unavailable_when_its_file_cannot_be_opened()
    {
        // A regular file stands where the path needs a folder, so the database below it cannot be
        // created.
        var blocker = Path.Combine(folder.Directory, "not-a-folder");
        File.WriteAllText(blocker, "");
        // Built directly because OpenAuth always uses the folder's own database path; it is
        // therefore not tracked and needs its own using.
        using var auth = new LocalCloudAuth(Path.Combine(blocker, "taken.db"), Path.Combine(folder.Directory, "s.json"));
        Assert.Equal(CloudDependencyStatus.Unavailable, Wait.Result(auth.CheckDependenciesAsync()));
        Assert.NotNull(Wait.Failure(auth.SignInAnonymouslyAsync()));
    }

    /// <summary>
    /// The sign-out comes while the link may still be running. Whichever finishes first, the link
    /// must complete without error and must not write its user back, in memory or in the session
    /// file.
    /// </summary>
    [Fact]
    public void A_sign_out_during_a_link_is_not_undone_by_it()
    {
        var auth = folder.OpenAuth();
        Wait.Result(auth.SignInAnonymouslyAsync());
        var link = auth.LinkWithCredentialAsync(CloudCredential.Facebook("Max"));
        auth.SignOut();
        Wait.Result(link);
        Assert.Null(auth.CurrentUser);
        auth.Dispose();
        Assert.Null(folder.OpenAuth().CurrentUser);
    }

    private string SessionPath => Path.Combine(folder.Directory, "session.json");

    /// <summary>
    /// Enumerates entries of every kind, since a session kept aside may be a link or a folder, and
    /// returns bare names for matching.
    /// </summary>
    private List<string> KeptAside() =>
        System.IO.Directory.EnumerateFileSystemEntries(folder.Directory, "session.json" + LocalCloudAuth.DamagedSuffix + "-*").Select(p => Path.GetFileName(p)).ToList();

    [Theory]
    [InlineData("empty")]
    [InlineData("not json")]
    [InlineData("cut short")]
    [InlineData("null")]
    [InlineData("no user id")]
    [InlineData("a path for a user id")]
    [InlineData("larger than a session can be")]
    [InlineData("a link to a device")]
    [InlineData("a folder")]
    public void A_session_that_cannot_be_used_is_kept_aside_and_counts_as_lost(string kind)
    {
        var path = SessionPath;
        switch (kind)
        {
            case "empty": File.WriteAllBytes(path, []); break;
            case "not json": File.WriteAllText(path, "not json"); break;
            case "cut short": File.WriteAllText(path, "{\"userId\":\"abc"); break;
            case "null": File.WriteAllText(path, "null"); break;
            case "no user id": File.WriteAllText(path, "{\"isAnonymous\":true}"); break;
            case "a path for a user id": File.WriteAllText(path, "{\"userId\":\"../../etc\"}"); break;
            // Valid JSON with a usable id, so size is the only thing wrong: the name alone fills
            // MaxSessionBytes and the rest goes over it.
            case "larger than a session can be": File.WriteAllText(path, "{\"userId\":\"abc\",\"displayName\":\"" + new string('x', LocalCloudAuth.MaxSessionBytes) + "\"}"); break;
            // An endless device: a read without a limit would never return.
            case "a link to a device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "a folder": System.IO.Directory.CreateDirectory(path); break;
        }

        var auth = folder.OpenAuth();

        Assert.Null(auth.CurrentUser);
        Assert.Equal(CloudSessionStart.Damaged, auth.SessionAtStart);
        Assert.True(auth.SessionLost);
        var aside = Assert.Single(KeptAside());
        // The pattern ends after the time, so a numbered second copy would fail here.
        Assert.Matches(@"^session\.json\.damaged-\d{8}-\d{6}$", aside);
        var kept = Path.Combine(folder.Directory, aside);
        // Kept as it was: a link stays a link, a folder a folder.
        if (kind == "a link to a device") Assert.Equal("/dev/zero", new FileInfo(kept).LinkTarget);
        else if (kind == "a folder") Assert.True(System.IO.Directory.Exists(kept));
        // File.Exists is false for a folder, so both checks are needed to show that the place is
        // empty.
        Assert.False(File.Exists(path) || System.IO.Directory.Exists(path));

        // The place is free again: a sign-in is kept, and the next start finds it.
        var guest = Wait.Result(auth.SignInAnonymouslyAsync());
        // SessionLost follows the current state and clears on sign-in, whereas SessionAtStart
        // tells what the start found.
        Assert.False(auth.SessionLost);
        var next = folder.OpenAuth();
        Assert.Equal(CloudSessionStart.SignedIn, next.SessionAtStart);
        Assert.Equal(guest, next.CurrentUser);
        // Still one copy: the second start read a good file and moved nothing.
        Assert.Single(KeptAside());
    }

    /// <summary>
    /// Missing and Damaged both count as lost; they differ in whether something was there to keep.
    /// </summary>
    [Fact]
    public void No_session_file_is_a_lost_session_with_nothing_kept_aside()
    {
        var auth = folder.OpenAuth();
        Assert.Equal(CloudSessionStart.Missing, auth.SessionAtStart);
        Assert.True(auth.SessionLost);
        Assert.Empty(KeptAside());
    }

    /// <summary>
    /// Sign-out writes a marker instead of deleting the file. A deleted file would look like
    /// Missing, and the next start would take a deliberate sign-out for a lost session.
    /// </summary>
    [Fact]
    public void A_sign_out_leaves_a_signed_out_state_that_the_next_start_tells_from_a_lost_session()
    {
        var auth = folder.OpenAuth();
        Wait.Result(auth.SignInAnonymouslyAsync());
        auth.SignOut();
        auth.Dispose();

        Assert.Equal("""{"signedOut":true}""", File.ReadAllText(SessionPath));
        var next = folder.OpenAuth();
        Assert.Equal(CloudSessionStart.SignedOut, next.SessionAtStart);
        Assert.False(next.SessionLost);
        Assert.Null(next.CurrentUser);
        Assert.Empty(KeptAside());
    }

    /// <summary>
    /// The file has no signedOut property, and its absence must be read as signed in. All four user
    /// fields are taken from the file, as this database has no such account.
    /// </summary>
    [Fact]
    public void A_session_file_written_before_sign_outs_were_kept_still_signs_its_user_in()
    {
        File.WriteAllText(SessionPath, """{"userId":"Q7xv0aK2mB9cD4eF6gH8iJ1kL3mN","isAnonymous":false,"providerId":"facebook.com","displayName":"Ana"}""");
        var auth = folder.OpenAuth();
        Assert.Equal(CloudSessionStart.SignedIn, auth.SessionAtStart);
        Assert.False(auth.SessionLost);
        Assert.Equal(new CloudUser("Q7xv0aK2mB9cD4eF6gH8iJ1kL3mN", false, CloudProviders.Facebook, "Ana"), auth.CurrentUser);
    }

    [Fact]
    public void A_lost_session_is_restored_to_the_account_named_with_its_sign_in_kinds()
    {
        var phone = folder.OpenAuth("phone.json");
        var ana = Wait.Result(phone.SignInWithCredentialAsync(CloudCredential.Facebook("Ana")));
        phone.Dispose();
        // Only the session goes; the account row stays in the shared database, which is what the
        // restore relies on.
        File.Delete(Path.Combine(folder.Directory, "phone.json"));

        var lost = folder.OpenAuth("phone.json");
        Assert.True(lost.SessionLost);
        // Only the id is passed in, so the provider and display name compared next must come from
        // the stored account.
        var back = Wait.Result(lost.RestoreSessionAsync(ana.UserId));

        Assert.Equal(ana, back);
        Assert.Equal(ana, lost.CurrentUser);
        Assert.False(lost.SessionLost);
        // The restore is written to the session file too, so a later start finds Ana without
        // another restore.
        Assert.Equal(ana, folder.OpenAuth("phone.json").CurrentUser);
        // The same account as its Facebook name.
        lost.SignOut();
        Assert.Equal(ana.UserId, Wait.Result(lost.SignInWithCredentialAsync(CloudCredential.Facebook("ana"))).UserId);
    }

    /// <summary>
    /// The id is well formed but has no row in this new database. The restore creates the account
    /// under that id, with no provider or name to recover.
    /// </summary>
    [Fact]
    public void An_account_whose_row_is_gone_comes_back_as_a_guest_with_its_id()
    {
        var auth = folder.OpenAuth();
        var back = Wait.Result(auth.RestoreSessionAsync("Q7xv0aK2mB9cD4eF6gH8iJ1kL3mN"));

        Assert.Equal(new CloudUser("Q7xv0aK2mB9cD4eF6gH8iJ1kL3mN", true, CloudProviders.Anonymous, null), back);
        // A real account now: it can be linked, and the link finds it again.
        Wait.Result(auth.LinkWithCredentialAsync(CloudCredential.Facebook("Kim")));
        auth.SignOut();
        // Finding the same id by name shows that the restored account was really stored, since the
        // session had been signed out.
        Assert.Equal(back.UserId, Wait.Result(auth.SignInWithCredentialAsync(CloudCredential.Facebook("kim"))).UserId);
    }

    /// <summary>
    /// Ids are checked as given: " padded" is refused, not trimmed as a Facebook name would be.
    /// Path characters, control characters and '$' are refused too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData(" padded")]
    [InlineData("tab\tinside")]
    [InlineData("key$")]
    public void A_restore_refuses_what_is_no_user_id(string id)
    {
        var auth = folder.OpenAuth();
        Assert.IsType<ArgumentException>(Wait.Failure(auth.RestoreSessionAsync(id)));
        Assert.Null(auth.CurrentUser);
        // The refusal changes nothing, so a restore with a proper id can still follow.
        Assert.True(auth.SessionLost);
        // One character above the longest id allowed, made of letters that are fine in themselves.
        Assert.IsType<ArgumentException>(Wait.Failure(auth.RestoreSessionAsync(new string('a', CloudUserId.MaxLength + 1))));
    }

    [Fact]
    public void A_restore_never_replaces_another_account_signed_in()
    {
        var auth = folder.OpenAuth();
        var guest = Wait.Result(auth.SignInAnonymouslyAsync());
        Assert.IsType<CloudAuthException>(Wait.Failure(auth.RestoreSessionAsync("Q7xv0aK2mB9cD4eF6gH8iJ1kL3mN")));
        Assert.Equal(guest, auth.CurrentUser);
        // Restoring the id already signed in is no conflict and returns the same user.
        Assert.Equal(guest, Wait.Result(auth.RestoreSessionAsync(guest.UserId)));
    }
}
