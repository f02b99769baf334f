/*
 * Checks what the rest of the client stands on: its work queue, its registry of services, its
 * start, its configuration and its logs. Tests that need a server use Phone; the others use a bare
 * Rig, and those that build a client or a Config put QueltoClient.json into Resources by hand.
 * Results of background work arrive on the main thread as frames go by, so a test calls Step or
 * Until before it looks at them. Relaunch ends one run and begins the next on the same data.
 */
using System.IO;
using System.Text;

namespace Quelto.Client.Tests;

public sealed class ContextTests
{
    [Fact]
    public void Work_runs_off_the_main_thread_and_reports_on_it_in_order_until_the_host_is_gone()
    {
        using var phone = new Phone();
        var context = phone.Client.context;
        List<string> heard = [];
        // Notes the thread on which a callback is heard, next to what it was given.
        void Hear(object what) => heard.Add($"{what} {MainThread.IsCurrent}");
        void Queue() => context.QueueWorkTask<bool>((progress, done) =>
        {
            progress(0.5f);
            // The value is worked out on the worker, hence False, while Hear looks again on the
            // main thread, hence True. The exception that follows is reported as well, so one
            // piece of work can deliver both a success and a failure.
            done(MainThread.IsCurrent);
            throw new IOException();
        }, onMain => Hear(onMain), error => Hear(Phone.Describe(error)), share => Hear(share));

        Queue();
        phone.Step();
        Assert.Equal(["0.5 True", "False True", "TASK_FAILURE TASK_FAILURE True"], heard);

        // With the host gone the second piece of work reports nothing, and the count stays at the
        // three lines of the first.
        context.Host.DestroyNow();
        Queue();
        phone.Step(2);
        Assert.Equal(3, heard.Count);
    }

    [Fact]
    public void Work_without_its_callbacks_is_refused_before_it_runs_and_an_unknown_service_is_named()
    {
        using var phone = new Phone();
        var context = phone.Client.context;
        bool ran = false;
        // The missing callback is refused inside the call, before anything is queued. The two
        // frames stepped afterwards would let the work run if it had been queued after all.
        var withoutSuccess = Assert.Throws<ArgumentException>(() => context.QueueWorkTask((_, done) => ran = true, null!, _ => { }));
        var withoutFailure = Assert.Throws<ArgumentException>(() => context.QueueWorkTask<int>((_, done) => ran = true, _ => { }, null!));
        phone.Step(2);

        Assert.Equal(("Callback action is null: success", "Callback action is null: failure", false),
            (withoutSuccess.Message, withoutFailure.Message, ran));
        Assert.Equal("No service registered with type of: Unregistered",
            Assert.Throws<ArgumentException>(context.Service<Unregistered>).Message);
        // The client registered its Feed when it was built, and a second registration of the same
        // type is refused.
        Assert.Throws<ArgumentException>(() => context.RegisterService(phone.Client.Feed));
        // The facade is among the services it registers.
        Assert.Same(phone.Client, context.Service<QueltoClient>());

        // Opening the database is announced, on the thread that is about to wait for it.
        List<bool> announced = [];
        context.onBlockingCall += () => announced.Add(MainThread.IsCurrent);
        using (var storage = context.Storage())
        {
            Assert.Equal([true], announced);
            // A connection waits five seconds for another's lock before its statement fails.
            const System.Reflection.BindingFlags Own = System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance;
            // The field is found by its name. If _connection is renamed this still compiles, but
            // GetField returns null and the test stops here.
            var connection = (Microsoft.Data.Sqlite.SqliteConnection)typeof(Database).GetField("_connection", Own)!.GetValue(storage)!;
            Assert.Equal(5, connection.DefaultTimeout);
        }
    }

    /// <summary>
    /// An exception ends the queue's run for that frame but does not lose what is behind it: the
    /// second task has not run after the first step and runs in the next one.
    /// </summary>
    [Fact]
    public void A_callback_that_throws_leaves_the_others_for_the_next_frame()
    {
        using var phone = new Phone();
        bool ran = false;
        phone.Client.context.QueueMainTask(() => throw new InvalidOperationException("careless screen"));
        phone.Client.context.QueueMainTask(() => ran = true);

        phone.Step();
        Assert.False(ran);
        phone.Step();
        Assert.True(ran);
        phone.ExpectError("careless screen");
    }

