using System.Collections.Concurrent;
using System.IO;
using System.Reflection;
using System.Threading;
using System.Threading.Tasks;

namespace Quelto.Packer;

/// <param name="Packed">The names of the units whose output was written anew.</param>
public sealed record PackResult(IReadOnlyList<string> Packed, IReadOnlyList<ContentMistake> Mistakes);

/// <summary>
/// Finds every "content" folder and packs what has changed since the last time. Nothing is written unless all of it is free
/// of mistakes, so the last good output stays in place.
/// </summary>
public sealed class ContentPacker(PackLayout layout)
{
    private const string PackedStamp = ".packed", CheckedStamp = ".checked";

    /// <summary>
    /// Which units to read as the engine will, by name. That takes the main thread and all of the application's assemblies, so a
    /// test of one layer checks none: it hears of a mistake when it loads the file.
    /// </summary>
    public Func<string, bool> Checks { get; init; } = _ => true;

    /// <summary>Told of each step, with the share that is done. It may be called from any thread.</summary>
    public Action<string, double> Progress { get; init; } = (_, _) => { };

    /// <summary>
    /// How long a pack waits for its turn while another packer holds the lock, before it gives up with an error that says so.
    /// </summary>
    public TimeSpan TurnWait { get; init; } = TimeSpan.FromMinutes(20);

    /// <summary>Whether there is nothing to pack or check.</summary>
    public bool IsCurrent => Survey().IsCurrent;

    /// <remarks>
    /// Most packs find nothing to do, and test processes start many at a time, so they first look without waiting for one another.
    /// A pack writes its edition last, so one that is only half done never looks finished.
    /// </remarks>
    public PackResult Pack()
    {
        if (IsSurelyDone())
            return new([], []);

        using var turn = TakeTurn();
        return Survey() is { IsCurrent: false } plan ? Carry(plan) : new([], []);
    }

