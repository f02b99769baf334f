namespace Quelto.Engine;

// Help for types with a JSON form of their own.
public sealed partial class ContentReader
{
    public void RejectOtherKeys(ContentNode node, string owner, params string[] known)
    {
        foreach (var (key, value) in node.Without(known).Members)
            ReportUnknown(value, $"setting of {owner} called", key, known);
    }

    /// <summary>An asset that another is made from, which therefore cannot be one that is still being read.</summary>
    public T? ReadWhole<T>(ContentNode node) where T : Asset =>
        node.Text.StartsWith('@') ? (T?)LoadAsset(node, node.Text, typeof(T), mustBeWhole: true) : Read<T>(node);

    /// <summary>Reads subclasses written as components are, <c>{ "Full.TypeName": { members } }</c>, or one by its name alone.</summary>
    public List<T> ReadKinds<T>(ContentNode node) where T : class
    {
        List<T> kinds = [];
        if (node.Kind == NodeKind.Text)
            node = node.Without().Under(node.Text);
        if (!Expect(node, NodeKind.Map, $"a kind of {typeof(T).Name} with its members"))
            return kinds;

        foreach (var (name, members) in node.Members)
        {
            if (ContentTypes.Find(name, typeof(T)) is not { } type)
                ReportUnknown(members, $"kind of {typeof(T).Name} called", name, ContentTypes.All(typeof(T)).Select(ContentTypes.NameOf));
            else if (Read(members, type) is T kind)
                kinds.Add(kind);
        }

        return kinds;
    }
}
