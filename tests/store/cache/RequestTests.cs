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
    public void The_selector_factories_fill_in_what_they_leave_open()
    {
        Selector[] made =
        [
            Selector.Create(5, 2, "en"), Selector.CreateWhatever(), Selector.CreateByProductId(5), Selector.CreateByCurrentLocale(2, "en"),
            Selector.CreateByShowcase(2),
        ];

        Assert.Equal([(5, 2, "en"), (-1, -1, ""), (5, -1, ""), (-1, 2, "en"), (-1, 2, "")],
            made.Select(selector => (selector.ProductId, selector.ShowcaseId, selector.AppLang)));
    }

    [Fact]
    public void File_requests_are_the_same_when_they_hold_one_file_object_under_one_alias()
    {
        var (file, twin) = (new CacheFile("books/a"), new CacheFile("books/a"));
        var alone = new FileRequest(file);
        var named = new FileRequest("a", file, null);

        Assert.Equal(("", null, "FileRequest[  - books/a ]"), (alone.Alias, alone.Group, alone.ToString()));
        Assert.Equal([true, false, false, false], new[]
        {
            alone.Equals(alone, new FileRequest(file)), alone.Equals(alone, named), alone.Equals(alone, new FileRequest(twin)),
            named.Equals(named, new FileRequest("A", file, null)),
        });
        Assert.Equal(alone.GetHashCode(alone), alone.GetHashCode(new FileRequest(file)));
    }

    [Fact]
    public void Stored_requests_are_forgotten_whole_or_only_those_whose_selector_matches()
    {
        var shelf = new Shelf { Stores = true };
        shelf.AddCacheRequest(new Request_Groups(10, Selector.CreateByProductId(5), "content", shelf, false), fullUpdate: false);
        shelf.AddCacheRequest(new Request_Groups(10, Selector.CreateByProductId(6), "content", shelf, false), fullUpdate: false);
        string[] Stored() => [.. StoredData.GetAsJson("Shelf")?.Children.Select(request => request.ToJSON()) ?? []];
        Assert.Equal(2, Stored().Length);

        shelf.ClearStoredRequests();
        Assert.Equal((false, (Request_Combined?)null), (StoredData.Contains("Shelf"), shelf.RequestsStorage));
        shelf.AddCacheRequest(new Request_Groups(10, Selector.CreateByProductId(5), "content", shelf, false), fullUpdate: false);
        shelf.AddCacheRequest(new Request_Groups(10, Selector.CreateByProductId(6), "content", shelf, false), fullUpdate: false);
        var loaded = shelf.RequestsStorage;
        shelf.CleanupStoredRequests(selector => selector.ProductId == 5);
        Assert.Equal((true, 1), (ReferenceEquals(loaded, shelf.RequestsStorage), shelf.RequestsStorage!.Requests.Count()));
        Assert.Contains("6", Assert.Single(Stored()));

        // A cleanup without a loaded combination reads the stored one, saves what is left and forgets it again.
        var other = new Shelf { Stores = true };
        other.CleanupStoredRequests(selector => selector.ProductId == 6);
        Assert.Equal(((Request_Combined?)null, 0), (other.RequestsStorage, Stored().Length));
        Workers.WaitUntilIdle(TimeSpan.FromSeconds(10));
        other.ClearStoredRequests();
        Workers.WaitUntilIdle(TimeSpan.FromSeconds(10));
        Assert.DoesNotContain(Convert.ToBase64String("Shelf"u8), File.ReadAllText(Path.Combine(_rig.DataFolder, "preferences.json")));
    }

    [Fact]
    public void A_first_full_update_carries_out_the_requests_of_earlier_runs_and_stores_the_new_one_beside_them()
    {
        var earlier = new Shelf { Stores = true };
        earlier.AddCacheRequest(new Request_Groups(10, Selector.CreateByProductId(5), "content", earlier, false), fullUpdate: false);

        var later = new Shelf { Stores = true };
        var asked = new Request_Groups(10, Selector.CreateByProductId(6), "content", later, false);
        later.AddCacheRequest(asked, fullUpdate: true);

        var stored = later.RequestsStorage!;
        Assert.Equal([asked, stored], later.Requests);
        Assert.Equal([5, 6], stored.Requests.Select(request => request.FileSelector.ProductId));
        Assert.Equal(9, stored.DownloadPriority);
        Assert.Equal(2, StoredData.GetAsJson("Shelf")!.Count);

        // Without a full update the earlier ones are neither read nor kept.
        var partial = new Shelf { Stores = true };
        partial.AddCacheRequest(new Request_Groups(10, Selector.CreateByProductId(7), "content", partial, false), fullUpdate: false);
        Assert.Equal([7], partial.RequestsStorage!.Requests.Select(request => request.FileSelector.ProductId));
        Assert.Single(partial.Requests);
    }

    [Fact]
    public void A_combined_request_hands_the_description_to_its_members_and_lists_each_of_their_file_requests()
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
        // Each file request once, where it first comes: a member that asks for the same file again has a request of its own.
        Assert.Equal(["a", "b", "b"], combined.FileRequests!.Select(wanted => wanted.Alias));
        Assert.Equal(first.FileRequests, ARequest.GetFileRequests([first, first]));
    }

    [Fact]
    public void A_combined_request_ends_when_every_member_has_and_its_progress_is_the_members_mean()
    {
        var shelf = new Shelf();
        shelf.CheckFiles();
        var description =
            shelf.Know("{'content': {'a': [{'file': '../../a'}], 'b': [{'file': 'b'}], 'c': [{'file': 'c'}], 'e': [{'file': 'e'}]}}");
        shelf.Put(description.ByAlias["a"].GetBestItemFor(Selector.CreateWhatever())!, "corrupted");
        shelf.Put("b", "fresh");
        shelf.Put("c", "absent");
        shelf.Put("e", "fresh");
        Request_Combined Combine(params string[][] members)
        {
            var combined = new Request_Combined(shelf, false);
            foreach (string[] aliases in members)
                combined.Add(shelf.WantAll(aliases, justCheck: false));
            combined.OnCacheDescriptionLoaded(description);
            return combined;
        }

        // The first member has ended without success; the combination waits for the second, whose b is there and c is not.
        var waiting = Combine(["a"], ["b", "c"]);
        Assert.True(waiting.Requests.First().IsFulfilled(shelf.CacheFiles!, out _));
        Assert.False(waiting.IsFulfilled(shelf.CacheFiles!, out _));
        Assert.Equal((0.1f + (0.1f + 0.45f)) / 2, waiting.GetProgress(), 1e-6f);

        Assert.Equal((true, false), (Combine(["a"], ["e"]).IsFulfilled(shelf.CacheFiles!, out bool success), success));
        Assert.Equal((true, true), (Combine(["b"], ["e"]).IsFulfilled(shelf.CacheFiles!, out success), success));
        Assert.Equal(1f, Combine().GetProgress());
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

    [Fact]
    public void A_newer_description_makes_a_file_outdated_under_a_request_that_had_found_it_fine()
    {
        var shelf = new Shelf();
        shelf.CheckFiles();
        shelf.Put("a", "fresh");
        shelf.Put("b", "absent");
        var first = shelf.Want("a", "b", justCheck: false);
        shelf.AddCacheRequest(first, fullUpdate: false);
        shelf.Read("{'content': {'a': [{'file': 'a'}], 'b': [{'file': 'b'}]}}", versionUpdated: false);
        var (a, b) = (shelf.CacheFiles!.Item("books/a")!, shelf.CacheFiles.Item("books/b")!);
        Assert.Equal((false, true), (a.IsRequestedForUpdate, b.IsRequestedForUpdate));

        // Only a request that merely checks is fresh to the newer description; the first, still waiting for b, needs a again.
        shelf.AddCacheRequest(shelf.Want("a", justCheck: true), fullUpdate: false);
        shelf.Read("{'content': {'a': [{'file': 'a', 'version': '2'}], 'b': [{'file': 'b'}]}}", versionUpdated: true);
        Assert.Equal((false, true, true), (a.IsUpToDate, a.IsRequestedForUpdate, shelf.Requests.Contains(first)));
    }

    [Fact]
    public void The_files_of_an_ended_request_are_loaded_highest_priority_first_before_its_listeners_hear_of_the_group_s_state()
    {
        var shelf = new Shelf();
        shelf.CheckFiles();
        List<string> loaded = [];
        foreach (var (alias, priority) in new[] { ("a", 1), ("b", 5), ("c", 5) })
        {
            var file = new CacheFile($"books/{alias}");
            Directory.CreateDirectory(Path.GetDirectoryName(file.LocalPath)!);
            File.WriteAllText(file.LocalPath, alias);
            shelf.CacheFiles!.AddBlind(new CacheFileMetadata(file, EPlatformDependancy.AddAnyPlatform, false, priority, false,
                (read, _) => loaded.Add(read.RelativePath)));
        }

        var request = shelf.WantAll(["a", "b", "c"], justCheck: true);
        (bool Ended, bool NotLoaded) heard = default;
        request.OnSuccess += () => heard = (true, shelf.CacheFiles!.HasFilesThatAreNotLoaded);
        shelf.AddCacheRequest(request, fullUpdate: false);
        shelf.CacheDescrFile!.ReLoad(updateState: false);
        shelf.Read("{'content': {'a': [{'file': 'a'}], 'b': [{'file': 'b'}], 'c': [{'file': 'c'}]}}", versionUpdated: false);

        Assert.Equal(["books/b", "books/c", "books/a"], loaded);
        // What the request's listeners read is the state after those loads.
        Assert.Equal((true, false), heard);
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

    [Fact]
    public void Each_kind_resolves_its_aliases_in_order_and_skips_and_reports_what_the_description_lacks()
    {
        var shelf = new Shelf();
        var description = shelf.Know("""
            {'Scenes': {'s1': [{'file': 's1'}], 's2': [{'file': 's2'}]}, 'gui': {'g': [{'file': 'g'}]},
             'extras': {'a': [{'file': 'a'}], 'b': [{'file': 'b'}]}, 'files': {'f': [{'file': 'f'}]}}
            """);
        var groups = new Request_Groups(0, Selector.CreateWhatever(), ["scenes", "extras", "", "extras", "gui"], shelf, false);
        _rig.ExpectError("Qel.Store.ARequest.Ctor: IsNullOrEmpty in ");
        var byDefault = new Request_DefaultContent(0, Selector.CreateWhatever(), shelf, false);
        var listed = new Request_AliasesByGroups(0, Selector.CreateWhatever(),
            [KeyValuePair.Create("extras", new[] { "b", "z", "a" }), KeyValuePair.Create("extra", new[] { "x" })], shelf, false);
        int updates = 0;
        listed.OnCacheDescrUpdated += () => updates++;

        foreach (var request in new ARequest_Basic[] { groups, byDefault, listed })
            request.OnCacheDescriptionLoaded(description);

        Assert.Equal(["extras", "gui"], groups.AliasesByGroups!.Keys);
        Assert.Equal(["a", "b", "g"], groups.FileRequests!.Select(wanted => wanted.Alias));
        Assert.Equal(["s1", "s2", "f"], byDefault.FileRequests!.Select(wanted => wanted.Alias));
        Assert.Equal(["b", "a"], listed.FileRequests!.Select(wanted => wanted.Alias));
        Assert.Equal(["books/b", "books/a"], listed.FileRequests!.Select(wanted => wanted.File.RelativePath));
        Assert.Equal(1, updates);
        _rig.ExpectError("Qel.Store.ARequest.DetermineAliases: No group \"scenes\" found in ");
        _rig.ExpectError("Qel.Store.ARequest.DetermineFileRequests: No file by alias \"z\" found in Qel.Store.Cache.Description");
        _rig.ExpectError("Qel.Store.ARequest.DetermineFileRequests: No group \"extra\" found in Qel.Store.Cache.Description");
    }

    [Fact]
    public void A_request_without_a_selector_or_without_a_list_of_groups_wants_nothing_and_only_the_first_is_never_fulfilled()
    {
        var shelf = new Shelf();
        shelf.CheckFiles();
        var description = shelf.Know("{'content': {'a': [{'file': 'a'}]}}");
        var noGroups = new Request_Groups(0, Selector.CreateWhatever(), (IEnumerable<string>?)null, shelf, false);
        var noSelector = new Request_Groups(0, null!, "content", shelf, false);
        int updates = 0;
        noSelector.OnCacheDescrUpdated += () => updates++;

        noGroups.OnCacheDescriptionLoaded(description);
        noSelector.OnCacheDescriptionLoaded(description);

        Assert.Empty(noGroups.Groups);
        Assert.Empty(noGroups.FileRequests!);
        Assert.True(noGroups.IsFulfilled(shelf.CacheFiles!, out bool success) && success);
        Assert.Equal((false, 1), (noSelector.FilesAreDetermined, updates));
        Assert.False(noSelector.IsFulfilled(shelf.CacheFiles!, out _));
        _rig.ExpectError("Qel.Store.ARequest_Basic.DetermineFileRequests: File selector null!");
    }

    [Theory]
    [InlineData(false, "content:a,b,c gui:g")]
    [InlineData(true, "content:a,b,c gui:g")]
    public void Concatenated_requests_want_the_union_of_their_aliases_in_order_of_first_appearance(bool firstJustChecks, string union)
    {
        var shelf = new Shelf();
        var selector = Selector.CreateByShowcase(3);
        var first = new Request_AliasesByGroups(1, Selector.CreateWhatever(), [KeyValuePair.Create("content", new[] { "a", "b" })], shelf, firstJustChecks);
        var second = new Request_AliasesByGroups(2, Selector.CreateWhatever(),
            [KeyValuePair.Create("content", new[] { "b", "c" }), KeyValuePair.Create("gui", new[] { "g" })], shelf, !firstJustChecks);

        var joined = Request_AliasesByGroups.Concat(7, selector, shelf, [first, second]);

        Assert.Equal(union, string.Join(' ', joined.AliasesByGroups!.Select(group => $"{group.Key}:{string.Join(',', group.Value)}")));
        Assert.Equal((7, firstJustChecks, selector, (AStoreEntity)shelf), (joined.DownloadPriority, joined.JustCheckFilesExist, joined.FileSelector, joined.Entity));
    }

    [Fact]
    public void A_stored_form_replaces_a_key_it_meets_again_and_places_nothing_in_a_parent_that_holds_no_members()
    {
        var shelf = new Shelf();
        var groups = new Request_Groups(0, Selector.CreateByProductId(4), "gui", shelf, false);
        var parent = new JSON.Class();
        parent.Add("RG", "old");

        groups.JsonWriteTo(parent);
        groups.JsonWriteTo(parent, "mine");
        Assert.Equal("""{"RG":["gui",{"ProdId":4,"ShowcId":-1,"AppLang":""}],"mine":["gui",{"ProdId":4,"ShowcId":-1,"AppLang":""}]}""",
            JsonNode.Parse(parent.ToJSON())!.ToJsonString());
        _rig.ExpectError("WriteReqToJson: Overwrite detected at: ");
        Assert.DoesNotContain(_rig.Logged, entry => entry.Message.Contains("for key: mine"));

        var value = new JSON.Data("plain");
        groups.JsonWriteTo(value);
        Assert.Equal("plain", value.Value);
        _rig.ExpectError("WriteReqToJson: parent should be Class or Array at: ");
    }

    [Fact]
    public void A_combined_request_keeps_only_the_three_kinds_and_skips_stored_elements_it_cannot_read()
    {
        var shelf = new Shelf();
        var combined = new Request_Combined(3, shelf, JSON.Parse("""
            [{"RX": {}}, 5, {"RDC": {"Selector": {"ProdId": 2}}}, {"RG": ["gui", {"ShowcId": 6}]}]
            """)!, true);
        combined.Add(new Request_Combined(shelf, false));
        var restored = Assert.Single(combined.Request_DC);
        var groups = Assert.Single(combined.Request_G);

        Assert.Equal("Selector[ ProdId: 2, ShowcId: -1, AppLang:  ]", restored.FileSelector.ToString());
        Assert.Equal((3, false, (AStoreEntity)shelf), (restored.DownloadPriority, restored.JustCheckFilesExist, restored.Entity));
        Assert.Equal(["gui"], groups.Groups);
        Assert.Equal(6, groups.FileSelector.ShowcaseId);
        Assert.Equal(2, combined.Requests.Count());
        _rig.ExpectError("Qel.Store.Cache.Request_Combined.Add: Unknown data type: RX");
        _rig.ExpectError("Qel.Tools.Assert: Assertion failure: Qel.Store.Cache.Request_Combined.Ctor: Class expected");
        _rig.ExpectError("Qel.Store.Cache.Request_Combined.Add: NotImplemented: Request_Combined");

        combined.RemoveAll(request => request.FileSelector.ProductId == 2);
        Assert.Equal([groups], combined.Requests);
        Assert.True(combined.Any());
        Assert.Empty(new Request_Combined(0, shelf, new JSON.Class(), false).Requests);
        _rig.ExpectError("Qel.Store.Cache.Request_Combined.Ctor: Array expected");
    }

    /// <summary>An entity whose description and file records a test sets as it likes, with nothing downloaded.</summary>
    private sealed class Shelf : AStoreEntity
    {
        /// <summary>Whether the shelf keeps its requests across runs.</summary>
        public bool Stores { get; init; }

        protected override bool StoreRequests => Stores;
        protected override string StorageKey => "Shelf";
        protected override string SubPath => "books";
        protected override IEnumerable<string> DownloadTags => [];

        public Description Know(string json) =>
            CacheDescr = new Description(JSON.Parse(json.Replace('\'', '"')), SubPath);

        /// <summary>Applies a description as if its file had just been read, from a download or from the disk.</summary>
        public void Read(string json, bool versionUpdated) =>
            UpdateCacheDescr(new Description(JSON.Parse(json.Replace('\'', '"')), SubPath), versionUpdated);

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
