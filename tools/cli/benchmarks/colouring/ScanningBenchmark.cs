using Qel.AR.Coloring;
using Quelto.Rehearsal;

namespace Quelto.Tool;

/// <summary>From a steady, well-framed page to its painted figure: the simulated time, and the longest step of the main thread.</summary>
internal sealed class ScanningBenchmark : Benchmark
{
    private const int Rounds = 5;
    private const int Book = 10001;

    private static readonly string[] Pages = ["puppy", "dragon", "plane", "car", "robot"];

    public override string Group => "colouring";

    public override IEnumerable<Figure> Run()
    {
        using var stage = new TimedStage();
        using var probe = FrameProbe.FromEnvironment(stage);
        stage.OpenFromHome();
        var first = stage.Scan("colouring/unicorn");
        yield return new Figure("longest step of the book's first scan, compiling too", first.Ms, "ms", AtMost: 8);
        yield return new Figure("the same: longest pause of the collector between its steps", first.PausedBetween, "ms", AtMost: 8);
        // Unlike the time, the count does not depend on how busy the machine is.
        yield return new Figure("the same: methods the main thread compiled in its steps", first.Methods, "");

        var scans = Enumerable.Range(0, Rounds).SelectMany(_ => Pages).Select(page => (Page: page, Cost: stage.Scan(page))).ToList();
        probe?.Report(stage.FrameMs, frame => stage.Scans.LastOrDefault(scan => scan.Frame <= frame).Page ?? "opening");
        foreach (var page in scans.GroupBy(scan => scan.Page, scan => scan.Cost))
        {
            yield return new Figure($"{page.Key}: page to figure", page.Max(cost => cost.Seconds), "s", AtMost: 1.5);
            yield return new Figure(
                $"{page.Key}: longest step, median of {Rounds} scans", Median(page.Select(cost => cost.Ms)), "ms", AtMost: 8);
            yield return new Figure($"{page.Key}: longest step of its first scan, compiling too", page.First().Ms, "ms", AtMost: 8);
            yield return new Figure($"{page.Key}: methods the main thread compiled in its first scan", page.First().Methods, "");
        }
    }

    private sealed class TimedStage : Stage
    {
        private readonly List<double> _steps = [];

        // What the collector held every thread for between each step and the one before it. The stage waits there for the
        // workers that the step set going, which in the application run beside its next frames, so their collections would
        // hold those frames.
        private readonly List<double> _pausedBefore = [];
        private double _pausedAtLastStep;

        /// <summary>The frame at which each scan began, for the frame probe's report.</summary>
        public List<(int Frame, string Page)> Scans { get; } = [];

        public void OpenFromHome()
        {
            // The steps are timed as the application takes them: work spread over frames takes its share of the real frame.
            RealFrameShares = true;
            // From the home screen, as a child opens it: on the way the starter is closed and the collector runs between the scenes,
            // which opening the book by itself would skip.
            this.StartApp();
            this.UntilHome();
            this.OpenBook(Book);
            Run(1);
        }

        public (double Seconds, double Ms, double PausedBetween, long Methods) Scan(string name)
        {
            Scans.Add((FrameMs.Count, name));
            var page = Find<Paintable>(name.Split('/')[^1]);
            page.Get<TexturePool>()?.Clear();

            // The stage films on the main thread, which a camera does not; it does that while the tracker is covered.
            Lay(name);
            _steps.Clear();
            _pausedBefore.Clear();
            LookAway(1);
            _steps.RemoveRange(0, Time.FramesPerSecond);
            _pausedBefore.RemoveRange(0, Time.FramesPerSecond);
            long methods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            Until(() => page.IsShown, eachFrame: FollowScanGuide);
            return ((double)_steps.Count / Time.FramesPerSecond, _steps.Max(), _pausedBefore.Skip(1).Append(0).Max(),
                System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - methods);
        }

        protected override void StepWorld()
        {
            double paused = GC.GetTotalPauseDuration().TotalMilliseconds;
            _pausedBefore.Add(paused - _pausedAtLastStep);
            _steps.Add(Ms(base.StepWorld));
            _pausedAtLastStep = GC.GetTotalPauseDuration().TotalMilliseconds;
        }
    }
}
