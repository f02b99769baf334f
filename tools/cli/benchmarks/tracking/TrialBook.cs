using System.IO;
using System.Text.RegularExpressions;
using Quelto.Vision;
using SkiaSharp;
using Svg.Skia;

namespace Quelto.Tool;

/// <summary>
/// The pages of the tracking trial: other people's pictures that Debian's packages carry, photographs, illustrated wallpapers and
/// game art, and clip art made into colouring pages. Every picture belongs, by its name, to one of two halves: one that may be looked at while the
/// tracker is tuned, and one that only judges it. Each run draws its pages from a half with its own seed.
/// </summary>
internal static partial class TrialBook
{
    public enum Half
    {
        Judged,
        Tuning,
    }

    /// <summary>Where the pictures are, and how a picture's versions are told apart from other pictures.</summary>
    private static readonly (string Folder, string Pattern, string Package, bool IsNamedByFolder)[] PictureSources =
    [
        ("/usr/share/backgrounds/mate/nature", "*.jpg", "mate-backgrounds", false),
        ("/usr/share/backgrounds/mate/abstract", "*.*", "mate-backgrounds", false),
        ("/usr/share/wallpapers", "*.*", "plasma-workspace-wallpapers", true),
        ("/usr/share/games/frozen-bubble/gfx", "back*.png", "frozen-bubble-data", false),
    ];

    private const string DrawingFolder = "/usr/share/openclipart/svg";

    /// <summary>
    /// The clip art of things that a children's book draws. Icons, signs, flags and geometric shapes are left out: no book prints a
    /// page of a lone star, and dozens of near copies of one would stand for sister pages that no book has.
    /// </summary>
    private static readonly string[] Subjects =
    [
        "animals", "buildings", "containers", "decorations", "education", "food", "people", "plants", "recreation", "science", "tools",
        "transportation",
    ];

    /// <summary>The smallest and largest drawings tried: the smallest are marks and icons, the largest take seconds to draw.</summary>
    private const long SmallestDrawing = 3_000, LargestDrawing = 400_000;

    public sealed record Page(string Name, Picture Picture, bool IsPhoto);

    /// <summary>Draws pictures and drawings of one half, in the given numbers, none twice.</summary>
    public static (Page[] Pictures, Page[] Drawings) Draw(Half half, Random dice, int pictures, int drawings)
    {
        var missing = PictureSources.Where(source => !Directory.Exists(source.Folder)).Select(source => source.Package)
            .Concat(Directory.Exists(DrawingFolder) ? [] : ["openclipart-svg"]).Distinct().ToArray();
        if (missing.Length > 0)
            throw new InvalidOperationException($"The tracking trial's pages come from {string.Join(", ", missing)}: install them first.");

        // A wallpaper comes in many sizes: the smallest that is at least as wide as the page is drawn stands for them all.
        var photos = PictureSources
            .SelectMany(source => Directory.EnumerateFiles(source.Folder, source.Pattern, source.IsNamedByFolder
                    ? SearchOption.AllDirectories
                    : SearchOption.TopDirectoryOnly)
                .Where(Picture.IsPictureFile)
                .Select(path => (Family: source.IsNamedByFolder ? FolderFamily(source.Folder, path) : Family(path), Path: path)))
            .GroupBy(picture => picture.Family).Where(family => HalfOf(family.Key) == half)
            .Select(family => (Name: family.Key, Path: family.Select(picture => picture.Path).OrderBy(path => WideEnough(path) ? 0 : 1)
                .ThenBy(path => new FileInfo(path).Length).First()))
            .OrderBy(picture => picture.Path).ToList();
        var clipArt = Subjects.Select(subject => Path.Combine(DrawingFolder, subject)).Where(Directory.Exists)
            .SelectMany(folder => Directory.EnumerateFiles(folder, "*.svg", SearchOption.AllDirectories))
            .Where(path => HalfOf(Family(path)) == half && new FileInfo(path).Length is > SmallestDrawing and < LargestDrawing)
            .Order().ToList();
        Console.Error.WriteLine($"  the {half.ToString().ToLowerInvariant()} half holds {photos.Count} pictures and {clipArt.Count} drawings");
        if (photos.Count < pictures)
            throw new InvalidOperationException($"The {half} half has {photos.Count} pictures, fewer than the {pictures} needed.");

        var chosenPhotos = new List<Page>();
        var order = photos.ToArray();
        dice.Shuffle(order);
        foreach (var (name, path) in order)
        {
            if (chosenPhotos.Count < pictures && LoadPicture(path) is var picture && CanBeATarget(picture))
                chosenPhotos.Add(new Page($"{name} ({Path.GetFileName(path)})", picture, true));
        }

        if (chosenPhotos.Count < pictures)
            throw new InvalidOperationException($"The {half} half has {chosenPhotos.Count} pictures that can be pages, fewer than the {pictures} needed.");

        // One drawing is filed under several subjects, and comes in colour and in black and white, which make the same colouring page:
        // a book and a sheet outside it never print one drawing.
        var chosenDrawings = new List<Page>();
        var families = new HashSet<string>();
        foreach (var path in Shuffled(clipArt, dice))
        {
            if (chosenDrawings.Count == drawings)
                break;
            if (!families.Contains(Family(path)) && ColouringPage(path) is { } page && CanBeATarget(page))
            {
                chosenDrawings.Add(new Page(Path.GetRelativePath(DrawingFolder, path), page, false));
                families.Add(Family(path));
            }
        }

        return ([.. chosenPhotos], [.. chosenDrawings]);
    }

