namespace Quelto.Scripts.Feed;

/// <summary>On the root of a stage: tells it when its post comes into view.</summary>
public sealed class PostEvents : Behaviour
{
    public SceneEvent OnSelect = new();

    private AFeedElement? feedElement;

    protected override void OnWake()
    {
        feedElement = Transform.Parent?.Get<AFeedElement>();
        feedElement?.controller?.OnSelect += OnElementSelected;
    }

    protected override void OnDestroyed() => feedElement?.controller?.OnSelect -= OnElementSelected;

    private void OnElementSelected(AFeedElement element)
    {
        // A stage that its element has just replaced is switched off, but hears the selection until the frame ends.
        if (element == feedElement && SceneObject.IsActive)
            OnSelect.Invoke();
    }
}
