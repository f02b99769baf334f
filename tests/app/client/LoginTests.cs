/*
 * Follows a login from the texted code through the renewal of its tokens to logout, with the
 * client and the local server running on one test clock. Challenge has the server issue a code,
 * which the test reads from LastCode, and Authenticate spends it, so the two come in that order.
 * Time moves by Clock.Skip, so limits and lifetimes are tested at their edges without waiting.
 * What the client stores is checked by querying its database and by Relaunch, which starts it
 * again on the same data.
 */
using System.IO;
using System.Text;
using System.Text.RegularExpressions;

namespace Quelto.Client.Tests;

public sealed class LoginTests
{
    /// <summary>
    /// Given for a wrong code, and also for a token that the server no longer accepts.
    /// </summary>
    private const string Invalid = "Client 401 AUTHENTICATION_CREDENTIALS_INVALID";
    private const string Expired = "Client 401 AUTHENTICATION_CREDENTIALS_EXPIRED";

    [Fact]
    public void Only_the_right_code_logs_in_and_only_in_time()
    {
        using var phone = new Phone();
        // Passes only if the login fails, and gives the reason as text.
        string Try(string code) => phone.Failure((ok, fail) => phone.Client.Authenticate(code, ok, fail));
        void Challenge() => phone.Do((ok, fail) => phone.Client.Challenge(Phone.Number, ok, fail));
        Assert.Equal("Client 400 CHALLENGE_REQUIRED", Try("1234"));

        Challenge();
        // Skips exactly the code's life, so the right code is already refused at the limit itself.
        phone.Clock.Skip(LoginService.CodeLife);
        Assert.Equal(Expired, Try(phone.LastCode));

        Challenge();
        Assert.All(Enumerable.Range(0, 5), _ => Assert.Equal(Invalid, Try("none")));
        // Five wrong tries have used the code up, so even the right one now reads as expired.
        Assert.Equal(Expired, Try(phone.LastCode));

        Challenge();
        // One wrong try does not spend the code: the right one still logs in below.
        Assert.Equal(Invalid, Try("none"));
        List<string> order = [];
        phone.Client.onAuth += () => order.Add("event");
        // The combined delegate runs ok first and then notes the caller, so the order shows that
        // the caller's callback comes before onAuth.
        phone.Do((ok, fail) => phone.Client.Authenticate(phone.LastCode, ok + (() => order.Add("caller")), fail));
        Assert.Equal(["caller", "event"], order);
        // A code works once: after the login the same code finds no challenge open.
        Assert.Equal("Client 400 CHALLENGE_REQUIRED", Try(phone.LastCode));
    }

    [Fact]
    public void A_phone_may_ask_for_so_few_codes_an_hour_that_none_can_be_guessed()
    {
        using var phone = new Phone();
        void Challenge(string number) => phone.Do((ok, fail) => phone.Client.Challenge(number, ok, fail));
        string Refused() => phone.Failure((ok, fail) => phone.Client.Challenge(Phone.Number, ok, fail));
        foreach (int _ in Enumerable.Range(0, LoginService.CodesPerWindow))
            Challenge(Phone.Number);

        Assert.Equal("Client 429 CHALLENGE_LIMIT_EXCEEDED", Refused());
        // The limit is kept for each number by itself, so another phone still gets its code.
        Challenge("79160000000");
        phone.Clock.Skip(LoginService.CodeWindow / 2);
        Assert.Equal("Client 429 CHALLENGE_LIMIT_EXCEEDED", Refused());

        // The two halves make one whole window, after which the number may ask again.
        phone.Clock.Skip(LoginService.CodeWindow / 2);
        phone.LogIn();
        Assert.True(phone.Client.IsAuthenticated);
    }

    [Fact]
    public void The_server_forgets_the_codes_and_the_phones_that_can_no_longer_count()
    {
        using var phone = new Phone();
        var login = phone.Server.Service<LoginService>();
        // The number is padded to seven digits, so 7 becomes 79160000007 and each round uses a
        // phone of its own.
        foreach (int number in Enumerable.Range(0, 200))
            phone.Do((ok, fail) => phone.Client.Challenge($"7916{number:0000000}", ok, fail));
        Assert.Equal((200, 200), login.Remembered);

        phone.Clock.Skip(LoginService.CodeLife);
        // Codes are dropped at the end of their life, but the phones stay, as their asks still
        // count towards the limit until the window has passed.
        Assert.Equal((0, 200), login.Remembered);
        phone.Clock.Skip(LoginService.CodeWindow);
        Assert.Equal((0, 0), login.Remembered);
    }

