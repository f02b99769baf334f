namespace Qel;

/// <summary>The framework's toolbox: logging, scene lookup, files, text and a little maths, each in a file of its own.</summary>
public static partial class Tools
{
    private static float? _collectAt;

    /// <summary>Reports a statement that does not hold, and lets the caller go on.</summary>
    public static void Assert(bool statement, string errTxt = "")
    {
        if (!statement)
            Log.Error($"Qel.Tools.Assert: Assertion failure: {errTxt}");
    }

    /// <summary>Collects garbage once, <paramref name="delay"/> seconds after the last of a burst of calls.</summary>
    public static void GCCollect_Smooth(float delay)
    {
        // The due time is on the frame clock, which only the frame loop moves: the loop itself looks for it, so that the collection
        // falls in the frame in which it is due, also under a stepped clock, where a thread polling the wall would hit any frame.
        _collectAt = Time.Now + delay;
        World.Schedule(FramePhase.Devices, CollectWhenDue);
    }

    private static void CollectWhenDue()
    {
        if (!(Time.Now >= _collectAt))
            return;

        _collectAt = null;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }

    /// <summary>Yielded by a routine to wait until a provider is complete.</summary>
    public sealed class WaitForProgress(IProgressProvider provider) : IEnumerator
    {
        public bool keepWaiting => provider.GetProgress() < 1;

        object? IEnumerator.Current => null;

        bool IEnumerator.MoveNext() => keepWaiting;

        void IEnumerator.Reset() => throw new NotSupportedException();
    }
}
