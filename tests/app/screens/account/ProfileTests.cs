/*
 * Drives the login and the pages of a child's profile in a whole app on a Stage, whose server
 * takes faults by path. The tests fill fields and press buttons by their captions as a user would,
 * wait with Settle or Until, and then compare what the screens show with what the client's Profile
 * service holds. Some call a screen's Submit themselves, to look at the app while the server's
 * answer is still out. Those that need a child to begin with start from WithAnna, which logs in
 * and makes one.
 */
using Quelto.Client;
using Quelto.Rehearsal;
using Quelto.Server;

namespace Quelto.App.Tests;

public sealed class ProfileTests
{
    [Fact]
    public void A_login_survives_an_outage_and_a_wrong_code_and_keeps_what_was_typed()
    {
        using var app = Stage.OpenApp();
        int logins = 0;
        // The counter stands for what the app would do after a login. It must run once, although
        // the first sending and the first code both fail.
        app.Main.BeginChallenge(() => logins++, null);
        app.Settle();
        // The blank and the dashes do not count, so these are nine digits and the button stays
        // closed. The 7 typed later makes the tenth, and the field keeps 9001234567 through the
        // outage.
        app.Fill("Entry", "900 123-45-6");
        Assert.False(app.Find<PhoneAuthScreen>().submitButton.Interactable);

        // Only the number as it is sent, the country's 7 and the ten digits, meets the outage.
        app.Server.Faults.Add("/challenge/sms/79001234567", Fault.Status(503), times: 1);
        app.Type("7");
        app.Press("Submit");
        app.Until(() => app.Shows("Сервис временно недоступен"));
        Assert.True(app.Shows("9001234567"));
        app.Go("Send the code");

        // The wrong code is picked against the right one, so it is wrong even when the server has
        // drawn 0000.
        app.Fill("Entry", app.LoginCode == "0000" ? "1111" : "0000");
        app.Press("Submit");
        app.Until(() => app.Shows("Код введен неверно"));
        var frame = app.Find<Form.InputField>();
        Assert.Same(frame.errorSprite, frame.Require<Image>().Sprite);

        app.Fill("Entry", app.LoginCode);
        // Typing alone takes the error away, before the new code is sent.
        Assert.False(app.Shows("Код введен неверно"));
        app.Go("Continue");
        Assert.Equal((1, true), (logins, app.Main.Client.IsAuthenticated));
        // The number is looked for without the country's 7, so it would be found in the log with
        // or without it.
        Assert.DoesNotContain(app.Logged, entry => entry.Message.Contains("9001234567"));
    }

