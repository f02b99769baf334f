namespace Quelto.Engine;

/// <summary>
/// Fills its parent with units of its own, so that what lies in it has the same size on the screen whatever resolution the
/// canvas above it has.
/// </summary>
public sealed class DesignFrame : Behaviour
{
    /// <summary>The frame is at least this many units wide and high.</summary>
    public Vector2 Units = new(750, 1334);

    private Vector2 _fitted;

    protected override void OnActivated() => Fit();

    // Whoever spawns a stage resets its rectangle after it has woken.
    protected override void OnFirstFrame()
    {
        _fitted = default;
        Fit();
    }

    protected override void OnLateFrame() => Fit();

    private void Fit()
    {
        if (Transform is not RectTransform { Parent: RectTransform { Size: { X: > 0, Y: > 0 } room } } frame || room == _fitted)
            return;

        _fitted = room;
        float scale = Math.Min(room.X / Units.X, room.Y / Units.Y);
        Vector2 margin = (room - room / scale) / 2;
        frame.Fill();
        (frame.OffsetMin, frame.OffsetMax, frame.LocalScale) = (margin, -margin, new Vector3(scale));
    }
}
