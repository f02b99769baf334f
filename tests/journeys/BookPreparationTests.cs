using Qel.AR;
using Qel.Store;
using Quelto.Launcher;
using Quelto.Packer;
using Quelto.Rehearsal;

namespace Quelto.Journeys;

public sealed class BookPreparationTests
{
    [Fact]
    public void A_first_open_shows_how_far_it_has_come_and_no_page_panel_until_a_page_is_shown()
    {
        using var stage = new Stage();
        PackedProduct book = PackLayout.Default.Products.Single(product => product.Id == 10200);
        var store = StoreSetup.OpenDirectly(book.Id);
        var cover = new SceneObject("Book preparation").Add<BookPreparation>(preparation =>
            (preparation.Store, preparation.Directory, preparation.Title) = (store, book.Directory, book.Title));
        stage.Lay($"{book.Directory}/{book.Pages.OrderBy(page => page.Name).First().Name}");

        List<float> progress = [];
        List<string> steps = [];
        HashSet<string> said = [];
        stage.Until(() => !cover.IsAlive, seconds: 60, eachFrame: () =>
        {
            if (!cover.IsAlive)
                return;

            progress.Add(cover.Progress);
            if (steps.LastOrDefault() != cover.Step)
                steps.Add(cover.Step);
            said.UnionWith(Overlay.Texts);
        });

        Assert.All(steps, step => Assert.Contains(said, text => text.StartsWith(step, StringComparison.Ordinal) && text.EndsWith('%')));
        Assert.Equal(["Getting the catalogue ready", "Fetching the book", "Opening the book"], steps);
        Assert.Equal(progress.Order(), progress);
        Assert.True(progress[^1] > 0.9f, $"The bar ended at {progress[^1]}.");
        Assert.Contains(Scenes.FindAll<Trackable>(), page => page.IsShown);
        Assert.All(Scenes.FindAll<Trackable>(includeInactive: true), page => Assert.True(page.HasCalledStart || !page.IsRunning));
    }
}
