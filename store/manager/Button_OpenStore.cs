namespace Qel.Store;

/// <summary>
/// A book's way back. It only announces the wish; whoever hosts the store decides how the store opens. Escape, the back key, takes
/// the same way, as a press of the button would.
/// </summary>
public sealed class Button_OpenStore : Behaviour
{
    private static int _escapedAt = -1;

    public static event Action? BeforeSceneOpen;

    public void OpenStore() => BeforeSceneOpen?.Invoke();

    protected override void OnFrame()
    {
        // One way back is taken for one key, however many a book shows.
        if (!Input.KeyPressed(Key.Escape) || _escapedAt == Time.FrameCount)
            return;

        _escapedAt = Time.FrameCount;
        if (SceneObject.Get<Button>() is { IsRunning: true, IsInteractable: true } button)
            button.OnClick.Invoke();
        else
            OpenStore();
    }
}
