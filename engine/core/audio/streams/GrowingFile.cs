/*
 * Downloads an address into a temporary file on a background task, while readers with positions of
 * their own read from it. Download raises the length after each write, and Read sleeps on _gate
 * until its offset is covered or the end is marked. A file in the data folder skips the download
 * and counts as whole from the start.
 */
using System.IO;
using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.Win32.SafeHandles;

namespace Quelto.Engine;

/// <summary>A file that can be read while it is still being downloaded: a read waits for its bytes.</summary>
internal sealed class GrowingFile : IDisposable
{
    private readonly CancellationTokenSource _cancel = new();
    private readonly object _gate = new();
    private readonly SafeFileHandle _file;
    private long _length;
    private bool _hasEnded;
    private string? _failure;

    public GrowingFile(string address)
    {
        if (MediaAddress.LocalFile(address) is { } local)
        {
            _file = File.OpenHandle(local);
            (_length, _hasEnded) = (RandomAccess.GetLength(_file), true);
            return;
        }

        string path = Path.Combine(Application.TemporaryPath, $"{Guid.NewGuid():N}.stream");
        _file = File.OpenHandle(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None, FileOptions.DeleteOnClose);
        Task.Run(() => Download(address));
    }

    public long Length => Volatile.Read(ref _length);

    /// <summary>
    /// Turns false once the file is closed, because End then records a failure even after a
    /// complete download.
    /// </summary>
    public bool IsWhole => Volatile.Read(ref _hasEnded) && _failure is null;

    /// <summary>Why the download broke off, if it did.</summary>
    public string? Failure => Volatile.Read(ref _failure);

    /// <summary>It can seek only if the file is whole by now, since decoders that may seek look at the end first.</summary>
    public Stream OpenReader() => new Reader(this, IsWhole);

    public void Dispose()
    {
        _cancel.Cancel();
        End("It was closed.");
        _file.Dispose();
    }

    /// <returns>0 at the end, which a broken download reaches early.</returns>
    public int Read(Span<byte> buffer, long offset)
    {
        lock (_gate)
        {
            while (offset >= _length && !_hasEnded)
                Monitor.Wait(_gate);
        }

        // Needs no lock, since bytes below the length no longer change. With 1000 bytes there, a
        // read of 4096 at 600 gives 400; past the end the clamp gives 0.
        return RandomAccess.Read(_file, buffer[..(int)Math.Clamp(Length - offset, 0, buffer.Length)], offset);
    }

    private async Task Download(string address)
    {
        try
        {
            // Returns once the headers are in; waiting for the whole body would leave readers
            // nothing until the end.
            using var response = await HttpRequest.Client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, _cancel.Token);
            await using var body = await response.EnsureSuccessStatusCode().Content.ReadAsStreamAsync(_cancel.Token);
            byte[] buffer = new byte[1 << 16];
            while (await body.ReadAsync(buffer, _cancel.Token) is var count and > 0)
            {
                // The bytes must be in the file before the length covers them, or a woken reader
                // could ask for what is not yet written.
                RandomAccess.Write(_file, buffer.AsSpan(0, count), _length);
                lock (_gate)
                {
                    _length += count;
                    Monitor.PulseAll(_gate);
                }
            }

            End(null);
        }
        catch (Exception exception)
        {
            // Nothing awaits this task, so an error reaches others only through the recorded
            // failure.
            End(exception.Message);
        }
    }

    private void End(string? failure)
    {
        lock (_gate)
        {
            // The first reason stands, so closing after a broken download does not hide why it
            // broke.
            _failure ??= failure;
            _hasEnded = true;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>
    /// The ability to seek is fixed at opening: a reader opened during the download does not gain
    /// it when the file is whole.
    /// </summary>
    private sealed class Reader(GrowingFile file, bool canSeek) : Stream
    {
        public override bool CanRead => true;

        public override bool CanSeek => canSeek;

        public override bool CanWrite => false;

        public override long Length => file.Length;

        public override long Position { get; set; }

        public override int Read(byte[] buffer, int offset, int count)
        {
            int read = file.Read(buffer.AsSpan(offset, count), Position);
            Position += read;
            return read;
        }

        public override long Seek(long offset, SeekOrigin origin) =>
            Position = offset + origin switch { SeekOrigin.Begin => 0, SeekOrigin.Current => Position, _ => Length };

        public override void Flush() { }

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
