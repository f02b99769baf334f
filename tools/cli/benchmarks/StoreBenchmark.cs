/*
 * Compares the store's downloads with curl's from the same local server, then times store starts
 * on a small and a large catalogue. Publish writes the catalogue, points the store at the server
 * and makes one start on an emptied cache; Download and WarmStart both begin with it. The store
 * runs on the calling thread and advances only while RunFrames steps the world, so each wait for
 * it goes through there. The temporary folder holds the published tree, the server's files, curl's
 * output and the store's data.
 */
using System.Diagnostics;
using System.IO;
using System.Text.Json.Nodes;
using System.Threading;
using Qel.Store;
using Quelto.Packer;
using Quelto.Server;

namespace Quelto.Tool;

/// <summary>
/// A large download against curl, with frames paced as in the window, and a warm start against the size of the catalogue.
/// </summary>
internal sealed class StoreBenchmark : Benchmark
{
    private const int Megabytes = 200;
    /// <summary>
    /// Given both to curl and to the store's settings, so that the two are compared at the same
    /// parallelism.
    /// </summary>
    private const int Parallelism = 4;
    /// <summary>
    /// The rounds that count; Download runs one more and drops it.
    /// </summary>
    private const int Rounds = 7;
    /// <summary>
    /// Products are numbered upwards from here, so this one exists in any catalogue with at least
    /// one product.
    /// </summary>
    private const int FirstProduct = 10001;

    /// <summary>
    /// Run must set this before Cdn is read, as that path is built from it.
    /// </summary>
    private string _folder = "";

    public override string Group => "store";

    private string Cdn => Path.Combine(_folder, "cdn");

    public override IEnumerable<Figure> Run()
    {
        _folder = Directory.CreateTempSubdirectory("quelto-bench-").FullName;
        MainThread.Claim();
        Preferences.Close();
        Application.DataPath = Path.Combine(_folder, "data");
        try
        {
            using var server = LocalServer.Start(new ServerOptions(Cdn, Path.Combine(_folder, "server")));
            // The spreads run in order and to the end here, while the server is still up.
            return [.. Download(server, Megabytes, 1.5), .. Download(server, 1, 1.2), .. WarmStart(server)];
        }
        finally
        {
            // The store goes first and its workers get time to finish, so that they are not still
            // using the folder when it is deleted.
            StopStore();
            Workers.WaitUntilIdle(TimeSpan.FromSeconds(30));
            Preferences.Close();
            Directory.Delete(_folder, recursive: true);
        }
    }

    private static void StopStore()
    {
        StoreManager.Instance.SceneObject.DestroyNow();
        BundleManager.Instance.SceneObject.DestroyNow();
        StoreInitializer.Reset();
    }

    private static void StartStore()
    {
        bool isReady = false;
        StoreInitializer.InitPlugins();
        StoreManager.Instance.CountrySelector = (_, recommended, answer) => answer(recommended);
        // Attached before Initialize, so that a start which finishes within that call is noticed
        // too.
        StoreManager.Instance.OnInitializationFinished += () => isReady = true;
        StoreManager.Instance.Initialize();
        RunFrames(() => isReady);
    }

    /// <summary>Steps the world 60 times a second until the condition holds, and gives the longest step in milliseconds.</summary>
    private static double RunFrames(Func<bool> isDone)
    {
        var clock = Stopwatch.StartNew();
        double longest = 0;
        for (int frame = 0; !isDone(); frame++)
        {
            if (clock.Elapsed.TotalMinutes > 2)
                throw new TimeoutException("The store did not finish.");

            // Frame 3 is due at 3 * 1000 / 60 = 50 ms from the start. A late frame sleeps for 0
            // ms, so the frames after a slow step follow at once until the schedule is met again.
            // The sleep stays outside the measured step.
            Thread.Sleep(Math.Max(0, frame * 1000 / Time.FramesPerSecond - (int)clock.ElapsedMilliseconds));
            longest = Math.Max(longest, Ms(World.Step));
        }

        return longest;
    }

