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

        // It falls from 3, and the ground's top at 0.25 with the ball's radius of 0.5 stops it at 2.25 at the most.
        Assert.InRange(fallen, 1, 2.3f);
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
        long after = JitInfo.GetCompiledMethodCount(currentThread: true);

        Assert.Equal(46.5f, sum, 0.001f);
        Assert.Equal((8, 1f, 8), (queue.Count, sorted[0], (int)MathF.Round(8 * (sin * sin + cos * cos))));
        Assert.Equal(0, after - before);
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
