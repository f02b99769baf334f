using Qel;
using Qel.AR;

namespace Zarlibur_Math;

/// <summary>
/// What every page of the doll maths book shares: its texts from "Dialogs" under the page's key, its story in the book's window,
/// steps delayed on the page's task pool, its sounds from the page's bundles, and the restart that takes its crystals back.
/// </summary>
public abstract class DollPage : Behaviour
{
    public Trackable? _trackable;
    public JSON.ANode? _node;

    /// <summary>The page's object in "Dialogs".</summary>
    protected abstract string PageKey { get; }

    protected static MathCollection Collection => MathCollection.Instance;

    /// <summary>Takes the page and its "Dialogs", and writes each of the texts into the object that shows it.</summary>
    protected void ReadDialogs(params (string ObjectName, string Key)[] texts)
    {
        _trackable = GetInParent<Trackable>();
        string? json = _trackable?.Loader?.Acquire<TextAsset>("Dialogs")?.Text;
        _node = json is null ? null : JSON.Parse(json);
        if (_node is null)
            Log.Error($"{GetType().Name} on {SceneObject.Name}: the page has no \"Dialogs\" to read", this);

        foreach (var (objectName, key) in texts)
        {
            if (_trackable?.GOFind(objectName)?.GetInChildren<Text>() is { } text)
                text.Value = Line(key);
        }
    }

    /// <summary>The page's text under the key; "null" when it is missing.</summary>
    protected string Line(string key) => _node?[PageKey]?[key] is { } line && line != null ? line.Value : "null";

    protected void ShowStory(float timeToLive) => Collection.ShowStory(Line("Story"), timeToLive);

    /// <summary>Runs the step after the delay, unless the page goes first.</summary>
    protected void After(float seconds, Action step) => _trackable?.Tasks.Add(new Task.DelayedAction(seconds, step));

    protected AudioClip? Clip(string name)
    {
        AudioClip? clip = _trackable?.Loader?.Acquire<AudioClip>(name);
        if (clip is null)
            Log.Error($"{GetType().Name} on {SceneObject.Name}: the page has no sound \"{name}\"", this);

        return clip;
    }

    /// <summary>Plays a clip once on the channel of the tag, or sets it looping there.</summary>
    public void PlaySound(string clip, float volume, string tag, bool loop)
    {
        AudioSource? source = AudioManager.Instance.GetSource(tag, true);
        if (source is null || Clip(clip) is not { } sound)
            return;

        if (!loop)
        {
            source.PlayOneShot(sound, volume);
            return;
        }

        (source.Loop, source.Volume, source.Clip) = (true, volume, sound);
        source.Play();
    }

    /// <summary>Sets the page back to its first game and takes back the crystals that it had given.</summary>
    protected bool TakeBack(GameScenes page, int crystals) => Collection.ResetScene(page, crystals);

    protected override void OnDestroyed()
    {
        if (MathCollection.InstanceExists)
            MathCollection.Instance.HideStory();

        AudioManager.Instance.DestroyAllSources();
    }
}
