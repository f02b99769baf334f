namespace ATelkekit.Tools;

/// <summary>Raises the drag threshold on a dense screen, where a steady finger crosses many pixels.</summary>
public sealed class EventSystemDragThresholdTuner : Behaviour
{
    private const float ReferenceDpi = 160;

    private int? initialPixelDragThreshold;

    protected override void OnFirstFrame()
    {
        int initial = Pointers.DragThreshold;
        initialPixelDragThreshold = initial;
        Pointers.DragThreshold = Math.Max(initial, (int)(Window.Dpi * initial / ReferenceDpi));
    }

    protected override void OnDestroyed() => Pointers.DragThreshold = initialPixelDragThreshold ?? Pointers.DragThreshold;
}
