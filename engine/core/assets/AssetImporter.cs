using System.Reflection;

namespace Quelto.Engine;

/// <summary>Turns files of some endings into assets. Every subclass in the engine is used; there is no list to keep.</summary>
[ProcessWide]
internal abstract class AssetImporter
{
    /// <summary>What is left when nobody else wants a file.</summary>
    private static readonly AssetImporter Fallback = new TextImporter();

    public static AssetImporter[] All { get; } =
    [
        .. typeof(AssetImporter).Assembly.GetTypes().Select(type => type.GetCustomAttribute<AssetFileAttribute>() is { } file
            ? new JsonImporter(file.Ending, type)
            : type.IsSubclassOf(typeof(AssetImporter)) && !type.IsNestedPrivate ? (AssetImporter?)ContentTypes.TryCreate(type) : null)
                .OfType<AssetImporter>(),
        new JsonImporter(".data.json", typeof(DataAsset)),
    ];

    /// <summary>In lower case, with the dot.</summary>
    public abstract string[] Endings { get; }

    /// <summary>The types of what <see cref="Import"/> returns and of the parts that it may add.</summary>
    public abstract Type[] Types { get; }

    /// <summary>Any exception becomes an error that names the file.</summary>
    public abstract EngineObject Import(AssetSource source);

    /// <summary>
    /// An import that may stop between its steps, so that it can be spread over frames. Any exception becomes an error that names
    /// the file. By default the import is one step.
    /// </summary>
    public virtual ImportSteps Begin(AssetSource source) => new WholeImport(() => Import(source));

    /// <summary>The slow part of an import that leaves the scene alone, and so may run on a worker before it.</summary>
    public virtual object? Decode(AssetSource source) => null;

    /// <summary>A built-in asset that is made by code rather than read from a file, such as "mesh/cube".</summary>
    public virtual EngineObject? Provide(string name, Type type) => null;

    /// <summary>The importer with the longest ending that fits, and the path without that ending.</summary>
    public static (AssetImporter Importer, string Key) For(string path)
    {
        var (importer, ending) = All.SelectMany(importer => importer.Endings, (importer, ending) => (importer, ending))
            .Where(pair => path.EndsWith(pair.ending, StringComparison.OrdinalIgnoreCase))
            .DefaultIfEmpty((Fallback, System.IO.Path.GetExtension(path)))
            .MaxBy(pair => pair.Item2.Length);
        return (importer, path[..^ending.Length]);
    }

    /// <summary>Whether a file of this kind could give the type. A template gives its components too.</summary>
    public bool MayGive(Type wanted) => Types.Any(type => type.IsAssignableTo(wanted) || wanted.IsAssignableTo(type)
        || ((type == typeof(SceneObject) || type == typeof(DataAsset)) && wanted.IsInterface)
        || (type == typeof(SceneObject) && wanted.IsAssignableTo(typeof(Component))));

    private sealed class WholeImport(Func<EngineObject> import) : ImportSteps
    {
        public override EngineObject? Continue(Func<bool> isSpent) => import();
    }

    private sealed class TextImporter : AssetImporter
    {
        public override string[] Endings => [];

        public override Type[] Types => [typeof(TextAsset)];

        public override EngineObject Import(AssetSource source) => new TextAsset(source.Bytes);
    }

    private sealed class JsonImporter(string ending, Type type) : AssetImporter
    {
        public override string[] Endings => [ending];

        public override Type[] Types => [type];

        public override EngineObject Import(AssetSource source)
        {
            var node = source.ParseJson();
            var reader = source.NewReader();
            var asset = reader.Read(node, type) as EngineObject;
            reader.ThrowIfMistaken();
            return asset ?? throw new ContentException(node.Place, $"Expected a {type.Name}.");
        }
    }
}

internal sealed class TemplateImporter : AssetImporter
{
    public override string[] Endings => [".template.json"];

    public override Type[] Types => [typeof(SceneObject)];

    public override EngineObject Import(AssetSource source) => Begin(source).Continue(() => false)!;

    /// <summary>The tree of the file, which touches nothing of the engine.</summary>
    public override object? Decode(AssetSource source) => source.ParseJson();

    /// <summary>The objects are made in one step; their members are set in as many as the share of each call allows.</summary>
    public override ImportSteps Begin(AssetSource source) => new Steps(source);

    private sealed class Steps(AssetSource source) : ImportSteps
    {
        private readonly ObjectBuilder _builder = new(source.NewReader());
        private SceneObject? _template;

        public override EngineObject? Continue(Func<bool> isSpent)
        {
            if (_template is null)
            {
                _template = _builder.BuildTemplate(source.TakeDecoded<ContentNode>(), source.Name);
                if (isSpent())
                    return null;
            }

            // From here on templates may refer to each other, or to themselves.
            source.Unfinished = _template;
            return _builder.SetMembers(isSpent) ? _template : null;
        }
    }
}

/// <summary>An import under way, which each call takes further.</summary>
internal abstract class ImportSteps
{
    /// <summary>Goes on with the import; after a step in which <paramref name="isSpent"/> turns true it stops.</summary>
    /// <returns>The asset once it is whole; null while steps are left.</returns>
    public abstract EngineObject? Continue(Func<bool> isSpent);
}

/// <summary>Scenes are not assets: each load reads the file afresh, through <see cref="Bundle.ReadScene"/>.</summary>
internal sealed class SceneImporter : AssetImporter
{
    public override string[] Endings => [".scene.json"];

    public override Type[] Types => [];

    public override EngineObject Import(AssetSource source)
    {
        var builder = new ObjectBuilder(source.NewReader());
        var holder = builder.BuildScene(source.ParseJson(), source.Name);
        builder.SetMembers();
        return holder;
    }
}
