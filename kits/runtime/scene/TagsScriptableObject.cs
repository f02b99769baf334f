namespace Kits.Runtime;

/// <summary>A list of tags that several objects share.</summary>
[AssetFile(".tags.json")]
public sealed class TagsScriptableObject : DataAsset
{
    public List<string> tags = [];

    public List<string> Tags => tags;
}
