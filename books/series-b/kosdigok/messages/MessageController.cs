using Qel;

namespace MorlipanKosdigok;

/// <summary>Runs the next of its steps each time the book's <see cref="MessageManager"/> reports a shown message.</summary>
public sealed class MessageController : Behaviour
{
    public List<SceneEvent?> MessageShowed = [];
    public int messageN;

    private MessageManager? messageManager;

    protected override void OnFirstFrame()
    {
        // The instance accessor makes a manager where the scene has none; one without slots could show nothing.
        messageManager = ASingleton_MB<MessageManager>.InstanceExists ? ASingleton_MB<MessageManager>.Instance : null;
        if (messageManager is null)
        {
            Log.Error("Message Manager not found!", this);
            return;
        }

        messageManager.MessageShowed.AddListener(InvokeMessageShowed);
    }

    // A page built anew makes a new controller; the old one must not run its steps on the new page's reports.
    protected override void OnDestroyed() => messageManager.IfAlive?.MessageShowed.RemoveListener(InvokeMessageShowed);

    public void ShowMessage(string messageIndex) => messageManager.IfAlive?.ShowMessage(messageIndex);

    public void InvokeMessageShowed()
    {
        if (messageN >= MessageShowed.Count || MessageShowed[messageN] is not { } step)
            return;
        step.Invoke();
        messageN++;
    }
}
