using Kits.Runtime;

namespace Zosmave;

/// <summary>Shows the frame rate, and switches the spheres that mark an animal's anchors.</summary>
public sealed class DebugCanvasController : Behaviour
{
    private const int Samples = 60;

    public Text? fps;

    private readonly Queue<float> vals = new(Samples + 1);

    public int avgFrameRate { get; private set; }

    protected override void OnFrame()
    {
        // Rounded rather than cut to its whole part: at a steady 60 frames a second, 1 / (1 / 60f) is 59.999996.
        vals.Enqueue(MathF.Round(1 / Time.UnscaledDelta));
        if (vals.Count > Samples)
            vals.Dequeue();

        avgFrameRate = (int)vals.Average();
        fps?.Value = $"{avgFrameRate} FPS";
    }

    public void TurnOffSpheres() => ProcessSignal.Default.Send(new SignalSpheres_Debug(false));

    public void TurnOnSpheres() => ProcessSignal.Default.Send(new SignalSpheres_Debug(true));

    /// <summary>A scene may bind it; it does nothing.</summary>
    public void MoveCameraToChar() { }
}
