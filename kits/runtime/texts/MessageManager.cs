using Qel;

namespace Kits.Runtime;

public sealed class Message : MessagePopUp
{
    public Text textMesh = null!;

    protected override Text Label => textMesh;
}

/// <summary>Shows the texts of the <see cref="TextManager"/> in pop-ups. Hiding them is up to the scene.</summary>
[ExecutionOrder(-90)]
public sealed class MessageManager : ASingleton_MBLazy<MessageManager>
{
    public Message[] messages = [];

    private TextManager? textManager;

    protected override void OnFirstFrame()
    {
        textManager = TextManager.Instance;
        if (textManager is null)
            Log.Error("Text Manager not found!", this);
    }

    public void ShowMessage(string messageIndex, SceneEvent? messageEvent = null) =>
        MessagePopUp.For(messageIndex, messages, this)?.Show(textManager?.GetText(messageIndex) ?? "", () => messageEvent?.Invoke());
}
