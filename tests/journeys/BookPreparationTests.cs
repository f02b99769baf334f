/*
 * Opens a book through a BookPreparation cover on a Stage, once undisturbed and once with a fault
 * planted in the stage's server. Each test finds the book in the default pack layout, opens the
 * store for it, hands both to the cover and lays one page on the table. It then runs frames until
 * the cover disappears or reports a failure, and compares what the cover, the overlay and the
 * trackable pages show. The second test also mends the server and taps the button to try again.
 */
using Qel.AR;
using Qel.Store;
using Qel.Store.Fake;
using Quelto.Launcher;
using Quelto.Packer;
using Quelto.Rehearsal;
using Quelto.Server;

namespace Quelto.Journeys;

public sealed class BookPreparationTests
{
    // A narrow window too: the overlay does not wrap, so each of its lines must fit. A book whose page lying there lives in another
    // of its scenes goes there as it opens.
    [Theory]
    [InlineData(10200, "", 0, 0)]
    [InlineData(10200, "", 480, 960)]
    [InlineData(11310, "dance", 0, 0)]
    public void A_first_open_shows_how_far_it_has_come_and_no_page_panel_until_a_page_is_shown(int id, string laid, int width, int height)
    {
        using var stage = new Stage();
        if (width > 0)
            Window.Resize(width, height);

        PackedProduct book = PackLayout.Default.Products.Single(product => product.Id == id);
        var store = StoreSetup.OpenDirectly(book.Id);
        var cover = new SceneObject("Book preparation").Add<BookPreparation>(preparation =>
            (preparation.Store, preparation.Directory, preparation.Title) = (store, book.Directory, book.Title));
        stage.Lay($"{book.Directory}/{(laid != "" ? laid : book.Pages.OrderBy(page => page.Name).First().Name)}");

        List<float> progress = [];
        List<string> steps = [];
        HashSet<string> said = [];
        stage.Until(() => !cover.IsAlive, seconds: 60, eachFrame: () =>
        {
            // The cover may go during the frame just run, so it is checked again before its
            // progress and step are read.
            if (!cover.IsAlive)
                return;

            progress.Add(cover.Progress);
            // Only a change of step is recorded, so a step that came back after another would
            // appear twice and break the exact list expected below.
            if (steps.LastOrDefault() != cover.Step)
                steps.Add(cover.Step);
            // Texts gather over all frames, because the percentage behind a step keeps changing
            // and one matching text per step is enough.
            said.UnionWith(Overlay.Texts);
            foreach ((string text, Rect area) in Overlay.Labels)
                Assert.True(area.X >= 0 && area.XMax <= Window.Width, $"\"{text}\" stands at {area} in a window {Window.Width} wide");
        });

        Assert.All(steps, step => Assert.Contains(said, text => text.StartsWith(step, StringComparison.Ordinal) && text.EndsWith('%')));
        Assert.Equal(["Getting the catalogue ready", "Fetching the book", "Opening the book"], steps);
        // Sorting must change nothing: 0.2, 0.2, 0.5 passes, while 0.5, 0.4 fails because the bar
        // went back.
        Assert.Equal(progress.Order(), progress);
        Assert.True(progress[^1] > 0.9f, $"The bar ended at {progress[^1]}.");
        Assert.Contains(Scenes.FindAll<Trackable>(), page => page.IsShown);
        Assert.All(Scenes.FindAll<Trackable>(includeInactive: true), page => Assert.True(page.HasCalledStart || !page.IsRunning));
    }

    [Theory]
    [InlineData("machine-fixers/scenes", "500", "Something could not be downloaded.")]
    [InlineData("machine-fixers/scenes", "stall", "Something could not be downloaded.")]
    [InlineData("machine-fixers/scenes", "loop", "Something could not be downloaded.")]
    [InlineData("machine-fixers/scenes", "headers", "Something could not be downloaded.")]
    [InlineData("main.data", "500", "No Internet connection is available.")]
    [InlineData("main.data", "corrupt", "")]
    public void A_failed_preparation_says_what_failed_and_trying_again_goes_on_once_the_server_mends(string path, string fault, string said)
    {
        using var stage = new Stage();
        PackedProduct book = PackLayout.Default.Products.Single(product => product.Id == 10200);
        stage.Server.Faults.Add(path, Fault.Named(fault)!);
        var store = StoreSetup.OpenDirectly(book.Id);
        int startedAgain = 0;
        var cover = new SceneObject("Book preparation").Add<BookPreparation>(preparation =>
            (preparation.Store, preparation.Directory, preparation.Title, preparation.StartAgain) =
            (store, book.Directory, book.Title, () => startedAgain++));
        stage.Lay($"{book.Directory}/{book.Pages.OrderBy(page => page.Name).First().Name}");

        // Patience is set anew in each frame: 1 ms in the stall case while downloads are pending,
        // otherwise 20 seconds.
        stage.Until(() => cover.Failure is not null, seconds: 400, eachFrame: () =>
            stage.Patience = TimeSpan.FromMilliseconds(fault == "stall" && CDNManagerHasDownloads() ? 1 : 20_000));
        // The wait ends as soon as Failure is set, so two more frames pass before the overlay is
        // read.
        stage.Step(2);
        Assert.StartsWith(said, cover.Failure);
        // The labels are joined with spaces, so a failure spread over neighbouring labels still
        // matches as one sentence.
        Assert.Contains(cover.Failure!, string.Join(' ', Overlay.Texts));
        Assert.Contains("Try again", Overlay.Texts);
        Assert.Contains("Quit", Overlay.Texts);
        stage.AllowErrors("");

        stage.Server.Faults.Clear();
        stage.Patience = TimeSpan.FromSeconds(20);
        string failure = cover.Failure!;
        // The tap counts its height from the opposite edge to the button: in a window 960 high, a
        // centre at 200 is tapped at 760.
        stage.Tap(new System.Numerics.Vector2(cover.TryAgainButton.Center.X, Window.Height - cover.TryAgainButton.Center.Y));
        // After a corrupt file the button calls StartAgain exactly once and the test ends there;
        // after the other faults the same cover must finish without that call.
        if (fault == "corrupt")
        {
            Assert.True(startedAgain == 1, $"{failure} {FakeStoreInterface.IsStoreInitFinished}");
            return;
        }

        stage.Until(() => !cover.IsAlive, seconds: 120);
        Assert.Equal(0, startedAgain);
        Assert.Contains(Scenes.FindAll<Trackable>(), page => page.IsShown);
    }

    /// <summary>
    /// Without an Instance the count is null, and null &gt; 0 is false.
    /// </summary>
    private static bool CDNManagerHasDownloads() => Qel.Store.Network.CDNManager.Instance?.Downloads.Count > 0;
}
