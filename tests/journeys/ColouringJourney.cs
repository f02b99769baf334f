/*
 * Runs the real window on product 10001 and judges by pixels whether a page's colours reach its
 * figure. One test films a page coloured in memory and feeds the photograph to the window as its
 * camera; the other two use the desk camera and work it by keys and clicks. Progress is read from
 * window pictures and from the coat file that the program saves in its data folder. The helpers at
 * the end prepare the page and compare colours.
 */
using System.IO;
using Quelto.Art;
using Quelto.Desktop;
using Quelto.Packer;
using Quelto.Vision;

namespace Quelto.Journeys;

public sealed class ColouringJourney : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has a folder of its own, deleted after the
    /// test's window has been disposed.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quelto-colouring-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_filmed_page_puts_its_crayon_on_the_figure()
    {
        // Nothing else in the scene is magenta or cyan.
        Picture page = PrintedPage("puppy");
        Crayon(page, Color.Magenta, "Head", "Ear");
        Crayon(page, Color.Cyan, "Body", "Leg", "Paw");
        // Lifted looks up the same pixel index in the photograph and in the window's picture, so
        // the lens must keep the window's 540 by 960.
        using var camera = new TableCamera(new Lens(540, 960, 830)) { Sheets = { new Sheet(page) } };
        Picture photograph = camera.Film((DeskView.Over(1) with { Distance = 1.65f, Pitch = 62, Yaw = 7 }).Pose);
        string file = Path.Combine(_folder, "photograph.jpg");
        File.WriteAllBytes(file, photograph.EncodeJpeg(85));

        using var window = new RealWindow("--product", "10001", "--camera", file);

        // Both colours must show in one and the same picture. The photograph is tested with a much
        // lower saturation, so even a faint tint there rules a pixel out.
        window.Until(() => window.Picture() is var seen && Lifted(seen, Color.Magenta) > 1500 && Lifted(seen, Color.Cyan) > 1500);
        Assert.Empty(window.Errors);

        // Where the camera saw no such colour, only the figure can show it.
        int Lifted(Picture seen, Color crayon) =>
            Enumerable.Range(0, seen.Width * seen.Height)
                .Count(i => IsLike(At(seen, i), crayon, 0.6f) && !IsLike(At(photograph, i), crayon, 0.1f));
    }

    [Fact]
    public void The_desk_brings_the_first_page_to_life_unasked_and_a_key_brings_the_next()
    {
        using var window = new RealWindow("--product", "10001", "--camera", "desk");

        // The pool saves the puppy's scan, and only the dragon has a button below its page.
        window.Until(() => File.Exists(Path.Combine(window.DataFolder, "SavedTexPools/ColouringBookVisitors/puppy-coat.png")));
        // Were the button's colour there already, the wait after the key would prove nothing.
        Assert.False(ShowsRoarButton());
        window.Strike("Right");
        window.Until(ShowsRoarButton);
        Assert.Empty(window.Errors);

        // The index is row times width plus column: row 840, column 180 in a picture 540 wide.
        bool ShowsRoarButton() => At(window.Picture(), 840 * 540 + 180) is { R: > 0.95f, G: > 0.5f and < 0.8f, B: < 0.5f };
    }

    [Fact]
    public void A_child_colours_the_desk_page_with_crayons_and_the_figure_wears_them()
    {
        using var window = new RealWindow("--product", "10001", "--camera", "desk");
        string coat = Path.Combine(window.DataFolder, "SavedTexPools/ColouringBookVisitors/puppy-coat.png");
        // The coat must exist before its blue pixels are counted, since that count is the baseline
        // for the check after colouring.
        window.Until(() => File.Exists(coat));
        int before = Blue(coat);

        // The blue crayon, a tap on the puppy's belly, and the crayons put down again.
        window.Strike("c");
        // Waits until the crayon shows at the very point clicked next; its colour is the one that
        // Blue counts.
        window.Until(() => window.Shows(298, 850, "#3d7be0"));
        window.Click(298, 850);
        window.Click(216, 590);
        window.Strike("c");

        window.Until(() => Blue(coat) > before + 5000);
        Assert.Empty(window.Errors);

        static int Blue(string file)
        {
            var coat = Picture.Load(file);
            return Enumerable.Range(0, coat.Width * coat.Height).Count(i => IsLike(At(coat, i), new Color32(0x3d, 0x7b, 0xe0), 0.4f));
        }
    }

    private static Picture PrintedPage(string name)
    {
        Assert.Empty(new ContentPacker(PackLayout.Default) { Checks = _ => false }.Pack().Mistakes);
        PackedProduct book = PackLayout.Default.Products.Single(product => product.Id == 10001);
        return Picture.Load(book.PictureOf(book.Pages.Single(page => page.Name == name))!).OnPaper();
    }

    /// <summary>
    /// Colours the page in place, taking the lower value of each channel as crayon on paper would:
    /// white under magenta becomes 255, 0, 255, while a black outline stays black.
    /// </summary>
    private static void Crayon(Picture page, Color32 crayon, params string[] areas)
    {
        var printer = new Printer(Path.Combine(Repository.Root, "house/content/resources"));
        Texture mask = Texture.Decode(printer.Outline("figures/dog", "", 0).Mask(areas));
        for (int i = 0; i < page.Width * page.Height; i++)
        {
            // The mask's rows run up and the page's run down. On a page 100 wide and 50 high,
            // pixel 205 is column 5, row 2, and reads mask row 47.
            if (mask.GetPixel(i % page.Width, page.Height - 1 - i / page.Width).A == 0)
                continue;

            Span<byte> pixel = page.Pixels.AsSpan(i * (int)page.Layout);
            (pixel[0], pixel[1], pixel[2]) = (Math.Min(pixel[0], crayon.R), Math.Min(pixel[1], crayon.G), Math.Min(pixel[2], crayon.B));
        }
    }

    /// <summary>
    /// The var pattern matches every time and serves only to name the span within one expression.
    /// </summary>
    private static Color At(Picture picture, int pixel) =>
        picture.Pixels.AsSpan(pixel * (int)picture.Layout) is var rgb ? new Color32(rgb[0], rgb[1], rgb[2]) : default;

    /// <summary>
    /// Brightness is ignored, so shading on the figure does no harm; the saturation limit keeps out
    /// greys, whose hue means nothing.
    /// </summary>
    private static bool IsLike(Color seen, Color crayon, float leastSaturation) =>
        seen.ToHsv() is var (hue, saturation, _) && saturation > leastSaturation && Math.Abs(hue - crayon.ToHsv().Hue) < 0.03f;
}
