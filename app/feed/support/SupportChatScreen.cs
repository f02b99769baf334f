using CustomRequests;
using SupportChat;
using SupportChat.Additional;

namespace Quelto.App.UI;

/// <summary>The conversation with the help desk: first its bot's choices, then free text. Every press is one request.</summary>
public sealed partial class SupportChatScreen : ClientScreen
{
    private const float PollSeconds = 5;

    private static readonly StoreItemTypeEnum[] bookTypes =
        [StoreItemTypeEnum.Card, StoreItemTypeEnum.Promo, StoreItemTypeEnum.PaperBook, StoreItemTypeEnum.Toy, StoreItemTypeEnum.School];

    public ChatLoginScreen firstEnterPanel = null!;
    public ChatPhotoCapturePanel photoCapturePanelPrefab = null!;
    public SceneObject inputArea = null!;
    public Button sendMessageButton = null!;
    public InputField messageInputField = null!;
    public bool mockHTTPRequests;
    [NotSerialized] public Action? onCloseScreen;
    [NotSerialized] public Action? onNewProfile;

    private ARequestSender? requestSender;
    private ChatPhotoCapturePanel? photoPanel;
    private bool continiouslyCheckForNewMessages;
    private float timeElapsed;
    private OrderedDictionary<string, int> books = [];

    public void ShowPanel()
    {
        onBack = onBack - CloseChatPanel + CloseChatPanel;
        onClose = onClose - CloseChatPanel + CloseChatPanel;
        books = Books();
        LoadTicket();
        profile = LoadProfile();
        if (profile == null)
        {
            onNewProfile?.Invoke();
            return;
        }

        requestSender = mockHTTPRequests ? Require<MockRequestSender>() : Require<RequestSender>();
        Step(Addresses.Check, OpeningForm(profile));
    }

    public void CloseChatPanel()
    {
        onBack -= CloseChatPanel;
        onClose -= CloseChatPanel;
        continiouslyCheckForNewMessages = false;
        requestSender?.StopAllRoutines();
        photoPanel.IfAlive?.SceneObject.Destroy();
    }

    public void OnPostMessageButtonPress()
    {
        if (messageInputField.Value == "")
            return;

        AllowInput(false);
        Ask<JSONPostMessageResponce>("OnMessagePostReceived", Addresses.Message, BaseForm(("message", messageInputField.Value)), Receive);
    }

    public void OnEndEdit()
    {
        if (messageInputField.Status == InputStatus.Done)
            OnPostMessageButtonPress();
        else if (messageInputField.Status == InputStatus.Canceled)
            messageInputField.Value = "";
    }

    public void OnButtonWithIDClick(int id)
    {
        currentProblemId = id;
        Step(Addresses.Bot, BaseForm());
    }

    public void OnBookButtonClick(string name, string id) => Step(Addresses.Book, BaseForm(("book_name", name), ("book_id", id)));

    public void OnExtraButtonClick(ExtraButtonActionType action, string param)
    {
        switch (action)
        {
            case ExtraButtonActionType.closeTicket:
                AskToCloseTicket();
                break;
            case ExtraButtonActionType.backToBeginning or ExtraButtonActionType.nextStep or ExtraButtonActionType.openChat:
                var form = BaseForm(("action_type", ChatAdditionalBlock.BUTTON_TYPES_DICT[action]));
                Step(Addresses.Bot, param == "" ? form : With(form, ("param", param)));
                break;
            case ExtraButtonActionType.makePhoto:
                OpenPhotoPanel();
                break;
            case ExtraButtonActionType.chooseBook:
                OfferBooks();
                break;
        }
    }

    public void OnConfirmTicketClose() => requestSender!.SendRequest(Addresses.Close, (isClosed, _) => EndTicket(isClosed));

    public void OnPhotoPanelClose() => ResumePolling();

    public void OnPhotoSent(JSONPhotoUploadResponse? answer)
    {
        ResumePolling();
        if (answer != null)
            Receive(answer);
    }

