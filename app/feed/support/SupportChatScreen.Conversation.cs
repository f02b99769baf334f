using SupportChat;
using SupportChat.Additional;

namespace Quelto.App.UI;

// What is shown of the conversation.
public sealed partial class SupportChatScreen
{
    public RectTransform newMessagesTransform = null!;
    public ChatAdditionalBlock chatAdditionalBlock = null!;
    public ScrollView scrollView = null!;
    public ChatItemsPrefabs[] chatItemsPrefabs = [];

    private readonly Dictionary<DateTime, List<MessageItem>> allMessagesDict = [];
    private bool haveBooksOnScreen;

    private ChatItemPool Items => field ??= new(newMessagesTransform, chatItemsPrefabs, item =>
    {
        if (item.IsItemType(ChatItemType.BookButton))
            item.SetCallbackToBookButton(OnBookButtonClick);
        else
            item.SetCallbackToChatButton(OnButtonWithIDClick);
    });

    private void ClearConversation()
    {
        Items.Clear();
        chatAdditionalBlock.ClearPanel();
        allMessagesDict.Clear();
        haveBooksOnScreen = false;
    }

    private void ShowStep(JSONChatItem[] items, JSONExtraBlock block)
    {
        foreach (var item in items)
        {
            if (item is { type: "button" })
                Items.Add(ChatItemType.ButtonMain).InitAsButton(item.message, item.id);
            else if (item is { type: "message" })
                ShowMessage(new MessageItem(item));
        }

        chatAdditionalBlock.Refresh(block);
        StartRoutine(ScrollToBottom());
    }

    private void ShowNews(JSONPostMessageResponce answer)
    {
        foreach (var item in answer.messages.OfType<JSONChatItem>())
            ShowMessage(new MessageItem(item));

        bool hasNewBlock = answer.help_buttons != null && chatAdditionalBlock.IsDifferentThen(answer.help_buttons);
        if (hasNewBlock)
            chatAdditionalBlock.Refresh(answer.help_buttons!);
        if (hasNewBlock || answer.messages.Length > 0)
            StartRoutine(ScrollToBottom());
    }

    private void ShowMessage(MessageItem message)
    {
        if (!allMessagesDict.TryGetValue(message.createdDate, out var day))
        {
            allMessagesDict[message.createdDate] = day = [];
            Items.Add(ChatItemType.DataDivider).InitAsDivider(message.createdDateStr);
        }

        // A poll may overlap another request, and both bring the same message.
        if (day.Exists(shown => shown.id == message.id))
            return;

        day.Add(message);
        Items.Add(message.isSupportMessage ? ChatItemType.MessageSupport : ChatItemType.MessageHero).InitAsMessage(message);
    }

    private void ShowBooks(OrderedDictionary<string, int> books)
    {
        if (haveBooksOnScreen)
            return;

        haveBooksOnScreen = true;
        foreach (var (name, id) in books)
            Items.Add(ChatItemType.BookButton).InitAsBookButton(name, id);

        StartRoutine(ScrollToBottom());
    }

    private IEnumerator ScrollToBottom()
    {
        yield return null;

        scrollView.VerticalPosition = 0;
    }
}
