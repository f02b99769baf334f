/// <summary>
/// Brings a car that drives off the play area back in from the opposite side, with an effect where it left and one where it comes
/// back. It checks ten times a second while it is enabled.
/// </summary>
public class TeleporterFromDeadZone : Behaviour
{
    public float lifeRadius = 10;
    public float respawnRadius = 0.78f;
    public SceneObject? TeleportEffectIn;
    public SceneObject? TeleportEffectOut;
    public SceneEvent OnTeleport = new();

    private Transform? _myTransform;
    private Vector3 prevPos = Vector3.Zero;
    private float checkLifeRadius;
    private Routine? _checking;

    protected override void OnActivated()
    {
        _myTransform = Transform;
        // With the defaults this is 10 * 0.78 = 7.8. It is worked out at activation, so a later
        // change to respawnRadius counts only from the next one.
        checkLifeRadius = lifeRadius * respawnRadius;
        _checking = StartRoutine(Checking());
    }

    protected override void OnDeactivated()
    {
        StopRoutine(_checking);
        _checking = null;
    }

    private IEnumerator Checking()
    {
        while (true)
        {
            prevPos = _myTransform!.Position;
            // The distance is measured from the world origin and includes height.
            if (prevPos.Length() < lifeRadius)
            {
                yield return Wait.Seconds(0.1f);
                continue;
            }

            SceneObject? effectIn = TeleportEffectIn?.Clone(prevPos, Quaternion.Identity);
            // The car drives on during this quarter second, and the distance it covers gives its
            // heading below.
            yield return Wait.Seconds(0.25f);

            effectIn?.Transform.SetParent(_myTransform, keepWorldPose: true);
            OnTeleport.Invoke();
            Vector3 travel = _myTransform.Position - prevPos;
            // A car that has hardly moved gets a zero direction and is put at X 0, Z 0.
            Vector3 d = travel.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(travel);
            // The factor of -10 pushes all but small components to the limit on the opposite side:
            // heading (1, 0, 0) lands at X -7.8, Z 0, while a component of 0.05 gives -5. Height
            // is kept.
            _myTransform.Position = new Vector3(
                Math.Clamp(-10 * lifeRadius * d.X, -checkLifeRadius, checkLifeRadius),
                _myTransform.Position.Y,
                Math.Clamp(-10 * lifeRadius * d.Z, -checkLifeRadius, checkLifeRadius));
            SceneObject? effectOut = TeleportEffectOut?.Clone(_myTransform.Position, Quaternion.Identity, _myTransform);
            // The position is not checked while the effects play.
            yield return Wait.Seconds(1);

            effectIn.IfAlive?.Destroy();
            effectOut.IfAlive?.Destroy();
            yield return Wait.Seconds(0.1f);
        }
    }
}
