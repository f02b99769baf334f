/*
 * Changes the local position of scrollObj in two ways. Buttons and drags add an offset in
 * ChangePos, which passes the result through FixPos; zoom values set the height outright in
 * ChangeZoomImpl and leave X and Z alone. A smooth zoom turns isManualScrollingEnabled off, runs
 * as a routine over several frames and turns it on at its end; OnDrag and ChangeZoom do nothing
 * while it is off.
 */
namespace Farfarlu.BattleGame;

public sealed class SmoothScrollSettings
{
    public string name = "";
    public Vector3 targetPos;
    public float changePosSpeed;
    public float changeZoomSpeed;
    public float targetZoom;
    public float time;
}

/// <summary>
/// Moves and zooms the view of the field: by buttons, by dragging, by a slider, and by named smooth zooms, which hold the manual
/// controls off until they are done. Sideways movement keeps to its limits; a limit of (0, 0) leaves its axis free.
/// </summary>
public sealed class ScrollObjController : Behaviour, IDragHandler
{
    public SceneObject? scrollObj;
    public float moveStep = 0.1f;
    public float zoomStep = 0.1f;
    public float dragStep = 0.1f;
    [Serialized] private float _startZoom;
    /// <summary>
    /// An offset from _startZoom, not a height: with _startZoom 10 and a zoom of 3, ChangeZoomImpl
    /// puts the view at 13.
    /// </summary>
    [Serialized] private float _currentZoom;
    public Slider? syncSlider;
    public Vector2 xMinMax;
    public Vector2 zMinMax;
    public bool isManualScrollingEnabled = true;
    public List<SmoothScrollSettings> smoothScrollSettings = [];

    public float CurrentZoom => _currentZoom;

    public void MoveUp() => ChangePos(new(0, 0, moveStep));

    public void MoveDown() => ChangePos(new(0, 0, -moveStep));

    public void MoveLeft() => ChangePos(new(-moveStep, 0, 0));

    public void MoveRight() => ChangePos(new(moveStep, 0, 0));

    public void ZoomIn() => ChangePos(new(0, zoomStep, 0));

    public void ZoomOut() => ChangePos(new(0, -zoomStep, 0));

    public void OnDrag(PointerEvent pointer)
    {
        if (isManualScrollingEnabled)
            ChangePos(new(pointer.Delta.X * dragStep, 0, pointer.Delta.Y * dragStep));
    }

    private void ChangePos(Vector3 offset)
    {
        if (scrollObj.IsAlive)
            scrollObj.Transform.LocalPosition = FixPos(scrollObj.Transform.LocalPosition + offset);
    }

    /// <summary>
    /// Limits are (minimum, maximum) pairs; Math.Clamp throws if the minimum is the greater. With
    /// xMinMax (-5, 5) an X of 7 becomes 5. Y passes through unchanged.
    /// </summary>
    public Vector3 FixPos(Vector3 checkPos)
    {
        if (xMinMax != Vector2.Zero)
            checkPos.X = Math.Clamp(checkPos.X, xMinMax.X, xMinMax.Y);

        if (zMinMax != Vector2.Zero)
            checkPos.Z = Math.Clamp(checkPos.Z, zMinMax.X, zMinMax.Y);

        return checkPos;
    }

    public void ChangeZoom(float value)
    {
        if (isManualScrollingEnabled)
            ChangeZoomImpl(value);
    }

    /// <summary>
    /// Does not check the flag, so a smooth zoom can set the height while ChangeZoom is held off.
    /// </summary>
    private void ChangeZoomImpl(float value)
    {
        if (!scrollObj.IsAlive)
            return;

        Vector3 position = scrollObj.Transform.LocalPosition;
        scrollObj.Transform.LocalPosition = position with { Y = _startZoom + value };
        _currentZoom = value;
    }

    public void SyncWithSlider(float value)
    {
        if (syncSlider.IsAlive)
            syncSlider.Value = _startZoom + value;
    }

    public void SetIsManualScrolling(bool newIsScrolling) => isManualScrollingEnabled = newIsScrolling;

    public void SmoothChangeScrollByName(string scrollSettingsName)
    {
        if (smoothScrollSettings.Find(entry => entry.name == scrollSettingsName) is { } settings)
            SmoothChangeScroll(settings);
    }

    public void SmoothChangeScroll(SmoothScrollSettings newScrollSettings)
    {
        // Without a positive duration nothing changes: the view does not jump to the target zoom.
        if (newScrollSettings.time <= 0)
            return;

        isManualScrollingEnabled = false;
        StartRoutine(Zoom(newScrollSettings));
    }

    private IEnumerator Zoom(SmoothScrollSettings settings)
    {
        float remaining = settings.time, from = _currentZoom;
        while (remaining > 0)
        {
            // The share of the time gone by: with time 2 and 1.5 remaining it is 0.25, so a zoom
            // from 0 to 8 stands at 2. It is taken before this frame's time comes off, so the
            // first pass gives 0 and starts from the present zoom.
            float t = Maths.Clamp01((settings.time - remaining) / settings.time);
            remaining -= Time.Delta;
            float zoom = from + t * (settings.targetZoom - from);
            ChangeZoomImpl(zoom);
            SyncWithSlider(zoom + _startZoom);
            yield return null;
        }

        isManualScrollingEnabled = true;
    }
}
