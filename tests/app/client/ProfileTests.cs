/*
 * Checks what becomes of a child's profile on the server, on the device and between the two. Some
 * tests post raw requests with the phone's authorization header, to send what the application
 * itself would not or to act as another device; others go through phone.Client.Profile. Results
 * are read from the server's state folder, from the device's database, or from the client after
 * Relaunch, which shows what was really kept. Faults added to the server before a login or a start
 * make a push or a load fail at that point.
 */
using System.IO;
using System.Net.Http;

namespace Quelto.Client.Tests;

public sealed class ProfileTests
{
    /// <summary>
    /// A name of 40 characters is kept and one of 41 refused, as are a name with a null character
    /// and one made of blanks alone.
    /// </summary>
    [Theory]
    [InlineData(40, "Anna", 200)]
    [InlineData(41, "Anna", 400)]
    [InlineData(20_000_000, "Anna", 400)]
    [InlineData(4, "Ann\u0000", 400)]
    [InlineData(4, "    ", 400)]
    public void The_server_keeps_only_a_name_that_a_child_may_have_and_only_a_log_whose_name_is_a_file_name(int length, string name,
        int answer)
    {
        using var phone = new Phone();
        phone.LogIn();
        var auth = phone.Client.GetAuthorization()!;
        using var http = new HttpClient();
        http.DefaultRequestHeaders.Add(auth.name, auth.value);
        // Repeats the name once more than the division gives, so there is enough text to cut: for
        // 41 characters of "Anna" that is 41 / 4 + 1 = 11 copies, 44 characters, cut to 41.
        string fullname = string.Concat(Enumerable.Repeat(name, length / name.Length + 1))[..length];
        string profile = System.Text.Json.JsonSerializer.Serialize(new { fullname, gender = "female", birthday = 0, avatar_id = 2 });
        var created = Post(http, phone.Server.Address + "/app/user/profile", new StringContent(profile));

        // The log upload has a valid file name in every case, so it must be accepted with 204
        // whether or not the profile was.
        var log = Post(http, phone.Server.Address + "/logs/api/request/index.php", new FormUrlEncodedContent(
            new Dictionary<string, string> { ["action"] = "level_upload", ["file_name"] = "run.log", ["file_content"] = "a line" }));
        Assert.Equal((answer, 204), ((int)created.StatusCode, (int)log.StatusCode));
        string profiles = Path.Combine(phone.Server.Options.StateFolder, "profiles.json");
        // The file need not exist when nothing was kept, so its existence is tested before it is
        // read.
        Assert.Equal(answer == 200, File.Exists(profiles) && File.ReadAllText(profiles).Contains(fullname, StringComparison.Ordinal));

        foreach (string bad in (string[])["run%00.log", "../run.log", "a/run.log", new string('a', 300) + ".log"])
        {
            // The body is written by hand because FormUrlEncodedContent would escape the percent
            // sign, and "%00" would then arrive as plain text instead of a null character.
            var refused = Post(http, phone.Server.Address + "/logs/api/request/index.php", new StringContent(
                $"action=level_upload&file_name={bad}&file_content=x", System.Text.Encoding.ASCII, "application/x-www-form-urlencoded"));
            // The name is compared along with the status so that a failure shows which name was
            // let through.
            Assert.Equal((bad, 400), (bad, (int)refused.StatusCode));
        }

        // One file in the folder proves that the refused names left nothing behind, not even under
        // a changed name.
        Assert.Equal(["run.log"], Directory.GetFiles(Path.Combine(phone.Server.Options.StateFolder, "logs")).Select(Path.GetFileName));
    }

    /// <summary>
    /// The lowest birthday is inclusive: -2,208,988,800 is kept and one less is refused. The
    /// largest long is refused with an ordinary 400 too, so it must not overflow on the server.
    /// Avatar 0 is allowed, while -5 and 5 are not.
    /// </summary>
    [Theory]
    [InlineData(1_593_561_600, 2, 200)]
    [InlineData(-2_208_988_800, 0, 200)]
    [InlineData(9_223_372_036_854_775_807, 2, 400)]
    [InlineData(-2_208_988_801, 2, 400)]
    [InlineData(1_593_561_600, -5, 400)]
    [InlineData(1_593_561_600, 5, 400)]
    public void The_server_keeps_only_a_birthday_and_an_avatar_that_a_child_may_have(long birthday, int avatar, int answer)
    {
        using var phone = new Phone();
        using var http = Authorised(phone);
        string profile = System.Text.Json.JsonSerializer.Serialize(new { fullname = "Anna", gender = "female", birthday, avatar_id = avatar });

        Assert.Equal(answer, (int)Post(http, phone.Server.Address + "/app/user/profile", new StringContent(profile)).StatusCode);
        string profiles = Path.Combine(phone.Server.Options.StateFolder, "profiles.json");
        Assert.Equal(answer == 200, File.Exists(profiles) && File.ReadAllText(profiles).Contains($"{birthday}", StringComparison.Ordinal));
    }

