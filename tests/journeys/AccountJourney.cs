using System.IO;
using System.Text.RegularExpressions;

namespace Quelto.Journeys;

/// <summary>A parent sets the application up and writes to the help desk. Places are pixels of the window, 540 by 960.</summary>
public sealed class AccountJourney : IDisposable
{
    private readonly RealWindow _window = new("--camera", "desk");

    [Fact]
    public void From_a_login_and_a_profile_to_a_photo_for_the_help_desk_in_Russian()
    {
        _window.Press(110, 689, where: "green");
        _window.Await(230, 848, "green");
        _window.Click(480, 848);

        // Following a teacher asks for a login, and then for a profile.
        _window.Press(40, 538, where: "#7600ff", on: "TeachersScreen");
        _window.Await(300, 20, "blue", on: "PhoneAuthScreen");
        _window.Type("9001234567");
        _window.Press(120, 582, where: "green");
        _window.Await(300, 20, "blue", on: "VerifyAuthScreen");
        _window.Type(Regex.Match(_window.Log, @"login code is (\d{4})").Groups[1].Value);
        _window.Press(120, 582, where: "green");

        _window.Press(120, 459, where: "green", on: "ProfilePromtScreen");
        _window.Press(400, 371, where: "white", on: "ProfileEditScreen");
        _window.Type("Anna");
        _window.Click(400, 458);
        _window.Type("6");
        _window.Press(120, 582, where: "green");
        _window.Until(() => _window.Log.Contains("Hide ( ProfileEditScreen )"));
        Assert.Contains("Anna", ServerState("profiles.json"));

        // A new profile follows the teachers from the start, and is told so.
        _window.Press(110, 544, where: "green");
        _window.Await(60, 890, "green");
        _window.Strike("Escape");
        _window.Await(230, 848, "green");

        // The menu, the settings, Russian, and back to the menu.
        _window.Click(52, 50);
        _window.Press(400, 246, where: "white", on: "MainSettingsScreen");
        _window.Press(400, 154, where: "white", on: "SettingsScreen");
        _window.Press(400, 246, where: "white", on: "LanguageScreen");
        _window.Until(() => _window.Log.Contains("Pop ( LanguageScreen )"));
        _window.Await(400, 338, "white");
        _window.Strike("Escape");
        _window.Await(400, 522, "white");
        _window.Click(400, 154);

        _window.Await(400, 530, "white", on: "ChatLoginScreen");
        _window.Type("Maria");
        _window.Click(400, 530);
        _window.Type("maria@home.example");
        _window.Press(120, 632, where: "green");

        // The bot's last choice, "Write to us", and a message.
        _window.Press(70, 418, where: "white");
        _window.Press(45, 851, where: "white");
        _window.Await(484, 886, "green");
        _window.Click(200, 895);
        _window.Type("The dragon hides");
        _window.Press(484, 886, where: "green");
        _window.Until(() => ServerState("support.json").Contains("The dragon hides"));

        _window.Click(140, 824);
        _window.Press(228, 813, where: "green");
        _window.Press(120, 795, where: "green");
        _window.Await(484, 886, "green");

        Assert.Contains("\"Language\":\"ru\"", ServerState("support.json"));
        var photo = Vision.Picture.Load(Assert.Single(Files("1-*.jpg")));
        Assert.Equal(480, photo.Width);
        Assert.True(photo.Pixels.Max() - photo.Pixels.Min() > 50, "The photo shows the desk's grain.");
        Assert.DoesNotContain("maria@", _window.Log);
        Assert.Empty(_window.Errors);
    }

    public void Dispose() => _window.Dispose();

    private string[] Files(string pattern) => Directory.GetFiles(_window.DataFolder, pattern, SearchOption.AllDirectories);

    private string ServerState(string file) => File.ReadAllText(Assert.Single(Files(file)));
}
