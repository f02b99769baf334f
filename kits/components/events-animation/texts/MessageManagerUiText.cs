using Kits.Runtime;
using Qel;

namespace APilvatur;

public sealed class Message : MessagePopUp
{
    public Text text = null!;

    protected override Text Label => text;
}

/// <summary>Shows texts of the <see cref="TextManager"/> in pop-ups. There is no queue: a message replaces the one in its pop-up.</summary>
[ExecutionOrder(-90)]
public sealed class MessageManagerUiText : ASingleton_MBLazy<MessageManagerUiText>
{
    public Message[] messages = [];

    private TextManager? textManager;

    protected override void OnFirstFrame() => textManager = BookTexts.Manager(this);

    public void ShowMessage(string messageIndex) => SetupMessage(messageIndex, null);

    public void ShowMessage(string messageIndex, SceneEvent? messageEvent) => SetupMessage(messageIndex, messageEvent);

    public void SetupMessage(string messageIndex, SceneEvent? messageEvent)
    {
        var popUp = MessagePopUp.For(messageIndex, messages, this);

        // So that a pop-up that is already open plays its entrance again.
        popUp?.rootObject.SetActive(false);
        popUp?.Show(textManager?.GetText(messageIndex) ?? "", () => ExecuteEvent(messageEvent));
    }

    public void HideAllMessages() => Array.ForEach(messages, message => message.rootObject.SetActive(false));

    public void ExecuteEvent(SceneEvent? messageEvent) => messageEvent?.Invoke();
}
