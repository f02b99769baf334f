/*
 * Checks HTTP requests end to end against a small server run inside the test, from the bytes sent
 * to the answer held in memory or saved to disk. xUnit builds a new instance for each case, so the
 * rig and its data folder start afresh and are disposed afterwards. A request only gets going with
 * Send, and the rig must then be stepped until it is done before its result is read. Failed
 * downloads are also checked for files left behind.
 */
using System.IO;

namespace Quelto.Engine.Tests;

public sealed class HttpRequestTests : IDisposable
{
    /// <summary>
    /// The pattern repeats every 251 bytes, so a block lost or doubled shows in the comparison
    /// unless its length is a multiple of 251.
    /// </summary>
    private static readonly byte[] Large = [.. Enumerable.Range(0, 600_000).Select(i => (byte)(i % 251))];

    private readonly Rig _rig = new();

    private string Target => Path.Combine(_rig.DataFolder, "downloads", "file");

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_form_arrives_in_order_and_escaped_with_its_headers()
    {
        using var server = new RawHttpServer("\uFEFFда"u8.ToArray());
        var request = HttpRequest.Post(server.Url, new() { { "z", "a&b=c я" }, { "a", -5 }, { "z", "" } });
        request.Headers["X-Token"] = "t";

        Assert.Equal((HttpResult.Success, 200, "да"), (Finish(request), request.Status, request.Text));
        string sent = Assert.Single(server.Requests);
        // Matching the end of the request proves that both "z" fields are sent, in the order
        // added, and that the empty one keeps its "=".
        Assert.EndsWith("\n\nz=a%26b%3Dc+%D1%8F&a=-5&z=", sent);
        Assert.All(["POST /file", "X-Token: t", "application/x-www-form-urlencoded"], part => Assert.Contains(part, sent));
    }

    [Theory]
    [InlineData(200, null, HttpResult.Success)]
    [InlineData(200, 400_000, HttpResult.NetworkError)]
    [InlineData(503, null, HttpResult.HttpError)]
    public void Only_a_whole_answer_replaces_the_file(int status, int? cutAfter, HttpResult expected)
    {
        using var server = new RawHttpServer(Large) { Status = status, CutAfter = cutAfter };
        // An older file of one byte stands in place first, so a failed download must leave that
        // byte as it was.
        AtomicFile.Write(Target, [1]);

        Assert.Equal(expected, Finish(new("GET", server.Url) { SaveTo = Target }));
        Assert.Equal(expected, Finish(HttpRequest.Get(server.Url)));
        Assert.Equal(expected == HttpResult.Success ? Large : [1], File.ReadAllBytes(Target));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(Target)!));
    }

    [Fact]
    public void Bad_addresses_are_told_from_a_disk_that_cannot_be_written()
    {
        using var server = new RawHttpServer(Large);
        // A plain file where the folder should be makes the target impossible to create.
        File.WriteAllText(Path.GetDirectoryName(Target)!, "in the folder's way");

        Assert.Equal(HttpResult.DiskError, Finish(new("GET", server.Url) { SaveTo = Target }));
        Assert.All(["", "no address", "file:///etc/hostname", "http://127.0.0.1:1/"],
            url => Assert.Equal(HttpResult.NetworkError, Finish(HttpRequest.Get(url))));
    }

    [Theory]
    [InlineData("time-out", HttpResult.NetworkError, 2)]
    [InlineData("stall", HttpResult.NetworkError, 3)]
    [InlineData("abort", HttpResult.Aborted, 0)]
    public void A_body_that_stops_coming_is_given_up_once_and_leaves_no_file(string how, HttpResult expected, float seconds)
    {
        using var server = new RawHttpServer(Large) { HoldAfter = 150_000 };
        var request = new HttpRequest("GET", server.Url) { SaveTo = Target, Timeout = how == "time-out" ? 2 : 0, StallTimeout = 3 }.Send();
        int completions = 0;
        request.Completed += () => completions++;
        // 150,000 of 600,000 bytes give exactly 0.25. This waits without stepping the rig, because
        // the time checked below counts from zero.
        Assert.True(System.Threading.SpinWait.SpinUntil(() => request.Progress == 0.25f, _rig.Patience));

        _rig.Patience = TimeSpan.Zero;
        if (how == "abort")
            request.Abort();

        _rig.Until(() => request.IsDone);
        Assert.Equal(seconds, Time.RealNow, 0.1f);

        // The rest of the body is let through and the rig stepped on, to show that late bytes
        // neither complete the request again nor leave a file.
        server.Release();
        _rig.Patience = TimeSpan.FromSeconds(20);
        _rig.Step(2);
        Assert.Equal((expected, 1), (request.Result, completions));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(Target)!));
    }

    [Theory]
    [InlineData("cap", HttpResult.NetworkError)]
    [InlineData("disk", HttpResult.DiskError)]
    [InlineData("announced", HttpResult.NetworkError)]
    public void An_endless_or_oversized_answer_stops_at_its_cap_or_before_the_disk_fills_and_leaves_no_file(
        string limit, HttpResult expected)
    {
        using var server = new RawHttpServer(Large) { IsEndless = limit != "announced" };
        string folder = Path.GetDirectoryName(Target)!;
        // The folder must exist before the request starts, as the free-space function lists its
        // files and would throw without it.
        Directory.CreateDirectory(folder);
        // A disk of 60 MB, which the folder's files fill.
        ThisDevice.FreeSpace = _ => (60L << 20) - Directory.GetFiles(folder).Sum(file => new FileInfo(file).Length);
        var request = new HttpRequest("GET", server.Url) { SaveTo = Target, MostBytes = limit == "disk" ? 0 : 500_000 };

        Assert.Equal(expected, Finish(request));
        Assert.Empty(Directory.GetFiles(folder));
        // The cap may be overrun by up to 262,144 bytes, so 762,144 is the most allowed here.
        Assert.InRange(request.BytesReceived, 0, limit == "disk" ? 60L << 20 : 500_000 + (1 << 18));
        Assert.Equal(HttpResult.NetworkError, Finish(new HttpRequest("GET", server.Url) { MostBytes = 500_000 }));
    }

    private HttpResult Finish(HttpRequest request)
    {
        request.Send();
        _rig.Until(() => request.IsDone);
        return request.Result;
    }
}
