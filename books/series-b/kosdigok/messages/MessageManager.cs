using Kits.Runtime;
using Qel;

namespace MorlipanKosdigok;

/// <summary>One pop-up of the book: a key that contains <see cref="MessageEntry.name"/> shows it.</summary>
public sealed class Message : MessageEntry
{
    public SceneObject rootObject = null!;
    public Text textMesh = null!;
}

/// <summary>
/// Fills the pop-up that a key selects with the key's text and shows it. Closing it, its buttons and its animations are the scene's;
/// they report a shown message through <see cref="InvokeMessageShowed"/>.
/// </summary>
[ExecutionOrder(-90)]
public sealed class MessageManager : ASingleton_MB<MessageManager>
{
    public Message[] messages = [];
    public SceneEvent MessageShowed = new();

    private TextManager? textManager;

    protected override void OnFirstFrame()
    {
        textManager = TextManager.Instance;
        if (textManager is null)
            Log.Error("Text Manager not found!", this);
    }

    /// <summary>The first slot whose name the key contains, else the first slot; none when there is no slot at all.</summary>
    public Message? SlotFor(string messageIndex)
    {
        int index = Math.Max(MessageEntry.IndexFor(messages, messageIndex), 0);
        return this.HasIndex(messages, index, nameof(messages)) ? messages[index] : null;
    }

    public void ShowMessage(string messageIndex)
    {
        var slot = SlotFor(messageIndex);
        if (slot is null)
            return;
        if (slot.textMesh.IsAlive)
            slot.textMesh.Value = textManager.IfAlive?.GetText(messageIndex) ?? "";
        else
            Log.Error($"The message slot \"{slot.name}\" has no text element.", this);
        if (slot.rootObject.IsAlive)
            slot.rootObject.SetActive(true);
        else
            Log.Error($"The message slot \"{slot.name}\" has no root object.", this);
    }

    public void InvokeMessageShowed() => MessageShowed.Invoke();
}
