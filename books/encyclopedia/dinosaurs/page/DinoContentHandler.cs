using System.Globalization;
using Qel;
using Qel.AR;

namespace Dinosaurs;

/// <summary>The keys of an entry in a list of dinosaurs.</summary>
public enum DinoContent_StrIndex { name, alias, prefab_name, real_height, relative_size, sprite_index, area }

/// <summary>The places in <see cref="DinoContentHandler.Content"/>.</summary>
public enum DinoContent_IntIndex { alias_index, prefab_name_index, real_height_index, relative_size_index }

/// <summary>One entry in a list of dinosaurs, and the rules that keep their sizes comparable.</summary>
public sealed class DinoContentHandler(JSON.ANode dinoJSONNode)
{
    internal const string CompareFile = "dinosaur_game_compare_file";

    private const float TallestHeight = 1300;
    private const float SimilarWithin = 300;
    private const float NormalHeight = 700;

    public string[] Content { get; } = GetJSONContent(dinoJSONNode);

    public string Name => Read(dinoJSONNode, DinoContent_StrIndex.name);

    public string Area => Read(dinoJSONNode, DinoContent_StrIndex.area);

    public int Parsed_Area => int.Parse(Area, CultureInfo.InvariantCulture);

    public string Alias => Content[(int)DinoContent_IntIndex.alias_index];

    public string PrefabName => Content[(int)DinoContent_IntIndex.prefab_name_index];

    public string RealHeight => Content[(int)DinoContent_IntIndex.real_height_index];

    public float Parsed_RealHeight => HeightOf(Content);

    public string RelativeSize => Content[(int)DinoContent_IntIndex.relative_size_index];

    public float Parsed_RelativeSize => float.Parse(RelativeSize, CultureInfo.InvariantCulture);

    internal string Description => dinoJSONNode["description"].Value;

    public static string GetString(DinoContent_StrIndex index) => index.ToString();

    public static string[] GetJSONContent(JSON.ANode entry) =>
    [
        Read(entry, DinoContent_StrIndex.alias), Read(entry, DinoContent_StrIndex.prefab_name),
        Read(entry, DinoContent_StrIndex.real_height), Read(entry, DinoContent_StrIndex.relative_size),
    ];

    public static float GetRelativeSize(float realSize, float maxSize) => realSize / maxSize;

    /// <summary>Two small dinosaurs of a similar height are enlarged together; others keep their true size.</summary>
    public static float GetNormalizedSize(float realSize1, float realSize2, float maxRange, float normalSize)
    {
        float taller = Math.Max(realSize1, realSize2);
        return MathF.Abs(realSize1 - realSize2) < maxRange && taller < normalSize ? normalSize / taller : 1;
    }

    public static void NormalizeObjects(IEnumerable<SceneObject?> objects, float scale)
    {
        foreach (var dinosaur in objects)
            dinosaur.IfAlive?.Transform.LocalScale = new Vector3(scale);
    }

    public float GetRelativeSize() => GetRelativeSize(Parsed_RealHeight, TallestHeight);

    public float GetScaledSize(float scale) => Parsed_RelativeSize * scale * GetRelativeSize();

    public float GetNormalizedSize(string[] other) => GetNormalizedSize(Parsed_RealHeight, HeightOf(other), SimilarWithin, NormalHeight);

    /// <summary>The dinosaur as an exhibit, without its information circle.</summary>
    public SceneObject? InstantiateDino(Trackable trackable, Transform? parent = null)
    {
        var dinosaur = DLCManager.Spawn(trackable, PrefabName, parent);
        dinosaur?.Get<DefaultDinosaur>()?.HideInformation();
        return dinosaur;
    }

    /// <summary>Cells are numbered row by row from the top left.</summary>
    // A row holds as many cells as the atlas has columns, so that an atlas wider than it is high numbers its cells the same way.
    public Sprite GetSprite(Texture texture, int size)
    {
        int index = dinoJSONNode[GetString(DinoContent_StrIndex.sprite_index)].AsInt;
        var (row, column) = Math.DivRem(index, texture.Width / size);
        return new Sprite(texture, new Rect(size * column, texture.Height - size - row * size, size, size), new Vector2(0, 1));
    }

    internal static List<DinoContentHandler> ListOf(JSON.ANode? file) =>
        [.. file?["dinosaurs"].Children.Select(entry => new DinoContentHandler(entry)) ?? []];

    /// <summary>Which entries of a list stand where, according to the page's position file.</summary>
    internal static List<(DinoContentHandler Entry, Vector3 Position)> Placed(Trackable page, List<DinoContentHandler> entries) =>
    [
        .. from place in DLCManager.GetJson(page, "dinosaur_default_position")?["dinosaurs"].Children ?? []
           let index = place["index"].AsInt
           where Kits.Runtime.SettingChecks.HasIndex(page, entries, index, "dinosaurs")
           let at = place["position"]
           select (entries[index], new Vector3(at[0]?.AsFloat ?? 0, at[1]?.AsFloat ?? 0, at[2]?.AsFloat ?? 0)),
    ];

    private static float HeightOf(string[] content) =>
        float.Parse(content[(int)DinoContent_IntIndex.real_height_index], CultureInfo.InvariantCulture);

    // The tree's own conversion: a missing key reads as "null" and logs nothing, so only its parsing fails.
    private static string Read(JSON.ANode entry, DinoContent_StrIndex key) => (string)entry[GetString(key)];
}
