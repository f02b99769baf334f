namespace Kits.Runtime;

/// <summary>Keeps its object's forward axis on the camera.</summary>
public sealed class LookAtCamera : Behaviour
{
    protected override void OnFrame()
    {
        if (Camera.Main is { } camera)
            Transform.LookAt(camera.Transform);
    }
}
