namespace Qel.Store;

/// <summary>A book's way back. It only announces the wish; whoever hosts the store decides how the store opens.</summary>
public sealed class Button_OpenStore : Behaviour
{
    public static event Action? BeforeSceneOpen;

    public void OpenStore() => BeforeSceneOpen?.Invoke();
}
