using System.Runtime;
using System.Runtime.CompilerServices;

namespace Quelto.Engine.Tests;

public sealed class WarmupTests
{
    [Fact]
    public void Methods_compiled_ahead_compile_nothing_when_they_are_first_called()
    {
        Assert.Equal(4, Warmup.Compile([typeof(Untouched), typeof(IUntouched), typeof(Generic<>)]));

        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        int sum = new Untouched().Twice(3) + Untouched.Thrice(3);
        long after = JitInfo.GetCompiledMethodCount(currentThread: true);

        Assert.Equal((15, 0L), (sum, after - before));
    }

    [Fact]
    public async System.Threading.Tasks.Task The_physics_run_off_the_main_thread_in_a_world_of_their_own()
    {
        float fallen = await System.Threading.Tasks.Task.Run(Warmup.RunPhysicsOnce);

        // The library's generics over its own values, as a world of a post's runs them: a body made, stepped and taken away.
        var compiled = CompiledHere.NamesBy(() =>
        {
            var world = new nkast.Aether.Physics2D.Dynamics.World(new nkast.Aether.Physics2D.Common.Vector2(0, -10));
            var ball = world.CreateBody(new(0, 3), 0, nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic);
            ball.CreateFixture(new nkast.Aether.Physics2D.Collision.Shapes.CircleShape(0.5f, 1));
            world.Step(1 / 60f);
            world.Remove(ball);
            world.Step(1 / 60f);
        }).Where(name => name.Contains("[nkast.", StringComparison.Ordinal));

        // It falls from 3, and the ground's top at 0.25 with the ball's radius of 0.5 stops it at 2.25 at the most.
        Assert.InRange(fallen, 1, 2.3f);
        Assert.Equal("", string.Join("\n", compiled));
    }

    [Fact]
    public async System.Threading.Tasks.Task Lists_and_queries_over_vectors_run_ahead_are_not_compiled_again_where_they_are_used()
    {
        float sum = await System.Threading.Tasks.Task.Run(Warmup.RunCollectionsOnce);

        // Our own code comes compiled in the application; here it is compiled on its first call: the random numbers, and the
        // lambdas below.
        _ = Rng.Range(0, 2);
        Type lambdas = typeof(WarmupTests).GetNestedType("<>c", System.Reflection.BindingFlags.NonPublic)!;
        RuntimeHelpers.RunClassConstructor(lambdas.TypeHandle);
        Warmup.Compile([lambdas]);
        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        List<Vector3> points = [.. Enumerable.Range(0, 4).Select(i => new Vector3(i, 0, 0))];
        points.AddRange(new List<Vector3>(points).Select(point => point * 2));
        List<Vector3> shuffled = Rng.Shuffled(points);
        List<float> sorted = [3, 1, 2];
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(sorted).Sort();
        var queue = new Queue<Vector3>(shuffled);
        (float sin, float cos) = MathF.SinCos(2e4f);
        List<int> places = Rng.Shuffled(new List<int>(Enumerable.Range(0, 5)));
        long after = JitInfo.GetCompiledMethodCount(currentThread: true);

        Assert.Equal(53.5f, sum, 0.001f);
        Assert.Equal((8, 1f, 8), (queue.Count, sorted[0], (int)MathF.Round(8 * (sin * sin + cos * cos))));
        Assert.Equal([0, 1, 2, 3, 4], places.Order());
        Assert.Equal(0, after - before);
    }

    [Fact]
    public void A_first_tap_and_key_compile_none_of_the_frameworks_code_once_the_inputs_code_was_read_ahead()
    {
        OnAnotherThread(() => Warmup.CompileInputOnce());
        using var rig = new Rig();
        rig.Load("""[{ "name": "Canvas", "Canvas": {}, "children": [{ "name": "Go", "Image": {}, "Button": {} }] }]""");
        int clicks = 0;
        rig.Find<Button>("Go").OnClick.AddListener(() => clicks++);
        rig.Step();

        // As the drawing of every frame does in the application.
        _ = rig.Find<Canvas>("Canvas").ReadItems();

        // Our own code is compiled on its first call here; the instances of the framework's generics over our values were compiled
        // ahead, or not at all.
        var compiled = TheFrameworksOverOurs(CompiledHere.NamesBy(() =>
        {
            rig.Tap(Window.Center);
            rig.Strike(Key.Escape);
        }));

        Assert.Equal(1, clicks);
        Assert.True(compiled == "", compiled);
    }

