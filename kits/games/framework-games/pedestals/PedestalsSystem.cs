/*
 * Places pedestals on a circle and turns them by one shared angle, which follows either a drag or
 * a smoothing towards the selected pedestal. OnFirstFrame selects the starting pedestal; OnFrame
 * then starts or ends a drag, updates the angle and places the pedestals. EndDrag moves the
 * selection, calling OnDeselect before the change and OnSelect after it. Pedestals report through
 * OnComponentCompleted, and once all are complete, input stops for good.
 */
using Kits.Runtime;

namespace Qel.Gaming.Pedestals;

/// <summary>A turntable of pedestals. A drag spins it, and it then settles with the nearest pedestal selected at the front.</summary>
public sealed class PedestalsSystem : Behaviour
{
    public bool m_AutoAssignPedestals = true;
    public PedestalComponent[] m_Pedestals = [];
    public Collider m_RotatorCollider = null!;
    public Camera? m_Camera;
    public float m_OffsetAngle = 180;
    public float m_Radius = 2;
    public float m_SmoothTime = 0.5f;

    /// <summary>Degrees for a pixel of drag.</summary>
    public float m_RotateSpeedMultiplier = 1;

    /// <summary>The share of the screen's width that the last frame of a drag must cover to count as a flick.</summary>
    public float m_InertiaSens = 0.01f;
    public SceneEvent m_OnChangeTargetEvent = new();
    public SceneEvent m_OnDoneEvent = new();
    public int m_TargetId;

    private float m_Angle;
    private float m_RotationVelocity;
    private bool m_IsDragging;
    /// <summary>
    /// The mouse position in the last frame of the drag, in pixels, not a difference.
    /// </summary>
    private Vector2 m_LastDelta;
    private bool m_IsDone;
    private bool m_IsInputActive = true;

    private int Count => m_Pedestals.Length;

    private bool TakesInput => m_IsInputActive && !m_IsDone;

    protected override void OnFirstFrame()
    {
        if (m_AutoAssignPedestals)
            m_Pedestals = GetAllInChildren<PedestalComponent>();

        if (GetCurrentPedestal() is { } first)
        {
            first.OnSelect();
            return;
        }

        Log.Error($"Qel.Gaming.PedestalsSystem: {Name} has no pedestal number {m_TargetId}!", SceneObject);
        Enabled = false;
    }

    protected override void OnFrame()
    {
        // A drag also ends when input is switched off or the last pedestal is completed, even with
        // the button still held.
        if (TakesInput && Input.MousePressed() && !m_IsDragging)
            TryBeginDrag();
        else if (m_IsDragging && !(TakesInput && Input.MouseHeld()))
            EndDrag();

        // With 4 pedestals and target 1 the angle settles at -90, so pedestal 1 stands at 90 + 180
        // - 90 = 180, which is m_OffsetAngle.
        if (m_IsDragging)
            Drag();
        else
            m_Angle = Maths.SmoothDampAngle(m_Angle, -360f / Count * m_TargetId, ref m_RotationVelocity, m_SmoothTime);

        for (int i = 0; i < Count; i++)
        {
            float angle = 360f * i / Count + m_OffsetAngle + m_Angle;
            m_Pedestals[i].Transform.LocalPosition = Quaternion.Euler(0, angle, 0) * Vector3.Forward * m_Radius;
        }
    }

    public PedestalComponent? GetCurrentPedestal() => m_Pedestals.ElementAtOrDefault(m_TargetId);

    public void SetInputActive(bool active) => m_IsInputActive = active;

    public void OnComponentCompleted()
    {
        if (m_IsDone || !m_Pedestals.All(pedestal => pedestal.m_IsActivated))
            return;

        m_IsDone = true;
        m_OnDoneEvent.Invoke();
    }

    private void TryBeginDrag()
    {
        if (!PointerRay.Hits(out RayHit hit, camera: m_Camera) || hit.Transform != m_RotatorCollider.Transform)
            return;

        m_IsDragging = true;
        m_LastDelta = Input.MousePosition;
    }

    private void Drag()
    {
        float degrees = (Input.MousePosition.X - m_LastDelta.X) * m_RotateSpeedMultiplier;
        m_LastDelta = Input.MousePosition;

        // About the vertical: turned about the up direction of a camera that looks down on a page, it would never get round.
        m_Angle = Maths.Repeat(m_Angle - degrees, 360);
    }

    private void EndDrag()
    {
        m_IsDragging = false;
        // Drag keeps m_Angle from 0 up to 360. With 4 pedestals, 270 gives 90 / 360 * 4 = 1, while
        // 10 gives 3.89, rounded to 4, which the remainder turns into 0.
        int nearest = Maths.RoundToInt((360 - m_Angle) / 360 * Count) % Count;
        if (nearest == m_TargetId)
            return;

        m_Pedestals[m_TargetId].OnDeselect();
        // Drag has not run in this frame, so m_LastDelta is the previous position and the
        // difference is the movement of the release frame alone.
        float flick = (Input.MousePosition.X - m_LastDelta.X) / Window.Width;
        // Adding Count keeps the index from going negative: with 4 pedestals, nearest 0 and a
        // flick to the left give (0 + 4 - 1) % 4 = 3.
        m_TargetId = (nearest + Count + (Math.Abs(flick) > m_InertiaSens ? Math.Sign(flick) : 0)) % Count;
        m_Pedestals[m_TargetId].OnSelect();
        m_OnChangeTargetEvent.Invoke();
    }
}
