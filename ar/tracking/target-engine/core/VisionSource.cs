using Quelto.Vision;

namespace Qel.AR.TargetEngine;

/// <summary>Where both tracking engines get their recogniser.</summary>
public static class VisionSource
{
    /// <summary>Tests and the rehearsal put a scripted tracker here. It is asked once for each AR camera.</summary>
    public static Func<IVisionTracker> CreateTracker { get; set; } = () => new VisionTracker();
}
