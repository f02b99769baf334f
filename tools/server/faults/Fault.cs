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
