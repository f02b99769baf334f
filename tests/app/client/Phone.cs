/*
 * Lets tests use the client's callback calls as ordinary ones that return a value or an error.
 * Each public form, Get, Do or Failure, goes through Outcome, which makes the call, steps the
 * world until it answers and checks that it answered once. The server comes first, as the client's
 * store is set up from it, and Relaunch replaces both while the database and the server's folder
 * stay. What the server says and the requests it gets are queued here, which is where LastCode and
 * Count read them.
 */
using System.Collections.Concurrent;
using System.IO;
using Microsoft.Data.Sqlite;
using Qel.Store;
using Quelto.Packer;

namespace Quelto.Client.Tests;

/// <summary>A world with a started client, a real database file and a real local server that holds the shipped samples.</summary>
internal sealed class Phone : Rig
{
    public const string Number = "79161234567";

    /// <summary>
    /// Packed on first use and shared by all phones of the test run. If packing finds mistakes it
    /// throws, and Lazy keeps that exception, so each later Phone fails for the same reason.
    /// </summary>
    private static readonly Lazy<PackLayout> Samples = new(() =>
    {
        var layout =
            new PackLayout(Path.Combine(Repository.Root, "app", "client"), Path.Combine(Repository.Root, "artifacts", "client-samples"));
        var result = new ContentPacker(layout) { Checks = _ => false }.Pack();
        return result.Mistakes.Count == 0 ? layout : throw new ContentException(result.Mistakes);
    });

    /// <summary>
    /// Concurrent because the server fills it while the test reads it.
    /// </summary>
    private readonly ConcurrentQueue<string> _said = new();

    public Phone()
    {
        Server = StartServer();
        // Null means that the client started without a failure.
        Assert.Null(Start());
    }

    public LocalServer Server { get; private set; }
    public QueltoClient Client { get; private set; } = null!;
    /// <summary>
    /// Made once and handed to each server in turn, so counts run on across Relaunch.
    /// </summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>
    /// The last four characters of the latest thing said, so it is right only when a challenge was
    /// the last to speak; it throws if nothing has been said yet.
    /// </summary>
    public string LastCode => _said.Last()[^4..];
    public string DatabaseFile => Client.context.config.databasePath;

    public static Profile Child(string name) =>
        new() { Fullname = name, Gender = Gender.FEMALE, Birthday = new DateTime(2020, 7, 1), Avatar = new Avatars().Get(2) };

    /// <summary>Restarts the application and the server, and gives the failure of the client's start if there is one.</summary>
    public QueltoError.ClientFailure? Relaunch(bool eraseDatabase = false, Action? beforeStart = null)
    {
        // The old server is disposed before the new one opens the same folder, and beforeStart
        // runs between the new server and the client, the only time to set a fault that the start
        // itself will meet.
        Restart();
        Server.Dispose();
        Server = StartServer();
        beforeStart?.Invoke();
        return Start(eraseDatabase);
    }

    public void LogIn(string number = Number)
    {
        Do((ok, fail) => Client.Challenge(number, ok, fail));
        Do((ok, fail) => Client.Authenticate(LastCode, ok, fail));
    }

    public Profile AddChild(string name = "Anna")
    {
        var child = Child(name);
        Do((ok, fail) => Client.Profile.Create(child, ok, fail));
        // The same object that was passed to Create, which gives it its Id.
        return child;
    }

    /// <summary>
    /// A failure becomes an exception with the client's error inside, so a test that expects
    /// success stops at the call that broke.
    /// </summary>
    public T Get<T>(Action<Action<T>, Action<QueltoError>> call) => Outcome(call) switch
    {
        QueltoError error => throw new InvalidOperationException("The call failed.", error),
        var result => (T)result!,
    };

    /// <summary>
    /// Success without a value is turned into a true, so that calls of both shapes share Outcome.
    /// </summary>
    public void Do(Action<Action, Action<QueltoError>> call) => Get<bool>((ok, fail) => call(() => ok(true), fail));