    /// <summary>
    /// The survey before the turn. A packer at work keeps some of what the survey reads locked while it writes it, and then the
    /// survey cannot tell: it waits for its turn, and surveys again.
    /// </summary>
    private bool IsSurelyDone()
    {
        try
        {
            return Survey().IsCurrent;
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>What has to be made or checked again.</summary>
    private Plan Survey()
    {
        var workshop = new Workshop(layout);
        var folders = ContentFolders(layout.Sources).ToList();
        var resources = new ResourcesUnit(workshop,
            [.. folders.Select(folder => Path.Combine(folder, "resources")).Where(Directory.Exists).Union([layout.House])]);
        List<Unit> units = [resources, .. FindUnits(workshop, folders)];
        var catalogueSource = new CatalogueSource(workshop, folders);

        string tools = Fingerprint.Of(workshop.ArtCode, workshop.VisionCode, Fingerprint.OfCode("tools/packer"),
            Fingerprint.OfListing(PackLayout.Files(layout.House).Where(Art.Bakery.IsSource)));
        var code = new CodeBase(layout.Sources, resources.Listing);
        string edition = Fingerprint.Of([tools, catalogueSource.Listing, .. units.Select(unit => unit.Listing)]);
        var stale = units.FindAll(unit => !unit.Bears(PackedStamp, tools + unit.Listing));
        var unproven = units.FindAll(unit => Checks(unit.Name) && (stale.Contains(unit) || !code.Holds(unit, unit.Stamped(CheckedStamp))));
        bool current = stale.Count + unproven.Count == 0 && layout.Edition == edition && workshop.Mistakes.Count == 0;
        return new(current, workshop, resources, units, catalogueSource, tools, code, edition, stale, unproven);
    }

    private PackResult Carry(Plan plan)
    {
        var (_, workshop, resources, units, catalogueSource, tools, code, edition, stale, unproven) = plan;
        var catalogue = catalogueSource.Read();
        var named = BuildAndCheck([.. stale.Union(unproven)], unproven, resources, workshop);
        if (workshop.Mistakes.Count > 0)
            return new([], workshop.Mistakes);

        Progress("Writing", 0.9);
        Parallel.ForEach(stale, unit =>
        {
            unit.Write();
            unit.Stamp(PackedStamp, tools + unit.Listing);
        });
        unproven.ForEach(unit => unit.Stamp(CheckedStamp, code.StampFor(unit, named[unit])));
        if (layout.Edition != edition || stale.Count > 0)
            Publish(catalogueSource, catalogue, units, edition);

        return new([.. stale.Select(unit => unit.Name)], []);
    }

    private sealed record Plan(bool IsCurrent, Workshop Workshop, ResourcesUnit Resources, List<Unit> Units,
        CatalogueSource CatalogueSource, string Tools, CodeBase Code, string Edition, List<Unit> Stale, List<Unit> Unproven);

    private static IEnumerable<string> ContentFolders(string folder) =>
        Path.GetFileName(folder) == "content" && PackLayout.Files(folder, "*.cs").Length == 0
        ? [folder]
        : PackLayout.Folders(folder).Where(inner => Path.GetFileName(inner) is not ("artifacts" or "tests" or ['.', ..]))
            .SelectMany(ContentFolders);

    private static List<Unit> FindUnits(Workshop workshop, List<string> folders)
    {
        List<ProductUnit> products = [];
        foreach (string manifest in folders.SelectMany(folder => PackLayout.Files(folder, ProductUnit.Manifest)))
        {
            workshop.Attempt(default, () =>
            {
                var product = ProductUnit.Read(workshop, Path.GetDirectoryName(manifest)!);
                if (products.Find(other => other.Id == product.Id || other.Name == product.Name) is { } twin)
                    throw new ContentException(product.Place, $"Its id or directory is taken by {twin.Place.File}.");

                products.Add(product);
            });
        }

        return
        [
            .. products,
            .. folders.SelectMany(folder => PackLayout.Files(Path.Combine(folder, "posts"), PostUnit.Manifest)
                .Select(manifest => new PostUnit(workshop, Path.GetDirectoryName(manifest)!, Path.Combine(folder, "posts", "shared")))),
            .. folders.SelectMany(folder => PackLayout.Files(Path.Combine(folder, "news"), NewsUnit.Manifest))
                .Select(manifest => new NewsUnit(workshop, Path.GetDirectoryName(manifest)!)),
            .. folders.SelectMany(folder => PackLayout.Folders(Path.Combine(folder, "gui")))
                .Select(folder => new GuiUnit(workshop, folder)),
            new SamplesUnit(workshop, [.. folders.Select(folder => Path.Combine(folder, "server")).Where(Directory.Exists)]),
        ];
    }

    /// <summary>
    /// Bakes the units on every core while this thread, the main one, reads each as the engine will once it is baked: the reading
    /// needs the main thread, and left until every unit is baked it would keep all the other cores waiting for its whole length.
    /// </summary>
    /// <returns>For each unit checked, the assemblies of the types that its content named.</returns>
    private Dictionary<Unit, IReadOnlyCollection<Assembly>> BuildAndCheck(List<Unit> units, List<Unit> checks, ResourcesUnit resources,
        Workshop workshop)
    {
        Dictionary<Unit, IReadOnlyCollection<Assembly>> named = [];
        if (units.Count == 0)
            return named;

        Progress("Baking the built-in art", 0);
        var builtIn = resources.Draft;
        int steps = units.Count + checks.Count, done = 0;
        void Step(string step) => Progress(step, 0.1 + 0.8 * Interlocked.Increment(ref done) / steps);

        using var baked = new BlockingCollection<Unit>();
        var baking = Task.Run(() =>
        {
            try
            {
                Parallel.ForEach(units, unit =>
                {
                    workshop.Attempt(new(unit.Name), () => unit.Build(builtIn));
                    Step($"Baked {unit.Name}");
                    baked.Add(unit);
                });
            }
            finally
            {
                baked.CompleteAdding();
            }
        });

        try
        {
            if (checks.Count > 0)
            {
                MainThread.Claim();
                Resources.Use(builtIn);
                var toCheck = checks.ToHashSet();
                foreach (var unit in baked.GetConsumingEnumerable().Where(toCheck.Contains))
                {
                    Step($"Checking {unit.Name}");
                    named[unit] = CodeBase.Watch(unit.Check);
                }
            }
        }
        finally
        {
            if (checks.Count > 0)
                Resources.Use(new MemoryFiles(new Dictionary<string, byte[]>()));

            // A check that failed leaves the bakers to finish before the collection that they add to goes.
            baking.ContinueWith(_ => { }, TaskScheduler.Default).Wait();
        }

        baking.GetAwaiter().GetResult();
        return named;
    }

    private void Publish(CatalogueSource source, Catalogue catalogue, List<Unit> units, string edition)
    {
        var outputs = new[] { layout.ProductsFolder, layout.PostsFolder, layout.NewsFolder,
            layout.GuiFolder }.SelectMany(PackLayout.Folders);
        foreach (string gone in outputs.Except(units.Select(unit => unit.Output)).ToList())
            Directory.Delete(gone, recursive: true);

        source.AddPacked(catalogue);
        CdnTree.Write(layout.Cdn, catalogue);
        File.WriteAllText(layout.EditionFile, edition);
    }

    /// <summary>Test processes pack side by side; the first does the work and the others find it done.</summary>
    private FileStream TakeTurn()
    {
        string file = Path.Combine(Directory.CreateDirectory(layout.Output).FullName, "lock");
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return new FileStream(file, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (File.Exists(file) && waited.Elapsed < TurnWait)
            {
                Thread.Sleep(100);
            }
            catch (IOException held) when (File.Exists(file))
            {
                throw new IOException($"Another pack has held \"{file}\" for {waited.Elapsed.TotalSeconds:0} s, so this one gave up "
                    + "waiting for its turn. If no packer is running, something else keeps the file open.", held);
            }
        }
    }
}
