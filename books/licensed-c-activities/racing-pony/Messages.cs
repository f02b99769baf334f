using Kits.Runtime;
using Qel;

namespace TUMOLPORHobbyDoslasnot;

/// <summary>One pop-up of the book: a key that contains <see cref="MessageEntry.name"/> shows it.</summary>
public sealed class Message : MessageEntry
{
    public SceneObject? rootObject;
    public Text? textMesh;
}

/// <summary>
/// Fills the pop-up that a key selects with the key's text and shows it. Closing it is the scene's, which reports the message's end
/// through <see cref="InvokeMessageShowed"/>.
/// </summary>
[ExecutionOrder(-90)]
public sealed class MessageManager : ASingleton_MB<MessageManager>
{
    public Message[] messages = [];
    public TextManager? textManager;
    public SceneEvent MessageShowed = new();

    protected override void OnFirstFrame()
    {
        textManager = TextManager.Instance;
        if (textManager is null)
            Log.Error("Text Manager not found!", this);
    }

    /// <summary>The first message whose name the key contains, else the first; none when there are no messages.</summary>
    public Message? MessageFor(string key)
    {
        int index = Math.Max(MessageEntry.IndexFor(messages, key), 0);
        return this.HasIndex(messages, index, nameof(messages)) ? messages[index] : null;
    }

    public void ShowMessage(string key)
    {
        if (MessageFor(key) is not { } message)
            return;

        if (message.textMesh.IsAlive)
            message.textMesh!.Value = textManager.IfAlive?.GetText(key) ?? "";
        else
            Log.Error($"The message \"{message.name}\" has no text field.", this);

        if (message.rootObject.IsAlive)
            message.rootObject!.SetActive(true);
        else
            Log.Error($"The message \"{message.name}\" has no panel.", this);
    }

    public void InvokeMessageShowed() => MessageShowed.Invoke();
}

/// <summary>Shows messages through the scene's <see cref="MessageManager"/>; the n-th message that ends raises the n-th event.</summary>
public sealed class MessageController : Behaviour
{
    public MessageManager? messageManager;
    public List<SceneEvent?> MessageShowed = [];
    public int messageN;

    protected override void OnFirstFrame()
    {
        messageManager = MessageManager.Instance;
        if (!messageManager.IsAlive)
        {
            Log.Error("Message Manager not found!", this);
            return;
        }

        messageManager!.MessageShowed.AddListener(InvokeMessageShowed);
    }

    protected override void OnDestroyed() => messageManager.IfAlive?.MessageShowed.RemoveListener(InvokeMessageShowed);

    public void ShowMessage(string key) => messageManager.IfAlive?.ShowMessage(key);

    public void InvokeMessageShowed()
    {
        if (messageN >= MessageShowed.Count || MessageShowed[messageN] is not { } next)
            return;

        messageN++;
        next.Invoke();
    }
}
