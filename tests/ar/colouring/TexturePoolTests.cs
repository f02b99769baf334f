/*
 * Checks how a pool of colourings keeps, shares, saves and releases its textures, against real
 * files under the rig's data folder. A test typically places saved pictures with Picture, builds a
 * pool with Pool, ties its entries to a FinishedPage through RedefineTextures, and calls Finish to
 * hand over a texture. Colours tell where a texture came from: red was saved on disk, blue came
 * from a page and green from the bundle. Stepping the rig moves the scene on, which lets pending
 * destruction and notices take effect before they are checked.
 */
using System.IO;
using System.Reflection;
using System.Threading;
using Quelto.Packer;
using Quelto.Tests.AR.Tracking;

namespace Qel.AR.Coloring.Tests;

public sealed class TexturePoolTests : IDisposable
{
    private readonly Rig _rig = new();

    /// <summary>
    /// Must name the folder that the pools themselves use: the pool "Album" keeps "coat" in
    /// Root/Album/coat.png, and a pool without a name keeps it in Root/coat.png.
    /// </summary>
    private string Root => Path.Combine(_rig.DataFolder, "SavedTexPools");

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_generated_texture_lives_until_the_last_list_lets_go_and_a_shipped_one_for_ever()
    {
        (Texture scanned, Texture shipped) = (new(1, 1), new(1, 1));
        (TextureList page, TextureList pool) = (new(), new());
        page.Add("main", scanned, isGenerated: true);
        page.Add("mask", shipped, isGenerated: false);
        // The name is taken, so this is refused with "Duplicate name!". It must leave no claim on
        // the shipped texture either, or clearing the page would destroy it.
        page.Add("main", shipped, isGenerated: true);
        pool.Add("coat", scanned, isGenerated: true);

        page.Clear();
        // The pool is now the only holder, and it replaces the texture with itself: letting go of
        // the old one before claiming the new would bring the count to zero and destroy it.
        pool.AddOrUpdate("coat", scanned, isGenerated: true);
        _rig.Step();
        Assert.True(scanned.IsAlive);
        pool.Remove("coat");
        _rig.Step();

        Assert.Equal((false, true), (scanned.IsAlive, shipped.IsAlive));
        _rig.ExpectError("Duplicate name!");

        // Nor is a destroyed one still counted, which would keep it for the rest of the run.
        var counts = (System.Collections.IDictionary)typeof(TextureList).GetNestedType("Texture2DRefCounter", BindingFlags.NonPublic)!
            .GetField("Counts", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;
        Assert.Empty(counts);
    }

    /// <summary>
    /// From Root, "../Precious" is a neighbour in the data folder, ".." is the data folder itself
    /// and "." is the folder that the pools share. The last name ends at the same place as the
    /// first, but only once its "a/.." is resolved, so looking at how a name begins isn't enough.
    /// </summary>
    [Theory]
    [InlineData("../Precious")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("a/../../Precious")]
    public void A_name_that_leads_out_of_the_pools_neither_reads_nor_deletes(string name)
    {
        string[] files = [Picture("../Precious/photo.png"), Picture("Other/coat.png")];
        var pool = Pool(name);

        Assert.False(pool.TryLoad());
        pool.ClearSaved();

        Assert.All(files, file => Assert.True(File.Exists(file)));
        _rig.ExpectError("leads out of the pool's folder");
    }

    [Fact]
    public void An_alias_that_leads_out_of_the_pools_is_neither_written_nor_deleted()
    {
        string precious = Picture("../photo.png");
        // Root/../photo.png is the picture that exists already, open to deletion, while nothing
        // exists at ../planted, so a write there would show as a new file.
        var pool = Pool("", "../photo", "../planted");
        var page = new SceneObject("page").Add<FinishedPage>();
        pool.RedefineTextures([.. pool.Textures.Select(entry => new TexturePool.TPTexture(entry.Alias, page, "main"))], false);

        // Without a texture under each alias there would be nothing to write. The hand-over itself
        // also writes to disk, so it is tried here along with Save and ClearSaved.
        page.Finish();
        _rig.Step();
        pool.Save();
        pool.ClearSaved();

        Assert.Equal([Path.GetFullPath(precious)], Directory.GetFiles(_rig.DataFolder, "*.png", SearchOption.AllDirectories));
        _rig.ExpectError("leads out of the pool's folder");
    }

    [Fact]
    public void A_pool_without_a_name_loads_once_saves_and_clears_only_its_own_files()
    {
        string own = Picture("coat.png");
        string[] others = [Picture("hat.png"), Picture("Other/coat.png")];
        var pool = Pool("", "coat");

        // The tuple is evaluated from left to right: the first call reads coat.png, and the second
        // answers false because the pool has loaded already.
        Assert.Equal((true, false), (pool.TryLoad(), pool.TryLoad()));
        Assert.True(Pool("Other", "coat").TryLoad(), "A pool with one saved picture has found something.");
        Assert.True(pool.GetTexture2D("coat")!.HasMipmaps, "A saved colouring that a small figure wears glitters without mipmaps.");
        pool.ClearSaved();
        Assert.False(File.Exists(own));
        Assert.All(others, file => Assert.True(File.Exists(file)));

        // Clearing the saved files leaves the texture in memory, so the pool can still write it
        // out when it is destroyed, which is why the deleted file is back and red below.
        Texture loaded = pool.GetTexture2D("coat")!;
        pool.DestroyNow();
        Assert.Equal(Color.Red, Texture.Decode(File.ReadAllBytes(own)).GetPixel(0, 0));

        // What it read from disk was its own, and goes with it.
        _rig.Step();
        Assert.False(loaded.IsAlive);
    }

    // A pool that has gone takes nothing more from its pages: what it took then would be held by nobody's list for good.
    [Fact]
    public void A_pool_that_has_gone_takes_nothing_from_a_page_scanned_after_it()
    {
        var page = new SceneObject("page").Add<FinishedPage>();
        var pool = Pool("", "coat");
        pool.RedefineTextures([new TexturePool.TPTexture("coat", page, "main")], false);
        _rig.Step();
        page.Finish();
        // Shows that the pool does listen to the page, so that the empty contents below come from
        // its destruction.
        Assert.True(pool.GetContents().ContainsKey("coat"));

        pool.DestroyNow();
        page.Finish();
        Assert.Empty(pool.GetContents());
    }

    [Fact]
    public void A_pool_given_other_textures_takes_nothing_from_the_pages_that_it_no_longer_lists()
    {
        var (page, other) = (new SceneObject("page").Add<FinishedPage>(), new SceneObject("other").Add<FinishedPage>());
        var pool = Pool("", "coat");
        pool.RedefineTextures([new TexturePool.TPTexture("coat", page, "main")], false);
        _rig.Step();
        pool.RedefineTextures([new TexturePool.TPTexture("hat", other, "main")], false);

        page.Finish();
        Assert.Empty(pool.GetContents());
        other.Finish();
        Assert.Equal(["hat"], pool.GetContents().Keys);
    }

    // A texture that no scan has given yet comes ready-made from its bundle, which the pool lets go as soon as it has it.
    [Fact]
    public void A_ready_made_texture_is_taken_from_its_bundle_which_is_then_let_go()
    {
        IBundleAssetProvider? before = AssetProvider.BundleProvider;
        var shelf = new Shelf();
        AssetProvider.BundleProvider = shelf;
        try
        {
            var pool = Pool("", "coat");
            pool.Textures[0].AlternativeBundleAliases = ["coats"];

            Assert.Same(shelf.Coat, pool.GetTexture2D("coat"));
            Assert.Equal(["coats"], shelf.Freed);
        }
        finally
        {
            AssetProvider.BundleProvider = before;
        }
    }

    [Fact]
    public void A_pool_given_new_textures_reads_the_saved_ones_only_when_asked()
    {
        Picture("coat.png");
        var page = new SceneObject("page").Add<FinishedPage>();
        var (asked, unasked) = (Pool("", "coat"), Pool("", "coat"));
        _rig.Step();
        Assert.True(asked.GetContents().ContainsKey("coat") && unasked.GetContents().ContainsKey("coat"));

        // A new set of textures drops what the pool held before.
        asked.RedefineTextures([new TexturePool.TPTexture("coat", page, "main")], true);
        unasked.RedefineTextures([new TexturePool.TPTexture("coat", page, "main")], false);

        Assert.Equal((true, false), (asked.GetContents().ContainsKey("coat"), unasked.GetContents().ContainsKey("coat")));
    }

    [Fact]
    public void A_colouring_that_cannot_be_kept_is_told_once_on_the_screen_and_the_page_plays_on()
    {
        Assert.Empty(new ContentPacker(PackLayout.Default) { Checks = _ => false }.Pack().Mistakes);
        Resources.Use(BundleArchive.FromFile(PackLayout.Default.ResourcesBundle));
        string blocked = Path.Combine(Root, "Farm");
        Directory.CreateDirectory(Root);
        // A file stands where the pool needs a folder, so every write of Root/Farm/coat.png fails
        // until it is deleted.
        File.WriteAllText(blocked, "not a folder");
        var pool = Pool("Farm", "coat");
        var page = new SceneObject("page").Add<FinishedPage>();
        pool.RedefineTextures([new TexturePool.TPTexture("coat", page, "main")], false);
        page.Finish();
        _rig.Step();

        pool.Save();
        pool.Save();
        _rig.Step(2);
        var notices = Scenes.Objects().Where(root => root.Name == "Colouring not kept").ToList();
        Assert.Equal(SaveNotice.Sentence, Assert.Single(notices).Transform.FindDeep("Words")!.SceneObject.Get<Text>()!.Value);
        Assert.Equal("not a folder", File.ReadAllText(blocked));
        _rig.AllowErrors("Qel.AR.Coloring.TexturePool");

        _rig.Run(7);
        Assert.DoesNotContain(Scenes.Objects(), root => root.Name == "Colouring not kept");
        File.Delete(blocked);
        // The pool makes the folder again and writes what it has held all along. This success is
        // what allows the next failure to be told.
        pool.Save();
        Assert.Equal(Color.Blue, Texture.Decode(File.ReadAllBytes(Path.Combine(blocked, "coat.png"))).GetPixel(0, 0));

        // Once a colouring has been kept, the next one that cannot be is told again.
        Directory.Delete(blocked, recursive: true);
        File.WriteAllText(blocked, "not a folder");
        pool.Save();
        _rig.Step(2);
        Assert.Contains(Scenes.Objects(), root => root.Name == "Colouring not kept");

        // A colouring kept as the page hands it over counts too.
        _rig.Run(7);
        File.Delete(blocked);
        page.Finish();
        _rig.Step(2);
        // File.Delete throws when the folder is missing and Directory.Delete when it isn't empty,
        // so these lines pass only if the hand-over made the folder and left no other file there.
        File.Delete(Path.Combine(blocked, "coat.png"));
        Directory.Delete(blocked);
        File.WriteAllText(blocked, "not a folder");
        pool.Save();
        _rig.Step(2);
        Assert.Contains(Scenes.Objects(), root => root.Name == "Colouring not kept");
    }

    [Fact]
    public void A_save_or_a_clear_outruns_a_handed_over_colouring_that_is_still_on_its_way_to_the_disk()
    {
        string file = Picture("Album/coat.png");
        var pool = Pool("Album", "coat");
        var page = new SceneObject("page").Add<FinishedPage>();
        pool.RedefineTextures([new TexturePool.TPTexture("coat", page, "main")], false);

        // The disk is busy, so the write of the colouring that the page hands over waits; meanwhile the pool reads the disk
        // again and saves what it holds then.
        lock (DiskOf(pool))
        {
            // Lock lets the thread that holds it enter again, so the read and the save below go
            // through while the worker that carries the blue picture waits.
            page.Finish();
            pool.RedefineTextures([new TexturePool.TPTexture("coat", page, "main")], true);
            pool.Save();
        }

        // Checked before the late write has run, the file would look right in any case, so the
        // workers must be idle first.
        Assert.True(Workers.WaitUntilIdle(TimeSpan.FromSeconds(10)));
        Assert.Equal(Color.Red, Texture.Decode(File.ReadAllBytes(file)).GetPixel(0, 0));

        // Nor does a colouring still on its way come back after the saved ones are cleared.
        lock (DiskOf(pool))
        {
            page.Finish();
            pool.ClearSaved();
        }

        Assert.True(Workers.WaitUntilIdle(TimeSpan.FromSeconds(10)));
        Assert.False(File.Exists(file));
    }

    /// <summary>The lock of the pool's folder, which a test holds as a busy disk would, so that a background write waits.</summary>
    private static Lock DiskOf(TexturePool pool)
    {
        object folder = typeof(TexturePool).GetProperty("Folder", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(pool)!;
        // The result must stay typed as Lock: a lock statement on an object takes its monitor
        // instead, which wouldn't keep out code that enters the Lock.
        return (Lock)folder.GetType().GetField("_disk", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(folder)!;
    }

    /// <summary>
    /// An empty name is filled from the scene object, where "Kite_page" becomes "KITEPAGE", without
    /// its underscore and in capitals. A single letter already counts as a name and is kept.
    /// </summary>
    [Theory]
    [InlineData("", "KITEPAGE")]
    [InlineData("A", "A")]
    [InlineData("Album", "Album")]
    public void A_page_photographed_area_by_area_names_an_unnamed_pool_after_itself(string name, string folder)
    {
        var page = new SceneObject("Kite_page");
        page.Add<HandTracker>();
        var pool = page.Add<TexturePool>(added => added.Name = name);
        page.Add<SplitPaintable>();
        _rig.Step(2);

        Assert.Equal(folder, pool.Name);
        Assert.EndsWith($"/{folder}/", pool.SaveLoadPath);
    }

    /// <summary>
    /// The entries have an alias but no page, so such a pool gets textures only from disk or a
    /// bundle until RedefineTextures ties it to one.
    /// </summary>
    private TexturePool Pool(string name, params string[] aliases) => new SceneObject("Pool").Add<TexturePool>(pool =>
        (pool.Name, pool.Textures) = (name, [.. aliases.Select(alias => new TexturePool.TPTexture { Alias = alias })]));

    /// <summary>
    /// The path is taken from Root and may lead out of it with "..", which is how the tests place
    /// files that a pool mustn't touch.
    /// </summary>
    private string Picture(string path)
    {
        path = Path.GetFullPath(Path.Combine(Root, path));
        AtomicFile.Write(path, Texture.Solid(Color.Red).EncodePng());
        return path;
    }

    /// <summary>One loaded bundle, "coats", with one texture, "coat"; it notes each bundle that its users let go.</summary>
    private sealed class Shelf : IBundleAssetProvider
    {
        public event Action<string>? Bundle_OnLoadFinish
        {
            add { }
            remove { }
        }

        public Texture Coat { get; } = Texture.Solid(Color.Green);

        public List<string> Freed { get; } = [];

        public bool Bundle_IsKnown(string alias) => alias == "coats";

        public bool Bundle_IsDownloaded(string alias) => Bundle_IsKnown(alias);

        public bool Bundle_IsLoaded(string alias) => Bundle_IsKnown(alias);

        public bool Bundle_IsLoadingAsync(string alias) => false;

        public float Bundle_GetLoadProgress(string alias) => 1;

        public long Bundle_GetSize(string alias) => 0;

        public void Bundle_LoadNow(string alias)
        {
        }

        public void Bundle_LoadAsync(string alias)
        {
        }

        public void Bundle_Free(string alias) => Freed.Add(alias);

        public bool Bundle_ContainsAsset(string alias, string name, Type? type) => Bundle_IsKnown(alias) && name == "coat";

        public object? Asset_Load(string alias, string name, Type? type) => Bundle_ContainsAsset(alias, name, type) ? Coat : null;

        public AssetLoad? Asset_LoadAsync(string alias, string name, Type? type) => null;

        public void AddBundlesLoadedCallback(string[] aliases, Action? onFinished) => onFinished?.Invoke();
    }

    private sealed class FinishedPage : Paintable
    {
        public void Finish()
        {
            // Add refuses a name that is taken, so the list is emptied first and each call hands
            // over a new texture. The one before lives on if a pool still holds it.
            CreatedTextures.Clear();
            CreatedTextures.Add("main", Texture.Solid(Color.Blue), isGenerated: true);
            OnTexturesFinished_Invoke();
        }
    }
}
