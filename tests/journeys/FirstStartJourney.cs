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
        Press(110, 689, where: "green");
        Press(230, 848, where: "green");

        // The whole list of books, and back.
        Press(400, 372, where: "white", on: "MarketScreen");
        Await(300, 20, "blue", on: "ARSectionAllScreen");
        _window.Strike("Escape");

        Await(60, 157, "orange");
        _window.Click(492, 46);
        Await(400, 46, "white", on: "SearchScreen");
        _window.Type("ar playground");
        Press(440, 160, where: "white");

        // Download, and when the button for deleting has joined it, open.
        Press(70, 585, where: "green", on: "ARProductScreen");
        Await(480, 590, "red");
        Assert.True(HasBookOnDisk);
        _window.Click(70, 585);

        // The page lies on the desk, where the tracker finds it and its robot offers a button.
        Await(215, 838, "#6ac67d");
        _window.Click(36, 36);

        // The home screen asks for a rating, which Escape declines.
        Await(114, 580, "light-grey");
        _window.Strike("Escape");
        Press(418, 48, where: "orange");
        Press(144, 420, where: "white");
        Press(480, 590, where: "red");
        Press(110, 482, where: "green", on: "DialogScreen");

        Await(480, 590, "green");
        Assert.False(HasBookOnDisk);
        Assert.Contains("marker_found", _window.Analytics);
        Assert.Empty(_window.Errors);
    }

    public void Dispose() => _window.Dispose();

    private void Press(int x, int y, string where, string? on = null)
    {
        Await(x, y, where, on);
        _window.Click(x, y);
    }

    /// <summary>Waits for a colour at a place, in two pictures running, since a sliding screen takes no input.</summary>
    private void Await(int x, int y, string colour, string? on = null)
    {
        _window.Until(() => on == null || _window.Log.Contains($"Push ( {on} )"));
        _window.Until(() => Sees(x, y, colour) && Sees(x, y, colour), $"{colour} at {x}, {y}");
    }

    private bool Sees(int x, int y, string colour)
    {
        var picture = _window.Picture();
        var pixel = picture.Pixels.AsSpan((y * picture.Width + x) * (int)picture.Layout);
        return Color.TryParse(colour, out var wanted)
            && Vector3.Distance(new Vector3(pixel[0], pixel[1], pixel[2]) / 255, new Vector3(wanted.R, wanted.G, wanted.B)) < 0.14f;
    }
}
