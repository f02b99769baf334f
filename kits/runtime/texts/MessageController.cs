namespace Kits.Runtime;

/// <summary>Shows a message with the button action that the scene has wired for its key.</summary>
[ExecutionOrder(-80)]
public sealed class MessageController : Behaviour
{
    public MessageEvent[] messageEvents = [];

    private MessageManager? messageManager;

    protected override void OnFirstFrame()
    {
        messageManager = MessageManager.Instance;
        if (messageManager is null)
            Log.Error("Message Manager not found!", this);
    }

    public void ShowMessage(string messageIndex)
    {
        var action = messageEvents.ElementAtOrDefault(MessageEntry.IndexFor(messageEvents, messageIndex));
        messageManager.IfAlive?.ShowMessage(messageIndex, action?.OnClick);
    }
}
