/*
 * Packs two small books, farm and zoo, from sources written into a rig's data folder, and looks at
 * the bundles, the store's files, the stamps and the mistakes that come out. The constructor
 * writes the sources, a test changes some with Write, and each Pack runs a new packer, so what one
 * pack knows of the last comes from the files on disk. Served compares the store by content and
 * Snapshot compares the output by write times, which shows files rewritten with the same bytes.
 * Tests about waiting hold the output's lock file themselves and let go of it from a timer.
 */
using System.IO;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Threading;
using System.Threading.Tasks;
using Quelto.Packer;

namespace Quelto.Tools.Tests;

public sealed class PackerTests : IDisposable
{
    private readonly Rig _rig = new();
    private readonly PackLayout _layout;

    public PackerTests()
    {
        // Both folders lie in the rig's data folder, apart from each other, so that the output is
        // never read as a source.
        _layout = new(Path.Combine(_rig.DataFolder, "sources"), Path.Combine(_rig.DataFolder, "packed"));
        Write("house/content/catalogue.json", """
            { "languages": [{ "id": "en", "name": "English" }], "countries": [{ "id": 220, "name": "US", "iso": "us", "code": "1" }],
              "showcases": [{ "id": 1, "language": "en", "countries": [220], "tags": [] }],
                  "publishers": [{ "id": 1, "default": { "name": "Us" } }] }
            """);
        // Both books start with the same content but for id and name, so a difference between them
        // after a pack comes from what a test changed. The tests take the first product of the
        // layout to be the farm.
        foreach (var (id, name) in new[] { (1, "farm"), (2, "zoo") })
        {
            Write($"{name}/content/product.json", $$"""{ "id": {{id}}, "directory": "{{name}}", "name": "A book" }""");
            Write($"{name}/content/bundles/barn/model.template.json",
                """{ "children": [{ "extends": "@cow" }, { "SpriteRenderer": "@emoji/🍎" }] }""");
            Write($"{name}/content/bundles/barn/aliases.json", """{ "moo": "@sounds/pop" }""");
            Write($"{name}/content/shared/cow.template.json", """{ "extends": "@figures/cow" }""");
            // Nothing refers to this template. Changing it makes a product count as changed
            // without touching what its bundle contains.
            Write($"{name}/content/shared/unused.template.json", "{}");
        }
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_bundle_gets_what_it_refers_to_and_only_a_changed_product_is_packed_again()
    {
        Assert.Empty(Pack().Mistakes);
        string bundle = Path.Combine(_layout.Products[0].Folder, "content/barn.bundle");
        byte[] first = File.ReadAllBytes(bundle);
        // The list is exact: the shared cow comes in because the model extends it, the emoji is
        // drawn from its name, and the alias gives the sound its new name moo. The unused template
        // stays out, and so does the house's own figure.
        Assert.Equal(["cow.template.json", "emoji/🍎.png", "model.template.json", "moo.wav"], BundleArchive.FromFile(bundle).Paths);
        // With no change in between, the second pack has nothing to do.
        Assert.Empty(Pack().Packed);

        // One more space is enough to make the farm differ, though the template means the same.
        Write("farm/content/shared/unused.template.json", "{ }");

        Assert.Equal(["farm"], Pack().Packed);
        // The farm was packed again, yet its bundle has the same bytes, so packing is repeatable
        // and the unused template leaves no trace.
        Assert.Equal(first, File.ReadAllBytes(bundle));
    }

    [Fact]
    public void A_bundle_gets_what_a_template_in_one_of_its_folders_refers_to_by_its_path_among_the_shared_ones()
    {
        Write("farm/content/bundles/barn/parts/legs.template.json", """{ "extends": "@creatures/hen" }""");
        Write("farm/content/shared/creatures/hen.template.json", """{ "extends": "@figures/cow" }""");

        Assert.Empty(Pack().Mistakes);

        string bundle = Path.Combine(_layout.Products[0].Folder, "content/barn.bundle");
        // The shared template keeps its folder in the bundle, creatures/hen and not just hen,
        // since that is the path by which it is referred to.
        Assert.Contains("creatures/hen.template.json", BundleArchive.FromFile(bundle).Paths);
    }

    [Fact]
    public void A_books_packed_folder_removed_by_hand_is_packed_again_and_the_store_gets_its_files_back()
    {
        Assert.Empty(Pack().Mistakes);
        // Holds the hash of each file in the store, so the comparison at the end covers content as
        // well as names.
        string before = Served();

        // Nothing in the sources changed, so only the book's own stamp, gone with its folder, tells that the store lacks it too.
        Directory.Delete(Path.Combine(_layout.Output, "products/farm"), recursive: true);
        // The store's copy goes as well; otherwise its files would be there at the end whether or
        // not they were written again.
        Directory.Delete(Path.Combine(_layout.Cdn, "quelto/1_0/r1/android/paper_books/farm"), recursive: true);

        Assert.Equal(["farm"], Pack().Packed);
        Assert.Equal(before, Served());
    }

    [Fact]
    public void The_store_serves_the_texts_that_a_content_folder_translates()
    {
        Write("house/content/texts/words.json", """{ "greeting": ["Hello there"] }""");

        Assert.Empty(Pack().Mistakes);

        string served = Directory.GetFiles(_layout.Cdn, "localizations.data", SearchOption.AllDirectories).Single();
        // The served file is base64 text in UTF-16, so the bytes are decoded to a string first,
        // then from base64, and only then parsed as JSON.
        var document = System.Text.Json.Nodes.JsonNode.Parse(
            Convert.FromBase64String(System.Text.Encoding.Unicode.GetString(File.ReadAllBytes(served))))!;
        Assert.Contains("Hello there", document["languages"]![0]!.ToJsonString());
    }

    [Fact]
    public void A_printed_page_gets_its_picture_and_one_with_a_figure_its_coloured_one_too_but_a_page_not_printed_neither()
    {
        // What a book's scene and a page followed without a target of its own are built from, as the AR layer's resources give it.
        Write("house/content/resources/ar/face.template.json", "{}");
        Write("house/content/resources/ar/book.template.json", "{}");
        // The hen has a figure and no word on printing, so it gets both pictures. The map says it
        // is not printed, so it gets none.
        Write("farm/content/pages/hen/page.json", """{ "title": "Hen", "figure": "figures/cow", "tracker": "Face" }""");
        Write("farm/content/pages/map/page.json", """{ "title": "Map", "printed": false, "tracker": "Face" }""");

        Assert.Empty(Pack().Mistakes);

        string pages = Path.Combine(_layout.Output, "products/farm/pages");
        // The whole folder is compared, so a stray picture of the map would fail the test too.
        Assert.Equal(["hen.coloured.png", "hen.png"], Directory.GetFiles(pages).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_listing_of_sample_music_gets_each_sound_made_of_its_parts_at_its_length()
    {
        // The same part is named twice, to be joined into one sound that is cut or filled to one
        // second.
        Write("house/content/server/music.media.json",
            """{ "tracks": [{ "title": "Pops", "sound": ["@sounds/pop", "@sounds/pop"], "seconds": 1 }] }""");

        Assert.Empty(Pack().Mistakes);

        string samples = Path.Combine(_layout.Server, "samples");
        var sound = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(samples, "music.json")))!["tracks"]![0]!["sound"]!;
        Assert.Equal(1, (int)sound["seconds"]!);
        Assert.EndsWith(".mp3", (string)sound["file"]!);
        string mp3 = Path.Combine(samples, "media", (string)sound["file"]!);
        // The listing's byte count has to match the file that was written.
        Assert.Equal((int)sound["bytes"]!, File.ReadAllBytes(mp3).Length);

        // What is heard is the part itself: the samples behind its header, not shifted by a byte into noise. The lags looked at allow
        // for the encoder's delay but stay within the first part, since one shifted by an odd byte count lines up again after it.
        byte[] wav = BundleArchive.FromFile(Path.Combine(_layout.Products[0].Folder, "content/barn.bundle")).Read("moo.wav");
        // The bundle's sound is a WAV, and its samples start after 44 bytes of header.
        short[] part = MemoryMarshal.Cast<byte, short>(wav.AsSpan(44)).ToArray();
        short[] heard = Decoded(mp3);
        // Tries each shift from 0 to 1499 samples, about 68 milliseconds at 22050 Hz, and keeps
        // the best match.
        double best = Enumerable.Range(0, 1500).Max(lag => Likeness(part, heard, lag));
        Assert.True(best > 0.8, $"The sound is like its part only to {best:0.00}");
    }

    /// <summary>
    /// Decodes the MP3 with ffmpeg, which has to be on the path, to raw 16-bit mono at 22050 Hz,
    /// the form in which the part is compared. The raw file is written beside the MP3.
    /// </summary>
    private static short[] Decoded(string mp3)
    {
        string raw = mp3 + ".raw";
        using (var decoder = System.Diagnostics.Process.Start("ffmpeg",
            ["-v", "error", "-nostdin", "-y", "-i", mp3, "-f", "s16le", "-ac", "1", "-ar", "22050", raw])!)
            decoder.WaitForExit();

        return MemoryMarshal.Cast<byte, short>(File.ReadAllBytes(raw)).ToArray();
    }

    // The correlation of the part with what is heard from this many samples on.
    private static double Likeness(short[] part, short[] heard, int lag)
    {
        // Only the stretch that both have is compared, so a shift near the end of the sound
        // shortens it.
        int length = Math.Min(part.Length, heard.Length - lag);
        double both = 0, first = 0, second = 0;
        for (int i = 0; i < length; i++)
        {
            // The sums are kept as doubles, since squares of 16-bit samples added up over a whole
            // sound would overflow an int.
            double said = part[i], got = heard[i + lag];
            (both, first, second) = (both + said * got, first + said * said, second + got * got);
        }

        // Loudness cancels out: a part of 1, 2 heard as 2, 4 gives 10 / sqrt(5 * 20) = 1. Silence
        // on either side gives 0 and avoids dividing zero by zero.
        return first > 0 && second > 0 ? both / Math.Sqrt(first * second) : 0;
    }

    [Fact]
    public void The_store_gets_a_file_of_one_byte_but_an_empty_one_is_refused_by_its_name_and_not_written()
    {
        string root = Directory.CreateTempSubdirectory("store").FullName;
        try
        {
            // A catalogue with nothing but one bundle, so the outcome depends only on its bytes.
            static Catalogue With(byte[] bytes) => new() { GuiBundles = { new CatalogueFile("gui", "menu", "menu.bundle", bytes) } };
            // Looks through the whole tree again at each call, so it can be asked before and after
            // the second write.
            string[] Written() => Directory.GetFiles(root, "menu.bundle", SearchOption.AllDirectories);

            // The refusal must come before the file is created, as the empty list two lines below
            // shows.
            var error = Assert.Throws<InvalidDataException>(() => CdnTree.Write(root, With([])));
            Assert.Contains("menu.bundle\" is empty", error.Message, StringComparison.Ordinal);
            Assert.Empty(Written());

            CdnTree.Write(root, With([7]));
            Assert.Equal([7], File.ReadAllBytes(Assert.Single(Written())));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Mistakes_are_all_reported_with_their_place_and_leave_the_last_good_output()
    {
        Pack();
        // Taken after a good pack; the failed one must not even touch a file's time.
        string before = Snapshot();
        Write("farm/content/bundles/barn/model.template.json",
            "{ \"children\": [\n{ \"extends\": \"@figures/dgo\" },\n{ \"BoxColider\": {} }] }");
        Write("zoo/content/bundles/barn/aliases.json", """{ "moo": "@sounds/popp" }""");

        Assert.Equal(
        [
            "farm/content/bundles/barn/model.template.json(2,14): There is no template \"figures/dgo\". The nearest is \"figures/dog\".",
            "farm/content/bundles/barn/model.template.json(3,17): There is no component type \"BoxColider\". "
                + "The nearest is \"BoxCollider\".",
            "zoo/content/bundles/barn/aliases.json(1,10): There is no asset \"sounds/popp\". The nearest is \"sounds/pop.wav\".",
        ], Pack().Mistakes.Select(mistake => mistake.ToString()));
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void A_pack_with_nothing_to_do_does_not_wait_for_one_in_progress_but_a_changed_product_waits_its_turn()
    {
        Pack();
        using var freed = new ManualResetEventSlim();
        // Opening without sharing stands in for another pack at work. FileMode.Open needs the lock
        // file to exist, which the first pack sees to.
        var held = new FileStream(Path.Combine(_layout.Output, "lock"), FileMode.Open, FileAccess.Write, FileShare.None);
        // The 30 seconds are only a way out: if the unchanged pack did wait, the lock would be
        // freed at last and the test would fail instead of hanging.
        using var release = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        release.Token.Register(() =>
        {
            // Set before the lock is let go, so that a pack that gets the lock can never finish
            // ahead of the flag.
            freed.Set();
            held.Dispose();
        });

        // Nothing changed, so the pack returns while the lock is still held, which the flag
        // confirms.
        Assert.Empty(Pack().Packed);
        Assert.False(freed.IsSet);

        Write("zoo/content/shared/unused.template.json", "{ }");
        // Replaces the 30 seconds by one, counted from here, so the next pack has something to
        // wait for but not for long.
        release.CancelAfter(TimeSpan.FromSeconds(1));

        Assert.Equal(["zoo"], Pack().Packed);
        // The zoo was packed only after the lock was freed.
        Assert.True(freed.IsSet);
    }

    [Fact]
    public async Task A_pack_whose_turn_does_not_come_in_time_gives_up_with_an_error_and_writes_nothing()
    {
        Pack();
        string before = Snapshot();
        using var held = new FileStream(Path.Combine(_layout.Output, "lock"), FileMode.Open, FileAccess.Write, FileShare.None);
        Write("zoo/content/shared/unused.template.json", "{ }");
        // The wait is cut to one second so that the test need not sit through the usual one.
        var packer = new ContentPacker(_layout) { Checks = name => name != "resources", TurnWait = TimeSpan.FromSeconds(1) };
        var waited = System.Diagnostics.Stopwatch.StartNew();

        // Runs on another thread so that a pack that never gives up can be told from one that
        // does.
        var pack = Task.Run(packer.Pack);

        // Whichever ends first wins, so a pack still waiting after 60 seconds fails the test.
        Assert.Same(pack, await Task.WhenAny(pack, Task.Delay(TimeSpan.FromSeconds(60))));
        // Giving up before the second is over would mean that it had not waited its turn at all.
        Assert.True(waited.Elapsed >= TimeSpan.FromSeconds(1), $"gave up after {waited.Elapsed}");
        var error = await Assert.ThrowsAsync<IOException>(() => pack);
        Assert.Contains("Another pack has held", error.Message);
        Assert.Contains(Path.Combine(_layout.Output, "lock"), error.Message);
        // The snapshot only lists files and their times and opens none, so it works while the lock
        // is still held.
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void A_pack_that_finds_what_it_reads_locked_by_one_at_work_waits_its_turn()
    {
        Pack();
        using var freed = new ManualResetEventSlim();
        var held = new FileStream(Path.Combine(_layout.Output, "lock"), FileMode.Open, FileAccess.Write, FileShare.None);
        // With the lock alone held an unchanged pack goes ahead, so a file that it has to read is
        // locked too, and it can no longer tell that there is nothing to do.
        var written = new FileStream(Path.Combine(_layout.Output, "edition"), FileMode.Open, FileAccess.Write, FileShare.None);
        using var release = new CancellationTokenSource(TimeSpan.FromSeconds(1));
        release.Token.Register(() =>
        {
            freed.Set();
            // Freed before the lock, so the file can be read by the time the pack has its turn.
            written.Dispose();
            held.Dispose();
        });

        Assert.Empty(Pack().Packed);
        // Nothing was packed, yet the flag is set: the pack waited and did not fail on the locked
        // file.
        Assert.True(freed.IsSet);
    }

    [Fact]
    public void A_change_to_one_books_code_has_only_that_books_content_checked_again()
    {
        // The farm's content lies in a project that nothing else is built on, as a book's, the zoo's in none.
        Write("farm/Quelto.Tools.Tests.csproj", "<Project />");
        Assert.Empty(Pack().Mistakes);
        string farm = Path.Combine(_layout.Output, "products/farm/.checked"), zoo = Path.Combine(_layout.Output, "products/zoo/.checked");
        string farmChecked = File.ReadAllText(farm), zooChecked = File.ReadAllText(zoo);
        // A second line in the stamp names the project the content rests on, followed by an
        // identifier of 36 characters. The zoo rests on no project and has no second line.
        Assert.Matches(@"\nQuelto\.Tools\.Tests [0-9a-f-]{36}$", farmChecked);
        Assert.DoesNotContain("\n", zooChecked);

        // As if the book had been built anew since the farm was checked.
        File.WriteAllText(farm, farmChecked[..^36] + Guid.Empty);
        // Written again unchanged to give the stamp a fresh time, which is read next and shows
        // later whether the packer touched it.
        File.WriteAllText(zoo, zooChecked);
        var zooTime = File.GetLastWriteTimeUtc(zoo);
        // A check made again does not count as packing, so the list stays empty although the
        // farm's stamp is renewed.
        Assert.Empty(Pack().Packed);
        Assert.Equal(farmChecked, File.ReadAllText(farm));
        Assert.Equal(zooTime, File.GetLastWriteTimeUtc(zoo));

        // A stamp that no longer names the book that holds the content does not hold either.
        File.WriteAllText(farm, farmChecked.Split('\n')[0]);
        Pack();
        Assert.Equal(farmChecked, File.ReadAllText(farm));
    }

    [Fact]
    public void Content_rests_also_on_the_code_whose_types_it_names()
    {
        // The template names a component by its full type name, and that type is declared at the
        // end of this source.
        Write("zoo/content/bundles/barn/model.template.json", """{ "children": [{ "Quelto.Tools.Tests.Scarecrow": {} }] }""");
        Assert.Empty(Pack().Mistakes);
        string zoo = Path.Combine(_layout.Output, "products/zoo/.checked"), farm = Path.Combine(_layout.Output, "products/farm/.checked");
        // The zoo has no project of its own, so the second line of its stamp can only come from
        // the type it names.
        Assert.Matches(@"\nQuelto\.Tools\.Tests [0-9a-f-]{36}$", File.ReadAllText(zoo));
        Assert.DoesNotContain("\n", File.ReadAllText(farm));
    }

    [Fact]
    public void A_baked_unit_is_checked_while_the_others_are_still_baking()
    {
        // The first product baked holds its baker until some other unit has been checked: a check that waited for every unit to be
        // baked would never come.
        using var checkedOne = new ManualResetEventSlim();
        // Counts as a flag that is raised once: Exchange returns 0 to the first caller and 1 to
        // later ones, even when progress is reported from several threads, so only one product is
        // held back.
        int held = 0;
        bool cameMeanwhile = false;
        var packer = new ContentPacker(_layout)
        {
            Checks = name => name != "resources",
            Progress = (step, _) =>
            {
                // Any check that starts lets the held product go on. If none starts within 30
                // seconds, Wait returns false and the test fails instead of hanging.
                if (step.StartsWith("Checking ", StringComparison.Ordinal))
                    checkedOne.Set();
                else if (step is "Baked farm" or "Baked zoo" && Interlocked.Exchange(ref held, 1) == 0)
                    cameMeanwhile = checkedOne.Wait(TimeSpan.FromSeconds(30));
            },
        };

        var result = packer.Pack();

        Assert.Empty(result.Mistakes);
        Assert.True(cameMeanwhile);
        // Other units may be in the list as well, so only the two books are picked out, and they
        // are sorted because the order of finishing is open.
        Assert.Equal(["farm", "zoo"], result.Packed.Where(name => name is "farm" or "zoo").Order());
        Assert.All(new[] { "farm", "zoo" }, name => Assert.True(File.Exists(Path.Combine(_layout.Output, $"products/{name}/.checked"))));
    }

    /// <summary>
    /// Each call makes a new packer, which keeps nothing in memory from the one before. The unit
    /// named resources is left out of the checks.
    /// </summary>
    private PackResult Pack() => new ContentPacker(_layout) { Checks = name => name != "resources" }.Pack();

    /// <summary>
    /// One line for each file in the store, with its relative path and the hash of its bytes.
    /// Sorting makes the text independent of the order in which the folder is listed.
    /// </summary>
    private string Served() => string.Join('\n', Directory.GetFiles(_layout.Cdn, "*", SearchOption.AllDirectories).Order()
        .Select(file => $"{Path.GetRelativePath(_layout.Cdn, file)} {Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file)))}"));

    /// <summary>
    /// Holds write times in place of content, so a file rewritten with the same bytes still shows
    /// as a difference.
    /// </summary>
    private string Snapshot() => string.Join('\n', Directory.GetFiles(_layout.Output, "*", SearchOption.AllDirectories).Order()
        .Select(file => $"{file} {File.GetLastWriteTimeUtc(file).Ticks}"));

    /// <summary>
    /// Paths are relative to the sources folder. A later call with the same path replaces the file,
    /// which is how tests make a change.
    /// </summary>
    private void Write(string path, string text) =>
        AtomicFile.Write(Path.Combine(_layout.Sources, path), System.Text.Encoding.UTF8.GetBytes(text));
}

/// <summary>
/// Does nothing itself; it is there for content to name. The test above spells out its namespace
/// and name in a template, so renaming it means changing that text too.
/// </summary>
public sealed class Scarecrow : Component;
