namespace TUMOLPORHobbyTusbirsus;

/// <summary>
/// Hops its object on a curve to a point, growing or shrinking it and turning it on the way. It remembers where it began, so that it
/// can be put back.
/// </summary>
public sealed class BezierJump : Behaviour
{
    public SceneObject? targetObject;
    public float moveDuration = 1;
    public float jumpHeight = 0.6f;
    public float targetScaleMult = 1;
    public Vector3 targetRotation;
    public Vector3 targetOffset;
    public SceneEvent StartMoving = new();
    public SceneEvent EndMoving = new();
    public bool isJumpRunning;

    public Vector3 startPos;
    public Vector3 startScale;
    public Quaternion startRotation = Quaternion.Identity;

    private Routine? _jump;

    protected override void OnWake() =>
        (startPos, startScale, startRotation) = (Transform.Position, Transform.LocalScale, Transform.Rotation);

    public void ResetTransform() =>
        (Transform.Position, Transform.LocalScale, Transform.Rotation) = (startPos, startScale, startRotation);

    public void StartJump()
    {
        if (targetObject.IsAlive)
            StartJump(targetObject!.Transform.Position);
    }

    /// <summary>A jump under way gives way to the new one.</summary>
    public void StartJump(Vector3 point)
    {
        StartMoving.Invoke();
        isJumpRunning = true;
        if (_jump is { IsRunning: true })
            StopRoutine(_jump);

        _jump = StartRoutine(Jump(point + targetOffset, moveDuration));
    }

    // The control point lies half-way along and half the jump's height above the straight line; the last frame stops a little short.
    private IEnumerator Jump(Vector3 end, float duration)
    {
        var (from, scale, turn) = (Transform.Position, Transform.LocalScale, Transform.Rotation);
        var control = (from + end + new Vector3(0, jumpHeight, 0)) / 2;
        var toTurn = Quaternion.Euler(targetRotation);
        for (float elapsed = 0; elapsed < duration; elapsed += Time.Delta)
        {
            float t = elapsed / duration;
            Transform.Position = (1 - t) * (1 - t) * from + 2 * (1 - t) * t * control + t * t * end;
            Transform.LocalScale = scale + (scale * targetScaleMult - scale) * Math.Clamp(t, 0, 1);
            Transform.Rotation = Quaternion.Lerp(turn, toTurn, t);
            yield return Wait.EndOfFrame;
        }

        EndMoving.Invoke();
        isJumpRunning = false;
    }
}
