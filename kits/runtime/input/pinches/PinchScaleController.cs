namespace Kits.Runtime;

/// <summary>Turns a pinch into a scale factor, which it reports in every frame.</summary>
public sealed class PinchScaleController : Behaviour
{
    public float sensitivity = 0.1f;
    public float minScale = 0.5f;
    public float maxScale = 1.5f;
    public FloatEvent pinchEvent = new();
    public float scaleFactor = 1;
    public float scaleCorrector = 1;

    protected override void OnFrame()
    {
        if (Input.TouchCount == 2)
            scaleFactor = Maths.Clamp(scaleFactor + Pinch.Spread * sensitivity, minScale, maxScale);

        pinchEvent.Invoke(scaleCorrector * scaleFactor);
    }
}
