using Kits.Runtime;

namespace Gonmesvik;

/// <summary>
/// The phone as a laser pointer: a beam runs from just below the camera along its view, a dot shows where it meets something, and a
/// target that the dot touches is told it is pointed at. Once it has gone unpointed long enough, the game is won and its root closes.
/// The component sits on the dot's carrier, a trigger whose parent is the game's root.
/// </summary>
public sealed class LaserGameController : Behaviour
{
    private const float BeamDrop = 0.2f, MissLength = 100, ShortestForward = 0.00001f;
    private const string Pointed = "pointed", Win = "win";

    public Animator? animator;
    public SceneObject? dot;
    public LineRenderer? lineRenderer;

    /// <summary>Seconds in a row without being pointed at that win the game.</summary>
    public float timeOutMax = 10;
    public float timeOutCount;
    public int pointed = Animator.Hash(Pointed);
    public Transform? cameraTransform;
    public RayHit hit;
    public Vector3 startPosition;
    public Vector3 cameraPosition;

    protected override void OnFirstFrame()
    {
        cameraTransform = Camera.Main?.Transform;
        if (lineRenderer.IfAlive is { } line)
        {
            line.UseWorldSpace = false;
            line.PositionCount = 2;
        }

        pointed = Animator.Hash(Pointed);
    }

    protected override void OnActivated() => timeOutCount = 0;

    protected override void OnLateFrame()
    {
        if (cameraTransform.IfAlive is not { } eye)
            return;

        cameraPosition = eye.LocalPosition;
        startPosition = cameraPosition - new Vector3(0, BeamDrop, 0);
        lineRenderer.IfAlive?.SetPosition(0, startPosition);

        var forward = eye.Forward;
        var direction = forward.Length() < ShortestForward ? Vector3.Zero : Vector3.Normalize(forward);
        if (Physics.CastRay(eye.Position, direction, out hit))
        {
            lineRenderer.IfAlive?.SetPosition(1, hit.Point);
            dot.IfAlive?.SetActive(true);
            Transform.Position = hit.Point;
        }
        else
        {
            dot.IfAlive?.SetActive(false);
            lineRenderer.IfAlive?.SetPosition(1, forward * MissLength);
        }

        Count();
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (IsRunning && other.Get<GameTarget>() is not null)
            animator.IfAlive?.SetTrigger(pointed);
    }

    protected override void OnVolumeExit(Collider other)
    {
        if (other.Get<GameTarget>() is not null)
            animator.IfAlive?.ResetTrigger(pointed);
    }

    private void Count()
    {
        if (animator.IfAlive?.GetBool(pointed) == true)
        {
            timeOutCount = 0;
            return;
        }

        timeOutCount += Time.Delta;
        if (timeOutCount < timeOutMax)
            return;

        animator.IfAlive?.SetTrigger(Win);
        Transform.Parent?.SceneObject.SetActive(false);
    }
}
