namespace Kits.Runtime;

/// <summary>Sits on a message's root object, where a message manager calls it when the message closes.</summary>
public sealed class OnMessageCloseCallback : Behaviour
{
    public SceneEvent OnCloseEvent = new();

    public void RunEventOnMessageClose() => OnCloseEvent.Invoke();
}
