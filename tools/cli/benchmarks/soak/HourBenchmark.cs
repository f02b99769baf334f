using Qel.Store;
using Quelto.App;
using Quelto.App.UI;
using Quelto.Interface;
using Quelto.Packer;
using Quelto.Rehearsal;

namespace Quelto.Tool;

/// <summary>
/// A simulated hour of random input across the whole application. Most minutes a user goes from the home screen to a book's
/// page in the catalogue, downloads it if it is not there yet, opens it, lays its pages before the camera one after another
/// while a toddler taps and drags at the game, and leaves by the book's way out; the other minutes the toddler plays on the
/// home screen itself. Every book visit ends, and every minute is checked, by getting back home. Some buttons rightly quit
/// (leaving, clearing the cache); then the application is started again on the same data, as its user would.
/// </summary>
internal sealed class HourBenchmark : Benchmark
{
    private const int Minutes = 60, Stretch = 5, StretchesAVisit = 6, StretchesAMinute = 12;

    public override string Group => "soak";

    public override IEnumerable<Figure> Run()
    {
        using var app = Stage.OpenApp();
        var home = LeakBenchmark.Holdings(app);
        double residentAtHome = LeakBenchmark.Resident();
        var dice = new Random(1);
        var toddler = new Toddler(app, seed: 1, _ => false);
        var child = new Toddler(app, seed: 2, IsWayOut);
        var books = Shuffled(PackLayout.Default.Products.Where(product => product.Pages.Length > 0), dice);
        HashSet<string> visited = [], opened = [];
        List<string> unopened = [], explained = [];
        int deadEnds = 0, checks = 0, starts = 1, visits = 0, turns = 0;

        // The toddler's own time, as the clock measured it: a stretch ends early when a button quits.
        double played = 0;
        void Play(Toddler who, PackedProduct? book)
        {
            StartAgainIfQuit();
            if (book is not null && StoreManager.Instance.CurrentlyOpenedProduct?.Id == book.Id)
            {
                app.Lay($"{book.Directory}/{dice.GetItems(book.Pages, 1)[0].Name}");
                turns++;
            }
            else
                app.LayAPageOfTheOpenBook();

            double start = Time.UnscaledNow;
            who.Play(Stretch);
            played += Time.UnscaledNow - start;
            visited.UnionWith(Scenes.FindAll<UI.Screen>().Select(screen => screen.GetType().Name)
                .Concat(Scenes.All.Select(scene => scene.Name)));
        }

        void StartAgainIfQuit()
        {
            if (!Application.IsQuitRequested)
                return;

            starts++;
            app.Restart();
            app.StartApp();
            app.UntilHome();
        }

        void CheckHome(string where)
        {
            checks++;
            if (Application.IsQuitRequested || app.ReturnHome())
                return;

            deadEnds++;
            Console.Error.WriteLine($"{where} ended where nothing leads home: {string.Join(" | ", app.ShownTexts)}");
            app.Restart();
            app.StartApp();
            app.UntilHome();
            starts++;
        }

        for (int minute = 0; played < Minutes * 60; minute++)
        {
            if (minute % 4 == 3)
            {
                for (int stretch = 0; stretch < StretchesAMinute; stretch++)
                    Play(toddler, null);
                CheckHome($"Minute {minute} on the home screen");
                continue;
            }

            for (int half = 0; half < StretchesAMinute / StretchesAVisit && played < Minutes * 60; half++)
            {
                var book = books[visits++ % books.Length];
                StartAgainIfQuit();
                bool? open = Open(app, book);
                if (open != true)
                {
                    (open is null ? explained : unopened).Add(book.Directory);
                    CheckHome($"The way into {book.Directory}");
                    continue;
                }

                opened.Add(book.Directory);
                Console.Error.WriteLine($"Minute {minute}: in {book.Directory}");
                for (int stretch = 0; stretch < StretchesAVisit; stretch++)
                    Play(child, book);
                CheckHome($"The visit to {book.Directory}");
            }
        }

        // Read at home again, as at the start, once the last minute has led back there.
        StartAgainIfQuit();
        app.ReturnHome();
        var after = LeakBenchmark.Holdings(app);
        double residentAfter = LeakBenchmark.Resident();
        Console.Error.WriteLine($"At home before the hour: {LeakBenchmark.Described(home)}, resident {residentAtHome:0.#} MB");
        Console.Error.WriteLine($"At home after it: {LeakBenchmark.Described(after)}, resident {residentAfter:0.#} MB");
        foreach (var error in app.Errors.DistinctBy(entry => entry.Message))
            Console.Error.WriteLine(error);
        foreach (string book in unopened.Distinct())
            Console.Error.WriteLine($"Did not open: {book}");
        foreach (string book in explained.Distinct())
            Console.Error.WriteLine($"Needs a floor, which the catalogue explained: {book}");

        Figure[] figures =
        [
            new("simulated minutes of random input", played / 60, "", AtLeast: Minutes),
            new("checks that home can be reached", checks, ""),
            new("starts that they took", starts, ""),
            new("book visits", visits, ""),
            new("books opened from their page in the catalogue", opened.Count, ""),
            new("books of the catalogue", books.Length, ""),
            new("visits in which the catalogue explained that the book needs a floor", explained.Count, ""),
            new("visits in which the book did not open otherwise", unopened.Count, "", AtMost: 0),
            new("pages laid before the camera inside books", turns, ""),
            new("screens and scenes that it reached", visited.Count, ""),
            new("exceptions", app.Logged.Count(entry => entry.Kind == LogKind.Exception), "", AtMost: 0),
            new("other error lines", app.Errors.Count(entry => entry.Kind != LogKind.Exception), ""),
            new("visits and minutes that ended on a screen that cannot be left", deadEnds, "", AtMost: 0),
            new("resident memory at home before the hour", residentAtHome, "MB"),
            new("resident memory at home after the hour", residentAfter, "MB"),
            new("resident memory at home after the hour, against before it", residentAfter / residentAtHome, "x"),
            new("native memory at home before the hour", LeakBenchmark.Held(home, "native memory"), "MB"),
            new("native memory at home after the hour, against before it", LeakBenchmark.Held(after, "native memory")
                / LeakBenchmark.Held(home, "native memory"), "x", AtMost: 1.5),
            new("managed memory at home after the hour, against before it", LeakBenchmark.Held(after, "managed memory")
                / LeakBenchmark.Held(home, "managed memory"), "x"),
        ];
        app.AllowErrors("");
        return figures;
    }

