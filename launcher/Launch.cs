using System.IO;
using Qel;
using Qel.AR.Tracking;
using Qel.Store;
using Quelto.Desktop;
using Quelto.Packer;
using Quelto.Server;

namespace Quelto.Launcher;

/// <param name="LogsAll">Whether information goes to standard error too, and not only warnings and errors.</param>
/// <param name="IsDebug">Debug mode, which a developer of content asks for.</param>
internal sealed record LaunchOptions(
    string DataFolder, string? Camera, int? Product, string? ConfigFile, double? ExitAfter, bool LogsAll, bool IsDebug = false);

/// <summary>One run of the application: fresh content, a window with its devices, the servers, and the first scene.</summary>
internal sealed class Launch(LaunchOptions options)
{
    // How long a start waits for another process to let go of the data folder: long enough for one that is closing.
    private static readonly TimeSpan ClaimPatience = TimeSpan.FromSeconds(30);

    private readonly PackLayout _content = PackLayout.Default;
    private bool _hadError;

    public int Run()
    {
        MainThread.Claim();
        if (!options.LogsAll)
            SoundLibraryMessages.Quieten();

        // Debug mode also changes what is reported to analytics, so it is asked for on its own.
        Application.IsDevelopmentBuild = options.IsDebug;
        PrivateFiles.Apply();
        Application.DataPath = Writable(options.DataFolder);
        using var claim = DataFolderClaim.Take(Application.DataPath, ClaimPatience, Console.Error);
        Log.Written += Print;

        // The mistakes that packing finds have been told by then.
        if (!PackOnTerminal.PackApart(_content))
            return 1;

        using var host = new DesktopHost();
        using var server = options.ConfigFile is null
            ? LocalServer.Start(
                new(_content.Cdn, Path.Combine(options.DataFolder, "LocalServer")) { NotifiesDesktop = true, Say = Announce })
            : null;
        Resources.Use(BundleArchive.OpenFile(_content.ResourcesBundle));

        // The local server has only the content here, so a product that is not among it would never open.
        if (server is not null && options.Product is { } id)
        {
            var asked = _content.Products.FirstOrDefault(known => known.Id == id);
            if (asked is null)
                return Say(new UnknownProduct.Absent(id), host);

            // The heroes and what the home screen loads beside itself need the home screen, which no book's scene stands in for.
            if (UnknownProduct.HomeScreenTypes.Contains(asked.ItemType))
                return Say(new UnknownProduct.OfTheHomeScreen(id, asked.Title), host);
        }

        DesktopDevices.Install(options.Camera, () => new DeskAttendant(_content).Desk);
        InstallPlugins();
        Connect(server);

        if (options.Product is { } product)
            OpenDirectly(product);
        else
            Scenes.Load(0);

        if (options.ExitAfter is { } seconds)
            QuitAfter(seconds);

        host.Run();
        return options.ExitAfter is not null && _hadError ? 1 : 0;
    }

    /// <summary>The framework's plug-ins that the desktop stands in for.</summary>
    internal static void InstallPlugins() =>
        // No desktop service delivers a reminder once the application has closed, so reminders are kept while it runs.
        PushNotificationsManager.PushNotificationsPlugin ??= new PushNotificationsManager.NotificationsPlugin_Dummy();

    /// <summary>The folder, made if need be, once a file has been written to it; else a message that says what to do.</summary>
    private static string Writable(string folder)
    {
        try
        {
            // A probe of its own, since another process may be probing the same folder.
            string made = Directory.CreateDirectory(folder).FullName;
            string probe = Path.Combine(made, $".written-{Environment.ProcessId}");

            // The folder holds the children's names, their pictures and the login: the user's alone.
            const UnixFileMode others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
                | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;
            if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(made) & others) != 0)
                File.SetUnixFileMode(made, File.GetUnixFileMode(made) & ~others);
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return made;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Quelto cannot write to its data folder {folder}: {exception.Message.Trim().TrimEnd('.')}. " +
                "Make it writable, or choose another with --data DIR.", exception);
        }
    }

    private int Say(UnknownProduct.Reason reason, DesktopHost host)
    {
        var notice = new SceneObject("Unknown product").Add<UnknownProduct>();
        notice.Why = reason;
        Console.Error.WriteLine(notice.Message);
        if (options.ExitAfter is { } seconds)
            QuitAfter(seconds);

        host.Run();
        return 1;
    }

    private void OpenDirectly(int product)
    {
        var store = StoreSetup.OpenDirectly(product);
        Button_OpenStore.BeforeSceneOpen += Application.Quit;
        if (_content.Products.FirstOrDefault(known => known.Id == product) is { } book)
        {
            new SceneObject("Book preparation").Add<BookPreparation>(cover =>
                (cover.Store, cover.Directory, cover.Title) = (store, book.Directory, book.Title));
        }
    }

    private static void QuitAfter(double seconds)
    {
        float? firstFrameAt = null;
        World.Schedule(FramePhase.Render, () =>
        {
            if (Time.RealNow - (firstFrameAt ??= Time.RealNow) >= seconds)
                Application.Quit();
        });
    }

    private void Print(LogEntry entry)
    {
        _hadError |= entry.IsError;
        if (entry.Kind != LogKind.Info)
            Console.Error.WriteLine($"{entry.Kind}: {entry}");
        else if (options.LogsAll)
            Console.Error.WriteLine(entry);
    }

    /// <summary>What the local server has to tell, such as a login code, which a parent must find among the rest.</summary>
    private static void Announce(string line) => Console.Error.WriteLine($"\n    {line}\n");

    private void Connect(LocalServer? server)
    {
        StoreInitializer.InstallARProvider = TargetEngineARProvider.Install;
        if (server is null)
        {
            StoreSetup.UseFile(options.ConfigFile!);
            return;
        }

        StoreSetup.Use(server.StoreConfiguration(), server.CipherKey);

        // The store would fetch an update in the background and use it a run later, by when new code has met old content.
        string seen = Path.Combine(options.DataFolder, "content-edition");
        if (File.Exists(seen) && File.ReadAllText(seen) != _content.Edition)
            StoreManager.DropDownloads();

        File.WriteAllText(seen, _content.Edition);
    }
}
