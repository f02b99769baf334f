namespace Qel.Store.Cache;

/// <summary>
/// The CDN's checksum, fed in pieces of any size. It is the sum of whole 4096-byte blocks read into one reused buffer, so a short
/// last block counts the tail of the block before it again.
/// </summary>
internal sealed class BlockChecksum
{
    private const int BlockSize = 4096;

    // Each of the file's last bytes, at its place within its block. It is made by the first piece, so that a transfer set up on
    // the main thread leaves the allocation to the thread that receives.
    private byte[]? _buffer;
    private long _sum;

    public long Length { get; private set; }

    public long Value => Length % BlockSize is > 0 and var used ? _sum + Sum(_buffer.AsSpan((int)used)) : _sum;

    public void Add(ReadOnlySpan<byte> bytes)
    {
        _buffer ??= new byte[BlockSize];
        _sum += Sum(bytes);
        Length += bytes.Length;

        var last = bytes[Math.Max(0, bytes.Length - BlockSize)..];
        int start = (int)((Length - last.Length) % BlockSize);
        int beforeWrap = Math.Min(last.Length, BlockSize - start);
        last[..beforeWrap].CopyTo(_buffer.AsSpan(start));
        last[beforeWrap..].CopyTo(_buffer);
    }

    private static long Sum(ReadOnlySpan<byte> bytes)
    {
        long sum = 0;
        while (bytes.Length >= Vector<byte>.Count)
        {
            // 128 rounds of two bytes a lane stay below 65536.
            var lanes = Vector<ushort>.Zero;
            for (int round = 0; round < 128 && bytes.Length >= Vector<byte>.Count; round++)
            {
                Vector.Widen(new Vector<byte>(bytes), out var low, out var high);
                lanes += low + high;
                bytes = bytes[Vector<byte>.Count..];
            }

            sum += Vector.Sum(Vector.WidenLower(lanes) + Vector.WidenUpper(lanes));
        }

        foreach (byte value in bytes)
            sum += value;

        return sum;
    }
}
