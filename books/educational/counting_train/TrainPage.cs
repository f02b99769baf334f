using Qel;
using Qel.Tracking;

namespace Tuzeme;

/// <summary>A page of the counting-train book: its music plays while its model lives.</summary>
public sealed class TuzemeTrackable : Qel.AR.Trackable, ITrackableListener_CreateDestroy
{
    public const string MusicTag = "BG_";

    public string BackSound = "bg_tolvaremi";

    public void OnModelCreated(ITrackable sender)
    {
        if (string.IsNullOrEmpty(BackSound))
            return;

        if (Loader?.Acquire<AudioClip>(BackSound) is not { } clip)
        {
            Log.Error("Page_14_15_train_Trackable: Failed to acquire BG music track by name " + BackSound, SceneObject);
            return;
        }

        var source = AudioManager.Instance.GetSource(MusicTag, true)!;
        source.Clip = clip;
        source.Loop = true;
        source.Play();
    }

    /// <summary>
    /// Destroys the page's own sources and stops the music, which plays on the source made for the music's tag rather than one named
    /// after the page.
    /// </summary>
    public void OnModelDestroyed(ITrackable sender)
    {
        if (!AudioManager.InstanceExists)
            return;

        var audio = AudioManager.Instance;
        audio.DestroySources(Alias + "_AUTOCREATED");
        // The music's channel is not one of the page's own sources, so it is stopped here: left alone, the music would go on
        // after the page is lost.
        if (BackSound.Length > 0)
            audio.GetSource(MusicTag, false)?.IfAlive?.Stop();
    }
}

/// <summary>The number of a number or of a wagon.</summary>
public sealed class NumberData : Behaviour
{
    public int Number = 1;
}

/// <summary>Puts a text of the page's bundles on its label.</summary>
public sealed class LocalisationText : Behaviour
{
    public string bundle = "";
    public string textName = "";

    protected override void OnFirstFrame()
    {
        var trackable = SceneObject.GetInParent<Qel.AR.Trackable>();
        if (trackable?.Loader?.Acquire<TextAsset>(bundle) is not { } asset)
            return;

        if (JSON.Parse(asset.Text) is { } root && SceneObject.Get<Text>() is { } label)
            label.Value = root[textName].Value;
    }
}

/// <summary>The shape of the book's timed reveals: wait, then act once.</summary>
public abstract class TimedReveal : Behaviour
{
    public float Delay;

    protected override void OnFirstFrame() => StartRoutine(Reveal());

    protected abstract void Act();

    private IEnumerator Reveal()
    {
        yield return Wait.Seconds(Delay);
        Act();
    }
}

public sealed class ObjectActivator : TimedReveal
{
    public SceneObject[] Objects = [];

    public ObjectActivator() => Delay = 2;

    protected override void Act()
    {
        foreach (var target in Objects)
            target?.IfAlive?.SetActive(true);
    }
}

public sealed class TrainScript : TimedReveal
{
    public Button? ButtonActivate;

    private Qel.AR.Trackable? _trackable;

    protected override void OnFirstFrame()
    {
        _trackable = SceneObject.GetInParent<Qel.AR.Trackable>();
        base.OnFirstFrame();
    }

    protected override void Act() => ButtonActivate?.IfAlive?.SceneObject.SetActive(true);
}

public sealed class Train_UIScript : TimedReveal
{
    public Button? ButtonNext;

    protected override void Act() => ButtonNext?.IfAlive?.SceneObject.SetActive(true);
}

/// <summary>The page's start controls: a button that shows the page's objects, and one that opens its games.</summary>
public sealed class ShowHideButton : TimedReveal
{
    public Button? ButtonNext;
    public Button? ParrentButton;
    public float DelayNextActivePage;
    public SceneObject[] Objects = [];
    public SceneObject? MainObjectInScene;
    public Button? redButton;
    public Button? blueButton;

    protected override void Act() => ButtonNext?.IfAlive?.SceneObject.SetActive(true);

    public void ClickAction()
    {
        ParrentButton?.IfAlive?.SceneObject.SetActive(false);
        ButtonNext?.IfAlive?.SceneObject.SetActive(false);
        foreach (var target in Objects)
            target?.IfAlive?.SetActive(true);
    }

    public void RunGame()
    {
        if (redButton is not null && blueButton is not null)
        {
            redButton.SceneObject.SetActive(true);
            blueButton.SceneObject.SetActive(true);
        }

        if (MainObjectInScene?.IfAlive?.Get<RafamScript>() is { } rafam)
            rafam.GameIsRun = true;

        ParrentButton?.IfAlive?.SceneObject.SetActive(false);
    }

    public IEnumerator WaitingActivationButton(Button button, float delay)
    {
        yield return Wait.Seconds(delay);
        button?.IfAlive?.SceneObject.SetActive(true);
    }
}
