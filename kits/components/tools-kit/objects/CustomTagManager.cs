using Kits.Runtime;

namespace Pemosnot.Tools;

/// <summary>A tag that is chosen from a shared list.</summary>
public sealed class CustomTagManager : Behaviour
{
    public TagsScriptableObject? TagsList;
    public int TagIndex;

    public bool GetEqualTag(string str) => str == TagsList?.tags.ElementAtOrDefault(TagIndex);
}
