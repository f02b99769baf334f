using Kits.Runtime;

namespace ATelkekit.Components;

/// <summary>Scales and pans an element with two fingers.</summary>
public class UIPinchScalerMover : Behaviour
{
    public float scaleFactor = 1;
    public float scaleCorrector = 1;

    /// <summary>Change of scale for each pixel by which the fingers part.</summary>
    public float sensitivity = 0.1f;

    public float minScale = 0.5f;
    public float maxScale = 1.5f;

    protected override void OnFrame()
    {
        if (Input.Touches is not [var touchZero, var touchOne])
            return;

        scaleFactor = Maths.Clamp(scaleFactor + Pinch.SpreadOf(touchZero, touchOne) * sensitivity, minScale, maxScale);
        Transform.LocalScale = new Vector3(scaleFactor * scaleCorrector);
        Transform.LocalPosition += ((touchZero.Delta + touchOne.Delta) / 2).WithZ();
    }
}
