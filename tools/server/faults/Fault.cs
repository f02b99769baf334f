using System.Collections.Concurrent;
using System.IO.Compression;
using System.Text;
using System.Threading;

namespace Quelto.Server;

/// <summary>A way of answering badly. <paramref name="Answer"/> gets the request and the handler that would have answered it.</summary>
public sealed record Fault(Func<HttpContext, RequestDelegate, Task> Answer)
{
    /// <summary>Closes the connection without an answer.</summary>
    public static Fault Drop { get; } = new((context, _) =>
    {
        context.Abort();
        return Task.CompletedTask;
    });

    /// <summary>Never answers.</summary>
    public static Fault Silence { get; } = new((context, _) => Task.Delay(Timeout.Infinite, context.RequestAborted));

    /// <summary>Sends half of the body and then nothing more.</summary>
    public static Fault Stall { get; } = new(async (context, next) =>
    {
        await SendHalf(context, next);
        await Task.Delay(Timeout.Infinite, context.RequestAborted);
    });

    /// <summary>Sends half of the body; the server then closes the connection, since it is short of its announced length.</summary>
    public static Fault Cut { get; } = new(SendHalf);

    /// <summary>Sends the body at its right length with one bit changed.</summary>
    public static Fault Corrupt { get; } = new(async (context, next) =>
    {
        byte[] body = await Capture(context, next);
        body[^1] ^= 1;
        await context.Response.Body.WriteAsync(body);
    });

    /// <summary>Sends the body at its right length with one bit changed at a place that differs from one answer to the next.</summary>
    public static Fault Vary { get; } = new(async (context, next) =>
    {
        byte[] body = await Capture(context, next);
        if (body.Length > 0)
            body[Random.Shared.Next(body.Length)] ^= (byte)(1 << Random.Shared.Next(8));

        await context.Response.Body.WriteAsync(body);
    });

    /// <summary>
    /// Announces <paramref name="announced"/> bytes, ten gigabytes unless told, and sends the body over and over,
    /// <paramref name="megabytes"/> in all, then closes the connection.
    /// </summary>
    public static Fault Overlong(int megabytes = 64, long announced = 10L << 30) => new(async (context, next) =>
    {
        byte[] body = await Capture(context, next);
        context.Response.ContentLength = announced;
        await SendRepeated(context, body, megabytes);
    });

    /// <summary>Sends the body and then more of it, <paramref name="megabytes"/> in all, with no length announced.</summary>
    public static Fault Longer(int megabytes = 64) => new(async (context, next) =>
    {
        byte[] body = await Capture(context, next);
        context.Response.ContentLength = null;
        await SendRepeated(context, body, megabytes);
    });

    /// <summary>Sends the body, with no length announced, over and over until the client hangs up.</summary>
    public static Fault Endless { get; } = new(async (context, next) =>
    {
        byte[] body = await Capture(context, next);
        context.Response.ContentLength = null;
        while (body.Length > 0 && !context.RequestAborted.IsCancellationRequested)
            await context.Response.Body.WriteAsync(body, context.RequestAborted);
    });

    /// <summary>
    /// Sends the body at its right length and with its right block sum, but with its first two 4096-byte blocks swapped, or, in a
    /// shorter body, one byte raised and another lowered by as much.
    /// </summary>
    public static Fault Swap { get; } = new(async (context, next) =>
    {
        byte[] body = await Capture(context, next);
        if (body.Length >= 2 * SumBlock && !body.AsSpan(0, SumBlock).SequenceEqual(body.AsSpan(SumBlock, SumBlock)))
        {
            byte[] first = body[..SumBlock];
            body.AsSpan(SumBlock, SumBlock).CopyTo(body);
            first.CopyTo(body.AsSpan(SumBlock));
        }
        else if (Array.FindIndex(body, value => value < 255) is >= 0 and var raised
                 && Array.FindIndex(body, raised + 1, value => value > 0) is >= 0 and var lowered)
        {
            body[raised]++;
            body[lowered]--;
        }

        await context.Response.Body.WriteAsync(body);
    });

    /// <summary>Answers a small zip whose one entry, "voice.bin", is <paramref name="gigabytes"/> of zeros, as its entry states.</summary>
    public static Fault Bomb(int gigabytes = 3) => Body(Bombs.GetOrAdd(gigabytes, MakeBomb));

