using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using OpenCvSharp;

namespace Quelto.Vision;

/// <summary>Keeps native image work on the calling thread: a pool as wide as the machine would starve the frame loop.</summary>
internal static class NativeThreads
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The limit must hold before any entry point of this library runs.")]
    internal static void Limit() => Cv2.SetNumThreads(1);
}
