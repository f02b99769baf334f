using System.IO;

namespace Quelto.Journeys;

/// <summary>
/// A family's first visit, by mouse and keyboard alone. Widgets are found by what they say; those that say nothing, such as icons and the
/// heroes of the carousel, by their place in the window as it opens, 540 by 960.
/// </summary>
public sealed class FirstStartJourney : IDisposable
{
    private const int Carousel = 744, Shutter = 270, Fox = 476, ScannerBesideAHero = 62;

    private static readonly (int X, int Y) CallButton = (484, 297);

    private readonly RealWindow _window = new("--camera", "desk");
    private int _shots;

    private bool HasBookOnDisk => Directory.EnumerateFiles(Path.Combine(_window.DataFolder, "Cache"), "targets.xml",
        SearchOption.AllDirectories)
        .Any(file => Path.GetFileName(Path.GetDirectoryName(file)) == "playground");

    [Fact]
    public void From_an_empty_folder_through_books_a_hero_a_photo_a_video_and_a_QR_card()
    {
        // The country's question, and then the home screen over the desk.
        _window.AwaitText("Yes, that's right");
        Shot("country");
        _window.Tap("Yes, that's right");
        _window.AwaitText("Catalogue");
        Shot("home");

        // Once the hints have been spoken, the first start offers the makers' programme; Escape answers "Not now".
        _window.AwaitText("Not now");
        Shot("promotion");
        _window.Strike("Escape");
        _window.Until(() => !_window.Says("Not now"));

        // The whole list of books, and back.
        _window.Tap("Catalogue");
        _window.AwaitText("See all", on: "MarketScreen");
        Shot("market");
        _window.Tap("See all");
        _window.Await(300, 20, "blue", on: "ARSectionAllScreen");
        Shot("section");
        _window.Strike("Escape");

        // The search of the catalogue's header, once the catalogue is back: by its shelf's title, since the "See all" just tapped
        // keeps its pressed tint, through which the reading does not always make out its words.
        _window.AwaitText("Living books");
        _window.Click(492, 46);
        _window.Await(400, 46, "white", on: "SearchScreen");
        _window.Type("ar playground");
        _window.Press(440, 160, where: "white");

        // Download, and when the button for deleting has joined it, open.
        _window.AwaitText("Download", on: "ARProductScreen");
        Shot("product");
        _window.Tap("Download");
        _window.Await(480, 590, "red");
        Assert.True(HasBookOnDisk);
        _window.Tap("Open");

        // The page lies on the desk, where the tracker finds it and its robot offers a button; Escape leaves the book.
        _window.Await(215, 838, "#6ac67d");
        Shot("book");
        _window.Strike("Escape");

        // The home screen asks for a rating, which Escape declines; then the downloads, and the book is deleted.
        _window.Await(114, 580, "light-grey");
        Shot("rating");
        _window.Strike("Escape");
        _window.Press(418, 48, where: "orange");
        _window.Press(144, 420, where: "white");
        _window.Press(480, 590, where: "red");
        _window.Await(110, 482, "green", on: "DialogScreen");
        Shot("delete");
        _window.Click(110, 482);
        _window.Await(480, 590, "green");
        Assert.False(HasBookOnDisk);
        Assert.Contains("marker_found", _window.Analytics);
        GoHome();

        // A hero is dragged to the middle of the carousel, placed on the table, and called.
        _window.Drag(Fox, Shutter, Carousel);
        _window.AwaitText("Tap the table");
        Shot("placing");
        _window.Until(() =>
        {
            _window.Click(270, 480);
            return _window.Shows(CallButton.X, CallButton.Y, "green");
        });
        Shot("hero");
        _window.Click(CallButton.X, CallButton.Y);
        _window.Until(() => !_window.Shows(CallButton.X, CallButton.Y, "green"));
        Shot("call");
        _window.Strike("Escape");
        _window.Await(CallButton.X, CallButton.Y, "green");

        // The hero in the middle of the carousel is the shutter: a click takes a photo, a long press a video.
        _window.Click(Shutter, Carousel);
        _window.AwaitText("Save");
        Shot("photo");
        _window.Tap("Save");
        _window.Until(() => Saved("Pictures", "*.jpg").Length == 1);

        _window.Hold(Shutter, Carousel, seconds: 4);
        _window.AwaitText("Save");
        Shot("video");
        Assert.True(Reds(_window.Picture(), 200, 540, 340, 660) < 200, "The video's still shows the stop button.");
        _window.Tap("Save");
        _window.Until(() => Saved("Videos", "*.mp4").Length == 1);
        AssertShowsOnlyTheScene(Assert.Single(Saved("Videos", "*.mp4")));

        // Back to the scanner, where a product's QR card opens that product.
        _window.Drag(ScannerBesideAHero, Shutter, Carousel);
        // The hero's buttons leave with it.
        _window.Until(() => !_window.Shows(CallButton.X, CallButton.Y, "green"));
        int productsShown = Count(" ( ARProductScreen )");
        _window.Strike("q");
        _window.Until(() => Count(" ( ARProductScreen )") > productsShown);
        Shot("by-qr");

        // The card is taken off the desk, or the home screen would read it again.
        _window.Strike("Left");
        GoHome();

        // Escape at home asks before leaving, and a second Escape takes the question back.
        _window.Strike("Escape");
        _window.AwaitText("Cancel");
        Shot("leave");
        _window.Strike("Escape");
        _window.AwaitText("Catalogue");
        Assert.Empty(_window.Errors);
    }

