using System.Threading;

namespace Quelto.Engine;

/// <summary>One file of a bundle, and what has been made of it.</summary>
internal sealed class AssetSource
{
    private const int MostNesting = 48;

    private static readonly Func<bool> Never = () => false;

    private static int _nesting;

    private readonly List<EngineObject> _parts = [];
    private EngineObject? _main;
    private ContentException? _failure;
    private Lazy<object?>? _decoded;
    private ImportSteps? _steps;

    public AssetSource(Bundle bundle, string path)
    {
        (Bundle, Path) = (bundle, path);
        (Importer, Key) = AssetImporter.For(path);
    }

    public Bundle Bundle { get; }

    public string Path { get; }

    /// <summary>The path without its ending.</summary>
    public string Key { get; }

    public string Name => Key[(Key.LastIndexOf('/') + 1)..];

    public AssetImporter Importer { get; }

    /// <summary>Read afresh on each use.</summary>
    public byte[] Bytes => Bundle.Files.Read(Path);

    public ContentPlace Place => new(Bundle.Files.Describe(Path));

    public bool IsImporting { get; private set; }

    /// <summary>What others may refer to while the import is still filling it in.</summary>
    public EngineObject? Unfinished { get; set; }

    /// <summary>The main asset and its parts, if they are loaded.</summary>
    public EngineObject[] Loaded => _main is null ? [] : [_main, .. _parts];

    public ContentNode ParseJson() => ContentNode.Parse(Bytes, Place.File);

    public ContentReader NewReader() => new(Bundle, Path);

    /// <summary>A file of the same bundle, by its path from this one's folder; null if there is none.</summary>
    public byte[]? ReadSibling(string relativePath) => Bundle.ReadFile(Bundle.Beside(Path, relativePath));

    /// <summary>Offers a further asset of this file: to whoever asks the file for its type, and as "file#name".</summary>
    public void AddPart(EngineObject part) => _parts.Add(part);

    /// <exception cref="ContentException">The file cannot be used.</exception>
    public EngineObject? Get(Type type, string? partName)
    {
        var main = Main();
        if (partName is not null)
            return _parts.Find(part => type.IsInstanceOfType(part) && part.Name == partName);

        return type.IsInstanceOfType(main) ? main : (main as SceneObject)?.Get(type) ?? _parts.Find(type.IsInstanceOfType);
    }

    public EngineObject Import() => Import(Never)!;

    /// <summary>Begins the import, or goes on with one that an earlier call left unfinished.</summary>
    /// <returns>Null while steps are left.</returns>
    private EngineObject? Import(Func<bool> isSpent)
    {
        if (IsImporting || _nesting > MostNesting)
            throw new ContentException(Place, "It is built from itself, directly or through other files.");

        IsImporting = true;
        _nesting++;
        bool isOver = true;
        try
        {
            if (_steps is null)
            {
                _parts.Clear();
                _steps = Importer.Begin(this);
            }

            var made = _steps.Continue(isSpent);
            if (made is Asset { Name: "" })
                made.Name = Name;

            isOver = made is not null;
            return made;
        }
        catch (Exception exception) when (exception is not ContentException)
        {
            throw new ContentException(Place, exception.GetBaseException().Message);
        }
        finally
        {
            if (isOver)
                _steps = null;

            (IsImporting, Unfinished) = (false, null);
            _nesting--;
        }
    }

    /// <summary>What a worker has decoded, or is just decoding; else the file is decoded now.</summary>
    public T TakeDecoded<T>() => (T)(Interlocked.Exchange(ref _decoded, null) is { } ahead ? ahead.Value : Importer.Decode(this))!;

