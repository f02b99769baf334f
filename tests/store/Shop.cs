/*
 * Sets up a complete store for tests: a catalogue is written to a temporary folder as a CDN tree,
 * a local server offers it, and the store runs against that server on the rig. The constructor
 * publishes and starts the server; a test then calls Launch, or Start to wait for initialisation
 * as well. Catalogue changes reach the server's folder through Publish, and configuration changes
 * reach the store at the next Launch.
 */
using System.Collections.Concurrent;
using System.Text;

namespace Quelto.Store.Tests;

/// <summary>A world whose store talks over real HTTP to a local server with a small catalogue.</summary>
internal sealed class Shop : Rig
{
    public const int Farm = 10001;
    public const int Zoo = 10002;
    public const int Usa = 220;
    public const int Russia = 7;

    private readonly string _root = Directory.CreateTempSubdirectory("quelto-shop-").FullName;
    private readonly ConcurrentQueue<string> _requests = new();
    private string _configuration = "";

    public Shop(Action<Catalogue>? change = null)
    {
        // Runs after the property initialisers and before the first Publish, so the change is
        // already in the first tree on disk.
        change?.Invoke(Catalogue);
        Publish();
        StartServer();
    }

    public Catalogue Catalogue { get; } = new()
    {
        Countries = [new(Usa, "United States", "us", "1"), new(Russia, "Russia", "ru", "7")],
        Languages =
        [
            new("en", "English", new Dictionary<string, string> { ["ok"] = "OK", ["only.english"] = "Hello" }),
            new("ru", "Русский", new Dictionary<string, string> { ["ok"] = "Ладно" }),
        ],
        Showcases = [new(1, "en", [Usa], ["feed"]), new(2, "ru", [Russia], [])],
        Categories = [new(5, Json("{'default': {'name': 'Animals', 'logo': 'paw'}, 'ru': {'name': 'Звери'}}"))],
        Publishers = [new(1, "Quelto Books")],
        GuiBundles = [new("gui", "icons", "icons.bundle", Pack(("farm.txt", "icon")))],
        Products = [Book(Farm, "farm", "first"), Book(Zoo, "zoo", "first", showcase: 2)],
        Settings = new() { ["ExtendedJsonCheck"] = false },
    };

    public LocalServer Server { get; private set; } = null!;
    public string CdnFolder => Path.Combine(_root, "cdn");
    public List<ECritMessage_Type> Messages { get; } = [];
    public bool IsReady { get; private set; }
    public StoreManager Store => StoreManager.Instance;

    /// <summary>The edition of the product whose scene is open.</summary>
    public string? Edition => Scenes.Objects().FirstOrDefault(found => found.Name.StartsWith("Edition "))?.Name["Edition ".Length..];

    /// <summary>
    /// Single quotes become double ones to keep the literals readable, so a text passed here cannot
    /// contain an apostrophe of its own.
    /// </summary>
    public static JsonObject Json(string text) => JsonNode.Parse(text.Replace('\'', '"'))!.AsObject();

    public static byte[] Pack(params (string Path, string Text)[] files) =>
        BundleArchive.Pack(new MemoryFiles(files.ToDictionary(file => file.Path, file => Encoding.UTF8.GetBytes(file.Text))));

    /// <summary>
    /// The edition becomes the name of the scene's only object, which the Edition property reads
    /// back: "first" gives "Edition first" and then "first" again once the prefix is cut.
    /// </summary>
    public static CatalogueFile Scene(string alias, string name, string edition) =>
        new("scenes", alias, $"{name}.bundle", Pack(($"{name}.scene.json", $$"""[{"name": "Edition {{edition}}"}]""")));

