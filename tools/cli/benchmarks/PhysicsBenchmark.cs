/*
 * Measures World.Step with 200 restless bodies and again with 400, on walled tables that AddBodies
 * builds. Each table carries a Restless behaviour, which holds that table's toys and disturbs them
 * at every physics step, so the load doesn't fade as bodies settle. Time and allocation for 200
 * bodies must be read before the second table is added, since both tables then share the world.
 */
using Quelto.Harness;

namespace Quelto.Tool;

/// <summary>What moving bodies cost the logic of a frame, and how that grows with their number.</summary>
internal sealed class PhysicsBenchmark : Benchmark
{
    /// <summary>Six frames hold exactly five physics steps.</summary>
    private const int Frames = 6;

    public override string Group => "engine";

    /// <summary>
    /// Adds blocks in stacks of two and bouncing balls, half and half, on a walled table with a trigger. None ever falls asleep.
    /// </summary>
    public static void AddBodies(int count)
    {
        const int Row = 20;
        const float Size = 0.04f, Spacing = 0.08f;
        var table = new SceneObject("Table");
        // Each table already there shifts the next by 2, which clears the table's width of 1.9.
        table.Transform.Position = new Vector3(Scenes.FindAll<Restless>().Count() * 2, 0, 0);
        table.Add<BoxCollider>(top => (top.Center, top.Size) = (new Vector3(0.8f, -0.5f, 0.8f), new Vector3(1.9f, 1, 1.9f)));
        foreach (Vector3 side in (Vector3[])[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ])
        {
            // For the side UnitX this gives (0.05, 1.9, 1.9): a thin wall across that side,
            // centred 0.9 from the middle of the table.
            Vector3 size = new Vector3(1.9f) - Vector3.Abs(side) * 1.85f;
            table.Add<BoxCollider>(wall => (wall.Center, wall.Size) = (new Vector3(0.8f, 0, 0.8f) + side * 0.9f, size));
        }

        table.Add<BoxCollider>(zone => (zone.IsTrigger, zone.Size) = (true, new Vector3(0.4f)));
        var restless = table.Add<Restless>();
        for (int i = 0; i < count; i++)
        {
            // With 200 bodies, blocks 0 to 99 fill places 0 to 49 in pairs, at heights 0.02 and
            // 0.06. Ball 100 gets place 100 - 50 = 50, the first one free, and ball 199 gets place
            // 149.
            bool isBall = i >= count / 2;
            (int place, float height) = isBall ? (i - count / 4, Rng.Range(0.1f, 0.3f)) : (i / 2, (i % 2 + 0.5f) * Size);
            var toy = new SceneObject("Toy", table.Transform);
            toy.Transform.LocalPosition = new Vector3(place % Row * Spacing, height, place / Row * Spacing);
            if (isBall)
                toy.Add<SphereCollider>(ball => (ball.Radius, ball.Bounciness) = (Size / 2, 0.8f));
            else
                toy.Add<BoxCollider>(block => block.Size = new Vector3(Size));

            restless.Toys.Add((toy.Add<Body>(), isBall));
        }
    }

    public override IEnumerable<Figure> Run()
    {
        using var rig = new Rig();
        AddBodies(200);
        // Timed over all six frames and then divided, as single frames differ in whether they hold
        // a physics step.
        double single = MedianMs(StepFrames, 201, 2) / Frames;
        // Kept as an array because the median and the average both read it: the median hides a
        // rare growth that the average shows.
        double[] bytes = [.. Enumerable.Range(0, 100).Select(_ => BytesAllocated(StepFrames, runs: 1) / Frames)];
        AddBodies(200);
        double doubled = MedianMs(StepFrames, 201, 1) / Frames;
        return
        [
            new Figure("200 bodies, all awake: a frame", single, "ms", AtMost: 2),
            new Figure("200 bodies: allocated in the median frame", Median(bytes), "bytes", AtMost: 0),
            new Figure("200 bodies: allocated on average, as the solver's pools grow", bytes.Average(), "bytes"),
            new Figure("200 bodies: cost of twice as many", doubled / single, "x", AtMost: 2.4),
            new Figure("400 bodies: lost through the table or its walls",
                Scenes.FindAll<Body>().Count(body => body.Transform.Position.Y < 0), "", AtMost: 0),
        ];
    }

    private static void StepFrames()
    {
        for (int i = 0; i < Frames; i++)
            World.Step();
    }

    /// <summary>Keeps the blocks awake and throws up each ball that has stopped bouncing.</summary>
    private sealed class Restless : Behaviour
    {
        public List<(Body Body, bool IsBall)> Toys { get; } = [];

        protected override void OnPhysicsStep()
        {
            foreach ((Body body, bool isBall) in Toys)
            {
                body.WakeUp();
                // A resting ball's centre lies at its radius, 0.02. Height alone would also catch
                // a ball in mid-bounce, and low speed alone one at the top of its flight. The new
                // velocity replaces sideways motion as well.
                if (isBall && body.Transform.Position.Y < 0.025f && MathF.Abs(body.Velocity.Y) < 0.1f)
                    body.Velocity = Vector3.UnitY * 2;
            }
        }
    }
}