    [Fact]
    public void What_is_typed_cannot_change_the_path()
    {
        using var phone = new Phone();
        // A valid number with a query sign added, and one whose last digit is a letter: both must
        // be refused as they stand rather than trimmed to something valid.
        Assert.All([Phone.Number + "?a", Phone.Number[..^1] + "a"], number =>
            Assert.Equal("Client 400 PHONE_INVALID", phone.Failure((ok, fail) => phone.Client.Challenge(number, ok, fail))));
        phone.Do((ok, fail) => phone.Client.Challenge(Phone.Number, ok, fail));

        // The code travels as part of the path. Sent unescaped, the first would reach another
        // address and the second would lose its "#" and log in with the right code; being refused
        // as wrong codes shows that both arrive as plain text.
        foreach (string code in new[] { "../../../app/topic/21", phone.LastCode + "#" })
            Assert.Equal(Invalid, phone.Failure((ok, fail) => phone.Client.Authenticate(code, ok, fail)));
    }

    [Fact]
    public void A_login_outlives_a_restart_and_its_secrets_reach_neither_log_nor_disk()
    {
        using var phone = new Phone();
        phone.LogIn();
        string code = phone.LastCode;
        phone.Get<string>((ok, fail) => phone.Client.Music.StreamUrl(101, ok, fail));
        phone.Relaunch();

        // The login was read back from the database, and the start knows that it is not the first
        // on this device.
        Assert.Equal((true, false), (phone.Client.IsAuthenticated, phone.Client.IsInitialRun));
        Assert.NotEqual(0, phone.AddChild().Id);
        string log = string.Join('\n', phone.Logged), database = Encoding.ASCII.GetString(File.ReadAllBytes(phone.DatabaseFile));
        var anyToken = new Regex("[0-9A-F]{48}");
        // Shows that the pattern does match a real token; otherwise the next assert would pass
        // without proving anything.
        Assert.Matches(anyToken, phone.Client.GetAuthorization()!.value);
        Assert.DoesNotMatch(anyToken, log + database);
        Assert.DoesNotContain(Phone.Number, log);
        // The slash and the space tie the code to the end of a logged path, so the same four
        // digits elsewhere do not fail the test.
        Assert.DoesNotContain($"/{code} ", log);
        Assert.Contains("/auth/challenge/ 200 OK", log);
        // The key that seals the tokens is for this user's eyes only.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(phone.Client.context.config.keyPath));
        // Each token is sealed under a nonce of its own, which leads its sealed form.
        string[] sealedTokens = phone.Sql("SELECT RefreshToken || ' ' || AccessToken FROM Auth")!.Split(' ');
        Assert.All(sealedTokens, text => Assert.StartsWith("sealed:", text));
        // Decodes what follows the prefix and compares the first 12 bytes, the nonce, of both
        // tokens: two distinct values mean that it was not reused.
        Assert.Equal(2, sealedTokens.Select(text => Convert.ToHexString(Convert.FromBase64String(text["sealed:".Length..])[..12])).Distinct().Count());

        // Without the key the stored tokens cannot be opened. The start must still succeed, with
        // the login lost and the profiles kept.
        File.Delete(phone.Client.context.config.keyPath);
        Assert.Null(phone.Relaunch());
        Assert.Equal((false, true), (phone.Client.IsAuthenticated, phone.Client.Profile.IsHaveProfiles));
    }

    [Fact]
    public void Many_requests_on_an_expiring_token_share_one_refresh()
    {
        using var phone = new Phone();
        phone.LogIn();
        // Leaves about 13 seconds, more than the ten at which the client renews, so this request
        // goes out on the old token.
        phone.Clock.Skip(LoginService.AccessLife - TimeSpan.FromSeconds(13));
        phone.Get<Entity.Topic[]>(phone.Client.Feed.GetTopics);
        Assert.Equal(0, phone.Count("/auth/token"));

        // Now about 9 seconds are left, so all the calls below find a token that is due for
        // renewal.
        phone.Clock.Skip(TimeSpan.FromSeconds(4));
        int answered = 0;
        // No frame runs between these calls, so all thirty are waiting before the first refresh
        // can be answered.
        for (int i = 0; i < 30; i++)
            phone.Client.Feed.GetTopics(_ => answered++, error => throw error);

        phone.Until(() => answered == 30);
        Assert.Equal(1, phone.Count("/auth/token"));
    }