    /// <summary>
    /// The edition goes into both the scene bundle and words.txt, so publishing a new edition
    /// changes the content of two files while pages.xml stays the same. Showcase 1 is the one for
    /// the USA and 2 the one for Russia.
    /// </summary>
    public static CatalogueProduct Book(int id, string directory, string edition, int showcase = 1, params CatalogueFile[] more) => new(
        id,
        "paper_books",
        directory,
        Json($"{{'name': 'The {directory}', 'publisher_id': 1, 'categories_id': 5, 'showcases': [{showcase}]}}"),
        [
            Scene("MainScene", directory, edition),
            new("content", "page", "page.bundle", Pack(("words.txt", edition))),
            new("ardata", "pages", "pages.xml", "<pages/>"u8.ToArray()),
            .. more,
        ]);

    public void Publish() => CdnTree.Write(CdnFolder, Catalogue);

    public void PublishFarm(string edition)
    {
        // Replaces by position, so a change given to the constructor has to keep the farm as the
        // first product.
        Catalogue.Products[0] = Book(Farm, "farm", edition);
        Publish();
    }

    /// <summary>Starts the server, each time on another port.</summary>
    public void StartServer()
    {
        Server = LocalServer.Start(new ServerOptions(CdnFolder, Path.Combine(_root, "state")) { OnRequest = _requests.Enqueue });
        // Overwrites the configuration, so edits made through Configure or ConfigureText must come
        // after a server start, not before it.
        _configuration = Server.StoreConfiguration();
    }

    /// <summary>Replaces the built-in configuration with this text as it stands.</summary>
    public void ConfigureText(string text) => _configuration = text;

    public void Configure(Action<JsonNode> change)
    {
        var configuration = JsonNode.Parse(_configuration)!;
        change(configuration);
        _configuration = configuration.ToJsonString();
    }

    /// <summary>
    /// Counts from the last Launch on, because Launch empties the queue.
    /// </summary>
    public int Requests(string pathContains) => _requests.Count(request => request.Contains(pathContains));

    public string InCache(string path) => Path.Combine(DataFolder, "Cache", path);

    /// <summary>The published copy of a product's file, given by its path in the cache.</summary>
    public string OnCdn(string path) =>
        Directory.GetFiles(CdnFolder, Path.GetFileName(path), SearchOption.AllDirectories).Single(found => found.EndsWith(path));

    /// <summary>Begins a new run of the application on the same data folder. The store starts with the next frame.</summary>
    public void Launch(int productId = -1, string version = "1.0.0")
    {
        Restart();
        // Cleared only after the restart, so whatever the former run still asked for or reported
        // is not counted for the new one.
        _requests.Clear();
        Messages.Clear();
        IsReady = false;
        Application.Version = version;
        StoreSetup.Use(_configuration, Server.CipherKey);
        StoreSetup.OpenDirectly(productId).PreferredCountryID = Usa;
        // The handlers are attached before the next frame, in which the store starts, so they are
        // in place for its first message.
        Store.OnCriticalMessage += (type, _, _) => Messages.Add(type);
        Store.OnInitializationFinished += () => IsReady = true;
    }

    public void Start(string version = "1.0.0")
    {
        Launch(version: version);
        Until(() => IsReady, seconds: 60);
    }

    /// <summary>One run that opens the farm and lasts until its background updates are in; gives the edition that it showed.</summary>
    public string? PlayFarm()
    {
        Launch(Farm);
        // Edition stays null until the product's scene has put its named object into the world;
        // the extra second after that leaves time for the updates.
        Until(() => Edition != null, seconds: 90);
        Run(1);
        return Edition;
    }

    public bool Download(int productId, float seconds = 90)
    {
        // Null means that neither callback has come yet; success and failure both end the wait,
        // and only success returns true. The product is looked up in AllProducts, so the store
        // must have it listed before this is called.
        bool? outcome = null;
        Store.AllProducts[productId].Cache_Update(() => outcome = true, () => outcome = false, false, true, true);
        Until(() => outcome != null, seconds);
        return outcome == true;
    }

    public override void Dispose()
    {
        try
        {
            base.Dispose();
        }
        finally
        {
            // Stands in a finally block so that a failing rig still leaves no server or folder
            // behind. The server goes first because it works on folders under the root that is
            // deleted next.
            Server.Dispose();
            Directory.Delete(_root, recursive: true);
        }
    }
}
