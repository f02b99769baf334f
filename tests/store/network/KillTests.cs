/*
 * Takes copies of the store's data folder while it runs, writes them back as a killed run would
 * have left them, and plays the farm on each to see that a start recovers. Snapshot reads the
 * folder into a dictionary keyed by relative path; Restore restarts the shop, empties the folder
 * and writes such a dictionary back, with the preferences given apart so that they can lag behind
 * the files. The stalled download comes from FarmWithAStalledBody, and WrittenKeys reads the
 * preferences straight from the disk, without the save that Snapshot forces.
 */
using System.Text;

namespace Quelto.Store.Tests;

/// <summary>
/// A kill leaves the folder as it is at that moment, with preferences that may be older, since they are written in the background.
/// These tests put such folders together and start on each.
/// </summary>
public sealed class KillTests
{
    private const string PreferencesFile = "preferences.json";

    [Fact]
    public void A_start_works_after_a_kill_in_any_frame_of_the_first_run()
    {
        using var shop = new Shop();
        shop.AllowErrors("onsistency mismatch");
        // The list starts with an empty folder, so moments[^1] exists from the first frame and the
        // first pair tried has no older preferences.
        List<Dictionary<string, byte[]>> moments = [[]];
        shop.Launch(Shop.Farm);
        shop.Until(() => shop.Edition != null, eachFrame: () =>
        {
            var now = Snapshot(shop);
            // Only the set of file names makes a new moment; a file whose bytes alone change adds
            // none.
            if (!now.Keys.ToHashSet().SetEquals(moments[^1].Keys))
                moments.Add(now);
        });
        Assert.True(moments.Count > 10);

        foreach (var (before, now) in moments.Zip(moments.Skip(1)))
        {
            // Each folder is started on twice, with the preferences of the moment before and with
            // its own. A moment without a preferences file yields null, and Restore then writes
            // none.
            foreach (var preferences in (Dictionary<string, byte[]>[])[before, now])
            {
                Restore(shop, now, preferences.GetValueOrDefault(PreferencesFile));
                Assert.Equal("first", shop.PlayFarm());
            }
        }
    }

    [Fact]
    public void A_kill_in_the_middle_of_a_body_leaves_nothing_of_it()
    {
        using var shop = FarmWithAStalledBody();
        shop.Until(() => shop.Requests("page.bundle") == 1 && CDNManager.Instance!.Downloads.Count == 1
            && new DirectoryInfo(Paths.IncomingPath).GetFiles().Any(file => file.Length > 0));
        var moment = Snapshot(shop);
        shop.Patience = TimeSpan.FromSeconds(20);

        Restore(shop, moment, moment[PreferencesFile]);

        Assert.False(File.Exists(shop.InCache("paper_books/farm/page.bundle")));
        Assert.Equal("first", shop.PlayFarm());
        Assert.Empty(Directory.GetFiles(Paths.IncomingPath));
    }

    [Fact]
    public void A_kill_while_a_body_still_comes_finds_the_records_of_the_files_that_were_taken()
    {
        using var shop = FarmWithAStalledBody();

        // Without a close, which writes the preferences whatever happened before.
        shop.Until(() => WrittenKeys(shop).Contains("VC:paper_books/farm/farm.bundle"), seconds: 5);

        Assert.Equal(1, CDNManager.Instance!.Downloads.Count);
        shop.Patience = TimeSpan.FromSeconds(20);
    }

    /// <summary>A shop updating the farm, whose page bundle's body stalls once; the steps wait only briefly for the download's work.</summary>
    private static Shop FarmWithAStalledBody()
    {
        var shop = new Shop();
        try
        {
            shop.Server.Faults.Add("page.bundle", Fault.Stall, times: 1);
            shop.Start();
            shop.Run(1);
            shop.Patience = TimeSpan.FromMilliseconds(50);
            shop.Store.Products[Shop.Farm].Cache_Update(null, null, false, true, true);
            return shop;
        }
        catch
        {
            // The caller's using has not received the shop yet, so a failing step has to dispose
            // of it here.
            shop.Dispose();
            throw;
        }
    }

    [Fact]
    public void A_move_from_the_mirror_that_was_killed_after_any_file_is_completed_without_the_network()
    {
        using var shop = new Shop();
        shop.PlayFarm();
        shop.Catalogue.Publishers[0] = new(1, "A publisher with a longer name");
        shop.PublishFarm("second, enlarged");
        shop.PlayFarm();
        shop.Server.Dispose();
        var folder = Snapshot(shop);
        // The paths are copied into an array first, because the loop changes the dictionary they
        // come from.
        string[] waiting = [.. folder.Keys.Where(path => path.StartsWith("Sump/"))];
        Assert.Equal(6, waiting.Length);

        foreach (string moved in waiting)
        {
            // "Sump/a/b" becomes "Cache/a/b". The moves add up: the first pass starts with one
            // file moved and five waiting, the last with all six moved.
            folder["Cache" + moved["Sump".Length..]] = folder[moved];
            folder.Remove(moved);
            Restore(shop, folder, folder[PreferencesFile]);

            Assert.Equal("second, enlarged", shop.PlayFarm());
            Assert.Equal("A publisher with a longer name", shop.Store.Publishers[1].Name);
        }
    }

    private static HashSet<string> WrittenKeys(Shop shop)
    {
        string path = Path.Combine(shop.DataFolder, PreferencesFile);
        if (!File.Exists(path))
            return [];

        var texts = JsonNode.Parse(File.ReadAllBytes(path))!["Texts"]!.AsObject();
        return [.. texts.Select(text => Encoding.UTF8.GetString(Convert.FromBase64String(text.Key)))];
    }

    private static Dictionary<string, byte[]> Snapshot(Shop shop)
    {
        // The workers must be idle and the preferences saved before the folder is read, so that
        // files and preferences belong to the same moment.
        Workers.WaitUntilIdle(shop.Patience);
        Preferences.SaveNow();
        return Directory.GetFiles(shop.DataFolder, "*", SearchOption.AllDirectories)
            .ToDictionary(path => Path.GetRelativePath(shop.DataFolder, path), File.ReadAllBytes);
    }

    private static void Restore(Shop shop, Dictionary<string, byte[]> files, byte[]? preferences)
    {
        shop.Restart();
        Qel.Tools.ClearDirectory(shop.DataFolder);
        foreach (var (path, bytes) in files.Where(file => file.Key != PreferencesFile))
            AtomicFile.Write(Path.Combine(shop.DataFolder, path), bytes);

        if (preferences != null)
            File.WriteAllBytes(Path.Combine(shop.DataFolder, PreferencesFile), preferences);
    }
}
