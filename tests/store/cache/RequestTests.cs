namespace Quelto.Store.Tests;

public sealed class RequestTests : IDisposable
{
    private readonly Rig _rig = new();

    public RequestTests() => StoreInitializer.InitPlugins();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(5, 2, "en", -1, -1, "en", false)]
    [InlineData(-1, -1, "", -1, -1, "", true)]
    [InlineData(-1, 3, "", -1, -1, "", false)]
    [InlineData(4, -1, "", -1, -1, "", false)]
    public void A_language_selector_wants_any_product_and_showcase_whatever_ids_it_is_given(
        int product, int showcase, string language, int wantedProduct, int wantedShowcase, string wantedLanguage, bool whatever)
    {
        var selector = Selector.CreateByAppLang(product, showcase, language);

        Assert.Equal((wantedProduct, wantedShowcase, wantedLanguage), (selector.ProductId, selector.ShowcaseId, selector.AppLang));
        Assert.Equal(whatever, new Selector(product, showcase, language).IsWhatever);
    }

    [Fact]
    public void A_combined_request_hands_the_description_to_its_members_and_lists_each_of_their_files_once()
    {
        var shelf = new Shelf();
        var combined = new Request_Combined(shelf, false);
        Assert.Equal((-1, false), (combined.DownloadPriority, combined.Any()));
        var first = shelf.Want("a", "b", false);
        combined.Add(first);
        Assert.True(combined.Any());
        combined.Add(shelf.Want("b"));

        combined.OnCacheDescriptionLoaded(shelf.Know("{'content': {'a': [{'file': 'a'}], 'b': [{'file': 'b'}], 'c': [{'file': 'c'}]}}"));

        Assert.True(combined.CacheDescrLoaded && first.CacheDescrLoaded);
        Assert.Equal(["a", "b"], combined.FileRequests!.Select(wanted => wanted.Alias));
        Assert.Equal(first.FileRequests, ARequest.GetFileRequests([first, first]));
    }

    [Fact]
    public void Progress_before_the_description_is_read_is_nothing_without_its_file_and_a_hundredth_with_it()
    {
        var shelf = new Shelf();
        var request = shelf.Want("a");

        Assert.Equal(0f, request.GetProgress());
        Assert.Contains(_rig.Logged, entry => entry is { Kind: LogKind.Warning, Message: "Qel.Store.ARequest.GetProgress: Entity.CacheDescrFile == null" });

        shelf.CheckFiles();
        Assert.Equal(0.01f, request.GetProgress(), 1e-6f);

        shelf.Know("{'content': {'a': [{'file': 'a'}]}}");
        Assert.Equal(0.1f, request.GetProgress(), 1e-6f);

        // None of its aliases is in the description: there is nothing left to wait for.
        var unknown = shelf.Want("z");
        unknown.OnCacheDescriptionLoaded(shelf.CacheDescr!);
        Assert.Equal(1f, unknown.GetProgress());
        _rig.ExpectError("No file by alias \"z\"");
    }

    [Fact]
    public void Progress_without_an_entity_is_nothing_and_says_so()
    {
        var request = new Request_DefaultContent(0, Selector.CreateWhatever(), null!, false);

        Assert.Equal(0f, request.GetProgress());
        _rig.ExpectError("Qel.Store.ARequest.GetProgress: Entity == null");
    }

    // One file of each state and one that is fine: the share of the first shows in the progress.
    [Theory]
    [InlineData("fresh", false, 1f)]
    [InlineData("fresh", true, 1f)]
    [InlineData("stale", false, 0f)]
    [InlineData("stale", true, 0f)]
    [InlineData("absent", true, 0f)]
    [InlineData("downloading", false, 0f)]
    [InlineData("unrecorded", false, 0f)]
    public void A_file_counts_towards_progress_only_once_it_is_there_and_up_to_date(string state, bool justCheck, float share)
    {
        var shelf = new Shelf();
        shelf.CheckFiles();
        shelf.Put("a", state);
        shelf.Put("b", "fresh");
        var request = shelf.Want("a", "b", justCheck);
        request.OnCacheDescriptionLoaded(shelf.Know("{'content': {'a': [{'file': 'a'}], 'b': [{'file': 'b'}]}}"));

        Assert.Equal(0.1f + (share + 1) * 0.9f / 2, request.GetProgress(), 1e-6f);
        Assert.Equal(state == "unrecorded", _rig.Logged.Any(entry =>
            entry is { Kind: LogKind.Error, Message: "Qel.Store.Cache.ARequest.FileRequest: Failed to determine metadata: CacheFile( books/a )" }));
        _rig.AllowErrors("Failed to determine metadata");
    }

    [Fact]
    public void A_file_record_is_looked_up_once_and_kept_by_its_file_request()
    {
        var shelf = new Shelf();
        shelf.CheckFiles();
        shelf.Put("a", "fresh");
        var request = shelf.Want("a");
        request.OnCacheDescriptionLoaded(shelf.Know("{'content': {'a': [{'file': 'a'}]}}"));
        var wanted = Assert.Single(request.FileRequests!);
        Assert.Null(wanted.Metadata);

        Assert.Equal(1f, request.GetProgress(), 1e-6f);
        Assert.Same(shelf.CacheFiles!.Item("books/a"), wanted.Metadata);
        Assert.True(wanted.DetermineMetadata(shelf));
    }

    [Theory]
    [InlineData("fresh stale", false, false, false)]
    [InlineData("fresh stale", true, true, true)]
    [InlineData("fresh absent", true, false, false)]
    [InlineData("fresh unrecorded", true, false, false)]
    [InlineData("fresh downloading", true, false, false)]
    [InlineData("corrupted absent", false, true, false)]
    [InlineData("absent corrupted", false, false, false)]
    [InlineData("fresh fresh", false, true, true)]
    public void A_request_is_fulfilled_by_its_files_in_order(string states, bool justCheck, bool fulfilled, bool success)
    {
        var shelf = new Shelf();
        shelf.CheckFiles();
        string[] kinds = states.Split(' ');
        string aliases = string.Join(", ", kinds.Select((kind, i) => $"'f{i}': [{{'file': '{(kind == "corrupted" ? "../../f" : "f")}{i}'}}]"));
        var description = shelf.Know($"{{'content': {{{aliases}}}}}");
        for (int i = 0; i < kinds.Length; i++)
            shelf.Put(description.ByAlias[$"f{i}"].GetBestItemFor(Selector.CreateWhatever())!, kinds[i]);
        var request = shelf.WantAll([.. kinds.Select((_, i) => $"f{i}")], justCheck);
        request.OnCacheDescriptionLoaded(description);

        Assert.Equal((fulfilled, success), (request.IsFulfilled(shelf.CacheFiles!, out bool succeeded), succeeded));
    }

    /// <summary>An entity whose description and file records a test sets as it likes, with nothing downloaded.</summary>
    private sealed class Shelf : AStoreEntity
    {
        protected override bool StoreRequests => false;
        protected override string StorageKey => "Shelf";
        protected override string SubPath => "books";
        protected override IEnumerable<string> DownloadTags => [];

        public Description Know(string json) =>
            CacheDescr = new Description(JSON.Parse(json.Replace('\'', '"')), SubPath);

        public Request_AliasesByGroups Want(string alias, bool justCheck = false) => WantAll([alias], justCheck);

        public Request_AliasesByGroups Want(string first, string second, bool justCheck) => WantAll([first, second], justCheck);

        public void Put(string alias, string state) => Put(new CacheFile($"{SubPath}/{alias}"), state);

        /// <summary>Gives the file a record in the given state: fresh, stale, absent, downloading, corrupted or unrecorded.</summary>
        public void Put(CacheFile file, string state)
        {
            if (state == "unrecorded")
                return;

            if (state is "fresh" or "stale" or "downloading")
            {
                Directory.CreateDirectory(Path.GetDirectoryName(file.LocalPath)!);
                File.WriteAllText(file.LocalPath, state);
            }

            var record = new CacheFileMetadata(file, EPlatformDependancy.AddAnyPlatform, false, 1, false, null);
            if (state == "stale")
                record.LoadRemoteData(null, new VersionData("2"));
            if (state == "downloading")
                _ = new UpdateFile(record);

            CacheFiles!.AddBlind(record);
        }

        protected override CacheFileMetadata CreateCacheDescr() =>
            DescriptionAt(new CacheFile($"{SubPath}/shelf.data"), 1, (_, _) => { });

        public Request_AliasesByGroups WantAll(string[] aliases, bool justCheck) =>
            new(0, Selector.CreateWhatever(), [KeyValuePair.Create("content", aliases)], this, justCheck);
    }
}
