using System.Buffers;
using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;

namespace Qel.Store.Network;

/// <summary>
/// Streams one address into a draft, summing it on the way; flushes it; and, if it passes, renames it into its place. All of that
/// runs off the main thread, since even a rename can wait milliseconds for a busy disk; so does reading a description that has
/// arrived, which takes milliseconds for one of many files.
/// </summary>
internal sealed class FileTransfer
{
    private const int BufferSize = 256 * 1024;
    private const int SniffedBytes = 128;
    private const float StallSeconds = 20;

    // The rate below which a line counts as stalled, in bytes a second: a body that trickles in would otherwise keep its download,
    // and all who wait for it, busy for hours.
    private const long LowestRate = 1024;

    // How much of a file is written before the disk is asked to begin writing it out.
    private const int WritebackStep = 8 << 20;

    private readonly string _url;
    private readonly string _draft;
    private readonly string _destination;
    private readonly Func<ConsistencyData, bool> _isAcceptable;
    private readonly long _limit;
    private readonly bool _mustBeReadable;
    private readonly Func<JSON.Class, object?>? _digest;
    private readonly CancellationTokenSource _abort = new();
    private readonly BlockChecksum _checksum = new();
    private readonly byte[] _head = new byte[SniffedBytes];
    private readonly Work<Outcome> _work;
    private long _announcedLength;
    private volatile bool _isOnTheWire;
    private long _lengthAtLastLook;
    private long _lengthAtSpanStart;
    private float _spanStartedAt = Time.RealNow;
    private string _stall = "";
    private long _writtenBack;
    private float _lastArrivalAt = Time.RealNow;
    private volatile bool _hasStalled;

    public FileTransfer(string url, CacheFileMetadata file, string draft, TransferLanes lanes)
    {
        (_url, _draft, _destination, _isAcceptable) = (url, draft, file.File.LocalPath, file.AcceptanceTest());
        _limit = file.DownloadSizeLimit;

        // No record describes a description, so only reading it shows whether it may replace a good one.
        _mustBeReadable = file.IsVersionContainer && file.Exists;
        _digest = file.Digest;

        var lane = lanes.Enter(file.DownloadPriority);
        var quitting = Workers.Stopping;
        _work = Workers.RunAsync(async () =>
        {
            using var stop = CancellationTokenSource.CreateLinkedTokenSource(quitting, _abort.Token);
            await lane;
            try
            {
                return await Receive(lanes, stop.Token) ?? Install(stop.Token);
            }
            finally
            {
                if (File.Exists(_draft))
                    File.Delete(_draft);
            }
        });
    }

    public bool IsDone => _work.IsDone;

    /// <summary>The server has answered with a success status.</summary>
    public bool IsReceiving { get; private set; }

    public float Progress => _announcedLength > 0 ? Math.Min(1, (float)_checksum.Length / _announcedLength) : 0;

    /// <summary>
    /// A body that stalls or is cut after the server has answered is the server's fault, which keeps the network online: it is
    /// counted against the file, so that one that always fails so ends. Before an answer, the network is what failed.
    /// </summary>
    public Outcome Result => _work.Result ?? (_work.Failure switch
    {
        OperationCanceledException => _hasStalled && IsReceiving ? new Outcome(Complaint: $"{_stall} from {_url}") : new Outcome(),
        IOException or UnauthorizedAccessException => new Outcome(Complaint: _work.Failure.Message, IsRefusedByDisk: true),
        _ => new Outcome(Complaint: _work.Failure?.Message),
    });

    public void Abort() => _abort.CancelAsync();

    /// <summary>
    /// Called once a frame. Ends a transfer to which nothing has come for too long, or too little for the bytes still due, as a
    /// stall. The rate is taken over spans of the stall's length, so that a short pause of a good line costs nothing.
    /// </summary>
    public void WatchForStall()
    {
        float now = Time.RealNow;
        long length = _checksum.Length;
        if (!_isOnTheWire)
            (_lengthAtSpanStart, _spanStartedAt) = (length, now);

        if (!_isOnTheWire || length != _lengthAtLastLook)
            (_lengthAtLastLook, _lastArrivalAt) = (length, now);
        else if (now - _lastArrivalAt > StallSeconds)
            Stall($"Nothing more arrived for {StallSeconds} s");

        if (now - _spanStartedAt < StallSeconds)
            return;

        long due = (long)(LowestRate * StallSeconds);
        if (_announcedLength > 0)
            due = Math.Min(due, _announcedLength - _lengthAtSpanStart);

        if (length - _lengthAtSpanStart < due)
            Stall($"Only {length - _lengthAtSpanStart} bytes arrived in {StallSeconds} s, below {LowestRate} a second,");
        else
            (_lengthAtSpanStart, _spanStartedAt) = (length, now);
    }

    private void Stall(string how)
    {
        if (_hasStalled)
            return;

        (_stall, _hasStalled) = (how, true);
        Abort();
    }

