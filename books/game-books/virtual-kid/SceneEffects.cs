using Kits.Books.SceneComponents;
using Qel.AR.TargetEngine;

namespace Game.Gonmesvik;

// The small stagehands of the kid's scene, most of them the scene kit's own.
public sealed class ObjectsRotator : ObjectsRotatorBase<ObjectsRotator>;
public sealed class ParticlesController : ParticlesControllerBase<ParticlesController>;
public sealed class ShadowMover : ShadowMoverBase<ShadowMover>;

/// <summary>Keeps the camera focusing by itself: when the tracker starts, and whenever it comes back from a pause.</summary>
public sealed class SetARCameraMode : Behaviour
{
    protected override void OnFirstFrame()
    {
        TargetEngineBehaviour.Started += Focus;
        TargetEngineBehaviour.Paused += OnPaused;
        if (TargetEngineBehaviour.HasStarted)
            Focus();
    }

    protected override void OnDestroyed()
    {
        TargetEngineBehaviour.Started -= Focus;
        TargetEngineBehaviour.Paused -= OnPaused;
    }

    private void OnPaused(bool paused)
    {
        if (!paused)
            Focus();
    }

    private static void Focus() => TargetEngineBehaviour.Instance?.SetFocusMode(FocusMode.ContinuousAuto);
}

/// <summary>Plays an object's own animation again from its beginning.</summary>
public sealed class AnimationPlayer : Behaviour
{
    public ClipPlayer? animationComponent;

    /// <summary>Kept for the scene's authors; the animation's own clip is what plays.</summary>
    public AnimationClip? animationClip;

    public void PlayAnimation()
    {
        if (animationComponent.IfAlive is not { } player)
            return;

        player.Enabled = true;
        player.Stop();
        player.Play();
    }
}