    [Fact]
    public void An_account_holds_as_many_profiles_as_the_application_offers_to_make_and_no_more()
    {
        using var phone = new Phone();
        using var http = Authorised(phone);
        string profile = System.Text.Json.JsonSerializer.Serialize(new { fullname = "Anna", gender = "female", birthday = 0, avatar_id = 2 });
        // The requests are sent one after another, so the first five fill the account and the last
        // two meet the limit.
        int[] answers = [.. Enumerable.Range(0, 7)
            .Select(_ => (int)Post(http, phone.Server.Address + "/app/user/profile", new StringContent(profile)).StatusCode)];

        // The application offers a new profile while an account has fewer than five.
        Assert.Equal([200, 200, 200, 200, 200, 409, 409], answers);
        phone.Relaunch();
        Assert.Equal(5, phone.Client.Profile.Profiles.Count);
    }

    [Fact]
    public void A_profile_that_the_back_end_answers_without_an_id_is_refused_and_kept_nowhere()
    {
        using var phone = new Phone();
        phone.LogIn();
        // The fault is used once, so it is the answer to the Create below.
        phone.Server.Faults.Add("/user/profile", Fault.Body("{}"), times: 1);

        Assert.Equal("Client 400 NOT_OBJECT_RESPONSE",
            phone.Failure((ok, fail) => phone.Client.Profile.Create(Phone.Child("Anna"), ok, fail)));
        // Both places are checked: a profile left in the list would show at once, and one left in
        // the table would come back at the next start.
        Assert.Equal((0, "0"), (phone.Client.Profile.Profiles.Count, phone.Sql("SELECT count(*) FROM Profile")));
    }

    /// <summary>
    /// Logs the phone in first, as the header is taken from its authorization. The caller owns the
    /// returned client and disposes of it.
    /// </summary>
    private static HttpClient Authorised(Phone phone)
    {
        phone.LogIn();
        var auth = phone.Client.GetAuthorization()!;
        var http = new HttpClient();
        http.DefaultRequestHeaders.Add(auth.name, auth.value);
        return http;
    }

    /// <summary>
    /// Sends synchronously and returns the response whatever its status, so that refusals can be
    /// compared by their code and need no exception handling.
    /// </summary>
    private static HttpResponseMessage Post(HttpClient http, string address, HttpContent content) =>
        http.Send(new HttpRequestMessage(System.Net.Http.HttpMethod.Post, address) { Content = content });

    [Fact]
    public void The_local_profile_survives_a_failed_push_and_joins_the_account_at_the_next_start()
    {
        using var phone = new Phone();
        Assert.False(phone.Client.Profile.IsHaveProfiles);
        phone.AddChild("First try");
        Assert.True(phone.Client.Profile.IsHaveProfiles);
        Assert.True(phone.AddChild().IsLocal);
        Assert.False(phone.Client.Profile.IsCanHaveMoreProfiles);
        // Before a login the device holds one local profile: adding "Anna" replaces "First try"
        // and does not stand beside it.
        Assert.Single(phone.Client.Profile.Profiles);

        // Logging in tries to push the local profile. This one failure leaves the phone logged in
        // with a profile that is still local.
        phone.Server.Faults.Add("/user/profile", Fault.Status(503), times: 1);
        phone.LogIn();
        Assert.True(phone.Client.Profile.CurrentProfile is { Fullname: "Anna", IsLocal: true });

        // Pushed at the next start, it stays on the device as the account's, even when the account's list then fails to come.
        phone.Relaunch(beforeStart: () => phone.Server.Faults.Add("/user/profile", new Fault((context, next) =>
            context.Request.Method == "GET" ? Fault.Status(503).Answer(context, next) : next(context))));
        Assert.True(phone.Client.Profile.CurrentProfile is { Fullname: "Anna", IsLocal: false });
        Assert.True(Assert.Single(phone.Client.Profile.Profiles) is { Fullname: "Anna", IsLocal: false });

        phone.Relaunch();
        Assert.True(Assert.Single(phone.Client.Profile.Profiles) is { Fullname: "Anna", IsLocal: false, Avatar.Title: "Girl1" });
        Assert.True(phone.Client.Feed.IsHaveTopics);
    }

    [Fact]
    public void The_pushed_local_profile_stays_the_chosen_one_beside_the_accounts_others()
    {
        using var phone = new Phone();
        phone.AddChild();
        phone.Server.Faults.Add("/user/profile", Fault.Status(503), times: 1);
        phone.LogIn();

        // Another device has given the account a child of its own meanwhile.
        var auth = phone.Client.GetAuthorization()!;
        using var http = new HttpClient();
        http.DefaultRequestHeaders.Add(auth.name, auth.value);
        string boris = System.Text.Json.JsonSerializer.Serialize(new { fullname = "Boris", gender = "male", birthday = 0, avatar_id = 3 });
        Assert.Equal(200, (int)Post(http, phone.Server.Address + "/app/user/profile", new StringContent(boris)).StatusCode);

        // The fault was used up at the login, so Anna is pushed at this start, when Boris is
        // already in the account.
        phone.Relaunch();
        Assert.Equal(["Anna", "Boris"], phone.Client.Profile.Profiles.Select(profile => profile.Fullname));
        Assert.True(phone.Client.Profile.CurrentProfile is { Fullname: "Anna", IsLocal: false });
    }

