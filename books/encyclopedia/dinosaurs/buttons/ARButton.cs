using Quelto.Scripts.Tools;

namespace Dinosaurs;

/// <summary>The kit's button, with events for its coming and going. Hiding leaves it active, for its event to deal with.</summary>
public sealed class ARButton : Kits.Runtime.ARButton
{
    public bool lookAtCamera;
    public SceneEvent enableEvent = new();
    public SceneEvent showEvent = new();
    public SceneEvent hideEvent = new();
    public SceneEvent animatedEvent = new();

    private Routine? showing;

    protected override void OnActivated()
    {
        enableEvent.Invoke();
        base.OnActivated();
    }

    protected override void OnFrame()
    {
        if (lookAtCamera && Camera.Main is { } camera)
            Transform.LookAt(camera.Transform, Vector3.Down);
    }

    /// <summary>A show under way restarts the effects, but neither asks the animator for its show again nor announces it twice.</summary>
    public override void Show()
    {
        if (!SceneObject.IsActive)
            return;

        ShowEffects();
        if (showing is { IsRunning: true })
            return;

        ShowAnimator.IfAlive?.SetTrigger("show");
        showing = StartRoutine(InvokeAction.Timer(ShowAnimator.IfAlive?.GetCurrentClipCount() ?? 0, showEvent.Invoke));
    }

    public void RunHideEvent() => hideEvent.Invoke();

    public void AnimationCallback() => animatedEvent.Invoke();
}

/// <summary>Grows and shrinks an <see cref="ARButton"/>.</summary>
public sealed class ShowHideScaler : Kits.Runtime.ShowHideScaler
{
    public void ScalelUp() => ScaleUp();

    protected override void OnHidden() => Get<ARButton>()?.RunHideEvent();
}

/// <summary>Fades an <see cref="ARButton"/> in and out.</summary>
public sealed class ShowHideFader : Kits.Runtime.ShowHideFader
{
    protected override void OnHidden() => Get<ARButton>()?.RunHideEvent();
}
