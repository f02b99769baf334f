using Qel;
using Qel.AR;

namespace Rensivok;

/// <summary>
/// What every page of the travelling bear shares: its page, the voice lines that it says once on the "SFX" source with the page's
/// clips, and the steps that it delays on the page's task pool.
/// </summary>
public abstract class RensivokPage : Behaviour
{
    public const string VoiceSource = "SFX";

    public Trackable? _trackable;

    private bool _reportedNoPage;

    /// <summary>Whether the page is looked for from the parent object rather than from this one.</summary>
    protected virtual bool SearchFromParent => false;

    protected override void OnWake() => FindPage();

    protected Trackable? FindPage() =>
        _trackable ??= (SearchFromParent ? Transform.Parent?.SceneObject.GetInParent<Trackable>() : GetInParent<Trackable>());

    /// <summary>Says the page's clip of this name once.</summary>
    public void Say(string clipName)
    {
        if (FindPage()?.Loader?.Acquire<AudioClip>(clipName) is not { } clip)
        {
            Log.Error($"{GetType().Name} on '{SceneObject.Name}': the page has no sound \"{clipName}\".", this);
            return;
        }

        AudioManager.Instance.GetSource(VoiceSource, true)?.PlayOneShot(clip);
    }

    /// <summary>Runs the step the given seconds after the page's task pool first looks at it, unless the page goes first.</summary>
    protected void After(float seconds, Action step)
    {
        if (FindPage() is { } page)
        {
            // The page's pool outlives a page game that is laid out afresh; the old game's steps then come to nothing.
            page.Tasks.Add(new Task.DelayedAction(seconds, () =>
            {
                if (this.IsAlive)
                    step();
            }));
            return;
        }

        if (!_reportedNoPage)
            Log.Error($"{GetType().Name} on '{SceneObject.Name}' is not on a page, so its steps are timed by itself.", this);

        _reportedNoPage = true;
        CallAfter(seconds, step);
    }
}
