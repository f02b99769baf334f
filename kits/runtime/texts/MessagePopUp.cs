namespace Kits.Runtime;

/// <summary>A pop-up whose text and whose button's action change with each message.</summary>
public abstract class MessagePopUp : MessageEntry
{
    public SceneObject rootObject = null!;
    public Button? button;

    protected abstract Text Label { get; }

    /// <summary>The first pop-up that serves the key, else the very first. An empty list is an error.</summary>
    public static MessagePopUp? For(string key, IReadOnlyList<MessagePopUp> messages, Component owner)
    {
        int index = Math.Max(IndexFor(messages, key), 0);
        return owner.HasIndex(messages, index, nameof(messages)) ? messages[index] : null;
    }

    public void Show(string words, Action onClick)
    {
        Label.Value = words;
        if (button.IsAlive)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(onClick);
        }

        rootObject.SetActive(true);
    }
}
