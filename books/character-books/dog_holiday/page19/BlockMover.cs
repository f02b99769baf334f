using Kits.Runtime;
using static Qel.Tools.F;

namespace Book.VEDASRER_MOTHERS_DAY;

/// <summary>A block of the shape-fitting page: follows the finger at a fixed height, then jumps into its wall or flies home.</summary>
public class BlockMover : Behaviour
{
    public const float DragHeight = 2.5f;
    public const float LandingReach = 260;
    private const float LandingSeconds = 0.8f;
    private const float ReturnSeconds = 0.5f;
    private const float ArcHeight = 2;

    public Vector3 StartPos;
    public Transform? FinishPos;

    public bool Drag { get; private set; }

    /// <summary>The block is in the air on its way into the wall or home.</summary>
    public bool IsFlying { get; private set; }

    protected override void OnFirstFrame() => Drag = false;

    /// <summary>
    /// The block starts following the pointer. One caught in its jump is not picked: let go again it would jump a second time, and
    /// its wall would be counted twice.
    /// </summary>
    public void Pick()
    {
        if (!IsFlying)
            Drag = true;
    }

    public Vector3 CursorProjection() =>
        PointerRay.On(new Plane(Vector3.UnitY, -DragHeight)) ?? Transform.Position;

    protected override void OnFrame()
    {
        if (!Drag)
            return;

        if (Input.MouseHeld() && LusnutemBehaviourCtrl.CurrentTarget is { IsAlive: true, IsTracking: true })
        {
            Transform.Position = CursorProjection();
            return;
        }

        Drag = false;
        Vector3 cursor = CursorProjection();
        if (FinishPos is { IsAlive: true } wall
            && Vector2.Distance(new(cursor.X, cursor.Z), new(wall.LocalPosition.X, wall.LocalPosition.Z)) < LandingReach)
            StartRoutine(Landing(wall));
        else
            StartRoutine(Return());
    }

    private IEnumerator Landing(Transform wall)
    {
        IsFlying = true;
        Vector3 from = Transform.LocalPosition;
        float start = Time.Now;
        for (float t = 0; t < 1; t = Math.Clamp((Time.Now - start) / LandingSeconds, 0, 1))
        {
            float s = SmoothSlide01(t, 2);
            Transform.LocalPosition = Vector3.Lerp(from, wall.LocalPosition, Math.Clamp(s, 0, 1))
                + Vector3.UnitY * ArcHeight * Parabola01(s);
            yield return Wait.EndOfFrame;
        }
        Transform.LocalPosition = wall.LocalPosition;
        IsFlying = false;
        LusnutemBehaviourCtrl.Current<TrackablePage19>()?.HideCurrentWall();
    }

    private IEnumerator Return()
    {
        IsFlying = true;
        Vector3 from = Transform.LocalPosition;
        float start = Time.Now;
        for (float t = 0; t < 1; t = Math.Clamp((Time.Now - start) / ReturnSeconds, 0, 1))
        {
            Transform.LocalPosition = Vector3.Lerp(from, StartPos, Math.Clamp(SmoothSlide01(t, 1.15f), 0, 1));
            yield return Wait.EndOfFrame;
        }
        Transform.LocalPosition = StartPos;
        IsFlying = false;
    }
}
