namespace Tutorial;

/// <summary>Shows either the advice on placing or what has been placed, and offers a way out after a while.</summary>
public sealed class TutorialSetPosController : Behaviour
{
    [Serialized] private TutorialTrackable? _trackable = null;
    [Serialized] private SceneObject? _infoPanel = null;
    [Serialized] private SceneObject? _skipButton = null;
    [Serialized] private float _skipDelay = 0;

    public bool IsGPSupport => true;

    public void Show() => SetPlaced(true);

    public void Hide() => SetPlaced(false);

    protected override void OnFirstFrame() => CallAfter(_skipDelay, () => _skipButton.IfAlive?.SetActive(true));

    private void SetPlaced(bool isPlaced)
    {
        _infoPanel.IfAlive?.SetActive(!isPlaced);
        if (_trackable.IfAlive is not { Transform.ChildCount: > 0 } trackable)
            return;

        foreach (var child in trackable.Transform.Children)
            child.SceneObject.SetActive(isPlaced);

        if (isPlaced)
            trackable.SetLook();
    }
}
