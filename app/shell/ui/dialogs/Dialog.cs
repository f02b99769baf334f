namespace Quelto.App;

/// <summary>A message or question over a screen, filled by chained setters. A button shows until it is unset.</summary>
/// <remarks>
/// The back key answers the dialog before it reaches the screen beneath: otherwise, at home, each press would stack another
/// "leave?" question over the one already asked, and a question over any other screen would be left unanswered as that screen went.
/// </remarks>
public class Dialog : Behaviour, IModal
{
    public Text titleText = null!;
    public Text contentText = null!;
    public Button cancelButton = null!;
    public Button submitButton = null!;
    public Image[] backgrounds = [];

    /// <summary>A click closes the dialog before the button's action runs.</summary>
    public bool autoClose = true;

    private Action? _onBack;

    /// <summary>The buttons that the back key may stand for, the most harmless first.</summary>
    protected virtual IEnumerable<Button?> WaysOut => [cancelButton, submitButton];

    public virtual Dialog SetTitle(string? title) => SetLine(titleText, title);

    public virtual Dialog SetContent(string? text) => SetLine(contentText, text);

    /// <summary>Shows one of the backgrounds alone; -1 changes nothing.</summary>
    public virtual Dialog SetBackground(int imageIndex)
    {
        for (int i = 0; imageIndex != -1 && i < backgrounds.Length; i++)
            backgrounds[i].SceneObject.SetActive(i == imageIndex);

        return this;
    }

    public virtual Dialog SetAutoClose(bool closes)
    {
        autoClose = closes;
        return this;
    }

    public virtual Dialog SetCancel(string? label, Action? action = null) => SetButton(cancelButton, label, action);

    public virtual Dialog SetSubmit(string? label, Action? action = null) => SetButton(submitButton, label, action);

    public virtual Dialog UnsetCancel() => SetCancel(null);

    public virtual Dialog UnsetSubmit() => SetSubmit(null);

    /// <summary>Lets the back key close the dialog and run this action, instead of pressing Cancel or the only button.</summary>
    public Dialog SetBack(Action? action)
    {
        _onBack = Close + action;
        return this;
    }

    public void Open() => SceneObject.SetActive(true);

    public void Close()
    {
        // Destruction waits for the frame's end, until when a second finger could press again.
        SceneObject.SetActive(false);
        SceneObject.Destroy();
    }

    public void Dismiss()
    {
        if (_onBack != null)
            _onBack();
        else
            WaysOut.FirstOrDefault(button => button is { SceneObject.IsActive: true })?.OnClick.Invoke();
    }

    protected Dialog SetButton(Button? button, string? label, Action? action)
    {
        if (button == null || string.IsNullOrEmpty(label))
        {
            button?.SceneObject.SetActive(false);
            return this;
        }

        button.Get<Form.Button>()?.Label?.Value = label;
        button.OnClick.AddListener(() =>
        {
            if (autoClose)
                Close();

            action?.Invoke();
        });
        return this;
    }

    private Dialog SetLine(Text line, string? text)
    {
        line.SceneObject.SetActive(!string.IsNullOrEmpty(text));
        line.Value = text ?? "";
        return this;
    }
}
