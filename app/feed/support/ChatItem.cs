using System.Globalization;
using SupportChat;
using SupportChat.Additional;

namespace Quelto.App.UI;

/// <summary>A bubble, a date or a button of the conversation. It is reused, so a click reads what it holds at that moment.</summary>
public sealed class ChatItem : Behaviour
{
    public Text mainTextField = null!;
    public Text? timeStampField;
    public Button? buttonComponent;

    private ChatItemType itemType;
    private ExtraButtonActionType buttonActionType;
    private string buttonParam = "";
    private int buttonID;

    public void InitializeType(ChatItemType kind) => itemType = kind;

    public bool IsItemType(ChatItemType kind) => itemType == kind;

    /// <summary>The words come from the server and from the user, so their tags are shown and never obeyed.</summary>
    public void SetMainText(string text) => (mainTextField.RichText, mainTextField.Value) = (false, text);

    public void InitAsDivider(string text) => SetMainText(text);

    public void InitAsExtraText(string text) => SetMainText(text);

    public void SetMessageTimestamp(string text) => timeStampField?.Value = text;

    public void InitAsMessage(MessageItem message)
    {
        SetMainText(message.message);
        SetMessageTimestamp(message.createdTimeStr);
    }

    public void InitAsButton(string text, int id)
    {
        SetMainText(text);
        buttonID = id;
    }

    public void InitAsBookButton(string text, int id)
    {
        SetMainText(text);
        buttonParam = id.ToString(CultureInfo.InvariantCulture);
    }

    public void InitAsExtraButton(JSONExtraButton button, ExtraButtonActionType action)
    {
        SetMainText(button.name);
        (buttonActionType, buttonParam) = (action, button.param);
    }

    public void SetCallbackToChatButton(Action<int> callback) => buttonComponent?.OnClick.AddListener(() => callback(buttonID));

    public void SetCallbackToBookButton(Action<string, string> callback) =>
        buttonComponent?.OnClick.AddListener(() => callback(mainTextField.Value, buttonParam));

    public void SetCallbackToExtraButton(Action<ExtraButtonActionType, string> callback) =>
        buttonComponent?.OnClick.AddListener(() => callback(buttonActionType, buttonParam));
}
