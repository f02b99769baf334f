/*
 * Forwards requests to show or close a message to the singleton fetched on the first frame, adding
 * the click event that this scene's list holds for the key. Until then, or when no singleton was
 * found, requests do nothing.
 */
using Kits.Runtime;

namespace Localization.Text;

public sealed class MessageEvent : Kits.Runtime.MessageEvent;

/// <summary>Shows a localised message with the button action that the scene has wired for its key.</summary>
[ExecutionOrder(-80)]
public sealed class MessageControllerTextLocalization : Behaviour
{
    public List<MessageEvent> messageEvents = [];

    private MessageTextLocalizationSingleton? messageManager;

    protected override void OnFirstFrame()
    {
        messageManager = MessageTextLocalizationSingleton.Instance;
        if (messageManager is null)
            Log.Error("Message Manager not found!", this);
    }

    /// <summary>
    /// An index outside the list gives a null event; the message is still shown, and its button
    /// then has no scene event to run.
    /// </summary>
    public void ShowMessage(string messageKey) =>
        messageManager.IfAlive?.SetupMessage(messageKey, messageEvents.ElementAtOrDefault(GetMessageIndex(messageKey))?.OnClick);

    public void CloseMessage(string messageKey) => messageManager.IfAlive?.CloseMessage(messageKey);

    public void HideAllMessages() => messageManager.IfAlive?.HideAllMessages();

    public int GetMessageIndex(string messageKey) => MessageEntry.IndexFor(messageEvents, messageKey);
}