    [Fact]
    public void The_client_needs_its_resource_but_starts_without_any_server()
    {
        using var rig = new Rig();
        // The resource is read in the constructor, so a missing one stops the client before Resume
        // can be called.
        Assert.Throws<FileNotFoundException>(() => new QueltoClient(new SceneObject("Main")));

        Resources.Use(new MemoryFiles(new Dictionary<string, byte[]> { ["QueltoClient.json"] = "{}"u8.ToArray() }));

        // Every build of a client writes everything down, whatever was asked for before.
        this.SetLogLevel(LogLevel.INFO);
        var client = new QueltoClient(new SceneObject("Main"));
        Assert.True(this.IsDebug());
        client.Resume(() => { }, error => throw error);
        // No server is there to answer, yet the client gets ready. With no earlier database the
        // run is an initial one, and an empty JSON object means not production.
        rig.Until(() => client.IsReady);
        Assert.Equal((false, true), (client.IsProduction, client.IsInitialRun));

        // A client that has started answers a later start at once.
        bool again = false;
        // The callback runs inside the call: the flag is checked without a frame in between.
        client.Resume(() => again = true, error => throw error);
        Assert.True(again);
    }

    /// <summary>
    /// The start reports both exceptions through its failure callback as a TASK_FAILURE. An
    /// ordinary one gets the general text, while a server's error keeps its own, here MAINTENANCE,
    /// behind a prefix.
    /// </summary>
    [Theory]
    [InlineData(false, "TASK_FAILURE TASK_FAILURE")]
    [InlineData(true, "TASK_FAILURE Unexpected resume error: MAINTENANCE")]
    public void A_start_whose_handler_throws_fails_as_a_task_and_leaves_the_client_not_ready(bool isServers, string failure)
    {
        using var rig = new Rig();
        Resources.Use(new MemoryFiles(new Dictionary<string, byte[]> { ["QueltoClient.json"] = "{}"u8.ToArray() }));
        var client = new QueltoClient(new SceneObject("Main"));
        // The handler has to be added before Resume, which is what raises the event.
        client.context.onResume += () =>
            throw (isServers ? new QueltoError.ServerError(503, "MAINTENANCE") : new InvalidOperationException("Broken"));
        QueltoError.ClientFailure? heard = null;
        client.Resume(() => { }, error => heard = error);
        rig.Until(() => heard != null);
        Assert.Equal((failure, false), (Phone.Describe(heard), client.IsReady));
        rig.ExpectError("The client cannot start");

        // The registry gives the client and each of its services by type, and the texts of the screens are its own.
        var context = client.context;
        Assert.Equal<object>([client, client.Locale, client.Bundle, client.Profile, client.Char, client.Feed, client.Music, client.Audio],
        [
            context.Service<QueltoClient>(), context.Service<LocaleService>(), context.Service<BundleService>(),
            context.Service<ProfileService>(), context.Service<CharService>(), context.Service<FeedService>(),
            context.Service<MusicService>(), context.Service<AudioService>(),
        ]);
        // GetValues goes by the numbers of the keys, so the texts stand in the order 0 to 5 that
        // the next check pins. A key put in between shifts the ones after it and fails both.
        Assert.Equal(
            ["Отсутствует подключение к сервису", "Сервис временно недоступен", "Код введен неверно", "Срок действия кода истек",
                "Создать профиль", "Обновить профиль"],
            Enum.GetValues<S>().Select(client.Locale.String));
        Assert.Equal([0, 1, 2, 3, 4, 5], Enum.GetValues<S>().Select(key => (int)key));
    }

    /// <summary>
    /// Fields that are missing become false and 0. The version -1 is no setting but marks the row
    /// whose blank text must be refused, and that row ends at the exception.
    /// </summary>
    [Theory]
    [InlineData("{}", false, 0)]
    [InlineData("""{"production": true, "sdkVersion": 42}""", true, 42)]
    [InlineData(" ", false, -1)]
    public void The_resource_says_which_back_end_and_sdk_version_and_the_files_lie_in_the_client_s_folder(
        string text, bool production, int sdkVersion)
    {
        using var rig = new Rig();
        Resources.Use(new MemoryFiles(new Dictionary<string, byte[]> { ["QueltoClient.json"] = Encoding.UTF8.GetBytes(text) }));
        if (sdkVersion < 0)
        {
            Assert.Equal("Invalid config format: Resources/QueltoClient.json", Assert.Throws<FormatException>(() => new Config()).Message);
            return;
        }

        var config = new Config();
        string folder = Quelto.Native.DeviceInfo.persistentDataPath + "/QueltoClient";
        // None of the texts names a schema version; the 5 is the client's own and is the version
        // to which it upgrades its database.
        Assert.Equal((production, sdkVersion, 5), (config.production, config.sdkVersion, config.schemaVersion));
        // The time-outs of a request's head and of each read of a body.
        Assert.Equal((9000, 6000), (config.httpRequestTimeout, config.httpReadWriteTimeout));
        Assert.Equal([folder + "/Application.db", folder + "/Temp", folder + "/Cache"], [config.databasePath, config.tempPath, config.cachePath]);
    }

