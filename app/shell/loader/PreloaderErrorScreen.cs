namespace Quelto.App;

/// <summary>Tells why the application cannot start.</summary>
public sealed class PreloaderErrorScreen : Screen
{
    [Serialized] private Text _title = null!;

    public void SetMessage(string message) => _title.Value = message;

    public void OnCloseClick() => onClose?.Invoke();
}