    [Fact]
    public void An_expired_code_is_named_in_Russian_and_closing_cancels()
    {
        using var app = Stage.OpenApp(country: AppStage.Russia);
        app.AskForCode();
        // Planted only after the code was asked for, since /challenge is also the beginning of the
        // SMS request's path.
        app.Server.Faults.Add("/challenge", Fault.Status(401, """{"Message":"AUTHENTICATION_CREDENTIALS_EXPIRED"}"""));
        app.Fill("Entry", "1234");
        app.Press("Submit");
        app.Until(() => app.Shows("Срок действия кода истек"));
        Assert.Equal(app.Main.Client.Locale.String(S.AuthVerifyExpired), app.Find<VerifyAuthScreen>().errorText.Value);

        app.Go("Не сейчас");
        Assert.Same(app.Main.activeHomeScreen, app.Screen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_login_s_errors_are_the_client_s_own_texts_whatever_the_language(bool isRussian)
    {
        using var app = isRussian ? Stage.OpenApp(country: AppStage.Russia) : Stage.OpenApp();
        var locale = app.Main.Client.Locale;
        app.Main.BeginChallenge(app.Main.Hide, null);
        app.Step(2);
        var phone = app.Find<PhoneAuthScreen>();
        foreach (var (fault, text, shown) in new (Fault, S, string)[]
        {
            (Fault.Drop, S.NoServiceConnection, "Отсутствует подключение к сервису"),
            (Fault.Status(500), S.ServiceUnavailable, "Сервис временно недоступен"),
        })
        {
            app.Server.Faults.Add("/challenge/sms/79001234567", fault, times: 1);
            app.Fill("Entry", "9001234567");
            app.Press("Submit");
            // This wait relies on Submit hiding the error of the turn before, which is checked
            // below. Otherwise the second turn would go on at once with the first turn's text.
            app.Until(() => phone.errorText.SceneObject.IsActive);
            Assert.Equal((shown, shown), (locale.String(text), phone.errorText.Value));
            Assert.Contains(app.Logged, entry => entry.Message.Contains("ERROR [") && entry.Message.Contains("SMS challenge failed: "));
        }

        // A new request takes the last error away at once. While it is out, the entry typed whole again does not open the button
        // for a second one.
        var release = new System.Threading.Tasks.TaskCompletionSource();
        app.Server.Faults.Add("/challenge/sms/79001234567", Fault.HoldUntil(release.Task), times: 1);
        Assert.True(phone.errorText.SceneObject.IsActive);
        app.Press("Submit");
        Assert.False(phone.errorText.SceneObject.IsActive);
        // Nine digits and then ten again: the second change makes the entry valid, which with no
        // request under way would open the button.
        phone.phoneField.Value = "900123456";
        phone.phoneField.Value = "9001234567";
        Assert.False(phone.submitButton.Interactable);
        release.SetResult();
        app.Until(() => app.Screen is VerifyAuthScreen);
        app.Settle();
        var verify = app.Find<VerifyAuthScreen>();
        foreach (var (reply, text, shown) in new[]
        {
            ("AUTHENTICATION_CREDENTIALS_INVALID", S.AuthVerifyInvalid, "Код введен неверно"),
            ("AUTHENTICATION_CREDENTIALS_EXPIRED", S.AuthVerifyExpired, "Срок действия кода истек"),
        })
        {
            // Both refusals have the status 401, so only the Message tells a wrong code from an
            // expired one. In this kind of string the double braces take the value, and the single
            // ones belong to the JSON.
            app.Server.Faults.Add("/challenge", Fault.Status(401, $$"""{"Message":"{{reply}}"}"""), times: 1);
            app.Fill("Entry", "1234");
            app.Press("Submit");
            app.Until(() => verify.errorText.SceneObject.IsActive);
            Assert.Equal((shown, shown), (locale.String(text), verify.errorText.Value));
        }
    }

    [Fact]
    public void Without_a_login_one_child_gets_a_profile_once_name_and_age_will_do()
    {
        using var app = Stage.OpenApp();
        app.Go("Profile", "Make a profile", "Boy");
        var editor = app.Find<ProfileEditScreen>();
        // The name needs two characters and is not trimmed first, as two blanks will do. The age
        // needs only to be there: An without an age keeps the button closed, and with 7 opens it.
        foreach (var (name, age, will) in new[] { ("A", "7", false), ("An", "", false), ("An", "7", true), ("  ", "1", true) })
        {
            app.Fill("Name", name);
            app.Fill("Age", age);
            Assert.Equal(will, editor.submitButton.Interactable);
        }

        // The age field takes digits only; an age that is no number (here none) counts as 0, and is logged.
        app.Fill("Age", "-7");
        Assert.Equal("7", editor.ageField.Value);
        // The field filters a text set from code too, even when nobody is told of the change, so
        // the letters leave it empty.
        editor.ageField.SetWithoutNotify("seven");
        Assert.Equal("", editor.ageField.Value);
        var draft = new Profile();
        // Called directly, because the button is closed while the age is empty. The form writes
        // its entries into the profile it is given.
        editor.SubmitProfile(draft);
        Assert.Equal(0, draft.Age);
        Assert.Contains(app.Logged, entry => entry.Message.Contains("ERROR [") && entry.Message.EndsWith("Could not parse age: ", StringComparison.Ordinal));

        app.SubmitChild("<b>Anna🦊", "7");
        var page = Assert.IsType<ProfileViewScreen>(app.Screen);
        var profile = app.Main.Client.Profile.CurrentProfile!;
        // The boy is chosen when the editor opens, as the test with Sam shows, and the press on
        // Boy above has turned that choice over. That is why the profile and its picture are a
        // girl's.
        Assert.Equal((7, Gender.FEMALE), (profile.Age, profile.Gender));
        Assert.Same(page.femaleAvatar, page.avatar.Sprite);
        Assert.True(app.Shows("<b>Anna🦊"));
        Assert.False(app.Shows("Another child"));
    }

    [Theory]
    [InlineData(false, Gender.MALE)]
    [InlineData(true, Gender.FEMALE)]
    public void A_child_s_profile_opened_for_a_change_shows_the_child_s_own_gender(bool girl, Gender gender)
    {
        using var app = Stage.OpenApp();
        app.Go("Profile", "Make a profile");
        // Nothing is pressed for the boy: the editor's first choice has to come out as MALE.
        if (girl)
            app.Go("Girl");
        app.SubmitChild("Sam", "6");
        Assert.Equal(gender, app.Main.Client.Profile.CurrentProfile!.Gender);

        // The page shown again answers its button once.
        var page = app.Find<ProfileViewScreen>();
        // A handler added at each showing and not taken off at hiding would now be there twice,
        // and the count below would be 2.
        page.SceneObject.SetActive(false);
        page.SceneObject.SetActive(true);
        int edits = 0;
        // Added beside the app's own handler and not in its place, so the press still opens the
        // editor.
        page.onEdit += () => edits++;
        app.Go("Change name or age");
        Assert.Equal(1, edits);
        var editor = app.Find<ProfileEditScreen>();
        Assert.Equal((gender == Gender.MALE, gender == Gender.FEMALE), (editor.genderBoy.IsOn, editor.genderGirl.IsOn));
        Assert.Equal(("Sam", "6"), (editor.nameField.Value, editor.ageField.Value));

        // So does the editor's back button.
        editor.SceneObject.SetActive(false);
        editor.SceneObject.SetActive(true);
        int backs = 0;
        editor.onBack += () => backs++;
        app.Press(editor.Header!.Back!);
        Assert.Equal(1, backs);
    }

    [Fact]
    public void A_very_long_name_stops_at_the_field_s_end_and_fits_on_the_child_s_page()
    {
        using var app = Stage.OpenApp();
        app.Go("Profile", "Make a profile", "Girl");
        // Sixteen characters twenty times are 320, of which the field keeps the first 40.
        app.SubmitChild(string.Concat(Enumerable.Repeat("Anastasia-Maria ", 20)), "7");

        Assert.Equal(40, app.Main.Client.Profile.CurrentProfile!.Fullname.Length);
        var name = Assert.IsType<ProfileViewScreen>(app.Screen).nameField;
        // A text that shrinks to fit has found its size only if it stopped above the least.
        Assert.True(name.BestFit ? name.FittedSize > name.MinSize : name.PreferredHeight <= name.RectTransform.Rect.Height, name.Value);
    }

    [Fact]
    public void The_form_s_button_gives_the_client_s_own_texts_whatever_the_language()
    {
        using var app = WithAnna();
        var locale = app.Main.Client.Locale;
        Assert.Equal(("Обновить профиль", "Создать профиль"), (locale.String(S.ProfileButtonUpdate), locale.String(S.ProfileButtonCreate)));
        foreach (string language in new[] { "en", "ru" })
        {
            Qel.Localization.LocalizationManager.Instance.SwitchAppLanguageTo(language);
            // One editor serves both purposes: opened with a profile its button updates, and
            // opened by AddProfile it creates. Going back in between makes each opening start from
            // the same page.
            app.Main.EditProfile(app.Main.Client.Profile.CurrentProfile!);
            app.Settle();
            Assert.Equal("Обновить профиль", app.Find<ProfileEditScreen>().submitButton.Require<Form.Button>().Label.Value);
            app.Back();

            app.Main.AddProfile();
            app.Settle();
            Assert.Equal("Создать профиль", app.Find<ProfileEditScreen>().submitButton.Require<Form.Button>().Label.Value);
            app.Back();
        }
    }

    [Fact]
    public void A_failed_update_is_already_in_the_profile_and_can_be_sent_again()
    {
        using var app = WithAnna();
        app.Go("Change name or age");
        Assert.True(app.Shows("Anna") && app.Shows("6"));
        // Only the first sending fails, so the second one below reaches the server with the same
        // entries.
        app.Server.Faults.Add("/user/profile", Fault.Status(503), times: 1);
        app.SubmitChild("Annie", "8");
        var profiles = app.Main.Client.Profile;
        Assert.True(app.Shows("ОК"));
        // The form has written into the current profile before the server's answer, and a refusal
        // does not take that back.
        Assert.Equal(("Annie", 8), (profiles.CurrentProfile!.Fullname, profiles.CurrentProfile.Age));

        app.Go("ОК", "Обновить профиль");
        app.UntilHome();
        // Sent again, the change goes to the child who is there already; a second profile would
        // break the Single.
        Assert.Equal(("Annie", 8), (profiles.CurrentProfile.Fullname, Assert.Single(profiles.Profiles).Age));
    }

    [Fact]
    public void An_account_holds_five_children_and_switches_between_them()
    {
        using var app = WithAnna();
        // With Anna these four make five, and each new child is at once the current one, whose
        // page opens.
        foreach (string name in new[] { "Ben", "Cleo", "Dan", "Eve" })
        {
            app.Go("Another child", "Add a child");
            app.SubmitChild(name, "4");
            Assert.Equal(name, Assert.IsType<ProfileViewScreen>(app.Screen).nameField.Value);
        }

        app.Go("Another child");
        // The fifth child fills the account, so the list no longer offers to add one.
        Assert.False(app.Shows("Add a child"));
        // The list marks the child who is active now, and only that one.
        var marked = Scenes.FindAll<ProfileButton>().Where(entry => entry.Require<Image>().Sprite == entry.selectedSprite);
        Assert.Equal([app.Main.Client.Profile.CurrentProfile!.Fullname], marked.Select(entry => entry.Label.Value));

        // Put away and shown again, the list still answers a press once.
        var list = app.Find<ProfileSelectScreen>();
        list.SceneObject.SetActive(false);
        list.SceneObject.SetActive(true);
        var select = list.onSelect;
        int selected = 0;
        // The app's own handler is wrapped, not replaced: without the inner call the press would
        // be counted but would not lead to Ben's page.
        list.onSelect = () =>
        {
            selected++;
            select?.Invoke();
        };
        app.Go("Ben");
        app.Settle();
        Assert.Equal(1, selected);
        Assert.Equal("Ben", Assert.IsType<ProfileViewScreen>(app.Screen).nameField.Value);

        // The child's page leads to the teachers too.
        app.Go("My teachers");
        app.Until(() => app.Screen is UI.TeachersScreen);
    }

    [Fact]
    public void An_answer_that_comes_after_the_user_has_left_moves_nobody()
    {
        using var app = WithAnna();
        app.Go("Another child");
        // Submitted directly and left at once, with no step between, so the answer is still out
        // when the list is taken away. The second that follows gives it time to arrive.
        app.Find<ProfileSelectScreen>().Submit(app.Main.Client.Profile.Profiles[0]);
        app.Main.Pop();
        app.Run(1);

        Assert.IsType<ProfileViewScreen>(app.Screen);
    }

    [Fact]
    public void On_a_device_where_none_of_the_account_s_children_is_chosen_the_profile_button_lists_them_to_choose_from()
    {
        using var app = Stage.OpenApp();
        app.LogIn();
        // Another device has given the account two children.
        var auth = app.Main.Client.GetAuthorization()!;
        using var http = new System.Net.Http.HttpClient();
        // The children are posted with the login's own header but past the app, so the client has
        // neither seen them nor chosen one.
        http.DefaultRequestHeaders.Add(auth.name, auth.value);
        foreach (string name in new[] { "Boris", "Vera" })
        {
            var child = new { fullname = name, gender = "female", birthday = 0, avatar_id = 2 };
            string form = System.Text.Json.JsonSerializer.Serialize(child);
            string address = app.Server.Address + "/app/user/profile";
            var request = new System.Net.Http.HttpRequestMessage(System.Net.Http.HttpMethod.Post, address)
            {
                Content = new System.Net.Http.StringContent(form),
            };
            Assert.Equal(200, (int)http.Send(request).StatusCode);
        }

        // Started again, the app has to learn of the children from the server, and finds two with
        // none of them active.
        app.Restart();
        app.StartApp(country: null);
        app.UntilHome();
        var profiles = app.Main.Client.Profile;
        Assert.Equal((2, false), (profiles.Profiles.Count, profiles.IsProfileActive));

        app.Go("Profile");
        var list = Assert.IsType<ProfileSelectScreen>(app.Screen);
        Assert.False(app.Shows("Make a profile"));
        // Sorted before comparing, so the test does not depend on the order in which the list
        // shows them.
        Assert.Equal(["Boris", "Vera"], Scenes.FindAll<ProfileButton>().Select(entry => entry.Label.Value).Order());

        // The child pressed is marked at once, while the choice is made; then she is the current one, and the page that was
        // asked for opens with her.
        Assert.DoesNotContain(Scenes.FindAll<ProfileButton>(), entry => entry.Require<Image>().Sprite == entry.selectedSprite);
        list.Submit(profiles.Profiles.Single(child => child.Fullname == "Vera"));
        // Nothing has run since Submit, so the mark cannot come from the server's answer.
        var marked = Scenes.FindAll<ProfileButton>().Where(entry => entry.Require<Image>().Sprite == entry.selectedSprite);
        Assert.Equal(["Vera"], marked.Select(entry => entry.Label.Value));
        app.Until(() => app.Screen is ProfileViewScreen);
        Assert.Equal("Vera", profiles.CurrentProfile!.Fullname);
        Assert.Equal("Vera", Assert.IsType<ProfileViewScreen>(app.Screen).nameField.Value);
        // The list served only to choose, and must not stay on behind the page that it opened.
        Assert.False(list.SceneObject.IsActive);
    }

    /// <summary>
    /// The login comes first, so that Anna belongs to the account and not to the device alone. The
    /// caller owns the stage and has to dispose of it.
    /// </summary>
    private static Stage WithAnna()
    {
        var app = Stage.OpenApp();
        app.LogIn();
        app.MakeProfile("Anna");
        return app;
    }
}