    [Fact]
    public void Lines_below_the_level_are_dropped_and_the_rest_name_thread_level_and_class()
    {
        using var rig = new Rig();
        this.SetLogLevel(LogLevel.INFO);
        this.Debug("quiet");
        this.Error("loud");
        Workers.Run(() => this.Warn("far"));
        rig.Step();

        // The pattern covers the joined log from start to end, so the quiet line would break the
        // match if it were written. The worker's number is left open, as it depends on the thread
        // that took the work.
        Assert.Matches(@"^\.0 main ERROR \[ContextTests] loud\|\.0 worker-\d+ WARN \[ContextTests] far$",
            string.Join('|', rig.Logged.Select(line => line.Message)));

        // Tracing is the lowest level alone; the debug level and tracing both write debug lines.
        List<(LogLevel, bool, bool)> levels = [];
        foreach (var level in new[] { LogLevel.TRACE, LogLevel.DEBUG, LogLevel.INFO })
        {
            this.SetLogLevel(level);
            levels.Add((this.GetLogLevel(), this.IsTrace(), this.IsDebug()));
        }

        Assert.Equal([(LogLevel.TRACE, true, true), (LogLevel.DEBUG, false, true), (LogLevel.INFO, false, false)], levels);
    }

    [Fact]
    public void The_log_of_one_run_is_uploaded_and_deleted_by_the_next()
    {
        using var phone = new Phone();
        string first = new SceneObject("Saver").Add<DebugLogSaver>().LogFileName;
        Log.Warning("Привет");
        phone.Relaunch();
        // The log is UTF-16, so its bytes are decoded as such.
        Assert.StartsWith("<W> : Привет : \n", Encoding.Unicode.GetString(File.ReadAllBytes(first)));

        // The log's name depends on the time. A minute later the new run gets a name of its own
        // and can deal with the older file.
        phone.Clock.Skip(TimeSpan.FromMinutes(1));
        var saver = new SceneObject("Saver").Add<DebugLogSaver>();
        phone.Until(() => !File.Exists(first));

        Assert.Equal([saver.LogFileName], Directory.GetFiles(saver.SavePath));
        Assert.Contains("Привет", File.ReadAllText(Path.Combine(phone.Server.Options.StateFolder, "logs", Path.GetFileName(first))));
    }

    [Fact]
    public void A_second_saver_in_the_same_run_goes_and_leaves_the_first_one_s_log_where_it_is()
    {
        using var phone = new Phone();
        string first = new SceneObject("Saver").Add<DebugLogSaver>().LogFileName;
        // With the clock moved, a log opened by the second saver would have another name, so a
        // folder with one file shows that it opened none.
        phone.Clock.Skip(TimeSpan.FromMinutes(1));
        var second = new SceneObject("Saver").Add<DebugLogSaver>();
        Log.Warning("still kept");
        phone.Step();
        phone.Step();

        // The first saver still has the log open for writing, so the reader must allow that
        // sharing or it could be refused.
        using var log = new FileStream(first, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        Assert.False(second.IsAlive);
        Assert.Equal([first], Directory.GetFiles(Path.GetDirectoryName(first)!));
        Assert.Contains("still kept", new StreamReader(log, Encoding.Unicode).ReadToEnd());
    }

    [Fact]
    public void A_run_that_finds_its_log_name_taken_keeps_no_log_and_goes_on()
    {
        using var phone = new Phone();
        string first = new SceneObject("Saver").Add<DebugLogSaver>().LogFileName;
        // The clock stands still here, so the new run arrives at the name that the first one has
        // already used.
        phone.Relaunch();
        var saver = new SceneObject("Saver").Add<DebugLogSaver>();
        Log.Warning("unkept");
        phone.Step();

        Assert.Equal(first, saver.LogFileName);
        Assert.DoesNotContain("unkept", Encoding.Unicode.GetString(File.ReadAllBytes(first)));
    }

    /// <summary>
    /// A service type that no test registers, for the lookup that must fail.
    /// </summary>
    private sealed class Unregistered(Context context) : Service(context);
}
