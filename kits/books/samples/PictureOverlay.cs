using Qel.AR.TargetEngine;

namespace Kits.Books.Samples;

/// <summary>
/// Lies over the camera's picture while it is active: it moves under the picture's plane, at its middle. It goes when the object that
/// brought it goes, since it no longer lies under that object's own children.
/// </summary>
public sealed class PictureOverlay : Behaviour
{
    protected override void OnWake()
    {
        if (Transform.Parent is { } page)
            page.SceneObject.Add<Keeper>(keeper => keeper.Overlay = SceneObject);
    }

    protected override void OnActivated()
    {
        if (Scenes.Find<BackgroundPlane>(includeInactive: true) is not { } plane)
            return;

        Transform.SetParent(plane.Transform, keepWorldPose: false);
        Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Stays on the object that brought the overlay, and takes the overlay along when it goes.</summary>
    internal sealed class Keeper : Behaviour
    {
        public SceneObject? Overlay;

        protected override void OnDestroyed() => Overlay.IfAlive?.Destroy();
    }
}
