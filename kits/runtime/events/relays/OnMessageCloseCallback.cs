namespace Kits.Runtime;

/// <summary>Sits on a message's root object and runs its calls when the message closes, for a close button or a manager to call.</summary>
public abstract class MessageCloseCallbackBase : Behaviour
{
    public SceneEvent OnCloseEvent = new();

    public void RunEventOnMessageClose() => OnCloseEvent.Invoke();
}

/// <summary>The kit's message close callback.</summary>
public sealed class OnMessageCloseCallback : MessageCloseCallbackBase;
