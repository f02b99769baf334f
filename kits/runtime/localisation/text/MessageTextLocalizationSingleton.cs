using Kits.Runtime;
using Qel;

namespace Localization.Text;

public sealed class Message : MessagePopUp
{
    public Quelto.Engine.Text text = null!;

    protected override Quelto.Engine.Text Label => text;
}

/// <summary>Shows localised texts in pop-ups, and closes them.</summary>
[ExecutionOrder(-90)]
public sealed class MessageTextLocalizationSingleton : ASingleton_MBLazy<MessageTextLocalizationSingleton>
{
    public List<Message> messages = [];

    private TextLocalizationSingleton? textManager;

    protected override void OnFirstFrame()
    {
        textManager = TextLocalizationSingleton.Instance;
        if (textManager is null)
            Log.Error("Text Manager not found!", this);
    }

    public void ShowMessage(string messageKey) => SetupMessage(messageKey, null);

    public void ShowMessage(string messageKey, SceneEvent? messageEvent) => SetupMessage(messageKey, messageEvent);

    public void SetupMessage(string messageKey, SceneEvent? messageEvent)
    {
        var message = MessagePopUp.For(messageKey, messages, this);

        // Its appearance plays again even when it is already open.
        message?.rootObject.SetActive(false);
        message?.Show(textManager?.GetStringByKey(messageKey) ?? "", () => ExecuteEvent(messageEvent));
    }

    /// <summary>Acts as a press of the message's button, so the event that runs is the one it was shown with.</summary>
    public void CloseMessage(string messageKey, SceneEvent? messageEvent = null)
    {
        var message = MessagePopUp.For(messageKey, messages, this);
        message?.button.IfAlive?.OnClick.Invoke();
        message?.rootObject.SetActive(false);
    }

    public void HideAllMessages() => messages.ForEach(message => message.rootObject.SetActive(false));

    public void ExecuteEvent(SceneEvent? messageEvent) => messageEvent?.Invoke();

    public int GetMessageIndex(string messageKey) => Math.Max(MessageEntry.IndexFor(messages, messageKey), 0);
}
