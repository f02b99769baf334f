/*
 * Runs the client against a server inside a rehearsal stage and counts its blocking calls. Tour
 * comes first, because it logs the client in and finds the track address that StartOnSlowLine
 * plays. Refresh then sends a burst of requests on a token about to expire, and StartOnSlowLine
 * plays the track over a throttled response. Both step in on the server through Faults. The call
 * counters gather over all three steps and are read last.
 */
using System.Diagnostics;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Quelto.Client;
using Quelto.Rehearsal;
using Quelto.Server;
using MediaPlayer = Quelto.Service.MediaPlayer;

namespace Quelto.Tool;

/// <summary>
/// The back-end client against the local server: what it asks of the main thread, of the login server and of a listener's patience.
/// </summary>
internal sealed class ClientBenchmark : Benchmark
{
    /// <summary>
    /// 64 &lt;&lt; 10 is 65,536 bytes a second.
    /// </summary>
    private const int Burst = 100, SlowBytesPerSecond = 64 << 10;

    public override string Group => "client";

    public override IEnumerable<Figure> Run()
    {
        using var stage = new Stage();
        var client = new QueltoClient(new SceneObject("Main"));
        int calls = 0, callsOnMain = 0;
        client.context.onBlockingCall += () =>
        {
            // Blocking calls may come from several threads at once, so this count is atomic. The
            // one below changes on the main thread alone and needs no such care.
            Interlocked.Increment(ref calls);
            if (MainThread.IsCurrent)
                callsOnMain++;
        };

        string url = Tour(stage, client);
        List<Figure> figures = [.. Refresh(stage, client), .. StartOnSlowLine(stage, client.Service.Player, url)];
        figures.Add(new("requests and database connections in all", calls, ""));
        figures.Add(new("of them on the main thread", callsOnMain, "", AtMost: 0));
        return figures;
    }

    /// <summary>Uses every service once, and gives the address of a track.</summary>
    private static string Tour(Stage stage, QueltoClient client)
    {
        Do((ok, fail) => client.Resume(ok, fail));
        Do((ok, fail) => client.Profile.Create(new Profile { Fullname = "Anna" }, ok, fail));
        Do((ok, fail) => client.Challenge("79000000001", ok, fail));
        // The login code is the last four characters of the server's latest message, so the
        // challenge has to be answered first.
        Do((ok, fail) => client.Authenticate(stage.ServerSaid.Last()[^4..], ok, fail));
        Do((ok, fail) => client.Feed.Unfollow(client.Char.Characters[0].Id, ok, fail));
        var post = Get<Post>((ok, fail) => client.Feed.Next(ok, fail));
        Do((ok, fail) => client.Feed.ReadPost(post, ok, fail));
        var book = Get<List<AudioBook>>((ok, fail) => client.Audio.TopRating(1, 0, ok, fail))[0];
        Get<int>((ok, fail) => book.ListenBook(1, 1, ok, fail));
        var album = Get<List<Album>>(client.Music.TopAlbumRotation)[0];
        return Get<string>(Get<List<Track>>(album.Tracks)[0].Url);

        // Treats a call without a result as one that yields true, so that Get can do the waiting
        // for both kinds.
        void Do(Action<Action, Action<QueltoError>> call) => Get<bool>((ok, fail) => call(() => ok(true), fail));

        // Turns a callback into a plain return value: starts the call, then runs the stage until
        // the result arrives. An error is thrown from the callback.
        T Get<T>(Action<Action<T>, Action<QueltoError>> call)
        {
            List<T> results = [];
            call(results.Add, error => throw error);
            stage.Until(() => results.Count > 0);
            return results[0];
        }
    }

    private static Figure[] Refresh(Stage stage, QueltoClient client)
    {
        int refreshes = 0, answered = 0;
        // Counts the token requests and passes them on unchanged. The handler runs for the server,
        // hence the atomic increment.
        stage.Server.Faults.Add("/auth/token", new Fault((context, next) =>
        {
            Interlocked.Increment(ref refreshes);
            return next(context);
        }));
        // Leaves the access token at most five seconds of life: one that lasts an hour would be
        // moved on by 59 minutes 55 seconds.
        stage.Clock.Skip(LoginService.AccessLife - TimeSpan.FromSeconds(5));
        double ms = Ms(() =>
        {
            // The whole burst is sent before any waiting, so that the requests meet the expiring
            // token together.
            for (int i = 0; i < Burst; i++)
                client.Feed.GetTopics(_ => answered++, error => throw error);

            stage.Until(() => answered == Burst);
        });
        // The bounds of 1 on both sides demand exactly one refresh, shared by the burst.
        return
        [
            new($"refreshes for {Burst} requests at once on an expiring token", refreshes, "", AtMost: 1, AtLeast: 1),
            new("until all are answered", ms, "ms"),
        ];
    }

    private static Figure[] StartOnSlowLine(Stage stage, MediaPlayer player, string url)
    {
        double shareSent = 0;
        stage.Server.Faults.Add(".mp3", new Fault(async (context, next) =>
        {
            // Keeps the real stream and lets the server write the track into memory. Its full
            // length is then known and it can be sent on in portions.
            var (wire, track) = (context.Response.Body, new MemoryStream());
            context.Response.Body = track;
            await next(context);
            // A tenth of a second's worth at a time, 6,553 bytes, with a pause of 100 ms after
            // each. A track of 655,360 bytes takes 101 blocks and some ten seconds.
            foreach (byte[] block in track.ToArray().Chunk(SlowBytesPerSecond / 10))
            {
                // Raised before the block is written, so the share may run a block ahead of what
                // has left but does not fall behind it.
                Volatile.Write(ref shareSent, shareSent + (double)block.Length / track.Length);
                await wire.WriteAsync(block, context.RequestAborted);
                // Sends the block on now instead of letting it gather in a buffer, which would
                // spoil the pace.
                await wire.FlushAsync(context.RequestAborted);
                await Task.Delay(100, context.RequestAborted);
            }
        }));

        long start = Stopwatch.GetTimestamp();
        player.Play(url);
        stage.Until(() => player.state == MediaPlayer.State.Resume);
        // Read before the player stops, while the rest of the track may still be on its way. A
        // share under half shows that playing does not wait for the whole file.
        Figure[] figures =
        [
            new("share of a track that was sent when it starts, at 64 KB/s", Volatile.Read(ref shareSent) * 100, "%", AtMost: 50),
            new("until it starts", Stopwatch.GetElapsedTime(start).TotalMilliseconds, "ms"),
        ];
        player.Stop();
        return figures;
    }
}