    [Fact]
    public void An_account_s_only_child_is_chosen_on_a_device_where_none_was()
    {
        using var phone = new Phone();
        using var http = Authorised(phone);
        string boris = System.Text.Json.JsonSerializer.Serialize(new { fullname = "Boris", gender = "male", birthday = 0, avatar_id = 3 });
        Assert.Equal(200, (int)Post(http, phone.Server.Address + "/app/user/profile", new StringContent(boris)).StatusCode);

        // Boris was posted past the application, so until this start the device has no profile and
        // no choice of one.
        phone.Relaunch();
        Assert.True(phone.Client.Profile.CurrentProfile is { Fullname: "Boris", IsLocal: false });
    }

    [Theory]
    [InlineData("anonymous")]
    [InlineData("logged in")]
    [InlineData("logged in, its push failed")]
    public void A_changed_profile_is_kept_on_the_device_logged_in_or_not(string state)
    {
        using var phone = new Phone();
        if (state == "logged in")
            phone.LogIn();
        // The order decides what is tested: a child added after the login belongs to the account,
        // while one added before it is local until it is pushed.
        var child = phone.AddChild();
        if (state == "logged in, its push failed")
        {
            phone.Server.Faults.Add("/user/profile", Fault.Status(503), times: 1);
            phone.LogIn();
            Assert.True(phone.Client.Profile.CurrentProfile is { IsLocal: true });
        }

        child.Fullname = "Annie";
        phone.Do((ok, fail) => phone.Client.Profile.Update(child, ok, fail));

        phone.Relaunch();
        Assert.Equal("Annie", phone.Client.Profile.CurrentProfile?.Fullname);
    }

    [Theory]
    [InlineData(Gender.MALE, "Boy1 Boy2")]
    [InlineData(Gender.FEMALE, "Girl1 Girl2")]
    public void The_avatars_are_listed_by_gender_and_found_by_id(Gender gender, string titles)
    {
        var avatars = new Avatars();
        Assert.Equal(titles, string.Join(' ', avatars.List(gender).Select(avatar => avatar.Title)));
        // An id without an avatar gives null and does not throw.
        Assert.Equal(("Boy2", null), (avatars.Get(3)?.Title, avatars.Get(5)));
    }

    [Fact]
    public void Profiles_come_back_sorted_with_the_chosen_one_and_birthdays_do_not_drift()
    {
        using var phone = new Phone();
        phone.LogIn();
        // The names are given out of order and differ in case, so that the sorting checked below
        // has something to do.
        Profile[] children = [.. new[] { "anna", "Boris", "Anna", "Vera" }.Select(phone.AddChild)];
        Assert.True(phone.Client.Profile.IsCanHaveMoreProfiles);
        phone.AddChild("Zoe");
        Assert.False(phone.Client.Profile.IsCanHaveMoreProfiles);
        phone.Do((ok, fail) => phone.Client.Profile.Select(children[1], ok, fail));
        children[1].Gender = Gender.MALE;
        phone.Do((ok, fail) => phone.Client.Profile.Update(children[1], ok, fail));

        phone.Relaunch();

        // The order is by character code, which puts capitals before small letters: "anna" comes
        // after "Zoe".
        Assert.Equal(["Anna", "Boris", "Vera", "Zoe", "anna"], phone.Client.Profile.Profiles.Select(profile => profile.Fullname));
        var current = phone.Client.Profile.CurrentProfile!;
        // The birthday must be the same day after it has been stored, updated and loaded again; a
        // shift by a time zone on any of these steps would change it.
        Assert.Equal(("Boris", Gender.MALE, new DateTime(2020, 7, 1), 6),
            (current.Fullname, current.Gender, current.Birthday, current.Age));
    }

    [Fact]
    public void A_bad_answer_at_the_start_loses_neither_profile_nor_topics()
    {
        using var phone = new Phone();
        phone.LogIn();
        phone.AddChild();
        // The bad answers differ in kind: no answer at all, a body that is not JSON, an error
        // status, and well-formed JSON with a gender that the test treats as bad.
        foreach (var fault in new[] { Fault.Drop, Fault.Body("<html>"), Fault.Status(500),
            Fault.Body("""[{"profile_id":9,"gender":"other"}]""") })
        {
            Assert.Null(phone.Relaunch(beforeStart: () =>
            {
                phone.Server.Faults.Add("/user/profile", fault);
                phone.Server.Faults.Add("/topic", Fault.Cut);
            }));
            // With both requests spoilt, the child and the three topics can only come from what
            // the device had kept.
            Assert.Equal(("Anna", 3), (phone.Client.Profile.CurrentProfile?.Fullname, phone.Client.Feed.Topics.Count));
        }
    }
}