    [Fact]
    public void A_first_meeting_of_colliders_compiles_none_of_the_frameworks_code_once_the_physics_code_was_read_ahead()
    {
        OnAnotherThread(() => Warmup.CompileInputOnce());
        using var rig = new Rig();
        Collider zone = Toys.Ball(new Vector3(5, 0, 0), 1);
        zone.IsTrigger = true;
        SceneObject visitor = Toys.At(Vector3.Zero);
        visitor.Add<Body>(body => body.IsKinematic = true);
        var witness = visitor.Add<ColliderWitness>();
        Toys.Cube(Vector3.Zero, 1, visitor.Transform);
        Toys.Run(0.1f);

        var compiled = TheFrameworksOverOurs(CompiledHere.NamesBy(() =>
        {
            visitor.Transform.Position = new Vector3(4.5f, 0, 0);
            Toys.Run(0.1f);
            visitor.Transform.Position = Vector3.Zero;
            Toys.Run(0.1f);
        }));

        Assert.Equal(["enter", "exit"], witness.Heard);
        Assert.True(compiled == "", compiled);
    }

    [Fact]
    public void A_first_usage_report_compiles_none_of_the_JSONs_code_once_one_was_written_ahead()
    {
        OnAnotherThread(Analytics.PrepareAhead);
        using var rig = new Rig();

        var compiled = CompiledHere.NamesBy(() => Analytics.Report("marker_found",
            new Dictionary<string, object> { ["book_raw_name"] = "farm", ["marker_name"] = "cow", ["marker_time"] = "3" }))
            .Where(name => name.StartsWith("System.Text.Json", StringComparison.Ordinal));

        Assert.Contains("\"marker_time\":\"3\"", System.IO.File.ReadAllText(Analytics.FilePath));
        Assert.Equal("", string.Join("\n", compiled));
    }

    [Fact]
    public async System.Threading.Tasks.Task The_vectorised_sines_that_a_hot_rotation_calls_are_compiled_ahead_for_this_processor()
    {
        float sum = await System.Threading.Tasks.Task.Run(Warmup.RunVectorSinesOnce);

        Assert.Equal((16, 0L), ((int)MathF.Round(sum), HotRotation.CompiledByHalfAngles()));
    }

    private static void OnAnotherThread(Action action)
    {
        var thread = new System.Threading.Thread(() => action());
        thread.Start();
        thread.Join();
    }

    /// <summary>The instances of the framework's generics over our own types, one a line.</summary>
    private static string TheFrameworksOverOurs(IEnumerable<string> compiled) => string.Join("\n",
        compiled.Where(name => !name.StartsWith("Quelto.", StringComparison.Ordinal) && name.Contains("Quelto.", StringComparison.Ordinal)));

    private static class HotRotation
    {
        /// <returns>How many methods the sines compiled.</returns>
        /// <remarks>Compiled at once for this processor, as a rotation from angles is once it runs hot.</remarks>
        [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.NoInlining)]
        public static long CompiledByHalfAngles()
        {
            long before = JitInfo.GetCompiledMethodCount(currentThread: true);
            (Vector3 sin, Vector3 cos) = Vector3.SinCos(new Vector3(0.25f, 0.5f, 0.125f));
            (Vector3 farSin, Vector3 farCos) = Vector3.SinCos(new Vector3(1.5f, 3, 90));
            long after = JitInfo.GetCompiledMethodCount(currentThread: true);
            return sin.X + cos.Y + farSin.Z + farCos.X > -10 ? after - before : -1;
        }
    }

    private interface IUntouched
    {
        int Twice(int value);
    }

    // Nothing else in the process ever calls these. The constructor is the fourth method; the generic type is left alone.
    private sealed class Untouched : IUntouched
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public int Twice(int value) => value * 2;

        [MethodImpl(MethodImplOptions.NoInlining)]
        public static int Thrice(int value) => value * 3;

        [MethodImpl(MethodImplOptions.NoInlining)]
        public T Same<T>(T value) => value;

        [MethodImpl(MethodImplOptions.NoInlining)]
        private int Half(int value) => value / 2;
    }

    private sealed class Generic<T>
    {
        public T? Value { get; set; }
    }
}
