using System.IO;
using System.Net;
using System.Net.Http;
using System.Text;
using System.Threading;

namespace Quelto.Client;

/// <summary>
/// One blocking HTTP exchange under the client's two time-outs, with the transport's failures turned into the client's errors.
/// </summary>
internal sealed class RequestResponse(Context context) : IDisposable
{
    private readonly CancellationTokenSource _patience = CancellationTokenSource.CreateLinkedTokenSource(Workers.Stopping);
    private readonly long _start = Environment.TickCount64;
    private HttpResponseMessage? _response;
    private Stream? _body;

    /// <summary>The wrapper that an array answer was read into, kept for the log.</summary>
    public IJsonArray? ArrayEntity { get; set; }

    /// <summary>0 until an answer arrives.</summary>
    public int StatusCode => (int?)_response?.StatusCode ?? 0;

    public string StatusName => ((HttpStatusCode)StatusCode).ToString();

    public long? ContentLength => _response?.Content.Headers.ContentLength;

    /// <summary>The status and the time so far, for the log.</summary>
    public string Outcome => $"{StatusCode} {StatusName} {Environment.TickCount64 - _start}ms";

    /// <summary>Returns when the head of the answer has arrived.</summary>
    public void Send(HttpMethod method, string url, IEnumerable<HttpHeader> headers, byte[]? body = null)
    {
        context.AnnounceBlockingCall();
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
            throw new QueltoError.ConnectionError("CONNECTION_FAILURE", new UriFormatException("The address is not an HTTP address."));

        var request =
            new HttpRequestMessage(new(method.ToString()), address) { Content = body is null ? null : new ByteArrayContent(body) };
        foreach (var header in headers)
            request.Headers.Add(header.name, header.value);

        _response = Within(context.config.httpRequestTimeout,
            () => HttpRequest.Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, _patience.Token)
                .GetAwaiter().GetResult());
        _body = _response.Content.ReadAsStream();
    }

    /// <summary>The next bytes of the body; 0 at its end.</summary>
    public int Read(byte[] block) =>
        Within(context.config.httpReadWriteTimeout, () => _body!.ReadAsync(block, _patience.Token).AsTask().GetAwaiter().GetResult());

    public string ReadText()
    {
        var text = new MemoryStream();
        byte[] block = new byte[1 << 14];
        while (Read(block) is var count and > 0)
            text.Write(block, 0, count);

        return Encoding.UTF8.GetString(text.ToArray()).TrimStart('\uFEFF');
    }

    /// <summary>The error for an answer whose status is no success.</summary>
    public QueltoError Refusal(string message) =>
        StatusCode is >= 400 and < 500
            ? new QueltoError.ClientError(StatusCode, message)
            : new QueltoError.ServerError(StatusCode, message);

    public void Dispose()
    {
        _response?.Dispose();
        _patience.Dispose();
    }

    private T Within<T>(int milliseconds, Func<T> step)
    {
        try
        {
            _patience.CancelAfter(milliseconds);
            return step();
        }
        catch (OperationCanceledException failure)
        {
            throw new QueltoError.ConnectionError("REQUEST_TIMEOUT", failure);
        }
        catch (Exception failure) when (failure is HttpRequestException { HttpRequestError: HttpRequestError.InvalidResponse }
            or HttpIOException { HttpRequestError: HttpRequestError.InvalidResponse })
        {
            throw QueltoError.ClientError.Local("PROTOCOL_FAILURE", failure);
        }
        catch (Exception failure) when (failure is HttpRequestException or IOException)
        {
            throw new QueltoError.ConnectionError("CONNECTION_FAILURE", failure);
        }
    }
}
