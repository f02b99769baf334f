namespace Quelto.Art;

/// <summary>A file that the engine can read, and its path in the bundle.</summary>
public sealed record BakedFile(string Path, byte[] Bytes);

/// <summary>
/// Turns art that is kept as text into files that the engine reads. The same input always gives the same bytes, a mistake is an
/// <see cref="ArtException"/>, and several threads may bake at once.
/// </summary>
/// <param name="folders">Where paths are looked up, in order: a product's content, then the house's resources.</param>
public sealed class Bakery(params IReadOnlyList<string> folders)
{
    internal const string FigureSuffix = ".figure.json";

    private static readonly string[] Suffixes = [FigureSuffix, ".svg", ".sheet.json", ".sound.json", ".tune.json"];
    private static readonly string[] Prefixes = ["emoji/", "icon/", "letter/", "portrait/", "say/"];

    private readonly ArtSources _sources = new(folders);

    /// <summary>Whether <see cref="Bake"/> takes this file. The source itself does not belong in a bundle.</summary>
    public static bool IsSource(string path) => Suffixes.Any(path.EndsWith);

    /// <summary>Whether <see cref="BakeNamed"/> makes this asset from its name alone.</summary>
    public static bool OwnsName(string name) => Prefixes.Any(name.StartsWith);

    /// <summary>Bakes a source, given by its path below one of the folders.</summary>
    public IReadOnlyList<BakedFile> Bake(string path)
    {
        string suffix = Suffixes.FirstOrDefault(path.EndsWith) ?? throw ArtException.Unknown("kind of art", path, Suffixes);
        string name = path[..^suffix.Length];
        string file = _sources.Require(path);
        return suffix switch
        {
            FigureSuffix => BakeFigure(name),
            ".svg" => [new(name + ".png", Pictures.FromSvg(file).ToPng())],
            ".sheet.json" => [new(name + ".png", ArtSources.Read<Sheet>(file).Paint(new Pictures(_sources)).ToPng())],
            ".sound.json" => [new(name + ".wav", ArtSources.Read<SoundRecipe>(file).Render().ToWav())],
            _ => [new(name + ".wav", ArtSources.Read<Tune>(file).Render().ToWav())],
        };
    }

    /// <summary>Bakes "emoji/🍎", "icon/home", "letter/A", "portrait/figures/dog" or "say/en/Well done!".</summary>
    public BakedFile BakeNamed(string name)
    {
        if (!name.StartsWith("say/"))
            return new(name + ".png", new Pictures(_sources).Get(name).ToPng());

        return name.Split('/', 3) is [_, var language, var text]
            ? new(name + ".wav", Narrator.Say(language, text).ToWav())
            : throw new ArtException($"'{name}' needs a language and a text, as in 'say/en/Well done!'.");
    }

    private List<BakedFile> BakeFigure(string name)
    {
        var source = FigureSource.Load(_sources, name);
        if (source.Joints.Count == 0 && source.Movements.Count > 0)
            return [];

        if (source.Over is { } over)
        {
            var under = new Figure(FigureSource.Load(_sources, over));
            var worn = new Figure(source, under: under);
            return [.. ModelWriter.Write(name, worn, blank: false, under), .. ModelWriter.Write(name + "-blank", worn, blank: true, under)];
        }

        var figure = new Figure(source);
        var files = ModelWriter.Write(name, figure, blank: false);
        return source.View is null ? files : [.. files, .. ModelWriter.Write(name + "-blank", figure, blank: true)];
    }
}
