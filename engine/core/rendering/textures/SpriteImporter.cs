namespace Quelto.Engine;

/// <summary>A sprite cut from the texture that its file names, or else the sprite of the picture of the same name.</summary>
internal sealed class SpriteImporter : AssetImporter
{
    public const string Ending = ".sprite.json";

    public override string[] Endings => [Ending];

    public override Type[] Types => [typeof(Sprite)];

    public override EngineObject Import(AssetSource source)
    {
        ContentNode node = source.ParseJson();
        ContentReader reader = source.NewReader();
        string? picture = PictureImporter.PictureEndings.Select(ending => source.Key + ending).FirstOrDefault(source.Bundle.Contains);
        EngineObject? sprite = node[nameof(Sprite.Texture)] is not null ? reader.Read<Sprite>(node)
            : picture is not null ? reader.LoadAsset(node, source.Name + picture[source.Key.Length..], typeof(Sprite))
            : null;
        reader.ThrowIfMistaken();
        return sprite
            ?? throw new ContentException(node.Place, $"A sprite needs a \"Texture\", or a picture called {source.Name} beside it.");
    }
}
