namespace ATelkekit.Components;

/// <summary>Keeps its object where the main camera is, without turning it.</summary>
public sealed class MainCameraFollower : Behaviour
{
    private Transform? cameraTransform;

    protected override void OnFirstFrame() => cameraTransform = Camera.Main?.Transform;

    protected override void OnFrame()
    {
        if (cameraTransform.IsAlive)
            Transform.Position = cameraTransform.Position;
    }
}
