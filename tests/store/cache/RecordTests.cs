/*
 * Follows a cached file's records through their life: checksum, size and version, the stored
 * copies of them, and the groups that hold the files. CacheFile gives the place and storage keys,
 * CacheFileMetadata compares local with remote state, and CacheGroup sums up several records and
 * raises OnStateUpdated. Tests that need downloads run a Shop with its own CDN folder, the others
 * a bare Rig. Preferences reach the disk through background workers, so a test must wait for those
 * to be idle before it reads the file. The last tests cover zip handling, the installation of
 * services and the move of an old cache.
 */
using CsCheck;

namespace Quelto.Store.Tests;

public sealed class RecordTests
{
    [Fact]
    public void The_store_and_the_packer_both_sum_whole_blocks_of_one_reused_buffer()
    {
        using var rig = new Rig();
        string cdn = Path.Combine(rig.DataFolder, "cdn");
        // The store reads a file 64 KiB at a time: a last read of a single byte counts as much as any other.
        var lengths = Gen.OneOf(Gen.Int[1, 17].Select(Gen.Int[-1, 1], (blocks, extra) => blocks * 4096 + extra), Gen.Int[1, 200_000],
            Gen.Int[0, 2].Select(k => k * 65_536 + 1));
        // About half the bytes are 255, which pushes the sums up and makes a block that is left
        // out or counted twice show clearly.
        lengths.SelectMany(length => Gen.OneOf(Gen.Byte, Gen.Const((byte)255)).Array[length]).Sample(iter: 40, threads: 1, assert: bytes =>
        {
            // The expected sum adds the whole buffer after every read, without clearing it. For
            // 4097 bytes the second read replaces just buffer[0], so the 4095 bytes left from the
            // first read are added again; if every byte is 255, the result is 2 * 4096 * 255 =
            // 2,088,960. Summing only the bytes read would no longer agree with the announced
            // sums.
            long expected = 0;
            byte[] buffer = new byte[4096];
            using var stream = new MemoryStream(bytes);
            while (stream.Read(buffer) > 0)
                expected += buffer.Sum(value => value);

            CdnTree.Write(cdn, new Catalogue { GuiBundles = [new("gui", "a", "a.bin", bytes)] });
            string folder = Path.Combine(cdn, "quelto/1_0/r1/anyplatform");
            var announced = Qel.Tools.GetFilesRootNode($"{folder}/gui_bundles_hd.data", true, true)!["gui"]["a"][0]!;

            // The packer's announced sum and the store's computed one are each held against the
            // independent sum, so the same mistake in both would still be noticed.
            Assert.Equal(expected, new ConsistencyData(announced).CheckSum);
            Assert.Equal(expected, ConsistencyData.ComputeCheckSum($"{folder}/gui/a.bin"));
        });
    }

