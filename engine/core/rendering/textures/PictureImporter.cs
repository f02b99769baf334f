/*
 * Turns one picture file into a texture and a sprite that covers it. Decode makes the texture from
 * the file's bytes, and Import takes that result, applies the settings beside the picture, if any,
 * and returns the texture with the sprite added as a part.
 */
namespace Quelto.Engine;

/// <summary>A picture is a texture and a sprite at once. A ".sprite.json" file of the same name holds the settings of both.</summary>
internal sealed class PictureImporter : AssetImporter
{
    public static readonly string[] PictureEndings = [".png", ".jpg", ".jpeg"];

    public override string[] Endings => PictureEndings;

    public override Type[] Types => [typeof(Texture), typeof(Sprite)];

    public override object Decode(AssetSource source) => Texture.DecodeOwn(source.Bytes);

    public override EngineObject Import(AssetSource source)
    {
        var texture = source.TakeDecoded<Texture>();
        texture.Name = source.Name;
        var sprite = new Sprite(texture);
        if (source.ReadSibling(source.Name + SpriteImporter.Ending) is { } settings)
        {
            ContentReader reader = source.NewReader();
            ContentNode node = ContentNode.Parse(settings, source.Bundle.Files.Describe(source.Key + SpriteImporter.Ending));
            // Settings that name a Texture describe a sprite cut from it, which SpriteImporter
            // reads, so here they change neither the texture nor the sprite.
            if (node[nameof(Sprite.Texture)] is null && reader.Expect(node, NodeKind.Map, "a sprite's settings in braces"))
            {
                texture.Wrap = reader.ReadOr(node[nameof(Texture.Wrap)], texture.Wrap);
                texture.Filter = reader.ReadOr(node[nameof(Texture.Filter)], texture.Filter);
                texture.ConvertTo(reader.ReadOr(node[nameof(Texture.Format)], texture.Format));
                // The three texture settings are taken out because the remaining keys are read as
                // members of the sprite.
                reader.ReadMembers(node.Without(nameof(Texture.Wrap), nameof(Texture.Filter), nameof(Texture.Format)), sprite);
            }

            reader.ThrowIfMistaken();
        }

        Texture.AwaitShowing(texture);
        source.AddPart(sprite);
        return texture;
    }
}
