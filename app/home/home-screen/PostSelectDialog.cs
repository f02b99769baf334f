namespace Quelto.App;

/// <summary>A dialog with a field, in which a developer types the number of a post.</summary>
public sealed class PostSelectDialog : Dialog
{
    public InputField inputField = null!;

    public string InputText => inputField.Value;

    protected override void OnFirstFrame() => inputField.Focus();
}
