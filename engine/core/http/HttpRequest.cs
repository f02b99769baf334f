using System.Buffers;
using System.IO;
using System.Net.Http;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Quelto.Engine;

public enum HttpResult
{
    Pending,
    Success,

    /// <summary>No whole answer came: a bad address, no connection, a cut or a time-out.</summary>
    NetworkError,

    /// <summary>The server answered with a status of 400 or more.</summary>
    HttpError,

    /// <summary>The answer could not be written to its file.</summary>
    DiskError,
    Aborted,
}

/// <summary>A request that runs off the main thread and finishes on it: <c>yield return request.Send();</c></summary>
public sealed class HttpRequest(string method, string url, byte[]? body = null, string? contentType = null) : Operation
{
    private const int MostBytesInMemory = 128 << 20;

    // An answer of no stated length could otherwise run until the disk is full, and every later save would fail with it.
    private const long MostBytesToFile = 2L << 30;

    /// <summary>The room that a download leaves free on its disk, for the saves that come after it.</summary>
    public const long KeptFree = 20 << 20;

    // How often a file's disk is asked for its free space while an answer streams into it.
    private const int FreeSpaceLookEvery = 4 << 20;

    private static readonly ActiveSet<HttpRequest> InFlight = new();

    private readonly CancellationTokenSource _cancel = new();
    private long _received, _total = -1, _receivedAtLastLook;
    private float _sentAt, _lastArrivalAt;

    /// <summary>The process's pool of connections, for code that streams on a worker of its own.</summary>
    public static HttpClient Client => Connections.Client;

    public string Url => url;

    public Dictionary<string, string> Headers { get; } = [];

    /// <summary>A file that a successful answer is streamed to, in place of <see cref="Bytes"/>. A failed transfer leaves none.</summary>
    public string? SaveTo { get; set; }

    /// <summary>
    /// The most bytes that the answer may hold; a longer one, or one that announces more, fails as a network error and leaves no
    /// file. 0 takes the default: 128 MB in memory, 2 GB to a file.
    /// </summary>
    public long MostBytes { get; set; }

    /// <summary>Real seconds for the whole exchange; 0 for no limit.</summary>
    public float Timeout { get; set; }

    /// <summary>Real seconds for which nothing may arrive.</summary>
    public float StallTimeout { get; set; } = 30;

    public HttpResult Result { get; private set; }

    public bool IsSuccess => Result == HttpResult.Success;

    /// <summary>0 when no answer came.</summary>
    public int Status { get; private set; }

    /// <summary>Null unless the request failed.</summary>
    public string? Error { get; private set; }

    public byte[] Bytes { get; private set; } = [];

    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');

    public long BytesReceived => Volatile.Read(ref _received);

    public override float Progress =>
        IsDone ? 1 : Volatile.Read(ref _total) is var total and > 0 ? Math.Min(1, (float)BytesReceived / total) : 0;

    public static HttpRequest Get(string url) => new("GET", url);

    public static HttpRequest Post(string url, HttpForm form) => Post(url, form.Encode(), "application/x-www-form-urlencoded");

    public static HttpRequest Post(string url, byte[] body, string contentType) => new("POST", url, body, contentType);

    public HttpRequest Send()
    {
        MainThread.Require();
        _sentAt = _lastArrivalAt = Time.RealNow;
        InFlight.Add(this);
        World.Schedule(FramePhase.Devices, WatchClocks);

        var stopping = Workers.Stopping;
        var work = Workers.RunAsync(() => Exchange(stopping));
        work.Completed += () => End(work.Result ?? new Answer(HttpResult.NetworkError, Error: work.Failure!.GetBaseException().Message));
        return this;
    }

    /// <summary>Finishes the request at once.</summary>
    public void Abort() => End(new(HttpResult.Aborted, Error: "Request aborted"));

    // Time-outs go by the world's clock, so that a test need not sit them out.
    private static void WatchClocks()
    {
        foreach (var request in InFlight)
        {
            float now = Time.RealNow;
            if (request.BytesReceived != request._receivedAtLastLook)
                (request._receivedAtLastLook, request._lastArrivalAt) = (request.BytesReceived, now);
            if (now - request._lastArrivalAt > MathF.Max(request.StallTimeout, request.Timeout)
                || (request.Timeout > 0 && now - request._sentAt > request.Timeout))
                request.End(new(HttpResult.NetworkError, Error: "Request timeout"));
        }
    }