    public void Dispose() => _window.Dispose();

    private int Count(string line) => _window.Log.Split('\n').Count(said => said.Contains(line));

    /// <summary>Escape, one screen at a time, until the home screen's own buttons show.</summary>
    private void GoHome() => _window.Until(() =>
    {
        if (_window.Says("Catalogue"))
            return true;

        _window.Strike("Escape");
        return false;
    });

    private string[] Saved(string folder, string pattern) =>
        Directory.Exists(Path.Combine(_window.Home, folder))
            ? Directory.GetFiles(Path.Combine(_window.Home, folder), pattern, SearchOption.AllDirectories) : [];

    /// <summary>A second into the video, the red stop button that was on the screen must not be in it.</summary>
    private void AssertShowsOnlyTheScene(string video)
    {
        string still = Path.Combine(_window.DataFolder, "still.png");
        System.Diagnostics.Process.Start("ffmpeg",
            ["-loglevel", "error", "-y", "-ss", "1", "-i", video, "-frames:v", "1", still])!.WaitForExit();
        Keep(still, "video-still");
        var picture = Vision.Picture.Load(still);
        Assert.Equal((720, 1280), (picture.Width, picture.Height));

        // The button's middle stands 300 of the canvas's 1334 units above the bottom.
        Assert.True(Reds(picture, 300, 940, 420, 1040) < 200, "The video shows the stop button.");
    }

    private static int Reds(Vision.Picture picture, int left, int top, int right, int bottom)
    {
        int red = 0, channels = (int)picture.Layout;
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                var pixel = picture.Pixels.AsSpan((y * picture.Width + x) * channels, 3);
                red += pixel[0] > 200 && pixel[1] < 120 && pixel[2] < 120 ? 1 : 0;
            }
        }

        return red;
    }

    /// <summary>Keeps a screenshot in the folder that JOURNEY_SHOTS names, if it names one, so that each screen can be looked at.</summary>
    private void Shot(string name)
    {
        if (Environment.GetEnvironmentVariable("JOURNEY_SHOTS") is { Length: > 0 } folder)
            _window.Screenshot(Path.Combine(Directory.CreateDirectory(folder).FullName, $"{++_shots:00}-{name}.png"));
    }

    private void Keep(string file, string name)
    {
        if (Environment.GetEnvironmentVariable("JOURNEY_SHOTS") is { Length: > 0 } folder)
            File.Copy(file, Path.Combine(Directory.CreateDirectory(folder).FullName, $"{++_shots:00}-{name}.png"), overwrite: true);
    }
}
