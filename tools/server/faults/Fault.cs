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
    /// Announces ten gigabytes and sends the body over and over, <paramref name="megabytes"/> in all, then closes the connection.
    /// </summary>
    public static Fault Overlong(int megabytes = 64) => new(async (context, next) =>
    {
        byte[] body = await Capture(context, next);
        context.Response.ContentLength = 10L << 30;
        await SendRepeated(context, body, megabytes);
    });

    /// <summary>Sends the body and then more of it, <paramref name="megabytes"/> in all, with no length announced.</summary>
    public static Fault Longer(int megabytes = 64) => new(async (context, next) =>
    {
        byte[] body = await Capture(context, next);
        context.Response.ContentLength = null;
        await SendRepeated(context, body, megabytes);
    });

    /// <summary>
    /// A fault by its name, as <c>./tool serve --fault</c> takes it: drop, silence, stall, cut, corrupt, vary, overlong, longer, or
    /// an HTTP status such as 500.
    /// </summary>
    public static Fault? Named(string name) => name switch
    {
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
