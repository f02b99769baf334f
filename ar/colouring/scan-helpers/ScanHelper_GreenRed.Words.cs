using Qel.Localization;

namespace Qel.AR.Coloring.ScanHelpers;

// The pictures' advice in words as well, in the application's language, for whoever holds the camera and cannot read the pictures.
public partial class ScanHelper_GreenRed
{
    private const string WordsTemplate = "ScanHelper/words";

    /// <summary>A new piece of advice waits this long, so that a flag that flickers for a frame does not flash words.</summary>
    private const float WordsPatience = 0.3f;

    private static readonly Dictionary<string, string> English = new()
    {
        ["scan.advice.page"] = "Point the camera at a page of the book",
        ["scan.advice.tilt"] = "Hold the camera straight above the page",
        ["scan.advice.whole"] = "Show the whole page",
        ["scan.advice.closer"] = "Come closer, until the page fills the screen",
        ["scan.advice.still"] = "Hold the camera still",
    };

    private SceneObject? _words;
    private string? _said, _wanted;
    private float _wantedSince;

    /// <summary>The advice to give, most pressing first as the pictures have it, or null when all is well.</summary>
    public string? AdviceKey => !_scanIsInProgess
        ? IsAskingForAPage && IsTimeForTheScanHint ? "scan.advice.page" : null
        : Scan_IsWrongAngle ? "scan.advice.tilt"
        : Scan_IsSeenIncomplete ? "scan.advice.whole"
        : Scan_IsTooFar ? "scan.advice.closer"
        : Scan_IsTooMuchTremor ? "scan.advice.still"
        : null;

    /// <summary>The words on the screen, or null.</summary>
    public string? SaidAdvice => _words.IsAlive && _words!.ActiveSelf ? _said : null;

    private bool IsAskingForAPage => Owner == Trackable.FirstActiveTrackable && Trackable.FirstTrackingTrackable is null;

    private bool IsTimeForTheScanHint =>
        !SuppressScanHint && ScanHintShowDelay > -1 && Trackable.TimeScinceLastTracking > ScanHintShowDelay / 1000;

    private static string Words(string key) =>
        LocalizationManager.Instance.AppLanguage is { } language && language.Contains(key) ? language[key] : English[key];

    private void SayAdvice()
    {
        string? wanted = SuppressOverlay ? null : AdviceKey;
        if (wanted != _wanted)
            (_wanted, _wantedSince) = (wanted, Time.UnscaledNow);
        if (Time.UnscaledNow - _wantedSince < WordsPatience || wanted == _said)
            return;

        _said = wanted;
        if (wanted is null)
        {
            _words.IfAlive?.SetActive(false);
            return;
        }

        if (!_words.IsAlive && Resources.Load<SceneObject>(WordsTemplate) is { } template)
            _words = template.Clone();
        _words.IfAlive?.SetActive(true);
        _words?.Transform.FindDeep("Words")?.SceneObject.Require<Text>().Value = Words(wanted);
    }

    private void ForgetWords()
    {
        _words.IfAlive?.Destroy();
        (_words, _said, _wanted) = (null, null, null);
    }
}