    private static PackedProduct[] Shuffled(IEnumerable<PackedProduct> products, Random dice)
    {
        PackedProduct[] all = [.. products.OrderBy(product => product.Id)];
        dice.Shuffle(all);
        return all;
    }

    /// <summary>The book's way out, and Escape's, are left to the end of a visit.</summary>
    public static bool IsWayOut(SceneObject touched) => touched.Get<Button_OpenStore>() is not null;

    /// <summary>
    /// From the home screen to the book's page in the catalogue, as its search, its shelf or a banner leads; then its main
    /// button, once to download and once to open. Null if the catalogue explains instead that the book needs a floor, which
    /// this device cannot find; false, and told of, if the book does not open.
    /// </summary>
    private static bool? Open(Stage app, PackedProduct book)
    {
        try
        {
            var product = StoreDataProvider.Instance.All[book.Id];
            string scene = product.ItemBase.Parent.Directory;
            app.Main.ShowArProductScreen(product);
            app.Settle();
            var page = app.Find<ARProductScreen>();
            if (!page.buttonActionPlay.IsActive)
            {
                app.Press(page.buttonAction);
                app.Until(() => page.buttonActionPlay.IsActive, 120);
            }

            app.Press(page.buttonAction);
            // Most books open a scene of their own name; some name theirs otherwise, and the shell is gone then too.
            bool IsOpen() => Scenes.Named(scene) != null || (Scenes.Find<MainScene>() is null && Scenes.All.Any());
            app.Until(() => IsOpen() || Scenes.Find<Dialog>() != null, 60);
            app.Step(5);
            if (IsOpen())
                return true;

            if (StoreDataProvider.Instance.CheckSupportGP(book.Id) && Scenes.Find<Dialog>() != null)
                return null;

            Console.Error.WriteLine($"{book.Directory} did not open. Shown: {string.Join(" | ", app.ShownTexts)}; scenes: "
                + string.Join(", ", Scenes.All.Select(scene => scene.Name)));
            return false;
        }
        catch (Exception exception)
        {
            Console.Error.WriteLine($"{book.Directory}: {exception.Message}");
            return false;
        }
    }
}
