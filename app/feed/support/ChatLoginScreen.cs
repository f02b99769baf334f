using System.Text.RegularExpressions;

namespace Quelto.App.UI;

/// <summary>Asks for a name and an e-mail address before the first conversation with the help desk.</summary>
public sealed class ChatLoginScreen : ClientScreen
{
    private const string EMAIL_REGEX = @"^\S+\@+\S+\.+\S+$";
    private const int ShortestName = 2;

    public InputField nameField = null!;
    public InputField emailField = null!;
    public Button saveButton = null!;
    [NotSerialized] public Action<SupportChatScreen.ChatProfile>? onSuccessLoginEvent;
    [NotSerialized] public Action? onCanselLoginEvent;

    public void Show() => OnValueChanged();

    public void OnValueChanged() =>
        saveButton.Interactable = nameField.Value.Length >= ShortestName && Regex.IsMatch(emailField.Value, EMAIL_REGEX);

    public void OnSaveButtonPress() => onSuccessLoginEvent?.Invoke(new(nameField.Value, emailField.Value));

    public void OnCanselButtonPress() => onCanselLoginEvent?.Invoke();
}
