using Qel.Store;
using Quelto.Interface.Product;
using Quelto.Scripts.Tools;

namespace Qel.UI;

/// <summary>Polls a recognizer while scanning is on, and turns the text of a code into one of the home screen's actions.</summary>
public sealed class QRCodeController : Behaviour
{
    private const string Scheme = "quelto://";
    private const float PollSeconds = 0.4f, ResumeSeconds = 1, ResumeAfterWebArSeconds = 7;
    private const int UnknownCode = 15, OwnApplication = 19, OtherApplication = 24, WebAr = 25;

    public QrAddresses Addresses = new();
    public Action<string>? onMessage;
    public Action<string, Action>? onMessageWithAction;
    public Action<int>? onOpenPublisher;
    public Action<ExpandedItem>? onOpenBook;
    public Action<ExpandedItem, int[]>? onFindProductInOtherShowcases;

    [Serialized] private ARecognizeHelper _recognizer = null!;

    private Routine? RecognizerCoroutine;

    // The watch on the web-AR question's dialog, while one is open.
    private Routine? _question;

    // Switched off by its screen: an answer that comes afterwards does not switch scanning on again.
    private bool _switchedOff;

    // A card held before the camera is read again after every pause, and its text need be in the log only once.
    private string _lastLogged = "";

    public bool IsScanInProgress { get; private set; }

    /// <summary>Set while the question about a web-AR code is open.</summary>
    public bool StopScaner { get; private set; }

    public void Operation(bool isRun)
    {
        try
        {
            Activate(isRun);
        }
        catch (Exception exception)
        {
            Log.Error($"QRCodeController: HeroScroll_OnElementSelect Exception {exception.Message} {exception.StackTrace}", this);
        }
    }

    public void Activate(bool isActive)
    {
        _switchedOff = !isActive;
        if (!isActive)
        {
            StopScan();
            return;
        }

        // Switching off stopped the watch on an open web-AR question with every other routine: it is taken up again, and a
        // question that went meanwhile cannot be answered any more, so it no longer holds the scanner.
        if (StopScaner && _question is null)
        {
            if (Scenes.Find<Quelto.App.Dialog>() is null)
                StopScaner = false;
            else
                _question = StartRoutine(ResumeWhenClosed());
        }

        StartScan();
    }

    public void StartScan()
    {
        if (IsScanInProgress)
            return;

        _recognizer.ResultString = "";
        RecognizerCoroutine ??= StartRoutine(StartRecognizer());
    }

    public void StopScan()
    {
        (IsScanInProgress, RecognizerCoroutine, _question) = (false, null, null);
        StopAllRoutines();
    }

    public void DecodeQrProcessing()
    {
        string text = _recognizer.ResultString;
        _recognizer.ResultString = "";
        if (Addresses.AppStores.Any(text.Contains))
            Say(text.Contains(Application.Name, StringComparison.OrdinalIgnoreCase) ? OwnApplication : OtherApplication);
        else if (Addresses.OwnPages.Any(text.Contains))
            Say(OwnApplication);
        else if (text.Contains(Scheme))
            FollowDeepLink(text.Replace(Scheme, "").ToLowerInvariant().Split('/'));
        else if (text.Contains(Addresses.QrAddress))
            FollowProductLink(text.Replace(Addresses.QrAddress, ""));
        else if (Addresses.LeadsToWebAr(text))
            OfferWebAr(text);
        else
            Say(UnknownCode);
    }

    protected override void OnFrame()
    {
        if (!IsScanInProgress || StopScaner || _recognizer.ResultString == "")
            return;

        StopScan();
        if (_recognizer.ResultString != _lastLogged)
        {
            _lastLogged = _recognizer.ResultString;
            Log.Warning($">>>> QRRecognize = {Printable(_lastLogged)}");
        }

        // Planned first: an action that leaves the home screen switches scanning off, and that must have the last word.
        var resuming = StartRoutine(InvokeAction.Timer(ResumeSeconds, StartScan));
        DecodeQrProcessing();
        if (StopScaner)
            resuming.Stop();
    }

    protected override void OnDeactivated()
    {
        _switchedOff = true;
        StopScan();
    }

    /// <summary>The text with its control characters written as escapes, so that a code cannot steer the terminal or forge lines.</summary>
    private static string Printable(string text) =>
        text.Any(char.IsControl)
            ? string.Concat(text.Select(letter => char.IsControl(letter) ? $"\\u{(int)letter:x4}" : letter.ToString()))
            : text;

    private static string Message(int number) => Translator.GetErrorString(Translator.errorType.dialog, number);

    private IEnumerator StartRecognizer()
    {
        IsScanInProgress = true;
        var interval = Wait.Seconds(PollSeconds);
        while (true)
        {
            _recognizer.QRRecognize(false);
            yield return interval;
        }
    }

    private void Say(int message) => onMessage?.Invoke(Message(message));

    private void FollowDeepLink(string[] parts)
    {
        if (parts is ["show", "publisher", var written, ..] && int.TryParse(written, out int publisher))
            onOpenPublisher?.Invoke(publisher);
    }

    private void FollowProductLink(string rest)
    {
        if (!rest.Contains("open") || rest.Split('_') is not [_, var written, ..] || !int.TryParse(written, out int id))
            return;

        if (StoreDataProvider.Instance.All.TryGetValue(id, out var known))
        {
            onOpenBook?.Invoke(known);
            return;
        }

        // Not in this showcase: the number is a product of another, or a whole group.
        var all = StoreManager.Instance.AllProducts;
        var product = all.GetValueOrDefault(id) ?? all.Values.FirstOrDefault(candidate => candidate.Parent.Id == id);
        if (product is null || StoreDataProvider.CraateExpendedBook(product) is not { } item)
        {
            Log.Info($"A QR code names the unknown product {id}.");
            return;
        }

        int[] showcases = all.ContainsKey(id)
            ? product.Showcases : [.. all.Values.Where(other => other.Parent.Id == product.Id).SelectMany(other => other.Showcases)];
        if (showcases.Length > 0)
            onFindProductInOtherShowcases?.Invoke(item, showcases);
        else
            onOpenBook?.Invoke(item);
    }

    private void OfferWebAr(string address)
    {
        if (onMessageWithAction is null)
            return;

        StopScaner = true;
        onMessageWithAction(Message(WebAr), () =>
        {
            Links.Open(address);
            Resume();
        });

        // The back key closes the question without its action; scanning goes on all the same, or it would wait for good.
        if (StopScaner)
            _question = StartRoutine(ResumeWhenClosed());
    }

    private void Resume()
    {
        if (!StopScaner)
            return;

        StopScaner = false;
        _question?.Stop();
        _question = null;
        if (!_switchedOff)
            StartRoutine(InvokeAction.Timer(ResumeAfterWebArSeconds, StartScan));
    }

    /// <summary>The question's dialog may open a few frames late, once the screens are idle.</summary>
    private IEnumerator ResumeWhenClosed()
    {
        Quelto.App.Dialog? question = null;
        yield return Wait.Until(() => (question = Scenes.Find<Quelto.App.Dialog>()) is not null);
        yield return Wait.Until(() => !question!.SceneObject.IsActive);
        _question = null;
        Resume();
    }
}
