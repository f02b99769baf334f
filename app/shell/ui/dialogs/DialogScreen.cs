/*
 * Builds an alert by chained calls on one reusable screen. Create must come first, as it clears
 * the texts, listeners and filter of the previous message; the setters then fill in the new one,
 * and Show works out from the titles which parts appear. The ready-made alerts run this whole
 * chain themselves and close through Leave.
 */
namespace Quelto.App.UI;

/// <summary>A question that is a screen of its own: a title, a message, up to three buttons and a text field.</summary>
public sealed class DialogScreen : Screen
{
    [Serialized] private SceneObject _container = null!;
    [Serialized] private Text _dialogTitle = null!;
    [Serialized] private Text _dialogMessage = null!;
    [Serialized] private Text _buttonFirstTitle = null!;
    [Serialized] private Button _buttonFirstButton = null!;
    [Serialized] private Text _buttonSecondTitle = null!;
    [Serialized] private Button _buttonSecondButton = null!;
    [Serialized] private SceneObject _buttonThirdObject = null!;
    [Serialized] private Text _buttonThirdTitle = null!;
    [Serialized] private Button _buttonThirdButton = null!;
    [Serialized] private InputField _inputField = null!;
    [Serialized] private Text _inputFieldPlaceholder = null!;

    /// <summary>
    /// Only remembered here; Show applies it to the field.
    /// </summary>
    private bool _isFilterLatinAlphabet;

    /// <summary>
    /// The row around the field is switched, not the field alone, so the field must have a parent.
    /// </summary>
    private SceneObject InputRow => _inputField.Transform.Parent!.SceneObject;

    /// <summary>Makes the dialog blank, so that one screen can serve for several messages.</summary>
    public DialogScreen Create()
    {
        _isFilterLatinAlphabet = false;
        foreach (var text in
            new[] { _dialogTitle, _dialogMessage, _buttonFirstTitle, _buttonSecondTitle, _buttonThirdTitle, _inputFieldPlaceholder })
            text.Value = "";

        // Wiring adds listeners, so without this a reused screen would also run the previous
        // message's actions.
        foreach (var button in new[] { _buttonFirstButton, _buttonSecondButton, _buttonThirdButton })
            button.OnClick.RemoveAllListeners();

        // The first button is not among these: it stays as it is, so each message should give it a
        // title.
        foreach (var optional in new[] { _dialogMessage.SceneObject, _buttonSecondButton.SceneObject, _buttonThirdObject, InputRow })
            optional.SetActive(false);

        _inputField.Value = "";
        return this;
    }

    public DialogScreen SetTitle(string text) => Write(_dialogTitle, text);

    public DialogScreen SetMessage(string text)
    {
        // Shown at once, because Show does not decide about the message as it does for the other
        // optional parts.
        _dialogMessage.SceneObject.SetActive(true);
        return Write(_dialogMessage, text);
    }

    public DialogScreen SetButtonFirstTitle(string text) => Write(_buttonFirstTitle, text);

    public DialogScreen SetButtonSecondTitle(string text) => Write(_buttonSecondTitle, text);

    public DialogScreen SetButtonThirdTitle(string text) => Write(_buttonThirdTitle, text);

    /// <summary>
    /// Adapts a plain action by dropping the field's text; a null action makes a click do nothing.
    /// </summary>
    public DialogScreen SetButtonFirstAction(Action? action) => Wire(_buttonFirstButton, _ => action?.Invoke());

    public DialogScreen SetButtonSecondAction(Action? action) => Wire(_buttonSecondButton, _ => action?.Invoke());

    public DialogScreen SetButtonThirdAction(Action? action) => Wire(_buttonThirdButton, _ => action?.Invoke());

    public DialogScreen SetButtonFirstAction(Action<string> takeInput) => Wire(_buttonFirstButton, takeInput);

    public DialogScreen SetButtonSecondAction(Action<string> takeInput) => Wire(_buttonSecondButton, takeInput);

    public DialogScreen SetButtonThirdAction(Action<string> takeInput) => Wire(_buttonThirdButton, takeInput);

    /// <summary>The text field shows only if it has a placeholder.</summary>
    public DialogScreen SetPlaceholder(string text) => Write(_inputFieldPlaceholder, text);

    public DialogScreen FilterLatinAlphabet()
    {
        _isFilterLatinAlphabet = true;
        return this;
    }

    public DialogScreen Show()
    {
        // Set either way, so that a filter from an earlier message does not linger.
        _inputField.Content = _isFilterLatinAlphabet ? InputContent.Alphanumeric : default;
        // An empty title means the part is unused. ShowTwoBtnAlert sets the first two titles and
        // no placeholder, so the third button and the input row stay hidden.
        _buttonSecondButton.SceneObject.SetActive(_buttonSecondTitle.Value != "");
        _buttonThirdObject.SetActive(_buttonThirdTitle.Value != "");
        InputRow.SetActive(_inputFieldPlaceholder.Value != "");
        // Moves the screen after its siblings, which draws it over them.
        Transform.SetAsLastSibling();
        _container.SetActive(true);
        return this;
    }

    /// <summary>
    /// Hides the panel only; texts and listeners stay until the next Create.
    /// </summary>
    public void HideAlertPanel() => _container.SetActive(false);

    public DialogScreen ShowLitleAlert(int dialogNum) => ShowLitleAlert(Translator.GetErrorString(Translator.errorType.dialog, dialogNum));

    public DialogScreen ShowLitleAlert(string text) =>
        Create().SetTitle(text).SetButtonFirstTitle(Translator.GetString("screen.main.btn.ok")).SetButtonFirstAction(Leave).Show();

    /// <summary>
    /// The combined delegate runs Leave first, so the action may show another alert on this screen
    /// without having it hidden afterwards. A null action leaves just Leave.
    /// </summary>
    public DialogScreen ShowTwoBtnAlert(int dialogNum, Action? onFirstButtonEvent) => Create()
        .SetTitle(Translator.GetErrorString(Translator.errorType.dialog, dialogNum))
        .SetButtonFirstTitle(Translator.GetString("screen.main.btn.ok")).SetButtonFirstAction(Leave + onFirstButtonEvent)
        .SetButtonSecondTitle(Translator.GetString("screen.main.btn.cancel")).SetButtonSecondAction(Leave)
        .Show();

    // No scene data binds the ready-made alerts' buttons, so they take the alert away themselves: the way back that the display gave
    // the screen, or else its panel.
    private void Leave() => (onBack ?? onClose ?? HideAlertPanel)();

    private DialogScreen Write(Text line, string text)
    {
        line.Value = text;
        return this;
    }

    private DialogScreen Wire(Button button, Action<string> action)
    {
        // The field is read at the click, not at wiring, so the action gets what the user typed.
        // Nothing is hidden here: an action that should end the dialog must do so itself.
        button.OnClick.AddListener(() => action(_inputField.Value));
        return this;
    }
}
