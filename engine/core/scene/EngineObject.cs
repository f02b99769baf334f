using System.Diagnostics.CodeAnalysis;
using System.Threading;

namespace Quelto.Engine;

/// <summary>Anything with a name, an identity and an end: a scene object, a component or an asset.</summary>
public abstract class EngineObject
{
    private static readonly PriorityQueue<EngineObject, (double Due, long Turn)> Doomed = new();
    private static long _turn;
    private static int _lastId;

    /// <summary>Unique within the world.</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref _lastId);

    public virtual string Name { get; set; } = "";

    internal bool IsDestroyed { get; set; }

    /// <summary>Destroys this at the end of the frame, or of the frame in which the delay runs out.</summary>
    public void Destroy(float delay = 0)
    {
        MainThread.Require();
        Doomed.Enqueue(this, (Time.PreciseNow + (delay > 0 ? delay : 0), _turn++));
    }

    public void DestroyNow()
    {
        MainThread.Require();
        if (!IsDestroyed)
            TearDown();
    }

    public override string ToString() => $"{Name} ({GetType().Name})";

    internal static void DestroyDue()
    {
        while (Doomed.TryPeek(out var next, out var when) && Time.HasCome(when.Due))
        {
            Doomed.Dequeue();
            next.DestroyNow();
        }
    }

    private protected abstract void TearDown();
}

/// <summary>A destroyed object counts as absent.</summary>
public static class Liveness
{
    extension([NotNullWhen(true)] object? candidate)
    {
        /// <summary>Neither null nor destroyed.</summary>
        public bool IsAlive => candidate is not (null or EngineObject { IsDestroyed: true });
    }

    extension<T>(T? candidate) where T : class
    {
        /// <summary>The object, or null once it is destroyed: <c>Hint.IfAlive?.SetActive(false)</c>.</summary>
        public T? IfAlive => candidate.IsAlive ? candidate : null;
    }
}
