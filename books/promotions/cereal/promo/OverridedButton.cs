namespace ZurmofikPromo;

/// <summary>A button that also says when it is pressed down and let go, so that it can be held.</summary>
public sealed class OverridedButton : Button
{
    public SceneEvent ButtonPressed = new();
    public SceneEvent ButtonReleased = new();

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        ButtonPressed.Invoke();
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        base.OnPointerUp(pointer);
        ButtonReleased.Invoke();
    }
}