    /// <summary>Null when the whole body is on the disk. The lane is given up before the flush, which needs no network.</summary>
    private async Task<Outcome?> Receive(TransferLanes lanes, CancellationToken stop)
    {
        FileStream? file = null;
        try
        {
            try
            {
                stop.ThrowIfCancellationRequested();
                Directory.CreateDirectory(Path.GetDirectoryName(_draft)!);
                file = new FileStream(_draft, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read, bufferSize: 0);
                if (await Fetch(file, stop) is { } failure)
                    return failure;
            }
            finally
            {
                lanes.Leave();
            }

            // The disk may keep a flush waiting for many milliseconds while other files are written: it waits on a thread of its
            // own, since a pool's thread held by it would be missing to the downloads that go on meanwhile.
            await System.Threading.Tasks.Task.Factory.StartNew(
                () => file.Flush(flushToDisk: true), stop, TaskCreationOptions.LongRunning, TaskScheduler.Default);
            return null;
        }
        finally
        {
            file?.Dispose();
        }
    }

    /// <summary>A failure of the disk is thrown: it is not the network's fault.</summary>
    private async Task<Outcome?> Fetch(FileStream file, CancellationToken stop)
    {
        byte[] buffer = ArrayPool<byte>.Shared.Rent(BufferSize);
        bool isWriting = false;
        try
        {
            if (_limit < 0)
                return new Outcome(Complaint: $"Refused to download {_url}: its record claims an impossible size");

            _isOnTheWire = true;
            using var response = await HttpRequest.Client.GetAsync(_url, HttpCompletionOption.ResponseHeadersRead, stop);
            if (!response.IsSuccessStatusCode)
                return new Outcome(Complaint: $"HttpError while downloading: {_url}. Error: HTTP {(int)response.StatusCode}");

            _announcedLength = response.Content.Headers.ContentLength ?? 0;
            if (_announcedLength > _limit)
                return new Outcome(Complaint: $"Refused {_url}: the server announces {_announcedLength} bytes where {_limit} are due");

            IsReceiving = true;
            using var body = await response.Content.ReadAsStreamAsync(stop);
            while (await body.ReadAsync(buffer, stop) is > 0 and var count)
            {
                // A body that runs past its size is stopped there, before it can fill the disk.
                if (_checksum.Length + count > _limit)
                    return new Outcome(Complaint: $"Stopped {_url}: the body runs past the {_limit} bytes due");

                isWriting = true;
                Store(buffer.AsSpan(0, count), file);
                isWriting = false;
            }

            return null;
        }
        catch (Exception failure) when (!isWriting && failure is HttpRequestException or IOException)
        {
            // An answer whose head breaks the rules, or runs past what the client reads of one, came from a server, which is at fault.
            if (failure is HttpRequestException { HttpRequestError: HttpRequestError.ConfigurationLimitExceeded or HttpRequestError.InvalidResponse })
                return new Outcome(Complaint: $"Refused the answer for {_url}: {failure.Message}");

            return IsReceiving ? new Outcome(Complaint: $"Cut off after {_checksum.Length} of {_announcedLength} bytes: {_url}") : new Outcome();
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
        if (_checksum.Length - _writtenBack >= WritebackStep)
        {
            Writeback.Begin(file.SafeFileHandle, _writtenBack, _checksum.Length - _writtenBack);
            _writtenBack = _checksum.Length;
        }
    }

    private Outcome Install(CancellationToken stop)
    {
        if (_checksum.Length == 0)
            return new Outcome(Complaint: $"Empty file received as download result! For {_url}");
        if (_head.AsSpan().IndexOf("<title>404 Not Found</title>"u8) >= 0)
            return new Outcome(Complaint: $"File \"{_url}\" not found on server!");

        // A description is read here, for its digest; one that would replace a good copy must be readable to be taken at all.
        var document = _mustBeReadable ? Tools.GetFilesRootNode(_draft) as JSON.Class
            : _digest != null ? StoreJson.ReadQuietly(_draft)
            : null;
        if (_mustBeReadable && document == null)
            return new Outcome(Complaint: $"Unreadable file received as download result! For {_url}");

        var measured = new ConsistencyData(_checksum.Length, _checksum.Value);
        if (!_isAcceptable(measured))
            return new Outcome(new ReceivedFile(measured, IsInPlace: false));

        object? digested = CacheFileMetadata.DigestQuietly(_digest, document);

        // The transfer's own abort is looked at as well: the work's linked token hears of it only once a callback has run on the
        // pool, and a worker that is this far on can outrun that and put in place a download that was stopped.
        if (stop.IsCancellationRequested || _abort.IsCancellationRequested)
            throw new OperationCanceledException(stop);

        Directory.CreateDirectory(Path.GetDirectoryName(_destination)!);
        File.Move(_draft, _destination, overwrite: true);
        return new Outcome(new ReceivedFile(measured, IsInPlace: true, digested));
    }

    /// <summary>
    /// A file, or what was wrong with the answer or the disk; with neither, the network failed. <paramref name="IsRefusedByDisk"/>
    /// says that the disk would not take the file: it is full, or the folders of the downloads cannot be written.
    /// </summary>
    public sealed record Outcome(ReceivedFile? Received = null, string? Complaint = null, bool IsRefusedByDisk = false);
}