    /// <summary>
    /// Sends the body a byte at a time, one every <paramref name="seconds"/>, so that something always arrives and nothing ends.
    /// </summary>
    public static Fault Drip(double seconds = 4) => new(async (context, next) =>
    {
        byte[] body = await Capture(context, next);
        foreach (byte value in body)
        {
            await context.Response.Body.WriteAsync(new[] { value }, context.RequestAborted);
            await context.Response.Body.FlushAsync(context.RequestAborted);
            await Task.Delay(TimeSpan.FromSeconds(seconds), context.RequestAborted);
        }
    });

    /// <summary>Sends the client to the same address again, for ever.</summary>
    public static Fault Loop { get; } = new((context, _) =>
    {
        context.Response.StatusCode = StatusCodes.Status302Found;
        context.Response.Headers.Location = context.Request.Path + context.Request.QueryString;
        return Task.CompletedTask;
    });

    /// <summary>Answers with a megabyte of headers and no body.</summary>
    public static Fault Headers { get; } = new((context, _) =>
    {
        string value = new('x', 1000);
        for (int i = 0; i < 1000; i++)
            context.Response.Headers[$"X-Filler-{i}"] = value;

        return Task.CompletedTask;
    });

    /// <summary>
    /// A fault by its name, as <c>./tool serve --fault</c> takes it: drop, silence, stall, cut, corrupt, vary, swap, overlong, longer,
    /// endless, drip, bomb, loop, headers, or an HTTP status such as 500.
    /// </summary>
    public static Fault? Named(string name) => name switch
    {
        "swap" => Swap,
        "endless" => Endless,
        "drip" => Drip(),
        "bomb" => Bomb(),
        "loop" => Loop,
        "headers" => Headers,
        "drop" => Drop,
        "silence" => Silence,
        "stall" => Stall,
        "cut" => Cut,
        "corrupt" => Corrupt,
        "vary" => Vary,
        "overlong" => Overlong(),
        "longer" => Longer(),
        _ when int.TryParse(name, out int code) && code is >= 100 and <= 599 => Status(code),
        _ => null,
    };

    public static Fault Status(int code, string body = "") => Body(Encoding.UTF8.GetBytes(body), code);

    public static Fault Body(string text) => Status(StatusCodes.Status200OK, text);

    public static Fault Body(byte[] bytes, int code = StatusCodes.Status200OK) => new(async (context, _) =>
    {
        context.Response.StatusCode = code;
        if (bytes.Length == 0)
            return;

        context.Response.ContentLength = bytes.Length;
        await context.Response.Body.WriteAsync(bytes);
    });

    /// <summary>Answers properly, but only once <paramref name="release"/> has completed.</summary>
    public static Fault HoldUntil(Task release) => new(async (context, next) =>
    {
        await release.WaitAsync(context.RequestAborted);
        await next(context);
    });

    private const int SumBlock = 4096;

    private static readonly ConcurrentDictionary<int, byte[]> Bombs = new();

    private static byte[] MakeBomb(int gigabytes)
    {
        using var packed = new MemoryStream();
        using (var zip = new ZipArchive(packed, ZipArchiveMode.Create, leaveOpen: true))
        {
            using var entry = zip.CreateEntry("voice.bin", CompressionLevel.SmallestSize).Open();
            byte[] zeros = new byte[1 << 20];
            for (long written = 0; written < (long)gigabytes << 30; written += zeros.Length)
                entry.Write(zeros);
        }

        return packed.ToArray();
    }

    private static async Task SendHalf(HttpContext context, RequestDelegate next)
    {
        byte[] body = await Capture(context, next);
        await context.Response.Body.WriteAsync(body.AsMemory(0, body.Length / 2));
        await context.Response.Body.FlushAsync();
    }

    private static async Task SendRepeated(HttpContext context, byte[] body, int megabytes)
    {
        for (long sent = 0; body.Length > 0 && sent < (long)megabytes << 20 && !context.RequestAborted.IsCancellationRequested;
             sent += body.Length)
            await context.Response.Body.WriteAsync(body, context.RequestAborted);

        context.Abort();
    }

    private static async Task<byte[]> Capture(HttpContext context, RequestDelegate next)
    {
        var wire = context.Response.Body;
        using var captured = new MemoryStream();
        context.Response.Body = captured;
        await next(context);
        context.Response.Body = wire;
        context.Response.ContentLength = captured.Length;
        return captured.ToArray();
    }
}
