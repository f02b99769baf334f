using Qel.Cmd;

namespace Qel.AR.Coloring.Cmd;

/// <summary>The names under which a page hands its data to its commands.</summary>
public static class ColoringReferences
{
    public const string TextureLoader = nameof(TextureLoader);
    public const string Results = nameof(Results);
    public const string PreLoadedTextures = nameof(PreLoadedTextures);
    public const string ColorSampler = nameof(ColorSampler);
    public const string SubjectRawImage = nameof(SubjectRawImage);
    public const string Textures = nameof(Textures);

    /// <summary>The entry of a table that the context holds, or null when either is missing.</summary>
    internal static T? Lookup<T>(this ExecutionContext context, string table, string name)
        where T : class => (context.References.GetValueOrDefault(table) as Dictionary<string, T>)?.GetValueOrDefault(name);
}
