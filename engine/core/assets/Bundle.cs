namespace Quelto.Engine;

/// <summary>
/// A set of files that gives assets by name: by path, by path without the ending, or by the bare name, in any letter case.
/// Each asset is made once and shared. One that is absent is null; one that is damaged is null and one error in the log.
/// </summary>
public sealed class Bundle
{
    private static readonly List<Bundle> Live = [];

    private readonly AssetSource[] _sources;
    private readonly ILookup<string, AssetSource> _byPath, _byName;

    internal Bundle(string name, IBundleFiles files, bool knowsBareNames)
    {
        (Name, Files) = (name, files);
        _sources = [.. files.Paths.Select(path => new AssetSource(this, path))];

        // A template comes before a model of the same name, which it usually extends.
        var preferred = _sources.OrderBy(source => source.Importer is not TemplateImporter).ToList();
        _byPath = preferred.SelectMany(source => new[] { source.Path, source.Key }.Distinct(), (source, key) => (source, key))
            .ToLookup(pair => pair.key, pair => pair.source, StringComparer.OrdinalIgnoreCase);
        _byName = preferred.Where(_ => knowsBareNames).ToLookup(source => source.Name, StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>In the order of their opening.</summary>
    public static IReadOnlyList<Bundle> Opened => Live;

    public string Name { get; }

    /// <summary>Once a bundle read from a file is unloaded, the file is let go of, and read again if anything is asked of it.</summary>
    public IBundleFiles Files { get; private set; }

    public bool IsUnloaded { get; private set; }

    /// <summary>The names of the scenes, in the bundle's order.</summary>
    public string[] SceneNames => [.. SceneSources.Select(source => source.Name)];

    public IEnumerable<string> AssetNames => _sources.Except(SceneSources).Select(source => source.Key);

    private IEnumerable<AssetSource> SceneSources => _sources.Where(source => source.Importer is SceneImporter);

    public static Bundle Open(string name, IBundleFiles files)
    {
        MainThread.Require("Opening a bundle");
        Live.Add(new Bundle(name, files, knowsBareNames: true));
        return Live[^1];
    }

    /// <summary>Null, and an error in the log, for a file that is missing or damaged.</summary>
    public static Bundle? OpenFile(string path) =>
        Logged(() => Open(System.IO.Path.GetFileNameWithoutExtension(path), BundleArchive.OpenFile(path)));

    public static BundleLoad OpenFileAsync(string path) => new(path);

    public bool Contains(string name) => Named(name).Any(source => source.Importer is not SceneImporter);

    /// <summary>Whether a file of that name is of a kind that gives the type; nothing is loaded.</summary>
    public bool Contains(string name, Type type) => Named(name).Any(source => source.Importer.MayGive(type));

    public bool HasScene(string name) => SceneNamed(name) is not null;

    /// <summary>A template can be asked for as a <see cref="SceneObject"/> or as one of its components.</summary>
    public T? Load<T>(string name) where T : class => Load(name, typeof(T)) as T;

    public EngineObject? Load(string name, Type type) => Logged(() => Resolve(name, type));

    /// <summary>Finishes in a later frame, or at once when there is no such file.</summary>
    /// <param name="withGenerics">The framework's generics over values that the code of a template's components names are
    /// compiled on the worker too, which their first frames on the main thread compile otherwise: for what is shown while
    /// something else plays, as a post's stage is. The engine's own components are left out: reading their code too took the
    /// worker longer, and its collections fell into the frames shown meanwhile.</param>
    public AssetLoad LoadAsync(string name, Type type, bool withGenerics = false) =>
        Named(name).FirstOrDefault(source => source.Importer.MayGive(type)) is { } file
            ? new(() => Load(name, type), file, withGenerics)
            : new(null);

    /// <summary>Every asset of the type below a folder, in the bundle's order.</summary>
    public T[] LoadAll<T>(string folder = "") where T : class =>
    [
        .. _sources.Where(source => source.Importer.MayGive(typeof(T))
            && source.Path.StartsWith(Beside("", folder + "/"), StringComparison.OrdinalIgnoreCase))
            .Select(source => Load<T>(source.Path)).OfType<T>(),
    ];

    /// <summary>Whether any file lies below the folder, at whatever depth.</summary>
    public bool HasFolder(string folder) =>
        _sources.Any(source => source.Path.StartsWith(Beside("", folder.TrimEnd('/') + "/"), StringComparison.OrdinalIgnoreCase));

    /// <summary>A file's bytes as they are; null if there is none of that name.</summary>
    public byte[]? ReadFile(string name) => Named(name).FirstOrDefault()?.Bytes;

    /// <summary>
    /// Forgets the bundle. Assets that are in use live on, unless they are to be destroyed with it. A bundle read from a file lets
    /// go of the file, so that whoever still holds the bundle, one of its assets or a request for one does not hold it
    /// too; what is asked of it later is read from the file again.
    /// </summary>
    public void Unload(bool destroyAssets = false)
    {
        if (IsUnloaded)
            return;

        IsUnloaded = true;
        Live.Remove(this);
        foreach (var source in _sources)
        {
            foreach (var asset in destroyAssets ? source.Loaded : [])
                asset.DestroyNow();

            source.Loosen();
        }

        if (Files is BundleArchive { FilePath: { } file } archive)
            Files = new FileReadAgain(file, archive.Paths);
    }

    /// <summary>Reads every file and gives all that is wrong in them.</summary>
    public IReadOnlyList<ContentMistake> Check()
    {
        List<ContentMistake> mistakes = [];
        foreach (var source in _sources)
        {
            try
            {
                _ = source.Importer is SceneImporter ? source.Import() : source.Get(typeof(EngineObject), null);
            }
            catch (ContentException exception)
            {
                mistakes.AddRange(exception.Mistakes);
            }
        }

        return [.. mistakes.Distinct()];
    }

    public override string ToString() => Name;

    /// <summary>The path that a name in one file stands for, with "." and ".." worked out.</summary>
    public static string Beside(string file, string name)
    {
        List<string> steps = [.. file.Split('/')[..^1]];
        foreach (string step in name.Split('/', '\\').Where((step, i) => step != "." && (step != "" || i > 0)))
        {
            if (step == ".." && steps.Count > 0)
                steps.RemoveAt(steps.Count - 1);
            else
                steps.Add(step);
        }

        return string.Join('/', steps);
    }

    internal static T? Logged<T>(Func<T?> load) where T : class
    {
        try
        {
            return load();
        }
        catch (ContentException exception)
        {
            Log.Error(exception.Message);
            return null;
        }
    }

    /// <param name="mustBeWhole">The asset is about to be copied, so one that is still being read will not do.</param>
    /// <exception cref="ContentException">The file is there but cannot be used.</exception>
    internal EngineObject? Resolve(string name, Type type, string? from = null, bool mustBeWhole = false)
    {
        MainThread.Require("Loading an asset");
        string? part = null;
        var candidates = Near(name);
        if (candidates.Count == 0 && name.LastIndexOf('#') is var hash and > 0)
            (candidates, part) = (Near(name[..hash]), name[(hash + 1)..]);

        // A file may build on another of its own name, here or among the built-in ones. One still being read comes last, when
        // the asset is to be copied.
        AssetSource? beingRead = null;
        foreach (var source in candidates)
        {
            if (mustBeWhole && source.IsImporting)
                beingRead ??= source;
            else if (source.Get(type, part) is { } asset)
                return asset;
        }

        return beingRead is { } importing
            ? (importing.Path == from && this != Resources.Bundle ? Resources.Resolve(name, type, mustBeWhole) : null) ?? importing.Import()
            : null;

        List<AssetSource> Near(string wanted) =>
            [.. (from is null ? [] : _byPath[Beside(from, wanted)]).Concat(Named(wanted)).Where(source => source.Importer.MayGive(type))];
    }

    /// <summary>The files that a name in one of this bundle's files may stand for.</summary>
    internal List<AssetSource> SourcesOf(string name, string from, Bundle builtIn) =>
        [.. _byPath[Beside(from, name)].Concat(Named(name)).ToList() is { Count: > 0 } own ? own : builtIn.Named(name)];

    internal IEnumerable<string> NamesOf(Type type) => _sources.Where(source => source.Importer.MayGive(type)).Select(source => source.Key);

    internal SceneObject? ReadScene(string name) => Logged(() => (SceneObject?)SceneNamed(name)?.Import()
        ?? throw new ContentException([ContentMistake.Unknown(new(Name), "scene", name, Live.Append(this)
            .SelectMany(bundle => bundle.SceneNames))]));

    internal Action[] Loosen() => [.. _sources.Select(source => source.Loosen())];

    private AssetSource? SceneNamed(string name) =>
        SceneSources.FirstOrDefault(source => source.Name == name || source.Key == name || source.Path == name);

    // A name may keep its "@": that is how a data file which code reads gets the packer to bake or bring what it names.
    private IEnumerable<AssetSource> Named(string name) =>
        _byPath[name.TrimStart('@').Replace('\\', '/')].Concat(_byName[name.TrimStart('@')]);

    /// <summary>The files of an unloaded bundle: their names, and the archive read again from its file while anyone reads it.</summary>
    private sealed class FileReadAgain(string file, IEnumerable<string> paths) : IBundleFiles
    {
        private readonly WeakReference<BundleArchive?> _archive = new(null);

        public IEnumerable<string> Paths { get; } = [.. paths];

        public byte[] Read(string path) => Archive().Read(path);

        public string Describe(string path) => $"{file}/{path}";

        private BundleArchive Archive()
        {
            lock (_archive)
            {
                if (!_archive.TryGetTarget(out var archive))
                    _archive.SetTarget(archive = BundleArchive.FromFile(file));

                return archive;
            }
        }
    }
}
