namespace FARNOK.Books.Fonodul;

/// <summary>Keeps its object facing the camera.</summary>
public sealed class VQRotateAtCamera : Behaviour
{
    protected override void OnFrame()
    {
        if (VQSceneState.isLoaded && Camera.Main is { } eye)
            Transform.LookAt(eye.Transform, eye.Transform.Up);
    }
}
