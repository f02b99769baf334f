namespace KanboratPosvidel;

/// <summary>A panel that starts hidden and that scene events show and hide, at once or after a delay.</summary>
public sealed class CanvasController : Behaviour
{
    public CanvasGroup? targetCanvas;
    public float showDelay = 1;
    public float hideDelay = 1;

    protected override void OnFirstFrame() => HideCanvas();

    public void ShowCanvas() => Panels.Show(targetCanvas);

    public void HideCanvas() => Panels.Hide(targetCanvas);

    public void ShowCanvasDelayed() => CallAfter(showDelay, ShowCanvas);

    public void HideCanvasDelayed() => CallAfter(hideDelay, HideCanvas);
}

/// <summary>Raises <see cref="OnClick"/> when the pointer is pressed on the object's collider.</summary>
public sealed class ClickEvent : Behaviour
{
    public SceneEvent? OnClick = new();

    protected override void OnColliderPressed() => OnClick?.Invoke();
}
