using System.Collections.Concurrent;
using System.IO;

namespace Quelto.Packer;

/// <summary>A piece of content that is packed as a whole, into an output folder of its own, whenever one of its sources changes.</summary>
internal abstract class Unit(Workshop workshop, string name, string output, params string[] sources)
{
    private readonly ConcurrentDictionary<string, Func<byte[]>> _outputs = new();
    private readonly ConcurrentQueue<DraftBundle> _bundles = new();

    public string Name => name;

    public string Output => output;

    /// <summary>Differs when one of the unit's own files does.</summary>
    public string Listing { get; } =
        Fingerprint.OfListing(sources.SelectMany(source => File.Exists(source) ? [source] : PackLayout.Files(source)));

    protected Workshop Workshop => workshop;

    /// <summary>Makes the outputs in memory, and reports what is wrong to the workshop.</summary>
    public abstract void Build(DraftBundle builtIn);

    /// <summary>Reads every bundle as the engine will. This needs the main thread.</summary>
    public virtual void Check()
    {
        foreach (var draft in _bundles)
        {
            var bundle = Bundle.Open(name, draft);
            workshop.Report(bundle.Check().Select(Locate));
            bundle.Unload();
        }
    }

    /// <summary>The folders that the unit's sources lie in, by which its code is found; null when they lie all over.</summary>
    public virtual IReadOnlyList<string>? Homes => null;

    public bool Bears(string stamp, string value) => Stamped(stamp) == value;

    public string? Stamped(string stamp) => Path.Combine(output, stamp) is var file && File.Exists(file) ? File.ReadAllText(file) : null;

    public void Stamp(string stamp, string value) => File.WriteAllText(Path.Combine(output, stamp), value);

    /// <summary>
    /// Leaves files that have not changed untouched, and replaces the others whole, since another process may be reading.
    /// </summary>
    public void Write()
    {
        Directory.CreateDirectory(output);
        foreach (string stale in PackLayout.Files(output).Where(file => !_outputs.ContainsKey(Path.GetRelativePath(output, file))))
            File.Delete(stale);

        foreach (var (path, make) in _outputs)
        {
            string file = Path.Combine(output, path);
            if (make() is var bytes && !(File.Exists(file) && File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes)))
                AtomicFile.Write(file, bytes);
        }
    }

    /// <summary>Turns a place in a generated file into the place in the source that it came from.</summary>
    protected virtual ContentMistake Locate(ContentMistake mistake) => mistake;

    protected void Emit(string path, byte[] bytes) => _outputs[path] = () => bytes;

    protected void Emit(string path, DraftBundle bundle)
    {
        _bundles.Enqueue(bundle);
        _outputs[path] = () => BundleArchive.Pack(bundle);
    }
}
