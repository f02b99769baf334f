namespace ShaderControllers;

/// <summary>Raises one event in every frame for which its collider is held, and another on release.</summary>
public sealed class ARButtonToLongDown : Behaviour
{
    public bool ignoreUiCanvas;
    public SceneEvent OnclickEvent = new();
    public SceneEvent OffclickEvent = new();

    protected override void OnColliderPressed() => ClickUnlessCovered();

    protected override void OnColliderDragged() => ClickUnlessCovered();

    protected override void OnColliderReleased() => OffclickEvent.Invoke();

    public void Click() => OnclickEvent.Invoke();

    private void ClickUnlessCovered()
    {
        if (ignoreUiCanvas || !Pointers.IsOverUI())
            Click();
    }
}
