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

    public override EngineObject Import(AssetSource source)
    {
        var builder = new ObjectBuilder(source.NewReader());
        var template = builder.BuildTemplate(source.ParseJson(), source.Name);

        // From here on templates may refer to each other, or to themselves.
        source.Unfinished = template;
        builder.SetMembers();
        return template;
    }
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