    /// <summary>200 MB in as many files as given, by curl and then by the store; the store's time against curl's at most the aim.</summary>
    private Figure[] Download(LocalServer server, int fileCount, double aim)
    {
        // One file gets 209,715,200 bytes, and each of 200 files 1,048,576. The count should
        // divide the total evenly, or the remainder is lost. The fixed seed gives the same content
        // in each run.
        byte[] bytes = new byte[Megabytes * (1 << 20) / fileCount];
        new Random(1).NextBytes(bytes);
        Publish(server, 1, [.. Enumerable.Range(0, fileCount).Select(i => new CatalogueFile("content", $"{i}", $"{i}.bin", bytes))]);
        // curl expands the bracketed range itself, and puts the matched number in place of #1 in
        // the output path.
        string urls = $"{server.Address}/cdn/quelto/1_0/r1/android/paper_books/book0/[0-{fileCount - 1}].bin";
        string files = fileCount == 1 ? "one file" : $"{fileCount} files";
        string curlFolder = Path.Combine(_folder, "curl");

        List<(double Curl, double Flush, double Store, double Frame, double Allocated)> rounds = [];
        for (int round = 0; round <= Rounds; round++)
        {
            double curl = Ms(() => Execute(
                "curl", "-sSf", "--no-progress-meter", "-Z", "--parallel-immediate", "--parallel-max", $"{Parallelism}",
                "--create-dirs", "-o", $"{curlFolder}/#1.bin", urls));
            // Timed apart from curl, so that the store, whose time includes flushing, can be set
            // against curl both with and without it.
            double flush = Ms(() => Execute("sync", Directory.GetFiles(curlFolder)));
            Directory.Delete(curlFolder, recursive: true);

            var product = StoreManager.Instance.Products[FirstProduct];
            long allocated = GC.GetTotalAllocatedBytes();
            double frame = 0;
            double store = Ms(() =>
            {
                // This call runs on the main thread before any frame is stepped, so its own time
                // counts as a hold.
                frame = Ms(() => product.Cache_Update(
                    null, () => throw new InvalidOperationException("The download failed."), false, true, true));
                frame = Math.Max(frame, RunFrames(() => product.IsDownloaded));
            });
            rounds.Add((curl, flush, store, frame, (GC.GetTotalAllocatedBytes() - allocated) / 1e6));
            // Without this the next round would find the product already downloaded.
            product.Cache_Delete(deleteGUI: true);
        }

        // The first round pays for compiling the code.
        rounds.RemoveAt(0);
        // Ratios are taken within each round before the median: 300 ms against curl's 250 ms
        // counts as 1.2, whatever the other rounds took.
        return
        [
            new($"{Megabytes} MB in {files}, curl", Median(rounds.Select(round => round.Curl)), "ms"),
            new("the same, downloaded, verified and flushed by the store", Median(rounds.Select(round => round.Store)), "ms"),
            new("store / curl", Median(rounds.Select(round => round.Store / round.Curl)), "x", AtMost: aim),
            new("store / (curl, then flushing its files)", Median(rounds.Select(round => round.Store / (round.Curl + round.Flush))), "x"),
            new("longest hold of the main thread, median of the downloads", Median(rounds.Select(round => round.Frame)), "ms"),
            new("longest hold of the main thread, worst of the downloads", rounds.Max(round => round.Frame), "ms", AtMost: 8),
            new("allocated meanwhile, server included", Median(rounds.Select(round => round.Allocated)), "MB"),
        ];

        static void Execute(string program, params string[] arguments)
        {
            using var process = Process.Start(program, arguments);
            process.WaitForExit();
            if (process.ExitCode != 0)
                throw new InvalidOperationException($"{program} failed with status {process.ExitCode}.");
        }
    }

    private Figure[] WarmStart(LocalServer server)
    {
        // The large catalogue goes first, so that the small one is not measured on code that is still being optimised.
        double large = Measure(2000);
        // Ten times the products would give a ratio of 10 if time grew in proportion, so the aim
        // of 12 leaves a little room above that.
        double small = Measure(200);
        return [new("warm start, 200 products", small, "ms"), new("warm start, 2,000 products", large, "ms"),
            new("ratio", large / small, "x", AtMost: 12)];

        double Measure(int products)
        {
            // Makes the first start, so that the 61 starts below are warm ones.
            Publish(server, products, []);
            return Median(Enumerable.Range(0, 61).Select(_ =>
            {
                // Stopping, waiting and collecting happen before the clock starts, so that one
                // start's leftovers are not charged to the next.
                StopStore();
                Workers.WaitUntilIdle(TimeSpan.FromSeconds(30));
                GC.Collect();
                return Ms(StartStore);
            }));
        }
    }

    /// <summary>Publishes a catalogue and makes a first start on it.</summary>
    private void Publish(LocalServer server, int products, CatalogueFile[] files)
    {
        CdnTree.Write(Cdn, new Catalogue
        {
            Countries = [new(220, "United States", "us", "1")],
            Languages = [new("en", "English", new Dictionary<string, string>())],
            Showcases = [new(1, "en", [220], [])],
            Categories = [new(1, "Animals")],
            Publishers = [new(1, "Quelto")],
            Settings = new() { ["MaxSimultaneousDownloads"] = Parallelism },
            Products = [.. Enumerable.Range(0, products)
                .Select(i => new CatalogueProduct(FirstProduct + i, "paper_books", $"book{i}", Entry(i), files))],
        });
        // The running store is stopped before its configuration is replaced and its cache cleared;
        // the start after that reads the new catalogue.
        StopStore();
        StoreSetup.Use(server.StoreConfiguration(), server.CipherKey);
        Config.BundlesPostfix = "hd";
        StoreManager.ClearCacheOnRestart();
        StartStore();
        // Being initialised does not mean that the network is idle, and transfers still running
        // would weigh on the measurement that follows.
        RunFrames(() => Qel.Store.Network.CDNManager.Instance!.IsFree);

        // The showcase, publisher and category ids must match those declared in the catalogue
        // above, where each is 1.
        static JsonObject Entry(int i) => JsonNode.Parse($$"""
            {"name": "Book {{i}}", "description": "A book about animals that come alive on the page.", "tags": "farm animals colouring",
             "sort_index": {{i}}, "showcases": [1], "publisher_id": 1, "categories_id": [1], "brands_id": [],
             "icon_bundle_alias": "icons", "icon_asset_name": "book{{i}}"}
            """)!.AsObject();
    }
}
