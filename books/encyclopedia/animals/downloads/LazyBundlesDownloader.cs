/*
 * Polls the trackables until none reports missing bundles. CountDownloaded both requests the
 * assets and counts the pages that are ready; the routine repeats it every checkPeriodSec and
 * passes the count to the text and the bar. If all are ready on the first frame, the routine never
 * starts and nothing is toggled.
 */
using System.Globalization;
using Qel.AR;

namespace Encyclopedias.QueltoBigBook;

/// <summary>Fetches the pages of a large book as soon as it opens, and shows how many have arrived.</summary>
public sealed class LazyBundlesDownloader : Behaviour
{
    public Trackable[] trackables = [];
    public SceneObject[] objectsToToggleActiveWhenDownloading = [];
    public Text? textProgress;
    public Image? progressBarFillImage;
    public string progressTextFormat = "{0} %";
    public float checkPeriodSec = 0.5f;

    protected override void OnFirstFrame()
    {
        if (CountDownloaded() < trackables.Length)
            StartRoutine(CheckLazyBundlesDownloadProgress());
    }

    private int CountDownloaded()
    {
        // A page that was shown and lost meanwhile has dropped its loader, and would never count.
        Array.ForEach(trackables, page => page.Trackable_EnsureAssetsRequested());
        // A page without a loader gives null, which differs from false, and so counts as
        // downloaded.
        return trackables.Count(page => page.Loader?.BundlesAreDownloaded != false);
    }

    private IEnumerator CheckLazyBundlesDownloadProgress()
    {
        ObjectToToggleActive_SwitchActiveState();
        for (int count = CountDownloaded(); count < trackables.Length; count = CountDownloaded())
        {
            UpdateDownloadProgress(count);
            yield return Wait.Seconds(checkPeriodSec);
        }

        yield return Wait.Seconds(checkPeriodSec);
        ObjectToToggleActive_SwitchActiveState();
    }

    /// <summary>
    /// Called once before and once after the download, so each object flips and then flips back;
    /// one that starts active is hidden meanwhile.
    /// </summary>
    private void ObjectToToggleActive_SwitchActiveState() =>
        Array.ForEach(objectsToToggleActiveWhenDownloading, toggled => toggled.SetActive(!toggled.ActiveSelf));

    private void UpdateDownloadProgress(int downloadCounter)
    {
        // Only called while the count is below the length, so the divisor is at least 1. 3 of 8
        // gives a fill of 0.375 and the figure 38.
        float share = (float)downloadCounter / trackables.Length;
        textProgress.IfAlive?.Value = string.Format(CultureInfo.InvariantCulture, progressTextFormat, (int)MathF.Round(share * 100));
        progressBarFillImage.IfAlive?.FillAmount = share;
    }
}
