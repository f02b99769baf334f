using System.Buffers;
using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;

namespace Qel.Store.Network;

/// <summary>Streams one address into a file of its own, summing it on the way and flushing it to the disk, all off the main thread.</summary>
internal sealed class FileTransfer
{
    private const int BufferSize = 256 * 1024;
    private const int SniffedBytes = 128;
    private const float StallSeconds = 30;

    private readonly string _url;
    private readonly string _path;
    private readonly CancellationTokenSource _stop = CancellationTokenSource.CreateLinkedTokenSource(Workers.Stopping);
    private readonly BlockChecksum _checksum = new();
    private readonly byte[] _head = new byte[SniffedBytes];
    private readonly Work<Outcome> _work;
    private long _announcedLength;
    private volatile bool _isOnTheWire;
    private long _lengthAtLastLook;
    private float _lastArrivalAt = Time.RealNow;

    /// <param name="isReadable">A further test of the finished file, for those that no record describes.</param>
    public FileTransfer(string url, string path, TransferLanes lanes, int priority, Func<string, bool>? isReadable)
    {
        (_url, _path) = (url, path);
        var lane = lanes.Enter(priority);
        _work = Workers.RunAsync(async () =>
        {
            await lane;
            return await Receive(lanes, isReadable);
        });
    }

    public bool IsDone => _work.IsDone;

    /// <summary>The server has answered with a success status.</summary>
    public bool IsReceiving { get; private set; }

    public float Progress => _announcedLength > 0 ? Math.Min(1, (float)_checksum.Length / _announcedLength) : 0;

    public Outcome Result => _work.Result ?? new Outcome(Complaint: _work.Failure?.Message);

    /// <summary>Called once a frame. Ends a transfer to which nothing has come for too long, as a failure of the network.</summary>
    public void WatchForStall()
    {
        if (!_isOnTheWire || _checksum.Length != _lengthAtLastLook)
            (_lengthAtLastLook, _lastArrivalAt) = (_checksum.Length, Time.RealNow);
        else if (Time.RealNow - _lastArrivalAt > StallSeconds)
            _stop.CancelAsync();
    }

    /// <summary>Stops the transfer if it still runs, and removes its file unless that has been moved away.</summary>
    public void Discard()
    {
        _stop.CancelAsync();
        _work.Completed += () =>
        {
            _stop.Dispose();
            if (File.Exists(_path))
                Workers.Run(() => File.Delete(_path));
        };
    }

    private async Task<Outcome> Receive(TransferLanes lanes, Func<string, bool>? isReadable)
    {
        FileStream? file = null;
        try
        {
            try
            {
                _stop.Token.ThrowIfCancellationRequested();
                Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
                file = new FileStream(_path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read, bufferSize: 0);
                if (await Fetch(file) is { } failure)
                    return failure;
            }
            finally
            {
                lanes.Leave();
            }

            file.Flush(flushToDisk: true);
        }
        finally
        {
            file?.Dispose();
        }

        if (_checksum.Length == 0)
            return new Outcome(Complaint: $"Empty file received as download result! For {_url}");
        if (_head.AsSpan().IndexOf("<title>404 Not Found</title>"u8) >= 0)
            return new Outcome(Complaint: $"File \"{_url}\" not found on server!");
        if (isReadable?.Invoke(_path) == false)
            return new Outcome(Complaint: $"Unreadable file received as download result! For {_url}");

        return new Outcome(new ReceivedFile(_path, new ConsistencyData(_checksum.Length, _checksum.Value)));
    }

    /// <summary>Null when the whole body is in the file. A failure of the disk is thrown: it is not the network's fault.</summary>
    private async Task<Outcome?> Fetch(FileStream file)
    {
        byte[] buffer = ArrayPool<byte>.Shared.Rent(BufferSize);
        bool isWriting = false;
        try
        {
            _isOnTheWire = true;
            using var response = await HttpRequest.Client.GetAsync(_url, HttpCompletionOption.ResponseHeadersRead, _stop.Token);
            if (!response.IsSuccessStatusCode)
                return new Outcome(Complaint: $"HttpError while downloading: {_url}. Error: {(int)response.StatusCode} {response.ReasonPhrase}");

            _announcedLength = response.Content.Headers.ContentLength ?? 0;
            IsReceiving = true;
            using var body = await response.Content.ReadAsStreamAsync(_stop.Token);
            while (await body.ReadAsync(buffer, _stop.Token) is > 0 and var count)
            {
                isWriting = true;
                Store(buffer.AsSpan(0, count), file);
                isWriting = false;
            }

            return null;
        }
        catch (Exception failure) when (!isWriting && failure is HttpRequestException or IOException or OperationCanceledException)
        {
            return new Outcome();
        }
        finally
        {
            _isOnTheWire = false;
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private void Store(ReadOnlySpan<byte> bytes, FileStream file)
    {
        if (_checksum.Length < SniffedBytes)
            bytes[..Math.Min(bytes.Length, SniffedBytes - (int)_checksum.Length)].CopyTo(_head.AsSpan((int)_checksum.Length));

        file.Write(bytes);
        _checksum.Add(bytes);
    }

    /// <summary>A file, or what was wrong with the answer or the disk; with neither, the network failed.</summary>
    public sealed record Outcome(ReceivedFile? Received = null, string? Complaint = null);
}
