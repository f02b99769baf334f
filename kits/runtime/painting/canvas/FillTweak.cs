namespace Kits.Runtime;

/// <summary>Makes the colouring canvas fill its camera's view from top to bottom.</summary>
public sealed class FillTweak : Behaviour
{
    private const float Delay = 0.25f;

    protected override void OnFirstFrame() => CallAfter(Delay, Fit);

    private void Fit()
    {
        var screen = Require<ScreenCameraController>();
        screen.Camera.OrthographicSize = screen.CanvasHeight / 2;
    }
}
