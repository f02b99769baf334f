using SupportChat.Additional;

namespace Quelto.App.UI;

/// <summary>The items under one parent. Those that are cleared away are hidden, and serve again.</summary>
/// <param name="wire">Run once for each item, when it is made.</param>
internal sealed class ChatItemPool(Transform parent, ChatItemsPrefabs[] prefabs, Action<ChatItem> wire)
{
    private readonly List<ChatItem> _inUse = [];
    private readonly List<ChatItem> _available = [];

    /// <summary>Shows an item below all others.</summary>
    public ChatItem Add(ChatItemType kind)
    {
        var item = _available.Find(spare => spare.IsItemType(kind)) ?? Make(kind);
        _available.Remove(item);
        _inUse.Add(item);
        item.SceneObject.SetActive(true);
        item.Transform.SetAsLastSibling();
        return item;
    }

    public void Clear()
    {
        _inUse.ForEach(item => item.SceneObject.SetActive(false));
        _available.AddRange(_inUse);
        _inUse.Clear();
    }

    private ChatItem Make(ChatItemType kind)
    {
        var item = prefabs.First(entry => entry.name == kind).prefab.Clone(parent);
        item.InitializeType(kind);
        wire(item);
        return item;
    }
}
