/*
 * Subscribes itself to a set of trackables and turns their callbacks into words in one list, in
 * the order the calls arrive. The sender is not written down, so with several pages the words run
 * together.
 */
using Qel.Tracking;

namespace Quelto.Tests.AR.Tracking;

/// <summary>Writes down what trackables tell their listeners.</summary>
internal sealed class Diary
    : ITrackableListener_DetectLose, ITrackableListener_ShowHide, ITrackableListener_ShownFirstTime, ITrackableListener_CreateDestroy
{
    private readonly List<string> _entries = [];

    public Diary(params ITrackable[] pages) => Array.ForEach(pages, page => page.Subscribe(this));

    /// <summary>What has happened since the last reading.</summary>
    public string Read()
    {
        // The text is built before the list is emptied, so no word is read twice; with nothing new
        // it is an empty string.
        string text = string.Join(' ', _entries);
        _entries.Clear();
        return text;
    }

    public void OnDetected(ITrackable sender) => _entries.Add("detected");

    public void OnLost(ITrackable sender) => _entries.Add("lost");

    public void OnModelShown(ITrackable sender) => _entries.Add("shown");

    public void OnModelHidden(ITrackable sender) => _entries.Add("hidden");

    public void OnShownFirstTime(ITrackable sender) => _entries.Add("first");

    public void OnModelCreated(ITrackable sender) => _entries.Add("created");

    public void OnModelDestroyed(ITrackable sender) => _entries.Add("destroyed");
}
