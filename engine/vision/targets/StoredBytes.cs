using System.IO;
using System.Security.Cryptography;
using Microsoft.Win32.SafeHandles;

namespace Quelto.Vision;

/// <summary>
/// Bytes that a target needs only now and then: either held, or left in the file that they were loaded from and read again when
/// wanted. A long book's pictures and descriptors stay on disk that way, and only the few faces in use take memory.
/// </summary>
internal sealed class StoredBytes
{
    private readonly byte[]? _held;
    private readonly SafeFileHandle? _file;
    private readonly long _offset;
    private readonly byte[]? _hash;

    public StoredBytes(byte[] held) => (_held, Length) = (held, held.Length);

    /// <param name="hash">The SHA-256 that the bytes had when the file was loaded; a later read that differs is refused.</param>
    public StoredBytes(SafeFileHandle file, long offset, int length, byte[] hash) =>
        (_file, _offset, Length, _hash) = (file, offset, length, hash);

    public int Length { get; }

    /// <summary>Whether the bytes are in memory rather than in a file.</summary>
    public bool IsHeld => _held is not null;

    /// <summary>The bytes; from a file a fresh copy each time, which the caller may keep for as long as it needs them.</summary>
    /// <exception cref="InvalidDataException">The file has changed since it was loaded.</exception>
    public byte[] Read()
    {
        if (_held is not null)
            return _held;

        byte[] bytes = new byte[Length];
        int read = 0;
        while (read < Length && RandomAccess.Read(_file!, bytes.AsSpan(read), _offset + read) is > 0 and var more)
            read += more;

        return read == Length && SHA256.HashData(bytes).AsSpan().SequenceEqual(_hash)
            ? bytes
            : throw new InvalidDataException("A target file has changed on disk since it was loaded.");
    }

    public void CopyTo(Span<byte> destination)
    {
        if (_held is not null)
            _held.CopyTo(destination);
        else
            Read().CopyTo(destination);
    }
}