    /// <summary>
    /// Keys may be capitalized and values may be numbers or strings. A size that is absent or
    /// unreadable becomes -1, and a sum becomes 0.
    /// </summary>
    [Theory]
    [InlineData("""{"Size": 10, "CheckSum": "55"}""", 10, 55, null)]
    [InlineData("""{"size": "10"}""", 10, 0, "Node hase a Size but no CheckSum <_< ")]
    [InlineData("""{"size": "ten", "checksum": 5}""", -1, 5, "Failed to parse Size to long: ")]
    [InlineData("""{"size": 10, "checksum": "x"}""", 10, 0, "Failed to parse CheckSum to long: ")]
    [InlineData("""{"file": "a.data"}""", -1, 0, null)]
    public void A_consistency_record_reads_its_size_and_checksum_and_says_what_it_cannot(string json, long size, long sum, string? error)
    {
        using var rig = new Rig();
        var read = new ConsistencyData(JSON.Parse(json)!);

        // Emptiness hangs on the size alone: the row with size "ten" has a sum of 5 and is still
        // empty.
        Assert.Equal((size, sum, size == -1), (read.Size, read.CheckSum, read.IsEmpty));
        // For an empty record TryReadJson itself has to return false, because the sizes would
        // agree at -1 and the comparison alone would let it through.
        Assert.Equal(size != -1, ConsistencyData.TryReadJson(JSON.Parse(json)!, out var tried) && tried.Size == size);
        if (error != null)
            rig.ExpectError(error);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Where_inconsistent_files_are_ignored_a_file_unlike_its_record_is_taken_and_its_download_is_only_capped(bool ignored)
    {
        using var shop = new Shop();
        shop.Start();
        Config.Instance.IgnoreInconsistentFiles = ignored;
        var file = new CacheFile("farm/page.bundle");
        Directory.CreateDirectory(Path.GetDirectoryName(file.LocalPath)!);
        File.WriteAllBytes(file.LocalPath, [1, 2, 3]);
        // The file on disk has 3 bytes where this record announces 10, so it can match only when
        // inconsistent files are ignored.
        var announced = new ConsistencyData(10, 55);
        var record = new CacheFileMetadata(file, EPlatformDependancy.AddAnyPlatform, false, 1, false, null);
        record.LoadRemoteData(announced, null);

        long limit = ignored ? CacheFileMetadata.UndeclaredSizeLimit : 10;
        Assert.Equal((ignored, limit), (announced.MatchesFile(file.LocalPath, quickComparison: false), record.DownloadSizeLimit));
        // The download is reported as a success, yet the file is checked against its record.
        // Without the setting the mismatch counts as one failed attempt and the file as not
        // existing.
        record.OnDownload(success: true, countAsFail: true);
        Assert.Equal((ignored, ignored ? 0 : 1), (record.Exists, record.FailedDownloadAttemptsInARow));
    }

    [Fact]
    public void A_record_made_from_a_description_entry_takes_it_as_the_remote_state_or_as_the_local_one()
    {
        using var rig = new Rig();
        var entry = JSON.Parse("""{"file": "farm/page.bundle", "size": "3", "checksum": "9", "version": "4"}""")!;
        // The third argument decides where the entry goes: true fills the remote version and
        // consistency, false the local ones, and the other side stays null.
        var announced = new CacheFileMetadata("farm/page.bundle", entry, true, EPlatformDependancy.AddPlatformName, 100, []);
        var kept = new CacheFileMetadata("farm/page.bundle", entry, false, EPlatformDependancy.AddPlatformName, 100, []);

        Assert.Equal(("4", 3L, null), (announced.RemoteVersion?.ToString(), announced.RemoteConsistencyData?.Size, announced.LocalVersion));
        Assert.Equal(("4", 3L, null), (kept.LocalVersion?.ToString(), kept.LocalConsistencyData?.Size, kept.RemoteVersion));
        // Both records share one path and so one storage key, but this value comes from the
        // second, which took the entry as its local state.
        Assert.Equal("4", StoredData.Get("VC:farm/page.bundle"));

        // Taken as the local state, it is written to disk straight away.
        Workers.WaitUntilIdle(TimeSpan.FromSeconds(10));
        // Keys stand in the preferences file as Base64, so the search is for the encoded key and
        // not for its plain text.
        Assert.Contains(Convert.ToBase64String("VC:farm/page.bundle"u8), File.ReadAllText(Path.Combine(rig.DataFolder, "preferences.json")));

        // Forgotten, it leaves the stored version "0", which a later start reads back as the version 0.
        kept.WipeLocalData();
        Assert.Equal(((string?)null, "0"), (kept.LocalVersion?.ToString(), StoredData.Get("VC:farm/page.bundle")));
    }

    /// <summary>
    /// The number of parts is compared first, so "1.0" is greater than "9". With equally many parts
    /// 1.10 beats 1.9, because 10 and 9 are compared as numbers and not as text. A leading space
    /// has no effect.
    /// </summary>
    [Theory]
    [InlineData("2", "1.5", -1)]
    [InlineData("1.0", "9", 1)]
    [InlineData("1.10", "1.9", 1)]
    [InlineData("1.2.7", " 1.2.7", 0)]
    public void More_parts_make_a_greater_version_and_equally_many_compare_as_numbers(string left, string right, int order) =>
        Assert.Equal(order, new VersionData(left).CompareTo(new VersionData(right)));

    /// <summary>
    /// The first size is 10 GiB and the second lies below -1, the value for no size. Either one
    /// gets the file refused, which leaves it without a local path.
    /// </summary>
    [Theory]
    [InlineData(10737418240)]
    [InlineData(-2)]
    public void A_copy_of_a_file_whose_record_claims_an_impossible_size_is_refused_as_well(long size)
    {
        using var rig = new Rig();
        var claimed = new CacheFile(JSON.Parse($$"""{"file": "farm/page.bundle", "size": "{{size}}", "checksum": "1"}""")!);
        // The copy carries the claimed size along, and that is what gets it refused in the mirror
        // too.
        var mirrored = new CacheFile(claimed, sumpFile: true);

        Assert.Equal((true, ""), (claimed.IsRefused, claimed.LocalPath));
        Assert.Equal((true, "", size), (mirrored.IsRefused, mirrored.LocalPath, mirrored.Consistency?.Size));
        // The name without extension ends at the first dot, unlike
        // Path.GetFileNameWithoutExtension, which would give "page.v2".
        Assert.Equal(("page.v2.bundle", "page"), (new CacheFile("farm/page.v2.bundle").FileName, new CacheFile("farm/page.v2.bundle").FileNameWithoutExtension));
    }

    [Fact]
    public void A_mirror_file_takes_its_counterpart_s_place_and_records_or_goes_with_its_records_when_there_is_none()
    {
        using var rig = new Rig();
        var (update, orphan, old) =
            (new CacheFile("farm/page.bundle", sumpFile: true), new CacheFile("farm/new.bundle", sumpFile: true), new CacheFile("farm/page.bundle"));
        // The path is taken before the move, so the check afterwards looks at the place where the
        // orphan lay.
        string orphanPath = orphan.LocalPath;
        foreach (var file in new[] { update, orphan, old })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file.LocalPath)!);
            File.WriteAllText(file.LocalPath, file.SumpFile ? "new" : "old");
            // The keys differ by kind of file: SLC: and SVC: for a mirror file, LC: and VC: for a
            // cached one. Records of both can therefore stand side by side for the same relative
            // path.
            StoredData.Set(file.LocalConsistencyStorageKey, """{"size": "3", "checksum": "9"}""");
            StoredData.Set(file.LocalVersionStorageKey, file.SumpFile ? "2" : "1");
        }

        update.MoveToCache();
        orphan.MoveToCache();

        // The cached file now has the mirror's text and version 2 in place of "old" and 1, read
        // through its own path and keys.
        Assert.Equal(("new", "2", 3L), (File.ReadAllText(old.LocalPath), StoredData.Get(old.LocalVersionStorageKey),
            new ConsistencyData(StoredData.GetAsJson(old.LocalConsistencyStorageKey)!).Size));
        Assert.Equal((false, false), (File.Exists(orphanPath), orphan.Exists));
        // The mirror's keys must be gone for both files. The last key makes sure that the orphan,
        // which has no cached counterpart, didn't leave a consistency record in the cache either.
        string[] keys = ["SLC:farm/page.bundle", "SVC:farm/page.bundle", "SLC:farm/new.bundle", "SVC:farm/new.bundle", "LC:farm/new.bundle"];
        Assert.DoesNotContain(keys, StoredData.Contains);
    }

    [Fact]
    public void A_group_reloads_its_files_by_tag_or_as_version_containers_and_then_updates_its_state_once()
    {
        using var rig = new Rig();
        List<string> loaded = [];
        var group = new CacheGroup();
        (string Path, bool IsContainer, string Tag)[] files =
            [("lists.data", false, "lists"), ("versions.data", true, "versions"), ("other.data", false, "other")];
        foreach (var (path, isContainer, tag) in files)
        {
            var file = new CacheFileMetadata(new CacheFile(path), EPlatformDependancy.AddAnyPlatform, isContainer, 1, false,
                (read, versionUpdated) => loaded.Add($"{read.RelativePath} {versionUpdated}"), tag);
            file.IsRequestedForLoad = true;
            group.Add(file);
        }

        // Counting starts after the files are added, so just the reloads below are counted.
        int updates = 0;
        group.OnStateUpdated += _ => updates++;
        Assert.True(group.HasFilesThatAreNotLoaded);

        // One tag and one container reload give one update each, hence 2. The file tagged "other"
        // matches neither call and keeps the group unloaded until its own reload.
        group.ReLoadByTag("lists");
        group.ReLoadVersionContainers();
        Assert.Equal(["lists.data False", "versions.data False"], loaded);
        Assert.Equal((2, true), (updates, group.HasFilesThatAreNotLoaded));
        group.ReLoadByTag("other");
        Assert.Equal((3, false), (updates, group.HasFilesThatAreNotLoaded));
    }

    [Fact]
    public void A_group_names_the_files_that_are_not_fine_counts_its_progress_and_forgets_one_file_s_state_at_a_time()
    {
        using var rig = new Rig();
        var group = new CacheGroup();
        Assert.Equal("IsEmpty!", group.GetFilesAintOkMessage());
        // The first record only serves to find the local path. When a file is wanted on disk, the
        // record that joins the group is built anew after the file is written, so it starts out
        // with the file in place.
        CacheFileMetadata Record(string path, bool onDisk, CacheFileMetadata.LoadHandler? load = null)
        {
            var record = new CacheFileMetadata(new CacheFile(path), EPlatformDependancy.AddAnyPlatform, false, 1, false, load);
            if (onDisk)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(record.File.LocalPath)!);
                File.WriteAllText(record.File.LocalPath, "x");
                record = new CacheFileMetadata(new CacheFile(path), EPlatformDependancy.AddAnyPlatform, false, 1, false, load);
            }

            group.Add(record);
            return record;
        }

        Record("books/fine.bin", onDisk: true);
        Assert.Equal("No problems actually 0_o", group.GetFilesAintOkMessage());
        var outdated = Record("books/outdated.bin", onDisk: true);
        // The file holds the single character "x", whose byte is 120, so size 1 and sum 120 match
        // it. That leaves the version, 1 against 2, as the sole reason for it to be outdated.
        outdated.LoadLocalData(new ConsistencyData(1, 120), new VersionData("1"));
        outdated.LoadRemoteData(null, new VersionData("2"));
        Record("books/absent.bin", onDisk: false).IsRequestedForUpdate = true;
        // This path leads out of the cache and is refused, so the record turns up below as both
        // absent and corrupted.
        Record("../outside.bin", onDisk: false);
        Record("books/waiting.bin", onDisk: true, (_, _) => { }).IsRequestedForLoad = true;
        // A file is found by its place on the disk as well, but not by its path in the cache there.
        Assert.Equal((true, false, false), (group.ContainsLocal(outdated.File.LocalPath), group.ContainsLocal("books/outdated.bin"),
            group.ContainsLocal(outdated.File.LocalPath + ".old")));
        int updates = 0;
        group.OnStateUpdated += _ => updates++;
        // The records were changed directly after joining the group, so its flags are worked out
        // again before they are checked. This is also the first of the counted updates.
        group.UpdateState();
        rig.AllowErrors("Refused a path");

        Assert.Equal((true, true, true, true), (group.HasAbsentFiles, group.HasOutdatedFiles, group.HasCorruptedFiles, group.HasFilesThatAreNotLoaded));
        Assert.Equal("Absent: [ books/absent.bin, ../outside.bin ] Corrupted: [ ../outside.bin ] "
            + "NotLoaded: [ books/fine.bin, books/outdated.bin, books/absent.bin, ../outside.bin, books/waiting.bin ] ",
            group.GetFilesAintOkMessage());
        // Only the file asked for and not yet on its way has done nothing.
        Assert.Equal(0.8f, group.GetProgress(), 4);

        // Without the announced version 2 there is nothing newer than the local 1, so the file is
        // up to date again.
        group.WipeRemoteStateFor("books/outdated.bin");
        Assert.Equal((2, true, (string?)null, "1"),
            (updates, outdated.IsUpToDate, outdated.RemoteVersion?.ToString(), outdated.LocalVersion?.ToString()));
        group.WipeLocalStateFor("books/outdated.bin");
        Assert.Equal((3, (string?)null, "0"), (updates, outdated.LocalVersion?.ToString(), StoredData.Get("VC:books/outdated.bin")));
        Workers.WaitUntilIdle(TimeSpan.FromSeconds(10));
        Assert.Contains(Convert.ToBase64String("VC:books/outdated.bin"u8), File.ReadAllText(Path.Combine(rig.DataFolder, "preferences.json")));

        // A path the group doesn't hold is logged as an error and raises no update, so the count
        // stays at 3.
        group.WipeRemoteStateFor("books/other.bin");
        group.WipeLocalStateFor("books/other.bin");
        Assert.Equal(3, updates);

        // Forgotten for every file at once, the announced state leaves each file up to date if it is there, in one update.
        foreach (var file in group.Data.Values)
            file.LoadRemoteData(null, new VersionData("9"));
        // This makes the fourth update and the wipe the fifth. Wiping five files one by one would
        // have raised the count by five.
        group.UpdateState();
        group.WipeRemoteState();
        Assert.Equal((5, false), (updates, group.Data.Values.Any(file => file.RemoteVersion != null)));
        Assert.All(group.Data.Values.Where(file => file.Exists), file => Assert.True(file.IsUpToDate));
        rig.ExpectError("Qel.Store.CacheGroup.WipeRemoteStateFor: CacheGroup does not contain a file with path: books/other.bin");
        rig.ExpectError("Qel.Store.CacheGroup.WipeLocalStateFor: CacheGroup does not contain a file with path: books/other.bin");

        // A group emptied at once hears no more from a record that another group still holds; the other one does.
        var waiting = group.Item("books/waiting.bin")!;
        // The same record now belongs to two groups, so emptying one must detach that group's
        // listener and leave the other's in place.
        var other = new CacheGroup();
        other.Add(waiting);
        int heardByOther = 0;
        other.OnStateUpdated += _ => heardByOther++;
        group.RemoveAll();
        waiting.ReLoad(updateState: true);
        // The emptied group stays at 5 updates while the other hears the reload once.
        Assert.Equal((5, 1, true), (updates, heardByOther, group.IsEmpty));
        Assert.Equal([other], waiting.OwnedBy);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    // A description has a version but no record of its sum.
    [InlineData(true, false)]
    public void Deleting_a_file_forgets_its_stored_consistency_and_version_whether_or_not_it_is_on_disk(bool onDisk, bool hasRecord)
    {
        using var rig = new Rig();
        var record = new CacheFileMetadata(new CacheFile("books/a.bin"), EPlatformDependancy.AddAnyPlatform, false, 1, false, null);
        if (onDisk)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(record.File.LocalPath)!);
            File.WriteAllText(record.File.LocalPath, "a");
        }

        // The sum 97 is the byte of "a", the file's whole content, so the record agrees with the
        // file when there is one.
        record.LoadLocalData(hasRecord ? new ConsistencyData(1, 97) : null, new VersionData("3"));
        // Makes sure the version was really stored, since otherwise its absence after Delete would
        // prove nothing.
        Assert.Equal("3", StoredData.Get(record.File.LocalVersionStorageKey));
        record.Delete();

        // Delete removes the keys themselves, unlike WipeLocalData, which leaves the version "0"
        // behind.
        Assert.Equal((false, false, false, null, null), (File.Exists(record.File.LocalPath),
            StoredData.Contains(record.File.LocalConsistencyStorageKey), StoredData.Contains(record.File.LocalVersionStorageKey),
            record.LocalConsistencyData, record.LocalVersion));
    }

    [Fact]
    public void A_cached_file_of_the_wrong_size_is_fetched_again_at_the_next_start()
    {
        using var shop = new Shop();
        shop.PlayFarm();
        // One more byte changes the size, which is enough for the next start to notice the
        // mismatch.
        File.AppendAllText(shop.InCache("paper_books/farm/farm.bundle"), "!");

        Assert.Equal("first", shop.PlayFarm());

        // The counts cover the second start: the damaged file is fetched once, while the intact
        // page comes from the cache without a request.
        Assert.Equal((1, 0), (shop.Requests("farm.bundle"), shop.Requests("page.bundle")));
        shop.ExpectError("onsistency mismatch");
    }

    [Fact]
    public void The_tree_is_rewritten_only_where_it_changed_and_versions_never_fall()
    {
        using var shop = new Shop();
        // The catalogue is the one the tree was built from, so writing it again must report no
        // changed file.
        Assert.Empty(CdnTree.Write(shop.CdnFolder, shop.Catalogue));

        shop.Catalogue.Products[0] = Shop.Book(Shop.Farm, "farm", "second");
        var changed = CdnTree.Write(shop.CdnFolder, shop.Catalogue).Select(Path.GetFileName);
        // A changed book touches its own two bundles and both bundle lists, because the lists
        // announce the sums and versions of the bundles.
        Assert.Equal(["farm.bundle", "page.bundle", "bundles_hd.data", "bundles_sd.data"], changed);

        var farm = shop.Catalogue.Products[0];
        shop.Catalogue.Products.Remove(farm);
        shop.Publish();
        Assert.Empty(Directory.GetFiles(shop.CdnFolder, "farm.bundle", SearchOption.AllDirectories));

        shop.Catalogue.Products.Add(Shop.Book(Shop.Farm, "farm", "first"));
        shop.Publish();
        shop.PlayFarm();
        // The first content, the second and the return to the first make three versions. Taking
        // the product out in between deletes its files but does not start the numbering over;
        // otherwise a player's newer local version would hide the returned file.
        Assert.Equal("3", StoredData.Get("VC:paper_books/farm/farm.bundle"));
    }

    [Fact]
    public void A_file_s_one_shot_listeners_hear_of_the_load_that_follows_its_download_once()
    {
        using var shop = new Shop();
        shop.Start();
        Assert.True(shop.Download(Shop.Farm));
        var description = shop.Store.AllProducts[Shop.Farm].Parent.CacheDescrFile!;
        List<CacheFileMetadata> heard = [];
        // The listener joins after the first download, so it doesn't hear of that load.
        description.OnLoadedOnce += heard.Add;

        shop.PublishFarm("second");
        // The published change makes this download load the description and use up the listener.
        // The repeat below must not add a second entry.
        Assert.True(shop.Download(Shop.Farm));
        Assert.True(shop.Download(Shop.Farm));

        Assert.Equal([description], heard);
    }

    [Fact]
    public void A_reload_runs_the_file_s_one_shot_listeners_once_and_loads_it_with_no_new_version()
    {
        using var rig = new Rig();
        List<string> loads = [];
        var file = new CacheFileMetadata(new CacheFile("lists.data"), EPlatformDependancy.AddAnyPlatform, false, 1, false,
            (read, versionUpdated) => loads.Add($"{read.RelativePath} {versionUpdated}"), "lists");
        List<CacheFileMetadata> heard = [];
        file.OnLoadedOnce += heard.Add;
        file.IsRequestedForLoad = true;

        file.ReLoad(updateState: false);
        file.ReLoad(updateState: false);

        // The one-shot listener hears the first reload only, while the load handler runs both
        // times. Both loads report False because a reload brings no new version.
        Assert.Equal([file], heard);
        Assert.Equal(["lists.data False", "lists.data False"], loads);
        Assert.Equal((true, false), (file.IsLoaded, file.IsRequestedForLoad));
    }

    [Fact]
    public void The_zip_wrapper_packs_files_by_their_names_and_unpacks_none_outside_its_destination()
    {
        using var rig = new Rig();
        string folder = Path.Combine(rig.DataFolder, "zip");
        Directory.CreateDirectory(Path.Combine(folder, "in"));
        string[] files = [Path.Combine(folder, "in", "a.txt"), Path.Combine(folder, "in", "b.txt")];
        File.WriteAllText(files[0], "one");
        File.WriteAllText(files[1], "two");
        string packed = Path.Combine(folder, "both.zip");

        // Entries are packed under the bare file name: in/a.txt comes out as out/a.txt, without
        // the "in" folder.
        EngineZipWrapper.Instance.Zip(packed, files);
        EngineZipWrapper.Instance.Unzip(packed, Path.Combine(folder, "out"));
        // Directory.GetFiles promises no order, so the paths are sorted before the comparison.
        Assert.Equal(["a.txt one", "b.txt two"],
            Directory.GetFiles(Path.Combine(folder, "out")).Order().Select(path => $"{Path.GetFileName(path)} {File.ReadAllText(path)}"));

        string hostile = Path.Combine(folder, "hostile.zip");
        // The block closes the archive before Unzip opens it, since ZipArchive writes its
        // directory of entries on disposal. The writer is declared inside and is therefore
        // disposed first.
        using (var archive = new System.IO.Compression.ZipArchive(File.Create(hostile), System.IO.Compression.ZipArchiveMode.Create))
        {
            using var writer = new StreamWriter(archive.CreateEntry("../escaped.txt").Open());
            writer.Write("out");
        }

        Assert.ThrowsAny<IOException>(() => EngineZipWrapper.Instance.Unzip(hostile, Path.Combine(folder, "safe")));
        // From the destination folder, "../escaped.txt" would land here, one level up.
        Assert.False(File.Exists(Path.Combine(folder, "escaped.txt")));
    }

    [Fact]
    public void The_platform_s_services_and_the_ar_provider_are_installed_together()
    {
        using var rig = new Rig();
        int installs = 0;
        (Config.PlatformTools, Config.DeviceInformationProvider) = (null, null);
        // Counts the calls to the hook. The two services were set to null just before, so finding
        // them afterwards shows that InitPlugins installed them.
        StoreInitializer.InstallARProvider = () => installs++;
        try
        {
            StoreInitializer.InitPlugins();
        }
        finally
        {
            // The hook is static and would outlive the test, so it is cleared even when
            // InitPlugins throws.
            StoreInitializer.InstallARProvider = null;
        }

        Assert.Equal((true, true, 1), (Config.PlatformTools != null, Config.DeviceInformationProvider != null, installs));
    }

    [Fact]
    public void An_early_version_s_cache_is_moved_in_only_where_there_is_none_yet()
    {
        using var rig = new Rig();
        StoreInitializer.InitPlugins();
        string old = Path.Combine(Application.TemporaryPath, "Cache");
        // Builds the old folder anew each time, because a successful move takes it away.
        void Leave(string text)
        {
            Directory.CreateDirectory(old);
            File.WriteAllText(Path.Combine(old, "a.data"), text);
        }

        Leave("old");
        StoreInitializer.MoveOldCache();
        // The whole folder is moved, so the file is found in the cache and the old place no longer
        // exists.
        Assert.Equal(("old", false), (File.ReadAllText(Path.Combine(Paths.CachePath, "a.data")), Directory.Exists(old)));

        Leave("older");
        StoreInitializer.MoveOldCache();
        // Now a cache is there: its file keeps the text "old", and the old folder is left where it
        // is with "older" in it.
        Assert.Equal(("old", true), (File.ReadAllText(Path.Combine(Paths.CachePath, "a.data")), Directory.Exists(old)));
    }
}