    /// <summary>On a worker: decodes the file or, of a template, all that it names, so that the import holds no frame up.</summary>
    /// <param name="order">Receives each file reached, after the files that it names.</param>
    /// <param name="withGenerics">A template's components, but for the engine's own, are compiled with the framework's generics
    /// that their code names.</param>
    public void DecodeAhead(Bundle builtIn, HashSet<AssetSource> seen, List<AssetSource>? order = null, bool withGenerics = false)
    {
        if (_main is not null || !seen.Add(this))
            return;

        try
        {
            if (Importer is TemplateImporter)
            {
                // The import takes the tree that is read here, so that the main thread does not read the file again.
                var template = (ContentNode)Decoded()!;
                foreach (string name in NamesIn(template))
                    Bundle.SourcesOf(name, Path, builtIn).ForEach(source => source.DecodeAhead(builtIn, seen, order, withGenerics));

                // And the object's own, which a stored call may reach as well as a component.
                Type[] types = [.. TypesIn(template).Append(typeof(SceneObject)).Distinct()];
                CodePreparation.Prepare(types);
                if (withGenerics)
                    CodePreparation.PrepareWithGenericsHere([.. types.Where(type => type.Assembly != typeof(SceneObject).Assembly)]);
                AnimatedProperty.PrepareAhead();
            }
            else
            {
                _ = Decoded();
                CodePreparation.Prepare(Importer.Types);
            }
        }
        catch (Exception)
        {
            // The import meets the same fault, and reports it with its place.
        }

        order?.Add(this);

        object? Decoded() => LazyInitializer.EnsureInitialized(ref _decoded, () => new(() => Importer.Decode(this))).Value;
    }

    /// <summary>
    /// Imports the file unless it is already, or takes an unfinished import further, stopping once the share is spent. A fault
    /// is left for the load that asks for the file to report.
    /// </summary>
    /// <returns>Whether the import is over; if not, the next call goes on with it. Whoever asks for the file meanwhile has it
    /// finished at once.</returns>
    public bool Prepare(Func<bool> isSpent)
    {
        try
        {
            return Main(isSpent) is not null;
        }
        catch (Exception)
        {
            // Reported by that load.
            return true;
        }
    }

    /// <summary>Lets go of the asset, and gives the means to take it back if anyone else still holds it.</summary>
    public Action Loosen()
    {
        WeakReference<EngineObject>[] held = [.. Loaded.Select(asset => new WeakReference<EngineObject>(asset))];
        (_main, _decoded, _steps) = (null, null, null);
        _parts.Clear();
        return () =>
        {
            // With a part missing the file has to be read again anyway.
            EngineObject[] alive = [.. held.Select(weak => weak.TryGetTarget(out var asset) ? asset : null).OfType<EngineObject>()];
            if (alive.Length == 0 || alive.Length < held.Length)
                return;

            _main = alive[0];
            _parts.AddRange(alive[1..]);
        };
    }

    /// <summary>Texts such as "@fox.glb#walk" and "#Speaker.PlayOneShot(@sounds/win)", without the part.</summary>
    private static IEnumerable<string> NamesIn(ContentNode node) => node.Kind switch
    {
        NodeKind.Map => node.Members.SelectMany(member => NamesIn(member.Value)),
        NodeKind.List => node.Items.SelectMany(NamesIn),
        _ when node.Text.StartsWith('@') => [node.Text[1..].Split('#')[0]],
        _ => node.Text.Split("(@") is [_, var argument] ? [argument.TrimEnd(')')] : [],
    };

    /// <summary>The components and records that a template names: its keys such as "Books.Farm.AppleBasket#2", and "$type".</summary>
    private static IEnumerable<Type> TypesIn(ContentNode node) => node.Kind switch
    {
        NodeKind.Map => node.Members.SelectMany(member => TypesIn(member.Value).Concat(TypeNamed(
            member.Key == "$type" ? member.Value.Text : member.Key.Split('#')[0], member.Key == "$type"
                ? typeof(object) : typeof(Component)))),
        NodeKind.List => node.Items.SelectMany(TypesIn),
        _ => [],
    };

    // A key of the file's own, such as "rect", is no type; a full name may begin with a namespace in lower case.
    private static IEnumerable<Type> TypeNamed(string name, Type expected) =>
        (name is [>= 'A' and <= 'Z', ..] || name.Contains('.')) && ContentTypes.Find(name, expected) is { } type ? [type] : [];

    private EngineObject Main() => Main(Never)!;

    /// <returns>Null while steps of the import are left.</returns>
    private EngineObject? Main(Func<bool> isSpent)
    {
        if (_failure is not null)
            throw _failure;
        if ((Unfinished ?? (_main.IsAlive && _parts.TrueForAll(part => part.IsAlive) ? _main : null)) is { } made)
            return made;

        // Met again inside its own import, or at the end of too long a chain, the file is not at fault itself. This is known
        // before the call: a filter below would run before the import's own cleanup, and so would always find it importing.
        bool isOwnFault = !IsImporting && _nesting <= MostNesting;
        try
        {
            return _main = Import(isSpent);
        }
        catch (ContentException failure) when (isOwnFault)
        {
            _failure = failure;
            throw;
        }
    }
}
