/*
 * Times JSON.Parse on a generated text against JsonNode, and counts what an idle frame allocates.
 * Both texts are built before any timing, and the parse timings are all taken before the first
 * figure is yielded. The idle figure is measured only once the caller asks for the last one.
 */
using System.Text;
using System.Text.Json.Nodes;
using Qel;

namespace Quelto.Tool;

/// <summary>How fast a large catalogue parses, and that task owners with nothing to do leave no garbage.</summary>
internal sealed class FrameworkBenchmark : Benchmark
{
    public override string Group => "framework";

    public override IEnumerable<Figure> Run()
    {
        string catalogue = Catalogue(5_000_000);
        string fourfold = Catalogue(20_000_000);
        double ours = AfterCollectionMs(() => JSON.Parse(catalogue));
        double reference = AfterCollectionMs(() => Walk(JsonNode.Parse(catalogue)));

        // Growth is measured upwards: a smaller tree fits the collector's nursery, and so is not charged for collections at all.
        double growth = AfterCollectionMs(() => JSON.Parse(fourfold)) / 4 / ours;

        yield return new Figure("parse a 5 MB catalogue", ours, "ms");
        yield return new Figure("the same against JsonNode, fully walked", ours / reference, "x", AtMost: 3);
        // If the small text takes 40 ms and the fourfold one 240 ms, growth is 240 / 4 / 40 = 1.5;
        // strictly linear parsing gives 1.
        yield return new Figure("time a byte, 20 MB against 5 MB", growth, "x", AtMost: 2);
        yield return new Figure("garbage of idle queues and pools", IdleGarbage(), "B/frame", AtMost: 0);
    }

    // The garbage of one run must not be charged to the next.
    private static double AfterCollectionMs(Action parse)
    {
        // The result is dropped: this call only warms the code up.
        MedianMs(parse, runs: 1, warmUpSeconds: 1);
        return Median(Enumerable.Range(0, 11).Select(_ =>
        {
            GC.Collect();
            return Ms(parse);
        }));
    }

    private static double IdleGarbage()
    {
        MainThread.Claim();
        var owners = new SceneObject("Owners");
        owners.Add<TaskQueue>();
        owners.Add<TaskPool>();
        owners.Add<TaskSmartQueue>();
        // Dropped too, so that what the first steps allocate stays out of the count below.
        MedianMs(World.Step);

        double bytes = BytesAllocated(World.Step);
        owners.DestroyNow();
        return bytes;
    }

    /// <summary>
    /// Visits each value because JsonNode puts off reading values until they are asked for. Numbers
    /// add only their sign: Sum throws on int overflow, which adding up the sizes would reach.
    /// </summary>
    private static int Walk(JsonNode? node) => node switch
    {
        JsonObject entries => entries.Sum(entry => Walk(entry.Value)),
        JsonArray items => items.Sum(Walk),
        JsonValue value when value.TryGetValue(out string? text) => text.Length,
        JsonValue value when value.TryGetValue(out double number) => Math.Sign(number),
        _ => 0,
    };

    private static string Catalogue(int length)
    {
        var text = new StringBuilder("[");
        // Length counts characters and is tested before each entry, so the text ends slightly past
        // it.
        for (int id = 0; text.Length < length; id++)
        {
            text.Append(id == 0 ? "" : ",").Append($$"""
                { "Id": {{id}}, "Alias": "book_{{id}}", "Price": {{id % 40}}.99, "Free": false, "Tags": ["colouring", "animals"],
                  "Names": { "en": "The \"big\" book number {{id}}", "ru": "Большая книга номер {{id}}" },
                  "Files": [{ "Name": "page_{{id}}.bundle", "Size": {{id * 977}}, "Version": 3 }, { "Name": "cover.png", "Size": 18233 }] }
                """);
        }

        return text.Append(']').ToString();
    }
}
