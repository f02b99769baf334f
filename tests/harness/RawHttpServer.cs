using System.Collections.Concurrent;
using System.IO;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Quelto.Harness;

/// <summary>A listener on loopback that gives one answer to every request, and can hold back or cut off the end of it.</summary>
public sealed class RawHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly ManualResetEventSlim _released = new();
    private readonly byte[] _body;

    public RawHttpServer(byte[] body)
    {
        _body = body;
        _listener.Start();
        Url = $"http://{_listener.LocalEndpoint}/file";
        Task.Run(async () =>
        {
            while (true)
                new Thread(client => Answer((TcpClient)client!)) { IsBackground = true }.Start(await _listener.AcceptTcpClientAsync());
        });
    }

    public string Url { get; }

    public int Status { get; init; } = 200;

    /// <summary>The bytes of the body that are sent before it waits for <see cref="Release"/>.</summary>
    public int? HoldAfter { get; init; }

    /// <summary>The bytes of the body that are sent before it hangs up.</summary>
    public int? CutAfter { get; init; }

    /// <summary>Sends the body over and over, with no length stated, until the client hangs up.</summary>
    public bool IsEndless { get; init; }

    /// <summary>Head and body of each request, as text.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    public void Release() => _released.Set();

    public void Dispose()
    {
        _listener.Dispose();
        Release();
    }

    private static string ReadRequest(Stream stream)
    {
        var reader = new StreamReader(stream, Encoding.Latin1);
        List<string> head = [];
        while (reader.ReadLine() is { Length: > 0 } line)
            head.Add(line);

        char[] body = new char[int.Parse(head.Find(line => line.StartsWith("Content-Length:"))?.Split(':')[1] ?? "0")];
        reader.ReadBlock(body);
        return $"{string.Join('\n', head)}\n\n{new string(body)}";
    }

    private void Answer(TcpClient client)
    {
        try
        {
            using var stream = client.GetStream();
            Requests.Enqueue(ReadRequest(stream));
            string length = IsEndless ? "" : $"Content-Length: {_body.Length}\r\n";
            stream.Write(Encoding.ASCII.GetBytes($"HTTP/1.1 {Status} Answer\r\n{length}Connection: close\r\n\r\n"));
            while (IsEndless)
                stream.Write(_body);

            stream.Write(_body.AsSpan(0, CutAfter ?? HoldAfter ?? _body.Length));
            if (HoldAfter is not { } sent)
                return;

            _released.Wait();
            stream.Write(_body.AsSpan(sent));
        }
        catch (IOException)
        {
            // The client has given up, as some tests mean it to.
        }
        finally
        {
            client.Dispose();
        }
    }
}
