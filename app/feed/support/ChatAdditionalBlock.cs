using SupportChat;
using SupportChat.Additional;

namespace Quelto.App.UI;

/// <summary>The action buttons under the conversation.</summary>
public sealed class ChatAdditionalBlock : Behaviour
{
    public static readonly IReadOnlyDictionary<ExtraButtonActionType, string> BUTTON_TYPES_DICT =
        new Dictionary<ExtraButtonActionType, string>
        {
            [ExtraButtonActionType.unknown] = "",
            [ExtraButtonActionType.closeTicket] = "close",
            [ExtraButtonActionType.openChat] = "chat",
            [ExtraButtonActionType.nextStep] = "step",
            [ExtraButtonActionType.backToBeginning] = "back",
            [ExtraButtonActionType.makePhoto] = "photo",
            [ExtraButtonActionType.chooseBook] = "books",
        };

    public SupportChatScreen mainPanel = null!;
    public Text additionalInfoText = null!;
    public ChatItemsPrefabs[] buttonsPrefabs = [];
    public RectTransform ButtonsParentTransform = null!;

    private int buttonsInUseCount;

    private ChatItemPool Buttons =>
        field ??= new(ButtonsParentTransform, buttonsPrefabs, button => button.SetCallbackToExtraButton(mainPanel.OnExtraButtonClick));

    public static ExtraButtonActionType GetButtonTypeByName(string name)
    {
        foreach (var (action, wireName) in BUTTON_TYPES_DICT)
        {
            if (wireName == name)
                return action;
        }

        Log.Warning($"Unknown button type received in extra block: {name}");
        return ExtraButtonActionType.unknown;
    }

    public bool IsDifferentThen(JSONExtraBlock block) => block.buttons.Length != buttonsInUseCount;

    public void Refresh(JSONExtraBlock block)
    {
        ClearPanel();
        buttonsInUseCount = block.buttons.Length;
        SceneObject.SetActive(block.text != "" || buttonsInUseCount > 0);
        additionalInfoText.SceneObject.SetActive(block.text != "");
        additionalInfoText.Value = block.text;
        foreach (var button in block.buttons.OfType<JSONExtraButton>())
            Buttons.Add(ChatItemType.ExtraButtonDefault).InitAsExtraButton(button, GetButtonTypeByName(button.action_type));
    }

    public void ClearPanel()
    {
        additionalInfoText.SceneObject.SetActive(false);
        Buttons.Clear();
    }
}