    /// <summary>The error of a call that must fail, as "Kind status message".</summary>
    public string Failure<T>(Action<Action<T>, Action<QueltoError>> call) => Describe(Assert.IsAssignableFrom<QueltoError>(Outcome(call)));

    public string Failure(Action<Action, Action<QueltoError>> call) => Failure<bool>((ok, fail) => call(() => ok(true), fail));

    /// <summary>An answer sent whole but for its last byte, which follows on its own a moment later.</summary>
    public static Fault LastByteApart { get; } = new(async (context, next) =>
    {
        // The real stream is set aside while the rest of the pipeline writes into memory, as the
        // last byte is known only once the answer is complete.
        var wire = context.Response.Body;
        using var whole = new MemoryStream();
        context.Response.Body = whole;
        await next(context);
        context.Response.Body = wire;
        byte[] body = whole.ToArray();
        // The full length is announced up front, so the client can tell that a byte is still to
        // come.
        context.Response.ContentLength = body.Length;
        await wire.WriteAsync(body.AsMemory(0, body.Length - 1));
        // Without the flush the first part could wait in a buffer and leave together with the last
        // byte.
        await wire.FlushAsync();
        await System.Threading.Tasks.Task.Delay(300);
        await wire.WriteAsync(body.AsMemory(body.Length - 1));
    });

    /// <summary>
    /// Errors with a status show it, as in "Client 404 TOPIC_NOT_FOUND"; the last arm puts the
    /// type's name in its place.
    /// </summary>
    public static string Describe(QueltoError? error) => error switch
    {
        null => "none",
        QueltoError.ClientError client => $"Client {client.status} {error.Message}",
        QueltoError.ServerError server => $"Server {server.status} {error.Message}",
        QueltoError.ClientFailure failure => $"{failure.status} {error.Message}",
        _ => $"{error.GetType().Name} {error.Message}",
    };

    public int Count(string requestPart) => Requests.Count(request => request.Contains(requestPart));

    public SqliteConnection OpenDatabase()
    {
        // Without pooling, closing the connection also closes the file, so it is not held open
        // between queries.
        var connection = new SqliteConnection($"Data Source={DatabaseFile};Pooling=false");
        connection.Open();
        return connection;
    }

    public string? Sql(string statement)
    {
        using var connection = OpenDatabase();
        using var command = new SqliteCommand(statement, connection);
        // Gives the first column of the first row as text, so a count reads as "1"; with no row it
        // is null.
        return command.ExecuteScalar()?.ToString();
    }

    public override void Dispose()
    {
        // The world is shut down while the server is still there, so the client does not end
        // against a closed one.
        World.Shutdown();
        Server.Dispose();
        base.Dispose();
    }

    private object? Outcome<T>(Action<Action<T>, Action<QueltoError>> call)
    {
        // Results and errors go into one list, so a call that answers twice, or both ways, is
        // caught.
        List<object?> outcomes = [];
        call(result => outcomes.Add(result), outcomes.Add);
        Until(() => outcomes.Count > 0);
        // Two more frames after the first answer let a second one arrive before Single checks that
        // there is just one.
        Step(2);
        return Assert.Single(outcomes);
    }

    private LocalServer StartServer() =>
        LocalServer.Start(new(Samples.Value.Cdn, Path.Combine(DataFolder, "server"))
        {
            Say = _said.Enqueue,
            OnRequest = Requests.Enqueue,
            Clock = Clock,
        });

    private QueltoError.ClientFailure? Start(bool eraseDatabase = false)
    {
        // Resources and the store are set before the client is made and resumed; the store's
        // configuration and key come from the current server.
        Resources.Use(BundleArchive.FromFile(Samples.Value.ResourcesBundle));
        StoreSetup.Use(Server.StoreConfiguration(), Server.CipherKey);
        Client = new QueltoClient(new SceneObject("Main"));
        // Success arrives as a boxed true, which the cast turns into null.
        return Outcome<bool>((ok, fail) => Client.Resume(() => ok(true), fail, eraseDatabase)) as QueltoError.ClientFailure;
    }
}
