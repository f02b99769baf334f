namespace Qel.Gaming;

/// <summary>A trigger that sends whatever enters it to another place.</summary>
public sealed class Teleport : Behaviour
{
    /// <summary>Empty lets every collider through.</summary>
    public string RequiredTag = "";
    public Transform Destination = null!;
    public bool ApplyDestinationRotation = true;
    public bool ResetRigidbody = true;
    public SceneEvent OnTeleport = new();

    /// <summary>A marker that is moved to where the object entered.</summary>
    public Transform? Source;
    public bool ApplyGORotationToSource;
    public SceneEvent<Collider, Teleport> OnTeleportWParams = new();

    protected override void OnVolumeEnter(Collider other)
    {
        if (!Enabled || (RequiredTag.Length > 0 && other.SceneObject.Tag != RequiredTag))
            return;

        if (Source.IsAlive)
            Bring(Source, to: other.Transform, ApplyGORotationToSource);

        Bring(other.Transform, to: Destination, ApplyDestinationRotation);
        if (ResetRigidbody && other.TryGet(out Body? body))
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }

        OnTeleport.Invoke();
        OnTeleportWParams.Invoke(other, this);
    }

    private static void Bring(Transform moved, Transform to, bool turn) => moved.SetPose(to.Position, turn ? to.Rotation : moved.Rotation);
}