    protected override void OnFrame()
    {
        if (!continiouslyCheckForNewMessages || (timeElapsed += Time.Delta) <= PollSeconds)
            return;

        timeElapsed = 0;
        Ask<JSONNewMessagesResponce>("OnLastMessagesReceived", Addresses.Poll, null, answer =>
        {
            if (answer.ticketWasClosed)
                EndTicket(isClosed: true);
            else
                Receive(answer);
        });
    }

    /// <summary>The books that the family may have bought, by name.</summary>
    private static OrderedDictionary<string, int> Books()
    {
        OrderedDictionary<string, int> books = [];
        foreach (var item in StoreDataProvider.Instance.All.Values.Where(item => bookTypes.Contains(item.CurrType) && !item.IsFree))
            books[item.ItemBase.ItemDescription.Name] = item.ItemBase.Id;

        return books;
    }

    private void Ask<T>(string name, string url, HttpForm? form, Action<T> onAnswer) where T : class =>
        requestSender!.SendRequest(url, (isSuccess, body) =>
        {
            if (isSuccess && ChatAnswers.TryRead(body, name, out T? answer))
                onAnswer(answer);
            else
                ShowFailure();
        }, form);

    /// <summary>A request whose answer takes the place of the whole conversation.</summary>
    private void Step(string url, HttpForm form)
    {
        ClearConversation();
        Ask<JSONCommonResponce>("TicketCheckRequest", url, form, answer =>
        {
            KeepTicket(answer);
            if (answer.help_buttons == null)
            {
                Log.Warning("Invalid response parameter: help_buttons");
                Log.Warning("Request appears to be invalid!");
                ShowFailure();
                return;
            }

            ShowStep(answer.messages, answer.help_buttons);
            inputArea.SetActive(answer.chat);
            ResumePolling();
        });
    }

    private void Receive(JSONPostMessageResponce answer)
    {
        ShowNews(answer);
        AllowInput(true);
        if (answer.messages.Any(message => message is { IsSupportMessage: false }))
            messageInputField.Value = "";
    }

    private void OfferBooks()
    {
        if (books.Count > 0)
            ShowBooks(books);
        else
            Step(Addresses.NoBooks, BaseForm());
    }

    private void OpenPhotoPanel()
    {
        continiouslyCheckForNewMessages = false;
        photoPanel = photoPanel.IfAlive ?? photoCapturePanelPrefab.Clone();
        photoPanel.SceneObject.SetActive(true);
        photoPanel.Show(currentTicket, currentProblemId, AppConfiguration.DeviceIdentifier, OnPhotoPanelClose, OnPhotoSent);
    }

    private void ResumePolling() => continiouslyCheckForNewMessages = inputArea.ActiveSelf;

    private void AllowInput(bool isAllowed) => messageInputField.Interactable = sendMessageButton.Interactable = isAllowed;

    private void AskToCloseTicket()
    {
        continiouslyCheckForNewMessages = false;
        Dialog().SetTitle(null).SetContent(Translator.LocalisationText("screen.chat.close_ticket_confirmation"))
            .SetCancel(Translator.LocalisationText("screen.main.btn.cancel"), ResumePolling)
            .SetSubmit(Translator.LocalisationText("screen.main.btn.yes"), OnConfirmTicketClose)
            .Open();
    }

    private void EndTicket(bool isClosed)
    {
        if (isClosed)
            ForgetTicket();

        SayAndLeave(Translator.GetString(isClosed ? "screen.chat.ticket_was_closed" : "screen.chat.ticket_was_not_closed"));
    }

    private void ShowFailure() => SayAndLeave(Translator.LocalisationText("autorize.error.1"));

    private void SayAndLeave(string text)
    {
        // The photo panel would hide the dialog, and an answer still on its way would bring a second one.
        CloseChatPanel();
        Dialog().SetTitle(null).SetContent(text).UnsetCancel()
            .SetSubmit(Translator.LocalisationText("screen.main.btn.ok"), onCloseScreen)
            .Open();
    }
}
