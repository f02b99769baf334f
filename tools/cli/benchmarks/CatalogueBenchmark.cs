/*
 * Scrolls the app's catalogue as a row and as a grid, and compares the cost of a frame for 20 and
 * for 2,000 products. For each view Compare runs five rounds of both sizes. Measure restocks the
 * shared StoreDataProvider, opens the screen, hands its card container to Scroll and goes back.
 * The stock has to be in place before the screen opens, and the container can only be looked up
 * afterwards, which is why both come as delegates.
 */
using Qel;
using Qel.Store.Data;
using Quelto.App;
using Quelto.Interface;
using Quelto.Interface.Product;
using Quelto.Rehearsal;

namespace Quelto.Tool;

/// <summary>What a frame of brisk scrolling costs in a catalogue of 2,000 products, against one of 20.</summary>
internal sealed class CatalogueBenchmark : Benchmark
{
    private const int Frames = 120;
    private const float UnitsPerFrame = 40;

    public override string Group => "app";

    public override IEnumerable<Figure> Run()
    {
        using var app = Stage.OpenApp();
        // Copied to an array before the first Stock call empties the dictionary they come from.
        var samples = StoreDataProvider.Instance.Books.Values.ToArray();
        List<Figure> figures = [];
        Compare("row", () => app.Main.ShowMarketScreen(), () => Scenes.FindAll<ARSection>().First().container);
        Compare("grid", () => app.Main.ShowArSectionScreen("market.type.paper_books", StoreItemTypeEnum.PaperBook, null),
            () => Scenes.FindAll<ARSectionAllScreen>().First().container);
        return figures;

        void Compare(string view, Action open, Func<RectTransform> cards)
        {
            // Taken in turns, so that a machine that is busy for a while weighs on both alike.
            var rounds = Enumerable.Range(0, 5).Select(_ => (Small: Measure(20, open, cards), Large: Measure(2000, open, cards))).ToList();
            double small = Median(rounds.Select(round => round.Small.Drawn)), large = Median(rounds.Select(round => round.Large.Drawn));
            figures.Add(new($"Scrolling the catalogue's {view} of 20 products, drawn", small, "ms a frame"));
            figures.Add(new($"Scrolling the {view} of 2,000 against 20, drawn", large / small, "times", AtMost: 2));
            // Here the ratio is formed within each round and the median taken of the ratios, while
            // the drawn figure above divides two medians.
            figures.Add(new($"Scrolling the {view} of 2,000 against 20, logic alone",
                Median(rounds.Select(round => round.Large.Logic / round.Small.Logic)), "times", AtMost: 2));
        }

        (double Logic, double Drawn) Measure(int products, Action open, Func<RectTransform> cards)
        {
            Stock(samples, products);
            open();
            // Lets the newly opened screen run for a while, so that its opening stays out of the
            // timed frames.
            app.Run(1);
            var cost = Scroll(app, cards());
            app.Back();
            return cost;
        }
    }

    /// <summary>Fills the view model with copies of the sample books, which keep their icons.</summary>
    private static void Stock(ExpandedItem[] samples, int count)
    {
        var books = StoreDataProvider.Instance.Books;
        books.Clear();
        for (int id = 1; id <= count; id++)
        {
            // Goes round the samples: with three of them, ids 1, 2, 3 and 4 use samples 1, 2, 0
            // and 1. At least one sample is needed.
            var group = samples[id % samples.Length].ItemBase.Parent;
            var node = JSON.Parse($$"""
                { "name": "Book {{id}}", "showcases": [1], "categories_id": [2], "icon_bundle_alias": "icons",
                    "icon_asset_name": "{{group.Directory}}" }
                """)!;
            books[id] = new ExpandedItem(new Product(id, group, node), StoreItemTypeEnum.PaperBook);
        }
    }

    /// <summary>Means, since only some frames bring new cards into view. A list that ends is scrolled back.</summary>
    private static (double Logic, double Drawn) Scroll(Stage app, RectTransform cards)
    {
        var view = cards.GetInParent<ScrollView>()!;
        // The way the cards move as the list advances: up for a vertical list, left for a
        // horizontal one.
        Vector2 direction = view.Vertical ? Vector2.UnitY : -Vector2.UnitX;
        // How far the cards overhang the view along that axis. Abs is needed because the leftward
        // direction makes the product negative.
        float reach = Math.Abs(Vector2.Dot(cards.Size - view.RectTransform.Size, direction));
        double logic = 0, drawing = 0;
        for (int frame = 0; frame < Frames; frame++)
        {
            // With a reach of 100 and 40 units a frame, the offsets run 0, 40, 80, 80, 40, 0.
            cards.AnchoredPosition = direction * Maths.PingPong(frame * UnitsPerFrame, reach);
            logic += Ms(() => app.Step());
            drawing += Ms(() => app.Picture());
        }

        // The second value includes the logic, so it stands for the whole frame.
        return (logic / Frames, (logic + drawing) / Frames);
    }
}
