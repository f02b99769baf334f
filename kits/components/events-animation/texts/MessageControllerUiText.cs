using Kits.Runtime;

namespace APilvatur;

public sealed class MessageEvent : Kits.Runtime.MessageEvent;

/// <summary>Shows a message of the <see cref="MessageManagerUiText"/> with the button action that is wired for its key.</summary>
[ExecutionOrder(-80)]
public sealed class MessageControllerUiText : Behaviour
{
    public MessageEvent[] messageEvents = [];

    private MessageManagerUiText? messageManager;

    protected override void OnFirstFrame()
    {
        messageManager = MessageManagerUiText.Instance;
        if (messageManager is null)
            Log.Error("Message Manager not found!", this);
    }

    public void ShowMessage(string messageIndex) => messageManager.IfAlive?.SetupMessage(
        messageIndex, messageEvents.ElementAtOrDefault(MessageEntry.IndexFor(messageEvents, messageIndex))?.OnClick);

    public void HideAllMessages() => messageManager.IfAlive?.HideAllMessages();
}
