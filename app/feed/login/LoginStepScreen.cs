using Quelto.Client;

namespace Quelto.App;

/// <summary>One step of the login: a field that must be filled to its length, and errors that show beneath it.</summary>
public abstract class LoginStepScreen : ClientScreen
{
    public Text errorText = null!;
    public Button closeButton = null!;
    public Button submitButton = null!;

    // Typing while a request is out would otherwise open the submit button again, and send a second one.
    private bool _isPending;

    protected abstract InputField Field { get; }

    protected abstract int Length { get; }

    public void Validate(string value) => SetInteractable(!_isPending && Field.Value.Length == Length);

    public void Submit()
    {
        _isPending = true;
        SetInteractable(false);
        HideError();
        Send(Field.Value);
    }

    protected abstract void Send(string entry);

    protected static S Outage(QueltoError error) => error is QueltoError.ConnectionError ? S.NoServiceConnection : S.ServiceUnavailable;

    protected void ShowError(S text)
    {
        _isPending = false;
        Validate(Field.Value);
        errorText.Value = Client.Locale.Spoken(text);
        errorText.SceneObject.SetActive(true);
    }

    protected override void OnWake()
    {
        base.OnWake();
        RegisterSelectable(submitButton);
        HideError();
        Validate(Field.Value);
        Field.OnValueChanged.AddListener(Validate);
        Field.OnBeginEdit.AddListener(_ => HideError());
        closeButton.OnClick.AddListener(() => onClose?.Invoke());
        submitButton.OnClick.AddListener(Submit);
    }

    private void HideError() => errorText.SceneObject.SetActive(false);
}
