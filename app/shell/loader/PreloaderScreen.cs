namespace Quelto.App;

/// <summary>A wait of unknown length.</summary>
public sealed class PreloaderScreen : Screen
{
    [Serialized] private Text _title = null!;

    public void SetMessage(string message) => _title.Value = message;
}
