using System.IO;
using System.Text.RegularExpressions;

namespace Quelto.Journeys;

/// <summary>
/// A parent sets the application up, writes to the help desk and clears the cache. Buttons and fields are found by what
/// they say; the icons, and a field that holds a number, by their place in the window, 540 by 960.
/// </summary>
public sealed class AccountJourney : IDisposable
{
    private readonly RealWindow _window = new("--camera", "desk");

    [Fact]
    public void From_a_login_and_a_profile_through_search_and_the_help_desk_in_Russian_to_a_clear_cache()
    {
        // The home screen's hints play by themselves, and then an offer comes, which waits for an answer.
        _window.Tap("Yes, that's right");
        _window.Tap("Not now");
        _window.Tap("Feed");

        // Following a teacher asks for a login, and then for a profile.
        _window.Tap("Follow", on: "TeachersScreen");
        _window.AwaitText("Ask a grown-up", on: "PhoneAuthScreen");
        _window.Tap("Ten digits");
        _window.Type("9001234567");
        _window.Tap("Send the code");
        _window.AwaitText("Enter the code", on: "VerifyAuthScreen");
        _window.Tap("Four digits");
        _window.Type(Regex.Match(_window.Log, @"login code is (\d{4})").Groups[1].Value);
        _window.Tap("Continue");

        _window.Tap("Make a profile", on: "ProfilePromtScreen");
        _window.Tap("What is your name?", on: "ProfileEditScreen");
        _window.Type("Anna");
        _window.Tap("How old are you?");
        _window.Type("6");
        _window.Tap("Создать профиль");
        _window.Until(() => _window.Log.Contains("Hide ( ProfileEditScreen )"));
        Assert.Contains("\"Anna\"", ServerState("profiles.json"));

        // A new profile follows the teachers from the start, and is told so.
        _window.Tap("Вы уже подписаны");
        _window.Tap("OK");
        _window.AwaitText("My courses");
        _window.Strike("Escape");
        _window.AwaitText("Catalogue");

        // The child grows a year older.
        string sixYearsOld = ServerState("profiles.json");
        _window.Click(122, 50);
        _window.Tap("Change name or age", on: "ProfileViewScreen");
        _window.AwaitText("Обновить профиль", on: "ProfileEditScreen");
        _window.Click(400, 458);
        _window.Strike("ctrl+a");
        _window.Type("7");
        _window.Tap("Обновить профиль");
        _window.Until(() => ServerState("profiles.json") != sixYearsOld);

        // The catalogue's search finds a book by a word of its name.
        _window.AwaitText("Catalogue");
        _window.Click(488, 50);
        _window.Await(400, 46, "white", on: "SearchScreen");
        _window.Type("playground");
        _window.Tap("AR Playground");
        _window.AwaitText("Download", on: "ARProductScreen");
        _window.Strike("Escape");
        _window.AwaitText("Marker Playground");
        _window.Strike("Escape");

        // The menu, the settings, and Russian.
        _window.AwaitText("Catalogue");
        _window.ClickFor("MainSettingsScreen", 52, 50);
        _window.Tap("Settings");
        _window.Tap("Language", on: "SettingsScreen");
        _window.Tap("Русский", on: "LanguageScreen");
        _window.Until(() => _window.Log.Contains("Pop ( LanguageScreen )"));
        _window.AwaitText("Страна");
        _window.Strike("Escape");
        _window.Tap("Поддержка");

        _window.Tap("Ваше имя", on: "ChatLoginScreen");
        _window.Type("Maria");
        _window.Tap("Ваша почта");
        _window.Type("maria@home.example");
        _window.Tap("Начать разговор");

        // The bot's last choice, "Write to us", and a message.
        _window.Tap("Другой вопрос");
        _window.Tap("Написать нам");
        _window.Tap("Ваше сообщение");
        _window.Type("The dragon hides");
        _window.Press(484, 886, where: "green");
        _window.Until(() => ServerState("support.json").Contains("The dragon hides"));

        _window.Tap("Отправить фото");
        _window.Press(228, 813, where: "green");
        _window.Tap("Отправить это фото");
        _window.AwaitText("Фото получено");

        Assert.Contains("\"Language\":\"ru\"", ServerState("support.json"));
        var photo = Vision.Picture.Load(Assert.Single(Files("1-*.jpg")));
        Assert.Equal(480, photo.Width);
        Assert.True(photo.Pixels.Max() - photo.Pixels.Min() > 50, "The photo shows the desk's grain.");

        // Another country, which brings its own books.
        _window.Strike("Escape");
        _window.Tap("Настройки", on: "MainSettingsScreen");
        _window.Tap("Страна", on: "SettingsScreen");
        _window.Tap("Казахстан", on: "CountryListScreen");
        _window.Tap("Подтвердить");
        _window.AwaitText("Каталог");

        // Clearing the cache closes the help desk's request, and then the application.
        _window.ClickFor("MainSettingsScreen", 52, 50);
        _window.Tap("Очистить кеш");
        _window.Tap("Подтвердить");
        Assert.Equal(0, _window.Exit());
        Assert.Contains("Chat ticket was closed succesfully", _window.Log);
        Assert.False(Directory.Exists(Path.Combine(_window.DataFolder, "Cache"))
            && Directory.EnumerateFileSystemEntries(Path.Combine(_window.DataFolder, "Cache")).Any());

        Assert.DoesNotContain("maria@", _window.Log);
        Assert.Empty(_window.Errors);
    }

    public void Dispose() => _window.Dispose();

    private string[] Files(string pattern) => Directory.GetFiles(_window.DataFolder, pattern, SearchOption.AllDirectories);

    private string ServerState(string file) => File.ReadAllText(Assert.Single(Files(file)));
}
