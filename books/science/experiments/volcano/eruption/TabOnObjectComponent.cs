namespace Sinvevan;

/// <summary>
/// An ingredient that plays its reaction when tapped. Taps wait for <see cref="CanClick"/>, and are ignored while a clip holds the
/// lock or while the volcano erupts.
/// </summary>
public sealed class TabOnObjectComponent : Behaviour, IPointerDownHandler
{
    public bool _tapOnce;
    public Animator? parentAnimator;
    public string State = "";
    public bool canClick;

    public void CanClick() => canClick = true;

    public void OnPointerDown(PointerEvent pointer)
    {
        if (AnimationEventFunctionsComponent.IsLock || Vulkan.farfarlu.VulcanSceneController.ExploseIsActive || !canClick)
            return;

        AnimationEventFunctionsComponent.IsLock = true;
        Log.Info(SceneObject.Name, this);
        parentAnimator?.Play(State);
        if (_tapOnce)
            Get<Collider>()?.Enabled = false;
    }
}
