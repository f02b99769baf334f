/*
 * Presents decoded pieces as one clip: Append drops those already played and adds the next, and
 * Read copies what overlaps the frames asked for, leaving silence elsewhere.
 */
namespace Quelto.Engine;

/// <summary>A long sound of which only the pieces around the playing position are in memory.</summary>
internal sealed class StreamWindow(StreamDecoder.Piece first) : AudioClip([], first.Channels, first.SampleRate)
{
    private readonly List<StreamDecoder.Piece> _pieces = [first];

    public override int FrameCount => HasEnd ? (int)EndFrame : int.MaxValue;

    public long EndFrame => _pieces[^1].EndFrame;

    public bool HasEnd => _pieces[^1].IsLast;

    public void Append(StreamDecoder.Piece piece, long playedUpTo)
    {
        // With pieces ending at 24000 and 48000, 30000 played drops only the first. Adding
        // afterwards keeps the list from staying empty, which EndFrame relies on.
        _pieces.RemoveAll(old => old.EndFrame < playedUpTo);
        _pieces.Add(piece);
    }

    public override void Read(Span<float> destination, int firstFrame)
    {
        destination.Clear();
        foreach (var piece in _pieces)
        {
            // For frames 90 to 110 and a piece from 100 to 200, ten frames are copied, to frame 10
            // of the destination.
            long from = Math.Max(firstFrame, piece.FirstFrame), to = Math.Min(firstFrame + destination.Length / Channels, piece.EndFrame);
            if (from < to)
            {
                var overlap = piece.Samples.AsSpan((int)(from - piece.FirstFrame) * Channels, (int)(to - from) * Channels);
                overlap.CopyTo(destination[((int)(from - firstFrame) * Channels)..]);
            }
        }
    }
}
