using Quelto.Vision;

namespace Qel.AR.TargetEngine;

/// <summary>Where both tracking engines get their recogniser.</summary>
public static class VisionSource
{
    /// <summary>Tests and the rehearsal put a scripted tracker here. It is asked once for each AR camera.</summary>
    public static Func<IVisionTracker> CreateTracker { get; set; } = () => new VisionTracker();

    /// <summary>When false, a frame is tracked on the main thread as it arrives, which makes a stepped run repeatable.</summary>
    public static bool UsesThreads { get; set; } = true;

    /// <summary>
    /// How long the frames tracked on the main thread took, all told. The application does that work on a worker, so a stepped
    /// run that measures its logic leaves this out.
    /// </summary>
    public static TimeSpan InlineAnalysis { get; internal set; }
}
