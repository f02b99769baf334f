/*
 * Measures the frame loop's overhead and then one crowded scene. Dispatch compares World.Step over
 * 10,000 small components with a plain loop that calls the same work on them, then adds idle ones
 * to see what their presence costs. BusyScene fills a rig of its own with the other benchmarks'
 * content and times the whole frame.
 */
using Quelto.Harness;

namespace Quelto.Tool;

/// <summary>What the frame loop itself costs, and what a busy scene of everything costs.</summary>
internal sealed class FrameBenchmark : Benchmark
{
    private const int Components = 10_000;

    public override string Group => "engine";

    public override IEnumerable<Figure> Run() => [.. Dispatch(), .. BusyScene()];

    private static Figure[] Dispatch()
    {
        using var rig = new Rig();
        // Up and Down alternate, so neighbouring calls go to different overrides.
        Counter[] counters = [.. Enumerable.Range(0, Components)
            .Select(i => i % 2 == 0 ? (Counter)new SceneObject().Add<Up>() : new SceneObject().Add<Down>())];
        rig.Step();

        double plain = MedianMs(() =>
        {
            foreach (var counter in counters)
                counter.Count();
        }, runs: 1001, warmUpSeconds: 1);
        double frame = MedianMs(World.Step, runs: 1001, warmUpSeconds: 1);

        // Added only after both timings above, which must cover the same 10,000 components. The
        // last two figures are taken with 20,000.
        for (int i = 0; i < Components; i++)
            new SceneObject().Add<Idle>();

        return
        [
            new("a frame over 10,000 components, against plain virtual calls", frame / plain, "x", AtMost: 3),
            new("the same frame with 10,000 more that have no OnFrame", MedianMs(World.Step, runs: 1001) / frame, "x"),
            new("allocated in that frame", BytesAllocated(World.Step), "bytes", AtMost: 0),
        ];
    }

    private static Figure[] BusyScene()
    {
        using var rig = new Rig();
        AnimationBenchmark.AddFigures(100);
        AnimationBenchmark.AddParticles(2000);
        PhysicsBenchmark.AddBodies(200);
        CanvasBenchmark.MakeCanvas(500);
        rig.Run(3);
        return [new("100 figures, 200 bodies, 2,000 particles and 500 widgets together", MedianMs(World.Step, runs: 301, warmUpSeconds: 2),
            "ms", AtMost: 4)];
    }

    private abstract class Counter : Behaviour
    {
        protected int Value;

        /// <summary>
        /// Each subclass does the same here as in OnFrame, so the ratio shows the loop's cost and
        /// not the work's: 0.05 ms against 0.02 ms gives 2.5.
        /// </summary>
        public abstract void Count();
    }

    private sealed class Up : Counter
    {
        public override void Count() => Value++;

        protected override void OnFrame() => Value++;
    }

    private sealed class Down : Counter
    {
        public override void Count() => Value--;

        protected override void OnFrame() => Value--;
    }

    private sealed class Idle : Behaviour;
}
