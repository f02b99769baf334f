namespace Books.SeriesA.Slingshot;

/// <summary>Gives a spider one of its idle variants, drawn once when it starts.</summary>
public sealed class SpiderRandomAnimation : Behaviour
{
    public Animator? animator;

    protected override void OnFirstFrame()
    {
        animator = animator.IfAlive ?? Get<Animator>();
        animator.IfAlive?.SetInteger("idle", Rng.Range(-1, 3));
    }
}

/// <summary>Turns its object smoothly to a yaw over 51 short steps; bound in the scene, and started with the key Z as well.</summary>
public sealed class SmoothAcceleration : Behaviour
{
    private const float StepSeconds = 0.01f;

    public float timeRot;
    public float rotationY;

    protected override void OnFrame()
    {
        if (Input.KeyPressed(Key.Z))
            StartSmoothRotationCoruntine(rotationY);
    }

    public void StartSmoothRotationCoruntine(float rotationY) => StartRoutine(SmoothRotationCoruntine(rotationY));

    private IEnumerator SmoothRotationCoruntine(float rotationY)
    {
        // The counter steps by a tenth in single precision, so the number of steps is what that sum gives before it reaches 5.
        for (float step = 0; step < 5; step += 0.1f)
        {
            var angles = Transform.EulerAngles;
            var goal = Quaternion.CreateFromYawPitchRoll(rotationY * MathF.PI / 180, angles.X * MathF.PI / 180, angles.Z * MathF.PI / 180);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, goal, timeRot);
            yield return Wait.Seconds(StepSeconds);
        }
    }
}
