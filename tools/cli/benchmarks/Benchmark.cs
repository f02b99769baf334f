using System.Diagnostics;

namespace Quelto.Tool;

/// <summary>A measurement that <c>./tool bench GROUP</c> runs.</summary>
internal abstract class Benchmark
{
    public abstract string Group { get; }

    public abstract IEnumerable<Figure> Run();

    /// <summary>The median time of one call in milliseconds, after the compiler has had time to optimise it.</summary>
    protected static double MedianMs(Action action, int runs = 101, double warmUpSeconds = 0.5)
    {
        long warmUp = Stopwatch.GetTimestamp();
        do
            action();
        while (Stopwatch.GetElapsedTime(warmUp).TotalSeconds < warmUpSeconds);

        return Median(Enumerable.Range(0, runs).Select(_ => Ms(action)));
    }

    protected static double Ms(Action action)
    {
        long start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    protected static double Median(IEnumerable<double> values)
    {
        double[] sorted = [.. values.Order()];
        return sorted[sorted.Length / 2];
    }

    /// <summary>The bytes that this thread allocates in one call, averaged over many.</summary>
    protected static double BytesAllocated(Action action, int runs = 100)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < runs; i++)
            action();

        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)runs;
    }
}

/// <summary>A measured value and, where it has one, the bound that it should keep.</summary>
internal sealed record Figure(string Name, double Value, string Unit, double? AtMost = null, double? AtLeast = null)
{
    public bool IsMet => !double.IsNaN(Value) && !(Value > AtMost) && !(Value < AtLeast);
}
