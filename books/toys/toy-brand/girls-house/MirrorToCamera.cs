namespace KulmeradGirlsHouse;

/// <summary>Turns against the camera on the chosen axes, so that a mirror seems to show what is before it.</summary>
public sealed class MirrorToCamera : Behaviour
{
    public float _delay = 0.1f;
    public Axes _axisOfRotation = new();
    public float offsetX;
    public float offsetY;
    public float offsetZ;

    protected override void OnActivated() => StartRoutine(Follow());

    private IEnumerator Follow()
    {
        while (true)
        {
            Turn();
            yield return Wait.Seconds(_delay);
        }
    }

    private void Turn()
    {
        if (Camera.Main is not { } camera)
            return;

        Vector3 own = Transform.LocalEulerAngles;
        Vector3 seen = camera.Transform.EulerAngles;
        Transform.LocalEulerAngles = new Vector3(
            _axisOfRotation.x ? offsetX - seen.X : own.X,
            _axisOfRotation.y ? offsetY - seen.Y : own.Y,
            _axisOfRotation.z ? offsetZ - seen.Z : own.Z);
    }

    /// <summary>Which axes follow the camera.</summary>
    public sealed class Axes
    {
        public bool x;
        public bool y = true;
        public bool z = true;
    }
}
