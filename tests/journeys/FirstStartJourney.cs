using System.IO;

namespace Quelto.Journeys;

/// <summary>A family's first visit, by mouse and keyboard alone. Places are pixels of the window as it opens, 540 by 960.</summary>
public sealed class FirstStartJourney : IDisposable
{
    private readonly RealWindow _window = new("--camera", "desk");

    private bool HasBookOnDisk => Directory.EnumerateFiles(Path.Combine(_window.DataFolder, "Cache"), "targets.xml", SearchOption.AllDirectories)
        .Any(file => Path.GetFileName(Path.GetDirectoryName(file)) == "playground");

    [Fact]
    public void From_an_empty_folder_to_a_living_page_and_back()
    {
        // The country's question, and then the home screen with its way to the catalogue.
        _window.Press(110, 689, where: "green");
        _window.Press(230, 848, where: "green");

        // The whole list of books, and back.
        _window.Press(400, 372, where: "white", on: "MarketScreen");
        _window.Await(300, 20, "blue", on: "ARSectionAllScreen");
        _window.Strike("Escape");

        _window.Await(60, 157, "orange");
        _window.Click(492, 46);
        _window.Await(400, 46, "white", on: "SearchScreen");
        _window.Type("ar playground");
        _window.Press(440, 160, where: "white");

        // Download, and when the button for deleting has joined it, open.
        _window.Press(70, 585, where: "green", on: "ARProductScreen");
        _window.Await(480, 590, "red");
        Assert.True(HasBookOnDisk);
        _window.Click(70, 585);

        // The page lies on the desk, where the tracker finds it and its robot offers a button.
        _window.Await(215, 838, "#6ac67d");
        _window.Click(36, 36);

        // The home screen asks for a rating, which Escape declines.
        _window.Await(114, 580, "light-grey");
        _window.Strike("Escape");
        _window.Press(418, 48, where: "orange");
        _window.Press(144, 420, where: "white");
        _window.Press(480, 590, where: "red");
        _window.Press(110, 482, where: "green", on: "DialogScreen");

        _window.Await(480, 590, "green");
        Assert.False(HasBookOnDisk);
        Assert.Contains("marker_found", _window.Analytics);
        Assert.Empty(_window.Errors);
    }

    public void Dispose() => _window.Dispose();
}
