namespace matezit;

/// <summary>What pages and games bind to reach the scene's collection.</summary>
public sealed class CollectionController : Behaviour
{
    public void OpenElement(string name) => Manager()?.OpenElement(name);

    public void OpenGallery() => Manager()?.OpenGallery();

    /// <summary>Has the page that this stands on lost at once, and switches it off.</summary>
    public void DisableParentTrackable()
    {
        if (GetInParent<Qel.AR.Trackable>() is not { } trackable)
            return;

        trackable.Tracker.IfAlive?.ForceLossNow();
        trackable.SceneObject.SetActive(false);
    }

    private CollectionManager? Manager()
    {
        if (CollectionManager.Instance is { } manager)
            return manager;

        Log.Error($"{nameof(CollectionController)}: the scene has no {nameof(CollectionManager)}.", this);
        return null;
    }
}
