using System.Runtime.CompilerServices;
using System.Threading;

namespace Quelto.Engine;

/// <summary>
/// Buffers for copies of camera pictures and what is made of them, which the readers of codes and the scans take several times a second: a copy of a
/// whole picture lies on the large object heap, and a new one each time brought a full collection about once a second.
/// A copy is its holder's alone. Nothing writes into it until the holder hands it back with <see cref="Return"/>, after which the
/// holder must not read it again; a copy that is never handed back is collected as any array is. Only arrays that were handed out
/// here and are not yet back are taken back, so an array of someone else's, or one handed back twice, is never handed out again.
/// Any thread may take and hand back.
/// </summary>
public static class PictureCopies
{
    /// <summary>Enough for a decode in work with its smaller greys, one waiting, and the scan's short series.</summary>
    internal const int Kept = 8;

    private static readonly Lock Gate = new();
    private static readonly List<byte[]> Free = [];
    private static readonly ConditionalWeakTable<byte[], object> HandedOut = [];

    /// <summary>How many buffers wait to be used again.</summary>
    internal static int Waiting
    {
        get
        {
            lock (Gate)
                return Free.Count;
        }
    }

    /// <summary>A copy of these pixels, in an array of exactly their length.</summary>
    public static byte[] Copy(ReadOnlySpan<byte> pixels)
    {
        byte[] copy = Take(pixels.Length);
        pixels.CopyTo(copy);
        return copy;
    }

    /// <summary>An array of exactly this length, whose bytes are left from its last use.</summary>
    public static byte[] Take(int length)
    {
        lock (Gate)
        {
            int at = Free.Count - 1;
            while (at >= 0 && Free[at].Length != length)
                at--;

            byte[] buffer = at < 0 ? new byte[length] : Free[at];
            if (at >= 0)
                Free.RemoveAt(at);

            HandedOut.AddOrUpdate(buffer, Free);
            return buffer;
        }
    }

    /// <summary>Ignored for an array that is not out from here.</summary>
    public static void Return(byte[]? copy)
    {
        if (copy is null)
            return;

        lock (Gate)
        {
            if (!HandedOut.Remove(copy))
                return;

            // The one that has waited longest goes first: after the camera changes its size, the old ones go by themselves.
            if (Free.Count >= Kept)
                Free.RemoveAt(0);

            Free.Add(copy);
        }
    }
}