    private void End(Answer answer)
    {
        if (IsDone)
            return;

        (Result, Status, Bytes, Error) = (answer.Result, answer.Status, answer.Bytes ?? [], answer.Error);
        InFlight.Remove(this);
        _cancel.Cancel();
        Finish();
    }

    private async Task<Answer> Exchange(CancellationToken stopping)
    {
        using var either = CancellationTokenSource.CreateLinkedTokenSource(stopping, _cancel.Token);
        using var message = new HttpRequestMessage(new HttpMethod(method), new Uri(url, UriKind.Absolute));
        if (body is not null)
            message.Content = new ByteArrayContent(body);
        if (contentType is not null)
            message.Content?.Headers.TryAddWithoutValidation("Content-Type", contentType);
        foreach (var (name, value) in Headers)
            message.Headers.TryAddWithoutValidation(name, value);

        using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, either.Token);
        int status = (int)response.StatusCode;
        long limit = MostBytes > 0 ? MostBytes : status < 400 && SaveTo is not null ? MostBytesToFile : MostBytesInMemory;
        long? announced = response.Content.Headers.ContentLength;
        Volatile.Write(ref _total, announced ?? -1);
        if (announced > limit)
            return new(HttpResult.NetworkError, status, Error: $"The answer announces {announced} bytes, more than the {limit} allowed");

        await using var source = await response.Content.ReadAsStreamAsync(either.Token);
        if (status < 400 && SaveTo is not null)
            return await Save(source, SaveTo, status, announced, limit, either.Token);

        var memory = new MemoryStream();
        await Pump(source, memory.Write, limit, either.Token);
        return status < 400
            ? new(HttpResult.Success, status, memory.ToArray())
            : new(HttpResult.HttpError, status, memory.ToArray(), $"HTTP {status} {response.ReasonPhrase}");
    }

    private async Task<Answer> Save(Stream source, string path, int status, long? announced, long limit, CancellationToken cancel)
    {
        // The network and the disk fail with the same exceptions, so it is noted whose turn it was. A request that was given up
        // may still be writing when its successor starts, so each has a draft of its own.
        bool atDisk = true;
        string draft = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            Directory.CreateDirectory(folder);
            long sinceLook = FreeSpaceLookEvery;
            using (var file = new FileStream(draft, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                atDisk = false;
                await Pump(source, (bytes, offset, count) =>
                {
                    atDisk = true;
                    // A stated length is known to fit before anything is written; an unstated one is watched as it comes.
                    if ((sinceLook += count) >= FreeSpaceLookEvery)
                    {
                        long needed = Math.Max(count, (announced ?? 0) - file.Length);
                        if (ThisDevice.FreeSpace(folder) is var free and >= 0 && free - needed < KeptFree)
                            throw new IOException($"The disk has {free >> 20} MB free, too little for the answer beside what must be kept free.");

                        sinceLook = 0;
                    }

                    file.Write(bytes, offset, count);
                    atDisk = false;
                }, limit, cancel);
            }

            cancel.ThrowIfCancellationRequested();
            atDisk = true;
            File.Move(draft, path, overwrite: true);
            return new(HttpResult.Success, status);
        }
        catch (Exception exception) when (atDisk && exception is IOException or UnauthorizedAccessException)
        {
            return new(HttpResult.DiskError, status, Error: exception.Message);
        }
        finally
        {
            if (File.Exists(draft))
                File.Delete(draft);
        }
    }

    private async Task Pump(Stream source, Action<byte[], int, int> write, long limit, CancellationToken cancel)
    {
        byte[] buffer = ArrayPool<byte>.Shared.Rent(1 << 18);
        try
        {
            while (await source.ReadAsync(buffer, cancel) is var count and > 0)
            {
                if (Interlocked.Add(ref _received, count) > limit)
                    throw new IOException($"The answer is larger than {limit >> 20} MB.");

                write(buffer, 0, count);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private sealed record Answer(HttpResult Result, int Status = 0, byte[]? Bytes = null, string? Error = null);

    [ProcessWide]
    private static class Connections
    {
        public static readonly HttpClient Client =
            new(new SocketsHttpHandler { UseCookies = false, PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
            {
                Timeout = System.Threading.Timeout.InfiniteTimeSpan,
            };
    }
}
