namespace Qel.UserInterface;

/// <summary>The scene's one dialog for a plain message.</summary>
public sealed class TextDialog : Behaviour
{
    public Text? DisplayedText;

    // Held weakly: a dialog that is never shown never wakes, and so never hears that it goes with its scene.
    private static WeakReference<TextDialog>? _instance;

    private Action? _onClosed;
    private bool _shown;

    // It registers when it is made, because a dialog starts hidden and so does not wake until it is shown.
    public TextDialog()
    {
        Tools.Assert(Instance is not { SceneObject.IsTemplate: false }, "TextDialog instance is null");
        _instance = new(this);
    }

    public static TextDialog? Instance => _instance is { } held && held.TryGetTarget(out var dialog) ? dialog.IfAlive : null;

    public void Show(string txt, Action? onClosed = null)
    {
        _onClosed = onClosed;
        DisplayedText?.Value = txt;
        SceneObject.SetActive(true);
        _shown = true;
    }

    public void Close(bool triggerOnClosed = true)
    {
        if (!_shown)
            return;

        _shown = false;
        if (triggerOnClosed)
            _onClosed?.Invoke();

        // The callback may have shown the next message.
        if (!_shown)
            SceneObject.SetActive(false);
    }
}
