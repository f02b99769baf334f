namespace Kits.Runtime;

/// <summary>Names the camera that looks at a flat colouring canvas, and that canvas's height in world units.</summary>
public sealed class ScreenCameraController : Behaviour
{
    public Camera Camera = null!;
    public float CanvasHeight = 1;
}
