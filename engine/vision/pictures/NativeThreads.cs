using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using OpenCvSharp;

namespace Quelto.Vision;

/// <summary>
/// Lends native image work a few worker threads: a search for pages, one long run of feature detection in the background, takes about
/// half as long on them, while the frame loop's small steps gain nothing and lose nothing. A pool as wide as the machine would starve
/// the frame loop and the renderer, so it is half the cores and at most four. The workers serve one call at a time: a call made on
/// another thread meanwhile runs on that thread alone, so the frame loop never waits for a search.
/// </summary>
internal static class NativeThreads
{
    public static int Count { get; } = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The limit must hold before any entry point of this library runs.")]
    internal static void Limit() => Use(Count);

    /// <summary>For measuring: how many threads native work may use from now on.</summary>
    internal static void Use(int count) => Cv2.SetNumThreads(count);
}
