/*
 * Loads a folder of pictures as targets, feeds a folder of frames or a video through one tracker
 * in order, and prints a JSON line for each frame with its name, the tracking time and the corners
 * of what was seen. Run drives it: FromFolder and FromVideo deliver frames lazily, and
 * CornerPixels turns a sighting into pixel positions. Pictures pass through OrSkip, so one that
 * cannot be used is reported on the error stream, which keeps standard output pure JSON lines.
 */
using System.CommandLine;
using System.Diagnostics;
using System.IO;
using System.Text.Json;
using Quelto.Vision;

namespace Quelto.Tool;

/// <summary>Runs the application's tracker over recorded frames and prints where each page is.</summary>
internal sealed class TrackCommand : IToolCommand
{
    /// <summary>
    /// Gives the frames their times, whatever rate a video was recorded at: the frame with index 45
    /// is tracked as at 1.5 seconds.
    /// </summary>
    private const double FrameRate = 30;

    public Command Create()
    {
        var targets =
            new Option<DirectoryInfo>("--targets") { Description = "A folder of page pictures.", Required = true }.AcceptExistingOnly();
        var frames = new Option<FileSystemInfo>("--frames")
        {
            Description = "A folder of frames, or a video.",
            Required = true
        }.AcceptExistingOnly();
        var fov = new Option<float>("--fov")
        {
            Description = "The horizontal field of view in degrees.",
            DefaultValueFactory = _ => Lens.UsualFieldOfView,
        };

        var command = new Command("track", "Find pages in frames; prints one JSON line a frame.") { targets, frames, fov };
        command.SetAction(parsed =>
        {
            try
            {
                Run(parsed.GetRequiredValue(targets).FullName, parsed.GetRequiredValue(frames).FullName, parsed.GetValue(fov));
                return 0;
            }
            catch (Exception error) when (error is IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine(error.Message);
                return 1;
            }
        });
        return command;
    }

    private static void Run(string targetFolder, string frames, float fieldOfView)
    {
        // Written as a negated range so that NaN, which fails both comparisons, is refused too.
        if (fieldOfView is not (> 0 and < 180))
            throw new ArgumentException("The field of view must be between 0 and 180 degrees.");

        // Targets are made in parallel but keep the order of the files; OfType drops the nulls of
        // skipped pictures.
        TargetData[] pages = [.. PicturesIn(targetFolder).AsParallel().AsOrdered().Select(MakeTarget).OfType<TargetData>()];
        if (pages.Length == 0)
            throw new InvalidDataException($"{targetFolder} holds no picture that can be a target.");

        using var tracker = new VisionTracker(SearchMode.Synchronous) { SimultaneousLimit = VisionTracker.MostTargets };
        tracker.SetTargets(pages);
        int index = 0;
        foreach (var (name, frame) in Directory.Exists(frames) ? FromFolder(frames) : FromVideo(frames))
        {
            // The index also advances for a frame that could not be read, so the frames after it
            // keep their proper times.
            double seconds = index++ / FrameRate;
            long start = Stopwatch.GetTimestamp();
            // An unreadable frame never reaches the tracker but still gets its line, with no
            // targets. The enumerator loaded the frame before the clock started, so loading is not
            // in the figure.
            var seen = frame is null ? [] : tracker.Track(frame, Lens.FromFieldOfView(frame.Width, frame.Height, fieldOfView), seconds);
            double ms = Math.Round(Stopwatch.GetElapsedTime(start).TotalMilliseconds, 2);
            var targets = seen.Select(sighting => new { name = sighting.Target.Name, corners = CornerPixels(sighting) });
            Console.WriteLine(JsonSerializer.Serialize(new { frame = name, ms, targets }));
        }
    }

    /// <summary>Where the centres of the picture's corner pixels land, half a pixel of it inside its outline.</summary>
    private static IEnumerable<double[]> CornerPixels(Sighting sighting)
    {
        // Positions on the target run from 0 to 1, so for a picture 200 pixels wide the centre of
        // the first column is 0.5 / 200 = 0.0025 and that of the last 0.9975. The corners go round
        // the outline in order.
        float x = 0.5f / sighting.Target.PixelWidth, y = 0.5f / sighting.Target.PixelHeight;
        return new Vector2[] { new(x, y), new(1 - x, y), new(1 - x, 1 - y), new(x, 1 - y) }
            .Select(sighting.Corners.At)
            .Select(corner => new[] { Math.Round(corner.X, 3), Math.Round(corner.Y, 3) });
    }

    /// <summary>
    /// Ordinal order makes runs repeatable, but it compares characters: "frame10.png" comes before
    /// "frame2.png", so numbered frames need leading zeros to play in sequence.
    /// </summary>
    private static IEnumerable<string> PicturesIn(string folder) =>
        Directory.GetFiles(folder).Where(Picture.IsPictureFile).Order(StringComparer.Ordinal);

    /// <summary>
    /// The file name without its extension becomes the target's name, which is what the output
    /// shows for a sighting.
    /// </summary>
    private static TargetData? MakeTarget(string path) =>
        OrSkip(path, () => TargetData.FromPicture(Path.GetFileNameWithoutExtension(path), Picture.Load(path)));

    private static IEnumerable<(string, Picture?)> FromFolder(string folder) =>
        PicturesIn(folder).Select(path => (Path.GetFileName(path), OrSkip(path, () => Picture.Load(path))));

    /// <summary>
    /// The reader stays open while the caller iterates and is disposed when the iteration ends.
    /// NextFrame is read after the frame was taken, hence the minus one: 13 names the frame "0012".
    /// </summary>
    private static IEnumerable<(string, Picture?)> FromVideo(string path)
    {
        using var reader = new FrameReader(path);
        while (reader.Read() is { } frame)
            yield return ($"{reader.NextFrame - 1:0000}", frame);
    }

    /// <summary>
    /// Only the two exceptions that concern the picture itself turn into null; others pass through
    /// to the caller.
    /// </summary>
    private static T? OrSkip<T>(string path, Func<T> make) where T : class
    {
        try
        {
            return make();
        }
        catch (Exception error) when (error is InvalidDataException or UnsuitablePictureException)
        {
            Console.Error.WriteLine($"{Path.GetFileName(path)}: {error.Message}");
            return null;
        }
    }
}
