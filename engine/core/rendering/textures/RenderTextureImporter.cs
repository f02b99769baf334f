/*
 * Builds an empty render texture from a small JSON file, reporting unknown keys first and then
 * reading each setting with a default.
 */
namespace Quelto.Engine;

/// <summary>A render texture that a camera and a material of one scene can both name: <c>{"Size": [256, 256]}</c>.</summary>
internal sealed class RenderTextureImporter : AssetImporter
{
    private static readonly string[] Keys = ["Size", "Depth", "AntiAliasing"];

    public override string[] Endings => [".target.json"];

    public override Type[] Types => [typeof(RenderTexture)];

    public override EngineObject Import(AssetSource source)
    {
        ContentNode node = source.ParseJson();
        ContentReader reader = source.NewReader();
        foreach ((string key, ContentNode value) in node.Without(Keys).Members)
            reader.ReportUnknown(value, "setting of a render texture called", key, Keys);

        // A file without settings gives 256 by 256 pixels with depth and an anti-aliasing of 1.
        // The casts below cut off fractions, so 256.9 becomes 256.
        Vector2 size = reader.ReadOr(node["Size"], new Vector2(256));
        bool depth = reader.ReadOr(node["Depth"], true);
        var target = new RenderTexture((int)size.X, (int)size.Y, depth, reader.ReadOr(node["AntiAliasing"], 1));
        reader.ThrowIfMistaken();
        return target;
    }
}