    /// <summary>
    /// The name that the versions of one picture share: a wallpaper comes in sizes, and dark and light, a drawing in colour and in black
    /// and white, and those must not be split between the halves.
    /// </summary>
    private static string Family(string path) =>
        BlackAndWhite().Replace(SizeOrShade().Replace(Path.GetFileNameWithoutExtension(path).ToLowerInvariant(), ""), "");

    /// <summary>The wallpaper's own folder, the first below the source's, names all of its sizes.</summary>
    private static string FolderFamily(string folder, string path) =>
        Path.GetRelativePath(folder, path).Split(Path.DirectorySeparatorChar)[0].ToLowerInvariant();

    private static bool WideEnough(string path)
    {
        using var codec = SKCodec.Create(path);
        return codec is not null && codec.Info.Width >= 800;
    }

    /// <summary>A fixed hash of the name, so that a picture is in the same half on every machine and in every run.</summary>
    private static Half HalfOf(string family)
    {
        uint hash = 2166136261;
        foreach (char c in family)
            hash = (hash ^ c) * 16777619;

        return (hash >> 7) % 2 == 0 ? Half.Tuning : Half.Judged;
    }

    private static IEnumerable<string> Shuffled(List<string> paths, Random dice)
    {
        string[] order = [.. paths];
        dice.Shuffle(order);
        return order;
    }

    /// <summary>A book's maker would be told that a blank or featureless picture cannot be a page, and would print another.</summary>
    private static bool CanBeATarget(Picture picture)
    {
        try
        {
            TargetData.FromPicture("trial", picture);
            return true;
        }
        catch (UnsuitablePictureException)
        {
            return false;
        }
    }

    private static Picture LoadPicture(string path)
    {
        using var photo = SKImage.FromEncodedData(path) ?? throw new InvalidDataException($"{path} cannot be read.");
        return Paint(800, 800 * photo.Height / photo.Width, canvas =>
            canvas.DrawImage(photo, canvas.DeviceClipBounds, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear)));
    }

    /// <summary>
    /// A piece of clip art as a colouring page: black lines along its edges. Drawings that make no page a book would print are passed
    /// over: a strip, a blank, a few dots or a solid block.
    /// </summary>
    private static Picture? ColouringPage(string path)
    {
        try
        {
            if (LoadDrawing(path, 720, margin: 40) is not { } drawing || drawing.Width > 2 * drawing.Height || drawing.Height > 2 * drawing.Width)
                return null;

            var page = TrialArt.Outlines(drawing);
            double ink = 0;
            for (int i = 0; i < page.Pixels.Length; i += 3)
                ink += page.Pixels[i] < 128 ? 1 : 0;

            ink /= page.Pixels.Length / 3;
            return ink is > 0.03 and < 0.3 ? page : null;
        }
        catch (Exception error) when (error is InvalidDataException or FormatException or ArgumentException or InvalidOperationException
            or System.Xml.XmlException or NullReferenceException or NotSupportedException)
        {
            return null;
        }
    }

    private static Picture? LoadDrawing(string path, float longer, int margin)
    {
        using var svg = new SKSvg();
        if (svg.Load(path) is not { } drawing || !(drawing.CullRect.Width >= 1 && drawing.CullRect.Height >= 1))
            return null;

        float scale = longer / Math.Max(drawing.CullRect.Width, drawing.CullRect.Height);
        return Paint((int)(drawing.CullRect.Width * scale) + 2 * margin, (int)(drawing.CullRect.Height * scale) + 2 * margin, canvas =>
            canvas.DrawPicture(drawing, SKMatrix.CreateScaleTranslation(scale, scale, margin - drawing.CullRect.Left * scale,
                margin - drawing.CullRect.Top * scale)));
    }

    private static Picture Paint(int width, int height, Action<SKCanvas> draw)
    {
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.White);
        draw(canvas);
        return new Picture(width, height, PixelLayout.Rgba, bitmap.Bytes).OnPaper();
    }

    [GeneratedRegex(@"(_\d+x\d+|-[dl])$")]
    private static partial Regex SizeOrShade();

    [GeneratedRegex(@"[_-]bw(?=[_-]|$)")]
    private static partial Regex BlackAndWhite();
}
