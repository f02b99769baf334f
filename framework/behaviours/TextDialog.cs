namespace Qel.UserInterface;

/// <summary>The scene's one dialog for a plain message.</summary>
public sealed class TextDialog : Behaviour
{
    public Text? DisplayedText;

    private Action? _onClosed;
    private bool _shown;

    // It registers when it is made, because a dialog starts hidden and so does not wake until it is shown.
    public TextDialog()
    {
        Tools.Assert(Instance is not { SceneObject.IsTemplate: false }, "TextDialog instance is null");
        Instance = this;
    }

    public static TextDialog? Instance
    {
        get => field.IfAlive;
        private set;
    }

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
