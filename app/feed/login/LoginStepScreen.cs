using Quelto.Client;

namespace Quelto.App;

/// <summary>One step of the login: a field that must be filled to its length, and errors that show beneath it.</summary>
public abstract class LoginStepScreen : ClientScreen
{
    public Text errorText = null!;
    public Button closeButton = null!;
    public Button submitButton = null!;

    // The field stays open while a request is out: typing there would otherwise open the submit button again and let a second
    // request go, whose challenge would then stand in for the first one's.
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
        // Open again as far as the entry allows: one that was changed while the request was out is sent only once it is whole.
        _isPending = false;
        Validate(Field.Value);
        errorText.Value = Client.Locale.String(text);
        errorText.SceneObject.SetActive(true);
    }

    protected override void OnWake()
    {
        base.OnWake();
        RegisterSelectable(submitButton);
        HideError();
        Validate(Field.Value);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        Field.OnValueChanged.AddListener(Validate);
        Field.OnBeginEdit.AddListener(HideError);
        closeButton.OnClick.AddListener(Close);
        submitButton.OnClick.AddListener(Submit);
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        Field.OnValueChanged.RemoveAllListeners();
        Field.OnBeginEdit.RemoveAllListeners();
        closeButton.OnClick.RemoveAllListeners();
        submitButton.OnClick.RemoveAllListeners();
    }

    private void Close() => onClose?.Invoke();

    private void HideError(string value) => HideError();

    private void HideError() => errorText.SceneObject.SetActive(false);
}
