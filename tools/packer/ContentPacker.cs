using System.Collections.Concurrent;
using System.Diagnostics;
using System.IO;
using System.Reflection;
using System.Text.Json;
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
    /// How to start a process that packs a share of the units by <see cref="Serve"/>. Reading content as the engine will takes a
    /// process's main thread, so with it the units are dealt out among as many processes as there are cores, and the memory that
    /// packing took goes when they end. Without it, all is packed in this process.
    /// </summary>
    public Func<ProcessStartInfo>? Helper { get; init; }

    /// <summary>Whether there is nothing to pack or check.</summary>
    public bool IsCurrent => Survey().IsCurrent;

    /// <remarks>
    /// Most packs find nothing to do, and test processes start many at a time, so they first look without waiting for one another.
    /// A pack writes its edition last, so one that is only half done never looks finished.
    /// </remarks>
    public PackResult Pack()
    {
        if (Survey().IsCurrent)
            return new([], []);

        using var turn = TakeTurn();
        return Survey() is { IsCurrent: false } plan ? Carry(plan) : new([], []);
    }

    /// <summary>
    /// Packs the share of the units that a pack in another process, which holds the turn, names on the input: a line for each, with
    /// "w" or "-" for whether to write it, "c" or "-" for whether to check it, and its name; then an empty line. It says how far it
    /// has come and what it found on the output, and writes only when told to, once every share is found free of mistakes.
    /// </summary>
    public void Serve(TextReader input, TextWriter output)
    {
        void Say(string line)
        {
            lock (output)
            {
                output.WriteLine(line);
                output.Flush();
            }
        }

        var plan = Survey();
        Dictionary<string, string> asked = [];
        for (string? line; (line = input.ReadLine()) is { Length: > 3 };)
            asked[line[3..]] = line[..2];

        var share = plan.Units.FindAll(unit => asked.ContainsKey(unit.Name));
        var told = new ContentPacker(layout) { Progress = (step, done) => Say((done == 0 ? "note " : "step ") + step) };
        _ = plan.Resources.Draft;
        Say("art");
        told.Build(share, plan.Resources, plan.Workshop);
        var named = told.Check(share.FindAll(unit => asked[unit.Name][1] == 'c'), plan.Resources);
        foreach (var mistake in plan.Workshop.Mistakes)
            Say("mistake " + JsonSerializer.Serialize(new SharedMistake(mistake.Place.File, mistake.Place.Line, mistake.Place.Column, mistake.Message)));

        Say("ready");
        if (input.ReadLine() == "write" && plan.Workshop.Mistakes.Count == 0)
        {
            Save(plan, share.FindAll(unit => asked[unit.Name][0] == 'w'), named);
            Say("written");
        }
    }

    private sealed record SharedMistake(string File, int Line, int Column, string Message);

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
        var catalogue = plan.CatalogueSource.Read();
        List<Unit> todo = [.. plan.Stale.Union(plan.Unproven)];
        var mistakes = Helper is { } helper && todo.Count > 1 ? InHelpers(plan, todo, helper) : Here(plan, todo);
        if (mistakes.Count > 0)
            return new([], mistakes);

        if (layout.Edition != plan.Edition || plan.Stale.Count > 0)
            Publish(plan.CatalogueSource, catalogue, plan.Units, plan.Edition);

        return new([.. plan.Stale.Select(unit => unit.Name)], []);
    }

    private IReadOnlyList<ContentMistake> Here(Plan plan, List<Unit> todo)
    {
        Build(todo, plan.Resources, plan.Workshop);
        var named = Check(plan.Unproven, plan.Resources);
        if (plan.Workshop.Mistakes.Count > 0)
            return plan.Workshop.Mistakes;

        Progress("Writing", 0.9);
        Save(plan, plan.Stale, named);
        return [];
    }

    /// <summary>
    /// Deals the units out among helper processes, the heaviest first, each to the share with least to do. Where the built-in art
    /// has to be made again, the first share makes it before the others start, so that they find it baked and do not all bake it.
    /// </summary>
    private IReadOnlyList<ContentMistake> InHelpers(Plan plan, List<Unit> todo, Func<ProcessStartInfo> helper)
    {
        var shares = Enumerable.Range(0, Math.Min(todo.Count, Environment.ProcessorCount)).Select(_ => new List<Unit>()).ToList();
        var loads = new long[shares.Count];
        foreach (var unit in todo.OrderByDescending(unit => unit.Weight).ThenBy(unit => unit.Name, StringComparer.Ordinal))
        {
            int least = Array.IndexOf(loads, loads.Min());
            shares[least].Add(unit);
            loads[least] += unit.Weight + 1;
        }

        // Every helper bakes the built-in art first; that is told once.
        int steps = todo.Count + plan.Unproven.Count, done = 0;
        var notes = new ConcurrentDictionary<string, bool>();
        void Heard(string step, bool counts)
        {
            if (counts)
                Progress(step, 0.05 + 0.85 * Interlocked.Increment(ref done) / steps);
            else if (notes.TryAdd(step, true))
                Progress(step, Volatile.Read(ref done) * 0.85 / steps);
        }

        List<HelperProcess> helpers = [];
        try
        {
            foreach (var share in shares)
            {
                helpers.Add(new(helper(), [.. share.Select(unit =>
                    $"{(plan.Stale.Contains(unit) ? 'w' : '-')}{(plan.Unproven.Contains(unit) ? 'c' : '-')} {unit.Name}")], Heard));
                if (helpers.Count == 1 && plan.Stale.Contains(plan.Resources))
                    helpers[0].AwaitArt();
            }

            helpers.ForEach(process => process.AwaitReady());
            IReadOnlyList<ContentMistake> mistakes =
                [.. plan.Workshop.Mistakes.Concat(helpers.SelectMany(process => process.Mistakes)).Distinct()
                    .OrderBy(mistake => (mistake.Place.File, mistake.Place.Line), Comparer<(string, int)>.Default)];
            Progress("Writing", 0.9);
            helpers.ForEach(process => process.Tell(mistakes.Count == 0 ? "write" : "drop"));
            helpers.ForEach(process => process.AwaitEnd(written: mistakes.Count == 0));
            return mistakes;
        }
        finally
        {
            helpers.ForEach(process => process.Dispose());
        }
    }

    private static void Save(Plan plan, List<Unit> stale, Dictionary<Unit, IReadOnlyCollection<Assembly>> named)
    {
        Parallel.ForEach(stale, unit =>
        {
            unit.Write();
            unit.Stamp(PackedStamp, plan.Tools + unit.Listing);
        });
        foreach (var (unit, assemblies) in named)
            unit.Stamp(CheckedStamp, plan.Code.StampFor(unit, assemblies));
    }

    private sealed record Plan(bool IsCurrent, Workshop Workshop, ResourcesUnit Resources, List<Unit> Units,
        CatalogueSource CatalogueSource, string Tools, CodeBase Code, string Edition, List<Unit> Stale, List<Unit> Unproven);

    /// <summary>One process that packs a share, and what it has said.</summary>
    private sealed class HelperProcess : IDisposable
    {
        private readonly Process _process;
        private readonly Task _listening;
        private readonly ManualResetEventSlim _art = new(), _ready = new();
        private readonly List<ContentMistake> _mistakes = [];
        private bool _saidArt, _saidReady, _written;

        public HelperProcess(ProcessStartInfo start, string[] share, Action<string, bool> heard)
        {
            (start.UseShellExecute, start.RedirectStandardInput, start.RedirectStandardOutput) = (false, true, true);
            _process = Process.Start(start) ?? throw new IOException($"{start.FileName} could not be started to pack content.");
            foreach (string line in share)
                _process.StandardInput.WriteLine(line);
            _process.StandardInput.WriteLine();
            _process.StandardInput.Flush();
            _listening = Task.Run(() =>
            {
                for (string? line; (line = _process.StandardOutput.ReadLine()) is not null;)
                    Hear(line, heard);

                _art.Set();
                _ready.Set();
            });
        }

        public IReadOnlyList<ContentMistake> Mistakes => _mistakes;

        public void AwaitArt() => Await(_art, () => _saidArt);

        public void AwaitReady() => Await(_ready, () => _saidReady);

        public void Tell(string line)
        {
            if (_process.HasExited)
                return;

            _process.StandardInput.WriteLine(line);
            _process.StandardInput.Close();
        }

        public void AwaitEnd(bool written)
        {
            _listening.Wait();
            _process.WaitForExit();
            if (_process.ExitCode != 0 || (written && !_written))
                throw Stopped();
        }

        public void Dispose()
        {
            if (!_process.HasExited)
                _process.Kill(entireProcessTree: true);
            _process.Dispose();
        }

        /// <summary>Waits until the process has said it, and fails when it has ended without.</summary>
        private void Await(ManualResetEventSlim signal, Func<bool> said)
        {
            signal.Wait();
            if (said())
                return;

            _listening.Wait();
            _process.WaitForExit();
            throw Stopped();
        }

        private IOException Stopped() =>
            new($"A process that packs content stopped{(_process.HasExited ? $" with status {_process.ExitCode}" : "")} before it was done.");

        private void Hear(string line, Action<string, bool> heard)
        {
            switch (line.Split(' ', 2))
            {
                case ["step", var step]:
                    heard(step, true);
                    break;
                case ["note", var step]:
                    heard(step, false);
                    break;
                case ["art"]:
                    _saidArt = true;
                    _art.Set();
                    break;
                case ["mistake", var json] when JsonSerializer.Deserialize<SharedMistake>(json) is { } said:
                    _mistakes.Add(new(new(said.File, said.Line, said.Column), said.Message));
                    break;
                case ["ready"]:
                    _saidReady = true;
                    _ready.Set();
                    break;
                case ["written"]:
                    _written = true;
                    break;
                default:
                    Console.Error.WriteLine(line);
                    break;
            }
        }
    }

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

    private void Build(List<Unit> units, ResourcesUnit resources, Workshop workshop)
    {
        if (units.Count == 0)
            return;

        Progress("Baking the built-in art", 0);
        var builtIn = resources.Draft;
        int done = 0;
        Parallel.ForEach(units, unit =>
        {
            workshop.Attempt(new(unit.Name), () => unit.Build(builtIn));
            Progress($"Baked {unit.Name}", 0.1 + 0.5 * Interlocked.Increment(ref done) / units.Count);
        });
    }

    /// <returns>For each unit, the assemblies of the types that its content named.</returns>
    private Dictionary<Unit, IReadOnlyCollection<Assembly>> Check(List<Unit> units, ResourcesUnit resources)
    {
        Dictionary<Unit, IReadOnlyCollection<Assembly>> named = [];
        if (units.Count == 0)
            return named;

        MainThread.Claim();
        Resources.Use(resources.Draft);
        foreach (var (index, unit) in units.Index())
        {
            Progress($"Checking {unit.Name}", 0.6 + 0.3 * index / units.Count);
            named[unit] = CodeBase.Watch(unit.Check);
        }

        Resources.Use(new MemoryFiles(new Dictionary<string, byte[]>()));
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
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                return new FileStream(file, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (File.Exists(file) && attempt < 12_000)
            {
                Thread.Sleep(100);
            }
        }
    }
}
