/*
 * Builds scenes of animated figures or particle fountains and times World.Step on them. Run hands
 * Measure one of the two loads as a delegate, and Measure calls it twice in the same rig. After
 * the first call it takes the time and the allocation of a frame; after the second it switches the
 * added behaviours on and off to see what doubling the load costs. The figures play clips that
 * Movement computes key by key.
 */
using Quelto.Harness;

namespace Quelto.Tool;

/// <summary>What animated figures and particles cost the logic of a frame, and how that grows with their number.</summary>
internal sealed class AnimationBenchmark : Benchmark
{
    private const int Joints = 16;

    private const string Machine = """
        {"states": ["idle", "walk"], "transitions": ["idle -> walk -> idle at end over 0.25"]}
        """;

    public override string Group => "engine";

    /// <summary>Adds figures of sixteen keyed joints, a quarter of which are fading between two clips at any time.</summary>
    public static void AddFigures(int count)
    {
        // Clips and controller are made once and shared by the figures of a call. The clips carry
        // the names of the two states in Machine.
        List<AnimationClip> clips = [Movement("idle", 5), Movement("walk", 40)];
        var controller = new ContentReader(Resources.Bundle, "").Read<AnimatorController>(ContentNode.Parse(Machine, "machine"));
        for (int i = 0; i < count; i++)
        {
            var figure = new SceneObject("Figure");
            Transform parent = figure.Transform;
            for (int joint = 0; joint < Joints; joint++)
            {
                var limb = new SceneObject($"Joint{joint}");
                // Joints 0, 4, 8 and 12 hang on the figure itself and the others on the joint
                // before, which gives four chains of four.
                limb.Transform.Parent = joint % 4 == 0 ? figure.Transform : parent;
                parent = limb.Transform;
            }

            figure.Add<ModelClips>().Clips = clips;
            var animator = figure.Add<Animator>();
            animator.Controller = controller;
            animator.Play("idle", 0, Rng.Value);
        }
    }

    /// <summary>Adds fountains that keep this many particles in the air, a hundred each.</summary>
    public static void AddParticles(int count)
    {
        // Whole division: 2,000 gives 20 fountains, while 250 would give 2 and drop the remainder.
        for (int i = 0; i < count / 100; i++)
        {
            var emitter = new SceneObject("Fountain").Add<ParticleEmitter>();
            (emitter.Shape, emitter.Rate, emitter.Gravity, emitter.Drag, emitter.Prewarm) = (EmitterShape.Cone, 100, 1, 0.2f, true);
        }
    }

    public override IEnumerable<Figure> Run() =>
        [.. Measure("100 animated figures", () => AddFigures(100), 1.5), .. Measure("2,000 particles", () => AddParticles(2000), 0.25)];

    private static Figure[] Measure(string load, Action add, double budgetMs)
    {
        using var rig = new Rig();
        add();
        Behaviour[] first = [.. Scenes.FindAll<Behaviour>()];
        double single = MedianMs(World.Step, 1001, 1);
        // Taken after the timing, whose many frames have already made the allocations that happen
        // only once.
        double bytes = BytesAllocated(World.Step, 300);
        add();
        // Only what the second load brought, so that switching it leaves the first load running in
        // both measurements.
        Behaviour[] second = [.. Scenes.FindAll<Behaviour>().Except(first)];

        double MsWithSecondLoad(bool enabled)
        {
            Array.ForEach(second, behaviour => behaviour.Enabled = enabled);
            // The warm-up runs at least one frame untimed, which keeps the frame right after the
            // switch out of the median.
            return MedianMs(World.Step, 121, 0.01);
        }

        // Taking turns keeps the machine's other work out of the ratio.
        double ratio = Median(Enumerable.Range(0, 15).Select(_ => MsWithSecondLoad(true) / MsWithSecondLoad(false)));
        return
        [
            new Figure($"{load}: a frame", single, "ms", AtMost: budgetMs),
            new Figure($"{load}: allocated in a frame", bytes, "bytes", AtMost: 0),
            new Figure($"{load}: cost of twice as many", ratio, "x", AtMost: 2.4),
        ];
    }

    private static AnimationClip Movement(string name, float degrees)
    {
        // 25 keys from 0 to 1 in steps of 1/24. The last lies a full turn after the first, so the
        // looping clip closes without a jump.
        float[] times = [.. Enumerable.Range(0, 25).Select(key => key / 24f)];
        var clip = new AnimationClip { Name = name, Wrap = WrapMode.Loop };
        for (int joint = 0; joint < Joints; joint++)
        {
            // The joint's number is its phase in radians, so the joints swing out of step.
            float Swing(float time) => MathF.Sin(time * MathF.Tau + joint);
            Quaternion[] turns = [.. times.Select(time => Quaternion.Euler(Swing(time) * degrees, 0, 0))];
            // Tracks take their values flattened: four numbers a key here, 100 in all, and three a
            // key for the position, 75 in all.
            clip.AddTrack($"Joint{joint}", "rotation", times, [.. turns.SelectMany(q => new[] { q.X, q.Y, q.Z, q.W })]);
            clip.AddTrack($"Joint{joint}", "position", times, [.. times.SelectMany(time => new[] { 0, Swing(time), 0 })]);
        }

        return clip;
    }
}
