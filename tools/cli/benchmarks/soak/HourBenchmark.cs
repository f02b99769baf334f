using Quelto.Rehearsal;

namespace Quelto.Tool;

/// <summary>
/// A simulated hour of random input across the whole application. Every minute it must be possible to get back home. Some
/// buttons rightly quit (leaving, clearing the cache); then the application is started again on the same data, as its user would.
/// </summary>
internal sealed class HourBenchmark : Benchmark
{
    private const int Minutes = 60;

    public override string Group => "soak";

    public override IEnumerable<Figure> Run()
    {
        using var app = Stage.OpenApp();
        var toddler = new Toddler(app, seed: 1, _ => false);
        HashSet<string> visited = [];
        int deadEnds = 0, minutes = 0, starts = 1;

        // The toddler's own time, as the clock measured it: a stretch ends early when a button quits.
        double played = 0;
        for (; played < Minutes * 60; minutes++)
        {
            for (int stretch = 0; stretch < 12; stretch++)
            {
                if (Application.IsQuitRequested)
                {
                    starts++;
                    app.Restart();
                    app.StartApp();
                    app.UntilHome();
                }

                app.LayAPageOfTheOpenBook();
                double start = Time.UnscaledNow;
                toddler.Play(5);
                played += Time.UnscaledNow - start;
                visited.UnionWith(Scenes.FindAll<UI.Screen>().Select(screen => screen.GetType().Name)
                    .Concat(Scenes.All.Select(scene => scene.Name)));
            }

            if (Application.IsQuitRequested || app.ReturnHome())
                continue;

            deadEnds++;
            Console.Error.WriteLine($"Minute {minutes} ended where nothing leads home: {string.Join(" | ", app.ShownTexts)}");
        }

        foreach (var error in app.Errors.DistinctBy(entry => entry.Message))
            Console.Error.WriteLine(error);

        Figure[] figures =
        [
            new("simulated minutes of random input", played / 60, "", AtLeast: Minutes),
            new("checks that home can be reached", minutes, ""),
            new("starts that they took", starts, ""),
            new("screens and scenes that it reached", visited.Count, ""),
            new("exceptions", app.Logged.Count(entry => entry.Kind == LogKind.Exception), "", AtMost: 0),
            new("other error lines", app.Errors.Count(entry => entry.Kind != LogKind.Exception), ""),
            new("minutes that ended on a screen that cannot be left", deadEnds, "", AtMost: 0),
        ];
        app.AllowErrors("");
        return figures;
    }
}
