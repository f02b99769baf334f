using System.Text.RegularExpressions;
using Qel;
using Qel.Store;
using Quelto.App;
using Quelto.Scripts.Tools;

namespace SDK.GUI;

/// <summary>The rating dialog of the books' own screens, whose form also asks for an address to answer to.</summary>
public sealed partial class UserRatings : ASingleton_MBLazy<UserRatings>
{
    private const string EMAIL_REGEX = @"^\S+\@+\S+\.+\S+$";

    public SceneObject cancelButton = null!;
    public SceneObject starsDialog = null!;
    public SceneObject messageDialog = null!;
    public SceneObject[] activeStars = [];
    public SceneObject[] deactiveStars = [];
    public InputField fieldReport = null!;
    public InputField emailField = null!;
    public Button sendButton = null!;
    public UserRatingsInfo userRatingsInfo = null!;
    public SceneEvent onSuccess = new();
    public SceneEvent onCancel = new();
    public SceneEvent onSendMessage = new();
    public SceneEvent onSendMessageError = new();

    private int selectIndex;

    public int CurrentUserRating => Preferences.GetInt(userRatingsInfo.saveKey);

    [GeneratedRegex(EMAIL_REGEX)]
    private static partial Regex Address { get; }

    public void ClearRating() => Preferences.SetInt(userRatingsInfo.saveKey, 0);

    public void ShowRatingDialog()
    {
        if (CurrentUserRating != 0)
            return;

        cancelButton.SetActive(true);
        starsDialog.SetActive(true);
        messageDialog.SetActive(false);
    }

    public void SelectStar(int index)
    {
        selectIndex = index;
        ShowStars(index);
        Preferences.SetInt(userRatingsInfo.saveKey, index);
        onSuccess.Invoke();

        // Of two quick choices only the last counts, or the form and the store page would both follow.
        StopAllRoutines();
        StartRoutine(InvokeAction.Timer(RatingReport.PauseSeconds, index < RatingReport.LowestGoodRating ? ShowMessageDialog : OpenStore));
    }

    public void Cancel()
    {
        Preferences.SetInt(userRatingsInfo.saveKey, RatingReport.Declined);
        Clear();
        onCancel.Invoke();
    }

    public void Clear()
    {
        StopAllRoutines();
        foreach (var outcome in new[] { onSuccess, onCancel, onSendMessage, onSendMessageError })
            outcome.RemoveAllListeners();

        foreach (var part in new[] { cancelButton, starsDialog, messageDialog })
            part.SetActive(false);

        ShowStars(0);
    }

    public void ValidateEmail() => sendButton.Interactable = Address.IsMatch(emailField.Value);

    public void Send()
    {
        // The form stays up until the answer comes; a second press would send the same report again and raise its outcome twice.
        sendButton.Interactable = false;
        StartRoutine(SendMessage());
    }

    public void ShowMessageDialog()
    {
        starsDialog.SetActive(false);
        messageDialog.SetActive(true);

        // The send button follows the address from the form's first showing, not only once something has been typed.
        ValidateEmail();
    }

    public void OpenStore()
    {
        Clear();
        if (userRatingsInfo.StoreLink != "")
            Links.Open(userRatingsInfo.StoreLink);
    }

    public void ShowStars(int count) => RatingReport.ShowStars(activeStars, deactiveStars, count);

    protected override void OnActivated() => Clear();

    protected override void OnDeactivated() => Clear();

    private IEnumerator SendMessage()
    {
        var form = new HttpForm { { "email", emailField.Value } };
        string? language = StoreManager.Instance.CurrentShowcase?.DefaultLanguage;
        foreach (var (key, value) in RatingReport.Fields(fieldReport.Value, selectIndex, UserRatingsInfo.DeviceId, language))
            form.Add(key, value);

        var request = HttpRequest.Post(userRatingsInfo.supportChatLink ?? RatingReport.Endpoint, form).Send();
        yield return request;

        if (!request.IsSuccess)
            RatingReport.LogFailure(request, emailField.Value, request.Error);

        Clear();
        (request.IsSuccess ? onSendMessage : onSendMessageError).Invoke();
    }
}
