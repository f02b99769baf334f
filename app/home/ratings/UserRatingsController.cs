using System.Text.Json;
using Quelto.Scripts.Tools;

namespace Quelto.App;

/// <summary>The home screen's request for a rating. A good one leads to the application's store page, a poor one to a form.</summary>
public sealed class UserRatingsController : Behaviour, IModal
{
    public const string SAVE_KEY = RatingReport.AnswerKey;

    public SceneObject starsDialog = null!;
    public SceneObject messageDialog = null!;
    public SceneObject[] activeStars = [];
    public SceneObject[] deactiveStars = [];
    public InputField fieldReport = null!;

    private int _selectIndex;
    private bool _isSending;

    public void SelectStar(int index)
    {
        _selectIndex = index;
        ShowStars(index);
        Preferences.SetInt(SAVE_KEY, index);

        // Of two quick choices only the last counts, or the form and the store page would both follow.
        StopAllRoutines();
        StartRoutine(InvokeAction.Timer(RatingReport.PauseSeconds, index < RatingReport.LowestGoodRating ? ShowForm : OpenStore));
    }

    public void Cancel()
    {
        Preferences.SetInt(SAVE_KEY, RatingReport.Declined);
        SceneObject.SetActive(false);
    }

    public void Dismiss() => Cancel();

    public void Send()
    {
        // The form stays up until the answer comes; a second press would send the same report again.
        if (!_isSending)
            StartRoutine(SendReport());
    }

    public void ShowStars(int count) => RatingReport.ShowStars(activeStars, deactiveStars, count);

    protected override void OnActivated()
    {
        _isSending = false;
        starsDialog.SetActive(true);
        messageDialog.SetActive(false);
        ShowStars(0);
    }

    private void ShowForm()
    {
        starsDialog.SetActive(false);
        messageDialog.SetActive(true);
    }

    private void OpenStore()
    {
        SceneObject.SetActive(false);
        Links.Open(AppConfiguration.UpdateLink);
    }

    private IEnumerator SendReport()
    {
        _isSending = true;
        string? language = Translator.Manager.AppLanguage?.Id;
        var fields = RatingReport.Fields(fieldReport.Value, _selectIndex, AppConfiguration.DeviceIdentifier, language);
        string report = JsonSerializer.Serialize(fields.ToDictionary());
        var request = HttpRequest.Post(RatingReport.Endpoint, new HttpForm { { "email", "" }, { "report", report } }).Send();
        yield return request;

        if (!request.IsSuccess)
            RatingReport.LogFailure(request, "", report);

        SceneObject.SetActive(false);
    }
}