    [Fact]
    public void The_access_token_is_renewed_once_ten_seconds_or_fewer_are_left()
    {
        using var phone = new Phone();
        phone.LogIn();
        long expire = long.Parse(phone.Sql("SELECT AccessExpire FROM Auth")!);
        string first = phone.Client.GetAuthorization()!.value;
        // Leaves 11 seconds: with an expiry at 1000 and the time at 100, it skips 889 and stops at
        // 989.
        phone.Clock.Skip(TimeSpan.FromSeconds(expire - phone.Clock.GetUtcNow().ToUnixTimeSeconds() - 11));

        Assert.Equal(first, phone.Client.GetAuthorization()!.value);
        Assert.Equal(0, phone.Count("/auth/token"));
        phone.Clock.Skip(TimeSpan.FromSeconds(1));
        // The call itself waits for the refresh and returns the new token, not the old one.
        string renewed = phone.Client.GetAuthorization()!.value;
        Assert.Equal((1, true), (phone.Count("/auth/token"), renewed != first && renewed.StartsWith("Bearer ")));
        Assert.Equal(renewed, phone.Client.GetAuthorization()!.value);
    }

    [Fact]
    public void Only_the_servers_refusal_of_the_refresh_logs_out_and_the_profile_stays()
    {
        using var phone = new Phone();
        phone.LogIn();
        phone.AddChild();
        phone.Clock.Skip(LoginService.AccessLife);
        // None of these is a refusal: a page that is not JSON, JSON without tokens, an empty
        // success, a broken connection and a gateway error. The request fails, but the login has
        // to survive for a later try.
        foreach (var fault in new[] { Fault.Body("<html>"), Fault.Body("{}"), Fault.Status(200), Fault.Cut, Fault.Status(502) })
        {
            phone.Server.Faults.Add("/auth/token", fault, times: 1);
            phone.Failure<Entity.Topic[]>(phone.Client.Feed.GetTopics);
            Assert.True(phone.Client.IsAuthenticated);
        }

        // With no fault left the same refresh token still works, and the client holds a fresh
        // access token from here on.
        phone.Get<Entity.Topic[]>(phone.Client.Feed.GetTopics);
        phone.Server.Service<LoginService>().RevokeAll();
        Assert.Equal(Invalid, phone.Failure<Entity.Topic[]>(phone.Client.Feed.GetTopics));
        // By the clock the access token was still good after the revocation, so the client had no
        // cause to refresh. Once it has run out the client must, and that refusal ends the login.
        phone.Clock.Skip(LoginService.AccessLife);
        Assert.Equal(Invalid, phone.Failure<Entity.Topic[]>(phone.Client.Feed.GetTopics));
        Assert.False(phone.Client.IsAuthenticated);

        // The refused login is gone from the device: the next start does not try its refresh token again.
        int refreshes = phone.Count("/auth/token");
        // Requests belongs to the Phone and outlives the servers, so the count of refreshes can be
        // compared across the restart.
        phone.Relaunch();
        Assert.Equal((false, "Anna"), (phone.Client.IsAuthenticated, phone.Client.Profile.CurrentProfile?.Fullname));
        Assert.Equal(refreshes, phone.Count("/auth/token"));
    }

    [Fact]
    public void A_refresh_token_that_has_run_out_reads_as_no_login()
    {
        using var phone = new Phone();
        phone.LogIn();
        phone.Clock.Skip(LoginService.RefreshLife);
        phone.Relaunch();
        Assert.False(phone.Client.IsAuthenticated);
    }

    [Fact]
    public void Permissions_come_from_the_token_and_profiles_belong_to_their_account()
    {
        using var phone = new Phone();
        phone.LogIn();
        var anna = phone.AddChild();
        Assert.False(phone.Client.HasPermission(PermScope.DevUser, PermGrant.Read));

        // Logs in over the first account without logging out, so what follows also shows the
        // change of account on one device.
        phone.LogIn(phone.Server.Options.DeveloperPhone);
        Assert.True(phone.Client.HasPermission(PermScope.DevUser, PermGrant.Read));
        Assert.Empty(phone.Client.Profile.Profiles);
        // Anna's profile belongs to the first account, so the second can neither see it in its
        // list nor change it.
        Assert.Equal("Client 403 PROFILE_FORBIDDEN", phone.Failure((ok, fail) => phone.Client.Profile.Update(anna, ok, fail)));

        // The middle part is not valid Base64, so no permissions can be read from this token; the
        // answer must then be false and not an exception.
        phone.Sql("UPDATE Auth SET AccessToken = 'a.!!.c'");
        phone.Relaunch();
        Assert.False(phone.Client.HasPermission(PermScope.DevUser, PermGrant.Read));
    }
}
